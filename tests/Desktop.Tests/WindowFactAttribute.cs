namespace TinyMission.Desktop.Tests;

/// <summary>A test that opens a real window on a virtual screen; skipped, with the reason, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OnPath("xvfb-run"))
        {
            Skip = "no virtual screen: xvfb-run is not installed (Debian: apt-get install xvfb xauth)";
        }
    }

    private static bool OnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, program)))
            {
                return true;
            }
        }

        return false;
    }
}

namespace TinyMission.Bench;

/// <summary>Finds files of the repository from wherever the benchmark was built.</summary>
internal static class RepoPaths
{
    /// <summary>The folder holding the solution file, searched upward from the benchmark's own folder; null when not found.</summary>
    public static string? Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "TinyMission.slnx")))
            {
                return dir.FullName;
            }
        }

        return null;
    }

    /// <summary>
    /// The built game program (TinyMission.dll): the build of the benchmark's own configuration first,
    /// else the most recent build of any configuration; null when it was never built.
    /// </summary>
    public static string? Program()
    {
        var root = Root();
        if (root is null)
        {
            return null;
        }

        var bin = Path.Combine(root, "src", "Desktop", "bin");
        if (!Directory.Exists(bin))
        {
            return null;
        }

        var own = Path.Combine(bin, BuildConfiguration, "net10.0", "TinyMission.dll");
        if (File.Exists(own))
        {
            return own;
        }

        string? newest = null;
        var newestTime = DateTime.MinValue;
        foreach (var file in Directory.EnumerateFiles(bin, "TinyMission.dll", SearchOption.AllDirectories))
        {
            // A program sits beside its runtime configuration; reference copies do not.
            if (!File.Exists(Path.ChangeExtension(file, ".runtimeconfig.json")))
            {
                continue;
            }

            var time = File.GetLastWriteTimeUtc(file);
            if (time > newestTime)
            {
                newest = file;
                newestTime = time;
            }
        }

        return newest;
    }

#if DEBUG
    private const string BuildConfiguration = "Debug";
#else
    private const string BuildConfiguration = "Release";
#endif
}

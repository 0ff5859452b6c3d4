namespace TinyMission.Desktop;

/// <summary>Entry point while the command line is held back from the build.</summary>
public static class PendingProgram
{
    public static int Main()
    {
        Console.Error.WriteLine("TinyMission: this build has no command line yet");
        return 2;
    }
}

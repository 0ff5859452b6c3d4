using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;

namespace TinyMission.Desktop;

/// <summary>Runs the game in the desktop window.</summary>
public static class WindowHost
{
    public static int Run(LaunchOptions options, GameEngine engine, ScriptRunner? script)
    {
        Console.Error.WriteLine("TinyMission: the desktop window is not part of this build yet; run with --headless");
        return 2;
    }
}

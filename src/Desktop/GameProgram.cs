using System.Runtime;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Saves;

namespace TinyMission.Desktop;

/// <summary>The program from its command line to its exit code: a headless run or the window.</summary>
public static class GameProgram
{
    /// <summary>The file in the save folder that records what a window run compiled on the way.</summary>
    public const string JitProfileName = "startup.jitprofile";

    /// <summary>
    /// Runs the program and returns its exit code. <paramref name="frameShown"/>, when given, is called
    /// after every frame the window has drawn (the benchmark times the first one).
    /// </summary>
    public static int Run(IReadOnlyList<string> args, Action? frameShown = null)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"TinyMission: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.ShowVersion)
        {
            Console.WriteLine($"Tiny Mission {typeof(LaunchOptions).Assembly.GetName().Version?.ToString(3)}");
            return 0;
        }

        if (options.Autoplay is { } level)
        {
            // The bot plays on its own engines with an unsaved state, so no save folder is touched.
            return AutoplayRunner.Run(level, options.Seed, Console.Out, Console.Error);
        }

        if (!options.Headless)
        {
            // The game, and its first scene, are made on a thread of their own while this one opens the
            // window, which keeps it busy for over a tenth of a second. A thread of its own rather than
            // the pool's: the pool's first start costs the thread that asks for it a few milliseconds.
            var setup = Task.Factory.StartNew(() => PrepareWithProfile(options), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            return WindowHost.Run(options, setup, frameShown);
        }

        var game = GameSetup.Prepare(options);
        if (game is null)
        {
            return 2;
        }

        try
        {
            return HeadlessHost.Run(options, game.Engine, game.Script);
        }
        finally
        {
            // A last write that fails has said on standard error that progress was lost.
            game.Prefs.Close();
        }
    }

    /// <summary>The window's setup, once the record of what the last window run compiled is being played.</summary>
    private static GameSetup? PrepareWithProfile(LaunchOptions options)
    {
        // The methods the last window run compiled (the framework's generics over the game's own
        // types, which ahead-of-time compilation cannot hold) are compiled again from the start on
        // a spare core, rather than each one on the main thread where its first frame needs it.
        // The profile is kept beside the saved state; a first run, with no folder yet, goes without.
        var saves = PrefsStore.ResolveDirectory(options.SaveDir);
        if (Directory.Exists(saves))
        {
            ProfileOptimization.SetProfileRoot(saves);
            ProfileOptimization.StartProfile(JitProfileName);
        }

        return GameSetup.Prepare(options, buildFirstScene: true);
    }
}

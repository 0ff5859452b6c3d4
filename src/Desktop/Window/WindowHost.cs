using TinyMission.Desktop.Ui;
using TinyMission.Engine.Core;
using TinyMission.Engine.Saves;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Runs the game in a desktop window until it is closed, the game quits, or the script has ended and
/// then <see cref="LaunchOptions.Seconds"/> of real time have passed; saves the state on the way out.
/// </summary>
public static class WindowHost
{
    /// <summary>
    /// Opens the window while <paramref name="setup"/> makes the game, then runs frames; a script, if
    /// the setup has one, is played before every engine step. <paramref name="frameShown"/>, when
    /// given, runs after every frame drawn. Returns the script's outcome, 0 when the run ended, and 2
    /// when the setup failed (it has said why) or no window could be opened.
    /// </summary>
    public static int Run(LaunchOptions options, Task<GameSetup?> setup, Action? frameShown = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(setup);
        using var window = GameWindow.Open(() => setup.GetAwaiter().GetResult()?.Engine, out var reason);

        // A failed setup has the first word, also when there is no window either.
        if (setup.GetAwaiter().GetResult() is not { } game)
        {
            return 2;
        }

        if (window is null)
        {
            Console.Error.WriteLine(reason);
            game.Prefs.Dispose();
            return 2;
        }

        try
        {
            var driver = game.Script is null ? null : new ScriptDriver(game.Engine, game.Script);
            RunFrames(options, game.Engine, window, driver is null ? null : driver.BeforeFrame, frameShown);
            var code = game.Script?.Outcome is { } outcome ? (int)outcome : 0;

            // A screenshot asked for and not saved is not a run that went well.
            return code == 0 && window.CaptureFailed ? 2 : code;
        }
        finally
        {
            if (!game.Prefs.Close())
            {
                SayProgressLost(window, options.ScreenshotPath);
            }
        }
    }

    /// <summary>
    /// Keeps the window up for a moment with the message that the last save failed (standard error has it
    /// too); the last of those frames is then the one <paramref name="screenshotPath"/> keeps.
    /// </summary>
    private static void SayProgressLost(GameWindow window, string? screenshotPath)
    {
        window.SaveNotice.ProgressLost = true;

        // Bounded by frames as well, should the frame time read 0.
        var shown = 0f;
        for (var frame = 0; frame < 1000 && shown < SaveNotice.LostSeconds; frame++)
        {
            window.Draw();
            shown += window.FrameTime;
        }

        window.Draw(screenshotPath);
    }

    /// <summary>
    /// Runs frames. <paramref name="beforeFrame"/>, when given, runs before every engine step (an
    /// automation script queues its input and checks its expectations there); it returns false to end the run.
    /// </summary>
    private static void RunFrames(LaunchOptions options, GameEngine engine, GameWindow window, Func<bool>? beforeFrame, Action? frameShown)
    {
        // F12 screenshots go beside the save, by the same rule for --save-dir and XDG_DATA_HOME.
        window.ScreenshotFolder = PrefsStore.ResolveDirectory(options.SaveDir);

        // The seconds count once the script, if any, has ended; a script with no seconds ends the run.
        var scripted = beforeFrame is not null;
        var elapsed = 0.0;
        var stop = false;
        var paused = false;
        while (!stop && !window.CloseRequested)
        {
            var dt = window.FrameTime;
            var running = window.PollInput();

            // Losing the focus may be the last the game sees before the player ends it: save at once.
            if (window.Paused && !paused)
            {
                engine.Prefs.Flush();
            }

            paused = window.Paused;
            if (running)
            {
                if (scripted && !beforeFrame!())
                {
                    scripted = false;
                    stop = options.Seconds is null;
                }
                else
                {
                    engine.Step(dt);
                }
            }

            if (!scripted && !stop)
            {
                elapsed += dt;
                stop = options.Seconds is { } seconds && elapsed >= seconds;
            }

            window.Draw(stop ? options.ScreenshotPath : null);
            frameShown?.Invoke();
            window.WaitForNextFrame();
        }

        if (!stop && options.ScreenshotPath is not null)
        {
            // Closed by the player: one more frame of the same state, saved.
            window.Draw(options.ScreenshotPath);
        }
    }
}

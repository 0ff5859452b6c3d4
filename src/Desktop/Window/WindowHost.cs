using TinyMission.Engine.Core;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Runs the game in a desktop window until it is closed, the game quits, or the frame hook (a script)
/// has ended and then <see cref="LaunchOptions.Seconds"/> of real time have passed. The caller registers the scenes and requests the
/// first one before; this saves the state on the way out.
/// </summary>
public static class WindowHost
{
    /// <summary>
    /// Opens the window and runs frames. <paramref name="beforeFrame"/>, when given, runs before every
    /// engine step (an automation script queues its input and checks its expectations there); it
    /// returns false to end the run. Returns 0 when the run ended, 2 when no window could be opened.
    /// </summary>
    public static int Run(LaunchOptions options, GameEngine engine, Func<bool>? beforeFrame = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(engine);
        using var window = GameWindow.Open(engine, out var reason);
        if (window is null)
        {
            Console.Error.WriteLine(reason);
            return 2;
        }

        window.ScreenshotFolder = options.SaveDir ?? DefaultSaveFolder();

        // The seconds count once the script, if any, has ended; a script with no seconds ends the run.
        var scripted = beforeFrame is not null;
        var elapsed = 0.0;
        var stop = false;
        while (!stop && !window.CloseRequested)
        {
            var dt = window.FrameTime;
            if (window.PollInput())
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
        }

        if (!stop && options.ScreenshotPath is not null)
        {
            // Closed by the player: one more frame of the same state, saved.
            window.Draw(options.ScreenshotPath);
        }

        engine.Prefs.Flush();
        return 0;
    }

    /// <summary>The user's data folder for the game (XDG on Linux), where F12 screenshots go without --save-dir.</summary>
    public static string DefaultSaveFolder()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data))
        {
            data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        return Path.Combine(data, "TinyMission");
    }
}

using TinyMission.Engine.Core;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Runs the game in a desktop window until it is closed, <see cref="LaunchOptions.Seconds"/> of real
/// time have passed, or the frame hook asks to stop. The caller registers the scenes and requests the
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

        var elapsed = 0.0;
        var stop = false;
        while (!stop && !window.CloseRequested)
        {
            var dt = window.FrameTime;
            if (window.PollInput())
            {
                if (beforeFrame is not null && !beforeFrame())
                {
                    stop = true;
                }
                else
                {
                    engine.Step(dt);
                }
            }

            elapsed += dt;
            if (options.Seconds is { } seconds && elapsed >= seconds)
            {
                stop = true;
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

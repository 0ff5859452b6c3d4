using TinyMission.Content;
using TinyMission.Desktop.Rendering;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Saves;

namespace TinyMission.Desktop;

/// <summary>
/// The game a command line asks for, ready to run: the saved state, the engine with every scene and
/// the start scene requested, and the script if there is one.
/// </summary>
public sealed record GameSetup(PrefsStore Prefs, GameEngine Engine, ScriptRunner? Script)
{
    /// <summary>
    /// Opens the saved state and makes the engine; null, after one line on standard error, when the
    /// start scene does not exist or the script is bad (the program then exits with 2; the save folder
    /// is let go untouched). Touches no window or device, so it may run on any thread while the window
    /// opens. With <paramref name="buildFirstScene"/> and no script, the start scene is also built and
    /// woken there. The caller closes <see cref="Prefs"/> at quit.
    /// </summary>
    public static GameSetup? Prepare(LaunchOptions options, bool buildFirstScene = false)
    {
        ArgumentNullException.ThrowIfNull(options);

        // A screenshot that cannot be saved is said at once, not after the whole run.
        if (options.ScreenshotPath is { } screenshot && !Screenshots.PrepareFolder(screenshot, out var problem))
        {
            Console.Error.WriteLine($"TinyMission: --screenshot {screenshot}: {problem}");
            return null;
        }
        var prefs = PrefsStore.Open(PrefsStore.ResolveDirectory(options.SaveDir), Console.Error);
        var engine = new GameEngine(new EngineOptions
        {
            Seed = options.Seed,
            CatchComponentErrors = true,
            Errors = Console.Error,
            Prefs = prefs,
        });
        GameContent.Register(engine);

        if (engine.Scenes.BuildOrder.Count == 0)
        {
            Console.Error.WriteLine("TinyMission: the scene list is empty");
            prefs.Dispose();
            return null;
        }

        var start = options.Scene is null ? engine.Scenes.BuildOrder[0] : engine.Scenes.Resolve(options.Scene);
        if (start is null)
        {
            Console.Error.WriteLine($"TinyMission: there is no scene '{options.Scene}'; the scenes are: {string.Join(", ", engine.Scenes.BuildOrder.Select(s => s.Name))}");
            prefs.Dispose();
            return null;
        }

        ScriptRunner? script = null;
        if (options.ScriptPath is not null)
        {
            try
            {
                script = ScriptRunner.FromFile(engine, options.ScriptPath, Console.Out);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                prefs.Dispose();
                return null;
            }
        }

        engine.Scenes.Load(start.Name);

        // Built here, on the window's worker, while the window opens; a script goes first, since its
        // first lines may set the saved state the scene reads as it wakes.
        if (buildFirstScene && script is null)
        {
            engine.ApplyPendingLoad();
            TexturePixels.PrepareScene(engine);
        }

        return new GameSetup(prefs, engine, script);
    }
}

using TinyMission.Content;
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Core;
using TinyMission.Engine.Saves;
using TinyMission.Game.Autoplay;
using TinyMission.Game.Flow;

namespace TinyMission.Desktop;

/// <summary>
/// Plays missions with the bot, headless on the fixed clock, one fresh engine and an unsaved state per
/// level, and reports each as one line.
/// </summary>
public static class AutoplayRunner
{
    /// <summary>Game time a level is given before it counts as failed; the longest countdown is four minutes.</summary>
    public const double BudgetSeconds = 420;

    /// <summary>Plays the level (1-based) to its end or the end of the budget.</summary>
    public static AutoplayResult Play(int level, ulong seed, TextWriter errors)
    {
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            CatchComponentErrors = true,
            Errors = errors,
            Prefs = PrefsStore.InMemory(),
        });
        GameContent.Register(engine);
        engine.Prefs.SetInt(SaveKeys.FirstPlay, 1);
        engine.Prefs.SetInt(SaveKeys.Demo, 1);
        engine.Prefs.SetInt(SaveKeys.SceneNumber, 0);
        engine.Prefs.SetInt(SaveKeys.Level_Number, level);
        engine.Scenes.Load(GamePlayScene.Name);
        engine.Step(HeadlessHost.FrameSeconds);
        var bot = engine.CreateObject("Autoplay").AddComponent<AutoPlayer>();
        var frames = (int)(BudgetSeconds / HeadlessHost.FrameSeconds);
        for (var i = 0; i < frames && bot.Outcome == AutoplayOutcome.Playing; i++)
        {
            engine.Step(HeadlessHost.FrameSeconds);
        }

        bot.GiveUp();
        return new AutoplayResult(level, bot.Outcome == AutoplayOutcome.Completed ? AutoplayOutcome.Completed : AutoplayOutcome.Failed, bot.Seconds, bot.Shots, bot.Hits, bot.Damage, bot.Deaths);
    }

    /// <summary>
    /// Plays the levels asked for (0 for all), prints a line for each in level order and returns 0 when
    /// every one was completed. Each level plays on a thread of its own, side by side: the managers'
    /// registrations are kept per thread, so no level sees another's.
    /// </summary>
    public static int Run(int level, ulong seed, TextWriter output, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(output);

        // The levels' engines report their errors side by side.
        errors = TextWriter.Synchronized(errors);
        var first = level == 0 ? 1 : level;
        var last = level == 0 ? LevelTable.All.Length : level;
        var results = new AutoplayResult[last - first + 1];
        var threads = new Thread[results.Length];
        for (var i = 0; i < threads.Length; i++)
        {
            var slot = i;
            threads[i] = new Thread(() => results[slot] = Play(first + slot, seed, errors)) { IsBackground = true, Name = $"Autoplay {first + slot}" };
            threads[i].Start();
        }

        var all = true;
        for (var i = 0; i < threads.Length; i++)
        {
            threads[i].Join();
            output.WriteLine(results[i].Line);
            all &= results[i].Completed;
        }

        return all ? 0 : 1;
    }
}

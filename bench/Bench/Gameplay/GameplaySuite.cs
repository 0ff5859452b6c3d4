using System.Diagnostics;
using TinyMission.Content;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Core;
using TinyMission.Game.Mission;

namespace TinyMission.Bench.Gameplay;

/// <summary>
/// The gameplay scene's figures: the median cost of a headless frame of "04_GamePlay" playing its
/// heaviest mission (logic, physics, navigation, routines and tweens; nothing is drawn), how far the
/// slowest frames stand above the median, and what a steady frame allocates. The heaviest mission is
/// found by a short run of each of the ten.
/// </summary>
internal static class GameplaySuite
{
    private const int Levels = 10;
    private const float Frame = 1f / 60f;
    private const int WarmFrames = 600;
    private const int MeasuredFrames = 3_000;
    private const int ProbeFrames = 600;
    private const int StoryFrames = 6_000;

    public static void Run(FigureWriter figures)
    {
        // A first run lets the runtime compile the hot paths at full optimisation.
        Play(Start(1), new long[MeasuredFrames]);

        var heaviest = 1;
        var worst = 0.0;
        for (var level = 1; level <= Levels; level++)
        {
            var probe = new long[ProbeFrames];
            Play(Start(level), probe, ProbeFrames);
            Array.Sort(probe);
            if (probe[ProbeFrames / 2] > worst)
            {
                worst = probe[ProbeFrames / 2];
                heaviest = level;
            }
        }

        Console.Error.WriteLine($"gameplay: the heaviest mission is level {heaviest}");
        var engine = Start(heaviest);
        var ticks = new long[MeasuredFrames];
        var bytes = new long[MeasuredFrames];
        var allocated = Play(engine, ticks, WarmFrames, bytes);
        var micros = new double[MeasuredFrames];
        for (var i = 0; i < ticks.Length; i++)
        {
            micros[i] = ticks[i] * 1e6 / Stopwatch.Frequency;
        }

        var median = Statistics.Median(micros);
        Array.Sort(micros);
        var p99 = micros[(int)Math.Ceiling(0.99 * micros.Length) - 1];
        figures.Add("gameplay_frame_us", median, 2);
        figures.Add("gameplay_p99_over_median", p99 / median, 2);
        // A steady frame is one where nothing happens but play: the median frame. The mean beside it
        // includes the frames of events (a task changing, a marker made), which build objects.
        Array.Sort(bytes);
        figures.Add("gameplay_alloc_bytes_per_frame", bytes[MeasuredFrames / 2], 2);
        figures.Add("gameplay_alloc_bytes_per_frame_mean", (double)allocated / MeasuredFrames, 2);
    }

    /// <summary>The scene at the mission with that number, its story typed to the end and confirmed.</summary>
    private static GameEngine Start(int levelNumber)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        GameContent.Register(engine);
        engine.Prefs.SetInt("FirstPlay", 1);
        engine.Prefs.SetInt("Demo", 1);
        engine.Prefs.SetInt("Level_Number", levelNumber);
        engine.Scenes.Load(GamePlayScene.Name);
        engine.Step(Frame);

        // The story types one letter at a time, a new string each; steady play begins after it.
        var controller = gameManager.instance!;
        for (var i = 0; i < StoryFrames && controller.textComp?.Value.Length < controller.objective_text.Length; i++)
        {
            engine.Step(Frame);
        }

        controller.OK_Objective();
        return engine;
    }

    /// <summary>
    /// Warms up, then times each of <paramref name="ticks"/>' frames (and, when asked, what each
    /// allocated); returns the bytes all those frames allocated.
    /// </summary>
    private static long Play(GameEngine engine, long[] ticks, int warmFrames = WarmFrames, long[]? bytes = null)
    {
        for (var i = 0; i < warmFrames; i++)
        {
            engine.Step(Frame);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < ticks.Length; i++)
        {
            var b0 = bytes is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            engine.Step(Frame);
            ticks[i] = Stopwatch.GetTimestamp() - t0;
            if (bytes is not null)
            {
                bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            }
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}

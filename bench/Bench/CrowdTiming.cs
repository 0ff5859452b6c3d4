using System.Diagnostics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Bench;

/// <summary>Builds crowd scenes and times their frames per actor, shared by the actor suites.</summary>
internal static class CrowdTiming
{
    public const float Frame = 1f / 60f;
    private const int Rounds = 7;

    /// <summary>A fresh engine with one scene built by <paramref name="build"/>, loaded and run one frame.</summary>
    public static GameEngine Load(Action<GameEngine> build)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register(new SceneDefinition("Bench", build));
        engine.Scenes.Load("Bench");
        engine.Step(Frame);
        return engine;
    }

    public static void Step(GameEngine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step(Frame);
        }
    }

    /// <summary>
    /// Steps at least <paramref name="frames"/> frames and for at least <paramref name="seconds"/> of
    /// wall time: the runtime promotes hot code to full optimisation by wall time, not by frames.
    /// </summary>
    public static void Warm(GameEngine engine, int frames, double seconds)
    {
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames || sw.Elapsed.TotalSeconds < seconds; i++)
        {
            engine.Step(Frame);
        }
    }

    /// <summary>
    /// Bytes allocated per frame over <paramref name="frames"/> frames, after <paramref name="settle"/>
    /// frames of settling (the runtime allocates a little, once, while it recompiles hot code).
    /// </summary>
    public static double AllocatedPerFrame(GameEngine engine, int settle, int frames)
    {
        Step(engine, settle);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(engine, frames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>Nanoseconds of frame time per actor for each crowd size, the median of rounds taken in turns.</summary>
    public static double[] Measure(int[] counts, int[] framesPerRound, Action<GameEngine, int> build) =>
        MeasurePair(counts, framesPerRound, Rounds, build).PerActor;

    /// <summary>
    /// Nanoseconds of frame time per actor for each crowd size (the median of rounds taken in turns),
    /// and the median over the rounds of each round's ratio of the last size to the first: the two
    /// sides of a ratio are timed next to each other, so a busy moment of the machine weighs on both.
    /// </summary>
    public static (double[] PerActor, double Ratio) MeasurePair(int[] counts, int[] framesPerRound, int roundCount, Action<GameEngine, int> build)
    {
        var engines = new GameEngine[counts.Length];
        for (var k = 0; k < counts.Length; k++)
        {
            var n = counts[k];
            engines[k] = Load(e => build(e, n));
            Step(engines[k], 120);
        }

        var rounds = new List<double>[counts.Length];
        for (var k = 0; k < counts.Length; k++)
        {
            rounds[k] = [];
        }

        for (var r = 0; r < roundCount; r++)
        {
            for (var k = 0; k < counts.Length; k++)
            {
                var sw = Stopwatch.StartNew();
                Step(engines[k], framesPerRound[k]);
                rounds[k].Add(sw.Elapsed.TotalNanoseconds / framesPerRound[k] / counts[k]);
            }
        }

        var result = new double[counts.Length];
        for (var k = 0; k < counts.Length; k++)
        {
            result[k] = Statistics.Median(rounds[k]);
        }

        return (result, Statistics.MedianRatio(rounds[^1], rounds[0]));
    }
}

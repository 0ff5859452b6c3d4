using System.Diagnostics;
using TinyMission.Bench.Engine;
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Bench.Actors;

/// <summary>
/// The actors' figures: nanoseconds per enemy of a frame of 1,000 and 10,000 wandering enemies and of
/// 200 chasing ones, beside the engine's ideal loop of the same crowd, and the whole frame of a level
/// with 200 active enemies and what its steady frames allocate.
/// </summary>
internal static class ActorsSuite
{
    private const float Frame = 1f / 60f;
    private const int Rounds = 7;

    public static void Run(FigureWriter figures)
    {
        var warm = Load(e =>
        {
            ActorWorlds.Wanderers(e, 500);
            ActorWorlds.Chasers(e, 100);
        });
        Step(warm, 1_200);

        var wander = Measure([1_000, 10_000], [300, 40], static (e, n) => ActorWorlds.Wanderers(e, n));
        figures.Add("wander_ns_per_enemy_1k", wander[0], 1);
        figures.Add("wander_ns_per_enemy_10k", wander[1], 1);
        figures.Add("wander_scaling_10k_over_1k", wander[1] / wander[0], 2);
        var ideal = DispatchBenchmark.Measure([1_000]);
        figures.Add("wander_ideal_ns_per_enemy_1k", ideal.Ideal(0), 2);

        var chase = Measure([200], [600], static (e, n) => ActorWorlds.Chasers(e, n));
        figures.Add("chase_ns_per_enemy_200", chase[0], 1);

        // Half of them chase the player, half patrol until it comes by.
        var level = Measure([200], [600], static (e, n) => ActorWorlds.Level(e, n, n / 2));
        figures.Add("level_200_enemies_frame_us", level[0] * 200 / 1_000, 1);
        figures.Add("level_200_enemies_alloc_bytes_per_frame", LevelAllocatedPerFrame(), 2);
    }

    /// <summary>Bytes allocated per frame by the 200-enemy level once steady, after a settling window.</summary>
    private static double LevelAllocatedPerFrame()
    {
        var engine = Load(e => ActorWorlds.Level(e, 200, 100));
        Step(engine, 3_000);
        const int Frames = 1_200;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(engine, Frames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
    }

    private static GameEngine Load(Action<GameEngine> build)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.Scenes.Register(new SceneDefinition("Bench", build));
        engine.Scenes.Load("Bench");
        engine.Step(Frame);
        return engine;
    }

    private static void Step(GameEngine engine, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            engine.Step(Frame);
        }
    }

    /// <summary>Nanoseconds of frame time per enemy for each crowd size, the median of rounds taken in turns.</summary>
    private static double[] Measure(int[] counts, int[] framesPerRound, Action<GameEngine, int> build)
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

        for (var r = 0; r < Rounds; r++)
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

        return result;
    }
}

using System.Diagnostics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;

namespace TinyMission.Bench.Simulation;

/// <summary>
/// The simulation's figures: the cost per actor of a frame of wandering character controllers (with
/// their ray casts and contacts) at 100, 1,000 and 10,000, of navigation agents re-planning toward a
/// moving target at 100 and 1,000, how the controllers' cost scales, and what steady frames allocate.
/// </summary>
internal static class SimulationSuite
{
    private const float Frame = 1f / 60f;
    private const int Rounds = 7;

    public static void Run(FigureWriter figures)
    {
        // Let the runtime compile the hot paths at full optimisation before anything is timed.
        var warm = Load(e =>
        {
            SimulationWorlds.Wanderers(e, 500);
            SimulationWorlds.Chasers(e, 100);
        });
        Step(warm, 1_200);

        // The sizes of each kind are timed in turns, round after round, so that a busy moment of the
        // machine weighs on all of them alike; each figure is the median of its rounds.
        var controllers = Measure([100, 1_000, 10_000], [600, 300, 60], static (e, n) => SimulationWorlds.Wanderers(e, n));
        figures.Add("controllers_ns_per_actor_100", controllers[0], 1);
        figures.Add("controllers_ns_per_actor_1k", controllers[1], 1);
        figures.Add("controllers_ns_per_actor_10k", controllers[2], 1);
        var agents = Measure([100, 1_000], [600, 120], static (e, n) => SimulationWorlds.Chasers(e, n));
        figures.Add("agents_ns_per_actor_100", agents[0], 1);
        figures.Add("agents_ns_per_actor_1k", agents[1], 1);
        figures.Add("controllers_scaling_10k_over_1k", controllers[2] / controllers[1], 2);
        figures.Add("simulation_alloc_bytes_per_frame", AllocatedPerFrame(), 2);
        Actors.ActorsSuite.Run(figures);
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

    /// <summary>Nanoseconds of frame time per actor for each crowd size, each the median of its rounds.</summary>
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

    /// <summary>
    /// Bytes allocated per frame by 1,000 wanderers and 100 chasers together once steady: after a
    /// warm-up and a settling window (the runtime allocates a little, once, while it recompiles hot code).
    /// </summary>
    private static double AllocatedPerFrame()
    {
        var engine = Load(e =>
        {
            SimulationWorlds.Wanderers(e, 1_000);
            SimulationWorlds.Chasers(e, 100);
        });
        Step(engine, 4_200);
        const int Frames = 3_000;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(engine, Frames);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / Frames;
    }
}

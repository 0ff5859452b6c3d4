using System.Diagnostics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Bench.Simulation;

/// <summary>
/// The rigid bodies' figures: a frame of 1,000 resting balls against one of the same balls rolling
/// (timed in turns, round after round), a frame of hinge chains swinging, how many of the resting
/// balls sleep, and what a frame of rolling balls allocates.
/// </summary>
internal static class PhysicsFigures
{
    private const int Rounds = 7;
    private const int FramesPerRound = 120;

    public static void Run(FigureWriter figures)
    {
        var resting = new List<Rigidbody>();
        var rolling = new List<Rigidbody>();
        var rest = CrowdTiming.Load(e => PhysicsWorlds.Balls(e, 1_000, resting));
        var roll = CrowdTiming.Load(e => PhysicsWorlds.Balls(e, 1_000, rolling));
        var chains = CrowdTiming.Load(static e => PhysicsWorlds.Chains(e, 20));

        // Long enough for the resting field to fall asleep and for the runtime to optimise the solver.
        CrowdTiming.Step(rest, 180);
        PhysicsWorlds.Kick(roll, rolling);
        CrowdTiming.Step(roll, 180);
        CrowdTiming.Step(chains, 180);
        var restRounds = new List<double>();
        var rollRounds = new List<double>();
        var chainRounds = new List<double>();
        for (var r = 0; r < Rounds; r++)
        {
            restRounds.Add(Time(rest));
            PhysicsWorlds.Kick(roll, rolling);
            rollRounds.Add(Time(roll));
            chainRounds.Add(Time(chains));
        }

        var restUs = Statistics.Median(restRounds);
        var rollUs = Statistics.Median(rollRounds);
        figures.Add("physics_resting_1k_frame_us", restUs, 1);
        figures.Add("physics_moving_1k_frame_us", rollUs, 1);
        figures.Add("physics_resting_over_moving", restUs / rollUs, 3);
        figures.Add("physics_chains_20x10_frame_us", Statistics.Median(chainRounds), 1);
        figures.Add("physics_asleep_of_1k_resting", Asleep(resting));
        PhysicsWorlds.Kick(roll, rolling);
        figures.Add("physics_alloc_bytes_per_frame", CrowdTiming.AllocatedPerFrame(roll, 60, 240), 2);
    }

    private static double Time(GameEngine engine)
    {
        var sw = Stopwatch.StartNew();
        CrowdTiming.Step(engine, FramesPerRound);
        return sw.Elapsed.TotalMicroseconds / FramesPerRound;
    }

    private static long Asleep(List<Rigidbody> bodies)
    {
        var n = 0;
        foreach (var b in bodies)
        {
            n += b.IsSleeping ? 1 : 0;
        }

        return n;
    }
}

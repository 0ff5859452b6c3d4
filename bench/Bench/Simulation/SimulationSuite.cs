namespace TinyMission.Bench.Simulation;

/// <summary>
/// The simulation's figures: the cost per actor of a frame of wandering character controllers (with
/// their ray casts and contacts) at 100, 1,000 and 10,000, of navigation agents re-planning toward a
/// moving target at 100 and 1,000, how the controllers' cost scales (also in one crowded yard), what
/// steady frames allocate, and the rigid bodies' figures.
/// </summary>
internal static class SimulationSuite
{

    public static void Run(FigureWriter figures)
    {
        // Let the runtime compile the hot paths at full optimisation before anything is timed.
        var warm = CrowdTiming.Load(e =>
        {
            SimulationWorlds.Wanderers(e, 500);
            SimulationWorlds.Chasers(e, 100);
        });
        CrowdTiming.Warm(warm, 1_200, 3);

        // The sizes of each kind are timed in turns, round after round, so that a busy moment of the
        // machine weighs on all of them alike; each figure is the median of its rounds.
        var controllers = CrowdTiming.Measure([100, 1_000, 10_000], [600, 300, 60], static (e, n) => SimulationWorlds.Wanderers(e, n));
        figures.Add("controllers_ns_per_actor_100", controllers[0], 1);
        figures.Add("controllers_ns_per_actor_1k", controllers[1], 1);
        figures.Add("controllers_ns_per_actor_10k", controllers[2], 1);
        var agents = CrowdTiming.Measure([100, 1_000], [600, 120], static (e, n) => SimulationWorlds.Chasers(e, n));
        figures.Add("agents_ns_per_actor_100", agents[0], 1);
        figures.Add("agents_ns_per_actor_1k", agents[1], 1);
        figures.Add("controllers_scaling_10k_over_1k", controllers[2] / controllers[1], 2);
        var (crowded, crowdedScaling) = CrowdTiming.MeasurePair([1_000, 10_000], [300, 60], 9, static (e, n) => SimulationWorlds.CrowdedYard(e, n));
        figures.Add("wander_crowded_ns_per_enemy_1k", crowded[0], 1);
        figures.Add("wander_crowded_ns_per_enemy_10k", crowded[1], 1);
        figures.Add("wander_crowded_scaling_10k_over_1k", crowdedScaling, 2);
        figures.Add("simulation_alloc_bytes_per_frame", AllocatedPerFrame(), 2);
        PhysicsFigures.Run(figures);
        Actors.ActorsSuite.Run(figures);
    }

    /// <summary>Bytes allocated per frame by 1,000 wanderers and 100 chasers together once steady, after a settling window.</summary>
    private static double AllocatedPerFrame()
    {
        var engine = CrowdTiming.Load(e =>
        {
            SimulationWorlds.Wanderers(e, 1_000);
            SimulationWorlds.Chasers(e, 100);
        });
        return CrowdTiming.AllocatedPerFrame(engine, 4_200, 3_000);
    }
}

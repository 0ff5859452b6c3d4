using TinyMission.Bench.Actors;

namespace TinyMission.Bench.Costs;

/// <summary>
/// The costs that crowds and piles bring: physics bodies at rest against moving ones, wandering enemies
/// crowded into one yard at 10,000 against 1,000, and a frame of 10,000 enemies chasing one player.
/// </summary>
internal static class CostsSuite
{
    public static void Run(FigureWriter figures)
    {
        figures.Add("physics_resting_over_moving", RestingBodies.RestingOverMoving(), 3);

        var crowded = CrowdTiming.Measure([1_000, 10_000], [120, 12], static (e, n) => ActorWorlds.CrowdedWanderers(e, n));
        figures.Add("wander_crowded_ns_per_enemy_1k", crowded[0], 1);
        figures.Add("wander_crowded_ns_per_enemy_10k", crowded[1], 1);
        figures.Add("wander_crowded_scaling_10k_over_1k", crowded[1] / crowded[0], 2);

        var chase = CrowdTiming.Measure([10_000], [6], static (e, n) => ActorWorlds.Chasers(e, n));
        figures.Add("chase_10k_frame_ms", chase[0] * 10_000 / 1e6, 2);
    }
}

using TinyMission.Bench.Engine;

namespace TinyMission.Bench.Actors;

/// <summary>
/// The actors' figures: nanoseconds per enemy of a frame of 1,000 and 10,000 wandering enemies and of
/// 200 chasing ones, beside the engine's ideal loop of the same crowd, the whole frame of 10,000
/// chasers, and the whole frame of a level with 200 active enemies and what its steady frames allocate.
/// </summary>
internal static class ActorsSuite
{

    public static void Run(FigureWriter figures)
    {
        var warm = CrowdTiming.Load(e =>
        {
            ActorWorlds.Wanderers(e, 500);
            ActorWorlds.Chasers(e, 100);
        });
        CrowdTiming.Warm(warm, 1_200, 3);

        // Both crowds step the same frames in every round. An enemy that runs into something heads
        // for a point near the world's origin (the wander's re-target is in world coordinates), so
        // the crowd slowly gathers there as play goes on: sides that had run for different game
        // times would be compared at different densities.
        var (wander, wanderScaling) = CrowdTiming.MeasurePair([1_000, 10_000], [40, 40], 15, static (e, n) => ActorWorlds.Wanderers(e, n));
        figures.Add("wander_ns_per_enemy_1k", wander[0], 1);
        figures.Add("wander_ns_per_enemy_10k", wander[1], 1);
        figures.Add("wander_scaling_10k_over_1k", wanderScaling, 2);
        var ideal = DispatchBenchmark.Measure([1_000]);
        figures.Add("wander_ideal_ns_per_enemy_1k", ideal.Ideal(0), 2);

        var chase = CrowdTiming.Measure([200], [600], static (e, n) => ActorWorlds.Chasers(e, n));
        figures.Add("chase_ns_per_enemy_200", chase[0], 1);

        // Many chasers toward one player: the whole frame of 10,000.
        var crowd = CrowdTiming.Measure([10_000], [6], static (e, n) => ActorWorlds.Chasers(e, n));
        figures.Add("chase_10k_frame_ms", crowd[0] * 10_000 / 1e6, 2);

        // Half of them chase the player, half patrol until it comes by.
        var level = CrowdTiming.Measure([200], [600], static (e, n) => ActorWorlds.Level(e, n, n / 2));
        figures.Add("level_200_enemies_frame_us", level[0] * 200 / 1_000, 1);
        figures.Add("level_200_enemies_alloc_bytes_per_frame", LevelAllocatedPerFrame(), 2);
    }

    /// <summary>Bytes allocated per frame by the 200-enemy level once steady, after a settling window.</summary>
    private static double LevelAllocatedPerFrame()
    {
        var engine = CrowdTiming.Load(e => ActorWorlds.Level(e, 200, 100));
        return CrowdTiming.AllocatedPerFrame(engine, 3_000, 1_200);
    }
}

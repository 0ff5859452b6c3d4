/*
 * Checks how several replays of one run are merged frame by frame: the least cost, the most bytes,
 * and the first index at which the recorded positions part. The inputs are short literal arrays,
 * so an expected value can be read off column by column.
 */
using System.Numerics;
using TinyMission.Bench.Gameplay;

namespace TinyMission.Bench.Tests;

public sealed class ReplaysTests
{
    [Fact]
    public void A_frame_costs_the_least_of_its_replays_so_the_games_own_slow_frame_stays_and_the_machines_goes()
    {
        // Frame 2 is slow in every replay (the game's work); frames 1 and 3 each in one (the machine's).
        double[] first = [10, 90, 50, 10];
        double[] second = [11, 10, 52, 95];
        double[] third = [10, 12, 51, 10];

        Assert.Equal([10, 10, 50, 10], Replays.LeastPerFrame([first, second, third]));
        // The first replay must keep its 90: the minimum may not be written over an input.
        Assert.Equal([10, 90, 50, 10], first);
    }

    [Fact]
    public void Bytes_count_the_most_of_any_replay()
    {
        Assert.Equal([0L, 64L, 0L], Replays.MostPerFrame([[0, 64, 0], [0, 0, 0]]));
    }

    [Fact]
    public void Replays_that_part_are_found_at_their_first_differing_frame()
    {
        Vector3[] path = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        Vector3[] same = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        Vector3[] parted = [Vector3.Zero, Vector3.UnitX, Vector3.One];

        Assert.Equal(-1, Replays.FirstDivergence([path, same]));
        Assert.Equal(2, Replays.FirstDivergence([path, same, parted]));
        // A replay that ends early parts at the first frame it lacks, here index 2.
        Assert.Equal(2, Replays.FirstDivergence([path, path[..2]]));
    }
}

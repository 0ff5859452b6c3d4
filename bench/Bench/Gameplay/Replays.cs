using System.Numerics;

namespace TinyMission.Bench.Gameplay;

/// <summary>
/// The frames of one mission played several times from the same seeded start. The game does the same
/// work at each frame of every replay, while what the machine does to the thread (its timer tick,
/// another process) lands on different frames each time; so a frame costs the least of its replays.
/// </summary>
internal static class Replays
{
    /// <summary>Each frame's least time over <paramref name="replays"/>, which are all of one length.</summary>
    public static double[] LeastPerFrame(IReadOnlyList<double[]> replays)
    {
        if (replays.Count == 0)
        {
            throw new ArgumentException("no replays", nameof(replays));
        }

        var least = (double[])replays[0].Clone();
        for (var r = 1; r < replays.Count; r++)
        {
            var frames = replays[r];
            if (frames.Length != least.Length)
            {
                throw new ArgumentException("the replays differ in length", nameof(replays));
            }

            for (var i = 0; i < least.Length; i++)
            {
                least[i] = Math.Min(least[i], frames[i]);
            }
        }

        return least;
    }

    /// <summary>Each frame's most bytes over <paramref name="replays"/>: an allocation is the game's, never the machine's.</summary>
    public static long[] MostPerFrame(IReadOnlyList<long[]> replays)
    {
        var most = (long[])replays[0].Clone();
        for (var r = 1; r < replays.Count; r++)
        {
            for (var i = 0; i < most.Length; i++)
            {
                most[i] = Math.Max(most[i], replays[r][i]);
            }
        }

        return most;
    }

    /// <summary>The first frame at which the replays' recorded states differ, or -1 when they agree at every frame.</summary>
    public static int FirstDivergence(IReadOnlyList<Vector3[]> states)
    {
        for (var r = 1; r < states.Count; r++)
        {
            var first = states[0];
            var other = states[r];
            var n = Math.Min(first.Length, other.Length);
            for (var i = 0; i < n; i++)
            {
                if (first[i] != other[i])
                {
                    return i;
                }
            }

            if (first.Length != other.Length)
            {
                return n;
            }
        }

        return -1;
    }
}

using System.Diagnostics;

namespace TinyMission.Bench;

/// <summary>
/// How often and for how long the machine takes a busy thread away from its work: a loop that only
/// reads the clock sees each interruption (the kernel's timer tick, an interrupt, a virtual machine's
/// host) as a gap between two readings. The thread's processor time counts these gaps as its own, so
/// they show in any timed frame that they fall into.
/// </summary>
internal static class MachinePauses
{
    private const double GapMicros = 10;

    /// <summary>Spins for <paramref name="duration"/>; the gaps above 10 µs a second and their median and longest length.</summary>
    public static (double PerSecond, double MedianMicros, double LongestMicros) Sample(TimeSpan duration)
    {
        var gaps = new List<double>();
        var toMicros = 1e6 / Stopwatch.Frequency;
        var start = Stopwatch.GetTimestamp();
        var end = start + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        var last = start;
        while (last < end)
        {
            var now = Stopwatch.GetTimestamp();
            var gap = (now - last) * toMicros;
            if (gap > GapMicros)
            {
                gaps.Add(gap);
            }

            last = now;
        }

        if (gaps.Count == 0)
        {
            return (0, 0, 0);
        }

        var seconds = (last - start) / (double)Stopwatch.Frequency;
        gaps.Sort();
        return (gaps.Count / seconds, Statistics.Median(gaps), gaps[^1]);
    }
}

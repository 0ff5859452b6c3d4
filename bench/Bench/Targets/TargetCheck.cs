using System.Globalization;

namespace TinyMission.Bench.Targets;

/// <summary>Compares the figures of a run with the bounds of the suites that ran.</summary>
internal static class TargetCheck
{
    /// <summary>
    /// One line per figure outside its bound, and per bound of a suite that ran whose figure was not
    /// measured; empty when every bound holds.
    /// </summary>
    public static List<string> Failures(IReadOnlyList<Target> targets, IReadOnlyDictionary<string, double> figures, IReadOnlyCollection<string> suites)
    {
        var failures = new List<string>();
        foreach (var target in targets)
        {
            if (!suites.Contains(target.Suite))
            {
                continue;
            }

            var bound = $"{target.Comparison} {target.Bound.ToString(CultureInfo.InvariantCulture)}";
            if (!figures.TryGetValue(target.Figure, out var value))
            {
                failures.Add($"{target.Figure}: not measured (bound {bound}: {target.Why})");
            }
            else if (double.IsNaN(value) || !target.Holds(value))
            {
                failures.Add($"{target.Figure}: {value.ToString("G6", CultureInfo.InvariantCulture)} is outside {bound} ({target.Why})");
            }
        }

        return failures;
    }
}

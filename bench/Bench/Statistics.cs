namespace TinyMission.Bench;

internal static class Statistics
{
    /// <summary>The middle value (the mean of the two middle ones for an even count); sorts a copy.</summary>
    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0)
        {
            throw new ArgumentException("no values", nameof(values));
        }

        var sorted = new double[values.Count];
        for (var i = 0; i < sorted.Length; i++)
        {
            sorted[i] = values[i];
        }

        Array.Sort(sorted);
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// The median of the ratios of paired values (<paramref name="over"/>[i] / <paramref name="under"/>[i],
    /// each pair measured side by side); NaN when a value is missing (NaN), so that a failed measurement
    /// is never taken for a good one.
    /// </summary>
    public static double MedianRatio(IReadOnlyList<double> over, IReadOnlyList<double> under)
    {
        if (over.Count != under.Count)
        {
            throw new ArgumentException("the two sides have different counts", nameof(under));
        }

        var ratios = new double[over.Count];
        for (var i = 0; i < ratios.Length; i++)
        {
            if (double.IsNaN(over[i]) || double.IsNaN(under[i]))
            {
                return double.NaN;
            }

            ratios[i] = over[i] / under[i];
        }

        return Median(ratios);
    }
}

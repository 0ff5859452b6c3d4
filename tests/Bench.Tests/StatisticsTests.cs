namespace TinyMission.Bench.Tests;

public sealed class StatisticsTests
{
    [Fact]
    public void A_paired_ratio_is_untouched_by_a_slow_moment_that_falls_on_both_sides()
    {
        // The machine runs at half its pace in two of five rounds, and both launches of a round slow
        // alike: the sides' medians alone (320 over 200) would read 1.6, from different moments.
        double[] bare = [200, 400, 200, 400, 200];
        double[] ours = [280, 600, 320, 600, 300];
        Assert.Equal(1.6, Statistics.Median(ours) / Statistics.Median(bare), 9);
        Assert.Equal(1.5, Statistics.MedianRatio(ours, bare), 9);
    }

    [Fact]
    public void A_failed_measurement_on_either_side_makes_the_ratio_NaN_rather_than_drop_out()
    {
        Assert.True(double.IsNaN(Statistics.MedianRatio([300, double.NaN, 300], [200, 200, 200])));
        Assert.True(double.IsNaN(Statistics.MedianRatio([300, 300, 300], [200, 200, double.NaN])));
    }
}

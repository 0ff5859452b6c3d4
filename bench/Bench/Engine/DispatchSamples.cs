namespace TinyMission.Bench.Engine;

/// <summary>
/// Nanoseconds per wanderer frame, per crowd and repetition, through the engine and in the ideal
/// loop. Ratios are taken within a repetition, whose batches ran back to back, then the median.
/// </summary>
internal sealed class DispatchSamples
{
    public DispatchSamples(int crowds, int repetitions)
    {
        EngineNs = new double[crowds][];
        IdealNs = new double[crowds][];
        for (var k = 0; k < crowds; k++)
        {
            EngineNs[k] = new double[repetitions];
            IdealNs[k] = new double[repetitions];
        }
    }

    public double[][] EngineNs { get; }

    public double[][] IdealNs { get; }

    public double Engine(int crowd) => Statistics.Median(EngineNs[crowd]);

    public double Ideal(int crowd) => Statistics.Median(IdealNs[crowd]);

    /// <summary>Engine over ideal for one crowd.</summary>
    public double Ratio(int crowd) => Statistics.MedianRatio(EngineNs[crowd], IdealNs[crowd]);

    /// <summary>The engine's cost per component in one crowd over that in another.</summary>
    public double EngineScaling(int crowd, int baseCrowd) => Statistics.MedianRatio(EngineNs[crowd], EngineNs[baseCrowd]);

    public double IdealScaling(int crowd, int baseCrowd) => Statistics.MedianRatio(IdealNs[crowd], IdealNs[baseCrowd]);
}

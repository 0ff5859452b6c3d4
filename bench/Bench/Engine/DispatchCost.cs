namespace TinyMission.Bench.Engine;

/// <summary>Median cost of one wanderer's frame, in nanoseconds, through the engine and in the ideal loop.</summary>
internal readonly record struct DispatchCost(double EngineNs, double IdealNs)
{
    public double Ratio => EngineNs / IdealNs;
}

namespace TinyMission.Bench.Targets;

/// <summary>One bound of the targets file: the figure of a suite, the comparison it must pass, and why the bound is what it is.</summary>
internal sealed record Target(string Suite, string Figure, string Comparison, double Bound, string Why, int Line)
{
    /// <summary>True when <paramref name="value"/> is within this bound.</summary>
    public bool Holds(double value) => Comparison switch
    {
        "<=" => value <= Bound,
        ">=" => value >= Bound,
        "<" => value < Bound,
        ">" => value > Bound,
        _ => value == Bound,
    };
}

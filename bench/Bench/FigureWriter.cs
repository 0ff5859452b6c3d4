using System.Globalization;

namespace TinyMission.Bench;

/// <summary>
/// Prints figures as "name: value" lines, one at a time, so a long run shows its progress, and keeps
/// them for the check against the targets.
/// </summary>
internal sealed class FigureWriter(TextWriter output)
{
    private readonly Dictionary<string, double> _figures = [];

    /// <summary>Every figure printed so far, by name.</summary>
    public IReadOnlyDictionary<string, double> Figures => _figures;

    public void Add(string name, double value, int decimals)
    {
        _figures[name] = value;
        output.WriteLine($"{name}: {value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)}");
        output.Flush();
    }

    public void Add(string name, long value)
    {
        _figures[name] = value;
        output.WriteLine($"{name}: {value.ToString(CultureInfo.InvariantCulture)}");
        output.Flush();
    }
}

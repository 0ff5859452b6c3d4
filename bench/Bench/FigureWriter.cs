using System.Globalization;

namespace TinyMission.Bench;

/// <summary>Prints figures as "name: value" lines, one at a time, so a long run shows its progress.</summary>
internal sealed class FigureWriter(TextWriter output)
{
    public void Add(string name, double value, int decimals)
    {
        output.WriteLine($"{name}: {value.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture)}");
        output.Flush();
    }

    public void Add(string name, long value)
    {
        output.WriteLine($"{name}: {value.ToString(CultureInfo.InvariantCulture)}");
        output.Flush();
    }
}

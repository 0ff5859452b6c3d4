using System.Globalization;

namespace TinyMission.Bench.Targets;

/// <summary>
/// Reads the targets file: one bound a line, "SUITE FIGURE OP BOUND WHY..." (OP one of &lt;= &gt;= &lt; &gt; ==),
/// with '#' starting a comment line. A malformed line is an error naming its line number.
/// </summary>
internal static class TargetFile
{
    public const string FileName = "targets.txt";
    private static readonly string[] Comparisons = ["<=", ">=", "<", ">", "=="];

    /// <summary>The targets file copied beside the benchmark.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    public static List<Target> Parse(string text, List<string> errors)
    {
        var targets = new List<Target>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var parts = line.Split((char[]?)null, 5, StringSplitOptions.RemoveEmptyEntries);
            var number = i + 1;
            if (parts.Length < 5)
            {
                errors.Add($"line {number}: expected SUITE FIGURE OP BOUND WHY");
                continue;
            }

            if (Array.IndexOf(Comparisons, parts[2]) < 0)
            {
                errors.Add($"line {number}: '{parts[2]}' is not a comparison (<= >= < > ==)");
                continue;
            }

            if (!double.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var bound))
            {
                errors.Add($"line {number}: '{parts[3]}' is not a number");
                continue;
            }

            if (targets.Exists(t => t.Figure == parts[1]))
            {
                errors.Add($"line {number}: '{parts[1]}' already has a bound");
                continue;
            }

            targets.Add(new Target(parts[0], parts[1], parts[2], bound, parts[4], number));
        }

        return targets;
    }
}

namespace TinyMission.Fuzz;

/// <summary>What a pass found: each distinct fault once, with the first input that showed it.</summary>
public sealed class Findings
{
    private const int MaxInputChars = 300;
    private readonly Dictionary<string, (string Input, int Times)> _found = new(StringComparer.Ordinal);

    public int Count => _found.Count;

    /// <summary>Records a fault; faults are told apart by their kind and the place they were raised.</summary>
    public void Add(string target, string fault, string input, Exception? e = null)
    {
        var key = $"{target}: {fault}{(e is null ? "" : " at " + FirstFrame(e))}";
        _found[key] = _found.TryGetValue(key, out var known) ? (known.Input, known.Times + 1) : (Shorten(input), 1);
    }

    public void Print(TextWriter output)
    {
        foreach (var (fault, (input, times)) in _found)
        {
            output.WriteLine($"finding: {fault} ({times}x)");
            output.WriteLine($"  input: {input}");
        }
    }

    /// <summary>The input as one line with its control characters escaped.</summary>
    public static string Shorten(string input)
    {
        var text = input.Length > MaxInputChars ? input[..MaxInputChars] + "..." : input;
        var b = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            b.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        }

        return b.ToString();
    }

    private static string FirstFrame(Exception e)
    {
        var trace = e.StackTrace ?? "";
        var line = trace.Split('\n', 2)[0].Trim();
        var paren = line.IndexOf('(', StringComparison.Ordinal);
        return paren > 0 ? line[..paren] : line;
    }
}

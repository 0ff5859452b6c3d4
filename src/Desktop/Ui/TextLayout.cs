namespace TinyMission.Desktop.Ui;

/// <summary>
/// Breaks texts into the lines that fit their rectangles (at line breaks and, where a line is too
/// wide, between words), kept while the same text comes back at the same width and size.
/// </summary>
public sealed class TextLayout
{
    private const int MaxEntries = 512;
    private readonly Dictionary<Key, List<Line>> _cache = [];

    /// <summary>The lines of a text wrapped to <paramref name="width"/> reference pixels at a letter size.</summary>
    public IReadOnlyList<Line> Lines(ReferenceCanvas canvas, string text, float width, float size, bool bold)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var key = new Key(text, (int)MathF.Round(width), (int)MathF.Round(size * 4f), bold);
        if (_cache.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (_cache.Count >= MaxEntries)
        {
            _cache.Clear();
        }

        lines = WrapFor(canvas, text, width, size, bold);
        _cache[key] = lines;
        return lines;
    }

    // Apart from Lines, so that the measuring closure is only made when a text is laid out anew.
    private static List<Line> WrapFor(ReferenceCanvas canvas, string text, float width, float size, bool bold) =>
        Wrap(text, width, s => canvas.Measure(s, size, bold).X);

    /// <summary>Greedy wrapping by a measuring function; a single word wider than the line stands alone.</summary>
    public static List<Line> Wrap(string text, float width, Func<string, float> measure)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var lines = new List<Line>();
        foreach (var paragraph in text.Split('\n'))
        {
            var words = paragraph.TrimEnd('\r').Split(' ');
            var current = "";
            foreach (var word in words)
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && measure(candidate) > width)
                {
                    lines.Add(new Line(current, measure(current)));
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            lines.Add(new Line(current, measure(current)));
        }

        return lines;
    }

    /// <summary>One line of text and its width in reference pixels.</summary>
    public readonly record struct Line(string Text, float Width);

    private readonly record struct Key(string Text, int Width, int Size, bool Bold);
}

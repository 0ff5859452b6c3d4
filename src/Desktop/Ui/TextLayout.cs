using TinyMission.Engine.UI;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// Breaks texts into the lines that fit their rectangles (at line breaks and, where a line is too
/// wide, between words). Each label keeps its lines while its characters, width and letter size stay
/// the same, and is wrapped again in place when they change, so that a label rewritten every frame
/// (a countdown, a typed story) allocates nothing. The records of labels come from a pool made up
/// front, and go back to it once their label has not been drawn for a few seconds, so that a label
/// drawn for the first time allocates nothing either.
/// </summary>
public sealed class TextLayout
{
    private const int PooledEntries = 256;
    private const int LinesPerEntry = 8;
    private const int UnusedFrames = 240;
    private const int SweepEvery = 60;
    private readonly Dictionary<Text, Entry> _entries = new(PooledEntries * 2, ReferenceEqualityComparer.Instance);
    private readonly Stack<Entry> _pool = new(PooledEntries);
    private readonly Measure _measure;
    private ReferenceCanvas? _canvas;
    private float _size;
    private bool _bold;
    private int _frame;

    public TextLayout()
    {
        _measure = MeasureNow;
        for (var i = 0; i < PooledEntries; i++)
        {
            _pool.Push(new Entry());
        }
    }

    /// <summary>Measures the width of a run of characters.</summary>
    public delegate float Measure(ReadOnlySpan<char> text);

    /// <summary>Ends a frame of drawing: now and then, the records of labels not drawn for a while go back to the pool.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0)
        {
            return;
        }

        foreach (var (text, entry) in _entries)
        {
            if (_frame - entry.LastFrame > UnusedFrames)
            {
                _entries.Remove(text);
                _pool.Push(entry);
            }
        }
    }

    /// <summary>The lines of a label wrapped to <paramref name="width"/> reference pixels at a letter size.</summary>
    public IReadOnlyList<Line> Lines(ReferenceCanvas canvas, Text text, float width, float size)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(text);
        var roundedWidth = (int)MathF.Round(width);
        var roundedSize = (int)MathF.Round(size * 4f);
        if (!_entries.TryGetValue(text, out var entry))
        {
            entry = _pool.Count > 0 ? _pool.Pop() : new Entry();
            entry.Version = -1;
            _entries.Add(text, entry);
        }

        entry.LastFrame = _frame;
        if (entry.Version == text.Version && entry.Width == roundedWidth && entry.Size == roundedSize && entry.Bold == text.Bold)
        {
            return entry.Lines;
        }

        entry.Version = text.Version;
        entry.Width = roundedWidth;
        entry.Size = roundedSize;
        entry.Bold = text.Bold;
        _canvas = canvas;
        _size = size;
        _bold = text.Bold;
        Wrap(text.AsSpan(), width, _measure, entry.Lines);
        _canvas = null;
        return entry.Lines;
    }

    /// <summary>
    /// Greedy wrapping by a measuring function into <paramref name="lines"/> (cleared first); a single
    /// word wider than the line stands alone. Lines are runs of the text, without the spaces where it
    /// breaks and without a carriage return before a line break.
    /// </summary>
    public static void Wrap(ReadOnlySpan<char> text, float width, Measure measure, List<Line> lines)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        var paragraphStart = 0;
        while (true)
        {
            var newline = text[paragraphStart..].IndexOf('\n');
            var paragraphEnd = newline < 0 ? text.Length : paragraphStart + newline;
            var end = paragraphEnd;
            while (end > paragraphStart && text[end - 1] == '\r')
            {
                end--;
            }

            // The words of a paragraph follow each other in the text, so a candidate line is always a
            // run of it: from the line's start to the end of the next word.
            var lineStart = paragraphStart;
            var lineEnd = paragraphStart;
            var wordStart = paragraphStart;
            while (true)
            {
                var space = text[wordStart..end].IndexOf(' ');
                var wordEnd = space < 0 ? end : wordStart + space;
                if (lineEnd > lineStart && measure(text[lineStart..wordEnd]) > width)
                {
                    lines.Add(new Line(lineStart, lineEnd - lineStart, measure(text[lineStart..lineEnd])));
                    lineStart = wordStart;
                }

                lineEnd = wordEnd;
                if (space < 0)
                {
                    break;
                }

                wordStart = wordEnd + 1;
            }

            lines.Add(new Line(lineStart, lineEnd - lineStart, measure(text[lineStart..lineEnd])));
            if (newline < 0)
            {
                return;
            }

            paragraphStart = paragraphEnd + 1;
        }
    }

    private float MeasureNow(ReadOnlySpan<char> text) => _canvas!.Measure(text, _size, _bold).X;

    /// <summary>One line: a run of the text's characters and its width in reference pixels.</summary>
    public readonly record struct Line(int Start, int Length, float Width);

    private sealed class Entry
    {
        public List<Line> Lines { get; } = new(LinesPerEntry);

        public int LastFrame { get; set; }

        public int Version { get; set; } = -1;

        public int Width { get; set; }

        public int Size { get; set; }

        public bool Bold { get; set; }
    }
}

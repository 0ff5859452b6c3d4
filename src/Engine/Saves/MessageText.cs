using System.Globalization;
using System.Text;

namespace TinyMission.Engine.Saves;

/// <summary>
/// Makes text that comes from a file or the system (keys, parser and exception messages, paths) safe for a one-line
/// report on a terminal: every control and format character is written as an escape, and long text is shortened.
/// </summary>
internal static class MessageText
{
    /// <summary>
    /// <paramref name="text"/> on one line with at most <paramref name="max"/> characters, escapes included; a
    /// shortened text ends in "...".
    /// </summary>
    public static string OneLine(ReadOnlySpan<char> text, int max)
    {
        const string More = "...";
        int full = 0;
        foreach (char c in text)
        {
            full += Escape(c)?.Length ?? 1;
        }

        int room = full <= max ? full : max - More.Length;
        var line = new StringBuilder(Math.Min(full, max));
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            string? escape = Escape(c);

            // A pair of surrogates is kept whole or left out whole.
            int length = escape?.Length ?? (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1);
            if (line.Length + length > room)
            {
                break;
            }

            if (escape is not null)
            {
                line.Append(escape);
            }
            else
            {
                line.Append(text.Slice(i, length));
                i += length - 1;
            }
        }

        return full <= max ? line.ToString() : line.Append(More).ToString();
    }

    // Null for a character that may stand as it is. Surrogates pass: the text has been checked to be valid, or
    // comes from the system.
    private static string? Escape(char c)
    {
        switch (c)
        {
            case '\n':
                return "\\n";
            case '\r':
                return "\\r";
            case '\t':
                return "\\t";
        }

        var category = char.GetUnicodeCategory(c);
        return category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            ? "\\u" + ((int)c).ToString("X4", CultureInfo.InvariantCulture)
            : null;
    }
}

/*
 * Checks how TextLayout.Wrap splits a text into lines, each a start, a length and a width, using a
 * measure of ten pixels a letter.
 */
using TinyMission.Desktop.Ui;

namespace TinyMission.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Ten pixels a letter: widths are easy to read off.
    private static float Measure(ReadOnlySpan<char> s) => s.Length * 10f;

    /// <summary>
    /// At width 90, "one two" is 70 and fits, "one two three" would be 130 and "three four" 100, so
    /// three lines result.
    /// </summary>
    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three four", 90f, new[] { "one two", "three", "four" })]
    [InlineData("first line\nsecond", 200f, new[] { "first line", "second" })]
    [InlineData("windows\r\nline", 200f, new[] { "windows", "line" })]
    [InlineData("a unbreakableword b", 60f, new[] { "a", "unbreakableword", "b" })]
    [InlineData("", 50f, new[] { "" })]
    [InlineData("ends\n", 50f, new[] { "ends", "" })]
    public void Texts_break_at_line_breaks_and_between_words_that_do_not_fit(string text, float width, string[] expected)
    {
        // The list starts with a stale line that Wrap must clear; its length of 99 would make
        // Substring throw.
        var lines = new List<TextLayout.Line> { new(0, 99, 0f) };
        TextLayout.Wrap(text, width, Measure, lines);
        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.All(lines, l => Assert.Equal(l.Length * 10f, l.Width));
    }
}

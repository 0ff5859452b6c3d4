using TinyMission.Desktop.Ui;

namespace TinyMission.Desktop.Tests;

public sealed class TextLayoutTests
{
    // Ten pixels a letter: widths are easy to read off.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("short", 100f, new[] { "short" })]
    [InlineData("one two three four", 90f, new[] { "one two", "three", "four" })]
    [InlineData("first line\nsecond", 200f, new[] { "first line", "second" })]
    [InlineData("a unbreakableword b", 60f, new[] { "a", "unbreakableword", "b" })]
    [InlineData("", 50f, new[] { "" })]
    public void Texts_break_at_line_breaks_and_between_words_that_do_not_fit(string text, float width, string[] expected)
    {
        var lines = TextLayout.Wrap(text, width, Measure);
        Assert.Equal(expected, lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.Equal(Measure(l.Text), l.Width));
    }
}

/*
 * Plays the game with the autoplay bot and checks its report, then checks how the command line
 * reads the autoplay option. The bot test calls the runner directly and parses its output line by
 * line; the option tests only call the parser, which returns null and an error text for bad usage.
 */
using System.Text.RegularExpressions;

namespace TinyMission.Desktop.Tests;

public sealed partial class AutoplayTests
{
    /// <summary>
    /// Anchored at both ends, so a line with anything extra fails. Group 1 is the level, as in
    /// "level 3: completed seconds 41.5 shots 20 hits 12 damage 30 deaths 0".
    /// </summary>
    [GeneratedRegex(@"^level (\d+): completed seconds \d+\.\d shots \d+ hits \d+ damage \d+ deaths \d+$")]
    private static partial Regex CompletedLine();

    [Fact]
    public void The_bot_wins_every_level_by_play_and_reports_each_in_its_line()
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        // Level 0 stands for all ten levels, the value that "all" parses to.
        var code = AutoplayRunner.Run(0, 7, output, errors);

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(code == 0, output.ToString());
        Assert.Equal(10, lines.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var match = CompletedLine().Match(lines[i]);
            Assert.True(match.Success, lines[i]);
            Assert.Equal(i + 1, int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal("", errors.ToString());
    }

    [Theory]
    [InlineData("all", 0)]
    [InlineData("1", 1)]
    [InlineData("10", 10)]
    public void The_option_names_every_level_or_one(string value, int level)
    {
        var options = CommandLine.Parse(["--autoplay", value, "--seed", "3"], out var error);
        Assert.Null(error);
        Assert.Equal(level, options!.Autoplay);
        Assert.Equal(3UL, options.Seed);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("11")]
    [InlineData("two")]
    [InlineData("-1")]
    public void A_level_outside_the_table_is_a_usage_error(string value)
    {
        Assert.Null(CommandLine.Parse(["--autoplay", value], out var error));
        Assert.Contains("--autoplay needs 'all' or a level from 1 to 10", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay all --scene 04_GamePlay")]
    [InlineData("--script play.txt --autoplay 2")]
    [InlineData("--autoplay 1 --screenshot shot.png")]
    public void The_option_without_a_value_or_with_what_it_would_ignore_is_a_usage_error(string line)
    {
        // The line is split at single spaces, so no argument in the cases may contain one.
        Assert.Null(CommandLine.Parse(line.Split(' '), out var error));
        Assert.Contains("--autoplay", error, StringComparison.Ordinal);
    }
}

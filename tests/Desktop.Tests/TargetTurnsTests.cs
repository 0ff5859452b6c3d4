using TinyMission.Desktop.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class TargetTurnsTests
{
    /// <summary>
    /// Steps: D a frame that draws a map, F both maps made anew. Each frame
    /// after the first reads a map that no frame is drawing into at the time: the one drawn before.
    /// </summary>
    [Theory]
    [InlineData("DDDD", "0:0 1:0 0:1 1:0")]
    [InlineData("DDFDD", "0:0 1:0 F 0:0 1:0")]
    public void A_frame_reads_the_map_drawn_before_the_one_it_draws(string steps, string expected)
    {
        var turns = new TargetTurns();
        var seen = new List<string>();
        foreach (var step in steps)
        {
            switch (step)
            {
                case 'D':
                    var drawn = turns.Draw();
                    seen.Add($"{drawn}:{turns.Read}");
                    break;
                default:
                    turns.Forget();
                    seen.Add("F");
                    break;
            }
        }

        Assert.Equal(expected, string.Join(' ', seen));
    }
}

/*
 * Searches each screen's controls breadth-first: from the one focused by a first D-pad press, it
 * tries four moves from each newly reached control, then compares the result with the UI's own
 * list of focusable controls.
 */
using System.Numerics;
using TinyMission.Engine.UI;

namespace TinyMission.Content.Tests.Screens;

/// <summary>Every front-end screen can be played with a gamepad alone: the D-pad reaches every control.</summary>
public sealed class GamepadReachTests : ScreenTest
{
    private static readonly Vector2[] Directions = [Vector2.UnitY, -Vector2.UnitY, Vector2.UnitX, -Vector2.UnitX];

    [Theory]
    [InlineData("02_MainMenu")]
    [InlineData("03_GenderSelection")]
    [InlineData("04_BoySelection")]
    [InlineData("05_GirlSelection")]
    [InlineData("06_LevelSelection")]
    [InlineData("07_LevelSelection")]
    [InlineData("08_ItemStore")]
    public void The_dpad_reaches_every_usable_control_of_the_screen(string scene)
    {
        Play(ReturningPlayer + $"""

            load {scene}
            wait 3
            button "UI Down" down
            frames 1
            button "UI Down" up
            frames 1
            """);
        var all = new List<Selectable>();
        Engine.Ui.Focusable(all);
        Assert.NotEmpty(all);
        Assert.NotNull(Engine.Ui.Focused);

        var reached = new HashSet<Selectable> { Engine.Ui.Focused! };
        var queue = new Queue<Selectable>(reached);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var d in Directions)
            {
                // Focus is put back for each direction, because the previous MoveFocus may have
                // left it on a neighbour.
                Assert.True(Engine.Ui.Focus(from));
                Engine.Ui.MoveFocus(d);
                // Add returns false for a control already seen, so each is queued once and the
                // search ends even where the moves form a loop.
                if (Engine.Ui.Focused is { } to && reached.Add(to))
                {
                    queue.Enqueue(to);
                }
            }
        }

        // Reporting paths makes a failure name the unreachable controls.
        var missed = all.Where(c => !reached.Contains(c)).Select(c => c.GameObject.Path);
        Assert.Empty(missed);
    }
}

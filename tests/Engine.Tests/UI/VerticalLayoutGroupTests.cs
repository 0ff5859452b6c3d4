/*
 * Checks that a vertical layout group stacks its active children downwards in creation order,
 * skips hidden ones and fits its own height to the result. Layout is applied during a step, so
 * each change is followed by one before rectangles are read.
 */
using System.Numerics;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.UI;

public sealed class VerticalLayoutGroupTests : UiTest
{
    [Fact]
    public void Shown_children_close_up_under_the_top_and_the_group_fits_them()
    {
        // The height of 999 is a value the group must replace.
        var panel = UiBuilder.CreateRect(Canvas.GameObject, "Panel", new Vector2(0f, 300f), new Vector2(300f, 999f));
        panel.Pivot = new Vector2(0.5f, 1f);
        panel.GameObject.AddComponent(new VerticalLayoutGroup { PaddingTop = 10f, PaddingBottom = 20f, Spacing = 5f, FitHeight = true });
        var heading = UiBuilder.CreateRect(panel.GameObject, "Heading", Vector2.Zero, new Vector2(300f, 40f));
        var hidden = UiBuilder.CreateRect(panel.GameObject, "Hidden", Vector2.Zero, new Vector2(300f, 50f));
        var row = UiBuilder.CreateRect(panel.GameObject, "Row", new Vector2(12f, 0f), new Vector2(300f, 50f));
        hidden.GameObject.SetActive(false);
        Step();

        // 10 + 40 + 5 + 50 + 20: the hidden row takes no room.
        Assert.Equal(125f, panel.GetScreenRect().Height);
        var top = panel.GetScreenRect().Y + 125f;
        Assert.Equal(top - 10f, heading.GetScreenRect().Y + 40f, 3);
        Assert.Equal(heading.GetScreenRect().Y - 5f, row.GetScreenRect().Y + 50f, 3);
        // The group sets only the vertical position; a child's horizontal offset stays.
        Assert.Equal(12f, row.AnchoredPosition.X);

        hidden.GameObject.SetActive(true);
        Step();
        // The shown row adds its height and one more gap: 125 + 50 + 5.
        Assert.Equal(180f, panel.GetScreenRect().Height);
        Assert.Equal(hidden.GetScreenRect().Y - 5f, row.GetScreenRect().Y + 50f, 3);
    }
}

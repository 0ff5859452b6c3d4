/*
 * Checks how anchors, pivot, size and scale turn into rectangles on a 1920 × 1080 screen whose
 * origin is the bottom left corner, with y pointing up. Tests build small trees under the canvas
 * and compare Rect, which is relative to the parent's corner and leaves scale out, with
 * GetScreenRect, which applies the positions and scales of the whole chain. The expected numbers
 * are worked by hand, so a change to the layout formula shows up here.
 */
using System.Numerics;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.UI;

public sealed class LayoutTests : UiTest
{
    /// <summary>
    /// Size is the anchored span plus sizeDelta, and the pivot is placed at its matching point in
    /// that span plus the anchored position. In the last case the span is 960 × 540 starting at (0,
    /// 270), so the size is 960 × 550, the pivot is at (485, 540) and the corner at (5, 265).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> ScreenCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta => screen rect
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 20), new(200, 100), new UiRect(870, 510, 200, 100) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(30, 40), new(100, 50), new UiRect(30, 40, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new UiRect(1810, 1020, 100, 50) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(-40, 120), new UiRect(20, 0, 1880, 120) },
        { new(0, 0.25f), new(0.5f, 0.75f), new(0.5f, 0.5f), new(5, 0), new(0, 10), new UiRect(5, 265, 960, 550) },
    };

    [Theory]
    [MemberData(nameof(ScreenCases))]
    public void A_rectangle_lays_out_against_the_reference_screen(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        var rect = Engine.CreateObject("Box", Canvas.GameObject).AddComponent(new RectTransform
        {
            AnchorMin = anchorMin,
            AnchorMax = anchorMax,
            Pivot = pivot,
            AnchoredPosition = position,
            SizeDelta = sizeDelta,
        });

        Assert.Equal(expected, rect.GetScreenRect());
        // Both rectangles agree only because the parent canvas starts at the origin and is
        // unscaled.
        Assert.Equal(expected, rect.Rect);
    }

    [Fact]
    public void A_top_canvas_covers_the_screen_whatever_its_own_values()
    {
        var rect = Canvas.GetComponent<RectTransform>()!;
        // Neither this size nor the scale set next may affect the root rectangle, since children
        // are laid out against it.
        rect.SizeDelta = new Vector2(5, 5);
        Canvas.Transform.LocalScale = new Vector3(3, 3, 1);

        Assert.Equal(new UiRect(0, 0, 1920, 1080), rect.GetScreenRect());
    }

    [Fact]
    public void A_child_lays_out_against_its_parent_rectangle()
    {
        var parent = UiBuilder.CreateRect(Canvas.GameObject, "Panel", Vector2.Zero, new Vector2(400, 200));
        parent.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        parent.AnchoredPosition = new Vector2(100, 100);
        var child = Engine.CreateObject("Bar", parent.GameObject).AddComponent(new RectTransform
        {
            AnchorMin = new Vector2(0.5f, 0),
            AnchorMax = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(50, -20),
        });

        // The child is centred on x = 200 of the panel's 400 width, giving 175, and its height is
        // 200 − 20. The screen rectangle adds the panel's corner at (100, 100).
        Assert.Equal(new UiRect(175, 10, 50, 180), child.Rect);
        Assert.Equal(new UiRect(275, 110, 50, 180), child.GetScreenRect());
    }

    [Fact]
    public void Stretch_insets_from_every_edge_of_the_parent()
    {
        var panel = UiBuilder.CreateRect(Canvas.GameObject, "Panel", Vector2.Zero, new Vector2(400, 200));
        var inner = UiBuilder.CreateStretched(panel.GameObject, "Inner").Stretch(left: 10, bottom: 20, right: 30, top: 40);

        // The panel's corner is (760, 440). The left and bottom insets move it to (770, 460), and
        // the size loses 10 + 30 across and 20 + 40 upwards.
        Assert.Equal(new UiRect(770, 460, 360, 140), inner.GetScreenRect());
    }

    [Fact]
    public void Scales_up_the_chain_scale_the_drawn_rectangle_about_each_pivot()
    {
        var panel = UiBuilder.CreateRect(Canvas.GameObject, "Panel", Vector2.Zero, new Vector2(200, 100));
        var icon = UiBuilder.CreateImage(panel.GameObject, "Icon", new Vector2(50, 0), new Vector2(20, 20), Color.White);
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        icon.Transform.LocalScale = new Vector3(0.5f, 1.5f, 1);

        Assert.Equal(new UiRect(760, 440, 400, 200), panel.GetScreenRect());
        // The parent's scale doubles the offset of 50, putting the centre at 960 + 100, and the
        // combined scale of 1 × 3 makes the 20 × 20 icon 20 × 60.
        Assert.Equal(new UiRect(1050, 510, 20, 60), icon.RectTransform.GetScreenRect());
        Assert.Equal(new UiRect(140, 40, 20, 20), icon.RectTransform.Rect);

        var drawn = Engine.Ui.BuildDrawList();
        // The panel has no graphic of its own, so the icon is the first draw item.
        Assert.Equal(icon.RectTransform.GetScreenRect(), drawn[0].Rect);
        Assert.Equal(new Vector2(1, 3), drawn[0].Scale);
    }

    [Fact]
    public void Setting_the_screen_position_places_the_pivot_there_under_a_scaled_parent()
    {
        var panel = UiBuilder.CreateRect(Canvas.GameObject, "Panel", new Vector2(-300, 100), new Vector2(200, 100));
        panel.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        var icon = UiBuilder.CreateRect(panel.GameObject, "Icon", Vector2.Zero, new Vector2(40, 40));

        // The setter has to undo the parent's scale: from the panel's centre at (660, 640) the
        // screen offset is (−360, −240), which is (−180, −480) in the panel's own units.
        icon.Position = new Vector2(300, 400);

        Assert.Equal(new Vector2(300, 400), icon.Position);
        Assert.Equal(new Vector2(300, 400), icon.GetScreenRect().Center);
    }

    [Fact]
    public void The_pixel_adjusted_rectangle_rounds_to_whole_pixels()
    {
        // The sizes round in opposite directions, 100.4 down and 99.6 up, and the 0.3 offset
        // leaves the left edge off a whole pixel before adjustment.
        var icon = UiBuilder.CreateImage(Canvas.GameObject, "Icon", new Vector2(0.3f, 0), new Vector2(100.4f, 99.6f), Color.White);

        var r = icon.GetPixelAdjustedRect();

        Assert.Equal((100f, 100f), (r.Width, r.Height));
        Assert.Equal(r.X, MathF.Round(r.X));
    }
}

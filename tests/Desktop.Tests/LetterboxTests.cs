/*
 * Checks the fitting of the 16:9 picture into a window and the mapping between window pixels, with
 * y down from the top, and reference pixels, with y up from the bottom. Each case makes a
 * Letterbox from a window size and compares its edges or mapped points.
 */
using System.Numerics;
using TinyMission.Desktop.Window;

namespace TinyMission.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1920, 1080, 0, 0, 1920, 1080)]
    [InlineData(1920, 1200, 0, 60, 1920, 1080)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1000, 1000, 0, 219, 1000, 562)]
    [InlineData(800, 300, 133, 0, 533, 300)]
    public void The_picture_is_as_large_as_fits_and_centred(int w, int h, int left, int top, int width, int height)
    {
        var box = new Letterbox(w, h);
        Assert.Equal((left, top, width, height), (box.Left, box.Top, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    [InlineData(1000, 1000)]
    public void Window_corners_of_the_picture_are_the_reference_corners(int w, int h)
    {
        var box = new Letterbox(w, h);
        AssertNear(new Vector2(0, 1080), box.WindowToReference(new Vector2(box.Left, box.Top)));
        AssertNear(new Vector2(1920, 0), box.WindowToReference(new Vector2(box.Left + box.Width, box.Top + box.Height)));
        // Whole-pixel rounding of the picture can move the centre slightly, hence the margin of 2.
        var centre = box.WindowToReference(new Vector2(w / 2f, h / 2f));
        Assert.InRange(centre.X, 958, 962);
        Assert.InRange(centre.Y, 538, 542);
        // Mapping to the window and back must return the same point, fractions included.
        var p = new Vector2(300.5f, 801.25f);
        AssertNear(p, box.WindowToReference(box.ReferenceToWindow(p)));
    }

    [Fact]
    public void Points_on_the_bars_are_outside_the_picture()
    {
        // The picture is 1080 high here, which leaves bars of 60 above and below.
        var box = new Letterbox(1920, 1200);
        Assert.False(box.Contains(new Vector2(960, 30)));
        Assert.False(box.Contains(new Vector2(960, 1170)));
        Assert.True(box.Contains(new Vector2(960, 600)));
        // Points on the bars are not clamped: 30 from the top is 30 above the picture and maps to
        // about 1110.
        Assert.True(box.WindowToReference(new Vector2(960, 30)).Y > 1080);
    }

    [Fact]
    public void Mouse_movement_turns_y_up_and_scales_to_reference_pixels()
    {
        var box = new Letterbox(960, 540);
        AssertNear(new Vector2(20, -10), box.WindowDeltaToReference(new Vector2(10, 5)));
    }

    [Fact]
    public void A_degenerate_window_size_still_maps()
    {
        // A window without area must not lead to a division by zero, which would give an infinite
        // or undefined position.
        var box = new Letterbox(0, 0);
        Assert.True(box.Width >= 0 && box.Height >= 0);
        Assert.True(float.IsFinite(box.WindowToReference(Vector2.Zero).X));
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.5f, $"expected {expected}, got {actual}");
}

/*
 * Checks where adverts take clicks and where banners are placed, using the advert service of a
 * bare engine. Click and Covers work in reference pixels, a 1920 x 1080 picture with y up, while
 * the layout tests go through a Letterbox to window pixels. The space reserved for banners depends
 * on which are showing, so they are shown before the Letterbox is made.
 */
using System.Numerics;
using TinyMission.Desktop.Ui;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Core;

namespace TinyMission.Desktop.Tests;

public sealed class AdvertOverlayTests
{
    private readonly GameEngine _engine = new();

    [Fact]
    public void The_close_button_closes_a_full_screen_advert_and_every_click_on_it_is_the_adverts()
    {
        var adverts = _engine.AdvertService;
        adverts.InterstitialSeconds = 3f;
        adverts.ShowInterstitial();
        var (x, y, w, h) = AdvertOverlay.CloseRect;

        // The middle of the picture is away from the close button: the advert takes the click but
        // stays open.
        Assert.True(AdvertOverlay.Click(adverts, new Vector2(960, 540)));
        Assert.True(adverts.InterstitialOpen);
        Assert.True(AdvertOverlay.Click(adverts, new Vector2(x + (w / 2), y + (h / 2))));
        Assert.False(adverts.InterstitialOpen);
        // With the advert closed the same point is no longer taken.
        Assert.False(AdvertOverlay.Click(adverts, new Vector2(960, 540)));
    }

    [Fact]
    public void Banners_cover_only_their_own_rectangles()
    {
        var adverts = _engine.AdvertService;
        var (bx, by, bw, bh) = AdvertOverlay.BannerRect;
        var inBanner = new Vector2(bx + (bw / 2), by + (bh / 2));
        var (cx, cy, cw, ch) = AdvertOverlay.BoxRect;
        var inBox = new Vector2(cx + (cw / 2), cy + (ch / 2));
        Assert.False(AdvertOverlay.Covers(adverts, inBanner));

        adverts.ShowBanner();
        Assert.True(AdvertOverlay.Covers(adverts, inBanner));
        Assert.False(AdvertOverlay.Covers(adverts, inBox));
        Assert.False(AdvertOverlay.Covers(adverts, new Vector2(960, 540)));

        adverts.ShowBanner2();
        Assert.True(AdvertOverlay.Covers(adverts, inBox));
        // Without an advert service nothing is covered, even at a point that was covered a moment
        // ago.
        Assert.False(AdvertOverlay.Covers(null, inBox));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1000, 700)]
    [InlineData(1280, 500)]
    [InlineData(700, 1000)]
    public void Banners_sit_in_strips_beside_the_picture_inside_the_window_at_every_shape(int width, int height)
    {
        var adverts = _engine.AdvertService;
        adverts.ShowBanner();
        adverts.ShowBanner2();
        var box = new Letterbox(width, height, AdvertOverlay.ReservedLeft(adverts), AdvertOverlay.ReservedBottom(adverts));
        var picture = (box.Left, box.Top, box.Left + box.Width, box.Top + box.Height);

        foreach (var (x, y, w, h) in new[] { AdvertOverlay.BannerRect, AdvertOverlay.BoxRect })
        {
            // Reference y points up and window y down, so the banner's upper left corner is (x, y
            // + h) and its lower right one is (x + w, y).
            var a = box.ReferenceToWindow(new Vector2(x, y + h));
            var b = box.ReferenceToWindow(new Vector2(x + w, y));
            // Two rectangles overlap only if they do so on both axes. The half pixel lets edges
            // that merely touch after rounding pass.
            var overlaps = a.X < picture.Item3 - 0.5f && b.X > picture.Left + 0.5f && a.Y < picture.Item4 - 0.5f && b.Y > picture.Top + 0.5f;
            Assert.False(overlaps, $"a banner at {a}..{b} covers the picture {picture}");
            Assert.True(a.X >= -0.5f && a.Y >= -0.5f && b.X <= width + 0.5f && b.Y <= height + 0.5f, $"a banner at {a}..{b} leaves the {width} x {height} window");
        }
    }

    [Fact]
    public void Without_banners_the_picture_fills_the_window_as_before()
    {
        var adverts = _engine.AdvertService;
        var box = new Letterbox(1280, 720, AdvertOverlay.ReservedLeft(adverts), AdvertOverlay.ReservedBottom(adverts));

        Assert.Equal((0, 0, 1280, 720), (box.Left, box.Top, box.Width, box.Height));
    }
}

using System.Numerics;
using TinyMission.Desktop.Ui;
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

        Assert.True(AdvertOverlay.Click(adverts, new Vector2(960, 540)));
        Assert.True(adverts.InterstitialOpen);
        Assert.True(AdvertOverlay.Click(adverts, new Vector2(x + (w / 2), y + (h / 2))));
        Assert.False(adverts.InterstitialOpen);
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
        Assert.False(AdvertOverlay.Covers(null, inBox));
    }
}

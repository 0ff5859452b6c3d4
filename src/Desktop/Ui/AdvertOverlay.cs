using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Adverts;
using EngineColor = TinyMission.Engine.Mathematics.Color;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// Draws the simulated advertising service, each clearly marked as a test advert: a banner strip
/// below the picture, the second banner as a box beside its top left corner, a full-screen
/// interstitial with a close button and a rewarded "video" with its countdown. The banners sit in
/// strips the window keeps free beside the picture (<see cref="ReservedLeft"/>, <see cref="ReservedBottom"/>),
/// so they never cover a control; the full-screen ones take the pointer and their close buttons close them.
/// </summary>
public sealed class AdvertOverlay
{
    /// <summary>Bottom banner: centred strip (reference pixels).</summary>
    public const float BannerWidth = 1200f;
    public const float BannerHeight = 110f;

    /// <summary>Second banner: a box beside the top left corner.</summary>
    public const float BoxWidth = 300f;
    public const float BoxHeight = 250f;

    /// <summary>Gap between a banner and the picture's edge.</summary>
    public const float Gap = 12f;
    public const float CloseSize = 90f;
    private static readonly EngineColor Backdrop = new(0.05f, 0.06f, 0.1f, 0.92f);
    private static readonly EngineColor Panel = new(0.13f, 0.2f, 0.38f);
    private static readonly EngineColor Accent = new(1f, 0.78f, 0.15f);
    private static readonly EngineColor Ink = EngineColor.White;
    private readonly string[] _interstitialLines = new string[16];
    private readonly string[] _rewardedLines = new string[16];

    public AdvertOverlay()
    {
        // Made once, so that a countdown does not build strings every frame.
        for (var i = 0; i < _interstitialLines.Length; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            _interstitialLines[i] = "closes by itself in " + n + " s";
            _rewardedLines[i] = "reward in " + n + " s  ·  closing now gives nothing";
        }
    }

    /// <summary>Whether a full-screen advert covers the game (it then takes every click).</summary>
    public static bool IsModal(AdvertService? adverts) => adverts is not null && (adverts.InterstitialOpen || adverts.RewardedOpen);

    /// <summary>Reference pixels the window keeps free on the picture's left for the second banner.</summary>
    public static float ReservedLeft(AdvertService? adverts) => adverts is { Banner2Visible: true } ? BoxWidth + (2f * Gap) : 0f;

    /// <summary>Reference pixels the window keeps free below the picture for the banner.</summary>
    public static float ReservedBottom(AdvertService? adverts) => adverts is { BannerVisible: true } ? BannerHeight + (2f * Gap) : 0f;

    /// <summary>Whether a reference point is on a drawn advert.</summary>
    public static bool Covers(AdvertService? adverts, Vector2 p)
    {
        if (adverts is null)
        {
            return false;
        }

        if (IsModal(adverts))
        {
            return true;
        }

        var (bx, by, bw, bh) = BannerRect;
        var (cx, cy, cw, ch) = BoxRect;
        return (adverts.BannerVisible && Inside(p, bx, by, bw, bh)) || (adverts.Banner2Visible && Inside(p, cx, cy, cw, ch));
    }

    /// <summary>A click at a reference point: the close button of a full-screen advert closes it. True when the click was the advert's.</summary>
    public static bool Click(AdvertService? adverts, Vector2 p)
    {
        if (adverts is null || !IsModal(adverts))
        {
            return false;
        }

        var (x, y, w, h) = CloseRect;
        if (Inside(p, x, y, w, h))
        {
            if (adverts.InterstitialOpen)
            {
                adverts.CloseInterstitial();
            }
            else
            {
                adverts.CloseRewarded();
            }
        }

        return true;
    }

    public static (float X, float Y, float W, float H) BannerRect => ((1920f - BannerWidth) / 2f, -Gap - BannerHeight, BannerWidth, BannerHeight);

    public static (float X, float Y, float W, float H) BoxRect => (-Gap - BoxWidth, 1080f - BoxHeight, BoxWidth, BoxHeight);

    public static (float X, float Y, float W, float H) CloseRect => (1920f - CloseSize - 40f, 1080f - CloseSize - 40f, CloseSize, CloseSize);

    /// <summary>Draws the banners in their strips beside the picture; call it with no clip to the picture.</summary>
    public static void DrawBanners(ReferenceCanvas canvas, AdvertService? adverts)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (adverts is null)
        {
            return;
        }

        if (adverts.BannerVisible)
        {
            var (x, y, w, h) = BannerRect;
            canvas.Rect(x, y, w, h, Panel);
            canvas.Rect(x, y + h - 6f, w, 6f, Accent);
            Badge(canvas, x + 16f, y + 28f);
            canvas.Text("TEST ADVERT  ·  banner", x + 110f, y + 34f, 42f, Ink, true);
        }

        if (adverts.Banner2Visible)
        {
            var (x, y, w, h) = BoxRect;
            canvas.Rect(x, y, w, h, Panel);
            canvas.Outline(x, y, w, h, 5f, Accent);
            Badge(canvas, x + 16f, y + h - 66f);
            canvas.TextCentred("TEST ADVERT", x, y + 110f, w, 50f, 40f, Ink, true);
            canvas.TextCentred("second banner", x, y + 60f, w, 44f, 28f, Accent);
        }
    }

    /// <summary>Draws an open full-screen advert over the picture.</summary>
    public void Draw(ReferenceCanvas canvas, AdvertService? adverts)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        if (adverts is null)
        {
            return;
        }

        if (adverts.InterstitialOpen)
        {
            FullScreen(canvas, "Interstitial", _interstitialLines[Whole(adverts.InterstitialSecondsLeft)], 1f - (adverts.InterstitialSecondsLeft / Math.Max(adverts.InterstitialSeconds, 0.01f)));
        }
        else if (adverts.RewardedOpen)
        {
            FullScreen(canvas, "Rewarded video", _rewardedLines[Whole(adverts.RewardedSecondsLeft)], 1f - (adverts.RewardedSecondsLeft / AdvertService.RewardedSeconds));
        }
    }

    private static bool Inside(Vector2 p, float x, float y, float w, float h) => p.X >= x && p.X < x + w && p.Y >= y && p.Y < y + h;

    private static void Badge(ReferenceCanvas canvas, float x, float y)
    {
        canvas.RoundedRect(x, y, 80f, 52f, 10f, Accent);
        canvas.TextCentred("AD", x, y, 80f, 52f, 34f, new EngineColor(0.1f, 0.1f, 0.1f), true);
    }

    private static void FullScreen(ReferenceCanvas canvas, string kind, string line, float progress)
    {
        canvas.Rect(0f, 0f, 1920f, 1080f, Backdrop);
        canvas.RoundedRect(360f, 240f, 1200f, 600f, 30f, Panel);
        canvas.Outline(360f, 240f, 1200f, 600f, 6f, Accent);
        Badge(canvas, 400f, 760f);
        canvas.TextCentred("TEST ADVERT", 360f, 600f, 1200f, 120f, 96f, Ink, true);
        canvas.TextCentred(kind, 360f, 500f, 1200f, 90f, 64f, Accent, true);
        canvas.TextCentred(line, 360f, 400f, 1200f, 70f, 38f, Ink);
        canvas.Rect(460f, 320f, 1000f, 28f, new EngineColor(0.05f, 0.08f, 0.16f));
        canvas.Rect(460f, 320f, 1000f * Math.Clamp(progress, 0f, 1f), 28f, Accent);
        var (x, y, w, h) = CloseRect;
        canvas.RoundedRect(x, y, w, h, 45f, new EngineColor(0.9f, 0.9f, 0.92f));
        canvas.TextCentred("X", x, y, w, h, 60f, new EngineColor(0.1f, 0.1f, 0.12f), true);
    }

    private int Whole(float left) => Math.Clamp((int)MathF.Ceiling(left), 0, _interstitialLines.Length - 1);
}

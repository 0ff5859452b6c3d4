/*
 * Tests the fifty-second countdown to an advert break, run by TimeCount together with TimeHandler.
 * StartBreak fixes the network state and the presence of adverts before it builds the scene, since
 * both decide how the count behaves. The tests then run game time forward and compare the label,
 * the notice and the logged advert requests at moments just before and just after each threshold.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Platform;
using TinyMission.Engine.UI;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

public sealed class AdvertBreakTests : GameTest
{
    private Text _label = null!;
    private GameObject _notice = null!;

    /// <summary>
    /// Reads the static instance on each use, so StartBreak must have run first.
    /// </summary>
    private TimeCount Count => TimeCount.instance!;

    private void StartBreak(bool online = true, bool adverts = true)
    {
        Engine.App.OverrideReachability(online ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable);
        Engine.AdvertsPresent = adverts;
        Scene(e =>
        {
            var canvas = UiBuilder.CreateCanvas(e, "Canvas").GameObject;
            // The "designed" text is a marker: as long as it remains, the count has not written to
            // the label.
            _label = UiBuilder.CreateText(canvas, "AdTimer", "designed", Vector2.Zero, new Vector2(80, 40));
            _notice = e.CreateObject("AdNotice", canvas);
            _notice.SetActive(false);
            e.CreateObject("Break").AddComponent(new TimeCount { AdTimerText = _label.GameObject, AdTimerTextBG = _notice });
            e.CreateObject("Handler").AddComponent<TimeHandler>();
        });
    }

    [Fact]
    public void Online_the_notice_shows_below_five_and_a_half_and_the_interstitial_comes_at_half_a_second_left()
    {
        StartBreak();
        Assert.Equal("50", _label.Value);
        // After 44.4 seconds 5.6 are left, which rounds to "06". Another 0.15 leaves 5.45, which
        // rounds to "05" and is below the 5.5 limit for the notice.
        RunFor(44.4);
        Assert.Equal("06", _label.Value);
        Assert.False(_notice.ActiveSelf);
        RunFor(0.15);
        Assert.Equal("05", _label.Value);
        Assert.True(_notice.ActiveSelf);
        // This brings the total to 49.45 seconds with 0.55 left, just short of the request. The
        // next 0.1 passes the half-second mark.
        RunFor(4.9);
        Assert.Equal(0, Engine.Log.Count("advert", "interstitial"));
        RunFor(0.1);

        Assert.Equal(1, Engine.Log.Count("advert", "interstitial"));
        // The request must be the latest log entry and may be off by one and a half frames at
        // sixty per second, as time moves in whole frames.
        Assert.InRange(Engine.Log.Entries[^1].GameTime, 49.5 - (1.5 / 60), 49.5 + (1.5 / 60));
        Assert.False(_notice.ActiveSelf);
        // The count has already restarted and lost only the few frames since then.
        Assert.InRange(Count.timeRemaining, 49.85f, 50f);
        Step();
        Assert.Equal("50", _label.Value);
    }

    [Fact]
    public void Offline_the_count_never_shows_below_five_and_asks_for_nothing()
    {
        StartBreak(online: false);
        var lowest = 50;
        // A hundred seconds at sixty frames each is twice the full count, so the restart is
        // covered as well.
        for (var i = 0; i < 100 * 60; i++)
        {
            Step();
            lowest = Math.Min(lowest, int.Parse(_label.Value, System.Globalization.CultureInfo.InvariantCulture));
            Assert.False(_notice.ActiveSelf);
        }

        Assert.Equal(5, lowest);
        Assert.Equal(0, Engine.Log.Count("advert"));
    }

    [Fact]
    public void Going_offline_after_the_notice_keeps_it_until_zero_then_restarts_without_an_advert()
    {
        StartBreak();
        RunFor(45.5);
        Assert.True(_notice.ActiveSelf);
        Engine.App.OverrideReachability(NetworkReachability.NotReachable);
        RunFor(3.5);
        Assert.True(_notice.ActiveSelf);
        // The total goes from 49.0 to 49.6 seconds, so the restart comes with between 1.0 and 0.4
        // seconds left, about when the label would round to zero.
        RunFor(0.6);

        Assert.False(_notice.ActiveSelf);
        Assert.Equal(0, Engine.Log.Count("advert", "interstitial"));
        Assert.True(Count.timeRemaining > 49f);
    }

    [Fact]
    public void Time_scale_zero_holds_the_count_and_without_adverts_nothing_happens()
    {
        StartBreak();
        RunFor(10);
        var shown = _label.Value;
        // Frames still run at time scale zero, but the count follows scaled time and stands still.
        Engine.Time.TimeScale = 0f;
        RunFor(5);
        Assert.Equal(shown, _label.Value);

        var bare = new GameEngine { AdvertsPresent = false };
        var label = UiBuilder.CreateText(UiBuilder.CreateCanvas(bare, "Canvas").GameObject, "AdTimer", "designed", Vector2.Zero, Vector2.One);
        bare.CreateObject("Break").AddComponent(new TimeCount { AdTimerText = label.GameObject });
        // Sixty seconds of frames is longer than a full count, so a running count would have
        // overwritten the label.
        for (var i = 0; i < 60 * 60; i++)
        {
            bare.Step(Frame);
        }

        Assert.Equal("designed", label.Value);
    }
}

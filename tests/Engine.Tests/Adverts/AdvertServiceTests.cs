/*
 * Checks the advert service's requests, timing and outcomes without an advert network. The tests
 * drive frames by hand through the base class, where sixty steps make one second, and read the
 * service's state, the engine log and the list of outcomes. That list is filled by the two
 * callbacks WatchVideo passes, so its order and length show which answer came and how often. The
 * constructor puts the engine online, and tests of the offline path switch that back before
 * asking.
 */
using TinyMission.Engine.Adverts;
using TinyMission.Engine.Logging;
using TinyMission.Engine.Platform;

namespace TinyMission.Engine.Tests.Adverts;

public sealed class AdvertServiceTests : EngineTest
{
    private readonly List<string> _outcomes = [];

    /// <summary>
    /// Rewarded videos fail while the network is unreachable, so every test starts from a reachable
    /// one.
    /// </summary>
    public AdvertServiceTests() => Engine.App.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>
    /// Null while AdvertsPresent is false, so a test that switches the service off must read
    /// Engine.Adverts directly.
    /// </summary>
    private AdvertService Adverts => Engine.Adverts!;

    private void WatchVideo() => Adverts.ShowRewarded(() => _outcomes.Add("success"), () => _outcomes.Add("failure"));

    [Fact]
    public void Banner_requests_are_logged_and_set_what_the_window_draws()
    {
        Adverts.ShowBanner();
        Adverts.ShowBanner2();
        Adverts.HideBanner();

        Assert.False(Adverts.BannerVisible);
        Assert.True(Adverts.Banner2Visible);
        // Compares the whole log, so the three requests must be its only entries, in call order.
        Assert.Equal(["banner.show", "banner2.show", "banner.hide"], Engine.Log.Entries.Select(e => e.Detail));
        Assert.All(Engine.Log.Entries, e => Assert.Equal(LogKinds.Advert, e.Kind));
    }

    [Fact]
    public void An_interstitial_closes_after_three_seconds_of_real_time_while_the_clock_is_stopped()
    {
        Engine.Time.TimeScale = 0f;
        Adverts.InterstitialSeconds = AdvertService.WindowInterstitialSeconds;
        Adverts.ShowInterstitial();

        // Three seconds are 180 frames, so after 179 one frame of 1/60 s is left and the advert is
        // still up.
        Step(179);
        Assert.True(Adverts.InterstitialOpen);
        Assert.Equal(1f / 60f, Adverts.InterstitialSecondsLeft, 3);

        Step();
        Assert.False(Adverts.InterstitialOpen);
        Assert.Equal(1, Engine.Log.Count(LogKinds.Advert, "interstitial"));
    }

    [Fact]
    public void An_interstitial_can_be_closed_early()
    {
        Adverts.InterstitialSeconds = 3f;
        Adverts.ShowInterstitial();
        Step(10);

        Adverts.CloseInterstitial();

        Assert.False(Adverts.InterstitialOpen);
        Assert.Equal(0f, Adverts.InterstitialSecondsLeft);
    }

    [Fact]
    public void A_rewarded_video_succeeds_after_five_seconds_of_real_time()
    {
        Engine.Time.TimeScale = 0f;
        WatchVideo();
        Assert.True(Adverts.RewardedOpen);
        Assert.Empty(_outcomes);

        // Five seconds are 300 frames; at 299 neither callback may have run.
        Step(299);
        Assert.Empty(_outcomes);
        Assert.True(Adverts.RewardedOpen);

        Step();
        Assert.Equal(["success"], _outcomes);
        Assert.False(Adverts.RewardedOpen);

        // Runs well past the end to show that the callback fires once and is not repeated.
        Step(400);
        Assert.Equal(["success"], _outcomes);
    }

    [Fact]
    public void Offline_the_video_fails_on_the_next_frame_without_showing()
    {
        Engine.App.Reachability = NetworkReachability.NotReachable;

        WatchVideo();
        // The failure is not delivered inside the call: the list stays empty until the next step.
        Assert.Empty(_outcomes);
        Assert.False(Adverts.RewardedOpen);

        Step();
        Assert.Equal(["failure"], _outcomes);
        Assert.Equal(1, Engine.Log.Count(LogKinds.Advert, "rewarded"));
    }

    [Fact]
    public void A_failing_reward_applies_to_the_next_video_only()
    {
        Adverts.NextRewardFails = true;

        WatchVideo();
        Step();
        // The first request used up the flag, so this one plays through its five seconds and
        // succeeds.
        WatchVideo();
        RunFor(5);

        Assert.Equal(["failure", "success"], _outcomes);
        Assert.False(Adverts.NextRewardFails);
        Assert.Equal(2, Engine.Log.Count(LogKinds.Advert, "rewarded"));
    }

    [Fact]
    public void Closing_a_video_early_and_asking_while_one_plays_both_fail()
    {
        WatchVideo();
        // Asked while the first video is open, so this request alone fails on the next step; the
        // first keeps playing.
        WatchVideo();
        Step();
        Assert.Equal(["failure"], _outcomes);

        Adverts.CloseRewarded();
        // Six seconds pass the point where the closed video would have finished, so a late success
        // would show up in the list.
        RunFor(6);

        Assert.Equal(["failure", "failure"], _outcomes);
    }

    [Fact]
    public void A_request_made_inside_a_frame_is_answered_on_a_later_frame()
    {
        Engine.App.Reachability = NetworkReachability.NotReachable;
        var requester = Engine.CreateObject("Store").AddComponent(new RewardInUpdate());

        // One frame for the component to ask in its Update and one for the answer to arrive.
        Step(2);

        // RequestFrame starts at -1, so this proves that the request was made before the two
        // frames are compared.
        Assert.True(requester.RequestFrame > 0);
        Assert.True(requester.AnswerFrame > requester.RequestFrame, $"asked in frame {requester.RequestFrame}, answered in {requester.AnswerFrame}");
    }

    [Fact]
    public void An_absent_service_is_null_and_logs_nothing()
    {
        Engine.AdvertsPresent = false;
        Step(10);

        Assert.Null(Engine.Adverts);
        Assert.Equal(0, Engine.Log.Count(LogKinds.Advert));

        Engine.AdvertsPresent = true;
        // Switching presence back on exposes the same service instance rather than a new one.
        Assert.Same(Engine.AdvertService, Engine.Adverts);
    }
}

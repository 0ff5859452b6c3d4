/*
 * Runs one mission until an interstitial opens on its own, notes the countdown and the engine
 * clock, and compares both with their values while the advert is up and after it has closed.
 */
using TinyMission.Engine.Logging;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>A mission under a full-screen advert: the countdown and the game stand still, and go on once it closes.</summary>
public sealed class AdvertHoldTests : GameplayTest
{
    [Fact]
    public void The_countdown_and_the_game_stand_still_under_the_ad_timers_interstitial()
    {
        StartLevel(4);
        Play("""
            adverts present 3
            click "Story Canvas/Story/Briefing/OK"
            wait 2
            """);
        HoldFire();
        RunUntil(() => Engine.AdvertService.InterstitialOpen, 60 * 60);
        var countdown = Manager.gameTime;
        Assert.Equal("GamePlaying", Manager.gameStatus.ToString());
        Assert.True(countdown > 100f, $"the countdown shows {countdown}");
        var time = Engine.Time.TimeAsDouble;

        // The advert is presented for 3 seconds, so 2.9 ends just inside it and the further 0.2
        // reaches 3.1, just past its close. Script waits therefore run on while the game clock
        // stands still.
        Play("""
            wait 2.9
            expect count advert interstitial.close == 0
            """);
        Assert.Equal(countdown, Manager.gameTime);
        Assert.Equal(time, Engine.Time.TimeAsDouble);

        Play("""
            wait 0.2
            expect count advert interstitial.close == 1
            wait 1
            """);
        Assert.True(Manager.gameTime != countdown, "the countdown did not go on after the advert");
        Assert.Equal(1, Engine.Log.Count(LogKinds.Advert, "interstitial.close"));
    }
}

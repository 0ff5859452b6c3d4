/*
 * Lets the autoplay bot play level 3, kills the player outright and waits for the bot's outcome,
 * once with revives allowed and once with none. Bot hands over only when the mission is being
 * played and the bot has had 30 frames in it.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Autoplay;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The autoplay bot in the mission: how it answers a death.</summary>
public sealed class AutoPlayerTests : GameplayTest
{
    private AutoPlayer Bot(int level)
    {
        StartLevel(level);
        var bot = Engine.CreateObject("Autoplay").AddComponent<AutoPlayer>();
        RunUntil(() => Manager.gameStatus == Game.Mission.GameStatus.GamePlaying, 10 * 60);
        Step(30);
        return bot;
    }

    [Fact]
    public void A_killed_player_is_revived_through_the_failed_dialog_and_the_bot_plays_on_to_the_end()
    {
        var bot = Bot(3);
        Find(PlayerTemplate.Name).GetComponent<DamageReceiver>()!.ApplyDamage(1000);
        RunUntil(() => bot.Outcome != AutoplayOutcome.Playing, 300 * 60);

        Assert.Equal(AutoplayOutcome.Completed, bot.Outcome);
        Assert.Equal(1, bot.Deaths);
        Assert.True(bot.Damage >= 100, $"damage {bot.Damage}");
        Assert.Equal(1, Engine.Log.Count("advert", "rewarded"));
    }

    [Fact]
    public void Without_revives_left_a_death_ends_the_run_as_failed_at_the_moment_of_the_failure()
    {
        var bot = Bot(3);
        // With no revive allowed, the first death must settle the outcome instead of leading to
        // the failed dialog's revive.
        bot.MaxRevives = 0;
        var started = Engine.Time.TimeAsDouble;
        Find(PlayerTemplate.Name).GetComponent<DamageReceiver>()!.ApplyDamage(1000);
        RunUntil(() => bot.Outcome != AutoplayOutcome.Playing, 60 * 60);

        Assert.Equal(AutoplayOutcome.Failed, bot.Outcome);
        Assert.Equal(1, bot.Deaths);
        // The bot has already run for 30 frames, half a second, before started is read; the extra
        // second in the upper bound covers that.
        Assert.InRange(bot.Seconds, 0.5f, (float)(Engine.Time.TimeAsDouble - started) + 1f);
    }
}

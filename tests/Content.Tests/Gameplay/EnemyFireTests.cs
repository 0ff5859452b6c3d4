/*
 * Leaves the player standing at the start of a mission and watches the health and the logged
 * sounds of enemy guns. The tests check that fire comes in time but not too hard, that it stops
 * during a pause and after a loss, and that it resumes after a revive. They close the briefing
 * first, and compare counts taken before and after a stretch of play, since the log keeps adding
 * up.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Core;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The enemies of every mission from level 2 on fight back: heard, seen and felt by a player who only stands at the start.</summary>
public sealed class EnemyFireTests : GameplayTest
{
    /// <summary>
    /// The second number is the earliest second at which the player may be hurt: 15 on level 2, 12
    /// on level 3.
    /// </summary>
    [Theory]
    [InlineData(2, 15)]
    [InlineData(3, 12)]
    [InlineData(4, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 0)]
    public void Standing_still_at_the_start_the_player_is_fired_on_and_hurt_within_80_seconds_and_not_killed_in_the_first_10(int level, int graceSeconds)
    {
        StartLevel(level);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        var player = Find(PlayerTemplate.Name).GetComponent<DamageReceiver>()!;
        var start = Engine.Time.UnscaledTimeAsDouble;
        // RunUntil returns the clock time at which it stopped, so taking off start gives the
        // seconds survived. Exists is asked first so that the health of a destroyed player is not
        // read.
        var hurtAt = RunUntil(() => !player.Exists() || player.Health < PlayerTemplate.Health, 80 * 60) - start;

        Assert.False(Manager.IsTimeOver, "the countdown ran out first");
        Assert.True(Engine.Log.Count("sound", "play " + EnemyArms.ShotSoundName) + Engine.Log.Count("sound", "play " + EnemyArms.CannonName) > 0);
        Assert.True(Engine.Log.Count("sound", "play " + EnemyArms.WarningName) > 0, "no shot without its warning");
        Assert.InRange(hurtAt, graceSeconds, 80);
        // Death is judged 10 seconds in: a player hurt at 4 seconds gets 6 more, while one first
        // hurt later was unharmed until then.
        if (hurtAt < 10)
        {
            RunFor(10 - hurtAt);
        }

        Assert.False(player.IsDead, "killed within 10 s of the start");
    }

    [Fact]
    public void No_shot_lands_while_paused_or_after_the_mission_is_lost()
    {
        StartLevel(10);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        var player = Find(PlayerTemplate.Name).GetComponent<DamageReceiver>()!;
        RunUntil(() => player.Health < PlayerTemplate.Health, 80 * 60);

        Play("""
            call gameManager.Pause
            frames 2
            """);
        var paused = player.Health;
        var shots = EnemyShots();
        RunFor(10);
        Assert.Equal(paused, player.Health);
        Assert.Equal(shots, EnemyShots());

        Play("""
            call gameManager.Resume
            frames 2
            """);
        // With 0.05 seconds left, about three frames at 60 a second, the mission is lost by the
        // countdown while the player is still alive to be hit.
        Manager.gameTime = 0.05f;
        RunUntil(() => Manager.gameStatus == GameStatus.GameOver, 60);
        var lost = player.Health;
        shots = EnemyShots();
        RunFor(8);
        Assert.Equal(lost, player.Health);
        Assert.Equal(shots, EnemyShots());
        Assert.DoesNotContain(Engine.AllObjects, o => o.Name == EnemyArms.Shell.Name && o.ActiveInHierarchy);
    }

    [Fact]
    public void A_revived_player_is_fired_on_again()
    {
        StartLevel(10);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        var player = Find(PlayerTemplate.Name).GetComponent<DamageReceiver>()!;
        player.ApplyDamage(1000);
        Play("""
            frames 2
            expect field gameManager.gameStatus == GameOver
            wait 1.2
            click "Dialog Canvas/Failed Dialog/Box/Revive"
            wait 1.1
            click "Dialog Canvas/Revive Dialog/Box/Revive"
            wait 5.5
            expect field gameManager.gameStatus == GamePlaying
            """);
        // Full health after the revive is the baseline, so the next drop can only come from damage
        // taken since.
        Assert.Equal(PlayerTemplate.Health, player.Health);
        var shots = EnemyShots();
        RunUntil(() => player.Health < PlayerTemplate.Health, 60 * 60);
        Assert.True(EnemyShots() > shots);
    }

    /// <summary>
    /// Enemies are heard with either of two sounds, so both are added up.
    /// </summary>
    private int EnemyShots() => Engine.Log.Count("sound", "play " + EnemyArms.ShotSoundName) + Engine.Log.Count("sound", "play " + EnemyArms.CannonName);
}

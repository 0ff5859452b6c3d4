/*
 * Plays missions to a failure and checks what each way out of it does: the direct revive, the
 * rewarded video and the decline. Each test builds its scene with StartWithRevive, calls Confirm,
 * causes the failure by damage, countdown or OnLevelFail, and then steps frames until the dialogs
 * can have arrived. A failure shows first in the manager's status and only later as Dialog3, the
 * failed dialog, while Dialog4 holds the revive offer, so the waits between the calls matter. A
 * frame lasts 1/60 s, so RunFor(1.5) means 90 steps.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Platform;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

/// <summary>The revive and rewarded-video controls of a mission, on the mission fixture with a player that can die.</summary>
public sealed class ReviveTests : MissionTest
{
    /// <summary>
    /// The damage receiver gets this as its DeathObject. The object is created at the root under a
    /// fixed name, so a test can look up "Body" by path to learn whether a corpse is still in the
    /// scene.
    /// </summary>
    private static readonly Template Body = new("Body", e =>
    {
        var go = e.CreateObject("Body");
        go.AddComponent<SoldierDeath>().damageType = DamageType.PlayerSoldier;
        return go;
    });

    private readonly Sprite _failed = new("Failed", 400, 90);

    private ReviveController Revive => Engine.FindByPath("Revive")!.GetComponent<ReviveController>()!;

    private DamageReceiver Health => PlayerObject.GetComponent<DamageReceiver>()!;

    [Fact]
    public void A_dead_player_comes_back_as_the_same_object_at_the_start_with_its_health_and_play_goes_on()
    {
        StartWithRevive(levelNumber: 3);
        Confirm();
        var player = PlayerObject;
        // Moves the player off its start, so the later position check can only pass if the revive
        // puts it back.
        player.Transform.Position = new Vector3(50, 0, 50);
        // 500 against a health of 100 kills in one hit.
        Health.ApplyDamage(500);
        Step(2);
        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
        RunFor(1.5);
        Assert.True(Dialog(3).ActiveSelf);
        Assert.True(Engine.AdvertService.Banner2Visible);

        Manager.OnRevivePopup();
        RunFor(1.3);
        Revive.Revive();
        Step();

        // The same object must return, because references held to the player before the death have
        // to stay valid after it.
        Assert.Same(player, Manager.Player);
        Assert.True(player.ActiveSelf);
        Assert.Equal(100, Health.Health);
        Assert.False(Health.IsDead);
        Assert.Null(Engine.FindByPath("Body"));
        // Level 3 is index 2 in the level data; its start is where the revived player must stand.
        Assert.Equal(Manager.AllLevelsData[2].LevelsPosition!.Transform.Position, player.Transform.Position);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        Assert.False(Manager.isGameOver);
        Assert.False(Dialog(3).ActiveSelf);
        Assert.False(Dialog(4).ActiveSelf);
        Assert.True(Hud.ActiveSelf);
        Assert.False(Engine.AdvertService.Banner2Visible);
        Assert.Equal(1f, Engine.Audio.ListenerVolume);
        Assert.Equal(1f, Engine.Time.TimeScale);

        // The mission can still end either way.
        Health.ApplyDamage(500);
        // A second death must be noticed again, which fails if the revive leaves a dead or
        // game-over flag set.
        Step(2);
        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
    }

    [Fact]
    public void A_revive_after_the_countdown_ran_out_gives_time_back_and_the_failed_title_its_own_picture()
    {
        StartWithRevive(levelNumber: 1, countdown: 5f);
        Confirm();
        // 330 frames take the 5 s countdown half a second past its end, so this failure comes from
        // time and not from damage.
        RunFor(5.5);
        Assert.True(Manager.IsTimeOver);
        Assert.Same(TimeOverSprite, Engine.FindByPath("Canvas/Dialog3/Title")!.GetComponent<Image>()!.Sprite);

        Revive.Revive();
        Step();
        Assert.False(Manager.IsTimeOver);
        // The revive grants 30 s, not the level's own 5 s. One frame has already run, so about 30
        // - 1/60 = 29.98 is left, which is why the range opens slightly below 30.
        Assert.InRange(Manager.gameTime, 29.9f, 30f);
        Assert.Same(_failed, Engine.FindByPath("Canvas/Dialog3/Title")!.GetComponent<Image>()!.Sprite);
        // Another second of play shows that the expired countdown does not fail the mission again.
        RunFor(1);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
    }

    [Fact]
    public void A_death_while_the_last_task_waits_to_complete_leaves_the_level_winnable_after_the_revive()
    {
        StartWithRevive(levelNumber: 2, holdSeconds: 3f);
        Confirm();
        RunFor(1);
        Health.ApplyDamage(500);
        // The 3 s hold would have ended 2 s into this wait; the failure must stand and not turn
        // into a completion.
        RunFor(3);
        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);

        Revive.Revive();
        // The hold starts over in full at the revive: 2.9 s is still too short, and the next 0.2 s
        // brings it to 3.1 s, past the 3 s delay. Had the second already waited been kept, the
        // level would be complete here.
        RunFor(2.9);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        RunFor(0.2);
        Assert.Equal(GameStatus.LevelComplete, Manager.gameStatus);
    }

    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, false, false)]
    public void The_revive_dialogs_video_revives_only_when_a_video_is_watched(bool online, bool adverts, bool videoFails, bool revived)
    {
        StartWithRevive(levelNumber: 1);
        Confirm();
        Health.ApplyDamage(500);
        RunFor(1.5);
        if (!online)
        {
            Engine.App.OverrideReachability(NetworkReachability.NotReachable);
        }

        Engine.AdvertsPresent = adverts;
        // Set before the press, so that it applies to the video this press asks for.
        Engine.AdvertService.NextRewardFails = videoFails;
        Revive.ReviveWithVideo();
        RunFor(6);

        // A video that fails is still logged as requested, so the second case expects one entry
        // and yet no revive. Offline or without adverts, none is requested.
        Assert.Equal(online && adverts ? 1 : 0, Engine.Log.Count("advert", "rewarded"));
        Assert.Equal(revived, PlayerObject.ActiveSelf);
        Assert.Equal(revived ? GameStatus.GamePlaying : GameStatus.GameOver, Manager.gameStatus);
        // The notice appears in each of the three cases without a revive, including the failed
        // video while online.
        Assert.Equal(!revived, Manager.CheckInternet!.ActiveSelf);
    }

    [Fact]
    public void A_second_press_of_revive_neither_brings_the_dialog_back_over_play_nor_lets_a_later_failure_be_refused()
    {
        StartWithRevive(levelNumber: 1);
        Confirm();
        // Pressed while the mission is still being played, the offer must do nothing, even after
        // the time its dialog would need to appear.
        Revive.OfferRevive();
        RunFor(1.3);
        Assert.False(Dialog(4).ActiveSelf);

        Health.ApplyDamage(500);
        RunFor(1.5);
        Revive.OfferRevive();
        Step();
        // Two presses one frame apart. If each started its own delayed showing, the later one
        // could bring the dialog up again after the player is back in play.
        Revive.OfferRevive();
        RunFor(1.3);
        Assert.True(Dialog(4).ActiveSelf);
        Revive.ReviveWithVideo();
        RunFor(6);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        RunFor(2);
        Assert.False(Dialog(4).ActiveSelf);
        Assert.True(Hud.ActiveSelf);

        // A video press in the frame after a second death must not revive a failure still on its way.
        Health.ApplyDamage(500);
        // One frame after the hit, the failure is under way but its dialog has not come up. The
        // press must be ignored, and the 6 s that follow leave room for a wrongly started video to
        // finish and revive.
        Step();
        Revive.ReviveWithVideo();
        RunFor(6);
        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
        Assert.True(Manager.isGameOver);
        Assert.True(Dialog(3).ActiveSelf);
    }

    [Fact]
    public void Declining_the_revive_returns_to_the_failed_dialog()
    {
        StartWithRevive(levelNumber: 1);
        Confirm();
        // Fails the mission directly, with the player unhurt, so the dialogs are tested apart from
        // death.
        Manager.OnLevelFail();
        RunFor(1.5);
        Manager.OnRevivePopup();
        RunFor(1.3);
        Revive.DeclineRevive();
        Assert.False(Dialog(4).ActiveSelf);
        Assert.True(Dialog(3).ActiveSelf);
        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
    }

    /// <summary>The fixture with a revive controller and a player that hides on death; level 2 (index 1) ends with a held completion.</summary>
    private void StartWithRevive(int levelNumber, float countdown = 0f, float holdSeconds = 0f) => StartMission(
        levelNumber,
        data: records =>
        {
            // Only the first record is changed, so a countdown has an effect only with levelNumber
            // 1. The default of 0 turns the time limit off.
            records[0].IfLevelConsistTime = countdown > 0f;
            records[0].LevelsTime = countdown;
        },
        fill: (e, levels) =>
        {
            var title = e.FindByPath("Canvas/Dialog3/Title")!.GetComponent<Image>()!;
            // The title starts with the same sprite object that the controller gets as
            // FailedSprite, so a test can tell by identity whether the time-over picture was
            // replaced.
            title.Sprite = _failed;
            e.FindByPath("Player")!.AddComponent(new DamageReceiver { Health = 100, DeathObject = Body, HideOnDeath = true });
            e.CreateObject("Revive").AddComponent(new ReviveController { FailedSprite = _failed });
            if (holdSeconds > 0f)
            {
                // The hold hangs below the second level's object, so holdSeconds matters only with
                // levelNumber 2.
                var tasks = e.CreateObject("Tasks", levels[1]).AddComponent<TaskController>();
                e.CreateObject("Hold", tasks.GameObject).AddComponent<AutoLevelComplete>().Delay = holdSeconds;
            }
        });
}

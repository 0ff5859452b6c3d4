/*
 * Checks what the mission controller does once a mission is won, lost or skipped: saved progress,
 * dialogs, sound, time scale and advert requests. Each test starts a mission, normally confirms
 * the story, sends an outcome request and then runs frames up to and past each delay. Outcome
 * requests count only during play, and the first one accepted settles the mission. Retry and Next
 * then change the saved level number or reload the scene, where a new controller reads that
 * number.
 */
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Platform;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

public sealed class MissionOutcomeTests : MissionTest
{
    private Canvas Controls => Engine.FindByPath("Controls")!.GetComponent<Canvas>()!;

    [Fact]
    public void A_completion_unlocks_and_advances_after_two_seconds_and_goes_silent_in_slow_motion_after_three()
    {
        Engine.Prefs.SetInt(SaveKeys.SceneNumber, 2);
        StartMission(levelNumber: 4);
        Confirm();
        // Taken before the request, so the delays below are measured from the moment of
        // completion.
        var start = Engine.Time.TimeAsDouble;
        Manager.OnLevelComplete();
        // The first request changes the status at once, so this repeat and the failure after it
        // must have no effect, now or later.
        Manager.OnLevelComplete();
        Manager.OnLevelFail();
        Step();

        Assert.Equal(GameStatus.LevelComplete, Manager.gameStatus);
        Assert.True(Manager.IsCompleted);
        Assert.False(Hud.ActiveSelf);
        Assert.False(Controls.Enabled);
        // With the frame above this makes 119; frame 120 completes the two seconds and opens the
        // dialog.
        Step(118);
        Assert.False(Dialog(1).ActiveSelf);
        Step();
        Assert.True(Dialog(1).ActiveSelf);
        // Level 4 has index 3. The unlock key takes the next index, 4, while the saved number
        // counts from 1 and becomes 5.
        Assert.Equal(1, Pref(SaveKeys.LevelUnlocked(2, 4)));
        Assert.Equal(5, Pref(SaveKeys.Level_Number));
        Assert.Equal(4, Manager.LevelNumber);
        Assert.True(Manager.isLevelCompButRetry);
        Assert.Equal(1f, Engine.Audio.ListenerVolume);

        RunFor(1);
        Assert.Equal(0f, Engine.Audio.ListenerVolume);
        Assert.Equal(0.25f, Engine.Time.TimeScale);
        Assert.Equal(3.0, FirstLogged("advert", "interstitial") - start, 3);
        Assert.False(Engine.AdvertService.BannerVisible);
        Assert.True(Engine.AdvertService.Banner2Visible);
        Assert.False(Dialog(3).ActiveSelf);
        // The extra time would bring out delayed effects of the repeated request, such as a second
        // advance to level 6.
        RunFor(5);
        Assert.Equal(0.25f, Engine.Time.TimeScale);
        Assert.Equal(5, Pref(SaveKeys.Level_Number));
    }

    [Fact]
    public void Next_after_a_completion_reloads_into_the_next_level_seven_seconds_later()
    {
        StartMission(levelNumber: 3);
        Confirm();
        Manager.OnLevelComplete();
        RunFor(3);
        Manager.Next();
        // The completion left time at a quarter speed; Next lifts that at once, before the wait
        // for the reload.
        Assert.Equal(1f, Engine.Time.TimeScale);
        // Manager returns whichever controller is current, so the old one is kept to show when the
        // reload has replaced it.
        var before = Manager;
        RunFor(6.95);
        Assert.Same(before, Manager);
        RunFor(0.1);

        Assert.NotSame(before, Manager);
        // Completing level 3 saved 4, which the new controller plays as index 3.
        Assert.Equal(3, Manager.LevelNumber);
        Assert.Equal(GameStatus.Start, Manager.gameStatus);
        Assert.Equal(1f, Engine.Audio.ListenerVolume);
        // The first load is the test's own.
        Assert.Equal(2, Engine.Log.Count("load", GamePlay));
    }

    [Fact]
    public void Retry_after_a_completion_replays_the_same_level_and_keeps_the_next_unlocked()
    {
        Engine.Prefs.SetInt(SaveKeys.SceneNumber, 1);
        StartMission(levelNumber: 5);
        Confirm();
        Manager.OnLevelComplete();
        RunFor(3);
        Assert.Equal(6, Pref(SaveKeys.Level_Number));
        Manager.Retry();

        // Completion had moved the number on to 6; Retry sets it back to the level just played,
        // index 4 plus 1. The unlock of index 5 stays, so the player loses no progress.
        Assert.Equal(5, Pref(SaveKeys.Level_Number));
        Assert.Equal(1, Pref(SaveKeys.LevelUnlocked(1, 4)));
        Assert.Equal(1, Pref(SaveKeys.LevelUnlocked(1, 5)));
        RunFor(7.05);
        Assert.Equal(4, Manager.LevelNumber);
    }

    [Fact]
    public void Completing_the_last_level_writes_nothing_and_retry_then_stores_level_ten()
    {
        StartMission(levelNumber: 10);
        Confirm();
        Manager.OnLevelComplete();
        RunFor(2);

        Assert.True(Dialog(2).ActiveSelf);
        Assert.False(Dialog(1).ActiveSelf);
        Assert.True(Manager.IsLastLevel);
        Assert.Equal(10, Pref(SaveKeys.Level_Number));
        // The saved number is already 10, so it is changed to 3 first; only a real write by Retry
        // can bring the 10 back.
        Engine.Prefs.SetInt(SaveKeys.Level_Number, 3);
        Manager.Retry();
        Assert.Equal(10, Pref(SaveKeys.Level_Number));
    }

    [Fact]
    public void A_failure_shows_its_dialog_after_a_second_and_asks_for_the_interstitial_at_one_and_a_quarter()
    {
        StartMission(levelNumber: 2);
        Confirm();
        var designed = Manager.GameOverTitile!.Sprite;
        var start = Engine.Time.TimeAsDouble;
        Manager.OnLevelFail();
        Manager.OnLevelComplete();
        Manager.OnLevelFail();
        // The status changes at once, which shuts out the two later requests, but isGameOver, the
        // dialog and the hidden display wait for the full second.
        Step();

        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
        Assert.False(Manager.isGameOver);
        Assert.True(Hud.ActiveSelf);
        Step(59);
        Assert.True(Dialog(3).ActiveSelf);
        Assert.True(Manager.isGameOver);
        Assert.False(Hud.ActiveSelf);
        // Unlike a completion, a failure leaves the controls canvas enabled and time at full
        // speed, though it silences the sound too.
        Assert.True(Controls.Enabled);
        Assert.Equal(0f, Engine.Audio.ListenerVolume);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.Same(designed, Manager.GameOverTitile.Sprite);
        RunFor(0.25);
        Assert.Equal(1.25, FirstLogged("advert", "interstitial") - start, 3);
        // One request only, although failure was reported twice.
        Assert.Equal(1, Adverts("interstitial"));
        Assert.Equal(2, Pref(SaveKeys.Level_Number));
        Assert.False(Manager.IsCompleted);
    }

    [Fact]
    public void Requests_before_the_story_is_confirmed_or_during_the_pause_are_ignored()
    {
        StartMission(levelNumber: 1);
        // The status is still Start here. Only GamePlaying accepts an outcome, so a request in the
        // story or the pause is dropped, not kept for later.
        Manager.OnLevelComplete();
        Manager.OnLevelFail();
        Assert.Equal(GameStatus.Start, Manager.gameStatus);

        Confirm();
        Manager.Pause();
        Manager.OnLevelComplete();
        Manager.OnLevelFail();
        Assert.Equal(GameStatus.Pause, Manager.gameStatus);
        Assert.False(Manager.IsCompleted);
    }

    [Fact]
    public void With_no_advertising_service_the_outcomes_run_and_ask_for_nothing()
    {
        // Set before the scene loads, so the controller's start-up runs without the service as
        // well. The 3.1 s wait passes the moment at which a completion would ask for its advert.
        Engine.AdvertsPresent = false;
        StartMission(levelNumber: 1);
        Confirm();
        Manager.OnLevelComplete();
        RunFor(3.1);

        Assert.True(Dialog(1).ActiveSelf);
        Assert.Equal(0, Engine.Log.Count("advert"));
    }

    [Fact]
    public void The_revive_offer_shows_its_dialog_a_second_later_and_changes_no_status()
    {
        StartMission(levelNumber: 1);
        Confirm();
        Manager.OnRevivePopup();
        RunFor(0.95);
        Assert.False(Dialog(4).ActiveSelf);
        // Together 1.05 s, just past the one-second delay. Only the dialog and the display change;
        // the mission itself goes on.
        RunFor(0.1);

        Assert.True(Dialog(4).ActiveSelf);
        Assert.False(Hud.ActiveSelf);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
    }

    /// <summary>
    /// For level 4 the reward stores 5 and unlocks index 4; level 9 still has a successor. Level 10
    /// has none, so it stays at 10 and is marked as the last.
    /// </summary>
    [Theory]
    [InlineData(4, 5, false)]
    [InlineData(9, 10, false)]
    [InlineData(10, 10, true)]
    public void The_skip_reward_unlocks_the_next_level_and_past_the_ninth_stores_level_ten(int level, int stored, bool last)
    {
        Engine.Prefs.SetInt(SaveKeys.SceneNumber, 3);
        StartMission(levelNumber: level);
        Confirm();
        Manager.OnLevelFail();
        Manager.OnFailAndRewardComplete();

        // No frame has run since the reward, so the values must be written within the call and not
        // after a delay.
        Assert.Equal(stored, Pref(SaveKeys.Level_Number));
        Assert.Equal(last, Manager.IsLastLevel);
        if (!last)
        {
            Assert.Equal(1, Pref(SaveKeys.LevelUnlocked(3, level)));
        }
    }

    [Fact]
    public void The_watch_video_controls_hold_and_release_time_around_their_notices()
    {
        StartMission(levelNumber: 1);
        Confirm();
        var question = Manager.PermissionForAd!;
        var noInternet = Manager.CheckInternet!;

        Manager.WatchVideo();
        Assert.True(question.ActiveSelf);
        Assert.Equal(0f, Engine.Time.TimeScale);
        // Without a connection, agreeing swaps the question for the no-internet notice and time
        // stays stopped. Only closing that notice sets it going again.
        Engine.App.OverrideReachability(NetworkReachability.NotReachable);
        Manager.WatchVideo_yes();
        Assert.True(noInternet.ActiveSelf);
        Assert.False(question.ActiveSelf);
        Assert.Equal(0f, Engine.Time.TimeScale);
        Manager.Ok_CheckInternet();
        Assert.False(noInternet.ActiveSelf);
        Assert.Equal(1f, Engine.Time.TimeScale);

        Manager.WatchVideo();
        // A failed reward also ends in the no-internet notice, and refusing closes whichever
        // notice is open and restarts time.
        Manager.RewardFailed();
        Assert.True(noInternet.ActiveSelf);
        Assert.Equal(0f, Engine.Time.TimeScale);
        Manager.WatchVideo_No();
        Assert.False(noInternet.ActiveSelf);
        Assert.False(question.ActiveSelf);
        Assert.Equal(1f, Engine.Time.TimeScale);

        Manager.WatchVideo();
        Manager.RewardSuccessfull();
        Assert.True(Manager.youAreRewarded!.ActiveSelf);
        Assert.False(Manager.WatchVideoBtn!.ActiveSelf);
        Assert.False(question.ActiveSelf);
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// The mode is used as it was saved, with no range check: -2 gives the key for mode -2, and the
    /// level number advances as usual.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    [InlineData(99)]
    public void An_odd_saved_mode_only_names_the_unlock_key(int mode)
    {
        Engine.Prefs.SetInt(SaveKeys.SceneNumber, mode);
        StartMission(levelNumber: 2);
        Confirm();
        Manager.OnLevelComplete();
        RunFor(2);

        Assert.Equal(1, Pref(SaveKeys.LevelUnlocked(mode, 2)));
        Assert.Equal(3, Pref(SaveKeys.Level_Number));
    }

    [Fact]
    public void The_sound_manager_and_rating_prompt_hear_of_play_failure_and_completion_when_present()
    {
        GameObject? popup = null;
        // Used for both loads below. Each load creates the objects anew and points popup at the
        // new prompt, so the last check reads the current scene.
        void Fill(GameEngine e, GameObject[] levels)
        {
            var sounds = e.CreateObject("Sounds");
            AudioSource Source(string name) => e.CreateObject(name, sounds).AddComponent<AudioSource>();
            sounds.AddComponent(new SoundsManager
            {
                GamePlayMusic = Source("GamePlayMusic"),
                ButtonSound = Source("ButtonSound"),
                LevelFail_DS = Source("LevelFail"),
            });
            popup = e.CreateObject("RatePopup");
            popup.SetActive(false);
            e.CreateObject("Rate").AddComponent(new RateUs { RateUsPopup = popup });
        }

        StartMission(levelNumber: 1, fill: Fill);
        Assert.Equal(1, Engine.Log.Count("sound", "play GamePlayMusic"));
        Confirm();
        Assert.Equal(1, Engine.Log.Count("sound", "play ButtonSound"));

        Manager.OnLevelFail();
        // The vibration is logged within the call itself, while the failure sound is checked only
        // after a frame.
        Assert.Equal(1, Engine.Log.Count("vibrate"));
        Step();
        Assert.Equal(1, Engine.Log.Count("sound", "play LevelFail"));

        // The first mission has already failed and takes no further outcome, so completion needs a
        // fresh one.
        StartMission(levelNumber: 1, fill: Fill);
        Confirm();
        Manager.OnLevelComplete();
        Assert.True(popup!.ActiveSelf);
    }
}

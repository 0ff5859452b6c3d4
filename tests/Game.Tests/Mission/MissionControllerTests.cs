/*
 * Drives the mission controller through its life in a small scene: level choice, typed story,
 * countdown, pause and the way back to the menu. Each test calls StartMission, may then change the
 * level's record, and calls Confirm to leave the story and begin play. From there it advances
 * frames with Step or RunFor and compares status, panels, saved values and logged requests. Frames
 * are a sixtieth of a second, and Confirm runs one itself, so exact frame counts include it.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Platform;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

public sealed class MissionControllerTests : MissionTest
{
    [Fact]
    public void The_saved_level_number_chooses_the_level_the_marker_and_the_story()
    {
        StartMission(levelNumber: 3);

        // Saved numbers count from 1 and LevelNumber from 0: a saved 3 is index 2, whose start
        // marker stands at x = 2 x 10.
        Assert.Equal(2, Manager.LevelNumber);
        Assert.Equal(GameStatus.Start, Manager.gameStatus);
        Assert.Equal(new Vector3(20, 0, 5), PlayerObject.Transform.Position);
        Assert.True(StoryPanel.ActiveSelf);
        Assert.False(Hud.ActiveSelf);
        Assert.False(Engine.FindByPath("Controls")!.GetComponent<Canvas>()!.Enabled);
        Assert.All(Levels, l => Assert.False(l.ActiveSelf));
        // The scene builder leaves this field unset; the controller fills it from the levels under
        // LevelParent.
        Assert.Same(Levels[2], Manager.AllLevelsData[2].Levels);
        Assert.All(Manager.Dialogs, d => Assert.False(d!.ActiveSelf));
        Assert.False(TimeUi.ActiveSelf);
        Assert.Equal(1f, Engine.Audio.ListenerVolume);
        Assert.Equal(60, Engine.Time.TargetFrameRate);
    }

    [Fact]
    public void The_story_types_from_a_fifth_of_a_second_one_letter_each_pause()
    {
        // "Story 2" has 7 letters: the first at 0.2 s after the start, the last at 0.2 + 6 x 0.1 s.
        StartMission(levelNumber: 3);
        // Eleven frames are 0.183 s, just short of the first letter; the twelfth reaches 0.2 s.
        Step(11);
        Assert.Equal("", StoryText.Value);
        Step();
        Assert.Equal("S", StoryText.Value);
        // This makes 47 frames, or 0.783 s: six characters, the space included. Frame 48 reaches
        // 0.8 s and the last letter.
        Step(35);
        Assert.Equal("Story ", StoryText.Value);
        Step();
        Assert.Equal("Story 2", StoryText.Value);
        Assert.Equal("Story 2", Manager.message);
    }

    [Fact]
    public void Confirming_early_shows_the_level_at_once_while_typing_goes_on_into_the_hidden_panel()
    {
        StartMission(levelNumber: 1);
        // By 0.4 s only about three of the seven letters are due, so the story is confirmed half
        // typed. The last is due at 0.8 s, which the further second below covers; typing therefore
        // must not depend on the panel being active.
        RunFor(0.4);
        Confirm();

        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        Assert.True(Levels[0].ActiveSelf);
        Assert.True(Hud.ActiveSelf);
        Assert.False(StoryPanel.ActiveSelf);
        Assert.True(Engine.FindByPath("Controls")!.GetComponent<Canvas>()!.Enabled);
        Assert.NotEqual("Story 0", StoryText.Value);
        RunFor(1);
        Assert.Equal("Story 0", StoryText.Value);
    }

    [Fact]
    public void A_first_play_starts_at_level_one_whatever_was_saved()
    {
        StartMission(levelNumber: 6, firstPlay: true);

        Assert.Equal(0, Manager.LevelNumber);
        // The saved 6 is overwritten and the first-play flag goes from 0 to 1, so the next start
        // honours the saved level.
        Assert.Equal(1, Pref(SaveKeys.Level_Number));
        Assert.Equal(1, Pref(SaveKeys.FirstPlay));
    }

    public static TheoryData<int, int> DamagedLevelNumbers => new()
    {
        // saved "Level_Number", level index played
        { 0, 0 },
        { -4, 0 },
        { 11, 9 },
        { 57, 9 },
    };

    /// <summary>
    /// The saved number is held within 1 to 10 and then lowered by one to give the index: -4
    /// becomes 1 and plays index 0, 57 becomes 10 and plays index 9. The corrected number is
    /// written back, not just used.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedLevelNumbers))]
    public void A_saved_level_outside_the_scene_plays_the_nearest_level_and_stores_it(int saved, int played)
    {
        StartMission(levelNumber: saved);

        Assert.Equal(played, Manager.LevelNumber);
        Assert.Equal(played + 1, Pref(SaveKeys.Level_Number));
        Assert.Equal("Story " + played, Manager.objective_text);
        Confirm();
        Assert.True(Levels[played].ActiveSelf);
    }

    [Fact]
    public void A_damaged_first_level_number_still_advances_after_a_completion()
    {
        Engine.Prefs.SetInt(SaveKeys.SceneNumber, 1);
        StartMission(levelNumber: -4);
        Confirm();
        Manager.OnLevelComplete();
        RunFor(2);

        // Progress counts on from the corrected 1, not from the raw -4. The unlock key takes the
        // next level's index, which is 1 for level 2.
        Assert.Equal(2, Pref(SaveKeys.Level_Number));
        Assert.Equal(1, Pref(SaveKeys.LevelUnlocked(1, 1)));
    }

    [Fact]
    public void A_countdown_shows_minutes_and_seconds_with_a_running_third_field_and_warns_once_at_ten_seconds()
    {
        StartMission(levelNumber: 1);
        // The record can still be changed here, because the countdown takes its length from it
        // only once the story is confirmed.
        Manager.AllLevelsData[0].IfLevelConsistTime = true;
        Manager.AllLevelsData[0].LevelsTime = 75f;
        Confirm();

        Assert.True(TimeUi.ActiveSelf);
        // Confirm has already played one frame, so 75 s has become 74.98 and shows 01:14. After 59
        // frames 74.02 is left, still 01:14; after 61 frames 73.98 is left, which shows 01:13.
        Assert.Equal("01:14:02", TimerText.Value);
        Step(58);
        Assert.StartsWith("01:14:", TimerText.Value);
        Step(2);
        Assert.StartsWith("01:13:", TimerText.Value);
        Assert.True(Manager.miliseconds <= 90f);

        var animator = TimerText.GameObject.GetComponent<Animator>()!;
        // Frames played so far: 1 in Confirm, then 58 and 2. The limit of 5000 ends the loop if
        // the warning never comes, and the range check then fails.
        var ticks = 61;
        while (!TimeAlarm.ActiveSelf && ticks < 5000)
        {
            Step();
            ticks++;
        }

        // 65 seconds of ticks leave 10 seconds: the warning starts in that frame, or one later.
        Assert.InRange(ticks, 3900, 3901);
        Assert.True(Manager.IsTimeLess);
        Assert.EndsWith("Timer Txt Anim", animator.CurrentState);
        Assert.True(Manager.gameTime <= 10f);
    }

    [Fact]
    public void The_countdown_fails_the_mission_at_zero_with_the_time_over_title()
    {
        StartMission(levelNumber: 1);
        Manager.AllLevelsData[0].IfLevelConsistTime = true;
        Manager.AllLevelsData[0].LevelsTime = 12f;
        Confirm();
        // Twelve seconds are 720 frames. Confirm played one and these 718 make 719, the last frame
        // with time left; the next two allow for rounding in the summed frame times.
        Step((12 * 60) - 2);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        Assert.True(TimeAlarm.ActiveSelf);
        Step(2);

        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
        Assert.True(Manager.IsTimeOver);
        Assert.True(Manager.isGameOver);
        Assert.StartsWith("00:00:", TimerText.Value);
        Assert.False(TimeAlarm.ActiveSelf);
        // The clock must stand still after the failure, so its text is compared again a second
        // later, when the dialog is due too.
        var text = TimerText.Value;
        RunFor(1);
        Assert.Equal(text, TimerText.Value);
        Assert.True(Dialog(3).ActiveSelf);
        Assert.Same(TimeOverSprite, Manager.GameOverTitile!.Sprite);
        // The title is built at 200 x 50; it takes the size of the time-over sprite along with its
        // picture.
        Assert.Equal(new Vector2(300, 80), Manager.GameOverTitile.RectTransform.SizeDelta);
    }

    [Fact]
    public void A_countdown_of_zero_fails_in_the_first_frame_of_play_and_a_level_without_one_never_does()
    {
        StartMission(levelNumber: 2);
        // LevelsTime stays at its default of 0, so the countdown is spent as soon as play begins.
        Manager.AllLevelsData[1].IfLevelConsistTime = true;
        Confirm();
        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);

        // This loads the scene again, and Manager then returns the new controller, untouched by
        // the failure above.
        StartMission(levelNumber: 3);
        Confirm();
        RunFor(20);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        Assert.False(TimeUi.ActiveSelf);
    }

    [Fact]
    public void Pause_stops_time_and_the_countdown_and_resume_brings_both_back()
    {
        StartMission(levelNumber: 1);
        Manager.AllLevelsData[0].IfLevelConsistTime = true;
        Manager.AllLevelsData[0].LevelsTime = 30f;
        Confirm();
        Manager.Pause();
        Step();

        Assert.Equal(GameStatus.Pause, Manager.gameStatus);
        Assert.Equal(0f, Engine.Time.TimeScale);
        Assert.True(Dialog(0).ActiveSelf);
        Assert.False(Hud.ActiveSelf);
        Assert.False(Engine.AdvertService.BannerVisible);
        Assert.True(Engine.AdvertService.Banner2Visible);
        // With the time scale at 0 the remaining time may not change at all, hence the exact
        // comparison after two seconds.
        var left = Manager.gameTime;
        RunFor(2);
        Assert.Equal(left, Manager.gameTime);
        // A second pause is ignored: the banner request is still counted once.
        Manager.Pause();
        Assert.Equal(1, Adverts("banner2.show"));

        Manager.Resume();
        Step();
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        Assert.Equal(1f, Engine.Time.TimeScale);
        Assert.False(Dialog(0).ActiveSelf);
        Assert.True(Hud.ActiveSelf);
        Assert.False(Engine.AdvertService.Banner2Visible);
        Assert.True(Manager.gameTime < left);
        Manager.Resume();
        // Once as the scene started, once by the resume; the second resume asks nothing.
        Assert.Equal(2, Adverts("banner2.hide"));
    }

    [Fact]
    public void A_pause_during_the_story_resumes_into_the_story_and_a_countdown_level_does_not_fail()
    {
        StartMission(levelNumber: 1);
        Manager.AllLevelsData[0].IfLevelConsistTime = true;
        Manager.AllLevelsData[0].LevelsTime = 30f;
        // Resume has to return to the status that was paused. Going to play instead would show the
        // display and start the countdown behind an unconfirmed story.
        Manager.Pause();
        Manager.Resume();
        RunFor(1);

        Assert.Equal(GameStatus.Start, Manager.gameStatus);
        Assert.False(Hud.ActiveSelf);
        Assert.True(StoryPanel.ActiveSelf);
        Confirm();
        RunFor(1);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        // Confirm plays 1 frame and RunFor 60, so 30 - 61 / 60 leaves about 28.98. The second
        // spent in the story costs nothing.
        Assert.InRange(Manager.gameTime, 28.9f, 29.1f);
    }

    [Theory]
    [InlineData(GameStatus.GameOver)]
    [InlineData(GameStatus.LevelComplete)]
    public void Pause_after_the_end_and_resume_outside_the_pause_do_nothing(GameStatus ended)
    {
        StartMission(levelNumber: 1);
        Confirm();
        if (ended == GameStatus.GameOver)
        {
            Manager.OnLevelFail();
        }
        else
        {
            Manager.OnLevelComplete();
        }

        Manager.Pause();
        Manager.Resume();
        Assert.Equal(ended, Manager.gameStatus);
        Assert.False(Dialog(0).ActiveSelf);
        // No frame has run since the outcome, so the slow motion that follows a completion three
        // seconds later cannot be in force yet.
        Assert.Equal(1f, Engine.Time.TimeScale);
    }

    /// <summary>
    /// The two switches act separately: reachability picks the loading picture, while the presence
    /// of adverts decides whether any are requested, even offline.
    /// </summary>
    public static TheoryData<bool, bool> LoadingCases => new()
    {
        // online, adverts present
        { false, true },
        { true, true },
        { false, false },
    };

    [Theory]
    [MemberData(nameof(LoadingCases))]
    public void Menu_shows_the_loading_screen_requests_adverts_after_two_seconds_and_loads_after_seven(bool online, bool adverts)
    {
        Engine.App.OverrideReachability(online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable);
        Engine.AdvertsPresent = adverts;
        StartMission(levelNumber: 1);
        var designed = Manager.LoadingTitile!.Sprite;
        var start = Engine.Time.TimeAsDouble;
        Manager.Menu();

        var loading = Engine.FindByPath("Canvas/Loading")!;
        Assert.True(loading.ActiveSelf);
        Assert.Same(online ? LoadingAdSprite : designed, Manager.LoadingTitile.Sprite);
        RunFor(2);
        Assert.Equal(adverts ? 1 : 0, Adverts("interstitial"));
        if (adverts)
        {
            Assert.Equal(2.0, FirstLogged("advert", "interstitial") - start, 3);
        }

        // 2 + 4.95 s stops just short of the seven-second load; the next 0.1 s crosses it.
        RunFor(4.95);
        Assert.Equal(GamePlay, Engine.Scenes.ActiveSceneName);
        RunFor(0.1);
        Assert.Equal(MainMenu, Engine.Scenes.ActiveSceneName);
        Assert.Equal(adverts ? 1 : 0, Adverts("banner.show"));
    }

    [Fact]
    public void Setting_opens_the_sound_managers_panel_and_open_url_asks_for_the_address()
    {
        GameObject? panel = null;
        // The panel starts hidden and is known only to the sound manager, so the controller has to
        // find that manager to open it.
        StartMission(levelNumber: 1, fill: (e, _) =>
        {
            panel = e.CreateObject("Settings");
            panel.SetActive(false);
            e.CreateObject("Sounds").AddComponent(new SoundsManager { Settings = panel });
        });

        Manager.Setting();
        Manager.OpenUrl("https://example.org/more-games");

        Assert.True(panel!.ActiveSelf);
        Assert.Equal(1, Engine.Log.Count("url", "https://example.org/more-games"));
    }

    [Fact]
    public void Setting_without_a_sound_manager_is_skipped()
    {
        StartMission(levelNumber: 1);

        // The optional manager is tested for presence: the call does nothing, and throws nothing.
        Manager.Setting();
    }

    [Fact]
    public void Start_objective_sets_a_stopped_clock_going_again()
    {
        StartMission(levelNumber: 1);
        Engine.Time.TimeScale = 0f;

        Manager.StartObjective();

        Assert.Equal(1f, Engine.Time.TimeScale);
    }
}

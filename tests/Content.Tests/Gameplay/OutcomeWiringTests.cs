/*
 * Plays missions through to completion, failure, revival or a skipped level and checks the
 * dialogs, saved progress, time scale and advert requests that follow. Each test starts a level,
 * drives it with script text passed to Play, and then reads the mission manager, the scene or the
 * engine's log. Advert timing is measured from the moment the mission status changes, which is why
 * RunUntil's result is kept. Later steps rely on the state left by earlier ones, so the order of
 * script lines and waits matters.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The adverts of a mission's outcome and loading, and the revive and reward controls of "04_GamePlay".</summary>
public sealed class OutcomeWiringTests : GameplayTest
{
    /// <summary>
    /// Moving the player here fails level 1, the quickest way to the failed dialog that offers the
    /// video.
    /// </summary>
    private const string Mine = "Levels/Level 1 First Light/Minefield/LevelFail";
    private const string FailedDialog = "Dialog Canvas/Failed Dialog";

    [Theory]
    [InlineData("present")]
    [InlineData("absent")]
    public void Completion_failure_and_loading_request_their_interstitials_on_time_and_play_on_without_the_service(string adverts)
    {
        var present = adverts == "present";
        StartLevel(3, adverts: adverts);
        // Three task updates finish level 3's tasks, with two seconds between them for the next
        // stage to take over.
        Play("""
            call gameManager.OK_Objective
            frames 1
            call TaskController.TaskUpdate
            wait 2
            call TaskController.TaskUpdate
            wait 2
            call TaskController.TaskUpdate
            """);
        // The limit counts frames at 60 a second, so completion has eight seconds to arrive. The
        // returned time is the zero point for the first interstitial.
        var completed = RunUntil(() => Manager.gameStatus == GameStatus.LevelComplete, 8 * 60);
        // Runs just past the three seconds at which the completion interstitial is expected, so it
        // has been requested before the dialog is checked.
        RunFor(3.2);
        Play("""
            expect active "Dialog Canvas/Complete Dialog" == true
            expect pref Level_Number == 4
            """);
        // Taken before the click, which is why the expected time below adds one frame to the two
        // seconds.
        var next = Engine.Time.UnscaledTimeAsDouble;
        // The saved Level_Number counts from one and the manager's LevelNumber from zero, so 4 in
        // the first and 3 in the second are the same level.
        Play("""
            click "Dialog Canvas/Complete Dialog/Box/Next"
            wait 7.2
            expect field gameManager.LevelNumber == 3
            """);
        // With the service there are two interstitials by now, one for completion and one for
        // loading. Without it the log holds no advert entry, yet the dialogs and the next level
        // came up on the same schedule.
        if (present)
        {
            var times = Interstitials();
            Assert.Equal(2, times.Length);
            Assert.Equal(completed + 3, times[0], 0.02);
            Assert.Equal(next + Frame + 2, times[1], 0.04);
        }
        else
        {
            Assert.Equal(0, Engine.Log.Count("advert"));
        }

        // The failure of the level now played: its interstitial comes 1.25 s after the request.
        Play($"""
            call gameManager.OK_Objective
            frames 1
            teleport Player "Levels/Level 4 Iron Wall/Minefield/LevelFail"
            """);
        var failed = RunUntil(() => Manager.gameStatus == GameStatus.GameOver, 60);
        // Leaves 0.15 s beyond the 1.25 s delay, enough for the third request to be logged. The
        // saved level stays at 4 because a failure does not advance it.
        RunFor(1.4);
        Play("""
            expect active "Dialog Canvas/Failed Dialog" == true
            expect pref Level_Number == 4
            """);
        if (present)
        {
            // Index 2 follows the two interstitials from completing level 3 and loading level 4,
            // so this one belongs to the failure.
            Assert.Equal(failed + 1.25, Interstitials()[2], 0.02);
        }
        else
        {
            Assert.Equal(0, Engine.Log.Count("advert"));
        }
    }

    [Fact]
    public void Reviving_after_the_players_death_brings_the_same_player_back_at_the_start_and_play_goes_on()
    {
        StartLevel(2);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        // The reference is kept from before the death so that the revived player can be compared
        // by identity. A replacement object with the same name would fail the checks below.
        var player = Find(PlayerTemplate.Name);
        player.SendMessage("ApplyDamage", 1000);
        Play($"""
            frames 2
            expect field gameManager.gameStatus == GameOver
            wait 1.2
            expect active "{FailedDialog}" == true
            click "{FailedDialog}/Box/Revive"
            wait 1.1
            expect active "Dialog Canvas/Revive Dialog" == true
            click "Dialog Canvas/Revive Dialog/Box/Revive"
            wait 5.5
            expect count advert rewarded == 1
            expect field gameManager.gameStatus == GamePlaying
            expect field gameManager.isGameOver == false
            expect active "{FailedDialog}" == false
            expect active "Dialog Canvas/Revive Dialog" == false
            expect active "HUD Canvas/HUD" == true
            expect active Player == true
            expect volume == 1
            """);
        Assert.Same(player, Manager.Player);
        Assert.Same(player, Find(PlayerTemplate.Name));
        Assert.False(Engine.AdvertService.Banner2Visible);
        // The body shown for the dead player must be gone after the revival, or it would lie in
        // the scene beside the living one.
        Assert.Null(Engine.FindByPath(UnitTemplates.PlayerBody.Name));
        AssertStandsAt("Levels/Level 2 Quiet Hill/Start");

        // Play goes on: the level can still be completed.
        var kills = new System.Text.StringBuilder();
        // The counts come from the level's own constants, so the script still completes the level
        // if its soldiers or barrels change in number.
        for (var i = 0; i < Level02QuietHill.Soldiers; i++)
        {
            kills.AppendLine("call DestructionCounter.OnSoldierKillCount");
        }

        for (var i = 0; i < Level02QuietHill.Barrels; i++)
        {
            kills.AppendLine("call DestructionCounter.OnBarrelCount");
        }

        // AppendLine ends each call with a line break, so the literal joined on here starts on a
        // line of its own.
        Play(kills + """
            frames 2
            expect field gameManager.gameStatus == LevelComplete
            """);
    }

    [Fact]
    public void A_death_while_holding_on_in_the_last_stand_is_revived_with_the_chasers_after_the_same_player_and_the_level_still_completes()
    {
        const string Hold = "Levels/Level 10 Last Stand/Tasks/Hold On";
        StartLevel(10);
        // Four task updates in a row bring the level to its holding stage, and the wait lets that
        // stage become active before it is checked.
        Play("""
            call gameManager.OK_Objective
            frames 1
            call TaskController.TaskUpdate
            call TaskController.TaskUpdate
            call TaskController.TaskUpdate
            call TaskController.TaskUpdate
            wait 1.2
            """);
        Assert.True(Find(Hold).ActiveSelf);
        var player = Find(PlayerTemplate.Name);
        player.SendMessage("ApplyDamage", 1000);
        Play($"""
            wait 7
            expect field gameManager.gameStatus == GameOver
            click "{FailedDialog}/Box/Revive"
            wait 1.1
            click "Dialog Canvas/Revive Dialog/Box/Revive"
            wait 5.5
            expect field gameManager.gameStatus == GamePlaying
            """);
        var chasers = new List<FollowPlayer>();
        // Inactive objects are left out, so the chasers checked are those present in the fight
        // after the revival. Their target must be the surviving player's transform; a stale one
        // would leave them chasing nothing useful.
        Find("Levels/Level 10 Last Stand/Life").GetComponentsInChildren(chasers);
        Assert.NotEmpty(chasers);
        foreach (var chase in chasers)
        {
            Assert.Same(player.Transform, chase.target);
        }

        // The health is raised so that the player outlasts the chasers for the rest of the hold;
        // another death would end the mission before it completes.
        player.GetComponent<DamageReceiver>()!.Health = 1_000_000;
        // Allows the full holding time plus one second, turned into frames at 60 a second.
        RunUntil(() => Manager.gameStatus == GameStatus.LevelComplete, (int)((Level10LastStand.HoldSeconds + 1f) * 60));
    }

    [Theory]
    [InlineData("success", true)]
    [InlineData("fail", false)]
    public void The_watch_a_video_question_leads_to_a_rewarded_video_whose_success_skips_the_level(string reward, bool skipped)
    {
        StartLevel(1);
        // The reward outcome is set before Yes is clicked, so it is in place when the video is
        // requested. On success time runs again behind the reward popup; on failure the no
        // internet notice appears and the time scale stays at 0 until it is dismissed.
        Play($"""
            call gameManager.OK_Objective
            frames 1
            teleport Player "{Mine}"
            wait 1.5
            click "{FailedDialog}/Box/Watch Video"
            frames 1
            expect timescale == 0
            expect active "Popup Canvas/Watch Video Question" == true
            reward {reward}
            click "Popup Canvas/Watch Video Question/Yes"
            wait 5.5
            expect count advert rewarded == 1
            expect active "Popup Canvas/Watch Video Question" == false
            expect active "Popup Canvas/Rewarded" == {(skipped ? "true" : "false")}
            expect active "Popup Canvas/No Internet" == {(skipped ? "false" : "true")}
            expect timescale == {(skipped ? "1" : "0")}
            """);
        // A failed video must leave progress alone: closing the notice restores the time scale and
        // the saved level is still 1.
        if (!skipped)
        {
            Play("""
                click "Popup Canvas/No Internet/OK"
                frames 1
                expect timescale == 1
                expect pref Level_Number == 1
                """);
            return;
        }

        // Continue saves the skip at once, moving Level_Number to 2 and marking the level as done,
        // while the next level needs the 7.2 s wait to load. LevelNumber 1 is the second level,
        // counted from zero.
        Play("""
            expect active "Dialog Canvas/Failed Dialog/Box/Watch Video" == false
            click "Popup Canvas/Rewarded/Continue"
            frames 1
            expect pref Level_Number == 2
            expect pref levels_0_1 == 1
            wait 7.2
            expect field gameManager.LevelNumber == 1
            """);
    }

    [Fact]
    public void Offline_the_question_shows_the_no_internet_notice_without_asking_for_a_video()
    {
        StartLevel(1);
        // The question is opened directly, without failing the level first. Zero rewarded adverts
        // shows that the connection is checked before the request, and the game stays paused
        // behind the notice.
        Play("""
            online none
            call gameManager.WatchVideo
            click "Popup Canvas/Watch Video Question/Yes"
            frames 1
            expect active "Popup Canvas/No Internet" == true
            expect count advert rewarded == 0
            expect timescale == 0
            """);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    public void Every_level_starts_from_its_story_and_plays_without_errors(int levelNumber)
    {
        // The script walks forward for three seconds and fires for one, long enough for errors in
        // movement, weapons or enemies to reach the engine's error count.
        StartLevel(levelNumber);
        Play("""
            wait 0.5
            call gameManager.OK_Objective
            axis Vertical 1
            wait 3
            axis Vertical 0
            button Fire1 down
            wait 1
            button Fire1 up
            expect field gameManager.gameStatus == GamePlaying
            """);
        Assert.Equal(0, Engine.ErrorCount);
        Assert.True(Manager.AllLevelsData[levelNumber - 1].Levels!.ActiveSelf);
        // Ties the array to the ten rows above: adding a level fails here until it gets a row and
        // this number is raised.
        Assert.Equal(10, Manager.AllLevelsData.Length);
    }

    [Fact]
    public void The_pause_dialogs_menu_control_reaches_the_main_menu_after_seven_seconds_without_the_advertising_service()
    {
        StartLevel(4, adverts: "absent");
        // The two waits bracket the delay: at about 6.9 s the mission scene is still loaded, and
        // 0.2 s later the main menu is. The time scale must already be back to 1 after the pause.
        Play("""
            call gameManager.OK_Objective
            frames 1
            click "HUD Canvas/HUD/Pause"
            frames 1
            click "Dialog Canvas/Pause Dialog/Box/Menu"
            frames 1
            expect timescale == 1
            wait 6.9
            expect scene == 04_GamePlay
            wait 0.2
            expect scene == 02_MainMenu
            expect count advert == 0
            """);
    }

    [Fact]
    public void The_pause_dialogs_help_control_opens_the_help_page_of_the_settings()
    {
        StartLevel(1);
        Play($"""
            call gameManager.OK_Objective
            frames 1
            click "HUD Canvas/HUD/Pause"
            frames 1
            click "Dialog Canvas/Pause Dialog/Box/Help"
            frames 1
            expect count url {GameplaySettings.Default.HelpPage} == 1
            """);
    }
}

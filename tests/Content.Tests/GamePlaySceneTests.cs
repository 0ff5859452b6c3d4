/*
 * Runs the whole program headless on scripts that seed the saved state, load the gameplay scene,
 * act on it and state what must hold. Each test writes its script into a scratch directory, keeps
 * the save beside it, and passes when the program exits with code 0. Preferences come before the
 * load because gameManager reads the level to play in Awake. The waits follow the lengths of the
 * controller's routines, so a changed delay there has to be matched here.
 */
namespace TinyMission.Content.Tests;

/// <summary>The gameplay scene played headless through the automation interface.</summary>
public sealed class GamePlaySceneTests
{
    [Fact]
    public void The_task_level_is_played_through_to_the_next_level_and_the_destruction_level_fails_by_time()
    {
        var dir = ProgramRunner.ScratchDirectory();
        var script = Path.Combine(dir, "road.txt");
        // Level_Number counts from 1 and LevelNumber from 0. Completion takes 2 seconds to show
        // the dialog and store the next level, then 1 more before the slow motion, hence the wait
        // of 3 before the 0.25 is checked. Next restores the time scale and loads after 2 + 5
        // seconds, which the 7.2 outlasts. The second level then runs out of time. Its Retry finds
        // no completion in that visit, so Level_Number stays 2 and LevelNumber is 1 again.
        File.WriteAllText(script, """
            prefs FirstPlay 1
            prefs Level_Number 1
            prefs SceneNumber 1
            load 04_GamePlay
            wait 1
            expect active Canvas/Story == true
            expect active Canvas/Hud == false
            call gameManager.OK_Objective
            frames 2
            expect field gameManager.gameStatus == GamePlaying
            expect active Levels/Level1 == true
            teleport Player Levels/Level1/Tasks/Task1/TaskUpdate
            wait 1.5
            expect field TaskController.CurrentTaskNumber == 2
            expect active Levels/Level1/Tasks/Task2 == true
            expect active Levels/Level1/Tasks/Task2/TalkCanvas/Messages/Message0 == true
            key Space
            frames 2
            key Space
            frames 2
            expect active Levels/Level1/Tasks/Task2/TalkCanvas/Messages/Message2 == true
            key Space
            wait 2
            expect active Levels/Level1/Tasks/Task3 == true
            wait 5.1
            expect field gameManager.gameStatus == LevelComplete
            wait 3
            expect pref Level_Number == 2
            expect pref levels_1_1 == 1
            expect active Canvas/CompleteDialog == true
            expect timescale == 0.25
            call gameManager.Next
            wait 7.2
            expect field gameManager.LevelNumber == 1
            call gameManager.OK_Objective
            wait 1
            expect active Canvas/TimeUi == true
            expect field DestructionCounter.totalObjectsToDestroy == 5
            expect text Canvas/Hud/SoldiersCount == 3
            button Fire1 down
            wait 1
            button Fire1 up
            frames 2
            expect field DestructionCounter.EnemySoldierRemain == 1
            expect text Canvas/Hud/SoldiersRemain == 1
            wait 90
            expect field gameManager.gameStatus == GameOver
            expect field gameManager.IsTimeOver == true
            expect active Canvas/FailedDialog == true
            call gameManager.Retry
            wait 7.2
            expect field gameManager.LevelNumber == 1
            """);

        var run = ProgramRunner.Run("--headless", "--save-dir", Path.Combine(dir, "save"), "--script", script);

        // The program's output and errors serve as the assertion message, so a failed run shows
        // what it printed.
        Assert.True(run.Code == 0, run.Output + run.Errors);
    }

    [Fact]
    public void Stepping_into_the_burning_marsh_fails_the_mission_and_no_advert_is_asked_without_the_service()
    {
        var dir = ProgramRunner.ScratchDirectory();
        var script = Path.Combine(dir, "marsh.txt");
        // The failed dialog appears 1 second after the failure and the advert request would follow
        // 0.25 later, so the wait of 1.5 covers both before the count is read. IsTimeOver stays
        // false because only the countdown sets it, which tells this failure from one by time.
        File.WriteAllText(script, """
            adverts absent
            prefs FirstPlay 1
            prefs Level_Number 1
            load 04_GamePlay
            wait 0.5
            call gameManager.OK_Objective
            frames 2
            teleport Player Levels/Level1/Tasks/Task1/Marsh
            wait 1.5
            expect field gameManager.gameStatus == GameOver
            expect field gameManager.IsTimeOver == false
            expect active Canvas/FailedDialog == true
            expect count advert == 0
            """);

        var run = ProgramRunner.Run("--headless", "--save-dir", Path.Combine(dir, "save"), "--script", script);

        Assert.True(run.Code == 0, run.Output + run.Errors);
    }

    [Fact]
    public void The_group_level_counts_shot_officers_is_the_last_one_and_its_retry_comes_back_to_it()
    {
        var dir = ProgramRunner.ScratchDirectory();
        var script = Path.Combine(dir, "group.txt");
        // FirstPlay must be 1, or Awake would put Level_Number back to 1. One officer is shot (4
        // to 3) and the calls to OnKill account for the rest, with the status checked just before
        // the last. Level index 2 is the last in this scene, so completion sets IsLastLevel and
        // Retry stores 10. On reload Awake clamps index 9 to 2 and stores 3, which is why the
        // preference is expected to be 10 first and 3 afterwards.
        File.WriteAllText(script, """
            prefs FirstPlay 1
            prefs Level_Number 3
            load 04_GamePlay
            wait 0.5
            call gameManager.OK_Objective
            frames 2
            expect field MultipleKill.KillCount == 4
            # Turn about 5 degrees right onto the third officer and fire for a second.
            axis "Mouse X" 1.3
            frames 1
            axis "Mouse X" 0
            frames 1
            button Fire1 down
            wait 1
            button Fire1 up
            frames 2
            expect field MultipleKill.KillCount == 3
            call MultipleKill.OnKill
            call MultipleKill.OnKill
            expect field gameManager.gameStatus == GamePlaying
            call MultipleKill.OnKill
            wait 3.1
            expect active Canvas/LastLevelDialog == true
            expect field gameManager.IsLastLevel == true
            call gameManager.Retry
            expect pref Level_Number == 10
            wait 7.2
            expect field gameManager.LevelNumber == 2
            expect pref Level_Number == 3
            """);

        var run = ProgramRunner.Run("--headless", "--save-dir", Path.Combine(dir, "save"), "--script", script);

        Assert.True(run.Code == 0, run.Output + run.Errors);
    }
}

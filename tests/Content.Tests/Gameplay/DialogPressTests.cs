/*
 * Finishes level 3, presses a button of the completion dialog twice and checks that the game moved
 * on by a single step.
 */
using TinyMission.Game.Mission;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The mission's dialogs: a control that ends one acts once, however often it is pressed.</summary>
public sealed class DialogPressTests : GameplayTest
{
    /// <summary>
    /// LevelNumber runs one below the saved level, so Next from level 3 gives 4 and 3, and Retry
    /// gives 3 and 2. A second Next that counted would give 5 and 4.
    /// </summary>
    [Theory]
    [InlineData("Next", 4, 3)]
    [InlineData("Retry", 3, 2)]
    public void A_completion_control_pressed_twice_acts_once(string control, int savedLevel, int levelPlayed)
    {
        StartLevel(3);
        Play("""
            call gameManager.OK_Objective
            frames 1
            call TaskController.TaskUpdate
            wait 2
            call TaskController.TaskUpdate
            wait 2
            call TaskController.TaskUpdate
            """);
        RunUntil(() => Manager.gameStatus == GameStatus.LevelComplete, 8 * 60);
        RunFor(3.2);
        Play($"""
            expect active "Dialog Canvas/Complete Dialog" == true
            click "Dialog Canvas/Complete Dialog/Box/{control}"
            frames 1
            """);
        // Click returns false when the press is not taken.
        Assert.False(Engine.Ui.Click(Find($"Dialog Canvas/Complete Dialog/Box/{control}")));
        Play($"""
            wait 7.2
            expect pref Level_Number == {savedLevel}
            expect field gameManager.LevelNumber == {levelPlayed}
            """);
    }
}

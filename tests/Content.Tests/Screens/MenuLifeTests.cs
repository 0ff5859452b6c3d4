/*
 * Checks that the level selection's play button rests at its normal size until a level is picked
 * and then pulses, by reading its scale between two scripts.
 */
namespace TinyMission.Content.Tests.Screens;

public sealed class MenuLifeTests : ScreenTest
{
    [Fact]
    public void The_play_button_of_the_level_selection_pulses_once_a_level_is_picked()
    {
        Play(ReturningPlayer + """

            prefs SceneNumber 1
            load 07_LevelSelection
            wait 1
            """);
        var next = Engine.FindByPath("Canvas/Next")!.Transform;
        Assert.Equal(1f, next.LocalScale.X);
        Play("""
            click "Canvas/Rookie/Level 1"
            wait 0.9
            """);
        Assert.True(MathF.Abs(next.LocalScale.X - 1f) > 0.01f, $"the play button did not pulse: {next.LocalScale}");
        // The pulse changes the width alone, so height must stay at 1.
        Assert.Equal(1f, next.LocalScale.Y, 3);
    }
}

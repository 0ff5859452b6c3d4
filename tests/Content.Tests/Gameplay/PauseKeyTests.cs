/*
 * Presses the pause control during a running mission and checks the mission status, the pause
 * dialog and the time scale together. The first test presses twice, to open and then close; the
 * second puts another panel over the dialog and expects the second press to leave the mission
 * paused.
 */
namespace TinyMission.Content.Tests.Gameplay;

/// <summary>Escape and the gamepad's Start pause a mission and close the pause again.</summary>
public sealed class PauseKeyTests : GameplayTest
{
    [Theory]
    [InlineData("key Escape")]
    [InlineData("button Pause down\nframes 1\nbutton Pause up")]
    public void The_pause_key_opens_the_pause_dialog_and_closes_it_again(string press)
    {
        StartLevel(1);
        // The gamepad case spans several script lines, holding the button for one frame so that
        // press and release are seen separately.
        Play($"""
            click "Story Canvas/Story/Briefing/OK"
            wait 1
            {press}
            frames 1
            expect field gameManager.gameStatus == Pause
            expect active "Dialog Canvas/Pause Dialog" == true
            expect timescale == 0
            wait 0.5
            {press}
            frames 1
            expect field gameManager.gameStatus == GamePlaying
            expect active "Dialog Canvas/Pause Dialog" == false
            expect timescale == 1
            """);
    }

    [Fact]
    public void Escape_does_not_resume_from_under_a_panel_opened_over_the_pause_dialog()
    {
        StartLevel(1);
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            wait 1
            key Escape
            frames 1
            """);
        // Switched on directly, since what matters is that a panel is showing, not how it was
        // reached.
        Find("Popup Canvas/No Internet").SetActive(true);
        Play("""
            frames 1
            key Escape
            frames 1
            expect field gameManager.gameStatus == Pause
            """);
    }
}

/*
 * Runs the program headless against a scratch save folder and checks what is left in that folder
 * between runs. One test plays two scripts in turn on the same folder; the other holds the folder
 * open through a PrefsStore while a game runs on it. The scripts carry their own expectations,
 * which reach the test as a non-zero exit code, so the program's output is used as the failure
 * message.
 */
using TinyMission.Engine.Saves;
using TinyMission.TestSupport;

namespace TinyMission.Content.Tests.Screens;

public sealed class SavedProgressTests
{
    [Fact]
    public void The_program_opens_on_the_splash_and_what_a_player_did_is_there_after_a_restart()
    {
        using var scratch = new ScratchFolder();
        var dir = scratch.Path;
        var save = Path.Combine(dir, "save");
        var first = Path.Combine(dir, "first.txt");
        var second = Path.Combine(dir, "second.txt");
        File.WriteAllText(first, """
            expect scene == 01_Splash
            wait 4.2
            expect scene == 02_MainMenu
            click Canvas/ConsentPanel/I_Agree
            click Canvas/PrivacyPanel/Accept
            click Canvas/Menu/Settings
            click SoundsManager/Settings/Music
            click SoundsManager/Settings/OK
            load 05_GirlSelection
            click Canvas/Hud/Next
            click Canvas/Hud/Unlock/WatchVideo
            click Canvas/PermissionForAd/Yes
            wait 5.5
            expect pref Cash == 100
            """);
        File.WriteAllText(second, """
            wait 4.2
            expect scene == 02_MainMenu
            expect active Canvas/PrivacyPanel == false
            expect active Canvas/ConsentPanel == false
            expect pref Music == 0
            expect count sound play MainMenuMusic == 0
            load 05_GirlSelection
            expect text Canvas/Cash/Text == 100
            click Canvas/Hud/Next
            expect active Canvas/Hud/Select == true
            """);

        // The runs share nothing but the save folder, so the second script passes only if the
        // first run's consent, music setting and cash were written there. Their order matters.
        var played = ProgramRunner.Run("--headless", "--save-dir", save, "--script", first);
        var again = ProgramRunner.Run("--headless", "--save-dir", save, "--script", second);

        Assert.True(played.Code == 0, played.Output + played.Errors);
        Assert.True(again.Code == 0, again.Output + again.Errors);
    }

    [Fact]
    public void A_second_game_on_a_save_folder_in_use_says_so_plays_and_leaves_the_save_as_it_was()
    {
        using var scratch = new ScratchFolder();
        var save = scratch.File("save");
        var script = Path.Combine(save, "..", "play.txt");
        File.WriteAllText(script, """
            prefs Cash 9
            load 02_MainMenu
            expect pref Cash == 9
            """);
        var first = PrefsStore.Open(save, TextWriter.Null);
        first.SetInt("Cash", 5);
        // Puts the 5 on disk while the store stays open, so the folder is still in use when the
        // second game starts.
        first.Flush();

        var second = ProgramRunner.Run("--headless", "--save-dir", save, "--script", script);
        // The first store is still open here. This one must read the flushed 5, although the
        // second game saw its own 9 while it ran.
        using (var onDisk = PrefsStore.Open(save, TextWriter.Null))
        {
            Assert.Equal(5, onDisk.GetInt("Cash"));
        }

        // Disposing the store lets go of the folder, so the same script now runs without the
        // warning and its 9 is kept.
        first.Dispose();
        var alone = ProgramRunner.Run("--headless", "--save-dir", save, "--script", script);

        Assert.True(second.Code == 0, second.Output + second.Errors);
        Assert.Contains("another copy of the game is using this save folder", second.Errors, StringComparison.Ordinal);
        Assert.True(alone.Code == 0, alone.Output + alone.Errors);
        Assert.DoesNotContain("another copy", alone.Errors, StringComparison.Ordinal);
        using var reopened = PrefsStore.Open(save, TextWriter.Null);
        Assert.Equal(9, reopened.GetInt("Cash"));
    }
}

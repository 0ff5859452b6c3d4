namespace TinyMission.Content.Tests.Screens;

public sealed class SavedProgressTests
{
    [Fact]
    public void The_program_opens_on_the_splash_and_what_a_player_did_is_there_after_a_restart()
    {
        var dir = ProgramRunner.ScratchDirectory();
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

        var played = ProgramRunner.Run("--headless", "--save-dir", save, "--script", first);
        var again = ProgramRunner.Run("--headless", "--save-dir", save, "--script", second);

        Assert.True(played.Code == 0, played.Output + played.Errors);
        Assert.True(again.Code == 0, again.Output + again.Errors);
    }
}

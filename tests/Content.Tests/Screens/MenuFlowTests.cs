/*
 * Runs the splash and main menu through scripts, covering the first-run panels, the exit dialog,
 * the settings and real pointer presses. Most tests start from ReturningPlayer; the two about
 * first-run panels leave it out so that the panels can appear. The settings belong to a
 * SoundsManager object that outlives a scene change, so its test continues in C# on the instance
 * left by the script.
 */
namespace TinyMission.Content.Tests.Screens;

public sealed class MenuFlowTests : ScreenTest
{
    [Fact]
    public void A_fresh_save_goes_from_the_typing_splash_to_the_main_menu_with_its_first_run_panels_and_music()
    {
        // The waits add up: at 1 second the splash is still typing, at 2.6 its text is complete,
        // and at 4.1 the main menu has taken over. In a raw string \n stays two characters,
        // leaving the script to turn it into a line break.
        Play("""
            load 01_Splash
            wait 1
            expect scene == 01_Splash
            expect count sound play Typing >= 7
            wait 1.6
            expect text Canvas/Text == " Loading\nPlease Wait\n..."
            wait 1.5
            expect scene == 02_MainMenu
            expect pref FirstTime == 1
            expect pref Music == 1
            expect pref Sound == 1
            expect pref Vibration == 1
            expect active Canvas/Menu == true
            expect active Canvas/PrivacyPanel == true
            expect active Canvas/ConsentPanel == true
            expect pref Consent == 1
            expect count sound play MainMenuMusic == 1
            """);
    }

    [Fact]
    public void Declining_the_policy_brings_the_panel_back_and_accepting_it_hides_it_for_good()
    {
        // Consent is preset so that its panel stays out of the way. Declining hides the policy
        // panel for this visit but leaves Privacy at 0, so loading the menu again shows it;
        // accepting saves 1, and it stays hidden on the return from the next screen.
        Play("""
            prefs Consent 1
            load 02_MainMenu
            click Canvas/PrivacyPanel/Decline
            frames 1
            expect active Canvas/PrivacyPanel == false
            expect active Canvas/Menu == true
            expect pref Privacy == 0
            load 02_MainMenu
            expect active Canvas/PrivacyPanel == true
            click Canvas/PrivacyPanel/Accept
            frames 1
            expect pref Privacy == 1
            click Canvas/Menu/Play
            frames 2
            expect scene == 03_GenderSelection
            key Escape
            frames 2
            expect scene == 02_MainMenu
            expect active Canvas/PrivacyPanel == false
            expect active Canvas/ConsentPanel == false
            """);
    }

    [Fact]
    public void The_exit_button_opens_one_dialog_swapping_the_banners_and_no_restores_the_menu()
    {
        // OnExit is called again while the dialog is open: the click sound count rises to 2, but
        // banner2.show stays at 1, so a repeat does not swap the banners twice. Quitting is
        // checked as a logged event, which lets the test carry on after Yes.
        Play(ReturningPlayer + """

            load 02_MainMenu
            click Canvas/Menu/Exit
            frames 1
            expect active Canvas/ExitPanel == true
            expect active Canvas/Menu == false
            expect count advert banner2.show == 1
            expect count advert banner.hide == 1
            call MainMenuController.OnExit
            expect count advert banner2.show == 1
            expect count sound play ButtonSound == 2
            click Canvas/ExitPanel/No
            frames 1
            expect active Canvas/ExitPanel == false
            expect active Canvas/Menu == true
            expect count advert banner.show == 1
            click Canvas/Menu/Exit
            frames 1
            expect active Canvas/ExitPanel == true
            click Canvas/ExitPanel/Yes
            frames 1
            expect count quit == 1
            """);
    }

    [Fact]
    public void The_settings_panel_lives_across_screens_and_its_controls_drive_the_saved_settings_and_the_mixer()
    {
        // Vibration is clicked twice, off and on again, and the single vibrate comes from that
        // pair. Reopening the panel from the next scene shows that the same settings object has
        // come along.
        Play(ReturningPlayer + """

            load 02_MainMenu
            click Canvas/Menu/Settings
            frames 1
            expect active SoundsManager/Settings == true
            click SoundsManager/Settings/Sound
            frames 1
            expect pref Sound == 0
            expect volume == 0
            click SoundsManager/Settings/Music
            frames 1
            expect pref Music == 0
            click SoundsManager/Settings/Vibration
            click SoundsManager/Settings/Vibration
            frames 1
            expect pref Vibration == 1
            expect count vibrate == 1
            expect text SoundsManager/Settings/Shadows/Text == "Shadows: high"
            click SoundsManager/Settings/Shadows
            frames 1
            expect pref G_Shadows == 1
            expect text SoundsManager/Settings/Shadows/Text == "Shadows: low"
            click SoundsManager/Settings/OK
            frames 1
            expect active SoundsManager/Settings == false
            click Canvas/Menu/Play
            frames 2
            click Canvas/Settings
            frames 1
            expect active SoundsManager/Settings == true
            expect field SoundsManager.Settings != null
            """);

        var manager = Game.Frontend.SoundsManager.instance!;
        // Setting the slider from code must reach both the mixer and the saved pref.
        manager.MusicSlider!.Value = -12f;
        Assert.Equal(-12f, manager.Audio_Mixer!.GetFloat("Music"));
        Assert.Equal(-12f, Engine.Prefs.GetFloat("G_Music"));
        // Sound was switched off in the script and never switched back on, so the button sound
        // must be silent.
        Assert.Equal(0f, Engine.Audio.EffectiveVolume(manager.ButtonSound!));
        Assert.Single(Engine.AllObjects, o => o.Name == "SoundsManager");
    }

    [Fact]
    public void The_menus_buttons_take_a_press_within_half_a_second_of_the_menu_appearing()
    {
        Play(ReturningPlayer + """

            load 02_MainMenu
            wait 0.4
            """);
        // Each child of the menu is expected to carry a Button; one without it would fail the test
        // in this loop.
        var menu = Engine.FindByPath("Canvas/Menu")!.Transform;
        for (var i = 0; i < menu.ChildCount; i++)
        {
            var button = menu.GetChild(i).GameObject.GetComponent<TinyMission.Engine.UI.Button>()!;
            var centre = button.RectTransform.GetScreenRect().Center;
            // Asking the UI what lies at the button's centre catches a panel covering it, which
            // finding the button by path would miss.
            Assert.Same(button, Engine.Ui.ControlAt(centre));
        }

        var play = Engine.FindByPath("Canvas/Menu/Play")!.GetComponent<TinyMission.Engine.UI.RectTransform>()!.GetScreenRect().Center;
        // Presses at screen coordinates instead of clicking by path, with down and up in separate
        // frames, as a real pointer would.
        Play($"""
            pointer {X(play.X)} {X(play.Y)} down
            frames 1
            pointer {X(play.X)} {X(play.Y)} up
            frames 2
            expect scene == 03_GenderSelection
            """);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point, so 12.5 is not written as "12,5" into a
    /// script on a machine that uses commas.
    /// </summary>
    private static string X(float v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

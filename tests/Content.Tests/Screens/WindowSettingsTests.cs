/*
 * Drives the window panel on top of the settings panel by script and checks that each control
 * writes its preference. The script leaves the panel open, the test then works the slider
 * directly, and a second script closes both panels from the top down.
 */
using TinyMission.Engine.UI;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Tests.Screens;

public sealed class WindowSettingsTests : ScreenTest
{
    [Fact]
    public void The_window_panel_opens_over_the_settings_and_saves_full_screen_vsync_detail_and_mouse_sensitivity()
    {
        // The constant ends without a line break, so the blank first line of this literal supplies
        // it. Without it the last preference line and the next command would run together.
        Play(ReturningPlayer + """

            prefs Mouse_Sensitivity 2.5
            load 02_MainMenu
            wait 0.5
            call SoundsManager.SettingsPanel
            frames 1
            click SoundsManager/Settings/Window
            frames 1
            expect active "SoundsManager/Window Settings" == true
            expect pref Window_FullScreen == 0
            click "SoundsManager/Window Settings/Full screen"
            click "SoundsManager/Window Settings/VSync"
            frames 1
            expect pref Window_FullScreen == 1
            expect pref Window_VSync == 1
            expect text "SoundsManager/Window Settings/Detail/Text" == "3D: 100%"
            click "SoundsManager/Window Settings/Detail"
            frames 1
            expect pref G_RenderScale == 75
            expect text "SoundsManager/Window Settings/Detail/Text" == "3D: 75%"
            """);
        var slider = Engine.FindByPath("SoundsManager/Window Settings/Mouse Sensitivity")!.GetComponent<Slider>()!;
        Assert.Equal(2.5f, slider.Value);
        Assert.False(Engine.Ui.Click(Engine.FindByPath("SoundsManager/Settings/OK")!), "the settings beneath took a press");

        // 9 lies above the slider's range, so the stored preference must be the maximum and not 9.
        slider.Value = 9f;
        Assert.Equal(WindowSettings.MaxSensitivity, Engine.Prefs.GetFloat(WindowSettings.MouseSensitivityKey));
        Play("""
            click "SoundsManager/Window Settings/OK"
            frames 1
            expect active "SoundsManager/Window Settings" == false
            click SoundsManager/Settings/OK
            """);
    }
}

/*
 * Follows the route from character store through mode selection and level selection into gameplay,
 * and the way back. The chosen mode is saved in SceneNumber and decides which group of levels is
 * shown. Pref names of the form levels_mode_index record open levels, with the index counted from
 * zero.
 */
namespace TinyMission.Content.Tests.Screens;

public sealed class LevelFlowTests : ScreenTest
{
    [Fact]
    public void Select_leads_through_the_mode_selection_to_that_modes_levels()
    {
        // Clicking Veteran saves mode 2, so the next screen shows the Veteran group and hides
        // Rookie. levels_2_0 is that mode's first level, open and highlighted while Level 2 stays
        // locked.
        Play(ReturningPlayer + """

            load 04_BoySelection
            click Canvas/Hud/Select
            frames 2
            expect scene == 06_LevelSelection
            click Canvas/Modes/Veteran
            frames 1
            expect pref SceneNumber == 2
            expect active Canvas/Modes/Veteran/Highlight == true
            click Canvas/Play
            frames 2
            expect scene == 07_LevelSelection
            expect active Canvas/Veteran == true
            expect active Canvas/Rookie == false
            expect pref levels_2_0 == 1
            expect active "Canvas/Veteran/Level 1/Lock" == false
            expect active "Canvas/Veteran/Level 1/Highlight" == true
            expect active "Canvas/Veteran/Level 2/Lock" == true
            """);
    }

    /// <summary>
    /// The waits bracket two moments after Next: no interstitial at 0.9 seconds but one at 1.1, and
    /// still the level selection at 3.9 seconds but gameplay at 4.1.
    /// </summary>
    [Fact]
    public void Picking_level_3_marks_it_and_play_enters_the_gameplay_four_seconds_later_with_the_interstitial_after_one()
    {
        // Opening indexes 1 and 2 unlocks levels 2 and 3, so level 3 starts highlighted as the
        // furthest open one and level 4 is locked. Level_Number, in contrast, counts from one and
        // holds 3.
        Play(ReturningPlayer + """

            prefs SceneNumber 1
            prefs levels_1_1 1
            prefs levels_1_2 1
            load 07_LevelSelection
            expect active "Canvas/Rookie/Level 3/Highlight" == true
            expect active "Canvas/Rookie/Level 4/Lock" == true
            click "Canvas/Rookie/Level 3"
            frames 1
            expect pref Level_Number == 3
            expect active "Canvas/Rookie/Level 3/Selected" == true
            expect active "Canvas/Rookie/Level 1/Highlight" == false
            click Canvas/Next
            frames 1
            expect active Globe == false
            expect active Canvas/Loading == true
            wait 0.9
            expect count advert interstitial == 0
            wait 0.2
            expect count advert interstitial == 1
            expect count advert banner2.show == 1
            wait 2.8
            expect scene == 07_LevelSelection
            wait 0.2
            expect scene == 04_GamePlay
            expect count advert banner.show == 1
            """);
    }

    [Fact]
    public void Back_moves_land_one_screen_earlier_and_the_level_selection_goes_home()
    {
        // This script loads just 06 before the first Escape, so the steps back through 05, 04 and
        // 03 follow a fixed chain and not a history of visited screens. On the main menu Escape
        // leaves the scene as it is.
        Play(ReturningPlayer + """

            load 06_LevelSelection
            key Escape
            frames 2
            expect scene == 05_GirlSelection
            key Escape
            frames 2
            expect scene == 04_BoySelection
            key Escape
            frames 2
            expect scene == 03_GenderSelection
            key Escape
            frames 2
            expect scene == 02_MainMenu
            key Escape
            frames 2
            expect scene == 02_MainMenu
            load 07_LevelSelection
            click Canvas/Back
            frames 2
            expect scene == 02_MainMenu
            """);
    }
}

/*
 * Drives the item store by script, from buying and equipping a gadget to leaving through Back or
 * Proceed. The checks read both the visible panels and the saved prefs, since the level selection
 * picks up its mode from the latter.
 */
namespace TinyMission.Content.Tests.Screens;

public sealed class ItemStoreFlowTests : ScreenTest
{
    [Fact]
    public void The_menus_store_button_opens_the_item_store_where_a_gadget_is_bought_and_equipped()
    {
        // The 120 cash is spent to exactly 0 on the second item. Its object is called "Item 2",
        // but the prefs use the zero-based index, so BuyItem_1, EquipeItem and CurrentItem all
        // concern the same gadget.
        Play(ReturningPlayer + """

            prefs Cash 120
            load 02_MainMenu
            click Canvas/Menu/Store
            frames 2
            expect scene == 08_ItemStore
            expect active Canvas/Equipped == true
            expect active Canvas/Previous == false
            expect active "Canvas/Item 1" == true
            click Canvas/Next
            frames 1
            expect active "Canvas/Item 2" == true
            expect active "Canvas/Item 1" == false
            expect active Canvas/Buy == true
            click Canvas/Buy
            frames 1
            expect active Canvas/ConfirmBuy == true
            click Canvas/ConfirmBuy/Yes
            frames 1
            expect pref Cash == 0
            expect pref BuyItem_1 == 1
            expect text Canvas/Cash/Text == "$ 0"
            expect active Canvas/Equip == true
            click Canvas/Equip
            frames 1
            expect pref EquipeItem == 1
            expect pref CurrentItem == 1
            expect active Canvas/Equipped == true
            expect count sound play Canvas >= 4
            """);
    }

    [Theory]
    [InlineData("Back", "02_MainMenu")]
    [InlineData("Proceed", "07_LevelSelection")]
    public void Back_and_proceed_reach_the_scenes_they_name(string button, string scene)
    {
        Play(ReturningPlayer + $"""

            load 08_ItemStore
            click Canvas/{button}
            frames 2
            expect scene == {scene}
            """);
    }

    /// <summary>
    /// A saved 0 becomes 1 and a saved 9 becomes 2, the nearer of the two modes in each case, while
    /// a valid 2 is kept.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 2)]
    [InlineData(2, 2)]
    public void Reaching_the_levels_from_the_store_saves_the_mode_the_buttons_show(int savedMode, int shownMode)
    {
        Play(ReturningPlayer + $"""

            prefs SceneNumber {savedMode}
            load 08_ItemStore
            click Canvas/Proceed
            frames 2
            expect scene == 07_LevelSelection
            expect pref SceneNumber == {shownMode}
            """);
    }
}

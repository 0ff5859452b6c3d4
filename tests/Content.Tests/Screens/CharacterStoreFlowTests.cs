/*
 * Plays the two character stores through scripts whose expect lines are the checks; just the spin
 * test also reads a component from C#. Choosing a gender leads to a store, where a character is
 * obtained with cash or a rewarded video and then equipped, which leads on to the mode selection.
 * Ownership is kept per store in prefs ending in the character's zero-based index, so
 * BuyItem_Girl1 is the second girl.
 */
namespace TinyMission.Content.Tests.Screens;

public sealed class CharacterStoreFlowTests : ScreenTest
{
    [Fact]
    public void Choosing_the_girl_opens_her_store_on_her_first_character_owned_and_equipped()
    {
        // The raw string opens with an empty line, so its first command does not run on from the
        // end of ReturningPlayer. Boy is clicked before Girl so that the highlight has to move,
        // not merely appear. The first character of each store is already owned, which is why
        // Select shows and Unlock does not.
        Play(ReturningPlayer + """

            load 03_GenderSelection
            click Canvas/Choices/Boy
            click Canvas/Choices/Girl
            frames 1
            expect pref Gender == 2
            expect active Canvas/Choices/Girl/Highlight == true
            expect active Canvas/Choices/Boy/Highlight == false
            click Canvas/Play
            frames 2
            expect scene == 05_GirlSelection
            expect text Canvas/Cash/Text == 0
            expect pref BuyItem_Girl0 == 1
            expect pref BuyItem_Boy0 == 1
            expect active Canvas/Hud/Select == true
            expect active Canvas/Hud/Unlock == false
            expect active Canvas/Hud/Play == false
            """);
    }

    /// <summary>
    /// The second girl costs 150, so the two cases sit on either side of the boundary: 150 must be
    /// accepted and 149 refused.
    /// </summary>
    [Theory]
    [InlineData(150, true)]
    [InlineData(149, false)]
    public void Buying_with_exactly_enough_cash_confirms_and_with_one_less_says_not_enough(int cash, bool enough)
    {
        // The two dialogs exclude each other: 150 opens ConfirmBuy and 149 opens NECMessage. The
        // flags are spelled out because interpolating a C# bool would write "True" or "False", not
        // the lower-case words used in scripts.
        Play(ReturningPlayer + $"""

            prefs Cash {cash}
            load 05_GirlSelection
            click Canvas/Hud/Next
            frames 1
            expect text Canvas/Hud/Price/Text == 150
            expect active Canvas/Hud/Unlock == true
            click Canvas/Hud/Unlock/Buy
            frames 1
            expect active Canvas/Hud == false
            expect active Canvas/ConfirmBuy == {(enough ? "true" : "false")}
            expect active Canvas/NECMessage == {(enough ? "false" : "true")}
            """);

        if (enough)
        {
            // Paying 150 out of 150 leaves 0. BuyItem_Boy1 staying 0 shows that the purchase does
            // not leak into the other store under the same index. After a purchase the label reads
            // "$ 0", while a freshly opened store shows a bare 0.
            Play("""
                click Canvas/ConfirmBuy/Yes
                frames 1
                expect pref Cash == 0
                expect pref BuyItem_Girl1 == 1
                expect pref BuyItem_Boy1 == 0
                expect text Canvas/Cash/Text == "$ 0"
                expect active Canvas/Hud == true
                expect active Canvas/Hud/Select == true
                expect active Canvas/Hud/Unlock == false
                click Canvas/Hud/Select
                frames 2
                expect pref EquipedItemGirl == 1
                expect scene == 06_LevelSelection
                """);
        }
        else
        {
            // Dismissing the message returns to the store with the 149 intact and the character
            // still unowned.
            Play("""
                click Canvas/NECMessage/OK
                frames 1
                expect active Canvas/NECMessage == false
                expect active Canvas/Hud == true
                expect pref Cash == 149
                expect pref BuyItem_Girl1 == 0
                """);
        }
    }

    [Fact]
    public void A_rewarded_video_unlocks_the_character_on_show_and_pays_the_reward_while_offline_asks_for_a_connection()
    {
        // Two clicks on Next bring up index 2, the number in the BuyItem_Boy2, "2" and
        // EquipedItemBoy prefs. The video is tried offline first, which must end at CheckInternet,
        // and then online. The advert's outcome is set before Yes is clicked, and the 5.5 second
        // wait lets the reward arrive: the character is unlocked and 100 cash is paid as well.
        Play(ReturningPlayer + """

            load 04_BoySelection
            click Canvas/Hud/Next
            click Canvas/Hud/Next
            online none
            click Canvas/Hud/Unlock/WatchVideo
            frames 1
            expect active Canvas/CheckInternet == true
            click Canvas/CheckInternet/OK
            online lan
            click Canvas/Hud/Unlock/WatchVideo
            frames 1
            expect active Canvas/PermissionForAd == true
            reward success
            click Canvas/PermissionForAd/Yes
            frames 1
            expect count advert rewarded == 1
            wait 5.5
            expect active Canvas/youAreRewarded == true
            expect active Canvas/PermissionForAd == false
            expect pref BuyItem_Boy2 == 1
            expect pref 2 == 1
            expect pref Cash == 100
            expect text Canvas/Cash/Text == "$ 100"
            click Canvas/youAreRewarded/OK
            frames 1
            expect active Canvas/Hud/Select == true
            click Canvas/Hud/Select
            frames 2
            expect pref EquipedItemBoy == 2
            expect scene == 06_LevelSelection
            """);
    }

    [Fact]
    public void A_failed_video_keeps_the_question_open_and_reports_the_connection()
    {
        // The outcome is set to fail before Yes. After the same wait as in the successful case
        // both panels are open, and neither the character nor any cash has been granted.
        Play(ReturningPlayer + """

            load 04_BoySelection
            click Canvas/Hud/Next
            click Canvas/Hud/Unlock/WatchVideo
            reward fail
            click Canvas/PermissionForAd/Yes
            wait 5.5
            expect active Canvas/CheckInternet == true
            expect active Canvas/PermissionForAd == true
            expect pref BuyItem_Boy1 == 0
            expect pref Cash == 0
            """);
    }

    [Fact]
    public void Dragging_the_character_on_show_stops_its_automatic_spin_until_four_seconds_after_release()
    {
        // The pointer goes down at x 960 and moves to 1200 while held, which makes it a drag;
        // isDragging is read before the release, and the release adds no movement.
        Play(ReturningPlayer + """

            load 04_BoySelection
            wait 1
            pointer 960 560 down
            frames 2
            pointer 1200 560
            frames 2
            expect field TouchControl.isDragging == true
            pointer 1200 560 up
            frames 2
            """);

        var spin = Engine.FindByPath("Scout")!.GetComponent<TinyMission.Engine.Motion.AutoSpin>()!;
        // Two frames after the release is far short of four seconds, so the spin must still be
        // off; the 4.1 second wait then just passes the limit.
        Assert.False(spin.Enabled);
        Play("wait 4.1");
        Assert.True(spin.Enabled);
    }
}

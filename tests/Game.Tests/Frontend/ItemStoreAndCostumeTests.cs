/*
 * Checks the item store and the costume shown on the player. BuildStore prepares preferences and a
 * three-item store, whose buttons are driven through BtnController and YNButton with their command
 * names. The costume tests save a gender and an equipped index first, because the player component
 * reads them when the scene starts. The two halves are independent: the store saves item keys, the
 * costume uses the per-gender character keys.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Tests.Frontend;

public sealed class ItemStoreAndCostumeTests : FrontendTest
{
    /// <summary>
    /// Saves cash and switches sound on before the scene starts, then builds a store of three
    /// items.
    /// </summary>
    private playerStoreManager BuildStore(int cash)
    {
        Engine.Prefs.SetInt(SaveKeys.Cash, cash);
        Engine.Prefs.SetInt(SaveKeys.Sound, 1);
        playerStoreManager? store = null;
        Scene(e =>
        {
            GameObject Hidden(string name)
            {
                var o = e.CreateObject(name);
                o.SetActive(false);
                return o;
            }

            // Labels read "0", "100" and "200", and the store takes its prices from these texts.
            // The invariant culture keeps them plain digits on any machine.
            var prices = new Text?[3];
            for (var i = 0; i < 3; i++)
            {
                prices[i] = e.CreateObject("Price" + i).AddComponent<Text>();
                prices[i]!.Value = (i * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            // Panels, models, slider values, prices and icons are parallel arrays: index i in each
            // describes the same item, so their lengths have to match.
            store = e.CreateObject("Store").AddComponent(new playerStoreManager
            {
                itemSwipe = [e.CreateObject("Panel0"), e.CreateObject("Panel1"), e.CreateObject("Panel2")],
                ModelSwipe = [e.CreateObject("Model0"), e.CreateObject("Model1"), e.CreateObject("Model2")],
                FirstValues = [0.1f, 0.2f, 0.3f],
                FirstProperty = e.CreateObject("Slider").AddComponent<Slider>(),
                ItemPrices = prices,
                ItemPricesImages = [e.CreateObject("Icon0"), e.CreateObject("Icon1"), e.CreateObject("Icon2")],
                buy_button = e.CreateObject("Buy"),
                select_button = e.CreateObject("SelectBtn"),
                selected_button = Hidden("Selected"),
                next_button = e.CreateObject("NextBtn"),
                prev_button = e.CreateObject("PrevBtn"),
                ConfirmBuy = Hidden("Confirm"),
                NECMessage = Hidden("NEC"),
                totalCashText = e.CreateObject("Cash").AddComponent<Text>(),
                BtnClickSound = Source(e, "Click"),
            });
        });
        return store!;
    }

    [Fact]
    public void The_store_opens_on_the_equipped_first_item_and_buys_only_with_enough_cash()
    {
        var store = BuildStore(100);
        // With nothing saved, the equipped index is 0, so the first item shows as selected and
        // offers neither a select nor a buy button.
        Assert.True(store.selected_button!.ActiveSelf && !store.select_button!.ActiveSelf && !store.buy_button!.ActiveSelf);
        Assert.True(store.next_button!.ActiveSelf && !store.prev_button!.ActiveSelf);
        Assert.True(store.itemSwipe[0]!.ActiveSelf && !store.itemSwipe[1]!.ActiveSelf);

        store.BtnController("Next");
        store.BtnController("Next");
        // Item 2 is the last, so the next button disappears; its label "200" has become the price.
        Assert.Equal(200, store.ItemPrice);
        Assert.True(store.buy_button.ActiveSelf && !store.next_button.ActiveSelf && store.ItemPricesImages[2]!.ActiveSelf);
        Assert.Equal(0.3f, store.FirstProperty!.Value);

        store.BtnController("Previous");
        // Item 1 costs exactly the 100 in hand, so the question opens and confirmation is set.
        store.BtnController("Buy");
        Assert.True(store.ConfirmBuy!.ActiveSelf && store.confirmation);
        store.BtnController("Next");
        // Moving to the item for 200 and trying to buy it clears the confirmation left from item
        // 1.
        store.BtnController("Buy");
        Assert.True(store.NECMessage!.ActiveSelf && !store.confirmation);
        // Without a pending confirmation, Yes closes the panel and takes no money; otherwise the
        // old approval could pay for another item.
        store.YNButton("Yes");
        Assert.Equal(100, Engine.Prefs.GetInt(SaveKeys.Cash));
        Assert.False(store.ConfirmBuy.ActiveSelf);

        store.BtnController("Previous");
        store.BtnController("Buy");
        // This time the approval belongs to item 1: the cash falls from 100 to 0 and the item
        // becomes owned, but it is not equipped yet.
        store.YNButton("Yes");
        Assert.Equal(0, Engine.Prefs.GetInt(SaveKeys.Cash));
        Assert.Equal("$ 0", store.totalCashText!.Value);
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.ItemOwned(1)));
        Assert.True(store.select_button.ActiveSelf && !store.selected_button.ActiveSelf && !store.buy_button.ActiveSelf);

        store.BtnController("Equipe");
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.EquipeItem));
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.CurrentItem));
        // Eleven presses make eleven clicks: nine through BtnController and two through YNButton,
        // including the ones that bought nothing.
        Assert.Equal(11, Sounds("play Click"));
    }

    [Fact]
    public void With_sound_off_the_store_is_silent()
    {
        var store = BuildStore(0);
        // BuildStore has turned sound on, so switching it off after the store has opened shows
        // that the setting is respected at the time of the click.
        Engine.Prefs.SetInt(SaveKeys.Sound, 0);
        store.BtnController("Next");
        store.OKButton();
        Assert.Equal(0, Sounds("play Click"));
    }

    /// <summary>
    /// Gender 1 uses the boys' list and 2 the girls'. Both rows equip index 1, and the two flags
    /// are the expected visibility of glasses and pacifier.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, true)]
    [InlineData(2, 1, true, false)]
    public void The_player_wears_the_equipped_costume_of_the_chosen_gender(int gender, int equipped, bool glasses, bool pacifierShown)
    {
        Engine.Prefs.SetInt(SaveKeys.Gender, gender);
        Engine.Prefs.SetInt(gender == 1 ? "EquipedItemBoy" : "EquipedItemGirl", equipped);
        var body = new Material();
        UpgradePlayerStat? stat = null;
        GameObject? hair0 = null;
        GameObject? hair1 = null;
        Scene(e =>
        {
            (hair0 = e.CreateObject("Hair0")).SetActive(false);
            (hair1 = e.CreateObject("Hair1")).SetActive(false);
            stat = e.CreateObject("Player").AddComponent(new UpgradePlayerStat
            {
                BabyMaterial = e.CreateObject("Body").AddComponent<SkinnedMeshRenderer>(),
                GlassesMaterial = e.CreateObject("Glasses").AddComponent<MeshRenderer>(),
                pacifier = e.CreateObject("Pacifier"),
                boysCostumeData = [new(null, true, false), new(body, false, true)],
                girlsCostumeData = [new(null, hair0, false, false), new(body, hair1, true, false)],
            });
        });

        Assert.Equal(equipped, stat!.UpgradeValue);
        Assert.Same(body, stat.BabyMaterial!.Material);
        // One costume material goes to both the body and the glasses, even when the glasses are
        // hidden.
        Assert.Same(body, stat.GlassesMaterial!.Material);
        Assert.Equal(glasses, stat.GlassesMaterial.GameObject.ActiveSelf);
        Assert.Equal(pacifierShown, stat.pacifier!.ActiveSelf);
        // Hair is part of the girls' data, so for a boy it stays as the scene left it.
        Assert.Equal(gender == 2, hair1!.ActiveSelf);
        Assert.False(hair0!.ActiveSelf);
    }

    /// <summary>
    /// No gender is saved here. The single boys' entry would assign a material and hide both
    /// accessories, so visible accessories and a missing material prove that no costume was
    /// applied.
    /// </summary>
    [Fact]
    public void Without_a_gender_the_model_keeps_its_designed_look()
    {
        UpgradePlayerStat? stat = null;
        Scene(e => stat = e.CreateObject("Player").AddComponent(new UpgradePlayerStat
        {
            GlassesMaterial = e.CreateObject("Glasses").AddComponent<MeshRenderer>(),
            pacifier = e.CreateObject("Pacifier"),
            boysCostumeData = [new(new Material(), false, false)],
        }));
        Assert.True(stat!.GlassesMaterial!.GameObject.ActiveSelf && stat.pacifier!.ActiveSelf);
        Assert.Null(stat.GlassesMaterial.SharedMaterial);
    }
}

/*
 * Checks the character store: browsing, buying with cash, unlocking by rewarded video, selecting,
 * and the easing of the bars and camera. Build saves the cash, loads a first scene that creates
 * the sound manager, then loads the store scene. The tests call the component's methods directly,
 * as button clicks would, and read the outcome from panel visibility, texts, saved preferences and
 * the engine log. Ownership and the equipped index are saved per gender, so the chosen PlayerType
 * decides which keys change.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Platform;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Tests.Frontend;

public sealed class CharacterStoreTests : FrontendTest
{
    private PlayerSelection? _store;

    /// <summary>
    /// Cash is written before the scenes load, so the store finds it on opening. The defaults give
    /// a girl store with no money.
    /// </summary>
    private void Build(PlayerType type = PlayerType.Girl, int cash = 0)
    {
        Engine.Prefs.SetInt(SaveKeys.Cash, cash);
        // The sound manager is created in an earlier scene and outlives the change to the store,
        // which needs it for its button sounds.
        Register("Gender", e => BuildManager(e));
        Register("Store", e =>
        {
            // Creates a panel that starts inactive, so a later ActiveSelf of true proves that the
            // store opened it.
            GameObject Hidden(string name)
            {
                var o = e.CreateObject(name);
                o.SetActive(false);
                return o;
            }

            var next = e.CreateObject("Next");
            next.AddComponent<Button>();
            var previous = e.CreateObject("Previous");
            previous.AddComponent<Button>();
            // Each spec holds three bar values out of 100, a price and a position. Index 1 costs
            // 100 and index 2 costs 300; the first is free. The sliders follow the order of the
            // bar values.
            _store = e.CreateObject("Store").AddComponent(new PlayerSelection
            {
                playerType = type,
                ModelSpecs =
                [
                    new(50, 40, 30, 0, new Vector3(0, 0, 0)),
                    new(80, 60, 20, 100, new Vector3(10, 0, 0)),
                    new(90, 90, 90, 300, new Vector3(20, 0, 0)),
                ],
                Items = 3,
                RewardedCoins = 250,
                totalCashText = e.CreateObject("Cash").AddComponent<Text>(),
                PriceText = e.CreateObject("Price").AddComponent<Text>(),
                specsSlider = [e.CreateObject("Speed").AddComponent<Image>(), e.CreateObject("Attack").AddComponent<Image>(), e.CreateObject("Sense").AddComponent<Image>()],
                selectButton = Hidden("Select"),
                WatchVideoBtn = e.CreateObject("WatchVideo"),
                nextButton = next,
                previousButton = previous,
                hud = e.CreateObject("Hud"),
                ConfirmBuy = Hidden("ConfirmBuy"),
                NECMessage = Hidden("NEC"),
                PermissionForAd = Hidden("Permission"),
                CheckInternet = Hidden("CheckInternet"),
                VideoAdNotAvailable = Hidden("NotAvailable"),
                youAreRewarded = Hidden("Rewarded"),
            });
        });
        Register(SceneNames.LevelSelection06, _ => { });
        Load("Gender");
        Load("Store");
    }

    /// <summary>
    /// Needs an object that carries a Button; without one the lookup gives null and the test fails
    /// with an exception.
    /// </summary>
    private bool Interactable(GameObject? o) => o!.GetComponent<Button>()!.Interactable;

    [Fact]
    public void A_fresh_store_owns_character_zero_of_both_genders_and_opens_on_it()
    {
        Build();
        Assert.Equal("0", _store!.totalCashText!.Value);
        // Opening a girl store also grants the first boy character, so both genders have something
        // to wear.
        Assert.Equal(1, Engine.Prefs.GetInt("BuyItem_Boy0"));
        Assert.Equal(1, Engine.Prefs.GetInt("BuyItem_Girl0"));
        Assert.True(_store.selectButton!.ActiveSelf && !_store.WatchVideoBtn!.ActiveSelf);
        Assert.True(Interactable(_store.nextButton) && !Interactable(_store.previousButton));

        // Going back at index 0 and a third step forward at index 2 leave the index at its limits,
        // yet the four calls still make four sounds. Calling the methods directly bypasses the
        // disabled buttons.
        _store.Previous();
        _store.Next();
        _store.Next();
        _store.Next();
        Assert.Equal(2, _store.arrayIndex);
        Assert.Equal("300", _store.PriceText!.Value);
        Assert.True(!Interactable(_store.nextButton) && _store.WatchVideoBtn.ActiveSelf && !_store.selectButton.ActiveSelf);
        Assert.Equal(4, Sounds("play N_P_ButtonSound"));
    }

    /// <summary>
    /// The price of character 1 is 100, so the rows test exact equality and one short of it. In
    /// both cases a message replaces the hud.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(99, false)]
    public void Buying_needs_the_full_price(int cash, bool enough)
    {
        Build(cash: cash);
        _store!.Next();
        _store.Buy();
        Assert.Equal(enough, _store.ConfirmBuy!.ActiveSelf);
        Assert.Equal(!enough, _store.NECMessage!.ActiveSelf);
        Assert.False(_store.hud!.ActiveSelf);
    }

    [Fact]
    public void A_confirmed_purchase_pays_owns_and_shows_the_new_balance_for_this_gender_only()
    {
        Build(PlayerType.Girl, 150);
        _store!.Next();
        _store.Buy();
        // The price is taken at confirmation and not by Buy: 150 - 100 = 50.
        _store.Yes();
        Assert.Equal(50, Engine.Prefs.GetInt(SaveKeys.Cash));
        Assert.Equal("$ 50", _store.totalCashText!.Value);
        Assert.Equal(1, Engine.Prefs.GetInt("BuyItem_Girl1"));
        // A purchase also sets the bare index key, which carries no gender, next to the girl's own
        // key.
        Assert.Equal(1, Engine.Prefs.GetInt("1"));
        Assert.Equal(0, Engine.Prefs.GetInt("BuyItem_Boy1"));
        Assert.True(_store.selectButton!.ActiveSelf && _store.hud!.ActiveSelf && !_store.ConfirmBuy!.ActiveSelf);

        _store.Select();
        // Select requests the scene load, and this frame carries it out.
        Step();
        Assert.Equal(1, Engine.Prefs.GetInt("EquipedItemGirl"));
        Assert.Equal(SceneNames.LevelSelection06, Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_rewarded_video_unlocks_and_pays_and_a_failed_one_reports_with_the_question_still_open()
    {
        Build(PlayerType.Boy);
        // A reachable network is needed, otherwise the question about the video would not open.
        Engine.App.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        _store!.Next();
        _store.WatchVideo();
        Assert.True(_store.PermissionForAd!.ActiveSelf);

        Engine.AdvertService.NextRewardFails = true;
        _store.WatchVideo_yes();
        // Six seconds give the advert time to end and report its result.
        RunFor(6);
        // After a failure the question stays open below the message, so the player can retry
        // without asking for the video again.
        Assert.True(_store.CheckInternet!.ActiveSelf && _store.PermissionForAd.ActiveSelf);
        Assert.Equal(0, Engine.Prefs.GetInt("BuyItem_Boy1"));

        _store.Ok_CheckInternet();
        Engine.AdvertService.NextRewardFails = false;
        _store.WatchVideo_yes();
        RunFor(6);
        Assert.Equal(1, Engine.Prefs.GetInt("BuyItem_Boy1"));
        // The video unlocks the character without charging its price of 100 and adds the reward on
        // top: 0 + 250 = 250.
        Assert.Equal(250, Engine.Prefs.GetInt(SaveKeys.Cash));
        Assert.Equal("$ 250", _store.totalCashText!.Value);
        Assert.True(_store.youAreRewarded!.ActiveSelf && _store.selectButton!.ActiveSelf && !_store.PermissionForAd.ActiveSelf);
    }

    [Fact]
    public void Offline_the_video_question_is_replaced_by_the_no_internet_message_and_select_on_a_locked_character_keeps_the_equipped_one()
    {
        Build(PlayerType.Boy);
        Engine.App.Reachability = NetworkReachability.NotReachable;
        _store!.Next();
        _store.WatchVideo();
        Assert.True(_store.CheckInternet!.ActiveSelf && !_store.PermissionForAd!.ActiveSelf);

        _store.Select();
        // Select on a character that is not owned leaves the equipped index at 0 but still goes on
        // to level selection.
        Assert.Equal(0, Engine.Prefs.GetInt("EquipedItemBoy"));
        // The load is logged when it is requested, so no further frame is needed here.
        Assert.Equal(1, Engine.Log.Count("load", SceneNames.LevelSelection06));
    }

    [Fact]
    public void The_bars_and_the_camera_ease_toward_the_character_on_show()
    {
        Build();
        // The camera is created and assigned after the store has opened, so it has to be picked up
        // while the store is running.
        var camera = Engine.CreateObject("Camera").AddComponent<Camera>();
        _store!.StoreCamera = camera;
        _store.Next();
        // The movement is gradual, so time is allowed for the remaining distance to fall below the
        // tolerances.
        RunFor(8);
        // Bars show a value out of 100: 80 gives 0.8 and 20 gives 0.2, compared to two decimals.
        Assert.Equal(0.8f, _store.specsSlider[0]!.FillAmount, 2);
        Assert.Equal(0.2f, _store.specsSlider[2]!.FillAmount, 2);
        // The target is the character's position plus an offset of (0, 1, -15).
        Assert.True(Vector3.Distance(new Vector3(10, 1, -15), camera.Transform.Position) < 1e-3f);
    }
}

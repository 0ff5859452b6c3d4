/*
 * Builds the store scene for one gender: the stage and characters first, then the PlayerSelection
 * component, then the widgets. Each catalogue entry becomes a spec, a model and a pedestal at one
 * shared point. The component must exist before the widgets because the buttons are bound to its
 * methods, and Build then writes the widgets back into its fields. Build itself only creates and
 * wires; what a click does is up to the component.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.UI;
using TinyMission.Game.Components;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>
/// A character store: the gender's characters in a row on a 3D stage, each dressed in its costume and
/// spun by dragging; the gliding camera, the three rating bars, price, cash, buy, video and select
/// controls and the purchase and video popups.
/// </summary>
public static class CharacterStore
{
    /// <summary>Distance between two characters on the stage; the camera sees one at a time.</summary>
    public const float Spacing = 6f;

    /// <summary>
    /// Goes to the store component and into the text of three popups, so the amount and the wording
    /// change together.
    /// </summary>
    public const int RewardedCoins = 100;

    /// <summary>The camera's downward tilt, in degrees.</summary>
    private const float Tilt = 4f;

    /// <summary>
    /// A gender other than Girl gets the boys' catalogue, title and tint, and models built without
    /// hair.
    /// </summary>
    public static void Build(GameEngine engine, PlayerType gender)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundRig.Build(engine);
        var girl = gender == PlayerType.Girl;
        var offers = girl ? CharacterCatalog.Girls : CharacterCatalog.Boys;
        var tint = girl ? FrontendStyle.GirlPink : FrontendStyle.BoyBlue;
        var offset = new Vector3(0f, 0.7f, 0f);
        // The view direction is +Z tipped by Tilt. Stepping back 15 units along it from the aim
        // point (0, 0.7, 0) puts the camera near (0, 1.75, -14.96), facing the first character.
        // The rotation set below uses the same angle, so the aim point stays in the middle of the
        // view.
        var forward = Vector3.Transform(Vector3.UnitZ, Mathx.Euler(Tilt, 0f, 0f));
        var camera = Stage.Build(engine, offset - (15f * forward), offset, 12f, new Color(0.24f, 0.22f, 0.4f));
        camera.Transform.Rotation = Mathx.Euler(Tilt, 0f, 0f);

        var specs = new SelectedModelCharacteristics[offers.Length];
        GameObject? first = null;
        for (var i = 0; i < offers.Length; i++)
        {
            // One point serves the spec, the model and the pedestal, so they can't drift apart:
            // entry 2 stands at x = 2 * 6 = 12.
            var at = new Vector3(i * Spacing, 0f, 0f);
            specs[i] = new SelectedModelCharacteristics(offers[i].Speed, offers[i].Attack, offers[i].Sense, offers[i].Price, at);
            var model = CharacterModel.Build(engine, offers[i].Name, at, girl);
            // Only girls' models carry hair parts, and this call shows the one style the offer
            // names; the boys' offers hold -1 and their models have no hair to switch.
            model.Dress(offers[i], CharacterCatalog.BodyMaterial(offers[i]));
            model.Root.Transform.Rotation = Mathx.Euler(0f, 20f, 0f);
            model.Root.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 25f, 0f) });
            model.Root.AddComponent(new TouchControl { rotationSpeed = 0.4f, lerpSpeed = 2f });
            Stage.Pedestal(engine, offers[i].Name + " Pedestal", at, tint);
            // Keeps the model at x = 0, the one the camera starts in front of; later passes leave
            // it unchanged.
            first ??= model.Root;
        }

        var canvas = FrontendUi.Canvas(engine);
        FrontendUi.Title(canvas, girl ? "Girls' store" : "Boys' store", new Vector2(0f, 460f), 64);
        // The text, bar, button and popup fields are still unassigned when this call returns; the
        // rest of the method fills them in. The camera offset is the aim point used above, so the
        // component gets the same framing the scene opens with.
        var store = canvas.AddComponent(new PlayerSelection
        {
            playerType = gender,
            ModelSpecs = specs,
            Items = specs.Length,
            RewardedCoins = RewardedCoins,
            StoreCamera = camera,
            cameraOffset = offset,
            PlayerCharacter = first,
        });

        var cash = FrontendUi.Panel(canvas, "Cash", new Vector2(560f, 470f), new Vector2(300f, 90f), new Color(0f, 0f, 0f, 0.4f)).GameObject;
        UiBuilder.CreateImage(cash, "Coin", new Vector2(-105f, 0f), new Vector2(64f, 64f), FrontendStyle.Accent, FrontendStyle.Icon(SpriteIcon.Coin)).RaycastTarget = false;
        store.totalCashText = FrontendUi.Label(cash, "Text", "0", new Vector2(30f, 0f), new Vector2(200f, 80f), 44, bold: true);
        FrontendUi.IconButton(canvas, "Back", new Vector2(-860f, 470f), 100f, SpriteIcon.ArrowLeft, FrontendStyle.Calm, store.Back_Scene);
        FrontendUi.SettingsButton(canvas);

        // Ratings, arrows, price and the buy, select and play controls hang under Hud. Cash, back,
        // settings and the popups hang on the canvas itself, so switching Hud off leaves them in
        // place.
        var hud = UiBuilder.CreateStretched(canvas, "Hud").GameObject;
        var bars = FrontendUi.Panel(hud, "Ratings", new Vector2(-650f, 40f), new Vector2(480f, 400f), new Color(0f, 0f, 0f, 0.35f)).GameObject;
        // Speed, Attack, Sense is also the order in which the specs take their ratings. The bars
        // start empty.
        store.specsSlider =
        [
            Rating(bars, "Speed", 110f, new Color(0.35f, 0.85f, 1f)),
            Rating(bars, "Attack", -10f, FrontendStyle.Stop),
            Rating(bars, "Sense", -130f, FrontendStyle.Go),
        ];
        store.previousButton = FrontendUi.IconButton(hud, "Previous", new Vector2(-330f, 20f), 120f, SpriteIcon.ArrowLeft, tint, store.Previous).GameObject;
        store.nextButton = FrontendUi.IconButton(hud, "Next", new Vector2(330f, 20f), 120f, SpriteIcon.ArrowRight, tint, store.Next).GameObject;

        var price = FrontendUi.Panel(hud, "Price", new Vector2(0f, -300f), new Vector2(280f, 84f), new Color(0f, 0f, 0f, 0.4f)).GameObject;
        UiBuilder.CreateImage(price, "Coin", new Vector2(-95f, 0f), new Vector2(56f, 56f), FrontendStyle.Accent, FrontendStyle.Icon(SpriteIcon.Coin)).RaycastTarget = false;
        store.PriceText = FrontendUi.Label(price, "Text", "0", new Vector2(25f, 0f), new Vector2(180f, 80f), 44, bold: true);

        // The buy control sits with the video control, so both go away once the character is owned.
        var unlock = UiBuilder.CreateRect(hud, "Unlock", new Vector2(0f, -420f), new Vector2(820f, 130f)).GameObject;
        FrontendUi.Button(unlock, "Buy", new Vector2(-210f, 0f), new Vector2(380f, 120f), "BUY", FrontendStyle.Accent, store.Buy, SpriteIcon.Coin);
        FrontendUi.Button(unlock, "WatchVideo", new Vector2(210f, 0f), new Vector2(380f, 120f), "FREE", FrontendStyle.Calm, store.WatchVideo, SpriteIcon.Video);
        store.WatchVideoBtn = unlock;
        var select = FrontendUi.Button(hud, "Select", new Vector2(0f, -420f), new Vector2(420f, 130f), "SELECT", FrontendStyle.Go, store.Select, SpriteIcon.Check).GameObject;
        // Select sits on the same spot as Unlock, (0, -420), so it starts hidden; with both active
        // they would overlap.
        select.SetActive(false);
        store.selectButton = select;
        // Play runs the same handler as Select.
        var play = FrontendUi.Button(hud, "Play", new Vector2(700f, -420f), new Vector2(300f, 120f), "PLAY", FrontendStyle.Go, store.Select, SpriteIcon.Play);
        store.Play = play;
        store.hud = hud;

        // The popups start inactive, which is the default of FrontendUi.Popup, and their buttons
        // call back into the store.
        store.ConfirmBuy = Popup(canvas, "ConfirmBuy", "Unlock this hero?", "The price comes out of your cash.", ("Yes", store.Yes, FrontendStyle.Go), ("No", store.No, FrontendStyle.Stop));
        store.NECMessage = Popup(canvas, "NECMessage", "Not enough cash", "Watch a video to earn " + RewardedCoins + " cash.", ("OK", store.OKButton, FrontendStyle.Calm));
        store.PermissionForAd = Popup(canvas, "PermissionForAd", "Watch a video?", "Watch a short video to unlock this hero and earn " + RewardedCoins + " cash.", ("Yes", store.WatchVideo_yes, FrontendStyle.Go), ("No", store.WatchVideo_No, FrontendStyle.Stop));
        store.CheckInternet = Popup(canvas, "CheckInternet", "No internet", "Videos need a connection. Check it and try again.", ("OK", store.Ok_CheckInternet, FrontendStyle.Calm));
        store.VideoAdNotAvailable = Popup(canvas, "VideoAdNotAvailable", "No video right now", "Please try again in a little while.", ("OK", store.Ok_VideoAdNotAvailable, FrontendStyle.Calm));
        store.youAreRewarded = Popup(canvas, "youAreRewarded", "You are rewarded!", "Hero unlocked and " + RewardedCoins + " cash added.", ("OK", store.OK_RewardGiven, FrontendStyle.Go));
    }

    /// <summary>
    /// Lays out one row around y and returns the fill image, whose amount is the rating shown. For
    /// y = 110 the label sits at 144 and the bar at 94; rows are 120 apart.
    /// </summary>
    private static Image Rating(GameObject panel, string name, float y, Color color)
    {
        FrontendUi.Label(panel, name + " Label", name, new Vector2(0f, y + 34f), new Vector2(400f, 50f), 34, alignment: TextAnchor.MiddleLeft);
        return FrontendUi.FillBar(panel, name, new Vector2(0f, y - 16f), new Vector2(400f, 30f), color, 0f);
    }

    /// <summary>
    /// Adds the buttons as children of the popup, so they show and hide with it. It has places for
    /// one or two buttons.
    /// </summary>
    private static GameObject Popup(GameObject canvas, string name, string title, string message, params (string Label, Action OnClick, Color Color)[] buttons)
    {
        var popup = FrontendUi.Popup(canvas, name, title, message, new Vector2(900f, 520f));
        for (var i = 0; i < buttons.Length; i++)
        {
            // A single button is centred. Two sit at -190 and 190, which leaves a gap of 60
            // between buttons 320 wide; a third would land on top of the second.
            var x = buttons.Length == 1 ? 0f : (i == 0 ? -190f : 190f);
            FrontendUi.Button(popup, buttons[i].Label, new Vector2(x, -150f), new Vector2(320f, 110f), buttons[i].Label, buttons[i].Color, buttons[i].OnClick);
        }

        return popup;
    }
}

/*
 * Creates the gameplay interface in code, on seven canvases numbered from 1 for the HUD to 20 for
 * the loading screen. Build works from the lowest canvas to the highest, binds the buttons as it
 * makes them and hands the widgets that other code must reach back in one GameplayUi. The dialogs,
 * popups, destruction panel and loading screen are built hidden, and showing them is left to the
 * code that receives them. The private methods make the repeated pieces: Dialog and Popup the
 * shaded boxes, TextButton and IconButton the controls, Ends the mark on buttons that close a
 * dialog.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Controls;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;
using TinyMission.Game.Frontend;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// Builds the gameplay scene's user interface: the heads-up display with its pause and settings
/// buttons, countdown and destruction widgets; the on-screen controls; the fader; the story panel;
/// the five dialogs; the video, internet and reward notices; the rating prompt; and the loading screen.
/// Every control is bound here to the mission controller's handlers.
/// </summary>
public static class HudBuilder
{
    public const string HudCanvasName = "HUD Canvas";
    public const string DialogCanvasName = "Dialog Canvas";

    private static readonly Color PanelColor = new(0.07f, 0.09f, 0.11f, 0.9f);
    private static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color Go = new(0.3f, 0.72f, 0.32f);
    private static readonly Color Stop = new(0.85f, 0.28f, 0.22f);
    private static readonly Color Neutral = new(0.42f, 0.47f, 0.52f);

    /// <summary>
    /// White, so that the Image's own Color sets the tint and one sprite can serve panels, briefing
    /// sheet and heading bands of different colours. Buttons do the reverse: their sprite carries
    /// the colour and the Image stays white, which leaves icon and border untinted.
    /// </summary>
    private static readonly Sprite Panel = new("Panel", 64, 64) { FillColor = Color.White, CornerRadius = 6f };

    /// <summary>Builds every canvas and binds its controls to <paramref name="gm"/>.</summary>
    public static GameplayUi Build(GameEngine engine, gameManager gm, ReviveController revive, GameplaySettings settings)
    {
        // The last argument rises from layer to layer: HUD 1, controls 2, fader 5, story 6,
        // dialogs 10, popups 12, loading 20. A new canvas needs a number that fits this order; a
        // popup numbered below 10 would fall behind the dialog it was opened from.
        var hudCanvas = UiBuilder.CreateCanvas(engine, HudCanvasName, 1).GameObject;
        var hud = UiBuilder.CreateStretched(hudCanvas, "HUD").GameObject;
        IconButton(hud, "Pause", new Vector2(880f, 470f), SpriteIcon.Pause, Neutral).OnClick.Add(gm.Pause);
        IconButton(hud, "Settings", new Vector2(760f, 470f), SpriteIcon.Gear, Neutral).OnClick.Add(gm.Setting);
        CrosshairWidget.Build(hud);
        HealthHud.Build(hud);

        var timeUi = UiBuilder.CreateRect(hud, "Time", new Vector2(0f, 470f), new Vector2(360f, 90f)).GameObject;
        timeUi.AddComponent(new Image { Color = PanelColor, Sprite = Panel, RaycastTarget = false });
        var time = UiBuilder.CreateText(timeUi, "Time Text", "00:00:00", Vector2.Zero, new Vector2(340f, 80f), 56);
        time.Color = Ink;
        time.Bold = true;
        time.GameObject.AddComponent<Animator>().Controller = TimerAnimation();
        var alarm = UiBuilder.CreateText(timeUi, "Time Alarm", "HURRY UP!", new Vector2(0f, -80f), new Vector2(360f, 60f), 40).GameObject;
        alarm.GetComponent<Text>()!.Color = new Color(1f, 0.3f, 0.2f);
        alarm.SetActive(false);

        var (destruction, rows, targets, tallies, fill) = DestructionPanel(hud);
        // The number and its label read as one line: the right-aligned label ends at x 855 (755 +
        // 100), where the left-aligned number starts (890 - 35). Moving or widening one means
        // adjusting the other.
        var adText = UiBuilder.CreateText(hud, "Ad Timer", "50", new Vector2(890f, 385f), new Vector2(70f, 44f), 28, TextAnchor.MiddleLeft);
        adText.Color = new Color(1f, 1f, 1f, 0.6f);
        var adLabel = UiBuilder.CreateText(hud, "Ad Timer Label", "next advert in", new Vector2(755f, 385f), new Vector2(200f, 44f), 22, TextAnchor.MiddleRight);
        adLabel.Color = new Color(1f, 1f, 1f, 0.6f);

        // Below the objective line at the top, never over it.
        var adNotice = UiBuilder.CreateImage(hud, "Ad Notice", new Vector2(0f, 250f), new Vector2(620f, 70f), PanelColor, Panel).GameObject;
        Label(adNotice, "A short advert comes in a few seconds", Vector2.Zero, 30);
        adNotice.SetActive(false);
        var adBreak = hud.AddComponent<TimeCount>();
        adBreak.AdTimerText = adText.GameObject;
        adBreak.AdTimerTextBG = adNotice;

        // The rifle's extra sound: the weapon kit shows it at the first shot of each weapon.
        var extraSound = engine.CreateObject("Extra Sound");
        // PlayOnAwake on an object that is then switched off: activating the object is what starts
        // the echo. SpawnPlayer in GameplayWiring passes the object to the player's
        // WeaponController.
        extraSound.AddComponent(new AudioSource { Clip = new AudioClip("Rifle Echo", SoundKind.Click, 0.4f), PlayOnAwake = true });
        extraSound.SetActive(false);

        var controls = UiBuilder.CreateCanvas(engine, "Controls", 2);
        var legend = UiBuilder.CreateImage(controls.GameObject, "Legend", new Vector2(-700f, -470f), new Vector2(480f, 110f), new Color(0f, 0f, 0f, 0.45f), Panel);
        legend.RaycastTarget = false;
        Label(legend.GameObject, "WASD move   right-drag look\nleft-click fire   Space talk", Vector2.Zero, 26);
        var fire = UiBuilder.CreateImage(controls.GameObject, "Fire", new Vector2(820f, -400f), new Vector2(170f, 170f), new Color(0.85f, 0.25f, 0.2f, 0.75f), new Sprite("Fire Button", 64, 64) { FillColor = Color.White, CornerRadius = 32f, Icon = SpriteIcon.Star });
        fire.RaycastTarget = false;
        // The button works on an area of the screen, while the image is only its picture and takes
        // no clicks. The two use different coordinates: the image counts from the centre, the area
        // from the lower left corner of a 1920 by 1080 screen, so 820 + 960 = 1780 and -400 + 540
        // = 140. Move or resize both together, or the visible button and the place that fires
        // drift apart.
        fire.GameObject.AddComponent(new OnScreenButton { ButtonName = "Fire1", Area = new ScreenArea(new Vector2(1780f, 140f), new Vector2(170f, 170f)) });

        var faderCanvas = UiBuilder.CreateCanvas(engine, "Fader Canvas", 5);
        // Starts transparent and ignores the pointer, since it covers the whole screen even when
        // nothing fades: with RaycastTarget on, it would swallow the clicks meant for the HUD
        // buttons beneath.
        var fader = UiBuilder.CreateStretched(faderCanvas.GameObject, "Fader").GameObject.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0f), RaycastTarget = false });

        var storyCanvas = UiBuilder.CreateCanvas(engine, "Story Canvas", 6).GameObject;
        var story = UiBuilder.CreateStretched(storyCanvas, "Story").GameObject;
        story.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f) });
        var sheet = UiBuilder.CreateImage(story, "Briefing", new Vector2(0f, 20f), new Vector2(1200f, 700f), new Color(0.86f, 0.8f, 0.64f), Panel).GameObject;
        var heading = UiBuilder.CreateText(sheet, "Heading", "MISSION BRIEFING", new Vector2(0f, 290f), new Vector2(1100f, 70f), 48);
        heading.Bold = true;
        heading.Color = new Color(0.25f, 0.2f, 0.12f);
        var storyText = UiBuilder.CreateText(sheet, "Story Text", "", new Vector2(0f, -10f), new Vector2(1080f, 480f), 36, TextAnchor.UpperLeft);
        storyText.Color = new Color(0.16f, 0.14f, 0.1f);
        TextButton(sheet, "OK", "START MISSION", new Vector2(0f, -300f), new Vector2(420f, 90f), Go).OnClick.Add(gm.OK_Objective);

        var dialogCanvas = UiBuilder.CreateCanvas(engine, DialogCanvasName, 10).GameObject;
        // Sits on the canvas, not in a dialog: the dialogs start hidden, and a component on an
        // inactive object gets no updates.
        dialogCanvas.AddComponent<PauseShortcut>();
        // Both titles are meant for one Image in the failed dialog, created at 560 by 110, the
        // size of failedSprite. Swapping the sprite has to go with SetNativeSize, as in
        // GameplayWiring.Revive, or the 640 by 130 picture is squeezed into the smaller frame.
        var failedSprite = new Sprite("Mission Failed Title", 560, 110) { FillColor = Stop, CornerRadius = 20f, Icon = SpriteIcon.Cross };
        var timeOverSprite = new Sprite("Time Over Title", 640, 130) { FillColor = new Color(0.95f, 0.6f, 0.15f), CornerRadius = 20f, Icon = SpriteIcon.Retry };
        // The index is a contract with the code that opens and closes dialogs: 0 pause, 1
        // complete, 2 last level, 3 failed, 4 revive. GameplayWiring closes 3 and 4 by number. The
        // boxes array holds the inner panels that the controls are parented to, the dialogs array
        // the shades around them that are shown and hidden.
        var dialogs = new GameObject[5];
        var boxes = new GameObject[5];
        boxes[0] = Dialog(dialogCanvas, "Pause Dialog", "PAUSED", Neutral);
        Ends(TextButton(boxes[0], "Resume", "RESUME", new Vector2(0f, 40f), new Vector2(440f, 90f), Go)).OnClick.Add(gm.Resume);
        Ends(TextButton(boxes[0], "Retry", "RESTART", new Vector2(0f, -70f), new Vector2(440f, 90f), Neutral)).OnClick.Add(gm.Retry);
        Ends(TextButton(boxes[0], "Menu", "MAIN MENU", new Vector2(0f, -180f), new Vector2(440f, 90f), Neutral)).OnClick.Add(gm.Menu);
        IconButton(boxes[0], "Settings", new Vector2(290f, 145f), SpriteIcon.Gear, Neutral).OnClick.Add(gm.Setting);
        // OpenUrl needs an argument, so a lambda wraps it; the handler's name is passed by hand,
        // because a lambda has no readable name of its own.
        TextButton(boxes[0], "Help", "HOW TO PLAY", new Vector2(0f, 145f), new Vector2(440f, 80f), Neutral).OnClick.Add(() => gm.OpenUrl(settings.HelpPage), "gameManager.OpenUrl");

        boxes[1] = Dialog(dialogCanvas, "Complete Dialog", "MISSION COMPLETE", Go);
        Stars(boxes[1]);
        Ends(TextButton(boxes[1], "Next", "NEXT MISSION", new Vector2(0f, -20f), new Vector2(440f, 90f), Go)).OnClick.Add(gm.Next);
        Ends(TextButton(boxes[1], "Retry", "PLAY AGAIN", new Vector2(-120f, -140f), new Vector2(220f, 80f), Neutral)).OnClick.Add(gm.Retry);
        Ends(TextButton(boxes[1], "Menu", "MENU", new Vector2(120f, -140f), new Vector2(220f, 80f), Neutral)).OnClick.Add(gm.Menu);

        boxes[2] = Dialog(dialogCanvas, "Last Level Dialog", "ALL MISSIONS COMPLETE", Gold);
        Stars(boxes[2]);
        Label(boxes[2], "The war is over. Well done, soldier.", new Vector2(0f, 0f), 32);
        Ends(TextButton(boxes[2], "Retry", "PLAY AGAIN", new Vector2(-120f, -140f), new Vector2(220f, 80f), Neutral)).OnClick.Add(gm.Retry);
        Ends(TextButton(boxes[2], "Menu", "MENU", new Vector2(120f, -140f), new Vector2(220f, 80f), Neutral)).OnClick.Add(gm.Menu);

        boxes[3] = Dialog(dialogCanvas, "Failed Dialog", "MISSION FAILED", Stop);
        var title = UiBuilder.CreateImage(boxes[3], "Title", new Vector2(0f, 140f), new Vector2(560f, 110f), Color.White, failedSprite);
        title.RaycastTarget = false;

        // Why the mission was lost, in words under the title; the keeper lives on the canvas, which is always shown.
        var reason = UiBuilder.CreateText(boxes[3], "Reason", "", new Vector2(0f, 62f), new Vector2(660f, 44f), 34);
        reason.Color = Gold;
        reason.Bold = true;
        dialogCanvas.AddComponent(new FailureReason { ReasonText = reason, PlayerName = PlayerTemplate.Name });
        Ends(TextButton(boxes[3], "Retry", "TRY AGAIN", new Vector2(0f, -10f), new Vector2(440f, 90f), Go)).OnClick.Add(gm.Retry);
        // Revive and Skip are not marked with Ends: each leads to a question the player can
        // refuse, which brings him back to this dialog, and the buttons must work again then. The
        // Skip button is kept in a variable because the caller receives it as WatchVideoButton.
        TextButton(boxes[3], "Revive", "REVIVE", new Vector2(-120f, -115f), new Vector2(220f, 80f), Gold).OnClick.Add(revive.OfferRevive);
        var watch = TextButton(boxes[3], "Watch Video", "SKIP", new Vector2(120f, -115f), new Vector2(220f, 80f), Neutral, SpriteIcon.Video);
        watch.OnClick.Add(gm.WatchVideo);
        Ends(TextButton(boxes[3], "Menu", "MAIN MENU", new Vector2(0f, -215f), new Vector2(440f, 80f), Neutral)).OnClick.Add(gm.Menu);

        boxes[4] = Dialog(dialogCanvas, "Revive Dialog", "SECOND CHANCE?", Gold);
        Label(boxes[4], "Watch a short video to get back\ninto the fight where you started.", new Vector2(0f, 60f), 32);
        Ends(TextButton(boxes[4], "Revive", "REVIVE", new Vector2(0f, -60f), new Vector2(440f, 90f), Go, SpriteIcon.Video)).OnClick.Add(revive.ReviveWithVideo);
        Ends(TextButton(boxes[4], "No Thanks", "NO THANKS", new Vector2(0f, -170f), new Vector2(440f, 80f), Neutral)).OnClick.Add(revive.DeclineRevive);

        for (var i = 0; i < 5; i++)
        {
            // Dialog returned the box, so its parent is the shade. The shade is what has to be
            // toggled: hiding only the box would leave the screen dimmed.
            dialogs[i] = boxes[i].Transform.Parent!.GameObject;
        }

        var popupCanvas = UiBuilder.CreateCanvas(engine, "Popup Canvas", 12).GameObject;
        var permission = Popup(popupCanvas, "Watch Video Question", "Watch a short video to skip\nthis mission and unlock the next?");
        // Popup returns the shade, so the popup buttons are siblings of the box, not its children.
        // Their offsets still fit because the box is centred on the shade, and they are drawn over
        // it because they are added later.
        Ends(TextButton(permission, "Yes", "YES", new Vector2(-130f, -110f), new Vector2(220f, 80f), Go)).OnClick.Add(revive.WatchVideoYes);
        Ends(TextButton(permission, "No", "NO", new Vector2(130f, -110f), new Vector2(220f, 80f), Neutral)).OnClick.Add(gm.WatchVideo_No);
        var checkInternet = Popup(popupCanvas, "No Internet", "No video right now.\nCheck your internet connection.");
        Ends(TextButton(checkInternet, "OK", "OK", new Vector2(0f, -110f), new Vector2(260f, 80f), Neutral)).OnClick.Add(gm.Ok_CheckInternet);
        var rewarded = Popup(popupCanvas, "Rewarded", "Thanks for watching!\nThe next mission is unlocked.");
        Ends(TextButton(rewarded, "Continue", "NEXT MISSION", new Vector2(0f, -110f), new Vector2(360f, 80f), Go)).OnClick.Add(revive.SkipLevel);

        var rate = Popup(popupCanvas, "Rate Us", "Enjoying Tiny Mission?\nTell us in the store!");
        var rateUs = popupCanvas.AddComponent<RateUs>();
        rateUs.RateUsPopup = rate;
        Ends(TextButton(rate, "Rate", "RATE NOW", new Vector2(-130f, -110f), new Vector2(220f, 80f), Gold, SpriteIcon.Star)).OnClick.Add(rateUs.GoToStoreLink);
        Ends(TextButton(rate, "Later", "LATER", new Vector2(130f, -110f), new Vector2(220f, 80f), Neutral)).OnClick.Add(rateUs.NotNow);

        var loadingCanvas = UiBuilder.CreateCanvas(engine, "Loading Canvas", 20).GameObject;
        var loading = UiBuilder.CreateStretched(loadingCanvas, "Loading").GameObject;
        loading.AddComponent(new Image { Color = new Color(0.1f, 0.12f, 0.1f) });
        var loadingTitle = UiBuilder.CreateImage(loading, "Loading Title", new Vector2(0f, 120f), new Vector2(720f, 140f), Color.White, new Sprite("Loading Title", 720, 140) { FillColor = new Color(0f, 0f, 0f, 0f), Icon = SpriteIcon.Marker, IconColor = Look.Olive });
        loadingTitle.RaycastTarget = false;
        var loadingText = UiBuilder.CreateText(loading, "Loading Text", "LOADING...", new Vector2(0f, -60f), new Vector2(800f, 80f), 56);
        loadingText.Color = Ink;
        loadingText.Bold = true;
        Label(loading, "Tip: keep your distance from red barrels when you shoot them.", new Vector2(0f, -200f), 30);
        loading.SetActive(false);
        var loadingAd = new Sprite("Loading Advert", 960, 200) { FillColor = new Color(0.2f, 0.45f, 0.85f), CornerRadius = 24f, Icon = SpriteIcon.Video };

        return new GameplayUi
        {
            Hud = hud,
            Controls = controls,
            TimeUi = timeUi,
            GamePlayTime = time,
            TimeAlarm = alarm,
            Story = story,
            StoryText = storyText,
            Dialogs = dialogs,
            GameOverTitle = title,
            FailedSprite = failedSprite,
            TimeOverSprite = timeOverSprite,
            Loading = loading,
            LoadingTitle = loadingTitle,
            LoadingAd = loadingAd,
            ExtraSound = extraSound,
            CheckInternet = checkInternet,
            PermissionForAd = permission,
            Rewarded = rewarded,
            WatchVideoButton = watch.GameObject,
            DestructionPanel = destruction,
            DestructionRows = rows,
            Targets = targets,
            Tallies = tallies,
            DestructionFill = fill,
            Fader = fader,
            AdTimerText = adText.GameObject,
            AdTimerNotice = adNotice,
            RatePopup = rate,
        };
    }

    /// <summary>The countdown text's animator: idle, and the pulse of "Timer Txt Anim" for the last seconds.</summary>
    private static AnimatorController TimerAnimation()
    {
        var controller = new AnimatorController("Timer Text");
        controller.DefaultState = controller.AddState("Idle");
        // The sine makes two full turns a second, so one turn takes 0.5 s, just the clip's length,
        // and the loop joins without a jump: 0 at the start, +6 at 0.125 s, -6 at 0.375 s, 0 again
        // at 0.5 s. A new length must still hold a whole number of turns.
        var pulse = new AnimationClip("Timer Pulse", 0.5f, AnimationWrapMode.Loop, new PoseTrack("", Offset: t => new Vector3(0f, 6f * MathF.Sin(t * MathF.Tau * 2f), 0f)));
        controller.AddState("Timer Txt Anim", pulse);
        return controller;
    }

    private static (GameObject Panel, GameObject[] Rows, Text[] Targets, Text[] Tallies, Slider Fill) DestructionPanel(GameObject hud)
    {
        // Index i means the same kind of target in both lists, in the row, tally and target
        // arrays, and in the order stated on GameplayUi. Reordering one list alone would put a
        // count beside the wrong name.
        string[] names = ["Soldiers", "Tanks", "Jeeps", "Buildings", "Jets", "Barrels"];
        string[] keys = ["Soldier", "Tank", "Jeep", "Building", "Jet", "Barrel"];
        var panel = UiBuilder.CreateImage(hud, "Destruction", new Vector2(-760f, 510f), new Vector2(360f, 520f), PanelColor, Panel).GameObject;
        panel.GetComponent<Image>()!.RaycastTarget = false;

        // A level shows only the rows it counts: they close up under the heading and the panel fits them.
        panel.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 1f);
        // With the pivot at the top edge, the panel's top stays at y 510 and a change of height
        // moves only the bottom. Example with two rows shown: padding 16 + 24, heading 50, rows 2
        // x 56, slider 26 and three gaps of 8 make 252. All six rows make 508.
        panel.AddComponent(new VerticalLayoutGroup { PaddingTop = 16f, PaddingBottom = 24f, Spacing = 8f, FitHeight = true });
        var heading = UiBuilder.CreateText(panel, "Heading", "TARGETS", new Vector2(0f, 220f), new Vector2(320f, 50f), 34);
        heading.Color = Gold;
        heading.Bold = true;
        var targets = new Text[6];
        var tallies = new Text[6];
        var rows = new GameObject[6];
        for (var i = 0; i < 6; i++)
        {
            // A starting position only: the layout group places the panel's direct children, so
            // the order of creation decides the order on screen. A row has no layout group of its
            // own, so the x offsets of its texts hold.
            var y = 150f - (i * 62f);
            var row = UiBuilder.CreateRect(panel, names[i], new Vector2(0f, y), new Vector2(320f, 56f)).GameObject;
            rows[i] = row;
            row.SetActive(false);
            var label = UiBuilder.CreateText(row, "Name", names[i], new Vector2(-60f, 0f), new Vector2(200f, 50f), 30, TextAnchor.MiddleLeft);
            label.Color = Ink;
            tallies[i] = UiBuilder.CreateText(row, keys[i] + " Destroyed", "0", new Vector2(70f, 0f), new Vector2(60f, 50f), 32, TextAnchor.MiddleRight);
            tallies[i].Color = Gold;
            var slash = UiBuilder.CreateText(row, "Of", "/", new Vector2(105f, 0f), new Vector2(20f, 50f), 32);
            slash.Color = Ink;
            targets[i] = UiBuilder.CreateText(row, keys[i] + " Target", "0", new Vector2(135f, 0f), new Vector2(60f, 50f), 32, TextAnchor.MiddleLeft);
            targets[i].Color = Ink;
        }

        var fill = UiBuilder.CreateSlider(panel, "Destruction Fill", new Vector2(0f, -225f), new Vector2(300f, 26f), 0f, 1f, 0f);
        // A gauge, not a control: the player cannot drag it. Its range is 0 to 1, so it takes the
        // destroyed share, not a count.
        fill.Interactable = false;
        panel.SetActive(false);
        return (panel, rows, targets, tallies, fill);
    }

    /// <summary>
    /// Returns the box so that callers can place controls in it; the object to show or hide is its
    /// parent. The shade is switched off before the caller adds its buttons, so these are built
    /// inside an inactive tree, which TextButton has to allow for.
    /// </summary>
    private static GameObject Dialog(GameObject canvas, string name, string heading, Color accent)
    {
        var shade = UiBuilder.CreateStretched(canvas, name).GameObject;
        shade.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.5f) });
        shade.AddComponent(new Dialog());
        var box = UiBuilder.CreateImage(shade, "Box", new Vector2(0f, 0f), new Vector2(720f, 620f), PanelColor, Panel).GameObject;
        var band = UiBuilder.CreateImage(box, "Band", new Vector2(0f, 260f), new Vector2(720f, 100f), accent, Panel);
        band.RaycastTarget = false;
        var title = UiBuilder.CreateText(band.GameObject, "Heading", heading, Vector2.Zero, new Vector2(700f, 90f), 50);
        title.Bold = true;
        title.Color = Ink;
        shade.SetActive(false);
        return box;
    }

    private static GameObject Popup(GameObject canvas, string name, string message)
    {
        var shade = UiBuilder.CreateStretched(canvas, name).GameObject;
        shade.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.55f) });
        shade.AddComponent(new Dialog());
        var box = UiBuilder.CreateImage(shade, "Box", Vector2.Zero, new Vector2(760f, 380f), PanelColor, Panel).GameObject;
        Label(box, message, new Vector2(0f, 60f), 36);
        shade.SetActive(false);
        return shade;
    }

    private static void Stars(GameObject dialog)
    {
        var star = new Sprite("Star", 64, 64) { FillColor = new Color(0f, 0f, 0f, 0f), Icon = SpriteIcon.Star, IconColor = Gold };
        for (var i = 0; i < 3; i++)
        {
            // The stars stand at x -130, 0 and 130, and the middle one is lifted from y 130 to
            // 150. Its top edge then lies at 205, just under the dialog's band, which ends at 210.
            UiBuilder.CreateImage(dialog, "Star", new Vector2(-130f + (i * 130f), 130f + (i == 1 ? 20f : 0f)), new Vector2(110f, 110f), Color.White, star).RaycastTarget = false;
        }
    }

    private static Text Label(GameObject parent, string value, Vector2 position, int size)
    {
        // The text area is fixed at 700 by 160 whatever the parent's size. It fits the boxes of
        // 720 and 760, but the legend is only 480 wide, so its lines have to be short enough by
        // themselves.
        var text = UiBuilder.CreateText(parent, "Label", value, position, new Vector2(700f, 160f), size);
        text.Color = Ink;
        return text;
    }

    private static Button IconButton(GameObject parent, string name, Vector2 position, SpriteIcon icon, Color color) =>
        UiBuilder.CreateButton(parent, name, position, new Vector2(96f, 96f), null, new Sprite(name + " Button", 64, 64) { FillColor = color, CornerRadius = 16f, Icon = icon, IconColor = Ink }, Color.White);

    /// <summary>Marks a button that ends its dialog, so that a second press before the dialog closes does nothing.</summary>
    private static Button Ends(Button button)
    {
        button.ClosesDialog = true;
        return button;
    }

    // An icon gets its own room at the button's left and the label the rest, never one over the other.
    private static Button TextButton(GameObject parent, string name, string label, Vector2 position, Vector2 size, Color color, SpriteIcon icon = SpriteIcon.None)
    {
        var sprite = new Sprite(name + " Button", 64, 64) { FillColor = color, CornerRadius = 12f, BorderColor = new Color(0f, 0f, 0f, 0.35f) };
        var button = UiBuilder.CreateButton(parent, name, position, size, label, sprite, Color.White);
        // The argument true includes inactive objects: dialogs and popups are already switched off
        // when their buttons are made, and without it the label would not be found and the next
        // line would fail on null.
        var text = button.GetComponentInChildren<Text>(true)!;
        text.Color = Ink;
        text.Bold = true;
        if (icon != SpriteIcon.None)
        {
            // The icon takes 60% of the button's height, at most 56. For the 440 by 90 button of
            // the revive dialog, iconSize is 54 and room 78; the icon's centre is -220 + 39 + 4 =
            // -177, so it covers -204 to -150. The label starts at -220 + 78 = -142, which leaves
            // 8 units between them.
            var iconSize = MathF.Min(size.Y * 0.6f, 56f);
            var room = iconSize + 24f;
            var glyph = new Sprite(name + " Icon", 64, 64) { FillColor = new Color(0f, 0f, 0f, 0f), Icon = icon, IconColor = Ink };
            UiBuilder.CreateImage(button.GameObject, "Icon", new Vector2((-size.X / 2f) + (room / 2f) + 4f, 0f), new Vector2(iconSize, iconSize), Color.White, glyph).RaycastTarget = false;
            text.GetComponent<RectTransform>()!.Stretch(left: room, right: 10f);
        }

        return button;
    }
}

/*
 * Builds the opening menu and its three popups on one canvas. The settings object returned by
 * SoundRig goes into a MainMenuController, which is created before the buttons because they bind
 * straight to its methods. The popups are built afterwards and stored in the controller, except
 * the consent panel, which belongs to a separate Experience component with its own three handlers.
 * The store button is the exception among the menu's buttons: it loads its scene directly from
 * here.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>The main menu: play, settings, privacy, rate, the item store and exit; the privacy, consent and exit panels.</summary>
public static class MainMenuScene
{
    /// <summary>
    /// Creates and wires the objects; what a press does is decided by the controller and
    /// Experience, apart from the store button. A null engine throws before anything is built.
    /// </summary>
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // The other menu scenes drop this return value; here it is kept because the controller
        // needs the panel.
        var settings = SoundRig.Build(engine);
        var canvas = FrontendUi.Canvas(engine);
        FrontendUi.Backdrop(canvas, FrontendStyle.Dusk, FrontendStyle.Night);
        var title = FrontendUi.Title(canvas, "TINY MISSION", new Vector2(0f, 380f), 120).GameObject;
        // Made a child of the title, so it is hidden and shown together with it.
        FrontendUi.Label(title, "Tagline", "small hero, big mission", new Vector2(0f, -110f), new Vector2(900f, 60f), 40, FrontendStyle.Muted);

        // Holds the menu buttons under one object, so they can be switched and animated as a
        // group.
        var menu = UiBuilder.CreateRect(canvas, "Menu", new Vector2(0f, -60f), new Vector2(1400f, 640f)).GameObject;
        var controller = canvas.AddComponent(new MainMenuController { SettingsPanel = settings });
        FrontendUi.Button(menu, "Play", new Vector2(0f, 180f), new Vector2(560f, 160f), "PLAY", FrontendStyle.Go, controller.PlayBtn, SpriteIcon.Play);
        var small = new Vector2(300f, 110f);
        FrontendUi.Button(menu, "Settings", new Vector2(-480f, -20f), small, "Settings", FrontendStyle.Calm, controller.MainToSettings, SpriteIcon.Gear);
        FrontendUi.Button(menu, "Privacy", new Vector2(-160f, -20f), small, "Privacy", FrontendStyle.Calm, controller.mainToPrivacyNext, SpriteIcon.Lock);
        FrontendUi.Button(menu, "Rate", new Vector2(160f, -20f), small, "Rate", FrontendStyle.Calm, controller.RateUs, SpriteIcon.Star);
        // No handler is passed to Button itself; the click is added afterwards because it does two
        // things in order.
        FrontendUi.Button(
            menu,
            "Store",
            new Vector2(480f, -20f),
            small,
            "Store",
            FrontendStyle.Accent,
            icon: SpriteIcon.Coin).OnClick.Add(
            () =>
            {
                // The item store has no control of its own in the menu; this button is its way in.
                controller.buttonClick();
                // Comes after buttonClick, so the controller handles the press before the scene
                // change is requested.
                engine.Scenes.Load(FrontendScenes.ItemStore);
            },
            "MainMenuController.buttonClick, load " + FrontendScenes.ItemStore);
        FrontendUi.Button(menu, "Exit", new Vector2(0f, -220f), new Vector2(300f, 110f), "Exit", FrontendStyle.Stop, controller.OnExit, SpriteIcon.Cross);
        // A quick entrance rather than the springy pop-in, so that the menu is usable at once.
        menu.AddComponent(new UiEntrance());
        // The two objects that make up the menu view. The backdrop is left out, so hiding these
        // leaves the background in place behind a panel.
        controller.MainMenu = [title, menu];

        var privacy = FrontendUi.Popup(
            canvas,
            "PrivacyPanel",
            "Privacy Policy",
            "We keep your progress on this device and show adverts that keep the game free. Please accept our privacy policy to play.",
            new Vector2(1200f, 720f));
        // Height of the accept and decline buttons. The policy button hangs 130 lower, at -300;
        // being 90 tall it ends at -345, just inside the panel's lower edge at -360.
        var row = -170f;
        FrontendUi.Button(privacy, "Accept", new Vector2(-210f, row), new Vector2(380f, 110f), "Accept", FrontendStyle.Go, controller.PolicyAccept, SpriteIcon.Check);
        FrontendUi.Button(privacy, "Decline", new Vector2(210f, row), new Vector2(380f, 110f), "Decline", FrontendStyle.Stop, controller.PolicyDecline, SpriteIcon.Cross);
        FrontendUi.Button(privacy, "ReadPolicy", new Vector2(0f, row - 130f), new Vector2(500f, 90f), "Read the policy", FrontendStyle.Calm, controller.OpenPrivacyUrl);
        FrontendUi.IconButton(privacy, "Back", new Vector2(-510f, 270f), 90f, SpriteIcon.ArrowLeft, FrontendStyle.Calm, controller.PrivacyToMainBack);
        // Stored once the panel is complete; the handlers above read the field only when clicked,
        // so setting it after them is fine.
        controller.PrivacyPanel = privacy;

        var exit = FrontendUi.Popup(canvas, "ExitPanel", "Leave so soon?", "Your mission will wait for you.", new Vector2(900f, 520f));
        FrontendUi.Button(exit, "Yes", new Vector2(-190f, -150f), new Vector2(320f, 110f), "Yes", FrontendStyle.Stop, controller.ExitYes);
        FrontendUi.Button(exit, "No", new Vector2(190f, -150f), new Vector2(320f, 110f), "No", FrontendStyle.Go, controller.ExitNo);
        controller.ExitPanel = exit;

        var consent = FrontendUi.Popup(
            canvas,
            "ConsentPanel",
            "Your experience",
            "Adverts help us keep Tiny Mission free. May we show adverts that suit you?",
            new Vector2(1100f, 640f));
        // Sits on the canvas rather than on the panel it holds, so switching the panel off leaves
        // the component itself active. It must be created before the buttons that bind to it.
        var experience = canvas.AddComponent(new Experience { panel = consent });
        FrontendUi.Button(consent, "I_Agree", new Vector2(-200f, -150f), new Vector2(360f, 110f), "I agree", FrontendStyle.Go, experience.I_Agree);
        FrontendUi.Button(consent, "Not_Agree", new Vector2(200f, -150f), new Vector2(360f, 110f), "Not now", FrontendStyle.Muted, experience.Not_Agree);
        FrontendUi.Button(consent, "LearnHow", new Vector2(0f, -270f), new Vector2(420f, 80f), "Learn how", FrontendStyle.Calm, experience.LearnHow);
    }
}

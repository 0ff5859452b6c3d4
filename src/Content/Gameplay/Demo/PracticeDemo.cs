/*
 * Builds a practice range that is ready but switched off, beside the root of the real game, and
 * leaves the choice between the two to StartOfTheGame. Build is the entry point: it makes hidden
 * widgets on a canvas of their own, then the demo's components under the Demo Game root, and hands
 * those components their widgets. Button clicks go to DemoController and the Demo component, while
 * the shot that fells the target reaches DemoController through a damage callback. Widgets must
 * exist before the components that hold them, and the controller before the target that reports to
 * it.
 */
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Demo;

/// <summary>
/// The demo a fresh player meets in the gameplay scene before the first mission: a small practice
/// range with one target, three instruction pages, a tap prompt, a one-time hint, a robot tutorial
/// and the completion popup. A chooser shows either it or the actual game's root when the scene starts.
/// </summary>
public static class PracticeDemo
{
    public const string ChooserName = "Start Of The Game";
    public const string ActualGameName = "Actual Game";
    public const string DemoGameName = "Demo Game";
    public const string CanvasName = "Demo Canvas";
    public const string TargetName = "Practice Target";

    /// <summary>Hits of the rifle the practice target takes before it falls.</summary>
    public const int TargetHits = 3;

    /// <summary>Where the player stands in the demo; the mission controller moves the player to its level's start in the actual game.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -20f);

    /// <summary>
    /// PagesOverlay makes one text object per entry, in this order, so a page can be added here
    /// without touching the layout. The pages share one 920 by 200 box, which each text has to fit
    /// at size 36.
    /// </summary>
    public static readonly string[] Pages =
    [
        "Welcome to the practice range, recruit!\nA short drill before your first mission.",
        "Move with W A S D.\nHold the right mouse button and drag to look around.",
        "Aim the crosshair at the target and\nleft-click (or tap FIRE) to shoot it down.",
    ];

    private static readonly Color Ink = new(0.96f, 0.95f, 0.9f);
    private static readonly Color Shade = new(0.07f, 0.09f, 0.11f, 0.9f);
    private static readonly Color Go = new(0.3f, 0.72f, 0.32f);
    private static readonly Color Neutral = new(0.42f, 0.47f, 0.52f);
    /// <summary>
    /// White fill lets one sprite serve plates of different colours, as the image supplies the
    /// tint: Shade for the dark ones, yellow for the tap prompt. Buttons make their own sprites
    /// instead.
    /// </summary>
    private static readonly Sprite Panel = new("Demo Panel", 64, 64) { FillColor = Color.White, CornerRadius = 12f };

    /// <summary>
    /// Builds the demo and the chooser between it and <paramref name="actualGame"/>, a hidden root that
    /// holds the mission controller. The story panel and the mission HUD start hidden: the controller
    /// shows them itself when the actual game starts, and in the demo they would cover the range.
    /// </summary>
    public static void Build(GameEngine engine, GameObject actualGame, GameplayUi ui, GameObject player)
    {
        // All four checks come before the first change, so a null argument leaves the scene as it
        // was.
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(actualGame);
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(player);
        ui.Story.SetActive(false);
        ui.Hud.SetActive(false);
        // The range and the robot are placed from the same constant, so changing PlayerStart moves
        // the whole drill along with the player.
        player.Transform.Position = PlayerStart;

        var demoGame = engine.CreateObject(DemoGameName);
        // The root goes inactive before it has children, so nothing under it runs while references
        // are still being wired. The chooser is made outside it, since under an inactive root it
        // would be inactive too and could not switch the demo on.
        demoGame.SetActive(false);
        engine.CreateObject(ChooserName).AddComponent(new StartOfTheGame { ActualGame = actualGame, DemoGame = demoGame });

        // The demo's widgets live on their own canvas at the top of the scene, every one hidden until
        // the demo's components show it, so that the actual game never sees them.
        var canvas = UiBuilder.CreateCanvas(engine, CanvasName, 8).GameObject;
        // The canvas is not a child of Demo Game, so switching that root off does not hide these
        // widgets; each has to be hidden through its own object.
        var hud = Hud(canvas, out var tap);
        var pages = PagesOverlay(canvas, out var pageObjects, out var next);
        var popup = CompletePopup(canvas, out var nextButton, out var retryButton);

        // The controller gets the tap prompt as well as the HUD around it because the prompt has
        // its own inactive flag: showing the HUD alone leaves the prompt hidden.
        var controller = engine.CreateObject("Demo Controller", demoGame).AddComponent(new DemoController { Hud = hud, TapBtn = tap, DemoConmpletePop = popup });
        nextButton.OnClick.Add(controller.NextBtn);
        retryButton.OnClick.Add(controller.RetryBtn);
        // The type name is qualified because, inside this namespace, plain Demo means the
        // namespace TinyMission.Content.Gameplay.Demo and not the component.
        var demo = engine.CreateObject("Demo Pages", demoGame).AddComponent(new Game.Components.Demo { DemoObj = pages, DemoList = pageObjects });
        next.OnClick.Add(demo.OnDemo);

        var sound = engine.CreateObject("Demo Sound", demoGame);
        var whistle = sound.AddComponent(new AudioSource { Clip = new AudioClip("Range Whistle", SoundKind.PlayJingle, 0.8f) });
        sound.AddComponent(new DemoSound { abc = whistle });

        Range(engine, demoGame.Transform, controller);
        // With the start at z -20 the offset gives (-2.2, 0, -16): four units ahead of the player
        // and a little to the side, clear of the line of fire.
        var robot = Robot(engine, demoGame.Transform, PlayerStart + new Vector3(-2.2f, 0f, 4f));
        // The tutorial sits on an object of its own because the robot starts inactive, and a
        // component on it would be inactive as well.
        engine.CreateObject("Robot Tutorial", demoGame).AddComponent(new RobotTutorial { Tutorial = robot });
    }

    /// <summary>The demo's controls: the drill's goal, the tap prompt over the fire button and the one-time hint.</summary>
    private static GameObject Hud(GameObject canvas, out GameObject tap)
    {
        var hud = UiBuilder.CreateStretched(canvas, "Demo HUD").GameObject;
        var goal = UiBuilder.CreateImage(hud, "Goal", new Vector2(0f, 460f), new Vector2(640f, 70f), Shade, Panel).GameObject;
        Label(goal, "PRACTICE: shoot down the target", Vector2.Zero, 32);
        CrosshairWidget.Build(hud);

        tap = UiBuilder.CreateImage(hud, "Tap", new Vector2(820f, -220f), new Vector2(260f, 80f), new Color(1f, 0.8f, 0.25f), Panel).GameObject;
        // The prompt lies over the fire button, so its image must let the pointer through or it
        // would take the click meant for the button.
        tap.GetComponent<Image>()!.RaycastTarget = false;
        var tapText = Label(tap, "TAP TO FIRE", Vector2.Zero, 32);
        tapText.Color = new Color(0.2f, 0.15f, 0.05f);
        tapText.Bold = true;
        tap.SetActive(false);

        var hint = UiBuilder.CreateImage(hud, "Hint", new Vector2(0f, -300f), new Vector2(760f, 80f), Shade, Panel).GameObject;
        Label(hint, "Hint: the red and white board straight ahead is your target", Vector2.Zero, 28);
        // Unlike the demo components under Demo Game, this one sits on the widget itself, so it
        // stays inactive until the HUD is shown.
        hint.AddComponent<DemoObjectUi>();
        hud.SetActive(false);
        return hud;
    }

    /// <summary>
    /// Stacks the pages in one place on the sheet, all hidden, with a single NEXT button for the
    /// lot. The caller has to show both the overlay and a page before any instructions can be read.
    /// </summary>
    private static GameObject PagesOverlay(GameObject canvas, out GameObject?[] pages, out Button next)
    {
        var overlay = UiBuilder.CreateStretched(canvas, "Instructions").GameObject;
        var sheet = UiBuilder.CreateImage(overlay, "Sheet", new Vector2(0f, 60f), new Vector2(1000f, 420f), Shade, Panel).GameObject;
        var heading = Label(sheet, "HOW TO PLAY", new Vector2(0f, 150f), 44);
        heading.Bold = true;
        pages = new GameObject?[Pages.Length];
        for (var i = 0; i < Pages.Length; i++)
        {
            // Names count from 1 and the array from 0, so pages[0] is "Page 1" and pages[2] is
            // "Page 3".
            var page = UiBuilder.CreateText(sheet, "Page " + (i + 1), Pages[i], new Vector2(0f, 10f), new Vector2(920f, 200f), 36);
            page.Color = Ink;
            page.GameObject.SetActive(false);
            pages[i] = page.GameObject;
        }

        next = Button(sheet, "Next", "NEXT", new Vector2(0f, -150f), Go);
        overlay.SetActive(false);
        return overlay;
    }

    /// <summary>
    /// Lays a half-transparent black layer over the whole canvas, with the box and its buttons
    /// inside it. The buttons come back without handlers, because the controller that answers them
    /// is made later in Build.
    /// </summary>
    private static GameObject CompletePopup(GameObject canvas, out Button next, out Button retry)
    {
        var popup = UiBuilder.CreateStretched(canvas, "Demo Complete").GameObject;
        popup.AddComponent(new Image { Color = new Color(0f, 0f, 0f, 0.5f) });
        var box = UiBuilder.CreateImage(popup, "Box", Vector2.Zero, new Vector2(760f, 460f), Shade, Panel).GameObject;
        var title = Label(box, "PRACTICE COMPLETE", new Vector2(0f, 150f), 52);
        title.Bold = true;
        title.Color = new Color(1f, 0.8f, 0.25f);
        Label(box, "Well shot! Your first mission is waiting.", new Vector2(0f, 60f), 32);
        next = Button(box, "Next", "START MISSIONS", new Vector2(0f, -50f), Go);
        retry = Button(box, "Retry", "PRACTISE AGAIN", new Vector2(0f, -160f), Neutral);
        popup.SetActive(false);
        return popup;
    }

    /// <summary>The range: a firing line, sandbags and the target, whose fall ends the practice.</summary>
    private static void Range(GameEngine engine, Transform parent, DemoController controller)
    {
        var range = Look.Empty(engine, "Practice Range", parent, PlayerStart);
        var t = range.Transform;
        Look.Part(engine, "Firing Line", PrimitiveMesh.Box, t, new Vector3(0f, 0.01f, 1.5f), new Vector3(6f, 0.02f, 0.2f), Color.White);
        // Centred 10 ahead and 17 long, the lane runs from 1.5, under the firing line, to 18.5.
        // Its top is at 0.01 and the line's at 0.02, so the line stays visible where they overlap.
        Look.Part(engine, "Lane", PrimitiveMesh.Box, t, new Vector3(0f, 0.005f, 10f), new Vector3(5f, 0.01f, 17f), Look.Sand);
        for (var i = 0; i < 5; i++)
        {
            // The bags stand at x -2, -1, 0, 1 and 2, and the quarter turn about z lays each
            // capsule on its side along the row.
            Look.Part(engine, "Sandbag", PrimitiveMesh.Capsule, t, new Vector3(-2f + i, 0.2f, 2.2f), new Vector3(0.45f, 0.5f, 0.4f), Look.Khaki, new Vector3(0f, 0f, 90f));
        }

        Look.Part(engine, "Berm", PrimitiveMesh.Box, t, new Vector3(0f, 1.5f, 21f), new Vector3(10f, 3f, 2f), Look.Sand);

        var target = Look.Empty(engine, TargetName, t, PlayerStart + new Vector3(0f, 0f, 16f));
        var board = target.Transform;
        Look.Part(engine, "Post", PrimitiveMesh.Box, board, new Vector3(0f, 0.7f, 0.1f), new Vector3(0.15f, 1.4f, 0.15f), Look.Wood);
        // The discs are tipped 90 degrees about x so that their flat faces look at the firing
        // line. Each smaller one sits 0.03 nearer the player (z 0, -0.03, -0.06, -0.09), since
        // faces at one depth would flicker.
        Look.Part(engine, "Ring 1", PrimitiveMesh.Cylinder, board, new Vector3(0f, 1.9f, 0f), new Vector3(1.6f, 0.05f, 1.6f), Color.White, new Vector3(90f, 0f, 0f));
        Look.Part(engine, "Ring 2", PrimitiveMesh.Cylinder, board, new Vector3(0f, 1.9f, -0.03f), new Vector3(1.1f, 0.05f, 1.1f), new Color(0.85f, 0.2f, 0.18f), new Vector3(90f, 0f, 0f));
        Look.Part(engine, "Ring 3", PrimitiveMesh.Cylinder, board, new Vector3(0f, 1.9f, -0.06f), new Vector3(0.6f, 0.05f, 0.6f), Color.White, new Vector3(90f, 0f, 0f));
        Look.Part(engine, "Bull", PrimitiveMesh.Cylinder, board, new Vector3(0f, 1.9f, -0.09f), new Vector3(0.25f, 0.05f, 0.25f), new Color(0.85f, 0.2f, 0.18f), new Vector3(90f, 0f, 0f));
        // One box covers post and discs: centred at 1.4 and 2.8 high, it reaches from the ground
        // to 2.8. A shot beside the post or just outside a disc's rim therefore still counts.
        var collider = target.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, 1.4f, 0f);
        collider.Size = new Vector3(1.7f, 2.8f, 0.3f);
        var health = target.AddComponent<DamageReceiver>();
        // Health is set in shots, so the number of hits holds if ShotDamage changes: three shots'
        // worth at first, then two, one and none.
        health.Health = TargetHits * EffectTemplates.ShotDamage;
        health.DeathObject = EffectTemplates.Impact;
        health.OnDamaged = _ =>
        {
            // The callback runs on damage, not just on death, so this test keeps the first two
            // hits from ending the practice.
            if (health.IsDead || health.Health <= 0)
            {
                controller.HereYouGoCall();
            }
        };
    }

    /// <summary>The robot instructor beside the firing line, with its speech board.</summary>
    private static GameObject Robot(GameEngine engine, Transform parent, Vector3 at)
    {
        var robot = Look.Empty(engine, "Robot", parent, at);
        // The eyes are on the local +z side, so a yaw of 160 degrees turns the face back towards
        // the player.
        robot.Transform.Rotation = Mathx.Euler(0f, 160f, 0f);
        var t = robot.Transform;
        var steel = new Color(0.62f, 0.66f, 0.72f);
        Look.Part(engine, "Base", PrimitiveMesh.Cylinder, t, new Vector3(0f, 0.25f, 0f), new Vector3(0.7f, 0.25f, 0.7f), Look.Soot);
        Look.Part(engine, "Body", PrimitiveMesh.Box, t, new Vector3(0f, 0.95f, 0f), new Vector3(0.8f, 0.9f, 0.55f), steel);
        Look.Part(engine, "Head", PrimitiveMesh.Box, t, new Vector3(0f, 1.65f, 0f), new Vector3(0.6f, 0.45f, 0.5f), steel);
        Look.Part(engine, "Eye L", PrimitiveMesh.Sphere, t, new Vector3(-0.14f, 1.7f, 0.26f), Vector3.One * 0.12f, new Color(0.2f, 0.8f, 1f));
        Look.Part(engine, "Eye R", PrimitiveMesh.Sphere, t, new Vector3(0.14f, 1.7f, 0.26f), Vector3.One * 0.12f, new Color(0.2f, 0.8f, 1f));
        Look.Part(engine, "Antenna", PrimitiveMesh.Cylinder, t, new Vector3(0f, 2.0f, 0f), new Vector3(0.05f, 0.2f, 0.05f), Look.Soot);
        Look.Part(engine, "Sign", PrimitiveMesh.Box, t, new Vector3(0f, 2.6f, 0f), new Vector3(1.6f, 0.6f, 0.05f), new Color(1f, 0.8f, 0.25f));
        robot.SetActive(false);
        return robot;
    }

    /// <summary>
    /// The text box is 900 by 120 whatever the parent's size, so the parent does not limit a long
    /// text: the tap plate, for one, is just 260 wide.
    /// </summary>
    private static Text Label(GameObject parent, string value, Vector2 position, int size)
    {
        var text = UiBuilder.CreateText(parent, "Label", value, position, new Vector2(900f, 120f), size);
        text.Color = Ink;
        return text;
    }

    /// <summary>
    /// Makes a fresh sprite per button, because the colour is in the sprite's fill and not in a
    /// tint as on the plates.
    /// </summary>
    private static Button Button(GameObject parent, string name, string label, Vector2 position, Color color)
    {
        var sprite = new Sprite(name + " Button", 64, 64) { FillColor = color, CornerRadius = 12f, BorderColor = new Color(0f, 0f, 0f, 0.35f) };
        var button = UiBuilder.CreateButton(parent, name, position, new Vector2(440f, 90f), label, sprite, Color.White);
        // The label is a child made by CreateButton; without one, the next line would throw.
        var text = button.GetComponentInChildren<Text>(true)!;
        text.Color = Ink;
        text.Bold = true;
        return button;
    }
}

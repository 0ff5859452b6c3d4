/*
 * Builds the mission picker: a globe on the stage, and over it a canvas with one group of level
 * buttons per game mode. Build creates the globe first because the levelManager takes it on
 * creation, then lets BuildGroup make each mode's buttons, whose clicks go to the manager. The
 * finished groups, the play button and the hidden loading screen are then stored in the manager.
 * LevelButtonChildren fixes the order of each button's children, which is looked up by index.
 */
using System.Globalization;
using System.Numerics;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Components;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>
/// One level button per mission of the level table in each mode, beside a globe the player can turn; play starts the chosen level
/// behind the loading screen, back returns to the main menu.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>The buttons of each mode: one per level the gameplay scene holds.</summary>
    public static int LevelsPerMode => LevelTable.All.Length;

    /// <summary>
    /// The order matters: globe, manager, groups, play button, then the pulse, as each step uses
    /// what came before. A null engine throws at once.
    /// </summary>
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SoundRig.Build(engine);
        Stage.Build(engine, new Vector3(0f, 0f, -12f), Vector3.Zero, 40f, null);
        var globe = BuildGlobe(engine, new Vector3(5.6f, -0.6f, 2f));

        var canvas = FrontendUi.Canvas(engine);
        FrontendUi.Title(canvas, "Choose a mission", new Vector2(0f, 460f), 72);
        var manager = canvas.AddComponent(new levelManager { gamePlayScenes = GamePlayScenes.Multiple, Globe = globe });
        // One slot per entry of ModeSelectionScene.Modes, in the same order, so a group's index is
        // its mode number.
        var groups = new GameObject?[ModeSelectionScene.Modes.Length];
        for (var mode = 0; mode < groups.Length; mode++)
        {
            groups[mode] = BuildGroup(canvas, manager, mode);
        }

        manager.LevelBtnsContainer = groups;
        var next = FrontendUi.Button(canvas, "Next", new Vector2(700f, -440f), new Vector2(380f, 130f), "PLAY", FrontendStyle.Go, manager.NextSceneBtn, SpriteIcon.Play);
        // Disabled at first, because no level has been chosen when the scene opens.
        next.Interactable = false;
        manager.NextBtn = next;
        // Needs both the filled groups and the play button: it walks the groups' children now and
        // adds a click handler to each level button, so buttons created later would not start the
        // pulse.
        Life.MenuLife.PulseWhenChosen(groups, next);
        FrontendUi.IconButton(canvas, "Back", new Vector2(-860f, 470f), 100f, SpriteIcon.Home, FrontendStyle.Calm, manager.BackSceneBtn);
        FrontendUi.SettingsButton(canvas);

        // Comes back switched off. It is built after the other controls, so it follows them in the
        // canvas's child order.
        var loading = LoadingScreen.Build(canvas);
        manager.Loading = loading.Root;
        manager.LoadingTitile = loading.TitleImage;
        manager.LoadingAd = LoadingScreen.AdTitle;
    }

    /// <summary>One mode's group: ten buttons in two rows, then the mode's name (not a button, so not a level).</summary>
    private static GameObject BuildGroup(GameObject canvas, levelManager manager, int mode)
    {
        // Only the mode's name and colour are used here; the other two values are discarded.
        var (name, _, color, _) = ModeSelectionScene.Modes[mode];
        var group = UiBuilder.CreateRect(canvas, name, new Vector2(-300f, -10f), new Vector2(1200f, 620f)).GameObject;
        for (var i = 0; i < LevelsPerMode; i++)
        {
            // Declared inside the loop so that each click handler captures its own number.
            // Capturing i would make every button send the value i has after the loop ends.
            var number = i + 1;
            // Five columns 230 apart, centred on the group, in two rows. For example, i = 3 gives
            // x = (3 - 2) * 230 = 230 in the upper row, and i = 5 gives x = -460 in the lower one.
            var at = new Vector2(((i % 5) - 2) * 230f, i < 5 ? 110f : -150f);
            // No caption is passed; the number is added as a child below, at a fixed place in the
            // child order.
            var button = UiBuilder.CreateButton(group, "Level " + number.ToString(CultureInfo.InvariantCulture), at, new Vector2(200f, 200f), null, FrontendStyle.Panel, color);
            LevelButtonChildren(button.GameObject, number);
            button.OnClick.Add(() => manager.levelSetting(number), "levelManager.levelSetting " + number.ToString(CultureInfo.InvariantCulture));
        }

        // Added after the buttons, so child i of the group stays the button of level i + 1.
        FrontendUi.Label(group, "Mode", name + " missions", new Vector2(0f, 290f), new Vector2(1100f, 70f), 44, FrontendStyle.Muted);
        FrontendUi.PopInChildren(group);
        // Each group starts hidden, as they all occupy the same place on the canvas.
        group.SetActive(false);
        return group;
    }

    /// <summary>The children the level selection uses by index: 0 the lock, 1 the selection mark, 5 the highlight.</summary>
    private static void LevelButtonChildren(GameObject button, int number)
    {
        // Creation order sets the indexes: Lock 0, Selected 1, Number 2, Shine 3, Glint 4,
        // Highlight 5. Inserting a picture before Highlight would push it to 6 and break the
        // lookup, so new decoration belongs at the end.
        var size = new Vector2(200f, 200f);
        var lockCover = UiBuilder.CreateImage(button, "Lock", Vector2.Zero, size, new Color(0.05f, 0.05f, 0.12f, 0.7f), FrontendStyle.Panel);
        lockCover.RaycastTarget = false;
        UiBuilder.CreateImage(lockCover.GameObject, "Icon", new Vector2(0f, -58f), new Vector2(60f, 60f), FrontendStyle.Soft, FrontendStyle.Icon(SpriteIcon.Lock)).RaycastTarget = false;
        var mark = FrontendUi.Disc(button, "Selected", new Vector2(70f, 70f), 64f, FrontendStyle.Go);
        UiBuilder.CreateImage(mark.GameObject, "Icon", Vector2.Zero, new Vector2(44f, 44f), Color.White, FrontendStyle.Icon(SpriteIcon.Check)).RaycastTarget = false;
        // The mark and the highlight start off, while the lock cover is left on as built.
        mark.GameObject.SetActive(false);
        FrontendUi.Label(button, "Number", number.ToString(CultureInfo.InvariantCulture), new Vector2(0f, 20f), new Vector2(180f, 120f), 84, Color.White, bold: true);
        UiBuilder.CreateImage(button, "Shine", new Vector2(-50f, 66f), new Vector2(50f, 24f), new Color(1f, 1f, 1f, 0.25f), FrontendStyle.Pill).RaycastTarget = false;
        FrontendUi.Disc(button, "Glint", new Vector2(-10f, 66f), 16f, new Color(1f, 1f, 1f, 0.25f));
        var highlight = UiBuilder.CreateImage(button, "Highlight", Vector2.Zero, size + new Vector2(26f, 26f), FrontendStyle.Accent, FrontendStyle.Ring);
        highlight.RaycastTarget = false;
        highlight.GameObject.SetActive(false);
    }

    /// <summary>A globe of sea and land on a tilted axis; dragging turns it.</summary>
    private static GameObject BuildGlobe(GameEngine engine, Vector3 at)
    {
        var globe = engine.CreateObject("Globe");
        globe.Transform.Position = at;
        // The tilt is on the parent and the turning on the Earth child, so the axis keeps its 15
        // degree lean while the sphere spins.
        globe.Transform.Rotation = Mathx.Euler(0f, 0f, 15f);
        var earth = engine.CreateObject("Earth", globe);
        earth.Transform.LocalScale = Vector3.One * 5f;
        var renderer = earth.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Sphere;
        renderer.SharedMaterial = new Material(Color.White)
        {
            Name = "Earth",
            MainTexture = new Texture(TextureKind.Noise, new Color(0.16f, 0.42f, 0.85f), new Color(0.3f, 0.72f, 0.3f), 5f, 11) { Name = "Continents" },
        };
        earth.AddComponent(new EarthRotate { rotationSpeed = 20f });
        // A child of Earth, so it turns with the land. Its values are multiplied by Earth's scale
        // of 5: a size of 0.07 comes out as 0.35.
        var pin = engine.CreateObject("Pin", earth);
        pin.Transform.LocalPosition = new Vector3(-0.2f, 0.3f, -0.42f);
        pin.Transform.LocalScale = Vector3.One * 0.07f;
        var pinRenderer = pin.AddComponent<MeshRenderer>();
        pinRenderer.Mesh = PrimitiveMesh.Sphere;
        pinRenderer.SharedMaterial = new Material(FrontendStyle.Stop) { Name = "Pin", EmissionColor = new Color(0.5f, 0.1f, 0.1f) };
        return globe;
    }
}

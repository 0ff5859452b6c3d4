/*
 * Puts together a test yard in code. Build is the way in: it sets the sky and fog, then calls one
 * builder for each item, and these create objects at fixed places, the solid boxes through Block.
 * Ground level is y 0, and the positions given for the figures, crates and statue are points on
 * the ground, from which each builder works out its own heights. BuildPlayer returns the camera,
 * which SandboxLife receives at the end, so the player has to be built before that call.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Controls;
using TinyMission.Engine.Core;
using TinyMission.Engine.Lighting;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Player;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Content;

/// <summary>
/// A yard for trying the physics and the kits: a player to walk with the keys or the on-screen stick,
/// a platform with steps and a ledge to fall from, walls to push against, a companion that follows the
/// player around a wall, a wandering soldier, a hinge chain that swings, crates that break into wrecks
/// when shot, a model to spin by dragging, and two lightings.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var render = engine.Render;
        render.SkyTop = new Color(0.35f, 0.58f, 0.9f);
        render.SkyBottom = new Color(0.8f, 0.87f, 0.95f);
        render.FogEnabled = true;
        render.FogMode = FogMode.Linear;
        render.FogStartDistance = 30f;
        render.FogEndDistance = 90f;
        // Fog copies the horizon colour, so SkyBottom must be set before this line. Distant ground
        // then fades towards the sky: linear fog from 30 to 90 is at half strength at 60.
        render.FogColor = render.SkyBottom;

        BuildLighting(engine);
        BuildYard(engine);
        var camera = BuildPlayer(engine, new Vector3(0f, 0f, -10f));
        BuildCompanion(engine, new Vector3(4f, 0f, 5f));
        BuildSoldier(engine, new Vector3(-14f, 0f, -14f));
        BuildChain(engine, new Vector3(12f, 5f, 6f), 6);
        BuildCrate(engine, "Crate A", new Vector3(-3f, 0f, 9f));
        BuildCrate(engine, "Crate B", new Vector3(1f, 0f, 12f));
        BuildCrate(engine, "Crate C", new Vector3(7f, 0f, 11f));
        BuildSpinner(engine, new Vector3(-6f, 0f, -5f));
        BuildControls(engine);
        Gameplay.Life.SandboxLife.Add(engine, camera);
    }

    /// <summary>A crate that breaks into a wreck (reporting a destroyed barrel) when its health is spent.</summary>
    public static GameObject BuildCrate(GameEngine engine, string name, Vector3 at)
    {
        // The given point is on the ground, while Block wants the centre, so the box is raised by
        // 0.8, half its height, to stand on that point.
        var crate = Block(engine, name, at + new Vector3(0f, 0.8f, 0f), new Vector3(1.6f, 1.6f, 1.6f), new Color(0.62f, 0.42f, 0.2f));
        // A rifle shot of this scene takes 25, so 100 health lasts four shots. The template is
        // only stored here; the wreck is made once the health is spent.
        crate.AddComponent(new DamageReceiver { Health = 100, DeathObject = CrateWreck });
        return crate;
    }

    /// <summary>What is left of a crate: a few planks, and the report of one destroyed object.</summary>
    public static readonly Template CrateWreck = new("Crate Wreck", e =>
    {
        var wreck = e.CreateObject("Crate Wreck");
        wreck.AddComponent(new SoldierDeath { damageType = DamageType.barrel });
        var wood = new Material(new Color(0.45f, 0.3f, 0.14f)) { Name = "Wreck" };
        for (var i = 0; i < 4; i++)
        {
            var plank = e.CreateObject("Plank", wreck);
            // The planks step 0.3 along X from -0.45 to 0.45, alternate between z 0 and 0.3, and
            // turn by 0, 37, 74 and 111 degrees, which makes them look scattered while every wreck
            // comes out the same.
            plank.Transform.LocalPosition = new Vector3(-0.45f + (i * 0.3f), 0.06f, (i % 2) * 0.3f);
            plank.Transform.LocalRotation = Mathx.Euler(0f, i * 37f, 0f);
            plank.Transform.LocalScale = new Vector3(0.18f, 0.1f, 1.1f);
            plank.AddComponent<MeshRenderer>().SharedMaterial = wood;
        }

        return wreck;
    });

    private static void BuildLighting(GameEngine engine)
    {
        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        var sunLight = sun.AddComponent<Light>();
        var fill = engine.CreateObject("Fill");
        // A yaw of 150 is half a turn from the sun's -30, so this light reaches the sides that the
        // sun leaves dark.
        fill.Transform.Rotation = Mathx.Euler(20f, 150f, 0f);
        var fillLight = fill.AddComponent<Light>();
        // The colours and intensities of a scenario go with Lights by index: first the sun, then
        // the fill, so Day gives the sun 1.05 and the fill 0.35. A third light needs a third entry
        // in both arrays of every scenario.
        var loader = engine.CreateObject("Lighting").AddComponent(new LightingScenarioLoader
        {
            Lights = [sunLight, fillLight],
            Scenarios =
            [
                new LightingScenario("Day", new Color(0.38f, 0.4f, 0.46f), [new Color(1f, 0.96f, 0.88f), new Color(0.5f, 0.6f, 0.8f)], [1.05f, 0.35f]),
                new LightingScenario("Dusk", new Color(0.3f, 0.22f, 0.3f), [new Color(1f, 0.55f, 0.3f), new Color(0.35f, 0.35f, 0.7f)], [0.8f, 0.5f]),
            ],
        });
        // Applies Day, the first in the list, so the scene starts with a defined lighting and not
        // with the settings a new Light has.
        loader.LoadScenario(0);
    }

    private static void BuildYard(GameEngine engine)
    {
        // One unit thick around y -0.5, so the top face lies at y 0, the level from which the
        // other heights here are counted.
        var ground = Block(engine, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), new Color(0.45f, 0.62f, 0.36f));
        // Block adds a MeshRenderer and a new Material to each box, so the result is not null
        // here, and the texture set below shows on the ground alone.
        var grass = ground.GetComponent<MeshRenderer>()!.Material;
        grass.MainTexture = new Texture(TextureKind.Checks, new Color(0.45f, 0.64f, 0.36f), new Color(0.4f, 0.58f, 0.32f), 8f) { Name = "Grass" };
        grass.MainTextureScale = new Vector2(12f, 12f);
        // Spans the same 60 by 60 as the ground, so enlarge both together. The agent radius equals
        // the 0.45 of the player's and soldier's controllers.
        engine.CreateObject("Navigation").AddComponent(new NavMeshSurface { Size = new Vector3(60f, 20f, 60f), AgentRadius = 0.45f });

        var stone = new Color(0.7f, 0.68f, 0.64f);
        // Spans x -2 to 10 at z 0, between the player's start at z -10 and the companion's at z 5.
        // The straight line between them crosses it at about x 2.7, so the companion has to find a
        // way around.
        Block(engine, "Long Wall", new Vector3(4f, 1.5f, 0f), new Vector3(12f, 3f, 1f), stone);
        Block(engine, "Side Wall", new Vector3(16f, 1.5f, -4f), new Vector3(1f, 3f, 10f), stone);
        Block(engine, "Pillar", new Vector3(-2f, 1.5f, -4f), new Vector3(1.5f, 3f, 1.5f), stone);

        // A platform with steps up its near side and a drop on the others.
        var platform = new Color(0.62f, 0.6f, 0.72f);
        Block(engine, "Platform", new Vector3(-12f, 1f, 4f), new Vector3(8f, 2f, 8f), platform);
        for (var i = 1; i <= 7; i++)
        {
            var h = i * 0.25f;
            // Each step is a full block from the ground up, 0.25 higher than the one before. Step
            // 1 is 0.25 high at z -3.25; step 7 is 1.75 high at z -0.25 and touches the platform's
            // edge at z 0, leaving a last rise of 0.25 to its top at 2.
            Block(engine, "Step " + i, new Vector3(-12f, h / 2f, -0.25f - ((7 - i) * 0.5f)), new Vector3(3f, h, 0.5f), platform);
        }

        var coin = engine.CreateObject("Coin");
        coin.Transform.Position = new Vector3(-12f, 3f, 6f);
        coin.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.15f);
        var coinRenderer = coin.AddComponent<MeshRenderer>();
        coinRenderer.Mesh = PrimitiveMesh.Cylinder;
        coinRenderer.SharedMaterial = new Material(new Color(1f, 0.8f, 0.2f)) { Name = "Gold", EmissionColor = new Color(0.3f, 0.2f, 0f) };
        coin.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        coin.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 0f, 120f) });
    }

    private static Camera BuildPlayer(GameEngine engine, Vector3 at)
    {
        var player = engine.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = GameLayers.Player;
        player.Transform.Position = at;
        player.AddComponent(new CharacterController { Center = new Vector3(0f, 0.95f, 0f), Height = 1.9f, Radius = 0.45f });
        PrimitiveCharacter.AddModel(player, new Color(0.2f, 0.45f, 0.85f), new Color(0.95f, 0.78f, 0.62f));
        CharacterPoses.AddClips(player);

        // Camera, rifle and muzzle all hang from this pivot, which PlayerController gets as its
        // CameraPivot, so one turn of it moves the view and the aim together.
        var pivot = engine.CreateObject("Camera Pivot", player);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var cameraObject = engine.CreateObject("Main Camera", pivot);
        cameraObject.Tag = Tags.MainCamera;
        cameraObject.Transform.LocalPosition = new Vector3(0.7f, 0.9f, -5.5f);
        cameraObject.Transform.LocalRotation = Mathx.Euler(8f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var shake = cameraObject.AddComponent(new CamerShake { cameraTransform = cameraObject.Transform });

        // The rifle turns with the aim; its shots are instant rays that damage what they hit.
        var rifle = engine.CreateObject("Rifle", pivot);
        rifle.Transform.LocalPosition = new Vector3(0.38f, -0.2f, 0.45f);
        rifle.Transform.LocalScale = new Vector3(0.1f, 0.12f, 0.7f);
        rifle.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.15f, 0.15f, 0.17f)) { Name = "Gunmetal" };
        var muzzle = engine.CreateObject("Muzzle", pivot);
        // The rifle is 0.7 long around z 0.45 and ends at 0.8, so the muzzle sits 0.05 ahead of
        // the barrel. It is a child of the pivot, not of the rifle, whose scale would distort its
        // offset.
        muzzle.Transform.LocalPosition = new Vector3(0.38f, -0.2f, 0.85f);
        var launcher = rifle.AddComponent(new WeaponLauncher { FireRate = 6f, ShakeStrength = 0.08f, Shot = RifleShot, Muzzle = muzzle.Transform, CameraShake = shake });
        // Launcher and shake refer to each other, so one link can be set only after both exist.
        shake.Launcher = [launcher];
        var weapons = engine.CreateObject("Weapons", player);
        weapons.AddComponent(new WeaponController { Weapons = [rifle] });

        player.AddComponent(new PlayerController { CameraPivot = pivot.Transform, Speed = 5f });
        player.AddComponent<KeyboardControls>();
        player.AddComponent<ShootInput>();
        player.AddComponent<GameController>();
        return camera;
    }

    // Declared before the shot that ends in it: static fields are set in order.
    private static readonly Template Spark = ShotTemplates.Puff("Spark", 12, 3f, 0.4f, new Color(1f, 0.8f, 0.3f));

    /// <summary>One instant shot: a ray of 200 units, 25 damage, a short bright trail.</summary>
    private static readonly Template RifleShot = ShotTemplates.RayShot("Rifle Shot", 25, 200, 0.08f, 0.04f, Spark);

    private static void BuildCompanion(GameEngine engine, Vector3 at)
    {
        var dog = engine.CreateObject("Companion");
        dog.Transform.Position = at;
        PrimitiveCharacter.AddModel(dog, new Color(0.85f, 0.5f, 0.15f), new Color(0.55f, 0.35f, 0.2f));
        dog.AddComponent(new Animator { Controller = CharacterPoses.Controller() });
        // Slower than the player's speed of 5, so it drops behind on a long run and catches up
        // when the player stops, halting 2.5 short.
        dog.AddComponent(new NavMeshAgent { Speed = 4.5f, StoppingDistance = 2.5f });
        dog.AddComponent(new FollowMe { StorMode = true });
    }

    private static void BuildSoldier(GameEngine engine, Vector3 at)
    {
        var soldier = engine.CreateObject("Soldier");
        soldier.Transform.Position = at;
        soldier.AddComponent(new CharacterController { Center = new Vector3(0f, 0.95f, 0f), Height = 1.9f, Radius = 0.45f });
        PrimitiveCharacter.AddModel(soldier, new Color(0.35f, 0.42f, 0.25f), new Color(0.9f, 0.72f, 0.58f));
        CharacterPoses.AddClips(soldier);
        // The bounds are offsets from the start at (-14, -14), so it wanders between -20 and -8 on
        // both axes, clear of the steps and the edge of the ground.
        soldier.AddComponent(new Enemy { minPositionX = -6f, maxPostionX = 6f, minPositionZ = -6f, maxPositionZ = 6f, walkSpeed = 2f, RunSpeed = 4f, AiDelayMin = 2f, AiDelayMax = 5f });
    }

    /// <summary>Links along +X from a fixed first one; each link's hinge holds the next (see <see cref="HingeJointConnection"/>).</summary>
    private static void BuildChain(GameEngine engine, Vector3 at, int links)
    {
        // Centred at half the chain's height and 0.4 taller than it: for y 5 the post runs from
        // -0.2, sunk in the ground, to 5.2, just over the first link's level.
        Block(engine, "Chain Post", new Vector3(at.X - 0.6f, at.Y / 2f, at.Z), new Vector3(0.4f, at.Y + 0.4f, 0.4f), new Color(0.4f, 0.3f, 0.25f));
        var chain = engine.CreateObject("Chain");
        chain.Transform.Position = at;
        var steel = new Material(new Color(0.75f, 0.78f, 0.82f)) { Name = "Steel" };
        ChainTemplate.AddLinks(chain, links, 1f, 0.02f, new Vector3(0.9f, 0.18f, 0.18f), steel);
    }

    /// <summary>A statue that spins by itself and that a drag on it spins faster (the pointer events on its collider).</summary>
    private static void BuildSpinner(GameEngine engine, Vector3 at)
    {
        Block(engine, "Pedestal", at + new Vector3(0f, 0.25f, 0f), new Vector3(1.6f, 0.5f, 1.6f), new Color(0.5f, 0.5f, 0.55f));
        var statue = engine.CreateObject("Statue");
        statue.Transform.Position = at + new Vector3(0f, 0.5f, 0f);
        PrimitiveCharacter.AddModel(statue, new Color(0.85f, 0.85f, 0.9f), new Color(0.85f, 0.85f, 0.9f));
        // The model's parts have renderers only, so without this box a drag would find nothing to
        // take hold of. It is 1.9 high around 0.95, from the feet to the top of the head.
        statue.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.95f, 0f), Size = new Vector3(1f, 1.9f, 0.6f) });
        // At 45 degrees per second a full turn takes 8 seconds.
        statue.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 45f, 0f) });
        statue.AddComponent(new TouchControl { rotationSpeed = 2f });
    }

    private static void BuildControls(GameEngine engine)
    {
        var canvas = UiBuilder.CreateCanvas(engine, "Controls", 10).GameObject;
        // A corner radius of half the side turns the square into a circle: 128 of 256 here, 64 of
        // 128 for the knob and 96 of 192 for the fire button.
        var stickBase = new Sprite("Stick", 256, 256) { FillColor = new Color(1f, 1f, 1f, 0.25f), BorderColor = new Color(1f, 1f, 1f, 0.7f), CornerRadius = 128f };
        var knob = new Sprite("Knob", 128, 128) { FillColor = new Color(1f, 1f, 1f, 0.75f), CornerRadius = 64f };
        // The stick and the button catch the pointer as user interface, so the window does not read a press on them as a shot.
        var stick = UiBuilder.CreateImage(canvas, "Joystick", new Vector2(-700f, -280f), new Vector2(260f, 260f), Color.White, stickBase);
        var knobImage = UiBuilder.CreateImage(stick.GameObject, "Knob", Vector2.Zero, new Vector2(110f, 110f), Color.White, knob);
        // Lets a press on the knob go through to the stick beneath it.
        knobImage.RaycastTarget = false;
        // Images are placed from the canvas centre, touch areas from a corner of a 1920 by 1080
        // screen: -700 + 960 = 260 and -280 + 540 = 260. Move both together, or the stick drawn
        // and the stick felt come apart. The area is larger than the image, 420 against 260, to
        // forgive a loose thumb.
        canvas.AddComponent(new OnScreenJoystick { Area = new ScreenArea(new Vector2(260f, 260f), new Vector2(420f, 420f)), Radius = 110f, Knob = knobImage.RectTransform });

        var fireSprite = new Sprite("Fire", 192, 192) { FillColor = new Color(0.9f, 0.25f, 0.2f, 0.7f), BorderColor = Color.White, CornerRadius = 96f, Icon = SpriteIcon.Marker };
        UiBuilder.CreateImage(canvas, "Fire", new Vector2(740f, -300f), new Vector2(190f, 190f), Color.White, fireSprite);
        // The same conversion for the red button: 740 + 960 = 1700 and -300 + 540 = 240.
        canvas.AddComponent(new OnScreenButton { Area = new ScreenArea(new Vector2(1700f, 240f), new Vector2(220f, 220f)) });
        // Covers x 960 to 1920, the right half of the screen, and y 240 to 1040, which keeps it
        // away from the stick on the left.
        canvas.AddComponent(new OnScreenLookPad { Area = new ScreenArea(new Vector2(1440f, 640f), new Vector2(960f, 800f)), Sensitivity = 0.15f });

        var cross = UiBuilder.CreateImage(canvas, "Crosshair", new Vector2(40f, 60f), new Vector2(14f, 14f), new Color(1f, 1f, 1f, 0.85f));
        // The crosshair and the help text are only drawn; as raycast targets they would catch
        // presses meant as shots.
        cross.RaycastTarget = false;
        var help = UiBuilder.CreateText(canvas, "Help", "WASD or the stick: walk   Q E or drag on the right: turn   R F: look up and down   Space or the red button: shoot", new Vector2(0f, 500f), new Vector2(1800f, 50f), 26);
        help.RaycastTarget = false;
    }

    private static GameObject Block(GameEngine engine, string name, Vector3 center, Vector3 size, Color color)
    {
        var go = engine.CreateObject(name);
        go.Transform.Position = center;
        // The size goes into the transform's scale, which stretches the collider and the mesh
        // alike, so the two always match. A child added to a block would be stretched too.
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(color) { Name = name };
        return go;
    }
}

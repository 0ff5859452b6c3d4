/*
 * Fills an engine with one fixed scene in a single pass. Build sets the sky, light and fog on the
 * renderer, then creates the camera, the objects around the origin, the robot, the distant blocks
 * and finally the interface, with helpers for the last three. Nothing is kept between calls:
 * whatever is made belongs to the engine passed in, and the static values are only constants. The
 * sky colours and the label's rectangle and text are public so that a check of the picture can use
 * the same values as the drawing code. All positions and sizes are fixed or computed from loop
 * indexes, never random, so the layout repeats from run to run.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;

namespace TinyMission.Content;

/// <summary>
/// A scene that shows every kind of thing the renderer draws: lit primitives and a compound model,
/// transparency, emission, procedural textures (one scrolling), point lights, fog, a sky gradient,
/// particles, a line, a character body, a full-screen fog pass through a render texture, and every
/// user-interface widget, for screenshots and the window test.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Sky colour overhead; the window test looks for it at the top of the picture.</summary>
    public static readonly Color SkyTop = new(0.16f, 0.42f, 0.82f);
    /// <summary>
    /// Also the colour of the distance fog and of the camera's haze, so that far objects fade into
    /// the sky behind them instead of standing out against it.
    /// </summary>
    public static readonly Color SkyHorizon = new(0.78f, 0.86f, 0.95f);

    /// <summary>Where the test label stands (reference pixels: left, bottom, width, height); white letters on a dark panel.</summary>
    public static readonly UiRect LabelRect = new(1360f - 260f, 980f - 55f, 520f, 110f);
    public const string LabelText = "TEST LABEL";

    /// <summary>
    /// Throws on a null engine before anything is changed. It removes nothing first, so a second
    /// call on the same engine would add a second set of objects.
    /// </summary>
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var render = engine.Render;
        var sky = new Material(ShaderKind.Skybox) { Name = "Sky" };
        sky.SetColor("_TopColor", SkyTop);
        sky.SetColor("_BottomColor", SkyHorizon);
        render.Skybox = sky;
        render.AmbientLight = new Color(0.36f, 0.4f, 0.48f);
        // Linear fog grows evenly between its two distances: none up to 18, half at 44, full from
        // 70. Measured along z from the camera at -9.5, the city's rows at 22 to 49 lie 31.5 to
        // 58.5 away, which gives about 26% to 78% fog, so they fade without vanishing.
        render.FogEnabled = true;
        render.FogMode = FogMode.Linear;
        render.FogStartDistance = 18f;
        render.FogEndDistance = 70f;
        render.FogColor = SkyHorizon;

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        // The camera looks towards positive z and slightly down, so a smaller z means nearer to
        // the viewer in all the placements below.
        camera.Transform.Position = new Vector3(0f, 3.4f, -9.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 3f));
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 55f;

        // A light haze from the camera's full-screen fog pass, which reads the depth of each pixel.
        var haze = new Material(ShaderKind.FogImageEffect) { Name = "Haze" };
        // This pass comes on top of the linear fog set above; sharing the horizon colour keeps the
        // two from tinting the distance differently.
        haze.SetColor("_FogColor", SkyHorizon);
        haze.SetFloat("_FogDensity", 0.015f);
        haze.SetFloat("_FogStart", 6f);
        view.DepthTextureMode = DepthTextureMode.Depth;
        view.ImageEffect = haze;

        var sun = engine.CreateObject("Sun");
        // No light type is set here, so the sun relies on the default of Light, while the glow's
        // light below asks for Point explicitly.
        sun.Transform.Rotation = Mathx.Euler(48f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.95f, 0.85f);
        sunLight.Intensity = 1.05f;

        var ground = Look.Part(engine, "Ground", PrimitiveMesh.Plane, null, new Vector3(0f, 0f, 10f), Vector3.One * 4f, new Color(1f, 1f, 1f));
        ground.Material.MainTexture = new Texture(TextureKind.Checks, new Color(0.42f, 0.62f, 0.34f), new Color(0.36f, 0.55f, 0.3f), 8f) { Name = "Grass" };
        ground.Material.MainTextureScale = new Vector2(4f, 4f);

        // Box and sphere are placed at half their vertical scale (0.6 for 1.2, 0.7 for 1.4) to
        // rest on the ground at y 0. The cylinder and capsule use a height equal to their vertical
        // scale instead. Change both numbers together when resizing.
        Look.Part(engine, "Box", PrimitiveMesh.Box, null, new Vector3(-4.2f, 0.6f, 1f), Vector3.One * 1.2f, new Color(0.86f, 0.24f, 0.2f))
            .Transform.Rotation = Mathx.Euler(0f, 25f, 0f);
        Look.Part(engine, "Sphere", PrimitiveMesh.Sphere, null, new Vector3(-2.1f, 0.7f, 0.2f), Vector3.One * 1.4f, new Color(0.2f, 0.45f, 0.9f));
        Look.Part(engine, "Cylinder", PrimitiveMesh.Cylinder, null, new Vector3(2.1f, 0.8f, 0.3f), new Vector3(1f, 0.8f, 1f), new Color(0.95f, 0.78f, 0.2f));
        Look.Part(engine, "Capsule", PrimitiveMesh.Capsule, null, new Vector3(4.3f, 1f, 1.2f), Vector3.One, new Color(0.6f, 0.3f, 0.8f));

        var glow = Look.Part(engine, "Glow", PrimitiveMesh.Sphere, null, new Vector3(0f, 1.1f, 2.5f), Vector3.One * 1.1f, new Color(1f, 0.55f, 0.15f));
        glow.Material.EmissionColor = new Color(0.95f, 0.45f, 0.1f);
        // Emission colours only the sphere's own surface; this child light is what brightens its
        // neighbours, and it follows the sphere if that is moved.
        var glowLight = engine.CreateObject("Glow Light", glow.Transform);
        var point = glowLight.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.6f, 0.25f);
        point.Intensity = 1.6f;
        point.Range = 6f;

        var sparks = engine.CreateObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 1.8f, 2.5f);
        var burst = sparks.AddComponent<ParticleSystem>();
        burst.StartColor = new Color(1f, 0.85f, 0.3f);
        burst.Count = 40;
        burst.StartSpeed = 4f;
        burst.StartLifetime = 1.2f;
        burst.StartSize = 0.12f;
        // A spark lives 1.2 seconds and a burst comes every 0.6, so about two bursts, some 80
        // sparks, overlap and a screenshot at a random moment still shows some.
        burst.Loop = true;
        burst.RepeatInterval = 0.6f;
        burst.PlayOnAwake = true;

        var glass = Look.Part(engine, "Glass", PrimitiveMesh.Box, null, new Vector3(-1f, 0.9f, -2.5f), new Vector3(1.6f, 1.8f, 0.2f), new Color(0.55f, 0.9f, 1f, 0.35f));
        // The alpha of 0.35 sits in the part's colour, and the material is marked transparent
        // separately; the bubble below needs the same pair. Both stand nearer to the camera than
        // the solid shapes, so there is something to see through them.
        glass.Material.Transparent = true;
        var bubble = Look.Part(engine, "Bubble", PrimitiveMesh.Sphere, null, new Vector3(1.4f, 1.2f, -2.2f), Vector3.One * 1f, new Color(1f, 0.4f, 0.7f, 0.45f));
        bubble.Material.Transparent = true;

        var belt = Look.Part(engine, "Conveyor", PrimitiveMesh.Box, null, new Vector3(0f, 0.15f, 5.5f), new Vector3(8f, 0.3f, 1.4f), Color.White);
        belt.Material.MainTexture = new Texture(TextureKind.Stripes, new Color(0.15f, 0.15f, 0.17f), new Color(0.95f, 0.75f, 0.1f), 8f) { Name = "Hazard" };
        belt.Material.MainTextureScale = new Vector2(2f, 1f);
        belt.GameObject.AddComponent<TextureScroll>().Speed = new Vector2(0.3f, 0f);

        var rock = Look.Part(engine, "Rock", PrimitiveMesh.Sphere, null, new Vector3(-6.5f, 0.5f, 5f), new Vector3(2f, 1.2f, 1.6f), Color.White);
        rock.Material.MainTexture = new Texture(TextureKind.Noise, new Color(0.35f, 0.33f, 0.3f), new Color(0.7f, 0.68f, 0.62f), 6f, 7) { Name = "Stone" };
        var pillar = Look.Part(engine, "Pillar", PrimitiveMesh.Cylinder, null, new Vector3(6.5f, 1.5f, 5f), new Vector3(0.8f, 1.5f, 0.8f), Color.White);
        pillar.Material.MainTexture = new Texture(TextureKind.Gradient, new Color(0.2f, 0.7f, 0.65f), new Color(0.95f, 0.95f, 0.8f)) { Name = "Fade" };

        var sign = engine.CreateObject("Sign");
        sign.Transform.Position = new Vector3(-5.2f, 2.1f, 2.6f);
        sign.Transform.LocalScale = new Vector3(1.6f, 1f, 1f);
        var flag = sign.AddComponent<SpriteRenderer>();
        flag.Sprite = new Texture(TextureKind.Checks, new Color(0.1f, 0.1f, 0.12f), Color.White, 4f) { Name = "Finish Flag" };
        // The post stands at the sign's left edge: the sign is 1.6 wide around x -5.2, so it ends
        // at -6.0, and the post is centred at -6.05, slightly behind it.
        Look.Part(engine, "Post", PrimitiveMesh.Cylinder, null, new Vector3(-6.05f, 1.3f, 2.65f), new Vector3(0.08f, 1.3f, 0.08f), new Color(0.45f, 0.3f, 0.2f));

        BuildRobot(engine, new Vector3(3.2f, 0f, -1.2f));
        BuildCity(engine);

        var trail = engine.CreateObject("Trail");
        var line = trail.AddComponent<LineRenderer>();
        // The count comes first because it makes room for the five indexed points that follow.
        line.PositionCount = 5;
        line.SetPosition(0, new Vector3(-5f, 2.6f, 3f));
        line.SetPosition(1, new Vector3(-2.5f, 3.4f, 3f));
        line.SetPosition(2, new Vector3(0f, 2.6f, 3f));
        line.SetPosition(3, new Vector3(2.5f, 3.4f, 3f));
        line.SetPosition(4, new Vector3(5f, 2.6f, 3f));
        line.Width = 0.08f;
        line.StartColor = new Color(1f, 0.2f, 0.6f);
        line.EndColor = new Color(0.2f, 1f, 0.9f);

        BuildInterface(engine);
    }

    /// <summary>Every widget: texts, buttons in each look, toggles, a slider, filled images, symbols and a faded group.</summary>
    private static void BuildInterface(GameEngine engine)
    {
        // Positions on the canvas are measured from its centre, with y upwards, on a reference
        // picture of 1920 by 1080.
        var canvas = UiBuilder.CreateCanvas(engine, "Canvas").GameObject;
        var ink = new Color(0.07f, 0.08f, 0.12f, 0.82f);
        // White, so that each image's own colour tints it; the title, the label and the faded
        // group share this one sprite.
        var panel = new Sprite("Panel", 200, 100) { FillColor = Color.White, CornerRadius = 18f };

        var title = UiBuilder.CreateImage(canvas, "Title", new Vector2(-690f, 440f), new Vector2(500f, 150f), ink, panel);
        UiBuilder.CreateText(title.GameObject, "Name", "Tiny Mission", new Vector2(0f, 22f), new Vector2(480f, 70f), 60).Bold = true;
        UiBuilder.CreateText(title.GameObject, "Sub", "renderer showcase", new Vector2(0f, -40f), new Vector2(480f, 40f), 30).Color = new Color(1f, 0.8f, 0.3f);

        // LabelRect is measured from the bottom left corner, the canvas from its centre, so the
        // rectangle's middle is taken and half the reference size subtracted: 1100 + 260 - 960 =
        // 400 and 925 + 55 - 540 = 440.
        var label = UiBuilder.CreateImage(canvas, "Label", new Vector2(LabelRect.X + (LabelRect.Width / 2f) - 960f, LabelRect.Y + (LabelRect.Height / 2f) - 540f), LabelRect.Size, new Color(0.06f, 0.06f, 0.09f), panel);
        var labelText = UiBuilder.CreateText(label.GameObject, "Text", LabelText, Vector2.Zero, LabelRect.Size, 64);
        labelText.Bold = true;

        // The four looks of a button: the live tint of each state, shown side by side.
        var buttonSprite = new Sprite("Button", 300, 84) { FillColor = new Color(0.2f, 0.55f, 0.95f), CornerRadius = 24f, BorderColor = new Color(0.1f, 0.25f, 0.55f), BorderWidth = 5f };
        // The order matters: the loop picks tints and the disabled state by index, not by these
        // words.
        string[] looks = ["Normal", "Hovered", "Pressed", "Disabled"];
        var block = ColorBlock.Default;
        for (var i = 0; i < looks.Length; i++)
        {
            var b = UiBuilder.CreateButton(canvas, "Button " + looks[i], new Vector2(-790f, 250f - (i * 100f)), new Vector2(300f, 84f), looks[i], buttonSprite);
            // The caption is found by the child name "Text"; if the builder named it otherwise,
            // this would throw.
            b.GameObject.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Color = Color.White;
            // One pointer cannot hover and press two buttons at once, so those tints are put in as
            // the normal colour. Each "with" makes a changed copy, leaving the shared block as it
            // was. Index 3 keeps the default block and gets its look from being non-interactable.
            b.Colors = i switch
            {
                1 => block with { NormalColor = block.HighlightedColor },
                2 => block with { NormalColor = block.PressedColor },
                _ => block,
            };
            b.Interactable = i != 3;
        }

        var box = new Sprite("Box", 64, 64) { FillColor = Color.White, CornerRadius = 12f, BorderColor = new Color(0.3f, 0.3f, 0.35f), BorderWidth = 4f };
        var check = new Sprite("Check", 64, 64) { FillColor = new Color(0f, 0f, 0f, 0f), Icon = SpriteIcon.Check, IconColor = new Color(0.15f, 0.6f, 0.25f) };
        for (var i = 0; i < 2; i++)
        {
            // The first toggle starts on, the second off. They are 200 apart, with each caption
            // centred 100 to the right of its box.
            var t = UiBuilder.CreateToggle(canvas, i == 0 ? "Toggle On" : "Toggle Off", new Vector2(600f + (i * 200f), 300f), new Vector2(70f, 70f), i == 0);
            t.GetComponent<Image>()!.Sprite = box;
            ((Image)t.Checkmark!).Sprite = check;
            UiBuilder.CreateText(canvas, "Toggle Text " + i, i == 0 ? "on" : "off", new Vector2(700f + (i * 200f), 300f), new Vector2(100f, 60f), 36, TextAnchor.MiddleLeft).Color = Color.White;
        }

        var slider = UiBuilder.CreateSlider(canvas, "Slider", new Vector2(730f, 200f), new Vector2(380f, 36f), 0f, 1f, 0.6f);
        // A corner radius of half the side turns the 40 by 40 square into a round knob; the discs
        // of the timer use 50 of 100 in the same way.
        slider.GameObject.Transform.Find("Handle")!.GameObject.GetComponent<Image>()!.Sprite = new Sprite("Knob", 40, 40) { FillColor = Color.White, CornerRadius = 20f, BorderColor = new Color(0.2f, 0.4f, 0.8f), BorderWidth = 5f };

        var barBack = UiBuilder.CreateImage(canvas, "Bar", new Vector2(730f, 120f), new Vector2(380f, 40f), ink);
        var bar = UiBuilder.CreateImage(barBack.GameObject, "Fill", Vector2.Zero, new Vector2(380f, 40f), new Color(0.35f, 0.85f, 0.35f));
        // The fill is as large as its dark background and is cut to 65%, so 247 of 380 units show
        // green and the rest stays dark.
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.65f;

        var dial = UiBuilder.CreateImage(canvas, "Timer Back", new Vector2(650f, -20f), new Vector2(150f, 150f), ink, new Sprite("Disc", 100, 100) { FillColor = Color.White, CornerRadius = 50f });
        var timer = UiBuilder.CreateImage(dial.GameObject, "Timer", Vector2.Zero, new Vector2(124f, 124f), new Color(1f, 0.6f, 0.15f), new Sprite("Disc", 100, 100) { FillColor = Color.White, CornerRadius = 50f });
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = 2;
        timer.FillAmount = 0.7f;
        // Fixed text, not computed from the timer's fill amount.
        UiBuilder.CreateText(dial.GameObject, "Seconds", "42", Vector2.Zero, new Vector2(120f, 120f), 44).Bold = true;

        var faded = UiBuilder.CreateImage(canvas, "Faded", new Vector2(840f, -20f), new Vector2(180f, 150f), new Color(0.9f, 0.2f, 0.4f), panel);
        // The group sits on the parent image, so its alpha fades the caption inside as well; the
        // caption states the same 45% and must be changed with it.
        faded.GameObject.AddComponent<CanvasGroup>().Alpha = 0.45f;
        UiBuilder.CreateText(faded.GameObject, "Text", "group 45%", Vector2.Zero, new Vector2(170f, 140f), 30).Color = Color.White;

        SpriteIcon[] icons = [SpriteIcon.Star, SpriteIcon.Coin, SpriteIcon.Lock, SpriteIcon.Gear, SpriteIcon.Play, SpriteIcon.Pause, SpriteIcon.Home, SpriteIcon.Retry, SpriteIcon.Video, SpriteIcon.Marker, SpriteIcon.ArrowLeft, SpriteIcon.ArrowRight, SpriteIcon.Cross];
        // Icons are 90 wide and 110 apart, so the thirteenth is centred at 600. Fifteen would fit
        // before the row passes the right edge at 960.
        for (var i = 0; i < icons.Length; i++)
        {
            var sprite = new Sprite(icons[i].ToString(), 90, 90) { FillColor = ink, CornerRadius = 20f, Icon = icons[i], IconColor = new Color(1f, 0.85f, 0.3f) };
            // The image is tinted white because the sprite already carries its own fill and icon
            // colours.
            UiBuilder.CreateImage(canvas, "Icon " + icons[i], new Vector2(-720f + (i * 110f), -455f), new Vector2(90f, 90f), Color.White, sprite);
        }
    }

    /// <summary>A compound model: a character of primitives with a skinned body.</summary>
    private static void BuildRobot(GameEngine engine, Vector3 at)
    {
        // The root stands at floor level and carries position and turn; the parts are placed
        // relative to it, so the robot moves as one.
        var root = engine.CreateObject("Robot");
        root.Transform.Position = at;
        root.Transform.Rotation = Mathx.Euler(0f, -30f, 0f);
        var body = engine.CreateObject("Body", root);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        body.Transform.LocalScale = new Vector3(0.8f, 0.45f, 0.6f);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMaterial = new Material(new Color(0.9f, 0.9f, 0.95f)) { Name = "Robot Body" };
        Look.Part(engine, "Head", PrimitiveMesh.Sphere, root.Transform, new Vector3(0f, 1.65f, 0f), Vector3.One * 0.55f, new Color(0.95f, 0.95f, 1f));
        // The head's radius is 0.275 and the visor reaches to 0.29 in front of its centre, so it
        // just sticks out. Pushed further back, it would sink into the head.
        var visor = Look.Part(engine, "Visor", PrimitiveMesh.Box, root.Transform, new Vector3(0f, 1.68f, -0.22f), new Vector3(0.4f, 0.14f, 0.14f), new Color(0.1f, 0.9f, 1f));
        visor.Material.EmissionColor = new Color(0.05f, 0.6f, 0.7f);
        Look.Part(engine, "Arm L", PrimitiveMesh.Capsule, root.Transform, new Vector3(-0.55f, 0.95f, 0f), new Vector3(0.2f, 0.35f, 0.2f), new Color(0.3f, 0.3f, 0.35f));
        Look.Part(engine, "Arm R", PrimitiveMesh.Capsule, root.Transform, new Vector3(0.55f, 0.95f, 0f), new Vector3(0.2f, 0.35f, 0.2f), new Color(0.3f, 0.3f, 0.35f));
    }

    /// <summary>Blocks far away that fade into the fog.</summary>
    private static void BuildCity(GameEngine engine)
    {
        // One material serves all the blocks, so changing it recolours the whole city.
        var shared = new Material(new Color(0.55f, 0.58f, 0.66f)) { Name = "Block" };
        for (var i = 0; i < 14; i++)
        {
            var x = -26f + (i * 4f);
            // Remainders scatter the blocks without random numbers. Heights cycle through 3, 6.2,
            // 9.4, 4.6 and 7.8, depths through 22, 31, 40 and 49; as 5 and 4 share no factor, a
            // pair would repeat only after 20 blocks, more than the 14 made.
            var height = 3f + ((i * 7) % 5 * 1.6f);
            var z = 22f + ((i * 5) % 4 * 9f);
            var go = engine.CreateObject("Block " + i);
            // Half the height lifts the block's centre so that its base meets the ground.
            go.Transform.Position = new Vector3(x, height / 2f, z);
            go.Transform.LocalScale = new Vector3(3f, height, 3f);
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
        }
    }
}

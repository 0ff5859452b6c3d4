using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content;

/// <summary>
/// A scene that shows every kind of thing the renderer draws: lit primitives and a compound model,
/// transparency, emission, procedural textures (one scrolling), point lights, fog, a sky gradient,
/// particles, a line and a character body, for screenshots and the window test.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    /// <summary>Sky colour overhead; the window test looks for it at the top of the picture.</summary>
    public static readonly Color SkyTop = new(0.16f, 0.42f, 0.82f);
    public static readonly Color SkyHorizon = new(0.78f, 0.86f, 0.95f);

    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var render = engine.Render;
        var sky = new Material(ShaderKind.Skybox) { Name = "Sky" };
        sky.SetColor("_TopColor", SkyTop);
        sky.SetColor("_BottomColor", SkyHorizon);
        render.Skybox = sky;
        render.AmbientLight = new Color(0.36f, 0.4f, 0.48f);
        render.FogEnabled = true;
        render.FogMode = FogMode.Linear;
        render.FogStartDistance = 18f;
        render.FogEndDistance = 70f;
        render.FogColor = SkyHorizon;

        var camera = engine.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 3.4f, -9.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 3f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(48f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.95f, 0.85f);
        sunLight.Intensity = 1.05f;

        var ground = Primitive(engine, "Ground", PrimitiveMesh.Plane, new Vector3(0f, 0f, 10f), Vector3.One * 4f, new Color(1f, 1f, 1f));
        ground.Material.MainTexture = new Texture(TextureKind.Checks, new Color(0.42f, 0.62f, 0.34f), new Color(0.36f, 0.55f, 0.3f), 8f) { Name = "Grass" };
        ground.Material.MainTextureScale = new Vector2(4f, 4f);

        Primitive(engine, "Box", PrimitiveMesh.Box, new Vector3(-4.2f, 0.6f, 1f), Vector3.One * 1.2f, new Color(0.86f, 0.24f, 0.2f))
            .Transform.Rotation = Mathx.Euler(0f, 25f, 0f);
        Primitive(engine, "Sphere", PrimitiveMesh.Sphere, new Vector3(-2.1f, 0.7f, 0.2f), Vector3.One * 1.4f, new Color(0.2f, 0.45f, 0.9f));
        Primitive(engine, "Cylinder", PrimitiveMesh.Cylinder, new Vector3(2.1f, 0.8f, 0.3f), new Vector3(1f, 0.8f, 1f), new Color(0.95f, 0.78f, 0.2f));
        Primitive(engine, "Capsule", PrimitiveMesh.Capsule, new Vector3(4.3f, 1f, 1.2f), Vector3.One, new Color(0.6f, 0.3f, 0.8f));

        var glow = Primitive(engine, "Glow", PrimitiveMesh.Sphere, new Vector3(0f, 1.1f, 2.5f), Vector3.One * 1.1f, new Color(1f, 0.55f, 0.15f));
        glow.Material.EmissionColor = new Color(0.95f, 0.45f, 0.1f);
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
        burst.Loop = true;
        burst.RepeatInterval = 0.6f;
        burst.PlayOnAwake = true;

        var glass = Primitive(engine, "Glass", PrimitiveMesh.Box, new Vector3(-1f, 0.9f, -2.5f), new Vector3(1.6f, 1.8f, 0.2f), new Color(0.55f, 0.9f, 1f, 0.35f));
        glass.Material.Transparent = true;
        var bubble = Primitive(engine, "Bubble", PrimitiveMesh.Sphere, new Vector3(1.4f, 1.2f, -2.2f), Vector3.One * 1f, new Color(1f, 0.4f, 0.7f, 0.45f));
        bubble.Material.Transparent = true;

        var belt = Primitive(engine, "Conveyor", PrimitiveMesh.Box, new Vector3(0f, 0.15f, 5.5f), new Vector3(8f, 0.3f, 1.4f), Color.White);
        belt.Material.MainTexture = new Texture(TextureKind.Stripes, new Color(0.15f, 0.15f, 0.17f), new Color(0.95f, 0.75f, 0.1f), 8f) { Name = "Hazard" };
        belt.Material.MainTextureScale = new Vector2(2f, 1f);
        belt.GameObject.AddComponent<TextureScroll>().Speed = new Vector2(0.3f, 0f);

        var rock = Primitive(engine, "Rock", PrimitiveMesh.Sphere, new Vector3(-6.5f, 0.5f, 5f), new Vector3(2f, 1.2f, 1.6f), Color.White);
        rock.Material.MainTexture = new Texture(TextureKind.Noise, new Color(0.35f, 0.33f, 0.3f), new Color(0.7f, 0.68f, 0.62f), 6f, 7) { Name = "Stone" };
        var pillar = Primitive(engine, "Pillar", PrimitiveMesh.Cylinder, new Vector3(6.5f, 1.5f, 5f), new Vector3(0.8f, 1.5f, 0.8f), Color.White);
        pillar.Material.MainTexture = new Texture(TextureKind.Gradient, new Color(0.2f, 0.7f, 0.65f), new Color(0.95f, 0.95f, 0.8f)) { Name = "Fade" };

        BuildRobot(engine, new Vector3(3.2f, 0f, -1.2f));
        BuildCity(engine);

        var trail = engine.CreateObject("Trail");
        var line = trail.AddComponent<LineRenderer>();
        line.PositionCount = 5;
        line.SetPosition(0, new Vector3(-5f, 2.6f, 3f));
        line.SetPosition(1, new Vector3(-2.5f, 3.4f, 3f));
        line.SetPosition(2, new Vector3(0f, 2.6f, 3f));
        line.SetPosition(3, new Vector3(2.5f, 3.4f, 3f));
        line.SetPosition(4, new Vector3(5f, 2.6f, 3f));
        line.Width = 0.08f;
        line.StartColor = new Color(1f, 0.2f, 0.6f);
        line.EndColor = new Color(0.2f, 1f, 0.9f);
    }

    private static MeshRenderer Primitive(GameEngine engine, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color, Transform? parent = null)
    {
        var go = engine.CreateObject(name, parent);
        if (parent is null)
        {
            go.Transform.Position = position;
        }
        else
        {
            go.Transform.LocalPosition = position;
        }

        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(color) { Name = name };
        return renderer;
    }

    /// <summary>A compound model: a character of primitives with a skinned body.</summary>
    private static void BuildRobot(GameEngine engine, Vector3 at)
    {
        var root = engine.CreateObject("Robot");
        root.Transform.Position = at;
        root.Transform.Rotation = Mathx.Euler(0f, -30f, 0f);
        var body = engine.CreateObject("Body", root);
        body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        body.Transform.LocalScale = new Vector3(0.8f, 0.45f, 0.6f);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMaterial = new Material(new Color(0.9f, 0.9f, 0.95f)) { Name = "Robot Body" };
        var head = Primitive(engine, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 1.65f, 0f), Vector3.One * 0.55f, new Color(0.95f, 0.95f, 1f), root.Transform);
        var visor = Primitive(engine, "Visor", PrimitiveMesh.Box, new Vector3(0f, 1.68f, -0.22f), new Vector3(0.4f, 0.14f, 0.14f), new Color(0.1f, 0.9f, 1f), root.Transform);
        visor.Material.EmissionColor = new Color(0.05f, 0.6f, 0.7f);
        Primitive(engine, "Arm L", PrimitiveMesh.Capsule, new Vector3(-0.55f, 0.95f, 0f), new Vector3(0.2f, 0.35f, 0.2f), new Color(0.3f, 0.3f, 0.35f), root.Transform);
        Primitive(engine, "Arm R", PrimitiveMesh.Capsule, new Vector3(0.55f, 0.95f, 0f), new Vector3(0.2f, 0.35f, 0.2f), new Color(0.3f, 0.3f, 0.35f), root.Transform);
        _ = head;
    }

    /// <summary>Blocks far away that fade into the fog.</summary>
    private static void BuildCity(GameEngine engine)
    {
        var shared = new Material(new Color(0.55f, 0.58f, 0.66f)) { Name = "Block" };
        for (var i = 0; i < 14; i++)
        {
            var x = -26f + (i * 4f);
            var height = 3f + ((i * 7) % 5 * 1.6f);
            var z = 22f + ((i * 5) % 4 * 9f);
            var go = engine.CreateObject("Block " + i);
            go.Transform.Position = new Vector3(x, height / 2f, z);
            go.Transform.LocalScale = new Vector3(3f, height, 3f);
            var r = go.AddComponent<MeshRenderer>();
            r.SharedMaterial = shared;
        }
    }
}

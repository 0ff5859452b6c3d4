using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content.Gameplay;

/// <summary>The gameplay scene's colours and the shortcuts that build its models from primitives.</summary>
public static class Look
{
    public static readonly Color Sand = new(0.76f, 0.68f, 0.5f);
    public static readonly Color Grass = new(0.38f, 0.55f, 0.3f);
    public static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    public static readonly Color Olive = new(0.36f, 0.42f, 0.22f);
    public static readonly Color DarkOlive = new(0.24f, 0.28f, 0.15f);
    public static readonly Color Khaki = new(0.62f, 0.55f, 0.36f);
    public static readonly Color Steel = new(0.35f, 0.38f, 0.42f);
    public static readonly Color Enemy = new(0.55f, 0.16f, 0.14f);
    public static readonly Color Skin = new(0.93f, 0.74f, 0.58f);
    public static readonly Color Ally = new(0.2f, 0.36f, 0.72f);
    public static readonly Color Marker = new(1f, 0.8f, 0.1f);
    public static readonly Color Danger = new(0.95f, 0.2f, 0.1f);
    public static readonly Color Soot = new(0.12f, 0.11f, 0.1f);
    public static readonly Color Wood = new(0.5f, 0.34f, 0.18f);
    public static readonly Color Glass = new(0.28f, 0.42f, 0.52f);

    /// <summary>Sandbags in courses, two bags a course and two courses a repeat; multiplied by a part's colour.</summary>
    public static readonly Texture Bags = new(TextureKind.Courses, new Color(0.55f, 0.52f, 0.45f), Color.White, 2f, 12) { Name = "Sandbags" };

    /// <summary>Concrete blockwork: four courses a repeat.</summary>
    public static readonly Texture Blocks = new(TextureKind.Courses, new Color(0.7f, 0.7f, 0.68f), Color.White, 4f, 13) { Name = "Blockwork" };

    /// <summary>Corrugated sheet metal: eight light and dark bands a repeat.</summary>
    public static readonly Texture Corrugated = new(TextureKind.Stripes, new Color(0.78f, 0.8f, 0.82f), Color.White, 8f, 14) { Name = "Corrugated" };

    /// <summary>Planks: four bands a repeat.</summary>
    public static readonly Texture Planks = new(TextureKind.Stripes, new Color(0.8f, 0.76f, 0.7f), Color.White, 4f, 15) { Name = "Planks" };

    /// <summary>A primitive model part placed relative to its parent (or the world when there is none).</summary>
    public static MeshRenderer Part(GameEngine engine, string name, PrimitiveMesh mesh, Transform? parent, Vector3 position, Vector3 scale, Color color, Vector3? euler = null)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        if (euler is { } e)
        {
            go.Transform.LocalRotation = Mathx.Euler(e.X, e.Y, e.Z);
        }

        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(color) { Name = name };
        return renderer;
    }

    /// <summary>Gives a part a shared texture repeated <paramref name="repeats"/> times across each face; returns the part.</summary>
    public static MeshRenderer Textured(MeshRenderer part, Texture texture, Vector2 repeats)
    {
        ArgumentNullException.ThrowIfNull(part);
        part.Material.MainTexture = texture;
        part.Material.MainTextureScale = repeats;
        return part;
    }

    /// <summary>A box part that also blocks movement and shots.</summary>
    public static MeshRenderer Solid(GameEngine engine, string name, Transform? parent, Vector3 position, Vector3 scale, Color color, float yaw = 0f)
    {
        var part = Part(engine, name, PrimitiveMesh.Box, parent, position, scale, color, new Vector3(0f, yaw, 0f));
        part.GameObject.AddComponent<BoxCollider>();
        return part;
    }

    /// <summary>A glowing part (lamps, beacons, fire).</summary>
    public static MeshRenderer Glow(GameEngine engine, string name, PrimitiveMesh mesh, Transform? parent, Vector3 position, Vector3 scale, Color color)
    {
        var part = Part(engine, name, mesh, parent, position, scale, color);
        part.Material.EmissionColor = new Color(color.R * 0.8f, color.G * 0.8f, color.B * 0.8f);
        return part;
    }

    /// <summary>
    /// A wheel on a vehicle's side, its axle across the vehicle: a tyre and a hub bar on its outer face,
    /// so that it is seen to turn as the vehicle rolls (<see cref="WheelRoll"/>).
    /// </summary>
    public static GameObject Wheel(GameEngine engine, Transform vehicle, Vector3 position, float radius, float width, Color tyre, Color hub)
    {
        var wheel = engine.CreateObject("Wheel", vehicle);
        wheel.Transform.LocalPosition = position;
        wheel.AddComponent(new WheelRoll { Radius = radius });
        Part(engine, "Tyre", PrimitiveMesh.Cylinder, wheel.Transform, Vector3.Zero, new Vector3(radius * 2f, width * 0.5f, radius * 2f), tyre, new Vector3(0f, 0f, 90f));
        var side = position.X < 0f ? -1f : 1f;
        Part(engine, "Hub", PrimitiveMesh.Box, wheel.Transform, new Vector3(side * ((width * 0.5f) + 0.01f), 0f, 0f), new Vector3(0.02f, radius * 1.3f, radius * 0.3f), hub);
        return wheel;
    }

    /// <summary>An empty object at a world position, facing a heading in degrees.</summary>
    public static GameObject Empty(GameEngine engine, string name, Transform? parent, Vector3 position, float heading = 0f)
    {
        var go = engine.CreateObject(name, parent);
        go.Transform.Position = position;
        go.Transform.Rotation = Mathx.Euler(0f, heading, 0f);
        return go;
    }
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The finish of pieces that levels lay down by name: roads ("Road", "Old Road") and a "Runway" get
/// their paving, a "Bunker" its roof, slits, door and sandbags, a "Depot Shed" the sheet walls, ridged
/// roof, door and windows of a hut, a "Fuel Truck" its chassis, cab glass
/// and six wheels that turn as it drives, a "Burnt Truck" (a block the length of a truck) the charred
/// cab, covered bed and sagging wheels of one. Only parts without colliders are added, so what blocks and
/// what the logic finds stay as the level built them.
/// </summary>
public static class LevelDressing
{
    /// <summary>Asphalt with its edge lines and dashed centre line; one repeat a road's width long.</summary>
    public static readonly Texture Asphalt = new(TextureKind.Road, new Color(0.3f, 0.3f, 0.31f), new Color(0.92f, 0.9f, 0.8f), 1f, 21, 128) { Name = "Asphalt" };

    /// <summary>Concrete slabs, two a side each repeat, with dark joints.</summary>
    public static readonly Texture Slabs = new(TextureKind.Runway, new Color(0.2f, 0.2f, 0.2f), new Color(0.58f, 0.58f, 0.56f), 2f, 22, 128) { Name = "Runway" };

    /// <summary>Dresses every piece under <paramref name="level"/> that it knows by name.</summary>
    public static void Dress(GameObject level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var found = new List<GameObject>();
        Collect(level.Transform, found);
        for (var i = 0; i < found.Count; i++)
        {
            var go = found[i];
            switch (go.Name)
            {
                case "Road" or "Old Road":
                    Pave(go, Asphalt, 1f);
                    break;
                case "Runway":
                    Pave(go, Slabs, 0.5f);
                    break;
                case "Bunker":
                    Bunker(go);
                    break;
                case "Depot Shed":
                    Hut(go);
                    break;
                case "Fuel Truck":
                    FuelTruck(go);
                    break;
                case "Burnt Truck":
                    BurntTruck(go);
                    break;
            }
        }
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            into.Add(child.GameObject);
            Collect(child, into);
        }
    }

    /// <summary>
    /// Paves a flat strip along its length: a strip laid along X is turned to run along its own Z (the
    /// same footprint), since the texture's U runs across the way. <paramref name="across"/> is the
    /// repeats of the texture across its width.
    /// </summary>
    private static void Pave(GameObject strip, Texture paving, float across)
    {
        if (strip.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        var t = strip.Transform;
        var size = t.LocalScale;
        if (size.X > size.Z)
        {
            t.LocalScale = new Vector3(size.Z, size.Y, size.X);
            t.LocalRotation *= Mathx.Euler(0f, 90f, 0f);
            size = t.LocalScale;
        }

        renderer.Material.Color = Color.White;
        Look.Textured(renderer, paving, new Vector2(across, size.Z / size.X * across));
    }

    /// <summary>A concrete bunker's roof slab, firing slits front and back, a steel door and a low skirt of sandbags.</summary>
    private static void Bunker(GameObject bunker)
    {
        var engine = bunker.Engine;
        var t = bunker.Transform;
        var s = t.LocalScale;
        var d = Beside(bunker, "Bunker Details").Transform;
        var half = s * 0.5f;
        Look.Part(engine, "Roof Slab", PrimitiveMesh.Box, d, new Vector3(0f, half.Y + 0.15f, 0f), new Vector3(s.X + 0.6f, 0.3f, s.Z + 0.6f), new Color(0.5f, 0.5f, 0.48f));
        Look.Textured(bunker.GetComponent<MeshRenderer>()!, Look.Blocks, new Vector2(s.X / 2f, s.Y / 2f));
        for (var side = -1; side <= 1; side += 2)
        {
            Look.Part(engine, "Slit", PrimitiveMesh.Box, d, new Vector3(0f, half.Y * 0.35f, side * (half.Z + 0.01f)), new Vector3(s.X * 0.6f, 0.25f, 0.04f), Look.Soot);
            Look.Textured(Look.Part(engine, "Sandbags", PrimitiveMesh.Box, d, new Vector3(0f, 0.3f - half.Y, side * (half.Z + 0.15f)), new Vector3(s.X, 0.6f, 0.3f), Look.Khaki), Look.Bags, new Vector2(s.X / 1.2f, 0.6f));
        }

        Look.Part(engine, "Door", PrimitiveMesh.Box, d, new Vector3(half.X + 0.01f, 0.8f - half.Y, 0f), new Vector3(0.04f, 1.6f, 1f), Look.Steel);
    }

    /// <summary>A hut of sheet metal: a ridged roof along its length, a door and a window on each long side.</summary>
    private static void Hut(GameObject hut)
    {
        var engine = hut.Engine;
        var t = hut.Transform;
        var s = t.LocalScale;
        var d = Beside(hut, "Hut Details").Transform;
        var half = s * 0.5f;
        Look.Textured(hut.GetComponent<MeshRenderer>()!, Look.Corrugated, new Vector2(s.Z / 2f, 1f));
        var rise = MathF.Min(half.X * 0.35f, 1.2f);
        var tilt = MathF.Atan2(rise, half.X) * 180f / MathF.PI;
        var slope = MathF.Sqrt((half.X * half.X) + (rise * rise)) + 0.3f;
        for (var side = -1; side <= 1; side += 2)
        {
            Look.Textured(Look.Part(engine, "Roof", PrimitiveMesh.Box, d, new Vector3(side * half.X * 0.5f, half.Y + (rise * 0.5f), 0f), new Vector3(slope, 0.15f, s.Z + 0.5f), Look.DarkOlive, new Vector3(0f, 0f, -side * tilt)), Look.Corrugated, new Vector2(s.Z / 2f, 1f));
            Look.Part(engine, "Door", PrimitiveMesh.Box, d, new Vector3(side * (half.X + 0.01f), 1.05f - half.Y, -half.Z * 0.4f), new Vector3(0.04f, 2.1f, 1.2f), Look.Wood);
            Look.Glow(engine, "Window", PrimitiveMesh.Box, d, new Vector3(side * (half.X + 0.01f), 1.7f - half.Y, half.Z * 0.35f), new Vector3(0.04f, 0.8f, 1.4f), new Color(0.9f, 0.8f, 0.45f));
        }

        Look.Part(engine, "Gable", PrimitiveMesh.Box, d, new Vector3(0f, half.Y + (rise * 0.35f), half.Z), new Vector3(s.X * 0.7f, rise * 0.7f, 0.1f), Look.Steel);
        Look.Part(engine, "Gable", PrimitiveMesh.Box, d, new Vector3(0f, half.Y + (rise * 0.35f), -half.Z), new Vector3(s.X * 0.7f, rise * 0.7f, 0.1f), Look.Steel);
    }

    /// <summary>An empty object in the same place and facing as <paramref name="piece"/>, unscaled, for the details around it.</summary>
    private static GameObject Beside(GameObject piece, string name)
    {
        var t = piece.Transform;
        var details = piece.Engine.CreateObject(name, t.Parent);
        details.Transform.LocalPosition = t.LocalPosition;
        details.Transform.LocalRotation = t.LocalRotation;
        return details;
    }

    /// <summary>The fuel truck's chassis, cab glass, bumper, lamps, exhaust and six wheels on the jeep's wheel, turning as it drives.</summary>
    private static void FuelTruck(GameObject truck)
    {
        var engine = truck.Engine;
        var t = truck.Transform;
        Look.Part(engine, "Chassis", PrimitiveMesh.Box, t, new Vector3(0f, 0.6f, -0.1f), new Vector3(1.9f, 0.3f, 6.2f), Look.Soot);
        Look.Part(engine, "Windscreen", PrimitiveMesh.Box, t, new Vector3(0f, 1.6f, 3.11f), new Vector3(1.9f, 0.7f, 0.04f), Look.Glass);
        Look.Part(engine, "Side Windows", PrimitiveMesh.Box, t, new Vector3(0f, 1.6f, 2.45f), new Vector3(2.24f, 0.6f, 0.9f), Look.Glass);
        Look.Part(engine, "Bumper", PrimitiveMesh.Box, t, new Vector3(0f, 0.5f, 3.2f), new Vector3(2.3f, 0.25f, 0.2f), Look.Steel);
        Look.Part(engine, "Grille", PrimitiveMesh.Box, t, new Vector3(0f, 0.9f, 3.11f), new Vector3(1.2f, 0.4f, 0.04f), Look.Soot);
        Look.Glow(engine, "Headlight", PrimitiveMesh.Box, t, new Vector3(-0.8f, 0.85f, 3.12f), new Vector3(0.3f, 0.2f, 0.04f), new Color(1f, 0.95f, 0.75f));
        Look.Glow(engine, "Headlight", PrimitiveMesh.Box, t, new Vector3(0.8f, 0.85f, 3.12f), new Vector3(0.3f, 0.2f, 0.04f), new Color(1f, 0.95f, 0.75f));
        Look.Part(engine, "Exhaust", PrimitiveMesh.Cylinder, t, new Vector3(1.05f, 2.1f, 1.25f), new Vector3(0.12f, 0.6f, 0.12f), Look.Soot);
        Look.Part(engine, "Tank End", PrimitiveMesh.Cylinder, t, new Vector3(0f, 1.4f, -3.1f), new Vector3(1.8f, 0.04f, 1.8f), Look.Soot, new Vector3(90f, 0f, 0f));
        for (var i = 0; i < 6; i++)
        {
            var x = i % 2 == 0 ? -1.05f : 1.05f;
            var z = (i / 2) switch { 0 => 2.2f, 1 => -0.9f, _ => -2.1f };
            Look.Wheel(engine, t, new Vector3(x, 0.5f, z), 0.5f, 0.4f, Look.Soot, Look.Steel);
        }
    }

    /// <summary>
    /// A burnt-out truck in place of the block laid along its X: the block keeps its collider but is
    /// not drawn, and a charred cab, a bed with rusted sides under a burnt cover and six sagging
    /// wheels fill it.
    /// </summary>
    private static void BurntTruck(GameObject block)
    {
        if (block.GetComponent<MeshRenderer>() is not { } renderer)
        {
            return;
        }

        var engine = block.Engine;
        var size = block.Transform.LocalScale;
        var d = Beside(block, "Burnt Truck Details").Transform;

        // The details run along their own Z, the block's X, so the wheels' axles lie across it.
        d.LocalRotation *= Mathx.Euler(0f, 90f, 0f);
        renderer.Enabled = false;
        var length = size.X;
        var width = MathF.Min(size.Z, 2.6f);
        var floor = -size.Y * 0.5f;
        var cabLength = MathF.Min(1.9f, length * 0.3f);
        var cabAt = (length * 0.5f) - (cabLength * 0.5f);
        var rust = new Color(0.4f, 0.22f, 0.13f);
        var hole = new Color(0.05f, 0.05f, 0.05f);
        Look.Part(engine, "Chassis", PrimitiveMesh.Box, d, new Vector3(0f, floor + 0.7f, 0f), new Vector3(width * 0.75f, 0.3f, length - 0.2f), Look.Soot);
        Look.Part(engine, "Cab", PrimitiveMesh.Box, d, new Vector3(0f, floor + 1.7f, cabAt), new Vector3(width * 0.92f, 1.8f, cabLength), Look.Soot);
        Look.Part(engine, "Windscreen Hole", PrimitiveMesh.Box, d, new Vector3(0f, floor + 2.1f, cabAt + (cabLength * 0.5f) + 0.01f), new Vector3(width * 0.75f, 0.65f, 0.04f), hole);
        Look.Part(engine, "Bumper", PrimitiveMesh.Box, d, new Vector3(0f, floor + 0.55f, (length * 0.5f) + 0.05f), new Vector3(width * 0.95f, 0.22f, 0.15f), rust, new Vector3(0f, 0f, 6f));
        var bed = length - cabLength - 0.2f;
        var bedAt = (-length * 0.5f) + (bed * 0.5f);
        Look.Part(engine, "Bed", PrimitiveMesh.Box, d, new Vector3(0f, floor + 1.0f, bedAt), new Vector3(width, 0.15f, bed), rust);
        for (var side = -1; side <= 1; side += 2)
        {
            Look.Part(engine, "Bed Side", PrimitiveMesh.Box, d, new Vector3(side * ((width * 0.5f) - 0.04f), floor + 1.45f, bedAt), new Vector3(0.08f, 0.8f, bed), rust, new Vector3(0f, 0f, side * 4f));
            Look.Part(engine, "Side Window Hole", PrimitiveMesh.Box, d, new Vector3(side * ((width * 0.46f) + 0.01f), floor + 2.1f, cabAt), new Vector3(0.04f, 0.6f, cabLength * 0.6f), hole);
        }

        // The charred cover fills the block to its top, so what the block stops is what the eye sees.
        Look.Part(engine, "Cover", PrimitiveMesh.Box, d, new Vector3(0f, floor + 2.22f, bedAt), new Vector3(width * 0.96f, 0.76f, bed - 0.1f), new Color(0.16f, 0.15f, 0.14f));
        for (var rib = 0; rib < 4; rib++)
        {
            Look.Part(engine, "Cover Rib", PrimitiveMesh.Box, d, new Vector3(0f, floor + 2.61f, bedAt - (bed * 0.45f) + (rib * bed * 0.3f)), new Vector3(width * 0.98f, 0.05f, 0.08f), rust);
        }

        Look.Part(engine, "Tail Gate", PrimitiveMesh.Box, d, new Vector3(0f, floor + 1.1f, (-length * 0.5f) + 0.2f), new Vector3(width * 0.95f, 0.7f, 0.08f), rust, new Vector3(35f, 0f, 0f));
        for (var i = 0; i < 6; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * width * 0.42f;
            var z = (i / 2) switch { 0 => length * 0.33f, 1 => -length * 0.12f, _ => -length * 0.3f };
            Look.Wheel(engine, d, new Vector3(x, floor + 0.42f, z), 0.5f, 0.4f, new Color(0.08f, 0.08f, 0.08f), rust);
        }
    }
}

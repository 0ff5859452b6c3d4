/*
 * Checks how levels and characters look once they are built, by reading scene objects rather than
 * rendered pixels. The first test dresses a small hand-made level and compares it before and
 * after, while the next two start real levels and step past the briefing, so that the dressing and
 * the shown level's colours are in place before anything is read. The last one needs no level and
 * inspects a single soldier made from its template. Part counts go through one generic helper that
 * includes inactive children, so hidden parts are counted as well.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Scenes;
using TinyMission.Game.Components;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The dress of the levels' pieces, the vehicles' moving parts and the characters' blob shadows.</summary>
public sealed class LevelLookTests : GameplayTest
{
    /// <summary>
    /// The level is built by hand with one piece of each kind the assertions ask about, and is then
    /// dressed explicitly. The collider count and the road's corner are taken before that call,
    /// because they are the baseline for the checks after it.
    /// </summary>
    [Fact]
    public void Dressing_paves_a_road_on_its_own_footprint_builds_the_vehicles_and_adds_no_collider()
    {
        GameObject level = null!;
        Engine.Scenes.Register(new SceneDefinition("Dress", e =>
        {
            level = e.CreateObject("Level");
            Look.Part(e, "Road", PrimitiveMesh.Box, level.Transform, new Vector3(40f, 0.01f, 45f), new Vector3(200f, 0.02f, 6f), Color.White);
            Look.Solid(e, "Bunker", level.Transform, new Vector3(-18f, 1.2f, -12f), new Vector3(6f, 2.4f, 4f), Look.Concrete, 30f);
            Look.Solid(e, "Depot Shed", level.Transform, new Vector3(18f, 2f, 14f), new Vector3(6f, 4f, 8f), Look.Steel);
            Look.Solid(e, "Burnt Truck", level.Transform, new Vector3(-3f, 1.3f, -80f), new Vector3(7f, 2.6f, 2.6f), Look.Soot, 8f);
            // This truck starts as an object with a collider and no visible parts, so the six
            // wheels found under it later can only come from the dressing.
            var truck = e.CreateObject("Fuel Truck", level);
            truck.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0f), Size = new Vector3(2.4f, 2.4f, 6.4f) });
        }));
        Engine.Scenes.Load("Dress");
        Step();
        var colliders = Count<Collider>(level);
        var road = level.Transform.Find("Road")!;
        var corner = road.TransformPoint(new Vector3(0.5f, 0f, 0.5f));

        LevelDressing.Dress(level);

        Assert.Equal(colliders, Count<Collider>(level));
        var turned = road.TransformPoint(new Vector3(0.5f, 0f, 0.5f));
        // The road is 200 by 6 around (40, 45), so a corner must lie 100 from the centre in X and
        // 3 in Z, for example at (140, 48) or (-60, 42). The absolute values let the dressing turn
        // the road by half a turn, but a quarter turn would swap the two distances and fail.
        Assert.True(MathF.Abs(MathF.Abs(turned.X - 40f) - 100f) < 1e-3f && MathF.Abs(MathF.Abs(turned.Z - 45f) - 3f) < 1e-3f, $"the road's corner moved from {corner} to {turned}");
        Assert.Same(LevelDressing.Asphalt, road.GameObject.GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Equal(6, Count<WheelRoll>(level.Transform.Find("Fuel Truck")!.GameObject));
        Assert.NotNull(level.Transform.Find("Bunker Details/Roof Slab"));
        Assert.NotNull(level.Transform.Find("Hut Details/Roof"));
        var wreck = level.Transform.Find("Burnt Truck Details")!;
        Assert.NotNull(wreck.Find("Cab"));
        Assert.Equal(6, Count<WheelRoll>(wreck.GameObject));
        // Only the block's renderer is switched off. The object itself must still be found under
        // its name, and its collider belongs to the unchanged count above.
        Assert.False(level.Transform.Find("Burnt Truck")!.GameObject.GetComponent<MeshRenderer>()!.Enabled, "the block still shows over the truck");
    }

    [Fact]
    public void The_levels_pieces_are_dressed_and_the_helicopter_turns_both_rotors()
    {
        StartLevel(8);
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            wait 1
            """);
        const string level = "Levels/Level 8 Dry Tank";
        Assert.Same(LevelDressing.Asphalt, Find(level + "/Road").GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Same(LevelDressing.Slabs, Find("Levels/Level 6 Skyfall/Runway").GetComponent<MeshRenderer>()!.Material.MainTexture);
        Assert.Equal(6, Count<WheelRoll>(Find(level + "/Tasks/Stop Truck/Fuel Truck")));

        var heli = Find(level + "/Tasks/Climb Ridge/Helicopter");
        var main = heli.Transform.Find("Rotor")!;
        var tail = heli.Transform.Find("Tail Rotor")!;
        var (mainBefore, tailBefore) = (main.LocalRotation, tail.LocalRotation);
        Step(5);
        // The absolute value matters because a quaternion and its negative are the same rotation.
        // A dot product below 0.999 means a turn of more than about 5 degrees between the two
        // readings.
        Assert.True(MathF.Abs(Quaternion.Dot(mainBefore, main.LocalRotation)) < 0.999f, "the main rotor stands still");
        Assert.True(MathF.Abs(Quaternion.Dot(tailBefore, tail.LocalRotation)) < 0.999f, "the tail rotor stands still");
        // A rotor spinning about its own upright axis keeps its up vector, so the dot product
        // stays near 1. The limit allows a tilt of roughly 2.5 degrees.
        Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, main.LocalRotation), Vector3.UnitY) > 0.999f, "the main rotor tilts");
        Assert.Equal(1, Count<Collider>(heli));
    }

    /// <summary>
    /// The two rows use levels of different climates, so a colour left over from one fixed climate
    /// would fail at least one of them if the palettes differ.
    /// </summary>
    [Theory]
    [InlineData(7, "Level 7 Narrow Pass", Climate.Snow)]
    [InlineData(9, "Level 9 High Command", Climate.Meadow)]
    public void The_level_shown_colours_the_shared_trees_hills_and_haze(int level, string name, Climate climate)
    {
        StartLevel(level);
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            wait 1
            """);
        var objects = new List<GameObject>();
        Engine.GetAllObjects(objects);
        var crowns = objects.FindAll(o => o.Name == "Crown");
        var hills = objects.FindAll(o => o.Name == "Hill");
        Assert.NotEmpty(crowns);
        Assert.All(crowns, c => Assert.Equal(LevelLook.LeavesColor(climate), c.GetComponent<MeshRenderer>()!.SharedMaterial!.Color));
        // One hill in the first hill colour is enough here, whereas every crown must match, so
        // hills may carry other shades.
        Assert.Contains(hills, h => h.GetComponent<MeshRenderer>()!.SharedMaterial!.Color == LevelLook.HillColor(climate, 0));
        var haze = Find(PlayerTemplate.Name + "/Camera Pivot/Main Camera").GetComponent<FogShader>()!;
        var place = Find($"Levels/{name}/{LevelKit.LifeName}").GetComponentInChildren<FogController>()!;
        Assert.Equal(place.fogColor, haze._fogColor);
    }

    [Fact]
    public void A_soldier_stands_on_a_blob_shadow_that_stands_in_for_its_own_parts()
    {
        var soldier = Engine.Instantiate(UnitTemplates.Soldier);
        var blob = soldier.Transform.Find(BlobShadows.Name)!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShaderKind.BlobShadow, blob.DrawnMaterial!.Shader);
        Assert.False(blob.BlobShadowed);
        var parts = new List<MeshRenderer>();
        soldier.GetComponentsInChildren(parts, includeInactive: true);
        Assert.True(parts.Count > 10);
        // The blob is the one renderer exempt from the flag, as it is the shadow that replaces the
        // others. Inactive parts are checked too, so a part shown later cannot bring its own
        // shadow back.
        Assert.All(parts, p => Assert.True(p == blob || p.BlobShadowed, p.GameObject.Name + " still casts at the low setting"));
    }

    private static int Count<T>(GameObject root)
        where T : Component
    {
        var found = new List<T>();
        root.GetComponentsInChildren(found, includeInactive: true);
        return found.Count;
    }
}

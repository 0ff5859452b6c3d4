using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;

namespace TinyMission.Bench.Simulation;

/// <summary>The benchmark's scenes: wandering controllers among boxes, and agents chasing a moving target around obstacles.</summary>
internal static class SimulationWorlds
{
    /// <summary>
    /// <paramref name="count"/> controllers over a floor that grows with them (about 16 square units
    /// each), with one static box for every four of them, so the crowd's density stays the same.
    /// </summary>
    public static void Wanderers(GameEngine e, int count)
    {
        var half = BoxYard(e, count);
        var r = e.Random;

        for (var i = 0; i < count; i++)
        {
            var go = e.CreateObject("Wanderer");
            var at = new Vector3(r.Range(-half, half), 0.05f, r.Range(-half, half));
            go.Transform.Position = at;
            go.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), Radius = 0.4f, Height = 1.8f });
            go.AddComponent(new CrowdWanderer { PatchMin = at - new Vector3(8f), PatchMax = at + new Vector3(8f) });
        }
    }

    /// <summary>
    /// <paramref name="count"/> wandering controllers in one 80 × 80 yard with 100 static boxes,
    /// whatever their number, so a larger crowd is a denser one.
    /// </summary>
    public static void CrowdedYard(GameEngine e, int count)
    {
        const float half = 40f;
        var floor = e.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(2f * half, 1f, 2f * half) });
        var r = e.Random;
        for (var i = 0; i < 100; i++)
        {
            var box = e.CreateObject("Box");
            box.Transform.Position = new Vector3(r.Range(-half, half), 1f, r.Range(-half, half));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Range(0f, 3f));
            box.AddComponent(new BoxCollider { Size = new Vector3(r.Range(1f, 3f), 2f, r.Range(1f, 3f)) });
        }

        var inside = new Vector3(half - 1f, 0f, half - 1f);
        for (var i = 0; i < count; i++)
        {
            var go = e.CreateObject("Wanderer");
            var at = new Vector3(r.Range(-inside.X, inside.X), 0.05f, r.Range(-inside.Z, inside.Z));
            go.Transform.Position = at;
            go.AddComponent(new CharacterController { Center = new Vector3(0f, 1f, 0f), Radius = 0.4f, Height = 1.8f });
            go.AddComponent(new CrowdWanderer
            {
                PatchMin = Vector3.Max(at - new Vector3(8f), -inside),
                PatchMax = Vector3.Min(at + new Vector3(8f), inside),
            });
        }
    }

    /// <summary>
    /// A floor for a crowd of <paramref name="count"/> (about 16 square units each) with one static
    /// box for every four of them, so the density stays the same; returns half the crowd's side.
    /// </summary>
    public static float BoxYard(GameEngine e, int count)
    {
        var side = MathF.Sqrt(count * 16f);
        var floor = e.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(side + 20f, 1f, side + 20f) });
        var r = e.Random;
        var half = side * 0.5f;
        for (var i = 0; i < count / 4; i++)
        {
            var box = e.CreateObject("Box");
            box.Transform.Position = new Vector3(r.Range(-half, half), 1f, r.Range(-half, half));
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, r.Range(0f, 3f));
            box.AddComponent(new BoxCollider { Size = new Vector3(r.Range(1f, 3f), 2f, r.Range(1f, 3f)) });
        }

        return half;
    }

    /// <summary><paramref name="count"/> agents on an 80 × 80 surface with walls, all chasing one target that circles.</summary>
    public static void Chasers(GameEngine e, int count)
    {
        WalledSurface(e);
        var target = e.CreateObject("Target");
        target.AddComponent(new Orbit { Radius = 20f });
        var r = e.Random;
        for (var i = 0; i < count; i++)
        {
            var go = e.CreateObject("Chaser");
            go.Transform.Position = new Vector3(r.Range(-38f, 38f), 0f, r.Range(-38f, 38f));
            go.AddComponent(new NavMeshAgent { Speed = 3f, StoppingDistance = 1.5f });
            go.AddComponent(new Chaser { Target = target.Transform });
        }
    }

    /// <summary>An 80 × 80 floor with a ring of twelve walls about its middle, and a navigation surface over it.</summary>
    public static void WalledSurface(GameEngine e)
    {
        var floor = e.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(80f, 1f, 80f) });
        for (var i = 0; i < 12; i++)
        {
            var wall = e.CreateObject("Wall");
            var a = i * MathF.PI / 6f;
            wall.Transform.Position = new Vector3(MathF.Cos(a) * 12f, 1.5f, MathF.Sin(a) * 12f);
            wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 3f, 6f) });
        }

        var nav = e.CreateObject("Navigation");
        nav.AddComponent(new NavMeshSurface { Size = new Vector3(80f, 10f, 80f), CellSize = 0.5f });
    }
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Bench.Simulation;

/// <summary>The physics figures' scenes: a field of balls on a floor, and hanging hinge chains.</summary>
internal static class PhysicsWorlds
{
    /// <summary>
    /// <paramref name="count"/> balls of radius 0.5 on a wide floor, 1.5 apart in a square, resting on it
    /// (they fall asleep unless something sets them going).
    /// </summary>
    public static void Balls(GameEngine e, int count, List<Rigidbody> bodies)
    {
        var floor = e.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (var i = 0; i < count; i++)
        {
            var ball = e.CreateObject("Ball");
            ball.Transform.Position = new Vector3(((i % side) - (side / 2)) * 1.5f, 0.5f, ((i / side) - (side / 2)) * 1.5f);
            ball.AddComponent(new SphereCollider { Radius = 0.5f });
            bodies.Add(ball.AddComponent(new Rigidbody()));
        }
    }

    /// <summary>Sets every ball rolling at 3 units a second in a direction of its own.</summary>
    public static void Kick(GameEngine e, List<Rigidbody> bodies)
    {
        var r = e.Random;
        foreach (var body in bodies)
        {
            var a = r.Range(0f, MathF.Tau);
            body.Velocity = new Vector3(MathF.Cos(a) * 3f, 0f, MathF.Sin(a) * 3f);
        }
    }

    /// <summary><paramref name="count"/> chains of ten box links hanging from fixed points, swinging from level.</summary>
    public static void Chains(GameEngine e, int count)
    {
        for (var c = 0; c < count; c++)
        {
            Rigidbody? previous = null;
            for (var i = 0; i < 10; i++)
            {
                var link = e.CreateObject("Link");
                link.Transform.Position = new Vector3(i * 0.9f, 10f, c * 2f);
                link.AddComponent(new BoxCollider { Size = new Vector3(1f, 0.3f, 0.3f) });
                var body = link.AddComponent(new Rigidbody { AngularDrag = 0f });
                link.AddComponent(new HingeJoint { Axis = Vector3.UnitZ, Anchor = new Vector3(-0.45f, 0f, 0f), ConnectedBody = previous });
                previous = body;
            }
        }
    }
}

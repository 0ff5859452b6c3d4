using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Physics;

/// <summary>Base of the physics tests: helpers that place colliders in a fresh engine.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected GameObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = Engine.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new BoxCollider { Size = size, IsTrigger = trigger });
        return go;
    }

    protected GameObject Sphere(string name, Vector3 position, float radius, bool trigger = false)
    {
        var go = Engine.CreateObject(name);
        go.Transform.Position = position;
        go.AddComponent(new SphereCollider { Radius = radius, IsTrigger = trigger });
        return go;
    }

    /// <summary>A controller whose feet are at its object's position.</summary>
    protected CharacterController Walker(Vector3 feet)
    {
        var go = Engine.CreateObject("Walker");
        go.Transform.Position = feet;
        return go.AddComponent(new CharacterController { Center = new Vector3(0, 1, 0) });
    }

    /// <summary>A floor 40 × 40 units with its top at height 0.</summary>
    protected GameObject Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
}

using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>One collision contact: the other collider and where the bodies touched.</summary>
public sealed class Collision
{
    public Collision(Collider other, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider on the other side of the contact.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }
}

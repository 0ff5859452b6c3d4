using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>
/// One collision contact: the other collider and where the bodies touched. The physics world reuses
/// the instances it hands out, so read them during the call and keep copies of what is needed later.
/// </summary>
public sealed class Collision
{
    public Collision(Collider other, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider on the other side of the contact.</summary>
    public Collider Collider { get; private set; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    /// <summary>Where the two touched, in world space.</summary>
    public Vector3 Point { get; private set; }

    /// <summary>Unit normal at the contact, pointing towards the receiver of this report.</summary>
    public Vector3 Normal { get; private set; }

    internal void Set(Collider other, Vector3 point, Vector3 normal)
    {
        Collider = other;
        Point = point;
        Normal = normal;
    }
}

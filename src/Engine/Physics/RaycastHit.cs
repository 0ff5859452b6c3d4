using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>What a ray met: the point, the surface normal there, the distance along the ray and the collider.</summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}

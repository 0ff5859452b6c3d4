using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>One collider a character's move touched, with the surface normal and the point where it first did.</summary>
internal struct MoveContact
{
    public Collider Collider;
    public Vector3 Normal;
    public Vector3 Point;
}

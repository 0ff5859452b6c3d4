namespace TinyMission.Engine.Physics;

/// <summary>The axis of its object along which a capsule collider stands.</summary>
public enum CapsuleDirection
{
    X,
    Y,
    Z,
}

using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>
/// A body that the physics world moves under gravity, forces and the joints that hold it, in each
/// fixed step. With a collider on its object it meets the still colliders of the world as a ball of
/// that collider's size. A kinematic body is moved by the logic and only holds other bodies.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-4f ? value : 1e-4f;
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Share of the speed lost per second to the air.</summary>
    public float Drag { get; set; }

    /// <summary>Share of the turning speed lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    internal int PhysicsId { get; set; } = -1;

    internal Vector3 Force { get; set; }

    internal Vector3 X;
    internal Quaternion Q;
    internal Vector3 PrevX;
    internal Quaternion PrevQ;
    internal float InvMass;
    internal float InvInertia;
    internal float Radius;
    internal Vector3 Offset;
    internal int ColliderId = -1;

    /// <summary>A steady force for the next fixed step, in newtons.</summary>
    public void AddForce(Vector3 force) => Force += force;

    /// <summary>A sudden push that changes the speed at once.</summary>
    public void AddImpulse(Vector3 impulse) => Velocity += impulse / _mass;

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}

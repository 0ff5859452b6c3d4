using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>
/// A body that the physics world moves under gravity, forces and the joints that hold it, in each
/// fixed step. With a collider on its object it collides, as that shape, with the world's colliders
/// and with the other bodies (character controllers excepted). A kinematic body is moved by the logic
/// and only holds and pushes other bodies. A body that has rested for a moment sleeps and costs
/// nothing until a force, a new speed, a moving neighbour or a change under it wakes it.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;

    public float Mass
    {
        get => _mass;
        set => _mass = value > 1e-4f ? value : 1e-4f;
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            WakeUp();
        }
    }

    /// <summary>Share of the speed lost per second to the air.</summary>
    public float Drag { get; set; }

    /// <summary>Share of the turning speed lost per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>World units per second; setting it wakes the body.</summary>
    public Vector3 Velocity
    {
        get => V;
        set
        {
            V = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about each world axis; setting it wakes the body.</summary>
    public Vector3 AngularVelocity
    {
        get => W;
        set
        {
            W = value;
            WakeUp();
        }
    }

    /// <summary>Whether the body rests and is left out of the steps until something wakes it.</summary>
    public bool IsSleeping { get; internal set; }

    internal int PhysicsId { get; set; } = -1;

    internal Vector3 Force { get; set; }

    internal Vector3 V;
    internal Vector3 W;
    internal Vector3 X;
    internal Quaternion Q;
    internal Vector3 PrevX;
    internal Quaternion PrevQ;
    internal float InvMass;
    internal float InvInertia;
    internal int ColliderId = -1;
    internal float RestTime;

    // The collider's shape in the body's own frame, so that it follows the body through the substeps.
    internal ShapeKind ShapeKind;
    internal Vector3 LocalCenter;
    internal Quaternion LocalRotation;
    internal Vector3 Half;
    internal Vector3 LocalA;
    internal Vector3 LocalB;
    internal float Radius;

    /// <summary>A steady force for the next fixed step, in newtons.</summary>
    public void AddForce(Vector3 force)
    {
        Force += force;
        WakeUp();
    }

    /// <summary>A sudden push that changes the speed at once.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        V += impulse / _mass;
        WakeUp();
    }

    /// <summary>Brings a sleeping body back into the steps.</summary>
    public void WakeUp()
    {
        IsSleeping = false;
        RestTime = 0f;
    }

    /// <summary>The collider's shape where the body stands now in the substeps.</summary>
    internal WorldShape PlacedShape() => ShapeKind == ShapeKind.Box
        ? WorldShape.Box(X + Vector3.Transform(LocalCenter, Q), Q * LocalRotation, Half)
        : WorldShape.Capsule(X + Vector3.Transform(LocalA, Q), X + Vector3.Transform(LocalB, Q), Radius);

    protected internal override void OnEnable()
    {
        WakeUp();
        Engine.Physics.Register(this);
    }

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}

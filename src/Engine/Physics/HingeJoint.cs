using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>
/// Holds its object's body to <see cref="ConnectedBody"/> (or to the world where there is none) at
/// <see cref="Anchor"/>, letting it turn only about <see cref="Axis"/>. The other side's anchor is taken
/// where the two are when the joint first acts or is connected anew.
/// </summary>
public sealed class HingeJoint : Component
{
    private Rigidbody? _connectedBody;

    /// <summary>The body on the other side; null holds to a fixed point of the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            Configured = false;
        }
    }

    /// <summary>The pivot in this object's own space.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The turning axis in this object's own space.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitX;

    internal int PhysicsId { get; set; } = -1;

    internal bool Configured { get; set; }

    internal Rigidbody? Body;
    internal Vector3 LocalAnchor;
    internal Vector3 LocalAxis;
    internal Vector3 OtherAnchor;
    internal Vector3 OtherAxis;

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}

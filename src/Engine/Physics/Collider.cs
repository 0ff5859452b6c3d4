using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Physics;

/// <summary>
/// Base of every collider shape. A collider takes part in contacts and ray casts while it is enabled
/// on a shown object; its layer is its object's layer.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps and does not block movement.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            if (PhysicsId >= 0)
            {
                Engine.Physics.OnTriggerFlagChanged(this);
            }
        }
    }

    /// <summary>The box around the collider in world space, as placed now.</summary>
    public Bounds Bounds => ComputeShape().GetBounds();

    /// <summary>The rigid body on this object or up its parent chain, if any.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    /// <summary>The point of the collider nearest to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var shape = ComputeShape();
        if (shape.Kind == ShapeKind.Capsule)
        {
            var onSegment = ShapeMath.ClosestOnSegment(shape.A, shape.B, position);
            var d = position - onSegment;
            var len = d.Length();
            return len <= shape.Radius ? position : onSegment + (d * (shape.Radius / len));
        }

        var local = Vector3.Clamp(ShapeMath.ToBox(shape, position), -shape.Half, shape.Half);
        return shape.Center + ShapeMath.FromBoxDirection(shape, local);
    }

    /// <summary>Slot in the physics world while registered, else -1.</summary>
    internal int PhysicsId { get; set; } = -1;

    /// <summary>The shape at the object's current placement.</summary>
    internal abstract WorldShape ComputeShape();

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);

    /// <summary>Largest absolute component of a scale.</summary>
    internal static float MaxScale(Vector3 s) => MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
}

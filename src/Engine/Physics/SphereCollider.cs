using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>A sphere collider; its radius grows with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var c = Transform.TransformPoint(Center);
        return WorldShape.Capsule(c, c, Radius * MaxScale(Transform.LossyScale));
    }
}

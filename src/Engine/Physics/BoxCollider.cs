using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>A box collider, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Centre in the object's own space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Size in the object's own space (scaled by the object's scale).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        return WorldShape.Box(t.TransformPoint(Center), t.Rotation, Vector3.Abs(Size * t.LossyScale) * 0.5f);
    }
}

/*
 * Turns a capsule set in the object's own space into a world shape: two end centres either side of
 * the transformed middle, plus one radius.
 */
using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Physics;

/// <summary>A capsule collider: a cylinder with round ends, <see cref="Height"/> tall overall.</summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleDirection Direction { get; set; } = CapsuleDirection.Y;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        // The larger cross scale wins, keeping the section round: scale (1, 2, 3) along Y
        // multiplies the radius by 3.
        var (axis, along, across) = Direction switch
        {
            CapsuleDirection.X => (Mathx.Right, s.X, MathF.Max(s.Y, s.Z)),
            CapsuleDirection.Z => (Mathx.Forward, s.Z, MathF.Max(s.X, s.Y)),
            _ => (Mathx.Up, s.Y, MathF.Max(s.X, s.Z)),
        };
        var radius = Radius * across;
        // Half the distance between end centres: height 2, radius 0.5, scale 1 gives 0.5. Zero
        // leaves a sphere.
        var half = MathF.Max(0f, (Height * along * 0.5f) - radius);
        var c = t.TransformPoint(Center);
        var d = t.TransformDirection(axis) * half;
        return WorldShape.Capsule(c - d, c + d, radius);
    }
}

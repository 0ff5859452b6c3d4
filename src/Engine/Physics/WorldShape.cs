using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>A collider's shape placed in world space, as the tests read it.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Centre of a box.</summary>
    public Vector3 Center;

    /// <summary>Orientation of a box.</summary>
    public Quaternion Rotation;

    /// <summary>Half size of a box along its own axes.</summary>
    public Vector3 Half;

    /// <summary>Ends of a capsule's core segment (equal for a sphere).</summary>
    public Vector3 A;

    public Vector3 B;

    public float Radius;

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half) =>
        new() { Kind = ShapeKind.Box, Center = center, Rotation = rotation, Half = half };

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius) =>
        new() { Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f, Rotation = Quaternion.Identity };

    public readonly Bounds GetBounds()
    {
        if (Kind == ShapeKind.Capsule)
        {
            var r = new Vector3(Radius);
            return Bounds.FromMinMax(Vector3.Min(A, B) - r, Vector3.Max(A, B) + r);
        }

        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        var ext = new Vector3(
            (MathF.Abs(m.M11) * Half.X) + (MathF.Abs(m.M21) * Half.Y) + (MathF.Abs(m.M31) * Half.Z),
            (MathF.Abs(m.M12) * Half.X) + (MathF.Abs(m.M22) * Half.Y) + (MathF.Abs(m.M32) * Half.Z),
            (MathF.Abs(m.M13) * Half.X) + (MathF.Abs(m.M23) * Half.Y) + (MathF.Abs(m.M33) * Half.Z));
        return new Bounds(Center, ext);
    }
}

namespace TinyMission.Engine.Physics;

/// <summary>The two shapes the physics tests: an oriented box, and a capsule (a sphere is a capsule of no length).</summary>
internal enum ShapeKind : byte
{
    Box,
    Capsule,
}

namespace TinyMission.Engine.Rendering;

/// <summary>
/// The meshes the renderer draws, each one unit across and centred on its object: a box, a sphere, a
/// cylinder and a capsule standing along Y (the capsule two units tall), a plane of 10 × 10 units
/// facing up, and a quad of 1 × 1 facing along -Z (towards a camera in front of it).
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}

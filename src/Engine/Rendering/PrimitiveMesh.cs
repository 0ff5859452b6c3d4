namespace TinyMission.Engine.Rendering;

/// <summary>
/// The meshes the renderer draws, centred on their object: a box and a sphere one unit across, a
/// cylinder and a capsule of radius 0.5 standing two units tall along Y, a plane of 10 × 10 units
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

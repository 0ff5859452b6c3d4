namespace TinyMission.Engine.Rendering;

/// <summary>
/// The meshes the renderer draws, centred on their object: a box and a sphere one unit across, a
/// cylinder and a capsule of radius 0.5 standing two units tall along Y, a plane of 10 × 10 units
/// facing up, a quad of 1 × 1 facing along -Z (towards a camera in front of it), and a dome: the
/// sphere's upper half, its open base on the object's origin (a hill sunk into the ground: half the
/// sphere's vertices).
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Dome,
}

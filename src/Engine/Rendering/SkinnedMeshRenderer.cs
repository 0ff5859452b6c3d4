namespace TinyMission.Engine.Rendering;

/// <summary>
/// The body of an animated character. It is drawn as a primitive with its object's placement, and
/// switching it off (<see cref="Core.Component.Enabled"/>) hides the body while the character goes on.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Capsule;
}

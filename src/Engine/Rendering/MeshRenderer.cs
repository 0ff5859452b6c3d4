namespace TinyMission.Engine.Rendering;

/// <summary>Draws one of the primitive meshes with its object's world placement.</summary>
public sealed class MeshRenderer : Renderer
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;
}

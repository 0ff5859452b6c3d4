using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>An extra mesh faded by <see cref="SetAlpha"/>, with its own material copies.</summary>
public sealed class CustomMeshes
{
    public MeshRenderer? CustomMesh;
    public Material?[] CustomMeshMaterials = [];
}

using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Components;

/// <summary>Gives its mesh a texture drawn at random from <see cref="textures"/> when it starts.</summary>
public sealed class RandomTexture : Component
{
    public Texture?[] textures = [];

    protected override void Start()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh is null || textures.Length == 0)
        {
            return;
        }

        mesh.Material.MainTexture = textures[Engine.Random.Range(0, textures.Length)];
    }
}

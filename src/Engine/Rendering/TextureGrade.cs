using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// A surface for as long as its object is shown: puts its texture and repeats on a shared material
/// each time the object is shown (a level's own ground on the scene's one field).
/// </summary>
public sealed class TextureGrade : Component
{
    /// <summary>The material changed; nothing is changed without one.</summary>
    public Material? Target { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Repeats of the texture across the material's meshes.</summary>
    public Vector2 Repeats { get; set; } = Vector2.One;

    protected internal override void OnEnable()
    {
        if (Target is null)
        {
            return;
        }

        Target.MainTexture = Texture;
        Target.MainTextureScale = Repeats;
    }
}

using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Rendering;

/// <summary>A flat picture in the world: a unit quad facing along -Z, in its colour times its material's.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Color Color { get; set; } = Color.White;

    /// <summary>The picture; null draws the colour alone.</summary>
    public Texture? Sprite { get; set; }
}

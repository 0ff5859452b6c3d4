using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Rendering;

/// <summary>Moves the main texture of its renderer's own material at a steady speed in game time (conveyors, water, signs).</summary>
public sealed class TextureScroll : Component
{
    private Renderer? _renderer;

    /// <summary>Texture widths per second along U and V.</summary>
    public Vector2 Speed { get; set; } = new(0.25f, 0f);

    protected internal override void Start() => _renderer = GetComponent<Renderer>();

    protected internal override void Update()
    {
        if (_renderer is null)
        {
            return;
        }

        var material = _renderer.Material;
        var offset = material.MainTextureOffset + (Speed * Engine.Time.DeltaTime);

        // Wrapped here so that the offset keeps its precision in long sessions.
        material.MainTextureOffset = new Vector2(offset.X - MathF.Floor(offset.X), offset.Y - MathF.Floor(offset.Y));
    }
}

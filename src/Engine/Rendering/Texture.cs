using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// A texture described by code rather than by a file: a pattern of two colours. It never changes once
/// made, so the program generates its pixels once and keeps them for as long as the texture lives.
/// </summary>
public sealed class Texture
{
    public Texture(TextureKind kind, Color colorA, Color colorB, float scale = 4f, int seed = 0, int size = 64)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        Kind = kind;
        ColorA = colorA;
        ColorB = colorB;
        Scale = scale > 0f && float.IsFinite(scale) ? scale : 1f;
        Seed = seed;
        Size = size;
    }

    public string Name { get; init; } = "Texture";

    public TextureKind Kind { get; }

    public Color ColorA { get; }

    public Color ColorB { get; }

    /// <summary>How many repeats of the pattern (stripes, checks, noise cells) fit across the texture.</summary>
    public float Scale { get; }

    /// <summary>Seed of the noise pattern.</summary>
    public int Seed { get; }

    /// <summary>Width and height in pixels.</summary>
    public int Size { get; }

    public override string ToString() => Name;
}

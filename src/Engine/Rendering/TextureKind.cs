namespace TinyMission.Engine.Rendering;

/// <summary>How a procedural texture's pixels are made from its two colours.</summary>
public enum TextureKind
{
    /// <summary>One colour everywhere.</summary>
    Solid,

    /// <summary>Vertical bands of the two colours.</summary>
    Stripes,

    /// <summary>A checkerboard of the two colours.</summary>
    Checks,

    /// <summary>Smooth value noise between the two colours.</summary>
    Noise,

    /// <summary>A vertical blend from the first colour at the bottom to the second at the top.</summary>
    Gradient,
}

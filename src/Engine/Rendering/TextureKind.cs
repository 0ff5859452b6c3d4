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

    /// <summary>A field of grass: tufts of the second colour over the first, with dry patches.</summary>
    Grass,

    /// <summary>Bare earth: the first colour with lighter ruts and scattered pebbles of the second.</summary>
    Dirt,

    /// <summary>Sand blown into ripples, the second colour on their crests.</summary>
    Sand,

    /// <summary>Snow of the second colour with soft drifts shaded towards the first, and a few glints.</summary>
    Snow,

    /// <summary>Asphalt of the first colour across U, its edge lines and a dashed centre line in the second.</summary>
    Road,

    /// <summary>Concrete slabs of the second colour, their joints in the first; each repeat is one slab.</summary>
    Runway,

    /// <summary>Rounded blocks of the second colour in offset courses with gaps of the first (sandbags, blockwork); scale is courses per repeat.</summary>
    Courses,

    /// <summary>A round blob: the first colour in the middle fading to the second at the rim (a soft shadow).</summary>
    Blob,
}

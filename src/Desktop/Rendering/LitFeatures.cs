namespace TinyMission.Desktop.Rendering;

/// <summary>What one compiled variant of the lit shader computes for each pixel.</summary>
[Flags]
public enum LitFeatures
{
    /// <summary>Untextured, unshadowed, with the sun's highlight.</summary>
    None = 0,

    /// <summary>Reads the batch's texture.</summary>
    Textured = 1,

    /// <summary>One read of the sun's shadow map: hard edges.</summary>
    HardShadows = 2,

    /// <summary>Four texels of the shadow map blended: soft edges.</summary>
    SoftShadows = 4,

    /// <summary>The low setting's cheaper light: no sun highlight.</summary>
    Simple = 8,

    /// <summary>One more than the largest combination: the size of a table indexed by them.</summary>
    Count = 16,
}

namespace TinyMission.Desktop.Rendering;

/// <summary>What one compiled variant of the lit shader computes for each pixel.</summary>
[Flags]
public enum LitFeatures
{
    /// <summary>Untextured, unshadowed, with the sun's highlight.</summary>
    None = 0,

    /// <summary>Reads the batch's texture.</summary>
    Textured = 1,

    /// <summary>The sun's shadow map, four texels blended: soft edges.</summary>
    Shadows = 2,

    /// <summary>The low setting's cheaper light: no sun highlight.</summary>
    Simple = 4,

    /// <summary>One more than the largest combination: the size of a table indexed by them.</summary>
    Count = 8,
}

using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.UI;

/// <summary>
/// A picture for images, described rather than loaded: its own size in pixels, a fill colour, an
/// optional border, rounded corners and an optional symbol, all of which the renderer draws from shapes.
/// </summary>
public sealed class Sprite(string name, int width, int height)
{
    public string Name { get; } = name;

    /// <summary>The picture's own width in pixels (what <see cref="Image.SetNativeSize"/> uses).</summary>
    public int Width { get; } = width;

    /// <summary>The picture's own height in pixels.</summary>
    public int Height { get; } = height;

    /// <summary>Colour of the picture's body, multiplied by the image's colour.</summary>
    public Color FillColor { get; init; } = Color.White;

    /// <summary>Colour of the outline, or none.</summary>
    public Color? BorderColor { get; init; }

    /// <summary>Outline thickness in pixels at the picture's own size.</summary>
    public float BorderWidth { get; init; } = 4f;

    /// <summary>Radius of the rounded corners in pixels at the picture's own size; half the smaller side makes a pill or a disc.</summary>
    public float CornerRadius { get; init; }

    /// <summary>The symbol drawn in the middle.</summary>
    public SpriteIcon Icon { get; init; }

    public Color IconColor { get; init; } = Color.White;

    public override string ToString() => Name;
}

using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.UI;

/// <summary>A picture drawn in its rectangle, whole or partly filled (bars, radial timers).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>The picture; without one the rectangle is drawn in the image's colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or side the fill grows from (see <see cref="UI.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Whether a radial fill turns clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>The filled fraction, 0 to 1 (clamped); only drawn when <see cref="Type"/> is filled.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Gives the rectangle the picture's own size (the anchors close on the lower one).</summary>
    public void SetNativeSize()
    {
        if (Sprite is null)
        {
            return;
        }

        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new Vector2(Sprite.Width, Sprite.Height);
    }
}

using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.UI;

/// <summary>Base of the drawn user-interface widgets: a colour and whether the pointer can hit it.</summary>
public abstract class Graphic : Component
{
    /// <summary>The tint of the widget; its alpha is multiplied by the canvas groups above it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the widget catches the pointer (and so hides what lies under it from clicks).</summary>
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>The rectangle of the widget's object, added when missing.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The widget's unscaled rectangle in whole pixels.</summary>
    public UiRect GetPixelAdjustedRect() => RectTransform.PixelAdjustedRect;
}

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

    /// <summary>The rectangle of the widget's object (one is added when the object wakes without it).</summary>
    public RectTransform RectTransform =>
        GameObject.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"'{GameObject.Path}' has no RectTransform.");

    /// <summary>The widget's unscaled rectangle in whole pixels.</summary>
    public UiRect GetPixelAdjustedRect() => RectTransform.PixelAdjustedRect;

    protected internal override void Awake() => EnsureRect(GameObject);

    /// <summary>Gives a user-interface object the rectangle it lacks, so that it lays out like the others.</summary>
    internal static void EnsureRect(GameObject go)
    {
        if (go.GetComponent<RectTransform>() is null)
        {
            go.AddComponent<RectTransform>();
        }
    }
}

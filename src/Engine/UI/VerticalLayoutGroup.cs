using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.UI;

/// <summary>
/// Stacks the shown children of its object from the top down, each at its own height, with no gap
/// where a hidden one would stand; with <see cref="FitHeight"/> its own rectangle takes the height of
/// what it holds (give it a top pivot so that it grows downwards). Children keep their x; their
/// anchors should meet in one point. Laid out after every frame's updates.
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    /// <summary>Room above the first child, in pixels.</summary>
    public float PaddingTop;

    /// <summary>Room below the last child, in pixels.</summary>
    public float PaddingBottom;

    /// <summary>Room between two shown children, in pixels.</summary>
    public float Spacing;

    /// <summary>Whether the group's own height follows its shown children.</summary>
    public bool FitHeight;

    /// <summary>Places the shown children now (the frame does this by itself after its updates).</summary>
    public void Layout()
    {
        var own = GameObject.GetComponent<RectTransform>();
        if (own is null)
        {
            return;
        }

        var transform = Transform;
        var content = 0f;
        var shown = 0;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<RectTransform>() is { } rect)
            {
                content += rect.SizeDelta.Y;
                shown++;
            }
        }

        if (shown > 1)
        {
            content += Spacing * (shown - 1);
        }

        if (FitHeight)
        {
            own.SizeDelta = new Vector2(own.SizeDelta.X, PaddingTop + content + PaddingBottom);
        }

        var height = own.Rect.Height;
        var top = height - PaddingTop;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            var h = rect.SizeDelta.Y;
            var centre = top - (h * 0.5f);
            var anchor = height * rect.AnchorMin.Y;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, centre - anchor + ((rect.Pivot.Y - 0.5f) * h));
            top -= h + Spacing;
        }
    }

    protected internal override void LateUpdate() => Layout();
}

using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.UI;

/// <summary>
/// Lays a user-interface object out against its parent's rectangle (or the 1920 × 1080 reference
/// screen at the top; origin bottom left, y up). Anchors pick fractions of the parent's rectangle, the
/// pivot is the point of this rectangle that the anchored position places, and the object's
/// <see cref="Transform.LocalScale"/> scales the rectangle, and everything below it, about that pivot.
/// A canvas with no rectangle above it always covers the whole reference screen.
/// </summary>
public sealed class RectTransform : Component
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>Upper-right anchor as fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of this rectangle, as fractions of its size, that sits at the anchored position.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Offset of the pivot from the anchor point (the pivot-weighted point between the anchors), in pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Size added to the span between the anchors; with both anchors equal it is the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The unscaled rectangle in pixels, relative to the parent rectangle's bottom-left corner.</summary>
    public UiRect Rect
    {
        get
        {
            if (IsRootCanvas(out var parent))
            {
                return new UiRect(0f, 0f, Screen.Width, Screen.Height);
            }

            Place(parent.Size, out var pivotInParent, out var size);
            var corner = pivotInParent - (size * Pivot);
            return new UiRect(corner.X, corner.Y, size.X, size.Y);
        }
    }

    /// <summary>The unscaled rectangle with its corner and size rounded to whole pixels.</summary>
    public UiRect PixelAdjustedRect
    {
        get
        {
            var r = Rect;
            return new UiRect(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));
        }
    }

    /// <summary>The screen position of the pivot (before this object's own scale, which turns about it).</summary>
    public Vector2 Position
    {
        get
        {
            if (IsRootCanvas(out var parent))
            {
                return new Vector2(Screen.Width, Screen.Height) * Pivot;
            }

            Place(parent.Size, out var pivotInParent, out _);
            return parent.ToScreen(pivotInParent);
        }

        set
        {
            if (IsRootCanvas(out var parent))
            {
                return;
            }

            var scale = new Vector2(SafeScale(parent.Scale.X), SafeScale(parent.Scale.Y));
            var pivotInParent = (value - parent.Origin) / scale;
            var aMin = AnchorMin * parent.Size;
            var aMax = AnchorMax * parent.Size;
            AnchoredPosition = pivotInParent - aMin - ((aMax - aMin) * Pivot);
        }
    }

    /// <summary>Anchors and pivot in one call.</summary>
    public RectTransform SetAnchors(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        Pivot = pivot;
        return this;
    }

    /// <summary>Stretches over the whole parent rectangle, with the given insets (left, bottom, right, top).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left - ((left + right) * Pivot.X), bottom - ((bottom + top) * Pivot.Y));
        return this;
    }

    /// <summary>
    /// The final rectangle on the reference screen, after the scales of this object and of every
    /// rectangle above it: the renderer draws exactly this and the pointer hits exactly this.
    /// </summary>
    public UiRect GetScreenRect() => Space.ScreenRect;

    /// <summary>The space of this rectangle: its drawn corner, cumulative scale and unscaled size.</summary>
    internal UiSpace Space => IsRootCanvas(out var parent) ? UiSpace.FullScreen : Layout(parent);

    /// <summary>Lays this rectangle out in a parent space.</summary>
    internal UiSpace Layout(in UiSpace parent)
    {
        Place(parent.Size, out var pivotInParent, out var size);
        var local = Transform.LocalScale;
        var own = new Vector2(local.X, local.Y);
        var origin = parent.ToScreen(pivotInParent - (own * size * Pivot));
        return new UiSpace(origin, parent.Scale * own, size);
    }

    /// <summary>The space of the nearest rectangle above <paramref name="t"/>; false (and the full screen) when there is none.</summary>
    internal static bool TryParentSpace(Transform t, out UiSpace space)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            var rect = p.GameObject.GetComponent<RectTransform>();
            if (rect is not null)
            {
                space = rect.Space;
                return true;
            }
        }

        space = UiSpace.FullScreen;
        return false;
    }

    private bool IsRootCanvas(out UiSpace parent) =>
        !TryParentSpace(Transform, out parent) && GameObject.GetComponent<Canvas>() is not null;

    private void Place(Vector2 parentSize, out Vector2 pivotInParent, out Vector2 size)
    {
        var aMin = AnchorMin * parentSize;
        var aMax = AnchorMax * parentSize;
        size = aMax - aMin + SizeDelta;
        pivotInParent = aMin + ((aMax - aMin) * Pivot) + AnchoredPosition;
    }

    private static float SafeScale(float s) => MathF.Abs(s) < 1e-8f ? 1e-8f : s;
}

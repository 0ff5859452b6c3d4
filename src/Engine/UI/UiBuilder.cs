using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.UI;

/// <summary>
/// Shortcuts that build the usual user-interface objects with their rectangles and children. Positions
/// are anchored positions from the centre of the parent's rectangle, in reference pixels.
/// </summary>
public static class UiBuilder
{
    /// <summary>A top canvas covering the reference screen.</summary>
    public static Canvas CreateCanvas(GameEngine engine, string name, int sortOrder = 0)
    {
        var go = engine.CreateObject(name);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent(new Canvas { SortOrder = sortOrder });
    }

    /// <summary>An empty rectangle (a panel or group) of a given size.</summary>
    public static RectTransform CreateRect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.Engine.CreateObject(name, parent);
        return go.AddComponent(new RectTransform { AnchoredPosition = position, SizeDelta = size });
    }

    /// <summary>A rectangle stretched over its parent.</summary>
    public static RectTransform CreateStretched(GameObject parent, string name)
    {
        var go = parent.Engine.CreateObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch();
    }

    public static Image CreateImage(GameObject parent, string name, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var rect = CreateRect(parent, name, position, size);
        return rect.GameObject.AddComponent(new Image { Color = color, Sprite = sprite });
    }

    public static Text CreateText(GameObject parent, string name, string value, Vector2 position, Vector2 size, int fontSize = 32, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rect = CreateRect(parent, name, position, size);
        return rect.GameObject.AddComponent(new Text { Value = value, FontSize = fontSize, Alignment = alignment });
    }

    /// <summary>A button with its image and, when given, a centred label child named "Text".</summary>
    public static Button CreateButton(GameObject parent, string name, Vector2 position, Vector2 size, string? label = null, Sprite? sprite = null, Color? color = null)
    {
        var image = CreateImage(parent, name, position, size, color ?? Color.White, sprite);
        if (label is not null)
        {
            var text = CreateText(image.GameObject, "Text", label, Vector2.Zero, Vector2.Zero, (int)MathF.Min(48f, size.Y * 0.45f));
            text.RectTransform.Stretch();
            text.Color = Color.Black;
        }

        return image.GameObject.AddComponent<Button>();
    }

    /// <summary>A toggle: its background image and a "Checkmark" child drawn while it is on.</summary>
    public static Toggle CreateToggle(GameObject parent, string name, Vector2 position, Vector2 size, bool isOn)
    {
        var background = CreateImage(parent, name, position, size, Color.White);
        var mark = CreateImage(background.GameObject, "Checkmark", Vector2.Zero, size * 0.8f, new Color(0.2f, 0.7f, 0.3f));
        mark.RaycastTarget = false;
        var toggle = background.GameObject.AddComponent<Toggle>();
        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = mark;
        return toggle;
    }

    /// <summary>A left-to-right slider: a "Background" image over its rectangle, a "Fill" up to the value and a "Handle" at it.</summary>
    public static Slider CreateSlider(GameObject parent, string name, Vector2 position, Vector2 size, float minValue, float maxValue, float value)
    {
        var rect = CreateRect(parent, name, position, size);
        var go = rect.GameObject;
        CreateStretched(go, "Background").GameObject.AddComponent(new Image { Color = Color.Grey });
        var fill = CreateStretched(go, "Fill");
        fill.GameObject.AddComponent(new Image { Color = new Color(0.2f, 0.6f, 1f), RaycastTarget = false });
        var handle = CreateRect(go, "Handle", Vector2.Zero, new Vector2(size.Y, size.Y));
        var knob = handle.GameObject.AddComponent(new Image { Color = Color.White });
        var slider = go.AddComponent(new Slider { TargetGraphic = knob });
        slider.MinValue = minValue;
        slider.MaxValue = maxValue;
        slider.SetValueWithoutNotify(value);
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }
}

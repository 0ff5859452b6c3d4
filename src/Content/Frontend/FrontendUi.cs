using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.UI;
using TinyMission.Game.Components;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>
/// The front end's widget templates: canvases, backdrops, titles, buttons, panels and popups in one
/// look. Positions are from the centre of the parent's rectangle in reference pixels, y up.
/// </summary>
public static class FrontendUi
{
    public static GameObject Canvas(GameEngine engine, string name = "Canvas", int sortOrder = 0) =>
        UiBuilder.CreateCanvas(engine, name, sortOrder).GameObject;

    /// <summary>A full-screen two-tone backdrop with a few soft discs for depth.</summary>
    public static GameObject Backdrop(GameObject canvas, Color top, Color bottom)
    {
        var back = UiBuilder.CreateStretched(canvas, "Backdrop").GameObject;
        back.AddComponent(new Image { Color = bottom });
        var upper = UiBuilder.CreateStretched(back, "Sky");
        upper.AnchorMin = new Vector2(0f, 0.45f);
        upper.GameObject.AddComponent(new Image { Color = top, RaycastTarget = false });
        var haze = UiBuilder.CreateStretched(back, "Haze");
        haze.AnchorMin = new Vector2(0f, 0.3f);
        haze.AnchorMax = new Vector2(1f, 0.45f);
        haze.GameObject.AddComponent(new Image { Color = Color.Lerp(top, bottom, 0.5f), RaycastTarget = false });
        Disc(back, "Glow A", new Vector2(-700f, 330f), 420f, new Color(1f, 1f, 1f, 0.05f));
        Disc(back, "Glow B", new Vector2(760f, -260f), 560f, new Color(1f, 1f, 1f, 0.04f));
        Disc(back, "Glow C", new Vector2(300f, 420f), 180f, new Color(1f, 1f, 1f, 0.06f));
        return back;
    }

    public static Image Disc(GameObject parent, string name, Vector2 position, float diameter, Color color)
    {
        var disc = UiBuilder.CreateImage(parent, name, position, new Vector2(diameter, diameter), color, FrontendStyle.Round);
        disc.RaycastTarget = false;
        return disc;
    }

    public static Text Label(GameObject parent, string name, string value, Vector2 position, Vector2 size, int fontSize = 40, Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = UiBuilder.CreateText(parent, name, value, position, size, fontSize, alignment);
        text.Color = color ?? FrontendStyle.Soft;
        text.Bold = bold;
        return text;
    }

    public static Text Title(GameObject parent, string value, Vector2 position, int fontSize = 84) =>
        Label(parent, "Title", value, position, new Vector2(1400f, fontSize * 1.6f), fontSize, FrontendStyle.Accent, bold: true);

    /// <summary>A rounded button with a bold white label (child "Text") and an optional icon (child "Icon") at its left.</summary>
    public static Button Button(GameObject parent, string name, Vector2 position, Vector2 size, string? label, Color color, Action? onClick = null, SpriteIcon icon = SpriteIcon.None)
    {
        var button = UiBuilder.CreateButton(parent, name, position, size, null, FrontendStyle.Pill, color);
        var go = button.GameObject;
        var iconSize = MathF.Min(size.Y * 0.62f, 72f);
        if (icon != SpriteIcon.None)
        {
            var x = label is null ? 0f : (-size.X / 2f) + (iconSize * 0.5f) + 26f;
            var image = UiBuilder.CreateImage(go, "Icon", new Vector2(x, 0f), new Vector2(iconSize, iconSize), Color.White, FrontendStyle.Icon(icon));
            image.RaycastTarget = false;
        }

        if (label is not null)
        {
            var shift = icon == SpriteIcon.None ? 0f : iconSize * 0.45f;
            Label(go, "Text", label, new Vector2(shift, 0f), new Vector2(size.X - (shift * 2f) - 20f, size.Y), (int)MathF.Min(46f, size.Y * 0.42f), Color.White, bold: true);
        }

        if (onClick is not null)
        {
            button.OnClick.Add(onClick);
        }

        return button;
    }

    /// <summary>A square icon-only button.</summary>
    public static Button IconButton(GameObject parent, string name, Vector2 position, float size, SpriteIcon icon, Color color, Action? onClick = null) =>
        Button(parent, name, position, new Vector2(size, size), null, color, onClick, icon);

    public static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size, Color? color = null) =>
        UiBuilder.CreateImage(parent, name, position, size, color ?? FrontendStyle.PanelFill, FrontendStyle.Panel);

    /// <summary>
    /// A popup: a stretched shade that catches the pointer, with a "Panel" card, its title and message
    /// at the screen's centre; buttons go straight under the returned object. It is a dialog: it enters
    /// quickly each time it shows, dims a dialog beneath it, and only the topmost one takes input.
    /// </summary>
    public static GameObject Popup(GameObject parent, string name, string title, string message, Vector2? size = null, bool shown = false)
    {
        var card = size ?? new Vector2(980f, 560f);
        var root = UiBuilder.CreateStretched(parent, name).GameObject;
        root.AddComponent(new Image { Color = FrontendStyle.Shade });
        var panel = Panel(root, "Panel", Vector2.Zero, card);
        Label(root, "Title", title, new Vector2(0f, (card.Y / 2f) - 80f), new Vector2(card.X - 80f, 90f), 58, FrontendStyle.Accent, bold: true);
        Label(root, "Message", message, new Vector2(0f, 30f), new Vector2(card.X - 120f, card.Y - 330f), 38);
        _ = panel;
        root.AddComponent(new Dialog());
        root.SetActive(shown);
        return root;
    }

    /// <summary>A filled bar: a dim track ("Track") and the fill image it returns ("Fill", horizontal fill from the left).</summary>
    public static Image FillBar(GameObject parent, string name, Vector2 position, Vector2 size, Color color, float amount)
    {
        var track = UiBuilder.CreateImage(parent, name, position, size, new Color(1f, 1f, 1f, 0.15f), FrontendStyle.Bar);
        track.RaycastTarget = false;
        var fill = UiBuilder.CreateStretched(track.GameObject, "Fill").GameObject.AddComponent(new Image
        {
            Color = color,
            Type = ImageType.Filled,
            FillMethod = FillMethod.Horizontal,
            RaycastTarget = false,
        });
        fill.FillAmount = amount;
        return fill;
    }

    /// <summary>Shows the children of <paramref name="parent"/> popping in one after another.</summary>
    public static void PopInChildren(GameObject parent) =>
        parent.AddComponent(new SequenceChildActive { EndScale = Vector3.One });

    /// <summary>The gear in the top right corner that opens the sound manager's settings over this screen.</summary>
    public static Button SettingsButton(GameObject canvas)
    {
        var engine = canvas.Engine;
        var button = IconButton(canvas, "Settings", new Vector2(860f, 470f), 100f, SpriteIcon.Gear, FrontendStyle.Calm);
        button.OnClick.Add(
            () =>
            {
                SoundsManager.Cue(engine, SoundsLocation.ButtonSound);
                Instances.Live(SoundsManager.instance, engine)?.SettingsPanel();
            },
            "SoundsManager.SettingsPanel");
        return button;
    }

    /// <summary>A big choice card (a button) whose first child is its highlight ring, hidden until chosen.</summary>
    public static Button ChoiceCard(GameObject parent, string name, Vector2 position, Vector2 size, string label, Color color, Action onClick, string binding)
    {
        var card = UiBuilder.CreateButton(parent, name, position, size, null, FrontendStyle.Panel, new Color(color.R, color.G, color.B, 0.22f));
        var ring = UiBuilder.CreateImage(card.GameObject, "Highlight", Vector2.Zero, size + new Vector2(30f, 30f), FrontendStyle.Accent, FrontendStyle.Ring);
        ring.RaycastTarget = false;
        ring.GameObject.SetActive(false);
        var plate = UiBuilder.CreateImage(card.GameObject, "Plate", new Vector2(0f, (-size.Y / 2f) + 60f), new Vector2(size.X - 40f, 90f), color, FrontendStyle.Pill);
        plate.RaycastTarget = false;
        Label(plate.GameObject, "Text", label, Vector2.Zero, new Vector2(size.X - 60f, 90f), 48, Color.White, bold: true);
        card.OnClick.Add(onClick, binding);
        return card;
    }
}

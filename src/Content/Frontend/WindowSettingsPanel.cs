/*
 * Builds the window settings popup and the button that opens it. The controls are created first,
 * then handed to a WindowSettings component on the root, and only then are their change events
 * bound to that component's methods. The 3D detail button works apart from it: it reads and steps
 * the value in GraphicsSettings through the engine's preferences.
 */
using System.Globalization;
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Frontend;

/// <summary>
/// The window's settings: a "Window" button on the settings panel opens a panel of its own over it,
/// with full screen, vertical sync, the 3D view's resolution and the mouse's look sensitivity.
/// </summary>
public static class WindowSettingsPanel
{
    /// <summary>
    /// The popup and its component go on root, while settingsPanel receives only the opening
    /// button. The returned component is already wired.
    /// </summary>
    public static WindowSettings Build(GameObject root, GameObject settingsPanel, Vector2 buttonPosition)
    {
        var panel = FrontendUi.Popup(root, "Window Settings", "Window", "", new Vector2(1040f, 700f));
        var fullScreen = Switch(panel, "Full screen", 130f);
        var vsync = Switch(panel, "VSync", 10f);
        DetailButton(root.Engine, panel, new Vector2(360f, 130f));
        FrontendUi.Label(panel, "Mouse Label", "Mouse", new Vector2(-330f, -110f), new Vector2(260f, 90f), 44, alignment: TextAnchor.MiddleLeft);
        var sensitivity = UiBuilder.CreateSlider(panel, "Mouse Sensitivity", new Vector2(120f, -110f), new Vector2(560f, 44f), WindowSettings.MinSensitivity, WindowSettings.MaxSensitivity, WindowSettings.DefaultSensitivity);
        // Dims the slider's first child to 20% white. This relies on the child order made by
        // CreateSlider and on that child carrying an Image; without one the line throws.
        sensitivity.Transform.GetChild(0).GameObject.GetComponent<Image>()!.Color = new Color(1f, 1f, 1f, 0.2f);
        var ok = FrontendUi.Button(panel, "OK", new Vector2(0f, -250f), new Vector2(300f, 100f), "OK", FrontendStyle.Go);

        var settings = root.AddComponent(new WindowSettings
        {
            Panel = panel,
            FullScreenToggle = fullScreen,
            VSyncToggle = vsync,
            SensitivitySlider = sensitivity,
        });
        fullScreen.OnValueChanged.Add(settings.FullScreenChanged);
        vsync.OnValueChanged.Add(settings.VSyncChanged);
        sensitivity.OnValueChanged.Add(settings.SensitivityChanged);
        ok.OnClick.Add(settings.Close);
        // Built last because its press handler is a method of the component created above.
        FrontendUi.Button(settingsPanel, "Window", buttonPosition, new Vector2(260f, 100f), "Window", FrontendStyle.Calm, settings.Open);
        return settings;
    }

    /// <summary>The 3D view's resolution beside full screen: each press steps coarser, then back to full.</summary>
    private static void DetailButton(GameEngine engine, GameObject panel, Vector2 position)
    {
        var button = FrontendUi.Button(panel, "Detail", position, new Vector2(240f, 90f), DetailLabel(GraphicsSettings.RenderScale(engine.Prefs)), FrontendStyle.Calm);
        // Finds the caption by the child name "Text"; another name would make this lookup fail
        // while the panel is being built.
        var label = button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        // The cycle call returns the new percentage, so the caption is written from the value just
        // chosen: 50 shows as "3D: 50%".
        button.OnClick.Add(() => label.Value = DetailLabel(GraphicsSettings.CycleRenderScale(engine.Prefs)), "GraphicsSettings.CycleRenderScale");
    }

    private static string DetailLabel(int percent) => "3D: " + percent.ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// Builds one labelled row at height y. The name serves as caption and as object name, and the
    /// toggle is created in the off state.
    /// </summary>
    private static Toggle Switch(GameObject panel, string name, float y)
    {
        FrontendUi.Label(panel, name + " Label", name, new Vector2(-250f, y), new Vector2(420f, 90f), 44, alignment: TextAnchor.MiddleLeft);
        var toggle = UiBuilder.CreateToggle(panel, name, new Vector2(160f, y), new Vector2(90f, 90f), false);
        toggle.GetComponent<Image>()!.Sprite = FrontendStyle.Pill;
        toggle.Checkmark!.GetComponent<Image>()!.Sprite = FrontendStyle.Icon(SpriteIcon.Check);
        toggle.Checkmark.Color = FrontendStyle.Go;
        return toggle;
    }
}

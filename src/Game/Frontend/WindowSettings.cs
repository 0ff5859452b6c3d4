using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Saves;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Frontend;

/// <summary>
/// The desktop's own settings beside the sound settings: full screen, vertical sync and the mouse's
/// look sensitivity, saved with the other settings under their own keys; the window follows the saved values.
/// </summary>
public sealed class WindowSettings : Component
{
    /// <summary>1 while the game fills the screen.</summary>
    public const string FullScreenKey = "Window_FullScreen";

    /// <summary>1 while frames wait for the display's refresh.</summary>
    public const string VSyncKey = "Window_VSync";

    /// <summary>The look sensitivity of the mouse (a float; unset means <see cref="DefaultSensitivity"/>).</summary>
    public const string MouseSensitivityKey = "Mouse_Sensitivity";

    public const float MinSensitivity = 0.25f;
    public const float MaxSensitivity = 3f;
    public const float DefaultSensitivity = 1f;

    public GameObject? Panel;
    public Toggle? FullScreenToggle;
    public Toggle? VSyncToggle;
    public Slider? SensitivitySlider;

    /// <summary>The saved look sensitivity, within its range; the default when unset or unreadable.</summary>
    public static float Sensitivity(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var v = prefs.GetFloat(MouseSensitivityKey);
        return float.IsFinite(v) && v > 0f ? Mathx.Clamp(v, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
    }

    /// <summary>Shows the panel with the saved values.</summary>
    public void Open()
    {
        var prefs = Engine.Prefs;
        FullScreenToggle?.SetIsOnWithoutNotify(prefs.GetInt(FullScreenKey) == 1);
        VSyncToggle?.SetIsOnWithoutNotify(prefs.GetInt(VSyncKey) == 1);
        SensitivitySlider?.SetValueWithoutNotify(Sensitivity(prefs));
        Panel?.SetActive(true);
    }

    public void Close() => Panel?.SetActive(false);

    public void FullScreenChanged(bool on) => Engine.Prefs.SetInt(FullScreenKey, on ? 1 : 0);

    public void VSyncChanged(bool on) => Engine.Prefs.SetInt(VSyncKey, on ? 1 : 0);

    public void SensitivityChanged(float value) =>
        Engine.Prefs.SetFloat(MouseSensitivityKey, float.IsFinite(value) ? Mathx.Clamp(value, MinSensitivity, MaxSensitivity) : DefaultSensitivity);
}

using TinyMission.Engine.Saves;

namespace TinyMission.Engine.Rendering;

/// <summary>The player's picture settings, kept in the saved state beside the sound settings.</summary>
public static class GraphicsSettings
{
    /// <summary>Saved key of the <see cref="ShadowQuality"/> (an integer; absent means high).</summary>
    public const string ShadowQualityKey = "G_Shadows";

    /// <summary>Saved key of the player's view angle: the vertical field of view in whole degrees (absent means 60).</summary>
    public const string FieldOfViewKey = "G_FieldOfView";

    /// <summary>The view angle a new player sees, in degrees.</summary>
    public const int DefaultFieldOfView = 60;

    /// <summary>The angles the settings panel steps through, narrow to wide.</summary>
    private static readonly int[] FieldOfViewSteps = [50, 60, 70, 80];

    /// <summary>The saved view angle; one outside 40 to 90 degrees (a damaged or hand-edited save) reads as the default.</summary>
    public static int FieldOfView(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var value = prefs.GetInt(FieldOfViewKey);
        return value is >= 40 and <= 90 ? value : DefaultFieldOfView;
    }

    /// <summary>Saves the next wider step of the view angle (back to the narrowest after the widest) and returns it.</summary>
    public static int CycleFieldOfView(PrefsStore prefs)
    {
        var current = FieldOfView(prefs);
        var next = FieldOfViewSteps[0];
        for (var i = 0; i < FieldOfViewSteps.Length; i++)
        {
            if (FieldOfViewSteps[i] > current)
            {
                next = FieldOfViewSteps[i];
                break;
            }
        }

        prefs.SetInt(FieldOfViewKey, next);
        return next;
    }

    /// <summary>Saved key of edge smoothing (anti-aliasing): 1 on, anything else off, the default.</summary>
    public const string AntiAliasingKey = "G_AntiAliasing";

    /// <summary>Whether the picture's edges are smoothed; off unless the player turned it on.</summary>
    public static bool AntiAliasing(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return prefs.GetInt(AntiAliasingKey) == 1;
    }

    /// <summary>Saves edge smoothing turned the other way and returns whether it is now on.</summary>
    public static bool ToggleAntiAliasing(PrefsStore prefs)
    {
        var on = !AntiAliasing(prefs);
        prefs.SetInt(AntiAliasingKey, on ? 1 : 0);
        return on;
    }

    /// <summary>
    /// Saved key of the 3D picture's resolution, in percent of the window's along each side (absent
    /// means 100): slower machines draw the world into a smaller image that is scaled up to the
    /// window, while the interface stays sharp.
    /// </summary>
    public const string RenderScaleKey = "G_RenderScale";

    /// <summary>The 3D picture at the window's own resolution, the default.</summary>
    public const int FullRenderScale = 100;

    /// <summary>
    /// The 3D view's resolution of the low picture setting for slower machines, with shadows at low: a
    /// software renderer's frame costs less by its pixels than by anything else the setting gives up.
    /// </summary>
    public const int LowRenderScale = 50;

    /// <summary>The resolutions the settings panel steps through, full to coarsest.</summary>
    private static readonly int[] RenderScaleSteps = [100, 75, LowRenderScale];

    /// <summary>The saved resolution in percent; one outside 25 to 100 (a damaged or hand-edited save) reads as full.</summary>
    public static int RenderScale(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var value = prefs.GetInt(RenderScaleKey);
        return value is >= 25 and <= 100 ? value : FullRenderScale;
    }

    /// <summary>Saves the next coarser step of the resolution (back to full after the coarsest) and returns it.</summary>
    public static int CycleRenderScale(PrefsStore prefs)
    {
        var current = RenderScale(prefs);
        var next = RenderScaleSteps[0];
        for (var i = 0; i < RenderScaleSteps.Length; i++)
        {
            if (RenderScaleSteps[i] < current)
            {
                next = RenderScaleSteps[i];
                break;
            }
        }

        prefs.SetInt(RenderScaleKey, next);
        return next;
    }

    /// <summary>The saved shadow quality; a value the game does not know reads as the default.</summary>
    public static ShadowQuality Shadows(PrefsStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var value = prefs.GetInt(ShadowQualityKey);
        return value is >= (int)ShadowQuality.High and <= (int)ShadowQuality.Off ? (ShadowQuality)value : ShadowQuality.High;
    }

    /// <summary>Saves the next shadow quality after the current one (high, low, off, high again) and returns it.</summary>
    public static ShadowQuality CycleShadows(PrefsStore prefs)
    {
        var next = Shadows(prefs) switch
        {
            ShadowQuality.High => ShadowQuality.Low,
            ShadowQuality.Low => ShadowQuality.Off,
            _ => ShadowQuality.High,
        };
        prefs.SetInt(ShadowQualityKey, (int)next);
        return next;
    }
}

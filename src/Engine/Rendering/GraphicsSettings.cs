using TinyMission.Engine.Saves;

namespace TinyMission.Engine.Rendering;

/// <summary>The player's picture settings, kept in the saved state beside the sound settings.</summary>
public static class GraphicsSettings
{
    /// <summary>Saved key of the <see cref="ShadowQuality"/> (an integer; absent means high).</summary>
    public const string ShadowQualityKey = "G_Shadows";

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

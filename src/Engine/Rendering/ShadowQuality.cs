namespace TinyMission.Engine.Rendering;

/// <summary>How the sun's shadows are drawn; a player's setting, saved under <see cref="GraphicsSettings.ShadowQualityKey"/>.</summary>
public enum ShadowQuality
{
    /// <summary>A shadow map fitted to the view with soft, filtered edges (the default).</summary>
    High = 0,

    /// <summary>A coarser shadow map with hard edges, for slower machines.</summary>
    Low = 1,

    /// <summary>No shadows.</summary>
    Off = 2,
}

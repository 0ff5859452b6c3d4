using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.UI;

/// <summary>
/// Fades and locks a whole branch of the user interface: its alpha multiplies the alpha of everything
/// below it, and it can make the controls below it unusable or let the pointer pass through them.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    /// <summary>Opacity multiplier of everything below, 0 to 1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>When false, the controls below are shown as disabled and cannot be pressed.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the pointer passes through everything below as if it were not there.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}

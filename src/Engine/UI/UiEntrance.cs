using TinyMission.Engine.Core;

namespace TinyMission.Engine.UI;

/// <summary>
/// A short entrance for a branch of the interface each time it is shown: it fades in while growing
/// from <see cref="FromScale"/> to full size about its centre, in <see cref="Seconds"/> of real time.
/// Its controls can be used from the first frame.
/// </summary>
public sealed class UiEntrance : Component
{
    /// <summary>Seconds of real time the entrance takes.</summary>
    public float Seconds { get; set; } = 0.2f;

    /// <summary>The size the branch starts at, relative to its full size.</summary>
    public float FromScale { get; set; } = 0.9f;

    /// <summary>Progress of the entrance, 0 when just shown to 1 when done.</summary>
    public float Progress { get; private set; } = 1f;

    /// <summary>How opaque the branch is drawn now.</summary>
    public float Opacity => Ease(Progress);

    /// <summary>The scale the branch is drawn at now.</summary>
    public float Scale => FromScale + ((1f - FromScale) * Ease(Progress));

    protected internal override void OnEnable() => Progress = 0f;

    protected internal override void Update()
    {
        if (Progress < 1f)
        {
            Progress = Seconds > 0f ? MathF.Min(1f, Progress + (Engine.Time.UnscaledDeltaTime / Seconds)) : 1f;
        }
    }

    private static float Ease(float t) => 1f - ((1f - t) * (1f - t));
}

using TinyMission.Engine.Core;

namespace TinyMission.Engine.UI;

/// <summary>
/// A modal panel of the interface, on the object whose graphic is its full-screen shade. Each time it
/// is shown it enters in <see cref="EntranceSeconds"/> of real time, growing from
/// <see cref="EntranceScale"/> to full size as it fades in; the shade stays still. Shown over another
/// open dialog, its shade turns nearly opaque, so that the one beneath is dimmed out of the way, and
/// only the topmost open dialog takes input. A press of a button that ends the dialog
/// (<see cref="Button.ClosesDialog"/>) closes it to further presses until it is shown again.
/// </summary>
public sealed class Dialog : Component
{
    /// <summary>Seconds of real time the entrance takes.</summary>
    public const float EntranceSeconds = 0.2f;

    /// <summary>The size the content starts its entrance at, relative to its full size.</summary>
    public const float EntranceScale = 0.9f;

    /// <summary>Opacity of the shade of a dialog shown over another.</summary>
    public const float StackedShadeAlpha = 0.92f;

    /// <summary>Progress of the entrance, 0 when just shown to 1 when done.</summary>
    public float Entrance { get; private set; } = 1f;

    /// <summary>Whether another dialog was open beneath this one when it was shown.</summary>
    public bool Stacked { get; internal set; }

    /// <summary>Whether a button that ends the dialog has been pressed since it was shown.</summary>
    public bool Acted { get; internal set; }

    /// <summary>How opaque the dialog is drawn now (the fade of its entrance).</summary>
    public float Opacity => Ease(Entrance);

    /// <summary>The scale of the dialog's content now (its shade is never scaled).</summary>
    public float ContentScale => EntranceScale + ((1f - EntranceScale) * Ease(Entrance));

    protected internal override void OnEnable()
    {
        Entrance = 0f;
        Acted = false;
        Engine.Ui.OpenDialog(this);
    }

    protected internal override void OnDisable() => Engine.Ui.CloseDialog(this);

    protected internal override void Update()
    {
        if (Entrance < 1f)
        {
            // Real time, since a game paused with a time scale of 0 still shows its dialogs.
            Entrance = MathF.Min(1f, Entrance + (Engine.Time.UnscaledDeltaTime / EntranceSeconds));
        }
    }

    private static float Ease(float t) => 1f - ((1f - t) * (1f - t));
}

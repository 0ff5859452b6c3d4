namespace TinyMission.Engine.UI;

/// <summary>A push button: a completed press calls the handlers of <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>The handlers called when the button is pressed.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// Whether a press ends the dialog the button sits in: the first press then closes that dialog to
    /// further presses until it is shown again, so that a double click acts once.
    /// </summary>
    public bool ClosesDialog { get; set; }

    internal override bool IsClickable => true;

    internal override void Press() => OnClick.Invoke();
}

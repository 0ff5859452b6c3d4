namespace TinyMission.Engine.UI;

/// <summary>A push button: a completed press calls the handlers of <see cref="OnClick"/>.</summary>
public sealed class Button : Selectable
{
    /// <summary>The handlers called when the button is pressed.</summary>
    public UiEvent OnClick { get; } = new();

    internal override bool IsClickable => true;

    internal override void Press() => OnClick.Invoke();
}

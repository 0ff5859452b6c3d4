namespace TinyMission.Engine.UI;

/// <summary>
/// An on/off switch: a completed press flips it. Setting <see cref="IsOn"/> calls the change handlers
/// only when the state changes; <see cref="SetIsOnWithoutNotify"/> never calls them.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    /// <summary>The switch's state; a change calls <see cref="OnValueChanged"/> with the new state.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            _isOn = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>The mark drawn only while the switch is on.</summary>
    public Graphic? Checkmark { get; set; }

    /// <summary>The handlers called with the new state when it changes.</summary>
    public UiValueEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Sets the state without calling the change handlers.</summary>
    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    internal override bool IsClickable => true;

    internal override void Press() => IsOn = !_isOn;
}

namespace TinyMission.Engine.Input;

/// <summary>
/// The touch-input layer: named virtual buttons and axes that on-screen controls, the keyboard,
/// a gamepad or a script feed ("Fire1", "Mouse X", "Mouse Y", "Horizontal", "Vertical").
/// </summary>
public sealed class TouchInput
{
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = float.IsFinite(value) ? value : 0f;

    public bool GetButton(string name) => _buttons.TryGetValue(name, out var b) && (b.Held || b.Down);

    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var b) && b.Down;

    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var b) && b.Up;

    /// <summary>Presses a button; it reads as down in the next frame and held until released.</summary>
    public void SetButtonDown(string name)
    {
        var b = _buttons.GetValueOrDefault(name);
        if (!b.Held)
        {
            b.PendingDown = true;
        }

        b.Held = true;
        _buttons[name] = b;
    }

    public void SetButtonUp(string name)
    {
        var b = _buttons.GetValueOrDefault(name);
        if (b.Held || b.PendingDown)
        {
            b.PendingUp = true;
        }

        b.Held = b.PendingDown;
        _buttons[name] = b;
    }

    internal void BeginFrame()
    {
        _names.Clear();
        _names.AddRange(_buttons.Keys);
        foreach (var name in _names)
        {
            var b = _buttons[name];
            b.Down = b.PendingDown;
            b.PendingDown = false;

            // A press released within the same frame is held for that frame and released the next.
            b.Up = b.PendingUp && !b.Down;
            b.PendingUp = b.PendingUp && b.Down;
            if (b.Up)
            {
                b.Held = false;
            }

            _buttons[name] = b;
        }
    }

    private struct ButtonState
    {
        public bool Held;
        public bool Down;
        public bool Up;
        public bool PendingDown;
        public bool PendingUp;
    }
}

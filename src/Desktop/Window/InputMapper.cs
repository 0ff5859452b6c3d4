using System.Numerics;
using TinyMission.Engine.Input;
using TinyMission.Engine.UI;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Turns one frame of the devices into the engine's input: keys and the mouse (as the pointer, in
/// reference pixels) into <see cref="InputState"/>; the left stick into the touch-input layer's
/// "Horizontal" and "Vertical"; the mouse moved with the right button held and the right stick into
/// "Mouse X" and "Mouse Y"; the left button over the 3D view and the right trigger into "Fire1". The
/// keys' part of those (W A S D, the arrows, Left Ctrl) is the engine's <see cref="KeyBindings"/>, which
/// a script's keys reach the same way. Touch-input values are written only when the devices change
/// them, so a script's presses and axes stand until a device moves. A press shorter than a frame (down and up
/// again between two frames) still counts as one press of the button, the control or "Fire1".
/// </summary>
public sealed class InputMapper
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string Fire1 = "Fire1";

    /// <summary>The touch-input button the gamepad's Start presses (a mission pauses on it).</summary>
    public const string Pause = "Pause";

    /// <summary>Look axes per second at full tilt of the right stick.</summary>
    public const float StickLookRate = 90f;
    private const float StickDeadZone = 0.2f;
    private const float TriggerThreshold = 0.5f;
    private const int KeyCount = (int)KeyCode.F12 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private bool _left;
    private bool _right;
    private bool _middle;
    private bool _fire;
    private bool _leftConsumed;
    private bool _moveWritten;
    private bool _lookWritten;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);

    /// <summary>How strongly the mouse turns the view ("Mouse X", "Mouse Y"); 1 is the game's default.</summary>
    public float LookSensitivity { get; set; } = 1f;

    /// <summary>
    /// Swallows the left button until it is released: the press that closed an overlay never reaches
    /// what lies beneath it, neither as a click nor as "Fire1".
    /// </summary>
    public void ConsumeLeftUntilReleased() => _leftConsumed = true;

    /// <summary>Feeds one frame into the engine's input; <paramref name="overUi"/> tells whether the pointer is on a widget.</summary>
    public void Apply(DeviceFrame frame, Letterbox letterbox, InputState input, TouchInput touch, bool overUi)
    {
        ArgumentNullException.ThrowIfNull(frame);
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(touch);
        MapKeys(frame, input);

        var pointer = letterbox.WindowToReference(frame.Mouse);
        if (pointer != _lastPointer)
        {
            input.Queue(new InputEvent(InputEventKind.PointerMove, Position: pointer));
            _lastPointer = pointer;
        }

        var left = frame.LeftButton;
        var leftTapped = frame.LeftPressed;
        if (_leftConsumed)
        {
            left = false;
            leftTapped = false;
            _leftConsumed = frame.LeftButton;
        }

        MapButton(left, leftTapped, ref _left, 0, pointer, input);
        MapButton(frame.RightButton, frame.RightPressed, ref _right, 1, pointer, input);
        MapButton(frame.MiddleButton, frame.MiddlePressed, ref _middle, 2, pointer, input);

        var move = Vector2.Zero;
        if (frame.GamepadPresent)
        {
            move = new Vector2(DeadZone(frame.LeftStick.X), -DeadZone(frame.LeftStick.Y));
        }

        WriteAxes(touch, Horizontal, Vertical, move, ref _moveWritten);

        var look = Vector2.Zero;
        if (frame.RightButton)
        {
            look += letterbox.WindowDeltaToReference(frame.MouseDelta) * (InputState.PointerAxisScale * LookSensitivity);
        }

        if (frame.GamepadPresent)
        {
            look += new Vector2(DeadZone(frame.RightStick.X), -DeadZone(frame.RightStick.Y)) * (StickLookRate * frame.DeltaTime);
        }

        WriteAxes(touch, MouseX, MouseY, look, ref _lookWritten);

        var overView = !overUi && letterbox.Contains(frame.Mouse);
        var fire = (left && overView)
            || (frame.GamepadPresent && frame.RightTrigger > TriggerThreshold);
        if (fire && !_fire)
        {
            touch.SetButtonDown(Fire1);
        }
        else if (!fire && _fire)
        {
            touch.SetButtonUp(Fire1);
        }
        else if (!fire && leftTapped && overView)
        {
            // Down and up again since the last frame: one shot all the same.
            touch.SetButtonDown(Fire1);
            touch.SetButtonUp(Fire1);
        }

        _fire = fire;
        Pulse(frame, PadButton.Start, touch, Pause);
        Pulse(frame, PadButton.South, touch, UiSystem.Submit);
        Pulse(frame, PadButton.DPadUp, touch, UiSystem.FocusUp);
        Pulse(frame, PadButton.DPadDown, touch, UiSystem.FocusDown);
        Pulse(frame, PadButton.DPadLeft, touch, UiSystem.FocusLeft);
        Pulse(frame, PadButton.DPadRight, touch, UiSystem.FocusRight);
    }

    // A gamepad button is one press of its touch-input button, down now and up the next frame.
    private static void Pulse(DeviceFrame frame, PadButton button, TouchInput touch, string name)
    {
        if (frame.PadPressed(button))
        {
            touch.SetButtonDown(name);
            touch.SetButtonUp(name);
        }
    }

    private static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    private static void WriteAxes(TouchInput touch, string x, string y, Vector2 value, ref bool written)
    {
        if (value == Vector2.Zero && !written)
        {
            return;
        }

        touch.SetAxis(x, value.X);
        touch.SetAxis(y, value.Y);
        written = value != Vector2.Zero;
    }

    private static void MapButton(bool now, bool pressed, ref bool was, int button, Vector2 pointer, InputState input)
    {
        if (pressed && !was && !now)
        {
            // Down and up again since the last frame: the engine sees the press now and the release next frame.
            input.Queue(new InputEvent(InputEventKind.PointerDown, Position: pointer, Button: button));
            input.Queue(new InputEvent(InputEventKind.PointerUp, Position: pointer, Button: button));
            return;
        }

        if (now == was)
        {
            return;
        }

        input.Queue(new InputEvent(now ? InputEventKind.PointerDown : InputEventKind.PointerUp, Position: pointer, Button: button));
        was = now;
    }

    private void MapKeys(DeviceFrame frame, InputState input)
    {
        // Presses first, from the device's queue, so that a key that went down and up again between
        // two frames still counts; then releases of keys no longer held.
        for (var i = 0; i < frame.PressedCount; i++)
        {
            var key = frame.Pressed(i);
            if (_held[(int)key])
            {
                continue;
            }

            input.Queue(new InputEvent(InputEventKind.KeyDown, key));
            _held[(int)key] = true;
        }

        for (var k = 1; k < KeyCount; k++)
        {
            var key = (KeyCode)k;
            if (_held[k] && !frame.IsHeld(key))
            {
                input.Queue(new InputEvent(InputEventKind.KeyUp, key));
                _held[k] = false;
            }
            else if (!_held[k] && frame.IsHeld(key))
            {
                input.Queue(new InputEvent(InputEventKind.KeyDown, key));
                _held[k] = true;
            }
        }
    }
}

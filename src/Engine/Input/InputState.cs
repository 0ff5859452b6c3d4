using System.Numerics;

namespace TinyMission.Engine.Input;

/// <summary>
/// The keyboard and pointer as the logic reads them, updated once at the start of every frame from the
/// queued events. A key pressed and released between two frames still counts as down in the next one.
/// Pointer positions are reference-screen pixels (1920 × 1080) with the origin at the bottom left.
/// </summary>
public sealed class InputState
{
    /// <summary>Pointer axes per reference pixel of movement, as "Mouse X" and "Mouse Y" report them.</summary>
    public const float PointerAxisScale = 0.1f;
    private const int KeyCount = (int)KeyCode.F12 + 1;
    private const int ButtonCount = 3;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly List<InputEvent> _queue = [];
    private readonly List<InputEvent> _pending = [];
    private Vector2 _lastPointer;

    /// <summary>The pointer position in reference-screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Pointer movement since the last frame, in reference pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Queues an event for the next frame.</summary>
    public void Queue(InputEvent e) => _queue.Add(e);

    public bool GetKey(KeyCode key) => _held[(int)key] || _down[(int)key];

    public bool GetKeyDown(KeyCode key) => _down[(int)key];

    public bool GetKeyUp(KeyCode key) => _up[(int)key];

    /// <summary>Pointer button held (0 is the primary button).</summary>
    public bool GetPointer(int button = 0) => (uint)button < ButtonCount && (_buttonHeld[button] || _buttonDown[button]);

    public bool GetPointerDown(int button = 0) => (uint)button < ButtonCount && _buttonDown[button];

    public bool GetPointerUp(int button = 0) => (uint)button < ButtonCount && _buttonUp[button];

    /// <summary>The engine's own axes: "Mouse X" and "Mouse Y" follow the pointer.</summary>
    public float GetAxis(string name) => name switch
    {
        "Mouse X" => PointerDelta.X * PointerAxisScale,
        "Mouse Y" => PointerDelta.Y * PointerAxisScale,
        _ => 0f,
    };

    /// <summary>The engine's own buttons: "Fire1" is the primary pointer button or Left Ctrl.</summary>
    public bool GetButton(string name) => name == "Fire1" && (GetPointer(0) || GetKey(KeyCode.LeftControl));

    public bool GetButtonDown(string name) => name == "Fire1" && (GetPointerDown(0) || GetKeyDown(KeyCode.LeftControl));

    public bool GetButtonUp(string name) => name == "Fire1" && (GetPointerUp(0) || GetKeyUp(KeyCode.LeftControl));

    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);

        // A key that went down and up within the same frame keeps its release for the next one,
        // so that the frame sees it held.
        _pending.Clear();
        foreach (var e in _queue)
        {
            switch (e.Kind)
            {
                case InputEventKind.KeyDown:
                    _down[(int)e.Key] |= !_held[(int)e.Key];
                    _held[(int)e.Key] = true;
                    break;
                case InputEventKind.KeyUp when _down[(int)e.Key]:
                    _pending.Add(e);
                    break;
                case InputEventKind.KeyUp:
                    _up[(int)e.Key] |= _held[(int)e.Key];
                    _held[(int)e.Key] = false;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerDown when (uint)e.Button < ButtonCount:
                    PointerPosition = e.Position;
                    _buttonDown[e.Button] |= !_buttonHeld[e.Button];
                    _buttonHeld[e.Button] = true;
                    break;
                case InputEventKind.PointerUp when (uint)e.Button < ButtonCount && _buttonDown[e.Button]:
                    _pending.Add(e);
                    break;
                case InputEventKind.PointerUp when (uint)e.Button < ButtonCount:
                    PointerPosition = e.Position;
                    _buttonUp[e.Button] |= _buttonHeld[e.Button];
                    _buttonHeld[e.Button] = false;
                    break;
            }
        }

        _queue.Clear();
        _queue.AddRange(_pending);
        PointerDelta = PointerPosition - _lastPointer;
        _lastPointer = PointerPosition;
    }
}

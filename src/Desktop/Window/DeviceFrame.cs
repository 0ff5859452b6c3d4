using System.Numerics;
using TinyMission.Engine.Input;

namespace TinyMission.Desktop.Window;

/// <summary>What the keyboard, mouse and first gamepad reported for one frame, as the input mapping reads it.</summary>
public sealed class DeviceFrame
{
    private const int KeyCount = (int)KeyCode.F12 + 1;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly KeyCode[] _pressed = new KeyCode[32];

    /// <summary>Keys that went down since the last frame, released again or not, in order.</summary>
    public int PressedCount { get; private set; }

    /// <summary>Mouse position in window pixels (top left origin).</summary>
    public Vector2 Mouse { get; set; }

    /// <summary>Mouse movement since the last frame in window pixels.</summary>
    public Vector2 MouseDelta { get; set; }

    public bool LeftButton { get; set; }

    public bool RightButton { get; set; }

    public bool MiddleButton { get; set; }

    /// <summary>The left button went down since the last frame, also when it is already up again (a short tap).</summary>
    public bool LeftPressed { get; set; }

    /// <summary>The right button went down since the last frame, released again or not.</summary>
    public bool RightPressed { get; set; }

    /// <summary>The middle button went down since the last frame, released again or not.</summary>
    public bool MiddlePressed { get; set; }

    /// <summary>Gamepad buttons that went down since the last frame, one bit per <see cref="PadButton"/>.</summary>
    public int PadPressedBits { get; set; }

    /// <summary>Whether a gamepad button went down since the last frame.</summary>
    public bool PadPressed(PadButton button) => (PadPressedBits & (1 << (int)button)) != 0;

    /// <summary>Records a gamepad button that went down since the last frame.</summary>
    public void AddPadPressed(PadButton button) => PadPressedBits |= 1 << (int)button;

    /// <summary>Whether a gamepad is connected; its sticks and trigger below read 0 otherwise.</summary>
    public bool GamepadPresent { get; set; }

    /// <summary>Left stick, x right and y down, each -1 to 1.</summary>
    public Vector2 LeftStick { get; set; }

    /// <summary>Right stick, x right and y down, each -1 to 1.</summary>
    public Vector2 RightStick { get; set; }

    /// <summary>Right trigger, 0 released to 1 fully pressed.</summary>
    public float RightTrigger { get; set; }

    /// <summary>Seconds since the last frame, for the sticks' rate of turn.</summary>
    public float DeltaTime { get; set; }

    public bool IsHeld(KeyCode key) => _held[(int)key];

    public KeyCode Pressed(int index) => _pressed[index];

    public void SetHeld(KeyCode key, bool held) => _held[(int)key] = held;

    /// <summary>Records a key that went down since the last frame (also when it is already up again).</summary>
    public void AddPressed(KeyCode key)
    {
        if (key != KeyCode.None && PressedCount < _pressed.Length)
        {
            _pressed[PressedCount++] = key;
        }
    }

    /// <summary>Whether the key went down since the last frame, released again or not.</summary>
    public bool WasPressed(KeyCode key)
    {
        for (var i = 0; i < PressedCount; i++)
        {
            if (_pressed[i] == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Clears what went down and the movement for the next frame; held states are overwritten by the reader.</summary>
    public void BeginFrame()
    {
        PressedCount = 0;
        LeftPressed = false;
        RightPressed = false;
        MiddlePressed = false;
        PadPressedBits = 0;
        MouseDelta = System.Numerics.Vector2.Zero;
    }
}

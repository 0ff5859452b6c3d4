using System.Numerics;
using Raylib_cs;
using TinyMission.Engine.Input;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Window;

/// <summary>
/// Reads the keyboard, mouse and first gamepad from the window into a <see cref="DeviceFrame"/>. The
/// devices are sampled after every poll of the window's events, also those made while waiting for
/// the next frame, so that a press and release between two frames is still seen.
/// </summary>
public static class RaylibDevices
{
    /// <summary>Adds what went down since the last poll (keys, buttons) and the mouse's movement to the frame.</summary>
    public static void Sample(DeviceFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);

        // The queue keeps keys that went down and up again within one poll.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            frame.AddPressed(KeyMap.ToKeyCode(key));
        }

        frame.LeftPressed |= IsMouseButtonPressed(MouseButton.Left);
        frame.RightPressed |= IsMouseButtonPressed(MouseButton.Right);
        frame.MiddlePressed |= IsMouseButtonPressed(MouseButton.Middle);
        frame.MouseDelta += GetMouseDelta();
        if (IsGamepadAvailable(0))
        {
            Pad(frame, GamepadButton.MiddleRight, PadButton.Start);
            Pad(frame, GamepadButton.RightFaceDown, PadButton.South);
            Pad(frame, GamepadButton.LeftFaceUp, PadButton.DPadUp);
            Pad(frame, GamepadButton.LeftFaceDown, PadButton.DPadDown);
            Pad(frame, GamepadButton.LeftFaceLeft, PadButton.DPadLeft);
            Pad(frame, GamepadButton.LeftFaceRight, PadButton.DPadRight);
        }
    }

    private static void Pad(DeviceFrame frame, GamepadButton button, PadButton code)
    {
        if (IsGamepadButtonPressed(0, button))
        {
            frame.AddPadPressed(code);
        }
    }

    /// <summary>Samples the last poll and reads the held state of every device for the frame about to run.</summary>
    public static void Read(DeviceFrame frame, float deltaTime)
    {
        Sample(frame);

        for (var k = 1; k < KeyMap.Count; k++)
        {
            var code = (KeyCode)k;
            frame.SetHeld(code, IsKeyDown(KeyMap.ToKeyboard(code)));
        }

        frame.Mouse = GetMousePosition();
        frame.LeftButton = IsMouseButtonDown(MouseButton.Left);
        frame.RightButton = IsMouseButtonDown(MouseButton.Right);
        frame.MiddleButton = IsMouseButtonDown(MouseButton.Middle);
        frame.DeltaTime = deltaTime;
        frame.GamepadPresent = IsGamepadAvailable(0);
        if (frame.GamepadPresent)
        {
            frame.LeftStick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.LeftX), GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            frame.RightStick = new Vector2(GetGamepadAxisMovement(0, GamepadAxis.RightX), GetGamepadAxisMovement(0, GamepadAxis.RightY));

            // Triggers rest at -1 and read 1 fully pressed.
            frame.RightTrigger = (GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) + 1f) * 0.5f;
        }
        else
        {
            frame.LeftStick = Vector2.Zero;
            frame.RightStick = Vector2.Zero;
            frame.RightTrigger = 0f;
        }
    }
}

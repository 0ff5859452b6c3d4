using System.Numerics;
using Raylib_cs;
using TinyMission.Engine.Input;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Window;

/// <summary>Reads the keyboard, mouse and first gamepad from the window into a <see cref="DeviceFrame"/>.</summary>
public static class RaylibDevices
{
    public static void Read(DeviceFrame frame, float deltaTime)
    {
        ArgumentNullException.ThrowIfNull(frame);
        frame.BeginFrame();

        // The queue keeps keys that went down and up again within one frame.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
        {
            frame.AddPressed(KeyMap.ToKeyCode(key));
        }

        for (var k = 1; k < KeyMap.Count; k++)
        {
            var code = (KeyCode)k;
            frame.SetHeld(code, IsKeyDown(KeyMap.ToKeyboard(code)));
        }

        frame.Mouse = GetMousePosition();
        frame.MouseDelta = GetMouseDelta();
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

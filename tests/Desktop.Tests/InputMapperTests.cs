/*
 * Feeds hand-made device states through the input mapper and checks what the engine's key, pointer
 * and touch layers report. A test changes the shared device frame, calls Frame to map it and step
 * the engine once, then reads the result. Held state stays in the device frame until the test
 * changes it, while presses last for one call. The window is 960 x 540, half the reference size,
 * so window distances double on the way in.
 */
using System.Numerics;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.UI;

namespace TinyMission.Desktop.Tests;

public sealed class InputMapperTests
{
    private readonly GameEngine _engine = new();
    private readonly InputMapper _mapper = new();
    private readonly DeviceFrame _frame = new();
    private readonly Letterbox _box = new(960, 540);

    [Fact]
    public void A_key_pressed_and_released_between_two_frames_still_counts()
    {
        // Only the press is recorded and the key is never held, as when it goes down and up
        // between two frames. It must still read as down in one frame and up in the next.
        _frame.AddPressed(KeyCode.Escape);
        Frame();
        Assert.True(_engine.Input.GetKeyDown(KeyCode.Escape));
        Frame();
        Assert.True(_engine.Input.GetKeyUp(KeyCode.Escape));
        Assert.False(_engine.Input.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void A_held_key_is_down_once_then_held_until_let_go()
    {
        // A real key press sets both the one-frame press and the held state, and the two must not
        // count as two presses.
        _frame.AddPressed(KeyCode.Space);
        _frame.SetHeld(KeyCode.Space, true);
        Frame();
        Assert.True(_engine.Input.GetKeyDown(KeyCode.Space));
        Frame();
        Assert.False(_engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(_engine.Input.GetKey(KeyCode.Space));
        _frame.SetHeld(KeyCode.Space, false);
        Frame();
        Assert.True(_engine.Input.GetKeyUp(KeyCode.Space));
    }

    [Theory]
    [InlineData(KeyCode.W, 0f, 1f)]
    [InlineData(KeyCode.UpArrow, 0f, 1f)]
    [InlineData(KeyCode.S, 0f, -1f)]
    [InlineData(KeyCode.DownArrow, 0f, -1f)]
    [InlineData(KeyCode.A, -1f, 0f)]
    [InlineData(KeyCode.LeftArrow, -1f, 0f)]
    [InlineData(KeyCode.D, 1f, 0f)]
    [InlineData(KeyCode.RightArrow, 1f, 0f)]
    public void Movement_keys_drive_the_touch_axes_and_let_go_to_zero(KeyCode key, float h, float v)
    {
        _frame.SetHeld(key, true);
        Frame();
        Assert.Equal((h, v), (_engine.TouchInput.GetAxis("Horizontal"), _engine.TouchInput.GetAxis("Vertical")));
        // Letting go must write zero to the axis, or the player would keep moving.
        _frame.SetHeld(key, false);
        Frame();
        Assert.Equal((0f, 0f), (_engine.TouchInput.GetAxis("Horizontal"), _engine.TouchInput.GetAxis("Vertical")));
    }

    [Fact]
    public void The_left_stick_adds_to_the_keys_within_the_axis_range_and_ignores_a_small_drift()
    {
        _frame.GamepadPresent = true;
        // A tenth of the stick's travel is within the dead zone and must read as exactly 0.
        _frame.LeftStick = new Vector2(0.1f, -0.1f);
        Frame();
        Assert.Equal(0f, _engine.TouchInput.GetAxis("Horizontal"));
        // The key's 1 and the stick's 0.8 add up to 1.8, which is held to 1. The stick's y points
        // down, so -0.6 becomes 0.6 upwards, and it is not rescaled for the dead zone.
        _frame.LeftStick = new Vector2(0.8f, -0.6f);
        _frame.SetHeld(KeyCode.D, true);
        Frame();
        Assert.Equal(1f, _engine.TouchInput.GetAxis("Horizontal"));
        Assert.Equal(0.6f, _engine.TouchInput.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Mouse_movement_turns_the_view_only_while_the_right_button_is_held()
    {
        _frame.MouseDelta = new Vector2(10, 5);
        Frame();
        Assert.Equal(0f, _engine.TouchInput.GetAxis("Mouse X"));
        _frame.RightButton = true;
        // Set again because Frame clears the movement after each step.
        _frame.MouseDelta = new Vector2(10, 5);
        Frame();
        // A move of (10, 5) in the window is (20, -10) in reference pixels: doubled, with y turned
        // up.
        Assert.Equal(20f * InputState.PointerAxisScale, _engine.TouchInput.GetAxis("Mouse X"), 4);
        Assert.Equal(-10f * InputState.PointerAxisScale, _engine.TouchInput.GetAxis("Mouse Y"), 4);
    }

    [Fact]
    public void The_look_sensitivity_scales_the_mouse_look()
    {
        _mapper.LookSensitivity = 2.5f;
        _frame.RightButton = true;
        _frame.MouseDelta = new Vector2(10, 0);
        Frame();
        Assert.Equal(20f * InputState.PointerAxisScale * 2.5f, _engine.TouchInput.GetAxis("Mouse X"), 4);
    }

    [Fact]
    public void The_mouse_is_the_pointer_in_reference_pixels()
    {
        _frame.Mouse = new Vector2(480, 135);
        _frame.LeftButton = true;
        Frame();
        // 480 doubles to 960; 135 from the top doubles to 270, and 1080 - 270 = 810 from the
        // bottom.
        Assert.Equal(new Vector2(960, 810), _engine.Input.PointerPosition);
        Assert.True(_engine.Input.GetPointerDown(0));
        Assert.True(_engine.Input.GetButton("Fire1"));
        _frame.LeftButton = false;
        Frame();
        Assert.True(_engine.Input.GetPointerUp(0));
    }

    [Theory]
    [InlineData("left over the view", true)]
    [InlineData("left over a widget", false)]
    [InlineData("left ctrl", true)]
    [InlineData("right trigger", true)]
    [InlineData("trigger half way", false)]
    public void Fire1_of_the_touch_layer_follows_the_fire_controls(string control, bool fires)
    {
        // Tells the mapper that the pointer is over a widget, where a left press belongs to the
        // interface and must not fire.
        var overUi = false;
        switch (control)
        {
            case "left over the view":
                _frame.LeftButton = true;
                _frame.Mouse = new Vector2(100, 100);
                break;
            case "left over a widget":
                _frame.LeftButton = true;
                overUi = true;
                break;
            case "left ctrl":
                _frame.SetHeld(KeyCode.LeftControl, true);
                break;
            case "right trigger":
                _frame.GamepadPresent = true;
                // The trigger fires at 0.9 and not at 0.4, so the threshold lies between them.
                _frame.RightTrigger = 0.9f;
                break;
            default:
                _frame.GamepadPresent = true;
                _frame.RightTrigger = 0.4f;
                break;
        }

        Frame(overUi);
        Assert.Equal(fires, _engine.TouchInput.GetButton("Fire1"));
    }

    [Fact]
    public void A_scripted_axis_or_button_stands_while_the_devices_are_idle()
    {
        // The mapper must not write the idle devices' zeros over values set by a script, so both
        // must survive two frames.
        _engine.TouchInput.SetAxis("Horizontal", 0.5f);
        _engine.TouchInput.SetButtonDown("Fire1");
        Frame();
        Frame();
        Assert.Equal(0.5f, _engine.TouchInput.GetAxis("Horizontal"));
        Assert.True(_engine.TouchInput.GetButton("Fire1"));
    }

    [Theory]
    [InlineData("button")]
    [InlineData("toggle")]
    public void A_click_shorter_than_a_frame_presses_the_control_once(string kind)
    {
        var (clicks, toggle) = Controls();
        // In reference pixels these are (480, 540) and (1440, 540), the middles of the button and
        // the toggle.
        _frame.Mouse = new Vector2(kind == "button" ? 240 : 720, 270);
        _frame.LeftPressed = true;
        // The first frame presses and the second releases, which completes the click. The third
        // shows that it is not repeated.
        Frame(overUi: true);
        Frame(overUi: true);
        Frame(overUi: true);

        // The toggle starts off, so it is on only after an odd number of presses.
        Assert.Equal(1, kind == "button" ? clicks() : (toggle.IsOn ? 1 : 0));
    }

    [Theory]
    [InlineData("left tap over the view")]
    [InlineData("left ctrl tap")]
    public void A_tap_shorter_than_a_frame_fires_once(string control)
    {
        if (control == "left ctrl tap")
        {
            _frame.AddPressed(KeyCode.LeftControl);
        }
        else
        {
            _frame.Mouse = new Vector2(100, 100);
            _frame.LeftPressed = true;
        }

        // A tap has no held state, so the mapper has to produce the release itself in the next
        // frame.
        Frame();
        Assert.True(_engine.TouchInput.GetButtonDown("Fire1"));
        Frame();
        Assert.True(_engine.TouchInput.GetButtonUp("Fire1"));
        Frame();
        Assert.False(_engine.TouchInput.GetButton("Fire1"));
    }

    [Theory]
    [InlineData(PadButton.Start, "Pause")]
    [InlineData(PadButton.South, "UI Submit")]
    [InlineData(PadButton.DPadUp, "UI Up")]
    [InlineData(PadButton.DPadDown, "UI Down")]
    [InlineData(PadButton.DPadLeft, "UI Left")]
    [InlineData(PadButton.DPadRight, "UI Right")]
    public void A_gamepad_button_presses_its_touch_layer_button_once(PadButton pad, string button)
    {
        _frame.GamepadPresent = true;
        // Pad buttons need GamepadPresent set as well, as a real pad would have.
        _frame.AddPadPressed(pad);
        Frame();
        Assert.True(_engine.TouchInput.GetButtonDown(button));
        Frame();
        Assert.False(_engine.TouchInput.GetButton(button));
    }

    [Fact]
    public void The_press_that_closed_an_overlay_is_swallowed_until_it_is_released()
    {
        var (clicks, _) = Controls();
        _frame.Mouse = new Vector2(240, 270);
        _frame.LeftPressed = true;
        // Sets both the press and the held state, as a real press does that is still down when the
        // overlay goes away.
        _frame.LeftButton = true;
        // Has to come before the next mapping, or the press would already have reached the button
        // beneath.
        _mapper.ConsumeLeftUntilReleased();
        Frame(overUi: true);
        Frame(overUi: true);
        Assert.False(_engine.TouchInput.GetButton("Fire1"));
        // The release ends the swallowing but must not count as a click itself. Only the fresh
        // press below does.
        _frame.LeftButton = false;
        Frame(overUi: true);
        Frame(overUi: true);
        Assert.Equal(0, clicks());

        _frame.LeftPressed = true;
        Frame(overUi: true);
        Frame(overUi: true);
        Assert.Equal(1, clicks());
    }

    // A button over the whole left half of the reference screen and a toggle over the right half.
    private (Func<int> Clicks, Toggle Toggle) Controls()
    {
        var canvas = UiBuilder.CreateCanvas(_engine, "Canvas");
        var button = UiBuilder.CreateButton(canvas.GameObject, "Button", new Vector2(-480, 0), new Vector2(960, 1080));
        var toggle = UiBuilder.CreateToggle(canvas.GameObject, "Toggle", new Vector2(480, 0), new Vector2(960, 1080), false);
        var clicks = 0;
        button.OnClick.Add(() => clicks++);
        _engine.Step(1f / 60);
        // The count is returned as a function because a plain number would be copied while it is
        // still 0.
        return (() => clicks, toggle);
    }

    /// <summary>
    /// Runs one game frame. The order matters: the devices are mapped before the step that uses
    /// them, and the presses are dropped only afterwards.
    /// </summary>
    private void Frame(bool overUi = false)
    {
        _mapper.Apply(_frame, _box, _engine.Input, _engine.TouchInput, overUi);
        _engine.Step(1f / 60);
        _frame.BeginFrame();
        // Movement is a distance for one frame, so without this the view would keep turning.
        _frame.MouseDelta = Vector2.Zero;
    }
}

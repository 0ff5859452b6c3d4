/*
 * Checks how key and touch-button changes made between frames appear to code that polls once a
 * frame. Input is queued or set first, and a Step then makes it visible, so each assertion
 * describes the frame just run.
 */
using TinyMission.Engine.Input;

namespace TinyMission.Engine.Tests.Input;

public sealed class InputStateTests : EngineTest
{
    [Fact]
    public void A_key_pressed_and_released_between_frames_still_counts()
    {
        Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.Space));
        Engine.Input.Queue(new InputEvent(InputEventKind.KeyUp, KeyCode.Space));

        // Both events wait for this one frame. It shows the key as pressed and held, and the
        // release appears a frame later, so a quick tap is not lost.
        Step();
        Assert.True(Engine.Input.GetKeyDown(KeyCode.Space));
        Assert.True(Engine.Input.GetKey(KeyCode.Space));
        Step();
        Assert.True(Engine.Input.GetKeyUp(KeyCode.Space));
        Assert.False(Engine.Input.GetKey(KeyCode.Space));
    }

    [Fact]
    public void Touch_buttons_report_down_once_then_held_then_up()
    {
        Engine.TouchInput.SetButtonDown("Fire1");
        Step();
        Assert.True(Engine.TouchInput.GetButtonDown("Fire1"));
        Step();
        Assert.False(Engine.TouchInput.GetButtonDown("Fire1"));
        Assert.True(Engine.TouchInput.GetButton("Fire1"));

        Engine.TouchInput.SetButtonUp("Fire1");
        Step();
        Assert.True(Engine.TouchInput.GetButtonUp("Fire1"));
        Assert.False(Engine.TouchInput.GetButton("Fire1"));
    }
}

/*
 * Drives the on-screen joystick, button and look pad, and the player controller, with queued input
 * events and checks the axes, buttons and positions that result. The controls write to
 * Engine.TouchInput and the player moves by it, so that layer is where a test can either read a
 * result or set an axis directly. An event only waits in the queue until the engine steps, which
 * is why each pointer event is followed by a Step.
 */
using System.Numerics;
using TinyMission.Engine.Controls;
using TinyMission.Engine.Input;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Player;

namespace TinyMission.Engine.Tests.Controls;

public sealed class OnScreenControlTests : EngineTest
{
    private void Pointer(InputEventKind kind, float x, float y) => Engine.Input.Queue(new InputEvent(kind, Position: new Vector2(x, y)));

    [Fact]
    public void The_joystick_sets_the_movement_axes_while_dragged_from_a_press_on_it_and_zeroes_them_on_release()
    {
        var canvas = Engine.CreateObject("Canvas");
        // The area is given by its centre and size, so it spans 50 to 350 both ways. The first
        // press lands in its middle; the later one at (900, 900) lies outside.
        canvas.AddComponent(new OnScreenJoystick { Area = new ScreenArea(new Vector2(200, 200), new Vector2(300, 300)), Radius = 100 });

        Pointer(InputEventKind.PointerDown, 200, 200);
        Step();
        // The drag is 50 right and 80 up from the centre; divided by the radius of 100 that gives
        // 0.5 and 0.8. Its length is about 0.94, under 1, so nothing is cut off.
        Pointer(InputEventKind.PointerMove, 250, 280);
        Step();
        Assert.Equal(0.5f, Engine.TouchInput.GetAxis("Horizontal"), 3);
        Assert.Equal(0.8f, Engine.TouchInput.GetAxis("Vertical"), 3);

        // Beyond the radius the deflection stays at full length.
        Pointer(InputEventKind.PointerMove, 200, 600);
        Step();
        Assert.Equal(1f, Engine.TouchInput.GetAxis("Vertical"), 3);

        // The finger is lifted outside the area, and the axes must still go back to zero.
        Pointer(InputEventKind.PointerUp, 250, 400);
        Step();
        Assert.Equal(0f, Engine.TouchInput.GetAxis("Vertical"));

        // A press outside the stick moves nothing.
        Pointer(InputEventKind.PointerDown, 900, 900);
        Step();
        Pointer(InputEventKind.PointerMove, 950, 950);
        Step();
        Assert.Equal(0f, Engine.TouchInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void The_fire_button_holds_Fire1_and_the_look_pad_gives_one_frame_of_movement()
    {
        var canvas = Engine.CreateObject("Canvas");
        canvas.AddComponent(new OnScreenButton { Area = new ScreenArea(new Vector2(1700, 200), new Vector2(200, 200)) });
        canvas.AddComponent(new OnScreenLookPad { Area = new ScreenArea(new Vector2(1200, 600), new Vector2(800, 800)), Sensitivity = 0.1f });

        Pointer(InputEventKind.PointerDown, 1700, 200);
        Step(2);
        Assert.True(Engine.TouchInput.GetButton("Fire1"));
        Pointer(InputEventKind.PointerUp, 1700, 200);
        Step(2);
        Assert.False(Engine.TouchInput.GetButton("Fire1"));

        Pointer(InputEventKind.PointerDown, 1000, 500);
        Step();
        // The move of (20, -10) times the sensitivity of 0.1 gives (2, -1). With no further move,
        // the next step must bring the axis back to 0.
        Pointer(InputEventKind.PointerMove, 1020, 490);
        Step();
        Assert.Equal((2f, -1f), (Engine.TouchInput.GetAxis("Mouse X"), Engine.TouchInput.GetAxis("Mouse Y")));
        Step();
        Assert.Equal(0f, Engine.TouchInput.GetAxis("Mouse X"));
    }

    [Fact]
    public void The_player_walks_where_it_faces_with_the_keyboard_and_turns_with_the_look_axis()
    {
        var floor = Engine.CreateObject("Floor");
        // The floor is 1 thick and centred at -0.5, so its top is at height 0, where the player's
        // feet stay.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(100, 1, 100) });
        var player = Engine.CreateObject("Player");
        player.AddComponent(new CharacterController { Center = new Vector3(0, 1, 0) });
        player.AddComponent(new PlayerController { Speed = 5f, TurnRate = 90f });
        player.AddComponent<KeyboardControls>();

        Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.W));
        RunFor(1);
        // At 5 units a second, one second of walking covers about 5 along Z, the way the player
        // faces at first.
        Assert.InRange(player.Transform.Position.Z, 4.5f, 5.1f);
        Assert.Equal(0f, player.Transform.Position.Y, 2);

        Engine.Input.Queue(new InputEvent(InputEventKind.KeyUp, KeyCode.W));
        // One frame with the axis at 1 turns the player by the whole 90 degrees, so it then walks
        // along X. The axis is zeroed before the walk, or the player would go on turning.
        Engine.TouchInput.SetAxis("Mouse X", 1f);
        Step();
        Engine.TouchInput.SetAxis("Mouse X", 0f);
        Engine.TouchInput.SetAxis("Vertical", 1f);
        RunFor(1);
        Assert.InRange(player.Transform.Position.X, 4f, 5.1f);
    }
}

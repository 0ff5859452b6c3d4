using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tests.Physics;

public sealed class PointerEventTests : PhysicsTest
{
    private sealed class PointerLog : Component
    {
        public List<string> Calls { get; } = [];

        protected override void OnPointerDown() => Calls.Add("down");

        protected override void OnPointerDrag() => Calls.Add("drag");

        protected override void OnPointerUp() => Calls.Add("up");
    }

    private PointerLog Target()
    {
        var cam = Engine.CreateObject("Camera");
        cam.Tag = Tags.MainCamera;
        cam.AddComponent<Camera>();
        return Box("Target", new Vector3(0, 0, 10), new Vector3(2, 2, 2)).AddComponent<PointerLog>();
    }

    private void Pointer(InputEventKind kind, Vector2 at) => Engine.Input.Queue(new InputEvent(kind, Position: at));

    [Fact]
    public void Press_hold_and_release_reach_the_object_pressed_even_when_released_elsewhere()
    {
        var log = Target();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        Pointer(InputEventKind.PointerDown, centre);
        Step();
        Step();
        Pointer(InputEventKind.PointerMove, Vector2.Zero);
        Step();
        Pointer(InputEventKind.PointerUp, Vector2.Zero);
        Step(2);

        Assert.Equal(["down", "drag", "drag", "drag", "up"], log.Calls);
    }

    [Fact]
    public void A_press_on_the_user_interface_in_front_of_the_object_does_not_reach_it()
    {
        var log = Target();
        var canvas = UiBuilder.CreateCanvas(Engine, "Canvas");
        UiBuilder.CreateImage(canvas.GameObject, "Panel", Vector2.Zero, new Vector2(400, 400), Color.White);
        Step();

        Pointer(InputEventKind.PointerDown, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Step();
        Pointer(InputEventKind.PointerUp, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Step();

        Assert.Empty(log.Calls);
    }

    [Fact]
    public void A_press_beside_the_object_reaches_nothing_even_when_released_on_it()
    {
        var log = Target();
        var centre = new Vector2(Screen.Width / 2f, Screen.Height / 2f);

        Pointer(InputEventKind.PointerDown, Vector2.Zero);
        Step();
        Pointer(InputEventKind.PointerUp, centre);
        Step();

        Assert.Empty(log.Calls);
    }
}

/*
 * Covers components that turn or place objects: dragging a model, rotating a globe, following a
 * target, tilting to the ground and linking hinge joints. Each test builds a small scene, then
 * either queues pointer events and steps frames or reads the transforms the components have set.
 * Queued input takes effect when a frame is stepped, so events and steps alternate. Timing checks
 * sample just before and just after a limit.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Game.Tests.Components;

public sealed class CameraAndDragTests : GameTest
{
    /// <summary>
    /// The model in DragFixture stands 10 units along +z from the camera, so a press at the screen
    /// centre lands on its collider.
    /// </summary>
    private static readonly Vector2 Centre = new(Screen.Width / 2f, Screen.Height / 2f);

    private (TouchControl Touch, AutoSpin Spin) DragFixture()
    {
        TouchControl? touch = null;
        AutoSpin? spin = null;
        Scene(e =>
        {
            var cam = e.CreateObject("Camera");
            cam.Tag = Tags.MainCamera;
            cam.AddComponent<Camera>();
            var model = e.CreateObject("Model");
            model.Transform.Position = new Vector3(0, 0, 10);
            model.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
            spin = model.AddComponent<AutoSpin>();
            touch = model.AddComponent<TouchControl>();
        });
        return (touch!, spin!);
    }

    private void Pointer(InputEventKind kind, Vector2 at) => Engine.Input.Queue(new InputEvent(kind, Position: at));

    /// <summary>
    /// Press, move and release fall in separate frames, so the component sees a held pointer with
    /// movement before the release. A positive dx gives a negative X speed.
    /// </summary>
    private void Drag(float dx)
    {
        Pointer(InputEventKind.PointerDown, Centre);
        Step(2);
        Pointer(InputEventKind.PointerMove, Centre + new Vector2(dx, 0));
        Step();
        Pointer(InputEventKind.PointerUp, Centre + new Vector2(dx, 0));
        Step();
    }

    [Fact]
    public void A_drag_spins_the_model_which_coasts_down_and_the_automatic_spin_returns_4_seconds_after_release()
    {
        var (touch, spin) = DragFixture();
        var yaw = touch.Transform.EulerAngles.Y;

        Drag(50f);
        Assert.False(spin.Enabled);
        Assert.False(touch.isDragging);
        var released = touch.theSpeed.X;
        // The release frame already took its first step of the decay.
        Assert.Equal(-50f * InputState.PointerAxisScale * (1f - Frame), released, 4);
        Assert.NotEqual(yaw, touch.Transform.EulerAngles.Y);

        // Speed loses a fraction equal to the frame time per frame, so after one second about e^-1
        // = 0.37 of it remains, inside 0.34 to 0.39.
        RunFor(1);
        Assert.InRange(touch.theSpeed.X / released, 0.34f, 0.39f);
        // 1 + 2.9 = 3.9 s after release the spin is still off; 0.2 s more passes the 4 s mark.
        RunFor(2.9);
        Assert.False(spin.Enabled);
        RunFor(0.2);
        Assert.True(spin.Enabled);
    }

    [Fact]
    public void Pressing_again_within_4_seconds_keeps_the_spin_off_and_restarts_the_wait()
    {
        var (_, spin) = DragFixture();
        Drag(10f);
        RunFor(3);
        Drag(10f);
        // Now about 6 s after the first release but 3 s after the second. A wait left running from
        // the first would already have switched the spin on; 1.1 s more completes the second wait.
        RunFor(3);
        Assert.False(spin.Enabled);
        RunFor(1.1);
        Assert.True(spin.Enabled);
    }

    [Fact]
    public void EarthRotate_turns_with_the_pointer_moving_while_held_and_not_when_it_holds_still()
    {
        Transform? globe = null;
        Scene(e => globe = e.CreateObject("Globe").AddComponent<EarthRotate>().Transform);

        Pointer(InputEventKind.PointerDown, Centre);
        // Ten held frames without movement must leave the rotation at identity, so holding alone
        // adds nothing.
        Step(10);
        Assert.Equal(Quaternion.Identity, globe!.Rotation);

        Pointer(InputEventKind.PointerMove, Centre + new Vector2(6, 0));
        Step();
        // DeltaAngle gives a signed turn, so a small negative yaw compares directly with the
        // expected negative value instead of appearing near 360.
        var turned = Mathx.DeltaAngle(0f, globe.EulerAngles.Y);
        Assert.Equal(-6f * 100f * Frame, turned, 2);

        Pointer(InputEventKind.PointerUp, Centre + new Vector2(6, 0));
        Step();
        // This large move comes after the release, so the angle must stay where the held move left
        // it.
        Pointer(InputEventKind.PointerMove, Centre + new Vector2(60, 0));
        Step();
        Assert.Equal(turned, Mathx.DeltaAngle(0f, globe.EulerAngles.Y), 3);
    }

    [Fact]
    public void The_follow_camera_swings_the_shorter_way_to_a_turned_target()
    {
        Transform? target = null;
        Transform? cam = null;
        Scene(e =>
        {
            target = e.CreateObject("Car").Transform;
            cam = e.CreateObject("Camera").Transform;
            cam.Position = new Vector3(0, 5, -15);
            cam.GameObject.AddComponent(new SmoothFollowCamera { target = target });
        });

        Assert.Equal(new Vector3(0, 5, -15), cam!.Position);
        // A yaw of -170 is the same heading as 190. From 0 the shorter way runs down through 340
        // and 250, while the longer way would climb through 90, so the first range tells the two
        // apart.
        target!.Rotation = Mathx.Euler(0, -170, 0);
        RunFor(0.2);
        Assert.InRange(cam.EulerAngles.Y, 250f, 340f);
        RunFor(0.8);
        Assert.InRange(cam.EulerAngles.Y, 190f, 205f);

        // While swinging, the camera keeps its starting offset: 15 units away on the ground plane
        // and 5 units up.
        var flat = new Vector2(cam.Position.X, cam.Position.Z);
        Assert.Equal(15f, flat.Length(), 3);
        Assert.Equal(5f, cam.Position.Y, 3);
    }

    /// <summary>
    /// The same 20 degree ramp is used in both rows; on the UI layer it must be ignored, leaving
    /// the rover's up vector at world up.
    /// </summary>
    [Theory]
    [InlineData("Default", true)]
    [InlineData("UI", false)]
    public void AdjustSlope_tilts_to_ground_on_the_Default_layer_only(string layer, bool tilts)
    {
        Transform? rover = null;
        var slope = Mathx.Euler(20, 0, 0);
        Scene(e =>
        {
            var ramp = e.CreateObject("Ramp");
            ramp.Layer = LayerMask.NameToLayer(layer);
            ramp.Transform.Rotation = slope;
            ramp.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            rover = e.CreateObject("Rover").Transform;
            rover.Position = new Vector3(0, 5, 0);
            rover.GameObject.AddComponent<adjustSlope>();
        });

        var expected = tilts ? Vector3.Transform(Mathx.Up, slope) : Mathx.Up;
        Assert.True(Vector3.Distance(expected, rover!.Up) < 1e-4f, $"{rover.Up}");
    }

    [Fact]
    public void AdjustSlope_keeps_the_heading_part_of_the_rotation()
    {
        Transform? rover = null;
        Scene(e =>
        {
            var ramp = e.CreateObject("Ramp");
            ramp.Transform.Rotation = Mathx.Euler(0, 0, 15);
            ramp.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
            rover = e.CreateObject("Rover").Transform;
            rover.Position = new Vector3(0, 5, 0);
            rover.Rotation = Mathx.Euler(0, 40, 0);
            rover.GameObject.AddComponent<adjustSlope>();
        });

        // The ramp leans 15 degrees, so the up vector's Y should be about cos 15 = 0.966, while
        // the 40 degree heading survives within one degree.
        Assert.InRange(rover!.EulerAngles.Y, 39f, 41f);
        Assert.InRange(rover.Up.Y, 0.95f, 0.99f);
    }

    /// <summary>
    /// Three links test the chaining, one link is both first and last, and zero must yield an empty
    /// array rather than an error.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    [InlineData(0)]
    public void HingeJointConnection_chains_each_child_to_the_next(int children)
    {
        GameObject? chain = null;
        Scene(e =>
        {
            chain = e.CreateObject("Chain");
            for (var i = 0; i < children; i++)
            {
                var link = e.CreateObject("Link" + i, chain);
                link.Transform.LocalPosition = new Vector3(0, -i, 0);
                link.AddComponent<Rigidbody>();
                link.AddComponent<HingeJoint>();
            }

            // Added after the links, so all of them exist by the time it collects its children.
            chain.AddComponent<HingeJointConnection>();
        });

        var links = chain!.GetComponent<HingeJointConnection>()!.Objects;
        Assert.Equal(children, links.Length);
        for (var i = 0; i < children; i++)
        {
            // With three links, 0 connects to 1, 1 connects to 2, and the last has no connected
            // body.
            var expected = i + 1 < children ? links[i + 1].GetComponent<Rigidbody>() : null;
            Assert.Same(expected, links[i].GetComponent<HingeJoint>()!.ConnectedBody);
        }
    }
}

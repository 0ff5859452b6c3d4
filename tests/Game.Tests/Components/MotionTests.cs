/*
 * Checks four components that move or turn objects. Each test builds a scene, advances game time
 * with Step or RunFor, and compares the resulting transform or rotation fields with fixed numbers.
 * The objects are captured from the scene builder into locals, so they can be read once Scene has
 * returned.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Game.Components;

namespace TinyMission.Game.Tests.Components;

public sealed class MotionTests : GameTest
{
    [Fact]
    public void A_floating_object_bobs_two_units_around_its_start()
    {
        GameObject? bob = null;
        Scene(e =>
        {
            bob = e.CreateObject("Bob");
            bob.Transform.Position = new Vector3(1, 10, 1);
            bob.AddComponent<FloatingObject>();
        });

        var heights = new List<float>();
        // Sampling every frame catches the extremes of the swing: from a start height of 10, the
        // lowest must be about 8 and the highest about 12.
        for (var i = 0; i < 60 * 7; i++)
        {
            Step();
            heights.Add(bob!.Transform.Position.Y);
        }

        Assert.InRange(heights.Min(), 7.99f, 8.05f);
        Assert.InRange(heights.Max(), 11.95f, 12.01f);
        Assert.Equal(1f, bob!.Transform.Position.X);
    }

    [Fact]
    public void A_radial_path_jumps_onto_its_circle_around_the_origin()
    {
        GameObject? mover = null;
        Scene(e =>
        {
            mover = e.CreateObject("Mover");
            mover.Transform.Position = new Vector3(10, 3, 0);
            mover.AddComponent<RadialPathMovement>();
        });

        // The start at x = 10 is replaced by radius 5 on the first frame, while the height of 3 is
        // kept.
        Assert.Equal(new Vector3(5, 3, 0), mover!.Transform.Position);
        RunFor(Math.PI / 2);
        // Half a turn in π/2 seconds means 2 radians per second; the tolerance covers whole frames
        // not ending exactly on π/2.
        Assert.True(Vector3.Distance(new Vector3(-5, 3, 0), mover.Transform.Position) < 0.2f);
    }

    [Fact]
    public void RotateObject_stops_at_its_limits()
    {
        RotateObject? rotate = null;
        Scene(e => rotate = e.CreateObject("Model").AddComponent<RotateObject>());

        // An input of 100 is large enough to hit a limit in one step. Mouse Y acts inverted: -100
        // gives +30, and +100 gives the lower limit of -10.
        Engine.TouchInput.SetAxis("Mouse X", 100f);
        Engine.TouchInput.SetAxis("Mouse Y", -100f);
        Step();
        Assert.Equal(30f, rotate!.currentXRotation);
        Assert.Equal(30f, rotate.currentYRotation);

        Engine.TouchInput.SetAxis("Mouse Y", 100f);
        Step();
        Assert.Equal(-10f, rotate.currentYRotation);
    }

    [Fact]
    public void PlayerPosition_moves_the_player_to_its_marker_or_leaves_it()
    {
        GameObject? player = null;
        Scene(e =>
        {
            player = e.CreateObject("Player");
            var marker = e.CreateObject("Marker");
            marker.Transform.Position = new Vector3(4, 0, 9);
            e.CreateObject("Placer").AddComponent(new PlayerPosition { Player = player, PlayerPositionRef = marker });
            // No marker is set here, so "Other" has to stay at the zero position it was created
            // with.
            e.CreateObject("Idle").AddComponent(new PlayerPosition { Player = e.CreateObject("Other") });
        });

        Assert.Equal(new Vector3(4, 0, 9), player!.Transform.Position);
        Assert.Equal(Vector3.Zero, Engine.FindByPath("Other")!.Transform.Position);
    }
}

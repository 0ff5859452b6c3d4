/*
 * Checks that a wheel under a vehicle turns by forward travel divided by its radius. The test
 * moves the vehicle by hand, runs a frame and reads the wheel's local rotation.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Motion;

namespace TinyMission.Engine.Tests.Motion;

public sealed class WheelRollTests : EngineTest
{
    [Fact]
    public void A_wheel_turns_by_the_distance_its_vehicle_rolls_ahead_over_its_radius_and_not_when_it_slides_sideways()
    {
        GameObject vehicle = null!;
        GameObject wheel = null!;
        LoadScene("s", e =>
        {
            vehicle = e.CreateObject("Jeep");
            wheel = e.CreateObject("Wheel", vehicle);
            wheel.AddComponent(new WheelRoll { Radius = 0.5f });
        });
        Step();

        vehicle.Transform.Position += vehicle.Transform.Forward * 0.5f;
        Step();

        // Half a metre on a half-metre wheel: one radian, the top rolling forward.
        var top = Vector3.Transform(Vector3.UnitY, wheel.Transform.LocalRotation);
        // The wheel's top tips from straight up by one radian, to about 0.54 up and 0.84 forward.
        Assert.Equal(MathF.Cos(1f), top.Y, 3);
        Assert.Equal(MathF.Sin(1f), Vector3.Dot(top, Vector3.UnitZ), 3);

        var before = wheel.Transform.LocalRotation;
        vehicle.Transform.Position += vehicle.Transform.Right * 2f;
        Step();
        // Exact equality holds the sideways slide to no turn at all, not merely a small one.
        Assert.Equal(before, wheel.Transform.LocalRotation);
    }
}

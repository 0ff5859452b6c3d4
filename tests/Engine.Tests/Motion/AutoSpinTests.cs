/*
 * Checks that AutoSpin turns and moves its object by rates per second, and that switching the
 * component off holds the rotation until it is switched on again.
 */
using System.Numerics;
using TinyMission.Engine.Motion;

namespace TinyMission.Engine.Tests.Motion;

public sealed class AutoSpinTests : EngineTest
{
    [Fact]
    public void Turns_and_moves_at_its_rates_per_second_and_stands_while_switched_off()
    {
        var go = Engine.CreateObject("Coin");
        var spin = go.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0, 90, 0), UnitsPerSecond = new Vector3(0, 0, 2) });
        RunFor(1);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 1);
        // The movement ignores the spin: along the turning forward axis, Z would reach only about
        // 1.27.
        Assert.Equal(2f, go.Transform.Position.Z, 3);

        spin.Enabled = false;
        RunFor(1);
        Assert.Equal(90f, go.Transform.EulerAngles.Y, 1);

        spin.Enabled = true;
        RunFor(1);
        Assert.Equal(180f, go.Transform.EulerAngles.Y, 1);
    }
}

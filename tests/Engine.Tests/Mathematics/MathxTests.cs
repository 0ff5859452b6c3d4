/*
 * Checks the rotation helpers and the seeded random generator, without an engine. Rotations are
 * judged by where they send the forward axis or by comparing quaternions, and random draws use
 * fixed seeds so that a failure repeats.
 */
using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Tests.Mathematics;

public sealed class MathxTests
{
    /// <summary>
    /// A positive turn about X tips forward down to -Y, and a quarter turn about Y swings it to +X.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_the_forward_axis_as_the_logic_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Mathx.Forward, Mathx.Euler(x, y, z));
        Assert.Equal(fx, forward.X, 4);
        Assert.Equal(fy, forward.Y, 4);
        Assert.Equal(fz, forward.Z, 4);
    }

    [Fact]
    public void Euler_angles_round_trip_in_the_range_0_to_360()
    {
        var random = new GameRandom(7);
        for (var i = 0; i < 200; i++)
        {
            // The X angle stays within 80 degrees of level, clear of 90, where turns about the
            // other two axes merge and the angles are no longer unique.
            var angles = new Vector3(random.Range(-80f, 80f), random.Range(-360f, 360f), random.Range(-360f, 360f));
            var back = Mathx.ToEuler(Mathx.Euler(angles));
            var again = Mathx.Euler(back);
            // Different angles can describe one rotation, so rotations are compared instead. The
            // absolute value is needed because a quaternion and its negation are the same turn.
            Assert.True(MathF.Abs(Quaternion.Dot(again, Mathx.Euler(angles))) > 0.9999f);
            Assert.InRange(back.X, 0f, 360f);
            Assert.InRange(back.Y, 0f, 360f);
        }
    }

    [Fact]
    public void Look_rotation_faces_the_direction()
    {
        var dir = Vector3.Normalize(new Vector3(3, 1, -2));
        var forward = Vector3.Transform(Mathx.Forward, Mathx.LookRotation(dir));
        Assert.True(Vector3.Distance(dir, forward) < 1e-4f);
    }

    [Fact]
    public void Random_ranges_include_float_ends_and_exclude_the_integer_top()
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 1000; i++)
        {
            seen.Add(random.Range(0, 3));
            Assert.InRange(random.Range(2f, 4f), 2f, 4f);
        }

        Assert.Equal([0, 1, 2], seen.Order());
        // An empty integer range gives back its lower end.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_draws_the_same_numbers()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(a.NextUInt(), b.NextUInt());
        }
    }
}

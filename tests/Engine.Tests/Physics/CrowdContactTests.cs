/*
 * Puts walkers against each other in pairs, in a gap and in a packed pen, and measures how far
 * they overlap. Each frame calls Move on the walkers that act and then Step once, so in the crowd
 * test all 36 move before the world advances. Distances between walkers are taken in the ground
 * plane only, because they part as upright circles. Small tolerances allow for contact slack,
 * while positions that must not change are compared exactly.
 */
using System.Numerics;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Physics;

/// <summary>Characters among characters: side by side they part as circles, and a packed crowd neither sinks into itself nor leaks out of its pen.</summary>
public sealed class CrowdContactTests : PhysicsTest
{
    [Fact]
    public void Two_walkers_on_the_very_same_spot_part_sideways_and_stay_on_the_ground()
    {
        Floor();
        // Identical positions give no direction to part in, so the walkers must find one without
        // lifting or sinking. The check uses their relative distance, so it holds whichever of
        // them gives way.
        var still = Walker(Vector3.Zero);
        var mover = Walker(Vector3.Zero);
        Step();

        for (var i = 0; i < 10; i++)
        {
            mover.Move(new Vector3(1, -1, 0) * Frame);
            Step();
        }

        var apart = mover.Transform.Position - still.Transform.Position;
        Assert.Equal(0f, mover.Transform.Position.Y, 3);
        Assert.True(new Vector2(apart.X, apart.Z).Length() >= (2f * mover.Radius) - 0.01f, $"still {apart} apart");
    }

    [Fact]
    public void Dropped_onto_another_walkers_head_it_lands_on_top_and_stays_up()
    {
        Floor();
        var below = Walker(Vector3.Zero);
        // Starts slightly off centre above the head. Ending above 1.5 means it neither sank
        // through nor slid down to the floor.
        var above = Walker(new Vector3(0.1f, 2.5f, 0));
        Step();

        for (var i = 0; i < 60; i++)
        {
            above.Move(new Vector3(0, -3, 0) * Frame);
            Step();
        }

        Assert.True(above.IsGrounded);
        Assert.True(above.Transform.Position.Y > 1.5f, $"sank to {above.Transform.Position}");
        Assert.Equal(Vector3.Zero, below.Transform.Position);
    }

    [Fact]
    public void A_walker_pressing_into_a_gap_too_narrow_for_it_holds_there_without_new_reports_and_goes_through_once_it_opens()
    {
        Floor();
        // The neighbours stand 0.9 apart, centre to centre. For a radius of 0.5, the mover would
        // need 1 from each, so it wedges at about z = 1 - sqrt(1 - 0.45²) = 0.11.
        var left = Walker(new Vector3(-0.45f, 0, 1));
        var right = Walker(new Vector3(0.45f, 0, 1));
        var mover = Walker(Vector3.Zero);
        var log = mover.GameObject.AddComponent<ContactLog>();
        Step();

        void Press(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                mover.Move(new Vector3(0, -1, 3) * Frame);
                Step();
            }
        }

        Press(30);
        var blockedAt = mover.Transform.Position;
        Press(60);

        // Exact equality: sixty more pushes must not make it creep or tremble.
        Assert.Equal(blockedAt.X, mover.Transform.Position.X);
        Assert.Equal(blockedAt.Z, mover.Transform.Position.Z);
        Assert.True(blockedAt.Z < 1f, $"squeezed through to {blockedAt}");
        foreach (var other in new[] { left, right })
        {
            var d = mover.Transform.Position - other.Transform.Position;
            Assert.True(new Vector2(d.X, d.Z).Length() >= (2f * mover.Radius) - 0.011f, $"pressed into a neighbour at {mover.Transform.Position}");
        }

        // One entry per neighbour after 90 pressing frames; a contact that flickered off and on
        // would add more.
        Assert.Equal(["Walker", "Walker"], log.Collisions);

        // Only the right neighbour leaves. The left one still covers part of the way ahead, so the
        // mover has to slide round it to pass.
        right.Transform.Position = new Vector3(3, 0, 1);
        Press(60);
        Assert.True(mover.Transform.Position.Z > 2f, $"still held at {mover.Transform.Position}");
    }

    [Fact]
    public void A_crowd_pressing_into_its_pen_keeps_its_overlaps_small_and_nobody_gets_through_the_walls()
    {
        // 36 walkers fill most of a 6 x 6 pen and all walk toward its middle, each pressed on every side.
        Floor();
        Box("North", new Vector3(0, 1, 3.5f), new Vector3(8, 2, 1));
        Box("South", new Vector3(0, 1, -3.5f), new Vector3(8, 2, 1));
        Box("East", new Vector3(3.5f, 1, 0), new Vector3(1, 2, 8));
        Box("West", new Vector3(-3.5f, 1, 0), new Vector3(1, 2, 8));
        var crowd = new List<CharacterController>();
        for (var x = 0; x < 6; x++)
        {
            for (var z = 0; z < 6; z++)
            {
                // Uneven offsets from 0 to 0.08 break the grid's symmetry yet repeat on every run:
                // x = 2, z = 3 gives 0.04 and 0.02.
                var jitter = new Vector3(((x * 7) + z) % 5 * 0.02f, 0, ((z * 3) + x) % 5 * 0.02f);
                crowd.Add(Walker(new Vector3(-2.5f + x, 0, -2.5f + z) + jitter));
            }
        }

        var early = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            foreach (var cc in crowd)
            {
                var p = cc.Transform.Position;
                var toMiddle = new Vector3(-p.X, 0, -p.Z);
                // Within 0.1 of the middle a walker stops, since normalizing a zero vector would
                // give NaN.
                var walk = toMiddle.LengthSquared() > 0.01f ? Vector3.Normalize(toMiddle) * 3f : Vector3.Zero;
                cc.Move(new Vector3(walk.X, -1, walk.Z) * Frame);
            }

            Step();
            // Measures after the 60th step, once the crowd has had time to close up, as a baseline
            // for the final overlap.
            if (frame == 59)
            {
                early = DeepestOverlap(crowd);
            }
        }

        var late = DeepestOverlap(crowd);
        // Allows 0.02 of growth over the baseline, but never a limit below 0.07: an early overlap
        // of 0.1 permits 0.12. The next check caps the depth at 0.2 whatever the baseline was.
        Assert.True(late <= MathF.Max(early, 0.05f) + 0.02f, $"overlaps grew from {early} to {late}");
        Assert.True(late < 0.2f, $"walkers sank {late} into each other");
        foreach (var cc in crowd)
        {
            var p = cc.Transform.Position;
            // The walls' inner faces are at 3 and -3, so a centre must stay one radius inside
            // them. The height check catches anyone squeezed upward or into the floor.
            Assert.InRange(p.X, -3f + cc.Radius - 0.02f, 3f - cc.Radius + 0.02f);
            Assert.InRange(p.Z, -3f + cc.Radius - 0.02f, 3f - cc.Radius + 0.02f);
            Assert.InRange(p.Y, -0.01f, 0.01f);
        }
    }

    /// <summary>
    /// Compares each pair once and returns the largest overlap: radii of 0.5 with centres 0.9 apart
    /// give 0.1. Starting from 0 means separated walkers, or fewer than two, yield 0 and not a
    /// negative gap.
    /// </summary>
    private static float DeepestOverlap(List<CharacterController> crowd)
    {
        var deepest = 0f;
        for (var i = 0; i < crowd.Count; i++)
        {
            for (var j = i + 1; j < crowd.Count; j++)
            {
                var d = crowd[i].Transform.Position - crowd[j].Transform.Position;
                var overlap = crowd[i].Radius + crowd[j].Radius - new Vector2(d.X, d.Z).Length();
                deepest = MathF.Max(deepest, overlap);
            }
        }

        return deepest;
    }
}

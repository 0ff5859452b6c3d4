/*
 * Drives walkers through small scenes of boxes and checks where their feet end up, whether they
 * are grounded and what contacts are reported. Most tests go through Walk, which pairs each Move
 * with one Step; the others make the same pair by hand. Box positions are centres, so a wall's
 * near face lies half its thickness before its position, and a walker should stop about one radius
 * short of that face.
 */
using System.Numerics;

namespace TinyMission.Engine.Tests.Physics;

public sealed class CharacterControllerTests : PhysicsTest
{
    /// <summary>
    /// Takes a velocity and scales it to one frame's motion, since Move expects a displacement. The
    /// Step after each Move lets the world advance before the next.
    /// </summary>
    private void Walk(TinyMission.Engine.Physics.CharacterController cc, Vector3 perSecond, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            cc.Move(perSecond * Frame);
            Step();
        }
    }

    [Fact]
    public void Stands_on_the_ground()
    {
        Floor();
        var cc = Walker(new Vector3(0, 0.5f, 0));

        Walk(cc, new Vector3(0, -5, 0), 30);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 3);

        // With no downward push at all, the walker must still count as grounded.
        Walk(cc, Vector3.Zero, 5);
        Assert.True(cc.IsGrounded);
        Assert.Equal(0f, cc.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_runaway_move_across_the_world_ends_and_other_walkers_still_meet_walls()
    {
        // A designer value gone wild asks for a move across the whole world in one frame: the broad
        // phase must not walk every cell on the way.
        Floor();
        Box("Wall", new Vector3(5, 1, 0), new Vector3(1, 2, 10));
        var runaway = Walker(new Vector3(0, 0.1f, 3));
        var walker = Walker(new Vector3(3, 0.1f, -3));

        // Squaring either component exceeds the largest float, so a length computed that way would
        // be infinite; the position must still come out finite.
        runaway.Move(new Vector3(3e19f, 0, 2e19f));
        Step();
        Walk(walker, new Vector3(5, 0, 0), 60);

        Assert.True(float.IsFinite(runaway.Transform.Position.X));
        // The wall's near face is at x = 5 - 0.5 = 4.5. This second walker shows that the world
        // still answers properly after the huge move.
        Assert.True(walker.Transform.Position.X < 4.5f, $"walked through the wall to {walker.Transform.Position}");
    }

    [Fact]
    public void Walks_off_a_ledge_and_falls()
    {
        Box("Ledge", new Vector3(0, -0.5f, 0), new Vector3(4, 1, 4));
        var cc = Walker(Vector3.Zero);
        Walk(cc, new Vector3(0, -1, 0), 2);
        Assert.True(cc.IsGrounded);

        // The ledge ends at x = 2 with no floor beyond, so the walker must leave the ground and
        // drop.
        Walk(cc, new Vector3(4, -6, 0), 60);
        Assert.False(cc.IsGrounded);
        Assert.True(cc.Transform.Position.Y < -0.5f);
        Assert.True(cc.Transform.Position.X > 3f);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into()
    {
        Floor();
        Box("Wall", new Vector3(2.5f, 2, 0), new Vector3(1, 4, 40));
        var cc = Walker(Vector3.Zero);

        Walk(cc, new Vector3(3, -1, 3), 120);
        var p = cc.Transform.Position;
        // The face is at x = 2, and 1.5 leaves one radius of 0.5. Only the motion into the wall is
        // lost; z keeps growing.
        Assert.Equal(1.5f, p.X, 2);
        Assert.True(p.Z > 5f);
        Assert.True(cc.IsGrounded);
    }

    [Theory]
    [InlineData(0.25f, true)]
    [InlineData(0.6f, false)]
    public void Climbs_steps_up_to_its_step_offset(float height, bool climbs)
    {
        Floor();
        // Half the height as centre puts the step's base on the floor and its top at exactly
        // height; its near face is at x = 2.
        Box("Step", new Vector3(3, height / 2, 0), new Vector3(2, height, 4));
        var cc = Walker(Vector3.Zero);

        Walk(cc, new Vector3(2, -2, 0), 120);
        var p = cc.Transform.Position;
        if (climbs)
        {
            Assert.Equal(height, p.Y, 2);
            Assert.True(p.X > 2.5f, p.ToString());
        }
        else
        {
            Assert.Equal(0f, p.Y, 2);
            Assert.InRange(p.X, 1.4f, 1.55f);
        }
    }

    [Fact]
    public void Running_into_a_wall_is_one_collision_for_both_and_the_ground_is_none()
    {
        Floor();
        var wall = Box("Wall", new Vector3(2.5f, 2, 0), new Vector3(1, 4, 4));
        var wallLog = wall.AddComponent<ContactLog>();
        var cc = Walker(Vector3.Zero);
        var walkerLog = cc.GameObject.AddComponent<ContactLog>();

        Walk(cc, new Vector3(3, -1, 0), 60);
        Assert.Equal(["Wall"], walkerLog.Collisions);
        Assert.Equal(["Walker"], wallLog.Collisions);

        // Backing off ends the contact, so the second run is a new collision and adds a second
        // entry. Contact held over many frames adds none.
        Walk(cc, new Vector3(-3, -1, 0), 30);
        Walk(cc, new Vector3(3, -1, 0), 60);
        Assert.Equal(["Wall", "Wall"], walkerLog.Collisions);
    }

    // Another walker ahead, its feet at this height: level with the mover, overlapping half its
    // height, or wholly above its head.
    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, true)]
    [InlineData(2.2f, false)]
    public void Walking_into_another_walker_stops_at_its_side_unless_it_is_overhead(float feet, bool blocks)
    {
        Floor();
        var other = Walker(new Vector3(3, feet, 0));
        var cc = Walker(Vector3.Zero);
        var flags = TinyMission.Engine.Physics.CollisionFlags.None;

        for (var i = 0; i < 90; i++)
        {
            // Gathers the flags of all moves, as the assertion needs only one of them to have
            // reported a side hit.
            flags |= cc.Move(new Vector3(3, -1, 0) * Frame);
            Step();
        }

        var p = cc.Transform.Position;
        Assert.Equal(0f, p.Y, 2);
        Assert.Equal(0f, p.Z, 3);
        // The other walker is never told to move, so it must stay exactly where it was put, even
        // in mid-air.
        Assert.Equal(new Vector3(3, feet, 0), other.Transform.Position);
        if (blocks)
        {
            // Centres stop two radii apart: for a radius of 0.5, x must lie between 1.98 and
            // 2.001.
            Assert.InRange(p.X, 3f - (2f * cc.Radius) - 0.02f, 3f - (2f * cc.Radius) + 0.001f);
            Assert.True(flags.HasFlag(TinyMission.Engine.Physics.CollisionFlags.Sides), $"flags {flags}");
        }
        else
        {
            Assert.True(p.X > 4f, $"stopped under it at {p}");
        }
    }
}

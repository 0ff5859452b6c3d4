/*
 * Checks the wandering Enemy: how it picks targets, walks, runs, stands, falls, turns and reacts
 * to a collision. Build sets up the floor, controller and clips, then adds the enemy, and Scene
 * runs a first frame before the test goes on. Tests that steer the enemy preset timethink to 100
 * so that no new thought replaces their target or gait, while tests of the picks replay the draws
 * from the engine's seed. The gait in state is 0 for walking, 1 for standing and 2 for running.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Game.Actors;

namespace TinyMission.Game.Tests.Actors;

public sealed class EnemyTests : GameTest
{
    /// <summary>An enemy with a controller and its clips, standing on a floor around it unless <paramref name="floor"/> is false.</summary>
    private Enemy Build(Vector3 at, Enemy enemy, bool floor = true, Action<GameEngine>? more = null)
    {
        Scene(e =>
        {
            if (floor)
            {
                var ground = e.CreateObject("Floor");
                // The box is 1 high, so its top is 1 below the start. The controller is 2 high
                // around its centre, which puts its feet exactly on that top.
                ground.Transform.Position = new Vector3(at.X, at.Y - 1.5f, at.Z);
                ground.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 60) });
            }

            var o = e.CreateObject("Soldier");
            o.Transform.Position = at;
            o.AddComponent(new CharacterController { Height = 2f, Radius = 0.5f });
            var clips = o.AddComponent<ClipAnimation>();
            // These names must match what the enemy plays; the tests compare CurrentClip with
            // them.
            foreach (var name in new[] { "Idle", "Walk", "Run" })
            {
                clips.AddClip(new AnimationClip(name, 1f, AnimationWrapMode.Loop));
            }

            o.AddComponent(enemy);
            // Runs last, so a caller can move or turn the finished soldier while the floor stays
            // where the start position put it.
            more?.Invoke(e);
        });
        return enemy;
    }

    [Fact]
    public void A_new_enemy_thinks_in_its_first_frame_with_draws_in_order()
    {
        var enemy = Build(new Vector3(5, 1, 5), new Enemy { minPositionX = -10, maxPostionX = 10, minPositionZ = -5, maxPositionZ = 5 });

        var r = new GameRandom(Engine.Options.Seed);
        // The limits are offsets from the start at (5, 5): X is drawn from -5 to 15 and Z from 0
        // to 10. X, Z, delay and gait must be drawn in this order to match the enemy's own draws.
        var x = r.Range(5f - 10f, 5f + 10f);
        var z = r.Range(5f - 5f, 5f + 5f);
        var delay = r.Range(1f, 10f);
        var gait = r.Range(0, 3);
        Assert.Equal((x, z, delay, gait), (enemy.targetPosition.X, enemy.targetPosition.Z, enemy.timethink, enemy.state));
        Assert.Equal(enemy.Transform.Position.Y, enemy.targetPosition.Y);
        // Build never sets AnimationObject, so the enemy has to find the clips on its own object.
        Assert.Equal(enemy.GetComponent<ClipAnimation>(), enemy.AnimationObject);
    }

    [Fact]
    public void Every_thought_stays_inside_the_rectangle_around_the_start()
    {
        var start = new Vector3(-20, 1, 30);
        // With at most 0.1 seconds between thoughts, 300 frames of 1/60 second leave room for over
        // 40 picks. The enemy walks about meanwhile, so the targets stay in the rectangle just
        // because it is laid around the start and not around the current position.
        var enemy = Build(start, new Enemy { minPositionX = -10, maxPostionX = 10, minPositionZ = -5, maxPositionZ = 5, AiDelayMin = 0.05f, AiDelayMax = 0.1f });

        var targets = new HashSet<Vector2>();
        for (var i = 0; i < 300; i++)
        {
            Step();
            targets.Add(new Vector2(enemy.targetPosition.X, enemy.targetPosition.Z));
        }

        Assert.True(targets.Count > 30);
        Assert.All(targets, t =>
        {
            Assert.InRange(t.X, start.X - 10, start.X + 10);
            // The vector's Y holds the target's Z.
            Assert.InRange(t.Y, start.Z - 5, start.Z + 5);
        });
    }

    [Fact]
    public void Walking_moves_toward_the_target_playing_Walk_and_running_uses_RunSpeed()
    {
        var enemy = Build(new Vector3(0, 1, 0), new Enemy { walkSpeed = 2f, RunSpeed = 6f, timethink = 100f, targetPosition = new Vector3(0, 0, 50) });

        enemy.state = 0;
        RunFor(2);
        var walked = enemy.Transform.Position.Z;
        Assert.Equal(2f, enemy.Speed);
        Assert.Equal("Walk", enemy.AnimationObject!.CurrentClip);
        // Two seconds at speed 2 give at most 4 units. The lower bound leaves room for the time
        // the heading needs to build up.
        Assert.InRange(walked, 2.0f, 4f);
        Assert.InRange(MathF.Abs(enemy.Transform.Position.X), 0f, 0.01f);

        // Setting the gait by hand is enough to switch both speed and clip; the next frames pick
        // them up without a new thought.
        enemy.state = 2;
        RunFor(1);
        Assert.Equal(6f, enemy.Speed);
        Assert.Equal("Run", enemy.AnimationObject.CurrentClip);
        Assert.InRange(enemy.Transform.Position.Z - walked, 5f, 6.1f);
    }

    /// <summary>
    /// At 60 frames per second a slip of 6 covers 6 / 60 = 0.1 of the remaining way per frame.
    /// After ten frames that is 1 - 0.9^10 = 0.6513, and 120 / 60 = 2 is capped at 1.
    /// </summary>
    [Theory]
    // The heading eases toward the target by Slip x the frame time each frame, at most all the way.
    [InlineData(6f, 1, 0.1f)]
    [InlineData(6f, 10, 0.6513f)]
    [InlineData(120f, 1, 1f)]
    public void Slip_sets_how_fast_the_heading_comes_round_to_the_target(float slip, int frames, float along)
    {
        var enemy = Build(new Vector3(0, 1, 0), new Enemy { Slip = slip, timethink = 100f, targetPosition = new Vector3(0, 0, 50) });
        enemy.state = 0;
        // Clears what the scene's first frame has already eased in, so that the frames counted are
        // those stepped here. The target lies along +Z, so the Z part alone shows the progress.
        enemy.moveDirection = Vector3.Zero;

        Step(frames);

        Assert.Equal(along, enemy.moveDirection.Z, 3);
    }

    [Fact]
    public void Standing_keeps_turning_without_moving_and_still_falls_in_the_air()
    {
        // The target is straight toward -Z from the start, which is yaw 180. Without a floor,
        // gravity is the one thing that can move a standing enemy.
        var enemy = Build(new Vector3(3, 50, 3), new Enemy { timethink = 100f, state = 1, targetPosition = new Vector3(3, 0, -20) }, floor: false);

        RunFor(0.5);
        Assert.Equal(new Vector2(3, 3), new Vector2(enemy.Transform.Position.X, enemy.Transform.Position.Z));
        Assert.True(enemy.Transform.Position.Y < 50f);
        Assert.True(enemy.Transform.EulerAngles.Y > 30f, "turning toward yaw 180");
        Assert.Equal("Idle", enemy.AnimationObject!.CurrentClip);
    }

    [Fact]
    public void Falling_gains_90_per_second_and_descends_at_the_gait_speed_times_that()
    {
        var enemy = Build(new Vector3(0, 500, 0), new Enemy { timethink = 100f, state = 1, Speed = 3f }, floor: false);

        // The scene's first frame already fell once.
        RunFor(1 - Frame);
        Assert.Equal(-90f, enemy.fallvelocity, 2);
        var y = enemy.Transform.Position.Y;
        Step();
        // The move uses the fall speed from before this frame's gain: 3 x -90 / 60 = -4.5. With
        // the gain of 1.5 added first it would be -4.575 and fail at two decimals. Standing leaves
        // the preset Speed of 3 alone, so it can serve as the factor.
        Assert.Equal(3f * -90f * Frame, enemy.Transform.Position.Y - y, 2);
    }

    [Fact]
    public void Landing_keeps_the_fall_speed()
    {
        // The floor is laid for a start at height 1, then the soldier is lifted to 4, which gives
        // it a drop of 3 units.
        var enemy = Build(new Vector3(0, 1, 0), new Enemy { timethink = 100f, state = 1 }, more: e =>
            e.FindByPath("Soldier")!.Transform.Position = new Vector3(0, 4, 0));

        RunFor(1);
        Assert.True(enemy.isGrounded);
        // The speed gathered in the drop is still there after touchdown; grounding does not set it
        // back to zero.
        Assert.True(enemy.fallvelocity < -10f);
        Assert.Equal(1f, enemy.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_turn_from_yaw_350_to_yaw_10_goes_the_long_way_through_180()
    {
        var at = new Vector3(0, 1, 0);
        // Yaw 0 faces +Z, so the sine gives X and the cosine gives Z. The point lies 20 units away
        // at yaw 10.
        var toward10 = at + (new Vector3(MathF.Sin(10 * Mathx.Deg2Rad), 0, MathF.Cos(10 * Mathx.Deg2Rad)) * 20f);
        var enemy = Build(at, new Enemy { timethink = 100f, state = 1, targetPosition = toward10 }, more: e =>
            e.FindByPath("Soldier")!.Transform.Rotation = Mathx.Euler(0, 350, 0));

        var yaws = new List<float> { enemy.Transform.EulerAngles.Y };
        for (var i = 0; i < 600; i++)
        {
            Step();
            yaws.Add(enemy.Transform.EulerAngles.Y);
        }

        // The yaw is eased as a plain number, so it runs down 340 degrees from 350 to 10 and does
        // not cross 360 for the short 20. It nears 10 from above, which is why the last range
        // reaches up to 12.
        Assert.True(yaws[1] < yaws[0], "the yaw falls from 350");
        Assert.Contains(yaws, y => y is > 170f and < 190f);
        Assert.InRange(yaws[^1], 9f, 12f);
    }

    [Fact]
    public void A_collision_retargets_in_world_coordinates_ignoring_the_start()
    {
        // Start and world origin are 1000 units apart, so the two kinds of pick cannot be
        // confused: one around the start gives X from 999 to 1001, one after a collision gives -1
        // to 1 plus 2, 3 or 4.
        var enemy = Build(new Vector3(1000, 1, 1000), new Enemy
        {
            minPositionX = -1,
            maxPostionX = 1,
            minPositionZ = -1,
            maxPositionZ = 1,
            timethink = 100f,
            state = 0,
            walkSpeed = 4f,
            targetPosition = new Vector3(1100, 0, 1000),
        }, more: e =>
        {
            var wall = e.CreateObject("Wall");
            // The near face is at x = 1001.5, so an enemy of radius 0.5 touches it after one unit
            // of walking.
            wall.Transform.Position = new Vector3(1002, 1, 1000);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1, 4, 10) });
        });

        var r = new GameRandom(Engine.Options.Seed);
        var x = r.Range(-1f, 1f) + r.Range(2, 5);
        var z = r.Range(-1f, 1f) + r.Range(2, 5);
        var expected = (new Vector3(x, 0, z), r.Range(1f, 10f), r.Range(0, 3));

        // The re-target happens inside the frame's move, after the countdown, so the delay is still whole.
        for (var i = 0; i < 60 && enemy.targetPosition.X > 100f; i++)
        {
            Step();
        }

        // The target's height is set to zero on the actual side because the replay covers just X
        // and Z.
        Assert.Equal(expected, (enemy.targetPosition with { Y = 0 }, enemy.timethink, enemy.state));
    }

    [Fact]
    public void A_switched_off_enemy_neither_thinks_nor_moves_and_resumes_where_it_was()
    {
        // A delay of 5 seconds outlasts the one second the enemy is switched on, so no new thought
        // disturbs the comparison.
        var enemy = Build(new Vector3(0, 1, 0), new Enemy { timethink = 5f, state = 0, targetPosition = new Vector3(0, 0, 50) });
        RunFor(0.5);
        enemy.Enabled = false;
        var (p, t) = (enemy.Transform.Position, enemy.timethink);
        RunFor(2);
        Assert.Equal((p, t), (enemy.Transform.Position, enemy.timethink));

        enemy.Enabled = true;
        RunFor(0.5);
        Assert.True(enemy.Transform.Position.Z > p.Z);
        // Just the half second after switching on is taken off; the 2 seconds spent switched off
        // do not count.
        Assert.Equal(t - 0.5f, enemy.timethink, 1);
    }
}

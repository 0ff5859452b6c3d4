/*
 * Checks how DroneAI picks targets, hovers, steers and reacts to a collision. Build places one
 * drone in a scene, and Scene has already run a frame when it returns, so a drone without a preset
 * delay has chosen its target by then. Tests that need exact picks replay them on a second
 * GameRandom with the engine's seed, which matches as long as nothing else has drawn first. A
 * preset timethink of 100 keeps the countdown from replacing the target while a test runs.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Game.Actors;

namespace TinyMission.Game.Tests.Actors;

public sealed class DroneTests : GameTest
{
    private DroneAI Build(Vector3 at, DroneAI drone, Action<GameEngine>? more = null)
    {
        Scene(e =>
        {
            var o = e.CreateObject("Drone");
            o.Transform.Position = at;
            o.AddComponent(new CharacterController { Height = 1f, Radius = 0.5f });
            o.AddComponent(drone);
            more?.Invoke(e);
        });
        return drone;
    }

    [Fact]
    public void A_new_drone_picks_in_its_first_frame_with_six_draws_then_delay_and_mode()
    {
        var drone = Build(new Vector3(0, 50, 0), new DroneAI());

        var r = new GameRandom(Engine.Options.Seed);
        // The replay must make the same calls in the same order as the drone, with delay and mode
        // last. The integer upper bound is exclusive, so 2 to 5 adds 2, 3 or 4.
        var x = r.Range(200f, 200f) + r.Range(2, 5);
        var y = r.Range(30f, 100f) + r.Range(1, 4);
        var z = r.Range(200f, 200f) + r.Range(2, 5);
        Assert.Equal((new Vector3(x, y, z), r.Range(1f, 10f), r.Range(0, 2)), (drone.targetPosition, drone.timethink, drone.state));
    }

    [Fact]
    public void With_the_defaults_every_target_lies_in_the_box_plus_its_integer_offsets()
    {
        // Short delays bring a new pick every few frames. X and Z can take just the values 202,
        // 203 and 204, so the variety among the targets comes from Y: 30 to 100 plus 1, 2 or 3.
        var drone = Build(new Vector3(0, 50, 0), new DroneAI { AiDelayMin = 0.02f, AiDelayMax = 0.05f });

        var targets = new HashSet<Vector3>();
        for (var i = 0; i < 400; i++)
        {
            Step();
            targets.Add(drone.targetPosition);
        }

        Assert.True(targets.Count > 100);
        Assert.All(targets, t =>
        {
            Assert.InRange(t.X, 202f, 204f);
            Assert.InRange(t.Y, 31f, 103f);
            Assert.InRange(t.Z, 202f, 204f);
        });
        Assert.Contains(targets, t => t.Y > 90f);
        Assert.Contains(targets, t => t.Y < 40f);
    }

    [Fact]
    public void A_hovering_drone_stays_put_in_the_air()
    {
        var drone = Build(new Vector3(0, 50, 0), new DroneAI { timethink = 100f, state = 1, targetPosition = new Vector3(100, 50, 0) });

        RunFor(2);
        Assert.Equal(new Vector3(0, 50, 0), drone.Transform.Position);
    }

    /// <summary>
    /// The fraction is 10 times the frame time: 10 / 30 = 1/3, 10 / 10 = 1, and 10 / 5 = 2, which
    /// is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(30, 1f / 3f)]
    [InlineData(10, 1f)]
    [InlineData(5, 1f)]
    public void The_flight_direction_follows_by_slip_times_frame_time_at_most_whole(int fps, float fraction)
    {
        var target = new Vector3(30, 50, 40);
        var drone = Build(new Vector3(0, 50, 0), new DroneAI { timethink = 100f, state = 0, targetPosition = target });
        // The scene's first frame has already eased the direction. Starting again from zero, one
        // step leaves the unit direction times the fraction.
        drone.moveDirection = Vector3.Zero;
        var unit = Vector3.Normalize(target - drone.Transform.Position);

        Engine.Step(1f / fps);
        Assert.True(Vector3.Distance(unit * fraction, drone.moveDirection) < 1e-4f, $"{drone.moveDirection}");
    }

    [Fact]
    public void A_collision_replaces_target_delay_and_mode_at_once()
    {
        // The tower's near face is at x = 1.5 and the drone's radius is 0.5, so they touch after
        // about one unit of flight.
        var drone = Build(new Vector3(0, 50, 0), new DroneAI { timethink = 100f, state = 0, Speed = 6f, targetPosition = new Vector3(100, 50, 0) }, e =>
        {
            var wall = e.CreateObject("Tower");
            wall.Transform.Position = new Vector3(2, 50, 0);
            wall.AddComponent(new BoxCollider { Size = new Vector3(1, 10, 10) });
        });

        var r = new GameRandom(Engine.Options.Seed);
        var x = r.Range(200f, 200f) + r.Range(2, 5);
        var y = r.Range(30f, 100f) + r.Range(1, 4);
        var z = r.Range(200f, 200f) + r.Range(2, 5);
        var expected = (new Vector3(x, y, z), r.Range(1f, 10f), r.Range(0, 2));

        // A new target has an X of at least 202 and the old one has 100, so 150 tells them apart.
        // Stopping on that very frame reads the new delay before a later frame counts it down.
        for (var i = 0; i < 120 && drone.targetPosition.X < 150f; i++)
        {
            Step();
        }

        Assert.Equal(expected, (drone.targetPosition, drone.timethink, drone.state));
    }
}

/*
 * Checks that sphere and ray queries keep up with colliders that move, are destroyed or crowd
 * together. Every test lays out balls, changes them between steps or syncs, then compares the
 * query results with a list of names or a distance worked out by the test itself. The changes must
 * come before the last SyncTransforms call, and the queries after it. Result buffers are reused,
 * so only the first n entries count after a query.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Physics;

public sealed class BroadPhaseTests : PhysicsTest
{
    [Fact]
    public void Moved_and_removed_colliders_are_found_where_they_are_now_each_once()
    {
        // Balls along a line across several grid cells, some straddling cell borders; then half of
        // them hop to other cells and every third is destroyed, which reshuffles the cells' lists.
        var balls = new GameObject[24];
        for (var i = 0; i < balls.Length; i++)
        {
            balls[i] = Sphere($"Ball{i}", new Vector3(i * 1.5f, 0, 0), 0.6f);
        }

        // Steps with the balls at their first places, so what follows changes a world that has
        // already run.
        Step();
        for (var i = 0; i < balls.Length; i += 2)
        {
            balls[i].Transform.Position = new Vector3(i * 1.5f, 0, 9f + i);
        }

        for (var i = 0; i < balls.Length; i += 3)
        {
            Engine.Destroy(balls[i]);
        }

        Step();
        Engine.Physics.SyncTransforms();

        // Room for 64 hits with only 24 balls made, so a ball listed twice would show up as an
        // extra name instead of being cut off.
        var all = new Collider[64];
        // The sphere takes in the whole field: Ball23 at (34.5, 0, 0), among the farthest, is
        // about 26 from its centre.
        var n = Engine.Physics.OverlapSphere(new Vector3(18, 0, 20), 60f, all);
        var found = new List<string>();
        for (var i = 0; i < n; i++)
        {
            found.Add(all[i].GameObject.Name);
        }

        var expected = new List<string>();
        for (var i = 0; i < balls.Length; i++)
        {
            if (i % 3 != 0)
            {
                expected.Add($"Ball{i}");
            }
        }

        found.Sort(StringComparer.Ordinal);
        expected.Sort(StringComparer.Ordinal);
        Assert.Equal(expected, found);

        // Four slots although one hit is expected, so a duplicate raises the count above 1.
        // Unmoved neighbours still standing are at least 3 apart, so a 0.1 probe touches only its
        // own ball.
        var one = new Collider[4];
        for (var i = 0; i < balls.Length; i++)
        {
            if (i % 3 == 0)
            {
                continue;
            }

            var at = balls[i].Transform.Position;
            Assert.Equal(1, Engine.Physics.OverlapSphere(at, 0.1f, one));
            Assert.Same(balls[i], one[0].GameObject);
            Assert.True(Engine.Physics.Raycast(at + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 10f));
            Assert.Same(balls[i], hit.GameObject);
        }
    }

    [Fact]
    public void Colliders_scattered_and_moved_over_many_cells_are_all_still_found()
    {
        // Cells fill, empty and are taken back round after round, so the grid's table sees many
        // cells come and go beside each other.
        var balls = new GameObject[400];
        // A fixed seed gives the same places on every run. Each call draws twice, x before z, and
        // drops the low eight bits, which repeat soonest in this kind of generator. Both
        // coordinates fall from -200 to 199.9.
        var seed = 12345u;
        Vector3 Anywhere()
        {
            seed = (seed * 1664525u) + 1013904223u;
            var x = ((seed >> 8) % 4000u) * 0.1f;
            seed = (seed * 1664525u) + 1013904223u;
            var z = ((seed >> 8) % 4000u) * 0.1f;
            return new Vector3(x - 200f, 0f, z - 200f);
        }

        for (var i = 0; i < balls.Length; i++)
        {
            balls[i] = Sphere($"Ball{i}", Anywhere(), 0.3f);
        }

        var near = new Collider[8];
        for (var round = 0; round < 6; round++)
        {
            // Moves a different third each round, so over six rounds each ball moves twice while
            // the others stay put.
            for (var i = round % 3; i < balls.Length; i += 3)
            {
                balls[i].Transform.Position = Anywhere();
            }

            Engine.Physics.SyncTransforms();
            foreach (var ball in balls)
            {
                var n = Engine.Physics.OverlapSphere(ball.Transform.Position, 0.1f, near);
                // Asks only that the ball is among the hits, since scattered balls may overlap.
                // Take(n) leaves out entries from earlier queries.
                Assert.Contains(ball, near.Take(n).Select(c => c.GameObject));
            }
        }
    }

    [Fact]
    public void A_packed_crowd_is_found_exactly_and_once_as_it_thins_and_shifts()
    {
        // Ninety balls packed into a few cells (each cell lists many blocks of them), some destroyed
        // and some moved over cell borders: every query finds exactly the balls it touches, once.
        var balls = new List<GameObject>();
        for (var i = 0; i < 90; i++)
        {
            // Three layers of three rows of ten, closer than a ball's width in height: i = 47
            // gives x = 3.9, y = 0.5, z = 3.4.
            balls.Add(Sphere($"Ball{i}", new Vector3((i % 10 * 0.7f) - 1f, (i / 30) * 0.5f, (i / 10 % 3 * 0.9f) + 2.5f), 0.3f));
        }

        Step();
        for (var i = 0; i < balls.Count; i += 4)
        {
            Engine.Destroy(balls[i]);
        }

        for (var i = 1; i < balls.Count; i += 3)
        {
            balls[i].Transform.Position += new Vector3(1.3f, 0f, -1.1f);
        }

        Step();
        // Shrinks the list only now, because the loops above pick balls by index.
        balls.RemoveAll(b => b.IsDestroyed);
        Engine.Physics.SyncTransforms();

        var found = new Collider[128];
        for (var x = -2f; x <= 8f; x += 0.5f)
        {
            for (var z = 0.5f; z <= 6f; z += 0.5f)
            {
                var centre = new Vector3(x, 0.5f, z);
                var n = Engine.Physics.OverlapSphere(centre, 0.8f, found);
                var names = found.Take(n).Select(c => c.GameObject.Name).Order(StringComparer.Ordinal).ToList();
                // A ball of radius 0.3 touches the 0.8 query sphere when their centres are less
                // than 1.1 apart; this brute-force answer doesn't depend on the grid.
                var expected = balls.Where(b => Vector3.Distance(b.Transform.Position, centre) < 1.1f)
                    .Select(b => b.Name).Order(StringComparer.Ordinal).ToList();
                Assert.Equal(expected, names);
            }
        }
    }
}

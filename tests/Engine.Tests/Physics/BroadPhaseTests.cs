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

        var all = new Collider[64];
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
}

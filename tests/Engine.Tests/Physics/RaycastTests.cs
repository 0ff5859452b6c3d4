using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Physics;

public sealed class RaycastTests : PhysicsTest
{
    [Fact]
    public void A_ray_reports_the_wall_30_units_ahead()
    {
        var wall = Box("Wall", new Vector3(0, 0, 30.5f), new Vector3(10, 10, 1));

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10000f));
        Assert.Equal(30f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 30), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.Same(wall, hit.GameObject);
    }

    [Fact]
    public void A_ray_that_meets_nothing_reports_no_hit()
    {
        Box("Wall", new Vector3(0, 0, 30.5f), new Vector3(10, 10, 1));

        Assert.False(Engine.Physics.Raycast(new Vector3(100, 0, 0), Vector3.UnitZ, out _, 50f));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 29f));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Fact]
    public void Layers_triggers_and_starting_inside_are_skipped()
    {
        var ignored = Box("Ignored", new Vector3(0, 0, 5), Vector3.One);
        ignored.Layer = Tags.IgnoreRaycastLayer;
        var enemy = Box("Enemy", new Vector3(0, 0, 10), Vector3.One);
        enemy.Layer = LayerMask.NameToLayer("Water");
        Box("Zone", new Vector3(0, 0, 15), Vector3.One, trigger: true);
        Box("Far", new Vector3(0, 0, 20), Vector3.One);
        Box("Around", Vector3.Zero, new Vector3(2, 2, 2));

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var byDefault));
        Assert.Equal("Enemy", byDefault.GameObject.Name);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var onlyDefault, 100f, LayerMask.GetMask("Default")));
        Assert.Equal("Far", onlyDefault.GameObject.Name);

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var withTriggers, 100f, LayerMask.GetMask("Default"), hitTriggers: true));
        Assert.Equal("Zone", withTriggers.GameObject.Name);
    }

    [Fact]
    public void Rays_through_a_crowd_find_the_nearest_sphere_as_a_brute_force_search_does()
    {
        var random = new TinyMission.Engine.Mathematics.GameRandom(7);
        var centres = new List<(Vector3 C, float R)>();
        for (var i = 0; i < 400; i++)
        {
            var c = new Vector3(random.Range(-60f, 60f), random.Range(-3f, 3f), random.Range(-60f, 60f));
            var r = random.Range(0.2f, 3f);
            Sphere("S" + i, c, r);
            centres.Add((c, r));
        }

        Step();
        for (var k = 0; k < 300; k++)
        {
            var origin = new Vector3(random.Range(-80f, 80f), random.Range(-2f, 2f), random.Range(-80f, 80f));
            var dir = Vector3.Normalize(new Vector3(random.Range(-1f, 1f), random.Range(-0.1f, 0.1f), random.Range(-1f, 1f)));
            var expected = float.PositiveInfinity;
            foreach (var (c, r) in centres)
            {
                var m = origin - c;
                if (m.LengthSquared() <= r * r)
                {
                    continue;
                }

                var b = Vector3.Dot(m, dir);
                var disc = (b * b) - (m.LengthSquared() - (r * r));
                if (b < 0f && disc >= 0f)
                {
                    expected = MathF.Min(expected, -b - MathF.Sqrt(disc));
                }
            }

            var found = Engine.Physics.Raycast(origin, dir, out var hit, 500f);
            Assert.Equal(float.IsFinite(expected), found);
            if (found)
            {
                Assert.Equal(expected, hit.Distance, 3);
            }
        }
    }

    [Fact]
    public void Bounds_follow_the_object_and_its_scale()
    {
        var box = Box("Box", new Vector3(1, 2, 3), new Vector3(2, 2, 2));
        box.Transform.LocalScale = new Vector3(2, 1, 1);

        var b = box.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(new Vector3(1, 2, 3), b.Center);
        Assert.Equal(new Vector3(2, 1, 1), b.Extents);
    }
}

/*
 * Checks path requests made straight to the navigation system, with circular hazards given per
 * request. The first test asks for a path past two hazards, walks along the result to measure its
 * clearance, then repeats the request without them. The second asks where no surface exists.
 */
using System.Numerics;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Navigation;

public sealed class CalculatePathTests : EngineTest
{
    private readonly Vector3[] _corners = new Vector3[32];

    /// <summary>An open floor 20 × 20 with its navigation surface.</summary>
    private void Floor()
    {
        var floor = Engine.CreateObject("Floor");
        // Half the floor's height below zero puts its top at y = 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 20) });
        Engine.CreateObject("Navigation").AddComponent(new NavMeshSurface { Size = new Vector3(20, 10, 20), AgentRadius = 0.4f });
    }

    [Fact]
    public void A_path_keeps_its_berth_from_hazards_on_the_straight_line_and_the_surface_forgets_them_afterwards()
    {
        Floor();
        var from = new Vector3(-6, 0, 0);
        var to = new Vector3(6, 0, 0);
        // The hazards lie 1.5 apart, less than the berth of 2, so the path has to go round the
        // pair.
        Vector3[] mines = [new(0, 0, 0), new(0, 0, 1.5f)];
        var n = Engine.Navigation.CalculatePath(from, to, mines, 2f, _corners, out var reached);

        Assert.True(reached);
        Assert.InRange(n, 2, 8);
        Assert.True(Vector3.Distance(_corners[n - 1], to) < 0.5f, $"the path ends at {_corners[n - 1]}");
        // The returned corners leave out the start, as the single corner of the straight path
        // below shows, so the first leg is measured from here.
        var at = from;
        for (var i = 0; i < n; i++)
        {
            for (var t = 0f; t <= 1f; t += 0.05f)
            {
                var p = Vector3.Lerp(at, _corners[i], t);
                foreach (var mine in mines)
                {
                    // Distance is taken on the ground plane, and 1.6 instead of 2 leaves 0.4 of
                    // tolerance.
                    Assert.True(Vector2.Distance(new(p.X, p.Z), new(mine.X, mine.Z)) > 1.6f, $"the path passes {p}, too near the hazard at {mine}");
                }
            }

            at = _corners[i];
        }

        // Without hazards the same request goes straight across.
        n = Engine.Navigation.CalculatePath(from, to, [], 0f, _corners, out reached);
        Assert.True(reached);
        Assert.Equal(1, n);
    }

    [Fact]
    public void Nowhere_to_walk_gives_no_corners()
    {
        var n = Engine.Navigation.CalculatePath(Vector3.Zero, new Vector3(5, 0, 0), [], 0f, _corners, out var reached);
        Assert.Equal(0, n);
        Assert.False(reached);
    }
}

using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Tests.Physics;

/// <summary>
/// A walker that keeps the list of what stands about it between moves still meets whatever arrives
/// after the list was made: slid in by the logic a little at a time, made on the spot, or turned into its path.
/// </summary>
public sealed class NeighbourListTests : PhysicsTest
{
    public static TheoryData<string> Newcomers => ["walker slid in", "box made", "box slid in", "box turned"];

    [Theory]
    [MemberData(nameof(Newcomers))]
    public void A_walker_that_stood_while_something_arrived_in_its_path_stops_at_it(string newcomer)
    {
        Floor();
        var walker = Walker(Vector3.Zero);
        var log = walker.GameObject.AddComponent<ContactLog>();

        // Standing (only falling onto the floor) keeps its list valid while the newcomer arrives.
        void Stand(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                walker.Move(new Vector3(0, -1, 0) * Frame);
                Step();
            }
        }

        Stand(10);
        var stopAt = Arrive(newcomer, Stand);

        // It meets the newcomer within its first steps, before its own drift would renew its list.
        var furthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            walker.Move(new Vector3(0, -1, 1) * Frame);
            Step();
            furthest = MathF.Max(furthest, walker.Transform.Position.Z);
        }

        Assert.InRange(walker.Transform.Position.Z, stopAt - 0.05f, stopAt + 0.011f);
        Assert.True(furthest <= stopAt + 0.011f, $"walked into it as far as {furthest}");
        Assert.Equal(["Newcomer"], log.Collisions);
    }

    [Fact]
    public void A_walker_before_more_posts_than_its_list_holds_stops_at_the_first_row()
    {
        Floor();
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 10; z++)
            {
                Box("Post", new Vector3(-1.35f + (x * 0.3f), 0.5f, 1.1f + (z * 0.3f)), new Vector3(0.2f, 1, 0.2f));
            }
        }

        var walker = Walker(Vector3.Zero);
        Step();
        for (var i = 0; i < 90; i++)
        {
            walker.Move(new Vector3(0, -1, 1) * Frame);
            Step();
        }

        Assert.InRange(walker.Transform.Position.Z, 0.45f, 0.511f);
    }

    // Brings the newcomer to stand across the walker's path (the walker heads along +Z from the
    // origin) while the walker stands; returns where the walker's feet stop when it walks into it.
    private float Arrive(string newcomer, Action<int> stand)
    {
        switch (newcomer)
        {
            case "walker slid in":
                {
                    var other = Walker(new Vector3(3, 0, 1.1f));
                    other.GameObject.Name = "Newcomer";
                    stand(5);
                    Slide(other.GameObject, new Vector3(0, 0, 1.1f), stand);
                    return 0.1f;
                }

            case "box made":
                Box("Newcomer", new Vector3(0, 1, 0.7f), new Vector3(2, 2, 0.2f));
                stand(1);
                return 0.1f;
            case "box slid in":
                {
                    var box = Box("Newcomer", new Vector3(3, 1, 0.7f), new Vector3(2, 2, 0.2f));
                    stand(5);
                    Slide(box, new Vector3(0, 1, 0.7f), stand);
                    return 0.1f;
                }

            default:
                {
                    // Lying along the path beside it, then turned across it in one step.
                    var box = Box("Newcomer", new Vector3(2.2f, 1, 0.7f), new Vector3(4.4f, 2, 0.2f));
                    box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
                    Engine.Physics.SyncTransforms();
                    stand(5);
                    box.Transform.Rotation = Quaternion.Identity;
                    stand(5);
                    return 0.1f;
                }
        }
    }

    // Moves an object by the logic in steps of 5 cm, each shorter than any drift that ends the lists' epoch.
    private static void Slide(GameObject go, Vector3 to, Action<int> stand)
    {
        var from = go.Transform.Position;
        var steps = (int)MathF.Ceiling(Vector3.Distance(from, to) / 0.05f);
        for (var i = 1; i <= steps; i++)
        {
            go.Transform.Position = Vector3.Lerp(from, to, (float)i / steps);
            stand(1);
        }

        stand(5);
    }
}

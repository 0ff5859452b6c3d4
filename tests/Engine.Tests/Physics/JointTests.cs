using System.Numerics;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Physics;

public sealed class JointTests : PhysicsTest
{
    [Fact]
    public void A_chain_of_hinges_hangs_from_its_anchor_and_swings_in_its_plane()
    {
        // Three links one unit apart along +X; the first hangs from a world point, each other from the one before it.
        var links = new Rigidbody?[4];
        for (var i = 1; i < 4; i++)
        {
            var link = Engine.CreateObject("Link" + i);
            link.Transform.Position = new Vector3(i, 10, 0);
            links[i] = link.AddComponent<Rigidbody>();
            link.AddComponent(new HingeJoint { Axis = Vector3.UnitZ, Anchor = new Vector3(-0.5f, 0, 0) });
        }

        // Each link's hinge holds it to the link before it.
        for (var i = 2; i < 4; i++)
        {
            links[i]!.GetComponent<HingeJoint>()!.ConnectedBody = links[i - 1];
        }

        var lowest = 10f;
        for (var f = 0; f < 120; f++)
        {
            Step();
            lowest = MathF.Min(lowest, links[3]!.Transform.Position.Y);
            Assert.Equal(0f, links[3]!.Transform.Position.Z, 3);
            for (var i = 2; i < 4; i++)
            {
                var pivot = links[i]!.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
                var end = links[i - 1]!.Transform.TransformPoint(new Vector3(0.5f, 0, 0));
                Assert.True(Vector3.Distance(pivot, end) < 0.05f, $"link {i} parted by {Vector3.Distance(pivot, end)}");
            }
        }

        // Link 1 hangs from the world point (0.5, 10, 0); the free end (2.5 units out) swung down near the bottom.
        Assert.InRange(Vector3.Distance(links[1]!.Transform.Position, new Vector3(0.5f, 10, 0)), 0.45f, 0.55f);
        Assert.True(lowest < 8f, $"lowest {lowest}");
    }

    [Fact]
    public void A_falling_body_comes_to_rest_on_the_floor()
    {
        Floor();
        var ball = Sphere("Ball", new Vector3(0, 5, 0), 0.5f);
        var body = ball.AddComponent<Rigidbody>();
        RunFor(3);

        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.1f, $"still moving at {body.Velocity}");
    }
}

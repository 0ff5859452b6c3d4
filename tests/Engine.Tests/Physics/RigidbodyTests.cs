using System.Numerics;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Physics;

public sealed class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void A_stack_of_ten_boxes_stands_and_falls_asleep()
    {
        Floor();
        var boxes = new Rigidbody[10];
        for (var i = 0; i < boxes.Length; i++)
        {
            boxes[i] = BoxBody("Box" + i, new Vector3(0, 0.5f + (i * 1.01f), 0));
        }

        RunFor(4);

        for (var i = 0; i < boxes.Length; i++)
        {
            var p = boxes[i].Transform.Position;
            Assert.InRange(p.Y, 0.5f + i - 0.05f, 0.5f + i + 0.05f);
            Assert.True(new Vector2(p.X, p.Z).Length() < 0.05f, $"box {i} slid to {p}");
            Assert.True(boxes[i].IsSleeping, $"box {i} still awake at {boxes[i].Velocity}");
        }
    }

    [Fact]
    public void A_rolling_ball_knocks_a_resting_one_on()
    {
        Floor();
        var mover = SphereBody("Mover", new Vector3(-3, 0.5f, 0));
        var target = SphereBody("Target", new Vector3(0, 0.5f, 0));
        RunFor(1);
        Assert.True(target.IsSleeping);

        mover.Velocity = new Vector3(4, 0, 0);
        RunFor(1.5);

        Assert.True(target.Transform.Position.X > 0.5f, $"target at {target.Transform.Position}");
        Assert.True(target.Transform.Position.X - mover.Transform.Position.X >= 0.95f, "the balls passed into each other");
    }

    public static TheoryData<string> WakeCauses => ["force", "impulse", "speed", "falling box", "floor removed", "kinematic push", "teleport"];

    [Theory]
    [MemberData(nameof(WakeCauses))]
    public void A_sleeping_body_wakes_when_something_acts_on_it(string cause)
    {
        var floor = Floor();
        var box = BoxBody("Box", new Vector3(0, 0.5f, 0));
        var pusher = Box("Pusher", new Vector3(-3, 0.5f, 0), Vector3.One);
        pusher.AddComponent(new Rigidbody { IsKinematic = true });
        RunFor(1.5);
        Assert.True(box.IsSleeping, "the box never fell asleep");
        var start = box.Transform.Position;

        switch (cause)
        {
            case "force":
                box.AddForce(new Vector3(0, 400, 0));
                break;
            case "impulse":
                box.AddImpulse(new Vector3(0, 5, 0));
                break;
            case "speed":
                box.Velocity = new Vector3(0, 5, 0);
                break;
            case "falling box":
                BoxBody("Dropped", new Vector3(0.2f, 4, 0));
                break;
            case "floor removed":
                floor.SetActive(false);
                break;
            case "kinematic push":
                for (var f = 0; f < 60; f++)
                {
                    pusher.Transform.Position += new Vector3(0.05f, 0, 0);
                    Step();
                }

                break;
            case "teleport":
                box.Transform.Position = new Vector3(5, 3, 0);
                start = box.Transform.Position;
                break;
        }

        RunUntil(() => !box.IsSleeping, 90);
        RunFor(0.5);

        if (cause != "falling box")
        {
            Assert.True(Vector3.Distance(box.Transform.Position, start) > 0.1f, $"the box stayed at {start} ({cause})");
        }
    }

    [Fact]
    public void Hinged_links_with_colliders_stay_joined_and_do_not_push_each_other_off()
    {
        var links = new Rigidbody[4];
        for (var i = 0; i < links.Length; i++)
        {
            links[i] = BoxBody("Link" + i, new Vector3(i * 0.9f, 10, 0), new Vector3(1, 0.3f, 0.3f));
            var hinge = links[i].GameObject.AddComponent(new HingeJoint { Axis = Vector3.UnitZ, Anchor = new Vector3(-0.45f, 0, 0) });
            hinge.ConnectedBody = i > 0 ? links[i - 1] : null;
        }

        var lowest = 10f;
        for (var f = 0; f < 120; f++)
        {
            Step();
            lowest = MathF.Min(lowest, links[3].Transform.Position.Y);
            for (var i = 1; i < links.Length; i++)
            {
                var pivot = links[i].Transform.TransformPoint(new Vector3(-0.45f, 0, 0));
                var end = links[i - 1].Transform.TransformPoint(new Vector3(0.45f, 0, 0));
                Assert.True(Vector3.Distance(pivot, end) < 0.05f, $"link {i} parted by {Vector3.Distance(pivot, end)}");
            }
        }

        Assert.True(lowest < 8f, $"the chain did not swing down (lowest {lowest})");
    }

    private Rigidbody BoxBody(string name, Vector3 position, Vector3? size = null)
    {
        var go = Box(name, position, size ?? Vector3.One);
        return go.AddComponent(new Rigidbody());
    }

    private Rigidbody SphereBody(string name, Vector3 position)
    {
        var go = Sphere(name, position, 0.5f);
        return go.AddComponent(new Rigidbody());
    }
}

using System.Numerics;

namespace TinyMission.Engine.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    [Fact]
    public void Trigger_enter_is_reported_to_both_objects_once_per_entry()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var ball = Sphere("Ball", new Vector3(10, 0, 0), 0.5f);
        var ballLog = ball.AddComponent<ContactLog>();

        Step(3);
        Assert.Empty(zoneLog.Triggers);

        ball.Transform.Position = Vector3.Zero;
        Step(10);
        Assert.Equal(["Ball"], zoneLog.Triggers);
        Assert.Equal(["Zone"], ballLog.Triggers);

        ball.Transform.Position = new Vector3(10, 0, 0);
        Step(3);
        ball.Transform.Position = new Vector3(0.5f, 0, 0);
        Step(3);
        Assert.Equal(["Ball", "Ball"], zoneLog.Triggers);
    }

    [Theory]
    [InlineData("disabled trigger")]
    [InlineData("hidden object")]
    [InlineData("hidden parent")]
    public void Switched_off_colliders_give_no_contact_and_leave_when_switched_off(string how)
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var holder = Engine.CreateObject("Holder");
        var ball = Sphere("Ball", Vector3.Zero, 0.5f);
        ball.Transform.SetParent(holder.Transform);
        Step(2);
        Assert.Single(log.Triggers);

        Action off = how switch
        {
            "disabled trigger" => () => zone.GetComponent<TinyMission.Engine.Physics.BoxCollider>()!.Enabled = false,
            "hidden object" => () => ball.SetActive(false),
            _ => () => holder.SetActive(false),
        };
        Action on = how switch
        {
            "disabled trigger" => () => zone.GetComponent<TinyMission.Engine.Physics.BoxCollider>()!.Enabled = true,
            "hidden object" => () => ball.SetActive(true),
            _ => () => holder.SetActive(true),
        };

        off();
        Step(5);
        Assert.Single(log.Triggers);

        on();
        Step(2);
        Assert.Equal(2, log.Triggers.Count);
    }

    [Fact]
    public void A_collider_that_stays_inside_is_not_reported_again()
    {
        var zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var ball = Sphere("Ball", new Vector3(-1, 0, 0), 0.5f);
        for (var i = 0; i < 20; i++)
        {
            ball.Transform.Position += new Vector3(0.1f, 0, 0);
            Step();
        }

        Assert.Single(log.Triggers);
    }
}

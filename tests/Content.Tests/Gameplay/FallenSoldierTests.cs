/*
 * Kills one live enemy soldier in level 2 with a hit from straight ahead, lets the fall play out,
 * then measures the separate body object left in the scene.
 */
using System.Numerics;
using TinyMission.Engine.Weapons;

namespace TinyMission.Content.Tests.Gameplay;

public sealed class FallenSoldierTests : GameplayTest
{
    [Fact]
    public void A_shot_soldier_falls_forward_and_lies_in_its_uniform_with_its_head_ahead()
    {
        StartLevel(2);
        Play("""
            click "Story Canvas/Story/Briefing/OK"
            wait 1
            """);
        var soldier = Engine.AllObjects.First(o => o.Name.StartsWith("Enemy Soldier", StringComparison.Ordinal) && o.ActiveInHierarchy);
        // Read before the damage, so the shot's origin lies one unit in front of the standing
        // soldier.
        var forward = soldier.Transform.Forward;
        soldier.GetComponent<DamageReceiver>()!.ApplyDamageFrom(1000, soldier.Transform.Position + forward);
        RunFor(2);

        var body = Engine.AllObjects.First(o => o.Name.StartsWith("Soldier Body", StringComparison.Ordinal) && o.ActiveInHierarchy);
        var head = body.Transform.Find("Model/Head")!;
        var feet = body.Transform.Find("Model/LegL")!;
        Assert.NotNull(body.Transform.Find("Model/Helmet"));
        Assert.InRange(head.Position.Y, 0f, 0.6f);
        // The dot product measures how far the head lies from the left leg along the body's
        // forward axis; an upright body would give about 0.
        Assert.True(Vector3.Dot(head.Position - feet.Position, body.Transform.Forward) > 0.5f, $"the head {head.Position} does not lie ahead of the legs {feet.Position}");
    }
}

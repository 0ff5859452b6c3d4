/*
 * Sets off an explosion on a wreck, lets 12 seconds pass and inspects the pieces it threw. By then
 * the explosion object must be gone, while the pieces stay, asleep, near the ground and clear of
 * one another.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Physics;
using TinyMission.TestSupport;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>What an explosion throws out lands, piles and rests beside the wreck, then sleeps.</summary>
public sealed class DebrisTests : HarnessTest
{
    [Theory]
    [InlineData(1.4f, false, 0f)]
    [InlineData(1.4f, false, 7.3f)]
    [InlineData(2f, false, -4.1f)]
    [InlineData(3f, false, 0f)]
    [InlineData(3f, false, 5.5f)]
    [InlineData(2f, true, 0f)] // a wreck that falls as a body
    public void Debris_comes_to_rest_apart_on_the_ground_and_sleeps_after_the_fire_is_gone(float size, bool fallingWreck, float x)
    {
        var ground = Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 1f, 60f) });
        var wreck = Engine.CreateObject("Wreck");
        wreck.Transform.Position = new Vector3(x, 0f, 0f);
        if (fallingWreck)
        {
            // Gravity is off and the speed is sideways, so this wreck slides away from where the
            // explosion began.
            wreck.AddComponent(new Rigidbody { UseGravity = false, Velocity = new Vector3(0f, 0f, 6f) });
        }

        EffectTemplates.Explosion(Engine, wreck.Transform, size);
        RunFor(12);

        Assert.Null(Engine.FindByPath("Wreck/Explosion"));
        var pieces = Pieces();
        Assert.True(pieces.Count >= EffectTemplates.DebrisPieces, $"{pieces.Count} pieces left");
        for (var i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i].Transform.Position;
            Assert.True(pieces[i].IsSleeping, $"piece {i} still moving at {pieces[i].Velocity}");
            Assert.InRange(p.Y, 0f, 1.5f);
            // The spread is measured from where the wreck started, hence the subtracted x, and
            // grows with the blast: size 1.4 allows 14 units, size 3 allows 30.
            Assert.InRange(new Vector2(p.X - x, p.Z).Length(), 0f, 10f * size);
            // Comparing only with earlier pieces tests a pair once and a piece never with itself;
            // 4 pieces make 6 pairs.
            for (var j = 0; j < i; j++)
            {
                var apart = Vector3.Distance(p, pieces[j].Transform.Position);
                Assert.True(apart > 0.05f, $"pieces {i} and {j} sank into each other");
            }
        }
    }

    private List<Rigidbody> Pieces()
    {
        var pieces = new List<Rigidbody>();
        foreach (var go in Engine.AllObjects)
        {
            if (go.Name == "Debris" && go.GetComponent<Rigidbody>() is { } body)
            {
                pieces.Add(body);
            }
        }

        return pieces;
    }
}

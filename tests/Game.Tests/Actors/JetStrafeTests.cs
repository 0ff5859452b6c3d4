/*
 * Follows one strafing run of JetStrafe from the wait before it to its end. The order of the
 * checks matters: the jet starts hidden, then shows itself and sounds before any round is fired,
 * is held by a time scale of zero, and finally completes its rounds and hides again.
 */
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;

namespace TinyMission.Game.Tests.Actors;

/// <summary>The strafing jet: heard coming, it walks its rounds through where the player stands, and stands still in a pause.</summary>
public sealed class JetStrafeTests : GameTest
{
    [Fact]
    public void A_run_is_heard_before_its_rounds_walk_through_the_player_and_a_pause_holds_it()
    {
        JetStrafe jet = null!;
        GameObject model = null!;
        DamageReceiver player = null!;
        Scene(e =>
        {
            var go = e.CreateObject("Strafing Jet");
            model = e.CreateObject("Model", go);
            var flyby = e.CreateObject("Flyby", go).AddComponent(new AudioSource { Clip = new AudioClip("Flyby", SoundKind.JetFlyby, 4f) });
            // FirstRun is the wait of 1 second that the 1.1 seconds below step over. Zero spread
            // keeps the rounds on their line, so the damage can be checked exactly.
            jet = go.AddComponent(new JetStrafe { FirstRun = 1f, Flyby = flyby, Model = model, Spread = 0f });
            var p = e.CreateObject("Player");
            p.Transform.Position = new Vector3(5f, 0f, 7f);
            player = p.AddComponent(new DamageReceiver { Health = 100 });
        });

        Assert.False(model.ActiveSelf);
        RunFor(1.1);
        Assert.True(jet.Running);
        Assert.True(model.ActiveSelf);
        Assert.Equal(1, Engine.Log.Count("sound", "play Flyby"));
        Assert.Equal(0, jet.RoundsFired);

        // Frames still run during RunFor, but with no game time passing the jet must not move at
        // all.
        Engine.Time.TimeScale = 0f;
        var held = jet.Transform.Position;
        RunFor(2);
        Assert.Equal(held, jet.Transform.Position);
        Engine.Time.TimeScale = 1f;

        RunFor(8);
        Assert.False(jet.Running);
        Assert.False(model.ActiveSelf);
        Assert.Equal(jet.Rounds, jet.RoundsFired);
        // The whole run costs the player one round's damage, although the line of rounds passes
        // through that spot.
        Assert.Equal(100 - jet.Damage, player.Health);
        Assert.True(player.LastSource.Y > 5f, "the hit comes from the jet overhead");
    }
}

/*
 * Follows one shot of the tank's ShellGun from aiming to impact. The test builds a tank with a
 * turret, a muzzle and templates for the shell and its blast, then steps through turning, warning,
 * flight, a pause in mid-air and landing. The damage comes from the blast the shell leaves behind,
 * so the player's health must stay whole until the shell is gone.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;

namespace TinyMission.Game.Tests.Actors;

/// <summary>The tank's gun turns its turret, warns, and sends a slow shell that lands by the player in a blast.</summary>
public sealed class ShellGunTests : GameTest
{
    [Fact]
    public void The_turret_turns_then_a_slow_visible_shell_flies_stands_still_in_a_pause_and_lands_in_a_blast_by_the_player()
    {
        ShellGun gun = null!;
        Transform turret = null!;
        DamageReceiver player = null!;
        Scene(e =>
        {
            var ground = e.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            var tank = e.CreateObject("Tank");
            // The hull's top is at 1.6 and the turret and muzzle sit at 1.8, so a shell leaves
            // above the tank's own collider.
            tank.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(3f, 1.6f, 4.5f) });
            turret = e.CreateObject("Turret", tank).Transform;
            turret.LocalPosition = new Vector3(0f, 1.8f, 0f);
            var muzzle = e.CreateObject("Muzzle", turret.GameObject).Transform;
            muzzle.LocalPosition = new Vector3(0f, 0f, 3f);
            var blast = new Template("Blast", engine =>
            {
                var go = engine.CreateObject("Blast");
                // The blast hurts what carries the tag within 3 units. The player needs both the
                // tag and a nearby impact to lose the 20 points.
                go.AddComponent(new AreaDamage { Radius = 3f, Damage = 20, TargetTag = ["Player"] });
                return go;
            });
            var shell = new Template("Shell", engine =>
            {
                var go = engine.CreateObject("Shell");
                var trail = go.AddComponent(new LineRenderer { PositionCount = 2 });
                go.AddComponent(new Shell { Blast = blast, Trail = trail });
                return go;
            });
            // One shot per burst keeps a second shell from adding damage, and no spread per metre
            // lets the shell land close to where it is aimed.
            gun = tank.AddComponent(new ShellGun { Pivot = turret, Muzzle = muzzle, EyeHeight = 1.8f, ShellTemplate = shell, BurstShots = 1, SpreadPerMetre = 0f, TurnRate = 60f });
            var p = e.CreateObject("Player");
            p.Tag = "Player";
            p.Transform.Position = new Vector3(-14f, 0f, 18f);
            p.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.4f, Center = new Vector3(0f, 0.9f, 0f) });
            player = p.AddComponent(new DamageReceiver { Health = 100 });
        });

        // 38 degrees to turn at 60 per second, then the warning.
        Step(20);
        // After 20 frames the turret has covered about 20 of its 38 degrees; the next 60 frames
        // are more than it needs for the rest.
        Assert.Equal(GunnerState.Turning, gun.State);
        Step(60);
        Assert.NotEqual(GunnerState.Turning, gun.State);
        Assert.True(Vector3.Dot(turret.Forward, Vector3.Normalize(new Vector3(-14f, 0f, 18f))) > 0.98f);
        for (var i = 0; i < 120 && gun.ShotsFired == 0; i++)
        {
            Step();
        }

        // Ten frames after the shot the shell is still on its way over some 23 m, so it can be
        // found and the player is unhurt.
        Step(10);
        var shell = Engine.FindByPath("Shell") ?? throw new InvalidOperationException("no shell in flight");
        Assert.Equal(100, player.Health);

        // With no game time passing, the shell has to hang exactly where it was while 60 frames go
        // by.
        Engine.Time.TimeScale = 0f;
        var held = shell.Transform.Position;
        Step(60);
        Assert.Equal(held, shell.Transform.Position);
        Engine.Time.TimeScale = 1f;

        // Ends when the shell goes inactive on impact; the 180 frames just keep a shell that never
        // lands from looping on.
        for (var i = 0; i < 180 && shell.ActiveInHierarchy; i++)
        {
            Step();
        }

        Assert.False(shell.ActiveInHierarchy);
        Assert.Equal(80, player.Health);
        // The damage source is the place of the blast, so it must lie within the blast's radius of
        // the player and not back at the gun.
        Assert.InRange(Vector3.Distance(player.LastSource, player.Transform.Position), 0f, 3f);
    }
}

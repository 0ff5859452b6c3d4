using TinyMission.Content.Gameplay;
using TinyMission.Engine.Player;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>Once the fight is warm, the rifle's shots and the riflemen's fire show pooled effects again and build nothing.</summary>
public sealed class ShotPoolTests : GameplayTest
{
    [Fact]
    public void A_burst_of_shots_and_return_fire_after_warm_up_creates_no_objects()
    {
        StartLevel(10);
        Play("""
            call gameManager.OK_Objective
            frames 1
            """);
        var player = Find(PlayerTemplate.Name);
        player.GetComponent<DamageReceiver>()!.Health = 1_000_000;
        var launcher = player.GetComponentInChildren<WeaponLauncher>()!;

        // Only the shells are left out: their blasts throw debris that stays, which is built per blast.
        var guns = new List<ShellGun>();
        foreach (var root in Engine.AllObjects)
        {
            if (root.GetComponent<ShellGun>() is { } gun)
            {
                guns.Add(gun);
            }
        }

        foreach (var gun in guns)
        {
            gun.Enabled = false;
        }

        // The rifle fires at the ground a few metres ahead, where nothing dies of it.
        var controller = player.GetComponent<PlayerController>()!;
        Engine.TouchInput.SetAxis("Mouse Y", -40f / controller.TiltRate);
        Step();
        Engine.TouchInput.SetAxis("Mouse Y", 0f);
        Engine.TouchInput.SetButtonDown("Fire1");
        RunUntil(() => EnemyShots() > 0, 80 * 60);
        RunFor(6);

        var made = Engine.ObjectsCreated;
        var shots = launcher.ShotsFired;
        var enemyShots = EnemyShots();
        var impacts = Engine.Log.Count("sound", "play Impact Ground");
        RunUntil(() => EnemyShots() >= enemyShots + 3 && launcher.ShotsFired >= shots + 20, 60 * 60);

        Assert.Equal(made, Engine.ObjectsCreated);
        Assert.True(Engine.Log.Count("sound", "play Impact Ground") >= impacts + 20, "the rifle's impacts were not heard");
    }

    private int EnemyShots() => Engine.Log.Count("sound", "play " + EnemyArms.ShotSoundName);
}

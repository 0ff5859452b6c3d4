/*
 * Checks how weapons fire and how damage, death and explosions play out, on an engine that the
 * tests advance with Step. The firing tests get a player from Kit, ask its controller to fire, and
 * read the result from the launcher's counters, the shared shake counter and the extra sound
 * object. The damage tests build their own objects, deal damage directly, by message or through a
 * blast, and step before checking what has died or been spawned.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Weapons;

namespace TinyMission.Engine.Tests.Weapons;

// The weapon controller is reached through a static reference, so these tests share one class and run one at a time.
public sealed class WeaponKitTests : EngineTest
{
    private sealed class ShakeCounter : ICameraShake
    {
        public int Shakes { get; private set; }

        public void Shake() => Shakes++;
    }

    /// <summary>
    /// Added to a spawned death object, so the count tells whether that object was started once,
    /// twice or not at all.
    /// </summary>
    private sealed class DeathMarker : Component
    {
        public int Starts { get; private set; }

        protected override void Start() => Starts++;
    }

    private readonly ShakeCounter _shake = new();
    private GameObject _extraSound = null!;

    /// <summary>
    /// Puts one gun per rate under a single player, so Kit(2f, 2f) gives Gun0 and Gun1 at indexes 0
    /// and 1. The guns share one shake counter. The sound object starts hidden, so finding it
    /// active later proves that something showed it.
    /// </summary>
    private WeaponController Kit(params float[] rates)
    {
        _extraSound = Engine.CreateObject("ExtraSound");
        _extraSound.SetActive(false);
        var player = Engine.CreateObject("Player");
        var weapons = new GameObject?[rates.Length];
        for (var i = 0; i < rates.Length; i++)
        {
            weapons[i] = Engine.CreateObject("Gun" + i, player);
            weapons[i]!.AddComponent(new WeaponLauncher { FireRate = rates[i], CameraShake = _shake });
        }

        return player.AddComponent(new WeaponController { Weapons = weapons, ExtraSoundObject = _extraSound });
    }

    [Fact]
    public void Asked_to_fire_every_frame_the_kit_fires_at_its_rate_and_shakes_the_camera_per_shot()
    {
        var kit = Kit(10f);
        Assert.Same(kit, WeaponController.Instance);
        var shots = 0;
        for (var i = 0; i < 60; i++)
        {
            Step();
            // Asking through Instance also covers the static reference. 60 steps at a rate of 10
            // give 10 shots, one for every six steps.
            shots += WeaponController.Instance!.FireCurrentWeapon() ? 1 : 0;
        }

        Assert.Equal(10, shots);
        Assert.Equal(10, kit.CurrentLauncher!.ShotsFired);
        Assert.Equal(10, _shake.Shakes);
    }

    [Fact]
    public void The_extra_sound_object_is_shown_the_first_time_each_weapon_is_asked_to_fire()
    {
        var kit = Kit(2f, 2f);
        // Without ammunition the request fails, yet the sound object must still appear: it depends
        // on the request, not on a shot.
        kit.CurrentLauncher!.Ammo = 0;
        Step();
        Assert.False(kit.FireCurrentWeapon());
        Assert.True(_extraSound.ActiveSelf);

        // Hidden by hand, so a second showing for the same weapon would be noticed.
        _extraSound.SetActive(false);
        Step(60);
        kit.FireCurrentWeapon();
        Assert.False(_extraSound.ActiveSelf);

        kit.SwitchWeapon(1);
        Assert.True(kit.FireCurrentWeapon());
        Assert.True(_extraSound.ActiveSelf);
        Assert.False(kit.Weapons[0]!.ActiveSelf);
    }

    /// <summary>
    /// Of the two entries, 5 lies past the end, -1 before the start, and 1 is the one set to null.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(1)]
    public void An_index_outside_the_list_or_an_empty_entry_fires_nothing_and_shows_nothing(int index)
    {
        var kit = Kit(5f, 5f);
        kit.Weapons[1] = null;
        kit.CurrentWeapon = index;
        Step();
        Assert.False(kit.FireCurrentWeapon());
        Assert.False(_extraSound.ActiveSelf);
        Assert.Equal(0, _shake.Shakes);
    }

    [Fact]
    public void A_launcher_stops_when_its_ammunition_runs_out_and_copies_its_shot_at_the_muzzle()
    {
        // The high rate leaves ammunition as the limit. At a rate of 10, 20 steps would allow only
        // three or four shots, too close to the 3 rounds to tell the two limits apart.
        var kit = Kit(100f);
        var launcher = kit.CurrentLauncher!;
        launcher.Ammo = 3;
        launcher.Shot = new Template("Shot", e => e.CreateObject("Shot"));
        launcher.Muzzle = Engine.CreateObject("Muzzle").Transform;
        launcher.Muzzle.Position = new Vector3(1, 2, 3);
        for (var i = 0; i < 20; i++)
        {
            Step();
            kit.FireCurrentWeapon();
        }

        Assert.Equal(3, launcher.ShotsFired);
        Assert.Equal(0, launcher.Ammo);
        Assert.Equal(new Vector3(1, 2, 3), Engine.FindByPath("Shot")!.Transform.Position);
    }

    [Fact]
    public void A_unit_whose_health_is_spent_is_replaced_by_its_death_object()
    {
        var death = new Template("CrateDeath", e =>
        {
            var go = e.CreateObject("CrateDeath");
            go.AddComponent<DeathMarker>();
            return go;
        });
        var crate = Engine.CreateObject("Crate");
        crate.Transform.Position = new Vector3(4, 0, 2);
        crate.AddComponent<BoxCollider>();
        var health = crate.AddComponent(new DamageReceiver { Health = 50, DeathObject = death });
        // The rock has nothing that handles the message, so the test goes on only if an unhandled
        // message does not throw.
        var rock = Engine.CreateObject("Rock");
        rock.SendMessage("ApplyDamage", 20);

        crate.SendMessage("ApplyDamage", 20);
        crate.SendMessage("ApplyDamage", 20);
        Step();
        Assert.True(crate.Exists());
        Assert.Equal(10, health.Health);
        Assert.Null(Engine.FindByPath("CrateDeath"));

        // Health goes from 10 to -10 with the first hit, and the second lands in the same frame on
        // a unit already spent. It must not spawn a second death object.
        crate.SendMessage("ApplyDamage", 20);
        crate.SendMessage("ApplyDamage", 20);
        Step();
        Assert.False(crate.Exists());
        var body = Engine.FindByPath("CrateDeath");
        Assert.NotNull(body);
        Assert.Equal(new Vector3(4, 0, 2), body.Transform.Position);
        Assert.Equal(1, body.GetComponent<DeathMarker>()!.Starts);
        Assert.Single(Engine.AllObjects, o => o.Name == "CrateDeath");
    }

    [Fact]
    public void A_unit_that_hides_on_death_leaves_its_remains_and_comes_back_whole_when_restored()
    {
        var death = new Template("Body", e => e.CreateObject("Body"));
        var unit = Engine.CreateObject("Unit");
        var health = unit.AddComponent(new DamageReceiver { Health = 30, DeathObject = death, HideOnDeath = true });
        Step();

        health.ApplyDamage(40);
        Step();
        Assert.True(unit.Exists());
        Assert.False(unit.ActiveSelf);
        Assert.True(health.IsDead);
        Assert.Same(Engine.FindByPath("Body"), health.Remains);

        // Restoring has to undo the whole death: the unit is active, the body is gone, and a hit
        // of 10 counts again, taking 30 to 20.
        health.Restore(30);
        Step();
        Assert.True(unit.ActiveSelf);
        Assert.False(health.IsDead);
        Assert.Null(Engine.FindByPath("Body"));
        health.ApplyDamage(10);
        Assert.Equal(20, health.Health);
    }

    [Fact]
    public void An_explosion_damages_each_target_in_reach_once()
    {
        // Each unit has two colliders but must be hit once: 100 - 30 = 70, where damage per
        // collider would leave 40. Friend is as near as Near and is spared by its tag alone.
        GameObject Unit(string name, string tag, Vector3 at)
        {
            var go = Engine.CreateObject(name);
            go.Tag = tag;
            go.Transform.Position = at;
            go.AddComponent<SphereCollider>();
            go.AddComponent<BoxCollider>();
            go.AddComponent(new DamageReceiver { Health = 100 });
            return go;
        }

        var near = Unit("Near", "Enemy", new Vector3(1, 0, 0));
        var friend = Unit("Friend", "Player", new Vector3(-1, 0, 0));
        var far = Unit("Far", "Enemy", new Vector3(10, 0, 0));
        var blast = Engine.CreateObject("Blast");
        blast.AddComponent(new AreaDamage { Damage = 30, Radius = 2f, TargetTag = ["Enemy"] });
        Step();

        Assert.Equal(70, near.GetComponent<DamageReceiver>()!.Health);
        Assert.Equal(100, friend.GetComponent<DamageReceiver>()!.Health);
        Assert.Equal(100, far.GetComponent<DamageReceiver>()!.Health);
    }
}

/*
 * Loads the sandbox scene into the harness engine and checks physics, navigation, walking, damage
 * and shooting in it. The test framework builds a new instance for each test, so the constructor
 * registers the content, loads the scene and takes one step anew every time. Each test then looks
 * objects up by path, acts through input, messages or a transform, advances time with Step and
 * reads the objects back.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Weapons;
using TinyMission.TestSupport;

namespace TinyMission.Content.Tests;

public sealed class SandboxSceneTests : HarnessTest
{
    public SandboxSceneTests()
    {
        GameContent.Register(Engine);
        Engine.Scenes.Load(SandboxScene.Name);
        Step(1);
    }

    /// <summary>
    /// A missing path throws with its name, so a renamed scene object fails at the lookup and not
    /// later as a null reference.
    /// </summary>
    private GameObject Find(string path) => Engine.FindByPath(path) ?? throw new InvalidOperationException($"no {path}");

    [Fact]
    public void The_yard_runs_the_chain_swings_and_the_companion_heads_for_the_player_around_the_wall()
    {
        var link = Find("Chain/Link 5");
        var startY = link.Transform.Position.Y;
        var companion = Find("Companion").GetComponent<NavMeshAgent>()!;
        Step(180);

        Assert.Equal(0, Engine.ErrorCount);
        Assert.True(link.Transform.Position.Y < startY - 1.5f, $"the chain's end is at {link.Transform.Position}");
        Assert.True(companion.HasPath);
        // Either being past z = 0 or having under 6 units of path left is enough, so the check
        // does not hang on the companion's exact route.
        Assert.True(companion.Transform.Position.Z < 0f || companion.RemainingDistance < 6f, $"the companion is at {companion.Transform.Position}");
    }

    [Fact]
    public void The_player_walks_with_the_keys_and_stands_on_the_ground()
    {
        var player = Find("Player");
        var start = player.Transform.Position;
        Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.W));
        Step(60);
        Engine.Input.Queue(new InputEvent(InputEventKind.KeyUp, KeyCode.W));
        Step(5);

        var p = player.Transform.Position;
        // The distance covers 60 steps with W held and 5 after its release, so any coasting is
        // included.
        Assert.InRange(p.Z - start.Z, 4f, 5.2f);
        Assert.Equal(0f, p.Y, 2);
        Assert.True(player.GetComponent<CharacterController>()!.IsGrounded);
    }

    [Fact]
    public void A_crate_sent_damage_until_its_health_is_spent_is_replaced_by_its_wreck()
    {
        var crate = Find("Crate A");
        var at = crate.Transform.Position;
        // Three hits add up to 75, which the crate must survive; the fourth makes 100 and must
        // destroy it.
        for (var i = 0; i < 3; i++)
        {
            crate.SendMessage("ApplyDamage", 25);
        }

        Step(1);
        Assert.True(crate.Exists());
        crate.SendMessage("ApplyDamage", 25);
        Step(2);

        Assert.False(crate.Exists());
        var wreck = Find("Crate Wreck");
        Assert.Equal(at, wreck.Transform.Position);
        Assert.True(wreck.GetComponent<TinyMission.Game.Mission.SoldierDeath>()!.OneTime);
        Assert.Equal(0, Engine.ErrorCount);
    }

    [Fact]
    public void Holding_fire_shoots_at_the_weapon_rate_and_a_shot_that_hits_a_crate_damages_it()
    {
        // Stand the player in front of a crate, facing it.
        var player = Find("Player");
        player.Transform.Position = new Vector3(-3f, 0f, 4f);
        // Brings the physics world in line with the position just set by hand, before shots are
        // tested against it.
        Engine.Physics.SyncTransforms();
        var crate = Find("Crate A").GetComponent<DamageReceiver>()!;
        var launcher = WeaponController.Instance!.CurrentLauncher!;
        Engine.TouchInput.SetButtonDown("Fire1");
        Step(30);
        Engine.TouchInput.SetButtonUp("Fire1");
        Step(1);

        // Thirty steps of held fire may take in three or four shots, depending on where the first
        // one falls.
        Assert.InRange(launcher.ShotsFired, 3, 4);
        Assert.True(crate.Health < 100 || !crate.Exists(), $"crate health {crate.Health}");
    }
}

/*
 * Tests an enemy that wanders, chases and attacks, and a companion that follows a goal, both
 * moving on a flat navigable floor. Soldier and Companion each build a complete scene and return
 * the components to watch; the tests then move the player, change a field or let time pass, and
 * check the agent, the clips or states and the attack trigger. Distance to the goal, compared with
 * the agent's stopping distance, decides most of what is expected.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Game.Actors;

namespace TinyMission.Game.Tests.Actors;

/// <summary>The chasing enemy and the companion; in one class because the attack window acts on the static registered health.</summary>
public sealed class ChaseTests : GameTest
{
    /// <summary>
    /// Set by Soldier and null until then; kept so that a test can move the player after the scene
    /// is built.
    /// </summary>
    private GameObject? _player;

    private static void Floor(GameEngine e)
    {
        // The box is 1 high and centred at -0.5, so its top is at y = 0, where the characters
        // stand. It spans x from -80 to 80, which leaves room for a player placed at 60.
        var floor = e.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent(new BoxCollider { Size = new Vector3(160, 1, 20) });
        e.CreateObject("Navigation").AddComponent(new NavMeshSurface { Size = new Vector3(160, 10, 20), CellSize = 1f });
    }

    private static ClipAnimation Clips(GameObject o, params string[] names)
    {
        var clips = o.AddComponent<ClipAnimation>();
        foreach (var name in names)
        {
            clips.AddClip(new AnimationClip(name, 1f, AnimationWrapMode.Loop));
        }

        return clips;
    }

    /// <summary>An enemy at the origin, the player <paramref name="playerX"/> units east.</summary>
    private (FollowPlayer Chase, Enemy Wander, NavMeshAgent Agent, EnemyHealth Health) Soldier(float playerX, float stopping = 2f)
    {
        FollowPlayer? chase = null;
        Scene(e =>
        {
            Floor(e);
            _player = e.CreateObject("Player");
            _player.Tag = "Player";
            _player.Transform.Position = new Vector3(playerX, 0, 0);

            var o = e.CreateObject("Soldier");
            o.Transform.Position = new Vector3(0, 0, 0);
            o.AddComponent(new CharacterController { Height = 2f, Radius = 0.4f, Center = new Vector3(0, 1, 0) });
            Clips(o, "Idle", "Walk", "Run", "Attack");
            // The narrow bounds keep a wandering enemy near the origin, so its distance to a
            // player at 60 stays within the 55 to 65 checked later.
            o.AddComponent(new Enemy { minPositionX = -3, maxPostionX = 3, minPositionZ = -3, maxPositionZ = 3 });
            o.AddComponent(new NavMeshAgent { StoppingDistance = stopping, Speed = 4f });
            var hand = e.CreateObject("Hand", o);
            var trigger = hand.AddComponent(new SphereCollider { Radius = 0.3f, IsTrigger = true });
            // Starts off, so finding it enabled later means the attack window opened it.
            trigger.Enabled = false;
            var health = o.AddComponent(new EnemyHealth { mAttackTrigger = trigger });
            chase = o.AddComponent(new FollowPlayer { EnemyHealth = health });
        });
        return (chase!, chase!.GetComponent<Enemy>()!, chase.GetComponent<NavMeshAgent>()!, chase.GetComponent<EnemyHealth>()!);
    }

    [Fact]
    public void A_far_player_leaves_the_enemy_wandering_and_a_near_one_is_chased_with_Run()
    {
        var (chase, wander, agent, _) = Soldier(60f);

        Step(10);
        Assert.True(wander.Enabled);
        Assert.True(agent.IsStopped);
        Assert.False(agent.UpdateUpAxis);
        Assert.InRange(agent.RemainingDistance, 55f, 65f);

        // Measured from where the enemy is now, since wandering may have moved it. 40 is near
        // enough to chase, 60 was not.
        _player!.Transform.Position = chase.Transform.Position + new Vector3(40, 0, 0);
        Step();
        Assert.False(wander.Enabled);
        Assert.False(agent.IsStopped);
        Assert.Equal("Run", chase.AnimationObject!.CurrentClip);

        var x = chase.Transform.Position.X;
        RunFor(1);
        // A speed of 4 covers about 4 units in a second; the lower limit allows for a slower
        // start.
        Assert.InRange(chase.Transform.Position.X - x, 3f, 4.2f);
    }

    [Fact]
    public void At_the_stopping_distance_the_enemy_attacks_at_once_then_every_3_seconds_without_running()
    {
        var (chase, _, _, _) = Soldier(1.5f);

        var attacks = new List<long>();
        // TimeElapsed jumps up by the interval at each attack, so a rise between two frames marks
        // one. The first has already happened by the time Scene returns, which is why it reads
        // about 3 and is added by hand.
        var last = chase.TimeElapsed;
        Assert.Equal(3f, last, 1);
        attacks.Add(Engine.Time.FrameCount);
        for (var i = 0; i < 60 * 7; i++)
        {
            Step();
            Assert.NotEqual("Run", chase.AnimationObject!.CurrentClip);
            if (chase.TimeElapsed > last)
            {
                attacks.Add(Engine.Time.FrameCount);
            }

            last = chase.TimeElapsed;
        }

        // Seven seconds hold attacks at about 0, 3 and 6 seconds. At 60 steps a second the gap is
        // 180 frames, plus up to two for rounding to whole frames.
        Assert.Equal(3, attacks.Count);
        Assert.InRange(attacks[1] - attacks[0], 180, 182);
        Assert.Equal("Attack", chase.AnimationObject!.CurrentClip);
    }

    [Fact]
    public void A_dead_enemy_loses_its_chase_in_the_next_frame_and_keeps_the_rest()
    {
        var (chase, wander, agent, health) = Soldier(40f);
        Step();
        health.isDead = true;
        Step();

        Assert.False(chase.Exists());
        // Asked through the health component, because the chase itself is gone. Wandering stays
        // off and the agent stays unstopped, just as the chase had left them.
        Assert.Null(health.GetComponent<FollowPlayer>());
        Assert.False(wander.Enabled);
        Assert.False(agent.IsStopped);
        Assert.True(health.GameObject.Exists());
    }

    [Fact]
    public void The_attack_window_opens_for_half_a_second_and_closes_at_once_on_request()
    {
        var (chase, _, _, health) = Soldier(60f);
        var trigger = health.mAttackTrigger!;
        Assert.Same(health, EnemyHealth.instance);

        // The player is too far away for an attack, so only these calls open the window. Checks at
        // 0.45 and 0.55 seconds enclose its half second.
        chase.TriggerEnable();
        Assert.True(trigger.Enabled);
        RunFor(0.45);
        Assert.True(trigger.Enabled);
        RunFor(0.1);
        Assert.False(trigger.Enabled);

        chase.TriggerEnable();
        chase.TriggerDisabled();
        Assert.False(trigger.Enabled);
    }

    [Fact]
    public void An_enemy_that_dies_with_its_attack_window_open_does_not_keep_the_trigger_on()
    {
        var (chase, _, _, health) = Soldier(60f);
        chase.TriggerEnable();
        health.isDead = true;
        // One step is far shorter than the half-second window, so the trigger has to be closed by
        // the removal of the chase and not by the window running out.
        Step();

        Assert.False(chase.Exists());
        Assert.False(health.mAttackTrigger!.Enabled);
    }

    [Fact]
    public void Untagged_body_parts_become_Enemy_and_other_tags_stay()
    {
        GameObject? face = null;
        GameObject? arm = null;
        GameObject? hidden = null;
        Scene(e =>
        {
            Floor(e);
            e.CreateObject("Player").Tag = "Player";
            var o = e.CreateObject("Creature");
            o.AddComponent<CharacterController>();
            o.AddComponent<Enemy>();
            o.AddComponent<NavMeshAgent>();
            arm = e.CreateObject("Arm", o);
            face = e.CreateObject("Face", arm);
            face.Tag = "Face";
            // Inactive when the chase starts, so it is passed over and keeps Untagged, while the
            // creature itself and its active arm are changed.
            hidden = e.CreateObject("Spare", o);
            hidden.SetActive(false);
            o.AddComponent(new FollowPlayer { EnemyHealth = o.AddComponent<EnemyHealth>() });
        });

        Assert.Equal(("Enemy", "Enemy", "Face", "Untagged"), (Engine.FindByPath("Creature")!.Tag, arm!.Tag, face!.Tag, hidden!.Tag));
    }

    private (FollowMe Follower, NavMeshAgent Agent, Animator Animator) Companion(bool storMode, Vector3 playerAt, Vector3 animalAt)
    {
        FollowMe? follower = null;
        Scene(e =>
        {
            Floor(e);
            var player = e.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Position = playerAt;
            var animal = e.CreateObject("Cow");
            animal.Tag = "Animal";
            animal.Transform.Position = animalAt;

            var dog = e.CreateObject("Dog");
            dog.AddComponent(new NavMeshAgent { StoppingDistance = 2f, Speed = 5f });
            var controller = new AnimatorController("Dog");
            controller.AddState("Idle");
            controller.AddState("Run");
            controller.AddState("Sit");
            dog.AddComponent(new Animator { Controller = controller });
            follower = dog.AddComponent(new FollowMe { StorMode = storMode });
        });
        // Agent and animator are read back from the follower, which has to find them itself, as
        // the test never assigns them.
        return (follower!, follower!.navMeshAgent!, follower.AnimationObject!);
    }

    [Theory]
    [InlineData(true, 20f)]
    [InlineData(false, -20f)]
    public void The_companion_follows_the_player_or_the_animal_and_idles_when_close(bool storMode, float goalX)
    {
        var (follower, agent, animator) = Companion(storMode, new Vector3(20, 0, 0), new Vector3(-20, 0, 0));

        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(goalX, follower.target!.Position.X);
        // The goal is 20 away and the dog stops 2 short: 18 units at speed 5 take about 3.6
        // seconds, so 5 are enough to arrive.
        RunFor(5);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(agent.IsStopped);
        Assert.InRange(MathF.Abs(follower.Transform.Position.X - goalX), 1f, 2.2f);
    }

    [Fact]
    public void A_companion_exactly_at_its_stopping_distance_plays_nothing_and_is_not_stopped()
    {
        var (_, agent, animator) = Companion(true, new Vector3(3, 0, 0), new Vector3(-20, 0, 0));
        // With no speed the remaining distance cannot change between steps, so copying it into
        // StoppingDistance makes the two exactly equal.
        agent.Speed = 0f;
        Step();
        agent.StoppingDistance = agent.RemainingDistance;
        // Sit and a stopped agent are set as markers. Sit must survive, showing that neither Run
        // nor Idle was played, while IsStopped must be cleared, showing that the follower still
        // released the agent.
        animator.Play("Sit");
        agent.IsStopped = true;
        Step();

        Assert.Equal("Sit", animator.CurrentState);
        Assert.False(agent.IsStopped);
    }
}

/*
 * Tests the encounters that start when something enters a trigger: the StagAI that walks to the
 * camera, and the ScaryFX zone that plays a random scare. Enter stages such an entry by moving a
 * visitor out, stepping, then moving it in and stepping again. Zone builds the scare scene and
 * returns the parts the tests look at. Results are read from the engine's log of sounds and
 * vibrations, where a sound carries its object's name, not its clip's. A last test covers the
 * EffectsContainer and its static instance.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Actors;

namespace TinyMission.Game.Tests.Actors;

/// <summary>The stag, the scare zones and the effects holder (whose static registration keeps them in one class).</summary>
public sealed class ScareTests : GameTest
{
    private static AudioSource Sound(GameObject o, string clip) => o.AddComponent(new AudioSource { Clip = new AudioClip(clip, SoundKind.Click, 1f) });

    private static void Enter(GameEngine e, GameObject visitor, Vector3 inside)
    {
        // Being seen outside first is what makes the next contact a new entry; a visitor that
        // simply stayed inside would not enter again. The spot must lie outside the trigger under
        // test.
        visitor.Transform.Position = new Vector3(0, 0, -30);
        e.Step(1f / 60);
        e.Step(1f / 60);
        visitor.Transform.Position = inside;
        e.Step(1f / 60);
        e.Step(1f / 60);
    }

    [Fact]
    public void The_stag_screams_at_each_entry_walks_to_the_camera_and_vanishes_on_arrival()
    {
        StagAI? stag = null;
        GameObject? player = null;
        Transform? camera = null;
        Scene(e =>
        {
            var floor = e.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent(new BoxCollider { Size = new Vector3(60, 1, 80) });
            // The surface covers the floor's whole 60 by 80 area, which takes in the stag's start
            // and the camera positions it is sent to.
            e.CreateObject("Navigation").AddComponent(new NavMeshSurface { Size = new Vector3(60, 10, 80), CellSize = 1f });

            var cam = e.CreateObject("Main Camera");
            cam.Tag = Tags.MainCamera;
            cam.AddComponent<Camera>();
            cam.Transform.Position = new Vector3(10, 1.7f, -20);
            camera = cam.Transform;

            player = e.CreateObject("Player");
            player.Tag = "Player";
            player.Transform.Position = new Vector3(0, 0, -30);
            player.AddComponent(new SphereCollider { Radius = 0.5f });

            var o = e.CreateObject("Stag");
            o.Transform.Position = new Vector3(0, 0, 20);
            // Spans z from 17 to 23 around the stag, so the player placed at z = 19 is inside. The
            // trigger travels with the stag.
            o.AddComponent(new BoxCollider { Size = new Vector3(6, 4, 6), IsTrigger = true });
            var agent = o.AddComponent(new NavMeshAgent { Speed = 20f, StoppingDistance = 1f });
            var body = e.CreateObject("Body", o);
            var controller = new AnimatorController("Stag");
            // The state names are matched as text, so their spelling here has to equal the one the
            // stag uses.
            controller.AddState("Scary Idle");
            controller.AddState("Scaary Walk");
            var animator = body.AddComponent(new Animator { Controller = controller });
            stag = o.AddComponent(new StagAI { Agent = agent, AnimObj = animator, ScaryScrem = Sound(o, "Scream") });
        });

        Assert.Equal("Scary Idle", stag!.AnimObj!.CurrentState);
        Enter(Engine, player!, new Vector3(0, 0, 19));
        Assert.True(stag.HasTarget);
        Assert.Equal("Scaary Walk", stag.AnimObj.CurrentState);
        Assert.Equal((1, 1), (Engine.Log.Count("sound", "play Stag"), Engine.Log.Count("vibrate")));

        // Moved between the entries to show that the second one aims at the camera's new place.
        // The stag has walked only a few frames by then, so its trigger still reaches z = 19.
        camera!.Position = new Vector3(-10, 1.7f, -20);
        Enter(Engine, player!, new Vector3(0, 0, 19));

        // Out of the way of the walking stag's trigger.
        player!.Transform.Position = new Vector3(28, 0, 38);
        Assert.Equal((2, 2), (Engine.Log.Count("sound", "play Stag"), Engine.Log.Count("vibrate")));
        // Height is left out of the comparison: the camera is at 1.7, while the stag walks on the
        // floor.
        Assert.Equal(new Vector2(-10, -20), new Vector2(stag.Agent!.Destination.X, stag.Agent.Destination.Z));

        // The destination stays where the camera was, even when the camera moves on.
        camera.Position = new Vector3(25, 1.7f, 30);
        // The way is about 41 units, so at speed 20 the stag needs some 2 seconds and has arrived
        // before these 3 are over.
        RunFor(3);
        Assert.False(stag.AnimObj.GameObject.ActiveSelf);
        // It halts at the agent's stopping distance of 1 from where the camera was at the second
        // entry.
        Assert.InRange(Vector2.Distance(new Vector2(-10, -20), new Vector2(stag.Transform.Position.X, stag.Transform.Position.Z)), 0.9f, 1.01f);

        // The stag itself stays active after its model is hidden, so its trigger still answers:
        // the phone vibrates once more, but the model does not come back.
        Enter(Engine, player!, stag.Transform.Position);
        Assert.Equal(3, Engine.Log.Count("vibrate"));
        Assert.False(stag.AnimObj.GameObject.ActiveSelf);
    }

    /// <summary>A scare zone at the origin with three scares, a ghost and a sound object outside it.</summary>
    private (ScaryFX Zone, ParticleSystem[] Effects, GameObject Ghost, GameObject Sfx) Zone()
    {
        ScaryFX? zone = null;
        var effects = new ParticleSystem[3];
        GameObject? ghost = null;
        GameObject? sfx = null;
        Scene(e =>
        {
            var container = e.CreateObject("Scares");
            var records = new FX_Class[3];
            for (var i = 0; i < 3; i++)
            {
                var child = e.CreateObject("Scare" + i, container);
                effects[i] = child.AddComponent<ParticleSystem>();
                // Record, effect and child object share one index, so a drawn number leads to the
                // effect, the sound and the log name "Scare" plus that number.
                records[i] = new FX_Class { FX = effects[i], audioSource = Sound(child, "Boo" + i) };
            }

            var o = e.CreateObject("Zone");
            // Reaches 2 units from the origin, well away from the ghost and the sound object,
            // which are parked at z = -30 and -40.
            o.AddComponent(new BoxCollider { Size = new Vector3(4, 4, 4), IsTrigger = true });
            zone = o.AddComponent(new ScaryFX { FxContainer = container, fx_class = records });

            ghost = e.CreateObject("Ghost");
            // The zone tells its visitors apart by tag, so the spelling of this one and the next
            // must stay as it is.
            ghost.Tag = "Ghoost";
            ghost.AddComponent(new SphereCollider { Radius = 0.5f });
            ghost.Transform.Position = new Vector3(0, 0, -30);
            sfx = e.CreateObject("Creak");
            sfx.Tag = "ScarySFX";
            sfx.AddComponent(new SphereCollider { Radius = 0.5f });
            sfx.Transform.Position = new Vector3(0, 0, -40);
            Sound(sfx, "Creak");
        });
        return (zone!, effects, ghost!, sfx!);
    }

    /// <summary>
    /// Adds up the three scares, because which of them plays depends on the draw.
    /// </summary>
    private int ScaresPlayed() => Engine.Log.Count("sound", "play Scare0") + Engine.Log.Count("sound", "play Scare1") + Engine.Log.Count("sound", "play Scare2");

    [Fact]
    public void A_ghost_plays_a_random_scare_and_another_only_after_5_seconds()
    {
        var (zone, effects, ghost, _) = Zone();
        // Works because the zone's pick is the first draw in this scene; another component drawing
        // earlier would shift it.
        var r = new GameRandom(Engine.Options.Seed);

        Enter(Engine, ghost, Vector3.Zero);
        var first = r.Range(0, 3);
        Assert.Equal(first, zone.RandomNum);
        Assert.True(effects[first].IsPlaying);
        Assert.Equal(1, Engine.Log.Count("sound", "play Scare" + first));
        Assert.Equal(1, Engine.Log.Count("vibrate"));
        Assert.True(zone.Isplaying);

        RunFor(2);
        // Just over 2 seconds after the first scare, so the zone stays quiet.
        Enter(Engine, ghost, Vector3.Zero);
        Assert.Equal(1, ScaresPlayed());

        RunFor(4);
        // Over 6 seconds since the scare but just over 4 since the refused entry. That it plays
        // now shows that a refused entry does not restart the wait.
        Enter(Engine, ghost, Vector3.Zero);
        Assert.Equal(2, ScaresPlayed());
        // The second draw may repeat the first number, and then the same sound has been played
        // twice.
        Assert.Equal(first == zone.RandomNum ? 2 : 1, Engine.Log.Count("sound", "play Scare" + zone.RandomNum));
        Assert.Equal(0, Engine.Log.Count("sound", "play Creak"));
    }

    [Fact]
    public void A_scary_sound_object_plays_its_own_sound_and_no_scare()
    {
        var (zone, _, _, sfx) = Zone();
        // The sound object is let in by its own tag and leaves the zone untouched: no draw shows,
        // nothing vibrates and the zone does not count as playing.
        Enter(Engine, sfx, Vector3.Zero);

        Assert.Equal(1, Engine.Log.Count("sound", "play Creak"));
        Assert.Equal((0, 0), (ScaresPlayed(), Engine.Log.Count("vibrate")));
        Assert.False(zone.Isplaying);
    }

    [Fact]
    public void Every_scare_is_one_of_the_container_children()
    {
        var (zone, _, ghost, _) = Zone();
        var seen = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            Enter(Engine, ghost, Vector3.Zero);
            seen.Add(zone.RandomNum);
            // Steps past the 5 second wait, so that each of the 12 entries plays a scare and the
            // total can be exact.
            RunFor(5.1);
        }

        Assert.Subset(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.Equal(12, ScaresPlayed());
    }

    [Fact]
    public void The_effects_container_registers_and_drops_copies_of_its_effect()
    {
        var made = 0;
        // The counter rises when a copy is built. It must be 1 after the single drop, so
        // registering the container may not build one.
        var template = new Template("Sparks", e =>
        {
            made++;
            return e.CreateObject("Sparks");
        });
        Scene(e => e.CreateObject("Effects").AddComponent(new EffectsContainer { DropedEffect = template }));

        // The instance is set by the time Scene returns; code that drops effects reaches the
        // container through it.
        Assert.NotNull(EffectsContainer.instance);
        EffectsContainer.instance!.DroppedFx(new Vector3(1, 2, 3), Mathx.Euler(0, 90, 0));
        var copy = Engine.FindByPath("Sparks")!;
        Assert.Equal(1, made);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 2);
    }
}

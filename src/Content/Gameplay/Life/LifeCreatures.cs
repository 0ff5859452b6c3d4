using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>The companion dog, the surveillance drones, the stag of the dark and the scares that go with it.</summary>
public static class LifeCreatures
{
    /// <summary>A dog that trots after the player and sits by when it is close.</summary>
    public static GameObject Dog(GameEngine engine, Transform parent, Vector3 at)
    {
        var go = Look.Empty(engine, "Dog", parent, at);
        go.Tag = "Animal";
        LifeLook.Quadruped(go, new Color(0.55f, 0.38f, 0.22f), 0.6f, antlers: false);
        BlobShadows.Add(go, 0.6f);
        go.AddComponent(new Animator { Controller = CharacterPoses.Controller() });
        go.AddComponent(new NavMeshAgent { Speed = 5.5f, StoppingDistance = 2.5f, AngularSpeed = 540f });
        go.AddComponent(new FollowMe { StorMode = true });
        var bark = LifeLook.Sound(engine, go.Transform, "Bark", SoundKind.Bark, 0.5f, 3);
        bark.GameObject.AddComponent<Invoke>();
        return go;
    }

    /// <summary>A surveillance drone drifting over the box from <paramref name="min"/> to <paramref name="max"/> (world units).</summary>
    public static GameObject Drone(GameEngine engine, Transform parent, Vector3 at, Vector3 min, Vector3 max)
    {
        var go = Look.Empty(engine, "Drone", parent, at);
        go.AddComponent(new CharacterController { Height = 0.6f, Radius = 0.3f, StepOffset = 0f });
        go.AddComponent(new DroneAI
        {
            Speed = 4f,
            Slip = 2f,
            AiDelayMin = 2f,
            AiDelayMax = 6f,
            minPositionX = min.X,
            maxPostionX = max.X,
            minPositionY = min.Y,
            maxPostionY = max.Y,
            minPositionZ = min.Z,
            maxPositionZ = max.Z,
        });
        Look.Part(engine, "Hull", PrimitiveMesh.Box, go.Transform, Vector3.Zero, new Vector3(0.6f, 0.18f, 0.6f), Look.Soot);
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -0.45f : 0.45f;
            var z = i < 2 ? -0.45f : 0.45f;
            var rotor = Look.Part(engine, "Rotor", PrimitiveMesh.Cylinder, go.Transform, new Vector3(x, 0.12f, z), new Vector3(0.45f, 0.01f, 0.45f), Look.Steel);
            rotor.GameObject.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 900f, 0f) });
        }

        var eye = Look.Glow(engine, "Eye", PrimitiveMesh.Sphere, go.Transform, new Vector3(0f, -0.1f, 0.3f), Vector3.One * 0.12f, Look.Danger);
        eye.GameObject.AddComponent(new ColorBlinker { FadeDuration = 0.5f, Color1 = new Color(0.3f, 0.02f, 0.02f), Color2 = Look.Danger });
        return go;
    }

    /// <summary>
    /// The stag of the dark: it stands still until the player comes within its trigger, then screams
    /// and walks to where the camera was, and is gone when it gets there.
    /// </summary>
    public static GameObject Stag(GameEngine engine, Transform parent, Vector3 at, float heading)
    {
        var go = Look.Empty(engine, "Stag", parent, at, heading);
        LifeLook.Quadruped(go, new Color(0.22f, 0.17f, 0.13f), 1.5f, antlers: true);
        var eyes = Look.Glow(engine, "Eyes", PrimitiveMesh.Box, go.Transform.Find("Model/Head"), new Vector3(0f, 0.15f, 0.52f), new Vector3(0.9f, 0.12f, 0.05f), Look.Danger);
        eyes.GameObject.AddComponent(new Emission { meshType = MeshType.Mesh });
        BlobShadows.Add(go, 1.2f);
        go.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.5f, -6f), Size = new Vector3(14f, 3f, 14f) });
        var animator = go.AddComponent(new Animator { Controller = CharacterPoses.Controller() });
        var agent = go.AddComponent(new NavMeshAgent { Speed = 1.6f, StoppingDistance = 3f, AngularSpeed = 120f });
        var scream = LifeLook.Sound(engine, go.Transform, "Stag Scream", SoundKind.Scream, 2.5f, 7);
        go.AddComponent(new StagAI { Agent = agent, AnimObj = animator, ScaryScrem = scream });
        return go;
    }

    /// <summary>
    /// The scares of a dark place: zones tagged "Ghoost" where the player's scare sense plays one of its
    /// effects, and "ScarySFX" spots that play their own sound; the sense and its effects go on the player.
    /// </summary>
    public static void Scares(GameEngine engine, Transform parent, GameObject player, Vector3[] ghosts, Vector3[] sounds)
    {
        var container = engine.CreateObject("Scare Effects", player);
        var kinds = new[] { (SoundKind.ScareSting, new Color(0.7f, 0.85f, 1f, 0.7f)), (SoundKind.WolfHowl, new Color(0.5f, 0.5f, 0.6f, 0.6f)), (SoundKind.Scratch, new Color(0.8f, 0.2f, 0.2f, 0.6f)) };
        var fx = new FX_Class[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            var effect = engine.CreateObject("Scare " + i, container);
            effect.Transform.LocalPosition = new Vector3(0f, 1.5f, 2.5f);
            var mist = effect.AddComponent(new ParticleSystem { Count = 40, StartSpeed = 1.2f, StartLifetime = 2f, StartSize = 0.5f, GravityModifier = -0.05f, StartColor = kinds[i].Item2 });
            var sound = effect.AddComponent(new AudioSource { Clip = new AudioClip("Scare " + i, kinds[i].Item1, 2f, 40 + i) });
            fx[i] = new FX_Class { FX = mist, audioSource = sound };
        }

        player.AddComponent(new ScaryFX { FxContainer = container, fx_class = fx });

        var ghostLook = new Material(new Color(0.85f, 0.9f, 1f, 0.35f)) { Name = "Ghost", Transparent = true };
        for (var i = 0; i < ghosts.Length; i++)
        {
            var zone = Look.Empty(engine, "Ghost", parent, ghosts[i]);
            zone.Tag = "Ghoost";
            zone.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, 0f), Size = new Vector3(4f, 2f, 4f) });
            var shade = Look.Empty(engine, "Shade", zone.Transform, ghosts[i] + new Vector3(0f, 1.2f, 0f));
            shade.AddComponent(new FloatingObject { yoyoDistance = 0.4f, yoyoSpeed = 1.3f });
            var body = shade.AddComponent(new SkinnedMeshRenderer { Mesh = PrimitiveMesh.Capsule });
            body.SharedMaterial = new Material(ghostLook);
            shade.Transform.LocalScale = new Vector3(0.8f, 1.1f, 0.8f);
            // The shade comes out of the dark over two seconds, then hides again a while after each showing.
            shade.AddComponent<MaterialAlpha>();
            zone.AddComponent(new AutoSkinnedMesh { activeStatus = Status.DeActive, TargetObj = [body], Delay = 20f });
        }

        for (var i = 0; i < sounds.Length; i++)
        {
            var spot = Look.Empty(engine, "Creak", parent, sounds[i]);
            spot.Tag = "ScarySFX";
            spot.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, 0f), Size = new Vector3(3f, 2f, 3f) });
            spot.AddComponent(new AudioSource { Clip = new AudioClip("Creak " + i, SoundKind.Scratch, 1.2f, 60 + i) });
        }
    }
}

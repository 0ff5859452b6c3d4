using System.Numerics;
using TinyMission.Content.Frontend;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Player;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The player soldier: walked and turned by the touch-input layer, with the camera on a tilting pivot
/// behind the shoulder, the rifle posed for aiming, the camera shake of each shot, health that leaves
/// the player's body when spent, and the trigger relay that meets the levels' named objects.
/// </summary>
public static class PlayerTemplate
{
    public const string Name = "Player";
    public const string ModelName = "Character";
    public const string ShotSoundName = "Rifle Shot";

    /// <summary>
    /// Where the camera sits on the pivot: close behind and over the right shoulder, just above the
    /// head, so the hero stands in the lower left of the view and the crosshair stays clear of them.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(1.0f, 0.8f, -2.8f);

    /// <summary>The steepest look up (negative) and down, in degrees: a jet overhead, a target at the feet.</summary>
    public const float MinPitch = -70f;
    public const float MaxPitch = 65f;

    /// <summary>The player's full health.</summary>
    public const int Health = 100;

    public static readonly Template Soldier = new(Name, Build);

    private static GameObject Build(GameEngine engine)
    {
        var go = engine.CreateObject(Name);
        go.Tag = "Player";
        var t = go.Transform;
        var body = go.AddComponent<CharacterController>();
        body.Height = 1.8f;
        body.Radius = 0.4f;
        body.Center = new Vector3(0f, 0.9f, 0f);
        // The animator's one state only runs its inverse-kinematics pass, in which the hands are put on the rifle.
        var animator = go.AddComponent<Animator>();
        var rig = new AnimatorController("Player Rig");
        rig.DefaultState = rig.AddState("Hold");
        animator.Controller = rig;

        // The hero wears the costume chosen in the stores; the model is made to the body's height and
        // turned to look where the player walks. Its pointer collider would stand in the rifle's way.
        var model = PlayerCostume.Build(engine, ModelName, Vector3.Zero, t);
        model.Root.Transform.LocalScale = Vector3.One * 1.35f;
        model.Root.Transform.LocalRotation = Mathx.Euler(0f, 180f, 0f);
        model.Root.GetComponent<CapsuleCollider>()!.Enabled = false;
        BlobShadows.Add(go, 0.7f);

        var pivot = engine.CreateObject("Camera Pivot", t);
        pivot.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        var cam = engine.CreateObject("Main Camera", pivot);
        cam.Tag = Tags.MainCamera;
        cam.Transform.LocalPosition = CameraOffset;
        cam.AddComponent<Camera>();
        cam.AddComponent<FieldOfViewSetting>();
        var boom = cam.AddComponent(new CameraBoom { Offset = CameraOffset });

        var controller = go.AddComponent<PlayerController>();
        controller.Speed = 6f;
        controller.CameraPivot = pivot.Transform;
        controller.MinPitch = MinPitch;
        controller.MaxPitch = MaxPitch;

        // The rifle sits under the pivot so it tilts with the view; each shot is turned from the muzzle
        // toward the point under the crosshair.
        // Both poses hold the rifle low in front of the chest, within reach of the model's short arms.
        var hipPose = engine.CreateObject("Hip Pose", pivot);
        hipPose.Transform.LocalPosition = new Vector3(0.12f, -0.72f, 0.2f);
        hipPose.Transform.LocalRotation = Mathx.Euler(25f, -30f, 0f);
        var aimPose = engine.CreateObject("Aim Pose", pivot);
        aimPose.Transform.LocalPosition = new Vector3(0.08f, -0.58f, 0.3f);
        var gun = engine.CreateObject("Rifle", pivot);
        gun.Transform.LocalPosition = aimPose.Transform.LocalPosition;
        Look.Part(engine, "Stock", PrimitiveMesh.Box, gun.Transform, new Vector3(0f, 0f, 0f), new Vector3(0.09f, 0.14f, 0.5f), Look.Wood);
        Look.Part(engine, "Barrel", PrimitiveMesh.Box, gun.Transform, new Vector3(0f, 0.03f, 0.5f), new Vector3(0.05f, 0.05f, 0.6f), Look.Soot);
        Look.Part(engine, "Magazine", PrimitiveMesh.Box, gun.Transform, new Vector3(0f, -0.12f, 0.2f), new Vector3(0.06f, 0.18f, 0.1f), Look.Soot);
        var muzzle = engine.CreateObject("Muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0.03f, 0.85f);

        var shake = go.AddComponent<CamerShake>();
        shake.cameraTransform = cam.Transform;
        shake.shakeDuration = 0.12f;
        boom.Shake = shake;
        var launcher = gun.AddComponent<WeaponLauncher>();
        launcher.FireRate = 6f;
        launcher.ShakeStrength = 0.05f;
        launcher.Shot = EffectTemplates.Shot;
        launcher.Muzzle = muzzle.Transform;
        launcher.CameraShake = shake;
        launcher.Aim = go.AddComponent(new CrosshairAim { AimCamera = cam.Transform });

        // Every shot is heard and seen: the bang from the muzzle, its flash, a casing thrown to the right.
        var bang = engine.CreateObject(ShotSoundName, muzzle.Transform).AddComponent(new AudioSource { Clip = new AudioClip(ShotSoundName, SoundKind.Gunshot, 0.45f), Volume = 0.8f });
        var flash = Look.Glow(engine, "Muzzle Flash", PrimitiveMesh.Sphere, muzzle.Transform, new Vector3(0f, 0f, 0.08f), new Vector3(0.16f, 0.16f, 0.3f), new Color(1f, 0.75f, 0.3f)).GameObject;
        flash.SetActive(false);
        var ejector = engine.CreateObject("Ejector", gun.Transform);
        ejector.Transform.LocalPosition = new Vector3(0.06f, 0.05f, 0.25f);
        var casings = ejector.AddComponent(new ParticleSystem { Count = 1, StartSpeed = 2.2f, StartLifetime = 0.7f, StartSize = 0.03f, GravityModifier = 1f, UpwardBias = 0.8f, StartColor = new Color(0.85f, 0.65f, 0.25f) });
        launcher.OnShot = gun.AddComponent(new ShotEffects { Bang = bang, Flash = flash, Casings = casings }).Fired;
        shake.Launcher = [launcher];
        var weapons = go.AddComponent<WeaponController>();
        weapons.Weapons = [gun];
        go.AddComponent<ShootInput>();

        var ik = go.AddComponent<IKControl>();
        ik.player = t;
        ik.Gun = gun;
        ik.ikActive = true;
        ik.playerState = PlayerState.Locomotion;
        var (rightGrip, leftGrip) = Grips(engine, gun.Transform);
        ik.IKPoints =
        [
            new IKControl.IKPointsClass { GunTransform = hipPose, rightHand = rightGrip, leftHand = leftGrip },
            new IKControl.IKPointsClass { GunTransform = aimPose, rightHand = rightGrip, leftHand = leftGrip },
        ];
        HangArms(engine, model.Root.Transform, t, animator);
        go.AddComponent(new AimStance { Pose = ik });

        var health = go.AddComponent<DamageReceiver>();
        health.Health = Health;
        health.DeathObject = UnitTemplates.PlayerBody;

        // A dead player is hidden, not destroyed: a revive brings the same object back, so the chasers'
        // targets and the mission controller's reference stay true.
        health.HideOnDeath = true;
        go.AddComponent<GameController>();
        return go;
    }

    /// <summary>Where the hands hold the rifle: the right at the grip behind the magazine, the left under the barrel.</summary>
    private static (Transform Right, Transform Left) Grips(GameEngine engine, Transform gun)
    {
        var right = engine.CreateObject("Grip R", gun);
        right.Transform.LocalPosition = new Vector3(0f, -0.06f, 0.02f);
        var left = engine.CreateObject("Grip L", gun);
        left.Transform.LocalPosition = new Vector3(0f, -0.02f, 0.32f);
        return (right.Transform, left.Transform);
    }

    /// <summary>
    /// Hangs each of the model's arms from a shoulder pivot, the hand marker its first child, and gives
    /// the pivots to the animator as the hands' limbs; the arm on the rifle's side takes the right hand.
    /// </summary>
    private static void HangArms(GameEngine engine, Transform model, Transform player, Animator animator)
    {
        var a = Shoulder(engine, model, "Arm L");
        var b = Shoulder(engine, model, "Arm R");
        if (a is null || b is null)
        {
            return;
        }

        var aOnRight = player.InverseTransformPoint(a.Position).X > player.InverseTransformPoint(b.Position).X;
        animator.SetIKLimb(AvatarIKGoal.RightHand, aOnRight ? a : b);
        animator.SetIKLimb(AvatarIKGoal.LeftHand, aOnRight ? b : a);
    }

    private static Transform? Shoulder(GameEngine engine, Transform model, string armName)
    {
        var arm = model.Find(armName);
        if (arm is null)
        {
            return null;
        }

        var pivot = engine.CreateObject(armName + " Shoulder", model);
        pivot.Transform.LocalPosition = arm.LocalPosition + new Vector3(0f, 0.2f, 0f);
        var hand = engine.CreateObject("Hand", pivot);
        hand.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        arm.SetParent(pivot.Transform, false);
        arm.LocalPosition = new Vector3(0f, -0.2f, 0f);
        arm.LocalRotation = Quaternion.Identity;
        return pivot.Transform;
    }
}

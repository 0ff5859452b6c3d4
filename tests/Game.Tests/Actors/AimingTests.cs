/*
 * Runs the player's and enemies' aiming parts in small scenes: fire input, camera shake, ray
 * shots, target search, turning and the hand pose of the gun. Each test builds its objects in the
 * callback given to Scene and keeps references in locals declared outside it, so they can be
 * checked afterwards. Several results are read straight after Scene with no further step, so the
 * components must have done their first work by then. Later behaviour is reached with Step, RunFor
 * or an engine step of a chosen length.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;

namespace TinyMission.Game.Tests.Actors;

public sealed class AimingTests : GameTest
{
    [Fact]
    public void Holding_fire_asks_the_kit_every_frame_and_nothing_happens_without_a_controller()
    {
        WeaponLauncher? launcher = null;
        GameObject? extra = null;
        Scene(e =>
        {
            extra = e.CreateObject("ExtraSound");
            extra.SetActive(false);
            var player = e.CreateObject("Player");
            var gun = e.CreateObject("Gun", player);
            // The rate is far above the step rate, so it never holds a shot back and 10 steps with
            // the button down give 10 shots.
            launcher = gun.AddComponent(new WeaponLauncher { FireRate = 1000f });
            var kit = e.CreateObject("Kit", player).AddComponent(new WeaponController { Weapons = [gun], ExtraSoundObject = extra });
            player.AddComponent<ShootInput>();
            // Holds fire as well but has no controller of its own; the error count must stay at 0
            // with it in the scene.
            e.CreateObject("Unarmed").AddComponent<ShootInput>();
        });

        Engine.TouchInput.SetButtonDown("Fire1");
        Step(10);
        Engine.TouchInput.SetButtonUp("Fire1");
        // Steps after the release would push the count past 10 if firing went on.
        Step(5);

        Assert.Equal(10, launcher!.ShotsFired);
        Assert.True(extra!.ActiveSelf);
        Assert.Equal(0, Engine.ErrorCount);
    }

    [Fact]
    public void A_second_shake_during_a_shake_neither_restarts_nor_lengthens_it()
    {
        Transform? camera = null;
        CamerShake? shake = null;
        WeaponLauncher? launcher = null;
        Scene(e =>
        {
            var rig = e.CreateObject("Rig");
            var cam = e.CreateObject("Camera", rig);
            cam.Tag = Tags.MainCamera;
            // A local position other than zero, under a parent, shows whether the shake returns
            // the camera to where it was rather than to the origin.
            cam.Transform.LocalPosition = new Vector3(0, 2, -5);
            cam.AddComponent<Camera>();
            camera = cam.Transform;
            var gun = e.CreateObject("Gun");
            launcher = gun.AddComponent(new WeaponLauncher { FireRate = 10f, ShakeStrength = 0.5f });
            e.CreateObject("Kit").AddComponent(new WeaponController { Weapons = [gun] });
            shake = e.CreateObject("Shake").AddComponent(new CamerShake { Launcher = [launcher] });
            // Launcher and shake refer to each other, so this link can be set only once the shake
            // exists.
            launcher.CameraShake = shake;
        });

        var rest = camera!.LocalPosition;
        // The test never assigns cameraTransform, so the shake has to find the camera itself.
        Assert.Same(camera, shake!.cameraTransform);
        launcher!.Fire();
        Step(6);
        Assert.True(shake.isShaking);
        Assert.NotEqual(rest, camera.LocalPosition);
        Assert.True(Vector3.Distance(rest, camera.LocalPosition) <= 0.5f + 1e-4f);
        // At a rate of 10 the second shot is due after six steps, while the first shake still
        // runs. The shake must end 12 steps after the first shot: still on after 6 + 5, off after
        // one more. A restart at the second shot would keep it going beyond that.
        Assert.True(launcher.Fire());
        Step(5);
        Assert.True(shake.isShaking);
        Step(1);
        Assert.False(shake.isShaking);
        Assert.Equal(rest, camera.LocalPosition);
        Assert.Equal(2, launcher.ShotsFired);
    }

    /// <summary>
    /// The two strengths are far enough apart that the accepted ranges cannot overlap: 0.0125 to
    /// about 0.05 for the pistol, 0.5 to about 2 for the rifle. Using the wrong launcher therefore
    /// fails in both cases.
    /// </summary>
    [Theory]
    [InlineData(0, 0.05f)]
    [InlineData(1, 2f)]
    public void A_shake_is_as_strong_as_the_launcher_of_the_weapon_in_hand(int current, float strength)
    {
        Transform? camera = null;
        CamerShake? shake = null;
        Scene(e =>
        {
            var cam = e.CreateObject("Camera");
            cam.Tag = Tags.MainCamera;
            cam.AddComponent<Camera>();
            camera = cam.Transform;
            var pistol = e.CreateObject("Pistol");
            var rifle = e.CreateObject("Rifle");
            var launchers = new[]
            {
                pistol.AddComponent(new WeaponLauncher { ShakeStrength = 0.05f }),
                rifle.AddComponent(new WeaponLauncher { ShakeStrength = 2f }),
            };
            e.CreateObject("Kit").AddComponent(new WeaponController { Weapons = [pistol, rifle], CurrentWeapon = current });
            shake = e.CreateObject("Shake").AddComponent(new CamerShake { Launcher = launchers });
        });

        var rest = camera!.LocalPosition;
        shake!.Shake();
        // One frame's offset may happen to be small, so the largest of ten frames is measured.
        var widest = 0f;
        for (var i = 0; i < 10; i++)
        {
            Step();
            widest = MathF.Max(widest, Vector3.Distance(rest, camera.LocalPosition));
        }

        Assert.InRange(widest, strength / 4, strength + 1e-4f);
    }

    [Fact]
    public void A_shot_that_hits_damages_the_target_and_spawns_its_explosion_at_the_hit_point()
    {
        DamageReceiver? wall = null;
        RayShoot? shot = null;
        var blasts = new List<GameObject>();
        var explosion = new Template("Blast", e =>
        {
            var go = e.CreateObject("Blast");
            go.AddComponent(new AreaDamage { Radius = 0.1f });
            // Recording each copy here lets the test prove that exactly one explosion was spawned.
            blasts.Add(go);
            return go;
        });
        Scene(e =>
        {
            var w = e.CreateObject("Wall");
            // The box is 1 deep, so a centre at 30.5 puts its front face at z = 30, where the ray
            // from the origin must end. The wall has no Enemy tag, so its loss of 25 comes from
            // the direct hit, which ignores TargetTag.
            w.Transform.Position = new Vector3(0, 0, 30.5f);
            w.AddComponent(new BoxCollider { Size = new Vector3(10, 10, 1) });
            wall = w.AddComponent(new DamageReceiver { Health = 100 });
            shot = e.CreateObject("Shot").AddComponent(new RayShoot { Damage = 25, TargetTag = ["Enemy"], Explosion = explosion });
        });

        AssertNear(new Vector3(0, 0, 30), shot!.AimPoint);
        Assert.Equal(75, wall!.Health);
        var blast = Assert.Single(blasts);
        AssertNear(new Vector3(0, 0, 30), blast.Transform.Position);
        // The template sets no tags, so these can only have been handed over from the shot.
        Assert.Equal(["Enemy"], blast.GetComponent<AreaDamage>()!.TargetTag);
    }

    [Fact]
    public void A_shot_that_misses_ends_at_its_range_draws_its_trail_and_is_removed_after_its_lifetime()
    {
        RayShoot? shot = null;
        LineRenderer? trail = null;
        Scene(e =>
        {
            var go = e.CreateObject("Shot");
            // Starting away from the origin shows that the end point is counted from the shot: z =
            // 0 + 50, with x still 100.
            go.Transform.Position = new Vector3(100, 0, 0);
            trail = e.CreateObject("Trail").AddComponent<LineRenderer>();
            shot = go.AddComponent(new RayShoot { Range = 50, Trail = trail, LifeTime = 1f });
        });

        Assert.Equal(new Vector3(100, 0, 50), shot!.AimPoint);
        Assert.Equal(new Vector3(100, 0, 0), trail!.GetPosition(0));
        Assert.Equal(new Vector3(100, 0, 50), trail.GetPosition(1));
        // Checks at 0.95 and 1.05 seconds enclose the lifetime of 1 second and leave room for
        // whole frames.
        RunFor(0.95);
        Assert.True(shot.Exists());
        RunFor(0.1);
        Assert.False(shot.Exists());
    }

    /// <summary>
    /// In the first row Enemy wins though it is ten times farther away, because its tag comes
    /// later. In the third the object stands exactly at the reach of 1000 and is not found, so the
    /// limit itself is excluded. An empty tag list finds nothing.
    /// </summary>
    public static TheoryData<string[], float, float, float, string?> Searches => new()
    {
        // tags, distance of the Face object, of the Enemy object, reach, expected target
        { ["Face", "Enemy"], 5f, 50f, 1000f, "Enemy" },
        { ["Face"], 5f, 50f, 1000f, "Face" },
        { ["Face"], 1000f, 50f, 1000f, null },
        { [], 5f, 50f, 1000f, null },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_search_takes_per_tag_the_nearest_within_reach_and_a_later_tag_replaces_an_earlier(
        string[] tags, float face, float enemy, float reach, string? expected)
    {
        AILookUpdated? look = null;
        Scene(e =>
        {
            e.CreateObject("Face").Tag = "Face";
            e.FindWithTag("Face")!.Transform.Position = new Vector3(face, 0, 0);
            var en = e.CreateObject("Enemy");
            en.Tag = "Enemy";
            en.Transform.Position = new Vector3(0, 0, enemy);
            // The looker stays at the origin, so the coordinates given to the two objects are
            // their distances from it.
            look = e.CreateObject("Looker").AddComponent(new AILookUpdated { TargetTag = tags, Distance = reach });
        });

        Step(3);
        // Exists is asked first, so a missing target is compared as null instead of being
        // dereferenced for its name.
        Assert.Equal(expected, look!.target.Exists() ? look.target.Name : null);
        if (expected is null)
        {
            Assert.Equal(Quaternion.Identity, look.Transform.Rotation);
        }
    }

    [Fact]
    public void Equal_distances_take_the_earlier_object_and_a_long_frame_turns_fully_at_once()
    {
        AILookUpdated? look = null;
        Scene(e =>
        {
            var a = e.CreateObject("First");
            a.Tag = "Face";
            a.Transform.Position = new Vector3(10, 0, 0);
            var b = e.CreateObject("Second");
            b.Tag = "Face";
            b.Transform.Position = new Vector3(-10, 0, 0);
            // Tags and reach are left unset, so the component's defaults must cover a Face object
            // 10 units away.
            look = e.CreateObject("Looker").AddComponent<AILookUpdated>();
        });

        Assert.Equal("First", look!.target!.Name);
        Engine.Step(0.05f);
        AssertNear(new Vector3(1, 0, 0), look.Transform.Forward);
    }

    [Fact]
    public void Smooth_look_turns_part_way_each_frame_towards_its_target()
    {
        SmoothLookAt? look = null;
        Scene(e =>
        {
            var t = e.CreateObject("Target");
            t.Transform.Position = new Vector3(10, 0, 0);
            look = e.CreateObject("Looker").AddComponent(new SmoothLookAt { target = t });
            e.CreateObject("Idle").AddComponent<SmoothLookAt>();
        });

        // Forward X is 0 before any turn and 1 when facing the target, so a value between the
        // limits proves a partial turn. The single 0.1 second frame that follows must finish it.
        var turned = look!.Transform.Forward;
        Assert.True(turned.X > 0.05f && turned.X < 0.99f);
        Engine.Step(0.1f);
        AssertNear(new Vector3(1, 0, 0), look.Transform.Forward);
    }

    [Fact]
    public void The_gun_takes_the_local_pose_of_its_state_and_the_hands_follow_that_pose()
    {
        IKControl? ik = null;
        Animator? animator = null;
        GameObject? gun = null;
        Scene(e =>
        {
            var player = e.CreateObject("Player");
            var controller = new AnimatorController("Player");
            controller.DefaultState = controller.AddState("Idle");
            animator = player.AddComponent(new Animator { Controller = controller });
            gun = e.CreateObject("Gun", player);
            var walk = e.CreateObject("WalkPose", player);
            walk.Transform.LocalPosition = new Vector3(0.1f, 1, 0.2f);
            // The poses are children of the same player as the gun, so their local values can be
            // copied to it unchanged.
            var aim = e.CreateObject("AimPose", player);
            aim.Transform.LocalPosition = new Vector3(0, 1.5f, 0.5f);
            aim.Transform.LocalRotation = Mathx.Euler(0, 30, 0);
            var leftHand = e.CreateObject("LeftHand");
            leftHand.Transform.Position = new Vector3(-1, 2, 3);
            leftHand.Transform.Rotation = Mathx.Euler(0, 0, 45);
            var rightHand = e.CreateObject("RightHand");
            rightHand.Transform.Position = new Vector3(1, 2, 3);
            ik = player.AddComponent(new IKControl
            {
                player = player.Transform,
                Gun = gun,
                ikActive = true,
                playerState = PlayerState.Aiming,
                IKPoints =
                [
                    new IKControl.IKPointsClass { GunTransform = walk },
                    new IKControl.IKPointsClass { GunTransform = aim, leftHand = leftHand.Transform, rightHand = rightHand.Transform },
                ],
            });
        });

        Step(2);
        Assert.Same(animator, ik!.animator);
        Assert.Equal(1, ik.ClassNum);
        Assert.Equal(new Vector3(0, 1.5f, 0.5f), gun!.Transform.LocalPosition);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared; close to 1 means equal.
        Assert.True(MathF.Abs(Quaternion.Dot(Mathx.Euler(0, 30, 0), gun.Transform.LocalRotation)) > 0.9999f);
        Assert.Equal(new Vector3(-1, 2, 3), animator!.GetIKPosition(AvatarIKGoal.LeftHand));
        Assert.True(MathF.Abs(Quaternion.Dot(Mathx.Euler(0, 0, 45), animator.GetIKRotation(AvatarIKGoal.LeftHand))) > 0.9999f);
        Assert.Equal(new Vector3(1, 2, 3), animator.GetIKPosition(AvatarIKGoal.RightHand));
        // The feet are given no target here, yet their weight is raised too while the control is
        // active.
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.LeftFoot));

        ik.playerState = PlayerState.Locomotion;
        // Set just before switching off to show which weights are reset: the right hand drops to
        // 0, while the left must keep this 0.4. The gun still moves to the walking pose, so that
        // part does not depend on ikActive.
        animator.SetIKPositionWeight(AvatarIKGoal.LeftHand, 0.4f);
        ik.ikActive = false;
        Step(2);
        Assert.Equal(0, ik.ClassNum);
        Assert.Equal(new Vector3(0.1f, 1, 0.2f), gun.Transform.LocalPosition);
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, animator.GetIKRotationWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0.4f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }

    /// <summary>
    /// For points and directions that come out of ray hits or rotations, where rounding rules out
    /// exact equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

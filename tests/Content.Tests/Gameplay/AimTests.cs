/*
 * Fires the player's rifle in a bare yard and checks where the bullet lands, what is heard and
 * marked, and how the hero sits in the view. Yard comes first, since it loads the scene and sets
 * the _player that the other helpers use. Look then tilts the view and Fire works the trigger,
 * both through touch input. Targets are placed from the camera's position and direction after
 * Look, because tilting changes them.
 */
using System.Numerics;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Player;
using TinyMission.Engine.Scenes;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;
using TinyMission.TestSupport;

namespace TinyMission.Content.Tests.Gameplay;

/// <summary>The player's rifle hits what the crosshair shows, near and far, looking up and down, and the view never sinks into the ground.</summary>
public sealed class AimTests : HarnessTest
{
    private GameObject _player = null!;

    [Theory]
    [InlineData(2f, 40f)]
    [InlineData(2f, -25f)]
    [InlineData(25f, 4f)]
    [InlineData(25f, -15f)]
    [InlineData(80f, 1f)]
    [InlineData(80f, -30f)]
    public void A_small_target_under_the_crosshair_is_hit_by_the_first_shot(float distance, float pitch)
    {
        Yard();
        Look(pitch);
        var camera = Camera();
        var eye = camera.Position;
        var view = camera.Forward;

        // The target stands on the middle of the view, that far from the player along the ground.
        var along = Vector2.Dot(new Vector2(view.X, view.Z), Vector2.Normalize(new Vector2(view.X, view.Z)));
        // The value along is the length of the view's horizontal part, the cosine of the pitch.
        // The camera does not stand at the player, so its own offset along the ground is taken off
        // before dividing. With a pitch of 40, a distance of 2 and an eye 3 behind the player, t
        // is (2 + 3) / 0.766, about 6.5.
        var t = (distance - Vector3.Dot(eye - _player.Transform.Position, Vector3.Normalize(new Vector3(view.X, 0f, view.Z)))) / along;
        var point = eye + (view * t);
        var target = Engine.CreateObject("Target");
        target.Transform.Position = point;
        target.AddComponent(new BoxCollider { Size = Vector3.One * 0.1f });
        // With 1000 health the target outlives the shot, so the exact loss checked below shows
        // that one bullet hit it once.
        var health = target.AddComponent(new DamageReceiver { Health = 1000 });

        Fire();

        Assert.Equal(1000 - EffectTemplates.ShotDamage, health.Health);
        var shot = Engine.FindByPath("Shot")?.GetComponent<RayShoot>() ?? throw new InvalidOperationException("no shot");
        // AimPoint lies on the box's surface, while point is its centre. The two are 0.05 apart
        // head-on and at most 0.071 when the view is only tilted, which 0.08 allows.
        Assert.InRange(Vector3.Distance(shot.AimPoint, point), 0f, 0.08f);
    }

    [Fact]
    public void At_the_lowest_pitch_the_crosshair_meets_the_ground_at_the_players_feet_and_the_view_stays_above_it()
    {
        Yard();
        Look(90f);
        Fire();
        var aim = _player.GetComponent<CrosshairAim>()!;
        Assert.True(aim.AimHit);
        Assert.InRange(Vector2.Distance(new Vector2(aim.AimPoint.X, aim.AimPoint.Z), Vector2.Zero), 0f, 2.5f);

        // Look turns from where the view already stands, so -180 first undoes the downward tilt
        // and then carries on up. A Forward.Y above 0.9 is more than about 64 degrees above the
        // horizon.
        Look(-180f);
        Assert.True(Camera().Position.Y > 0.1f, $"the camera sank to {Camera().Position.Y}");
        Assert.True(Camera().Forward.Y > 0.9f, "the view cannot look up at a jet overhead");
    }

    [Fact]
    public void Every_shot_is_heard_and_the_crosshair_marks_a_hit_and_a_kill_apart()
    {
        Yard();
        var canvas = UiBuilder.CreateCanvas(Engine, "HUD Canvas", 1).GameObject;
        var cross = CrosshairWidget.Build(canvas);
        var hit = cross.Transform.Find("Hit Marker")!.GameObject;
        var kill = cross.Transform.Find("Kill Marker")!.GameObject;
        Look(2f);
        var camera = Camera();
        var target = Engine.CreateObject("Target");
        target.Transform.Position = camera.Position + (camera.Forward * 15f);
        target.AddComponent(new BoxCollider { Size = Vector3.One * 0.5f });
        // One point more than a shot takes: the first shot leaves 1 health and lights the hit
        // marker, the second kills and lights the other.
        var health = target.AddComponent(new DamageReceiver { Health = EffectTemplates.ShotDamage + 1 });

        Fire();
        Assert.True(hit.ActiveSelf);
        Assert.False(kill.ActiveSelf);
        Step(20);
        Assert.False(hit.ActiveSelf);

        Fire();
        Assert.False(target.Exists());
        Assert.True(kill.ActiveSelf);
        Assert.False(hit.ActiveSelf);
        Assert.Equal(2, Engine.Log.Count("sound", "play " + PlayerTemplate.ShotSoundName));
        Assert.Equal(2, Engine.Log.Count("sound", "play Hit Tick"));

        // A miss is heard but marks nothing.
        Step(20);
        Fire();
        Assert.False(hit.ActiveSelf || kill.ActiveSelf);
        Assert.Equal(3, Engine.Log.Count("sound", "play " + PlayerTemplate.ShotSoundName));
        Assert.True(health.IsDead);
    }

    [Theory]
    [InlineData(null, "Impact Ground")]
    [InlineData(SurfaceKind.Metal, "Impact Metal")]
    [InlineData(SurfaceKind.Wood, "Impact Wood")]
    [InlineData(SurfaceKind.Flesh, "Impact Body")]
    public void A_bullet_sounds_like_what_it_hits(SurfaceKind? kind, string sound)
    {
        Yard();
        Look(2f);
        var camera = Camera();
        var target = Engine.CreateObject("Target");
        target.Transform.Position = camera.Position + (camera.Forward * 20f);
        target.AddComponent(new BoxCollider { Size = Vector3.One });
        // The null row adds no Surface, and the box must then sound like the ground.
        if (kind is { } k)
        {
            target.AddComponent(new Surface { Kind = k });
        }

        Fire();
        Assert.Equal(1, Engine.Log.Count("sound", "play " + sound));
        Assert.Equal(1, Engine.Log.Count("sound", "play " + PlayerTemplate.ShotSoundName));
    }

    [Fact]
    public void The_hands_hold_the_rifle_at_the_hip_and_when_aiming()
    {
        Yard();
        var ik = _player.GetComponent<IKControl>()!;
        var rifle = _player.Transform.Find("Camera Pivot/Rifle")!;
        var model = _player.Transform.Find(PlayerTemplate.ModelName)!;
        foreach (var aiming in new[] { false, true })
        {
            if (aiming)
            {
                // The button is held through the aiming checks and let go after the loop, where
                // the state gets 100 frames to fall back to Locomotion.
                Engine.TouchInput.SetButtonDown("Fire1");
            }

            Step(4);
            Assert.Equal(aiming ? PlayerState.Aiming : PlayerState.Locomotion, ik.playerState);
            var pose = _player.Transform.Find(aiming ? "Camera Pivot/Aim Pose" : "Camera Pivot/Hip Pose")!;
            Assert.Equal(pose.LocalPosition, rifle.LocalPosition);
            // The arm on the player's right takes the grip, the other the barrel.
            var a = model.Find("Arm L Shoulder")!;
            var b = model.Find("Arm R Shoulder")!;
            // The arms' names need not match the player's sides, so the side is read from X in the
            // player's own space: with a at 0.2 and b at -0.2, a takes Grip R and b takes Grip L.
            var aOnRight = _player.Transform.InverseTransformPoint(a.Position).X > _player.Transform.InverseTransformPoint(b.Position).X;
            foreach (var (arm, grip) in new[] { (a, aOnRight ? "Grip R" : "Grip L"), (b, aOnRight ? "Grip L" : "Grip R") })
            {
                // An arm reaches down its own negative Y axis. A dot product above 0.98 with the
                // direction to the grip keeps it within about 11 degrees.
                var hanging = Vector3.Transform(-Vector3.UnitY, arm.Rotation);
                var toGrip = Vector3.Normalize(rifle.Find(grip)!.Position - arm.Position);
                Assert.True(Vector3.Dot(hanging, toGrip) > 0.98f, $"{arm.GameObject.Name} points away from {grip} when {(aiming ? "aiming" : "at the hip")}");
            }
        }

        Engine.TouchInput.SetButtonUp("Fire1");
        Step(100);
        Assert.Equal(PlayerState.Locomotion, ik.playerState);
    }

    [Theory]
    [InlineData(-60f)]
    [InlineData(-30f)]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(65f)]
    public void Over_the_shoulder_the_hero_stands_left_of_and_below_the_crosshair_and_leaves_it_clear(float pitch)
    {
        Yard();
        Look(pitch);
        var camera = Camera().GameObject.GetComponent<TinyMission.Engine.Rendering.Camera>()!;
        var (min, max) = ScreenRect(camera, _player.Transform.Find(PlayerTemplate.ModelName)!);
        var crosshair = new Vector2(TinyMission.Engine.Core.Screen.Width, TinyMission.Engine.Core.Screen.Height) * 0.5f;
        var where = $"at {pitch}° the hero spans {min} to {max}";

        // Clear of the crosshair by a margin, with the hero's middle in the left third of the view.
        Assert.True(max.X < crosshair.X - 100f, where);
        Assert.True((min.X + max.X) * 0.5f < TinyMission.Engine.Core.Screen.Width / 3f, where);
        if (pitch >= -30f)
        {
            // Unless the view looks steeply up (the camera then comes in low behind the back), the head stays below the crosshair.
            Assert.True(max.Y < crosshair.Y, where);
        }
    }

    /// <summary>The screen rectangle around every part of <paramref name="root"/>, each as its unit box.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenRect(TinyMission.Engine.Rendering.Camera camera, Transform root)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var parts = new List<TinyMission.Engine.Rendering.MeshRenderer>();
        root.GameObject.GetComponentsInChildren(parts);
        foreach (var part in parts)
        {
            for (var corner = 0; corner < 8; corner++)
            {
                // The three bits of corner choose the sign on X, Y and Z: 5 is binary 101, which
                // gives (0.5, -0.5, 0.5).
                var local = new Vector3((corner & 1) - 0.5f, ((corner >> 1) & 1) - 0.5f, ((corner >> 2) & 1) - 0.5f);
                var screen = camera.WorldToScreenPoint(part.Transform.TransformPoint(local));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }

        return (min, max);
    }

    private void Yard()
    {
        // The build callback sets _player, so it can be used only once the scene has loaded. The
        // ground box is 1 high and centred at -0.5, which puts its top at Y 0.
        Engine.Scenes.Register(new SceneDefinition("Yard", engine =>
        {
            var ground = engine.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(400f, 1f, 400f) });
            _player = engine.Instantiate(PlayerTemplate.Soldier);
        }));
        Engine.Scenes.Load(0);
        Step(3);
    }

    /// <summary>Turns the view by "Mouse Y" to <paramref name="pitch"/> degrees below the horizon (negative: above).</summary>
    private void Look(float pitch)
    {
        var controller = _player.GetComponent<PlayerController>()!;
        // One frame of this axis turns the view by the axis times TiltRate degrees, so dividing by
        // the rate gives the whole angle in a single step.
        Engine.TouchInput.SetAxis("Mouse Y", -pitch / controller.TiltRate);
        Step();
        // Left set, the axis would go on turning the view in later frames.
        Engine.TouchInput.SetAxis("Mouse Y", 0f);
        Step(2);
    }

    /// <summary>
    /// The button is down for one frame to give a single shot, and the two frames after it let the
    /// effects show before a test looks.
    /// </summary>
    private void Fire()
    {
        Engine.TouchInput.SetButtonDown("Fire1");
        Step();
        Engine.TouchInput.SetButtonUp("Fire1");
        Step(2);
    }

    private Transform Camera() => _player.Transform.Find("Camera Pivot/Main Camera")!;
}

using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// Arms the levels' enemies: riflemen on the soldiers, the gun on the tanks, and the sentries and gun
/// emplacements that guard the missions with nothing to shoot of their own. Each takes a
/// <see cref="Threat"/> for its level.
/// </summary>
public static class EnemyArms
{
    public const string ShotSoundName = "Enemy Shot";
    public const string WarningName = "Enemy Warning";
    public const string CannonName = "Cannon";

    private static readonly Color Tracer = new(1f, 0.85f, 0.5f, 0.9f);

    /// <summary>A puff of dust where an enemy's shot ends.</summary>
    public static readonly Template Impact = ShotTemplates.Puff("Enemy Impact", 6, 2f, 0.3f, new Color(0.8f, 0.72f, 0.55f));

    /// <summary>The ground blast of a shell: fire, its bang and damage to the player within 3 m.</summary>
    public static readonly Template ShellBlast = new("Shell Blast", engine =>
    {
        var go = engine.CreateObject("Shell Blast");
        var fire = EffectTemplates.Explosion(engine, go.Transform, 1.2f);
        fire.AddComponent(new AreaDamage { Radius = 3f, Damage = 18, TargetTag = ["Player"] });
        go.AddComponent<AutoDestroy>();
        return go;
    });

    /// <summary>A shell in flight: a dark slug with a bright streak, whistling as it comes.</summary>
    public static readonly Template Shell = new("Shell", engine =>
    {
        var go = engine.CreateObject("Shell");
        Look.Glow(engine, "Slug", PrimitiveMesh.Sphere, go.Transform, Vector3.Zero, Vector3.One * 0.3f, new Color(1f, 0.6f, 0.2f));
        var trail = go.AddComponent(new LineRenderer { PositionCount = 2, StartWidth = 0.05f, EndWidth = 0.22f, StartColor = new Color(0.6f, 0.6f, 0.6f, 0.1f), EndColor = new Color(1f, 0.75f, 0.35f, 0.9f) });
        go.AddComponent(new Shell { Blast = ShellBlast, Trail = trail });
        go.AddComponent(Placed(new AudioSource { Clip = new AudioClip("Shell Whistle", SoundKind.ShellWhistle, 1.2f), PlayOnAwake = true }, 6f));
        return go;
    });

    /// <summary>The body that a sentry leaves: it lies where the sentry fell.</summary>
    public static readonly Template SentryBody = new("Sentry Body", engine =>
    {
        var go = engine.CreateObject("Sentry Body");
        go.AddComponent<FallOver>();

        // The sentry's own rig and uniform, lying face down with the head ahead.
        var model = PrimitiveCharacter.AddModel(go, Look.Enemy, Look.Skin);
        PrimitiveCharacter.AddUniform(model, Look.Soot);
        model.Transform.LocalPosition = new Vector3(0f, 0.18f, 0f);
        model.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        return go;
    });

    /// <summary>A guard with a rifle who is not one of the mission's targets: it stands its post and fights.</summary>
    public static readonly Template Sentry = new("Sentry", engine =>
    {
        var go = engine.CreateObject("Sentry");
        go.Tag = "Enemy";
        var t = go.Transform;
        go.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.35f, Center = new Vector3(0f, 0.9f, 0f) });

        // The soldiers' rig in a guard's dark kit, with their idle clip.
        var model = PrimitiveCharacter.AddModel(go, Look.Enemy, Look.Skin);
        PrimitiveCharacter.AddUniform(model, Look.Soot);
        CharacterPoses.AddClips(go);
        BlobShadows.Add(go, 0.55f);
        go.AddComponent(new DamageReceiver { Health = 2 * EffectTemplates.ShotDamage, DeathObject = SentryBody });
        go.AddComponent(new Surface { Kind = SurfaceKind.Flesh });
        return go;
    });

    /// <summary>A field gun behind a ring of sandbags, turning on its mount.</summary>
    public static readonly Template Emplacement = new("Gun Emplacement", engine =>
    {
        var go = engine.CreateObject("Gun Emplacement");
        go.Tag = "Enemy";
        var t = go.Transform;
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.6f, 0f), Size = new Vector3(2.4f, 1.2f, 2.4f) });
        Look.Part(engine, "Sandbags", PrimitiveMesh.Cylinder, t, new Vector3(0f, 0.45f, 0f), new Vector3(3.2f, 0.45f, 3.2f), Look.Khaki);
        var mount = engine.CreateObject("Mount", t);
        mount.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        Look.Part(engine, "Shield", PrimitiveMesh.Box, mount.Transform, new Vector3(0f, 0.1f, 0.5f), new Vector3(1.4f, 0.8f, 0.1f), Look.DarkOlive);
        Look.Part(engine, "Barrel", PrimitiveMesh.Cylinder, mount.Transform, new Vector3(0f, 0.15f, 1.2f), new Vector3(0.18f, 0.9f, 0.18f), Look.Soot, new Vector3(90f, 0f, 0f));
        go.AddComponent(new DamageReceiver { Health = 5 * EffectTemplates.ShotDamage, DeathObject = EmplacementWreck });
        go.AddComponent(new Surface { Kind = SurfaceKind.Metal });
        return go;
    });

    private static readonly Template EmplacementWreck = new("Emplacement Wreck", engine =>
    {
        var go = engine.CreateObject("Emplacement Wreck");
        Look.Part(engine, "Sandbags", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 0.35f, 0f), new Vector3(3.2f, 0.35f, 3.2f), Look.Khaki);
        Look.Part(engine, "Barrel", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0.4f, 0.5f, 0.6f), new Vector3(0.18f, 0.9f, 0.18f), Look.Soot, new Vector3(70f, 30f, 0f));
        EffectTemplates.Explosion(engine, go.Transform, 1.4f);
        EffectTemplates.Burning(engine, go.Transform, new Vector3(0f, 0.8f, 0f));
        return go;
    });

    /// <summary>A jet that makes strafing runs on the player; it is not one of the mission's targets and cannot be shot down.</summary>
    public static GameObject StrafingJet(GameObject parent, Threat threat, float firstRun)
    {
        var engine = parent.Engine;
        var go = engine.CreateObject("Strafing Jet", parent.Transform);
        var model = engine.CreateObject("Model", go.Transform);
        var t = model.Transform;
        Look.Part(engine, "Fuselage", PrimitiveMesh.Capsule, t, Vector3.Zero, new Vector3(1f, 3f, 1f), Look.Soot, new Vector3(90f, 0f, 0f));
        Look.Part(engine, "Wings", PrimitiveMesh.Box, t, new Vector3(0f, -0.1f, -0.3f), new Vector3(5.5f, 0.12f, 1.6f), Look.Soot);
        Look.Part(engine, "Tail", PrimitiveMesh.Box, t, new Vector3(0f, 0.7f, -2.4f), new Vector3(0.12f, 1.2f, 0.9f), Look.Soot);
        Look.Glow(engine, "Engine Glow", PrimitiveMesh.Sphere, t, new Vector3(0f, 0f, -3f), Vector3.One * 0.5f, new Color(1f, 0.5f, 0.2f));
        Look.Part(engine, "Roundel", PrimitiveMesh.Cylinder, t, new Vector3(2f, -0.03f, -0.3f), new Vector3(0.6f, 0.01f, 0.6f), Look.Enemy);
        var flyby = engine.CreateObject("Jet Flyby", go.Transform).AddComponent(Placed(new AudioSource { Clip = new AudioClip("Jet Flyby", SoundKind.JetFlyby, 8f) }, 40f));
        var cannon = engine.CreateObject("Jet Cannon", go.Transform).AddComponent(Placed(new AudioSource { Clip = new AudioClip("Jet Cannon", SoundKind.EnemyShot, 0.3f) }, 30f));
        go.AddComponent(new JetStrafe
        {
            FirstRun = firstRun,
            Interval = threat.Cooldown * 8f,
            Damage = threat.Damage * 2,
            Spread = threat.SpreadPerMetre * 20f,
            Model = model,
            Flyby = flyby,
            CannonSound = cannon,
            Impact = JetImpact,
        });
        return go;
    }

    /// <summary>A cannon round's burst of dust on the ground.</summary>
    public static readonly Template JetImpact = ShotTemplates.Puff("Cannon Impact", 14, 4f, 0.5f, new Color(0.75f, 0.66f, 0.5f));

    /// <summary>Gives a soldier (or a sentry) its rifle: it sees, turns, warns with a glint and a click, and fires bursts.</summary>
    public static Rifleman Rifleman(GameObject soldier, Threat threat)
    {
        var engine = soldier.Engine;
        var t = soldier.Transform;
        var muzzle = engine.CreateObject("Muzzle", t);
        muzzle.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0.75f);
        var glint = Look.Glow(engine, "Glint", PrimitiveMesh.Sphere, muzzle.Transform, Vector3.Zero, Vector3.One * 0.14f, new Color(1f, 1f, 0.85f)).GameObject;
        glint.SetActive(false);
        var flash = Look.Glow(engine, "Muzzle Flash", PrimitiveMesh.Sphere, muzzle.Transform, new Vector3(0f, 0f, 0.1f), new Vector3(0.25f, 0.25f, 0.4f), new Color(1f, 0.7f, 0.25f)).GameObject;
        flash.SetActive(false);
        var tracerObject = engine.CreateObject("Tracer", t);
        var tracer = tracerObject.AddComponent(new LineRenderer { PositionCount = 2, Width = 0.04f, StartColor = Tracer, EndColor = new Color(1f, 0.6f, 0.2f, 0.5f) });
        tracerObject.SetActive(false);
        var shot = engine.CreateObject(ShotSoundName, t).AddComponent(Placed(new AudioSource { Clip = new AudioClip(ShotSoundName, SoundKind.EnemyShot, 0.35f), Volume = 0.9f }, 6f));
        var warn = engine.CreateObject(WarningName, t).AddComponent(Placed(new AudioSource { Clip = new AudioClip(WarningName, SoundKind.ReloadClick, 0.25f) }, 6f));
        Toughen(soldier, threat);
        return soldier.AddComponent(new Rifleman
        {
            Range = threat.Range,
            Damage = threat.Damage,
            SpreadPerMetre = threat.SpreadPerMetre,
            CooldownSeconds = threat.Cooldown,
            TelegraphSeconds = threat.Telegraph,
            ReactionSeconds = threat.Reaction,
            AlertedReactionSeconds = threat.Alerted,
            Muzzle = muzzle.Transform,
            Glint = glint,
            Flash = flash,
            Tracer = tracer,
            ShotSound = shot,
            WarnSound = warn,
            Impact = Impact,
            Wander = soldier.GetComponent<Enemy>(),
        });
    }

    /// <summary>Gives a tank its gun: the whole tank turns to the player and lobs slow shells.</summary>
    public static ShellGun TankGun(GameObject tank, Threat threat) =>
        Gun(tank, tank.Transform, new Vector3(0f, 1.5f, 3.2f), 1.5f, threat);

    /// <summary>Arms an emplacement's gun on its turning mount.</summary>
    public static ShellGun EmplacementGun(GameObject emplacement, Threat threat) =>
        Gun(emplacement, emplacement.Transform.Find("Mount")!, new Vector3(0f, 0.15f, 1.8f), 1.5f, threat);

    private static ShellGun Gun(GameObject unit, Transform pivot, Vector3 muzzleAt, float eye, Threat threat)
    {
        var engine = unit.Engine;
        var muzzle = engine.CreateObject("Muzzle", pivot);
        muzzle.Transform.LocalPosition = muzzleAt;
        var glint = Look.Glow(engine, "Glint", PrimitiveMesh.Sphere, muzzle.Transform, Vector3.Zero, Vector3.One * 0.3f, new Color(1f, 0.9f, 0.6f)).GameObject;
        glint.SetActive(false);
        var flash = Look.Glow(engine, "Muzzle Flash", PrimitiveMesh.Sphere, muzzle.Transform, new Vector3(0f, 0f, 0.3f), new Vector3(0.7f, 0.7f, 1f), new Color(1f, 0.65f, 0.2f)).GameObject;
        flash.SetActive(false);
        var shot = engine.CreateObject(CannonName, unit.Transform).AddComponent(Placed(new AudioSource { Clip = new AudioClip(CannonName, SoundKind.Explosion, 0.9f) }, 10f));
        var warn = engine.CreateObject(WarningName, unit.Transform).AddComponent(Placed(new AudioSource { Clip = new AudioClip(WarningName, SoundKind.ReloadClick, 0.25f) }, 8f));
        return unit.AddComponent(new ShellGun
        {
            Pivot = pivot,
            Muzzle = muzzle.Transform,
            EyeHeight = eye,
            Range = threat.Range + 20f,
            ViewAngle = 90f,
            TurnRate = 40f,
            AimTolerance = 4f,
            BurstShots = 1,
            TelegraphSeconds = threat.Telegraph + 0.6f,
            ReactionSeconds = threat.Reaction,
            AlertedReactionSeconds = threat.Alerted,
            CooldownSeconds = threat.Cooldown + 2.5f,
            SpreadPerMetre = threat.SpreadPerMetre * 0.5f,
            ShellTemplate = Shell,
            ShotSound = shot,
            WarnSound = warn,
            Glint = glint,
            Flash = flash,
        });
    }

    /// <summary>Sets the soldier's health to the level's number of rifle shots.</summary>
    private static void Toughen(GameObject soldier, Threat threat)
    {
        var health = soldier.GetComponent<DamageReceiver>();
        if (health is not null)
        {
            health.Health = threat.Shots * EffectTemplates.ShotDamage;
        }
    }

    /// <summary>A source placed in the world: full level within <paramref name="near"/> metres, then falling with distance.</summary>
    public static AudioSource Placed(AudioSource source, float near)
    {
        source.SpatialBlend = 1f;
        source.MinDistance = near;
        source.MaxDistance = 250f;
        return source;
    }
}

using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay;

/// <summary>The shot of the player's rifle and the explosions that shots and blasts leave.</summary>
public static class EffectTemplates
{
    /// <summary>Damage of one rifle shot; soldiers take 2, vehicles and buildings more.</summary>
    public const int ShotDamage = 25;

    /// <summary>Reach of a barrel's blast in world units: standing nearer is deadly.</summary>
    public const float BlastRadius = 4.5f;

    /// <summary>The small puff where a shot ends.</summary>
    public static readonly Template Impact = ShotTemplates.Puff("Impact", 8, 2.5f, 0.35f, new Color(1f, 0.85f, 0.45f));

    /// <summary>Where a rifle shot ends: dust, sparks or splinters by the surface, and its sound.</summary>
    public static readonly Template BulletImpact = ShotTemplates.SurfaceImpact("Bullet Impact");

    /// <summary>An instant-hit rifle shot: one ray, damage to what it meets, a short tracer.</summary>
    public static readonly Template Shot = ShotTemplates.RayShot("Shot", ShotDamage, 300, 0.06f, 0.03f, BulletImpact);

    /// <summary>
    /// Fills the pools of what shots make, enough for steady firing (six rifle shots a second, each
    /// impact kept five seconds, and the enemies' fire), so that a fight builds nothing new.
    /// </summary>
    public static void Prewarm(GameEngine engine)
    {
        engine.Prewarm(Shot, 4);
        engine.Prewarm(BulletImpact, 36);
        engine.Prewarm(EnemyArms.Impact, 24);
        engine.Prewarm(EnemyArms.JetImpact, 16);
        engine.Prewarm(EnemyArms.Shell, 4);
    }

    /// <summary>Fire and a bang heard from where it happens, gone after a moment, and debris thrown out around <paramref name="parent"/> that stays.</summary>
    public static GameObject Explosion(GameEngine engine, Transform parent, float size)
    {
        var go = engine.CreateObject("Explosion", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.5f * size, 0f);
        engine.CreateObject("Blast", go.Transform).AddComponent(new AudioSource
        {
            Clip = new AudioClip("Blast", SoundKind.Explosion, 1.4f),
            PlayOnAwake = true,
            SpatialBlend = 1f,
            MinDistance = 6f * size,
            MaxDistance = 300f,
        });
        Debris(engine, parent, size);
        var fire = go.AddComponent<ParticleSystem>();
        fire.Count = (int)(30 * size);
        fire.StartSpeed = 5f * size;
        fire.StartLifetime = 0.9f;
        fire.StartSize = 0.25f * size;
        fire.GravityModifier = 0.3f;
        fire.StartColor = new Color(1f, 0.55f, 0.12f);
        fire.PlayOnAwake = true;
        var flash = go.AddComponent<Light>();
        flash.Type = LightType.Point;
        flash.Color = new Color(1f, 0.6f, 0.25f);
        flash.Intensity = 2f;
        flash.Range = 6f * size;
        go.AddComponent<AutoDestroy>();
        return go;
    }

    /// <summary>A barrel's blast: fire, and damage to everything within <see cref="BlastRadius"/>, the player included.</summary>
    public static void Blast(GameEngine engine, Transform parent)
    {
        var go = Explosion(engine, parent, 2f);
        var area = go.AddComponent<AreaDamage>();
        area.Radius = BlastRadius;
        area.Damage = 400;
    }

    /// <summary>Pieces of debris an explosion of size 1 throws; bigger ones throw more.</summary>
    public const int DebrisPieces = 5;

    /// <summary>
    /// Dark chunks thrown up and out that fall back, knock into each other, pile and come to rest
    /// beside what blew up, then sleep. They belong to <paramref name="parent"/> (the wreck), not to
    /// the explosion, so they lie there as long as the wreck does; a wreck that is a body itself (it
    /// falls) would drag them along, so theirs lie in the scene where it blew up.
    /// </summary>
    private static void Debris(GameEngine engine, Transform parent, float size)
    {
        // The pieces are only for the eye: their own stream, seeded by where and when, leaves the
        // game's draws (the enemies' choices) as they would be without them.
        var at = parent.Position;
        var random = new GameRandom((ulong)engine.Time.FrameCount ^ ((ulong)BitConverter.SingleToUInt32Bits(at.X + (3f * at.Z)) << 20));
        var pile = engine.CreateObject("Debris", parent.GameObject.GetComponent<Rigidbody>() is null ? parent : null);
        pile.Transform.Position = parent.Position;
        var count = DebrisPieces + (int)(2f * size);
        var edge = 0.1f + (0.08f * size);
        var longest = edge * 1.3f * 1.6f;
        var ring = count * longest * 1.2f / (2f * MathF.PI);
        for (var i = 0; i < count; i++)
        {
            // Started apart on a ring above the blast, every other one higher, so that no two pieces
            // begin inside each other (the solver would throw them apart far too hard).
            var angle = (i * 360f / count) + random.Range(-10f, 10f);
            var around = Vector3.Transform(Mathx.Forward, Mathx.Euler(0f, angle, 0f));
            var start = (around * ring) + new Vector3(0f, (0.8f * size) + (1.2f * longest * (i % 2)), 0f);
            var side = edge * random.Range(0.7f, 1.3f);
            var chunk = Look.Part(engine, "Debris", PrimitiveMesh.Box, pile.Transform, start, new Vector3(side, side * random.Range(0.5f, 1f), side * random.Range(0.8f, 1.6f)), Look.Soot, new Vector3(random.Range(0f, 90f), random.Range(0f, 90f), 0f)).GameObject;
            chunk.AddComponent<BoxCollider>();
            chunk.AddComponent(new Rigidbody
            {
                Mass = 4f * side,
                Velocity = (around * random.Range(0.8f, 1.8f) * size) + new Vector3(0f, random.Range(3f, 5f), 0f),
                AngularVelocity = new Vector3(random.Range(-6f, 6f), random.Range(-6f, 6f), random.Range(-6f, 6f)),
                AngularDrag = 0.5f,
            });
        }
    }

    /// <summary>A lasting fire on a wreck, with its smoke.</summary>
    public static void Burning(GameEngine engine, Transform parent, Vector3 at)
    {
        var go = engine.CreateObject("Fire", parent);
        go.Transform.LocalPosition = at;
        var fire = go.AddComponent<ParticleSystem>();
        fire.Count = 6;
        fire.StartSpeed = 1.2f;
        fire.StartLifetime = 0.8f;
        fire.StartSize = 0.2f;
        fire.GravityModifier = -0.4f;
        fire.StartColor = new Color(1f, 0.45f, 0.1f);
        fire.Loop = true;
        fire.RepeatInterval = 0.25f;
        fire.PlayOnAwake = true;
        var smoke = engine.CreateObject("Smoke", go.Transform).AddComponent(new ParticleSystem
        {
            Count = 3,
            StartSpeed = 0.8f,
            StartLifetime = 3f,
            StartSize = 0.7f,
            GravityModifier = -0.12f,
            UpwardBias = 1f,
            StartColor = new Color(0.22f, 0.21f, 0.2f, 0.6f),
            Loop = true,
            RepeatInterval = 0.5f,
            PlayOnAwake = true,
        });
        smoke.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
    }
}

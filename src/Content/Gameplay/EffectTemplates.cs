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

    /// <summary>An instant-hit rifle shot: one ray, damage to what it meets, a short tracer.</summary>
    public static readonly Template Shot = ShotTemplates.RayShot("Shot", ShotDamage, 300, 0.06f, 0.03f, ShotTemplates.SurfaceImpact("Bullet Impact"));

    /// <summary>Fire, a bang heard from where it happens, and debris thrown out where a unit was destroyed.</summary>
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
        Debris(engine, go.Transform, size);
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

    /// <summary>Dark chunks thrown up and out, falling back to rest on the ground; they go with the explosion.</summary>
    private static void Debris(GameEngine engine, Transform explosion, float size)
    {
        var random = engine.Random;
        for (var i = 0; i < 5; i++)
        {
            var chunk = Look.Part(engine, "Debris", PrimitiveMesh.Box, explosion, new Vector3(0f, 0.3f * size, 0f), Vector3.One * (0.12f + (0.08f * size)), Look.Soot, new Vector3(random.Range(0f, 90f), random.Range(0f, 90f), 0f)).GameObject;
            chunk.AddComponent<BoxCollider>();
            var angle = (i * 72f) + random.Range(-20f, 20f);
            var outward = Vector3.Transform(Mathx.Forward, Mathx.Euler(0f, angle, 0f)) * random.Range(2f, 4f) * size;
            chunk.AddComponent(new Rigidbody { Velocity = outward + new Vector3(0f, random.Range(4f, 7f), 0f) });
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

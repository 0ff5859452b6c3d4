using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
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

    /// <summary>Fire and smoke where a unit was destroyed.</summary>
    public static GameObject Explosion(GameEngine engine, Transform parent, float size)
    {
        var go = engine.CreateObject("Explosion", parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.5f * size, 0f);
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

    /// <summary>A lasting fire on a wreck.</summary>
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
    }
}

using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;

namespace TinyMission.Content;

/// <summary>The pieces every gun of the game is made of: an instant-hit shot with its tracer, and the puff where it ends.</summary>
public static class ShotTemplates
{
    /// <summary>A shot: one ray, damage to what it meets, a tracer from the muzzle to where it ends.</summary>
    public static Template RayShot(string name, int damage, int range, float lifeTime, float tracerWidth, Template impact) => new(name, engine =>
    {
        var go = engine.CreateObject(name);
        var trail = go.AddComponent<LineRenderer>();
        trail.PositionCount = 2;
        trail.Width = tracerWidth;
        trail.StartColor = new Color(1f, 0.95f, 0.6f);
        trail.EndColor = new Color(1f, 0.6f, 0.2f, 0.4f);
        go.AddComponent(new RayShoot { Damage = damage, Range = range, LifeTime = lifeTime, Trail = trail, Explosion = impact });
        return go;
    });

    /// <summary>
    /// A bullet's impact that looks and sounds like what it hit: dust and a thud on the ground, sparks
    /// and a ring on metal, splinters and a knock on wood, red on a body; it removes itself.
    /// </summary>
    public static Template SurfaceImpact(string name) => new(name, engine =>
    {
        var go = engine.CreateObject(name);
        var puff = go.AddComponent(new ParticleSystem { Count = 8, StartSpeed = 2.5f, StartLifetime = 0.35f, StartSize = 0.08f });
        go.AddComponent(new SurfaceImpact
        {
            Puff = puff,
            Ground = ImpactSound(go, "Impact Ground", SoundKind.ImpactGround, 0.2f),
            Metal = ImpactSound(go, "Impact Metal", SoundKind.ImpactMetal, 0.4f),
            Wood = ImpactSound(go, "Impact Wood", SoundKind.ImpactWood, 0.25f),
            Flesh = ImpactSound(go, "Impact Body", SoundKind.ImpactGround, 0.15f),
        });
        go.AddComponent<AutoDestroy>();
        return go;
    });

    private static AudioSource ImpactSound(GameObject parent, string name, SoundKind kind, float seconds) =>
        parent.Engine.CreateObject(name, parent.Transform).AddComponent(new AudioSource
        {
            Clip = new AudioClip(name, kind, seconds),
            Volume = 0.7f,
            SpatialBlend = 1f,
            MinDistance = 4f,
            MaxDistance = 200f,
        });

    /// <summary>A short burst of warm sparks that removes itself.</summary>
    public static Template Puff(string name, int count, float speed, float lifetime, Color color) => new(name, engine =>
    {
        var go = engine.CreateObject(name);
        var burst = go.AddComponent<ParticleSystem>();
        burst.Count = count;
        burst.StartSpeed = speed;
        burst.StartLifetime = lifetime;
        burst.StartSize = 0.08f;
        burst.StartColor = color;
        burst.PlayOnAwake = true;
        go.AddComponent<AutoDestroy>();
        return go;
    });
}

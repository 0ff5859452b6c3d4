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

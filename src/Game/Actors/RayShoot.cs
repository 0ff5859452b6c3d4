using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;

namespace TinyMission.Game.Actors;

/// <summary>An instant-hit shot: when it starts it casts one ray, damages what it hits, spawns its explosion at the end, draws its trail and goes back to its pool (or is removed, if no pool made it) after <see cref="LifeTime"/>.</summary>
public sealed class RayShoot : DamageBase
{
    public int Range = 10000;
    public Vector3 AimPoint;
    public Template? Explosion;
    public float LifeTime = 1f;
    public LineRenderer? Trail;

    protected override void Start()
    {
        var origin = Transform.Position;
        var forward = Transform.Forward;
        GameObject? explosion = null;
        if (Engine.Physics.Raycast(origin, forward, out var hit, Range))
        {
            AimPoint = hit.Point;
            if (Explosion is not null)
            {
                explosion = Engine.Spawn(Explosion, AimPoint, Transform.Rotation);
            }

            hit.GameObject.SendMessage("ApplyDamage", Damage);
        }
        else
        {
            AimPoint = origin + (forward * Range);
            if (Explosion is not null)
            {
                explosion = Engine.Spawn(Explosion, AimPoint, Transform.Rotation);
            }
        }

        var blast = explosion.Exists() ? explosion.GetComponent<DamageBase>() : null;
        if (blast is not null)
        {
            blast.TargetTag = TargetTag;
        }

        if (Trail.Exists())
        {
            Trail.SetPosition(0, origin);
            Trail.SetPosition(1, AimPoint);
        }

        Engine.Release(GameObject, LifeTime);
    }
}

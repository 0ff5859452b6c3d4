using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Actors;

/// <summary>
/// A soldier who fires bursts of instant-hit shots at the player. Each shot is a ray toward the
/// player's chest scattered by <see cref="Spread"/> plus <see cref="SpreadPerMetre"/> for every metre
/// of distance, so it misses more the further the player is; walls stop it. A hit takes
/// <see cref="Damage"/> and tells the player's health where it came from.
/// </summary>
public sealed class Rifleman : EnemyGunner
{
    public int Damage = 6;

    /// <summary>Scatter radius of a shot at the target, in metres, at any distance.</summary>
    public float Spread = 0.1f;

    /// <summary>Scatter radius added per metre of distance.</summary>
    public float SpreadPerMetre = 0.02f;
    public AudioSource? ShotSound;

    /// <summary>The tracer: a two-point line shown for <see cref="FlashSeconds"/> after each shot.</summary>
    public LineRenderer? Tracer;

    /// <summary>The muzzle flash, shown with the tracer.</summary>
    public GameObject? Flash;
    public float FlashSeconds = 0.06f;

    /// <summary>Put where a shot ends (the puff of the impact), if set.</summary>
    public Template? Impact;
    public int Hits;

    private float _flashLeft;

    protected override void Shoot(Vector3 origin, Vector3 aim, float distance)
    {
        var scatter = Engine.Random.InsideUnitSphere() * (Spread + (SpreadPerMetre * distance));
        var direction = aim + scatter - origin;
        var reach = distance * 1.5f + 5f;
        Vector3 end;
        if (Engine.Physics.Raycast(origin, direction, out var hit, reach))
        {
            end = hit.Point;
            if (Target.Exists() && hit.GameObject == Target.GameObject)
            {
                Hits++;
                Target.ApplyDamageFrom(Damage, origin);
            }
            else if (Impact is not null)
            {
                Engine.Spawn(Impact, end, Transform.Rotation);
            }
        }
        else
        {
            end = origin + (Vector3.Normalize(direction) * reach);
        }

        if (ShotSound.Exists())
        {
            ShotSound.Play();
        }

        if (Tracer.Exists())
        {
            Tracer.SetPosition(0, origin);
            Tracer.SetPosition(1, end);
            Tracer.GameObject.SetActive(true);
        }

        if (Flash.Exists())
        {
            Flash.SetActive(true);
        }

        _flashLeft = FlashSeconds;
    }

    protected override void LateUpdate()
    {
        if (_flashLeft <= 0f)
        {
            return;
        }

        _flashLeft -= Engine.Time.DeltaTime;
        if (_flashLeft <= 0f)
        {
            if (Tracer.Exists())
            {
                Tracer.GameObject.SetActive(false);
            }

            if (Flash.Exists())
            {
                Flash.SetActive(false);
            }
        }
    }
}

using TinyMission.Engine.Core;

namespace TinyMission.Engine.Weapons;

/// <summary>
/// The firing part of one weapon: at most <see cref="FireRate"/> shots per second of game time while
/// ammunition lasts, each one a pooled copy of <see cref="Shot"/> at the muzzle (it gives itself back when done), a shake of
/// <see cref="CameraShake"/> and a call of <see cref="OnShot"/>.
/// </summary>
public sealed class WeaponLauncher : Component
{
    private double _nextShot = double.NegativeInfinity;

    /// <summary>Shots per second.</summary>
    public float FireRate { get; set; } = 5f;

    /// <summary>Shots left; a negative number never runs out.</summary>
    public int Ammo { get; set; } = -1;

    /// <summary>How far the camera moves while it shakes for this weapon, in world units.</summary>
    public float ShakeStrength { get; set; } = 0.1f;

    /// <summary>The shot object (an instant-hit ray or a projectile), copied at the muzzle per shot.</summary>
    public Template? Shot { get; set; }

    /// <summary>Where shots leave, facing their way; the launcher's own object when unset.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>Turns each shot toward what the player aims at, if set; otherwise shots leave along the muzzle.</summary>
    public IShotAim? Aim { get; set; }

    /// <summary>The camera shake that each shot sets off, if any.</summary>
    public ICameraShake? CameraShake { get; set; }

    /// <summary>Called after each shot.</summary>
    public Action? OnShot { get; set; }

    /// <summary>Shots fired since the launcher was made.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>Whether the launcher is ready for a shot now (rate and ammunition allowing).</summary>
    public bool CanFire => Ammo != 0 && Engine.Time.TimeAsDouble + 1e-4 >= _nextShot;

    /// <summary>Fires one shot if the rate and ammunition allow; returns whether a shot left.</summary>
    public bool Fire()
    {
        if (!CanFire || FireRate <= 0f)
        {
            return false;
        }

        _nextShot = Engine.Time.TimeAsDouble + (1.0 / FireRate);
        if (Ammo > 0)
        {
            Ammo--;
        }

        ShotsFired++;
        if (Shot is not null)
        {
            var from = Muzzle ?? Transform;
            var origin = from.Position;
            var rotation = from.Rotation;
            Aim?.AimShot(from, ref origin, ref rotation);
            Engine.Spawn(Shot, origin, rotation);
        }

        CameraShake?.Shake();
        OnShot?.Invoke();
        return true;
    }
}

using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Actors;

/// <summary>
/// A tank or a gun emplacement: it turns its turret to the player, warns, and fires a slow
/// <see cref="Shell"/> that the player can see coming and step away from; the shell is aimed to drop
/// onto the player's place at the moment of firing, scattered by <see cref="SpreadPerMetre"/>.
/// </summary>
public sealed class ShellGun : EnemyGunner
{
    public Template? ShellTemplate;
    public float ShellSpeed = 20f;

    /// <summary>Scatter of the landing place per metre of distance.</summary>
    public float SpreadPerMetre = 0.03f;
    public AudioSource? ShotSound;

    /// <summary>The muzzle flash, shown for <see cref="FlashSeconds"/> after each shot.</summary>
    public GameObject? Flash;
    public float FlashSeconds = 0.1f;

    private float _flashLeft;

    protected override void Shoot(Vector3 origin, Vector3 aim, float distance)
    {
        if (ShellTemplate is null)
        {
            return;
        }

        var scatter = Engine.Random.InsideUnitSphere() * (SpreadPerMetre * distance);
        var target = aim + new Vector3(scatter.X, 0f, scatter.Z);
        var shell = Engine.Spawn(ShellTemplate, origin, Quaternion.Identity);
        var flight = shell.GetComponent<Shell>();
        if (flight is not null)
        {
            // Lifted by the drop that its gravity gives over the flight, so it comes down on the target.
            var time = Vector3.Distance(origin, target) / MathF.Max(ShellSpeed, 0.1f);
            var lifted = target + new Vector3(0f, 0.5f * flight.Gravity * time * time, 0f);
            flight.Velocity = Vector3.Normalize(lifted - origin) * ShellSpeed;
            shell.Transform.Rotation = Mathx.LookRotation(flight.Velocity);
        }

        if (ShotSound.Exists())
        {
            ShotSound.Play();
        }

        if (Flash.Exists())
        {
            Flash.SetActive(true);
            _flashLeft = FlashSeconds;
        }
    }

    protected override void LateUpdate()
    {
        if (_flashLeft <= 0f)
        {
            return;
        }

        _flashLeft -= Engine.Time.DeltaTime;
        if (_flashLeft <= 0f && Flash.Exists())
        {
            Flash.SetActive(false);
        }
    }
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Weapons;

namespace TinyMission.Game.Actors;

/// <summary>
/// Makes the gun hit what the crosshair shows: a ray from the camera through the middle of the view
/// finds the aim point (the first collider it meets, or a point <see cref="Range"/> away), and each
/// shot leaves the muzzle toward it. Set it as the launcher's aim.
/// </summary>
public sealed class CrosshairAim : Component, IShotAim
{
    /// <summary>The camera whose view the crosshair sits in the middle of.</summary>
    public Transform? AimCamera;

    /// <summary>How far the aim ray reaches.</summary>
    public float Range = 1000f;

    /// <summary>
    /// How far behind the muzzle the aim ray starts, along the view: what stands between the camera and
    /// the player is never aimed at, what stands beside the player still is.
    /// </summary>
    public float Reach = 1.5f;

    /// <summary>The last aim point found.</summary>
    public Vector3 AimPoint;

    /// <summary>Whether the last aim ray met a collider.</summary>
    public bool AimHit;

    /// <summary>Shots aimed so far.</summary>
    public int Shots;

    /// <summary>The health of what the last shot was aimed at, if it takes damage, and its health then.</summary>
    public DamageReceiver? Aimed;
    public int AimedHealth;

    /// <summary>Finds the aim point for a shot from <paramref name="muzzle"/> and turns the shot toward it.</summary>
    public void AimShot(Transform muzzle, ref Vector3 origin, ref Quaternion rotation)
    {
        if (AimCamera is null || !AimCamera.GameObject.Exists())
        {
            return;
        }

        var eye = AimCamera.Position;
        var view = AimCamera.Forward;
        var depth = MathF.Max(0f, Vector3.Dot(muzzle.Position - eye, view) - Reach);
        var start = eye + (view * depth);
        AimHit = Engine.Physics.Raycast(start, view, out var hit, Range);
        AimPoint = AimHit ? hit.Point : start + (view * Range);
        Shots++;
        Aimed = AimHit ? hit.GameObject.GetComponent<DamageReceiver>() : null;
        AimedHealth = Aimed is null ? 0 : Aimed.Health;

        // A point at or behind the muzzle (point-blank, beside the player) is shot along the aim ray
        // itself, which starts before it; anything further is shot from the muzzle.
        var toPoint = AimPoint - origin;
        if (Vector3.Dot(toPoint, view) < 0.2f)
        {
            origin = start;
            rotation = Mathx.LookRotation(view);
            return;
        }

        rotation = Mathx.LookRotation(toPoint);
    }
}

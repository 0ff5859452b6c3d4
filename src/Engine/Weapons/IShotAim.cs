using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Weapons;

/// <summary>Decides where a launcher's shot leaves and which way it faces, in place of the muzzle's own pose.</summary>
public interface IShotAim
{
    /// <summary>
    /// Called for each shot with the muzzle; <paramref name="origin"/> and <paramref name="rotation"/>
    /// come in as the muzzle's world pose and may be changed.
    /// </summary>
    void AimShot(Transform muzzle, ref Vector3 origin, ref Quaternion rotation);
}

using TinyMission.Engine.Core;
using TinyMission.Engine.Weapons;

namespace TinyMission.Game.Actors;

/// <summary>Fires the weapon kit's current weapon every frame that the touch-input button "Fire1" is held.</summary>
public sealed class ShootInput : Component
{
    public WeaponController? weapon;

    protected override void Start() => weapon = GetComponent<WeaponController>() ?? GetComponentInChildren<WeaponController>();

    protected override void Update()
    {
        // The kit applies its own fire rate and ammunition, so no timer is kept here.
        if (Engine.TouchInput.GetButton("Fire1") && weapon.Exists())
        {
            weapon.FireCurrentWeapon();
        }
    }
}

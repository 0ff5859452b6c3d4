using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Weapons;

namespace TinyMission.Game.Actors;

/// <summary>Shakes the camera for <see cref="shakeDuration"/> seconds each time a weapon fires; a shot during a shake is ignored.</summary>
public sealed class CamerShake : Component, ICameraShake
{
    public Transform? cameraTransform;
    public float shakeDuration = 0.2f;
    public bool isShaking;
    public Vector3 originalPosition;
    public WeaponLauncher?[] Launcher = [];

    private Action? _stopShake;

    protected override void Start()
    {
        if (cameraTransform is null)
        {
            cameraTransform = Engine.MainCamera?.Transform;
        }
    }

    /// <summary>Starts a shake unless one is running; the weapon kit calls it with each shot.</summary>
    public void Shake()
    {
        if (isShaking || cameraTransform is null)
        {
            return;
        }

        originalPosition = cameraTransform.LocalPosition;
        isShaking = true;
        _stopShake ??= StopShake;
        Invoke(_stopShake, shakeDuration);
    }

    protected override void Update()
    {
        if (!isShaking || cameraTransform is null)
        {
            return;
        }

        var controller = WeaponController.Instance;
        var k = controller.Exists() ? controller.CurrentWeapon : 0;
        var strength = Launcher[k]!.ShakeStrength;
        cameraTransform.LocalPosition = originalPosition + (Engine.Random.InsideUnitSphere() * strength);
    }

    private void StopShake()
    {
        isShaking = false;
        if (cameraTransform is not null)
        {
            cameraTransform.LocalPosition = originalPosition;
        }
    }
}

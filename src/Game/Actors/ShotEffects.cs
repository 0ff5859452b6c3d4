using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Actors;

/// <summary>What a gun does as it fires, besides its shot: the bang, a muzzle flash for <see cref="FlashSeconds"/>, a spent casing thrown out.</summary>
public sealed class ShotEffects : Component
{
    public AudioSource? Bang;
    public GameObject? Flash;
    public ParticleSystem? Casings;
    public float FlashSeconds = 0.05f;

    private float _flashLeft;

    /// <summary>Called with each shot (the launcher's shot callback).</summary>
    public void Fired()
    {
        if (Bang.Exists())
        {
            Bang.Play();
        }

        if (Casings.Exists())
        {
            Casings.Play();
        }

        if (Flash.Exists())
        {
            Flash.SetActive(true);
            _flashLeft = FlashSeconds;
        }
    }

    protected override void LateUpdate()
    {
        if (_flashLeft > 0f && (_flashLeft -= Engine.Time.DeltaTime) <= 0f && Flash.Exists())
        {
            Flash.SetActive(false);
        }
    }
}

using TinyMission.Engine.Audio;
using TinyMission.Engine.Rendering;

namespace TinyMission.Game.Actors;

/// <summary>One scare of a <see cref="ScaryFX"/>: its particle effect and its sound.</summary>
public sealed class FX_Class
{
    public ParticleSystem? FX;
    public AudioSource? audioSource;
}

namespace TinyMission.Engine.Audio;

/// <summary>
/// An output of a mixer that sources route to. Its level is the mixer parameter named by
/// <see cref="VolumeParameter"/>; a group without one, or whose parameter is not exposed, passes sound unchanged.
/// </summary>
public sealed class AudioMixerGroup
{
    public AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter = null)
    {
        Mixer = mixer;
        Name = name;
        VolumeParameter = volumeParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>The exposed parameter that sets this group's level in decibels.</summary>
    public string? VolumeParameter { get; }

    /// <summary>The group's current linear gain.</summary>
    public float Gain => VolumeParameter is null ? 1f : AudioMixer.DecibelsToLinear(Mixer.GetFloat(VolumeParameter));
}

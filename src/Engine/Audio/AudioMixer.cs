namespace TinyMission.Engine.Audio;

/// <summary>
/// A mixer with named, exposed float parameters in decibels (-80 is silent, 0 is unity gain). Groups
/// of the mixer read one parameter each as the level of the sources routed to them.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>The loudest level a parameter can boost a group to.</summary>
    public const float MaxDecibels = 20f;

    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name) => Name = name;

    public string Name { get; }

    /// <summary>Exposes a parameter with its designed level, or resets an exposed one.</summary>
    public void Expose(string parameter, float decibels = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        _parameters[parameter] = Clamp(decibels);
    }

    /// <summary>Sets an exposed parameter; false (and nothing changes) when it is not exposed or the value is not a number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!float.IsFinite(decibels) || !_parameters.ContainsKey(parameter))
        {
            return false;
        }

        _parameters[parameter] = Clamp(decibels);
        return true;
    }

    /// <summary>Reads an exposed parameter; false when it is not exposed.</summary>
    public bool TryGetFloat(string parameter, out float decibels) => _parameters.TryGetValue(parameter, out decibels);

    /// <summary>The value of an exposed parameter; 0 dB when it is not exposed.</summary>
    public float GetFloat(string parameter) => _parameters.GetValueOrDefault(parameter);

    /// <summary>Converts a level in decibels to a linear gain: 10^(dB/20), and 0 at -80 dB and below.</summary>
    public static float DecibelsToLinear(float decibels) =>
        decibels <= SilentDecibels ? 0f : MathF.Pow(10f, MathF.Min(decibels, MaxDecibels) / 20f);

    private static float Clamp(float decibels) => Math.Clamp(decibels, SilentDecibels, MaxDecibels);
}

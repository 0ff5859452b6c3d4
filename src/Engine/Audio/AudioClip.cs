namespace TinyMission.Engine.Audio;

/// <summary>
/// A sound that sources play: a name, a length in seconds, and the kind and seed the audio backend
/// synthesises its samples from. Clips are immutable and may be shared by any number of sources.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, SoundKind kind, float length, int seed = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a positive, finite number of seconds.");
        }

        Name = name;
        Kind = kind;
        Length = length;
        Seed = seed;
    }

    public string Name { get; }

    /// <summary>What the backend synthesises.</summary>
    public SoundKind Kind { get; }

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length { get; }

    /// <summary>Varies the synthesised sound between clips of the same kind.</summary>
    public int Seed { get; }

    public override string ToString() => Name;
}

namespace TinyMission.Engine.Audio;

/// <summary>
/// The speakers. The program plugs one into <see cref="AudioSystem.Backend"/>; the engine calls it as
/// sources change and runs the same model without one (headless, tests).
/// </summary>
public interface IAudioBackend
{
    /// <summary>(Re)starts the source's clip at <see cref="AudioSource.Time"/>, looping when <see cref="AudioSource.Loop"/> is set, at its pitch.</summary>
    void Play(AudioSource source, float volume);

    /// <summary>Holds the source where it is.</summary>
    void Pause(AudioSource source);

    /// <summary>Continues a paused source.</summary>
    void Resume(AudioSource source);

    /// <summary>Silences the source; a later <see cref="Play"/> starts it again.</summary>
    void Stop(AudioSource source);

    /// <summary>The source's effective volume changed (listener, mixer, mute or its own volume).</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>The source's pitch changed while it had a voice.</summary>
    void SetPitch(AudioSource source, float pitch);

    /// <summary>The source's place between the speakers changed while it had a voice (-1 left, 0 centre, 1 right); a new voice starts centred.</summary>
    void SetPan(AudioSource source, float pan)
    {
    }

    /// <summary>The source was destroyed: drop whatever was kept for it.</summary>
    void Release(AudioSource source);
}

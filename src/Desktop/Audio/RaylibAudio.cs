using Raylib_cs;
using TinyMission.Engine.Audio;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Audio;

/// <summary>
/// The speakers through Raylib's audio: every clip's samples are synthesised once (the game's standard
/// sounds as soon as the device opens) and each source plays its own alias of them, so that sources
/// sharing a clip play independently. Looping sources are restarted when they reach their end.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<(SoundKind Kind, int Samples, int Seed), Sound> _bank = [];
    private readonly Dictionary<AudioSource, int> _voiceOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = [];

    private RaylibAudio()
    {
    }

    /// <summary>Starts synthesising the game's standard sounds on worker threads, before there is a device to play them.</summary>
    public static Task<Dictionary<(SoundKind Kind, int Samples, int Seed), float[]>> StartSynthesis() => Task.Run(() =>
    {
        var kinds = Enum.GetValues<SoundKind>();
        var samples = new float[kinds.Length][];
        Parallel.For(0, kinds.Length, i => samples[i] = SoundSynth.Synthesize(kinds[i], SoundSynth.DefaultLength(kinds[i]), 0));
        var bank = new Dictionary<(SoundKind Kind, int Samples, int Seed), float[]>();
        for (var i = 0; i < kinds.Length; i++)
        {
            bank[(kinds[i], samples[i].Length, 0)] = samples[i];
        }

        return bank;
    });

    /// <summary>
    /// Opens the audio device and takes in the sounds synthesised so far; null (after one line on
    /// standard error) when there is no device.
    /// </summary>
    public static RaylibAudio? Open(TextWriter errors, Task<Dictionary<(SoundKind Kind, int Samples, int Seed), float[]>>? synthesis = null)
    {
        ArgumentNullException.ThrowIfNull(errors);
        AlsaQuiet.Apply();
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
        {
            errors.WriteLine("no audio device: the game runs silent");
            return null;
        }

        var audio = new RaylibAudio();
        if (synthesis is not null)
        {
            foreach (var pair in synthesis.Result)
            {
                audio._bank[pair.Key] = ToSound(pair.Value);
            }
        }

        foreach (var kind in Enum.GetValues<SoundKind>())
        {
            audio.SoundOf(kind, SoundSynth.DefaultLength(kind), 0);
        }

        return audio;
    }

    /// <summary>Number of distinct synthesised sounds held.</summary>
    public int BankSize => _bank.Count;

    public void Play(AudioSource source, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        var clip = source.Clip;
        if (clip is null)
        {
            return;
        }

        var slot = VoiceFor(source, clip);
        var voice = _voices[slot];
        SetSoundVolume(voice.Alias, volume);
        SetSoundPitch(voice.Alias, source.Pitch);
        PlaySound(voice.Alias);
        voice.Playing = true;
        _voices[slot] = voice;
    }

    public void Pause(AudioSource source)
    {
        if (Find(source, out var slot))
        {
            var voice = _voices[slot];
            PauseSound(voice.Alias);
            voice.Playing = false;
            _voices[slot] = voice;
        }
    }

    public void Resume(AudioSource source)
    {
        if (Find(source, out var slot))
        {
            var voice = _voices[slot];
            ResumeSound(voice.Alias);
            voice.Playing = true;
            _voices[slot] = voice;
        }
    }

    public void Stop(AudioSource source)
    {
        if (Find(source, out var slot))
        {
            var voice = _voices[slot];
            StopSound(voice.Alias);
            voice.Playing = false;
            _voices[slot] = voice;
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (Find(source, out var slot))
        {
            SetSoundVolume(_voices[slot].Alias, volume);
        }
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        if (Find(source, out var slot))
        {
            SetSoundPitch(_voices[slot].Alias, pitch);
        }
    }

    public void Release(AudioSource source)
    {
        if (!Find(source, out var slot))
        {
            return;
        }

        UnloadSoundAlias(_voices[slot].Alias);
        _voiceOf.Remove(source);

        // The last voice moves into the freed place.
        var last = _voices.Count - 1;
        if (slot != last)
        {
            var moved = _voices[last];
            _voices[slot] = moved;
            _voiceOf[moved.Source] = slot;
        }

        _voices.RemoveAt(last);
    }

    /// <summary>Restarts looping voices that reached their end; once per frame.</summary>
    public void Update()
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            if (voice.Playing && !IsSoundPlaying(voice.Alias))
            {
                if (voice.Source.Loop)
                {
                    PlaySound(voice.Alias);
                }
                else
                {
                    voice.Playing = false;
                    _voices[i] = voice;
                }
            }
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices)
        {
            UnloadSoundAlias(voice.Alias);
        }

        _voices.Clear();
        _voiceOf.Clear();
        foreach (var sound in _bank.Values)
        {
            UnloadSound(sound);
        }

        _bank.Clear();
        CloseAudioDevice();
    }

    private bool Find(AudioSource source, out int slot) => _voiceOf.TryGetValue(source, out slot);

    private int VoiceFor(AudioSource source, AudioClip clip)
    {
        var sound = SoundOf(clip.Kind, clip.Length, clip.Seed);
        if (_voiceOf.TryGetValue(source, out var slot))
        {
            var voice = _voices[slot];
            if (ReferenceEquals(voice.Clip, clip))
            {
                return slot;
            }

            // The source was given another clip: its alias follows.
            StopSound(voice.Alias);
            UnloadSoundAlias(voice.Alias);
            voice.Alias = LoadSoundAlias(sound);
            voice.Clip = clip;
            _voices[slot] = voice;
            return slot;
        }

        slot = _voices.Count;
        _voices.Add(new Voice { Source = source, Clip = clip, Alias = LoadSoundAlias(sound) });
        _voiceOf[source] = slot;
        return slot;
    }

    private Sound SoundOf(SoundKind kind, float seconds, int seed)
    {
        var key = (kind, SoundSynth.SampleCount(seconds), seed);
        if (_bank.TryGetValue(key, out var sound))
        {
            return sound;
        }

        sound = ToSound(SoundSynth.Synthesize(kind, seconds, seed));
        _bank[key] = sound;
        return sound;
    }

    private static Sound ToSound(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = SoundSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return LoadSoundFromWave(wave);
        }
    }

    private struct Voice
    {
        public AudioSource Source;
        public AudioClip Clip;
        public Sound Alias;
        public bool Playing;
    }
}

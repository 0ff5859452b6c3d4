using Raylib_cs;
using TinyMission.Engine.Audio;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Audio;

/// <summary>
/// The speakers through Raylib's audio: every clip's samples are synthesised once and each source plays
/// its own alias of them, so that sources sharing a clip play independently. The clips of the sources
/// in the scene are made on worker threads ahead of their first play; a clip asked for while still in
/// the making is waited for, alone, and one never seen before is made on the spot. Looping sources are
/// restarted when they reach their end.
/// </summary>
public sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<(SoundKind Kind, int Samples, int Seed), Sound> _bank = [];
    private readonly Dictionary<(SoundKind Kind, int Samples, int Seed), Task<float[]>> _making = [];
    private readonly Dictionary<AudioSource, int> _voiceOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = [];

    private RaylibAudio()
    {
    }

    /// <summary>
    /// Opens the audio device on a worker thread, so that the window does not wait for it; the result
    /// is null (after one line on standard error) when there is no device. Raylib's log level is
    /// lowered while the device opens, so no other thread should set it meanwhile.
    /// </summary>
    public static Task<RaylibAudio?> OpenAsync(TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        return Task.Run(() =>
        {
            AlsaQuiet.Apply();
            SetTraceLogLevel(TraceLogLevel.Error);
            InitAudioDevice();
            SetTraceLogLevel(TraceLogLevel.Warning);
            if (!IsAudioDeviceReady())
            {
                errors.WriteLine("no audio device: the game runs silent");
                return null;
            }

            return new RaylibAudio();
        });
    }

    /// <summary>Starts making the clips of these sources that are neither made nor in the making; once per frame.</summary>
    public void Prepare(ReadOnlySpan<AudioSource> sources)
    {
        for (var i = 0; i < sources.Length; i++)
        {
            if (sources[i].Clip is { } clip)
            {
                var key = KeyOf(clip.Kind, clip.Length, clip.Seed);
                if (!_bank.ContainsKey(key) && !_making.ContainsKey(key))
                {
                    _making[key] = StartMaking(clip);
                }
            }
        }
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
        SetSoundPan(voice.Alias, 0.5f);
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

    // Raylib's pan is the left channel's share: 1 is fully left, 0.5 the centre.
    public void SetPan(AudioSource source, float pan)
    {
        if (Find(source, out var slot))
        {
            SetSoundPan(_voices[slot].Alias, 0.5f - (0.5f * pan));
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

    private static (SoundKind Kind, int Samples, int Seed) KeyOf(SoundKind kind, float seconds, int seed) => (kind, SoundSynth.SampleCount(seconds), seed);

    private static Task<float[]> StartMaking(AudioClip clip) => Task.Run(() => SoundSynth.Synthesize(clip));

    private Sound SoundOf(SoundKind kind, float seconds, int seed)
    {
        var key = KeyOf(kind, seconds, seed);
        if (_bank.TryGetValue(key, out var sound))
        {
            return sound;
        }

        // A clip in the making is waited for; one never seen before is made now.
        var samples = _making.Remove(key, out var making) ? making.GetAwaiter().GetResult() : SoundSynth.Synthesize(kind, seconds, seed);
        sound = ToSound(samples);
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

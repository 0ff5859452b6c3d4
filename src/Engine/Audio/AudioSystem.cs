using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Audio;

/// <summary>
/// The listener and the sources that can play. After the components' late callbacks it moves every
/// playing source on by the frame's real time and tells the backend, if one is plugged in, what changed.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private AudioSource[] _sources = new AudioSource[32];
    private int _count;
    private float _listenerVolume = 1f;
    private bool _listenerPause;
    private bool _suspended;
    private IAudioBackend? _backend;
    private Vector3 _listenerPosition;
    private Vector3 _listenerRight = Vector3.UnitX;
    private long _listenerFrame = -1;

    internal AudioSystem(GameEngine engine) => _engine = engine;

    /// <summary>The global listener volume, 0 to 1; sources that ignore it are not affected.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            if (float.IsFinite(value))
            {
                _listenerVolume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>Holds every source that does not ignore the listener's pause.</summary>
    public bool ListenerPause
    {
        get => _listenerPause;
        set
        {
            if (_listenerPause == value)
            {
                return;
            }

            _listenerPause = value;
            SyncAll();
        }
    }

    /// <summary>
    /// Holds every source where it is, whatever it ignores, while the game stands still under a
    /// full-screen advert; they resume where they were when it is lifted.
    /// </summary>
    public bool Suspended
    {
        get => _suspended;
        internal set
        {
            if (_suspended == value)
            {
                return;
            }

            _suspended = value;
            SyncAll();
        }
    }

    /// <summary>The speakers; null plays nothing and keeps the same model.</summary>
    public IAudioBackend? Backend
    {
        get => _backend;
        set
        {
            if (ReferenceEquals(_backend, value))
            {
                return;
            }

            var old = _backend;
            for (var i = 0; i < _count; i++)
            {
                var s = _sources[i];
                if (s.Voice != VoiceState.Stopped)
                {
                    s.Voice = VoiceState.Stopped;
                    old?.Stop(s);
                }
            }

            // The new backend picks up sources that are already playing where they are.
            _backend = value;
            SyncAll();
        }
    }

    /// <summary>
    /// The sound-effect group: sources without an output group of their own sound through it, so that
    /// sounds made by the scenes at run time (shots, blasts, hurt) follow the game's sound-effect level.
    /// </summary>
    public AudioMixerGroup? SoundEffectsGroup { get; set; }

    /// <summary>The enabled sources on shown objects, in no particular order.</summary>
    public ReadOnlySpan<AudioSource> Sources => _sources.AsSpan(0, _count);

    /// <summary>
    /// The level a source sounds at: its volume × the listener volume (unless ignored) × its mixer
    /// group's gain (or the sound-effect group's) × the fall with distance of a placed source; 0 when muted or held by the listener's pause.
    /// </summary>
    public float EffectiveVolume(AudioSource source)
    {
        if (source.Mute || (_listenerPause && !source.IgnoreListenerPause))
        {
            return 0f;
        }

        var volume = source.Volume;
        if (!source.IgnoreListenerVolume)
        {
            volume *= _listenerVolume;
        }

        if ((source.OutputGroup ?? SoundEffectsGroup) is { } group)
        {
            volume *= group.Gain;
        }

        var blend = source.SpatialBlend;
        if (blend > 0f)
        {
            var distance = Vector3.Distance(source.Transform.Position, ListenerPosition());
            var near = MathF.Max(source.MinDistance, 1e-3f);
            var fall = distance >= source.MaxDistance ? 0f : near / MathF.Max(distance, near);
            volume *= 1f + (blend * (fall - 1f));
        }

        return volume;
    }

    /// <summary>Where a source sounds between the speakers: -1 left, 0 centre, 1 right, by its side of the listener (the main camera).</summary>
    public float EffectivePan(AudioSource source)
    {
        var blend = source.SpatialBlend;
        if (blend <= 0f)
        {
            return 0f;
        }

        var to = source.Transform.Position - ListenerPosition();
        var length = to.Length();
        return length < 1e-3f ? 0f : Math.Clamp(blend * Vector3.Dot(to / length, _listenerRight), -1f, 1f);
    }

    /// <summary>The main camera's place, looked up once a frame.</summary>
    private Vector3 ListenerPosition()
    {
        var frame = _engine.Time.FrameCount;
        if (frame != _listenerFrame)
        {
            _listenerFrame = frame;
            var camera = _engine.MainCamera;
            if (camera is not null)
            {
                _listenerPosition = camera.Transform.Position;
                _listenerRight = camera.Transform.Right;
            }
        }

        return _listenerPosition;
    }

    protected internal override void LateUpdate()
    {
        var delta = _engine.Time.UnscaledDeltaTime;
        var frame = _engine.Time.FrameCount;
        for (var i = _count - 1; i >= 0; i--)
        {
            var s = _sources[i];
            if (!s.IsActiveAndEnabled)
            {
                // Gone without telling us (destroyed before it ever woke).
                s.StopVoice();
                Unregister(s);
                continue;
            }

            s.Advance(delta, frame, _listenerPause);
            Sync(s, false);
        }
    }

    internal void Register(AudioSource source)
    {
        if (source.RegistryIndex >= 0)
        {
            return;
        }

        if (_count == _sources.Length)
        {
            Array.Resize(ref _sources, _count * 2);
        }

        source.RegistryIndex = _count;
        _sources[_count++] = source;
    }

    internal void Unregister(AudioSource source)
    {
        var index = source.RegistryIndex;
        if (index < 0)
        {
            return;
        }

        var last = _sources[--_count];
        _sources[index] = last;
        last.RegistryIndex = index;
        _sources[_count] = null!;
        source.RegistryIndex = -1;
    }

    internal void Release(AudioSource source)
    {
        Unregister(source);
        if (source.Voice != VoiceState.Stopped)
        {
            source.Voice = VoiceState.Stopped;
            _backend?.Stop(source);
        }

        _backend?.Release(source);
    }

    /// <summary>Brings the backend's view of one source in line with the model.</summary>
    internal void Sync(AudioSource source, bool restart)
    {
        var backend = _backend;
        if (backend is null)
        {
            return;
        }

        if (!source.IsPlaying && !source.IsPaused)
        {
            if (source.Voice != VoiceState.Stopped)
            {
                source.Voice = VoiceState.Stopped;
                backend.Stop(source);
            }

            return;
        }

        var volume = EffectiveVolume(source);
        if (restart || source.Voice == VoiceState.Stopped)
        {
            source.Voice = VoiceState.Playing;
            source.SentVolume = volume;
            source.SentPitch = source.Pitch;
            backend.Play(source, volume);
            source.SentPan = 0f;
        }

        var held = source.IsPaused || _suspended || (_listenerPause && !source.IgnoreListenerPause);
        if (held && source.Voice == VoiceState.Playing)
        {
            source.Voice = VoiceState.Paused;
            backend.Pause(source);
        }
        else if (!held && source.Voice == VoiceState.Paused)
        {
            source.Voice = VoiceState.Playing;
            backend.Resume(source);
        }

        if (source.Voice != VoiceState.Playing)
        {
            // A held voice is silent anyway; its level is sent when it resumes.
            return;
        }

        if (volume != source.SentVolume)
        {
            source.SentVolume = volume;
            backend.SetVolume(source, volume);
        }

        if (source.Pitch != source.SentPitch)
        {
            source.SentPitch = source.Pitch;
            backend.SetPitch(source, source.Pitch);
        }

        var pan = EffectivePan(source);
        if (pan != source.SentPan)
        {
            source.SentPan = pan;
            backend.SetPan(source, pan);
        }
    }

    private void SyncAll()
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            Sync(_sources[i], false);
        }
    }
}

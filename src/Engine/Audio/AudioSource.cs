using TinyMission.Engine.Core;
using TinyMission.Engine.Logging;

namespace TinyMission.Engine.Audio;

/// <summary>
/// Plays a clip. Its position (<see cref="Time"/>) runs in real time, so sounds go on while the game
/// clock is stopped; it stands still while the listener is paused, unless the source ignores that.
/// Every Play, UnPause, Pause and Stop request is logged as a sound entry with the object's name;
/// stopping because the clip ended or the source was hidden, disabled or destroyed is not.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>The highest pitch a source plays at.</summary>
    public const float MaxPitch = 3f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private bool _hasVoice;
    private bool _paused;
    private bool _playedOnAwake;
    private long _resumedFrame = -1;
    private string? _detailName;
    private string _playDetail = "";
    private string _pauseDetail = "";
    private string _stopDetail = "";

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopVoice();
            _clip = value;
        }
    }

    /// <summary>The source's own level, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsFinite(value))
            {
                _volume = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>Playback speed, 0 to <see cref="MaxPitch"/>; 1 plays the clip as made.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (float.IsFinite(value))
            {
                _pitch = Math.Clamp(value, 0f, MaxPitch);
            }
        }
    }

    /// <summary>Start again from the beginning at the clip's end instead of stopping.</summary>
    public bool Loop { get; set; }

    /// <summary>Play the first time the source is enabled on a shown object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute { get; set; }

    /// <summary>The listener's volume does not apply (music that the sound setting must not silence).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>The listener's pause does not hold this source.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>The mixer group whose level applies to this source; none means the engine's sound-effect group, or unity gain without one.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>
    /// How far the source is placed in the world, 0 to 1: at 0 it sounds the same everywhere, at 1 its
    /// level falls with the distance from the listener (the main camera) and it pans to its side.
    /// </summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set
        {
            if (float.IsFinite(value))
            {
                _spatialBlend = Math.Clamp(value, 0f, 1f);
            }
        }
    }

    /// <summary>Distance within which a placed source sounds at full level; beyond it the level falls as one over the distance.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Distance beyond which a placed source is silent.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>Started and neither paused nor stopped since (a listener pause does not count).</summary>
    public bool IsPlaying => _hasVoice && !_paused;

    /// <summary>Paused through <see cref="Pause"/> and not resumed or stopped since.</summary>
    public bool IsPaused => _hasVoice && _paused;

    /// <summary>Playback position in seconds; 0 when stopped.</summary>
    public float Time { get; private set; }

    internal VoiceState Voice { get; set; }

    internal float SentVolume { get; set; }

    internal float SentPitch { get; set; }

    internal float SentPan { get; set; }

    internal int RegistryIndex { get; set; } = -1;

    /// <summary>
    /// Plays the clip from its start, or resumes it where it was paused. Without a clip, or on a
    /// disabled source or hidden object, the request is logged and nothing else happens.
    /// </summary>
    public void Play()
    {
        if (GameObject is null)
        {
            return;
        }

        RefreshDetails();
        Engine.Log.Add(LogKinds.Sound, _playDetail);
        if (_clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        var audio = Engine.Audio;
        _resumedFrame = Engine.Time.FrameCount;
        audio.Register(this);
        if (IsPaused)
        {
            _paused = false;
            audio.Sync(this, false);
            return;
        }

        Time = 0f;
        _hasVoice = true;
        _paused = false;
        audio.Sync(this, true);
    }

    /// <summary>Holds a playing source where it is (logged as a pause).</summary>
    public void Pause()
    {
        if (GameObject is null)
        {
            return;
        }

        RefreshDetails();
        Engine.Log.Add(LogKinds.Sound, _pauseDetail);
        if (IsPlaying)
        {
            _paused = true;
            Engine.Audio.Sync(this, false);
        }
    }

    /// <summary>Resumes a paused source where it was (logged as a play); does nothing to one that is not paused.</summary>
    public void UnPause()
    {
        if (GameObject is null)
        {
            return;
        }

        RefreshDetails();
        Engine.Log.Add(LogKinds.Sound, _playDetail);
        if (IsPaused)
        {
            _paused = false;
            _resumedFrame = Engine.Time.FrameCount;
            Engine.Audio.Sync(this, false);
        }
    }

    /// <summary>Stops the source and rewinds it (logged as a stop).</summary>
    public void Stop()
    {
        if (GameObject is null)
        {
            return;
        }

        RefreshDetails();
        Engine.Log.Add(LogKinds.Sound, _stopDetail);
        StopVoice();
    }

    protected internal override void OnEnable()
    {
        Engine.Audio.Register(this);
        if (PlayOnAwake && !_playedOnAwake)
        {
            _playedOnAwake = true;
            Play();
        }
    }

    internal override void Rearm()
    {
        base.Rearm();
        _playedOnAwake = false;
    }

    protected internal override void OnDisable()
    {
        StopVoice();
        Engine.Audio.Unregister(this);
    }

    protected internal override void OnDestroy() => Engine.Audio.Release(this);

    /// <summary>Moves the position on by one frame of real time; a non-looping clip stops at its end.</summary>
    internal void Advance(float unscaledDelta, long frame, bool listenerPaused)
    {
        if (!_hasVoice || _paused || _clip is null || frame == _resumedFrame || (listenerPaused && !IgnoreListenerPause))
        {
            // A source started during this frame has not played any of it yet.
            return;
        }

        Time += unscaledDelta * _pitch;
        if (Time < _clip.Length)
        {
            return;
        }

        if (Loop)
        {
            Time %= _clip.Length;
        }
        else
        {
            StopVoice();
        }
    }

    /// <summary>Stops without logging: the clip ended, or the source went out of the scene.</summary>
    internal void StopVoice()
    {
        if (!_hasVoice)
        {
            return;
        }

        _hasVoice = false;
        _paused = false;
        Time = 0f;
        if (GameObject is not null)
        {
            Engine.Audio.Sync(this, false);
        }
    }

    private void RefreshDetails()
    {
        // Remade only when the object is renamed, so playing a sound allocates nothing.
        var name = Name;
        if (ReferenceEquals(name, _detailName))
        {
            return;
        }

        _detailName = name;
        _playDetail = "play " + name;
        _pauseDetail = "pause " + name;
        _stopDetail = "stop " + name;
    }
}

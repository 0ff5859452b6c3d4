using TinyMission.Engine.Core;

namespace TinyMission.Engine.Animation;

/// <summary>
/// Plays named clips on its object: at once (<see cref="Play"/>), blended in over a time
/// (<see cref="CrossFade"/>), or after the current clip (<see cref="PlayQueued"/>). The pose is written
/// every frame after the components' per-frame callbacks.
/// </summary>
public sealed class ClipAnimation : Component, ISlotted
{
    private readonly List<AnimationClip> _clips = [];
    private readonly List<int> _queue = [];
    private readonly List<float> _time = [];
    private readonly List<float> _weight = [];
    private readonly List<float> _target = [];
    private readonly List<float> _rate = [];
    private readonly List<bool> _playing = [];
    private PoseRig? _rig;
    private int _main = -1;

    /// <summary>Playback speed of every clip (1 is normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The clips this animation knows, in the order added.</summary>
    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>The clip that plays now or is fading in, or null.</summary>
    public string? CurrentClip => _main >= 0 && _playing[_main] ? _clips[_main].Name : null;

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying => _playing.Contains(true);

    internal int SystemSlot { get; set; } = -1;

    int ISlotted.SystemSlot
    {
        get => SystemSlot;
        set => SystemSlot = value;
    }

    /// <summary>Adds a clip (a clip of the same name is replaced).</summary>
    public ClipAnimation AddClip(AnimationClip clip)
    {
        var i = IndexOf(clip.Name);
        if (i >= 0)
        {
            _clips[i] = clip;
            return this;
        }

        _clips.Add(clip);
        _time.Add(0f);
        _weight.Add(0f);
        _target.Add(0f);
        _rate.Add(0f);
        _playing.Add(false);
        return this;
    }

    /// <summary>Whether the named clip plays.</summary>
    public bool IsPlayingClip(string name)
    {
        var i = IndexOf(name);
        return i >= 0 && _playing[i];
    }

    /// <summary>Plays a clip at full weight and stops every other; a clip already playing alone goes on. False when unknown.</summary>
    public bool Play(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            return false;
        }

        _queue.Clear();
        Start(i);
        return true;
    }

    /// <summary>Blends a clip in, and every other out, over <paramref name="fadeLength"/> seconds; asking again does not restart it.</summary>
    public bool CrossFade(string name, float fadeLength = 0.3f)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            return false;
        }

        if (fadeLength <= 0f)
        {
            return Play(name);
        }

        _queue.Clear();
        var rate = 1f / fadeLength;
        for (var k = 0; k < _clips.Count; k++)
        {
            if (k != i && _playing[k])
            {
                _target[k] = 0f;
                _rate[k] = rate;
            }
        }

        if (!_playing[i])
        {
            _playing[i] = true;
            _time[i] = 0f;
            _weight[i] = 0f;
        }

        _target[i] = 1f;
        _rate[i] = rate;
        _main = i;
        return true;
    }

    /// <summary>Plays a clip once the current one ends (at the end of its cycle if it loops), or now if nothing plays.</summary>
    public bool PlayQueued(string name)
    {
        var i = IndexOf(name);
        if (i < 0)
        {
            return false;
        }

        if (_main < 0 || !_playing[_main])
        {
            Start(i);
        }
        else
        {
            _queue.Add(i);
        }

        return true;
    }

    /// <summary>Stops every clip.</summary>
    public void Stop()
    {
        _queue.Clear();
        for (var k = 0; k < _clips.Count; k++)
        {
            _playing[k] = false;
            _weight[k] = 0f;
        }

        _main = -1;
    }

    protected internal override void OnEnable() => Engine.Animation.Register(this);

    protected internal override void OnDisable() => Engine.Animation.Unregister(this);

    internal void Advance(float dt)
    {
        _rig ??= new PoseRig(Transform);
        var mainEnded = false;
        for (var k = 0; k < _clips.Count; k++)
        {
            if (!_playing[k])
            {
                continue;
            }

            var clip = _clips[k];
            var t = _time[k] + (dt * Speed);
            if (t >= clip.Length)
            {
                if (k == _main)
                {
                    mainEnded = true;
                }

                switch (clip.WrapMode)
                {
                    case AnimationWrapMode.Loop:
                        t %= clip.Length;
                        break;
                    case AnimationWrapMode.Once:
                        _playing[k] = false;
                        _weight[k] = 0f;
                        break;
                    default:
                        t = clip.Length;
                        break;
                }
            }

            _time[k] = t;
            var w = _weight[k];
            var goal = _target[k];
            w = w < goal ? MathF.Min(goal, w + (_rate[k] * dt)) : MathF.Max(goal, w - (_rate[k] * dt));
            _weight[k] = w;
            if (goal <= 0f && w <= 0f)
            {
                _playing[k] = false;
            }
        }

        if (mainEnded && _queue.Count > 0)
        {
            var next = _queue[0];
            _queue.RemoveAt(0);
            Start(next);
        }

        for (var k = 0; k < _clips.Count; k++)
        {
            if (_playing[k] && _weight[k] > 0f)
            {
                _rig.Add(_clips[k], _time[k], _weight[k]);
            }
        }

        _rig.Apply();
    }

    private void Start(int i)
    {
        for (var k = 0; k < _clips.Count; k++)
        {
            if (k != i)
            {
                _playing[k] = false;
                _weight[k] = 0f;
            }
        }

        if (!_playing[i] || _main != i)
        {
            _time[i] = 0f;
        }

        _playing[i] = true;
        _weight[i] = 1f;
        _target[i] = 1f;
        _main = i;
    }

    private int IndexOf(string name)
    {
        for (var k = 0; k < _clips.Count; k++)
        {
            if (_clips[k].Name == name)
            {
                return k;
            }
        }

        return -1;
    }
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tweens;

/// <summary>
/// One animation of a value of a target over a duration of game time, made by <see cref="TweenSystem"/>.
/// It starts at its first advance (in the frame it was made, when made before the tweens advance),
/// taking the target's value then as its start; it eases with <see cref="Ease.OutQuad"/> unless set,
/// plays once unless looped, and is killed silently when its target is destroyed.
/// </summary>
public sealed class Tween
{
    private const double TimeEpsilon = 1e-6;
    private readonly Transform? _transform;
    private readonly Graphic? _graphic;
    private readonly CanvasGroup? _group;
    private readonly Vector3 _end;
    private readonly double _createdAt;
    private Vector3 _start;
    private Action? _onStart;
    private Action? _onComplete;
    private int _loops = 1;
    private int _completedLoops;
    private bool _started;

    internal Tween(object target, TweenProperty property, Vector3 end, float duration, double createdAt)
    {
        Target = target;
        Property = property;
        _transform = target as Transform;
        _graphic = target as Graphic;
        _group = target as CanvasGroup;
        _end = end;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        _createdAt = createdAt;
    }

    /// <summary>The object whose value is tweened (a transform, a graphic or a canvas group).</summary>
    public object Target { get; }

    public TweenProperty Property { get; }

    /// <summary>Seconds of game time of one loop.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>Seconds of game time played in the current loop.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Neither killed nor complete.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Started and still active.</summary>
    public bool IsPlaying => IsActive && _started;

    /// <summary>Reached its end value after its last loop (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Sets the easing curve.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: without end); 0 plays once.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once, when the tween starts playing.</summary>
    public Tween OnStart(Action callback)
    {
        _onStart = callback;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> once, when the last loop ends (never for endless loops unless killed with completion).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> its end value is set and its completion called first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && TargetAlive)
        {
            if (!_started)
            {
                _started = true;
                _start = Read();
            }

            Finish();
            return;
        }

        IsActive = false;
    }

    internal void Advance(double now)
    {
        if (!IsActive)
        {
            return;
        }

        if (!TargetAlive)
        {
            IsActive = false;
            return;
        }

        if (!_started)
        {
            _started = true;
            _start = Read();
            _onStart?.Invoke();
            if (!IsActive || !TargetAlive)
            {
                IsActive = false;
                return;
            }
        }

        // Measured on the engine's double-precision game clock rather than summed from frame times,
        // so that a one-second tween ends on the frame that reaches one second.
        var played = Math.Max(0.0, now - _createdAt);
        if (Duration <= 0f)
        {
            if (_loops < 0)
            {
                Write(_end);
                return;
            }

            Finish();
            return;
        }

        var loopsDone = (long)Math.Floor((played + TimeEpsilon) / Duration);
        if (_loops >= 0 && loopsDone >= _loops)
        {
            Finish();
            return;
        }

        _completedLoops = (int)Math.Min(loopsDone, int.MaxValue);
        Elapsed = (float)Math.Max(0.0, played - (loopsDone * (double)Duration));
        var f = Math.Min(1f, Elapsed / Duration);
        if (LoopType == LoopType.Yoyo && (_completedLoops & 1) == 1)
        {
            f = 1f - f;
        }

        var e = Easing.Evaluate(Ease, f);
        Write(_start + ((_end - _start) * e));
    }

    private bool TargetAlive => _transform is not null ? !_transform.GameObject.IsDestroyed
        : _graphic is not null ? !_graphic.IsDestroyed
        : _group is not null && !_group.IsDestroyed;

    private void Finish()
    {
        var backward = LoopType == LoopType.Yoyo && _loops > 0 && (_loops & 1) == 0;
        Write(backward ? _start : _end);
        Elapsed = Duration;
        IsActive = false;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    private Vector3 Read() => Property switch
    {
        TweenProperty.LocalScale => _transform!.LocalScale,
        TweenProperty.LocalPosition => _transform!.LocalPosition,
        TweenProperty.GraphicAlpha => new Vector3(_graphic!.Color.A, 0f, 0f),
        _ => new Vector3(_group!.Alpha, 0f, 0f),
    };

    private void Write(Vector3 value)
    {
        switch (Property)
        {
            case TweenProperty.LocalScale:
                _transform!.LocalScale = value;
                break;
            case TweenProperty.LocalPosition:
                _transform!.LocalPosition = value;
                break;
            case TweenProperty.GraphicAlpha:
                _graphic!.Color = _graphic.Color with { A = value.X };
                break;
            default:
                _group!.Alpha = value.X;
                break;
        }
    }
}

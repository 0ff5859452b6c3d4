using TinyMission.Engine.Core;

namespace TinyMission.Engine.Animation;

/// <summary>Advances every enabled clip animation and animator once per frame, after the components' per-frame callbacks.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<ClipAnimation?> _clips = [];
    private readonly List<Animator?> _animators = [];
    private bool _gaps;

    internal AnimationSystem(GameEngine engine) => _engine = engine;

    internal void Register(ClipAnimation a)
    {
        if (a.SystemSlot < 0)
        {
            a.SystemSlot = _clips.Count;
            _clips.Add(a);
        }
    }

    internal void Unregister(ClipAnimation a)
    {
        if (a.SystemSlot >= 0)
        {
            _clips[a.SystemSlot] = null;
            a.SystemSlot = -1;
            _gaps = true;
        }
    }

    internal void Register(Animator a)
    {
        if (a.SystemSlot < 0)
        {
            a.SystemSlot = _animators.Count;
            _animators.Add(a);
        }
    }

    internal void Unregister(Animator a)
    {
        if (a.SystemSlot >= 0)
        {
            _animators[a.SystemSlot] = null;
            a.SystemSlot = -1;
            _gaps = true;
        }
    }

    protected internal override void Update()
    {
        var dt = _engine.Time.DeltaTime;
        var catching = _engine.Options.CatchComponentErrors;
        for (var i = 0; i < _clips.Count; i++)
        {
            var a = _clips[i];
            if (a is null)
            {
                continue;
            }

            try
            {
                a.Advance(dt);
            }
            catch (Exception e) when (catching)
            {
                _engine.ReportError(a, e);
            }
        }

        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null)
            {
                continue;
            }

            try
            {
                a.Advance(dt);
            }
            catch (Exception e) when (catching)
            {
                _engine.ReportError(a, e);
            }
        }

        if (_gaps)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var n = 0;
        for (var i = 0; i < _clips.Count; i++)
        {
            if (_clips[i] is { } a)
            {
                a.SystemSlot = n;
                _clips[n++] = a;
            }
        }

        _clips.RemoveRange(n, _clips.Count - n);
        n = 0;
        for (var i = 0; i < _animators.Count; i++)
        {
            if (_animators[i] is { } a)
            {
                a.SystemSlot = n;
                _animators[n++] = a;
            }
        }

        _animators.RemoveRange(n, _animators.Count - n);
        _gaps = false;
    }
}

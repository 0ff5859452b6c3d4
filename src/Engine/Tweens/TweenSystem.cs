using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;

namespace TinyMission.Engine.Tweens;

/// <summary>
/// Makes and runs tweens. Tweens advance once per frame after routines and delayed calls, on scaled
/// game time (a time scale of 0 holds them), in the order they were made; a tween made by another
/// tween's callback starts in the same frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<Tween> _tweens = [];

    internal TweenSystem(GameEngine engine) => _engine = engine;

    /// <summary>Number of tweens neither killed nor complete.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i].IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tweens a transform's local scale from its value when the tween starts to <paramref name="endValue"/>.</summary>
    public Tween ScaleTo(Transform target, Vector3 endValue, float duration) =>
        Add(new Tween(target, TweenProperty.LocalScale, endValue, duration, _engine.Time.TimeAsDouble));

    /// <summary>Tweens a transform's local position from its value when the tween starts to <paramref name="endValue"/>.</summary>
    public Tween MoveTo(Transform target, Vector3 endValue, float duration) =>
        Add(new Tween(target, TweenProperty.LocalPosition, endValue, duration, _engine.Time.TimeAsDouble));

    /// <summary>Tweens the alpha of a graphic's colour (an image, a text) to <paramref name="endAlpha"/>.</summary>
    public Tween FadeTo(Graphic target, float endAlpha, float duration) =>
        Add(new Tween(target, TweenProperty.GraphicAlpha, new Vector3(endAlpha, 0f, 0f), duration, _engine.Time.TimeAsDouble));

    /// <summary>Tweens a canvas group's alpha to <paramref name="endAlpha"/>.</summary>
    public Tween FadeTo(CanvasGroup target, float endAlpha, float duration) =>
        Add(new Tween(target, TweenProperty.GroupAlpha, new Vector3(endAlpha, 0f, 0f), duration, _engine.Time.TimeAsDouble));

    /// <summary>
    /// Kills every active tween on <paramref name="target"/> (a transform, a graphic or a canvas group);
    /// without <paramref name="complete"/> the target keeps its current value. Returns how many.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Whether an active tween runs on <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            if (_tweens[i].IsActive && ReferenceEquals(_tweens[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void AfterRoutines()
    {
        var now = _engine.Time.TimeAsDouble;

        // Tweens made by callbacks during this pass are appended and advanced in it too.
        for (var i = 0; i < _tweens.Count; i++)
        {
            AdvanceGuarded(_tweens[i], now);
        }

        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive)
            {
                _tweens[kept++] = t;
            }
        }

        if (kept < _tweens.Count)
        {
            _tweens.RemoveRange(kept, _tweens.Count - kept);
        }
    }

    private Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    // A failing start or completion callback is reported and ends its own tween; the game goes on.
    private void AdvanceGuarded(Tween tween, double now)
    {
        try
        {
            tween.Advance(now);
        }
        catch (Exception e) when (_engine.Options.CatchComponentErrors)
        {
            _engine.ReportProblem($"error in a tween callback on '{tween.Target}': {e.GetType().Name}: {e.Message}");
            tween.Kill(false);
        }
    }
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Tweens;

namespace TinyMission.Game.Components;

/// <summary>
/// Grows the children of its object from nothing, first to last: each child's tween starts a fixed
/// step after the one before it started, so several grow at once.
/// </summary>
public abstract class ChildGrowSequence : Component
{
    public int MaxCount;
    public int CurrentCount;

    private Action? _started;

    /// <summary>The local scale each child grows to.</summary>
    protected abstract Vector3 TargetScale { get; }

    protected abstract Ease GrowEase { get; }

    /// <summary>Seconds between the start of one child's tween and the next.</summary>
    protected abstract float Step { get; }

    protected override void Start()
    {
        MaxCount = Transform.ChildCount;
        TweenSequence.ScaleChildren(Transform, Vector3.Zero);
        OnScale();
    }

    private void OnScale()
    {
        // A child removed since the start ends the sequence early instead of reading past the end.
        if (CurrentCount >= MaxCount || CurrentCount >= Transform.ChildCount)
        {
            return;
        }

        _started ??= Started;
        Engine.Tweens.ScaleTo(Transform.GetChild(CurrentCount), TargetScale, 1f).SetEase(GrowEase).OnStart(_started);
    }

    private void Started()
    {
        CurrentCount++;
        Invoke(OnScale, Step);
    }
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Tweens;

namespace TinyMission.Game.Components;

/// <summary>Grows the children of its object from nothing to <see cref="EndScale"/> one after another, each 0.25 s after the one before started.</summary>
public sealed class SequenceChildActive : Component
{
    public int MaxCount;
    public int CurrentCount;
    public Vector3 EndScale;

    private Action? _started;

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
        Engine.Tweens.ScaleTo(Transform.GetChild(CurrentCount), EndScale, 1f).SetEase(Ease.InOutElastic).OnStart(_started);
    }

    private void Started()
    {
        CurrentCount++;
        Invoke(OnScale, 0.25f);
    }
}

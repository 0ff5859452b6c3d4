using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Tweens;

namespace TinyMission.Game.Components;

/// <summary>Shrinks the children of its object to nothing from the last to the first, each 0.25 s after the one before started; they stay shown.</summary>
public sealed class SequenceChildDeActive : Component
{
    public int MaxCount;
    public int CurrentCount;
    public Vector3 StartScale;

    private Action? _started;

    protected override void Start()
    {
        MaxCount = Transform.ChildCount;
        CurrentCount = MaxCount;
        TweenSequence.ScaleChildren(Transform, StartScale);
        OnScale();
    }

    private void OnScale()
    {
        if (CurrentCount <= 0)
        {
            return;
        }

        CurrentCount--;
        if (CurrentCount >= Transform.ChildCount)
        {
            return;
        }

        _started ??= Started;
        Engine.Tweens.ScaleTo(Transform.GetChild(CurrentCount), Vector3.Zero, 1f).SetEase(Ease.InOutElastic).OnStart(_started);
    }

    private void Started() => Invoke(OnScale, 0.25f);
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Tweens;

namespace TinyMission.Game.Components;

/// <summary>Grows the children of its object from nothing to twice their size with a bounce, almost together (0.01 s apart).</summary>
public sealed class SerialSize_Tween : Component
{
    private static readonly Vector3 Target = new(2f, 2f, 2f);

    public int MaxCount;
    public int CurrentCount;

    private Action? _started;

    protected override void Start()
    {
        MaxCount = Transform.ChildCount;
        TweenSequence.ScaleChildren(Transform, Vector3.Zero);
        OnScale();
    }

    private void OnScale()
    {
        if (CurrentCount >= MaxCount || CurrentCount >= Transform.ChildCount)
        {
            return;
        }

        _started ??= Started;
        Engine.Tweens.ScaleTo(Transform.GetChild(CurrentCount), Target, 1f).SetEase(Ease.InBounce).OnStart(_started);
    }

    private void Started()
    {
        CurrentCount++;
        Invoke(OnScale, 0.01f);
    }
}

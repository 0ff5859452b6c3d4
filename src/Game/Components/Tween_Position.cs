using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Tweens;

namespace TinyMission.Game.Components;

/// <summary>Pulses its object in width without end once started; stopping leaves it at the scale of that moment.</summary>
public sealed class Tween_Position : Component
{
    private static readonly Vector3 Stretched = new(1.25f, 1f, 1f);
    private static readonly Action Nothing = () => { };

    public void StartTweening() =>
        Engine.Tweens.ScaleTo(Transform, Stretched, 1f).SetEase(Ease.InElastic).SetLoops(-1, LoopType.Restart).OnComplete(Nothing);

    public void StopTweening() => Engine.Tweens.Kill(Transform);
}

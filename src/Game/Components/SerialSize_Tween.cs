using System.Numerics;
using TinyMission.Engine.Tweens;

namespace TinyMission.Game.Components;

/// <summary>Grows the children of its object from nothing to twice their size with a bounce, almost together (0.01 s apart).</summary>
public sealed class SerialSize_Tween : ChildGrowSequence
{
    private static readonly Vector3 Target = new(2f, 2f, 2f);

    protected override Vector3 TargetScale => Target;

    protected override Ease GrowEase => Ease.InBounce;

    protected override float Step => 0.01f;
}

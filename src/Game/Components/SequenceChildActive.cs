using System.Numerics;
using TinyMission.Engine.Tweens;

namespace TinyMission.Game.Components;

/// <summary>Grows the children of its object from nothing to <see cref="EndScale"/> one after another, each 0.25 s after the one before started.</summary>
public sealed class SequenceChildActive : ChildGrowSequence
{
    public Vector3 EndScale;

    protected override Vector3 TargetScale => EndScale;

    protected override Ease GrowEase => Ease.InOutElastic;

    protected override float Step => 0.25f;
}

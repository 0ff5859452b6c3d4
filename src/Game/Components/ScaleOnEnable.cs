using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Tweens;

namespace TinyMission.Game.Components;

/// <summary>Pops its object in when the component starts: from nothing to full size in 1 s with an elastic ease-in.</summary>
public sealed class ScaleOnEnable : Component
{
    protected override void Start()
    {
        Transform.LocalScale = Vector3.Zero;
        Engine.Tweens.ScaleTo(Transform, Vector3.One, 1f).SetEase(Ease.InElastic);
    }
}

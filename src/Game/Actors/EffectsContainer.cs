using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Game.Actors;

/// <summary>A scene-wide holder of effect templates; <see cref="DroppedFx"/> places a copy of the dropped effect.</summary>
public sealed class EffectsContainer : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static EffectsContainer? instance;

    public Template? DropedEffect;
    public Template? ConfettiEffect;

    protected override void Start() => instance = this;

    /// <summary>Places a copy of <see cref="DropedEffect"/> at a world position and rotation.</summary>
    public void DroppedFx(Vector3 position, Quaternion rotation)
    {
        if (DropedEffect is not null)
        {
            Engine.Instantiate(DropedEffect, position, rotation);
        }
    }
}

/*
 * Each frame recomputes the facing from the target's current position, so a moving target is
 * followed; without a target the rotation stays.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Actors;

/// <summary>Turns its object smoothly towards a designer-set target.</summary>
public sealed class SmoothLookAt : Component
{
    private const float Rate = 10f;

    public GameObject? target;

    protected override void Update()
    {
        if (!target.Exists())
        {
            return;
        }

        var wanted = Mathx.LookRotation(target.Transform.Position - Transform.Position, Mathx.Up);
        // A 0.02 s frame gives a blend of 0.2.
        Transform.Rotation = Mathx.Nlerp(Transform.Rotation, wanted, Rate * Engine.Time.DeltaTime);
    }
}

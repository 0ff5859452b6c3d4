using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Game.Components;

/// <summary>
/// A body that topples: built lying down, it starts stood up on its feet and falls forward onto the
/// ground over <see cref="Seconds"/>, faster as it goes.
/// </summary>
public sealed class FallOver : Component
{
    public float Seconds = 0.6f;

    /// <summary>Degrees about its own X axis it stands up from the lying pose at the start.</summary>
    public float Raised = -90f;

    public float Elapsed;

    private Quaternion _lying;
    private Quaternion _standing;

    protected override void Start()
    {
        _lying = Transform.LocalRotation;
        _standing = _lying * Mathx.Euler(Raised, 0f, 0f);
        Transform.LocalRotation = _standing;
    }

    protected override void Update()
    {
        if (Elapsed >= Seconds)
        {
            return;
        }

        Elapsed = MathF.Min(Seconds, Elapsed + Engine.Time.DeltaTime);
        var t = Elapsed / Seconds;
        Transform.LocalRotation = Quaternion.Slerp(_standing, _lying, t * t);
    }
}

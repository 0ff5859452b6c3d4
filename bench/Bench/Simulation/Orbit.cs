using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Bench.Simulation;

/// <summary>Carries the chasers' target around a circle, so their destinations keep moving.</summary>
internal sealed class Orbit : Component
{
    public float Radius { get; set; } = 20f;

    public float Speed { get; set; } = 0.3f;

    protected override void Update()
    {
        var a = Engine.Time.Time * Speed;
        Transform.Position = new Vector3(MathF.Cos(a) * Radius, 0f, MathF.Sin(a) * Radius);
    }
}

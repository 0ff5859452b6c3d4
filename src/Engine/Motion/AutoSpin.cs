using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Motion;

/// <summary>Moves and turns its object at set rates per second of game time while enabled.</summary>
public sealed class AutoSpin : Component
{
    /// <summary>Turn per second, in degrees about each of the object's own axes.</summary>
    public Vector3 DegreesPerSecond { get; set; } = new(0f, 30f, 0f);

    /// <summary>Movement per second, in world units.</summary>
    public Vector3 UnitsPerSecond { get; set; }

    /// <summary>Whether <see cref="UnitsPerSecond"/> is along the object's own axes rather than the world's.</summary>
    public bool MoveInLocalSpace { get; set; }

    protected internal override void Update()
    {
        var dt = Engine.Time.DeltaTime;
        var t = Transform;
        if (UnitsPerSecond != Vector3.Zero)
        {
            var move = UnitsPerSecond * dt;
            t.Translate(MoveInLocalSpace ? t.TransformDirection(move) : move);
        }

        var turn = DegreesPerSecond * dt;
        if (turn != Vector3.Zero)
        {
            t.LocalRotation *= Mathematics.Mathx.Euler(turn);
        }
    }
}

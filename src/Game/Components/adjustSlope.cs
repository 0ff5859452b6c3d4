using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;

namespace TinyMission.Game.Components;

/// <summary>Tilts its object to the slope of the ground under it, read by a ray against the "Default" layer.</summary>
#pragma warning disable CS8981 // the designers' scenes name this component in lower camel case
public sealed class adjustSlope : Component
#pragma warning restore CS8981
{
    public Vector3 originOffset;
    public float maxRayDist = 100f;

    private int _mask;

    protected override void Awake() => _mask = LayerMask.GetMask("Default");

    protected override void Update()
    {
        var t = Transform;
        if (!Engine.Physics.Raycast(t.Position + originOffset, -Mathx.Up, out var hit, maxRayDist, _mask))
        {
            return;
        }

        var current = t.Rotation;
        var wanted = Mathx.FromToRotation(t.Up, hit.Normal) * current;

        // The heading part (y) stays the current one; only the tilt follows the ground.
        t.Rotation = Quaternion.Normalize(new Quaternion(wanted.X, current.Y, wanted.Z, wanted.W));
    }
}

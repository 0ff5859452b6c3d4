using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Motion;

/// <summary>
/// Turns a wheel about its own X axis as far as its vehicle (the parent) rolls along its heading:
/// a wheel that moves with the vehicle turns, one that stands still does not.
/// </summary>
public sealed class WheelRoll : Component
{
    /// <summary>The wheel's radius in world units.</summary>
    public float Radius { get; set; } = 0.4f;

    private Vector3 _last;
    private bool _placed;

    protected internal override void Update()
    {
        var vehicle = Transform.Parent ?? Transform;
        var at = vehicle.Position;
        if (_placed && Radius > 0f)
        {
            var rolled = Vector3.Dot(at - _last, vehicle.Forward) / Radius;
            if (rolled != 0f)
            {
                Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, rolled);
            }
        }

        _last = at;
        _placed = true;
    }
}

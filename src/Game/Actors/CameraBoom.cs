using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Game.Actors;

/// <summary>
/// Holds the camera at <see cref="Offset"/> from its parent pivot, over the shoulder, and pulls it in
/// toward the shoulder when ground or a wall stands between the pivot and that place, so the view never
/// goes under the ground or through a wall when the player looks up or backs into cover. A running
/// <see cref="Shake"/> keeps its jitter around the shortened place and returns the camera there.
/// </summary>
public sealed class CameraBoom : Component
{
    /// <summary>Where the camera sits on its pivot when nothing is in the way.</summary>
    public Vector3 Offset;

    /// <summary>How far the camera stays from what it would meet.</summary>
    public float Margin = 0.3f;

    /// <summary>Share of the full boom the camera is at now (1 when nothing is in the way).</summary>
    public float Extension = 1f;

    /// <summary>The shake that moves the same camera, if any.</summary>
    public CamerShake? Shake;

    protected override void Start()
    {
        if (Offset == Vector3.Zero)
        {
            Offset = Transform.LocalPosition;
        }
    }

    protected override void LateUpdate()
    {
        var pivot = Transform.Parent;
        if (pivot is null)
        {
            return;
        }

        // The boom swings from the shoulder, so a shortened camera stays beside the player's head and
        // the crosshair stays clear of the body.
        var shoulder = new Vector3(Offset.X, 0f, 0f);
        var from = pivot.TransformPoint(shoulder);
        var full = pivot.TransformPoint(Offset) - from;
        var length = full.Length();
        Extension = 1f;
        if (length > 1e-4f && Engine.Physics.Raycast(from, full, out var hit, length + Margin))
        {
            Extension = MathF.Max(0.1f, (hit.Distance - Margin) / length);
        }

        var place = shoulder + ((Offset - shoulder) * Extension);
        if (Shake.Exists() && Shake.isShaking)
        {
            var jitter = Transform.LocalPosition - Shake.originalPosition;
            Shake.originalPosition = place;
            place += jitter;
        }

        Transform.LocalPosition = place;
    }
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward axis. Its projection maps the world onto
/// the reference screen (<see cref="Screen"/>); the renderer draws with the very same projection.
/// </summary>
public class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Cameras with a higher depth draw later, on top.</summary>
    public float Depth { get; set; }

    /// <summary>
    /// Projects a world point to reference-screen pixels (origin bottom left); Z is the distance in
    /// front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var depth = view.Z;
        var safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var ndcX = view.X / (safe * tanHalf * Screen.Aspect);
        var ndcY = view.Y / (safe * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, depth);
    }

    /// <summary>A ray from the camera through a point of the reference screen.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var tanHalf = MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        var ndcX = (screen.X / Screen.Width * 2f) - 1f;
        var ndcY = (screen.Y / Screen.Height * 2f) - 1f;
        var local = new Vector3(ndcX * tanHalf * Screen.Aspect, ndcY * tanHalf, 1f);
        var dir = Vector3.Normalize(Vector3.Transform(local, Transform.Rotation));
        return new Ray(Transform.Position, dir);
    }
}

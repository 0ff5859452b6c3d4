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

    /// <summary>What is drawn behind the scene: the sky or <see cref="BackgroundColor"/>.</summary>
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Whether the camera keeps the depth of what it drew for an image effect to read.</summary>
    public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>
    /// A full-screen pass applied to every image this camera draws, such as
    /// <see cref="ShaderKind.FogImageEffect"/>; null draws the image as it is.
    /// </summary>
    public Material? ImageEffect { get; set; }

    /// <summary>World to camera space (X right, Y up, Z forward), as a row-vector matrix.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>
    /// Camera space to clip space for the reference screen's aspect, as a row-vector matrix: x and y
    /// divided by w give exactly the points of <see cref="WorldToScreenPoint"/>, z by w runs from -1 at
    /// the near plane to 1 at the far plane.
    /// </summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            var near = NearClip;
            var far = FarClip > near ? FarClip : near + 1f;
            return new Matrix4x4(
                f / Screen.Aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (far - near), 1f,
                0f, 0f, -2f * far * near / (far - near), 0f);
        }
    }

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

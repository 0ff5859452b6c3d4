using System.Numerics;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Bench.Window;

/// <summary>
/// The stress scene's primitives, made once so that the engine's scene and the bare loop draw the very
/// same ones: mixed lit meshes in a few shared colours, spread over a field below a high camera.
/// </summary>
internal sealed class StressLayout
{
    public const int Count = 2000;
    public static readonly PrimitiveMesh[] Meshes = [PrimitiveMesh.Box, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule];
    public static readonly Color[] Palette =
    [
        new(0.86f, 0.3f, 0.25f),
        new(0.25f, 0.5f, 0.9f),
        new(0.95f, 0.8f, 0.25f),
        new(0.4f, 0.75f, 0.4f),
    ];

    public static readonly Vector3 CameraPosition = new(0f, 38f, -46f);
    public static readonly Vector3 CameraTarget = new(0f, 0f, 8f);
    public static readonly Quaternion SunRotation = Mathx.Euler(50f, -30f, 0f);
    public static readonly Color Ambient = new(0.35f, 0.37f, 0.42f);
    public static readonly Color Background = new(0.2f, 0.24f, 0.3f);

    public StressLayout()
    {
        // A fixed generator: every run draws the same field.
        var state = 12345u;
        float Next()
        {
            state = (state * 1664525u) + 1013904223u;
            return (state >> 8) / 16777216f;
        }

        for (var i = 0; i < Count; i++)
        {
            var gx = i % 50;
            var gz = i / 50;
            Position[i] = new Vector3((gx - 24.5f) * 1.6f + ((Next() - 0.5f) * 0.6f), 0.6f, (gz * 1.6f) - 20f + ((Next() - 0.5f) * 0.6f));
            Rotation[i] = Mathx.Euler(0f, Next() * 360f, 0f);
            Scale[i] = Vector3.One * (0.7f + (Next() * 0.4f));
            Mesh[i] = (int)(Next() * Meshes.Length) % Meshes.Length;
            Colour[i] = (int)(Next() * Palette.Length) % Palette.Length;
        }
    }

    public Vector3[] Position { get; } = new Vector3[Count];

    public Quaternion[] Rotation { get; } = new Quaternion[Count];

    public Vector3[] Scale { get; } = new Vector3[Count];

    public int[] Mesh { get; } = new int[Count];

    public int[] Colour { get; } = new int[Count];

    public Matrix4x4 World(int i) =>
        Matrix4x4.CreateScale(Scale[i]) * Matrix4x4.CreateFromQuaternion(Rotation[i]) * Matrix4x4.CreateTranslation(Position[i]);
}

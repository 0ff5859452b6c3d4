using System.Numerics;
using System.Runtime.InteropServices;

namespace TinyMission.Desktop.Rendering;

/// <summary>What each drawn instance hands the lit shader: world matrix, colour, emission (alpha: lit) and texture offset and scale.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InstanceData
{
    public const int Stride = 112;
    public Matrix4x4 Transform;
    public Vector4 Color;
    public Vector4 Emission;
    public Vector4 Uv;
}

using System.Numerics;
using Raylib_cs;

namespace TinyMission.Desktop.Rendering;

/// <summary>One vertex into Raylib's immediate batch.</summary>
internal static class ImmediateVertex
{
    public static void At(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
}

using System.Numerics;
using Raylib_cs;

namespace TinyMission.Desktop.Rendering;

/// <summary>Puts a view-projection on Raylib's matrix stack for 3D drawing, and takes it off again.</summary>
public static class WorldProjection
{
    /// <summary>Loads <paramref name="viewProjection"/> (System.Numerics' row-vector form) as the projection, with an identity model-view.</summary>
    public static void Push(Matrix4x4 viewProjection)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(viewProjection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
    }

    /// <summary>Draws what is batched under the pushed matrices, then restores the ones before them.</summary>
    public static void Pop()
    {
        // Raylib keeps one matrix stack for both modes: pop in the reverse order of the pushes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }
}

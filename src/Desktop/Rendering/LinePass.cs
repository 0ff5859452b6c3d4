/*
 * Walks the scene's renderers once and turns each segment between neighbouring line points into
 * one camera-facing quad. The batch opens at the first drawable line and closes after the last, so
 * a scene without lines touches no GPU state. Width and colour follow the point's index, not the
 * distance along the line.
 */
using System.Numerics;
using Raylib_cs;
using TinyMission.Engine.Rendering;
using EngineColor = TinyMission.Engine.Mathematics.Color;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Every line renderer as a ribbon of quads turned towards the camera, its width and colour
/// interpolated from start to end and tinted by its material, all in one untextured batch.
/// </summary>
public static class LinePass
{
    /// <summary>Draws the lines with two or more points; nothing when there are none.</summary>
    public static void Draw(RenderSettings render, in ViewBasis view)
    {
        var renderers = render.Renderers;
        var any = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not LineRenderer line || line.PositionCount < 2)
            {
                continue;
            }

            if (!any)
            {
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
                any = true;
            }

            var tint = line.DrawnMaterial?.Color ?? EngineColor.White;
            var n = line.PositionCount;
            for (var k = 0; k < n - 1; k++)
            {
                var a = line.GetWorldPosition(k);
                var b = line.GetWorldPosition(k + 1);
                // With at least two points the divisor is never zero. Three points give the
                // fractions 0 to 0.5, then 0.5 to 1, so neighbouring quads agree on width and
                // colour where they meet.
                var ta = k / (float)(n - 1);
                var tb = (k + 1) / (float)(n - 1);
                var wa = float.Lerp(line.StartWidth, line.EndWidth, ta) * 0.5f;
                var wb = float.Lerp(line.StartWidth, line.EndWidth, tb) * 0.5f;
                var along = b - a;
                var side = Vector3.Cross(along, view.Position - a);
                // A segment of no length, or one pointing straight at the eye, has a cross product
                // near zero that cannot be normalised; the camera's right stands in.
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : view.Right;
                var ca = Multiply(EngineColor.Lerp(line.StartColor, line.EndColor, ta), tint);
                var cb = Multiply(EngineColor.Lerp(line.StartColor, line.EndColor, tb), tint);
                Rlgl.Color4f(ca.R, ca.G, ca.B, ca.A);
                // The corners go round the quad's outline; another order would make its edges
                // cross.
                ImmediateVertex.At(a - (side * wa));
                ImmediateVertex.At(a + (side * wa));
                Rlgl.Color4f(cb.R, cb.G, cb.B, cb.A);
                ImmediateVertex.At(b + (side * wb));
                ImmediateVertex.At(b - (side * wb));
            }
        }

        if (any)
        {
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
    }

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

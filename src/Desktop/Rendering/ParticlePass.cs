using Raylib_cs;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Rendering;

/// <summary>Every live particle as a quad facing the camera, all systems in one untextured batch that writes no depth.</summary>
public static class ParticlePass
{
    /// <summary>Draws the particles of every system; nothing when there are none.</summary>
    public static void Draw(RenderSettings render, in ViewBasis view)
    {
        var systems = render.ParticleSystems;
        if (systems.Count == 0)
        {
            return;
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            for (var i = 0; i < system.ParticleCount; i++)
            {
                system.GetParticle(i, out var p, out var c, out var size);
                var right = view.Right * (size * 0.5f);
                var up = view.Up * (size * 0.5f);
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                ImmediateVertex.At(p - right - up);
                ImmediateVertex.At(p + right - up);
                ImmediateVertex.At(p + right + up);
                ImmediateVertex.At(p - right + up);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }
}

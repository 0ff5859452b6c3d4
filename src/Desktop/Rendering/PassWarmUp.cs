using Raylib_cs;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Readies the draw states that a scene shows only later. A software renderer compiles its code for
/// each new pairing of shader and state the first time it draws with it, and pressing START shows a
/// level's transparent and mirrored pieces, its particles and its lines all in one frame. One
/// degenerate instance or quad of each, which covers no pixel, is drawn once, on a frame after the
/// first (so that the first frame on screen is not made longer by it), and the lit shader's states
/// again for each new pair of its variants that frames draw with (another shadow setting, a scene
/// without a sun).
/// </summary>
public sealed unsafe class PassWarmUp : IDisposable
{
    /// <summary>Frames drawn with a camera before the states are readied.</summary>
    private const int AfterFrames = 2;
    private uint _vbo;
    private int _frames;
    private bool _done;
    private uint _readiedPlain;
    private uint _readiedTextured;

    /// <summary>
    /// Counts a frame drawn with a camera and, on the due one, draws the states with this frame's two
    /// variants of the lit shader (their uniforms as this frame set them) and <paramref name="mesh"/>. To be called after the
    /// transparent pieces and before the particles; <paramref name="blended"/> tells whether the
    /// transparent pass left blending on, which the immediate passes after it then find again.
    /// </summary>
    public void Draw(uint litShader, uint texturedShader, GpuMesh mesh, bool blended)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (litShader == _readiedPlain && texturedShader == _readiedTextured)
        {
            return;
        }

        if (++_frames < AfterFrames)
        {
            return;
        }

        _frames = 0;
        _readiedPlain = litShader;
        _readiedTextured = texturedShader;
        if (_vbo == 0)
        {
            // All zeros: every vertex lands on one point, a triangle of no area.
            var nothing = default(InstanceData);
            _vbo = Rlgl.LoadVertexBuffer(&nothing, InstanceData.Stride, false);
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(Rlgl.GetTextureIdDefault());
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_vbo);
        SceneRenderer.BindInstanceAttributes(0);
        LitStates(litShader, mesh);
        LitStates(texturedShader, mesh);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        if (_done)
        {
            Blending(blended);
            return;
        }

        _done = true;

        // The particles' and the lines' immediate quads, with blending on and off.
        Rlgl.DisableBackfaceCulling();
        for (var pass = 0; pass < 2; pass++)
        {
            if (pass == 0)
            {
                Rlgl.EnableColorBlend();
            }
            else
            {
                Rlgl.DisableColorBlend();
            }

            Rlgl.DisableDepthMask();
            Quad();
            Rlgl.EnableDepthMask();
            Quad();
        }

        Rlgl.EnableBackfaceCulling();
        Blending(blended);
    }

    public void Dispose()
    {
        if (_vbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_vbo);
            _vbo = 0;
        }
    }

    /// <summary>Opaque and mirrored (the other side culled), then transparent.</summary>
    private static void LitStates(uint shader, GpuMesh mesh)
    {
        Rlgl.EnableShader(shader);
        Rlgl.DisableColorBlend();
        Rlgl.SetCullFace(0);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, 1);
        Rlgl.SetCullFace(1);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, 1);
        Rlgl.EnableDepthMask();
    }

    /// <summary>Blending back as the transparent pass left it.</summary>
    private static void Blending(bool on)
    {
        if (on)
        {
            Rlgl.EnableColorBlend();
        }
        else
        {
            Rlgl.DisableColorBlend();
        }
    }

    private static void Quad()
    {
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(1f, 1f, 1f, 1f);
        for (var i = 0; i < 4; i++)
        {
            Rlgl.Vertex3f(0f, 0f, 0f);
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
    }
}

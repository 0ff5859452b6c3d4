using System.Numerics;
using Raylib_cs;
using TinyMission.Desktop.Window;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Edge smoothing (anti-aliasing) as a pass after the picture: the 3D world is drawn into an
/// off-screen image the size of the letterboxed picture, which is then copied into the window
/// through the smoothing shader. The interface is drawn after, sharp as ever.
/// </summary>
public sealed class SmoothPass : IDisposable
{
    private RenderTarget? _picture;
    private Shader _shader;
    private int _texel;

    /// <summary>
    /// Directs the world's drawing into the off-screen picture, cleared; false (nothing changed) when
    /// the driver cannot make it, and then the world is drawn straight into the window.
    /// </summary>
    public bool Begin(Letterbox box)
    {
        if (box.Width <= 0 || box.Height <= 0)
        {
            return false;
        }

        if (_picture is null || _picture.Width != box.Width || _picture.Height != box.Height)
        {
            _picture?.Dispose();
            _picture = new RenderTarget(box.Width, box.Height);
            SetTextureFilter(_picture.Color, TextureFilter.Bilinear);
        }

        if (!_picture.Complete)
        {
            return false;
        }

        if (_shader.Id == 0)
        {
            _shader = LoadShaderFromMemory(null, Shaders.SmoothFragment);
            _texel = GetShaderLocation(_shader, "texel");
        }

        Bind();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Back into the off-screen picture (after another pass drew elsewhere), over its whole area.</summary>
    public void Bind()
    {
        Rlgl.EnableFramebuffer(_picture!.FramebufferId);
        Rlgl.Viewport(0, 0, _picture.Width, _picture.Height);
    }

    /// <summary>Copies the picture, smoothed, into the window's letterbox; the window's own viewport and 2D projection must be current.</summary>
    public void Present(Letterbox box)
    {
        var picture = _picture!;
        Rlgl.DisableFramebuffer();
        BeginShaderMode(_shader);
        SetShaderValue(_shader, _texel, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);

        // Off-screen images are stored bottom row first: the source is read upside down.
        DrawTexturePro(picture.Color, new Rectangle(0f, 0f, picture.Width, -picture.Height), new Rectangle(box.Left, box.Top, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        _picture?.Dispose();
        _picture = null;
        if (_shader.Id != 0)
        {
            UnloadShader(_shader);
            _shader = default;
        }
    }
}

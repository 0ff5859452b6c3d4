using System.Numerics;
using Raylib_cs;
using TinyMission.Desktop.Window;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// The 3D world drawn off screen and then copied into the window's letterbox: at a lower resolution
/// (scaled up with bilinear filtering, for slower machines), through the edge-smoothing shader
/// (anti-aliasing), or both. The interface is drawn after, sharp as ever. Two pictures take turns:
/// the window shows the one drawn the frame before, so that the software renderer fills the new one
/// while this thread lays out the interface, instead of this thread waiting for it.
/// </summary>
public sealed class PicturePass : IDisposable
{
    private readonly RenderTarget?[] _pictures = new RenderTarget?[2];
    private readonly TargetTurns _turns = new();
    private RenderTarget? _picture;
    private Shader _shader;
    private int _texel;
    private bool _smooth;

    /// <summary>The side of the off-screen picture for a letterbox side at a resolution in percent (at least one pixel).</summary>
    public static int ScaledSide(int side, int percent) => Math.Max(1, (int)MathF.Round(side * percent / 100f));

    /// <summary>
    /// Directs the world's drawing into the off-screen picture at <paramref name="percent"/> of the
    /// letterbox's resolution, cleared; false (nothing changed) when the driver cannot make it, and
    /// then the world is drawn straight into the window.
    /// </summary>
    public bool Begin(Letterbox box, int percent, bool smooth)
    {
        if (box.Width <= 0 || box.Height <= 0)
        {
            return false;
        }

        var width = ScaledSide(box.Width, percent);
        var height = ScaledSide(box.Height, percent);
        if (_pictures[0] is not { } first || first.Width != width || first.Height != height)
        {
            for (var i = 0; i < _pictures.Length; i++)
            {
                if (_pictures[i] is { } old)
                {
                    old.Resize(width, height);
                }
                else
                {
                    _pictures[i] = new RenderTarget(width, height);
                }

                SetTextureFilter(_pictures[i]!.Color, TextureFilter.Bilinear);
            }

            // A picture of another size never shows: the first one drawn at this size is read at once.
            _turns.Forget();
        }

        if (!_pictures[0]!.Complete || !_pictures[1]!.Complete)
        {
            return false;
        }

        _picture = _pictures[_turns.Draw()];

        if (smooth && _shader.Id == 0)
        {
            _shader = LoadShaderFromMemory(null, Shaders.SmoothFragment);
            _texel = GetShaderLocation(_shader, "texel");
        }

        _smooth = smooth;
        Bind();
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>A frame drew the world straight into the window: the pictures held are out of date.</summary>
    public void Skip() => _turns.Forget();

    /// <summary>Back into the off-screen picture (after another pass drew elsewhere), over its whole area.</summary>
    public void Bind()
    {
        Rlgl.EnableFramebuffer(_picture!.FramebufferId);
        Rlgl.Viewport(0, 0, _picture.Width, _picture.Height);
    }

    /// <summary>
    /// Copies the picture drawn the frame before (the one drawn now when there is none) into the
    /// window's letterbox, smoothed when asked; the window's own viewport and 2D projection must be current.
    /// </summary>
    public void Present(Letterbox box)
    {
        var picture = _pictures[_turns.Read]!;
        Rlgl.DisableFramebuffer();
        if (_smooth)
        {
            BeginShaderMode(_shader);
            SetShaderValue(_shader, _texel, new Vector2(1f / picture.Width, 1f / picture.Height), ShaderUniformDataType.Vec2);
        }

        // Copied, not blended: where transparent pieces were drawn the picture's alpha is below one,
        // and blending would darken them with the window's black beneath (and read every pixel twice).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Off-screen images are stored bottom row first: the source is read upside down.
        DrawTexturePro(picture.Color, new Rectangle(0f, 0f, picture.Width, -picture.Height), new Rectangle(box.Left, box.Top, box.Width, box.Height), Vector2.Zero, 0f, Color.White);
        if (_smooth)
        {
            EndShaderMode();
        }
        else
        {
            Rlgl.DrawRenderBatchActive();
        }

        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        for (var i = 0; i < _pictures.Length; i++)
        {
            _pictures[i]?.Dispose();
            _pictures[i] = null;
        }

        _picture = null;
        _turns.Forget();
        if (_shader.Id != 0)
        {
            UnloadShader(_shader);
            _shader = default;
        }
    }
}

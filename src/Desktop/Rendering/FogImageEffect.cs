using System.Numerics;
using Raylib_cs;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// A camera's image effect: the world is drawn into an off-screen target, then copied into the
/// letterboxed picture through a fog shader that reads the target's depth.
/// </summary>
public sealed class FogImageEffect : IDisposable
{
    private RenderTarget? _target;
    private Shader _shader;
    private int _depth;
    private int _color;
    private int _clip;
    private int _density;
    private int _start;

    /// <summary>
    /// Directs the world's drawing into a cleared target the size of the picture. Returns false
    /// (and changes nothing) when the driver cannot make one; the world is then drawn plainly.
    /// </summary>
    public bool Begin(Letterbox box)
    {
        if (_target is null || _target.Width != box.Width || _target.Height != box.Height)
        {
            _target?.Dispose();
            _target = new RenderTarget(box.Width, box.Height);
        }

        if (!_target.Complete)
        {
            return false;
        }

        Rlgl.EnableFramebuffer(_target.FramebufferId);
        Rlgl.Viewport(0, 0, box.Width, box.Height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        return true;
    }

    /// <summary>Back to the window and draws the target into the picture through the effect's fog.</summary>
    public void End(Engine.Rendering.Material effect, Camera camera, Letterbox box)
    {
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        if (_shader.Id == 0)
        {
            // Made on first use: most scenes never need it, and every shader costs start-up time.
            _shader = LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.FogEffectFragment);
            _depth = GetShaderLocation(_shader, "depthTexture");
            _color = GetShaderLocation(_shader, "fogColor");
            _clip = GetShaderLocation(_shader, "clipPlanes");
            _density = GetShaderLocation(_shader, "fogDensity");
            _start = GetShaderLocation(_shader, "fogStart");
        }

        var fog = effect.GetColor("_FogColor");
        SetShaderValue(_shader, _color, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _clip, new Vector2(camera.NearClip, camera.FarClip > camera.NearClip ? camera.FarClip : camera.NearClip + 1f), ShaderUniformDataType.Vec2);
        SetShaderValue(_shader, _density, effect.GetFloat("_FogDensity", 0.04f), ShaderUniformDataType.Float);
        SetShaderValue(_shader, _start, effect.GetFloat("_FogStart", 0f), ShaderUniformDataType.Float);
        BeginShaderMode(_shader);
        SetShaderValueTexture(_shader, _depth, _target!.Depth);
        var source = new Rectangle(0, 0, box.Width, -box.Height);
        var dest = new Rectangle(box.Left, box.Top, box.Width, box.Height);
        DrawTexturePro(_target.Color, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
    }

    public void Dispose()
    {
        _target?.Dispose();
        _target = null;
        if (_shader.Id != 0)
        {
            UnloadShader(_shader);
            _shader = default;
        }
    }
}

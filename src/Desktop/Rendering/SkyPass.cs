using System.Numerics;
using Raylib_cs;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = TinyMission.Engine.Mathematics.Color;
using Material = TinyMission.Engine.Rendering.Material;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// The background behind the world: the camera's solid colour, or a gradient sky from the skybox
/// material's two colours (else the render settings' own), drawn as one full-screen quad. Just above
/// the horizon the sky takes the colour that fog and haze give the far edge of the ground, so the
/// ground meets the sky without a seam.
/// </summary>
public sealed class SkyPass : IDisposable
{
    /// <summary>How far off the horizon's ground is taken to lie: the edge of the scenes' fields.</summary>
    public const float HorizonDistance = 200f;

    private Shader _shader;
    private int _horizon;
    private int _forward;
    private int _right;
    private int _up;
    private int _top;
    private int _bottom;

    /// <summary>Compiles the sky shader; called when a camera first draws.</summary>
    public void Load()
    {
        if (_shader.Id != 0)
        {
            return;
        }

        _shader = LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.SkyFragment);
        _forward = GetShaderLocation(_shader, "camForward");
        _right = GetShaderLocation(_shader, "camRight");
        _up = GetShaderLocation(_shader, "camUp");
        _top = GetShaderLocation(_shader, "skyTop");
        _bottom = GetShaderLocation(_shader, "skyBottom");
        _horizon = GetShaderLocation(_shader, "skyHorizon");
    }

    /// <summary>
    /// Fills the pixels of the viewport that nothing nearer covers with the background (drawn at the
    /// far plane against the depth already written); leaves depth testing and back-face culling on.
    /// </summary>
    public void Draw(RenderSettings render, Camera camera, in ViewBasis view)
    {
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            FullScreenQuad(camera.BackgroundColor);
        }
        else
        {
            EngineColor top;
            EngineColor bottom;
            var sky = render.Skybox;
            if (sky is null)
            {
                top = render.SkyTop;
                bottom = render.SkyBottom;
            }
            else if (sky.HasProperty("_TopColor") || sky.HasProperty("_BottomColor"))
            {
                top = sky.GetColor("_TopColor");
                bottom = sky.GetColor("_BottomColor");
            }
            else
            {
                top = sky.Color;
                bottom = sky.Color;
            }

            var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
            SetShaderValue(_shader, _forward, view.Forward, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _right, view.Right * (tanHalf * Screen.Aspect), ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _up, view.Up * tanHalf, ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _top, new Vector3(top.R, top.G, top.B), ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _bottom, new Vector3(bottom.R, bottom.G, bottom.B), ShaderUniformDataType.Vec3);
            SetShaderValue(_shader, _horizon, Horizon(render, camera.ImageEffect, bottom), ShaderUniformDataType.Vec3);
            BeginShaderMode(_shader);
            FullScreenQuad(EngineColor.White);
            EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The colour of the ground at <see cref="HorizonDistance"/>, as the lit shader fogs and hazes it,
    /// taking the sky's own bottom colour for what lies there before the fog.
    /// </summary>
    public static Vector3 Horizon(RenderSettings render, Material? effect, EngineColor bottom)
    {
        ArgumentNullException.ThrowIfNull(render);
        var c = new Vector3(bottom.R, bottom.G, bottom.B);
        var fog = render.FogFactor(HorizonDistance);
        c = Vector3.Lerp(c, new Vector3(render.FogColor.R, render.FogColor.G, render.FogColor.B), fog);
        if (effect is not null && effect.Shader == ShaderKind.FogImageEffect)
        {
            var haze = effect.GetColor("_FogColor");
            var beyond = MathF.Max(HorizonDistance - effect.GetFloat("_FogStart", 0f), 0f);
            var amount = 1f - MathF.Exp(-effect.GetFloat("_FogDensity", 0.04f) * beyond);
            c = Vector3.Lerp(c, new Vector3(haze.R, haze.G, haze.B), Math.Clamp(amount, 0f, 1f));
        }

        return c;
    }

    public void Dispose()
    {
        // Raylib frees the locations array of shaders it loaded.
        if (_shader.Id != 0)
        {
            UnloadShader(_shader);
            _shader = default;
        }
    }

    private static void FullScreenQuad(EngineColor color)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(color.R, color.G, color.B, 1f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
    }
}

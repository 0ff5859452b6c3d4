/*
 * Looks up the uniform locations of one lit shader variant once, then writes each frame's values
 * through them. LitPass keeps one instance per compiled variant and, in its Begin, enables that
 * variant before calling SetFrame and then SetShadows, since uniform writes go to whichever
 * program is enabled. The values stay with the program, so batches drawn later in the frame need
 * not set them again. Sun, point lights and fog arrive already worked out by SunLight, PointLights
 * and LitFog; only the camera's haze is put together here.
 */
using System.Numerics;
using Raylib_cs;
using TinyMission.Engine.Rendering;
using static Raylib_cs.Raylib;
using Material = TinyMission.Engine.Rendering.Material;

namespace TinyMission.Desktop.Rendering;

/// <summary>Uniform locations of one variant of the lit shader and the per-frame values it takes.</summary>
internal sealed unsafe class LitUniforms
{
    private readonly int _mvp;
    private readonly int _colDiffuse;
    private readonly int _texture0;
    private readonly int _viewPos;
    private readonly int _ambient;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _pointCount;
    private readonly int _pointPosRange;
    private readonly int _pointColor;
    private readonly int _fogShape;
    private readonly int _fogParams;
    private readonly int _fogColor;
    private readonly int _viewForward;
    private readonly int _hazeColor;
    private readonly int _hazeParams;
    private readonly int _shadowMap;
    private readonly int _shadowMatrix;
    private readonly int _shadowParams;

    /// <summary>
    /// A uniform that a variant does not use gets location -1, and OpenGL ignores writes to it, so
    /// the same setters serve all variants without asking which features they have.
    /// </summary>
    public LitUniforms(Shader shader)
    {
        _mvp = GetShaderLocation(shader, "mvp");
        _colDiffuse = GetShaderLocation(shader, "colDiffuse");
        _texture0 = GetShaderLocation(shader, "texture0");
        _viewPos = GetShaderLocation(shader, "viewPos");
        _ambient = GetShaderLocation(shader, "ambient");
        _sunDir = GetShaderLocation(shader, "sunDir");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _pointCount = GetShaderLocation(shader, "pointCount");
        _pointPosRange = GetShaderLocation(shader, "pointPosRange");
        _pointColor = GetShaderLocation(shader, "pointColor");
        _fogShape = GetShaderLocation(shader, "fogShape");
        _fogParams = GetShaderLocation(shader, "fogParams");
        _fogColor = GetShaderLocation(shader, "fogColor");
        _viewForward = GetShaderLocation(shader, "viewForward");
        _hazeColor = GetShaderLocation(shader, "hazeColor");
        _hazeParams = GetShaderLocation(shader, "hazeParams");
        _shadowMap = GetShaderLocation(shader, "shadowMap");
        _shadowMatrix = GetShaderLocation(shader, "shadowMatrix");
        _shadowParams = GetShaderLocation(shader, "shadowParams");
    }

    /// <summary>Sets the lights, fog, haze and camera of this frame (this variant must be enabled).</summary>
    public void SetFrame(RenderSettings render, Camera camera, Matrix4x4 mvpGl, in ViewBasis view, PointLights points)
    {
        var viewPos = view.Position;
        // LitPass.Begin has already transposed this matrix from its row-vector form; transposing
        // it again here would undo that.
        Rlgl.SetUniformMatrix(_mvp, mvpGl);
        var white = Vector4.One;
        Rlgl.SetUniform(_colDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        // The batch's texture is read from unit 0, which keeps it apart from the shadow map on
        // unit 1.
        var unit = 0;
        Rlgl.SetUniform(_texture0, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(_viewPos, &viewPos, (int)ShaderUniformDataType.Vec3, 1);
        var ambient = new Vector3(render.AmbientLight.R, render.AmbientLight.G, render.AmbientLight.B);
        Rlgl.SetUniform(_ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);

        var sun = SunLight.Find(render);
        // Without a sun the direction is still a valid unit vector, pointing down, and the black
        // colour goes with it.
        var sunDir = sun is null ? new Vector3(0f, -1f, 0f) : Vector3.Normalize(sun.Transform.Forward);
        var sunColor = sun is null ? Vector3.Zero : SunLight.Radiance(sun);
        Rlgl.SetUniform(_sunDir, &sunDir, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_sunColor, &sunColor, (int)ShaderUniformDataType.Vec3, 1);
        var count = points.Count;
        Rlgl.SetUniform(_pointCount, &count, (int)ShaderUniformDataType.Int, 1);
        // The upload reads MaxPointLights elements however few lights were selected, so both
        // arrays must be at least that long; the count sent above says how many are in use.
        fixed (Vector4* pr = points.PosInverseRange)
        {
            Rlgl.SetUniform(_pointPosRange, pr, (int)ShaderUniformDataType.Vec4, Shaders.MaxPointLights);
        }

        fixed (Vector3* pc = points.Color)
        {
            Rlgl.SetUniform(_pointColor, pc, (int)ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
        }

        // For linear fog from 10 to 60 the slope is 1/50 = 0.02 and the offset -0.2, so a distance
        // of 35 gives 0.7 - 0.2 = 0.5, half fog.
        var shape = LitFog.Shape(render, out var fogParams);
        Rlgl.SetUniform(_fogShape, &shape, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_fogParams, &fogParams, (int)ShaderUniformDataType.Vec3, 1);
        var fogColor = new Vector3(render.FogColor.R, render.FogColor.G, render.FogColor.B);
        Rlgl.SetUniform(_fogColor, &fogColor, (int)ShaderUniformDataType.Vec3, 1);
        SetHaze(camera.ImageEffect, view.Forward);
    }

    /// <summary>
    /// The sun's shadow map of this frame on texture unit 1, or none when <paramref name="map"/> is null
    /// (this variant must be enabled; whether edges are soft is the variant's own).
    /// </summary>
    public void SetShadows(ShadowPass? map)
    {
        var unit = 1;
        Rlgl.SetUniform(_shadowMap, &unit, (int)ShaderUniformDataType.Int, 1);
        // X tells whether there is a map, y is one texel as a fraction of the map's width, z the
        // push along the normal in world units. A map of 1000 texels, each 0.02 wide in the world,
        // gives (1, 0.001, 0.03). Without a map all three are written as zero, which replaces what
        // an earlier frame left in the program.
        var parameters = Vector3.Zero;
        if (map is not null)
        {
            Rlgl.SetUniformMatrix(_shadowMatrix, Matrix4x4.Transpose(map.ReadViewProjection));

            // Pushed out along the normal by one and a half texels: no speckled self-shadow on lit faces.
            parameters = new Vector3(1f, 1f / map.Size, map.ReadTexelWorld * 1.5f);
        }

        Rlgl.SetUniform(_shadowParams, &parameters, (int)ShaderUniformDataType.Vec3, 1);
    }

    /// <summary>The camera's fog image effect: the pixel blends towards "_FogColor" by its depth beyond "_FogStart".</summary>
    private void SetHaze(Material? effect, Vector3 forward)
    {
        Rlgl.SetUniform(_viewForward, &forward, (int)ShaderUniformDataType.Vec3, 1);
        // Both values start at zero and are sent even without an effect; otherwise the haze of a
        // previous camera would remain in the program.
        var haze = Vector3.Zero;
        var color = Vector3.Zero;
        if (effect is not null && effect.Shader == ShaderKind.FogImageEffect)
        {
            var c = effect.GetColor("_FogColor");
            color = new Vector3(c.R, c.G, c.B);
            // The density and start fallbacks match those in FogImageEffect.End, so change them
            // together to keep both ways of drawing the fog alike. The last component, 1, marks
            // the haze as present.
            haze = new Vector3(effect.GetFloat("_FogDensity", 0.04f), effect.GetFloat("_FogStart", 0f), 1f);
        }

        Rlgl.SetUniform(_hazeColor, &color, (int)ShaderUniformDataType.Vec3, 1);
        Rlgl.SetUniform(_hazeParams, &haze, (int)ShaderUniformDataType.Vec3, 1);
    }
}

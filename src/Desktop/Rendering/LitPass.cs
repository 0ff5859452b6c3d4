using System.Numerics;
using Raylib_cs;
using TinyMission.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// The lit shader's variants (see <see cref="LitFeatures"/>), each compiled when first used, and the
/// values a frame sets in the two it draws with: one for untextured batches, one for textured.
/// </summary>
public sealed unsafe class LitPass : IDisposable
{
    /// <summary>Point and spot lights the low setting takes, the nearest to the eye.</summary>
    public const int LowPointLights = 4;

    private readonly Shader[] _shaders = new Shader[(int)LitFeatures.Count];
    private readonly LitUniforms?[] _uniforms = new LitUniforms?[(int)LitFeatures.Count];
    private readonly PointLights _points = new();
    private LitFeatures _frame;
    private int _enabled = -1;

    /// <summary>The variant of <paramref name="features"/>, compiled on first use.</summary>
    public Shader ShaderOf(LitFeatures features)
    {
        var i = (int)features;
        if (_shaders[i].Id == 0)
        {
            var shader = LoadShaderFromMemory(Shaders.LitVertexFor(features), Shaders.LitFragmentFor(features));

            // Raylib's own instanced draw finds the per-instance matrix here.
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = SceneRenderer.TransformLocation;
            _shaders[i] = shader;
            _uniforms[i] = new LitUniforms(shader);
        }

        return _shaders[i];
    }

    /// <summary>The features of a frame's untextured variant at a shadow quality, with or without a shadow map this frame.</summary>
    public static LitFeatures FrameFeatures(ShadowQuality quality, bool shadowed) =>
        (quality == ShadowQuality.Low ? LitFeatures.Simple : LitFeatures.None) | (shadowed ? LitFeatures.Shadows : LitFeatures.None);

    /// <summary>How many point lights a frame at a shadow quality takes.</summary>
    public static int PointLightCap(ShadowQuality quality) => quality == ShadowQuality.Low ? LowPointLights : Shaders.MaxPointLights;

    /// <summary>
    /// Sets this frame's values in both its variants and leaves the untextured one enabled.
    /// <paramref name="viewProjection"/> is the camera's, row-vector; <paramref name="shadows"/> the
    /// map drawn for this frame, or null.
    /// </summary>
    public void Begin(RenderSettings render, Camera camera, Matrix4x4 viewProjection, in ViewBasis view, ShadowPass? shadows, ShadowQuality quality)
    {
        ArgumentNullException.ThrowIfNull(render);
        _frame = FrameFeatures(quality, shadows is not null);
        _points.Select(render.Lights, new Frustum(viewProjection), view.Position, PointLightCap(quality));
        var mvp = Matrix4x4.Transpose(viewProjection);
        for (var textured = 1; textured >= 0; textured--)
        {
            var features = _frame | (textured == 1 ? LitFeatures.Textured : LitFeatures.None);
            Rlgl.EnableShader(ShaderOf(features).Id);
            var uniforms = _uniforms[(int)features]!;
            uniforms.SetFrame(render, camera, mvp, view, _points);
            uniforms.SetShadows(shadows);
        }

        _enabled = (int)_frame;
    }

    /// <summary>This frame's variant for a batch with or without a texture of its own.</summary>
    public uint Id(bool textured) => ShaderOf(_frame | (textured ? LitFeatures.Textured : LitFeatures.None)).Id;

    /// <summary>Enables this frame's variant for a batch, unless it already is.</summary>
    public void Use(bool textured)
    {
        var i = (int)(_frame | (textured ? LitFeatures.Textured : LitFeatures.None));
        if (i != _enabled)
        {
            Rlgl.EnableShader(_shaders[i].Id);
            _enabled = i;
        }
    }

    /// <summary>Enables this frame's untextured variant (after other shaders drew).</summary>
    public void Enable()
    {
        _enabled = (int)_frame;
        Rlgl.EnableShader(_shaders[_enabled].Id);
    }

    public void Dispose()
    {
        // Raylib frees the locations array of shaders it loaded.
        for (var i = 0; i < _shaders.Length; i++)
        {
            if (_shaders[i].Id != 0)
            {
                UnloadShader(_shaders[i]);
                _shaders[i] = default;
            }
        }
    }
}

using System.Numerics;
using Raylib_cs;
using TinyMission.Engine.Rendering;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// The sun's shadow map: the depth of the opaque world seen from the sun, over a square fitted to the
/// near part of the camera's view and snapped to whole texels so that edges stand still as the view
/// turns. The lit shader then compares each pixel against it. Two maps take turns (see
/// <see cref="TargetTurns"/>): a frame reads the one drawn before while it draws the other.
/// </summary>
public sealed class ShadowPass : IDisposable
{
    /// <summary>How far along the view shadows reach, in metres.</summary>
    public const float Distance = 40f;

    /// <summary>Room behind the fitted square towards the sun, so tall things outside the view still cast into it.</summary>
    private const float Reach = 60f;
    private const int MapSize = 2048;
    private readonly RenderTarget?[] _maps = new RenderTarget?[2];
    private readonly Matrix4x4[] _mapMatrix = new Matrix4x4[2];
    private readonly float[] _mapTexel = new float[2];
    private readonly TargetTurns _turns = new();
    private Shader _shader;
    private int _mvp;

    /// <summary>The sun's view-projection of this frame, world to clip: that of the map drawn this frame.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    /// <summary>The sun's view-projection of the map this frame reads.</summary>
    public Matrix4x4 ReadViewProjection => _mapMatrix[Math.Max(_turns.Read, 0)];

    /// <summary>Width of one texel in metres of the map this frame reads.</summary>
    public float ReadTexelWorld => _mapTexel[Math.Max(_turns.Read, 0)];

    /// <summary>The volume the map covers this frame: only things reaching into it are drawn into the map.</summary>
    public Frustum Casters { get; private set; }

    /// <summary>Width of one shadow-map texel in metres, this frame.</summary>
    public float TexelWorld { get; private set; }

    /// <summary>The depth texture this frame reads, valid after a <see cref="Begin"/> that returned true.</summary>
    public uint DepthTexture => _turns.Read < 0 ? 0 : _maps[_turns.Read]?.DepthId ?? 0;

    /// <summary>Side of the maps in texels.</summary>
    public int Size => _maps[0]?.Width ?? 0;

    /// <summary>
    /// Fits the sun's square to the view for this frame (no drawing yet); false when the quality is not
    /// high (the low setting's characters stand on blob shadows instead) or there is no sun: no map
    /// this frame.
    /// </summary>
    public bool Aim(ShadowQuality quality, in ViewBasis view, float fieldOfView, float aspect, Vector3 sunDirection)
    {
        if (quality != ShadowQuality.High || sunDirection.LengthSquared() < 1e-6f)
        {
            return false;
        }

        LightViewProjection = Fit(view, fieldOfView, aspect, Vector3.Normalize(sunDirection), MapSize, out var texel);
        TexelWorld = texel;
        Casters = new Frustum(LightViewProjection);
        return true;
    }

    /// <summary>
    /// Directs drawing into the map aimed by <see cref="Aim"/> with the depth shader on; false
    /// (nothing changed) when the driver cannot make the map.
    /// </summary>
    public bool Begin()
    {
        // The second map is made on the second frame: each new texture costs the software renderer a clear.
        var draw = _turns.Draw();
        var map = _maps[draw] ??= new RenderTarget(MapSize, MapSize, depthOnly: true);
        if (!map.Complete)
        {
            return false;
        }

        _mapMatrix[draw] = LightViewProjection;
        _mapTexel[draw] = TexelWorld;

        if (_shader.Id == 0)
        {
            _shader = LoadShaderFromMemory(Shaders.ShadowVertex, Shaders.ShadowFragment);
            _mvp = GetShaderLocation(_shader, "mvp");
        }

        Rlgl.EnableFramebuffer(map.FramebufferId);
        Rlgl.Viewport(0, 0, MapSize, MapSize);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(LightViewProjection));
        return true;
    }

    /// <summary>Back to the window's framebuffer; the caller sets its own viewport again.</summary>
    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableFramebuffer();
    }

    /// <summary>
    /// The sun's view-projection over the bounding sphere of the view's first <see cref="Distance"/>
    /// metres, its centre snapped to the texel grid of a sun frame that never moves.
    /// </summary>
    public static Matrix4x4 Fit(in ViewBasis view, float fieldOfView, float aspect, Vector3 sunDirection, int size, out float texelWorld)
    {
        var tanHalf = MathF.Tan(fieldOfView * 0.5f * MathF.PI / 180f);
        var halfDepth = Distance * 0.5f;
        var corner = new Vector3(Distance * tanHalf * aspect, Distance * tanHalf, halfDepth);
        var radius = MathF.Ceiling(corner.Length());
        var centre = view.Position + (view.Forward * halfDepth);

        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var sun = Matrix4x4.CreateLookAt(Vector3.Zero, sunDirection, up);
        texelWorld = 2f * radius / size;
        var c = Vector3.Transform(centre, sun);
        var x = MathF.Round(c.X / texelWorld) * texelWorld;
        var y = MathF.Round(c.Y / texelWorld) * texelWorld;
        var depth = -c.Z;
        var projection = Matrix4x4.CreateOrthographicOffCenter(x - radius, x + radius, y - radius, y + radius, depth - radius - Reach, depth + radius + Reach);
        return sun * projection;
    }

    public void Dispose()
    {
        DisposeMaps();
        if (_shader.Id != 0)
        {
            UnloadShader(_shader);
            _shader = default;
        }
    }

    private void DisposeMaps()
    {
        for (var i = 0; i < _maps.Length; i++)
        {
            _maps[i]?.Dispose();
            _maps[i] = null;
        }

        _turns.Forget();
    }
}

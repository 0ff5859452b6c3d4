/*
 * Draws the stress layout's primitives with direct Raylib calls, giving a baseline of frame times
 * for the same scene. The constructor does the work that stays the same between frames: it sorts
 * the instances by mesh and colour, builds a material for each pair and fixes the camera matrix.
 * Run then repeats Draw, which sets the shader's values and issues at most 16 instanced draws (4
 * meshes by 4 colours). Raylib's window must be open before construction, since shader locations
 * and materials need its graphics context.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using static Raylib_cs.Raylib;

namespace TinyMission.Bench.Window;

/// <summary>The same primitives drawn by hand: one instanced Raylib draw per mesh and colour, nothing else.</summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly GpuMesh[] _meshes;
    /// <summary>
    /// The three group arrays share one index: a group's transforms, its mesh's place in _meshes,
    /// and its material.
    /// </summary>
    private readonly Matrix4x4[][] _groups;
    private readonly int[] _groupMesh;
    private readonly Raylib_cs.Material[] _groupMaterial;
    private readonly Shader _shader;
    private readonly int _viewPos;
    private readonly int _ambient;
    private readonly int _sunDir;
    private readonly int _sunColor;
    private readonly int _pointCount;
    private readonly int _fogShape;
    private readonly Matrix4x4 _viewProjection;

    public BareLoop(StressLayout layout, Shader shader)
    {
        _shader = shader;
        _viewPos = GetShaderLocation(shader, "viewPos");
        _ambient = GetShaderLocation(shader, "ambient");
        _sunDir = GetShaderLocation(shader, "sunDir");
        _sunColor = GetShaderLocation(shader, "sunColor");
        _pointCount = GetShaderLocation(shader, "pointCount");
        _fogShape = GetShaderLocation(shader, "fogShape");
        _meshes = new GpuMesh[StressLayout.Meshes.Length];
        for (var m = 0; m < _meshes.Length; m++)
        {
            _meshes[m] = new GpuMesh(MeshBuilder.Build(StressLayout.Meshes[m]));
        }

        // One list per mesh and colour pair, at mesh * 4 + colour: mesh 2 with colour 3 goes to
        // 11, and the loop below recovers them as 11 / 4 = 2 and 11 % 4 = 3. Both formulas must
        // change together.
        var lists = new List<Matrix4x4>[_meshes.Length * StressLayout.Palette.Length];
        for (var g = 0; g < lists.Length; g++)
        {
            lists[g] = [];
        }

        for (var i = 0; i < StressLayout.Count; i++)
        {
            // Raylib takes its matrices transposed from System.Numerics' row-vector form.
            lists[(layout.Mesh[i] * StressLayout.Palette.Length) + layout.Colour[i]].Add(Matrix4x4.Transpose(layout.World(i)));
        }

        _groups = new Matrix4x4[lists.Length][];
        _groupMesh = new int[lists.Length];
        _groupMaterial = new Raylib_cs.Material[lists.Length];
        for (var g = 0; g < lists.Length; g++)
        {
            _groups[g] = [.. lists[g]];
            _groupMesh[g] = g / StressLayout.Palette.Length;
            // Raylib allocates a separate map array for each default material, so setting this
            // group's colour leaves the other groups' colours alone.
            var material = LoadMaterialDefault();
            material.Shader = shader;
            var c = StressLayout.Palette[g % StressLayout.Palette.Length];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)255);
            _groupMaterial[g] = material;
        }

        // With row vectors the left factor applies first: move the camera to the origin, then undo
        // its rotation.
        var view = Matrix4x4.CreateTranslation(-StressLayout.CameraPosition)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Mathx.LookRotation(StressLayout.CameraTarget - StressLayout.CameraPosition)));
        // Half of a 60 degree vertical field of view, giving a scale of about 1.732.
        var f = 1f / MathF.Tan(30f * MathF.PI / 180f);
        const float near = 0.3f;
        const float far = 1000f;
        // The camera looks along +Z, so w takes the view depth itself; after the divide, depth 0.3
        // maps to -1 and depth 1000 to 1.
        var projection = new Matrix4x4(
            f / Screen.Aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
        _viewProjection = view * projection;
    }

    /// <summary>
    /// Draws frames; <paramref name="times"/> gets each whole frame, <paramref name="cpuTimes"/> (when
    /// given) the processor's part alone: the thread's processor time from a finished GPU to the last draw
    /// call, before the frame is rasterised and shown.
    /// </summary>
    public void Run(int frames, List<double>? times, List<double>? cpuTimes = null)
    {
        for (var i = 0; i < frames; i++)
        {
            if (cpuTimes is not null)
            {
                // Work left from the previous frame would otherwise weigh on this one; waiting
                // before either clock starts keeps the wait out of both figures.
                GlFinish.Wait();
            }

            var start = Stopwatch.GetTimestamp();
            var cpuStart = cpuTimes is null ? 0.0 : ThreadClock.Milliseconds();
            BeginDrawing();
            var bg = StressLayout.Background;
            ClearBackground(new Raylib_cs.Color((byte)(bg.R * 255), (byte)(bg.G * 255), (byte)(bg.B * 255), (byte)255));
            Draw();
            // Submits what Raylib still holds in its batch, so that this cost falls inside the
            // processor reading taken next.
            Rlgl.DrawRenderBatchActive();
            cpuTimes?.Add(ThreadClock.Milliseconds() - cpuStart);
            EndDrawing();
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
    }

    public void Dispose()
    {
        // The shader came from the caller and is left loaded.
        foreach (var m in _meshes)
        {
            m.Dispose();
        }
    }

    private void Draw()
    {
        // Flushes anything queued earlier, which would otherwise be drawn with the projection
        // pushed next.
        Rlgl.DrawRenderBatchActive();
        WorldProjection.Push(_viewProjection);
        Rlgl.EnableDepthTest();

        // The lit shader's per-frame values, as the renderer sets them for this scene (it shares the shader).
        var sunDir = Vector3.Transform(Vector3.UnitZ, StressLayout.SunRotation);
        SetShaderValue(_shader, _viewPos, StressLayout.CameraPosition, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _ambient, new Vector3(StressLayout.Ambient.R, StressLayout.Ambient.G, StressLayout.Ambient.B), ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _sunColor, Vector3.One, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _pointCount, 0, ShaderUniformDataType.Int);
        SetShaderValue(_shader, _fogShape, Vector3.Zero, ShaderUniformDataType.Vec3);

        // Instance inputs that the bare loop does not feed read these constants.
        var white = Vector4.One;
        var lit = new Vector4(0f, 0f, 0f, 1f);
        var uv = new Vector4(0f, 0f, 1f, 1f);
        Rlgl.SetVertexAttributeDefault(SceneRenderer.ColorLocation, &white, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(SceneRenderer.EmissionLocation, &lit, (int)ShaderAttributeDataType.Vec4, 4);
        Rlgl.SetVertexAttributeDefault(SceneRenderer.UvLocation, &uv, (int)ShaderAttributeDataType.Vec4, 4);
        for (var g = 0; g < _groups.Length; g++)
        {
            // A pair that no instance drew from the layout has an empty group and needs no draw
            // call.
            if (_groups[g].Length > 0)
            {
                DrawMeshInstanced(_meshes[_groupMesh[g]].Mesh, _groupMaterial[g], _groups[g], _groups[g].Length);
            }
        }

        WorldProjection.Pop();
        Rlgl.DisableDepthTest();
    }
}

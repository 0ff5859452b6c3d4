using System.Numerics;
using Raylib_cs;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = TinyMission.Engine.Mathematics.Color;
using EngineTexture = TinyMission.Engine.Rendering.Texture;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D scene through the main camera: the sky, then every renderer, instanced so
/// that each mesh and texture pair costs one draw call (opaque ones first, transparent ones after from
/// far to near), then particles and lines; through the camera's image effect when it has one. The
/// projection is the camera's own, so what the logic projects to the screen lands where it is drawn.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Fixed attribute locations of the lit shader's per-instance inputs.</summary>
    public const int TransformLocation = 8;
    public const int ColorLocation = 12;
    public const int EmissionLocation = 13;
    public const int UvLocation = 14;
    private const int MeshKinds = 6;

    /// <summary>Curved meshes drawn with more facets once their bounding sphere is this many reference pixels across.</summary>
    private const float FineAbovePixels = 160f;
    private const int SlotBits = 12;
    private static readonly EngineColor DefaultColor = new(0.8f, 0.8f, 0.8f);
    private readonly GpuMesh[] _meshes = new GpuMesh[MeshKinds * 2];
    private readonly Task<MeshData[]>? _meshData;
    private bool _meshesUploaded;
    private readonly TextureCache _textures = new();
    private readonly Dictionary<EngineTexture, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<uint> _slotTextures = [];
    private readonly Vector4[] _pointPosRange = new Vector4[Shaders.MaxPointLights];
    private readonly Vector3[] _pointColor = new Vector3[Shaders.MaxPointLights];
    private LitLocations? _lit;
    private int _skyForward;
    private int _skyRight;
    private int _skyUp;
    private int _skyTop;
    private int _skyBottom;
    private int _fogDepth;
    private int _fogColor;
    private int _fogClip;
    private int _fogDensity;
    private int _fogStart;
    private Shader _litShader;
    private Shader _skyShader;
    private Shader _fogShader;
    private InstanceData[] _opaque = new InstanceData[256];
    private int[] _opaqueKeys = new int[256];
    private int[] _opaqueOrder = new int[256];
    private InstanceData[] _clear = new InstanceData[64];
    private int[] _clearKeys = new int[64];
    private float[] _clearDepth = new float[64];
    private int[] _clearOrder = new int[64];
    private InstanceData[] _upload = new InstanceData[256];
    private int _opaqueCount;
    private int _clearCount;
    private uint _instanceVbo;
    private int _instanceCapacity;
    private RenderTarget? _target;
    private Vector3 _camPos;
    private Vector3 _camRight;
    private Vector3 _camUp;
    private Vector3 _camForward;
    private Frustum _frustum;
    private float _pixelsPerUnitAtOne;

    /// <summary>Radius of each primitive's bounding sphere at unit scale.</summary>
    private static readonly float[] MeshRadius = [0.87f, 0.5f, 1.12f, 1.0f, 7.08f, 0.71f];

    /// <summary>
    /// Takes the meshes built beforehand by <see cref="BuildMeshes"/> (or builds them itself when
    /// none are given); they go to the GPU, with the shaders, when a camera first draws.
    /// </summary>
    public SceneRenderer(Task<MeshData[]>? meshes = null) => _meshData = meshes;

    /// <summary>The vertex arrays of every mesh, coarse then fine; pure work that may run on any thread.</summary>
    public static MeshData[] BuildMeshes()
    {
        var data = new MeshData[MeshKinds * 2];
        for (var i = 0; i < MeshKinds; i++)
        {
            data[i] = MeshBuilder.Build((PrimitiveMesh)i);
            data[MeshKinds + i] = MeshBuilder.Build((PrimitiveMesh)i, fine: true);
        }

        return data;
    }

    /// <summary>The lit shader, for a bare comparison loop that draws with the very same one.</summary>
    public Shader LitShader
    {
        get
        {
            EnsureShaders();
            return _litShader;
        }
    }

    /// <summary>The uploaded mesh of a primitive.</summary>
    public GpuMesh MeshOf(PrimitiveMesh mesh)
    {
        EnsureMeshes();
        return _meshes[(int)mesh];
    }

    /// <summary>Draw calls of the last frame's renderers (instanced batches).</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>Renderers left out of the last frame because they stood outside the camera's view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>
    /// Draws the scene into the letterboxed picture of the window. <paramref name="shake"/> shifts the
    /// view in camera space (the device's vibration). Returns false when there is no camera to draw with.
    /// </summary>
    public bool Draw(GameEngine engine, Letterbox box, Vector3 shake)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var camera = FindCamera(engine);
        if (camera is null)
        {
            return false;
        }

        EnsureShaders();
        EnsureMeshes();
        var view = camera.ViewMatrix * Matrix4x4.CreateTranslation(-shake);
        var viewProjection = view * camera.ProjectionMatrix;
        var rotation = camera.Transform.Rotation;
        _camPos = camera.Transform.Position + Vector3.Transform(shake, rotation);
        _camRight = Vector3.Transform(Vector3.UnitX, rotation);
        _camUp = Vector3.Transform(Vector3.UnitY, rotation);
        _camForward = Vector3.Transform(Vector3.UnitZ, rotation);

        _frustum = new Frustum(viewProjection);
        _pixelsPerUnitAtOne = Screen.Height / 2f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        Gather(engine.Render);
        Rlgl.DrawRenderBatchActive();

        var effect = camera.ImageEffect;
        var useTarget = effect is not null && PrepareTarget(box.Width, box.Height);
        if (useTarget)
        {
            Rlgl.EnableFramebuffer(_target!.FramebufferId);
            Rlgl.Viewport(0, 0, box.Width, box.Height);
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        else
        {
            Rlgl.Viewport(box.Left, box.WindowHeight - box.Top - box.Height, box.Width, box.Height);
        }

        WorldProjection.Push(viewProjection);
        Rlgl.EnableDepthTest();
        DrawBackground(engine.Render, camera);
        UploadAndDraw(engine.Render, viewProjection);
        DrawParticles(engine.Render);
        DrawLines(engine.Render);
        EndWorld();

        if (useTarget)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
            DrawEffect(effect!, camera, box);
        }

        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _textures.EndFrame();
        return true;
    }

    /// <summary>GPU copies of procedural textures held now.</summary>
    public int TextureCount => _textures.Count;

    public void Dispose()
    {
        for (var i = 0; i < _meshes.Length; i++)
        {
            _meshes[i]?.Dispose();
        }

        _textures.Dispose();
        _target?.Dispose();
        if (_instanceVbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceVbo);
            _instanceVbo = 0;
        }

        // Raylib frees the locations array of shaders it loaded.
        if (_litShader.Id != 0)
        {
            UnloadShader(_litShader);
            UnloadShader(_skyShader);
            _litShader = default;
            _skyShader = default;
        }

        if (_fogShader.Id != 0)
        {
            UnloadShader(_fogShader);
            _fogShader = default;
        }
    }

    /// <summary>Loads the lit and sky shaders when a camera first draws: screens of interface alone never pay for them.</summary>
    private void EnsureShaders()
    {
        if (_litShader.Id != 0)
        {
            return;
        }

        _litShader = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        _lit = new LitLocations(_litShader);

        // Raylib's own instanced draw finds the per-instance matrix here.
        _litShader.Locs[(int)ShaderLocationIndex.MatrixModel] = TransformLocation;
        _skyShader = LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.SkyFragment);
        _skyForward = GetShaderLocation(_skyShader, "camForward");
        _skyRight = GetShaderLocation(_skyShader, "camRight");
        _skyUp = GetShaderLocation(_skyShader, "camUp");
        _skyTop = GetShaderLocation(_skyShader, "skyTop");
        _skyBottom = GetShaderLocation(_skyShader, "skyBottom");
    }

    /// <summary>Uploads the meshes when a camera first draws, for the same reason as the shaders.</summary>
    private void EnsureMeshes()
    {
        if (_meshesUploaded)
        {
            return;
        }

        _meshesUploaded = true;
        var data = _meshData?.Result ?? BuildMeshes();
        for (var i = 0; i < _meshes.Length; i++)
        {
            _meshes[i] = new GpuMesh(data[i]);
        }

        EnsureInstanceBuffer(1024);
    }

    private static Camera? FindCamera(GameEngine engine)
    {
        var main = engine.MainCamera;
        if (main is not null)
        {
            return main;
        }

        Camera? best = null;
        var cameras = engine.Cameras;
        for (var i = 0; i < cameras.Count; i++)
        {
            if (best is null || cameras[i].Depth > best.Depth)
            {
                best = cameras[i];
            }
        }

        return best;
    }

    private static Matrix4x4 WorldMatrix(Engine.Core.Transform t)
    {
        var local = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? local : local * WorldMatrix(t.Parent);
    }

    private static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void Gather(RenderSettings render)
    {
        LastCulledCount = 0;
        _opaqueCount = 0;
        _clearCount = 0;
        _slotOf.Clear();
        _slotTextures.Clear();
        _slotTextures.Add(Rlgl.GetTextureIdDefault());
        var renderers = render.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            PrimitiveMesh mesh;
            EngineColor color;
            EngineTexture? texture;
            bool transparent;
            bool lit;
            var material = r.DrawnMaterial;
            switch (r)
            {
                case MeshRenderer m:
                    mesh = m.Mesh;
                    break;
                case SkinnedMeshRenderer s:
                    mesh = s.Mesh;
                    break;
                case SpriteRenderer:
                    mesh = PrimitiveMesh.Quad;
                    break;
                default:
                    continue;
            }

            if (r is SpriteRenderer sprite)
            {
                color = material is null ? sprite.Color : Multiply(sprite.Color, material.Color);
                texture = sprite.Sprite ?? material?.MainTexture;
                transparent = true;
                lit = false;
            }
            else
            {
                color = material?.Color ?? DefaultColor;
                texture = material?.MainTexture;
                transparent = material is not null && material.Transparent;
                lit = material is null || material.Shader != ShaderKind.Unlit;
            }

            if (transparent && color.A <= 0.001f)
            {
                continue;
            }

            var world = WorldMatrix(r.Transform);
            if (!InView(world, MeshRadius[(int)mesh]))
            {
                LastCulledCount++;
                continue;
            }

            var data = new InstanceData
            {
                Transform = world,
                Color = transparent ? ToVector(color) : new Vector4(color.R, color.G, color.B, 1f),
                Emission = material is null ? new Vector4(0f, 0f, 0f, lit ? 1f : 0f) : new Vector4(material.EmissionColor.R, material.EmissionColor.G, material.EmissionColor.B, lit ? 1f : 0f),
                Uv = material is null ? new Vector4(0f, 0f, 1f, 1f) : new Vector4(material.MainTextureOffset.X, material.MainTextureOffset.Y, material.MainTextureScale.X, material.MainTextureScale.Y),
            };
            var meshIndex = (int)mesh;
            if (mesh is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule && ScreenSize(world, MeshRadius[meshIndex]) > FineAbovePixels)
            {
                meshIndex += MeshKinds;
            }

            // A mirrored placement turns its triangles inside out: such instances batch apart and cull the other side.
            var mirrored = Matrix4x4.Identity with { M11 = world.M11, M12 = world.M12, M13 = world.M13, M21 = world.M21, M22 = world.M22, M23 = world.M23, M31 = world.M31, M32 = world.M32, M33 = world.M33 };
            var flip = mirrored.GetDeterminant() < 0f ? 1 : 0;
            var key = (((meshIndex << 1) | flip) << SlotBits) | SlotOf(texture);
            if (transparent)
            {
                AddClear(data, key);
            }
            else
            {
                AddOpaque(data, key);
            }
        }
    }

    /// <summary>Rough height on the reference screen of a mesh's bounding sphere (its diameter over its distance).</summary>
    private float ScreenSize(in Matrix4x4 world, float radius)
    {
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var r = radius * MathF.Sqrt(MaxScaleSquared(world));
        var distance = MathF.Max(Vector3.Dot(centre - _camPos, _camForward), 0.01f);
        return 2f * r / distance * _pixelsPerUnitAtOne;
    }

    private static float MaxScaleSquared(in Matrix4x4 world) => MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));

    /// <summary>Whether a mesh's bounding sphere under a world matrix reaches into the view.</summary>
    private bool InView(in Matrix4x4 world, float radius)
    {
        return _frustum.Intersects(new Vector3(world.M41, world.M42, world.M43), radius * MathF.Sqrt(MaxScaleSquared(world)));
    }

    private int SlotOf(EngineTexture? texture)
    {
        if (texture is null)
        {
            return 0;
        }

        if (_slotOf.TryGetValue(texture, out var slot))
        {
            return slot;
        }

        slot = _slotTextures.Count;
        if (slot >= (1 << SlotBits))
        {
            return 0;
        }

        _slotTextures.Add(_textures.Get(texture).Id);
        _slotOf[texture] = slot;
        return slot;
    }

    private void AddOpaque(in InstanceData data, int key)
    {
        if (_opaqueCount == _opaque.Length)
        {
            var size = _opaque.Length * 2;
            Array.Resize(ref _opaque, size);
            Array.Resize(ref _opaqueKeys, size);
            Array.Resize(ref _opaqueOrder, size);
        }

        _opaque[_opaqueCount] = data;
        _opaqueKeys[_opaqueCount] = key;
        _opaqueOrder[_opaqueCount] = _opaqueCount;
        _opaqueCount++;
    }

    private void AddClear(in InstanceData data, int key)
    {
        if (_clearCount == _clear.Length)
        {
            var size = _clear.Length * 2;
            Array.Resize(ref _clear, size);
            Array.Resize(ref _clearKeys, size);
            Array.Resize(ref _clearDepth, size);
            Array.Resize(ref _clearOrder, size);
        }

        var position = new Vector3(data.Transform.M41, data.Transform.M42, data.Transform.M43);

        // Far ones first: sorting ascending on the negated distance.
        _clearDepth[_clearCount] = -Vector3.DistanceSquared(position, _camPos);
        _clear[_clearCount] = data;
        _clearKeys[_clearCount] = key;
        _clearOrder[_clearCount] = _clearCount;
        _clearCount++;
    }

    private bool PrepareTarget(int width, int height)
    {
        if (_target is null || _target.Width != width || _target.Height != height)
        {
            _target?.Dispose();
            _target = new RenderTarget(width, height);
        }

        return _target.Complete;
    }

    private static void EndWorld()
    {
        WorldProjection.Pop();

        // Back to the state 2D drawing expects: no depth test, blending on.
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void DrawBackground(RenderSettings render, Camera camera)
    {
        Rlgl.DisableDepthTest();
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
            SetShaderValue(_skyShader, _skyForward, _camForward, ShaderUniformDataType.Vec3);
            SetShaderValue(_skyShader, _skyRight, _camRight * (tanHalf * Screen.Aspect), ShaderUniformDataType.Vec3);
            SetShaderValue(_skyShader, _skyUp, _camUp * tanHalf, ShaderUniformDataType.Vec3);
            SetShaderValue(_skyShader, _skyTop, new Vector3(top.R, top.G, top.B), ShaderUniformDataType.Vec3);
            SetShaderValue(_skyShader, _skyBottom, new Vector3(bottom.R, bottom.G, bottom.B), ShaderUniformDataType.Vec3);
            BeginShaderMode(_skyShader);
            FullScreenQuad(EngineColor.White);
            EndShaderMode();
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
    }

    private static void FullScreenQuad(EngineColor color)
    {
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4f(color.R, color.G, color.B, 1f);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
    }

    private void UploadAndDraw(RenderSettings render, Matrix4x4 viewProjection)
    {
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, _opaqueCount);
        Array.Sort(_clearDepth, _clearOrder, 0, _clearCount);
        var total = _opaqueCount + _clearCount;
        LastBatchCount = 0;
        if (total == 0)
        {
            return;
        }

        if (_upload.Length < total)
        {
            Array.Resize(ref _upload, Math.Max(total, _upload.Length * 2));
        }

        for (var i = 0; i < _opaqueCount; i++)
        {
            _upload[i] = _opaque[_opaqueOrder[i]];
        }

        for (var i = 0; i < _clearCount; i++)
        {
            _upload[_opaqueCount + i] = _clear[_clearOrder[i]];
        }

        EnsureInstanceBuffer(total);
        fixed (InstanceData* p = _upload)
        {
            Rlgl.UpdateVertexBuffer(_instanceVbo, p, total * InstanceData.Stride, 0);
        }

        Rlgl.EnableShader(_litShader.Id);
        _lit!.SetFrame(render, Matrix4x4.Transpose(viewProjection), _camPos, _pointPosRange, _pointColor);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();

        // Opaque: runs of one mesh and texture, sorted by that key.
        var start = 0;
        while (start < _opaqueCount)
        {
            var key = _opaqueKeys[start];
            var end = start + 1;
            while (end < _opaqueCount && _opaqueKeys[end] == key)
            {
                end++;
            }

            DrawBatch(key, start, end - start);
            start = end;
        }

        // Transparent: far to near, batching neighbours that share a mesh and texture.
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        start = 0;
        while (start < _clearCount)
        {
            var key = _clearKeys[_clearOrder[start]];
            var end = start + 1;
            while (end < _clearCount && _clearKeys[_clearOrder[end]] == key)
            {
                end++;
            }

            DrawBatch(key, _opaqueCount + start, end - start);
            start = end;
        }

        Rlgl.EnableDepthMask();
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    private void DrawBatch(int key, int first, int count)
    {
        var mesh = _meshes[key >> (SlotBits + 1)];
        var mirrored = ((key >> SlotBits) & 1) == 1;
        var texture = _slotTextures[key & ((1 << SlotBits) - 1)];
        if (mirrored)
        {
            Rlgl.SetCullFace(0);
        }

        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instanceVbo);
        var offset = first * InstanceData.Stride;
        for (var c = 0; c < 4; c++)
        {
            InstanceAttribute((uint)(TransformLocation + c), offset + (c * 16));
        }

        InstanceAttribute(ColorLocation, offset + 64);
        InstanceAttribute(EmissionLocation, offset + 80);
        InstanceAttribute(UvLocation, offset + 96);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, count);
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }

        LastBatchCount++;
    }

    private static void InstanceAttribute(uint location, int offset)
    {
        Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, InstanceData.Stride, offset);
        Rlgl.EnableVertexAttribute(location);
        Rlgl.SetVertexAttributeDivisor(location, 1);
    }

    private void EnsureInstanceBuffer(int count)
    {
        if (count <= _instanceCapacity)
        {
            return;
        }

        if (_instanceVbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceVbo);
        }

        _instanceCapacity = Math.Max(count, _instanceCapacity * 2);
        _instanceVbo = Rlgl.LoadVertexBuffer(null, _instanceCapacity * InstanceData.Stride, true);
    }

    private void DrawParticles(RenderSettings render)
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
                var right = _camRight * (size * 0.5f);
                var up = _camUp * (size * 0.5f);
                Rlgl.Color4f(c.R, c.G, c.B, c.A);
                Vertex(p - right - up);
                Vertex(p + right - up);
                Vertex(p + right + up);
                Vertex(p - right + up);
            }
        }

        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawLines(RenderSettings render)
    {
        var renderers = render.Renderers;
        var any = false;
        for (var i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not LineRenderer line || line.PositionCount < 2)
            {
                continue;
            }

            if (!any)
            {
                Rlgl.DisableBackfaceCulling();
                Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
                Rlgl.Begin(DrawMode.Quads);
                any = true;
            }

            var tint = line.DrawnMaterial?.Color ?? EngineColor.White;
            var n = line.PositionCount;
            for (var k = 0; k < n - 1; k++)
            {
                var a = line.GetWorldPosition(k);
                var b = line.GetWorldPosition(k + 1);
                var ta = k / (float)(n - 1);
                var tb = (k + 1) / (float)(n - 1);
                var wa = float.Lerp(line.StartWidth, line.EndWidth, ta) * 0.5f;
                var wb = float.Lerp(line.StartWidth, line.EndWidth, tb) * 0.5f;
                var along = b - a;
                var side = Vector3.Cross(along, _camPos - a);
                side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : _camRight;
                var ca = Multiply(EngineColor.Lerp(line.StartColor, line.EndColor, ta), tint);
                var cb = Multiply(EngineColor.Lerp(line.StartColor, line.EndColor, tb), tint);
                Rlgl.Color4f(ca.R, ca.G, ca.B, ca.A);
                Vertex(a - (side * wa));
                Vertex(a + (side * wa));
                Rlgl.Color4f(cb.R, cb.G, cb.B, cb.A);
                Vertex(b + (side * wb));
                Vertex(b - (side * wb));
            }
        }

        if (any)
        {
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    private void DrawEffect(Engine.Rendering.Material effect, Camera camera, Letterbox box)
    {
        if (_fogShader.Id == 0)
        {
            // Made on first use: most scenes never need it, and every shader costs start-up time.
            _fogShader = LoadShaderFromMemory(Shaders.ScreenVertex, Shaders.FogEffectFragment);
            _fogDepth = GetShaderLocation(_fogShader, "depthTexture");
            _fogColor = GetShaderLocation(_fogShader, "fogColor");
            _fogClip = GetShaderLocation(_fogShader, "clipPlanes");
            _fogDensity = GetShaderLocation(_fogShader, "fogDensity");
            _fogStart = GetShaderLocation(_fogShader, "fogStart");
        }

        var fog = effect.GetColor("_FogColor");
        SetShaderValue(_fogShader, _fogColor, new Vector3(fog.R, fog.G, fog.B), ShaderUniformDataType.Vec3);
        SetShaderValue(_fogShader, _fogClip, new Vector2(camera.NearClip, camera.FarClip > camera.NearClip ? camera.FarClip : camera.NearClip + 1f), ShaderUniformDataType.Vec2);
        SetShaderValue(_fogShader, _fogDensity, effect.GetFloat("_FogDensity", 0.04f), ShaderUniformDataType.Float);
        SetShaderValue(_fogShader, _fogStart, effect.GetFloat("_FogStart", 0f), ShaderUniformDataType.Float);
        BeginShaderMode(_fogShader);
        SetShaderValueTexture(_fogShader, _fogDepth, _target!.Depth);
        var source = new Rectangle(0, 0, box.Width, -box.Height);
        var dest = new Rectangle(box.Left, box.Top, box.Width, box.Height);
        DrawTexturePro(_target.Color, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
    }

    /// <summary>Uniform locations of the lit shader and the per-frame values it takes.</summary>
    private sealed class LitLocations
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
        private readonly int _fogMode;
        private readonly int _fogParams;
        private readonly int _fogColor;

        public LitLocations(Shader shader)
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
            _fogMode = GetShaderLocation(shader, "fogMode");
            _fogParams = GetShaderLocation(shader, "fogParams");
            _fogColor = GetShaderLocation(shader, "fogColor");
        }

        /// <summary>Sets the lights, fog and camera of this frame (the lit shader must be enabled).</summary>
        public void SetFrame(RenderSettings render, Matrix4x4 mvpGl, Vector3 viewPos, Vector4[] pointPosRange, Vector3[] pointColor)
        {
            Rlgl.SetUniformMatrix(_mvp, mvpGl);
            var white = Vector4.One;
            Rlgl.SetUniform(_colDiffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
            var unit = 0;
            Rlgl.SetUniform(_texture0, &unit, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(_viewPos, &viewPos, (int)ShaderUniformDataType.Vec3, 1);
            var ambient = new Vector3(render.AmbientLight.R, render.AmbientLight.G, render.AmbientLight.B);
            Rlgl.SetUniform(_ambient, &ambient, (int)ShaderUniformDataType.Vec3, 1);

            var sunDir = new Vector3(0f, -1f, 0f);
            var sunColor = Vector3.Zero;
            var points = 0;
            var lights = render.Lights;
            var haveSun = false;
            for (var i = 0; i < lights.Count; i++)
            {
                var light = lights[i];
                var c = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
                if (light.Type == LightType.Directional)
                {
                    if (!haveSun)
                    {
                        sunDir = Vector3.Normalize(light.Transform.Forward);
                        sunColor = c;
                        haveSun = true;
                    }
                }
                else if (points < Shaders.MaxPointLights && light.Range > 0f)
                {
                    var p = light.Transform.Position;
                    pointPosRange[points] = new Vector4(p, light.Range);
                    pointColor[points] = c;
                    points++;
                }
            }

            Rlgl.SetUniform(_sunDir, &sunDir, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(_sunColor, &sunColor, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(_pointCount, &points, (int)ShaderUniformDataType.Int, 1);
            fixed (Vector4* pr = pointPosRange)
            {
                Rlgl.SetUniform(_pointPosRange, pr, (int)ShaderUniformDataType.Vec4, Shaders.MaxPointLights);
            }

            fixed (Vector3* pc = pointColor)
            {
                Rlgl.SetUniform(_pointColor, pc, (int)ShaderUniformDataType.Vec3, Shaders.MaxPointLights);
            }

            var mode = !render.FogEnabled ? 0 : render.FogMode switch
            {
                FogMode.Linear => 1,
                FogMode.Exponential => 2,
                _ => 3,
            };
            Rlgl.SetUniform(_fogMode, &mode, (int)ShaderUniformDataType.Int, 1);
            var fogParams = new Vector3(render.FogStartDistance, render.FogEndDistance, render.FogDensity);
            Rlgl.SetUniform(_fogParams, &fogParams, (int)ShaderUniformDataType.Vec3, 1);
            var fogColor = new Vector3(render.FogColor.R, render.FogColor.G, render.FogColor.B);
            Rlgl.SetUniform(_fogColor, &fogColor, (int)ShaderUniformDataType.Vec3, 1);
        }
    }
}

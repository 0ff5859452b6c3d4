using System.Numerics;
using Raylib_cs;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using EngineColor = TinyMission.Engine.Mathematics.Color;
using EngineTexture = TinyMission.Engine.Rendering.Texture;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Draws the engine's 3D scene through the main camera: every renderer instanced so that each mesh
/// and texture pair costs one draw call (opaque ones first, then the sky behind them, then transparent
/// ones from far to near), then particles and lines. A camera's fog image effect is folded into the
/// lit shader rather than drawn as a second full-screen pass. The projection is the camera's own, so
/// what the logic projects to the screen lands where it is drawn.
/// </summary>
public sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Fixed attribute locations of the lit shader's per-instance inputs.</summary>
    public const int TransformLocation = 8;
    public const int ColorLocation = 12;
    public const int EmissionLocation = 13;
    public const int UvLocation = 14;
    private const int MeshKinds = 7;

    /// <summary>Detail levels of each mesh: normal, fine, coarse, tiny, huge, least (only curved meshes differ between them).</summary>
    private const int MeshLevels = 6;

    // Each detail level holds a curved outline within about a window pixel (1.5 reference pixels) of
    // the true curve up to the size where the next takes over: eight facets round and a pole above and
    // below the equator up to 10 reference pixels across, eight round to 39, twelve to 88, twenty to 243, twenty-eight to 477, forty to 976 (a hill beside
    // the road). Vertices are turned on the game's own thread, so a facet more than the picture
    // shows is a fixed cost of every frame.

    /// <summary>Curved meshes drawn with forty facets round once their round part is this many reference pixels across.</summary>
    private const float HugeAbovePixels = 470f;

    /// <summary>Curved meshes drawn with twenty-eight facets round once their round part is this many reference pixels across.</summary>
    private const float FineAbovePixels = 240f;

    /// <summary>Curved meshes drawn with twelve facets below this many reference pixels across (a far soldier's parts).</summary>
    private const float CoarseBelowPixels = 80f;

    /// <summary>Curved meshes drawn with eight facets below this many reference pixels across (a far soldier's head).</summary>
    private const float TinyBelowPixels = 36f;

    /// <summary>Curved meshes drawn with their round ends as points below this many reference pixels across (a far soldier's hands and limbs).</summary>
    private const float LeastBelowPixels = 10f;

    /// <summary>Opaque pieces left out below this many reference pixels across (under a pixel of the window: a far soldier's eyes).</summary>
    private const float UnseenBelowPixels = 1.5f;

    /// <summary>
    /// Curved shadow casters keep their normal facets only above this many shadow-map texels across:
    /// the map's filtered edges spread over a texel and a half, and twelve facets hold the outline
    /// within that up to 88 texels (a tree's crown at its 5 cm a texel).
    /// </summary>
    private const float ShadowNormalAboveTexels = 80f;

    /// <summary>Curved shadow casters drawn with eight facets below this many shadow-map texels across (within a texel and a half up to 39).</summary>
    private const float ShadowTinyBelowTexels = 36f;

    /// <summary>
    /// Opaque pieces this many reference pixels across (the ground, a hill) go after the rest, so that
    /// the depth test spares the pixels that nearer things already cover.
    /// </summary>
    private const float LargeAbovePixels = 1400f;
    private const int LargeBit = 1 << 24;

    /// <summary>
    /// The ground's plane goes after the other large pieces (the hills, the roads on it): what stands
    /// on the ground covers it, so its pixels behind them are spared by the depth test.
    /// </summary>
    private const int GroundBit = 1 << 25;
    private const int MeshMask = 0xFF;
    private const int SlotBits = 12;
    private static readonly EngineColor DefaultColor = new(0.8f, 0.8f, 0.8f);
    private readonly GpuMesh[] _meshes = new GpuMesh[MeshKinds * MeshLevels];
    private readonly Task<MeshData[]>? _meshData;
    private bool _meshesUploaded;
    private readonly TextureCache _textures = new();
    private readonly Dictionary<EngineTexture, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    // The last few parents' world matrices, round robin: a model's parts come one after another.
    private const int ParentCacheSize = 16;
    private readonly Engine.Core.Transform?[] _cachedParent = new Engine.Core.Transform?[ParentCacheSize];
    private readonly Matrix4x4[] _cachedWorld = new Matrix4x4[ParentCacheSize];
    private int _cacheNext;
    private readonly List<uint> _slotTextures = [];
    private readonly LitPass _lit = new();
    private bool _shadersLoaded;
    private InstanceData[] _opaque = new InstanceData[256];
    private int[] _opaqueKeys = new int[256];
    private int[] _opaqueOrder = new int[256];
    private InstanceData[] _clear = new InstanceData[64];
    private int[] _clearKeys = new int[64];
    private float[] _clearDepth = new float[64];
    private int[] _clearOrder = new int[64];
    private InstanceData[] _upload = new InstanceData[256];
    private int _opaqueCount;
    private int[] _casterKeys = new int[256];
    private int[] _casterSource = new int[256];
    private int _casterCount;
    private bool _casting;
    private int _clearCount;
    private uint _instanceVbo;
    private int _instanceCapacity;
    private readonly SkyPass _sky = new();
    private readonly ShadowPass _shadows = new();
    private readonly PicturePass _picture = new();
    private readonly PassWarmUp _warmUp = new();
    private int _texturesPreparedFor;
    private ViewBasis _view;
    private Frustum _frustum;
    private float _pixelsPerUnitAtOne;

    // The 3D view's resolution over the window's: detail is chosen by the pixels of the picture drawn.
    private float _pictureScale = 1f;

    /// <summary>Radius of each primitive's bounding sphere at unit scale.</summary>
    private static readonly float[] MeshRadius = [0.87f, 0.5f, 1.12f, 1.0f, 7.08f, 0.71f, 0.5f];

    /// <summary>
    /// Each curved primitive's radius of curvature over its bounding radius: a capsule's or a
    /// cylinder's round part is half as wide as the bounding sphere its length sets, so it needs
    /// its facets for the smaller size.
    /// </summary>
    private static readonly float[] RoundShare = [0f, 1f, 0.45f, 0.5f, 0f, 0f, 1f];

    /// <summary>
    /// Takes the meshes built beforehand by <see cref="BuildMeshes"/> (or builds them itself when
    /// none are given); they go to the GPU, with the shaders, when a camera first draws.
    /// </summary>
    public SceneRenderer(Task<MeshData[]>? meshes = null) => _meshData = meshes;

    /// <summary>
    /// The scene load (<see cref="Engine.Scenes.SceneManager.LoadCount"/>) whose textures were made
    /// ahead already (by the setup, while the window opened). The renderer starts making those of
    /// every later load when it first draws it.
    /// </summary>
    public int TexturesPreparedFor
    {
        get => _texturesPreparedFor;
        init => _texturesPreparedFor = value;
    }

    /// <summary>The vertex arrays of every mesh, normal, fine, coarse, tiny, huge then least; pure work that may run on any thread.</summary>
    public static MeshData[] BuildMeshes()
    {
        var data = new MeshData[MeshKinds * MeshLevels];
        for (var i = 0; i < MeshKinds; i++)
        {
            data[i] = MeshBuilder.Build((PrimitiveMesh)i);
            data[MeshKinds + i] = MeshBuilder.Build((PrimitiveMesh)i, fine: true);
            data[(2 * MeshKinds) + i] = MeshBuilder.BuildCoarse((PrimitiveMesh)i);
            data[(3 * MeshKinds) + i] = MeshBuilder.BuildTiny((PrimitiveMesh)i);
            data[(4 * MeshKinds) + i] = MeshBuilder.BuildHuge((PrimitiveMesh)i);
            data[(5 * MeshKinds) + i] = MeshBuilder.BuildLeast((PrimitiveMesh)i);
        }

        return data;
    }

    /// <summary>The lit shader, for a bare comparison loop that draws with the very same one.</summary>
    public Shader LitShader
    {
        get
        {
            EnsureShaders();
            return _lit.ShaderOf(LitFeatures.None);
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

    /// <summary>Draw calls of the last frame's shadow map (0 when shadows are off).</summary>
    public int LastShadowBatchCount { get; private set; }

    /// <summary>Triangles of the last frame's renderers (opaque and transparent batches).</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Triangles drawn into the last frame's shadow map (0 when it was not drawn).</summary>
    public int LastShadowTriangleCount { get; private set; }

    /// <summary>Instances drawn into the last frame's shadow map (0 when it was not drawn).</summary>
    public int LastShadowCasterCount { get; private set; }

    /// <summary>Renderers left out of the last frame because they stood outside the camera's view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>
    /// Draws the scene into the letterboxed picture of the window. <paramref name="shake"/> shifts the
    /// view in camera space (the device's vibration). Returns false when there is no camera to draw with.
    /// </summary>
    public bool Draw(GameEngine engine, Letterbox box, Vector3 shake)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // A scene just loaded has the pixels of its textures made on workers: those of its hidden
        // objects (the level that START shows) are ready long before they are first drawn.
        if (engine.Scenes.LoadCount != _texturesPreparedFor)
        {
            _texturesPreparedFor = engine.Scenes.LoadCount;
            TexturePixels.PrepareScene(engine);
        }

        var camera = FindCamera(engine);
        if (camera is null)
        {
            // The next picture drawn is shown at once: the one held is of a view gone by.
            _picture.Skip();
            return false;
        }

        EnsureShaders();
        EnsureMeshes();
        var view = camera.ViewMatrix * Matrix4x4.CreateTranslation(-shake);
        var viewProjection = view * camera.ProjectionMatrix;
        var rotation = camera.Transform.Rotation;
        _view = new ViewBasis(
            camera.Transform.Position + Vector3.Transform(shake, rotation),
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation));

        _frustum = new Frustum(viewProjection);
        _pixelsPerUnitAtOne = Screen.Height / 2f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        var quality = GraphicsSettings.Shadows(engine.Prefs);
        var aimed = _shadows.Aim(quality, _view, camera.FieldOfView, Screen.Aspect, SunDirection(engine.Render));
        _casting = aimed;
        var percent = GraphicsSettings.RenderScale(engine.Prefs);
        _pictureScale = percent / 100f;
        Gather(engine.Render, quality);
        Rlgl.DrawRenderBatchActive();

        // Off screen when the edges are smoothed or the world is drawn at a lower resolution.
        var smooth = GraphicsSettings.AntiAliasing(engine.Prefs);
        var offscreen = (smooth || percent < GraphicsSettings.FullRenderScale) && _picture.Begin(box, percent, smooth);
        if (!offscreen)
        {
            _picture.Skip();
        }

        PictureViewport(box, offscreen);
        WorldProjection.Push(viewProjection);
        Rlgl.EnableDepthTest();
        Upload();
        var shadowed = _casting ? DrawShadows() : aimed;
        PictureViewport(box, offscreen);

        // The sky after the opaque world, at the far plane: it fills only the pixels nothing covered.
        DrawOpaque(engine.Render, camera, viewProjection, shadowed ? _shadows : null, quality);
        _sky.Draw(engine.Render, camera, _view);
        DrawTransparent();
        _warmUp.Draw(_lit.Id(false), _lit.Id(true), _meshes[(int)PrimitiveMesh.Quad], _clearCount > 0);
        ParticlePass.Draw(engine.Render, _view);
        LinePass.Draw(engine.Render, _view);
        EndWorld();

        Rlgl.Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        if (offscreen)
        {
            _picture.Present(box);
        }
        _textures.EndFrame();
        return true;
    }

    /// <summary>Where the world is drawn: the off-screen picture when there is one this frame, else the window's letterbox.</summary>
    private void PictureViewport(Letterbox box, bool offscreen)
    {
        if (offscreen)
        {
            _picture.Bind();
        }
        else
        {
            Rlgl.Viewport(box.Left, box.WindowHeight - box.Top - box.Height, box.Width, box.Height);
        }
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
        _sky.Dispose();
        _shadows.Dispose();
        _picture.Dispose();
        _warmUp.Dispose();
        if (_instanceVbo != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceVbo);
            _instanceVbo = 0;
        }

        _lit.Dispose();
    }

    /// <summary>Loads the lit and sky shaders when a camera first draws: screens of interface alone never pay for them.</summary>
    private void EnsureShaders()
    {
        if (_shadersLoaded)
        {
            return;
        }

        _shadersLoaded = true;
        _sky.Load();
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

    /// <summary>
    /// A renderer's world matrix. The last parents' matrices are kept, so that the parts of one model
    /// (a soldier's seventeen, one after another) turn their shared chain of parents only once.
    /// </summary>
    private Matrix4x4 WorldMatrix(Engine.Core.Transform t)
    {
        var local = LocalMatrix(t);
        return t.Parent is null ? local : local * ParentWorld(t.Parent);
    }

    private Matrix4x4 ParentWorld(Engine.Core.Transform t)
    {
        for (var i = 0; i < ParentCacheSize; i++)
        {
            if (ReferenceEquals(_cachedParent[i], t))
            {
                return _cachedWorld[i];
            }
        }

        var world = t.Parent is null ? LocalMatrix(t) : LocalMatrix(t) * ParentWorld(t.Parent);
        _cachedParent[_cacheNext] = t;
        _cachedWorld[_cacheNext] = world;
        _cacheNext = (_cacheNext + 1) % ParentCacheSize;
        return world;
    }

    private static Matrix4x4 LocalMatrix(Engine.Core.Transform t) =>
        Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);

    private static Vector4 ToVector(EngineColor c) => new(c.R, c.G, c.B, c.A);

    private static EngineColor Multiply(EngineColor a, EngineColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void Gather(RenderSettings render, ShadowQuality quality)
    {
        // At the low setting characters cast no shadow into the map: their blob shadows stand in.
        var blobs = quality == ShadowQuality.Low;
        LastCulledCount = 0;
        _opaqueCount = 0;
        _clearCount = 0;
        _casterCount = 0;
        _slotOf.Clear();
        Array.Clear(_cachedParent);
        _slotTextures.Clear();
        _slotTextures.Add(Rlgl.GetTextureIdDefault());
        var renderers = render.Renderers;
        Reserve(renderers.Count);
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
                lit = material is null || material.Shader is not (ShaderKind.Unlit or ShaderKind.BlobShadow);
                if (material is not null && material.Shader == ShaderKind.BlobShadow)
                {
                    if (!blobs)
                    {
                        continue;
                    }

                    transparent = true;
                }
            }

            if (transparent && color.A <= 0.001f)
            {
                continue;
            }

            var world = WorldMatrix(r.Transform);
            var radius = MeshRadius[(int)mesh] * MathF.Sqrt(MaxScaleSquared(world));
            if (!_frustum.Intersects(new Vector3(world.M41, world.M42, world.M43), radius))
            {
                LastCulledCount++;
                continue;
            }

            // Large is a share of the screen; detail and what is too small to see go by the picture's own pixels.
            var screen = ScreenSize(world, radius);
            var large = screen > LargeAbovePixels;
            var size = screen * _pictureScale;
            if (!transparent && size < UnseenBelowPixels)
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
            var curved = mesh is PrimitiveMesh.Sphere or PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule or PrimitiveMesh.Dome;
            var level = DetailLevel(mesh, size);

            // A mirrored placement turns its triangles inside out: such instances batch apart and cull the other side.
            var mirrored = Matrix4x4.Identity with { M11 = world.M11, M12 = world.M12, M13 = world.M13, M21 = world.M21, M22 = world.M22, M23 = world.M23, M31 = world.M31, M32 = world.M32, M33 = world.M33 };
            var flip = mirrored.GetDeterminant() < 0f ? 1 : 0;
            var slot = SlotOf(texture);
            var key = Key((int)mesh, level, flip, slot) | DrawOrder(mesh, large);
            if (transparent)
            {
                AddClear(data, key);
            }
            else
            {
                AddOpaque(data, key);

                // The map covers only the near part of the view: what stands beyond it casts onto nothing drawn.
                if (_casting && (key & LargeBit) == 0 && !(blobs && r.BlobShadowed) && _shadows.Casters.Intersects(new Vector3(world.M41, world.M42, world.M43), radius))
                {
                    // A shadow a few texels across shows no facets: curved casters take fewer by their size in the map.
                    var texels = 2f * radius * RoundShare[(int)mesh] / _shadows.TexelWorld;
                    var shadowLevel = !curved ? 0 : texels < ShadowTinyBelowTexels ? 3 : texels < ShadowNormalAboveTexels ? 2 : 0;
                    AddCaster(_opaqueCount - 1, Key((int)mesh, shadowLevel, flip, slot));
                }
            }
        }
    }

    /// <summary>
    /// The detail level a mesh is drawn at when its bounding sphere is <paramref name="size"/> reference
    /// pixels across: 0 normal, 1 fine, 2 coarse, 3 tiny, 4 huge, 5 least (only curved meshes have levels).
    /// </summary>
    public static int DetailLevel(PrimitiveMesh mesh, float size)
    {
        var round = size * RoundShare[(int)mesh];
        return round <= 0f ? 0 : round > HugeAbovePixels ? 4 : round > FineAbovePixels ? 1 : round < LeastBelowPixels ? 5 : round < TinyBelowPixels ? 3 : round < CoarseBelowPixels ? 2 : 0;
    }

    /// <summary>
    /// The bits of a batch key that order the opaque batches: large pieces (a share of the screen) after
    /// the rest, and among them the ground's plane last.
    /// </summary>
    public static int DrawOrder(PrimitiveMesh mesh, bool large) => !large ? 0 : mesh == PrimitiveMesh.Plane ? LargeBit | GroundBit : LargeBit;

    /// <summary>The batch key of a mesh at a detail level: the mesh, its mirroring and its texture slot.</summary>
    private static int Key(int mesh, int level, int flip, int slot) => ((((mesh + (level * MeshKinds)) << 1) | flip) << SlotBits) | slot;

    /// <summary>Rough height on the reference screen of a bounding sphere of <paramref name="radius"/> in world units (its diameter over its distance).</summary>
    private float ScreenSize(in Matrix4x4 world, float radius)
    {
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var distance = MathF.Max(Vector3.Dot(centre - _view.Position, _view.Forward), 0.01f);
        return 2f * radius / distance * _pixelsPerUnitAtOne;
    }

    private static float MaxScaleSquared(in Matrix4x4 world) => MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared()));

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

    /// <summary>
    /// Sizes the instance arrays for every renderer shown, with a quarter to spare, before they are
    /// looked through: they then grow in the frame a level shows (which builds much else), not one
    /// doubling after another over the following seconds as the view takes in more of it, and
    /// objects shown in play (shots, puffs) fit in the room left.
    /// </summary>
    private void Reserve(int renderers)
    {
        if (renderers <= _opaque.Length && renderers <= _clear.Length)
        {
            return;
        }

        var size = (int)BitOperations.RoundUpToPowerOf2((uint)(renderers + (renderers / 4)));
        Grow(ref _opaque, size);
        Grow(ref _opaqueKeys, size);
        Grow(ref _opaqueOrder, size);
        Grow(ref _casterKeys, size);
        Grow(ref _casterSource, size);
        Grow(ref _clear, size);
        Grow(ref _clearKeys, size);
        Grow(ref _clearDepth, size);
        Grow(ref _clearOrder, size);

        // Opaque and transparent instances together are at most one per renderer, the casters a copy of some opaque ones.
        Grow(ref _upload, 2 * size);
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size)
        {
            Array.Resize(ref array, size);
        }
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

    private void AddCaster(int source, int key)
    {
        if (_casterCount == _casterKeys.Length)
        {
            Array.Resize(ref _casterKeys, _casterKeys.Length * 2);
            Array.Resize(ref _casterSource, _casterSource.Length * 2);
        }

        _casterKeys[_casterCount] = key;
        _casterSource[_casterCount] = source;
        _casterCount++;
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
        _clearDepth[_clearCount] = -Vector3.DistanceSquared(position, _view.Position);
        _clear[_clearCount] = data;
        _clearKeys[_clearCount] = key;
        _clearOrder[_clearCount] = _clearCount;
        _clearCount++;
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

    /// <summary>Sorts this frame's instances into draw order and sends them to the GPU in one upload.</summary>
    private void Upload()
    {
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, _opaqueCount);
        Array.Sort(_clearDepth, _clearOrder, 0, _clearCount);
        Array.Sort(_casterKeys, _casterSource, 0, _casterCount);
        var total = _opaqueCount + _clearCount + _casterCount;
        LastBatchCount = 0;
        LastShadowBatchCount = 0;
        LastTriangleCount = 0;
        LastShadowTriangleCount = 0;
        LastShadowCasterCount = _casterCount;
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

        // The shadow casters again, after the rest, in runs of their own.
        var casters = _opaqueCount + _clearCount;
        for (var i = 0; i < _casterCount; i++)
        {
            _upload[casters + i] = _opaque[_casterSource[i]];
        }

        EnsureInstanceBuffer(total);
        fixed (InstanceData* p = _upload)
        {
            Rlgl.UpdateVertexBuffer(_instanceVbo, p, total * InstanceData.Stride, 0);
        }
    }

    /// <summary>
    /// The casters (opaque, within the map's volume, but for the large pieces: the ground casts onto
    /// nothing) into the sun's shadow map; false when there is no map this frame.
    /// </summary>
    private bool DrawShadows()
    {
        if (_opaqueCount == 0 || !_shadows.Begin())
        {
            return false;
        }

        var first = _opaqueCount + _clearCount;
        var start = 0;
        while (start < _casterCount)
        {
            var key = _casterKeys[start];
            var end = start + 1;
            while (end < _casterCount && _casterKeys[end] == key)
            {
                end++;
            }

            LastShadowTriangleCount += DrawBatch(key, first + start, end - start);
            LastShadowBatchCount++;
            start = end;
        }

        ShadowPass.End();
        return true;
    }

    private static Vector3 SunDirection(RenderSettings render) => SunLight.Find(render)?.Transform.Forward ?? Vector3.Zero;

    /// <summary>Opaque instances in runs of one mesh and texture, sorted by that key (large pieces last).</summary>
    private void DrawOpaque(RenderSettings render, Camera camera, Matrix4x4 viewProjection, ShadowPass? shadows, ShadowQuality quality)
    {
        _lit.Begin(render, camera, viewProjection, _view, shadows, quality);
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(shadows?.DepthTexture ?? Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();
        var start = 0;
        while (start < _opaqueCount)
        {
            var key = _opaqueKeys[start];
            var end = start + 1;
            while (end < _opaqueCount && _opaqueKeys[end] == key)
            {
                end++;
            }

            LastTriangleCount += LitBatch(key, start, end - start);
            LastBatchCount++;
            start = end;
        }

        EndBatches();
    }

    /// <summary>Transparent instances far to near, batching neighbours that share a mesh and texture.</summary>
    private void DrawTransparent()
    {
        if (_clearCount == 0)
        {
            return;
        }

        _lit.Enable();
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        var start = 0;
        while (start < _clearCount)
        {
            var key = _clearKeys[_clearOrder[start]];
            var end = start + 1;
            while (end < _clearCount && _clearKeys[_clearOrder[end]] == key)
            {
                end++;
            }

            LastTriangleCount += LitBatch(key, _opaqueCount + start, end - start);
            LastBatchCount++;
            start = end;
        }

        Rlgl.EnableDepthMask();
        EndBatches();
    }

    private static void EndBatches()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
    }

    /// <summary>A batch through the lit shader's variant with or without a texture, as the batch has one of its own or not.</summary>
    private int LitBatch(int key, int first, int count)
    {
        _lit.Use((key & ((1 << SlotBits) - 1)) != 0);
        return DrawBatch(key, first, count);
    }

    /// <summary>Draws a run of instances of one batch key; returns the triangles drawn.</summary>
    private int DrawBatch(int key, int first, int count)
    {
        var mesh = _meshes[(key >> (SlotBits + 1)) & MeshMask];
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
        BindInstanceAttributes(first * InstanceData.Stride);
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, count);
        if (mirrored)
        {
            Rlgl.SetCullFace(1);
        }

        return mesh.IndexCount / 3 * count;
    }

    /// <summary>Points the lit shader's per-instance inputs into the bound instance buffer, from <paramref name="offset"/> bytes.</summary>
    internal static void BindInstanceAttributes(int offset)
    {
        for (var c = 0; c < 4; c++)
        {
            InstanceAttribute((uint)(TransformLocation + c), offset + (c * 16));
        }

        InstanceAttribute(ColorLocation, offset + 64);
        InstanceAttribute(EmissionLocation, offset + 80);
        InstanceAttribute(UvLocation, offset + 96);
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

}

using System.Runtime.CompilerServices;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// Makes the pixels of a procedural texture: RGBA bytes, row 0 at the bottom (texture v = 0). Every
/// pattern tiles, so a texture repeated across the ground shows no seams. The pixels can be made
/// ahead on worker threads (<see cref="PrepareScene"/>), so that the frame that first shows a
/// texture only uploads it.
/// </summary>
public static class TexturePixels
{
    private static readonly ConditionalWeakTable<Texture, Task<byte[]>> Made = new();

    // Reused from load to load, so that looking through a scene allocates nothing once they have grown.
    private static readonly List<GameObject> SceneObjects = [];
    private static readonly List<Component> SceneComponents = [];

    /// <summary>
    /// Starts making on worker threads the pixels of every texture the scene's renderers use, and of
    /// those its components put on materials when shown (a level's ground), hidden objects included (a
    /// level shown later). Reads the scene, so it runs on the thread that owns the engine, before or
    /// between its frames.
    /// </summary>
    public static void PrepareScene(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var objects = SceneObjects;
        var components = SceneComponents;
        components.Clear();
        engine.GetAllObjects(objects);
        foreach (var go in objects)
        {
            go.GetComponents(components);
        }

        objects.Clear();

        foreach (var c in components)
        {
            switch (c)
            {
                case SpriteRenderer sprite:
                    Prepare(sprite.DrawnMaterial?.MainTexture);
                    Prepare(sprite.Sprite);
                    break;
                case Renderer r:
                    Prepare(r.DrawnMaterial?.MainTexture);
                    break;
                case TextureGrade grade:
                    Prepare(grade.Texture);
                    break;
                case RandomTexture random:
                    foreach (var texture in random.textures)
                    {
                        Prepare(texture);
                    }

                    break;
            }
        }

        // The scene's components are not held on to until the next load.
        components.Clear();
    }

    /// <summary>Whether pixels made ahead (or in the making) wait for the texture's first use.</summary>
    public static bool IsPrepared(Texture texture) => Made.TryGetValue(texture, out _);

    /// <summary>
    /// The pixels of <paramref name="texture"/>: those made ahead when they are ready (each is taken
    /// once), else made now.
    /// </summary>
    public static byte[] Take(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (Made.TryGetValue(texture, out var made))
        {
            Made.Remove(texture);
            if (made.IsCompletedSuccessfully)
            {
                return made.Result;
            }
        }

        return Generate(texture);
    }

    private static void Prepare(Texture? texture)
    {
        if (texture is not null)
        {
            _ = Made.GetValue(texture, static t => Task.Run(() => Generate(t)));
        }
    }

    public static byte[] Generate(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var size = texture.Size;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = Color.Lerp(texture.ColorA, texture.ColorB, Mathx.Clamp01(Shade(texture, x, y)));
                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }

        return pixels;
    }

    /// <summary>Where pixel (x, y) stands between the first colour (0) and the second (1).</summary>
    private static float Shade(Texture texture, int x, int y)
    {
        var size = texture.Size;
        var u = (x + 0.5f) / size;
        var v = (y + 0.5f) / size;
        var scale = texture.Scale;
        var seed = texture.Seed;
        var period = Math.Max(1, (int)MathF.Round(scale));
        var grain = Hash(x, y, size, seed + 101);
        return texture.Kind switch
        {
            TextureKind.Stripes => ((int)MathF.Floor(u * scale * 2f) & 1) == 0 ? 0f : 1f,
            TextureKind.Checks => (((int)MathF.Floor(u * scale) + (int)MathF.Floor(v * scale)) & 1) == 0 ? 0f : 1f,
            TextureKind.Noise => Noise(u * scale, v * scale, (int)MathF.Ceiling(scale), seed),
            TextureKind.Gradient => y / (float)Math.Max(1, size - 1),
            TextureKind.Grass => Grass(u, v, period, seed, grain),
            TextureKind.Dirt => Dirt(u, v, period, seed, grain),
            TextureKind.Sand => Sand(u, v, period, seed, grain),
            TextureKind.Snow => Snow(u, v, period, seed, grain),
            TextureKind.Road => Road(u, v, seed, grain),
            TextureKind.Runway => Runway(u, v, period, seed, grain),
            TextureKind.Courses => Courses(u, v, period, seed, grain),
            TextureKind.Blob => Blob(u, v),
            _ => 0f,
        };
    }

    private static float Grass(float u, float v, int period, int seed, float grain)
    {
        var ground = Field(u, v, period, seed);
        var tufts = Field(u, v, period * 4, seed + 1);
        var t = 0.2f + (0.45f * ground) + (0.35f * (tufts - 0.5f)) + (0.2f * (grain - 0.5f));

        // Dry, lighter patches where a broad noise runs high.
        var dry = Field(u, v, Math.Max(1, period / 2), seed + 5);
        return t + (Smooth(0.55f, 0.75f, dry) * 0.35f);
    }

    private static float Dirt(float u, float v, int period, int seed, float grain)
    {
        var t = 0.15f + (0.35f * Field(u, v, period, seed)) + (0.25f * Field(u, v, period * 3, seed + 2)) + (0.12f * (grain - 0.5f));
        var pebble = Pebble(u, v, period * 6, seed + 3);
        return pebble > 0f ? 0.75f + (0.25f * pebble) : t;
    }

    private static float Sand(float u, float v, int period, int seed, float grain)
    {
        // Ripples across v, bent by a tiling noise: a whole number of waves per repeat keeps the seams away.
        var bend = Field(u, v, period, seed) * 2f;
        var ripple = 0.5f + (0.5f * MathF.Sin(MathF.Tau * ((v * period * 3f) + bend)));
        return 0.25f + (0.35f * ripple * ripple) + (0.3f * Field(u, v, period * 4, seed + 4)) + (0.15f * (grain - 0.5f));
    }

    private static float Snow(float u, float v, int period, int seed, float grain)
    {
        var drift = Field(u, v, Math.Max(1, period / 2), seed + 6);
        var t = 0.85f + (0.2f * Field(u, v, period * 3, seed)) - (0.45f * Smooth(0.45f, 0.8f, drift)) + (0.06f * (grain - 0.5f));
        return grain > 0.992f ? 1f : t;
    }

    /// <summary>One length of road per repeat: U runs across it, V along it.</summary>
    private static float Road(float u, float v, int seed, float grain)
    {
        var edge = MathF.Abs(u - 0.5f);
        if (edge is > 0.42f and < 0.45f || (edge < 0.012f && v % 1f < 0.5f))
        {
            return 0.9f + (0.1f * grain);
        }

        // Worn, lighter lanes where the wheels run.
        var lanes = MathF.Exp(-MathF.Pow((edge - 0.24f) / 0.07f, 2f)) * 0.08f;
        return (0.1f * Field(u, v, 8, seed)) + (0.08f * grain) + lanes;
    }

    /// <summary>Slabs of concrete, <paramref name="period"/> a side, each a tone of its own, with dark joints.</summary>
    private static float Runway(float u, float v, int period, int seed, float grain)
    {
        var su = u * period;
        var sv = v * period;
        var fu = su - MathF.Floor(su);
        var fv = sv - MathF.Floor(sv);
        if (fu < 0.012f * period || fu > 1f - (0.012f * period) || fv < 0.012f * period || fv > 1f - (0.012f * period))
        {
            return 0f;
        }

        var tone = Hash((int)MathF.Floor(su), (int)MathF.Floor(sv), period, seed);
        return 0.7f + (0.12f * tone) + (0.12f * Field(u, v, 6, seed + 7)) + (0.08f * (grain - 0.5f));
    }

    /// <summary>Two blocks a course, each course set half a block along from the one below, every block rounded at its edges.</summary>
    private static float Courses(float u, float v, int courses, int seed, float grain)
    {
        var row = v * courses;
        var course = (int)MathF.Floor(row);
        var across = (u * 2f) + ((course & 1) * 0.5f);
        var block = (int)MathF.Floor(across);
        var fu = across - block;
        var fv = row - course;
        var edge = MathF.Min(MathF.Min(fu, 1f - fu) * 2f, MathF.Min(fv, 1f - fv));
        var tone = Hash(block & 1, course, courses, seed);
        return (Smooth(0.02f, 0.2f, edge) * (0.8f + (0.15f * tone))) + (0.1f * (grain - 0.5f));
    }

    private static float Blob(float u, float v)
    {
        var du = (u - 0.5f) * 2f;
        var dv = (v - 0.5f) * 2f;
        return Smooth(0.45f, 0.95f, MathF.Sqrt((du * du) + (dv * dv)));
    }

    /// <summary>How much of a pebble covers (u, v): one in five cells of a grid holds a small round stone.</summary>
    private static float Pebble(float u, float v, int cells, int seed)
    {
        var cu = u * cells;
        var cv = v * cells;
        var ix = (int)MathF.Floor(cu);
        var iy = (int)MathF.Floor(cv);
        if (Hash(ix, iy, cells, seed) < 0.8f)
        {
            return 0f;
        }

        var dx = cu - ix - (0.3f + (0.4f * Hash(ix, iy, cells, seed + 1)));
        var dy = cv - iy - (0.3f + (0.4f * Hash(ix, iy, cells, seed + 2)));
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        return d < 0.25f ? 1f - (d / 0.25f) : 0f;
    }

    private static float Smooth(float from, float to, float x)
    {
        var t = Mathx.Clamp01((x - from) / (to - from));
        return t * t * (3f - (2f * t));
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);

    /// <summary>Tiling noise over the whole texture with <paramref name="period"/> cells a side.</summary>
    private static float Field(float u, float v, int period, int seed) => Noise(u * period, v * period, period, seed);

    /// <summary>Two octaves of smooth value noise that tile every <paramref name="period"/> cells.</summary>
    private static float Noise(float x, float y, int period, int seed)
    {
        var n = (ValueNoise(x, y, period, seed) * 0.7f) + (ValueNoise(x * 2f, y * 2f, period * 2, seed + 17) * 0.3f);
        return Mathx.Clamp01(n);
    }

    private static float ValueNoise(float x, float y, int period, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = x - x0;
        var fy = y - y0;
        fx = fx * fx * (3f - (2f * fx));
        fy = fy * fy * (3f - (2f * fy));
        var a = Hash(x0, y0, period, seed);
        var b = Hash(x0 + 1, y0, period, seed);
        var c = Hash(x0, y0 + 1, period, seed);
        var d = Hash(x0 + 1, y0 + 1, period, seed);
        return Mathx.LerpUnclamped(Mathx.LerpUnclamped(a, b, fx), Mathx.LerpUnclamped(c, d, fx), fy);
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        var p = Math.Max(1, period);
        x = ((x % p) + p) % p;
        y = ((y % p) + p) % p;
        var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 144665));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}

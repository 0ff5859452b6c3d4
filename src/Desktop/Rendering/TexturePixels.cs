using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Rendering;

/// <summary>Makes the pixels of a procedural texture: RGBA bytes, row 0 at the bottom (texture v = 0).</summary>
public static class TexturePixels
{
    public static byte[] Generate(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var size = texture.Size;
        var pixels = new byte[size * size * 4];
        var scale = texture.Scale;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size;
                var v = (y + 0.5f) / size;
                var t = texture.Kind switch
                {
                    TextureKind.Stripes => ((int)MathF.Floor(u * scale * 2f) & 1) == 0 ? 0f : 1f,
                    TextureKind.Checks => (((int)MathF.Floor(u * scale) + (int)MathF.Floor(v * scale)) & 1) == 0 ? 0f : 1f,
                    TextureKind.Noise => Noise(u * scale, v * scale, (int)MathF.Ceiling(scale), texture.Seed),
                    TextureKind.Gradient => y / (float)Math.Max(1, size - 1),
                    _ => 0f,
                };
                var c = Color.Lerp(texture.ColorA, texture.ColorB, t);
                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(c.R);
                pixels[i + 1] = ToByte(c.G);
                pixels[i + 2] = ToByte(c.B);
                pixels[i + 3] = ToByte(c.A);
            }
        }

        return pixels;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Mathx.Clamp01(v) * 255f);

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

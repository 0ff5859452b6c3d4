using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = TinyMission.Engine.Rendering.Texture;

namespace TinyMission.Desktop.Rendering;

/// <summary>
/// The GPU copies of the procedural textures, generated once each on first use. Copies that no drawn
/// object used for a while (their scene is gone) are freed.
/// </summary>
public sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a copy may stay unused before it is freed.</summary>
    public const int IdleFrames = 600;
    private readonly Dictionary<EngineTexture, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>
    /// Makes the first call of the native free now, with an empty texture that it leaves alone: the
    /// first call of a native function makes its stub, which allocates, and the first copy is freed
    /// in the middle of play, seconds after its scene has gone.
    /// </summary>
    public TextureCache() => UnloadTexture(default);

    public int Count => _textures.Count;

    /// <summary>The texture of a procedural one, made on first use; repeats and filters smoothly.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        if (_textures.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            _textures[texture] = entry;
            return entry.Gpu;
        }

        var pixels = TexturePixels.Take(texture);

        // The mipmaps are made on the CPU: the GPU's own way costs a software renderer a long
        // compile the first time it is used.
        var data = (byte*)MemAlloc((uint)pixels.Length);
        pixels.CopyTo(new Span<byte>(data, pixels.Length));
        var image = new Image
        {
            Data = data,
            Width = texture.Size,
            Height = texture.Size,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        ImageMipmaps(&image);
        var gpu = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(gpu, TextureFilter.Trilinear);
        SetTextureWrap(gpu, TextureWrap.Repeat);
        _textures[texture] = new Entry(gpu, _frame);
        return gpu;
    }

    /// <summary>Counts a frame and, now and then, frees the copies that went unused.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }

        foreach (var pair in _textures)
        {
            if (_frame - pair.Value.LastUsed > IdleFrames)
            {
                UnloadTexture(pair.Value.Gpu);
                _textures.Remove(pair.Key);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values)
        {
            UnloadTexture(entry.Gpu);
        }

        _textures.Clear();
    }

    private record struct Entry(Texture2D Gpu, long LastUsed);
}

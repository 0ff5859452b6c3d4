using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// The bundled TrueType fonts (assets/fonts beside the program), regular and bold, rasterised large
/// and scaled down smoothly so that text stays readable at every window size. Both share one atlas.
/// The shapes keep Raylib's own white texel: read through the atlas's mipmaps, every pixel of a panel
/// cost the software renderer a filtered lookup in two mipmap levels, a third of what its pixels
/// cost. The glyphs are rasterised on a worker thread from the moment the set is made, while the
/// window opens; the first text drawn takes the atlas to the GPU.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int RasterSize = 64;
    private const int Padding = 4;

    /// <summary>Latin-1 covers the game's texts.</summary>
    private const int FirstCodepoint = 32;
    private const int GlyphsPerFont = 224;
    private readonly Task<Raster?> _raster;
    private Font _regular;
    private Font _bold;
    private Texture2D _texture;
    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private bool _ready;
    private bool _own;

    public FontSet()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        _raster = Task.Run(() => Rasterise(Path.Combine(folder, "DejaVuSans.ttf"), Path.Combine(folder, "DejaVuSans-Bold.ttf")));
    }

    public Font Regular
    {
        get
        {
            Upload();
            return _regular;
        }
    }

    public Font Bold
    {
        get
        {
            Upload();
            return _bold;
        }
    }

    public void Dispose()
    {
        if (!_ready)
        {
            if (_raster.Result is { } r)
            {
                UnloadFontData(r.Glyphs, GlyphsPerFont * 2);
                UnloadImage(r.Atlas);
                MemFree(r.Recs);
            }

            return;
        }

        if (_own)
        {
            UnloadTexture(_texture);
            UnloadFontData(_glyphs, GlyphsPerFont * 2);
            MemFree(_recs);
            _own = false;
        }
    }

    private static Raster? Rasterise(string regularPath, string boldPath)
    {
        if (!File.Exists(regularPath) || !File.Exists(boldPath))
        {
            return null;
        }

        var codepoints = new int[GlyphsPerFont];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = FirstCodepoint + i;
        }

        var regular = LoadGlyphs(regularPath, codepoints);
        var bold = LoadGlyphs(boldPath, codepoints);
        if (regular is null || bold is null)
        {
            return null;
        }

        // One block for both fonts' glyphs, so that they pack into one atlas.
        var size = (uint)(sizeof(GlyphInfo) * GlyphsPerFont);
        var glyphs = (GlyphInfo*)MemAlloc(size * 2);
        Buffer.MemoryCopy(regular, glyphs, size, size);
        Buffer.MemoryCopy(bold, glyphs + GlyphsPerFont, size, size);

        // The glyph images now belong to the joint block; only the old arrays go.
        MemFree(regular);
        MemFree(bold);

        Rectangle* recs = null;
        var atlas = GenImageFontAtlas(glyphs, &recs, GlyphsPerFont * 2, RasterSize, Padding, 0);

        // The atlas is made a power of two high, and the glyphs fill little over half of it: the rows
        // below them would only be uploaded, with their mipmaps, in the first frame that draws text.
        var used = UsedHeight(recs, GlyphsPerFont * 2, atlas.Height);
        if (used < atlas.Height)
        {
            ImageCrop(&atlas, new Rectangle(0, 0, atlas.Width, used));
        }

        // Mipmaps made here on the worker: the GPU's own way is slow to start on a software renderer.
        ImageMipmaps(&atlas);
        return new Raster(glyphs, recs, atlas);
    }

    /// <summary>The rows of the atlas down to the lowest glyph and its padding, at most <paramref name="height"/>.</summary>
    private static int UsedHeight(Rectangle* recs, int count, int height)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        }

        return Math.Min(height, (int)MathF.Ceiling(bottom) + Padding);
    }

    private static GlyphInfo* LoadGlyphs(string path, int[] codepoints)
    {
        var data = File.ReadAllBytes(path);
        fixed (byte* d = data)
        fixed (int* c = codepoints)
        {
            return LoadFontData(d, data.Length, RasterSize, c, codepoints.Length, FontType.Default);
        }
    }

    private void Upload()
    {
        if (_ready)
        {
            return;
        }

        _ready = true;
        if (_raster.Result is not { } r)
        {
            Console.Error.WriteLine("fonts missing from assets/fonts: text falls back to the built-in font");
            _regular = GetFontDefault();
            _bold = _regular;
            return;
        }

        _texture = LoadTextureFromImage(r.Atlas);
        UnloadImage(r.Atlas);
        SetTextureFilter(_texture, TextureFilter.Trilinear);
        _glyphs = r.Glyphs;
        _recs = r.Recs;
        _own = true;
        _regular = new Font { BaseSize = RasterSize, GlyphCount = GlyphsPerFont, GlyphPadding = Padding, Texture = _texture, Recs = _recs, Glyphs = _glyphs };
        _bold = new Font { BaseSize = RasterSize, GlyphCount = GlyphsPerFont, GlyphPadding = Padding, Texture = _texture, Recs = _recs + GlyphsPerFont, Glyphs = _glyphs + GlyphsPerFont };
    }

    private sealed class Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;
    }
}

using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// The bundled TrueType fonts (assets/fonts beside the program), rasterised large and scaled down
/// smoothly, so that text stays readable at every window size. The glyphs are rasterised on a worker
/// thread from the moment the set is made, while the window opens; the first text drawn with a font
/// takes its atlas to the GPU.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int RasterSize = 64;
    private const int Padding = 4;
    private readonly Slot _regular;
    private readonly Slot _bold;

    public FontSet()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        _regular = new Slot(Path.Combine(folder, "DejaVuSans.ttf"));
        _bold = new Slot(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    public Font Regular => _regular.Font;

    public Font Bold => _bold.Font;

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    /// <summary>One font: its rasterising job, then its GPU font once first used.</summary>
    private sealed class Slot : IDisposable
    {
        private readonly string _path;
        private readonly Task<Raster?> _raster;
        private Font _font;
        private bool _ready;
        private bool _own;

        public Slot(string path)
        {
            _path = path;
            _raster = Task.Run(() => Rasterise(path));
        }

        public Font Font
        {
            get
            {
                if (!_ready)
                {
                    Upload();
                }

                return _font;
            }
        }

        public void Dispose()
        {
            if (_ready)
            {
                if (_own)
                {
                    UnloadFont(_font);
                }

                return;
            }

            // Never drawn with: free the rasterised glyphs.
            if (_raster.Result is { } r)
            {
                UnloadFontData(r.Glyphs, r.Count);
                UnloadImage(r.Atlas);
                MemFree(r.Recs);
            }
        }

        private static Raster? Rasterise(string path)
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var data = File.ReadAllBytes(path);

            // Latin-1 covers the game's texts.
            var codepoints = new int[224];
            for (var i = 0; i < codepoints.Length; i++)
            {
                codepoints[i] = 32 + i;
            }

            fixed (byte* d = data)
            fixed (int* c = codepoints)
            {
                var glyphs = LoadFontData(d, data.Length, RasterSize, c, codepoints.Length, FontType.Default);
                if (glyphs is null)
                {
                    return null;
                }

                Rectangle* recs = null;
                var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, RasterSize, Padding, 0);

                // Mipmaps made here on the worker: the GPU's own way is slow to start on a software renderer.
                ImageMipmaps(&atlas);
                return new Raster(glyphs, recs, atlas, codepoints.Length);
            }
        }

        private void Upload()
        {
            _ready = true;
            if (_raster.Result is not { } r)
            {
                Console.Error.WriteLine($"font missing ({Path.GetFileName(_path)}): text falls back to the built-in font");
                _font = GetFontDefault();
                return;
            }

            var texture = LoadTextureFromImage(r.Atlas);
            UnloadImage(r.Atlas);
            SetTextureFilter(texture, TextureFilter.Trilinear);
            _font = new Font
            {
                BaseSize = RasterSize,
                GlyphCount = r.Count,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = r.Recs,
                Glyphs = r.Glyphs,
            };
            _own = true;
        }
    }

    private sealed class Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;

        public int Count { get; } = count;
    }
}

using Raylib_cs;
using static Raylib_cs.Raylib;

namespace TinyMission.Desktop.Ui;

/// <summary>
/// The bundled TrueType fonts (assets/fonts beside the program), rasterised large once and scaled
/// down smoothly, so that text stays readable at every window size.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at.</summary>
    public const int RasterSize = 64;
    private readonly bool _ownRegular;
    private readonly bool _ownBold;

    public FontSet()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        (Regular, _ownRegular) = Load(Path.Combine(folder, "DejaVuSans.ttf"));
        (Bold, _ownBold) = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"));
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        if (_ownRegular)
        {
            UnloadFont(Regular);
        }

        if (_ownBold)
        {
            UnloadFont(Bold);
        }
    }

    private static (Font Font, bool Own) Load(string path)
    {
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"font missing ({Path.GetFileName(path)}): text falls back to the built-in font");
            return (GetFontDefault(), false);
        }

        // Latin-1 covers the game's texts.
        var codepoints = new int[224];
        for (var i = 0; i < codepoints.Length; i++)
        {
            codepoints[i] = 32 + i;
        }

        var font = LoadFontEx(path, RasterSize, codepoints, codepoints.Length);
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }
}

/*
 * Checks the pixels TexturePixels makes for textures of various kinds, read as four bytes a pixel,
 * row after row. Textures run mostly from black to white, so the red byte alone tells how far a
 * pixel lies between the two colours. Generate is tested directly for pattern, seed and seams. A
 * separate test covers the pixels made ahead by PrepareScene, where Take must hand out the same
 * bytes that Generate makes.
 */
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class TexturePixelsTests
{
    private static readonly Color Black = Color.Black;
    private static readonly Color White = Color.White;

    [Theory]
    [InlineData(TextureKind.Checks, 0, 0, 0)]
    [InlineData(TextureKind.Checks, 16, 0, 255)]
    [InlineData(TextureKind.Checks, 16, 16, 0)]
    [InlineData(TextureKind.Stripes, 0, 40, 0)]
    [InlineData(TextureKind.Stripes, 8, 40, 255)]
    [InlineData(TextureKind.Gradient, 5, 0, 0)]
    [InlineData(TextureKind.Gradient, 5, 63, 255)]
    [InlineData(TextureKind.Solid, 30, 30, 0)]
    public void Patterns_put_the_two_colours_where_they_belong(TextureKind kind, int x, int y, int red)
    {
        // 64 pixels, scale 4: checks of 16 pixels, stripes of 8, the gradient from bottom (row 0) to top.
        var pixels = TexturePixels.Generate(new Texture(kind, Black, White, 4f, 0, 64));
        // Pixel (16, 0) lies in the second check across and is white; at (16, 16) the step up into
        // the next row of checks turns it black again.
        Assert.Equal(64 * 64 * 4, pixels.Length);
        Assert.Equal(red, pixels[((y * 64) + x) * 4]);
        Assert.Equal(255, pixels[(((y * 64) + x) * 4) + 3]);
    }

    [Fact]
    public void Pixels_made_ahead_for_a_scene_hidden_objects_and_a_level_ground_included_are_those_made_on_the_spot()
    {
        var engine = new TinyMission.Engine.Core.GameEngine();
        var shown = new Texture(TextureKind.Noise, Black, White, 4f, 3, 32);
        var hidden = new Texture(TextureKind.Checks, Black, White, 2f, 0, 16);
        engine.CreateObject("Shown").AddComponent(new MeshRenderer { SharedMaterial = new Material { MainTexture = shown } });
        var level = engine.CreateObject("Level");
        // The level is switched off, and the crate below it with it, so preparing must also look
        // through inactive objects.
        level.SetActive(false);
        engine.CreateObject("Crate", level).AddComponent(new SpriteRenderer { Sprite = hidden });
        var ground = new Texture(TextureKind.Stripes, Black, White, 2f, 0, 16);
        // Only the TextureGrade names this texture, since its Target material has none set, so it
        // is found only if that component is searched.
        level.AddComponent(new TextureGrade { Target = new Material(), Texture = ground });

        TexturePixels.PrepareScene(engine);

        foreach (var texture in new[] { shown, hidden, ground })
        {
            Assert.True(TexturePixels.IsPrepared(texture));
            Assert.Equal(TexturePixels.Generate(texture), TexturePixels.Take(texture));

            // Taken once; later uses make them again.
            Assert.False(TexturePixels.IsPrepared(texture));
            // Nothing is prepared any more, so Take has to generate, and the bytes must be the
            // same.
            Assert.Equal(TexturePixels.Generate(texture), TexturePixels.Take(texture));
        }
    }

    [Fact]
    public void Noise_spreads_between_the_colours_and_follows_its_seed()
    {
        var a = TexturePixels.Generate(new Texture(TextureKind.Noise, Black, White, 4f, 1, 32));
        var min = 255;
        var max = 0;
        // Steps of 4 visit the red byte of each pixel.
        for (var i = 0; i < a.Length; i += 4)
        {
            min = Math.Min(min, a[i]);
            max = Math.Max(max, a[i]);
        }

        Assert.True(max - min > 100, $"noise spans only {min}..{max}");
        Assert.Equal(a, TexturePixels.Generate(new Texture(TextureKind.Noise, Black, White, 4f, 1, 32)));
        Assert.NotEqual(a, TexturePixels.Generate(new Texture(TextureKind.Noise, Black, White, 4f, 2, 32)));
    }

    [Theory]
    [InlineData(TextureKind.Grass)]
    [InlineData(TextureKind.Dirt)]
    [InlineData(TextureKind.Sand)]
    [InlineData(TextureKind.Snow)]
    [InlineData(TextureKind.Courses)]
    [InlineData(TextureKind.Runway)]
    public void Ground_patterns_tile_without_a_seam_and_vary(TextureKind kind)
    {
        const int size = 64;
        var pixels = TexturePixels.Generate(new Texture(kind, Black, White, 4f, 3, size));
        int Red(int x, int y) => pixels[((y * size) + x) * 4];

        // Across the wrap (last column to first, top row to bottom) a step is no bigger than the
        // biggest step between neighbours inside the texture.
        var inside = 0;
        var seam = 0;
        var min = 255;
        var max = 0;
        for (var a = 0; a < size; a++)
        {
            for (var b = 0; b + 1 < size; b++)
            {
                // The biggest step between side-by-side and stacked neighbours is the yardstick,
                // so a rough pattern may have an equally rough seam.
                inside = Math.Max(inside, Math.Max(Math.Abs(Red(b, a) - Red(b + 1, a)), Math.Abs(Red(a, b) - Red(a, b + 1))));
                min = Math.Min(min, Red(a, b));
                max = Math.Max(max, Red(a, b));
            }

            // Column 63 against column 0 and row 63 against row 0 are the pairs that touch when
            // the texture repeats.
            seam = Math.Max(seam, Math.Max(Math.Abs(Red(size - 1, a) - Red(0, a)), Math.Abs(Red(a, size - 1) - Red(a, 0))));
        }

        Assert.True(seam <= inside, $"a step of {seam} across the seam against {inside} inside");
        // A flat texture would pass the seam check with 0 against 0, so the spread is checked too.
        Assert.True(max - min > 60, $"only {min}..{max}");
    }

    [Theory]
    [InlineData(32, 8, 255)]
    [InlineData(32, 50, 0)]
    [InlineData(4, 30, 255)]
    [InlineData(59, 30, 255)]
    [InlineData(24, 30, 0)]
    public void A_road_has_its_edge_lines_and_a_dashed_centre_line_in_the_second_colour(int x, int y, int red)
    {
        // 64 pixels across U: lines at 0.42 to 0.45 of the width either side of the middle, the dash on the first half of V.
        var pixels = TexturePixels.Generate(new Texture(TextureKind.Road, Black, White, 1f, 0, 64));
        // Pixel 4 has its centre at 4.5 / 64 = 0.07, which is 0.43 from the middle and on the edge
        // line; pixel 24 is 0.12 away, between the lines. The margin of 50 allows for colours that
        // aren't pure black or white.
        Assert.InRange(pixels[((y * 64) + x) * 4], red - 50, red + 50);
    }

    [Fact]
    public void A_blob_is_the_first_colour_in_the_middle_and_the_second_at_its_rim()
    {
        var pixels = TexturePixels.Generate(new Texture(TextureKind.Blob, new Color(0f, 0f, 0f, 0.5f), new Color(0f, 0f, 0f, 0f), 1f, 0, 32));
        // Half alpha is 0.5 * 255 = 127.5, rounded up to 128.
        Assert.Equal(128, pixels[(((16 * 32) + 16) * 4) + 3]);
        Assert.Equal(0, pixels[(((16 * 32) + 0) * 4) + 3]);
        // Byte 3 is the alpha of pixel (0, 0), the corner, which lies farther out than the rim.
        Assert.Equal(0, pixels[3]);
    }
}

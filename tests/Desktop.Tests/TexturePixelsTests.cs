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
        Assert.Equal(64 * 64 * 4, pixels.Length);
        Assert.Equal(red, pixels[((y * 64) + x) * 4]);
        Assert.Equal(255, pixels[(((y * 64) + x) * 4) + 3]);
    }

    [Fact]
    public void Noise_spreads_between_the_colours_and_follows_its_seed()
    {
        var a = TexturePixels.Generate(new Texture(TextureKind.Noise, Black, White, 4f, 1, 32));
        var min = 255;
        var max = 0;
        for (var i = 0; i < a.Length; i += 4)
        {
            min = Math.Min(min, a[i]);
            max = Math.Max(max, a[i]);
        }

        Assert.True(max - min > 100, $"noise spans only {min}..{max}");
        Assert.Equal(a, TexturePixels.Generate(new Texture(TextureKind.Noise, Black, White, 4f, 1, 32)));
        Assert.NotEqual(a, TexturePixels.Generate(new Texture(TextureKind.Noise, Black, White, 4f, 2, 32)));
    }
}

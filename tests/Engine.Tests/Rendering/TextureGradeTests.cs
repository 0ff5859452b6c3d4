/*
 * Checks that showing an object with a TextureGrade writes its texture and repeat count onto a
 * material shared with other grades. Two hidden objects target the same material, and each is
 * shown in turn, so the later one must replace what the earlier one left.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Tests.Rendering;

public sealed class TextureGradeTests : EngineTest
{
    [Fact]
    public void The_grade_shown_last_puts_its_texture_and_repeats_on_the_shared_material()
    {
        var field = new Material(Color.White);
        var sand = new Texture(TextureKind.Sand, Color.Black, Color.White);
        var snow = new Texture(TextureKind.Snow, Color.Black, Color.White);
        GameObject desert = null!;
        GameObject pass = null!;
        LoadScene("s", e =>
        {
            desert = e.CreateObject("Desert");
            desert.AddComponent(new TextureGrade { Target = field, Texture = sand, Repeats = new Vector2(25f, 25f) });
            desert.SetActive(false);
            pass = e.CreateObject("Pass");
            pass.AddComponent(new TextureGrade { Target = field, Texture = snow, Repeats = new Vector2(10f, 10f) });
            pass.SetActive(false);
        });
        // Both objects were hidden before the load callback ended, so even after a frame neither
        // may have touched the material.
        Step();
        Assert.Null(field.MainTexture);

        desert.SetActive(true);
        Assert.Same(sand, field.MainTexture);
        Assert.Equal(new Vector2(25f, 25f), field.MainTextureScale);

        // Only one grade is visible at a time, so the result does not hinge on an order between
        // two active ones.
        desert.SetActive(false);
        pass.SetActive(true);
        Assert.Same(snow, field.MainTexture);
        Assert.Equal(new Vector2(10f, 10f), field.MainTextureScale);
    }
}

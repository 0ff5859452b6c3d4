/*
 * Repeats the lit shader's fog formula in C# and compares it with the engine's own fog factor. A
 * change to the shader's formula has to be made here too.
 */
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class LitFogTests
{
    /// <summary>The sky's horizon band and the lit shader must fog the far ground alike: the shader's formula against the engine's.</summary>
    [Theory]
    [InlineData(true, FogMode.Linear)]
    [InlineData(true, FogMode.Exponential)]
    [InlineData(true, FogMode.ExponentialSquared)]
    [InlineData(false, FogMode.Exponential)]
    public void The_shader_formula_fogs_every_distance_as_the_render_settings_say(bool enabled, FogMode mode)
    {
        var render = new RenderSettings { FogEnabled = enabled, FogMode = mode, FogStartDistance = 20f, FogEndDistance = 120f, FogDensity = 0.015f };
        var shape = LitFog.Shape(render, out var p);
        // Covers distances before, at, between and beyond the linear start of 20 and end of 120.
        foreach (var distance in new[] { 0f, 10f, 20f, 70f, 119f, 200f })
        {
            var e = p.Z * distance;
            // The shape switches the linear and exponential terms on or off. Above zero, its Z
            // squares e; otherwise e is multiplied by 1.
            var shader = (shape.X * Math.Clamp((distance * p.X) + p.Y, 0f, 1f)) + (shape.Y * (1f - MathF.Exp(-e * (shape.Z > 0f ? e : 1f))));
            Assert.Equal(render.FogFactor(distance), shader, 4);
        }
    }
}

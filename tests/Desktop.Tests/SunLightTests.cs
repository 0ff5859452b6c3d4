/*
 * Checks that SunLight.Find picks the directional light with the greatest intensity, passing over
 * a point light that is stronger than both directional ones.
 */
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class SunLightTests
{
    [Fact]
    public void The_brightest_directional_light_lights_the_scene_so_a_moon_takes_over_from_a_dimmed_sun()
    {
        var engine = new GameEngine();
        var sun = engine.CreateObject("Sun").AddComponent(new Light { Color = Color.White, Intensity = 0f });
        engine.CreateObject("Lamp").AddComponent(new Light { Type = LightType.Point, Color = Color.White, Intensity = 5f, Range = 3f });
        var moon = engine.CreateObject("Moon").AddComponent(new Light { Color = new Color(0.5f, 0.6f, 0.9f), Intensity = 0.4f });
        engine.Step(1f / 60f);

        Assert.Same(moon, SunLight.Find(engine.Render));
        // No Step follows this change, so Find has to compare the intensities as they stand at the
        // call: 1 against 0.4.
        sun.Intensity = 1f;
        Assert.Same(sun, SunLight.Find(engine.Render));
    }
}

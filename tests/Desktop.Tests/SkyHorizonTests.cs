/*
 * Checks the colour SkyPass.Horizon gives for the sky's lower edge from the fog settings, an
 * optional haze material and the sky's bottom colour. The cases build up from the bottom colour
 * alone, through full fog, to haze laid over that fog.
 */
using System.Numerics;
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class SkyHorizonTests
{
    private static readonly Color Bottom = new(0.8f, 0.9f, 1f);
    private static readonly Color Fog = new(0.9f, 0.7f, 0.5f);

    [Fact]
    public void Without_fog_or_haze_the_horizon_is_the_sky_s_own_bottom()
    {
        var render = new RenderSettings { FogEnabled = false };
        Assert.Equal(new Vector3(0.8f, 0.9f, 1f), SkyPass.Horizon(render, null, Bottom));
    }

    [Fact]
    public void Fog_full_before_the_far_ground_gives_the_horizon_the_fog_s_colour_and_haze_blends_over_it()
    {
        var render = new RenderSettings { FogEnabled = true, FogMode = FogMode.Linear, FogStartDistance = 30f, FogEndDistance = 120f, FogColor = Fog };
        AssertNear(new Vector3(0.9f, 0.7f, 0.5f), SkyPass.Horizon(render, null, Bottom));

        // The lit shader's haze: towards its colour by 1 - e^(-density × the depth beyond its start).
        var haze = new Material(ShaderKind.FogImageEffect);
        haze.SetColor("_FogColor", Color.Black);
        haze.SetFloat("_FogDensity", 0.005f);
        haze.SetFloat("_FogStart", 40f);
        // The haze is black and adds nothing, so what is left is the fog colour times the share
        // the haze lets through.
        var kept = MathF.Exp(-0.005f * (SkyPass.HorizonDistance - 40f));
        AssertNear(new Vector3(0.9f, 0.7f, 0.5f) * kept, SkyPass.Horizon(render, haze, Bottom));
    }

    /// <summary>
    /// Compares by distance with a small tolerance, as the exponential brings rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}

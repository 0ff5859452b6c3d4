/*
 * Builds a small lit scene around a camera at the origin and checks which lights
 * PointLights.Select keeps, in what order and under what cap. Lamp fills the engine, one Step
 * runs, and Select then takes engine.Render.Lights against the shared View frustum. The outcome is
 * read back from the first Count entries of PosInverseRange.
 */
using System.Numerics;
using TinyMission.Desktop.Rendering;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Desktop.Tests;

public sealed class PointLightsTests
{
    // A camera at the origin looking down +Z: 60 degrees up and down, 16:9, 0.3 to 500 m.
    private static readonly Frustum View = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.3f, 500f));

    [Theory]
    [InlineData(8, new[] { -2f, 3f, 9f, 15f })]
    [InlineData(2, new[] { -2f, 3f })]
    [InlineData(0, new float[0])]
    public void Lights_reaching_into_the_view_are_taken_nearest_first_up_to_the_cap(int cap, float[] expectedZ)
    {
        var engine = new GameEngine();
        // Lamps are added out of distance order, so the expected order of 2, 3, 9 and 15 from the
        // camera can't come from creation order.
        Lamp(engine, new Vector3(0f, 0f, 15f), 4f);
        Lamp(engine, new Vector3(0f, 0f, 3f), 4f);
        Lamp(engine, new Vector3(0f, 0f, -20f), 4f);   // behind the camera, out of reach of the view
        // Its sphere spans z from -6 to 2, past the near plane at 0.3, while the lamp at -20
        // reaches only to -16.
        Lamp(engine, new Vector3(0f, 0f, -2f), 4f);    // behind, but its light reaches in front
        Lamp(engine, new Vector3(0f, 0f, 9f), 0f);     // no range: lights nothing
        engine.CreateObject("Sun").AddComponent(new Light { Type = LightType.Directional });
        Lamp(engine, new Vector3(0f, 0f, 9f), 4f);
        engine.Step(1f / 60f);

        var lights = new PointLights();
        lights.Select(engine.Render.Lights, View, Vector3.Zero, cap);

        var taken = new List<float>();
        for (var i = 0; i < lights.Count; i++)
        {
            taken.Add(lights.PosInverseRange[i].Z);
        }

        Assert.Equal(expectedZ, taken);
        // W holds one over the range: 1 / 4 = 0.25.
        Assert.All(Enumerable.Range(0, lights.Count), i => Assert.Equal(0.25f, lights.PosInverseRange[i].W));
    }

    private static void Lamp(GameEngine engine, Vector3 at, float range)
    {
        var lamp = engine.CreateObject("Lamp");
        lamp.Transform.Position = at;
        lamp.AddComponent(new Light { Type = LightType.Point, Color = Color.White, Intensity = 1f, Range = range });
    }
}

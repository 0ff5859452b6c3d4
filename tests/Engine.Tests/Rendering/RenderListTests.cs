/*
 * Checks which renderers, lights and particle systems the engine lists for drawing, and how fog
 * and line points behave. Most tests build objects inside a LoadScene callback, then change their
 * active or enabled state and read the lists on Engine.Render. The fog test works on the render
 * settings directly, and the line test creates its object without loading a scene of its own.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Tests.Rendering;

public sealed class RenderListTests : EngineTest
{
    [Fact]
    public void Only_enabled_renderers_on_shown_objects_are_drawn()
    {
        GameObject parent = null!;
        MeshRenderer child = null!;
        MeshRenderer other = null!;
        MeshRenderer third = null!;
        LoadScene("s", e =>
        {
            parent = e.CreateObject("Parent");
            child = e.CreateObject("Child", parent).AddComponent<MeshRenderer>();
            other = e.CreateObject("Other").AddComponent<MeshRenderer>();
            third = e.CreateObject("Third").AddComponent<MeshRenderer>();
            var hidden = e.CreateObject("Hidden");
            hidden.AddComponent<MeshRenderer>();
            hidden.SetActive(false);
        });

        // Four renderers were made, but the one on the hidden object does not count.
        Assert.Equal(3, Engine.Render.Renderers.Count);
        // The child leaves the list through its parent and the other through its own switch, so
        // both routes are covered and only the third remains.
        parent.SetActive(false);
        other.Enabled = false;
        Assert.Equal([third], Engine.Render.Renderers);

        parent.SetActive(true);
        other.Enabled = true;
        Engine.Destroy(third.GameObject);
        // The list is read one frame after Destroy, so the removal need not be immediate for this
        // test.
        Step();
        Assert.Equal(2, Engine.Render.Renderers.Count);
        Assert.Contains(child, Engine.Render.Renderers);
        Assert.Contains(other, Engine.Render.Renderers);
    }

    [Fact]
    public void Lights_and_particle_systems_are_listed_while_they_shine()
    {
        Light light = null!;
        ParticleSystem sparks = null!;
        LoadScene("s", e =>
        {
            light = e.CreateObject("Sun").AddComponent<Light>();
            sparks = e.CreateObject("Sparks").AddComponent<ParticleSystem>();
        });

        Assert.Equal([light], Engine.Render.Lights);
        Assert.Equal([sparks], Engine.Render.ParticleSystems);
        // The light is switched off as a component and the particle system through its object;
        // either must empty its list.
        light.Enabled = false;
        sparks.GameObject.SetActive(false);
        Assert.Empty(Engine.Render.Lights);
        Assert.Empty(Engine.Render.ParticleSystems);
    }

    [Fact]
    public void Each_scene_starts_with_the_default_look()
    {
        LoadScene("foggy", e =>
        {
            e.Render.FogEnabled = true;
            e.Render.FogColor = Color.Red;
            e.Render.Skybox = new Material(ShaderKind.Skybox);
        });
        Assert.True(Engine.Render.FogEnabled);

        // The second scene sets nothing, so any fog or skybox seen after it would have leaked from
        // the first.
        LoadScene("plain", _ => { });
        Assert.False(Engine.Render.FogEnabled);
        Assert.Null(Engine.Render.Skybox);
        Assert.NotEqual(Color.Red, Engine.Render.FogColor);
    }

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 30f, 0.5f)]
    [InlineData(FogMode.Linear, 80f, 1f)]
    [InlineData(FogMode.Exponential, 50f, 0.3934693f)]
    [InlineData(FogMode.ExponentialSquared, 50f, 0.2211992f)]
    public void Fog_thickens_with_distance_as_its_mode_says(FogMode mode, float distance, float expected)
    {
        // With start 20 and end 40, linear fog at 30 is (30 - 20) / (40 - 20) = 0.5, held to 0
        // before the start and to 1 past the end. At density 0.01 and distance 50 the product is
        // 0.5, so exponential gives 1 - e^-0.5 = 0.3935 and squared gives 1 - e^-0.25 = 0.2212.
        var render = Engine.Render;
        render.FogEnabled = true;
        render.FogMode = mode;
        render.FogStartDistance = 20f;
        render.FogEndDistance = 40f;
        render.FogDensity = 0.01f;
        Assert.Equal(expected, render.FogFactor(distance), 4);
        render.FogEnabled = false;
        Assert.Equal(0f, render.FogFactor(distance));
    }

    [Fact]
    public void A_line_keeps_its_points_when_it_grows_and_refuses_points_past_its_end()
    {
        var line = Engine.CreateObject("Trail").AddComponent<LineRenderer>();
        // Index 1 is set before any count is given, so a new line must already have at least two
        // points.
        line.SetPosition(1, new Vector3(1, 2, 3));
        line.PositionCount = 40;
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(39));
        line.PositionCount = 1;
        // With one point left, index 0 is the only valid one.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(1, Vector3.One));
        line.UseWorldSpace = false;
        line.Transform.Position = new Vector3(10, 0, 0);
        line.SetPosition(0, new Vector3(1, 0, 0));
        // In local space the object's position is added: 10 + 1 = 11.
        Assert.Equal(new Vector3(11, 0, 0), line.GetWorldPosition(0));
    }
}

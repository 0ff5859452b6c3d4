/*
 * Checks that choosing a lighting scenario by index writes its colours and intensities to the
 * listed lights, matched by position, and its ambient colour to the renderer. One test loads a
 * valid scenario and then tries indices outside the list.
 */
using TinyMission.Engine.Lighting;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Tests.Lighting;

public sealed class LightingScenarioLoaderTests : EngineTest
{
    [Fact]
    public void Loading_a_scenario_sets_each_light_and_the_ambient_light_and_an_unknown_index_changes_nothing()
    {
        var sun = Engine.CreateObject("Sun").AddComponent<Light>();
        var lamp = Engine.CreateObject("Lamp").AddComponent<Light>();
        var loader = Engine.CreateObject("Lighting").AddComponent(new LightingScenarioLoader
        {
            Lights = [sun, lamp],
            Scenarios =
            [
                new LightingScenario("Day", Color.White, [Color.White, Color.Black], [1f, 0f]),
                new LightingScenario("Night", Color.Black, [Color.Grey], [0.2f, 3f]),
            ],
        });

        Assert.Equal(2, loader.ScenarioCount);
        Assert.Same(loader, LightingScenarioLoader.Find(Engine));
        loader.LoadScenario(1);
        Assert.Equal((Color.Grey, 0.2f), (sun.Color, sun.Intensity));
        // Night lists one colour for two lights. The lamp, second in the list, has no colour entry
        // and is expected to be white, while its intensity comes from the second entry, 3.
        Assert.Equal((Color.White, 3f), (lamp.Color, lamp.Intensity));
        Assert.Equal(Color.Black, Engine.Render.AmbientLight);

        // With two scenarios the valid indices are 0 and 1, so these calls try one past each end.
        loader.LoadScenario(2);
        loader.LoadScenario(-1);
        Assert.Equal(1, loader.CurrentScenario);
        Assert.Equal(Color.Black, Engine.Render.AmbientLight);
    }
}

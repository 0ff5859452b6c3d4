using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;

namespace TinyMission.Engine.Lighting;

/// <summary>
/// Holds a level's lighting scenarios and puts one in place on request: each light of
/// <see cref="Lights"/> takes the scenario's colour and intensity at its index, and the scene's ambient
/// light takes the scenario's.
/// </summary>
public sealed class LightingScenarioLoader : Component
{
    /// <summary>The lights that the scenarios set, in order.</summary>
    public Light?[] Lights { get; set; } = [];

    /// <summary>The scenarios, in order.</summary>
    public LightingScenario[] Scenarios { get; set; } = [];

    /// <summary>Number of scenarios.</summary>
    public int ScenarioCount => Scenarios.Length;

    /// <summary>Index of the scenario last loaded, or -1.</summary>
    public int CurrentScenario { get; private set; } = -1;

    /// <summary>The loader on a shown object of the scene, or null.</summary>
    public static LightingScenarioLoader? Find(GameEngine engine)
    {
        foreach (var o in engine.AllObjects)
        {
            if (o.ActiveInHierarchy && o.GetComponent<LightingScenarioLoader>() is { } loader)
            {
                return loader;
            }
        }

        return null;
    }

    /// <summary>Puts scenario <paramref name="index"/> in place; an index outside the list changes nothing.</summary>
    public void LoadScenario(int index)
    {
        if ((uint)index >= (uint)Scenarios.Length)
        {
            return;
        }

        var s = Scenarios[index];
        for (var i = 0; i < Lights.Length; i++)
        {
            var light = Lights[i];
            if (!light.Exists())
            {
                continue;
            }

            if (i < s.LightColors.Length)
            {
                light.Color = s.LightColors[i];
            }

            if (i < s.LightIntensities.Length)
            {
                light.Intensity = s.LightIntensities[i];
            }
        }

        Engine.Render.AmbientLight = s.Ambient;
        CurrentScenario = index;
    }
}

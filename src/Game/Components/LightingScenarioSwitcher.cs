using TinyMission.Engine.Core;
using TinyMission.Engine.Lighting;

namespace TinyMission.Game.Components;

/// <summary>Loads the default lighting scenario at start and steps to the next one on each press of "Fire1".</summary>
public sealed class LightingScenarioSwitcher : Component
{
    public LightingScenarioLoader? LocalLevelLightmapData;
    public int LightingScenarioSelector;
    public int lightingScenariosCount;
    public int DefaultLightingScenario;

    protected override void Start()
    {
        LocalLevelLightmapData = LightingScenarioLoader.Find(Engine);
        LightingScenarioSelector = DefaultLightingScenario;
        lightingScenariosCount = LocalLevelLightmapData?.ScenarioCount ?? 0;
        LocalLevelLightmapData?.LoadScenario(DefaultLightingScenario);
    }

    protected override void Update()
    {
        if (!Engine.Input.GetButtonDown("Fire1"))
        {
            return;
        }

        // A counter rather than a remainder: a loader with no scenarios must not divide by zero.
        LightingScenarioSelector++;
        if (LightingScenarioSelector >= lightingScenariosCount)
        {
            LightingScenarioSelector = 0;
        }

        LocalLevelLightmapData?.LoadScenario(LightingScenarioSelector);
    }
}

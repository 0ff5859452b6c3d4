using TinyMission.Engine.Core;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Components;

/// <summary>Shows the demo or the actual game when the scene starts, by "Demo".</summary>
public sealed class StartOfTheGame : Component
{
    public GameObject? ActualGame;
    public GameObject? DemoGame;

    protected override void Start()
    {
        switch (Engine.Prefs.GetInt(SaveKeys.Demo))
        {
            case 1:
                ActualGame?.SetActive(true);
                break;
            case 0:
                DemoGame?.SetActive(true);
                break;
        }
    }
}

using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Components;

/// <summary>Shows a tutorial object for 10 seconds once per installation; recorded only when its time is up.</summary>
public sealed class RobotTutorial : Component
{
    public GameObject? Tutorial;

    protected override void Start()
    {
        switch (Engine.Prefs.GetInt(SaveKeys.RoboTutorial))
        {
            case 0:
                Tutorial?.SetActive(true);
                StartRoutine(HideLater());
                break;
            case 1:
                Tutorial?.SetActive(false);
                break;
        }
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(10f);
        Engine.Prefs.SetInt(SaveKeys.RoboTutorial, 1);
        Tutorial?.SetActive(false);
    }
}

using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Components;

/// <summary>A hint shown for 5 seconds once per installation; recorded only when its time is up.</summary>
public sealed class DemoObjectUi : Component
{
    protected override void Start()
    {
        if (Engine.Prefs.GetInt(SaveKeys.DemoUI) == 0)
        {
            StartRoutine(HideLater());
        }
        else
        {
            GameObject.SetActive(false);
        }
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.Seconds(5f);
        Engine.Prefs.SetInt(SaveKeys.DemoUI, 1);
        GameObject.SetActive(false);
    }
}

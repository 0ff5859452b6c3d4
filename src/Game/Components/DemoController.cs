using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Components;

/// <summary>The demo's own screen: its controls, the tap prompt and the demo-complete popup with next and retry.</summary>
public sealed class DemoController : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static DemoController? instance;

    public GameObject? Hud;
    public GameObject? TapBtn;
    public GameObject? DemoConmpletePop;

    protected override void Start()
    {
        Engine.Time.TimeScale = 1f;
        instance = this;
        if (Engine.Prefs.GetInt(SaveKeys.Demo) != 0)
        {
            return;
        }

        Hud?.SetActive(true);
        StartRoutine(ShowTap());
    }

    public void HereYouGoCall() => StartRoutine(CompleteLater());

    public void DemoComplete()
    {
        Hud?.SetActive(false);
        DemoConmpletePop?.SetActive(true);
        Engine.Time.TimeScale = 0f;
    }

    public void NextBtn()
    {
        Engine.Time.TimeScale = 1f;
        Engine.Prefs.SetInt(SaveKeys.Demo, 1);
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex);
    }

    public void RetryBtn()
    {
        Engine.Time.TimeScale = 1f;
        Engine.Prefs.SetInt(SaveKeys.Demo, 0);
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex);
    }

    private IEnumerator<Wait> ShowTap()
    {
        yield return Wait.Seconds(3f);
        TapBtn?.SetActive(true);
    }

    private IEnumerator<Wait> CompleteLater()
    {
        yield return Wait.Seconds(1f);
        DemoComplete();
    }
}

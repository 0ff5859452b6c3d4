using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Flow;

/// <summary>A loading screen that loads a scene by build index after fixed waits, with no adverts.</summary>
public sealed class Loading : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static Loading? instance;

    public GameObject? LoadingObj;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;

    protected override void Start() => instance = this;

    public void LoadingScreen(int SceneNum, float TimeToLoad) => StartRoutine(LoadingWait(SceneNum, TimeToLoad));

    public void SetLoadingText() => LoadingScreens.SetLoadingText(Engine, LoadingTitile, LoadingAd);

    private IEnumerator<Wait> LoadingWait(int sceneNum, float timeToLoad)
    {
        LoadingObj?.SetActive(true);
        SetLoadingText();
        yield return Wait.Seconds(2f);
        yield return Wait.Seconds(timeToLoad);
        Engine.Scenes.Load(sceneNum);
    }
}

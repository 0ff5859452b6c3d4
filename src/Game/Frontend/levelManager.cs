/*
 * Builds the list of level buttons for the saved mode, opens or locks each from saved flags, and
 * leads from a picked level to the gameplay scene. Start must run OnContainerSelect before
 * LevelsUnlocking, because the first fills levelButton and may correct the saved mode that the
 * second reads. After that, levelSetting saves the pick and enables NextBtn, and NextSceneBtn runs
 * the LoadingWait routine, which loads the scene when its waits are over.
 */
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Routines;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Frontend;

/// <summary>
/// The level selection: the level buttons of the current mode, locked until unlocked, the picked level
/// written to "Level_Number", and play started behind the loading screen.
/// </summary>
public sealed class levelManager : Component
{
    /// <summary>
    /// Child positions inside a level button; levelSetting needs at least six children on each
    /// button, as the highlight sits at index 5.
    /// </summary>
    private const int LockChild = 0;
    private const int MarkChild = 1;
    private const int HighlightChild = 5;

    public GamePlayScenes gamePlayScenes;
    public GameObject?[] LevelBtnsContainer = [];
    public GameObject? LevelContainer;
    public List<Button> levelButton = [];
    /// <summary>
    /// Index of the last unlocked button found by LevelsUnlocking; Start highlights it.
    /// </summary>
    public int temp;
    public Button? NextBtn;
    public GameObject? Globe;
    public GameObject? Loading;
    public Image? LoadingTitile;
    public Sprite? LoadingAd;

    private int Mode => Engine.Prefs.GetInt(SaveKeys.SceneNumber);

    protected override void Start()
    {
        OnContainerSelect();
        LevelsUnlocking();
        if (temp < levelButton.Count)
        {
            Child(levelButton[temp], HighlightChild).SetActive(true);
        }
    }

    public void OnContainerSelect()
    {
        // Modes count from 1 and groups from 0: with three groups, mode 3 picks group 2, while
        // mode 0 gives -1, which is clamped to 0 and saved back as mode 1.
        var index = gamePlayScenes == GamePlayScenes.Multiple ? Mode - 1 : 0;

        // A mode outside the groups (none chosen yet) falls back to the nearest group instead of failing.
        index = Math.Clamp(index, 0, Math.Max(LevelBtnsContainer.Length - 1, 0));

        // Written back, so that the progress of a level played from here is saved under the mode shown.
        if (gamePlayScenes == GamePlayScenes.Multiple && LevelBtnsContainer.Length > 0 && Mode != index + 1)
        {
            Engine.Prefs.SetInt(SaveKeys.SceneNumber, index + 1);
        }
        LevelContainer = index < LevelBtnsContainer.Length ? LevelBtnsContainer[index] : null;
        // Cleared first, so a repeated call does not list the same buttons twice.
        levelButton.Clear();
        if (LevelContainer is null)
        {
            return;
        }

        var children = LevelContainer.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var button = children[i].GameObject.GetComponent<Button>();
            if (button is not null)
            {
                levelButton.Add(button);
            }
        }

        LevelContainer.SetActive(true);
    }

    public void LevelsUnlocking()
    {
        var mode = Mode;
        // The first level is unlocked before the loop reads the flags, so the mode shown has a
        // level to play.
        Engine.Prefs.SetInt(SaveKeys.LevelUnlocked(mode, 0), 1);
        for (var a = 0; a < levelButton.Count; a++)
        {
            var unlocked = Engine.Prefs.GetInt(SaveKeys.LevelUnlocked(mode, a)) == 1;
            if (unlocked)
            {
                // The loop runs upwards and the last write wins: with levels 0, 1 and 2 unlocked,
                // temp ends at 2.
                temp = a;
            }

            levelButton[a].Interactable = unlocked;
            Child(levelButton[a], LockChild).SetActive(!unlocked);
        }
    }

    /// <summary>
    /// levelNum counts from 1, unlike the unlock flags, so level 3 is levelButton[2]; it must lie
    /// between 1 and the button count.
    /// </summary>
    public void levelSetting(int levelNum)
    {
        Engine.Prefs.SetInt(SaveKeys.Level_Number, levelNum);
        for (var i = 0; i < levelButton.Count; i++)
        {
            Child(levelButton[i], MarkChild).SetActive(false);
            Child(levelButton[i], HighlightChild).SetActive(false);
        }

        var picked = levelButton[levelNum - 1];
        Child(picked, MarkChild).SetActive(true);
        Child(picked, HighlightChild).SetActive(true);
        if (NextBtn is not null)
        {
            NextBtn.Interactable = true;
            var animator = NextBtn.GameObject.GetComponent<Animator>();
            if (animator is not null)
            {
                animator.Enabled = true;
            }
        }

        OnBtnClick();
    }

    public void OnBtnClick() => SoundsManager.Cue(Engine, SoundsLocation.ButtonSound);

    public void BackSceneBtn()
    {
        Engine.Scenes.Load(SceneNames.MainMenu02);
        OnBtnClick();
    }

    public void NextSceneBtn()
    {
        StartRoutine(LoadingWait(SceneNames.GamePlay04, 3f));
        SoundsManager.Cue(Engine, SoundsLocation.PlayBtnSoun);
    }

    public void LoadingScreen(string SceneName, float TimeToLoad) => StartRoutine(LoadingWait(SceneName, TimeToLoad));

    public void SetLoadingText() => LoadingScreens.SetLoadingText(Engine, LoadingTitile, LoadingAd);

    /// <summary>
    /// The two waits add up: NextSceneBtn passes 3, so its scene loads about 4 seconds after the
    /// press.
    /// </summary>
    private IEnumerator<Wait> LoadingWait(string sceneName, float timeToLoad)
    {
        Globe?.SetActive(false);
        Loading?.SetActive(true);
        SetLoadingText();
        yield return Wait.Seconds(1f);
        var adverts = Engine.Adverts;
        if (adverts is not null)
        {
            adverts.ShowBanner2();
            adverts.ShowInterstitial();
            adverts.HideBanner();
        }

        yield return Wait.Seconds(timeToLoad);
        // Looked up again, since the service may have changed during the wait.
        adverts = Engine.Adverts;
        if (adverts is not null)
        {
            adverts.ShowBanner();
            adverts.HideBanner2();
        }

        Engine.Scenes.Load(sceneName);
    }

    private static GameObject Child(Button button, int index) => button.Transform.GetChild(index).GameObject;
}

using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.UI;

namespace TinyMission.Game.Frontend;

/// <summary>
/// What the gender and the mode selections share: choice buttons with highlights, the play button, a
/// click, and back by the back button or the device back key.
/// </summary>
public abstract class SelectionScreen : Component
{
    public GameObject?[] ModeBtns = [];
    public GameObject? PlayBtn;

    /// <summary>The saved-state key the choice is written to.</summary>
    protected abstract string ChoiceKey { get; }

    public void SelectMode(int SelectNum)
    {
        Engine.Prefs.SetInt(ChoiceKey, SelectNum);
        for (var i = 0; i < ModeBtns.Length; i++)
        {
            Highlight(ModeBtns[i])?.SetActive(false);
        }

        Highlight(ModeBtns[SelectNum - 1])?.SetActive(true);
        var button = PlayBtn?.GetComponent<Button>();
        if (button is not null)
        {
            button.Interactable = true;
        }

        OnBtnClick();
    }

    public void OnBtnClick() => SoundsManager.Cue(Engine, SoundsLocation.ButtonSound);

    public void OnBackBtn()
    {
        OnBtnClick();
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex - 1);
    }

    public abstract void OnPlayBtn();

    protected override void Update()
    {
        // One step back per press: a key held across the load does not walk back through further screens.
        if (Engine.Input.GetKeyDown(KeyCode.Escape))
        {
            OnBackBtn();
        }
    }

    private static GameObject? Highlight(GameObject? button) =>
        button is not null && button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GameObject : null;
}

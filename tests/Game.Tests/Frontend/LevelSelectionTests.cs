/*
 * Checks the levelManager screen against a small scene of two level groups with four buttons each.
 * Build comes first in each test: it writes the preferences, registers the scenes and loads
 * "Levels", so the component finds the saved mode and unlocked levels when it starts. The tests
 * then call the handlers on _levels directly and read the outcome from child objects, preferences,
 * the engine log and the active scene.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Tests.Frontend;

public sealed class LevelSelectionTests : FrontendTest
{
    private levelManager? _levels;

    /// <summary>
    /// The mode counts from one, while the unlocked levels are zero-based button indexes: Build(1,
    /// 1, 2) unlocks the second and third levels of mode 1.
    /// </summary>
    private void Build(int mode, params int[] unlocked)
    {
        Engine.Prefs.SetInt(SaveKeys.SceneNumber, mode);
        foreach (var i in unlocked)
        {
            Engine.Prefs.SetInt(SaveKeys.LevelUnlocked(mode, i), 1);
        }

        Register(SceneNames.MainMenu02, _ => { });
        Register(SceneNames.GamePlay04, _ => { });
        Register("Levels", e =>
        {
            var groups = new GameObject?[2];
            for (var g = 0; g < groups.Length; g++)
            {
                groups[g] = e.CreateObject("Group" + g);
                // Both groups start hidden, so an active one must have been shown by the screen.
                groups[g]!.SetActive(false);
                for (var b = 0; b < 4; b++)
                {
                    var button = e.CreateObject("Level" + b, groups[g]!.Transform);
                    button.AddComponent<Button>();
                    for (var c = 0; c < 6; c++)
                    {
                        // Child order matters, because the tests look children up by index. Only
                        // child 0 starts active; it stays on for a locked button and goes off for
                        // an unlocked one.
                        e.CreateObject("Child" + c, button.Transform).SetActive(c == 0);
                    }
                }
            }

            var next = e.CreateObject("Next").AddComponent<Button>();
            next.Interactable = false;
            var loading = e.CreateObject("Loading");
            loading.SetActive(false);
            _levels = e.CreateObject("LevelManager").AddComponent(new levelManager
            {
                gamePlayScenes = GamePlayScenes.Multiple,
                LevelBtnsContainer = groups,
                NextBtn = next,
                Globe = e.CreateObject("Globe"),
                Loading = loading,
            });
        });
        Load("Levels");
    }

    /// <summary>
    /// ActiveSelf reads the child's own flag, so a hidden parent group does not affect the result.
    /// </summary>
    private bool Child(int button, int child) => _levels!.levelButton[button].Transform.GetChild(child).GameObject.ActiveSelf;

    [Fact]
    public void A_first_visit_unlocks_only_the_first_level_of_its_mode()
    {
        Build(2);
        // Mode 2 picks container index 1.
        Assert.Same(_levels!.LevelBtnsContainer[1], _levels.LevelContainer);
        Assert.True(_levels.LevelContainer!.ActiveSelf);
        // Build was given no unlocked levels, so this 1 was written by the screen itself, and only
        // under the key of mode 2.
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.LevelUnlocked(2, 0)));
        Assert.Equal(0, Engine.Prefs.GetInt(SaveKeys.LevelUnlocked(1, 0)));
        Assert.True(_levels.levelButton[0].Interactable && !Child(0, 0) && Child(0, 5));
        Assert.True(!_levels.levelButton[1].Interactable && Child(1, 0));
    }

    [Fact]
    public void The_highlight_starts_on_the_highest_unlocked_level_and_follows_the_pick()
    {
        Build(1, 1, 2);
        Assert.Equal(2, _levels!.temp);
        Assert.True(_levels.levelButton[2].Interactable && Child(2, 5));

        // levelSetting counts from one: 2 is saved unchanged as the level number, but moves the
        // highlight to button index 1, away from index 2.
        _levels.levelSetting(2);
        Assert.Equal(2, Engine.Prefs.GetInt(SaveKeys.Level_Number));
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(i == 1, Child(i, 1));
            Assert.Equal(i == 1, Child(i, 5));
        }

        Assert.True(_levels.NextBtn!.Interactable);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Next_hides_the_globe_requests_the_interstitial_after_one_second_and_plays_four_seconds_later(bool adverts)
    {
        Build(1);
        Engine.AdvertsPresent = adverts;
        _levels!.NextSceneBtn();
        Assert.False(_levels.Globe!.ActiveSelf);
        Assert.True(_levels.Loading!.ActiveSelf);
        // Time since the press adds up to 0.95, 1.05, 3.85 and 4.05 seconds. The advert request
        // must fall between the first two and the scene change between the last two, so the four
        // seconds run from the press and not from the advert.
        RunFor(0.95);
        Assert.Equal(0, Engine.Log.Count("advert", "interstitial"));
        RunFor(0.1);
        // Without adverts nothing is requested, yet the scene must still change at the same time.
        Assert.Equal(adverts ? 1 : 0, Engine.Log.Count("advert", "interstitial"));
        RunFor(2.8);
        Assert.Equal(0, Engine.Log.Count("load", SceneNames.GamePlay04));
        RunFor(0.2);
        Assert.Equal(SceneNames.GamePlay04, Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Back_goes_to_the_main_menu_at_once()
    {
        Build(1);
        _levels!.BackSceneBtn();
        Step();
        Assert.Equal(SceneNames.MainMenu02, Engine.Scenes.ActiveSceneName);
    }
}

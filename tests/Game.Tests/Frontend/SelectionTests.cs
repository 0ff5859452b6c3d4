/*
 * Tests the gender and mode screens through their shared base type, SelectionScreen. BuildFlow
 * registers a row of scenes with the screen in the middle, loads "Before" to create the sounds
 * manager and then loads the screen, so the manager has to survive that change for clicks to be
 * counted. The tests choose with SelectMode, leave with OnPlayBtn or the Escape key, and check the
 * saved choice, the highlight and the scene reached.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Input;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Game.Tests.Frontend;

public sealed class SelectionTests : FrontendTest
{
    private SelectionScreen? _screen;

    private void BuildFlow<T>(int choices)
        where T : SelectionScreen, new()
    {
        // "Before", "Screen" and "After" must stay adjacent, since the mode screen moves one scene
        // back or forward. The two stores come later, so reaching one cannot be mistaken for a
        // plain step forward.
        Register("Before", e => BuildManager(e));
        Register("Screen", e =>
        {
            var buttons = new GameObject?[choices];
            for (var i = 0; i < choices; i++)
            {
                buttons[i] = e.CreateObject("Choice" + i);
                // The highlight must be the first child, because Highlighted reads child 0.
                e.CreateObject("Highlight", buttons[i]!.Transform);
            }

            var play = e.CreateObject("Play");
            play.AddComponent<Button>().Interactable = false;
            _screen = e.CreateObject("Controller").AddComponent(new T { ModeBtns = buttons, PlayBtn = play });
        });
        Register("After", _ => { });
        Register(SceneNames.BoySelection04, _ => { });
        Register(SceneNames.GirlSelection05, _ => { });
        Load("Before");
        Load("Screen");
    }

    /// <summary>
    /// Takes a zero-based index, whereas SelectMode counts from one; hence the "last - 1" in the
    /// gender test.
    /// </summary>
    private bool Highlighted(int i) => _screen!.ModeBtns[i]!.Transform.GetChild(0).GameObject.ActiveSelf;

    [Theory]
    [InlineData(2, 1, SceneNames.BoySelection04)]
    [InlineData(1, 2, SceneNames.GirlSelection05)]
    public void The_last_gender_chosen_is_saved_highlighted_and_opens_its_store(int first, int last, string store)
    {
        BuildFlow<GenderSelection>(2);
        _screen!.SelectMode(first);
        _screen.SelectMode(last);
        Assert.Equal(last, Engine.Prefs.GetInt(SaveKeys.Gender));
        Assert.True(Highlighted(last - 1));
        Assert.False(Highlighted(first - 1));
        Assert.True(_screen.PlayBtn!.GetComponent<Button>()!.Interactable);

        _screen.OnPlayBtn();
        var entries = Engine.Log.Entries;
        // The sound must be logged just before the load. Nothing else may be logged after them, as
        // both are found by counting from the end.
        Assert.Equal("play PlayButtonSound", entries[^2].Detail);
        Assert.Equal(store, entries[^1].Detail);
        Step();
        Assert.Equal(store, Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Gender_play_without_a_choice_loads_nothing()
    {
        BuildFlow<GenderSelection>(2);
        _screen!.OnPlayBtn();
        Assert.Equal(0, Engine.Log.Count("load", SceneNames.BoySelection04) + Engine.Log.Count("load", SceneNames.GirlSelection05));
        // The play sound is heard even though no choice was made and no scene is loaded.
        Assert.Equal(1, Sounds("play PlayButtonSound"));
    }

    [Fact]
    public void Mode_play_goes_one_scene_forward_whatever_the_mode()
    {
        BuildFlow<ModeSelection>(3);
        _screen!.SelectMode(3);
        Assert.Equal(3, Engine.Prefs.GetInt(SaveKeys.SceneNumber));
        _screen.OnPlayBtn();
        Step();
        // Mode 3 is saved, but the scene reached depends only on the registration order.
        Assert.Equal("After", Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_back_key_goes_one_scene_back_with_a_click_and_only_once_per_press()
    {
        BuildFlow<ModeSelection>(2);
        Engine.Input.Queue(new InputEvent(InputEventKind.KeyDown, KeyCode.Escape));
        Step();
        // The first frame handles the key press; five more would reveal a second reaction to the
        // same press.
        Step(5);
        Assert.Equal("Before", Engine.Scenes.ActiveSceneName);
        Assert.Equal(1, Sounds("play ButtonSound"));
        // The three loads are "Before", "Screen" and the return to "Before".
        Assert.Equal(3, Engine.Log.Count("load"));
    }
}

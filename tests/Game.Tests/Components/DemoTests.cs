/*
 * Exercises the first-run demo: choosing demo or actual game, paging through the demo, the
 * completion popup and the one-time hints. Build creates the whole scene and stores its objects in
 * fields that the tests then inspect. Progress lives in the engine's saved preferences, which
 * outlast a Build, so calling it twice in one test imitates a returning player.
 */
using TinyMission.Engine.Core;
using TinyMission.Game.Components;
using TinyMission.Game.Flow;

namespace TinyMission.Game.Tests.Components;

public sealed class DemoTests : GameTest
{
    /// <summary>
    /// These fields are null until Build runs, and a second Build replaces them with the new
    /// scene's objects.
    /// </summary>
    private GameObject? _actual;
    private GameObject? _demoGame;
    private Demo? _demo;
    private DemoController? _controller;
    private GameObject? _hint;
    private GameObject? _tutorial;

    private void Build(int pages)
    {
        Scene(e =>
        {
            // Objects start inactive, so finding one active later proves that a component switched
            // it on.
            GameObject Hidden(string name)
            {
                var o = e.CreateObject(name);
                o.SetActive(false);
                return o;
            }

            _actual = Hidden("Actual");
            _demoGame = Hidden("DemoGame");
            e.CreateObject("Start").AddComponent(new StartOfTheGame { ActualGame = _actual, DemoGame = _demoGame });
            var list = new GameObject?[pages];
            for (var i = 0; i < pages; i++)
            {
                list[i] = Hidden("Page" + i);
            }

            _demo = e.CreateObject("Demo").AddComponent(new Demo { DemoObj = Hidden("Overlay"), DemoList = list });
            _controller = e.CreateObject("DemoController").AddComponent(new DemoController
            {
                Hud = Hidden("Hud"),
                TapBtn = Hidden("Tap"),
                DemoConmpletePop = Hidden("Popup"),
            });
            (_hint = e.CreateObject("Hint")).AddComponent<DemoObjectUi>();
            _tutorial = Hidden("Tutorial");
            e.CreateObject("Robot").AddComponent(new RobotTutorial { Tutorial = _tutorial });
        });
    }

    [Fact]
    public void A_fresh_installation_plays_the_demo_pages_and_the_call_after_the_last_ends_it()
    {
        Build(3);
        Assert.True(_demoGame!.ActiveSelf && !_actual!.ActiveSelf && _demo!.DemoObj!.ActiveSelf && _controller!.Hud!.ActiveSelf);
        // The first page appears by itself within 1 s, and the tap button is up by 3 s.
        RunFor(1);
        Assert.True(_demo.DemoList[0]!.ActiveSelf);
        RunFor(2);
        Assert.True(_controller.TapBtn!.ActiveSelf);

        // Two calls move from page 0 to page 2, hiding the page left behind. The third finds no
        // page left, so it closes the overlay and saves the flag; a fourth leaves DemoNum at 3.
        _demo.OnDemo();
        _demo.OnDemo();
        Assert.True(_demo.DemoList[2]!.ActiveSelf && !_demo.DemoList[1]!.ActiveSelf);
        _demo.OnDemo();
        Assert.False(_demo.DemoObj.ActiveSelf);
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.Demo));
        _demo.OnDemo();
        Assert.Equal(3, _demo.DemoNum);
    }

    [Fact]
    public void With_no_pages_the_first_call_ends_the_demo()
    {
        Build(0);
        // The automatic first call comes at about 1 s, and with an empty list it goes straight to
        // the ending.
        RunFor(1.05);
        Assert.False(_demo!.DemoObj!.ActiveSelf);
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.Demo));
    }

    [Fact]
    public void The_complete_popup_freezes_time_until_next_or_retry_and_the_reload_follows_the_choice()
    {
        Build(1);
        _controller!.HereYouGoCall();
        RunFor(1.05);
        Assert.True(_controller.DemoConmpletePop!.ActiveSelf && !_controller.Hud!.ActiveSelf);
        Assert.Equal(0f, Engine.Time.TimeScale);

        // The button restores the time scale at once, but the reload needs a frame, so the scene
        // is checked after Step.
        _controller.NextBtn();
        Assert.Equal(1f, Engine.Time.TimeScale);
        Step();
        Assert.True(_actual!.ActiveSelf && !_demoGame!.ActiveSelf);

        _controller.RetryBtn();
        Step();
        Assert.True(_demoGame!.ActiveSelf && !_actual!.ActiveSelf);
    }

    [Fact]
    public void The_hints_show_once_and_record_themselves_only_after_their_full_time()
    {
        Build(1);
        Assert.True(_hint!.ActiveSelf && _tutorial!.ActiveSelf);
        // At 5.05 s the hint has finished and is saved, while the tutorial's flag is still 0; it
        // needs until 10.05 s to finish.
        RunFor(5.05);
        Assert.False(_hint.ActiveSelf);
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.DemoUI));
        Assert.Equal(0, Engine.Prefs.GetInt(SaveKeys.RoboTutorial));
        RunFor(5);
        Assert.False(_tutorial.ActiveSelf);
        Assert.Equal(1, Engine.Prefs.GetInt(SaveKeys.RoboTutorial));

        // Both flags are now saved, so the rebuilt scene must hide the hint and the tutorial
        // straight away.
        Build(1);
        Step();
        Assert.False(_hint.ActiveSelf);
        Assert.False(_tutorial.ActiveSelf);
    }
}

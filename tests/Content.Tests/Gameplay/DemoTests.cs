/*
 * Drives the practice stage that comes before the first mission: its instruction pages, the target
 * to shoot, the completion popup, and the hint and robot shown to a new player. The scripts load
 * the gameplay scene themselves and follow progress through the saved values Demo, DemoUI and
 * RoboTutorial. Demo at 0 leads into the practice, and finishing the pages sets it to 1. The popup
 * then freezes time until Next leads to the story or Retry starts the practice over.
 */
using TinyMission.Content.Gameplay;
using TinyMission.Content.Gameplay.Demo;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Engine.Weapons;

namespace TinyMission.Content.Tests.Gameplay;

public sealed class DemoTests : GameplayTest
{
    private const string Pages = "Demo Canvas/Instructions";
    private const string Popup = "Demo Canvas/Demo Complete";
    private const string Story = "Story Canvas/Story";

    [Fact]
    public void A_fresh_player_practises_first_and_goes_on_to_the_story_of_the_first_mission()
    {
        // The waits close in on moments after loading: the first page shows by about 1.05 seconds,
        // and the tap prompt appears between 2.85 and 3.05. Demo must still be 0 on the third
        // page, as only the last Next saves it.
        Play($"""
            adverts present
            load 04_GamePlay
            frames 1
            expect active {PracticeDemo.DemoGameName} == true
            expect active {PracticeDemo.ActualGameName} == false
            expect active {Story} == false
            expect active HUD Canvas/HUD == false
            expect active Demo Canvas/Demo HUD == true
            expect active Demo Canvas/Demo HUD/Crosshair == true
            expect active {Pages} == true
            expect active {Pages}/Sheet/Page 1 == false
            wait 1.05
            expect active {Pages}/Sheet/Page 1 == true
            wait 1
            expect count sound play Demo Sound == 1
            wait 0.8
            expect active Demo Canvas/Demo HUD/Tap == false
            wait 0.2
            expect active Demo Canvas/Demo HUD/Tap == true
            click {Pages}/Sheet/Next
            expect active {Pages}/Sheet/Page 1 == false
            expect active {Pages}/Sheet/Page 2 == true
            click {Pages}/Sheet/Next
            expect active {Pages}/Sheet/Page 3 == true
            expect active {Pages} == true
            expect pref Demo == 0
            click {Pages}/Sheet/Next
            expect active {Pages} == false
            expect pref Demo == 1
            """);

        var target = Engine.FindByPath($"{PracticeDemo.DemoGameName}/Practice Range/{PracticeDemo.TargetName}")!.GetComponent<DamageReceiver>()!;
        // The popup must be absent before each hit, the last included, so fewer hits than
        // TargetHits do not finish the practice. The 1.2 seconds after the final hit give the
        // popup time to open.
        for (var i = 0; i < PracticeDemo.TargetHits; i++)
        {
            Assert.False(Engine.FindByPath(Popup)!.ActiveInHierarchy);
            target.ApplyDamage(EffectTemplates.ShotDamage);
            RunFor(1.2);
        }

        // Waits run on although the time scale is 0. Demo is already 1 from the pages, so it is
        // put back to 0 here to show that the popup's Next saves it too.
        Play($"""
            expect active {Popup} == true
            expect active Demo Canvas/Demo HUD == false
            expect timescale == 0
            wait 2
            expect timescale == 0
            prefs Demo 0
            click {Popup}/Box/Next
            expect pref Demo == 1
            expect timescale == 1
            frames 1
            expect active {PracticeDemo.ActualGameName} == true
            expect active {PracticeDemo.DemoGameName} == false
            expect active {Popup} == false
            expect active {Pages} == false
            expect active {Story} == true
            wait 6
            """);
        // Ten characters are enough to recognise the first mission's story, without needing the
        // whole text to be on screen after 6 seconds.
        Assert.StartsWith(LevelTable.All[0].Story[..10], Engine.FindByPath(Story + "/Briefing/Story Text")!.GetComponent<Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void Retry_after_the_practice_starts_the_demo_again()
    {
        // Calling DemoComplete directly skips the pages and the target. Retry must then save Demo
        // as 0 and let time run again, or the reloaded practice would stand still.
        Play($"""
            load 04_GamePlay
            wait 1
            call DemoController.DemoComplete
            expect timescale == 0
            click {Popup}/Box/Retry
            expect pref Demo == 0
            frames 1
            expect active {PracticeDemo.DemoGameName} == true
            expect active {PracticeDemo.ActualGameName} == false
            expect active {Popup} == false
            expect timescale == 1
            """);
    }

    [Fact]
    public void The_hint_and_the_robot_tutorial_show_once_per_installation()
    {
        // The hint is up at 4.9 seconds and gone at 5.1; the robot is up at 9.9 and gone at 10.1.
        // After the second load the practice itself returns, but the saved DemoUI and RoboTutorial
        // keep both hidden.
        Play($"""
            load 04_GamePlay
            frames 1
            expect active Demo Canvas/Demo HUD/Hint == true
            expect active {PracticeDemo.DemoGameName}/Robot == true
            wait 4.9
            expect active Demo Canvas/Demo HUD/Hint == true
            wait 0.2
            expect active Demo Canvas/Demo HUD/Hint == false
            expect pref DemoUI == 1
            wait 4.8
            expect active {PracticeDemo.DemoGameName}/Robot == true
            expect pref RoboTutorial == 0
            wait 0.2
            expect active {PracticeDemo.DemoGameName}/Robot == false
            expect pref RoboTutorial == 1
            prefs Demo 0
            load 04_GamePlay
            frames 1
            expect active {PracticeDemo.DemoGameName} == true
            expect active Demo Canvas/Demo HUD == true
            expect active Demo Canvas/Demo HUD/Hint == false
            expect active {PracticeDemo.DemoGameName}/Robot == false
            """);
    }
}

/*
 * Checks how a level moves through its tasks: by direct and delayed advances behind a screen fade,
 * by timed components, and by a trigger that fails the mission. StartTasks builds three tasks
 * under one controller and starts play; the tests then count frames of 1/60 s to pin down when the
 * number, the fader and the shown task change. The task number changes at the call itself, while
 * the shown task follows only once the screen is covered, and several tests rest on that gap.
 */
using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.UI;
using TinyMission.Game.Frontend;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

public sealed class TaskSequenceTests : MissionTest
{
    private GameObject[] _tasks = [];

    private TaskController Tasks => TaskController.instance!;

    private float FaderAlpha => Tasks.Fader!.Color.A;

    /// <summary>Level 0 holds a task controller with three tasks (the first shown) and a clear fader.</summary>
    private void StartTasks(Action<GameEngine, GameObject[]>? extra = null, bool allShown = false)
    {
        StartMission(levelNumber: 1, fill: (e, levels) =>
        {
            var canvas = e.FindByPath("Canvas")!;
            var fader = UiBuilder.CreateImage(canvas, "Fader", Vector2.Zero, new Vector2(1920, 1080), new Color(0, 0, 0, 0));
            var controller = e.CreateObject("Tasks", levels[0]);
            _tasks = new GameObject[3];
            for (var i = 0; i < 3; i++)
            {
                _tasks[i] = e.CreateObject("Task" + (i + 1), controller);
                _tasks[i].SetActive(allShown || i == 0);
            }

            // Only the fader is handed over. The controller finds its tasks among its child
            // objects, which exist by now, and a test expects them in the order of creation.
            controller.AddComponent(new TaskController { Fader = fader });
            // Runs while the scene is still being built, so components added here are present when
            // play starts.
            extra?.Invoke(e, _tasks);
        });
        Confirm();
    }

    /// <summary>
    /// Gives the index of the task that is shown alone, and -1 both when none is shown and when
    /// several are; tasks 0 and 2 together give -1.
    /// </summary>
    private int OnlyShown()
    {
        var shown = -1;
        for (var i = 0; i < _tasks.Length; i++)
        {
            if (_tasks[i].ActiveSelf)
            {
                if (shown >= 0)
                {
                    return -1;
                }

                shown = i;
            }
        }

        return shown;
    }

    [Fact]
    public void A_fresh_level_reports_task_one_and_leaves_the_tasks_as_the_scene_has_them()
    {
        StartTasks(allShown: true);

        Assert.Equal(1, Tasks.CurrentTaskNumber);
        // The array must match in order as well, since the task number selects by position: number
        // 1 is index 0.
        Assert.Equal(_tasks, Tasks.Tasks);
        Assert.All(_tasks, t => Assert.True(t.ActiveSelf));
    }

    [Fact]
    public void An_advance_now_covers_the_screen_in_a_second_shows_the_next_task_just_after_and_clears_at_two()
    {
        StartTasks();
        Tasks.TaskUpdate();
        Assert.Equal(2, Tasks.CurrentTaskNumber);

        // After 59 of 60 frames a linear fade would stand at 59/60 = 0.983, below this range, so
        // the fade has to ease towards full cover.
        Step(59);
        Assert.InRange(FaderAlpha, 0.99f, 0.9999f);
        Step();
        Assert.Equal(1f, FaderAlpha);
        // The cover is complete at frame 60, but the old task is still the one shown; the switch
        // comes within the next 6 frames, behind the black screen.
        Assert.Equal(0, OnlyShown());
        Step(6);
        Assert.Equal(1, OnlyShown());
        // Frames so far: 60 + 6 + 53 = 119, one short of the end of the fade-out at 120.
        Step(53);
        Assert.True(FaderAlpha > 0f);
        Step();
        Assert.Equal(0f, FaderAlpha);
    }

    [Fact]
    public void A_delayed_advance_waits_then_switches_at_full_cover_before_the_fade_out()
    {
        StartTasks();
        Tasks.TaskUpdateWithDelay(0.5f);
        Assert.Equal(2, Tasks.CurrentTaskNumber);

        Step(30);
        Assert.Equal(0f, FaderAlpha);
        Assert.Equal(0, OnlyShown());
        // 30 frames of delay and 59 of fading make 89. The next frame completes the cover and must
        // also switch the task, unlike the immediate advance, which switches a little later.
        Step(59);
        Assert.Equal(0, OnlyShown());
        Step();
        Assert.Equal(1f, FaderAlpha);
        Assert.Equal(1, OnlyShown());
        Step(60);
        Assert.Equal(0f, FaderAlpha);
    }

    [Fact]
    public void Two_advances_within_one_fade_both_show_the_task_two_steps_on()
    {
        StartTasks();
        var middleAlone = false;
        Tasks.TaskUpdate();
        RunFor(0.5);
        // The second call comes 30 frames into the first fade, before the first switch. When that
        // switch happens the number is already 3, so it has to show the third task directly.
        Tasks.TaskUpdate();
        Assert.Equal(3, Tasks.CurrentTaskNumber);
        for (var i = 0; i < 180; i++)
        {
            Step();
            // Looked at after each frame, because a brief showing of the middle task would be
            // missed by a check at the end.
            middleAlone |= OnlyShown() == 1;
        }

        Assert.False(middleAlone);
        Assert.Equal(2, OnlyShown());
    }

    [Fact]
    public void An_advance_past_the_last_task_hides_them_all()
    {
        StartTasks();
        // Starts from the last task, so the advance points past the end of the three. The error
        // count then shows that no component threw on the missing index.
        Tasks.CurrentTaskNumber = 3;
        Tasks.TaskUpdateWithDelay(0f);
        RunFor(1.1);

        Assert.All(_tasks, t => Assert.False(t.ActiveSelf));
        Assert.Equal(0, Engine.ErrorCount);
    }

    [Fact]
    public void An_auto_update_advances_once_after_its_delay_and_one_marked_done_never_does()
    {
        AutoTaskUpdate? auto = null;
        AutoTaskUpdate? done = null;
        StartTasks((e, tasks) =>
        {
            auto = tasks[0].AddComponent(new AutoTaskUpdate { Delay = 2f });
            done = tasks[1].AddComponent(new AutoTaskUpdate { Delay = 0.5f, IsOnce = true });
        });

        RunFor(1.95);
        Assert.Equal(1, Tasks.CurrentTaskNumber);
        // 117 frames were too few for the 2 s delay; these 6 bring the total to 123, past the 120
        // needed.
        RunFor(0.1);
        Assert.Equal(2, Tasks.CurrentTaskNumber);
        Assert.True(auto!.IsOnce);
        // The second task is now shown, and its 0.5 s delay passes several times over, but IsOnce
        // was set beforehand and holds it back.
        RunFor(3);
        Assert.True(_tasks[1].ActiveSelf);
        Assert.Equal(2, Tasks.CurrentTaskNumber);

        // Shows the first task again: its own IsOnce, set when it fired, must stop a second
        // advance.
        _tasks[0].SetActive(true);
        RunFor(3);
        Assert.Equal(2, Tasks.CurrentTaskNumber);
    }

    [Fact]
    public void An_auto_completion_hidden_before_its_delay_is_cancelled_and_a_fresh_showing_waits_again()
    {
        StartTasks((e, tasks) => tasks[0].AddComponent(new AutoLevelComplete { Delay = 1f }));

        RunFor(0.5);
        _tasks[0].SetActive(false);
        RunFor(1);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        _tasks[0].SetActive(true);
        // 0.95 s after the new showing is still too early. Had the first half second been kept,
        // completion would come after only 0.5 s more.
        RunFor(0.95);
        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
        RunFor(0.1);
        Assert.Equal(GameStatus.LevelComplete, Manager.gameStatus);
    }

    [Fact]
    public void A_finish_hazard_fails_the_mission_once_and_other_tags_do_nothing()
    {
        GameObject? hazard = null;
        GameObject? other = null;
        TaskOnTrigger? trigger = null;
        StartTasks((e, tasks) =>
        {
            var zone = e.CreateObject("Zone", tasks[0]);
            zone.Transform.Position = new Vector3(0, 0, 50);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
            trigger = zone.AddComponent<TaskOnTrigger>();
            other = e.CreateObject("Rock");
            other.AddComponent<BoxCollider>();
            hazard = e.CreateObject("Fire");
            hazard.Tag = "Finish";
            hazard.AddComponent<BoxCollider>();
            var sounds = e.CreateObject("Sounds");
            sounds.AddComponent(new SoundsManager { PickupSound = e.CreateObject("Pickup", sounds).AddComponent<AudioSource>() });
        });

        // The rock carries no "Finish" tag and stays inside the zone, so the later reaction can
        // only come from the tagged object.
        other!.Transform.Position = new Vector3(0, 0, 50);
        RunFor(0.1);
        Assert.False(trigger!.TaskDone);
        hazard!.Transform.Position = new Vector3(0, 0, 50);
        RunFor(0.1);
        Assert.True(trigger.TaskDone);
        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
        // Leaves the zone and comes back, to produce a second entry. The status would read
        // GameOver either way, so the number of pickup sounds is what shows that the trigger
        // reacted once.
        hazard.Transform.Position = new Vector3(0, 0, 80);
        RunFor(0.1);
        hazard.Transform.Position = new Vector3(0, 0, 50);
        RunFor(0.1);
        Assert.Equal(1, Engine.Log.Count("sound", "play Pickup"));
    }
}

/*
 * Checks that touching specially named trigger objects, or entering a hooked animator sub-state
 * machine, changes the mission's task number or status. StartRelay builds the level, gives the
 * player a trigger sphere and a GameController, and parks it out of reach; WalkTo then teleports
 * it onto one object and runs a few frames. The animator tests skip StartRelay and use Hooked or
 * Controller to put a behaviour on a "Dead" sub-state machine.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Game.Actors;
using TinyMission.Game.Mission;
using TinyMission.Game.Tests.Mission;

namespace TinyMission.Game.Tests.Actors;

public sealed class TriggerRelayTests : MissionTest
{
    /// <summary>
    /// Set inside StartRelay's fill callback, so it is still null in tests that call StartMission
    /// directly.
    /// </summary>
    private GameObject _relay = null!;

    /// <summary>Level 0 holds a task controller with two tasks and level objects placed along +x, one per name.</summary>
    private GameObject[] StartRelay(params string[] names)
    {
        var placed = new GameObject[names.Length];
        StartMission(levelNumber: 1, fill: (e, levels) =>
        {
            var tasks = e.CreateObject("Tasks", levels[0]);
            e.CreateObject("Task1", tasks);
            e.CreateObject("Task2", tasks).SetActive(false);
            tasks.AddComponent(new TaskController { Fader = TinyMission.Engine.UI.UiBuilder.CreateImage(e.FindByPath("Canvas")!, "Fader", Vector2.Zero, Vector2.One, default) });
            for (var i = 0; i < names.Length; i++)
            {
                placed[i] = e.CreateObject(names[i], levels[0]);
                // Spacing of 10 units (10, 20 and so on) lets the 0.5 radius sphere touch one
                // object at a time.
                placed[i].Transform.Position = new Vector3((i + 1) * 10, 0, 0);
                placed[i].AddComponent(new BoxCollider { IsTrigger = true });
            }

            _relay = e.FindByPath("Player")!;
            _relay.AddComponent(new SphereCollider { IsTrigger = true, Radius = 0.5f });
            _relay.AddComponent<GameController>();
        });
        // Lifted to y = 100 before confirming, so nothing at y = 0 is touched until a test calls
        // WalkTo.
        _relay.Transform.Position = new Vector3(0, 100, 0);
        Confirm();
        return placed;
    }

    private void WalkTo(GameObject target)
    {
        // A teleport raises nothing by itself; the simulated 0.05 s gives physics time to report
        // the overlap.
        _relay.Transform.Position = target.Transform.Position;
        RunFor(0.05);
    }

    [Fact]
    public void A_task_update_object_is_used_once_and_a_name_differing_in_case_is_ignored()
    {
        var placed = StartRelay("TaskUpdate", "taskupdate");

        WalkTo(placed[1]);
        Assert.True(placed[1].ActiveSelf);
        Assert.Equal(1, TaskController.instance!.CurrentTaskNumber);
        WalkTo(placed[0]);
        Assert.False(placed[0].ActiveSelf);
        Assert.Equal(2, TaskController.instance.CurrentTaskNumber);
        // Leaving and coming back would count as a new entry, so an unchanged task number of 2
        // shows that the hidden object no longer responds.
        _relay.Transform.Position = new Vector3(0, 100, 0);
        RunFor(0.05);
        WalkTo(placed[0]);
        Assert.Equal(2, TaskController.instance.CurrentTaskNumber);
    }

    [Fact]
    public void Level_complete_completes_and_a_later_level_fail_is_hidden_but_changes_nothing()
    {
        var placed = StartRelay("LevelComplete", "LevelFail");

        WalkTo(placed[0]);
        Assert.False(placed[0].ActiveSelf);
        Assert.Equal(GameStatus.LevelComplete, Manager.gameStatus);
        // The fail object is still consumed, but the status stays LevelComplete: the first outcome
        // wins.
        WalkTo(placed[1]);
        Assert.False(placed[1].ActiveSelf);
        Assert.Equal(GameStatus.LevelComplete, Manager.gameStatus);
    }

    [Fact]
    public void Level_fail_fails_the_mission()
    {
        var placed = StartRelay("LevelFail");
        WalkTo(placed[0]);

        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);
    }

    [Fact]
    public void Entering_a_hooked_sub_state_machine_fails_the_mission_and_the_tolerant_hook_needs_no_controller()
    {
        StartMission(levelNumber: 1);
        Confirm();
        var animator = Hooked(new stateMachine());
        animator.Play("Dead.Fall");
        Step();
        Assert.Equal(GameStatus.GameOver, Manager.gameStatus);

        // A plain engine without any mission set up: the hook runs with no game controller, and
        // the zero error count shows that it copes.
        var bare = new GameEngine();
        var lone = bare.CreateObject("Enemy").AddComponent(new Animator { Controller = Controller(new stateMachineBehavior()) });
        lone.Play("Dead.Fall");
        bare.Step(1f / 60);
        Assert.Equal(0, bare.ErrorCount);
    }

    [Fact]
    public void The_wolf_sound_hook_does_nothing_for_any_choice()
    {
        StartMission(levelNumber: 1);
        Confirm();
        foreach (var sound in Enum.GetValues<WolfSound>())
        {
            Hooked(new stateMachineAudio { wolfSound = sound }).Play("Dead.Fall");
            Step();
        }

        Assert.Equal(GameStatus.GamePlaying, Manager.gameStatus);
    }

    private Animator Hooked(StateMachineBehaviour hook) =>
        Engine.CreateObject("Enemy").AddComponent(new Animator { Controller = Controller(hook) });

    /// <summary>
    /// The hook sits on the sub-state machine rather than on a state, so playing "Dead.Fall" from
    /// the default "Idle" must cross into "Dead" to trigger it.
    /// </summary>
    private static AnimatorController Controller(StateMachineBehaviour hook)
    {
        var c = new AnimatorController("Enemy");
        c.DefaultState = c.AddState("Idle");
        var dead = c.AddStateMachine("Dead");
        dead.AddState("Fall");
        dead.AddBehaviour(hook);
        return c;
    }
}

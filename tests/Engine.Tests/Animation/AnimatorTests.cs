/*
 * Checks the animator's state machine, the hooks of its nested machine and its inverse kinematics
 * pass. Build makes a small soldier controller whose integer parameter State drives the
 * transitions, and the nested Death machine writes its hook calls to a shared journal. Tests set
 * the parameter or call Play, step frames, then compare the journal with the exact order of calls
 * expected. The last two tests cover the per-frame IK callback and the turning of a limb.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Tests.Animation;

public sealed class AnimatorTests : EngineTest
{
    /// <summary>
    /// Writes to the list it is given, so state and machine calls land in one sequence and their
    /// relative order can be checked.
    /// </summary>
    private sealed class HookLog(List<string> journal, string label) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal.Add($"{label}.enter {stateInfo.Name}");

        public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => journal.Add($"{label}.exit {stateInfo.Name}");

        public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => journal.Add($"{label}.machine enter");

        public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => journal.Add($"{label}.machine exit");
    }

    /// <summary>
    /// Sets a weight from inside the IK callback, which lets a test check both how often the pass
    /// runs and whether the weight outlives it.
    /// </summary>
    private sealed class IKProbe : Component
    {
        public int Calls { get; private set; }

        protected override void OnAnimatorIK(int layerIndex)
        {
            Calls++;
            GetComponent<Animator>()!.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        }
    }

    private readonly List<string> _journal = [];

    /// <summary>
    /// Idle goes to Run on 1, any state goes to Fall on 9, Fall leads to Lie by itself, and Lie
    /// returns to Idle on 0. Transitions have zero duration, so a state changes within a single
    /// step.
    /// </summary>
    private Animator Build()
    {
        var c = new AnimatorController("Soldier");
        c.AddParameter("State");
        var idle = c.AddState("Idle");
        var run = c.AddState("Run");
        var death = c.AddStateMachine("Death");
        // Only the Death machine carries a hook, so entering or leaving Idle and Run leaves no
        // journal line.
        death.AddBehaviour(new HookLog(_journal, "death"));
        var fall = death.AddState("Fall");
        var lie = death.AddState("Lie");
        idle.AddTransition(run, 0f).When("State", AnimatorConditionMode.Equals, 1);
        c.AddAnyStateTransition(fall, 0f).When("State", AnimatorConditionMode.Equals, 9);
        // Has no condition: it waits for Fall to play through once, an exit time of 1 being one
        // full length.
        fall.AddTransition(lie, 0f).ExitTime = 1f;
        lie.AddTransition(idle, 0f).When("State", AnimatorConditionMode.Equals, 0);
        var go = Engine.CreateObject("Soldier");
        return go.AddComponent(new Animator { Controller = c });
    }

    [Fact]
    public void Starts_in_the_default_state_and_follows_an_integer_parameter()
    {
        var animator = Build();
        Step();
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetInteger("State", 1);
        Step();
        Assert.Equal("Run", animator.CurrentState);
        Assert.Equal(1, animator.GetInteger("State"));
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Run"));
    }

    [Fact]
    public void A_sub_state_machine_hook_hears_its_entry_once_and_its_exit_without_a_second_entry()
    {
        var animator = Build();
        Step();
        animator.SetInteger("State", 9);
        Step();
        // The machine's entry comes before the entry of the state inside it.
        Assert.Equal(["death.machine enter", "death.enter Fall"], _journal);

        // Within the machine: state calls only.
        _journal.Clear();
        // Stops as soon as Lie is current, with 120 frames as the limit, so the test does not
        // depend on the length of Fall.
        RunUntil(() => animator.CurrentState == "Death.Lie", 120);
        Assert.Equal(["death.exit Fall", "death.enter Lie"], _journal);

        _journal.Clear();
        animator.SetInteger("State", 0);
        Step();
        Assert.Equal("Idle", animator.CurrentState);
        // Leaving reverses the order: the inner state exits first, then the machine.
        Assert.Equal(["death.exit Lie", "death.machine exit"], _journal);
    }

    [Fact]
    public void Play_moves_by_name_or_path_and_ignores_the_state_already_playing_and_unknown_names()
    {
        var animator = Build();
        // No step has run yet, so Play must switch state and call the hooks at once.
        Assert.True(animator.Play("Death.Lie"));
        Assert.Equal(["death.machine enter", "death.enter Lie"], _journal);
        // The short name finds the state that is already playing: the call returns true but adds
        // nothing, so the journal keeps its two lines.
        Assert.True(animator.Play("Lie"));
        Assert.False(animator.Play("Nowhere"));
        Assert.Equal(2, _journal.Count);
        Assert.Equal("Death.Lie", animator.CurrentState);
    }

    [Fact]
    public void Components_get_the_IK_pass_every_frame_while_the_animator_is_enabled_and_weights_stay_set()
    {
        var animator = Build();
        var probe = animator.GameObject.AddComponent<IKProbe>();
        Step(3);
        Assert.Equal(3, probe.Calls);

        animator.Enabled = false;
        // With the animator disabled the pass no longer runs, so the count stays at 3 while the
        // weight set earlier is kept.
        Step(2);
        Assert.Equal(3, probe.Calls);
        Assert.Equal(1f, animator.GetIKPositionWeight(AvatarIKGoal.RightHand));
        Assert.Equal(0f, animator.GetIKPositionWeight(AvatarIKGoal.LeftHand));
    }

    [Fact]
    public void A_hand_goal_turns_its_limb_towards_the_goal()
    {
        var animator = Build();
        var arm = Engine.CreateObject("RightArm", animator.GameObject);
        animator.SetIKLimb(AvatarIKGoal.RightHand, arm.Transform);
        // The arm sits at the origin, so a goal at (0, 0, 5) lies straight along +Z.
        animator.SetIKPosition(AvatarIKGoal.RightHand, new Vector3(0, 0, 5));
        animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
        Step();

        // The limb points down its local -Y axis, so rotating that axis by the arm's rotation
        // gives the direction it now points in.
        var pointing = Vector3.Transform(-Vector3.UnitY, arm.Transform.Rotation);
        Assert.True(Vector3.Distance(pointing, Vector3.UnitZ) < 1e-3f, pointing.ToString());
    }
}

using TinyMission.Engine.Animation;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Actors;

/// <summary>Sub-state machine hook: entering its sub-state machine fails the mission, when a mission controller exists.</summary>
public sealed class stateMachineBehavior : StateMachineBehaviour
{
    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        Instances.Live(gameManager.instance, animator.Engine)?.OnLevelFail();
    }
}

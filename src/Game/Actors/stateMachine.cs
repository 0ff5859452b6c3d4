using TinyMission.Engine.Animation;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Actors;

/// <summary>Sub-state machine hook: entering its sub-state machine fails the mission.</summary>
public sealed class stateMachine : StateMachineBehaviour
{
    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => gameManager.instance!.OnLevelFail();
}

using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Actors;

/// <summary>Sub-state machine hook: entering its sub-state machine fails the mission, when a mission controller exists.</summary>
public sealed class stateMachineBehavior : StateMachineBehaviour
{
    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        var controller = gameManager.instance;
        if (controller.Exists() && controller.Engine == animator.Engine)
        {
            controller.OnLevelFail();
        }
    }
}

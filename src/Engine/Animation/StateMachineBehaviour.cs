namespace TinyMission.Engine.Animation;

/// <summary>
/// A hook attached to a state or a (sub-)state machine of an animator controller. A hook on a machine
/// hears about every state inside it, and about the machine itself being entered and left.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
    }

    /// <summary>The animator moved into a state of the machine that carries this hook from outside it.</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
    }

    /// <summary>The animator moved from a state of this hook's machine to one outside it.</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash)
    {
    }
}

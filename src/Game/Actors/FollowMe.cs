/*
 * Steers a navigation agent after a transform found by tag once at start, choosing the idle or run
 * clip from the distance left. StorMode is read only in that lookup, so changing it later does not
 * switch targets.
 */
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Navigation;

namespace TinyMission.Game.Actors;

/// <summary>A companion that follows the player (<see cref="StorMode"/>) or the animal along the navigation surface, idling when close.</summary>
public sealed class FollowMe : Component
{
    public Transform? target;
    public NavMeshAgent? navMeshAgent;
    public Animator? AnimationObject;
    public bool StorMode;

    protected override void Start()
    {
        target = Engine.FindWithTag(StorMode ? "Player" : "Animal")?.Transform;
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (!AnimationObject.Exists())
        {
            AnimationObject = GetComponent<Animator>();
        }
    }

    protected override void Update()
    {
        var agent = navMeshAgent;
        // A target destroyed after the lookup is not searched for again.
        if (target is null || !target.GameObject.Exists() || !agent.Exists() || !agent.Enabled)
        {
            return;
        }

        agent.SetDestination(target.Position);
        var d = agent.RemainingDistance;
        // Both comparisons are strict: with a stopping distance of 2, 1.9 idles and halts, 2.1
        // runs, and exactly 2 releases the agent without choosing a clip.
        if (d < agent.StoppingDistance)
        {
            AnimationObject?.Play("Idle");
            agent.IsStopped = true;
        }
        else
        {
            agent.IsStopped = false;
        }

        if (d > agent.StoppingDistance && AnimationObject.Exists())
        {
            AnimationObject.Play("Run");
        }
    }
}

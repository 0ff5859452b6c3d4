using TinyMission.Engine.Core;
using TinyMission.Engine.Navigation;

namespace TinyMission.Bench.Simulation;

/// <summary>An agent that asks for a path to a moving target every frame and reads the distance left, as the game's chasers do.</summary>
internal sealed class Chaser : Component
{
    private NavMeshAgent _agent = null!;

    public Transform Target { get; set; } = null!;

    public float LastDistance { get; private set; }

    protected override void Start() => _agent = GetComponent<NavMeshAgent>()!;

    protected override void Update()
    {
        _agent.SetDestination(Target.Position);
        LastDistance = _agent.RemainingDistance;
        _agent.IsStopped = LastDistance <= _agent.StoppingDistance;
    }
}

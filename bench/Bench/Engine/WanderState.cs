using System.Numerics;

namespace TinyMission.Bench.Engine;

/// <summary>One wanderer of the ideal loop: exactly the state the component keeps, packed.</summary>
internal struct WanderState
{
    public Vector3 Position;
    public Vector3 Heading;
    public Vector3 Target;
    public float UntilNextPick;
}

using System.Numerics;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// An upright capsule that moves only when told to (<see cref="Move"/>): it slides along solid
/// colliders, climbs steps up to <see cref="StepOffset"/>, reports whether it stands on the ground, and
/// reports a collision to itself and to what it ran into (not to the ground it stands on) once per
/// new contact.
/// </summary>
public sealed class CharacterController : Collider
{
    internal readonly Collider?[] Touching = new Collider?[8];

    /// <summary>
    /// The slots whose shapes met <see cref="NeighbourMin"/>..<see cref="NeighbourMax"/> when the list
    /// was made in epoch <see cref="NeighbourEpoch"/> (see the mover); a crowd denser than it holds is
    /// read from the grid at every move instead.
    /// </summary>
    internal readonly int[] Neighbours = new int[64];

    internal int NeighbourCount { get; set; }

    internal long NeighbourEpoch { get; set; } = -1;

    /// <summary>The epoch until which its neighbours are taken as too many for the list.</summary>
    internal long CrowdedUntil { get; set; }

    internal Vector3 NeighbourMin { get; set; }

    internal Vector3 NeighbourMax { get; set; }

    /// <summary>Overall height of the capsule, round ends included.</summary>
    public float Height { get; set; } = 2f;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Centre of the capsule relative to the object's position (not turned or scaled).</summary>
    public Vector3 Center { get; set; }

    /// <summary>Steepest ground, in degrees, that counts as standing ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Tallest step, in world units, that a move walks up.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Whether the capsule touched standing ground during its last move.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Where the capsule touched something during its last move.</summary>
    public CollisionFlags CollisionFlags { get; internal set; }

    /// <summary>The speed of the last move, world units per second.</summary>
    public Vector3 Velocity { get; internal set; }

    internal int TouchingCount { get; set; }

    /// <summary>What its last move was held in a crowd by (see the mover), or 0.</summary>
    internal ulong HeldKey { get; set; }

    /// <summary>Moves by <paramref name="motion"/> (world units), sliding along what is in the way.</summary>
    public CollisionFlags Move(Vector3 motion) => Engine.Physics.MoveController(this, motion);

    internal float HalfSegment => MathF.Max(0f, (Height * 0.5f) - Radius);

    internal override WorldShape ComputeShape()
    {
        var c = Transform.Position + Center;
        var half = Mathx.Up * HalfSegment;
        return WorldShape.Capsule(c - half, c + half, Radius);
    }
}

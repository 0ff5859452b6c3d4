/*
 * Appends the other side's name at each enter report, in order and with repeats, so tests can
 * compare whole lists; the end of a contact leaves no entry.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Tests.Physics;

/// <summary>Records the trigger and collision reports its object receives.</summary>
public sealed class ContactLog : Component
{
    public List<string> Triggers { get; } = [];

    public List<string> Collisions { get; } = [];

    protected override void OnTriggerEnter(Collider other) => Triggers.Add(other.Name);

    protected override void OnCollisionEnter(Collision collision) => Collisions.Add(collision.GameObject.Name);
}

using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;

namespace TinyMission.Game.Actors;

/// <summary>Whether an enemy is dead, and its attack trigger; the one that started last is <see cref="instance"/>.</summary>
public sealed class EnemyHealth : Component
{
    // One engine runs on one thread; per-thread statics keep engines that run side by side apart.
    [ThreadStatic]
    public static EnemyHealth? instance;

    public bool isDead;
    public Collider? mAttackTrigger;

    protected override void Start() => instance = this;
}

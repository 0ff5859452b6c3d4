using TinyMission.Engine.Core;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Weapons;

namespace TinyMission.Game.Actors;

/// <summary>An enemy's attack trigger: what carries <see cref="TargetTag"/> and enters it while it is open takes <see cref="Damage"/>.</summary>
public sealed class AttackHit : Component
{
    public int Damage = 20;
    public string TargetTag = "Player";

    protected override void OnTriggerEnter(Collider other)
    {
        var target = other.GameObject;
        if (target.Tag == TargetTag)
        {
            target.GetComponent<DamageReceiver>()?.ApplyDamageFrom(Damage, Transform.Position);
        }
    }
}

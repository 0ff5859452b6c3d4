using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Weapons;

/// <summary>An explosion's damage: when it starts, every target within <see cref="Radius"/> is sent "ApplyDamage" once.</summary>
public sealed class AreaDamage : DamageBase
{
    private readonly Collider[] _hits = new Collider[64];

    /// <summary>Reach of the blast in world units.</summary>
    public float Radius { get; set; } = 3f;

    protected internal override void Start()
    {
        var n = Engine.Physics.OverlapSphere(Transform.Position, Radius, _hits);
        for (var i = 0; i < n; i++)
        {
            var target = _hits[i].GameObject;

            // An object with several colliders takes the blast once.
            var first = true;
            for (var k = 0; k < i; k++)
            {
                if (_hits[k].GameObject == target)
                {
                    first = false;
                    break;
                }
            }

            if (first && IsTarget(target))
            {
                target.GetComponent<DamageReceiver>()?.MarkSource(Transform.Position);
                target.SendMessage("ApplyDamage", Damage);
            }
        }

        Array.Clear(_hits);
    }
}

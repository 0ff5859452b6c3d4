using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Weapons;

/// <summary>
/// Health of a unit that takes damage through the message "ApplyDamage" (one integer). When the health
/// is spent the unit is destroyed (or hidden, see <see cref="HideOnDeath"/>) and a copy of
/// <see cref="DeathObject"/> (its body or wreck) takes its place.
/// </summary>
public sealed class DamageReceiver : Component
{
    /// <summary>Health left.</summary>
    public int Health { get; set; } = 100;

    /// <summary>What is put where the unit stood when its health is spent, if anything.</summary>
    public Template? DeathObject { get; set; }

    /// <summary>Called with each damage taken, before the unit dies of it.</summary>
    public Action<int>? OnDamaged { get; set; }

    /// <summary>Whether the health is spent.</summary>
    public bool IsDead { get; private set; }

    /// <summary>Where the last damage with a known source came from (see <see cref="MarkSource"/>).</summary>
    public Vector3 LastSource { get; private set; }

    /// <summary>Game time at which <see cref="LastSource"/> was marked; negative infinity before any.</summary>
    public double LastSourceTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Records where the damage about to be taken comes from, for a display of its direction.</summary>
    public void MarkSource(Vector3 source)
    {
        LastSource = source;
        LastSourceTime = Engine.Time.TimeAsDouble;
    }

    /// <summary>Takes damage as <see cref="ApplyDamage"/> does, marking where it came from.</summary>
    public void ApplyDamageFrom(int damage, Vector3 source)
    {
        if (IsDead || damage <= 0)
        {
            return;
        }

        MarkSource(source);
        ApplyDamage(damage);
    }

    /// <summary>
    /// Whether a spent unit is hidden rather than destroyed, so that what holds on to it (a chaser's
    /// target, a controller's reference) stays true and <see cref="Restore"/> can bring it back.
    /// </summary>
    public bool HideOnDeath { get; set; }

    /// <summary>The copy of <see cref="DeathObject"/> put in place at the last death, if any.</summary>
    public GameObject? Remains { get; private set; }

    /// <summary>Brings a hidden spent unit back with <paramref name="health"/>, shown, and removes its remains.</summary>
    public void Restore(int health)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(health);
        if (Remains.Exists())
        {
            Engine.Destroy(Remains);
        }

        Remains = null;
        Health = health;
        IsDead = false;
        GameObject.SetActive(true);
    }

    /// <summary>Lowers the health; at zero replaces the unit by its death object. A dead unit ignores more damage.</summary>
    public void ApplyDamage(int damage)
    {
        if (IsDead || damage <= 0)
        {
            return;
        }

        Health -= damage;
        OnDamaged?.Invoke(damage);
        if (Health > 0)
        {
            return;
        }

        Health = 0;
        IsDead = true;
        var t = Transform;
        if (DeathObject is not null)
        {
            Remains = Engine.Instantiate(DeathObject, t.Position, t.Rotation);
        }

        if (HideOnDeath)
        {
            GameObject.SetActive(false);
            return;
        }

        Engine.Destroy(GameObject);
    }
}

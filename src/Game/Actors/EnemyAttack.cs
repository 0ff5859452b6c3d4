using TinyMission.Engine.Core;

namespace TinyMission.Game.Actors;

/// <summary>
/// Stands in for the attack clip's event: when its <see cref="FollowPlayer"/> starts an attack (its
/// 3-second pause restarts), this enemy's attack trigger opens for the chase's half-second window.
/// </summary>
public sealed class EnemyAttack : Component
{
    public FollowPlayer? Chase;
    public EnemyHealth? Health;

    private float _lastPause;

    protected override void Start()
    {
        if (!Chase.Exists())
        {
            Chase = GetComponent<FollowPlayer>();
        }

        if (!Health.Exists())
        {
            Health = GetComponent<EnemyHealth>();
        }

        _lastPause = Chase.Exists() ? Chase.TimeElapsed : 0f;
    }

    protected override void LateUpdate()
    {
        var chase = Chase;
        if (!chase.Exists())
        {
            return;
        }

        var pause = chase.TimeElapsed;
        if (pause > _lastPause)
        {
            // The chase opens the trigger of the registered enemy, which is the one that started last;
            // with several enemies in a level that would be another's, so the attacker registers first.
            if (Health.Exists())
            {
                EnemyHealth.instance = Health;
            }

            chase.TriggerEnable();
        }

        _lastPause = pause;
    }
}

using TinyMission.Engine.Animation;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Routines;

namespace TinyMission.Game.Actors;

/// <summary>
/// Chooses every frame between wandering (<see cref="Enemy"/>) while the player is far along the
/// navigation path and running at the player when within <see cref="minDistance"/>; attacks at the
/// agent's stopping distance at most once every 3 seconds. A dead enemy's chase removes itself.
/// </summary>
public sealed class FollowPlayer : Component
{
    private const float AttackPause = 3f;

    public EnemyHealth? EnemyHealth;
    public int minDistance = 50;
    public Transform? target;
    public NavMeshAgent? navMeshAgent;
    public ClipAnimation? AnimationObject;
    public float TimeElapsed;
    public Enemy? patroling;

    /// <summary>The attack sound the enemy carries; nothing plays it.</summary>
    public AudioClip? AttackSound;

    private readonly List<GameObject> _walk = [];
    private Collider? _openWindow;

    protected override void Start()
    {
        target = Engine.FindWithTag("Player")?.Transform;
        navMeshAgent = GetComponent<NavMeshAgent>();
        if (navMeshAgent is not null)
        {
            navMeshAgent.UpdateUpAxis = false;
        }

        patroling = GetComponent<Enemy>();
        if (!AnimationObject.Exists())
        {
            AnimationObject = GetComponent<ClipAnimation>();
        }

        TagBody(GameObject);
    }

    protected override void Update()
    {
        TimeElapsed -= Engine.Time.DeltaTime;
        var health = EnemyHealth;
        var dead = health.Exists() && health.isDead;
        var agent = navMeshAgent;
        if (target is not null && target.GameObject.Exists() && agent.Exists() && agent.Enabled && !dead)
        {
            agent.SetDestination(target.Position);
            var d = agent.RemainingDistance;
            var chasing = d < minDistance;
            if (patroling.Exists())
            {
                patroling.Enabled = !chasing;
            }

            agent.IsStopped = !chasing;

            if (d > agent.StoppingDistance && d < minDistance && AnimationObject.Exists())
            {
                AnimationObject.Play("Run");
            }

            if (d <= agent.StoppingDistance && TimeElapsed < 0f)
            {
                TimeElapsed = AttackPause;
                AnimationObject?.Play("Attack");
            }
        }
        else if (dead)
        {
            // Only the chase goes: the enemy, its agent and its wandering stay as they were.
            Engine.Destroy(this);
        }
    }

    /// <summary>Opens the attack window: enables the registered enemy's attack trigger and closes it 0.5 seconds later.</summary>
    public void TriggerEnable()
    {
        var trigger = EnemyHealth.instance.Exists() ? EnemyHealth.instance.mAttackTrigger : null;
        if (trigger is null)
        {
            return;
        }

        trigger.Enabled = true;
        _openWindow = trigger;
        StartRoutine(Dead(trigger));
    }

    /// <summary>Closes the registered enemy's attack trigger at once.</summary>
    public void TriggerDisabled()
    {
        var trigger = EnemyHealth.instance.Exists() ? EnemyHealth.instance.mAttackTrigger : null;
        if (trigger.Exists())
        {
            trigger.Enabled = false;
        }
    }

    // The routine ends with this component; a window still open then would leave a dead enemy's attack
    // trigger on for good, so it is closed here.
    protected override void OnDestroy()
    {
        if (_openWindow.Exists())
        {
            _openWindow.Enabled = false;
        }
    }

    private IEnumerator<Wait> Dead(Collider trigger)
    {
        yield return Wait.Seconds(0.5f);
        if (trigger.Exists())
        {
            trigger.Enabled = false;
        }

        if (_openWindow == trigger)
        {
            _openWindow = null;
        }
    }

    // Every untagged part of the body, the object itself included, is tagged as the enemy's.
    private void TagBody(GameObject root)
    {
        _walk.Clear();
        _walk.Add(root);
        for (var i = 0; i < _walk.Count; i++)
        {
            var o = _walk[i];
            if (o.Tag == Tags.Untagged)
            {
                o.Tag = "Enemy";
            }

            var children = o.Transform.Children;
            for (var c = 0; c < children.Count; c++)
            {
                if (children[c].GameObject.ActiveInHierarchy)
                {
                    _walk.Add(children[c].GameObject);
                }
            }
        }

        _walk.Clear();
    }
}

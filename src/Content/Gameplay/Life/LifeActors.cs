using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Navigation;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>
/// The living things of the levels, from the primitive character and its poses: enemies that patrol
/// about a spot and run at the player who comes within their radius, and their fallen bodies.
/// </summary>
public static class LifeActors
{
    /// <summary>Name of the attack trigger child of a chasing enemy.</summary>
    public const string AttackTriggerName = "Attack Trigger";

    /// <summary>Damage of one attack: five bring the player down.</summary>
    public const int AttackDamage = 20;

    /// <summary>A body lying where an enemy fell.</summary>
    public static readonly Template FallenBody = new("Fallen Body", engine =>
    {
        var go = engine.CreateObject("Fallen Body");
        var model = PrimitiveCharacter.AddModel(go, Look.Soot, Look.Skin);
        model.Transform.LocalRotation = Mathx.Euler(-88f, 0f, 0f);
        model.Transform.LocalPosition = new Vector3(0f, 0.2f, 0f);
        return go;
    });

    /// <summary>
    /// A chasing enemy: it wanders a square of <paramref name="reach"/> units about <paramref name="at"/>
    /// while the player is far, runs at the player along the navigation surface within
    /// <paramref name="radius"/> units of path, and attacks every 3 seconds from its stopping distance.
    /// It takes <paramref name="shots"/> rifle shots.
    /// </summary>
    public static GameObject Chaser(GameEngine engine, Transform parent, string name, Vector3 at, float heading, Color clothes, Color skin, int radius, float reach, int shots = 3, float runSpeed = 4.5f, bool wolf = false)
    {
        var go = Look.Empty(engine, name, parent, at, heading);
        go.Tag = "Enemy";
        go.AddComponent(new CharacterController { Center = new Vector3(0f, 0.95f, 0f), Height = 1.9f, Radius = 0.4f });
        if (wolf)
        {
            LifeLook.Quadruped(go, clothes, 0.85f, antlers: false);
            WolfVoice.Add(go);
        }
        else
        {
            PrimitiveCharacter.AddModel(go, clothes, skin);
        }

        BlobShadows.Add(go, wolf ? 0.7f : 0.55f);

        var animation = CharacterPoses.AddClips(go);
        go.AddComponent(new Enemy
        {
            AnimationObject = animation,
            minPositionX = -reach,
            maxPostionX = reach,
            minPositionZ = -reach,
            maxPositionZ = reach,
            walkSpeed = 1.4f,
            RunSpeed = 2.6f,
            AiDelayMin = 2f,
            AiDelayMax = 5f,
        });
        go.AddComponent(new NavMeshAgent { Speed = runSpeed, StoppingDistance = 1.6f, AngularSpeed = 540f, IsStopped = true });
        var health = go.AddComponent<EnemyHealth>();

        // The reach of the blow, in front of the chest; shut except for the half second of an attack.
        var reachOfBlow = engine.CreateObject(AttackTriggerName, go);
        reachOfBlow.Transform.LocalPosition = new Vector3(0f, 1f, 0.9f);
        var trigger = reachOfBlow.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.2f, 1.8f, 1.6f) });
        trigger.Enabled = false;
        reachOfBlow.AddComponent(new AttackHit { Damage = AttackDamage });
        health.mAttackTrigger = trigger;

        var chase = go.AddComponent(new FollowPlayer { EnemyHealth = health, minDistance = radius, AnimationObject = animation });
        go.AddComponent(new EnemyAttack { Chase = chase, Health = health });

        var receiver = go.AddComponent<DamageReceiver>();
        receiver.Health = shots * EffectTemplates.ShotDamage;
        receiver.DeathObject = FallenBody;
        receiver.OnDamaged = _ =>
        {
            if (receiver.Health <= 0)
            {
                health.isDead = true;
            }
        };
        return go;
    }

    /// <summary>
    /// A level's surface is surveyed over the frames after START (a 90-unit square in about ten), so that
    /// the press itself stays a short frame; the chasers begin once it is done.
    /// </summary>
    private const int SurveyCellsPerFrame = 3_500;

    /// <summary>
    /// A chaser's path search tries this many cells a frame (a few hundredths of a millisecond); a far
    /// chaser's longer search goes on over the next frames while it keeps its old path.
    /// </summary>
    private const int SearchNodesPerFrame = 128;

    /// <summary>The navigation surface of a level: a square of <paramref name="side"/> units about <paramref name="centre"/>.</summary>
    public static NavMeshSurface Surface(GameEngine engine, Transform parent, Vector3 centre, float side)
    {
        var go = Look.Empty(engine, "Navigation", parent, centre);
        return go.AddComponent(new NavMeshSurface { Size = new Vector3(side, 12f, side), CellSize = 0.5f, AgentRadius = 0.4f, SurveyCellsPerFrame = SurveyCellsPerFrame, SearchNodesPerFrame = SearchNodesPerFrame });
    }
}

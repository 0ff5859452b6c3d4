using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 6: the airfield. Jets in the hangars and one on patrol overhead, the control building and the fuel;
/// the building's fall scrambles the last jet down the runway, the level's climax.
/// </summary>
public static class Level06Skyfall
{
    public const string PatrolName = "Patrol Jet";

    /// <summary>The middle of the runway, which the patrol circles.</summary>
    public static readonly Vector3 RunwayCentre = new(0f, 0f, 20f);

    /// <summary>Length of the runway, which runs north along the z axis about <see cref="RunwayCentre"/>.</summary>
    public const float RunwayLength = 110f;

    /// <summary>The jet run that the fall of the control building sets off.</summary>
    public const string ScrambleName = "Scramble";

    public const string JetGotAway = "The jet got away";

    /// <summary>Where the last jet stands in the north hangar, nose down the runway.</summary>
    public static readonly Vector3 ScrambleFrom = new(0f, 0f, 72f);

    /// <summary>Metres per second the last jet rolls south, and climbs, on its take-off run.</summary>
    public const float RollSpeed = 6f;

    public const float ClimbRate = 0.6f;

    public const float PatrolRadius = 22f;
    public const float PatrolHeight = 9f;

    /// <summary>Degrees the patrol turns per second.</summary>
    public const float PatrolTurn = 20f;

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 6 Skyfall",
        Story = "OPERATION SKYFALL\n\nThe enemy air wing refuels at Red Sand airfield. Destroy the jets in their hangars and on patrol, their two guards, " +
            "the control building and two fuel barrels. Once the control falls, their last pilot will scramble: stop him.",
        Start = new Vector3(0f, 0f, -28f),
        Countdown = 180f,
        Environment = EnvironmentType.Beach,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        kit.DestructionCounter(level, soldiers: 2, jets: 4, buildings: 1, barrels: 2);
        Look.Part(engine, "Runway", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, RunwayCentre.Z), new Vector3(14f, 0.02f, RunwayLength), new Color(0.25f, 0.25f, 0.26f));
        for (var i = 0; i < 11; i++)
        {
            Look.Part(engine, "Runway Mark", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.03f, -25f + (i * 9f)), new Vector3(0.5f, 0.02f, 4f), Color.White);
        }

        // The hangars along the west apron shelter the parked jets; the one across the north end hides the last.
        kit.Hangar(level, new Vector3(-16f, 0f, 12f), 90f);
        kit.Hangar(level, new Vector3(-16f, 0f, 30f), 90f);
        kit.Hangar(level, ScrambleFrom + new Vector3(0f, 0f, 2f), 180f);

        // Cover on the apron: sandbags before the gun and the hangars, crates by the fuel.
        kit.Sandbags(level, new Vector3(5f, 0f, 0f), 0f, 4f);
        kit.Sandbags(level, new Vector3(-8f, 0f, 21f), 90f, 4f);
        kit.Crates(level, new Vector3(9f, 0f, 19f), 20f);
        kit.Crates(level, new Vector3(-6f, 0f, 44f), -15f);

        var threat = Threat.ForLevel(6);
        EnemyArms.StrafingJet(level, threat, 14f);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(-4f, 0f, 6f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(8f, 0f, 2f), 200f), threat);
        for (var i = 0; i < 2; i++)
        {
            var guard = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-7f, 0f, 12f + (i * 18f)), 90f);
            UnitTemplates.Roam(guard, 3f);
            EnemyArms.Rifleman(guard, threat);
        }

        kit.Unit(level, UnitTemplates.Jet, new Vector3(-15f, 0f, 12f), 90f);
        kit.Unit(level, UnitTemplates.Jet, new Vector3(-15f, 0f, 30f), 90f);

        // The patrol flies forward and turns at a steady rate, so it circles the runway nose first;
        // shot down, its wreck falls to the ground.
        var patrol = kit.Unit(level, UnitTemplates.Jet, RunwayCentre + new Vector3(PatrolRadius, PatrolHeight, 0f), 180f);
        patrol.Name = PatrolName;
        patrol.AddComponent(new AutoSpin
        {
            UnitsPerSecond = new Vector3(0f, 0f, PatrolRadius * PatrolTurn * MathF.PI / 180f),
            MoveInLocalSpace = true,
            DegreesPerSecond = new Vector3(0f, PatrolTurn, 0f),
        });
        patrol.GetComponent<DamageReceiver>()!.DeathObject = UnitTemplates.FallingJetWreck;
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(12f, 0f, 14f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-8f, 0f, 42f), 0f);
        kit.Tower(level, new Vector3(-20f, 0f, 0f));
        Scramble(kit, level, kit.Unit(level, UnitTemplates.Building, new Vector3(18f, 0f, 30f), -90f));
    }

    /// <summary>
    /// The jet run: when the control building falls, the last jet rolls out of the north hangar and
    /// takes off down the runway over the player; past the south end it has got away.
    /// </summary>
    private static void Scramble(LevelKit kit, GameObject level, GameObject control)
    {
        var engine = kit.Engine;
        var alert = engine.CreateObject(ScrambleName, level);
        alert.SetActive(false);
        kit.Banner(alert, "The last jet is scrambling! Shoot it down before it takes off");
        var jet = kit.Unit(alert, UnitTemplates.Jet, ScrambleFrom, 180f);
        jet.Name = "Scrambling Jet";
        jet.Tag = "Finish";
        jet.AddComponent(new AutoSpin { DegreesPerSecond = Vector3.Zero, UnitsPerSecond = new Vector3(0f, ClimbRate, -RollSpeed) });
        kit.Pin(jet);

        var end = Look.Empty(engine, "Runway End", level.Transform, new Vector3(0f, 0f, RunwayCentre.Z - (RunwayLength * 0.5f) - 4f));
        end.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 20f, 0f), Size = new Vector3(40f, 40f, 4f) });
        end.AddComponent<TaskOnTrigger>();
        end.AddComponent(new FailCause { Reason = JetGotAway, TriggerTag = "Finish" });

        var health = control.GetComponent<DamageReceiver>()!;
        var before = health.OnDamaged;
        health.OnDamaged = damage =>
        {
            before?.Invoke(damage);
            if (health.Health <= 0)
            {
                alert.SetActive(true);
            }
        };
    }

    /// <summary>Surveillance drones over the airfield.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        for (var i = 0; i < 4; i++)
        {
            LifeCreatures.Drone(kit.Engine, life, new Vector3(-12f + (i * 8f), 8f, 18f + (i * 4f)), new Vector3(-20f, 5f, 8f), new Vector3(14f, 9f, 36f));
        }
    }
}

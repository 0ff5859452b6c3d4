using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>Level 6: the airfield with its jets (one on patrol overhead), the hangar and the fuel.</summary>
public static class Level06Skyfall
{
    public const string PatrolName = "Patrol Jet";

    /// <summary>The middle of the runway, which the patrol circles.</summary>
    public static readonly Vector3 RunwayCentre = new(0f, 0f, 20f);

    public const float PatrolRadius = 22f;
    public const float PatrolHeight = 9f;

    /// <summary>Degrees the patrol turns per second.</summary>
    public const float PatrolTurn = 20f;

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 6 Skyfall",
        Story = "OPERATION SKYFALL\n\nThe enemy air wing refuels at Red Sand airfield. Destroy three jets, the hangar " +
            "and two fuel barrels before the pilots scramble.",
        Start = new Vector3(0f, 0f, -28f),
        Countdown = 180f,
        Environment = EnvironmentType.Beach,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        kit.DestructionCounter(level, jets: 3, buildings: 1, barrels: 2);
        Look.Part(engine, "Runway", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, 20f), new Vector3(14f, 0.02f, 90f), new Color(0.25f, 0.25f, 0.26f));
        for (var i = 0; i < 9; i++)
        {
            Look.Part(engine, "Runway Mark", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.03f, -16f + (i * 9f)), new Vector3(0.5f, 0.02f, 4f), Color.White);
        }

        var threat = Threat.ForLevel(6);
        EnemyArms.StrafingJet(level, threat, 14f);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(-4f, 0f, 6f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(8f, 0f, 2f), 200f), threat);
        kit.Unit(level, UnitTemplates.Jet, new Vector3(-12f, 0f, 14f), 90f);
        kit.Unit(level, UnitTemplates.Jet, new Vector3(-12f, 0f, 26f), 90f);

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
        kit.Unit(level, UnitTemplates.Building, new Vector3(18f, 0f, 30f), -90f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(12f, 0f, 14f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-16f, 0f, 38f), 0f);
        kit.Tower(level, new Vector3(-20f, 0f, 0f));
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

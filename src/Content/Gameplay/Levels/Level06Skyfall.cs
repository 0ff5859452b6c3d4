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
    public static readonly Vector3 RunwayCentre = new(0f, 0f, 15f);

    /// <summary>Length of the runway, which runs north along the z axis about <see cref="RunwayCentre"/>.</summary>
    public const float RunwayLength = 150f;

    /// <summary>The jet run that the fall of the control building sets off.</summary>
    public const string ScrambleName = "Scramble";

    public const string JetGotAway = "The jet got away";

    /// <summary>Where the last jet stands in the north hangar, nose down the runway.</summary>
    public static readonly Vector3 ScrambleFrom = new(0f, 0f, 88f);

    /// <summary>Seconds from the fall of the control to the last jet rolling out of its hangar.</summary>
    public const float WarmUpSeconds = 8f;

    /// <summary>Metres per second the last jet rolls south, and climbs, on its take-off run.</summary>
    public const float RollSpeed = 5f;

    public const float ClimbRate = 0.6f;

    /// <summary>The control building, at the north-west corner of the field.</summary>
    public static readonly Vector3 ControlAt = new(-26f, 0f, 64f);

    /// <summary>The fuel store, far east of the runway.</summary>
    public static readonly Vector3 FuelStore = new(52f, 0f, 30f);

    public const float PatrolRadius = 22f;
    public const float PatrolHeight = 9f;

    /// <summary>Degrees the patrol turns per second.</summary>
    public const float PatrolTurn = 20f;

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 6 Skyfall",
        Story = "OPERATION SKYFALL\n\nThe enemy air wing refuels at Red Sand airfield. Get in by the gate or the breach in the fence, " +
            "then destroy the jets, their guards, the fuel and the walled control building. When the control falls, " +
            "their last pilot will scramble down the runway: stop him.",
        Start = new Vector3(0f, 0f, -98f),
        Countdown = 180f,
        Environment = EnvironmentType.Beach,
        Build = Build,
        Life = Life,
    };

    /// <summary>The perimeter fence across the south of the airfield, with the main gate on the road and a breach to the west.</summary>
    public const float FenceZ = -78f;

    public const float BreachX = -40f;

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        kit.DestructionCounter(level, soldiers: 2, jets: 4, buildings: 1, barrels: 2);
        Look.Part(engine, "Runway", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, RunwayCentre.Z), new Vector3(14f, 0.02f, RunwayLength), new Color(0.25f, 0.25f, 0.26f));
        for (var i = 0; i < 15; i++)
        {
            Look.Part(engine, "Runway Mark", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.03f, RunwayCentre.Z - (RunwayLength * 0.5f) + 5f + (i * 10f)), new Vector3(0.5f, 0.02f, 4f), Color.White);
        }

        var threat = Threat.ForLevel(6);

        // The perimeter: the fence, the guarded gate on the road in, and a breach to the west where a ditch runs north.
        Look.Part(engine, "Road", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, FenceZ - 12f), new Vector3(6f, 0.02f, 24f), new Color(0.3f, 0.29f, 0.27f));
        Fence(kit, level, -100f, BreachX - 4f);
        Fence(kit, level, BreachX + 4f, -4f);
        Fence(kit, level, 4f, 100f);
        kit.Tower(level, new Vector3(9f, 0f, FenceZ + 4f));
        kit.Sandbags(level, new Vector3(-4f, 0f, FenceZ + 6f), 0f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-4f, 0f, FenceZ + 7.5f), 180f), threat);
        kit.Sandbags(level, new Vector3(5f, 0f, FenceZ + 10f), 0f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(5f, 0f, FenceZ + 11.5f), 190f), threat);
        kit.Trench(level, new Vector3(BreachX, 0f, FenceZ + 18f), 15f, 26f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(BreachX + 12f, 0f, FenceZ + 34f), 200f), threat);

        // The hangars along the west apron shelter the parked jets; the one across the north end hides the last.
        kit.Hangar(level, new Vector3(-18f, 0f, -4f), 90f);
        kit.Hangar(level, new Vector3(-18f, 0f, 22f), 90f);
        kit.Hangar(level, ScrambleFrom + new Vector3(0f, 0f, 2f), 180f);

        // Cover on the apron: sandbags before the gun and the hangars, crates by the fuel.
        kit.Sandbags(level, new Vector3(5f, 0f, -34f), 0f, 4f);
        kit.Sandbags(level, new Vector3(-8f, 0f, 9f), 90f, 4f);
        kit.Crates(level, new Vector3(9f, 0f, 10f), 20f);
        kit.Crates(level, new Vector3(-6f, 0f, 44f), -15f);
        kit.Crates(level, new Vector3(14f, 0f, 56f), 30f);

        // The fuel store far east of the runway, its drums behind a wall open only to the east.
        var store = FuelStore + new Vector3(-3f, 0f, 0f);
        Look.Solid(engine, "Store Wall", level.Transform, store + new Vector3(0f, 0.8f, 0f), new Vector3(0.6f, 1.6f, 12f), Look.Concrete);
        Look.Solid(engine, "Store Wall", level.Transform, store + new Vector3(5f, 0.8f, 6f), new Vector3(10f, 1.6f, 0.6f), Look.Concrete);
        Look.Solid(engine, "Store Wall", level.Transform, store + new Vector3(5f, 0.8f, -6f), new Vector3(10f, 1.6f, 0.6f), Look.Concrete);

        // The control building stands in its blast walls at the north-west corner, their opening to the north.
        Look.Solid(engine, "Blast Wall", level.Transform, ControlAt + new Vector3(0f, 3f, -6f), new Vector3(14f, 6f, 0.8f), Look.Concrete);
        Look.Solid(engine, "Blast Wall", level.Transform, ControlAt + new Vector3(-6.6f, 3f, 0f), new Vector3(0.8f, 6f, 12f), Look.Concrete);
        Look.Solid(engine, "Blast Wall", level.Transform, ControlAt + new Vector3(6.6f, 3f, 0f), new Vector3(0.8f, 6f, 12f), Look.Concrete);

        EnemyArms.StrafingJet(level, threat, 14f);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(-4f, 0f, -30f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(8f, 0f, -32f), 200f), threat);
        for (var i = 0; i < 2; i++)
        {
            var guard = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-7f, 0f, -4f + (i * 26f)), 90f);
            UnitTemplates.Roam(guard, 3f);
            EnemyArms.Rifleman(guard, threat);
        }

        kit.Unit(level, UnitTemplates.Jet, new Vector3(-17f, 0f, -4f), 90f);
        kit.Unit(level, UnitTemplates.Jet, new Vector3(-17f, 0f, 22f), 90f);

        // A mechanic with a rifle at the back of each hangar, seen only from its open front.
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-22f, 0f, -8f), 90f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-22f, 0f, 26f), 90f), threat);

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
        kit.Unit(level, UnitTemplates.Barrel, FuelStore + new Vector3(0f, 0f, -2f), 0f);
        kit.Unit(level, UnitTemplates.Barrel, FuelStore + new Vector3(1f, 0f, 3f), 0f);
        kit.Tower(level, new Vector3(-26f, 0f, -20f));

        // The way round the field, each stage pinned: in through the fence, the hangars, the fuel store, the control.
        var tasks = kit.Tasks(level);
        var perimeter = kit.Task(tasks, "Perimeter", "Get in: the main gate, or the breach to the west");
        kit.Waypoint(perimeter, new Vector3(-8f, 0f, -52f));
        var hangars = kit.Task(tasks, "Hangars", "Destroy the jets and guards in the west hangars");
        kit.Waypoint(hangars, new Vector3(-6f, 0f, 9f));
        var fuel = kit.Task(tasks, "Fuel Store", "Blow the fuel store east of the runway");
        kit.Waypoint(fuel, FuelStore + new Vector3(14f, 0f, 0f));
        var control = kit.Task(tasks, "Control", "Bring down the control: its walls open to the north");
        kit.Waypoint(control, ControlAt + new Vector3(0f, 0f, 14f));

        // Heading for the fuel, the guards come out of their barracks by the store.
        var barracks = ReinforcementKit.Wave(kit, level, "Barracks Guards", fuel);
        kit.Tent(level, FuelStore + new Vector3(12f, 0f, -16f), 90f);
        kit.Tent(level, FuelStore + new Vector3(12f, 0f, -24f), 90f);
        kit.Sandbags(level, FuelStore + new Vector3(-10f, 0f, -18f), 90f, 4f);
        EnemyArms.Rifleman(kit.Unit(barracks, EnemyArms.Sentry, FuelStore + new Vector3(-8.5f, 0f, -19f), 260f), threat);
        EnemyArms.Rifleman(kit.Unit(barracks, EnemyArms.Sentry, FuelStore + new Vector3(-8.5f, 0f, -15f), 240f), threat);

        Scramble(kit, level, kit.Unit(level, UnitTemplates.Building, ControlAt, 0f), threat);
    }

    /// <summary>A stretch of the perimeter fence along <see cref="FenceZ"/>, from one x to another.</summary>
    private static void Fence(LevelKit kit, GameObject level, float fromX, float toX) =>
        Look.Solid(kit.Engine, "Fence", level.Transform, new Vector3((fromX + toX) * 0.5f, 0.7f, FenceZ), new Vector3(toX - fromX, 1.4f, 0.15f), Look.Steel);

    /// <summary>
    /// The jet run: when the control building falls, the last jet rolls out of the north hangar and
    /// takes off down the runway over the player; past the south end it has got away.
    /// </summary>
    private static void Scramble(LevelKit kit, GameObject level, GameObject control, Threat threat)
    {
        var engine = kit.Engine;
        var alert = engine.CreateObject(ScrambleName, level);
        alert.SetActive(false);
        kit.Banner(alert, "The last jet is scrambling! Shoot it down");

        // While its engines warm up, its ground crew fight from the sandbags before the north hangar.
        kit.Sandbags(level, ScrambleFrom + new Vector3(-12f, 0f, -12f), 0f, 4f);
        kit.Sandbags(level, ScrambleFrom + new Vector3(12f, 0f, -14f), 0f, 4f);
        kit.Crates(level, ScrambleFrom + new Vector3(-22f, 0f, -6f), 10f);
        EnemyArms.Rifleman(kit.Unit(alert, EnemyArms.Sentry, ScrambleFrom + new Vector3(-12f, 0f, -10.5f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(alert, EnemyArms.Sentry, ScrambleFrom + new Vector3(12f, 0f, -12.5f), 170f), threat);
        EnemyArms.Rifleman(kit.Unit(alert, EnemyArms.Sentry, ScrambleFrom + new Vector3(-22f, 0f, -4.5f), 200f), threat);
        var jet = kit.Unit(alert, UnitTemplates.Jet, ScrambleFrom, 180f);
        jet.Name = "Scrambling Jet";
        jet.Tag = "Finish";
        jet.AddComponent(new AutoSpin { DegreesPerSecond = Vector3.Zero, UnitsPerSecond = new Vector3(0f, ClimbRate, -RollSpeed) });
        kit.Pin(jet);
        jet.SetActive(false);
        alert.AddComponent(new AutoActive { activeStatus = Status.Active, TargetObj = [jet], Delay = WarmUpSeconds });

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

using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 3: from the field hospital up the beach to the supply depot, past the checkpoint; the medical
/// crates are carried back on the player's back by the beach road or the old trench, both ambushed, to a
/// hospital that raiders have reached meanwhile; the radio call completes the mission.
/// </summary>
public static class Level03Lifeline
{
    /// <summary>Seconds the last task waits before the mission completes.</summary>
    public const float RadioSeconds = 3f;

    public const int MedicalCrates = 3;
    public const string MedicalCrateName = "Medical Crate";
    public const string CarriedCratesName = "Carried Medical Crates";

    /// <summary>The raiders who come out on the way back, and those who reach the hospital meanwhile.</summary>
    public const string AmbushName = "Ambush";

    /// <summary>Path units within which the raider runs at the player.</summary>
    public const int RaiderRadius = 14;

    /// <summary>Where the raider keeps watch, and the rock from which it sees the player.</summary>
    public static readonly Vector3 RaiderDen = new(-24f, 0f, 2f);

    public static readonly Vector3 RaiderLookout = new(-24f, 0f, -8f);

    /// <summary>Where the crates are delivered, by the tent of the field hospital.</summary>
    public static readonly Vector3 HospitalDoor = new(-4f, 0f, -89f);

    /// <summary>The depot up the beach, and the pile of medical crates behind it.</summary>
    public static readonly Vector3 Depot = new(50f, 0f, 50f);

    /// <summary>The front of the depot: the first task's goal, and where a revive on the way back begins again.</summary>
    public static readonly Vector3 DepotFront = Depot + new Vector3(-6f, 0f, 2f);

    private const float WallLine = 40f;

    public static readonly Vector3 CratePile = new(78f, 0f, 58f);

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 3 Lifeline",
        Story = "OPERATION LIFELINE\n\nThe field hospital is out of medicine. Go up the beach past the enemy checkpoint to the supply depot, " +
            "collect the medical crates and carry them back to the field hospital, by the beach road or the old trench in the dunes. " +
            "Raiders are about: expect them on the way back. Then radio headquarters so the convoy can roll.",
        Start = new Vector3(0f, 0f, -88f),
        Environment = EnvironmentType.Beach,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        var threat = Threat.ForLevel(3);
        kit.Tent(level, new Vector3(-4f, 0f, -94f), 0f);
        kit.Tent(level, new Vector3(6f, 0f, -95f), 10f);

        // A raiders' lookout watches the hospital from the dunes.
        kit.Sandbags(level, new Vector3(8f, 0f, -65.5f), 180f, 3f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(8f, 0f, -64f), 200f), threat);

        // Up the beach: the checkpoint on the road, the raider's den in the dunes, the mines off the road.
        kit.Sandbags(level, new Vector3(4f, 0f, 6f), 20f, 6f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(4.5f, 0f, 7.6f), 200f), threat);
        Soldier(kit, level, new Vector3(12f, 0f, 12f), threat);
        kit.Minefield(level, new Vector3(10f, 0f, 34f), new Vector2(10f, 6f), 6);
        kit.Crates(level, new Vector3(-12f, 0f, 28f), -15f);

        // The depot and its guard.
        Look.Solid(engine, "Depot Shed", level.Transform, Depot + new Vector3(6f, 2f, 4f), new Vector3(6f, 4f, 8f), Look.Steel);
        kit.Crates(level, CratePile + new Vector3(4f, 0f, 2f), 40f);
        kit.Sandbags(level, Depot + new Vector3(0f, 0f, -6f), 0f, 5f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, Depot + new Vector3(0f, 0f, -4.5f), 250f), threat);
        Soldier(kit, level, Depot + new Vector3(8f, 0f, -4f), threat);
        Soldier(kit, level, Depot + new Vector3(-12f, 0f, 6f), threat);

        // The two ways back through the old sea wall: the breach of the beach road, or the trench in the dunes to the west.
        kit.Trench(level, new Vector3(-22f, 0f, 44f), 0f, 30f);
        SeaWall(engine, level, -94f, -24f);
        SeaWall(engine, level, -20f, -7f);
        SeaWall(engine, level, -1f, 112f);
        kit.Ruin(level, new Vector3(-24f, 0f, 12f), 90f);
        kit.Ruin(level, new Vector3(14f, 0f, -40f), 0f);

        var tasks = kit.Tasks(level);
        var depot = kit.Task(tasks, "Reach Depot", "Go up the beach to the supply depot");
        kit.Waypoint(depot, DepotFront);
        var crates = kit.Task(tasks, "Collect Crates", "Collect the medical crates on the shore past the depot");
        var pickup = kit.Waypoint(crates, CratePile);

        // The crates stand in the beacon: the player's touch picks them up, and they go on the player's back.
        for (var i = 0; i < MedicalCrates; i++)
        {
            MedicalCrate(engine, pickup.Transform, new Vector3(-0.7f + (i * 0.7f), 0.3f + ((i % 2) * 0.55f), (i % 2) * 0.3f), i * 17f);
        }

        // The way back is ambushed whichever way is taken, and raiders have reached the hospital.
        var hospital = kit.Task(tasks, "Field Hospital", "Raiders! Carry the crates back by the road or the trench");
        kit.Waypoint(hospital, HospitalDoor);

        // The hospital is where the level starts: a revive on the way back starts the carry again at the depot.
        Look.Empty(engine, "Revive Point", hospital.Transform, DepotFront, 200f).AddComponent<RevivePoint>();
        var ambush = Look.Empty(engine, AmbushName, level.Transform, Vector3.Zero);
        Vector3[] raiders =
        [
            new(64f, 0f, 47f), new(84f, 0f, 45f),
            new(-10f, 0f, 36.5f), new(3f, 0f, 36f), new(6f, 0f, 37.5f),
            new(-28f, 0f, 30f), new(-21f, 0f, 25f),
            new(-12f, 0f, -70f), new(0f, 0f, -68f), new(10f, 0f, -72f),
        ];
        for (var i = 0; i < raiders.Length; i++)
        {
            Soldier(kit, ambush, raiders[i], threat, 1.5f);
        }

        kit.Sandbags(level, new Vector3(0f, 0f, -65f), 180f, 6f);
        ambush.SetActive(false);
        hospital.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = [ambush] });

        var radio = kit.Task(tasks, "Radio HQ", "HQ: \"Good work. The convoy is on its way.\"");
        radio.AddComponent<AutoLevelComplete>().Delay = RadioSeconds;
    }

    private static void Soldier(LevelKit kit, GameObject parent, Vector3 at, Threat threat, float reach = 3f)
    {
        var soldier = kit.Unit(parent, UnitTemplates.Soldier, at, 180f);
        UnitTemplates.Roam(soldier, reach);
        EnemyArms.Rifleman(soldier, threat);
    }

    /// <summary>A stretch of the old sea wall along z = <see cref="WallLine"/>, too high to see over.</summary>
    private static void SeaWall(GameEngine engine, GameObject level, float fromX, float toX) =>
        Look.Solid(engine, "Sea Wall", level.Transform, new Vector3((fromX + toX) * 0.5f, 1.3f, WallLine), new Vector3(toX - fromX, 2.6f, 0.8f), Look.Concrete);

    private static MeshRenderer MedicalCrate(GameEngine engine, Transform parent, Vector3 at, float yaw)
    {
        var crate = Look.Part(engine, MedicalCrateName, PrimitiveMesh.Box, parent, at, new Vector3(0.6f, 0.5f, 0.6f), Color.White, new Vector3(0f, yaw, 0f));
        Look.Glow(engine, "Cross", PrimitiveMesh.Box, crate.Transform, new Vector3(0f, 0f, 0.51f), new Vector3(0.8f, 0.25f, 0.02f), Look.Danger);
        Look.Glow(engine, "Cross", PrimitiveMesh.Box, crate.Transform, new Vector3(0f, 0f, 0.51f), new Vector3(0.25f, 0.8f, 0.02f), Look.Danger);
        return crate;
    }

    /// <summary>The raider watching the approach from its den, the depot dog, the radio, the supply crates and the carried crates.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(8f, 0f, -14f), 196f);
        var den = Look.Empty(engine, "Raider Den", life, RaiderDen);
        Look.Part(engine, "Log", PrimitiveMesh.Box, den.Transform, new Vector3(-3f, 0.3f, 2f), new Vector3(3f, 0.6f, 0.6f), Look.Wood, new Vector3(0f, 30f, 0f));
        Look.Part(engine, "Fire Pit", PrimitiveMesh.Cylinder, den.Transform, new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.05f, 1.2f), Look.Soot);
        var embers = Look.Glow(engine, "Embers", PrimitiveMesh.Sphere, den.Transform, new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.2f, 0.8f), new Color(1f, 0.45f, 0.1f));
        embers.GameObject.AddComponent(new flasher { speed = 2f, col1 = new Color(1f, 0.45f, 0.1f), col2 = new Color(0.5f, 0.1f, 0.02f) });
        Look.Part(engine, "Lookout Rock", PrimitiveMesh.Sphere, life, RaiderLookout + new Vector3(1.5f, 0.2f, 0f), new Vector3(1.6f, 0.6f, 1.2f), Look.Concrete);
        Look.Empty(engine, "Lookout", life, RaiderLookout);
        LifeActors.Chaser(engine, life, "Raider", RaiderDen, 180f, new Color(0.42f, 0.2f, 0.16f), Look.Skin, RaiderRadius, 3f);

        LifeCreatures.Dog(engine, life, new Vector3(3f, 0f, -86f));
        var radio = Look.Empty(engine, "Radio", life, new Vector3(-4.5f, 0f, -91f));
        Look.Part(engine, "Set", PrimitiveMesh.Box, radio.Transform, new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.4f, 0.3f), Look.DarkOlive);
        radio.AddComponent(new AudioSource { Clip = new AudioClip("Radio Chatter", SoundKind.Blip, 0.6f, 5) });
        radio.AddComponent(new DemoSound { abc = radio.GetComponent<AudioSource>() });

        // Supply crates that pop in as the depot opens, each painted from the depot's stencils.
        var stencils = new Texture?[]
        {
            new(TextureKind.Stripes, Look.Wood, Look.Khaki, 4f, 1) { Name = "Slats" },
            new(TextureKind.Noise, Look.Wood, Look.Olive, 6f, 2) { Name = "Weathered" },
            new(TextureKind.Checks, Look.Khaki, Look.Wood, 2f, 3) { Name = "Marked" },
        };
        for (var i = 0; i < 3; i++)
        {
            var crate = Look.Solid(engine, "Supply Crate", life, Depot + new Vector3(2f + (i * 1.2f), 0.5f, -4f), Vector3.One, Color.White, i * 10f);
            crate.GameObject.AddComponent(new RandomTexture { textures = stencils });
            crate.GameObject.AddComponent<ScaleOnEnable>();
        }

        // The crates ride on the player's back from their pick-up to the hospital.
        var carried = Look.Empty(engine, CarriedCratesName, player.Transform, Vector3.Zero);
        carried.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.42f);
        carried.Transform.LocalRotation = Quaternion.Identity;
        for (var i = 0; i < 2; i++)
        {
            MedicalCrate(engine, carried.Transform, new Vector3(0f, i * 0.36f, 0f), 180f + (i * 8f)).Transform.LocalScale = new Vector3(0.5f, 0.34f, 0.3f);
        }

        carried.SetActive(false);
        var tasks = life.Parent!.Find("Tasks")!;
        tasks.Find("Field Hospital")!.GameObject.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = [carried] });
        tasks.Find("Radio HQ")!.GameObject.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.DeActive, Obj = [carried] });
    }
}

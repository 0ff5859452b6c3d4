using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>Level 3: reach the depot, collect the crates and radio in; the last task completes by itself.</summary>
public static class Level03Lifeline
{
    /// <summary>Seconds the last task waits before the mission completes.</summary>
    public const float RadioSeconds = 3f;

    public const int MedicalCrates = 3;
    public const string MedicalCrateName = "Medical Crate";

    /// <summary>Path units within which the raider runs at the player.</summary>
    public const int RaiderRadius = 14;

    /// <summary>Where the raider keeps watch, and the rock from which it sees the player.</summary>
    public static readonly Vector3 RaiderDen = new(-24f, 0f, 2f);

    public static readonly Vector3 RaiderLookout = new(-24f, 0f, -8f);

    /// <summary>Where the crates are delivered, by the tent of the field hospital.</summary>
    public static readonly Vector3 HospitalDoor = new(-4f, 0f, -21f);

    /// <summary>The raiders who wait on the way back from the depot.</summary>
    private static readonly Vector3[] Ambushers = [new(-16f, 0f, 6f), new(10f, 0f, -6f)];

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 3 Lifeline",
        Story = "OPERATION LIFELINE\n\nThe field hospital is out of medicine. Reach the supply depot, collect the medical crates " +
            "and bring them back to the field hospital, then radio headquarters so the convoy can roll.",
        Start = new Vector3(0f, 0f, -20f),
        Environment = EnvironmentType.Beach,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        kit.Tent(level, new Vector3(-4f, 0f, -26f), 0f);
        Look.Solid(engine, "Depot Shed", level.Transform, new Vector3(18f, 2f, 14f), new Vector3(6f, 4f, 8f), Look.Steel);
        kit.Crates(level, new Vector3(-12f, 0f, 28f), -15f);
        kit.Crates(level, new Vector3(-8f, 0f, 30f), 40f);
        kit.Sandbags(level, new Vector3(4f, 0f, 6f), 20f, 6f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(4.5f, 0f, 7.6f), 200f), Threat.ForLevel(3));
        kit.Minefield(level, new Vector3(4f, 0f, 24f), new Vector2(8f, 5f), 6);
        var tasks = kit.Tasks(level);
        var depot = kit.Task(tasks, "Reach Depot", "Reach the supply depot");
        kit.Waypoint(depot, new Vector3(12f, 0f, 10f));
        var crates = kit.Task(tasks, "Collect Crates", "Collect the medical crates");
        var pickup = kit.Waypoint(crates, new Vector3(-10f, 0f, 25f));

        // The crates stand in the beacon: the player's touch picks them up, and they go with it.
        for (var i = 0; i < MedicalCrates; i++)
        {
            var crate = Look.Part(engine, MedicalCrateName, PrimitiveMesh.Box, pickup.Transform, new Vector3(-0.7f + (i * 0.7f), 0.3f + ((i % 2) * 0.55f), (i % 2) * 0.3f), new Vector3(0.6f, 0.5f, 0.6f), Color.White, new Vector3(0f, i * 17f, 0f));
            Look.Glow(engine, "Cross", PrimitiveMesh.Box, crate.Transform, new Vector3(0f, 0f, 0.51f), new Vector3(0.8f, 0.25f, 0.02f), Look.Danger);
            Look.Glow(engine, "Cross", PrimitiveMesh.Box, crate.Transform, new Vector3(0f, 0f, 0.51f), new Vector3(0.25f, 0.8f, 0.02f), Look.Danger);
        }
        // The way back is ambushed: the crates go to the field hospital by the tent.
        var hospital = kit.Task(tasks, "Field Hospital", "Carry the crates back to the field hospital");
        kit.Waypoint(hospital, HospitalDoor);
        for (var i = 0; i < Ambushers.Length; i++)
        {
            var raider = kit.Unit(hospital, UnitTemplates.Soldier, Ambushers[i], 160f);
            UnitTemplates.Roam(raider, 3f);
            EnemyArms.Rifleman(raider, Threat.ForLevel(3));
        }

        var radio = kit.Task(tasks, "Radio HQ", "HQ: \"Good work. The convoy is on its way.\"");
        radio.AddComponent<AutoLevelComplete>().Delay = RadioSeconds;
    }

    /// <summary>The raider watching the approach from its den, the depot dog, the radio and the supply crates.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 5f), 90f);
        var den = Look.Empty(engine, "Raider Den", life, RaiderDen);
        Look.Part(engine, "Log", PrimitiveMesh.Box, den.Transform, new Vector3(-3f, 0.3f, 2f), new Vector3(3f, 0.6f, 0.6f), Look.Wood, new Vector3(0f, 30f, 0f));
        Look.Part(engine, "Fire Pit", PrimitiveMesh.Cylinder, den.Transform, new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.05f, 1.2f), Look.Soot);
        var embers = Look.Glow(engine, "Embers", PrimitiveMesh.Sphere, den.Transform, new Vector3(0f, 0.15f, 0f), new Vector3(0.8f, 0.2f, 0.8f), new Color(1f, 0.45f, 0.1f));
        embers.GameObject.AddComponent(new flasher { speed = 2f, col1 = new Color(1f, 0.45f, 0.1f), col2 = new Color(0.5f, 0.1f, 0.02f) });
        Look.Part(engine, "Lookout Rock", PrimitiveMesh.Sphere, life, RaiderLookout + new Vector3(1.5f, 0.2f, 0f), new Vector3(1.6f, 0.6f, 1.2f), Look.Concrete);
        Look.Empty(engine, "Lookout", life, RaiderLookout);
        LifeActors.Chaser(engine, life, "Raider", RaiderDen, 180f, new Color(0.42f, 0.2f, 0.16f), Look.Skin, RaiderRadius, 3f);

        LifeCreatures.Dog(engine, life, new Vector3(3f, 0f, -18f));
        var radio = Look.Empty(engine, "Radio", life, new Vector3(-4.5f, 0f, -23f));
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
            var crate = Look.Solid(engine, "Supply Crate", life, new Vector3(14f + (i * 1.2f), 0.5f, 6f), Vector3.One, Color.White, i * 10f);
            crate.GameObject.AddComponent(new RandomTexture { textures = stencils });
            crate.GameObject.AddComponent<ScaleOnEnable>();
        }
    }
}

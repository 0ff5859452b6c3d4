using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 4: an armoured column in the valley. A picket on the road, then the mined old road or a flank
/// through the trench or the ruins, and the column itself, three tanks strong, against the clock.
/// </summary>
public static class Level04IronWall
{
    public const int Crew = 4;
    public const int Tanks = 3;
    public const int Jeeps = 3;

    /// <summary>The middles of the loops the column's two jeeps patrol, their radius and their turn in degrees per second.</summary>
    public static readonly Vector3[] JeepLoops = [new(4f, 0f, 16f), new(22f, 0f, 18f)];

    public const float JeepLoopRadius = 6f;

    public const float JeepTurn = 30f;

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 4 Iron Wall",
        Story = "OPERATION IRON WALL\n\nScouts have spotted an armoured column gathering in the valley. Break through its picket, " +
            "then destroy three tanks, three jeeps (two of them on patrol about the column) and their crews before they move out. The old road is mined: " +
            "keep to the grass, the trench on the left or the ruins on the right.",
        Start = new Vector3(0f, 0f, -70f),
        Countdown = 180f,
        Environment = EnvironmentType.Subway,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        kit.DestructionCounter(level, soldiers: Crew, tanks: Tanks, jeeps: Jeeps);
        var threat = Threat.ForLevel(4);
        Look.Part(engine, "Old Road", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, -10f), new Vector3(8f, 0.02f, 100f), new Color(0.32f, 0.3f, 0.27f));

        // The picket on the road: a sandbagged sentry, a jeep and two men.
        kit.Sandbags(level, new Vector3(-3f, 0f, -42f), 0f, 5f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-3f, 0f, -40.5f), 180f), threat);
        kit.Unit(level, UnitTemplates.Jeep, new Vector3(7f, 0f, -38f), 200f);
        Crewman(kit, level, new Vector3(-7f, 0f, -35f), threat);
        Crewman(kit, level, new Vector3(9f, 0f, -33f), threat);

        // Towards the valley: the mined road down the middle, the trench on the left, the ruins on the right.
        kit.Minefield(level, new Vector3(0f, 0f, -10f), new Vector2(7f, 20f), 12);
        kit.Trench(level, new Vector3(-17f, 0f, -8f), 0f, 26f);
        kit.Ruin(level, new Vector3(18f, 0f, -14f), -90f);
        kit.Ruin(level, new Vector3(19f, 0f, 2f), -80f);

        // The column, its tanks' guns covering the way in.
        EnemyArms.TankGun(kit.Unit(level, UnitTemplates.Tank, new Vector3(-10f, 0f, 26f), 170f), threat);
        EnemyArms.TankGun(kit.Unit(level, UnitTemplates.Tank, new Vector3(9f, 0f, 30f), 200f), threat);
        EnemyArms.TankGun(kit.Unit(level, UnitTemplates.Tank, new Vector3(22f, 0f, 42f), 220f), threat);
        for (var i = 0; i < JeepLoops.Length; i++)
        {
            // Each jeep drives forward and turns at a steady rate, so it circles its loop about the column.
            var loop = JeepLoops[i];
            var jeep = kit.Unit(level, UnitTemplates.Jeep, loop + new Vector3(-JeepLoopRadius, 0f, 0f), 0f);
            jeep.Name = "Patrol Jeep " + (i + 1);
            jeep.AddComponent(new AutoSpin
            {
                UnitsPerSecond = new Vector3(0f, 0f, JeepLoopRadius * JeepTurn * MathF.PI / 180f),
                MoveInLocalSpace = true,
                DegreesPerSecond = new Vector3(0f, JeepTurn, 0f),
            });
        }

        Crewman(kit, level, new Vector3(-4f, 0f, 33f), threat);
        Crewman(kit, level, new Vector3(5f, 0f, 36f), threat);
        kit.Sandbags(level, new Vector3(-12f, 0f, 14f), 10f);
        kit.Sandbags(level, new Vector3(12f, 0f, 5f), -15f);
    }

    private static void Crewman(LevelKit kit, GameObject level, Vector3 at, Threat threat)
    {
        var crew = kit.Unit(level, UnitTemplates.Soldier, at, 180f);
        UnitTemplates.Roam(crew, 3f);
        EnemyArms.Rifleman(crew, threat);
    }

    /// <summary>A conveyor carrying shells into the fortress and a warning lamp that pulses.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        var belt = Look.Part(engine, "Conveyor", PrimitiveMesh.Box, life, new Vector3(-14f, 0.4f, 10f), new Vector3(1.4f, 0.2f, 10f), Color.White);
        belt.Material.MainTexture = new Texture(TextureKind.Stripes, Look.Soot, Look.Steel, 10f, 4) { Name = "Belt" };
        belt.GameObject.AddComponent<OffsetMaterial>();
        var lamp = Look.Glow(engine, "Alarm Lamp", PrimitiveMesh.Sphere, life, new Vector3(-14f, 2.2f, 4.5f), Vector3.One * 0.4f, Look.Danger);
        lamp.GameObject.AddComponent(new ColorBlinker { FadeDuration = 0.6f, Color1 = new Color(0.3f, 0.05f, 0.02f), Color2 = Look.Danger });
    }
}

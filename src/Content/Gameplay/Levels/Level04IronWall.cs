using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 4: an armoured column in the valley. The picket on the road, then the mined old road or a flank
/// through the trench or the ruins to the crossroads, and there the column moves out: its laager fights
/// back while its lead tank rolls down the road, to be stopped before it gets past the crossroads.
/// </summary>
public static class Level04IronWall
{
    public const int Crew = 6;
    public const int Tanks = 3;
    public const int Jeeps = 4;

    /// <summary>The middles of the loops the column's two jeeps patrol, their radius and their turn in degrees per second.</summary>
    public static readonly Vector3[] JeepLoops = [new(12f, 0f, 36f), new(-14f, 0f, 66f)];

    public const float JeepLoopRadius = 6f;

    public const float JeepTurn = 30f;

    /// <summary>Where the column comes down the road from once the player reaches the crossroads.</summary>
    public static readonly Vector3 ColumnFrom = new(0f, 0f, 96f);

    /// <summary>Seconds between the vehicles of the column as they set off.</summary>
    public const float ColumnInterval = 22f;

    /// <summary>The column in its order: what each vehicle is, its lane off the road's middle and its pace in metres a second.</summary>
    private static readonly (Template Template, float Lane, float Speed)[] ColumnOrder =
    [
        (UnitTemplates.Tank, -3f, 1.6f),
        (UnitTemplates.Jeep, 3f, 3f),
        (UnitTemplates.Tank, -3f, 1.6f),
    ];

    /// <summary>Where the road from the start turns east towards the valley.</summary>
    public static readonly Vector3 Bend = new(-40f, 0f, -42f);

    /// <summary>The crossroads the flanks meet at, south of the column.</summary>
    public static readonly Vector3 Crossroads = new(0f, 0f, 2f);

    public const string LeadTankName = "Lead Tank";

    public const string BreakthroughName = "Crossroads Line";

    public const string BrokeThrough = "The column broke through";

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 4 Iron Wall",
        Story = "OPERATION IRON WALL\n\nAn armoured column is gathering in the valley. Break through its picket and get to the crossroads: " +
            "the old road is mined, so take the trench or the ruins. There the column moves out. Destroy its tanks, jeeps and crews " +
            "before they get past you.",
        Start = new Vector3(-40f, 0f, -95f),
        Countdown = 240f,
        Environment = EnvironmentType.Subway,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        kit.DestructionCounter(level, soldiers: Crew, tanks: Tanks, jeeps: Jeeps);
        var threat = Threat.ForLevel(4);
        var road = new Color(0.32f, 0.3f, 0.27f);
        Look.Part(engine, "Road", PrimitiveMesh.Box, level.Transform, new Vector3(Bend.X, 0.01f, -70f), new Vector3(8f, 0.02f, 64f), road);
        Look.Part(engine, "Road", PrimitiveMesh.Box, level.Transform, new Vector3(Bend.X * 0.5f, 0.011f, Bend.Z), new Vector3(-Bend.X + 8f, 0.02f, 8f), road);
        Look.Part(engine, "Old Road", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, 28f), new Vector3(8f, 0.02f, 144f), road);

        // The picket on the road: a sandbagged sentry under the watch tower, a jeep and two men.
        var picketAt = new Vector3(Bend.X, 0f, -68f);
        kit.Sandbags(level, picketAt + new Vector3(-3f, 0f, 0f), 0f, 5f);
        kit.Sandbags(level, picketAt + new Vector3(5f, 0f, 1f), -20f);
        kit.Tower(level, picketAt + new Vector3(-12f, 0f, 4f));
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, picketAt + new Vector3(-3f, 0f, 1.5f), 180f), threat);
        kit.Unit(level, UnitTemplates.Jeep, picketAt + new Vector3(7f, 0f, 6f), 200f);
        Crewman(kit, level, picketAt + new Vector3(-7f, 0f, 8f), threat);
        Crewman(kit, level, picketAt + new Vector3(9f, 0f, 10f), threat);

        // Where the road turns east, an outpost in a ruin watches it.
        kit.Ruin(level, new Vector3(-28f, 0f, Bend.Z + 12f), 180f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-28f, 0f, Bend.Z + 11f), 180f), threat);
        kit.Sandbags(level, new Vector3(-12f, 0f, Bend.Z - 7f), 0f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-12f, 0f, Bend.Z - 8.5f), 20f), threat);

        // Towards the crossroads: the mined road down the middle, the trench on the left, the ruins on the right,
        // each flank watched by a post of its own, and a field gun covering where they meet.
        kit.Minefield(level, new Vector3(0f, 0f, -20f), new Vector2(10f, 30f), 16);
        kit.Trench(level, new Vector3(-16f, 0f, -20f), 0f, 30f);
        kit.Sandbags(level, new Vector3(-24f, 0f, -6f), 80f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-25.5f, 0f, -5.5f), 120f), threat);
        kit.Ruin(level, new Vector3(17f, 0f, -26f), -90f);
        kit.Ruin(level, new Vector3(18f, 0f, -10f), -80f);
        Crewman(kit, level, new Vector3(17f, 0f, -25f), threat, 1.5f);
        Crewman(kit, level, new Vector3(19f, 0f, -9f), threat, 1.5f);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(9f, 0f, 20f), 190f), threat);

        // The column's laager: a tank, the jeeps on patrol about it and two crewmen, behind sandbags.
        EnemyArms.TankGun(kit.Unit(level, UnitTemplates.Tank, new Vector3(-16f, 0f, 50f), 160f), threat);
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

        Crewman(kit, level, new Vector3(-10f, 0f, 56f), threat);
        Crewman(kit, level, new Vector3(12f, 0f, 62f), threat);
        kit.Sandbags(level, new Vector3(-12f, 0f, 28f), 10f);
        kit.Sandbags(level, new Vector3(14f, 0f, 24f), -15f);
        kit.Sandbags(level, new Vector3(-20f, 0f, 42f), 30f);

        var tasks = kit.Tasks(level);
        var picket = kit.Task(tasks, "Picket", "Break through the picket on the road");
        kit.Waypoint(picket, new Vector3(Bend.X, 0f, -52f));
        var bend = kit.Task(tasks, "Road East", "Follow the road east to the mouth of the valley");
        kit.Waypoint(bend, new Vector3(0f, 0f, Bend.Z - 4f));
        var flank = kit.Task(tasks, "Flank", "Road mined! Take the trench or the ruins");
        kit.Waypoint(flank, Crossroads);
        var column = kit.Task(tasks, "Column", "The column moves out! Stop it before the crossroads");

        // At the crossroads the column's riflemen rise from the sandbags ahead.
        var ambush = ReinforcementKit.Wave(kit, level, "Crossroads Ambush", column);
        kit.Sandbags(level, Crossroads + new Vector3(-7f, 0f, 18f), 0f, 3f);
        kit.Sandbags(level, Crossroads + new Vector3(8f, 0f, 16f), 0f, 3f);
        EnemyArms.Rifleman(kit.Unit(ambush, EnemyArms.Sentry, Crossroads + new Vector3(-7f, 0f, 19.5f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(ambush, EnemyArms.Sentry, Crossroads + new Vector3(8f, 0f, 17.5f), 190f), threat);
        kit.Crates(level, Crossroads + new Vector3(16f, 0f, 8f), -10f);
        EnemyArms.Rifleman(kit.Unit(ambush, EnemyArms.Sentry, Crossroads + new Vector3(16.5f, 0f, 9.5f), 240f), threat);
        kit.Crates(level, Crossroads + new Vector3(-15f, 0f, 6f), 15f);
        EnemyArms.Rifleman(kit.Unit(ambush, EnemyArms.Sentry, Crossroads + new Vector3(-14.5f, 0f, 7.5f), 120f), threat);
        EnemyArms.Rifleman(kit.Unit(ambush, EnemyArms.Sentry, Crossroads + new Vector3(1f, 0f, 26f), 180f), threat);

        // The column comes down the road from the head of the valley, one vehicle after another;
        // one that reaches the crossroads has broken through.
        for (var i = 0; i < ColumnOrder.Length; i++)
        {
            var (template, lane, speed) = ColumnOrder[i];
            var wave = ReinforcementKit.Wave(kit, level, "Column " + (i + 1), column, i * ColumnInterval);
            var vehicle = kit.Unit(wave, template, ColumnFrom + new Vector3(lane, 0f, 0f), 180f);
            vehicle.Name = i == 0 ? LeadTankName : "Column " + template.Name;
            ReinforcementKit.Rolling(vehicle, new Vector3(0f, 0f, -speed));
            if (template == UnitTemplates.Tank)
            {
                EnemyArms.TankGun(vehicle, threat);
            }

            kit.Pin(vehicle);
        }

        ReinforcementKit.Line(kit, level, BreakthroughName, Crossroads + new Vector3(0f, 0f, -6f), 40f, BrokeThrough);
    }

    private static void Crewman(LevelKit kit, GameObject level, Vector3 at, Threat threat, float reach = 3f)
    {
        var crew = kit.Unit(level, UnitTemplates.Soldier, at, 180f);
        UnitTemplates.Roam(crew, reach);
        EnemyArms.Rifleman(crew, threat);
    }

    /// <summary>A conveyor carrying shells into the laager and a warning lamp that pulses.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        var belt = Look.Part(engine, "Conveyor", PrimitiveMesh.Box, life, new Vector3(-24f, 0.4f, 56f), new Vector3(1.4f, 0.2f, 10f), Color.White);
        belt.Material.MainTexture = new Texture(TextureKind.Stripes, Look.Soot, Look.Steel, 10f, 4) { Name = "Belt" };
        belt.GameObject.AddComponent<OffsetMaterial>();
        var lamp = Look.Glow(engine, "Alarm Lamp", PrimitiveMesh.Sphere, life, new Vector3(-24f, 2.2f, 50.5f), Vector3.One * 0.4f, Look.Danger);
        lamp.GameObject.AddComponent(new ColorBlinker { FadeDuration = 0.6f, Color1 = new Color(0.3f, 0.05f, 0.02f), Color2 = Look.Danger });
    }
}

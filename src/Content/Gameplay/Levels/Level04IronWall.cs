using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>Level 4: an armoured column in the valley behind a mined road, against the clock.</summary>
public static class Level04IronWall
{
    /// <summary>The middles of the loops the two jeeps patrol, their radius and their turn in degrees per second.</summary>
    public static readonly Vector3[] JeepLoops = [new(4f, 0f, 16f), new(22f, 0f, 18f)];

    public const float JeepLoopRadius = 6f;

    public const float JeepTurn = 30f;

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 4 Iron Wall",
        Story = "OPERATION IRON WALL\n\nScouts have spotted an armoured column gathering in the valley. Destroy two tanks, the two jeeps " +
            "on patrol and their crews before they move out. The old road is mined: keep to the grass.",
        Start = new Vector3(0f, 0f, -30f),
        Countdown = 180f,
        Environment = EnvironmentType.Subway,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        kit.DestructionCounter(level, soldiers: 2, tanks: 2, jeeps: 2);
        Look.Part(engine, "Old Road", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, 2f), new Vector3(8f, 0.02f, 60f), new Color(0.32f, 0.3f, 0.27f));
        kit.Minefield(level, new Vector3(0f, 0f, 0f), new Vector2(7f, 14f), 10);
        var threat = Threat.ForLevel(4);
        EnemyArms.TankGun(kit.Unit(level, UnitTemplates.Tank, new Vector3(-10f, 0f, 26f), 170f), threat);
        EnemyArms.TankGun(kit.Unit(level, UnitTemplates.Tank, new Vector3(9f, 0f, 30f), 200f), threat);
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

        // Off the mined road, cover on both flanks: a trench on the west, a ruin on the east.
        kit.Trench(level, new Vector3(-9f, 0f, 4f), 0f, 14f);
        kit.Ruin(level, new Vector3(12f, 0f, 6f), 180f);
        for (var i = 0; i < 2; i++)
        {
            var crew = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-4f + (i * 9f), 0f, 28f), 180f);
            UnitTemplates.Roam(crew, 3f);
            EnemyArms.Rifleman(crew, threat);
        }

        kit.Sandbags(level, new Vector3(-8f, 0f, -12f), 10f);
        kit.Sandbags(level, new Vector3(8f, 0f, -10f), -15f);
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

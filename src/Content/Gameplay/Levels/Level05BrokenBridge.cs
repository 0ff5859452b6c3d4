using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 5: against the clock, past the checkpoint on the road, charge the bridge at both ends (the far one under
/// the gun and the far bank's riflemen), run to the bunker through the men sent to cut you off and watch the bridge break.
/// </summary>
public static class Level05BrokenBridge
{
    /// <summary>Seconds each set of charges takes to plant.</summary>
    public const float PlantSeconds = 8f;

    /// <summary>Seconds from the blast to the order to get clear.</summary>
    public const float BlastSeconds = 3f;

    /// <summary>The two broken halves of the bridge, shown when it blows.</summary>
    public const string BrokenName = "Broken Span";

    /// <summary>Where the player is clear of the river and the far bank's guns.</summary>
    public static readonly Vector3 Clear = new(-56f, 0f, -44f);

    public const string BridgeName = "Bridge";

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 5 Broken Bridge",
        Story = "OPERATION BROKEN BRIDGE\n\nThe tanks you missed are heading for the Asher bridge. You have two and a half minutes: " +
            "get past the checkpoint, charge the bridge at both ends under fire, then run to the bunker west along the bank, " +
            "fire the charges and get clear.",
        Start = new Vector3(0f, 0f, -95f),
        Countdown = 150f,
        Environment = EnvironmentType.Desert,
        Build = Build,
        Life = Life,
    };

    /// <summary>Where the river runs, east to west, and the bridge spans it on the road.</summary>
    public const float RiverZ = 42f;

    /// <summary>The bunker the charges are fired from, on the near bank far west of the bridge.</summary>
    public static readonly Vector3 Bunker = new(-84f, 0f, 4f);

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        var river = Look.Part(engine, "River", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.02f, RiverZ), new Vector3(200f, 0.04f, 10f), new Color(0.2f, 0.42f, 0.62f));
        river.Material.EmissionColor = new Color(0.02f, 0.06f, 0.1f);

        // Steep banks of stone keep to the bridge whoever would cross.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var bank = -1; bank <= 1; bank += 2)
            {
                Look.Solid(engine, "Bank Wall", level.Transform, new Vector3(side * 51.5f, 0.6f, RiverZ + (bank * 5.4f)), new Vector3(97f, 1.2f, 0.8f), Look.Concrete);
            }
        }

        Look.Part(engine, "Road", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, -30f), new Vector3(6f, 0.02f, 140f), new Color(0.45f, 0.4f, 0.32f));
        var bridge = Look.Empty(engine, BridgeName, level.Transform, new Vector3(0f, 0f, RiverZ));
        Look.Solid(engine, "Bridge Deck", bridge.Transform, new Vector3(0f, 0.12f, 0f), new Vector3(5f, 0.24f, 14f), Look.Wood);
        Look.Solid(engine, "Rail L", bridge.Transform, new Vector3(-2.4f, 1f, 0f), new Vector3(0.2f, 1f, 14f), Look.Wood);
        Look.Solid(engine, "Rail R", bridge.Transform, new Vector3(2.4f, 1f, 0f), new Vector3(0.2f, 1f, 14f), Look.Wood);
        Look.Solid(engine, "Bunker", level.Transform, Bunker + new Vector3(0f, 1.2f, 4f), new Vector3(6f, 2.4f, 4f), Look.Concrete);
        kit.Minefield(level, new Vector3(-14f, 0f, RiverZ - 12f), new Vector2(12f, 8f), 8);
        kit.Minefield(level, new Vector3(14f, 0f, RiverZ - 12f), new Vector2(12f, 8f), 8);
        var threat = Threat.ForLevel(5);

        // The checkpoint on the road.
        kit.Sandbags(level, new Vector3(-2f, 0f, -70f), 0f, 5f);
        kit.Sandbags(level, new Vector3(5f, 0f, -69f), -15f, 3f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-2f, 0f, -68.5f), 180f), threat);
        Soldier(kit, level, new Vector3(6f, 0f, -64f), threat);
        Soldier(kit, level, new Vector3(-8f, 0f, -60f), threat);

        // The way down to the river: the open road past the farm the enemy holds, or the trench by the west
        // bank and the ruin on the east, and a sentry by the minefields.
        kit.Ruin(level, new Vector3(12f, 0f, -30f), -90f);
        kit.Ruin(level, new Vector3(-16f, 0f, 0f), 90f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-15f, 0f, 1f), 120f), threat);
        Soldier(kit, level, new Vector3(-19f, 0f, 4f), threat, 1.5f);
        kit.Trench(level, new Vector3(-8f, 0f, -26f), 10f, 18f);
        kit.Crates(level, new Vector3(10f, 0f, 2f), 15f);
        kit.Sandbags(level, new Vector3(8f, 0f, RiverZ - 22f), 200f, 3f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(8.5f, 0f, RiverZ - 20.5f), 200f), threat);

        // The far bank: the gun and its sandbags.
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(-6f, 0f, RiverZ + 14f), 180f), threat);
        kit.Sandbags(level, new Vector3(-10f, 0f, RiverZ + 15f), 180f, 3f);
        kit.Sandbags(level, new Vector3(10f, 0f, RiverZ + 15f), 180f, 3f);

        // A green flare over the bridge as the level opens, gone two seconds later.
        var flare = Look.Glow(engine, "Signal Flare", PrimitiveMesh.Sphere, level.Transform, new Vector3(0f, 12f, RiverZ), Vector3.One * 0.6f, new Color(0.4f, 1f, 0.5f));
        flare.GameObject.AddComponent(new ParticleSystem { Count = 16, Loop = true, RepeatInterval = 0.3f, StartSpeed = 0.6f, StartLifetime = 1f, StartSize = 0.3f, GravityModifier = 0.3f, StartColor = new Color(0.5f, 1f, 0.6f, 0.8f), PlayOnAwake = true });
        flare.GameObject.AddComponent<Destroy>();

        var tasks = kit.Tasks(level);
        var checkpoint = kit.Task(tasks, "Checkpoint", "Get past the checkpoint on the road");
        kit.Waypoint(checkpoint, new Vector3(0f, 0f, -54f));
        var reach = kit.Task(tasks, "Reach Bridge", "Reach the bridge: past the farm, or by the trench");
        kit.Waypoint(reach, new Vector3(0f, 0f, RiverZ - 9f));

        // While the near charges go in, the far bank's riflemen come out of cover.
        var plant = kit.Task(tasks, "Plant Charges", "Planting the charges... hold off the far bank");
        Charges(kit, plant, RiverZ - 3f);
        var farBank = ReinforcementKit.Wave(kit, level, "Far Bank Riflemen", plant);
        for (var i = 0; i < 3; i++)
        {
            Soldier(kit, farBank, new Vector3(-12f + (i * 12f), 0f, RiverZ + 18f + ((i % 2) * 3f)), threat);
        }

        var far = kit.Task(tasks, "Far Pier", "Cross under the gun and charge the far pier");
        kit.Waypoint(far, new Vector3(0f, 0f, RiverZ + 10f));

        // At the far pier, men come along the far bank from the east.
        var plantFar = kit.Task(tasks, "Plant Far Charges", "Planting the far charges... hold on");
        Charges(kit, plantFar, RiverZ + 5f);
        var east = ReinforcementKit.Wave(kit, level, "East Bank Riflemen", plantFar);
        kit.Sandbags(level, new Vector3(22f, 0f, RiverZ + 12f), 90f, 3f);
        Soldier(kit, east, new Vector3(24f, 0f, RiverZ + 12f), threat, 1.5f);
        Soldier(kit, east, new Vector3(26f, 0f, RiverZ + 22f), threat);

        // Back over the bridge and west along the bank to the bunker, past the men sent to cut the way off.
        var run = kit.Task(tasks, "Run To Bunker", "Run to the bunker west along the bank!");
        kit.Waypoint(run, Bunker);
        var cutOff = ReinforcementKit.Wave(kit, level, "Cut Off", run);
        kit.Sandbags(level, new Vector3(-36f, 0f, RiverZ - 14f), 100f, 3f);
        Soldier(kit, cutOff, new Vector3(-38f, 0f, RiverZ - 14f), threat, 1.5f);
        kit.Ruin(level, new Vector3(-62f, 0f, 20f), 180f);
        Soldier(kit, cutOff, new Vector3(-62f, 0f, 22f), threat, 1.5f);
        Soldier(kit, cutOff, Bunker + new Vector3(8f, 0f, 12f), threat);
        Soldier(kit, cutOff, Bunker + new Vector3(6f, 0f, -12f), threat);
        Detonation(kit, level, tasks, bridge, threat);
    }

    private static void Soldier(LevelKit kit, GameObject parent, Vector3 at, Threat threat, float reach = 3f)
    {
        var soldier = kit.Unit(parent, UnitTemplates.Soldier, at, 180f);
        UnitTemplates.Roam(soldier, reach);
        EnemyArms.Rifleman(soldier, threat);
    }

    /// <summary>A charge-planting task: the charges glow on the deck while the player holds on for <see cref="PlantSeconds"/>.</summary>
    private static void Charges(LevelKit kit, GameObject plant, float z)
    {
        plant.AddComponent<AutoTaskUpdate>().Delay = PlantSeconds;
        for (var i = 0; i < 3; i++)
        {
            Look.Glow(kit.Engine, "Charge", PrimitiveMesh.Box, plant.Transform, new Vector3(-1.5f + (i * 1.5f), 0.55f, z), new Vector3(0.4f, 0.3f, 0.3f), Look.Danger);
        }
    }

    /// <summary>
    /// The bridge blows: the whole span gives way to two broken halves hanging into the river, and the tanks it was
    /// meant for come up to the far bank too late, to shell the player who gets clear of the river.
    /// </summary>
    private static void Detonation(LevelKit kit, GameObject level, TaskController tasks, GameObject bridge, Threat threat)
    {
        var engine = kit.Engine;
        var detonation = kit.Task(tasks, "Detonation", "Fire in the hole!");
        detonation.AddComponent(new AutoDeActiveObjects { ObjectsToActive = [bridge], Delay = 0f });
        detonation.AddComponent<AutoTaskUpdate>().Delay = BlastSeconds;
        var broken = ReinforcementKit.Wave(kit, level, BrokenName, detonation);
        broken.Transform.LocalPosition = new Vector3(0f, 0f, RiverZ);
        Look.Part(engine, "Broken Span", PrimitiveMesh.Box, broken.Transform, new Vector3(0f, -0.6f, -4.2f), new Vector3(5f, 0.24f, 6f), Look.Soot, new Vector3(-22f, 0f, 0f));
        Look.Part(engine, "Broken Span", PrimitiveMesh.Box, broken.Transform, new Vector3(0f, -0.6f, 4.2f), new Vector3(5f, 0.24f, 6f), Look.Soot, new Vector3(22f, 0f, 0f));
        EffectTemplates.Explosion(engine, broken.Transform, 4f);
        EffectTemplates.Burning(engine, broken.Transform, new Vector3(0f, 0.3f, -2f));

        var tanks = ReinforcementKit.Wave(kit, level, "Far Bank Tanks", detonation, BlastSeconds);
        EnemyArms.TankGun(kit.Unit(tanks, UnitTemplates.Tank, new Vector3(-34f, 0f, RiverZ + 16f), 200f), threat);
        EnemyArms.TankGun(kit.Unit(tanks, UnitTemplates.Tank, new Vector3(-66f, 0f, RiverZ + 20f), 170f), threat);

        var withdraw = kit.Task(tasks, "Withdraw", "Bridge down! Tanks on the far bank: get clear");
        kit.Pin(kit.Beacon(withdraw, LevelKit.LevelCompleteName, Clear, Look.Ally, 3f));
    }

    /// <summary>The broken bridge's hanging chain, its failing planks and a cart on the slope of the bank.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        var chain = Look.Empty(engine, "Hanging Chain", life, new Vector3(-6f, 5f, RiverZ - 6f));
        Look.Solid(engine, "Chain Post", life, new Vector3(-6.6f, 2.5f, RiverZ - 6f), new Vector3(0.4f, 5f, 0.4f), Look.Steel);
        var steel = new Material(Look.Steel) { Name = "Chain Steel" };
        ChainTemplate.AddLinks(chain, 6, 0.8f, 0.05f, new Vector3(0.75f, 0.14f, 0.14f), steel);

        // The last planks of the broken span give way, one after another from the far end.
        var planks = Look.Empty(engine, "Failing Planks", life, new Vector3(0f, 0f, RiverZ - 17f));
        for (var i = 0; i < 6; i++)
        {
            var plank = Look.Empty(engine, "Plank", planks.Transform, new Vector3(-6f + (i * 0.9f), 4.6f, 17f));
            Look.Part(engine, "Board", PrimitiveMesh.Box, plank.Transform, Vector3.Zero, new Vector3(0.8f, 0.08f, 2.2f), Look.Wood);
        }

        planks.AddComponent(new SequenceChildDeActive { StartScale = Vector3.One });

        // The bank slopes down to the river: a ramp, and a cart that leans with it.
        var ramp = Look.Solid(engine, "Bank", life, new Vector3(10f, 0.8f, -8f), new Vector3(6f, 0.4f, 8f), Look.Sand);
        ramp.Transform.Rotation = Mathx.Euler(12f, 0f, 0f);
        var cart = Look.Empty(engine, "Cart", life, new Vector3(10f, 1.6f, -8f));
        Look.Part(engine, "Bed", PrimitiveMesh.Box, cart.Transform, new Vector3(0f, 0.3f, 0f), new Vector3(1.4f, 0.5f, 2f), Look.Wood);
        cart.AddComponent(new adjustSlope { originOffset = new Vector3(0f, 1f, 0f), maxRayDist = 5f });
    }
}

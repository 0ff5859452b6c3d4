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
    public const float PlantSeconds = 4f;

    /// <summary>Seconds from the blast to the mission's completion.</summary>
    public const float BlastSeconds = 3f;

    public const string BridgeName = "Bridge";

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 5 Broken Bridge",
        Story = "OPERATION BROKEN BRIDGE\n\nThe tanks you missed are heading for the Asher bridge. You have two and a half minutes: " +
            "get past the checkpoint, charge the bridge at both ends and get to the bunker before it blows.",
        Start = new Vector3(0f, 0f, -70f),
        Countdown = 150f,
        Environment = EnvironmentType.Desert,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        var river = Look.Part(engine, "River", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.02f, 20f), new Vector3(120f, 0.04f, 10f), new Color(0.2f, 0.42f, 0.62f));
        river.Material.EmissionColor = new Color(0.02f, 0.06f, 0.1f);
        var bridge = Look.Empty(engine, BridgeName, level.Transform, new Vector3(0f, 0f, 20f));
        Look.Solid(engine, "Bridge Deck", bridge.Transform, new Vector3(0f, 0.12f, 0f), new Vector3(5f, 0.24f, 14f), Look.Wood);
        Look.Solid(engine, "Rail L", bridge.Transform, new Vector3(-2.4f, 1f, 0f), new Vector3(0.2f, 1f, 14f), Look.Wood);
        Look.Solid(engine, "Rail R", bridge.Transform, new Vector3(2.4f, 1f, 0f), new Vector3(0.2f, 1f, 14f), Look.Wood);
        Look.Solid(engine, "Bunker", level.Transform, new Vector3(-18f, 1.2f, -12f), new Vector3(6f, 2.4f, 4f), Look.Concrete);
        kit.Minefield(level, new Vector3(-14f, 0f, 8f), new Vector2(12f, 8f), 8);
        kit.Minefield(level, new Vector3(14f, 0f, 8f), new Vector2(12f, 8f), 8);
        var threat = Threat.ForLevel(5);

        // The checkpoint on the road, and the way on: the open road, or the trench by the west bank.
        kit.Sandbags(level, new Vector3(-2f, 0f, -44f), 0f, 5f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-2f, 0f, -42.5f), 180f), threat);
        Soldier(kit, level, new Vector3(6f, 0f, -38f), threat);
        Soldier(kit, level, new Vector3(-8f, 0f, -34f), threat);
        kit.Trench(level, new Vector3(-6f, 0f, -14f), 10f, 18f);
        kit.Ruin(level, new Vector3(16f, 0f, -20f), -90f);
        kit.Sandbags(level, new Vector3(8f, 0f, 0.5f), 200f, 3f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(8.5f, 0f, 2f), 200f), threat);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(-6f, 0f, 32f), 180f), threat);
        // A green flare over the bridge as the level opens, gone two seconds later.
        var flare = Look.Glow(engine, "Signal Flare", PrimitiveMesh.Sphere, level.Transform, new Vector3(0f, 12f, 20f), Vector3.One * 0.6f, new Color(0.4f, 1f, 0.5f));
        flare.GameObject.AddComponent(new ParticleSystem { Count = 16, Loop = true, RepeatInterval = 0.3f, StartSpeed = 0.6f, StartLifetime = 1f, StartSize = 0.3f, GravityModifier = 0.3f, StartColor = new Color(0.5f, 1f, 0.6f, 0.8f), PlayOnAwake = true });
        flare.GameObject.AddComponent<Destroy>();

        var tasks = kit.Tasks(level);
        var reach = kit.Task(tasks, "Reach Bridge", "Reach the bridge before the clock runs out");
        kit.Waypoint(reach, new Vector3(0f, 0f, 14f));
        Charges(kit, kit.Task(tasks, "Plant Charges", "Planting the charges... stay by the bridge"), 17f);
        var far = kit.Task(tasks, "Far Pier", "Cross under the gun and charge the far pier");
        kit.Waypoint(far, new Vector3(0f, 0f, 29f));

        // The far bank's riflemen come out of cover as the player crosses.
        for (var i = 0; i < 3; i++)
        {
            Soldier(kit, far, new Vector3(-10f + (i * 10f), 0f, 38f + ((i % 2) * 3f)), threat);
        }

        kit.Sandbags(level, new Vector3(-10f, 0f, 35f), 180f, 3f);
        kit.Sandbags(level, new Vector3(10f, 0f, 35f), 180f, 3f);
        Charges(kit, kit.Task(tasks, "Plant Far Charges", "Planting the far charges... hold on"), 25f);
        var run = kit.Task(tasks, "Run To Bunker", "Run to the bunker before it blows!");
        kit.Waypoint(run, new Vector3(-18f, 0f, -16f));

        // Men come out to cut off the way to the bunker.
        Soldier(kit, run, new Vector3(-30f, 0f, -6f), threat);
        Soldier(kit, run, new Vector3(-28f, 0f, -24f), threat);
        Detonation(kit, kit.Task(tasks, "Detonation", "Fire in the hole!"), bridge);
    }

    private static void Soldier(LevelKit kit, GameObject parent, Vector3 at, Threat threat)
    {
        var soldier = kit.Unit(parent, UnitTemplates.Soldier, at, 180f);
        UnitTemplates.Roam(soldier, 3f);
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

    /// <summary>The bridge blows: the whole span gives way to two broken halves hanging into the river, and the mission completes.</summary>
    private static void Detonation(LevelKit kit, GameObject detonation, GameObject bridge)
    {
        var engine = kit.Engine;
        detonation.AddComponent(new AutoDeActiveObjects { ObjectsToActive = [bridge], Delay = 0f });
        detonation.AddComponent<AutoLevelComplete>().Delay = BlastSeconds;
        var broken = Look.Empty(engine, "Broken Bridge", detonation.Transform, new Vector3(0f, 0f, 20f));
        Look.Part(engine, "Broken Span", PrimitiveMesh.Box, broken.Transform, new Vector3(0f, -0.6f, -4.2f), new Vector3(5f, 0.24f, 6f), Look.Soot, new Vector3(-22f, 0f, 0f));
        Look.Part(engine, "Broken Span", PrimitiveMesh.Box, broken.Transform, new Vector3(0f, -0.6f, 4.2f), new Vector3(5f, 0.24f, 6f), Look.Soot, new Vector3(22f, 0f, 0f));
        EffectTemplates.Explosion(engine, broken.Transform, 4f);
        EffectTemplates.Burning(engine, broken.Transform, new Vector3(0f, 0.3f, -2f));
    }

    /// <summary>The broken bridge's hanging chain, its failing planks and a cart on the slope of the bank.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        var chain = Look.Empty(engine, "Hanging Chain", life, new Vector3(-6f, 5f, 14f));
        Look.Solid(engine, "Chain Post", life, new Vector3(-6.6f, 2.5f, 14f), new Vector3(0.4f, 5f, 0.4f), Look.Steel);
        var steel = new Material(Look.Steel) { Name = "Chain Steel" };
        ChainTemplate.AddLinks(chain, 6, 0.8f, 0.05f, new Vector3(0.75f, 0.14f, 0.14f), steel);

        // The last planks of the broken span give way, one after another from the far end.
        var planks = Look.Empty(engine, "Failing Planks", life, new Vector3(0f, 0f, 8f));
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

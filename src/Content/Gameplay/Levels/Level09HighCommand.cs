using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Lighting;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 9: the enemy headquarters at night, every kind of target at once. The gate's sentries, then two ways
/// through the compound: the motor pool with the tank and the jet on the west, the bombed barracks with their
/// trench on the east; the first of the two front buildings to fall fires a flare that calls the reserve out
/// of the headquarters' yard, where the last guards hold the headquarters under the jet's strafing runs.
/// </summary>
public static class Level09HighCommand
{
    public const string FlashlightName = "Flashlight";

    public const int Soldiers = 6;

    /// <summary>The headquarters building, the last to stand, in its walled yard at the back of the compound.</summary>
    public static readonly Vector3 Headquarters = new(0f, 0f, 66f);

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 9 High Command",
        Story = "OPERATION HIGH COMMAND\n\nWe have found the enemy headquarters. Get through the gate, cross the compound by the motor pool " +
            "or the bombed barracks, level its three buildings, destroy the tank, the jet and a fuel barrel, and deal with its six guards. " +
            "Keep clear of the wire behind the headquarters. This is the blow that ends the war.",
        Start = new Vector3(0f, 0f, -140f),
        Countdown = 180f,
        Environment = EnvironmentType.Subway,
        Night = true,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        var t = level.Transform;
        kit.DestructionCounter(level, soldiers: Soldiers, tanks: 1, buildings: 3, jets: 1, barrels: 1);
        var threat = Threat.ForLevel(9);
        EnemyArms.StrafingJet(level, threat, 20f);

        // The compound's wall, with the gate on the road in.
        Look.Part(engine, "Road", PrimitiveMesh.Box, t, new Vector3(0f, 0.01f, -92f), new Vector3(6f, 0.02f, 104f), new Color(0.3f, 0.29f, 0.27f));

        // The outpost at the bend of the road, its hut and tower, then the roadblock on the way in.
        Look.Solid(engine, "Outpost Hut", t, new Vector3(-9f, 1.5f, -108f), new Vector3(6f, 3f, 5f), Look.DarkOlive, 15f);
        kit.Tower(level, new Vector3(10f, 0f, -112f));
        kit.Sandbags(level, new Vector3(3f, 0f, -110f), 0f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(3f, 0f, -108.5f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-5f, 0f, -104f), 200f), threat);
        Look.Solid(engine, "Embankment", t, new Vector3(-10f, 1.5f, -90f), new Vector3(14f, 3f, 3f), Look.Sand, -20f);
        Look.Solid(engine, "Embankment", t, new Vector3(11f, 1.5f, -86f), new Vector3(12f, 3f, 3f), Look.Sand, 25f);
        kit.Sandbags(level, new Vector3(-4f, 0f, -74f), 10f, 4f);
        kit.Sandbags(level, new Vector3(5f, 0f, -72f), -10f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-4f, 0f, -72.5f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(5f, 0f, -70.5f), 180f), threat);
        kit.Crates(level, new Vector3(-12f, 0f, -80f), 30f);
        Look.Solid(engine, "Wall", t, new Vector3(-22.5f, 2f, -40f), new Vector3(35f, 4f, 1f), Look.Concrete);
        Look.Solid(engine, "Wall", t, new Vector3(22.5f, 2f, -40f), new Vector3(35f, 4f, 1f), Look.Concrete);
        Look.Solid(engine, "Wall", t, new Vector3(-40f, 2f, 20.5f), new Vector3(1f, 4f, 121f), Look.Concrete);
        Look.Solid(engine, "Wall", t, new Vector3(40f, 2f, 20.5f), new Vector3(1f, 4f, 121f), Look.Concrete);
        Look.Solid(engine, "Wall", t, new Vector3(0f, 2f, 81f), new Vector3(81f, 4f, 1f), Look.Concrete);
        kit.Sandbags(level, new Vector3(-3f, 0f, -36f), 0f, 3f);
        kit.Sandbags(level, new Vector3(3.5f, 0f, -35f), 0f, 3f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-3f, 0f, -34.5f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(3.5f, 0f, -33.5f), 180f), threat);
        kit.Tower(level, new Vector3(30f, 0f, -30f));
        kit.Tower(level, new Vector3(-30f, 0f, -30f));

        // The parade ground's wall blocks the view from the gate; its sentry covers the gate from sandbags.
        Look.Solid(engine, "Parade Wall", t, new Vector3(0f, 1.5f, -4f), new Vector3(20f, 3f, 1f), Look.Concrete);

        // The depot's long store parts the motor pool from the barracks, up to the front buildings.
        Look.Solid(engine, "Store", t, new Vector3(0f, 2f, 12f), new Vector3(5f, 4f, 31f), Look.Steel);
        kit.Sandbags(level, new Vector3(0f, 0f, -9f), 0f, 3f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(0f, 0f, -7.5f), 180f), threat);

        // West, the motor pool: the tank, the jet on its apron, the fuel barrel, crates to close in from.
        EnemyArms.TankGun(kit.Unit(level, UnitTemplates.Tank, new Vector3(-24f, 0f, -8f), 160f), threat);
        kit.Unit(level, UnitTemplates.Jet, new Vector3(-26f, 0f, 16f), 90f);
        kit.Unit(level, UnitTemplates.Barrel, new Vector3(-16f, 0f, 8f), 0f);
        kit.Crates(level, new Vector3(-14f, 0f, -22f), 10f);
        kit.Crates(level, new Vector3(-31f, 0f, -18f), -20f);

        // East, the bombed barracks: the trench up to them, their ruins and two guards.
        kit.Trench(level, new Vector3(20f, 0f, -22f), 0f, 18f);
        kit.Ruin(level, new Vector3(27f, 0f, 0f), -90f);
        kit.Ruin(level, new Vector3(14f, 0f, 12f), 180f);
        Guard(kit, level, new Vector3(20f, 0f, 4f), threat);
        Guard(kit, level, new Vector3(28f, 0f, 16f), threat);

        // The headquarters' yard behind its own wall: two guards, and the reserve that a flare calls out.
        // Its walls stand higher than the headquarters, so that it is fought from inside its gate.
        Look.Solid(engine, "Yard Wall", t, new Vector3(-8.5f, 3f, 55f), new Vector3(9f, 6f, 1f), Look.Concrete);
        Look.Solid(engine, "Yard Wall", t, new Vector3(8.5f, 3f, 55f), new Vector3(9f, 6f, 1f), Look.Concrete);
        Look.Solid(engine, "Yard Wall", t, new Vector3(-13f, 3f, 68f), new Vector3(1f, 6f, 25f), Look.Concrete);
        Look.Solid(engine, "Yard Wall", t, new Vector3(13f, 3f, 68f), new Vector3(1f, 6f, 25f), Look.Concrete);
        kit.Unit(level, UnitTemplates.Building, Headquarters, 180f);
        Guard(kit, level, new Vector3(-6f, 0f, 60f), threat);
        Guard(kit, level, new Vector3(6f, 0f, 60f), threat);
        var reserve = new[] { Guard(kit, level, new Vector3(-8f, 0f, 69f), threat), Guard(kit, level, new Vector3(8f, 0f, 69f), threat) };
        for (var i = 0; i < reserve.Length; i++)
        {
            reserve[i].SetActive(false);
        }

        // The two front buildings: whichever falls first calls the reserve.
        ReserveKit.CallsIn(kit.Unit(level, UnitTemplates.Building, new Vector3(-16f, 0f, 38f), 90f), reserve, 2f);
        ReserveKit.CallsIn(kit.Unit(level, UnitTemplates.Building, new Vector3(16f, 0f, 38f), -90f), reserve, 2f);
        Look.Solid(engine, "Hut", t, new Vector3(-8f, 1.5f, 22f), new Vector3(8f, 3f, 4f), Look.DarkOlive, 10f);
        Look.Solid(engine, "Hut", t, new Vector3(9f, 1.5f, 24f), new Vector3(8f, 3f, 4f), Look.DarkOlive, -8f);

        // Behind the headquarters a wire raises the alarm.
        kit.Alarm(level, new Vector3(0f, 0f, 77.5f), 24f, new stateMachineBehavior());
    }

    private static GameObject Guard(LevelKit kit, GameObject level, Vector3 at, Threat threat)
    {
        var guard = kit.Unit(level, UnitTemplates.Soldier, at, 180f);
        UnitTemplates.Roam(guard, 3f);
        EnemyArms.Rifleman(guard, threat);
        return guard;
    }

    /// <summary>The stag in the dark, ghosts and creaks, a wolf, the apparitions, and lightning on every shot.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, -32f), 240f);
        LifeCreatures.Stag(engine, life, new Vector3(-22f, 0f, -62f), 120f);
        LifeCreatures.Scares(engine, life, player, [new Vector3(8f, 0f, -96f), new Vector3(-12f, 0f, 2f)], [new Vector3(0f, 0f, -56f), new Vector3(16f, 0f, -12f)]);
        LifeActors.Chaser(engine, life, "Night Wolf", new Vector3(30f, 0f, 50f), 200f, new Color(0.18f, 0.18f, 0.2f), Look.Skin, 16, 4f, shots: 2, runSpeed: 6f, wolf: true);

        // Three pale figures out on the parade ground come slowly out of the dark, their lantern with them.
        var apparitions = Look.Empty(engine, "Apparitions", life, new Vector3(0f, 0f, 24f));
        var pale = new Material(new Color(0.85f, 0.9f, 1f, 0f)) { Name = "Pale", Transparent = true };
        for (var i = 0; i < 3; i++)
        {
            var figure = Look.Part(engine, "Apparition", PrimitiveMesh.Capsule, apparitions.Transform, new Vector3(-3f + (i * 3f), 1f, i % 2), new Vector3(0.7f, 1f, 0.7f), Color.White);
            figure.SharedMaterial = new Material(pale);
        }

        var lantern = Look.Part(engine, "Lantern", PrimitiveMesh.Sphere, life, new Vector3(0f, 1.4f, 23f), Vector3.One * 0.3f, Color.White);
        lantern.SharedMaterial = new Material(new Color(1f, 0.8f, 0.4f, 0f)) { Name = "Lantern Glow", Transparent = true, EmissionColor = new Color(0.6f, 0.45f, 0.2f) };
        apparitions.AddComponent(new SetAlpha
        {
            fadeType = FadeType.FadeIn,
            skinType = SkinType.MeshRenderer,
            extraMeshes = ExtraMeshes.HaveExtraMeshes,
            customMeshes = [new CustomMeshes { CustomMesh = lantern }],
        });

        // The night: a moonlit scenario by default, and each press of "Fire1" (each shot) steps to the next.
        var sun = engine.FindByPath("Sun")?.GetComponent<Light>();
        var moon = Look.Empty(engine, "Moon", life, new Vector3(0f, 40f, 0f));
        moon.Transform.Rotation = Mathx.Euler(60f, 40f, 0f);
        var moonlight = moon.AddComponent(new Light { Color = new Color(0.5f, 0.6f, 0.9f), Intensity = 0.6f });
        var loader = life.GameObject.AddComponent(new LightingScenarioLoader
        {
            Lights = [sun, moonlight],
            Scenarios =
            [
                new LightingScenario("Moonlight", new Color(0.16f, 0.18f, 0.28f), [Color.Black, new Color(0.5f, 0.6f, 0.9f)], [0f, 0.6f]),
                new LightingScenario("Flare", new Color(0.25f, 0.12f, 0.08f), [new Color(1f, 0.5f, 0.3f), new Color(0.5f, 0.6f, 0.9f)], [0.6f, 0.2f]),
                new LightingScenario("Lightning", new Color(0.4f, 0.42f, 0.55f), [new Color(0.85f, 0.9f, 1f), Color.White], [1.3f, 0.6f]),
            ],
        });
        life.GameObject.AddComponent(new LightingScenarioSwitcher { LocalLevelLightmapData = loader, lightingScenariosCount = 3 });

        // Lamps along the way in and on the parade ground, and a searchlight on each tower: the night can be played.
        // Five tall lamps light the whole way, each over a wide pool: with the two searchlights and the
        // flashlight they are the eight point lights a frame is lit by.
        (Vector3 At, float Range)[] lamps = [(new(0f, 0f, -90f), 30f), (new(0f, 0f, -30f), 32f), (new(-20f, 0f, 4f), 30f), (new(20f, 0f, 14f), 34f), (new(0f, 0f, 52f), 30f)];
        for (var i = 0; i < lamps.Length; i++)
        {
            Lamp(engine, life, lamps[i].At, 4f, new Color(1f, 0.78f, 0.45f), lamps[i].Range);
        }

        Searchlight(kit, life, "Searchlight East", new Vector3(30f, 7f, -30f)).AddComponent(new SmoothLookAt { target = player });
        Searchlight(kit, life, "Searchlight West", new Vector3(-30f, 7f, -30f)).AddComponent(new AILookUpdated { TargetTag = ["Player"], Distance = 80f });
        Flashlight(kit, life, player);
    }

    private static void Lamp(GameEngine engine, Transform parent, Vector3 at, float height, Color color, float range, bool post = true)
    {
        var lamp = Look.Empty(engine, "Lamp", parent, at);
        if (post)
        {
            Look.Part(engine, "Post", PrimitiveMesh.Cylinder, lamp.Transform, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.12f, height * 0.5f, 0.12f), Look.Steel);
        }

        Look.Glow(engine, "Bulb", PrimitiveMesh.Sphere, lamp.Transform, new Vector3(0f, height, 0f), Vector3.One * 0.4f, color);
        // An empty object takes a world position: the light hangs under this lamp's bulb, not at the level's origin.
        var light = Look.Empty(engine, "Light", lamp.Transform, at + new Vector3(0f, height - 0.5f, 0f));
        light.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = 1.4f, Range = range });
    }

    /// <summary>A searchlight on a tower: a lamp head with its beam, which the caller makes turn after the player.</summary>
    private static GameObject Searchlight(LevelKit kit, Transform life, string name, Vector3 at)
    {
        var engine = kit.Engine;
        var head = Look.Empty(engine, name, life, at);
        Look.Part(engine, "Housing", PrimitiveMesh.Cylinder, head.Transform, Vector3.Zero, new Vector3(0.6f, 0.4f, 0.6f), Look.Steel, new Vector3(90f, 0f, 0f));
        var beam = Look.Glow(engine, "Beam", PrimitiveMesh.Cylinder, head.Transform, new Vector3(0f, 0f, 9f), new Vector3(1.4f, 9f, 1.4f), BeamLight);
        beam.GameObject.Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
        beam.Material.Color = BeamLight.WithAlpha(0.18f);
        beam.Material.Transparent = true;
        head.AddComponent(new Light { Type = LightType.Point, Color = BeamLight, Intensity = 1.4f, Range = 30f });
        return head;
    }

    /// <summary>The player's flashlight, carried on the camera pivot and lit only while this level is shown.</summary>
    private static void Flashlight(LevelKit kit, Transform life, GameObject player)
    {
        var pivot = player.Transform.Find("Camera Pivot") ?? player.Transform;
        var torch = kit.Engine.CreateObject(FlashlightName, pivot.GameObject);
        torch.Transform.LocalPosition = new Vector3(0.3f, 0f, 2f);
        torch.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.95f, 0.8f), Intensity = 1.2f, Range = 14f });
        torch.SetActive(false);

        // Lit as the level is shown: the player is the whole scene's, the flashlight only this level's.
        life.GameObject.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = [torch] });
    }

    private static readonly Color BeamLight = new(0.85f, 0.9f, 1f);
}

using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Lighting;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>Level 9: the enemy headquarters at night, every kind of target at once.</summary>
public static class Level09HighCommand
{
    public const string FlashlightName = "Flashlight";

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 9 High Command",
        Story = "OPERATION HIGH COMMAND\n\nWe have found the enemy headquarters. Level its three buildings, destroy the tank and the jet, " +
            "and deal with the guards. This is the blow that ends the war.",
        Start = new Vector3(0f, 0f, -32f),
        Countdown = 240f,
        Environment = EnvironmentType.Subway,
        Night = true,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        kit.DestructionCounter(level, soldiers: 4, tanks: 1, buildings: 3, jets: 1, barrels: 1);
        kit.Unit(level, UnitTemplates.Building, new Vector3(-16f, 0f, 24f), 90f);
        kit.Unit(level, UnitTemplates.Building, new Vector3(0f, 0f, 34f), 180f);
        kit.Unit(level, UnitTemplates.Building, new Vector3(16f, 0f, 24f), -90f);
        var threat = Threat.ForLevel(9);
        EnemyArms.StrafingJet(level, threat, 20f);
        EnemyArms.TankGun(kit.Unit(level, UnitTemplates.Tank, new Vector3(-6f, 0f, 14f), 180f), threat);
        kit.Unit(level, UnitTemplates.Jet, new Vector3(10f, 0f, 8f), -120f);
        for (var i = 0; i < 4; i++)
        {
            var guard = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-9f + (i * 6f), 0f, 20f), 180f);
            UnitTemplates.Roam(guard, 5f);
            EnemyArms.Rifleman(guard, threat);
        }

        kit.Unit(level, UnitTemplates.Barrel, new Vector3(4f, 0f, 26f), 0f);
        kit.Sandbags(level, new Vector3(0f, 0f, 4f), 0f, 8f);

        // Behind the headquarters a wire raises the alarm.
        kit.Alarm(level, new Vector3(0f, 0f, 42f), 40f, new stateMachineBehavior());
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(2f, 0f, 5.5f), 180f), threat);
        kit.Tower(level, new Vector3(22f, 0f, 4f));
        kit.Tower(level, new Vector3(-22f, 0f, 4f));
    }

    /// <summary>The stag in the dark, ghosts and creaks, a wolf, the apparitions, and lightning on every shot.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 5f), 90f);
        LifeCreatures.Stag(engine, life, new Vector3(-14f, 0f, 8f), 120f);
        LifeCreatures.Scares(engine, life, player, [new Vector3(8f, 0f, -18f), new Vector3(-8f, 0f, 14f)], [new Vector3(0f, 0f, -12f), new Vector3(14f, 0f, 10f)]);
        LifeActors.Chaser(engine, life, "Night Wolf", new Vector3(20f, 0f, 30f), 200f, new Color(0.18f, 0.18f, 0.2f), Look.Skin, 16, 4f, shots: 2, runSpeed: 6f, wolf: true);

        // Three pale figures out on the parade ground come slowly out of the dark, their lantern with them.
        var apparitions = Look.Empty(engine, "Apparitions", life, new Vector3(0f, 0f, 24f));
        var pale = new Material(new Color(0.85f, 0.9f, 1f, 0f)) { Name = "Pale", Transparent = true };
        for (var i = 0; i < 3; i++)
        {
            var figure = Look.Part(engine, "Apparition", PrimitiveMesh.Capsule, apparitions.Transform, new Vector3(-3f + (i * 3f), 1f, 24f + (i % 2)), new Vector3(0.7f, 1f, 0.7f), Color.White);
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
        Vector3[] lamps = [new(-4f, 0f, -20f), new(4f, 0f, -6f), new(-10f, 0f, 18f), new(10f, 0f, 18f), new(0f, 0f, 28f)];
        for (var i = 0; i < lamps.Length; i++)
        {
            Lamp(engine, life, lamps[i], 4f, new Color(1f, 0.78f, 0.45f), 16f);
        }

        Searchlight(kit, life, "Searchlight East", new Vector3(22f, 7f, 4f)).AddComponent(new SmoothLookAt { target = player });
        Searchlight(kit, life, "Searchlight West", new Vector3(-22f, 7f, 4f)).AddComponent(new AILookUpdated { TargetTag = ["Player"], Distance = 80f });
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

using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Lighting;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>
/// What moves in each level beyond its mission: patrols and chasers, companions, drones, the stag and
/// the scares, the weather and light of each place, and the designers' small touches.
/// </summary>
public static class LevelLife
{
    public const string RootName = "Life";

    /// <summary>Path units within which the raiders of "Lifeline" run at the player.</summary>
    public const int RaiderRadius = 14;

    /// <summary>Where the raider of "Lifeline" keeps watch, and the rock from which it sees the player.</summary>
    public static readonly Vector3 RaiderDen = new(-24f, 0f, 2f);

    public static readonly Vector3 RaiderLookout = new(-24f, 0f, -8f);

    private static readonly EnvironmentType[] Places =
    [
        EnvironmentType.Desert, EnvironmentType.City, EnvironmentType.Beach, EnvironmentType.Subway, EnvironmentType.Desert,
        EnvironmentType.Beach, EnvironmentType.Desert, EnvironmentType.City, EnvironmentType.Subway, EnvironmentType.City,
    ];

    /// <summary>Linear fog of the night level: it closes in and is nearly black.</summary>
    private static readonly Color NightFog = new(0.03f, 0.035f, 0.06f);

    /// <summary>Adds the life of every level to the levels of <paramref name="levels"/> (in level order) and the player's scare sense and haze.</summary>
    public static void Populate(LevelKit kit, IReadOnlyList<LevelsData> levels, GameObject player)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(player);
        var engine = kit.Engine;
        var roots = new Transform[levels.Count];
        var places = new FogController[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i].LevelsPosition!.Transform.Parent!.GameObject;
            roots[i] = engine.CreateObject(RootName, level).Transform;
            places[i] = LifeEnvironment.Place(engine, roots[i], Places[i % Places.Length]);
        }

        Haze(engine, player);
        Action<GameEngine, Transform>[] builders = [FirstLight, QuietHill, Lifeline, IronWall, BrokenBridge, Skyfall, NarrowPass, DryTank, static (_, _) => { }, LastStand];
        for (var i = 0; i < roots.Length && i < builders.Length; i++)
        {
            builders[i](engine, roots[i]);
        }

        if (roots.Length > 8)
        {
            HighCommandAtNight(engine, roots[8], player);
            places[8].fogColor = NightFog;
            places[8].fogStartDistance = 6f;
            places[8].fogEndDistance = 55f;
            var climate = places[8].GetComponent<AutoClimate>()!;
            climate.SkyBox = LifeLook.Sky("Night Sky", new Color(0.01f, 0.01f, 0.04f), new Color(0.06f, 0.06f, 0.1f));
            climate.Fog = true;
            climate.FogClr = NightFog;
            climate.FogValue = 0.03f;
        }
    }

    /// <summary>The player's camera draws its image through a thin haze.</summary>
    private static void Haze(GameEngine engine, GameObject player)
    {
        var camera = player.Transform.Find("Camera Pivot/Main Camera");
        if (camera is null)
        {
            return;
        }

        var haze = new Material(ShaderKind.FogImageEffect) { Name = "Haze" };
        haze.SetFloat("_FogDensity", 0.005f);
        haze.SetFloat("_FogStart", 40f);
        camera.GameObject.AddComponent(new FogShader { _mat = haze, _fogColor = new Color(0.5f, 0.52f, 0.56f) });
    }

    /// <summary>Level 1: the training camp's moving targets, pickups, flares and the welcome sign.</summary>
    private static void FirstLight(GameEngine engine, Transform life)
    {
        life.GameObject.AddComponent<TagManager>();
        life.GameObject.AddComponent<AutoTimeScale>();

        // A marker drone that circles the firing range, and ammunition that bobs where it waits.
        var circler = Look.Glow(engine, "Range Marker", PrimitiveMesh.Sphere, life, new Vector3(6f, 3f, 0f), Vector3.One * 0.5f, Look.Marker);
        circler.GameObject.AddComponent(new RadialPathMovement { radius = 6f, speed = 0.8f });
        for (var i = 0; i < 3; i++)
        {
            var ammo = Look.Empty(engine, "Ammo Box", life, new Vector3(-3f + (i * 3f), 0.6f, -10f));
            Look.Part(engine, "Box", PrimitiveMesh.Box, ammo.Transform, Vector3.Zero, new Vector3(0.6f, 0.35f, 0.4f), Look.Olive);
            ammo.AddComponent(new FloatingObject { yoyoDistance = 0.25f, yoyoSpeed = 1.5f + (i * 0.3f) });
            ammo.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 60f, 0f) });
        }

        // Flares that light up over the range a few seconds in, and the smoke that clears later.
        var flares = Look.Empty(engine, "Flares", life, new Vector3(0f, 0f, 22f));
        for (var i = 0; i < 3; i++)
        {
            var flare = Look.Glow(engine, "Flare", PrimitiveMesh.Sphere, flares.Transform, new Vector3(-6f + (i * 6f), 9f, 22f), Vector3.One * 0.6f, new Color(1f, 0.4f, 0.3f));
            flare.GameObject.AddComponent(new Emission { meshType = MeshType.Mesh });
        }

        flares.SetActive(false);
        var smoke = Look.Empty(engine, "Smoke", life, new Vector3(8f, 0f, 14f));
        smoke.AddComponent(new ParticleSystem { Count = 30, Loop = true, RepeatInterval = 1.5f, StartSpeed = 0.8f, StartLifetime = 3f, StartSize = 0.9f, GravityModifier = -0.08f, StartColor = new Color(0.7f, 0.7f, 0.68f, 0.5f), PlayOnAwake = true });
        life.GameObject.AddComponent(new AutoActive { activeStatus = Status.Active, TargetObj = [flares], Delay = 4f });
        life.GameObject.AddComponent(new AutoDeActiveObjects { ObjectsToActive = [smoke], Delay = 25f });

        // A welcome sign that pops up when the recruit steps onto the range.
        var zone = Look.Empty(engine, "Welcome Zone", life, new Vector3(0f, 0f, -4f));
        zone.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, 0f), Size = new Vector3(8f, 2f, 2f) });
        var sign = Look.Empty(engine, "Welcome Sign", zone.Transform, new Vector3(0f, 3.2f, -3f));
        Look.Glow(engine, "Board", PrimitiveMesh.Box, sign.Transform, Vector3.Zero, new Vector3(3f, 0.8f, 0.1f), Look.Marker);
        sign.SetActive(false);
        zone.AddComponent(new Tween_ScaleOnStart { Punk = sign });

        // The planners' markers where the course turns and where the next squad will stand.
        Look.Empty(engine, "Spawn Marker", life, new Vector3(-8f, 0f, -20f)).AddComponent<ObjectSpawner>();
        Look.Empty(engine, "Turn Marker", life, new Vector3(4f, 0f, 30f)).AddComponent(new TurnAlert { TurnCarrier = circler.GameObject });
        Look.Empty(engine, "Range Gizmo", life, Vector3.Zero).AddComponent(new GizmoObjects { GColor = Look.Marker, GSize = 2f, shape = Shape.Sphare });
        Look.Empty(engine, "Course Gizmo", life, new Vector3(4f, 0f, 30f)).AddComponent(new DrawGizmos { Clr = Look.Ally, Radius = 2f });
    }

    /// <summary>Level 2: two soldiers who come running when the player gets near the hill, and pop-in flags.</summary>
    private static void QuietHill(GameEngine engine, Transform life)
    {
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 10f), 90f);
        LifeActors.Chaser(engine, life, "Hill Runner", new Vector3(-14f, 0f, 24f), 180f, Look.Enemy, Look.Skin, 18, 4f);
        LifeActors.Chaser(engine, life, "Hill Runner", new Vector3(14f, 0f, 28f), 180f, Look.Enemy, Look.Skin, 18, 4f);

        // Enemy pennants that spring up one after another along the ridge.
        var pennants = Look.Empty(engine, "Pennants", life, new Vector3(0f, 0f, 40f));
        for (var i = 0; i < 6; i++)
        {
            var pennant = Look.Empty(engine, "Pennant", pennants.Transform, new Vector3(-15f + (i * 6f), 0f, 40f));
            Look.Part(engine, "Pole", PrimitiveMesh.Cylinder, pennant.Transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.08f, 1.5f, 0.08f), Look.Wood);
            Look.Part(engine, "Cloth", PrimitiveMesh.Box, pennant.Transform, new Vector3(0.4f, 2.6f, 0f), new Vector3(0.8f, 0.5f, 0.02f), Look.Enemy);
            pennant.Transform.LocalScale = Vector3.Zero;
        }

        pennants.AddComponent(new SequenceChildActive { EndScale = Vector3.One });

        // The lookouts' red flare over the hill burns for eight seconds.
        var flare = Look.Glow(engine, "Alarm Flare", PrimitiveMesh.Sphere, life, new Vector3(0f, 12f, 34f), Vector3.One * 0.8f, Look.Danger);
        flare.GameObject.AddComponent(new ParticleSystem { Count = 12, Loop = true, RepeatInterval = 0.4f, StartSpeed = 0.5f, StartLifetime = 1.2f, StartSize = 0.3f, GravityModifier = 0.2f, StartColor = new Color(1f, 0.5f, 0.3f, 0.8f), PlayOnAwake = true });
        flare.GameObject.AddComponent(new SetActiveStatus { activeStatus = ActiveStatus.DeActive, Delay = 8f });
    }

    /// <summary>Level 3: the raider watching the approach from its den, the depot dog and the radio.</summary>
    private static void Lifeline(GameEngine engine, Transform life)
    {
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

    /// <summary>Level 4: a conveyor carrying shells into the fortress and a warning lamp that pulses.</summary>
    private static void IronWall(GameEngine engine, Transform life)
    {
        var belt = Look.Part(engine, "Conveyor", PrimitiveMesh.Box, life, new Vector3(-14f, 0.4f, 10f), new Vector3(1.4f, 0.2f, 10f), Color.White);
        belt.Material.MainTexture = new Texture(TextureKind.Stripes, Look.Soot, Look.Steel, 10f, 4) { Name = "Belt" };
        belt.GameObject.AddComponent<OffsetMaterial>();
        var lamp = Look.Glow(engine, "Alarm Lamp", PrimitiveMesh.Sphere, life, new Vector3(-14f, 2.2f, 4.5f), Vector3.One * 0.4f, Look.Danger);
        lamp.GameObject.AddComponent(new ColorBlinker { FadeDuration = 0.6f, Color1 = new Color(0.3f, 0.05f, 0.02f), Color2 = Look.Danger });
    }

    /// <summary>Level 5: the broken bridge's hanging chain and a cart on the slope of the bank.</summary>
    private static void BrokenBridge(GameEngine engine, Transform life)
    {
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

    /// <summary>Level 6: surveillance drones over the airfield.</summary>
    private static void Skyfall(GameEngine engine, Transform life)
    {
        for (var i = 0; i < 4; i++)
        {
            LifeCreatures.Drone(engine, life, new Vector3(-12f + (i * 8f), 8f, 18f + (i * 4f)), new Vector3(-20f, 5f, 8f), new Vector3(14f, 9f, 36f));
        }
    }

    /// <summary>Level 7: wolves of the pass that come for the player.</summary>
    private static void NarrowPass(GameEngine engine, Transform life)
    {
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 5f), 90f);
        LifeActors.Chaser(engine, life, "Wolf", new Vector3(-16f, 0f, 20f), 90f, new Color(0.4f, 0.4f, 0.42f), Look.Skin, 20, 5f, shots: 2, runSpeed: 6f, wolf: true);
        LifeActors.Chaser(engine, life, "Wolf", new Vector3(16f, 0f, 24f), -90f, new Color(0.35f, 0.33f, 0.3f), Look.Skin, 20, 5f, shots: 2, runSpeed: 6f, wolf: true);
        var howl = LifeLook.Sound(engine, life, "Howl", SoundKind.WolfHowl, 2f, 9);
        howl.GameObject.AddComponent<Invoke>();
    }

    /// <summary>Level 8: the warning sign of the fuel depot fades in and out.</summary>
    private static void DryTank(GameEngine engine, Transform life)
    {
        var sign = Look.Glow(engine, "Fuel Warning", PrimitiveMesh.Box, life, new Vector3(-6f, 2.5f, 0f), new Vector3(2.4f, 1.2f, 0.1f), Look.Danger);
        sign.GameObject.AddComponent(new flasher { speed = 1.5f, col1 = Look.Danger, col2 = Look.Danger.WithAlpha(0.2f) });
        var banners = Look.Empty(engine, "Fuel Drums", life, new Vector3(-10f, 0f, 4f));
        for (var i = 0; i < 4; i++)
        {
            Look.Part(engine, "Drum", PrimitiveMesh.Cylinder, banners.Transform, new Vector3(-10f + (i * 0.8f), 0.45f, 4f), new Vector3(0.5f, 0.45f, 0.5f), Look.Danger);
        }

        banners.AddComponent<SerialSize_Tween>();
    }

    /// <summary>Level 9 at night: the stag in the dark, ghosts and creaks, and lightning on every shot.</summary>
    private static void HighCommandAtNight(GameEngine engine, Transform life, GameObject player)
    {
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
        var moonlight = moon.AddComponent(new Light { Color = new Color(0.5f, 0.6f, 0.9f), Intensity = 0.3f });
        var loader = life.GameObject.AddComponent(new LightingScenarioLoader
        {
            Lights = [sun, moonlight],
            Scenarios =
            [
                new LightingScenario("Moonlight", new Color(0.06f, 0.07f, 0.12f), [Color.Black, new Color(0.5f, 0.6f, 0.9f)], [0f, 0.35f]),
                new LightingScenario("Flare", new Color(0.25f, 0.12f, 0.08f), [new Color(1f, 0.5f, 0.3f), new Color(0.5f, 0.6f, 0.9f)], [0.6f, 0.2f]),
                new LightingScenario("Lightning", new Color(0.4f, 0.42f, 0.55f), [new Color(0.85f, 0.9f, 1f), Color.White], [1.3f, 0.6f]),
            ],
        });
        life.GameObject.AddComponent(new LightingScenarioSwitcher { LocalLevelLightmapData = loader, lightingScenariosCount = 3 });
    }

    /// <summary>Level 10: the last defenders run at the player inside the walls.</summary>
    private static void LastStand(GameEngine engine, Transform life)
    {
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 10f), 100f);
        LifeActors.Chaser(engine, life, "Defender", new Vector3(-10f, 0f, 26f), 180f, Look.Enemy, Look.Skin, 16, 3f);
        LifeActors.Chaser(engine, life, "Defender", new Vector3(8f, 0f, 30f), 180f, Look.Enemy, Look.Skin, 16, 3f);
    }
}

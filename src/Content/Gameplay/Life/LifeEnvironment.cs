using System.Numerics;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;
using TinyMission.Game.Flow;
using TinyMission.Game.Frontend;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>
/// The places the levels are set in: a city, a desert, a subway mouth and a beach at the edge of the
/// field, each with its own linear fog, sky and music, shown by the level's fog controller.
/// </summary>
public static class LifeEnvironment
{
    /// <summary>Sets up the level's variant of <paramref name="type"/>: its scenery (hidden until the controller shows it), fog, sky and music.</summary>
    public static FogController Place(GameEngine engine, Transform life, EnvironmentType type)
    {
        var root = Look.Empty(engine, "Environment", life, Vector3.Zero);
        var variant = Look.Empty(engine, type.ToString(), root.Transform, Vector3.Zero);
        variant.SetActive(false);
        Color fog;
        Color top;
        Color bottom;
        float start;
        float end;
        switch (type)
        {
            case EnvironmentType.City:
                City(engine, variant.Transform);
                (fog, top, bottom, start, end) = (new Color(0.62f, 0.64f, 0.7f), new Color(0.36f, 0.45f, 0.62f), new Color(0.7f, 0.72f, 0.76f), 30f, 120f);
                break;
            case EnvironmentType.Desert:
                Desert(engine, variant.Transform);
                (fog, top, bottom, start, end) = (new Color(0.9f, 0.78f, 0.56f), new Color(0.42f, 0.62f, 0.88f), new Color(0.96f, 0.84f, 0.62f), 25f, 110f);
                break;
            case EnvironmentType.Subway:
                Subway(engine, variant.Transform);
                (fog, top, bottom, start, end) = (new Color(0.2f, 0.2f, 0.24f), new Color(0.12f, 0.13f, 0.18f), new Color(0.3f, 0.3f, 0.32f), 12f, 70f);
                break;
            default:
                Beach(engine, variant.Transform);
                (fog, top, bottom, start, end) = (new Color(0.74f, 0.86f, 0.92f), new Color(0.24f, 0.55f, 0.9f), new Color(0.8f, 0.92f, 0.96f), 40f, 160f);
                break;
        }

        var env = new GameObject?[4];
        env[(int)type] = variant;
        var music = LifeLook.Sound(engine, root.Transform, type + " Music", SoundKind.GameplayMusicLoop, 16f, 11 + (int)type, loop: true, volume: 0.35f);

        // The place's music is music: it follows the settings' music level, not the sound-effect level.
        music.OutputGroup = Instances.Live(SoundsManager.instance, engine)?.GamePlayMusic?.OutputGroup;
        root.AddComponent(new AutoClimate { SkyBox = LifeLook.Sky(type + " Sky", top, bottom) });
        return root.AddComponent(new FogController
        {
            BGM = music,
            SuggestedBgm = new AudioClip(type + " Theme", SoundKind.GameplayMusicLoop, 16f, 21 + (int)type),
            fogStartDistance = start,
            fogEndDistance = end,
            fogColor = fog,
            environment = type,
            Env_ = env,
        });
    }

    /// <summary>Linear fog of the night: it closes in and is nearly black.</summary>
    private static readonly Color NightFog = new(0.05f, 0.06f, 0.1f);

    /// <summary>Turns the place shown by <paramref name="place"/> to night: a dark sky and close, nearly black fog.</summary>
    public static void Night(FogController place)
    {
        ArgumentNullException.ThrowIfNull(place);
        place.fogColor = NightFog;
        place.fogStartDistance = 10f;
        place.fogEndDistance = 70f;
        var climate = place.GetComponent<AutoClimate>()!;
        climate.SkyBox = LifeLook.Sky("Night Sky", new Color(0.02f, 0.03f, 0.08f), new Color(0.08f, 0.09f, 0.15f));
        climate.Fog = true;
        climate.FogClr = NightFog;
        climate.FogValue = 0.03f;
    }

    /// <summary>Blocks of flats along the north edge, with lit windows that blink on and off.</summary>
    private static void City(GameEngine engine, Transform parent)
    {
        var rng = new GameRandom(31);
        for (var i = 0; i < 9; i++)
        {
            var height = rng.Range(10f, 26f);
            var at = new Vector3(-48f + (i * 12f), height * 0.5f, 62f + rng.Range(0f, 8f));
            Look.Solid(engine, "Block", parent, at, new Vector3(9f, height, 9f), Color.Lerp(Look.Concrete, Look.Steel, rng.Value));
            for (var w = 0; w < 3; w++)
            {
                var window = Look.Glow(engine, "Window", PrimitiveMesh.Box, parent, at + new Vector3(-2.5f + (w * 2.5f), rng.Range(-3f, height * 0.4f), -4.55f), new Vector3(1.2f, 1f, 0.05f), new Color(1f, 0.85f, 0.5f));
                window.GameObject.AddComponent(new ColorBlinker { FadeDuration = rng.Range(1.5f, 4f), Color1 = new Color(0.3f, 0.26f, 0.15f), Color2 = new Color(1f, 0.88f, 0.55f) });
            }
        }
    }

    /// <summary>Dunes and a ruined wall in the sand, and the heat shimmer of a scrolling sand sheet.</summary>
    private static void Desert(GameEngine engine, Transform parent)
    {
        var rng = new GameRandom(37);
        for (var i = 0; i < 8; i++)
        {
            var a = (i / 8f * MathF.PI) + 0.2f;
            var at = new Vector3(MathF.Cos(a) * 60f, -2f, 40f + (MathF.Sin(a) * 30f));
            Look.Part(engine, "Dune", PrimitiveMesh.Sphere, parent, at, new Vector3(rng.Range(18f, 30f), 8f, rng.Range(12f, 20f)), Look.Sand);
        }

        Look.Solid(engine, "Ruin", parent, new Vector3(-34f, 1.5f, 30f), new Vector3(10f, 3f, 1.2f), new Color(0.72f, 0.6f, 0.42f), 15f);
        var sheet = Look.Part(engine, "Drifting Sand", PrimitiveMesh.Box, parent, new Vector3(0f, 0.02f, 55f), new Vector3(90f, 0.02f, 20f), Color.White);
        sheet.Material.MainTexture = new Texture(TextureKind.Noise, Look.Sand, new Color(0.86f, 0.76f, 0.56f), 8f, 5) { Name = "Sand" };
        sheet.Material.MainTextureScale = new Vector2(12f, 3f);
        sheet.GameObject.AddComponent<OffsetMaterial>();
    }

    /// <summary>The mouth of a subway under a concrete arch, its signal lamp flashing red and amber.</summary>
    private static void Subway(GameEngine engine, Transform parent)
    {
        Look.Solid(engine, "Arch L", parent, new Vector3(-36f, 3f, 46f), new Vector3(2f, 6f, 10f), Look.Concrete);
        Look.Solid(engine, "Arch R", parent, new Vector3(-26f, 3f, 46f), new Vector3(2f, 6f, 10f), Look.Concrete);
        Look.Part(engine, "Arch Top", PrimitiveMesh.Box, parent, new Vector3(-31f, 6.5f, 46f), new Vector3(12f, 1f, 10f), Look.Concrete);
        Look.Part(engine, "Tunnel", PrimitiveMesh.Box, parent, new Vector3(-31f, 3f, 50.5f), new Vector3(8f, 6f, 0.2f), Look.Soot);
        for (var i = 0; i < 2; i++)
        {
            Look.Part(engine, "Rail", PrimitiveMesh.Box, parent, new Vector3(-32.5f + (i * 3f), 0.05f, 38f), new Vector3(0.15f, 0.1f, 24f), Look.Steel);
        }

        var lamp = Look.Glow(engine, "Signal", PrimitiveMesh.Sphere, parent, new Vector3(-26f, 6.4f, 40.8f), Vector3.One * 0.5f, Look.Danger);
        lamp.GameObject.AddComponent(new flasher { speed = 3f, col1 = Look.Danger, col2 = Look.Marker });
    }

    /// <summary>The sea beyond a strip of sand, with palms and a scrolling surf.</summary>
    private static void Beach(GameEngine engine, Transform parent)
    {
        Look.Part(engine, "Beach", PrimitiveMesh.Box, parent, new Vector3(0f, 0.01f, 60f), new Vector3(160f, 0.02f, 16f), Look.Sand);
        var sea = Look.Part(engine, "Sea", PrimitiveMesh.Box, parent, new Vector3(0f, 0.02f, 95f), new Vector3(220f, 0.02f, 54f), Color.White);
        sea.Material.MainTexture = new Texture(TextureKind.Noise, new Color(0.1f, 0.4f, 0.6f), new Color(0.3f, 0.65f, 0.8f), 10f, 9) { Name = "Surf" };
        sea.Material.MainTextureScale = new Vector2(20f, 6f);
        sea.GameObject.AddComponent<OffsetMaterial>();
        for (var i = 0; i < 6; i++)
        {
            var palm = Look.Empty(engine, "Palm", parent, new Vector3(-50f + (i * 20f), 0f, 56f + ((i % 2) * 4f)));
            Look.Part(engine, "Trunk", PrimitiveMesh.Cylinder, palm.Transform, new Vector3(0f, 3f, 0f), new Vector3(0.4f, 3f, 0.4f), Look.Wood, new Vector3(0f, 0f, 6f));
            Look.Part(engine, "Fronds", PrimitiveMesh.Sphere, palm.Transform, new Vector3(0.5f, 6.2f, 0f), new Vector3(4f, 0.8f, 4f), new Color(0.2f, 0.5f, 0.22f));
        }
    }
}

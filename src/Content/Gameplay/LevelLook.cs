using System.Numerics;
using TinyMission.Content.Gameplay.Levels;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Components;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The look of one level beyond its place: the ground it is fought on, the colour of its sky overhead
/// and of its horizon, where its fog begins and where it is full. The fog takes the horizon's colour,
/// so the far ground fades into the sky.
/// </summary>
public readonly record struct LevelLook(Climate Climate, Color Sky, Color Horizon, float FogStart, float FogEnd)
{
    /// <summary>Repeats of the field texture across the scene's ground (10 m each).</summary>
    public static readonly Vector2 GroundRepeats = new(40f, 40f);

    /// <summary>Each level's look by its name, chosen to suit its time of day; a level not listed keeps its place's fog and sky.</summary>
    private static readonly Dictionary<string, LevelLook> ByLevel = new(StringComparer.Ordinal)
    {
        ["Level 1 First Light"] = new(Climate.Sand, new Color(0.4f, 0.52f, 0.76f), new Color(0.97f, 0.78f, 0.64f), 30f, 130f),
        ["Level 2 Quiet Hill"] = new(Climate.Meadow, new Color(0.24f, 0.48f, 0.86f), new Color(0.78f, 0.86f, 0.94f), 45f, 160f),
        ["Level 3 Lifeline"] = new(Climate.Steppe, new Color(0.3f, 0.6f, 0.9f), new Color(0.84f, 0.92f, 0.95f), 40f, 160f),
        ["Level 4 Iron Wall"] = new(Climate.Earth, new Color(0.46f, 0.5f, 0.56f), new Color(0.68f, 0.7f, 0.7f), 25f, 110f),
        ["Level 5 Broken Bridge"] = new(Climate.Clay, new Color(0.38f, 0.58f, 0.84f), new Color(0.94f, 0.86f, 0.68f), 30f, 130f),
        ["Level 6 Skyfall"] = new(Climate.RedSand, new Color(0.2f, 0.42f, 0.8f), new Color(0.9f, 0.76f, 0.62f), 40f, 150f),
        ["Level 7 Narrow Pass"] = new(Climate.Snow, new Color(0.5f, 0.62f, 0.78f), new Color(0.86f, 0.9f, 0.95f), 20f, 100f),
        ["Level 8 Dry Tank"] = new(Climate.Steppe, new Color(0.5f, 0.58f, 0.7f), new Color(0.88f, 0.78f, 0.6f), 25f, 110f),
        ["Level 9 High Command"] = new(Climate.Meadow, new Color(0.02f, 0.03f, 0.08f), new Color(0.08f, 0.09f, 0.15f), 10f, 70f),
        ["Level 10 Last Stand"] = new(Climate.Earth, new Color(0.26f, 0.22f, 0.44f), new Color(0.96f, 0.56f, 0.38f), 30f, 120f),
    };

    /// <summary>The look of <paramref name="level"/>, or null when the table does not list it.</summary>
    public static LevelLook? For(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return ByLevel.TryGetValue(level.Name, out var look) ? look : null;
    }

    /// <summary>
    /// Gives a level its ground, trees, hills and haze on the <paramref name="scenery"/> every level
    /// shares while its life root is shown, and, for a day level, its own sky and fog over those of
    /// its place.
    /// </summary>
    public static void Apply(LevelDefinition level, Transform life, FogController place, FieldScenery scenery)
    {
        ArgumentNullException.ThrowIfNull(life);
        ArgumentNullException.ThrowIfNull(place);
        ArgumentNullException.ThrowIfNull(scenery);
        if (For(level) is not { } look)
        {
            return;
        }

        var root = life.GameObject;
        root.AddComponent(new TextureGrade { Target = scenery.Ground, Texture = Ground(look.Climate), Repeats = GroundRepeats });
        root.AddComponent(new ColorGrade { Target = scenery.Leaves, Color = LeavesColor(look.Climate) });
        for (var i = 0; i < scenery.Hills.Length; i++)
        {
            root.AddComponent(new ColorGrade { Target = scenery.Hills[i], Color = HillColor(look.Climate, i) });
        }

        // The haze takes the colour the level's fog fades into, so far things meet its horizon.
        root.AddComponent(new HazeGrade { Target = scenery.Haze, Color = level.Night ? place.fogColor : look.Horizon });
        if (level.Night)
        {
            return;
        }

        place.fogColor = look.Horizon;
        place.fogStartDistance = look.FogStart;
        place.fogEndDistance = look.FogEnd;
        place.GetComponent<AutoClimate>()!.SkyBox = LifeLook.Sky(level.Name + " Sky", look.Sky, look.Horizon);
    }

    /// <summary>How many shades the hills around the field come in (each a shared material).</summary>
    public const int HillShades = 3;

    /// <summary>The trees' crowns on a climate's ground: lush on grass, dusty olive on sand and clay, dark firs on snow.</summary>
    public static Color LeavesColor(Climate climate) => climate switch
    {
        Climate.Steppe => new Color(0.34f, 0.4f, 0.2f),
        Climate.Earth => new Color(0.24f, 0.34f, 0.2f),
        Climate.Clay or Climate.Sand or Climate.RedSand => new Color(0.4f, 0.42f, 0.22f),
        Climate.Snow => new Color(0.13f, 0.24f, 0.19f),
        _ => new Color(0.22f, 0.42f, 0.2f),
    };

    /// <summary>
    /// The hills' colour in <paramref name="shade"/> (0 the darkest) on a climate's ground: between the
    /// dark and the light of its field texture, so the far hills are of the same land (green ones on
    /// the meadow, between sand and grass as they always were).
    /// </summary>
    public static Color HillColor(Climate climate, int shade)
    {
        var t = (shade + 0.5f) / HillShades;
        if (climate == Climate.Meadow)
        {
            return Color.Lerp(Look.Sand, Look.Grass, t);
        }

        var field = Ground(climate);
        return Color.Lerp(field.ColorA, field.ColorB, 0.3f + (0.6f * t));
    }

    /// <summary>The field texture of a climate, made once and shared by the levels that use it.</summary>
    public static Texture Ground(Climate climate) => Grounds[(int)climate];

    private static readonly Texture[] Grounds =
    [
        new(TextureKind.Grass, new Color(0.26f, 0.42f, 0.2f), new Color(0.55f, 0.64f, 0.32f), 4f, 3, 128) { Name = "Meadow" },
        new(TextureKind.Grass, new Color(0.45f, 0.47f, 0.25f), new Color(0.8f, 0.72f, 0.45f), 4f, 4, 128) { Name = "Steppe" },
        new(TextureKind.Dirt, new Color(0.27f, 0.23f, 0.18f), new Color(0.56f, 0.5f, 0.42f), 4f, 5, 128) { Name = "Earth" },
        new(TextureKind.Dirt, new Color(0.5f, 0.38f, 0.24f), new Color(0.76f, 0.64f, 0.46f), 4f, 6, 128) { Name = "Clay" },
        new(TextureKind.Sand, new Color(0.72f, 0.6f, 0.42f), new Color(0.92f, 0.83f, 0.64f), 4f, 7, 128) { Name = "Sand" },
        new(TextureKind.Sand, new Color(0.62f, 0.36f, 0.22f), new Color(0.84f, 0.58f, 0.4f), 4f, 8, 128) { Name = "Red Sand" },
        new(TextureKind.Snow, new Color(0.6f, 0.67f, 0.8f), new Color(0.96f, 0.97f, 1f), 4f, 9, 128) { Name = "Snow" },
    ];
}

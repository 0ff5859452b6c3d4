using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Life;

/// <summary>
/// What moves in each level beyond its mission: patrols and chasers, companions, drones, the stag and
/// the scares, the weather and light of each place, and the designers' small touches.
/// </summary>
public static class LevelLife
{
    public const string RootName = "Life";

    /// <summary>Where the raiders of "Lifeline" keep watch, and the rock from which they see the player.</summary>
    public static readonly Vector3 RaiderDen = new(-24f, 0f, 2f);

    public static readonly Vector3 RaiderLookout = new(-24f, 0f, -8f);

    /// <summary>Path units within which the raiders of "Lifeline" run at the player.</summary>
    public const int RaiderRadius = 14;

    /// <summary>Adds the life of every level to the levels of <paramref name="levels"/> (in level order).</summary>
    public static void Populate(LevelKit kit, IReadOnlyList<LevelsData> levels)
    {
        ArgumentNullException.ThrowIfNull(kit);
        ArgumentNullException.ThrowIfNull(levels);
        var roots = new GameObject[levels.Count];
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i].LevelsPosition!.Transform.Parent!.GameObject;
            roots[i] = kit.Engine.CreateObject(RootName, level);
        }

        if (roots.Length >= 3)
        {
            Lifeline(kit.Engine, roots[2].Transform);
        }
    }

    /// <summary>Level 3: raiders watching the approach from their den west of the depot.</summary>
    private static void Lifeline(GameEngine engine, Transform life)
    {
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 5f), 90f);
        var den = Look.Empty(engine, "Raider Den", life, RaiderDen);
        Look.Solid(engine, "Log", den.Transform, new Vector3(-3f, 0.3f, 2f), new Vector3(3f, 0.6f, 0.6f), Look.Wood, 30f);
        Look.Part(engine, "Fire Pit", PrimitiveMesh.Cylinder, den.Transform, new Vector3(0f, 0.05f, 0f), new Vector3(1.2f, 0.05f, 1.2f), Look.Soot);
        Look.Part(engine, "Lookout Rock", PrimitiveMesh.Sphere, life, RaiderLookout + new Vector3(1.5f, 0.2f, 0f), new Vector3(1.6f, 0.6f, 1.2f), Look.Concrete);
        Look.Empty(engine, "Lookout", life, RaiderLookout);
        LifeActors.Chaser(engine, life, "Raider", RaiderDen, 180f, new Color(0.42f, 0.2f, 0.16f), Look.Skin, RaiderRadius, 3f);
    }
}

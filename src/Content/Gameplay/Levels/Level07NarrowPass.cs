using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Audio;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 7: the group mission. The pass winds up the mountain in three lanes between two rock ridges; the
/// commandos hold the first lane's lookout, a sandbag line in the second and the nest at the top of the third,
/// and when the second line's sergeant falls his flare calls their reserve down into the third lane. Each
/// member reports its death to the squad's <see cref="MultipleKill"/>; a hidden cleft behind a fallen boulder
/// cuts through the first ridge and comes out behind the sandbag line.
/// </summary>
public static class Level07NarrowPass
{
    public const int SquadSize = 10;

    /// <summary>The middle of the first ridge, between the first lane and the second, which the hidden cleft cuts through.</summary>
    public const float RidgeX = -12f;

    /// <summary>Where along the pass the hidden cleft runs.</summary>
    public const float CleftZ = 62f;

    private const float CleftHalfWidth = 1.6f;
    private const float RidgeHalfWidth = 2f;
    private const float South = -95f;
    private const float North = 120f;

    /// <summary>The sergeant of the sandbag line, whose flare calls the reserve.</summary>
    public const string SergeantName = "Commando Sergeant";

    /// <summary>Seconds from the sergeant's fall to the reserve coming out.</summary>
    public const float ReserveDelay = 3f;

    /// <summary>What stands before the number of commandos left.</summary>
    public const string TallyCaption = "COMMANDOS LEFT ";

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 7 Narrow Pass",
        Story = "OPERATION NARROW PASS\n\nTen commandos hold the pass to ambush our convoy: a scout and a lookout in the first lane, a sandbag line in the second, " +
            "their nest at the top of the third, and a reserve that comes when called. Take every one of them down before the convoy arrives. " +
            "The old hunters' cleft behind the fallen boulder cuts through the first ridge.",
        Start = new Vector3(-24f, 0f, -87f),
        Countdown = 180f,
        Environment = EnvironmentType.Desert,
        Build = Build,
        Life = Life,
    };

    private static readonly Color Rock = new(0.72f, 0.62f, 0.45f);
    private static readonly Color Stone = new(0.55f, 0.5f, 0.42f);

    private static void Build(LevelKit kit, GameObject level)
    {
        Walls(kit, level);
        var threat = Threat.ForLevel(7);

        // The convoy's way up the pass, as the planners laid it out.
        kit.Route(level, "Convoy Route", new Vector3(-24f, 0f, -87f), new Vector3(-24f, 0f, 108f), new Vector3(-2f, 0f, 108f), new Vector3(-2f, 0f, -83f), new Vector3(20f, 0f, -83f), new Vector3(20f, 0f, 114f));

        var squad = kit.Engine.CreateObject("Commando Squad", level);
        var kill = squad.AddComponent<MultipleKill>();
        var number = 0;
        GameObject Commando(Vector3 at, float heading, float reach = 2f)
        {
            var commando = kit.Unit(squad, UnitTemplates.Soldier, at, heading);
            commando.Name = "Commando " + ++number;
            UnitTemplates.Roam(commando, reach);
            EnemyArms.Rifleman(commando, threat);
            var health = commando.GetComponent<DamageReceiver>()!;
            health.OnDamaged = _ =>
            {
                if (health.Health <= 0)
                {
                    kill.OnKill();
                }
            };
            return commando;
        }

        // A scout watching the foot of the pass, and the lookout of the first lane behind sandbags past the rock spurs.
        kit.Sandbags(level, new Vector3(-18f, 0f, -51.5f), 0f, 3f);
        Commando(new Vector3(-18f, 0f, -50f), 180f, 1f);
        kit.Sandbags(level, new Vector3(-28f, 0f, 12f), 0f, 4f);
        kit.Sandbags(level, new Vector3(-19f, 0f, 16f), 0f, 4f);
        Commando(new Vector3(-24f, 0f, 15f), 180f);

        // The sandbag line of the second lane, facing up the pass; a ruin at the bend to fight it from.
        kit.Sandbags(level, new Vector3(-6f, 0f, 79f), 0f, 5f);
        kit.Sandbags(level, new Vector3(2.5f, 0f, 78f), 0f, 5f);
        kit.Ruin(level, new Vector3(-2f, 0f, 104f), 180f);
        Commando(new Vector3(-6f, 0f, 77f), 0f);
        var sergeant = Commando(new Vector3(0f, 0f, 75f), 0f);
        sergeant.Name = SergeantName;
        Commando(new Vector3(3f, 0f, 76.5f), 0f);

        // The reserve, out of sight until the sergeant's flare calls it to the foot of the third lane.
        var reserve = new[] { Commando(new Vector3(16f, 0f, -50f), 180f, 3f), Commando(new Vector3(25f, 0f, -44f), 180f, 3f) };
        for (var i = 0; i < reserve.Length; i++)
        {
            reserve[i].SetActive(false);
        }

        ReserveKit.CallsIn(sergeant, reserve, ReserveDelay);

        // The third lane: a trench up its middle, ruins beside it, and the nest at the top with its field gun.
        kit.Trench(level, new Vector3(22f, 0f, 20f), 0f, 24f);
        kit.Ruin(level, new Vector3(14f, 0f, 30f), 90f);
        kit.Ruin(level, new Vector3(26f, 0f, 46f), -90f);
        kit.Sandbags(level, new Vector3(15f, 0f, 103f), 10f, 5f);
        kit.Sandbags(level, new Vector3(25f, 0f, 103f), -10f, 5f);
        Commando(new Vector3(14f, 0f, 105f), 180f);
        Commando(new Vector3(20f, 0f, 107f), 180f);
        Commando(new Vector3(26f, 0f, 105f), 180f);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(20f, 0f, 113f), 180f), threat);

        // The objective, and under it how many of the squad are still out there.
        var banner = kit.Banner(level, "Take down all ten commandos before the convoy arrives");
        var back = banner.Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        var canvas = back.Transform.Parent!.GameObject;
        var under = back.AnchoredPosition.Y - (back.SizeDelta.Y * 0.5f) - 26f;
        var left = UiBuilder.CreateText(canvas, "Commandos Left", "", new Vector2(0f, under), new Vector2(600f, 44f), 30);
        left.Color = new Color(1f, 0.92f, 0.6f);
        left.Bold = true;
        canvas.AddComponent(new GroupTally { Group = kill, Label = left, Caption = TallyCaption });
    }

    /// <summary>
    /// The rock of the pass: its outer cliffs, the two ridges that part its three lanes (the first open at the
    /// north, the second at the south), rock spurs that break the long views, and the hidden cleft.
    /// </summary>
    private static void Walls(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        var t = level.Transform;
        var length = North - South;
        Look.Solid(engine, "Cliff W", t, new Vector3(-36f, 5f, (North + South) * 0.5f), new Vector3(4f, 10f, length + 8f), Look.Sand);
        Look.Solid(engine, "Cliff E", t, new Vector3(32f, 5f, (North + South) * 0.5f), new Vector3(4f, 10f, length + 8f), Look.Sand);
        Look.Solid(engine, "Cliff S", t, new Vector3(-2f, 5f, South - 2f), new Vector3(72f, 10f, 4f), Look.Sand);
        Look.Solid(engine, "Cliff N", t, new Vector3(-2f, 5f, North + 2f), new Vector3(72f, 10f, 4f), Look.Sand);

        // The first ridge, cut by the hidden cleft, and the fallen boulder that hides its mouth from the first lane.
        RidgeSegment(engine, t, RidgeX, South, CleftZ - CleftHalfWidth);
        RidgeSegment(engine, t, RidgeX, CleftZ + CleftHalfWidth, North - 22f);
        Look.Solid(engine, "Fallen Boulder", t, new Vector3(RidgeX - RidgeHalfWidth - 3.2f, 1.3f, CleftZ - 3.4f), new Vector3(3f, 2.6f, 3.6f), Stone, 25f);
        for (var i = 0; i < 3; i++)
        {
            Look.Part(engine, "Scree", PrimitiveMesh.Sphere, t, new Vector3(RidgeX + (i - 1) * 1.4f, 0.15f, CleftZ + (i % 2 == 0 ? 1f : -1f)), new Vector3(0.6f, 0.3f, 0.5f), Rock);
        }

        RidgeSegment(engine, t, 8f, South + 22f, North);

        // Spurs of rock across the lanes, so that each fight opens at close range.
        float[][] spurs = [[-28f, -60f, 6f], [-20f, -36f, -6f], [-28f, -12f, 4f], [-20f, 36f, -4f], [-4f, 40f, 4f], [0f, -10f, -4f], [-4f, -50f, -5f], [24f, -66f, -4f], [16f, 0f, 4f], [15f, 85f, 5f]];
        for (var i = 0; i < spurs.Length; i++)
        {
            Look.Solid(engine, "Spur", t, new Vector3(spurs[i][0], 4f, spurs[i][1]), new Vector3(11f, 8f, 3f), Rock, spurs[i][2]);
        }

        for (var i = 0; i < 6; i++)
        {
            Look.Solid(engine, "Boulder", t, new Vector3(-30f + (i * 11f), 0.9f, -70f + (i * 37f % 170f)), new Vector3(2.4f, 1.8f, 2f), Stone, i * 37f);
        }
    }

    private static void RidgeSegment(GameEngine engine, Transform parent, float x, float from, float to) =>
        Look.Solid(engine, "Ridge", parent, new Vector3(x, 5f, (from + to) * 0.5f), new Vector3(RidgeHalfWidth * 2f, 10f, to - from), Rock);

    /// <summary>Wolves at the foot of the pass that come for the player as the climb begins.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(-2f, 0f, 12f), 220f);
        LifeActors.Chaser(engine, life, "Wolf", new Vector3(-14f, 0f, -60f), 180f, new Color(0.4f, 0.4f, 0.42f), Look.Skin, 20, 3f, shots: 2, runSpeed: 6f, wolf: true);
        LifeActors.Chaser(engine, life, "Wolf", new Vector3(-31f, 0f, -60f), 180f, new Color(0.35f, 0.33f, 0.3f), Look.Skin, 20, 3f, shots: 2, runSpeed: 6f, wolf: true);
        var howl = LifeLook.Sound(engine, life, "Howl", SoundKind.WolfHowl, 2f, 9);
        howl.GameObject.AddComponent<Invoke>();
    }
}

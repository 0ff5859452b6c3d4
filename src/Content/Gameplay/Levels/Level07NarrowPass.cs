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
/// Level 7: the group mission. A squad of commandos hidden about the pass, whose members each report their death
/// to the squad's <see cref="MultipleKill"/>; a hidden route through the east cliff comes out behind them.
/// </summary>
public static class Level07NarrowPass
{
    public const int SquadSize = 5;

    /// <summary>The inner face of the east cliff, and where along the pass its two clefts open.</summary>
    public const float CliffX = 18f;

    public const float CleftIn = -6f;

    public const float CleftOut = 30f;

    private const float CleftHalfWidth = 2f;

    /// <summary>What stands before the number of commandos left.</summary>
    public const string TallyCaption = "COMMANDOS LEFT ";

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 7 Narrow Pass",
        Story = "OPERATION NARROW PASS\n\nA squad of five commandos waits in the pass to ambush our convoy. Turn the tables: " +
            "find every one of them and take them down before the convoy arrives.",
        Start = new Vector3(0f, 0f, -34f),
        Countdown = 150f,
        Environment = EnvironmentType.Desert,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        Look.Solid(engine, "Cliff W", level.Transform, new Vector3(-18f, 5f, 10f), new Vector3(8f, 10f, 70f), Look.Sand, 4f);
        HiddenCleft(kit, level);
        for (var i = 0; i < 6; i++)
        {
            var x = (i % 2 == 0 ? -1f : 1f) * (4f + (i % 3 * 2f));
            Look.Solid(engine, "Boulder", level.Transform, new Vector3(x, 0.9f, -12f + (i * 8f)), new Vector3(2.4f, 1.8f, 2f), new(0.55f, 0.5f, 0.42f), i * 37f);
        }

        // The convoy's way through the pass, as the planners laid it out.
        kit.Route(level, "Convoy Route", new Vector3(0f, 0f, -30f), new Vector3(0f, 0f, -8f), new Vector3(-1f, 0f, 14f), new Vector3(1f, 0f, 36f));

        var squad = engine.CreateObject("Commando Squad", level);
        var kill = squad.AddComponent<MultipleKill>();
        for (var i = 0; i < SquadSize; i++)
        {
            var at = new Vector3((i % 2 == 0 ? -1f : 1f) * (3f + i), 0f, -2f + (i * 9f));
            var commando = kit.Unit(squad, UnitTemplates.Soldier, at, 180f);
            commando.Name = "Commando " + (i + 1);
            UnitTemplates.Roam(commando, 3f);
            EnemyArms.Rifleman(commando, Threat.ForLevel(7));
            var health = commando.GetComponent<DamageReceiver>()!;
            health.OnDamaged = _ =>
            {
                if (health.Health <= 0)
                {
                    kill.OnKill();
                }
            };
        }

        // The objective, and under it how many of the squad are still out there.
        var banner = kit.Banner(level, "Take down all five commandos before the convoy arrives");
        var canvas = banner.Transform.Parent!.Parent!.GameObject;
        var left = UiBuilder.CreateText(canvas, "Commandos Left", "", new Vector2(0f, 300f), new Vector2(600f, 44f), 30);
        left.Color = new Color(1f, 0.92f, 0.6f);
        left.Bold = true;
        canvas.AddComponent(new GroupTally { Group = kill, Label = left, Caption = TallyCaption });
    }

    /// <summary>
    /// The east cliff, with the hidden route: a cleft behind a fallen boulder opens onto a gully along the
    /// cliff's far side, which comes back into the pass through a second cleft behind the squad's last men.
    /// </summary>
    private static void HiddenCleft(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        var rock = new Color(0.72f, 0.62f, 0.45f);
        float[][] segments = [[-25f, CleftIn - CleftHalfWidth], [CleftIn + CleftHalfWidth, CleftOut - CleftHalfWidth], [CleftOut + CleftHalfWidth, 45f]];
        for (var i = 0; i < segments.Length; i++)
        {
            var from = segments[i][0];
            var to = segments[i][1];
            Look.Solid(engine, "Cliff E", level.Transform, new Vector3(CliffX, 5f, (from + to) * 0.5f), new Vector3(8f, 10f, to - from), Look.Sand);
        }

        // The gully's outer wall, and the boulder that hides the way in from the pass.
        Look.Solid(engine, "Gully Wall", level.Transform, new Vector3(CliffX + 8f, 4f, (CleftIn + CleftOut) * 0.5f), new Vector3(4f, 8f, CleftOut - CleftIn + 8f), rock);
        Look.Solid(engine, "Gully End", level.Transform, new Vector3(CliffX + 5f, 4f, CleftIn - 1.5f), new Vector3(2.2f, 8f, 2f), rock);
        Look.Solid(engine, "Gully End", level.Transform, new Vector3(CliffX + 5f, 4f, CleftOut + 1.5f), new Vector3(2.2f, 8f, 2f), rock);
        Look.Solid(engine, "Fallen Boulder", level.Transform, new Vector3(CliffX - 7.5f, 1.2f, CleftIn - 1f), new Vector3(2.6f, 2.4f, 3.4f), new(0.55f, 0.5f, 0.42f), 20f);
        for (var i = 0; i < 4; i++)
        {
            Look.Part(engine, "Scree", PrimitiveMesh.Sphere, level.Transform, new Vector3(CliffX + 5f, 0.15f, CleftIn + 4f + (i * 6f)), new Vector3(0.6f, 0.3f, 0.5f), rock);
        }
    }

    /// <summary>Wolves of the pass that come for the player.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 5f), 90f);
        LifeActors.Chaser(engine, life, "Wolf", new Vector3(-9f, 0f, 21f), 90f, new Color(0.4f, 0.4f, 0.42f), Look.Skin, 20, 5f, shots: 2, runSpeed: 6f, wolf: true);
        LifeActors.Chaser(engine, life, "Wolf", new Vector3(10f, 0f, 32f), -90f, new Color(0.35f, 0.33f, 0.3f), Look.Skin, 20, 5f, shots: 2, runSpeed: 6f, wolf: true);
        var howl = LifeLook.Sound(engine, life, "Howl", SoundKind.WolfHowl, 2f, 9);
        howl.GameObject.AddComponent<Invoke>();
    }
}

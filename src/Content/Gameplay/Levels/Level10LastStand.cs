using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 10: breach the gate, meet the captain, cross the yard by the trench or the ruins to sabotage the
/// radar, then hold the landing zone against three waves until the helicopter lands.
/// </summary>
public static class Level10LastStand
{
    /// <summary>Seconds the player holds on before the helicopter lands and the mission completes.</summary>
    public const float HoldSeconds = 45f;

    /// <summary>Seconds of the helicopter's approach, the end of the hold; before it, it is not yet in sight.</summary>
    public const float ApproachSeconds = 12f;

    /// <summary>Seconds between the waves of the counter-attack on the landing zone.</summary>
    public const float WaveInterval = 14f;

    /// <summary>Where the helicopter lands, and where it comes from.</summary>
    public static readonly Vector3 LandingZone = new(8f, 0f, 4f);

    public static readonly Vector3 ApproachFrom = new(30f, 20f, -36f);

    /// <summary>How far from the landing zone its sandbags stand.</summary>
    public const float LandingRing = 9.5f;

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 10 Last Stand",
        Story = "OPERATION LAST STAND\n\nOne radar still calls the enemy's reserves. Breach the gate, meet Captain Reyes " +
            "at the bunker, sabotage the radar and hold the landing zone until the helicopter comes for you. Good luck, soldier.",
        Start = new Vector3(0f, 0f, -35f),
        Countdown = 240f,
        Environment = EnvironmentType.City,
        TimeOfDay = TimeOfDay.Dusk,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        Look.Solid(engine, "Wall W", level.Transform, new Vector3(-14f, 2f, -4f), new Vector3(24f, 4f, 1f), Look.Concrete);
        Look.Solid(engine, "Wall E", level.Transform, new Vector3(14f, 2f, -4f), new Vector3(24f, 4f, 1f), Look.Concrete);
        kit.Tower(level, new Vector3(-3.5f, 0f, -6f));
        kit.Tower(level, new Vector3(3.5f, 0f, -6f));
        var threat = Threat.ForLevel(10);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-1.2f, 0f, -2f), 180f), threat);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(1.2f, 0f, -1f), 180f), threat);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(0f, 0f, 22f), 180f), threat);
        Look.Solid(engine, "Bunker", level.Transform, new Vector3(16f, 1.2f, 24f), new Vector3(6f, 2.4f, 5f), Look.Concrete);
        kit.Ally(level, "Captain Reyes", new Vector3(13f, 0f, 20f), 220f);
        var radar = Look.Empty(engine, "Radar", level.Transform, new Vector3(-16f, 0f, 36f));
        Look.Solid(engine, "Mast", radar.Transform, new Vector3(0f, 4f, 0f), new Vector3(0.5f, 8f, 0.5f), Look.Steel);
        var dish = Look.Part(engine, "Dish", PrimitiveMesh.Cylinder, radar.Transform, new Vector3(0f, 8.2f, 0f), new Vector3(4f, 0.15f, 4f), Look.Concrete, new Vector3(70f, 0f, 0f));
        dish.GameObject.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 0f, 40f) });
        // The radar's compound: its guards behind a wall that keeps them out of the yard's fight, open at the west by the mast.
        Look.Solid(engine, "Radar Wall", level.Transform, new Vector3(7f, 2f, 35f), new Vector3(38f, 4f, 1f), Look.Concrete);
        for (var i = 0; i < 3; i++)
        {
            var guard = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-8f + (i * 8f), 0f, 42f), 180f);
            UnitTemplates.Roam(guard, 5f);
            EnemyArms.Rifleman(guard, threat);
        }

        // Two ways across the yard to the radar: the trench past the gun, or the ruins beyond its arc.
        kit.Trench(level, new Vector3(-3f, 0f, 13f), 90f, 14f);
        kit.Ruin(level, new Vector3(-4f, 0f, 27f), 10f);
        kit.Ruin(level, new Vector3(-24f, 0f, 22f), -80f);

        // The landing zone, ringed with sandbags open to the wall behind it. The ring stands well out from the
        // pad: from close behind a sandbag a rifle held low cannot clear it, while the enemies' shots at the chest can.
        float[] ring = [0f, 50f, 100f, 260f, 310f];
        for (var i = 0; i < ring.Length; i++)
        {
            var around = new Vector3(MathF.Sin(ring[i] * MathF.PI / 180f), 0f, MathF.Cos(ring[i] * MathF.PI / 180f)) * LandingRing;
            kit.Sandbags(level, LandingZone + around, ring[i], 4f);
        }

        // The guards' wire along the north wall raises the alarm.
        kit.Alarm(level, new Vector3(0f, 0f, 48f), 40f, new stateMachine());

        var tasks = kit.Tasks(level);
        var breach = kit.Task(tasks, "Breach Gate", "Breach the gate");
        kit.Waypoint(breach, new Vector3(0f, 0f, -2f));
        var meet = kit.Task(tasks, "Meet Captain", "Meet Captain Reyes at the bunker");
        kit.Waypoint(meet, new Vector3(12f, 0f, 17f));
        var brief = kit.Task(tasks, "Captain Briefing", "Listen to Captain Reyes");
        kit.Conversation(
            brief,
            "CAPTAIN REYES: Good to see you, soldier. Their radar is calling in every reserve they have.",
            "CAPTAIN REYES: It stands on the west side, guarded. Get to the mast and cut the cables.",
            "CAPTAIN REYES: Then hold on. The helicopter will come for both of us.");
        var sabotage = kit.Task(tasks, "Sabotage Radar", "Sabotage the radar on the west side");
        kit.Waypoint(sabotage, new Vector3(-13f, 0f, 33f));
        var hold = kit.Task(tasks, "Hold On", "Radar down! Hold the landing zone until the helicopter lands");
        hold.AddComponent<AutoLevelComplete>().Delay = HoldSeconds;
        kit.Pin(kit.Beacon(hold, "Landing Zone", LandingZone, Look.Ally, 3f));
        RadioChatter(kit, hold);
        CounterAttack(kit, hold, threat);
        Extraction(kit, hold);
    }

    /// <summary>The reserves the radar called: a wave from the north, runners from the east, then a wave from the west.</summary>
    private static void CounterAttack(LevelKit kit, GameObject hold, Threat threat)
    {
        var engine = kit.Engine;
        Vector3[][] waves =
        [
            [new(-6f, 0f, 31f), new(6f, 0f, 31f)],
            [new(30f, 0f, 14f), new(30f, 0f, 2f)],
            [new(-26f, 0f, 6f), new(-26f, 0f, 16f), new(-20f, 0f, 30f)],
        ];
        for (var w = 0; w < waves.Length; w++)
        {
            var wave = engine.CreateObject("Wave " + (w + 1), hold);
            wave.SetActive(false);
            for (var i = 0; i < waves[w].Length; i++)
            {
                var at = waves[w][i];
                var heading = MathF.Atan2(LandingZone.X - at.X, LandingZone.Z - at.Z) * 180f / MathF.PI;
                if (w == 1)
                {
                    LifeActors.Chaser(engine, wave.Transform, "Runner", at, heading, Look.Enemy, Look.Skin, 40, 2f);
                    continue;
                }

                var soldier = kit.Unit(wave, UnitTemplates.Soldier, at, heading);
                UnitTemplates.Roam(soldier, 4f);
                EnemyArms.Rifleman(soldier, threat);
            }

            hold.AddComponent(new AutoActive { activeStatus = Status.Active, TargetObj = [wave], Delay = 1f + (w * WaveInterval) });
        }
    }

    /// <summary>
    /// The helicopter of the hold: in the hold's last seconds it comes in over the wall and down to the
    /// landing zone, touching down as the hold ends, where a landed one takes its place.
    /// </summary>
    private static void Extraction(LevelKit kit, GameObject hold)
    {
        var speed = ApproachFrom / -ApproachSeconds;
        var flying = kit.Helicopter(hold, LandingZone + ApproachFrom, pad: false);
        flying.Name = "Incoming Helicopter";
        flying.AddComponent(new AutoSpin { DegreesPerSecond = Vector3.Zero, UnitsPerSecond = speed });
        flying.SetActive(false);
        hold.AddComponent(new AutoActive { activeStatus = Status.Active, TargetObj = [flying], Delay = HoldSeconds - ApproachSeconds });
        var landed = kit.Helicopter(hold, LandingZone);
        landed.SetActive(false);
        var touchdown = HoldSeconds - 0.1f;
        hold.AddComponent(new AutoDeActiveObjects { ObjectsToActive = [flying], Delay = touchdown });
        hold.AddComponent(new AutoActive { activeStatus = Status.Active, TargetObj = [landed], Delay = touchdown });
    }

    /// <summary>The last defenders run at the player inside the walls.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(0f, 0f, 10f), 100f);
        LifeActors.Chaser(engine, life, "Defender", new Vector3(-10f, 0f, 26f), 180f, Look.Enemy, Look.Skin, 16, 3f);
        LifeActors.Chaser(engine, life, "Defender", new Vector3(8f, 0f, 30f), 180f, Look.Enemy, Look.Skin, 16, 3f);
    }

    /// <summary>One line out of the radio's group, chosen by <see cref="CurrentText"/>.</summary>
    private static void RadioChatter(LevelKit kit, GameObject task)
    {
        var canvas = kit.Engine.CreateObject("Radio", task);
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent(new Canvas { SortOrder = 3 });
        var lines = UiBuilder.CreateRect(canvas, "Lines", new Vector2(0f, 280f), new Vector2(900f, 50f)).GameObject;
        string[] chatter = ["RADIO: Eagle One, two minutes out.", "RADIO: Eagle One, one minute out. Pop smoke.", "RADIO: Eagle One on final. Get ready to board!"];
        for (var i = 0; i < chatter.Length; i++)
        {
            var line = UiBuilder.CreateText(lines, "Line" + i, chatter[i], Vector2.Zero, new Vector2(900f, 50f), 30);
            line.Color = new Color(0.6f, 1f, 0.6f);
        }

        var pick = canvas.AddComponent<CurrentText>();
        pick.TextContainer = lines;
        pick.ShowText = ShowText.Show;
        pick.TextNumToShow = 2;
    }
}

/*
 * Builds five of the missions, each by one public method that turns a LevelKit into a level and
 * hands back its LevelsData. Each method follows the same path: the kit makes the level root,
 * scenery and hazards are placed under it, and then the tasks are added in the order they are
 * played. What hangs on the level root is there throughout, while what hangs on a task belongs to
 * that stage alone. A task needs something to move it on: a waypoint, a conversation, a timer or,
 * for the fuel truck, the wreck left by its death. The last task ends the mission through a beacon
 * or a timer.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The task missions: ordered tasks behind the fader, reached by walking the trigger relay into
/// "TaskUpdate" beacons, moved on by timers and conversations, ended by "LevelComplete" beacons or an
/// <see cref="AutoLevelComplete"/> in the last task; mines fail them, and so does a hazard tagged
/// "Finish" that reaches its <see cref="TaskOnTrigger"/>.
/// </summary>
public static class TaskLevels
{
    /// <summary>Seconds the last task of "Lifeline" waits before the mission completes.</summary>
    public const float LifelineRadioSeconds = 3f;

    /// <summary>
    /// Four terraces of 0.25 m put the ridge's top at 1 m, and the waypoint on it is placed from
    /// the same product. A RidgeStep above the walk's step height would leave the ridge unclimbable
    /// and Dry Tank stuck on its first task.
    /// </summary>
    private const int RidgeSteps = 4;
    private const float RidgeStep = 0.25f;

    /// <summary>Speed of the fuel truck of "Dry Tank", metres per second.</summary>
    public const float TruckSpeed = 2.5f;

    /// <summary>Level 1: the training camp.</summary>
    public static LevelsData FirstLight(LevelKit kit)
    {
        var engine = kit.Engine;
        var (level, data) = kit.Level("Level 1 First Light", new Vector3(0f, 0f, -25f), 0f);
        kit.Tent(level, new Vector3(-12f, 0f, -18f), 90f);
        kit.Tent(level, new Vector3(-12f, 0f, -12f), 90f);
        kit.Tent(level, new Vector3(12f, 0f, -15f), -90f);
        kit.Tower(level, new Vector3(14f, 0f, 6f));
        kit.Crates(level, new Vector3(-6f, 0f, 4f), 20f);
        kit.Ally(level, "Sergeant Okafor", new Vector3(3f, 0f, 2f), 200f);
        // The boards stand 4 m apart at x = -6, -2, 2 and 6. They are scenery: no task counts hits
        // on them.
        for (var i = 0; i < 4; i++)
        {
            Look.Solid(engine, "Target Board", level.Transform, new Vector3(-6f + (i * 4f), 1.2f, 18f), new Vector3(1.2f, 1.6f, 0.1f), Look.Wood);
        }

        // The mines hang on the level, not on the course task, so they are a danger from the start
        // of the mission.
        kit.Minefield(level, new Vector3(18f, 0f, 24f), new Vector2(12f, 10f), 9);
        var tasks = kit.Tasks(level);
        var range = kit.Task(tasks, "Go To Range", "Report to the firing range");
        kit.Waypoint(range, new Vector3(0f, 0f, 0f));
        // This task has no waypoint; the conversation itself moves the tasks on.
        var talk = kit.Task(tasks, "Listen To Sergeant", "Listen to Sergeant Okafor");
        kit.Conversation(
            talk,
            "SERGEANT OKAFOR: Eyes front, recruit! You made it to the range in one piece.",
            "SERGEANT OKAFOR: Hold the right mouse button and drag to look. The left button fires.",
            "SERGEANT OKAFOR: Now run the course to the flag. And stay out of the minefield, I mean it.");
        var course = kit.Task(tasks, "Run The Course", "Run to the flag at the end of the course, and mind the mines");
        kit.Waypoint(course, new Vector3(4f, 0f, 30f));
        // The flag is a child of the task, so it appears with it. It stands 1.5 m to the side of
        // the waypoint and 1 m beyond, which leaves the spot to be reached clear.
        Flag(engine, course, new Vector3(5.5f, 0f, 31f));
        var jeep = kit.Task(tasks, "Board The Jeep", "Board the jeep");
        // The beacon's name decides what entering it does: this one completes the mission instead
        // of moving to a next task. It lies 3 m to the side of the jeep's centre and 2 m short of
        // it, so the solid jeep does not block it.
        kit.Beacon(jeep, LevelKit.LevelCompleteName, new Vector3(-10f, 0f, 34f), Look.Ally);
        Look.Solid(engine, "Camp Jeep", jeep.Transform, new Vector3(-13f, 0.8f, 36f), new Vector3(1.8f, 1.2f, 3.2f), Look.Khaki, 30f);
        return data;
    }

    /// <summary>Level 3: reach the depot, collect the crates and radio in; the last task completes by itself.</summary>
    public static LevelsData Lifeline(LevelKit kit)
    {
        var engine = kit.Engine;
        var (level, data) = kit.Level("Level 3 Lifeline", new Vector3(0f, 0f, -20f), 0f);
        kit.Tent(level, new Vector3(-4f, 0f, -26f), 0f);
        Look.Solid(engine, "Depot Shed", level.Transform, new Vector3(18f, 2f, 14f), new Vector3(6f, 4f, 8f), Look.Steel);
        kit.Crates(level, new Vector3(-12f, 0f, 28f), -15f);
        kit.Crates(level, new Vector3(-8f, 0f, 30f), 40f);
        kit.Sandbags(level, new Vector3(4f, 0f, 6f), 20f, 6f);
        kit.Minefield(level, new Vector3(4f, 0f, 24f), new Vector2(8f, 5f), 6);
        var tasks = kit.Tasks(level);
        var depot = kit.Task(tasks, "Reach Depot", "Reach the supply depot");
        kit.Waypoint(depot, new Vector3(12f, 0f, 10f));
        var crates = kit.Task(tasks, "Collect Crates", "Collect the medical crates");
        // The crates are scenery on the level. Collecting them means reaching this point, a few
        // metres short of both stacks.
        kit.Waypoint(crates, new Vector3(-10f, 0f, 25f));
        var radio = kit.Task(tasks, "Radio HQ", "HQ: \"Good work. The convoy is on its way.\"");
        // With no beacon in this task, the timer alone ends the mission; the delay also gives the
        // player time to read the reply from headquarters, which is the task's own text.
        radio.AddComponent<AutoLevelComplete>().Delay = LifelineRadioSeconds;
        return data;
    }

    /// <summary>Level 5: reach the bridge and plant the charges against the clock, then run to the bunker.</summary>
    public static LevelsData BrokenBridge(LevelKit kit)
    {
        var engine = kit.Engine;
        // The closing 90 agrees with the ninety seconds promised in the briefing; change both
        // together.
        var (level, data) = kit.Level("Level 5 Broken Bridge", new Vector3(0f, 0f, -30f), 0f, 90f);
        var river = Look.Part(engine, "River", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.02f, 20f), new Vector3(120f, 0.04f, 10f), new Color(0.2f, 0.42f, 0.62f));
        river.Material.EmissionColor = new Color(0.02f, 0.06f, 0.1f);
        // The deck runs from z = 13 to 27 and the river from 15 to 25, so the deck rests 2 m on
        // each bank. Its top is at 0.24 m, above the water's 0.04 m and just under the 0.25 m used
        // for a ridge terrace, so it can be stepped onto.
        Look.Solid(engine, "Bridge Deck", level.Transform, new Vector3(0f, 0.12f, 20f), new Vector3(5f, 0.24f, 14f), Look.Wood);
        Look.Solid(engine, "Rail L", level.Transform, new Vector3(-2.4f, 1f, 20f), new Vector3(0.2f, 1f, 14f), Look.Wood);
        Look.Solid(engine, "Rail R", level.Transform, new Vector3(2.4f, 1f, 20f), new Vector3(0.2f, 1f, 14f), Look.Wood);
        Look.Solid(engine, "Bunker", level.Transform, new Vector3(-18f, 1.2f, -12f), new Vector3(6f, 2.4f, 4f), Look.Concrete);
        kit.Minefield(level, new Vector3(-14f, 0f, 8f), new Vector2(12f, 8f), 8);
        kit.Minefield(level, new Vector3(14f, 0f, 8f), new Vector2(12f, 8f), 8);
        var tasks = kit.Tasks(level);
        var reach = kit.Task(tasks, "Reach Bridge", "Reach the bridge before the enemy armour");
        kit.Waypoint(reach, new Vector3(0f, 0f, 14f));
        var plant = kit.Task(tasks, "Plant Charges", "Planting the charges... stay by the bridge");
        // Planting is a four-second wait that starts no beacon and asks for no input; the timer
        // moves the tasks on.
        plant.AddComponent<AutoTaskUpdate>().Delay = 4f;
        for (var i = 0; i < 3; i++)
        {
            Look.Glow(engine, "Charge", PrimitiveMesh.Box, plant.Transform, new Vector3(-1.5f + (i * 1.5f), 0.55f, 17f), new Vector3(0.4f, 0.3f, 0.3f), Look.Danger);
        }

        var run = kit.Task(tasks, "Run To Bunker", "Run to the bunker!");
        // The bunker fills z = -14 to -10, so the beacon lies 2 m outside its wall, on the side
        // away from the bridge, where the solid block cannot cover it.
        kit.Beacon(run, LevelKit.LevelCompleteName, new Vector3(-18f, 0f, -16f), Look.Ally);
        return data;
    }

    /// <summary>Level 8: stop the fuel truck (tagged "Finish") before it reaches the depot gate's trigger, then reach the helicopter.</summary>
    public static LevelsData DryTank(LevelKit kit)
    {
        var engine = kit.Engine;
        var (level, data) = kit.Level("Level 8 Dry Tank", new Vector3(0f, 0f, -30f), 0f, 120f);
        // A ridge of low terraces, each within the walk's step height.
        for (var i = 0; i < RidgeSteps; i++)
        {
            // Each terrace is 2 m narrower than the one below: 12, 10, 8 and 6 m. That leaves a 1
            // m ledge at either end to stand on. The centre height (i + 0.5) * RidgeStep rests
            // each slab on the last, so the top one spans 0.75 to 1 m.
            var size = 12f - (i * 2f);
            Look.Solid(engine, "Ridge", level.Transform, new Vector3(-10f, (i + 0.5f) * RidgeStep, 0f), new Vector3(size, RidgeStep, size * 0.7f), Color.Lerp(Look.Sand, Look.Khaki, i * 0.25f), 10f);
        }

        Look.Part(engine, "Road", PrimitiveMesh.Box, level.Transform, new Vector3(0f, 0.01f, 45f), new Vector3(110f, 0.02f, 6f), new Color(0.3f, 0.29f, 0.27f));
        var gate = Look.Empty(engine, "Depot Gate", level.Transform, new Vector3(-44f, 0f, 45f));
        // The trigger covers x = -46 to -42 and z = 41 to 49, wider than the road, which spans z =
        // 42 to 48. A truck on the road's centre line therefore cannot pass beside it.
        gate.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(4f, 3f, 8f) });
        gate.AddComponent<TaskOnTrigger>();
        Look.Solid(engine, "Gate Post", gate.Transform, new Vector3(-2f, 2f, -4.5f), new Vector3(0.8f, 4f, 0.8f), Look.Concrete);
        Look.Solid(engine, "Gate Post", gate.Transform, new Vector3(-2f, 2f, 4.5f), new Vector3(0.8f, 4f, 0.8f), Look.Concrete);
        Look.Part(engine, "Gate Bar", PrimitiveMesh.Box, gate.Transform, new Vector3(-2f, 3.8f, 0f), new Vector3(0.4f, 0.4f, 9.8f), Look.Danger);
        Helicopter(engine, level, new Vector3(6f, 0f, -36f));

        var tasks = kit.Tasks(level);
        var ridge = kit.Task(tasks, "Climb Ridge", "Climb the ridge to watch the road");
        kit.Waypoint(ridge, new Vector3(-10f, RidgeSteps * RidgeStep, 0f));
        var stop = kit.Task(tasks, "Stop Truck", "Stop the fuel truck before it reaches the depot gate!");
        // The truck is a child of this task, so it does not set off while the player is still
        // climbing. The task has no waypoint: only the truck's wreck moves the tasks on.
        var truck = kit.Unit(stop, FuelTruck, new Vector3(50f, 0f, 45f), -90f);
        // The velocity is in world axes, so the truck heads west whatever its own turn. Its nose
        // starts at x = 46.8 and the trigger's edge is at -42: 88.8 m at 2.5 m/s gives the player
        // about 35 seconds. Changing the speed or the start point changes that time.
        truck.AddComponent(new AutoSpin { DegreesPerSecond = Vector3.Zero, UnitsPerSecond = new Vector3(-TruckSpeed, 0f, 0f) });
        var heli = kit.Task(tasks, "Reach Helicopter", "Run to the helicopter");
        // The helicopter's cabin ends at z = -34, so the beacon is 2 m in front of it, with the
        // tail on the far side.
        kit.Beacon(heli, LevelKit.LevelCompleteName, new Vector3(6f, 0f, -32f), Look.Ally);
        return data;
    }

    /// <summary>Level 10: breach, meet the captain, sabotage the radar and hold on until extraction.</summary>
    public static LevelsData LastStand(LevelKit kit)
    {
        var engine = kit.Engine;
        var (level, data) = kit.Level("Level 10 Last Stand", new Vector3(0f, 0f, -35f), 0f, 180f);
        // This wall ends at x = -2 and its twin begins at x = 2, which leaves the 4 m gap that
        // serves as the gate. The breach waypoint lies just behind it.
        Look.Solid(engine, "Wall W", level.Transform, new Vector3(-14f, 2f, -4f), new Vector3(24f, 4f, 1f), Look.Concrete);
        Look.Solid(engine, "Wall E", level.Transform, new Vector3(14f, 2f, -4f), new Vector3(24f, 4f, 1f), Look.Concrete);
        kit.Tower(level, new Vector3(-3.5f, 0f, -6f));
        kit.Tower(level, new Vector3(3.5f, 0f, -6f));
        Look.Solid(engine, "Bunker", level.Transform, new Vector3(16f, 1.2f, 24f), new Vector3(6f, 2.4f, 5f), Look.Concrete);
        kit.Ally(level, "Captain Reyes", new Vector3(13f, 0f, 20f), 220f);
        var radar = Look.Empty(engine, "Radar", level.Transform, new Vector3(-16f, 0f, 36f));
        Look.Solid(engine, "Mast", radar.Transform, new Vector3(0f, 4f, 0f), new Vector3(0.5f, 8f, 0.5f), Look.Steel);
        var dish = Look.Part(engine, "Dish", PrimitiveMesh.Cylinder, radar.Transform, new Vector3(0f, 8.2f, 0f), new Vector3(4f, 0.15f, 4f), Look.Concrete, new Vector3(70f, 0f, 0f));
        dish.GameObject.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 0f, 40f) });
        for (var i = 0; i < 3; i++)
        {
            // The guards hang on the level, so they are in the field before the radar task begins,
            // and no task waits for their deaths.
            var guard = kit.Unit(level, UnitTemplates.Soldier, new Vector3(-8f + (i * 8f), 0f, 42f), 180f);
            UnitTemplates.Roam(guard, 5f);
        }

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
        // Reaching this point is the sabotage. It keeps 3 m from the mast on both axes, so the
        // mast does not stand in the way.
        kit.Waypoint(sabotage, new Vector3(-13f, 0f, 33f));
        var hold = kit.Task(tasks, "Hold On", "Radar down! Hold on, the helicopter is coming");
        hold.AddComponent<AutoLevelComplete>().Delay = 6f;
        // The chatter goes under the hold task so that it comes up with that task and not before.
        RadioChatter(kit, hold);
        return data;
    }

    /// <summary>One line out of the radio's group, chosen by <see cref="CurrentText"/>.</summary>
    private static void RadioChatter(LevelKit kit, GameObject task)
    {
        var canvas = kit.Engine.CreateObject("Radio", task);
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent(new Canvas { SortOrder = 3 });
        var lines = UiBuilder.CreateRect(canvas, "Lines", new Vector2(0f, 280f), new Vector2(900f, 50f)).GameObject;
        string[] chatter = ["RADIO: Eagle One, two minutes out.", "RADIO: Eagle One, one minute out. Pop smoke.", "RADIO: Eagle One on final. Get ready to board!"];
        // The lines share one position and size, so they would print over each other if more than
        // one were shown; the picker below keeps it to one.
        for (var i = 0; i < chatter.Length; i++)
        {
            var line = UiBuilder.CreateText(lines, "Line" + i, chatter[i], Vector2.Zero, new Vector2(900f, 50f), 30);
            line.Color = new Color(0.6f, 1f, 0.6f);
        }

        var pick = canvas.AddComponent<CurrentText>();
        pick.TextContainer = lines;
        pick.ShowText = ShowText.Show;
        pick.TextNumToShow = 0;
    }

    /// <summary>The fuel truck of "Dry Tank": a hazard tagged "Finish"; its wreck moves the tasks on.</summary>
    private static readonly Template TruckWreck = new("Truck Wreck", engine =>
    {
        var go = engine.CreateObject("Truck Wreck");
        Look.Solid(engine, "Cab", go.Transform, new Vector3(0f, 0.9f, 2f), new Vector3(2.2f, 1.8f, 2f), Look.Soot);
        Look.Part(engine, "Tank", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 1.2f, -1.2f), new Vector3(2f, 2.2f, 2f), Look.Soot, new Vector3(90f, 0f, 0f));
        EffectTemplates.Explosion(engine, go.Transform, 2.5f);
        EffectTemplates.Burning(engine, go.Transform, new Vector3(0f, 2.2f, -1f));
        go.AddComponent<SoldierDeath>().damageType = DamageType.Jeep;
        // The wreck carries the timer because it exists only once the truck is destroyed. The 1.5
        // seconds let the explosion be seen before the next task takes over.
        go.AddComponent<AutoTaskUpdate>().Delay = 1.5f;
        return go;
    });

    /// <summary>
    /// The wreck is looked up when a truck is built, not when this field is set, so the order of
    /// the two templates does not matter.
    /// </summary>
    private static readonly Template FuelTruck = new("Fuel Truck", engine =>
    {
        var go = engine.CreateObject("Fuel Truck");
        go.Tag = "Finish";
        // One box on the root stands for the whole truck, beside the tag and the health that hits
        // and the gate need. It reaches 3.2 m forward and the cab 3.1 m, so keep it in step with
        // the parts.
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0f), Size = new Vector3(2.4f, 2.4f, 6.4f) });
        Look.Part(engine, "Cab", PrimitiveMesh.Box, go.Transform, new Vector3(0f, 1.1f, 2.2f), new Vector3(2.2f, 1.8f, 1.8f), Look.Khaki);
        Look.Part(engine, "Tank", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 1.4f, -1f), new Vector3(2f, 2.1f, 2f), Look.Steel, new Vector3(90f, 0f, 0f));
        // The stripe is slightly wider than the tank, 2.05 against 2, so that it shows around it
        // instead of flickering within the same surface.
        Look.Part(engine, "Hazard Stripe", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 1.4f, -1f), new Vector3(2.05f, 0.3f, 2.05f), Look.Danger, new Vector3(90f, 0f, 0f));
        var health = go.AddComponent<DamageReceiver>();
        // Written as a multiple of the shot damage, so the truck still takes six shots if that
        // damage is retuned.
        health.Health = 6 * EffectTemplates.ShotDamage;
        health.DeathObject = TruckWreck;
        return go;
    });

    /// <summary>
    /// The given point is the foot of the pole. The cloth is 1.2 m wide and shifted by half of
    /// that, so its edge meets the pole.
    /// </summary>
    private static void Flag(GameEngine engine, GameObject parent, Vector3 at)
    {
        Look.Part(engine, "Flag Pole", PrimitiveMesh.Cylinder, parent.Transform, at + new Vector3(0f, 2f, 0f), new Vector3(0.1f, 2f, 0.1f), Look.Steel);
        Look.Part(engine, "Flag", PrimitiveMesh.Box, parent.Transform, at + new Vector3(0.6f, 3.6f, 0f), new Vector3(1.2f, 0.7f, 0.03f), Look.Ally);
    }

    /// <summary>
    /// Builds scenery only; the caller places the beacon that ends the mission. The rotor is a
    /// separate part so that it can turn, once a second, without turning the cabin, and it sits 0.3
    /// m above the cabin's roof.
    /// </summary>
    private static void Helicopter(GameEngine engine, GameObject parent, Vector3 at)
    {
        var heli = Look.Empty(engine, "Helicopter", parent.Transform, at);
        Look.Part(engine, "Pad", PrimitiveMesh.Cylinder, heli.Transform, new Vector3(0f, 0.02f, 0f), new Vector3(9f, 0.02f, 9f), Look.Concrete);
        Look.Solid(engine, "Cabin", heli.Transform, new Vector3(0f, 1.4f, 0f), new Vector3(2.4f, 2f, 4f), Look.Olive);
        Look.Part(engine, "Tail", PrimitiveMesh.Box, heli.Transform, new Vector3(0f, 1.8f, -4f), new Vector3(0.4f, 0.4f, 4f), Look.Olive);
        var rotor = Look.Part(engine, "Rotor", PrimitiveMesh.Box, heli.Transform, new Vector3(0f, 2.7f, 0f), new Vector3(9f, 0.05f, 0.4f), Look.Soot);
        rotor.GameObject.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 360f, 0f) });
    }
}

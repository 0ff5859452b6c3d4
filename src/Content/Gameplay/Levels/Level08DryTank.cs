using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 8: through the checkpoint at the foot of the ridge and up it; the pilot's radio call moves the way out;
/// down by the trench or past the ruins, chase down the fuel truck (tagged "Finish") and its escort jeep along the
/// road, under the men who come out of the roadside ruins to cover it, before it reaches the depot gate's trigger;
/// the wreck's flare calls out the depot's guards, and the player fights through them to the helicopter.
/// </summary>
public static class Level08DryTank
{
    /// <summary>Speed of the fuel truck, metres per second.</summary>
    public const float TruckSpeed = 3.5f;

    /// <summary>The pad by the start, which the helicopter leaves under fire.</summary>
    public static readonly Vector3 StartPad = new(8f, 0f, -101f);

    /// <summary>The field beyond the depot where the helicopter waits in the end.</summary>
    public static readonly Vector3 WestField = new(-94f, 0f, -55f);

    /// <summary>Where the truck sets out, far down the road east of the ridge.</summary>
    public static readonly Vector3 TruckStart = new(105f, 0f, 45f);

    /// <summary>Where the side road from the ridge meets the truck's road, the place to wait for it.</summary>
    public static readonly Vector3 Crossroads = new(60f, 0f, 38f);

    /// <summary>Rifle shots that stop the armoured fuel truck.</summary>
    public const int TruckShots = 10;

    private const int RidgeSteps = 4;
    private const float RidgeStep = 0.25f;

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 8 Dry Tank",
        Story = "OPERATION DRY TANK\n\nThe enemy's last fuel truck is racing to their depot. Get past the checkpoint at the foot of the ridge, " +
            "climb it to watch the road, stop the truck and its escort before it reaches the depot gate, then fight through to the helicopter.",
        Start = new Vector3(0f, 0f, -95f),
        Countdown = 150f,
        Environment = EnvironmentType.City,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;

        // A ridge of low terraces, each within the walk's step height.
        for (var i = 0; i < RidgeSteps; i++)
        {
            var size = 12f - (i * 2f);
            Look.Solid(engine, "Ridge", level.Transform, new Vector3(-10f, (i + 0.5f) * RidgeStep, 0f), new Vector3(size, RidgeStep, size * 0.7f), Color.Lerp(Look.Sand, Look.Khaki, i * 0.25f), 10f);
        }

        Look.Part(engine, "Road", PrimitiveMesh.Box, level.Transform, new Vector3(40f, 0.01f, 45f), new Vector3(200f, 0.02f, 6f), new Color(0.3f, 0.29f, 0.27f));
        var gate = Look.Empty(engine, "Depot Gate", level.Transform, new Vector3(-44f, 0f, 45f));
        gate.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1.5f, 0f), Size = new Vector3(4f, 3f, 8f) });
        gate.AddComponent<TaskOnTrigger>();
        gate.AddComponent(new FailCause { Reason = FailureReason.TruckGotThrough, TriggerTag = "Finish" });
        Look.Solid(engine, "Gate Post", gate.Transform, new Vector3(-2f, 2f, -4.5f), new Vector3(0.8f, 4f, 0.8f), Look.Concrete);
        Look.Solid(engine, "Gate Post", gate.Transform, new Vector3(-2f, 2f, 4.5f), new Vector3(0.8f, 4f, 0.8f), Look.Concrete);
        Look.Part(engine, "Gate Bar", PrimitiveMesh.Box, gate.Transform, new Vector3(-2f, 3.8f, 0f), new Vector3(0.4f, 0.4f, 9.8f), Look.Danger);
        var threat = Threat.ForLevel(8);

        // The checkpoint at the foot of the ridge: a sandbagged sentry and two soldiers across the way up.
        kit.Sandbags(level, new Vector3(-6f, 0f, -69f), 0f, 4f);
        kit.Sandbags(level, new Vector3(7f, 0f, -67f), -15f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(-6f, 0f, -67.5f), 180f), threat);
        Soldier(kit, level, new Vector3(7f, 0f, -65f), threat);
        Soldier(kit, level, new Vector3(1f, 0f, -61f), threat);

        // On the way up, a post on the ridge's shoulder; a ruin and crates to take it from.
        kit.Ruin(level, new Vector3(-22f, 0f, -36f), 90f);
        kit.Crates(level, new Vector3(10f, 0f, -40f), 15f);
        kit.Sandbags(level, new Vector3(2f, 0f, -20f), 180f, 4f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(2f, 0f, -18.5f), 180f), threat);
        Soldier(kit, level, new Vector3(-6f, 0f, -16f), threat);
        kit.Sandbags(level, new Vector3(12f, 0f, 8.5f), 210f, 3f);
        EnemyArms.Rifleman(kit.Unit(level, EnemyArms.Sentry, new Vector3(12.5f, 0f, 10f), 210f), threat);
        EnemyArms.EmplacementGun(kit.Unit(level, EnemyArms.Emplacement, new Vector3(18f, 0f, 36f), 200f), threat);

        // Down from the ridge to the crossroads: the trench under the gun's arc, or the ruins along the verge.
        Look.Part(engine, "Road", PrimitiveMesh.Box, level.Transform, new Vector3(Crossroads.X, 0.011f, 18f), new Vector3(5f, 0.02f, 48f), new Color(0.3f, 0.29f, 0.27f));
        kit.Trench(level, new Vector3(24f, 0f, 16f), 60f, 24f);
        kit.Ruin(level, new Vector3(4f, 0f, 33f), 0f);
        kit.Ruin(level, new Vector3(50f, 0f, 28f), -30f);
        kit.Ruin(level, new Vector3(34f, 0f, 36f), 15f);
        kit.Ruin(level, new Vector3(-28f, 0f, 36f), -10f);

        var tasks = kit.Tasks(level);
        var ridge = kit.Task(tasks, "Climb Ridge", "Climb the ridge to watch the road");
        kit.Waypoint(ridge, new Vector3(-10f, RidgeSteps * RidgeStep, 0f));
        kit.Helicopter(ridge, StartPad);

        // The radio call changes the plan: the helicopter is driven off and waits beyond the depot.
        var radio = kit.Task(tasks, "Radio Call", "Answer the radio");
        kit.Conversation(
            radio,
            "PILOT: Taking fire at the pad! I can't wait for you here, soldier.",
            "PILOT: I'm pulling back to the field west of the depot. The truck is already on the road, with an escort.",
            "PILOT: Get down to the crossroads and stop that truck, then come to me. I'll keep the rotor turning.");
        Look.Part(engine, "Pad", PrimitiveMesh.Cylinder, radio.Transform, StartPad + new Vector3(0f, 0.02f, 0f), new Vector3(9f, 0.02f, 9f), Look.Concrete);
        var leaving = kit.Helicopter(radio, StartPad, pad: false);
        leaving.AddComponent(new AutoSpin { DegreesPerSecond = Vector3.Zero, UnitsPerSecond = new Vector3(-6f, 2.5f, 2f) });
        var crossroads = kit.Task(tasks, "Reach Crossroads", "Get down to the crossroads before the truck comes by");
        kit.Waypoint(crossroads, Crossroads);

        // Men come out of the roadside ruins to cover the truck as it passes.
        var cover = new[] { Soldier(kit, level, new Vector3(6f, 0f, 38f), threat), Soldier(kit, level, new Vector3(36f, 0f, 40f), threat) };
        for (var i = 0; i < cover.Length; i++)
        {
            cover[i].SetActive(false);
        }

        var stop = kit.Task(tasks, "Stop Truck", "The truck is coming down the road! Stop it before the depot gate!");
        stop.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = cover, Delay = 1f });
        var truck = kit.Unit(stop, FuelTruck, TruckStart, -90f);
        truck.AddComponent(new AutoSpin { DegreesPerSecond = Vector3.Zero, UnitsPerSecond = new Vector3(-TruckSpeed, 0f, 0f) });
        kit.Pin(truck);

        // The escort drives beside the truck on the verge, its gunner firing at whoever chases them.
        var escort = kit.Unit(stop, UnitTemplates.Jeep, TruckStart + new Vector3(4f, 0f, -6.5f), -90f);
        escort.Name = "Escort Jeep";
        escort.AddComponent(new AutoSpin { DegreesPerSecond = Vector3.Zero, UnitsPerSecond = new Vector3(-TruckSpeed, 0f, 0f) });
        EnemyArms.Rifleman(escort, threat);

        var heli = kit.Task(tasks, "Reach Helicopter", "Truck down! Fight through to the helicopter west of the depot");
        kit.Helicopter(heli, WestField);
        kit.Pin(kit.Beacon(heli, LevelKit.LevelCompleteName, WestField + new Vector3(6f, 0f, 0f), Look.Ally));

        // A sentry behind sandbags holds the depot's corner; the wreck's flare calls its guards out of the ruins to
        // cut the player off, and the field's own picket waits behind the depot's sheds.
        kit.Sandbags(heli, new Vector3(-50f, 0f, 14f), 70f, 3.5f);
        EnemyArms.Rifleman(kit.Unit(heli, EnemyArms.Sentry, new Vector3(-51.5f, 0f, 13.5f), 70f), threat);
        kit.Ruin(level, new Vector3(-38f, 0f, 12f), 60f);
        var guards = new[] { Soldier(kit, level, new Vector3(-40f, 0f, 4f), threat, 30f), Soldier(kit, level, new Vector3(-35f, 0f, 4f), threat, 30f), Soldier(kit, level, new Vector3(-44f, 0f, -4f), threat, 60f) };
        for (var i = 0; i < guards.Length; i++)
        {
            guards[i].SetActive(false);
        }

        ReserveKit.CallsIn(truck, guards, 2f);
        Look.Solid(engine, "Shed", level.Transform, new Vector3(-70f, 2f, -34f), new Vector3(8f, 4f, 6f), Look.Steel, 20f);
        Look.Solid(engine, "Shed", level.Transform, new Vector3(-80f, 2f, -24f), new Vector3(6f, 4f, 8f), Look.Steel, -10f);
        kit.Sandbags(heli, new Vector3(-82f, 0f, -44f), 40f, 4f);
        EnemyArms.Rifleman(kit.Unit(heli, EnemyArms.Sentry, new Vector3(-81f, 0f, -45.5f), 40f), threat);
        Soldier(kit, heli, new Vector3(-86f, 0f, -38f), threat, 60f);
    }

    private static GameObject Soldier(LevelKit kit, GameObject parent, Vector3 at, Threat threat, float heading = 180f)
    {
        var soldier = kit.Unit(parent, UnitTemplates.Soldier, at, heading);
        UnitTemplates.Roam(soldier, 3f);
        EnemyArms.Rifleman(soldier, threat);
        return soldier;
    }

    /// <summary>The warning sign of the fuel depot fades in and out, and its drums grow one after another.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(5f, 0f, 0f), 220f);
        var sign = Look.Glow(engine, "Fuel Warning", PrimitiveMesh.Box, life, new Vector3(-6f, 2.5f, 0f), new Vector3(2.4f, 1.2f, 0.1f), Look.Danger);
        sign.GameObject.AddComponent(new flasher { speed = 1.5f, col1 = Look.Danger, col2 = Look.Danger.WithAlpha(0.2f) });
        var drums = Look.Empty(engine, "Fuel Drums", life, new Vector3(-10f, 0f, 4f));
        for (var i = 0; i < 4; i++)
        {
            Look.Part(engine, "Drum", PrimitiveMesh.Cylinder, drums.Transform, new Vector3(-10f + (i * 0.8f), 0.45f, 4f), new Vector3(0.5f, 0.45f, 0.5f), Look.Danger);
        }

        drums.AddComponent<SerialSize_Tween>();
    }

    /// <summary>The fuel truck's wreck: it counts as a jeep and moves the tasks on.</summary>
    private static readonly Template TruckWreck = new("Truck Wreck", engine =>
    {
        var go = engine.CreateObject("Truck Wreck");
        Look.Solid(engine, "Cab", go.Transform, new Vector3(0f, 0.9f, 2f), new Vector3(2.2f, 1.8f, 2f), Look.Soot);
        Look.Part(engine, "Tank", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 1.2f, -1.2f), new Vector3(2f, 2.2f, 2f), Look.Soot, new Vector3(90f, 0f, 0f));
        EffectTemplates.Explosion(engine, go.Transform, 2.5f);
        EffectTemplates.Burning(engine, go.Transform, new Vector3(0f, 2.2f, -1f));
        go.AddComponent<SoldierDeath>().damageType = DamageType.Jeep;
        go.AddComponent<AutoTaskUpdate>().Delay = 1.5f;
        return go;
    });

    /// <summary>The fuel truck: a hazard tagged "Finish" that fails the level at the gate; <see cref="TruckShots"/> shots stop it.</summary>
    private static readonly Template FuelTruck = new("Fuel Truck", engine =>
    {
        var go = engine.CreateObject("Fuel Truck");
        go.Tag = "Finish";
        go.AddComponent(new BoxCollider { Center = new Vector3(0f, 1.2f, 0f), Size = new Vector3(2.4f, 2.4f, 6.4f) });
        Look.Part(engine, "Cab", PrimitiveMesh.Box, go.Transform, new Vector3(0f, 1.1f, 2.2f), new Vector3(2.2f, 1.8f, 1.8f), Look.Khaki);
        Look.Part(engine, "Tank", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 1.4f, -1f), new Vector3(2f, 2.1f, 2f), Look.Steel, new Vector3(90f, 0f, 0f));
        Look.Part(engine, "Hazard Stripe", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 1.4f, -1f), new Vector3(2.05f, 0.3f, 2.05f), Look.Danger, new Vector3(90f, 0f, 0f));
        var health = go.AddComponent<DamageReceiver>();
        health.Health = TruckShots * EffectTemplates.ShotDamage;
        health.DeathObject = TruckWreck;
        return go;
    });
}

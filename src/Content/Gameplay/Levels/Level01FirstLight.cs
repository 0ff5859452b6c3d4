using System.Numerics;
using TinyMission.Content.Gameplay.Life;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>
/// Level 1: the training camp. Walk to the range, hear the sergeant out, knock down the pop-up targets,
/// run the course through the trench and across the minefield, carry the ammunition to the village
/// post, move through the ruins from cover to cover to the lookout, and board the jeep.
/// </summary>
public static class Level01FirstLight
{
    public const string CrateName = "Supply Crate";
    public const string TargetBoardName = "Target Board";
    public const string AmmunitionPackName = "Ammunition Pack";
    public const int RangeTargets = 4;
    private const string FallenName = "Fallen Target";

    /// <summary>The range's pop-up targets, nearest first: each comes up when the one before it falls.</summary>
    public static readonly Vector3[] TargetSpots = [new(-4f, 0f, 10f), new(4f, 0f, 16f), new(-2f, 0f, 24f), new(5f, 0f, 32f)];

    /// <summary>Where the player picks up the ammunition, and the post of the old village it goes to.</summary>
    public static readonly Vector3 AmmunitionStore = new(5f, 0f, -80f);

    public static readonly Vector3 VillagePost = new(-44f, 0f, -56f);

    /// <summary>A range target knocked flat by a shot.</summary>
    public static readonly Template FallenTarget = new(FallenName, FallenBoard);

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 1 First Light",
        Story = "OPERATION FIRST LIGHT\n\nWelcome to Camp Harrow, recruit. The enemy has crossed the river and every rifle counts. " +
            "Report to the firing range and listen to Sergeant Okafor, then run the course, carry the ammunition to the old village " +
            "and scout it from cover to cover, the way it will be done for real. Mind the mines on the course.",
        Start = new Vector3(0f, 0f, -25f),
        Environment = EnvironmentType.Desert,
        TimeOfDay = TimeOfDay.Dawn,
        Build = Build,
        Life = Life,
    };

    private static void Build(LevelKit kit, GameObject level)
    {
        var engine = kit.Engine;
        kit.Tent(level, new Vector3(-12f, 0f, -18f), 90f);
        kit.Tent(level, new Vector3(-12f, 0f, -12f), 90f);
        kit.Tent(level, new Vector3(12f, 0f, -15f), -90f);
        kit.Tower(level, new Vector3(14f, 0f, 6f));
        kit.Crates(level, new Vector3(-6f, 0f, 4f), 20f);
        kit.Ally(level, "Sergeant Okafor", new Vector3(3f, 0f, 2f), 200f);

        // The course: sandbag walls to dash between, the trench, the fenced minefield across the way on.
        for (var i = 0; i < 4; i++)
        {
            kit.Sandbags(level, new Vector3(16f + (i * 9f), 0f, (i % 2 == 0) ? 3f : -2f), 0f, 3.5f);
        }

        kit.Trench(level, new Vector3(55f, 0f, -17f), 0f, 30f);
        kit.Minefield(level, new Vector3(45f, 0f, -58f), new Vector2(40f, 12f), 14);

        // The old village beyond the post: ruins to move through from cover to cover, the lookout tower past them.
        kit.Sandbags(level, VillagePost + new Vector3(0f, 0f, 3f), 0f, 5f);
        kit.Ally(level, "Corporal Reyes", VillagePost + new Vector3(-2f, 0f, -1f), 60f);
        kit.Ruin(level, new Vector3(-46f, 0f, -34f), 180f);
        kit.Ruin(level, new Vector3(-62f, 0f, -22f), 90f);
        kit.Ruin(level, new Vector3(-44f, 0f, -14f), 10f);
        kit.Tower(level, new Vector3(-62f, 0f, 6f));

        var tasks = kit.Tasks(level);
        var range = kit.Task(tasks, "Go To Range", "Walk to the firing range (W A S D)");
        kit.Waypoint(range, new Vector3(0f, 0f, 0f));
        var talk = kit.Task(tasks, "Listen To Sergeant", "Listen to Sergeant Okafor");
        kit.Conversation(
            talk,
            "SERGEANT OKAFOR: Eyes front, recruit! You made it to the range in one piece.",
            "SERGEANT OKAFOR: Hold the right mouse button and drag to look. The left button fires.",
            "SERGEANT OKAFOR: The targets pop up one after another, each further out. Knock them all down.");
        Targets(kit, kit.Task(tasks, "Shoot Targets", "Knock down the pop-up targets (left mouse button)"));

        var course = kit.Task(tasks, "Run The Course", "Dash past the sandbags to the trench");
        kit.Waypoint(course, new Vector3(55f, 0f, 2f));
        Flag(engine, course, new Vector3(57f, 0f, 1f));
        var trench = kit.Task(tasks, "Through The Trench", "Keep your head down: run through the trench");
        kit.Waypoint(trench, new Vector3(55f, 0f, -36f));
        var mines = kit.Task(tasks, "Cross The Minefield", "Find your way between the mines to the flag");
        kit.Waypoint(mines, new Vector3(40f, 0f, -72f));
        Flag(engine, mines, new Vector3(42f, 0f, -73f));

        var store = kit.Task(tasks, "Pick Up Ammunition", "Pick up the ammunition at the store");
        kit.Waypoint(store, AmmunitionStore);
        kit.Crates(store, AmmunitionStore + new Vector3(2.5f, 0f, 2f), 10f);
        var carry = kit.Task(tasks, "Carry Ammunition", "Carry the ammunition to the village post");
        kit.Waypoint(carry, VillagePost);
        var briefing = kit.Task(tasks, "Listen To Corporal", "Listen to Corporal Reyes");
        kit.Conversation(
            briefing,
            "CORPORAL REYES: Thanks, recruit. Out there, a village like this one hides riflemen in every house.",
            "CORPORAL REYES: Never cross open ground when a wall can cover you. Move from ruin to ruin, and stop behind each.",
            "CORPORAL REYES: Make your way to the lookout tower. Nobody shoots back today; next time they will.");
        var scout = kit.Task(tasks, "Scout The Village", "Move through the ruins from cover to cover");
        kit.Waypoint(scout, new Vector3(-52f, 0f, -26f));
        var lookout = kit.Task(tasks, "Reach Lookout", "Reach the lookout tower");
        kit.Waypoint(lookout, new Vector3(-58f, 0f, 9f));
        var jeep = kit.Task(tasks, "Board The Jeep", "Training done! Board the jeep");
        kit.Pin(kit.Beacon(jeep, LevelKit.LevelCompleteName, new Vector3(-24f, 0f, -6f), Look.Ally));
        var camp = Look.Empty(engine, "Camp Jeep", jeep.Transform, new Vector3(-27f, 0f, -4f), 30f);
        camp.AddComponent(new BoxCollider { Center = new Vector3(0f, 0.8f, 0f), Size = new Vector3(1.9f, 1.6f, 3.3f) });
        UnitTemplates.JeepBody(engine, camp.Transform, Look.Olive);
    }

    /// <summary>
    /// The pop-up targets under their task: the first is up when the task is shown, each fallen board raises
    /// the next, and the last one's fall moves the tasks on.
    /// </summary>
    private static void Targets(LevelKit kit, GameObject task)
    {
        var engine = kit.Engine;
        GameObject? next = null;
        for (var i = RangeTargets - 1; i >= 0; i--)
        {
            var board = Look.Solid(engine, TargetBoardName, task.Transform, TargetSpots[i] + new Vector3(0f, 1.2f, 0f), new Vector3(1.2f, 1.6f, 0.1f), Look.Wood).GameObject;
            Look.Glow(engine, "Bullseye", PrimitiveMesh.Cylinder, board.Transform, new Vector3(0f, 0.1f, -0.6f), new Vector3(0.4f, 0.1f, 0.3f), Look.Danger).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
            board.AddComponent(new DamageReceiver { Health = EffectTemplates.ShotDamage, DeathObject = Fallen(next) });
            board.SetActive(i == 0);
            next = board;
        }
    }

    /// <summary>A fallen board that raises <paramref name="next"/>, or moves the tasks on when it is the last.</summary>
    private static Template Fallen(GameObject? next) => new(FallenName, engine =>
    {
        var go = FallenBoard(engine);
        if (next is null)
        {
            go.AddComponent<AutoTaskUpdate>().Delay = 1f;
        }
        else
        {
            go.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = [next], Delay = 0.4f });
        }

        return go;
    });

    private static GameObject FallenBoard(GameEngine engine)
    {
        var go = engine.CreateObject(FallenName);
        Look.Part(engine, "Board", PrimitiveMesh.Box, go.Transform, new Vector3(0f, -1.15f, -0.8f), new Vector3(1.2f, 0.1f, 1.6f), Look.Wood);
        return go;
    }

    /// <summary>The training camp's moving targets, pickups, flares, the welcome sign and the crates that burst open when shot.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
        LifeActors.Surface(engine, life, new Vector3(-2f, 0f, -25f), 150f);
        life.GameObject.AddComponent<TagManager>();
        life.GameObject.AddComponent<AutoTimeScale>();
        CarriedPack(engine, life, player);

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
        Look.Empty(engine, "Turn Marker", life, new Vector3(55f, 0f, 2f)).AddComponent(new TurnAlert { TurnCarrier = circler.GameObject });
        Look.Empty(engine, "Range Gizmo", life, Vector3.Zero).AddComponent(new GizmoObjects { GColor = Look.Marker, GSize = 2f, shape = Shape.Sphare });
        Look.Empty(engine, "Course Gizmo", life, new Vector3(55f, 0f, 2f)).AddComponent(new DrawGizmos { Clr = Look.Ally, Radius = 2f });

        // Two supply crates by the path that burst into the effects holder's sparkle when shot.
        for (var i = 0; i < 2; i++)
        {
            var crate = Look.Solid(engine, CrateName, life, new Vector3(-2.5f + (i * 5f), 0.4f, -7f), Vector3.One * 0.8f, Look.Olive, 15f + (i * 30f)).GameObject;
            var receiver = crate.AddComponent(new DamageReceiver { Health = EffectTemplates.ShotDamage });
            var at = crate.Transform;
            receiver.OnDamaged = _ =>
            {
                if (receiver.Health <= 0 && Instances.Live(EffectsContainer.instance, crate.Engine) is { } effects)
                {
                    effects.DroppedFx(at.Position, at.Rotation);
                }
            };
        }
    }

    /// <summary>The ammunition on the player's back, shown from its pick-up until it is handed over at the post.</summary>
    private static void CarriedPack(GameEngine engine, Transform life, GameObject player)
    {
        var pack = Look.Empty(engine, AmmunitionPackName, player.Transform, Vector3.Zero);
        pack.Transform.LocalPosition = new Vector3(0f, 1.25f, -0.4f);
        pack.Transform.LocalRotation = Quaternion.Identity;
        Look.Part(engine, "Box", PrimitiveMesh.Box, pack.Transform, Vector3.Zero, new Vector3(0.45f, 0.32f, 0.25f), Look.Olive);
        Look.Part(engine, "Strap", PrimitiveMesh.Box, pack.Transform, new Vector3(0f, 0f, 0.13f), new Vector3(0.07f, 0.4f, 0.04f), Look.Soot);
        pack.SetActive(false);
        var tasks = life.Parent!.Find("Tasks")!;
        tasks.Find("Carry Ammunition")!.GameObject.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.Active, Obj = [pack] });
        tasks.Find("Listen To Corporal")!.GameObject.AddComponent(new SetActiveStatusMultiObj { activeStatus = ObjActiveStatus.DeActive, Obj = [pack] });
    }

    private static void Flag(GameEngine engine, GameObject parent, Vector3 at)
    {
        Look.Part(engine, "Flag Pole", PrimitiveMesh.Cylinder, parent.Transform, at + new Vector3(0f, 2f, 0f), new Vector3(0.1f, 2f, 0.1f), Look.Steel);
        Look.Part(engine, "Flag", PrimitiveMesh.Box, parent.Transform, at + new Vector3(0.6f, 3.6f, 0f), new Vector3(1.2f, 0.7f, 0.03f), Look.Ally);
    }
}

using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;
using TinyMission.Game.Flow;

namespace TinyMission.Content.Gameplay.Levels;

/// <summary>Level 1: the training camp. Reach the range, hear the sergeant out, run the course past the minefield, board the jeep.</summary>
public static class Level01FirstLight
{
    public const string CrateName = "Supply Crate";
    public const string TargetBoardName = "Target Board";
    public const int RangeTargets = 4;

    /// <summary>A range target knocked flat by a shot.</summary>
    public static readonly Template FallenTarget = new("Fallen Target", engine =>
    {
        var go = engine.CreateObject("Fallen Target");
        Look.Part(engine, "Board", PrimitiveMesh.Box, go.Transform, new Vector3(0f, -1.15f, -0.8f), new Vector3(1.2f, 0.1f, 1.6f), Look.Wood);
        return go;
    });

    public static readonly LevelDefinition Definition = new()
    {
        Name = "Level 1 First Light",
        Story = "OPERATION FIRST LIGHT\n\nWelcome to Camp Harrow, recruit. The enemy has crossed the river and every rifle counts. " +
            "Report to the firing range, listen to Sergeant Okafor, then run the course to the jeep. Stay out of the minefield.",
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
        // The range's targets: one shot knocks each flat.
        for (var i = 0; i < RangeTargets; i++)
        {
            var board = Look.Solid(engine, TargetBoardName, level.Transform, new Vector3(-6f + (i * 4f), 1.2f, 18f), new Vector3(1.2f, 1.6f, 0.1f), Look.Wood).GameObject;
            Look.Glow(engine, "Bullseye", PrimitiveMesh.Cylinder, board.Transform, new Vector3(0f, 0.1f, -0.6f), new Vector3(0.4f, 0.1f, 0.3f), Look.Danger).Transform.LocalRotation = Mathx.Euler(90f, 0f, 0f);
            board.AddComponent(new DamageReceiver { Health = EffectTemplates.ShotDamage, DeathObject = FallenTarget });
        }

        kit.Minefield(level, new Vector3(18f, 0f, 24f), new Vector2(12f, 10f), 9);
        var tasks = kit.Tasks(level);
        var range = kit.Task(tasks, "Go To Range", "Report to the firing range");
        kit.Waypoint(range, new Vector3(0f, 0f, 0f));
        var talk = kit.Task(tasks, "Listen To Sergeant", "Listen to Sergeant Okafor");
        kit.Conversation(
            talk,
            "SERGEANT OKAFOR: Eyes front, recruit! You made it to the range in one piece.",
            "SERGEANT OKAFOR: Hold the right mouse button and drag to look. The left button fires: knock down the targets.",
            "SERGEANT OKAFOR: Now run the course to the flag. And stay out of the minefield, I mean it.");
        var course = kit.Task(tasks, "Run The Course", "Run to the flag at the end of the course, and mind the mines");
        kit.Waypoint(course, new Vector3(4f, 0f, 30f));
        Flag(engine, course, new Vector3(5.5f, 0f, 31f));
        var jeep = kit.Task(tasks, "Board The Jeep", "Board the jeep");
        kit.Pin(kit.Beacon(jeep, LevelKit.LevelCompleteName, new Vector3(-10f, 0f, 34f), Look.Ally));
        Look.Solid(engine, "Camp Jeep", jeep.Transform, new Vector3(-13f, 0.8f, 36f), new Vector3(1.8f, 1.2f, 3.2f), Look.Khaki, 30f);
    }

    /// <summary>The training camp's moving targets, pickups, flares, the welcome sign and the crates that burst open when shot.</summary>
    private static void Life(LevelKit kit, Transform life, GameObject player)
    {
        var engine = kit.Engine;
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

    private static void Flag(GameEngine engine, GameObject parent, Vector3 at)
    {
        Look.Part(engine, "Flag Pole", PrimitiveMesh.Cylinder, parent.Transform, at + new Vector3(0f, 2f, 0f), new Vector3(0.1f, 2f, 0.1f), Look.Steel);
        Look.Part(engine, "Flag", PrimitiveMesh.Box, parent.Transform, at + new Vector3(0.6f, 3.6f, 0f), new Vector3(1.2f, 0.7f, 0.03f), Look.Ally);
    }
}

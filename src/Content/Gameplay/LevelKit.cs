using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Motion;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content.Gameplay;

/// <summary>
/// The pieces levels are made of: the level root with its record, the start marker, task sequences,
/// the named objects the player's trigger relay meets, objective banners and scenery.
/// </summary>
public sealed class LevelKit(GameEngine engine, Transform levelParent, GameplayUi ui)
{
    public const string TaskUpdateName = "TaskUpdate";
    public const string LevelCompleteName = "LevelComplete";
    public const string LevelFailName = "LevelFail";

    public const string AlarmName = "Alarm Tripwire";

    /// <summary>What the failed dialog says after an alarm wire.</summary>
    public const string AlarmReason = "You raised the alarm";

    /// <summary>The name of the child of each level that holds what lives in it beyond its mission.</summary>
    public const string LifeName = "Life";

    public GameEngine Engine { get; } = engine;

    public GameplayUi Ui { get; } = ui;

    /// <summary>A new hidden level under the level parent, with its start marker and record.</summary>
    public (GameObject Root, LevelsData Data) Level(string name, Vector3 start, float heading, float countdown = 0f)
    {
        var root = Engine.CreateObject(name, levelParent);
        var marker = Look.Empty(Engine, "Start", root.Transform, start, heading);
        var data = new LevelsData
        {
            IfLevelConsistTime = countdown > 0f,
            LevelsTime = countdown,
            LevelsPosition = marker,
        };
        root.SetActive(false);
        return (root, data);
    }

    /// <summary>A task controller under the level, fading through the scene's fader.</summary>
    public TaskController Tasks(GameObject level)
    {
        var go = Engine.CreateObject("Tasks", level);
        var controller = go.AddComponent<TaskController>();
        controller.Fader = Ui.Fader;
        return controller;
    }

    /// <summary>One task: a child of the controller, shown only when it is the first, with its objective banner.</summary>
    public GameObject Task(TaskController tasks, string name, string objective)
    {
        var task = Engine.CreateObject(name, tasks.GameObject);
        task.SetActive(tasks.Transform.ChildCount == 1);
        Banner(task, objective);
        return task;
    }

    /// <summary>The objective banner at the top of the screen while its object is shown.</summary>
    public Text Banner(GameObject owner, string objective)
    {
        var canvas = Engine.CreateObject("Objective", owner);
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent(new Canvas { SortOrder = 3 });
        // About 60 letters fill one line at 34 points; a longer objective gets a banner of two lines,
        // still clear of the countdown above it.
        var twoLines = objective.Length > 58;
        var back = UiBuilder.CreateImage(canvas, "Banner", new Vector2(0f, twoLines ? 350f : 360f), new Vector2(900f, twoLines ? 100f : 70f), new Color(0f, 0f, 0f, 0.5f));
        back.RaycastTarget = false;
        var text = UiBuilder.CreateText(back.GameObject, "Objective Text", "", Vector2.Zero, new Vector2(880f, twoLines ? 96f : 64f), twoLines ? 31 : 34);
        text.Color = new Color(1f, 0.92f, 0.6f);

        // Typed letter by letter each time a task is first shown.
        var typer = text.GameObject.AddComponent<TextTyper>();
        typer.objective_text = objective;
        typer.letterPause = 0.03f;
        return text;
    }

    /// <summary>A glowing beacon that the trigger relay meets by its name ("TaskUpdate", "LevelComplete", "LevelFail").</summary>
    public GameObject Beacon(GameObject parent, string name, Vector3 at, Color color, float radius = 1.6f)
    {
        var go = Look.Empty(Engine, name, parent.Transform, at);
        go.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, 0f), Size = new Vector3(radius * 2f, 2f, radius * 2f) });
        var ring = Look.Glow(Engine, "Ring", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 0.03f, 0f), new Vector3(radius * 2f, 0.03f, radius * 2f), color);
        ring.Material.Color = color.WithAlpha(0.55f);
        ring.Material.Transparent = true;
        var pillar = Look.Glow(Engine, "Light", PrimitiveMesh.Cylinder, go.Transform, new Vector3(0f, 3f, 0f), new Vector3(0.25f, 3f, 0.25f), color);
        pillar.Material.Color = color.WithAlpha(0.35f);
        pillar.Material.Transparent = true;
        return go;
    }

    /// <summary>A "TaskUpdate" beacon that a heads-up marker points at, with its distance, while it is shown.</summary>
    public GameObject Waypoint(GameObject task, Vector3 at) => Pin(Beacon(task, TaskUpdateName, at, Look.Marker));

    /// <summary>Gives a place the heads-up pin that points at it, with its distance, while it is shown.</summary>
    public GameObject Pin(GameObject place)
    {
        var marker = Engine.CreateObject("Marker", place);
        marker.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var pointer = marker.AddComponent<LocationMarker>();
        pointer.mapPrefab = MarkerIcon;
        pointer.offSet = new Vector3(0f, 40f, 0f);
        return place;
    }

    /// <summary>
    /// A conversation stepped with Space: each line a child of the container, the first shown; the end
    /// moves the tasks on half a second later.
    /// </summary>
    public DialogueControllers Conversation(GameObject task, params string[] lines)
    {
        var canvas = Engine.CreateObject("Talk", task);
        canvas.AddComponent<RectTransform>().Stretch();
        canvas.AddComponent(new Canvas { SortOrder = 3 });
        var panel = UiBuilder.CreateImage(canvas, "Panel", new Vector2(0f, -360f), new Vector2(1300f, 200f), new Color(0.05f, 0.07f, 0.06f, 0.85f));
        panel.RaycastTarget = false;
        var hint = UiBuilder.CreateText(panel.GameObject, "Hint", "SPACE: next", new Vector2(520f, -75f), new Vector2(240f, 40f), 24);
        hint.Color = new Color(1f, 1f, 1f, 0.6f);
        var container = UiBuilder.CreateStretched(panel.GameObject, "Messages").GameObject;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = UiBuilder.CreateText(container, "Message" + i, lines[i], new Vector2(0f, 10f), new Vector2(1220f, 160f), 34, TextAnchor.MiddleLeft);
            line.Color = new Color(0.95f, 0.95f, 0.88f);
            line.GameObject.SetActive(false);
        }

        var talk = canvas.AddComponent<DialogueControllers>();
        talk.ChatMessagesContainer = container;
        return talk;
    }

    /// <summary>The marker icon: a picture of a pin, its first child the distance label.</summary>
    public static readonly Template MarkerIcon = new("Marker Icon", engine =>
    {
        var go = engine.CreateObject("Marker Icon");
        go.AddComponent(new RectTransform { SizeDelta = new Vector2(72f, 72f) });
        go.AddComponent(new Image { Color = Color.White, RaycastTarget = false, Sprite = new Sprite("Marker", 64, 64) { FillColor = new Color(0f, 0f, 0f, 0f), Icon = SpriteIcon.Marker, IconColor = Look.Marker } });
        var label = engine.CreateObject("Distance", go);
        label.AddComponent(new RectTransform { AnchoredPosition = new Vector2(0f, -52f), SizeDelta = new Vector2(160f, 36f) });
        label.AddComponent(new Text { Value = "", FontSize = 28, Alignment = TextAnchor.MiddleCenter, Color = Look.Marker, Bold = true });
        return go;
    });

    /// <summary>A field of mines the relay meets as "LevelFail", fenced with warning posts.</summary>
    public void Minefield(GameObject parent, Vector3 centre, Vector2 size, int mines)
    {
        var field = Look.Empty(Engine, "Minefield", parent.Transform, centre);
        var rng = new GameRandom((ulong)(centre.X * 13f + centre.Z * 7f + 1000f));
        for (var i = 0; i < mines; i++)
        {
            var at = centre + new Vector3(rng.Range(-size.X, size.X) * 0.5f, 0f, rng.Range(-size.Y, size.Y) * 0.5f);
            var mine = Look.Empty(Engine, LevelFailName, field.Transform, at);
            mine.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 0.5f, 0f), Size = new Vector3(1.4f, 1f, 1.4f) });
            mine.AddComponent(new FailCause { Reason = FailureReason.SteppedOnMine });
            Look.Part(Engine, "Mine", PrimitiveMesh.Cylinder, mine.Transform, new Vector3(0f, 0.06f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Look.Soot);
            Look.Glow(Engine, "Fuse", PrimitiveMesh.Sphere, mine.Transform, new Vector3(0f, 0.14f, 0f), Vector3.One * 0.1f, Look.Danger);
        }

        var corners = new[] { new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) };
        for (var i = 0; i < corners.Length; i++)
        {
            var at = centre + new Vector3(corners[i].X * size.X * 0.5f, 0f, corners[i].Y * size.Y * 0.5f);
            var post = Look.Empty(Engine, "Warning Post", field.Transform, at);
            Look.Part(Engine, "Post", PrimitiveMesh.Box, post.Transform, new Vector3(0f, 0.7f, 0f), new Vector3(0.1f, 1.4f, 0.1f), Look.Wood);
            Look.Part(Engine, "Sign", PrimitiveMesh.Box, post.Transform, new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 0.45f, 0.04f), Look.Danger, new Vector3(0f, 0f, 45f));
        }
    }

    /// <summary>A unit of a template placed in the level.</summary>
    public GameObject Unit(GameObject parent, Template template, Vector3 at, float heading) =>
        Engine.Instantiate(template, at, Mathx.Euler(0f, heading, 0f), parent.Transform);

    /// <summary>Shows the heads-up destruction panel, with the rows of the counter's categories that have a target, when the level is shown.</summary>
    public void ShowDestructionPanel(GameObject level, DestructionCounter counter)
    {
        int[] targets = [counter.EnemySoldierCount, counter.TankCount, counter.JeepCount, counter.BuildingCount, counter.JetCount, counter.barrelCount];
        var shown = new List<GameObject?> { Ui.DestructionPanel };
        for (var i = 0; i < targets.Length; i++)
        {
            if (targets[i] > 0)
            {
                shown.Add(Ui.DestructionRows[i]);
            }
        }

        var show = level.AddComponent<SetActiveStatusMultiObj>();
        show.activeStatus = ObjActiveStatus.Active;
        show.Obj = [.. shown];
    }

    /// <summary>A destruction counter under the level with its targets, and the panel that shows them.</summary>
    public DestructionCounter DestructionCounter(GameObject level, int soldiers = 0, int tanks = 0, int jeeps = 0, int buildings = 0, int jets = 0, int barrels = 0)
    {
        var counter = Engine.CreateObject("Destruction Counter", level).AddComponent<DestructionCounter>();
        counter.EnemySoldierCount = soldiers;
        counter.TankCount = tanks;
        counter.JeepCount = jeeps;
        counter.BuildingCount = buildings;
        counter.JetCount = jets;
        counter.barrelCount = barrels;
        ShowDestructionPanel(level, counter);
        return counter;
    }

    /// <summary>
    /// A helicopter, its main and tail rotors turning, standing on its skids on its pad unless it is in
    /// the air; only the cabin blocks.
    /// </summary>
    public GameObject Helicopter(GameObject parent, Vector3 at, bool pad = true)
    {
        var heli = Look.Empty(Engine, "Helicopter", parent.Transform, at);
        var t = heli.Transform;
        if (pad)
        {
            Look.Part(Engine, "Pad", PrimitiveMesh.Cylinder, t, new Vector3(0f, 0.02f, 0f), new Vector3(9f, 0.02f, 9f), Look.Concrete);
            Look.Part(Engine, "Pad Mark", PrimitiveMesh.Box, t, new Vector3(0f, 0.045f, 0f), new Vector3(0.6f, 0.01f, 3.4f), Color.White);
        }

        Look.Solid(Engine, "Cabin", t, new Vector3(0f, 1.4f, 0f), new Vector3(2.4f, 2f, 4f), Look.Olive);
        Look.Part(Engine, "Canopy", PrimitiveMesh.Sphere, t, new Vector3(0f, 1.55f, 1.75f), new Vector3(2.2f, 1.7f, 1.7f), Look.Glass);
        Look.Part(Engine, "Windows", PrimitiveMesh.Box, t, new Vector3(0f, 1.85f, 0.4f), new Vector3(2.44f, 0.6f, 1.4f), Look.Glass);
        Look.Part(Engine, "Engine", PrimitiveMesh.Box, t, new Vector3(0f, 2.55f, -0.5f), new Vector3(1.4f, 0.5f, 2f), Look.DarkOlive);
        Look.Part(Engine, "Tail", PrimitiveMesh.Box, t, new Vector3(0f, 1.8f, -4f), new Vector3(0.4f, 0.4f, 4f), Look.Olive);
        Look.Part(Engine, "Fin", PrimitiveMesh.Box, t, new Vector3(0f, 2.4f, -5.8f), new Vector3(0.12f, 1.3f, 0.8f), Look.Olive, new Vector3(-15f, 0f, 0f));
        Look.Part(Engine, "Tailplane", PrimitiveMesh.Box, t, new Vector3(0f, 1.85f, -5.2f), new Vector3(1.6f, 0.08f, 0.5f), Look.Olive);
        for (var side = -1; side <= 1; side += 2)
        {
            Look.Part(Engine, "Skid", PrimitiveMesh.Box, t, new Vector3(side * 1.1f, 0.08f, 0.2f), new Vector3(0.12f, 0.12f, 4f), Look.Soot);
            Look.Part(Engine, "Strut", PrimitiveMesh.Box, t, new Vector3(side * 1.05f, 0.3f, 1.1f), new Vector3(0.08f, 0.5f, 0.08f), Look.Soot);
            Look.Part(Engine, "Strut", PrimitiveMesh.Box, t, new Vector3(side * 1.05f, 0.3f, -0.9f), new Vector3(0.08f, 0.5f, 0.08f), Look.Soot);
        }

        Look.Part(Engine, "Mast", PrimitiveMesh.Box, t, new Vector3(0f, 2.9f, 0f), new Vector3(0.25f, 0.3f, 0.25f), Look.Soot);
        var rotor = Engine.CreateObject("Rotor", heli);
        rotor.Transform.LocalPosition = new Vector3(0f, 3.05f, 0f);
        rotor.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(0f, 540f, 0f) });
        Look.Part(Engine, "Blade", PrimitiveMesh.Box, rotor.Transform, Vector3.Zero, new Vector3(9f, 0.05f, 0.35f), Look.Soot);
        Look.Part(Engine, "Blade", PrimitiveMesh.Box, rotor.Transform, Vector3.Zero, new Vector3(0.35f, 0.05f, 9f), Look.Soot);
        var tail = Engine.CreateObject("Tail Rotor", heli);
        tail.Transform.LocalPosition = new Vector3(0.14f, 2.45f, -5.95f);
        tail.AddComponent(new AutoSpin { DegreesPerSecond = new Vector3(1080f, 0f, 0f) });
        Look.Part(Engine, "Blade", PrimitiveMesh.Box, tail.Transform, Vector3.Zero, new Vector3(0.04f, 1.5f, 0.14f), Look.Soot);
        Look.Part(Engine, "Blade", PrimitiveMesh.Box, tail.Transform, Vector3.Zero, new Vector3(0.04f, 0.14f, 1.5f), Look.Soot);
        return heli;
    }

    /// <summary>
    /// An alarm tripwire: a glowing wire whose trigger, when the player walks into it, shows the siren,
    /// whose animator enters its "Alarm" machine, where <paramref name="hook"/> fails the mission.
    /// </summary>
    public GameObject Alarm(GameObject parent, Vector3 at, float width, StateMachineBehaviour hook)
    {
        var wire = Look.Empty(Engine, AlarmName, parent.Transform, at);
        wire.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0f, 1f, 0f), Size = new Vector3(width, 2f, 1f) });
        var glow = Look.Glow(Engine, "Wire", PrimitiveMesh.Box, wire.Transform, new Vector3(0f, 0.6f, 0f), new Vector3(width, 0.05f, 0.05f), Look.Danger);
        glow.GameObject.AddComponent(new flasher { speed = 4f, col1 = Look.Danger, col2 = Look.Danger.WithAlpha(0.3f) });
        var siren = Look.Glow(Engine, "Siren", PrimitiveMesh.Sphere, wire.Transform, new Vector3(0f, 3f, 0f), Vector3.One * 0.6f, Look.Danger);
        var controller = new AnimatorController("Alarm");
        var machine = controller.AddStateMachine("Alarm");
        controller.DefaultState = machine.AddState("Ringing");
        machine.AddBehaviour(hook);
        siren.GameObject.AddComponent(new Animator { Controller = controller });
        siren.GameObject.SetActive(false);
        wire.AddComponent(new Tween_ScaleOnStart { Punk = siren.GameObject });
        wire.AddComponent(new FailCause { Reason = AlarmReason, TriggerTag = "Player" });
        return wire;
    }

    /// <summary>A route laid out for the designers: points that name the next, with markers that vanish in play.</summary>
    public GameObject Route(GameObject parent, string name, params Vector3[] points)
    {
        var route = Look.Empty(Engine, name, parent.Transform, Vector3.Zero);
        var placed = new GameObject[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            placed[i] = Look.Glow(Engine, "Point " + i, PrimitiveMesh.Sphere, route.Transform, points[i], Vector3.One * 0.5f, Look.Marker).GameObject;
            placed[i].AddComponent<Waypoint>();
        }

        for (var i = 0; i < placed.Length; i++)
        {
            placed[i].AddComponent(new Point { MyIndex = i, Parent = route, NextPoint = i + 1 < placed.Length ? placed[i + 1] : null });
        }

        return route;
    }

    /// <summary>A sandbag wall that stops walking and shots.</summary>
    public void Sandbags(GameObject parent, Vector3 at, float heading, float length = 4f) =>
        Look.Textured(Look.Solid(Engine, "Sandbags", parent.Transform, at + new Vector3(0f, 0.5f, 0f), new Vector3(length, 1f, 0.8f), Look.Khaki, heading), Look.Bags, new Vector2(length / 1.2f, 1f));

    /// <summary>
    /// A trench: two sandbag walls <paramref name="width"/> metres apart along <paramref name="heading"/>, a covered
    /// lane with a duckboard floor that is walked through from either open end.
    /// </summary>
    public GameObject Trench(GameObject parent, Vector3 at, float heading, float length, float width = 2.4f)
    {
        var trench = Look.Empty(Engine, "Trench", parent.Transform, at, heading);
        // A box's sides share one mapping: the repeats set the bags along the trench's length.
        var bags = new Vector2(length / 1.2f, 1f);
        Look.Textured(Look.Solid(Engine, "Sandbags", trench.Transform, new Vector3(-width * 0.5f, 0.55f, 0f), new Vector3(0.9f, 1.1f, length), Look.Khaki), Look.Bags, bags);
        Look.Textured(Look.Solid(Engine, "Sandbags", trench.Transform, new Vector3(width * 0.5f, 0.55f, 0f), new Vector3(0.9f, 1.1f, length), Look.Khaki), Look.Bags, bags);
        Look.Textured(Look.Part(Engine, "Duckboards", PrimitiveMesh.Box, trench.Transform, new Vector3(0f, 0.02f, 0f), new Vector3(width - 1f, 0.03f, length), Look.Wood), Look.Planks, new Vector2(1f, length / 2f));
        return trench;
    }

    /// <summary>A ruined house: broken walls of uneven height with a doorway and a breach, and its fallen blocks, cover to fight from.</summary>
    public GameObject Ruin(GameObject parent, Vector3 at, float heading)
    {
        var ruin = Look.Empty(Engine, "Ruin", parent.Transform, at, heading);
        var t = ruin.Transform;
        Look.Solid(Engine, "Wall", t, new Vector3(-2.5f, 1.5f, 3f), new Vector3(3f, 3f, 0.5f), Look.Concrete);
        Look.Solid(Engine, "Wall", t, new Vector3(2.75f, 0.9f, 3f), new Vector3(2.5f, 1.8f, 0.5f), Look.Concrete);
        Look.Solid(Engine, "Wall", t, new Vector3(-4f, 1.2f, 0f), new Vector3(0.5f, 2.4f, 6f), Look.Concrete);
        Look.Solid(Engine, "Wall", t, new Vector3(4f, 0.6f, -1.5f), new Vector3(0.5f, 1.2f, 3f), Look.Concrete);
        Look.Solid(Engine, "Rubble", t, new Vector3(1.5f, 0.35f, -2.5f), new Vector3(1.4f, 0.7f, 1f), Look.Soot, 25f);
        Look.Solid(Engine, "Rubble", t, new Vector3(-1.8f, 0.3f, -1f), new Vector3(1f, 0.6f, 1.2f), Look.Concrete, -40f);
        return ruin;
    }

    /// <summary>
    /// An aircraft hangar: corrugated back and side walls under a ridged roof, open at the front
    /// (towards <paramref name="heading"/>) between its slid-back doors; the walls block.
    /// </summary>
    public GameObject Hangar(GameObject parent, Vector3 at, float heading)
    {
        var hangar = Look.Empty(Engine, "Hangar", parent.Transform, at, heading);
        var t = hangar.Transform;
        var sheet = new Vector2(6f, 1f);
        Look.Textured(Look.Solid(Engine, "Back Wall", t, new Vector3(0f, 3f, -6f), new Vector3(14f, 6f, 0.4f), Look.Steel), Look.Corrugated, sheet);
        Look.Textured(Look.Solid(Engine, "Side Wall", t, new Vector3(-7f, 3f, 0f), new Vector3(0.4f, 6f, 12f), Look.Steel), Look.Corrugated, sheet);
        Look.Textured(Look.Solid(Engine, "Side Wall", t, new Vector3(7f, 3f, 0f), new Vector3(0.4f, 6f, 12f), Look.Steel), Look.Corrugated, sheet);
        Look.Part(Engine, "Roof", PrimitiveMesh.Box, t, new Vector3(0f, 6.2f, 0f), new Vector3(14.8f, 0.4f, 12.6f), Look.Concrete);
        Look.Textured(Look.Part(Engine, "Roof L", PrimitiveMesh.Box, t, new Vector3(-3.7f, 6.85f, 0f), new Vector3(7.6f, 0.25f, 12.8f), Look.Steel, new Vector3(0f, 0f, 9f)), Look.Corrugated, sheet);
        Look.Textured(Look.Part(Engine, "Roof R", PrimitiveMesh.Box, t, new Vector3(3.7f, 6.85f, 0f), new Vector3(7.6f, 0.25f, 12.8f), Look.Steel, new Vector3(0f, 0f, -9f)), Look.Corrugated, sheet);
        Look.Part(Engine, "Gable", PrimitiveMesh.Box, t, new Vector3(0f, 6.8f, 6.1f), new Vector3(11f, 0.8f, 0.2f), Look.Steel);
        Look.Part(Engine, "Gable", PrimitiveMesh.Box, t, new Vector3(0f, 6.8f, -6.1f), new Vector3(11f, 0.8f, 0.2f), Look.Steel);
        for (var side = -1; side <= 1; side += 2)
        {
            Look.Textured(Look.Part(Engine, "Door", PrimitiveMesh.Box, t, new Vector3(side * 5.6f, 2.9f, 6.2f), new Vector3(2.8f, 5.8f, 0.15f), Look.Olive), Look.Corrugated, new Vector2(2f, 1f));
            Look.Part(Engine, "Door Post", PrimitiveMesh.Box, t, new Vector3(side * 7f, 3f, 6.1f), new Vector3(0.5f, 6f, 0.5f), Look.Marker);
            Look.Part(Engine, "Windows", PrimitiveMesh.Box, t, new Vector3(side * 7.22f, 4.8f, 0f), new Vector3(0.05f, 0.5f, 9f), Look.Glass);
        }

        Look.Part(Engine, "Door Rail", PrimitiveMesh.Box, t, new Vector3(0f, 5.9f, 6.3f), new Vector3(14.4f, 0.2f, 0.2f), Look.Soot);
        Look.Glow(Engine, "Door Lamp", PrimitiveMesh.Sphere, t, new Vector3(0f, 5.6f, 6f), Vector3.One * 0.3f, Look.Marker);
        return hangar;
    }

    /// <summary>A tent of the camp.</summary>
    public void Tent(GameObject parent, Vector3 at, float heading)
    {
        var tent = Look.Empty(Engine, "Tent", parent.Transform, at, heading);
        tent.AddComponent(new BoxCollider { Center = new Vector3(0f, 1f, 0f), Size = new Vector3(3.2f, 2f, 4f) });
        Look.Part(Engine, "Roof L", PrimitiveMesh.Box, tent.Transform, new Vector3(-0.8f, 1f, 0f), new Vector3(0.1f, 2.3f, 4f), Look.Olive, new Vector3(0f, 0f, -35f));
        Look.Part(Engine, "Roof R", PrimitiveMesh.Box, tent.Transform, new Vector3(0.8f, 1f, 0f), new Vector3(0.1f, 2.3f, 4f), Look.Olive, new Vector3(0f, 0f, 35f));
    }

    /// <summary>A watch tower: braced legs (which block) that hold up its roof, a ladder up to a deck behind sandbags and rails.</summary>
    public void Tower(GameObject parent, Vector3 at)
    {
        var tower = Look.Empty(Engine, "Tower", parent.Transform, at);
        var t = tower.Transform;
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -1f : 1f;
            var z = i < 2 ? -1f : 1f;
            Look.Solid(Engine, "Leg", t, new Vector3(x, 3.3f, z), new Vector3(0.2f, 6.6f, 0.2f), Look.Wood);
        }

        // Crossed braces on the two sides without the ladder.
        for (var side = -1; side <= 1; side += 2)
        {
            Look.Part(Engine, "Brace", PrimitiveMesh.Box, t, new Vector3(side * 1f, 2.1f, 0f), new Vector3(0.08f, 4.2f, 0.1f), Look.Wood, new Vector3(25f, 0f, 0f));
            Look.Part(Engine, "Brace", PrimitiveMesh.Box, t, new Vector3(side * 1f, 2.1f, 0f), new Vector3(0.08f, 4.2f, 0.1f), Look.Wood, new Vector3(-25f, 0f, 0f));
        }

        Look.Textured(Look.Part(Engine, "Deck", PrimitiveMesh.Box, t, new Vector3(0f, 4.2f, 0f), new Vector3(2.6f, 0.2f, 2.6f), Look.Wood), Look.Planks, Vector2.One);
        Look.Textured(Look.Part(Engine, "Sandbags", PrimitiveMesh.Box, t, new Vector3(0f, 4.6f, 1.15f), new Vector3(2.4f, 0.6f, 0.3f), Look.Khaki), Look.Bags, new Vector2(2f, 0.6f));
        Look.Part(Engine, "Rail", PrimitiveMesh.Box, t, new Vector3(-1.2f, 4.9f, 0f), new Vector3(0.06f, 0.06f, 2.4f), Look.Wood);
        Look.Part(Engine, "Rail", PrimitiveMesh.Box, t, new Vector3(1.2f, 4.9f, 0f), new Vector3(0.06f, 0.06f, 2.4f), Look.Wood);
        Look.Part(Engine, "Rail", PrimitiveMesh.Box, t, new Vector3(0.45f, 4.9f, -1.2f), new Vector3(1.5f, 0.06f, 0.06f), Look.Wood);

        // The ladder up the back, beside the gap in the rail.
        for (var side = -1; side <= 1; side += 2)
        {
            Look.Part(Engine, "Ladder Rail", PrimitiveMesh.Box, t, new Vector3(-0.6f + (side * 0.25f), 2.2f, -1.3f), new Vector3(0.06f, 4.4f, 0.06f), Look.Wood);
        }

        for (var i = 0; i < 8; i++)
        {
            Look.Part(Engine, "Rung", PrimitiveMesh.Box, t, new Vector3(-0.6f, 0.4f + (i * 0.5f), -1.3f), new Vector3(0.5f, 0.05f, 0.05f), Look.Wood);
        }

        Look.Part(Engine, "Roof", PrimitiveMesh.Box, t, new Vector3(0f, 6.6f, 0f), new Vector3(2.9f, 0.15f, 2.9f), Look.DarkOlive);
        Look.Glow(Engine, "Lamp", PrimitiveMesh.Sphere, t, new Vector3(0f, 6.3f, 0f), Vector3.One * 0.25f, Look.Marker);
    }

    /// <summary>A stack of crates.</summary>
    public void Crates(GameObject parent, Vector3 at, float heading)
    {
        var stack = Look.Empty(Engine, "Crates", parent.Transform, at, heading);
        Look.Solid(Engine, "Crate", stack.Transform, new Vector3(0f, 0.5f, 0f), Vector3.One, Look.Wood).GameObject.AddComponent(new Surface { Kind = SurfaceKind.Wood });
        Look.Solid(Engine, "Crate", stack.Transform, new Vector3(1.05f, 0.5f, 0.1f), Vector3.One, Look.Wood, 12f).GameObject.AddComponent(new Surface { Kind = SurfaceKind.Wood });
        Look.Solid(Engine, "Crate", stack.Transform, new Vector3(0.5f, 1.5f, 0.05f), Vector3.One, Look.Wood, -8f).GameObject.AddComponent(new Surface { Kind = SurfaceKind.Wood });
    }

    /// <summary>A friendly character standing still (a sergeant, a pilot, a captain).</summary>
    public GameObject Ally(GameObject parent, string name, Vector3 at, float heading)
    {
        var go = Look.Empty(Engine, name, parent.Transform, at, heading);
        go.AddComponent(new CapsuleCollider { Center = new Vector3(0f, 0.9f, 0f), Height = 1.8f, Radius = 0.35f });
        Look.Part(Engine, "Legs", PrimitiveMesh.Box, go.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.9f, 0.3f), Look.Khaki);
        Look.Part(Engine, "Torso", PrimitiveMesh.Box, go.Transform, new Vector3(0f, 1.2f, 0f), new Vector3(0.56f, 0.66f, 0.34f), Look.Olive);
        Look.Part(Engine, "Head", PrimitiveMesh.Sphere, go.Transform, new Vector3(0f, 1.66f, 0f), Vector3.One * 0.32f, Look.Skin);
        Look.Part(Engine, "Beret", PrimitiveMesh.Sphere, go.Transform, new Vector3(0.03f, 1.8f, 0f), new Vector3(0.34f, 0.12f, 0.34f), new Color(0.15f, 0.35f, 0.2f));
        BlobShadows.Add(go, 0.55f);
        return go;
    }
}

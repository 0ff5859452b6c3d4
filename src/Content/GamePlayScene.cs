/*
 * Assembles the whole gameplay scene in code. Build lays out the world and camera rig, then the
 * interface, the player and three inactive levels, and hands the results to one gameManager
 * component; the button handlers are bound last because they are methods of that manager. The
 * private helpers fall into three kinds: level builders that return a LevelsData record, templates
 * that create objects later on demand, and small makers of panels and boxes. Stories, level
 * records and level objects share one order, so a level must be added or moved in all of them
 * together.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.UI;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Components;
using TinyMission.Game.Mission;

namespace TinyMission.Content;

/// <summary>
/// The gameplay scene: the mission controller with its story panel, heads-up display, countdown,
/// dialogs and loading screen, the player with the gun and the trigger relay, and three levels: a
/// sequence of tasks (walk to a marked place, a conversation, a closing label), a destruction level
/// against a countdown (soldiers and barrels) and a group of officers won by their kills.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "04_GamePlay";

    private static readonly Color Panel = new(0.08f, 0.1f, 0.14f, 0.85f);
    private static readonly Color Accent = new(1f, 0.78f, 0.2f);

    /// <summary>
    /// Entry i is the briefing of level i. The second text names three soldiers, two barrels and
    /// ninety seconds and the third names four officers; these numbers are also written in
    /// DestructionLevel and GroupLevel and must be changed along with them.
    /// </summary>
    private static readonly string[] Stories =
    [
        "Agent, the village radio went silent last night.\nReach the old watchtower, find the scout and hear what he saw.\nStay on the road: the marshes burn.",
        "The scout was right: a patrol guards the fuel depot.\nTake down three soldiers and blow two barrels before reinforcements arrive.\nYou have ninety seconds.",
        "The patrol's officers have gathered by the bridge.\nTake out all four of them and the valley is free.",
    ];

    /// <summary>
    /// The order of steps matters: the player needs the rig and camera, the first level needs the
    /// canvas, the manager needs all of them, and the handlers need the manager.
    /// </summary>
    public static void Build(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        World(engine);
        // The rig follows the player; the camera inside it is free to shake about its rest.
        var rig = engine.CreateObject("Camera Rig");
        // Only a starting point: the SmoothFollowCamera added in Player moves the rig from here
        // on.
        rig.Transform.Position = new Vector3(0f, 5f, -12f);
        var camera = engine.CreateObject("Main Camera", rig);
        camera.Tag = Tags.MainCamera;

        // Over the right shoulder and tilted up from the feet that the rig looks at.
        camera.Transform.LocalPosition = new Vector3(1.2f, 0.4f, 0f);
        camera.Transform.LocalRotation = Mathx.Euler(-14f, 0f, 0f);
        camera.AddComponent(new Camera { FieldOfView = 60f });

        var canvas = UiBuilder.CreateCanvas(engine, "Canvas", 1).GameObject;
        var controls = UiBuilder.CreateCanvas(engine, "Controls", 0);
        var hud = Hud(canvas, out var counts, out var fill, out var pause);
        var story = Group(canvas, "Story", Panel);
        var storyText = UiBuilder.CreateText(story, "Text", "", new Vector2(0, 60), new Vector2(1400, 500), 40, TextAnchor.UpperLeft);
        var ok = UiBuilder.CreateButton(story, "OK", new Vector2(0, -380), new Vector2(320, 110), "OK", color: Accent);

        // Holds both the countdown and the alarm, so switching this one object hides or shows the
        // two together.
        var timeUi = engine.CreateObject("TimeUi", canvas);
        timeUi.AddComponent(new RectTransform { AnchoredPosition = new Vector2(0, 470), SizeDelta = new Vector2(400, 90) });
        var time = UiBuilder.CreateText(timeUi, "Time", "00:00:00", Vector2.Zero, new Vector2(400, 90), 56);
        time.GameObject.AddComponent(new Animator { Controller = TimerController() });
        var alarm = UiBuilder.CreateText(timeUi, "Alarm", "HURRY!", new Vector2(0, -70), new Vector2(300, 50), 36).GameObject;
        alarm.GetComponent<Text>()!.Color = new Color(1f, 0.25f, 0.2f);
        alarm.SetActive(false);

        // The slots are fixed: pause, complete, last level complete, failed, revive. Each button
        // array follows the order of the labels passed here, and the handlers below are bound by
        // index, so reordering the labels without the bindings would give buttons the wrong
        // action.
        var dialogs = new GameObject?[5];
        dialogs[0] = Dialog(canvas, "PauseDialog", "PAUSED", out var pauseButtons, "Resume", "Retry", "Menu");
        dialogs[1] = Dialog(canvas, "CompleteDialog", "MISSION COMPLETE", out var completeButtons, "Next", "Retry", "Menu");
        dialogs[2] = Dialog(canvas, "LastLevelDialog", "ALL MISSIONS COMPLETE", out var lastButtons, "Retry", "Menu");
        dialogs[3] = Dialog(canvas, "FailedDialog", "MISSION FAILED", out var failButtons, "Retry", "Menu", "Skip");
        dialogs[4] = Dialog(canvas, "ReviveDialog", "SKIP THIS MISSION?", out var reviveButtons, "Watch", "Menu");
        // Picks out the image that Dialog names "Title". The manager receives it beside
        // TimeOverSprite, so both the name and the Image component must stay as Dialog makes them.
        var failTitle = dialogs[3]!.Transform.Find("Title")!.GameObject.GetComponent<Image>()!;

        var checkInternet = Notice(canvas, "CheckInternet", "No internet connection", out var checkOk);
        var permission = Notice(canvas, "PermissionForAd", "Watch a video to skip this mission?", out var permissionYes);
        var noButton = UiBuilder.CreateButton(permission, "No", new Vector2(180, -90), new Vector2(200, 80), "No", color: Color.White);
        // Notice centres its single button at x = 0. Here it moves to -180 to pair with the No
        // button at 180; with widths of 200 that leaves 160 between them.
        permissionYes.RectTransform.AnchoredPosition = new Vector2(-180, -90);
        var rewarded = Notice(canvas, "youAreRewarded", "Rewarded! The next mission is open.", out var rewardedOk);
        var watchVideo = UiBuilder.CreateButton(hud, "WatchVideoBtn", new Vector2(780, -440), new Vector2(260, 90), "Skip level", color: Accent);

        var loading = Group(canvas, "Loading", new Color(0.05f, 0.05f, 0.08f, 1f));
        var loadingTitle = UiBuilder.CreateImage(loading, "Title", new Vector2(0, 100), new Vector2(600, 120), Accent, new Sprite("Loading", 600, 120));
        UiBuilder.CreateText(loading, "Text", "Loading...", new Vector2(0, -100), new Vector2(600, 80), 44);
        loading.SetActive(false);

        var adBreak = UiBuilder.CreateText(hud, "AdTimer", "50", new Vector2(-860, 480), new Vector2(120, 60), 32);
        var adNotice = UiBuilder.CreateText(hud, "AdNotice", "Advert in a moment...", new Vector2(-620, 480), new Vector2(360, 60), 28).GameObject;
        adNotice.SetActive(false);
        engine.CreateObject("AdBreak").AddComponent(new TimeCount { AdTimerText = adBreak.GameObject, AdTimerTextBG = adNotice });

        var player = Player(engine, rig, camera);
        var parent = engine.CreateObject("Levels");
        var markerTemplate = MarkerTemplate();
        // The initialisers run from top to bottom, so Level1, Level2 and Level3 become children of
        // the levels object in the same order as their records and their stories.
        var records = new[]
        {
            TaskLevel(engine, parent, canvas, markerTemplate),
            DestructionLevel(engine, parent),
            GroupLevel(engine, parent),
        };

        // Slots 0 to 5 of counts hold the total labels and slots 6 to 11 the remaining ones, each
        // in the order of names in Hud: soldiers, tanks, jeeps, buildings, jets, barrels.
        var manager = engine.CreateObject("GameManager").AddComponent(new gameManager
        {
            AllLevelsData = records,
            LevelParent = parent,
            Player = player,
            hud = hud,
            ControlHuds = [controls],
            TimeUi = timeUi,
            gamePlayTime = time,
            timeAlarm = alarm,
            Story = story,
            textComp = storyText,
            StoryTxt = Stories,
            Dialogs = dialogs,
            GameOverTitile = failTitle,
            TimeOverSprite = new Sprite("TimeOver", 520, 110) { FillColor = new Color(1f, 0.35f, 0.2f) },
            Loading = loading,
            LoadingTitile = loadingTitle,
            LoadingAd = new Sprite("LoadingAd", 720, 140) { FillColor = new Color(0.3f, 0.8f, 1f) },
            CheckInternet = checkInternet,
            PermissionForAd = permission,
            youAreRewarded = rewarded,
            WatchVideoBtn = watchVideo.GameObject,
            EnemySoldierCount = counts[0],
            TankCount = counts[1],
            JeepCount = counts[2],
            BuildingCount = counts[3],
            JetCount = counts[4],
            barrelCount = counts[5],
            EnemySoldierRemain = counts[6],
            TankCountRemain = counts[7],
            JeepCountRemain = counts[8],
            BuildingCountRemain = counts[9],
            JetCountRemain = counts[10],
            barrelCountRemain = counts[11],
            DestructionFill = fill,
        });
        // Has to wait for the manager, whose ExtraSoundObject the weapon controller takes over.
        // The gun is looked up by the child name that Player gives it.
        var gun = player.Transform.Find("Gun")!.GameObject;
        gun.GetComponent<WeaponController>()!.ExtraSoundObject = manager.ExtraSoundObject;

        ok.OnClick.Add(manager.OK_Objective, "gameManager.OK_Objective");
        pause.OnClick.Add(manager.Pause, "gameManager.Pause");
        pauseButtons[0].OnClick.Add(manager.Resume, "gameManager.Resume");
        pauseButtons[1].OnClick.Add(manager.Retry, "gameManager.Retry");
        pauseButtons[2].OnClick.Add(manager.Menu, "gameManager.Menu");
        completeButtons[0].OnClick.Add(manager.Next, "gameManager.Next");
        completeButtons[1].OnClick.Add(manager.Retry, "gameManager.Retry");
        completeButtons[2].OnClick.Add(manager.Menu, "gameManager.Menu");
        lastButtons[0].OnClick.Add(manager.Retry, "gameManager.Retry");
        lastButtons[1].OnClick.Add(manager.Menu, "gameManager.Menu");
        failButtons[0].OnClick.Add(manager.Retry, "gameManager.Retry");
        failButtons[1].OnClick.Add(manager.Menu, "gameManager.Menu");
        failButtons[2].OnClick.Add(manager.OnRevivePopup, "gameManager.OnRevivePopup");
        reviveButtons[0].OnClick.Add(manager.WatchVideo, "gameManager.WatchVideo");
        reviveButtons[1].OnClick.Add(manager.Menu, "gameManager.Menu");
        watchVideo.OnClick.Add(manager.WatchVideo, "gameManager.WatchVideo");
        checkOk.OnClick.Add(manager.Ok_CheckInternet, "gameManager.Ok_CheckInternet");
        noButton.OnClick.Add(manager.WatchVideo_No, "gameManager.WatchVideo_No");

        // Online the question asks for a rewarded video; its success skips the level and moves on.
        permissionYes.OnClick.Add(
            () =>
            {
                // Runs with or without a connection, before the advert is considered.
                manager.WatchVideo_yes();
                // Both conditions are needed: a connection and an advert provider. If either is
                // missing, this handler does nothing beyond the manager call above.
                if (engine.App.IsOnline && engine.Adverts is { } adverts)
                {
                    // The outcome arrives later through one of the two callbacks, so nothing after
                    // this call may assume that the reward has been given.
                    adverts.ShowRewarded(manager.RewardSuccessfull, manager.RewardFailed);
                }
            },
            "gameManager.WatchVideo_yes");
        rewardedOk.OnClick.Add(
            () =>
            {
                // Closes the notice first, then lets the manager complete the failed level, and
                // only then asks for the next one.
                rewarded.SetActive(false);
                manager.OnFailAndRewardComplete();
                manager.Next();
            },
            "gameManager.OnFailAndRewardComplete");
    }

    /// <summary>
    /// Writes sky, ambient light and fog straight into the engine's render settings, then adds the
    /// sun and the ground.
    /// </summary>
    private static void World(GameEngine engine)
    {
        var render = engine.Render;
        var sky = new Material(ShaderKind.Skybox) { Name = "Sky" };
        sky.SetColor("_TopColor", new Color(0.2f, 0.42f, 0.78f));
        sky.SetColor("_BottomColor", new Color(0.8f, 0.84f, 0.9f));
        render.Skybox = sky;
        render.AmbientLight = new Color(0.38f, 0.4f, 0.46f);
        render.FogEnabled = true;
        render.FogMode = FogMode.Linear;
        render.FogStartDistance = 30f;
        render.FogEndDistance = 120f;
        // The same colour as the bottom of the sky, so distant ground blends into the horizon.
        // With linear fog from 30 to 120, something 75 units away is half fogged: (75 - 30) / 90 =
        // 0.5. Change the two colours together.
        render.FogColor = new Color(0.8f, 0.84f, 0.9f);

        var sun = engine.CreateObject("Sun");
        sun.Transform.Rotation = Mathx.Euler(50f, -30f, 0f);
        sun.AddComponent(new Light { Intensity = 1.05f });

        // One unit thick and centred at -0.5, which puts the walking surface at y = 0. It spans x
        // from -60 to 60 and z from -30 to 90; the heights used in the levels count from this
        // surface.
        var ground = Box(engine, "Ground", null, new Vector3(0f, -0.5f, 30f), new Vector3(120f, 1f, 120f), new Color(0.42f, 0.58f, 0.34f));
        ground.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Builds the player with its gun, and also finishes the camera: the shake goes on the camera
    /// and the follow component on the rig, so that the two movements do not overwrite each other.
    /// </summary>
    private static GameObject Player(GameEngine engine, GameObject rig, GameObject camera)
    {
        var player = engine.CreateObject("Player");
        player.Tag = "Player";
        var body = Box(engine, "Body", player.Transform, new Vector3(0f, 1f, 0f), new Vector3(0.7f, 1.8f, 0.5f), new Color(0.25f, 0.4f, 0.7f));
        body.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Capsule;
        // The centre is half the height, so the capsule stands from 0 to 1.8 above the player's
        // origin and the origin marks the feet.
        player.AddComponent(new CharacterController { Height = 1.8f, Radius = 0.4f, Center = new Vector3(0f, 0.9f, 0f) });
        player.AddComponent<PlayerMovement>();
        player.AddComponent<GameController>();
        player.AddComponent<TaskOnTrigger>();

        var gun = engine.CreateObject("Gun", player);
        gun.Transform.LocalPosition = new Vector3(0.35f, 1f, 0.5f);
        Box(engine, "Barrel", gun.Transform, new Vector3(0f, 0f, 0.3f), new Vector3(0.1f, 0.1f, 0.7f), new Color(0.15f, 0.15f, 0.17f));
        // Shake and launcher refer to each other. The shake is created first so the launcher can
        // take it, and the launcher is put into the shake's list afterwards.
        var shake = camera.AddComponent<CamerShake>();
        var launcher = gun.AddComponent(new WeaponLauncher { FireRate = 6f, ShakeStrength = 0.08f, Shot = ShotTemplate(), CameraShake = shake });
        shake.Launcher = [launcher];
        gun.AddComponent(new WeaponController { Weapons = [gun] });
        player.AddComponent<ShootInput>();
        rig.AddComponent(new SmoothFollowCamera { target = player.Transform, distance = 6f, height = 3f });
        return player;
    }

    /// <summary>
    /// Builds the three tasks as ordered children of one TaskController. Only Task1 is left active;
    /// Task2 and Task3 are switched off as they are built.
    /// </summary>
    private static LevelsData TaskLevel(GameEngine engine, GameObject parent, GameObject canvas, Template marker)
    {
        var level = engine.CreateObject("Level1", parent);
        // Switched off before anything is put under it, so the level's contents stay inactive
        // while the scene is being built.
        level.SetActive(false);
        // Created at the top of the scene and not under the level, so the start point is active
        // even while its level is not.
        var start = engine.CreateObject("Start1");
        start.Transform.Position = new Vector3(0f, 0f, 0f);

        // Covers the whole 1920 by 1080 canvas but starts fully transparent. Its raycast target is
        // turned off below, as an invisible image could otherwise take the presses meant for the
        // buttons under it.
        var fader = UiBuilder.CreateImage(canvas, "Fader", Vector2.Zero, new Vector2(1920, 1080), new Color(0f, 0f, 0f, 0f));
        fader.RaycastTarget = false;
        var tasks = engine.CreateObject("Tasks", level);
        tasks.AddComponent(new TaskController { Fader = fader });

        // Task 1: walk to the watchtower, past the burning marsh.
        var walk = engine.CreateObject("Task1", tasks);
        var tower = Box(engine, "Watchtower", walk.Transform, new Vector3(0f, 3f, 30f), new Vector3(2f, 6f, 2f), new Color(0.55f, 0.4f, 0.25f));
        tower.AddComponent(new LocationMarker { mapPrefab = marker, offSet = new Vector3(0f, 60f, 0f) });
        var update = engine.CreateObject("TaskUpdate", walk);
        // The trigger is two units deep around z = 27, so it spans 26 to 28, while the tower's
        // near face is at z = 29. The player therefore reaches it just before touching the tower.
        // It is four units wide, from x = -2 to 2.
        update.Transform.Position = new Vector3(0f, 1f, 27f);
        update.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 2f, 2f) });

        // The burning marsh beside the road fails the mission when the player steps in (the
        // player carries the hazard trigger).
        var marsh = Box(engine, "Marsh", walk.Transform, new Vector3(8f, 0.05f, 15f), new Vector3(6f, 0.1f, 10f), new Color(0.9f, 0.35f, 0.1f));
        marsh.Tag = "Finish";
        // The size is in the box's own scale: 20 times the slab's height of 0.1 gives a trigger
        // two units tall. One fitted to the visible slab would be only 0.1 high.
        marsh.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1f, 20f, 1f) });

        // Task 2: the scout's report, stepped with Space.
        var talk = engine.CreateObject("Task2", tasks);
        talk.SetActive(false);
        var talkCanvas = UiBuilder.CreateCanvas(engine, "TalkCanvas", 2).GameObject;
        // The canvas becomes a child of the task, so the conversation's texts are shown and hidden
        // with it. False keeps the local values and does not recompute them from the world
        // placement.
        talkCanvas.Transform.SetParent(talk.Transform, false);
        var messages = engine.CreateObject("Messages", talkCanvas);
        messages.AddComponent<RectTransform>().Stretch();
        string[] lines =
        [
            "Scout: You came! They took the depot at dawn. (Space)",
            "Scout: Three soldiers, fuel barrels everywhere. (Space)",
            "Scout: Hit the barrels and the whole depot goes up. Good luck. (Space)",
        ];
        for (var i = 0; i < lines.Length; i++)
        {
            var line = UiBuilder.CreateText(messages, "Message" + i, lines[i], new Vector2(0, -380), new Vector2(1500, 120), 38);
            // Every line occupies the same spot on the screen, so all start hidden; the dialogue
            // component receives their container and the children keep the order of the array.
            line.GameObject.SetActive(false);
        }

        talk.AddComponent(new DialogueControllers { ChatMessagesContainer = messages });
        Box(engine, "Scout", talk.Transform, new Vector3(1.5f, 0.9f, 31f), new Vector3(0.6f, 1.8f, 0.5f), new Color(0.3f, 0.55f, 0.3f));

        // Task 3: the closing label; the level completes a few seconds after it shows.
        var done = engine.CreateObject("Task3", tasks);
        done.SetActive(false);
        var doneCanvas = UiBuilder.CreateCanvas(engine, "DoneCanvas", 2).GameObject;
        doneCanvas.Transform.SetParent(done.Transform, false);
        var label = UiBuilder.CreateText(doneCanvas, "Label", "", new Vector2(0, 300), new Vector2(1400, 100), 44);
        // The label itself is created empty; the sentence is given to the typer component instead.
        label.GameObject.AddComponent(new TextTyper { objective_text = "Report received. Heading for the depot..." });
        done.AddComponent(new AutoLevelComplete { Delay = 5f });

        // Sets only the start position, so this level's time fields keep their defaults, unlike
        // those of the destruction level.
        return new LevelsData { LevelsPosition = start };
    }

    /// <summary>
    /// Builds the level that is counted by kind of target: the counter holds the totals, and each
    /// target names a death template that carries its own DamageType.
    /// </summary>
    private static LevelsData DestructionLevel(GameEngine engine, GameObject parent)
    {
        var level = engine.CreateObject("Level2", parent);
        level.SetActive(false);
        var start = engine.CreateObject("Start2");
        start.Transform.Position = new Vector3(0f, 0f, 5f);
        // These totals repeat the limits of the two loops below. Adding a soldier or barrel means
        // changing the loop, this counter and the second story.
        level.AddComponent(new DestructionCounter { EnemySoldierCount = 3, barrelCount = 2 });

        // One template serves all three soldiers. It is a recipe and not an object, so nothing is
        // created in the scene at this point.
        var soldierDeath = Wreck("SoldierBody", DamageType.EnemySoldier, new Color(0.3f, 0.1f, 0.1f), new Vector3(1.6f, 0.3f, 0.6f));
        var barrelDeath = Wreck("BarrelWreck", DamageType.barrel, new Color(0.2f, 0.2f, 0.2f), new Vector3(1.2f, 0.2f, 1.2f));
        for (var i = 0; i < 3; i++)
        {
            // Gives x = -6, 0, 6 and z = 25, 29, 25: the remainder is taken before the
            // multiplication, so only the middle soldier stands four units further back. A height
            // of 0.9 is half of 1.8 and puts the feet on the ground.
            var soldier = Box(engine, "Soldier" + i, level.Transform, new Vector3(-6f + (i * 6f), 0.9f, 25f + (i % 2 * 4f)), new Vector3(0.7f, 1.8f, 0.5f), new Color(0.7f, 0.2f, 0.2f));
            // Must match the TargetTag entry in ShotTemplate.
            soldier.Tag = "Enemy";
            soldier.AddComponent<BoxCollider>();
            // A shot from ShotTemplate carries 20 damage, so 60 health equals three hits.
            soldier.AddComponent(new DamageReceiver { Health = 60, DeathObject = soldierDeath });
        }

        for (var i = 0; i < 2; i++)
        {
            // Places the barrels at x = -3 and 3, between the soldiers' columns and behind them at
            // z = 35. Half of the 1.2 height puts the base on the ground.
            var barrel = Box(engine, "Barrel" + i, level.Transform, new Vector3(-3f + (i * 6f), 0.6f, 35f), new Vector3(1f, 1.2f, 1f), new Color(0.85f, 0.55f, 0.1f));
            barrel.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Cylinder;
            barrel.AddComponent<BoxCollider>();
            barrel.AddComponent(new DamageReceiver { Health = 40, DeathObject = barrelDeath });
        }

        // The only level record that turns the time limit on; 90 is in seconds and matches the
        // story's text.
        return new LevelsData { IfLevelConsistTime = true, LevelsTime = 90f, LevelsPosition = start };
    }

    /// <summary>
    /// Builds the level won through one MultipleKill component on the parent of the officers. No
    /// DestructionCounter is used: each officer's damage callback reports its death to that
    /// component.
    /// </summary>
    private static LevelsData GroupLevel(GameEngine engine, GameObject parent)
    {
        var level = engine.CreateObject("Level3", parent);
        level.SetActive(false);
        var start = engine.CreateObject("Start3");
        start.Transform.Position = new Vector3(0f, 0f, 0f);
        var group = engine.CreateObject("Officers", level);
        var kills = group.AddComponent<MultipleKill>();
        var body = Wreck("OfficerBody", DamageType.EnemySoldier, new Color(0.25f, 0.1f, 0.3f), new Vector3(1.6f, 0.3f, 0.6f));
        // The officers stand in a line at x = -6, -2, 2 and 6, evenly about the middle. The
        // story's "all four" depends on this limit.
        for (var i = 0; i < 4; i++)
        {
            var officer = Box(engine, "Officer" + i, group.Transform, new Vector3(-6f + (i * 4f), 0.9f, 22f), new Vector3(0.7f, 1.8f, 0.5f), new Color(0.5f, 0.2f, 0.6f));
            officer.Tag = "Enemy";
            officer.AddComponent<BoxCollider>();
            var receiver = officer.AddComponent(new DamageReceiver { Health = 40, DeathObject = body });

            // A member's death is reported to the group when the shot that empties its health lands.
            receiver.OnDamaged = _ =>
            {
                // The callback runs for each hit, so the health is tested before a kill is
                // reported. It relies on the damage having been subtracted already: with 40 health
                // and 20 per shot, the first hit leaves 20 and reports nothing, the second leaves
                // 0 and reports. The receiver variable belongs to one pass of the loop, so every
                // callback reads its own officer.
                if (receiver.Health <= 0)
                {
                    kills.OnKill();
                }
            };
        }

        return new LevelsData { LevelsPosition = start };
    }

    /// <summary>
    /// Makes a template for what a target leaves behind. The function runs when the template is
    /// used, with the engine passed to it then, and captures the colour, size and damage type given
    /// here.
    /// </summary>
    private static Template Wreck(string name, DamageType type, Color color, Vector3 size) => new(name, e =>
    {
        var go = e.CreateObject(name);
        var box = e.CreateObject("Mesh", go);
        // The lowering sits on the child, so whoever places the wreck can set the root's position
        // without losing it.
        box.Transform.LocalPosition = new Vector3(0f, -0.6f, 0f);
        box.Transform.LocalScale = size;
        box.AddComponent(new MeshRenderer { SharedMaterial = new Material(color) { Name = name } });
        go.AddComponent(new SoldierDeath { damageType = type });
        return go;
    });

    /// <summary>
    /// The recipe for one shot. The trail is created first because the RayShoot component needs a
    /// reference to it, and both live on the same object, so they disappear together.
    /// </summary>
    private static Template ShotTemplate() => new("Shot", e =>
    {
        var go = e.CreateObject("Shot");
        var trail = go.AddComponent(new LineRenderer { Width = 0.04f, Color = Accent });
        go.AddComponent(new RayShoot { Damage = 20, Range = 200, LifeTime = 0.1f, Trail = trail, TargetTag = ["Enemy"] });
        return go;
    });

    /// <summary>
    /// The recipe for a map marker, used by the LocationMarker on the watchtower. The distance text
    /// is a child of the icon and moves with it, starting out empty.
    /// </summary>
    private static Template MarkerTemplate() => new("Marker", e =>
    {
        var icon = e.CreateObject("Marker");
        icon.AddComponent(new RectTransform { SizeDelta = new Vector2(60, 60) });
        icon.AddComponent(new Image { Color = Accent, Sprite = new Sprite("Marker", 60, 60) { Icon = SpriteIcon.None } });
        UiBuilder.CreateText(icon, "Distance", "", new Vector2(0, -50), new Vector2(160, 40), 28);
        return icon;
    });

    /// <summary>
    /// Two states with no transition between them here: the countdown rests in Idle until something
    /// plays the second state by its name, so that name must not change on its own.
    /// </summary>
    private static AnimatorController TimerController()
    {
        var c = new AnimatorController("Timer");
        c.DefaultState = c.AddState("Idle");
        c.AddState("Timer Txt Anim");
        return c;
    }

    /// <summary>
    /// Builds the heads-up display and returns the parts the manager or the handlers need. The root
    /// fills the canvas, so the offsets of its children are measured from the centre of the screen.
    /// </summary>
    private static GameObject Hud(GameObject canvas, out Text[] counts, out Slider fill, out Button pause)
    {
        var hud = canvas.Engine.CreateObject("Hud", canvas);
        hud.AddComponent<RectTransform>().Stretch();
        pause = UiBuilder.CreateButton(hud, "Pause", new Vector2(880, 460), new Vector2(110, 110), "II", color: Color.White);
        string[] names = ["Soldiers", "Tanks", "Jeeps", "Buildings", "Jets", "Barrels"];
        // Six kinds with two labels each. Row i writes its total to slot i and its remainder to
        // slot i + 6, so barrels, at i = 5, use slots 5 and 11. The manager setup in Build depends
        // on this layout.
        counts = new Text[12];
        for (var i = 0; i < 6; i++)
        {
            var y = 380 - (i * 50);
            UiBuilder.CreateText(hud, names[i], names[i], new Vector2(-820, y), new Vector2(200, 44), 28, TextAnchor.MiddleLeft);
            counts[i + 6] = UiBuilder.CreateText(hud, names[i] + "Remain", "0", new Vector2(-680, y), new Vector2(60, 44), 28);
            counts[i] = UiBuilder.CreateText(hud, names[i] + "Count", "0", new Vector2(-620, y), new Vector2(60, 44), 28);
        }

        fill = UiBuilder.CreateSlider(hud, "DestructionFill", new Vector2(-760, 60), new Vector2(320, 24), 0f, 1f, 0f);
        // The bar only shows progress from 0 to 1, so the player must not be able to drag it.
        fill.Interactable = false;
        return hud;
    }

    /// <summary>
    /// Builds a dialog with one button per label, returned in the order of the labels. The dialog
    /// comes back active, whereas Notice returns its panel hidden.
    /// </summary>
    private static GameObject Dialog(GameObject canvas, string name, string title, out Button[] buttons, params string[] labels)
    {
        var dialog = Group(canvas, name, Panel);
        UiBuilder.CreateImage(dialog, "Title", new Vector2(0, 220), new Vector2(720, 130), Accent, new Sprite(name + "Title", 720, 130));
        UiBuilder.CreateText(dialog, "Heading", title, new Vector2(0, 220), new Vector2(720, 130), 56).Color = Color.Black;
        buttons = new Button[labels.Length];
        for (var i = 0; i < labels.Length; i++)
        {
            // Spreads the buttons evenly about the centre: three labels give -320, 0 and 320, two
            // give -160 and 160. At 280 wide, neighbours are 40 apart.
            var x = (i - ((labels.Length - 1) * 0.5f)) * 320f;
            buttons[i] = UiBuilder.CreateButton(dialog, labels[i], new Vector2(x, -120), new Vector2(280, 110), labels[i], color: Color.White);
        }

        return dialog;
    }

    /// <summary>
    /// Builds a small centred message box with one button and returns it hidden. Unlike Group, it
    /// has a fixed size and does not fill the canvas.
    /// </summary>
    private static GameObject Notice(GameObject canvas, string name, string message, out Button ok)
    {
        var notice = canvas.Engine.CreateObject(name, canvas);
        notice.AddComponent(new RectTransform { SizeDelta = new Vector2(900, 360) });
        notice.AddComponent(new Image { Color = Panel });
        UiBuilder.CreateText(notice, "Text", message, new Vector2(0, 70), new Vector2(840, 120), 40);
        // The name decides the caption: "PermissionForAd" gets Yes because it asks a question, any
        // other name gets OK. Renaming that notice in Build would silently change its button.
        ok = UiBuilder.CreateButton(notice, name == "PermissionForAd" ? "Yes" : "OK", new Vector2(0, -90), new Vector2(200, 80), name == "PermissionForAd" ? "Yes" : "OK", color: Accent);
        notice.SetActive(false);
        return notice;
    }

    /// <summary>
    /// The shared base of the story, the dialogs and the loading screen: a coloured image that
    /// fills the whole canvas. It is returned active, so a caller that wants it hidden must switch
    /// it off.
    /// </summary>
    private static GameObject Group(GameObject canvas, string name, Color color)
    {
        var go = canvas.Engine.CreateObject(name, canvas);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent(new Image { Color = color });
        return go;
    }

    private static GameObject Box(GameEngine engine, string name, Transform? parent, Vector3 position, Vector3 scale, Color color)
    {
        var go = engine.CreateObject(name, parent);
        // The position is in world space even when a parent is given, while the scale is relative
        // to the parent. The level and task parents stay at the origin, so the numbers in the
        // level builders read as scene coordinates.
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Box, SharedMaterial = new Material(color) { Name = name } });
        return go;
    }
}

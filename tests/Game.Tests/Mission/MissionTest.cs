/*
 * Builds the scene the mission tests play in and gives them short ways to reach its parts.
 * StartMission stores the test's options in fields, writes the saved values and loads the scene;
 * the engine then calls Build, which reads those fields. Build runs again on each reload, such as
 * the one after Next, so objects are looked up by path when asked for and not kept. Confirm moves
 * from the story to play and has to follow StartMission.
 */
using System.Numerics;
using TinyMission.Engine.Animation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Scenes;
using TinyMission.Engine.UI;
using TinyMission.Game.Flow;
using TinyMission.Game.Mission;

namespace TinyMission.Game.Tests.Mission;

/// <summary>
/// Base of mission tests: a small gameplay scene with the mission controller, its levels (each with a
/// start marker), story panel, heads-up display, dialogs, countdown display and loading screen.
/// </summary>
public abstract class MissionTest : GameTest
{
    protected const string GamePlay = "04_GamePlay";
    protected const string MainMenu = "02_MainMenu";

    /// <summary>
    /// Build is registered once but runs for each load, so it takes the current test's options from
    /// these fields and not from captured arguments.
    /// </summary>
    private Action<GameEngine, GameObject[]>? _fill;
    private int _levels = 10;
    private Action<LevelsData[]>? _levelData;

    /// <summary>
    /// The current controller; a reload puts a new one here, so a test that needs the old one must
    /// hold on to it.
    /// </summary>
    protected gameManager Manager => gameManager.instance!;

    /// <summary>
    /// Replaced by each Build. Indexes count from 0, while saved level numbers count from 1.
    /// </summary>
    protected GameObject[] Levels { get; private set; } = [];

    protected GameObject PlayerObject => Engine.FindByPath("Player")!;

    protected GameObject Hud => Engine.FindByPath("Canvas/Hud")!;

    protected GameObject StoryPanel => Engine.FindByPath("Canvas/Story")!;

    protected GameObject Dialog(int index) => Engine.FindByPath("Canvas/Dialog" + index)!;

    protected Text StoryText => Engine.FindByPath("Canvas/Story/Text")!.GetComponent<Text>()!;

    protected Text TimerText => Engine.FindByPath("Canvas/TimeUi/Time")!.GetComponent<Text>()!;

    protected GameObject TimeUi => Engine.FindByPath("Canvas/TimeUi")!;

    protected GameObject TimeAlarm => Engine.FindByPath("Canvas/TimeUi/Alarm")!;

    /// <summary>
    /// Its 300 x 80 differs from the 200 x 50 the title is built with, so a change of size can be
    /// seen.
    /// </summary>
    protected Sprite TimeOverSprite { get; } = new("TimeOver", 300, 80);

    protected Sprite LoadingAdSprite { get; } = new("LoadingAd", 640, 120);

    /// <summary>Registers the gameplay scene (and an empty main menu), loads it and runs its first frame.</summary>
    protected void StartMission(int levelNumber = 1, int levels = 10, Action<LevelsData[]>? data = null, Action<GameEngine, GameObject[]>? fill = null, bool firstPlay = false)
    {
        _levels = levels;
        _levelData = data;
        _fill = fill;
        // A stored 0 means the game has not been played yet, which makes the controller ignore the
        // saved level. Both values must be written before the load, since the controller reads
        // them as it starts.
        Engine.Prefs.SetInt(SaveKeys.FirstPlay, firstPlay ? 0 : 1);
        Engine.Prefs.SetInt(SaveKeys.Level_Number, levelNumber);
        // A test may start several missions on one engine; the scenes are registered only for the
        // first.
        if (Engine.Scenes.Find(GamePlay) is null)
        {
            Engine.Scenes.Register(new SceneDefinition(MainMenu, static _ => { }));
            Engine.Scenes.Register(new SceneDefinition(GamePlay, Build));
        }

        Engine.Scenes.Load(GamePlay);
        Step();
    }

    /// <summary>Confirms the story and runs that frame.</summary>
    protected void Confirm()
    {
        // The frame that follows is the first of play and already uses up a sixtieth of a second
        // of any countdown.
        Manager.OK_Objective();
        Step();
    }

    protected int Pref(string key) => Engine.Prefs.GetInt(key);

    /// <summary>
    /// Counts over the whole log, so requests made while the scene started are included.
    /// </summary>
    protected int Adverts(string detail) => Engine.Log.Count("advert", detail);

    /// <summary>Game time of the first log entry of that kind and detail, or -1.</summary>
    protected double FirstLogged(string kind, string detail)
    {
        foreach (var entry in Engine.Log.Entries)
        {
            if (entry.Kind == kind && entry.Detail == detail)
            {
                return entry.GameTime;
            }
        }

        // Subtracting a start time from -1 gives a negative delay, so a missing entry fails the
        // timing checks.
        return -1;
    }

    private void Build(GameEngine e)
    {
        var player = e.CreateObject("Player");
        var canvas = UiBuilder.CreateCanvas(e, "Canvas").GameObject;
        var controls = UiBuilder.CreateCanvas(e, "Controls");
        var hud = e.CreateObject("Hud", canvas);
        var story = e.CreateObject("Story", canvas);
        var storyText = UiBuilder.CreateText(story, "Text", "", Vector2.Zero, new Vector2(800, 400));
        var dialogs = new GameObject?[5];
        for (var i = 0; i < 5; i++)
        {
            dialogs[i] = e.CreateObject("Dialog" + i, canvas);
        }

        var gameOverTitle = UiBuilder.CreateImage(dialogs[3]!, "Title", Vector2.Zero, new Vector2(200, 50), TinyMission.Engine.Mathematics.Color.White);
        var timeUi = e.CreateObject("TimeUi", canvas);
        var time = UiBuilder.CreateText(timeUi, "Time", "", Vector2.Zero, new Vector2(200, 50));
        // The controller starts the warning by state name, so that state has to exist. Idle is the
        // default, which makes the change visible.
        var timer = new AnimatorController("Timer");
        timer.DefaultState = timer.AddState("Idle");
        timer.AddState("Timer Txt Anim");
        time.GameObject.AddComponent(new Animator { Controller = timer });
        var alarm = e.CreateObject("Alarm", timeUi);
        alarm.SetActive(false);
        var loading = e.CreateObject("Loading", canvas);
        var loadingTitle = UiBuilder.CreateImage(loading, "Title", Vector2.Zero, new Vector2(200, 50), TinyMission.Engine.Mathematics.Color.White);
        loading.SetActive(false);
        var notices = new GameObject[4];
        string[] noticeNames = ["CheckInternet", "PermissionForAd", "youAreRewarded", "WatchVideoBtn"];
        for (var i = 0; i < notices.Length; i++)
        {
            notices[i] = e.CreateObject(noticeNames[i], canvas);
            // Only the last, WatchVideoBtn, starts visible; a successful reward hides it.
            notices[i].SetActive(i == 3);
        }

        var parent = e.CreateObject("Levels");
        var records = new LevelsData[_levels];
        var stories = new string[_levels];
        Levels = new GameObject[_levels];
        for (var k = 0; k < _levels; k++)
        {
            Levels[k] = e.CreateObject("Level" + k, parent);
            Levels[k].SetActive(false);
            // Markers stay outside the Levels parent, so its children are the levels alone, in
            // index order. Position and turn depend on the index, which tells them apart: marker 2
            // stands at (20, 0, 5), turned by 20 degrees.
            var marker = e.CreateObject("Marker" + k);
            marker.Transform.Position = new Vector3(k * 10, 0, 5);
            marker.Transform.Rotation = TinyMission.Engine.Mathematics.Mathx.Euler(0, k * 10, 0);
            records[k] = new LevelsData { LevelsPosition = marker };
            stories[k] = "Story " + k;
        }

        // Runs before the controller is created, so changes made here are in place when it starts.
        _levelData?.Invoke(records);
        // The first six show counts and the last six what remains, in the same order: the
        // remainder for index 1 is at index 7.
        var hudTexts = new Text[12];
        for (var i = 0; i < hudTexts.Length; i++)
        {
            hudTexts[i] = UiBuilder.CreateText(hud, "Count" + i, "", Vector2.Zero, new Vector2(80, 40));
        }

        var fill = UiBuilder.CreateSlider(hud, "Fill", Vector2.Zero, new Vector2(300, 20), 0, 1, 0);
        e.CreateObject("Mission").AddComponent(new gameManager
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
            StoryTxt = stories,
            Dialogs = dialogs,
            GameOverTitile = gameOverTitle,
            TimeOverSprite = TimeOverSprite,
            Loading = loading,
            LoadingTitile = loadingTitle,
            LoadingAd = LoadingAdSprite,
            CheckInternet = notices[0],
            PermissionForAd = notices[1],
            youAreRewarded = notices[2],
            WatchVideoBtn = notices[3],
            EnemySoldierCount = hudTexts[0],
            TankCount = hudTexts[1],
            JeepCount = hudTexts[2],
            BuildingCount = hudTexts[3],
            JetCount = hudTexts[4],
            barrelCount = hudTexts[5],
            EnemySoldierRemain = hudTexts[6],
            TankCountRemain = hudTexts[7],
            JeepCountRemain = hudTexts[8],
            BuildingCountRemain = hudTexts[9],
            JetCountRemain = hudTexts[10],
            barrelCountRemain = hudTexts[11],
            DestructionFill = fill,
        });
        // Comes last, when the levels and the controller exist, so a test can hang objects under a
        // level or add optional managers within the same load.
        _fill?.Invoke(e, Levels);
    }
}

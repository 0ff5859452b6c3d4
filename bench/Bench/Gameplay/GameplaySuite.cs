using System.Diagnostics;
using TinyMission.Content;
using TinyMission.Content.Gameplay;
using TinyMission.Engine.Core;
using TinyMission.Engine.Weapons;
using TinyMission.Game.Actors;
using TinyMission.Game.Mission;

namespace TinyMission.Bench.Gameplay;

/// <summary>
/// The gameplay scene's figures: the median cost of a headless frame of "04_GamePlay" playing its
/// heaviest mission (logic, physics, navigation, routines and tweens; nothing is drawn), how far the
/// slowest frames stand above the median, what a steady frame allocates, and the same mission played
/// through the input layer (walking, turning, firing). Every figure is taken once the runtime has
/// finished optimising: .NET promotes hot code by wall time, so the ten missions are played in passes
/// until two passes in a row agree, and the heaviest is the one slowest over several more passes.
/// </summary>
internal static class GameplaySuite
{
    private const int Levels = 10;
    private const float Frame = 1f / 60f;
    private const int SettleFrames = 120;
    private const int PassFrames = 600;
    private const int MeasuredFrames = 3_000;
    private const int StoryFrames = 6_000;
    private const int PickPasses = 3;
    private const double Agreement = 0.05;
    private static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan MaxWarmUp = TimeSpan.FromSeconds(40);

    public static void Run(FigureWriter figures)
    {
        WarmUp();

        var perLevel = new double[Levels][];
        for (var level = 0; level < Levels; level++)
        {
            perLevel[level] = new double[PickPasses];
        }

        for (var p = 0; p < PickPasses; p++)
        {
            var pass = Pass();
            for (var level = 0; level < Levels; level++)
            {
                perLevel[level][p] = pass[level];
            }
        }

        var heaviest = 0;
        for (var level = 0; level < Levels; level++)
        {
            var median = Statistics.Median(perLevel[level]);
            figures.Add($"gameplay_level_{level + 1}_frame_us", median, 2);
            if (median > Statistics.Median(perLevel[heaviest]))
            {
                heaviest = level;
            }
        }

        Console.Error.WriteLine($"gameplay: the heaviest mission is level {heaviest + 1}");
        var measured = Start(heaviest + 1);
        var steady = Time(measured, MeasuredFrames, played: false);
        figures.Add("gameplay_frame_us", steady.Median, 2);
        figures.Add("gameplay_p99_over_median", steady.P99 / steady.Median, 2);

        // A steady frame is one where nothing happens but play: the median frame. The mean beside it
        // includes the frames of events (a task changing, a marker made), which build objects.
        figures.Add("gameplay_alloc_bytes_per_frame", steady.MedianBytes, 2);
        figures.Add("gameplay_alloc_bytes_per_frame_mean", steady.MeanBytes, 2);
        figures.Add("gameplay_active_enemies", ActiveEnemies(measured));

        // The passes above stand still: what only play does (shots, hits, the enemies' answers) runs here
        // first, so one played run goes before the measured one, as the passes went before the others.
        Time(Start(heaviest + 1), MeasuredFrames, played: true);
        var played = Time(Start(heaviest + 1), MeasuredFrames, played: true);
        figures.Add("gameplay_played_frame_us", played.Median, 2);
        figures.Add("gameplay_played_p99_over_median", played.P99 / played.Median, 2);
        figures.Add("gameplay_played_alloc_bytes_per_frame", played.MedianBytes, 2);
    }

    /// <summary>Plays passes over every mission until two in a row agree within a few per cent and a few seconds have passed.</summary>
    private static void WarmUp()
    {
        var clock = Stopwatch.StartNew();
        var previous = Pass();
        var passes = 1;
        while (clock.Elapsed < MaxWarmUp)
        {
            var pass = Pass();
            passes++;
            var agree = true;
            for (var level = 0; level < Levels; level++)
            {
                agree &= Math.Abs(pass[level] - previous[level]) <= Agreement * previous[level];
            }

            previous = pass;
            if (agree && clock.Elapsed >= MinWarmUp)
            {
                break;
            }
        }

        Console.Error.WriteLine($"gameplay: warmed up over {passes} passes in {clock.Elapsed.TotalSeconds:F1} s");
    }

    /// <summary>The median frame of each mission, in microseconds, each on a fresh start.</summary>
    private static double[] Pass()
    {
        var medians = new double[Levels];
        for (var level = 0; level < Levels; level++)
        {
            medians[level] = Time(Start(level + 1), PassFrames, played: false).Median;
        }

        return medians;
    }

    /// <summary>The armed enemies shown in the mission at the end of the measure.</summary>
    private static int ActiveEnemies(GameEngine engine)
    {
        var enemies = new List<GameObject>();
        engine.FindAllWithTag("Enemy", enemies);
        var armed = 0;
        foreach (var enemy in enemies)
        {
            if (enemy.GetComponent<EnemyGunner>() is { Enabled: true })
            {
                armed++;
            }
        }

        return armed;
    }

    /// <summary>The scene at the mission with that number, its story typed to the end and confirmed.</summary>
    private static GameEngine Start(int levelNumber)
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        GameContent.Register(engine);
        engine.Prefs.SetInt("FirstPlay", 1);
        engine.Prefs.SetInt("Demo", 1);
        engine.Prefs.SetInt("Level_Number", levelNumber);
        engine.Scenes.Load(GamePlayScene.Name);
        engine.Step(Frame);

        // The story types one letter at a time, a new string each; steady play begins after it.
        var controller = gameManager.instance!;
        for (var i = 0; i < StoryFrames && controller.textComp?.Value.Length < controller.objective_text.Length; i++)
        {
            engine.Step(Frame);
        }

        controller.OK_Objective();

        // The player stands the enemies' fire for the whole measure, so the fight goes on.
        var player = engine.FindByPath(PlayerTemplate.Name)?.GetComponent<DamageReceiver>();
        if (player is not null)
        {
            player.Health = int.MaxValue / 2;
        }

        return engine;
    }

    /// <summary>
    /// Lets the mission settle, then times <paramref name="frames"/> frames one by one with what each
    /// allocated; when <paramref name="played"/>, the player walks in a wavering circle and fires in bursts.
    /// </summary>
    private static FrameTimes Time(GameEngine engine, int frames, bool played)
    {
        for (var i = 0; i < SettleFrames; i++)
        {
            Play(engine, i, played);
        }

        var micros = new double[frames];
        var bytes = new long[frames];
        var total = 0L;
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Play(engine, SettleFrames + i, played);
            micros[i] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            total += bytes[i];
        }

        Array.Sort(micros);
        Array.Sort(bytes);
        return new FrameTimes(
            micros[frames / 2],
            micros[(int)Math.Ceiling(0.99 * frames) - 1],
            bytes[frames / 2],
            (double)total / frames);
    }

    /// <summary>One frame; a played one first moves the touch-input layer as a player's thumbs would.</summary>
    private static void Play(GameEngine engine, int frame, bool played)
    {
        if (played)
        {
            var touch = engine.TouchInput;
            touch.SetAxis("Vertical", 1f);
            touch.SetAxis("Horizontal", frame % 240 < 120 ? 0.3f : -0.3f);
            touch.SetAxis("Mouse X", MathF.Sin(frame * 0.05f) * 0.8f);

            // Bursts of half a second, every second and a half.
            var burst = frame % 90;
            if (burst == 0)
            {
                touch.SetButtonDown("Fire1");
            }
            else if (burst == 30)
            {
                touch.SetButtonUp("Fire1");
            }
        }

        engine.Step(Frame);
    }

    private readonly record struct FrameTimes(double Median, double P99, long MedianBytes, double MeanBytes);
}

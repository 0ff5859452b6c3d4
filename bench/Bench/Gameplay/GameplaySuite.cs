using System.Diagnostics;
using System.Numerics;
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
/// Each measure is three replays of the mission from the same seeded start; how far the slowest frames
/// stand above the median is read from each frame's least time over them (see <see cref="Replays"/>).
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
    private const int MeasuredReplays = 3;
    private const double Agreement = 0.05;
    private static readonly TimeSpan MinWarmUp = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan MinRunWarmUp = TimeSpan.FromSeconds(1);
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
        var pauses = MachinePauses.Sample(TimeSpan.FromSeconds(0.5));
        Console.Error.WriteLine($"gameplay: this machine takes a busy thread away {pauses.PerSecond:F0} times a second, for {pauses.MedianMicros:F0} µs (median) and up to {pauses.LongestMicros:F0} µs");
        WarmUpOn(heaviest + 1, played: false);
        var steady = MeasureReplays(heaviest + 1, played: false, out var measured);
        figures.Add("gameplay_frame_us", steady.Single.Median, 2);
        figures.Add("gameplay_p99_over_median", steady.Least.P99 / steady.Least.Median, 2);

        // A steady frame is one where nothing happens but play: the median frame. The mean beside it
        // includes the frames of events (a task changing, a marker made), which build objects.
        figures.Add("gameplay_alloc_bytes_per_frame", steady.Least.MedianBytes, 2);
        figures.Add("gameplay_alloc_bytes_per_frame_mean", steady.Least.MeanBytes, 2);
        figures.Add("gameplay_active_enemies", ActiveEnemies(measured));

        // The passes above stand still: what only play does (shots, hits, the enemies' answers) runs here
        // first, so played runs go before the measured ones until the runtime has optimised that too.
        WarmUpOn(heaviest + 1, played: true);
        var played = MeasureReplays(heaviest + 1, played: true, out _);
        figures.Add("gameplay_played_frame_us", played.Single.Median, 2);
        figures.Add("gameplay_played_p99_over_median", played.Least.P99 / played.Least.Median, 2);
        figures.Add("gameplay_played_single_p99_over_median", played.Single.P99 / played.Single.Median, 2);
        figures.Add("gameplay_played_alloc_bytes_per_frame", played.Least.MedianBytes, 2);
    }

    /// <summary>
    /// Plays the measured run, unmeasured, until the runtime compiled nothing over two runs in a row and
    /// a second has passed (at most <see cref="MaxWarmUp"/>): the passes warm what standing still runs,
    /// but the runtime promotes by wall time what only the measured run reaches (play, or a long stay in
    /// one mission), and a measure taken meanwhile times code still being optimised.
    /// </summary>
    private static void WarmUpOn(int levelNumber, bool played)
    {
        var clock = Stopwatch.StartNew();
        var runs = 0;
        var quiet = 0;
        while (clock.Elapsed < MaxWarmUp && (quiet < 2 || clock.Elapsed < MinRunWarmUp))
        {
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
            Record(Start(levelNumber), MeasuredFrames, played);
            runs++;
            quiet = System.Runtime.JitInfo.GetCompiledMethodCount() == compiled ? quiet + 1 : 0;
        }

        Console.Error.WriteLine($"gameplay: level {levelNumber}{(played ? " played" : "")}: warmed up over {runs} runs in {clock.Elapsed.TotalSeconds:F1} s{(quiet < 2 ? ", the runtime still compiling" : "")}");
    }

    /// <summary>
    /// Plays the mission <see cref="MeasuredReplays"/> times from the same seeded start and times every
    /// frame of each. <see cref="Measure.Single"/> is the first replay as it was timed; in
    /// <see cref="Measure.Least"/> each frame costs the least of its replays, which keeps every cost the
    /// game has at that frame and leaves out what the machine did to the thread in one replay and not
    /// in the others. Replays that part (the player not where it stood at that frame before) say so
    /// and are timed by the first alone.
    /// </summary>
    private static Measure MeasureReplays(int levelNumber, bool played, out GameEngine last)
    {
        var micros = new List<double[]>();
        var bytes = new List<long[]>();
        var states = new List<Vector3[]>();
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        last = null!;
        for (var r = 0; r < MeasuredReplays; r++)
        {
            last = Start(levelNumber);
            var replay = Record(last, MeasuredFrames, played);
            micros.Add(replay.Micros);
            bytes.Add(replay.Bytes);
            states.Add(replay.Player);
        }

        Console.Error.WriteLine($"gameplay: {System.Runtime.JitInfo.GetCompiledMethodCount() - compiled} methods compiled during the measure");
        var single = FrameTimes.Of(micros[0], bytes[0]);
        var parted = Replays.FirstDivergence(states);
        if (parted >= 0)
        {
            Console.Error.WriteLine($"gameplay: the replays of level {levelNumber} part at frame {parted}, so its frames are timed by the first replay alone");
            return new Measure(single, single);
        }

        var least = Replays.LeastPerFrame(micros);
        var measure = new Measure(single, FrameTimes.Of(least, Replays.MostPerFrame(bytes)));
        var slowest = 0;
        for (var i = 0; i < least.Length; i++)
        {
            slowest = least[i] > least[slowest] ? i : slowest;
        }

        Console.Error.WriteLine($"gameplay: level {levelNumber}{(played ? " played" : "")}: {Above(least, 2 * measure.Least.Median)} of {least.Length} frames above twice the median in every replay, {Above(micros[0], 2 * single.Median)} in the first; the slowest, frame {slowest}, {least[slowest]:F0} µs");
        return measure;
    }

    private static int Above(double[] micros, double limit)
    {
        var count = 0;
        for (var i = 0; i < micros.Length; i++)
        {
            count += micros[i] > limit ? 1 : 0;
        }

        return count;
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
            var pass = Record(Start(level + 1), PassFrames, played: false);
            medians[level] = FrameTimes.Of(pass.Micros, pass.Bytes).Median;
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
    /// allocated and where the player stood after it; when <paramref name="played"/>, the player walks
    /// in a wavering circle and fires in bursts.
    /// </summary>
    private static Recording Record(GameEngine engine, int frames, bool played)
    {
        for (var i = 0; i < SettleFrames; i++)
        {
            Play(engine, i, played);
        }

        var player = engine.FindByPath(PlayerTemplate.Name)?.Transform;
        var recording = new Recording(new double[frames], new long[frames], new Vector3[frames]);
        for (var i = 0; i < frames; i++)
        {
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            Play(engine, SettleFrames + i, played);
            recording.Micros[i] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
            recording.Bytes[i] = GC.GetAllocatedBytesForCurrentThread() - b0;
            recording.Player[i] = player?.Position ?? Vector3.Zero;
        }

        return recording;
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

    private sealed record Recording(double[] Micros, long[] Bytes, Vector3[] Player);

    private readonly record struct Measure(FrameTimes Single, FrameTimes Least);

    private readonly record struct FrameTimes(double Median, double P99, long MedianBytes, double MeanBytes)
    {
        /// <summary>The median and 99th-percentile frame, and the median and mean bytes, of one run of frames.</summary>
        public static FrameTimes Of(double[] micros, long[] bytes)
        {
            var frames = micros.Length;
            var sortedMicros = (double[])micros.Clone();
            var sortedBytes = (long[])bytes.Clone();
            Array.Sort(sortedMicros);
            Array.Sort(sortedBytes);
            var total = 0L;
            for (var i = 0; i < frames; i++)
            {
                total += bytes[i];
            }

            return new FrameTimes(
                sortedMicros[frames / 2],
                sortedMicros[(int)Math.Ceiling(0.99 * frames) - 1],
                sortedBytes[frames / 2],
                (double)total / frames);
        }
    }
}

using System.Diagnostics;
using Raylib_cs;
using TinyMission.Content;
using TinyMission.Content.Gameplay;
using TinyMission.Desktop;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Core;
using TinyMission.Engine.Rendering;
using TinyMission.Engine.Saves;
using TinyMission.Engine.Scenes;
using TinyMission.Game.Mission;
using static Raylib_cs.Raylib;

namespace TinyMission.Bench.Window;

/// <summary>
/// The window's figures, run under a (virtual) screen: frame times at 1280 × 720 of the showcase and of
/// a stress scene of 2,000 lit primitives, beside a bare Raylib loop that draws the same primitives with
/// the same shader in the same window, taken in alternating rounds; and the time from launch to the
/// first frame, beside a bare Raylib window's, each launched as a child process of this program.
/// </summary>
internal static class WindowSuite
{
    /// <summary>Set in a child process: "ours", "mission" or "bare", the window it opens to time its start.</summary>
    public const string ChildVariable = "TINYMISSION_BENCH_WINDOW_CHILD";

    /// <summary>Set in a child process: where the game it starts keeps its saved state.</summary>
    public const string SaveDirVariable = "TINYMISSION_BENCH_SAVE_DIR";
    private const string FirstFrameMarker = "first-frame";
    private const int WarmUpFrames = 240;
    private const int FramesPerRound = 150;
    private const int Rounds = 4;
    private const double SceneWarmUpSeconds = 4.0;
    private const int SceneFrames = 180;
    private const int LowWarmUpFrames = 30;
    private const int LowFrames = 120;

    private const int StartRuns = 11;
    private const int Missions = 10;
    private const int StoryFrames = 6_000;
    private const double StartSeconds = 1.0;
    private const int FirstPlayableLevel = 1;
    private const string StressScene = "BenchStress";

    public static void Run(FigureWriter figures)
    {
        var child = Environment.GetEnvironmentVariable(ChildVariable);
        if (child is not null)
        {
            Environment.Exit(RunChild(child));
        }

        if (!DisplayProbe.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window suite: {reason}");
            return;
        }

        MeasureFrames(figures);
        if (OnlyFilter.FromEnvironment() is null)
        {
            MeasureStart(figures);
        }
    }

    /// <summary>
    /// The start figures alone (a mission's START press and the launches), for working on them
    /// without the minutes of the frame figures: every mission is started once in a fresh window.
    /// </summary>
    public static void RunStarts(FigureWriter figures)
    {
        if (!DisplayProbe.HasDisplay(out var reason))
        {
            Console.Error.WriteLine($"window suite: {reason}");
            return;
        }

        var engine = new GameEngine(new EngineOptions { CatchComponentErrors = true, Errors = Console.Error });
        GameContent.Register(engine);
        engine.Time.TargetFrameRate = 0;
        using (var window = GameWindow.Open(engine, out reason))
        {
            if (window is null)
            {
                Console.Error.WriteLine($"window suite: {reason}");
                return;
            }

            var longest = 0.0;
            var longestLevel = 0;
            for (var level = 1; level <= Missions; level++)
            {
                var start = StartMission(window, engine, level);
                if (start > longest)
                {
                    longest = start;
                    longestLevel = level;
                }
            }

            AddLongestStart(figures, longest, longestLevel);
        }

        MeasureStart(figures);
    }

    private static void AddLongestStart(FigureWriter figures, double longest, int level)
    {
        Console.Error.WriteLine($"window suite: the longest start is level {level}'s");
        figures.Add("mission_start_longest_frame_ms", longest, 1);
    }

    private static void MeasureFrames(FigureWriter figures)
    {
        var layout = new StressLayout();
        var engine = new GameEngine(new EngineOptions { CatchComponentErrors = true, Errors = Console.Error });
        GameContent.Register(engine);
        engine.Scenes.Register(new SceneDefinition(StressScene, e => BuildStress(e, layout)));
        engine.Time.TargetFrameRate = 0;
        using var window = GameWindow.Open(engine, out var reason);
        if (window is null)
        {
            Console.Error.WriteLine($"window suite: {reason}");
            return;
        }

        var only = OnlyFilter.FromEnvironment();
        if (only is not null)
        {
            MeasureOnly(window, engine, figures, only);
            return;
        }

        // The showcase as the player sees it.
        var (showcase, allocated) = MeasureShowcase(window, engine);

        // Every shipped scene and every mission, as they stand after their first four seconds (the
        // level selection grows its buttons in, one by one, over the first three).
        var worst = 0.0;
        var lowWorst = 0.0;
        var worstBytes = 0.0;
        var scenes = engine.Scenes.BuildOrder;
        for (var i = 0; i < scenes.Count; i++)
        {
            var name = scenes[i].Name;
            if (name == StressScene)
            {
                continue;
            }

            var (mean, _, bytes, low) = MeasureNamedScene(window, engine, figures, name);
            lowWorst = Math.Max(lowWorst, low);
            worst = Math.Max(worst, mean);
            worstBytes = Math.Max(worstBytes, bytes);
        }

        figures.Add("window_scenes_worst_mean_ms", worst, 2);
        var longestStart = 0.0;
        var longestStartLevel = 0;
        for (var level = 1; level <= Missions; level++)
        {
            var (start, mean, bytes, low) = MeasureMission(window, engine, figures, level);
            if (start > longestStart)
            {
                longestStart = start;
                longestStartLevel = level;
            }

            lowWorst = Math.Max(lowWorst, low);
            worst = Math.Max(worst, mean);
            worstBytes = Math.Max(worstBytes, bytes);
        }

        AddLongestStart(figures, longestStart, longestStartLevel);
        figures.Add("window_worst_mean_ms", worst, 2);
        figures.Add("window_low_worst_mean_ms", lowWorst, 2);

        // The stress scene, in rounds alternating with the bare loop; without shadows, which the bare
        // loop does not draw, so that both sides draw the same.
        engine.Prefs.SetInt(GraphicsSettings.ShadowQualityKey, (int)ShadowQuality.Off);
        engine.Scenes.Load(StressScene);
        RunOurs(window, engine, WarmUpFrames, null);
        using var bare = new BareLoop(layout, window.Scene.LitShader);
        bare.Run(WarmUpFrames, null);
        var ours = new List<double>(Rounds * FramesPerRound);
        var baseline = new List<double>(Rounds * FramesPerRound);
        for (var r = 0; r < Rounds; r++)
        {
            if (r % 2 == 0)
            {
                RunOurs(window, engine, FramesPerRound, ours);
                bare.Run(FramesPerRound, baseline);
            }
            else
            {
                bare.Run(FramesPerRound, baseline);
                RunOurs(window, engine, FramesPerRound, ours);
            }
        }

        // The processor's part alone, each frame begun on a finished GPU, in rounds of their own.
        var oursCpu = new List<double>(Rounds * FramesPerRound);
        var bareCpu = new List<double>(Rounds * FramesPerRound);
        for (var r = 0; r < Rounds; r++)
        {
            if (r % 2 == 0)
            {
                RunOurs(window, engine, FramesPerRound, null, oursCpu);
                bare.Run(FramesPerRound, null, bareCpu);
            }
            else
            {
                bare.Run(FramesPerRound, null, bareCpu);
                RunOurs(window, engine, FramesPerRound, null, oursCpu);
            }
        }

        var showcaseMean = Mean(showcase);
        var stressMean = Mean(ours);
        var bareMean = Mean(baseline);
        figures.Add("window_showcase_mean_ms", showcaseMean, 2);
        figures.Add("window_showcase_p99_ms", Percentile(showcase, 0.99), 2);
        figures.Add("window_stress_mean_ms", stressMean, 2);
        figures.Add("window_stress_p99_ms", Percentile(ours, 0.99), 2);
        figures.Add("window_bare_mean_ms", bareMean, 2);
        figures.Add("window_bare_p99_ms", Percentile(baseline, 0.99), 2);
        var oursCpuMedian = Statistics.Median(oursCpu);
        var bareCpuMedian = Statistics.Median(bareCpu);
        figures.Add("window_stress_cpu_ms", oursCpuMedian, 3);
        figures.Add("window_bare_cpu_ms", bareCpuMedian, 3);
        figures.Add("window_stress_cpu_ratio", oursCpuMedian / bareCpuMedian, 3);
        figures.Add("window_stress_batches", window.Scene.LastBatchCount);
        var spread = Math.Max(Percentile(showcase, 0.99) / Percentile(showcase, 0.5), Percentile(ours, 0.99) / Percentile(ours, 0.5));
        figures.Add("window_p99_over_median", spread, 3);
        var showcaseBytes = (double)allocated / (Rounds * FramesPerRound);
        figures.Add("window_showcase_bytes_per_frame", showcaseBytes, 1);
        figures.Add("window_alloc_bytes_per_frame_max", Math.Max(worstBytes, showcaseBytes), 1);
        ShadowFigures.Measure(window, engine, figures);
    }

    /// <summary>The showcase's frames after a warm-up, and the bytes the window's part of them allocated.</summary>
    private static (List<double> Times, long Bytes) MeasureShowcase(GameWindow window, GameEngine engine)
    {
        engine.Scenes.Load(ShowcaseScene.Name);
        RunOurs(window, engine, WarmUpFrames, null);
        var times = new List<double>(Rounds * FramesPerRound);
        var allocated = 0L;
        for (var r = 0; r < Rounds; r++)
        {
            allocated += RunOurs(window, engine, FramesPerRound, times);
        }

        return (times, allocated);
    }

    /// <summary>
    /// The frame figures of the scenes and missions that <see cref="OnlyFilter"/> names, at the default
    /// and the low setting, for working on one of them without the whole suite's minutes. They are
    /// measured in the full run's order (a named showcase first, as the full run begins with it, then
    /// the scenes in the build order, then the missions), so that what one scene leaves to the next
    /// is the same as there.
    /// </summary>
    private static void MeasureOnly(GameWindow window, GameEngine engine, FigureWriter figures, OnlyFilter only)
    {
        if (only.Scenes.Contains(ShowcaseScene.Name))
        {
            var (showcase, allocated) = MeasureShowcase(window, engine);
            figures.Add("window_showcase_mean_ms", Mean(showcase), 2);
            figures.Add("window_showcase_bytes_per_frame", (double)allocated / showcase.Count, 1);
        }

        var scenes = engine.Scenes.BuildOrder;
        for (var i = 0; i < scenes.Count; i++)
        {
            var name = scenes[i].Name;
            if (!only.Scenes.Contains(name))
            {
                continue;
            }

            var (_, p99, _, _) = MeasureNamedScene(window, engine, figures, name);
            figures.Add("window_scene_" + name + "_p99_ms", p99, 2);
        }

        for (var level = 1; level <= Missions; level++)
        {
            if (!only.Missions.Contains(level))
            {
                continue;
            }

            MeasureMission(window, engine, figures, level);
        }
    }

    /// <summary>Loads a shipped scene and adds its mean frame, bytes a frame and low-setting mean to the figures.</summary>
    private static (double Mean, double P99, double Bytes, double Low) MeasureNamedScene(GameWindow window, GameEngine engine, FigureWriter figures, string name)
    {
        engine.Scenes.Load(name);
        var (mean, p99, bytes) = MeasureScene(window, engine, name);
        var low = MeasureLow(window, engine);
        figures.Add("window_scene_" + name + "_mean_ms", mean, 2);
        figures.Add("window_scene_" + name + "_bytes_per_frame", bytes, 1);
        figures.Add("window_scene_" + name + "_low_mean_ms", low, 2);
        return (mean, p99, bytes, low);
    }

    /// <summary>Starts a mission and adds its mean and 99th-percentile frame, bytes a frame and low-setting mean to the figures; returns its START frame too.</summary>
    private static (double Start, double Mean, double Bytes, double Low) MeasureMission(GameWindow window, GameEngine engine, FigureWriter figures, int level)
    {
        var start = StartMission(window, engine, level);
        var (mean, p99, bytes) = MeasureScene(window, engine);
        var low = MeasureLow(window, engine);
        figures.Add($"window_mission_{level}_mean_ms", mean, 2);
        figures.Add($"window_mission_{level}_p99_ms", p99, 2);
        figures.Add($"window_mission_{level}_bytes_per_frame", bytes, 1);
        figures.Add($"window_mission_{level}_low_mean_ms", low, 2);
        return (start, mean, bytes, low);
    }

    /// <summary>
    /// Runs the loaded scene for its first four seconds (of real time, as the player sees them), then
    /// returns the mean and 99th-percentile frame of the frames after, and the bytes each allocated.
    /// A scene that moves on by itself within those seconds (the splash, on a fast machine), or just
    /// after them, is loaded again by <paramref name="name"/> (once) and measured from its first frame
    /// until it moves on.
    /// </summary>
    private static (double Mean, double P99, double Bytes) MeasureScene(GameWindow window, GameEngine engine, string? name = null)
    {
        var clock = Stopwatch.StartNew();
        RunOurs(window, engine, 1, null);
        var shown = engine.Scenes.ActiveSceneIndex;
        var reloaded = false;
        while (clock.Elapsed.TotalSeconds < SceneWarmUpSeconds)
        {
            RunOurs(window, engine, 1, null);
            if (name is not null && engine.Scenes.ActiveSceneIndex != shown)
            {
                engine.Scenes.Load(name);
                RunOurs(window, engine, 1, null);
                reloaded = true;
                break;
            }
        }

        // A scene that moves on by itself (the splash) is measured until it does. The splash lasts
        // four seconds of game time, so it may move on in the first frames after the warm-up's four
        // of real time, which left no frame measured at all.
        var scene = engine.Scenes.ActiveSceneIndex;
        var times = new List<double>(SceneFrames);
        var bytes = 0L;
        while (times.Count < SceneFrames)
        {
            var frameBytes = RunOurs(window, engine, 1, times);
            if (engine.Scenes.ActiveSceneIndex != scene)
            {
                times.RemoveAt(times.Count - 1);
                if (name is null || reloaded)
                {
                    break;
                }

                engine.Scenes.Load(name);
                RunOurs(window, engine, 1, null);
                reloaded = true;
                continue;
            }

            bytes += frameBytes;
        }

        return (Mean(times), Percentile(times, 0.99), times.Count == 0 ? double.NaN : (double)bytes / times.Count);
    }

    /// <summary>
    /// The mean frame of the scene as it stands, with the picture at the low setting (low shadows, the
    /// 3D view at the low setting's resolution, as a player sets them), which is then set back to the default.
    /// </summary>
    private static double MeasureLow(GameWindow window, GameEngine engine)
    {
        engine.Prefs.SetInt(GraphicsSettings.ShadowQualityKey, (int)ShadowQuality.Low);
        engine.Prefs.SetInt(GraphicsSettings.RenderScaleKey, GraphicsSettings.LowRenderScale);
        RunOurs(window, engine, LowWarmUpFrames, null);
        var times = new List<double>(LowFrames);
        RunOurs(window, engine, LowFrames, times);
        engine.Prefs.SetInt(GraphicsSettings.ShadowQualityKey, (int)ShadowQuality.High);
        engine.Prefs.SetInt(GraphicsSettings.RenderScaleKey, GraphicsSettings.FullRenderScale);
        return Mean(times);
    }

    /// <summary>
    /// Loads the gameplay scene at a mission, types its story to the end (headless steps, nothing drawn),
    /// then presses START as its control does and returns the longest frame of the first second after.
    /// </summary>
    private static double StartMission(GameWindow window, GameEngine engine, int level)
    {
        engine.Prefs.SetInt("FirstPlay", 1);
        engine.Prefs.SetInt("Demo", 1);
        engine.Prefs.SetInt("Level_Number", level);
        engine.Scenes.Load(GamePlayScene.Name);
        RunOurs(window, engine, 2, null);
        var controller = gameManager.instance!;
        for (var i = 0; i < StoryFrames && controller.textComp?.Value.Length < controller.objective_text.Length; i++)
        {
            engine.Step(1f / 60f);
        }

        RunOurs(window, engine, 30, null);
        var longest = 0.0;
        var clock = Stopwatch.StartNew();
        var pressed = false;
        var cpu = new List<double>();
        while (clock.Elapsed.TotalSeconds < StartSeconds)
        {
            var start = Stopwatch.GetTimestamp();
            var cpuStart = ThreadClock.Milliseconds();
            if (!pressed)
            {
                controller.OK_Objective();
                pressed = true;
            }

            RunOurs(window, engine, 1, null);
            cpu.Add(ThreadClock.Milliseconds() - cpuStart);
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        // The main thread's own processor time is what the START frame adds, whatever else the
        // machine is doing; a loaded machine sets the longest wall-clock frame.
        var first = cpu[0];
        cpu.RemoveAt(0);
        Console.Error.WriteLine($"window suite: level {level} START, longest frame {longest:F1} ms; the START frame's own processor time {first:F1} ms, the median frame after it {Statistics.Median(cpu):F1} ms");
        return longest;
    }

    /// <summary>
    /// Runs frames as the window host does (input, step, draw); returns the bytes the window's part of
    /// those frames allocated (reading input, drawing, showing), the engine's step left out: what the
    /// logic allocates is the gameplay suite's figure.
    /// <paramref name="cpuTimes"/> (when given) gets the processor's part of each frame alone: the
    /// thread's processor time from a finished GPU to the last draw call, before the frame is
    /// rasterised and shown.
    /// </summary>
    internal static long RunOurs(GameWindow window, GameEngine engine, int frames, List<double>? times, List<double>? cpuTimes = null)
    {
        // Uncapped, also where a scene asked for its own frame rate: the figure is the frame's cost.
        engine.Time.TargetFrameRate = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var stepped = 0L;
        for (var i = 0; i < frames; i++)
        {
            if (cpuTimes is not null)
            {
                GlFinish.Wait();
            }

            var start = Stopwatch.GetTimestamp();
            var cpuStart = cpuTimes is null ? 0.0 : ThreadClock.Milliseconds();
            var dt = window.FrameTime;
            if (window.PollInput())
            {
                var stepStart = GC.GetAllocatedBytesForCurrentThread();
                engine.Step(dt);
                stepped += GC.GetAllocatedBytesForCurrentThread() - stepStart;
            }

            window.Compose();
            Rlgl.DrawRenderBatchActive();
            cpuTimes?.Add(ThreadClock.Milliseconds() - cpuStart);
            window.Present();
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return GC.GetAllocatedBytesForCurrentThread() - before - stepped;
    }

    private static void BuildStress(GameEngine e, StressLayout layout)
    {
        var camera = e.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = StressLayout.CameraPosition;
        camera.Transform.LookAt(StressLayout.CameraTarget);
        var cam = camera.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = StressLayout.Background;
        e.Render.AmbientLight = StressLayout.Ambient;
        var sun = e.CreateObject("Sun");
        sun.Transform.Rotation = StressLayout.SunRotation;
        sun.AddComponent<Light>();

        var materials = new TinyMission.Engine.Rendering.Material[StressLayout.Palette.Length];
        for (var c = 0; c < materials.Length; c++)
        {
            materials[c] = new TinyMission.Engine.Rendering.Material(StressLayout.Palette[c]);
        }

        for (var i = 0; i < StressLayout.Count; i++)
        {
            var go = e.CreateObject("P" + i);
            go.Transform.Position = layout.Position[i];
            go.Transform.Rotation = layout.Rotation[i];
            go.Transform.LocalScale = layout.Scale[i];
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = StressLayout.Meshes[layout.Mesh[i]];
            r.SharedMaterial = materials[layout.Colour[i]];
        }
    }

    /// <summary>
    /// Launch to first frame: the program into its first scene ("ours"), straight into a mission, and a
    /// bare Raylib window, in rounds of one launch each. The bare window goes in the middle of each
    /// round, so that it stands next to both, and a ratio is the median of the rounds' own ratios: a
    /// slow moment of the machine then falls on both sides of a ratio alike.
    /// </summary>
    private static void MeasureStart(FigureWriter figures)
    {
        var ours = new List<double>();
        var mission = new List<double>();
        var bare = new List<double>();
        var saves = Directory.CreateTempSubdirectory("tinymission-bench-start-");
        var missionSaves = Directory.CreateTempSubdirectory("tinymission-bench-mission-");
        try
        {
            // A player who has been here before, back into a mission: the gameplay scene at a level.
            var prefs = PrefsStore.Open(missionSaves.FullName, Console.Error);
            prefs.SetInt("FirstPlay", 1);
            prefs.SetInt("Demo", 1);
            prefs.SetInt("Level_Number", FirstPlayableLevel);
            prefs.Flush();

            // One launch of each, not counted: it leaves the compile profile that a player's later
            // launches find, and puts what every launch reads in the system's file cache for all three.
            TimeChild("ours", saves.FullName);
            TimeChild("mission", missionSaves.FullName);
            TimeChild("bare", saves.FullName);
            for (var i = 0; i < StartRuns; i++)
            {
                // Alternate which goes first, so that warm caches favour neither.
                var (first, firstSaves, firstTimes, last, lastSaves, lastTimes) = i % 2 == 0
                    ? ("mission", missionSaves.FullName, mission, "ours", saves.FullName, ours)
                    : ("ours", saves.FullName, ours, "mission", missionSaves.FullName, mission);
                firstTimes.Add(TimeChild(first, firstSaves));
                bare.Add(TimeChild("bare", saves.FullName));
                lastTimes.Add(TimeChild(last, lastSaves));
            }
        }
        finally
        {
            saves.Delete(true);
            missionSaves.Delete(true);
        }

        figures.Add("window_start_ms", Statistics.Median(ours), 1);
        figures.Add("window_bare_start_ms", Statistics.Median(bare), 1);
        figures.Add("window_start_ratio", Statistics.MedianRatio(ours, bare), 3);
        figures.Add("window_first_playable_ms", Statistics.Median(mission), 1);
        figures.Add("window_first_playable_ratio", Statistics.MedianRatio(mission, bare), 3);
    }

    /// <summary>Milliseconds from launching a child of this program to its first drawn frame.</summary>
    private static double TimeChild(string kind, string saveDir)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (Environment.ProcessPath is null || Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(WindowSuite).Assembly.Location);
        }

        start.ArgumentList.Add("window");
        start.Environment[ChildVariable] = kind;
        start.Environment[SaveDirVariable] = saveDir;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the child");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        var elapsed = double.NaN;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (line == FirstFrameMarker)
            {
                elapsed = clock.Elapsed.TotalMilliseconds;
                break;
            }
        }

        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (double.IsNaN(elapsed))
        {
            Console.Error.WriteLine($"window suite: a '{kind}' launch showed no frame (exit code {process.ExitCode})");
        }

        return elapsed;
    }

    private static int RunChild(string kind)
    {
        if (kind == "bare")
        {
            SetTraceLogLevel(TraceLogLevel.Warning);
            SetConfigFlags(ConfigFlags.ResizableWindow);
            InitWindow(GameWindow.StartWidth, GameWindow.StartHeight, GameWindow.Title);
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
            Console.Out.WriteLine(FirstFrameMarker);
            Console.Out.Flush();
            CloseWindow();
            return 0;
        }

        // The program itself, as a player starts it (with the saved state kept aside), for one frame.
        var saveDir = Environment.GetEnvironmentVariable(SaveDirVariable);
        if (string.IsNullOrEmpty(saveDir))
        {
            Console.Error.WriteLine($"window suite: {SaveDirVariable} names no save directory");
            return 2;
        }

        // "mission": the gameplay scene at the saved level, its story typing and START live.
        string[] args = kind == "mission"
            ? ["--seconds", "0", "--save-dir", saveDir, "--scene", GamePlayScene.Name]
            : ["--seconds", "0", "--save-dir", saveDir];
        var shown = false;
        return GameProgram.Run(args, () =>
        {
            if (!shown)
            {
                shown = true;
                Console.Out.WriteLine(FirstFrameMarker);
                Console.Out.Flush();
            }
        });
    }

    // A scene that moved on before any frame was measured gives NaN, which the check names as outside its bound.
    private static double Mean(List<double> values)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sum = 0.0;
        foreach (var v in values)
        {
            sum += v;
        }

        return sum / values.Count;
    }

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[index];
    }
}

using System.Text.Json;
using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;

namespace TinyMission.Fuzz;

/// <summary>
/// Seeded random play: the corpus's scripts once each, then random scripts written from what each scene
/// of the build order shows, in turn, until the frames are spent. Nothing may escape the engine or the
/// runner, no command may fail inside the game, and every dump must be whole JSON. The heap is measured
/// after a full collection at ten points of the run.
/// </summary>
public sealed class PlayTarget(Findings findings, int seed, TextWriter report)
{
    private const string Name = "play";
    private const int LinesPerScript = 40;
    private const int MaxFramesPerScript = 3000;

    // A script this slow is told of as it runs, with its text, so that a pass that seems stuck says why.
    private static readonly TimeSpan SlowScript = TimeSpan.FromSeconds(20);
    private readonly Random _random = new(seed);
    private readonly StringWriter _componentErrors = new();
    private readonly List<long> _heap = [];
    private long _frames;
    private long _seedFrames;
    private long _scripts;

    public void Run(long frames)
    {
        var scratch = Directory.CreateTempSubdirectory("tinymission-fuzz-play-").FullName;
        try
        {
            var dump = Path.Combine(scratch, "dump.json");
            var scenes = SceneNames();
            foreach (var (name, text) in Corpus.Scripts())
            {
                // Played whole: their frames do not count against the random play's.
                var spent = _frames;
                Play(name, scenes[0], text.Replace(Corpus.ScratchFile, dump, StringComparison.Ordinal), long.MaxValue, int.MaxValue);
                _seedFrames += _frames - spent;
                _frames = spent;
            }

            var writer = new RandomScript(_random, scenes);
            var checkpoint = Math.Max(1, frames / 10);
            var next = checkpoint;
            for (var turn = 0; _frames < frames; turn++)
            {
                var scene = scenes[turn % scenes.Count];
                var engine = NewEngine(scene);
                var text = writer.Write(SceneVocabulary.Of(engine), LinesPerScript, dump);
                Play($"random script {_scripts} in {scene}", engine, text, frames, MaxFramesPerScript);
                if (_frames >= next)
                {
                    next += checkpoint;
                    _heap.Add(HeapAfterCollection());
                    report.WriteLine($"play: {_frames} random frames, {_scripts} scripts, heap {_heap[^1] / 1e6:0.0} MB");
                }
            }

            Report(frames);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    private static long HeapAfterCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private List<string> SceneNames()
    {
        var engine = NewEngine(null);
        return engine.Scenes.BuildOrder.Select(s => s.Name).ToList();
    }

    private GameEngine NewEngine(string? scene) => FuzzEngine.Make((ulong)_random.NextInt64(long.MaxValue), _componentErrors, scene);

    private void Play(string name, string scene, string text, long budget, int perScript)
    {
        GameEngine engine;
        try
        {
            engine = NewEngine(scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            findings.Add(Name, $"{scene} does not start: {e.GetType().Name}: {e.Message}", text, e);
            return;
        }

        Play(name, engine, text, budget, perScript);
    }

    private void Play(string name, GameEngine engine, string text, long budget, int perScript)
    {
        _scripts++;
        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = ScriptParser.Parse(name, text);
        }
        catch (ScriptException e)
        {
            // The corpus holds refused scripts on purpose; a random one must always parse.
            if (name.StartsWith("random", StringComparison.Ordinal))
            {
                findings.Add(Name, $"a written script was refused: {e.Problem}", text);
            }

            return;
        }

        var output = new StringWriter();
        var runner = new ScriptRunner(engine, name, commands, output);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var watch = new Timer(_ => report.WriteLine($"play: {name} has run {clock.Elapsed.TotalSeconds:0} s, at frame {engine.Time.FrameCount}:\n{text}"), null, SlowScript, Timeout.InfiniteTimeSpan);
        try
        {
            _frames += FuzzEngine.Play(runner, engine, Math.Min(perScript, budget - _frames));

            if (runner.InternalError)
            {
                findings.Add(Name, $"a command failed inside the game: {runner.Message}", text);
            }

            using var stream = new MemoryStream();
            StateDump.Write(engine, stream);
            using var json = JsonDocument.Parse(stream.ToArray());
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            findings.Add(Name, $"{e.GetType().Name}: {e.Message}", text, e);
        }
    }

    private void Report(long frames)
    {
        report.WriteLine($"play: the corpus's scripts in {_seedFrames} frames, then {_frames} random frames (asked for {frames}); {_scripts} scripts in all");
        if (_heap.Count > 0)
        {
            report.WriteLine($"play: heap after a full collection, in MB at each tenth: {string.Join(' ', _heap.Select(h => (h / 1e6).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)))}");
        }

        // The heap is flat when the last tenth holds no more than the second did, give or take a few MB.
        if (_heap.Count >= 3 && _heap[^1] > (_heap[1] * 1.5) + 16e6)
        {
            findings.Add(Name, $"the heap grew from {_heap[1] / 1e6:0.0} MB to {_heap[^1] / 1e6:0.0} MB", "");
        }

        var errors = _componentErrors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        report.WriteLine($"play: {errors.Length} lines of component errors caught by the engine");
        foreach (var line in errors.Distinct().Take(5))
        {
            report.WriteLine($"  {Findings.Shorten(line)}");
        }
    }
}

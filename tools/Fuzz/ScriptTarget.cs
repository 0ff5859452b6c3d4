using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;

namespace TinyMission.Fuzz;

/// <summary>
/// The script parser: mutated scripts either parse or are refused with the line that is wrong. One in
/// eight of those that parse is also played for a few frames in a long-lived game (its dumps written to
/// a scratch file), where no command may fail inside the game.
/// </summary>
public sealed class ScriptTarget(Findings findings, int seed, TextWriter report)
{
    private const string Name = "scripts";
    private const int PlayEvery = 8;
    private const int FramesPerScript = 30;
    private const int ScriptsPerEngine = 50;
    private GameEngine? _engine;
    private int _played;
    private long _parsed;
    private string _scratch = "";

    public void Run(long runs)
    {
        var folder = Directory.CreateTempSubdirectory("tinymission-fuzz-scripts-");
        _scratch = Path.Combine(folder.FullName, "dump.json");
        try
        {
            var seeds = Corpus.Scripts();
            var mutator = new Mutator(seed);
            for (long i = 0; i < runs; i++)
            {
                var (_, text) = seeds[(int)(i % seeds.Count)];
                One(i < seeds.Count ? text : mutator.Mutate(text));
            }
        }
        finally
        {
            folder.Delete(recursive: true);
        }

        report.WriteLine($"scripts: {_played} of those that parsed were played for up to {FramesPerScript} frames");
    }

    private void One(string text)
    {
        try
        {
            var commands = ScriptParser.Parse("fuzz.txt", text);
            if (_parsed++ % PlayEvery == 0)
            {
                Play(commands, text);
            }
        }
        catch (ScriptException e)
        {
            if (e.Line < 1 || !e.Message.StartsWith($"fuzz.txt:{e.Line}: ", StringComparison.Ordinal))
            {
                findings.Add(Name, "a refusal that does not name its line", text);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            findings.Add(Name, $"{e.GetType().Name}: {e.Message}", text, e);
        }
    }

    private void Play(IReadOnlyList<ScriptCommand> parsed, string text)
    {
        // A mutated dump could name any file: every dump goes to the scratch file.
        var commands = new List<ScriptCommand>(parsed.Count);
        foreach (var c in parsed)
        {
            commands.Add(c.Verb == "dump" ? c with { Args = [_scratch] } : c);
        }

        if (_engine is null || _played++ % ScriptsPerEngine == 0)
        {
            _engine = FuzzEngine.Make((ulong)_played, TextWriter.Null, "02_MainMenu");
        }

        var runner = new ScriptRunner(_engine, "fuzz.txt", commands, TextWriter.Null);
        FuzzEngine.Play(runner, _engine, FramesPerScript);
        if (runner.InternalError)
        {
            findings.Add(Name, $"a command failed inside the game: {runner.Message}", text);
        }
    }
}

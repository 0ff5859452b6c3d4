using TinyMission.Engine.Automation;

namespace TinyMission.Fuzz;

/// <summary>The script parser: mutated scripts either parse or are refused with the line that is wrong.</summary>
public sealed class ScriptTarget(Findings findings, int seed)
{
    private const string Name = "scripts";

    public void Run(long runs)
    {
        var seeds = Corpus.Scripts();
        var mutator = new Mutator(seed);
        for (long i = 0; i < runs; i++)
        {
            var (_, text) = seeds[(int)(i % seeds.Count)];
            One(i < seeds.Count ? text : mutator.Mutate(text));
        }
    }

    private void One(string text)
    {
        try
        {
            ScriptParser.Parse("fuzz.txt", text);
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
}

/*
 * Feeds command lines to the game's argument parser and to the whole program, and records in the
 * shared Findings what breaks their contract. Run first passes each corpus line unchanged to
 * GameProgram.Run with the console captured, then mutates the same lines in turn and only parses
 * the results, so a mutated line is not run as a game. The mutations draw on one Mutator made from
 * the seed, so the same seed and corpus give the same arguments.
 */
using TinyMission.Desktop;

namespace TinyMission.Fuzz;

/// <summary>
/// The command line: mutated argument lists either parse or are refused with a message. The corpus's
/// own command lines are also run whole, headless, in this process: each must end with exit 0, 1 or
/// 2, and 2 only with a message.
/// </summary>
public sealed class ArgsTarget(Findings findings, int seed)
{
    private const string Name = "args";

    public void Run(long runs)
    {
        var seeds = Corpus.CommandLines();
        RunSeedsWhole(seeds);
        var mutator = new Mutator(seed);
        for (long i = 0; i < runs; i++)
        {
            // The corpus lines are taken in rotation: with 3 of them, i = 4 uses index 1. At least
            // one must exist for the remainder to be defined.
            var (_, args) = seeds[(int)(i % seeds.Count)];
            One(Mutate(mutator, args));
        }
    }

    private static string[] Mutate(Mutator m, string[] seed)
    {
        var args = new List<string>(seed);
        var changes = 1 + m.Random.Next(3);
        for (var i = 0; i < changes; i++)
        {
            // The position may equal Count so that an insertion can append; removal and mutation
            // clamp it to the last argument. On an empty list the guards fail, and cases 0 and 1
            // become insertions.
            var at = m.Random.Next(args.Count + 1);
            switch (m.Random.Next(4))
            {
                case 0 when args.Count > 0:
                    args.RemoveAt(Math.Min(at, args.Count - 1));
                    break;
                case 1 when args.Count > 0:
                    var k = Math.Min(at, args.Count - 1);
                    args[k] = m.Mutate(args[k]);
                    break;
                default:
                    args.Insert(at, m.Word());
                    break;
            }
        }

        return [.. args];
    }

    private void One(string[] args)
    {
        try
        {
            var options = CommandLine.Parse(args, out var error);
            // Exactly one of the two must be set: options with a null error, or null options with
            // a non-empty error.
            if ((options is null) == (error is null) || error is { Length: 0 })
            {
                findings.Add(Name, "a refusal without a message, or a message with options", Show(args));
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            findings.Add(Name, $"{e.GetType().Name}: {e.Message}", Show(args), e);
        }
    }

    private void RunSeedsWhole(List<(string Name, string[] Args)> seeds)
    {
        var saves = Directory.CreateTempSubdirectory("tinymission-fuzz-args-").FullName;
        var output = Console.Out;
        var errors = Console.Error;
        try
        {
            foreach (var (name, seed) in seeds)
            {
                // Never a window, never the player's own save, never a run without end.
                string[] args = ["--headless", "--save-dir", saves, "--seconds", "0", .. seed];
                var written = new StringWriter();
                Console.SetOut(written);
                Console.SetError(written);
                int code;
                try
                {
                    code = GameProgram.Run(args);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    findings.Add(Name, $"{name}: {e.GetType().Name}: {e.Message}", Show(args), e);
                    continue;
                }
                finally
                {
                    // This runs on the catch's continue as well, so the next seed and the findings
                    // start from the real console.
                    Console.SetOut(output);
                    Console.SetError(errors);
                }

                // Both streams went to one writer, so a message on either satisfies exit 2; white
                // space alone does not.
                if (code is not (0 or 1 or 2) || (code == 2 && written.ToString().Trim().Length == 0))
                {
                    findings.Add(Name, $"{name}: exit {code} {(code == 2 ? "without a message" : "")}", Show(args));
                }
            }
        }
        finally
        {
            Directory.Delete(saves, recursive: true);
        }
    }

    private static string Show(string[] args) => string.Join(' ', args.Select(a => $"\"{a}\""));
}

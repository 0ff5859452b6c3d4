/*
 * Reads the options, then runs the chosen targets one after another against a single Findings,
 * which decides the exit code at the end. Time wraps each target: it skips those not asked for and
 * otherwise reports the duration and the newly found faults. Targets are built inside the lambdas,
 * so a skipped one is not even constructed.
 */
using System.Diagnostics;
using System.Globalization;
using TinyMission.Fuzz;

// Fuzzes the save reader, the script parser and the command line in this process, and plays seeded
// random scripts against every scene. Exit 0 when nothing was found, 1 with the findings, 2 for bad usage.
const string Usage = """
    usage: TinyMission.Fuzz [saves|scripts|args|play|all] [--runs N] [--frames N] [--seed N]
      --runs N    runs per input format (default 1000)
      --frames N  frames of random play over every scene (default 6000)
      --seed N    the seed of every mutation and random script (default 1)
    """;

var target = "all";
long runs = 1000;
long frames = 6000;
var seed = 1;
for (var i = 0; i < args.Length; i++)
{
    // Takes the option's value and moves the loop past it. A missing value gives null, which
    // TryParse refuses, so the switch falls to the usage message.
    string? Next() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        case "saves" or "scripts" or "args" or "play" or "all":
            target = args[i];
            break;
        // NumberStyles.None admits digits only: "0" is accepted, while "-5", "+5" and " 5" end in
        // the usage message.
        case "--runs" when long.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var r):
            runs = r;
            break;
        case "--frames" when long.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var f):
            frames = f;
            break;
        case "--seed" when int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out var s):
            seed = s;
            break;
        default:
            Console.Error.WriteLine(Usage);
            return 2;
    }
}

var findings = new Findings();
var report = Console.Out;
void Time(string name, long count, string unit, Action run)
{
    if (target != "all" && target != name)
    {
        return;
    }

    var clock = Stopwatch.StartNew();
    var before = findings.Count;
    run();
    // Findings counts distinct faults, so a repeat of a known one adds nothing to this difference.
    report.WriteLine($"{name}: {count} {unit}, {findings.Count - before} findings, {clock.Elapsed.TotalSeconds:0.0} s");
}

// Each target receives the seed itself, not a shared generator, so running one alone does not
// shift its seed.
Time("saves", runs, "runs", () => new SaveTarget(findings, seed).Run(runs));
Time("scripts", runs, "runs", () => new ScriptTarget(findings, seed, report).Run(runs));
Time("args", runs, "runs", () => new ArgsTarget(findings, seed).Run(runs));
Time("play", frames, "frames", () => new PlayTarget(findings, seed, report).Run(frames));
findings.Print(report);
return findings.Count == 0 ? 0 : 1;

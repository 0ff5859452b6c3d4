using TinyMission.Bench;
using TinyMission.Bench.Engine;
using TinyMission.Bench.Gameplay;
using TinyMission.Bench.Simulation;
using TinyMission.Bench.Targets;
using TinyMission.Bench.Window;

// Every suite prints one "name: value" line per figure on standard output. "check" first runs the
// suites, then compares their figures with the targets file and exits 1 naming those outside.
Suite[] suites =
[
    new("engine", EngineSuite.Run),
    new("simulation", SimulationSuite.Run),
    new("gameplay", GameplaySuite.Run),
    new("window", WindowSuite.Run, InDefaultRun: false, Includes: ["window-start"]),
    new("window-start", WindowSuite.RunStarts, InDefaultRun: false),
];

const string Usage = "usage: Bench [check] [engine|simulation|gameplay|window|window-start]... (none: every suite but the window's)";
var check = args.Length > 0 && args[0] == "check";
var chosen = new List<Suite>();
foreach (var name in check ? args[1..] : args)
{
    var suite = Array.Find(suites, s => s.Name == name);
    if (suite is null)
    {
        Console.Error.WriteLine($"Bench: there is no suite '{name}'");
        Console.Error.WriteLine(Usage);
        return 2;
    }

    chosen.Add(suite);
}

if (chosen.Count == 0)
{
    chosen.AddRange(Array.FindAll(suites, s => s.InDefaultRun));
}

// The targets are read before anything runs, so that a broken file costs no minutes of measuring.
List<Target>? targets = null;
if (check)
{
    var errors = new List<string>();
    var path = TargetFile.DefaultPath;
    if (!File.Exists(path))
    {
        Console.Error.WriteLine($"Bench: the targets file {TargetFile.FileName} is missing beside the benchmark");
        return 2;
    }

    targets = TargetFile.Parse(File.ReadAllText(path), errors);
    if (errors.Count > 0)
    {
        foreach (var error in errors)
        {
            Console.Error.WriteLine($"{TargetFile.FileName}: {error}");
        }

        return 2;
    }
}

var figures = new FigureWriter(Console.Out);
foreach (var suite in chosen)
{
    suite.Run?.Invoke(figures);
}

if (targets is null)
{
    return 0;
}

var names = Suite.Covered(chosen);

var failures = TargetCheck.Failures(targets, figures.Figures, names);
foreach (var failure in failures)
{
    Console.Error.WriteLine("check: " + failure);
}

var checkedCount = targets.FindAll(t => names.Contains(t.Suite)).Count;
Console.Error.WriteLine($"check: {checkedCount - failures.Count} of {checkedCount} bounds hold");
return failures.Count == 0 ? 0 : 1;

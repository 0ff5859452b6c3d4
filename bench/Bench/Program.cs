using TinyMission.Bench;
using TinyMission.Bench.Engine;
using TinyMission.Bench.Gameplay;
using TinyMission.Bench.Simulation;
using TinyMission.Bench.Window;

// Every suite prints one "name: value" line per figure on standard output. A suite that is not
// written yet has no runner and prints nothing; adding one is a change of its line here.
Suite[] suites =
[
    new("engine", EngineSuite.Run),
    new("simulation", SimulationSuite.Run),
    new("gameplay", GameplaySuite.Run),
    new("window", WindowSuite.Run, InDefaultRun: false),
];

var chosen = new List<Suite>();
foreach (var name in args)
{
    var suite = Array.Find(suites, s => s.Name == name);
    if (suite is null)
    {
        Console.Error.WriteLine($"Bench: there is no suite '{name}'");
        Console.Error.WriteLine("usage: Bench [engine|simulation|gameplay|window]... (none: every suite but window)");
        return 2;
    }

    chosen.Add(suite);
}

if (chosen.Count == 0)
{
    chosen.AddRange(Array.FindAll(suites, s => s.InDefaultRun));
}

var figures = new FigureWriter(Console.Out);
foreach (var suite in chosen)
{
    suite.Run?.Invoke(figures);
}

return 0;

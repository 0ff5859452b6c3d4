using TinyMission.Content;
using TinyMission.Desktop;
using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Saves;

var options = CommandLine.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"TinyMission: {error}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

if (options.ShowVersion)
{
    Console.WriteLine($"Tiny Mission {typeof(LaunchOptions).Assembly.GetName().Version?.ToString(3)}");
    return 0;
}

var prefs = PrefsStore.Open(PrefsStore.ResolveDirectory(options.SaveDir), Console.Error);
var engine = new GameEngine(new EngineOptions
{
    Seed = options.Seed,
    CatchComponentErrors = true,
    Errors = Console.Error,
    Prefs = prefs,
});
GameContent.Register(engine);

if (engine.Scenes.BuildOrder.Count == 0)
{
    Console.Error.WriteLine("TinyMission: the scene list is empty");
    return 2;
}

var start = options.Scene is null ? engine.Scenes.BuildOrder[0] : engine.Scenes.Resolve(options.Scene);
if (start is null)
{
    Console.Error.WriteLine($"TinyMission: there is no scene '{options.Scene}'; the scenes are: {string.Join(", ", engine.Scenes.BuildOrder.Select(s => s.Name))}");
    return 2;
}

ScriptRunner? script = null;
if (options.ScriptPath is not null)
{
    try
    {
        script = ScriptRunner.FromFile(engine, options.ScriptPath, Console.Out);
    }
    catch (ScriptException e)
    {
        Console.Error.WriteLine(e.Message);
        return 2;
    }
}

engine.Scenes.Load(start.Name);
int code;
try
{
    if (options.Headless)
    {
        code = HeadlessHost.Run(options, engine, script);
    }
    else
    {
        var driver = script is null ? null : new ScriptDriver(engine, script);
        code = TinyMission.Desktop.Window.WindowHost.Run(options, engine, driver is null ? null : driver.BeforeFrame);
        if (code == 0 && script?.Outcome is { } outcome)
        {
            code = (int)outcome;
        }
    }
}
finally
{
    prefs.Flush();
}

return code;

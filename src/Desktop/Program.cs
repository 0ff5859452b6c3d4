using System.Globalization;
using TinyMission.Content;
using TinyMission.Desktop;
using TinyMission.Desktop.Window;
using TinyMission.Engine.Core;

// A minimal command line for the window: --scene, --seconds, --screenshot, --save-dir, --seed.
var options = new LaunchOptions();
for (var i = 0; i < args.Length; i++)
{
    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
    options = args[i] switch
    {
        "--scene" => options with { Scene = Next() },
        "--seconds" => options with { Seconds = double.Parse(Next(), CultureInfo.InvariantCulture) },
        "--screenshot" => options with { ScreenshotPath = Next() },
        "--save-dir" => options with { SaveDir = Next() },
        "--seed" => options with { Seed = ulong.Parse(Next(), CultureInfo.InvariantCulture) },
        _ => throw new ArgumentException($"unknown option {args[i]}"),
    };
}

var engine = new GameEngine(new EngineOptions { Seed = options.Seed ?? 1, CatchComponentErrors = true, Errors = Console.Error });
GameContent.Register(engine);
if (options.Scene is not null)
{
    engine.Scenes.Load(options.Scene);
}
else if (engine.Scenes.BuildOrder.Count > 0)
{
    engine.Scenes.Load(0);
}

return WindowHost.Run(options, engine);

using TinyMission.Content;
using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;
using TinyMission.Engine.Saves;

namespace TinyMission.Fuzz;

/// <summary>The game as the headless program makes it, with its saved state in memory, and a runner for scripts on it.</summary>
public static class FuzzEngine
{
    public const float Frame = 1f / 60f;

    /// <summary>A fresh engine with every scene, started in <paramref name="scene"/> when one is named.</summary>
    public static GameEngine Make(ulong seed, TextWriter errors, string? scene)
    {
        StaticReset.Run();
        var engine = new GameEngine(new EngineOptions
        {
            Seed = seed,
            CatchComponentErrors = true,
            Errors = errors,
            Prefs = PrefsStore.InMemory(),
        });
        GameContent.Register(engine);
        if (scene is not null)
        {
            engine.Scenes.Load(scene);
            engine.Step(Frame);
        }

        return engine;
    }

    /// <summary>Plays a parsed script for at most <paramref name="maxFrames"/> frames; returns the frames run.</summary>
    public static long Play(ScriptRunner runner, GameEngine engine, long maxFrames)
    {
        long spent = 0;
        while (spent < maxFrames && runner.Next() is { } step)
        {
            var n = Math.Min(step.FramesAt(Frame), maxFrames - spent);
            for (var i = 0; i < n; i++)
            {
                engine.Step(Frame);
            }

            spent += n;
        }

        return spent;
    }
}

using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;

namespace TinyMission.Desktop;

/// <summary>Runs the game with no window and no audio device, on a fixed clock of 1/60 s per frame.</summary>
public static class HeadlessHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Runs the script (if any), then the requested seconds; returns the exit code.</summary>
    public static int Run(LaunchOptions options, GameEngine engine, ScriptRunner? script)
    {
        engine.Step(FrameSeconds);
        if (script is not null)
        {
            var outcome = script.RunHeadless(FrameSeconds);
            if (outcome != ScriptOutcome.Done)
            {
                return (int)outcome;
            }
        }

        if (options.Seconds is { } seconds)
        {
            var frames = ScriptStep.OfSeconds(seconds).FramesAt(FrameSeconds);
            for (var i = 0; i < frames && !engine.App.QuitRequested; i++)
            {
                engine.Step(FrameSeconds);
            }
        }
        else if (script is null)
        {
            // With neither a script nor a time limit the game runs until it quits.
            while (!engine.App.QuitRequested)
            {
                engine.Step(FrameSeconds);
            }
        }

        return 0;
    }
}

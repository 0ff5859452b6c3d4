using TinyMission.Engine.Automation;
using TinyMission.Engine.Core;

namespace TinyMission.Desktop;

/// <summary>
/// Plays an automation script in the window in real time: asked before every frame, it performs the
/// script's commands once the frames or seconds the previous one asked for have passed.
/// </summary>
public sealed class ScriptDriver(GameEngine engine, ScriptRunner runner)
{
    private bool _firstFrameDone;
    private int _framesLeft;
    private double _until = -1;

    /// <summary>False once the script has ended, which ends the run.</summary>
    public bool BeforeFrame()
    {
        // The start scene gets its first frame before the script, as in a headless run.
        if (!_firstFrameDone)
        {
            _firstFrameDone = true;
            return true;
        }

        if (_framesLeft > 0)
        {
            _framesLeft--;
            return true;
        }

        if (_until >= 0 && engine.Time.UnscaledTimeAsDouble + 1e-6 < _until)
        {
            return true;
        }

        _until = -1;
        while (runner.Next() is { } step)
        {
            if (step.Seconds > 0)
            {
                _until = engine.Time.UnscaledTimeAsDouble + step.Seconds;
                return true;
            }

            if (step.Frames > 0)
            {
                _framesLeft = step.Frames - 1;
                return true;
            }
        }

        return false;
    }
}

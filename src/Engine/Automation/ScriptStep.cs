namespace TinyMission.Engine.Automation;

/// <summary>
/// What the runner asks of its host before it goes on: run this many frames, or frames until this
/// much real time has passed.
/// </summary>
public readonly record struct ScriptStep(int Frames, double Seconds)
{
    public static ScriptStep OfFrames(int frames) => new(frames, 0);

    public static ScriptStep OfSeconds(double seconds) => new(0, seconds);

    /// <summary>The number of frames of a fixed clock that cover this step.</summary>
    public int FramesAt(double frameSeconds) =>
        Seconds > 0 ? (int)Math.Ceiling((Seconds / frameSeconds) - 1e-6) : Frames;
}

namespace TinyMission.Engine.Routines;

/// <summary>What a routine waits for before it resumes. A value type, so yielding allocates nothing.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Duration = seconds;
    }

    /// <summary>Resume on the next frame.</summary>
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    internal WaitKind Kind { get; }

    internal float Duration { get; }

    /// <summary>Resume once this many seconds of game time have passed (never in the same frame).</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Resume once this many seconds of unscaled time have passed.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}

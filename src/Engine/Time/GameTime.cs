namespace TinyMission.Engine.Time;

/// <summary>
/// The engine's clock. Game time is scaled by <see cref="TimeScale"/> (0 stops it, and with it every
/// wait and fixed step); unscaled time follows the frames as they come.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;
    private float _deltaTime;

    // What DeltaTime reports: the frame's length, or the step's inside a fixed step. Kept in one
    // field because every component reads it every frame.
    private float _currentDelta;
    private bool _inFixedStep;

    /// <summary>Length of one physics step in seconds of game time.</summary>
    public float FixedDeltaTime { get; } = 0.02f;

    /// <summary>Multiplier of game time; 0 stops it.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled length of the last frame in seconds (the step length inside a fixed step).</summary>
    public float DeltaTime => _currentDelta;

    /// <summary>Unscaled length of the last frame in seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time since start, in seconds.</summary>
    public float Time => (float)TimeAsDouble;

    public double TimeAsDouble { get; private set; }

    /// <summary>Unscaled time since start, in seconds.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The frame rate the program aims for (the window follows it).</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>The longest frame that counts whole; a longer stall counts as this long.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    internal bool InFixedStep
    {
        get => _inFixedStep;
        set
        {
            _inFixedStep = value;
            _currentDelta = value ? FixedDeltaTime : _deltaTime;
        }
    }

    internal double FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(float.IsFinite(unscaledDelta) ? unscaledDelta : 0f, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        _deltaTime = unscaledDelta * _timeScale;
        _currentDelta = _inFixedStep ? FixedDeltaTime : _deltaTime;
        TimeAsDouble += _deltaTime;
        FixedAccumulator += _deltaTime;
    }

    /// <summary>A frame in which the game stands still: real time passes, game time and the fixed steps do not.</summary>
    internal void BeginHeldFrame(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(float.IsFinite(unscaledDelta) ? unscaledDelta : 0f, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeAsDouble += unscaledDelta;
        _deltaTime = 0f;
        _currentDelta = _inFixedStep ? FixedDeltaTime : 0f;
    }
}

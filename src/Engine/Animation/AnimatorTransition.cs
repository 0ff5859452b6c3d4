namespace TinyMission.Engine.Animation;

/// <summary>A move to another state when every condition holds (and, with an exit time, once the state has played that far).</summary>
public sealed class AnimatorTransition(AnimatorState destination, float duration)
{
    private readonly List<AnimatorCondition> _conditions = [];

    public AnimatorState Destination { get; } = destination;

    /// <summary>Blend time in seconds.</summary>
    public float Duration { get; } = MathF.Max(0f, duration);

    /// <summary>Share of the state's length (1 is one cycle) that must have played before the move; null for none.</summary>
    public float? ExitTime { get; set; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition; returns the transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }
}

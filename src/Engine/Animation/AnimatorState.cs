namespace TinyMission.Engine.Animation;

/// <summary>A state of an animator controller: the clip it plays, its hooks and its way out.</summary>
public sealed class AnimatorState
{
    private readonly List<StateMachineBehaviour> _behaviours = [];
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, AnimationClip? clip, AnimatorStateMachine machine)
    {
        Name = name;
        Clip = clip;
        Machine = machine;
        FullPath = machine.Parent is null ? name : machine.FullPath + "." + name;
    }

    public string Name { get; }

    /// <summary>Names of the enclosing sub-state machines and the state, joined by dots ("Death.Fall").</summary>
    public string FullPath { get; }

    public AnimationClip? Clip { get; }

    public AnimatorStateMachine Machine { get; }

    /// <summary>Playback speed (1 is normal).</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public T AddBehaviour<T>(T behaviour)
        where T : StateMachineBehaviour
    {
        _behaviours.Add(behaviour);
        return behaviour;
    }

    /// <summary>Adds a way out to <paramref name="destination"/>, blended over <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorTransition(destination, duration);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => FullPath;
}

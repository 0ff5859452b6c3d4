namespace TinyMission.Engine.Animation;

/// <summary>
/// The states of an animator and the moves between them, shared by every animator that uses it.
/// States are found by short name or by full path.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);

    public AnimatorController(string name)
    {
        Name = name;
        Root = new AnimatorStateMachine(name, null, this);
    }

    public string Name { get; }

    /// <summary>The top machine; its states have no prefix in their paths.</summary>
    public AnimatorStateMachine Root { get; }

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Moves that may be taken from any state.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The parameters with their starting values.</summary>
    public IReadOnlyDictionary<string, float> Parameters => _parameters;

    public AnimatorState AddState(string name, AnimationClip? clip = null) => Root.AddState(name, clip);

    public AnimatorStateMachine AddStateMachine(string name) => Root.AddStateMachine(name);

    /// <summary>Declares a parameter with its starting value (integers and booleans are held as numbers).</summary>
    public void AddParameter(string name, float value = 0f) => _parameters[name] = value;

    /// <summary>Adds a move from any state to <paramref name="destination"/> (never to the state already playing).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorTransition(destination, duration);
        _anyState.Add(t);
        return t;
    }

    /// <summary>The state of that short name or full path, or null.</summary>
    public AnimatorState? FindState(string name) => _byName.GetValueOrDefault(name);

    internal void OnStateAdded(AnimatorState state)
    {
        DefaultState ??= state;
        _byName.TryAdd(state.Name, state);
        _byName[state.FullPath] = state;
    }
}

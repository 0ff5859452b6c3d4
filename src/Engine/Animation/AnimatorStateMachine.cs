/*
 * Forms the tree of nested machines that groups a controller's states. Each machine knows its
 * parent and the one controller they all share, and both are fixed at creation, so paths, hashes
 * and depths are worked out once in the constructor. An animator walks the Parent links to decide
 * which machines a state change leaves or enters.
 */
namespace TinyMission.Engine.Animation;

/// <summary>A (sub-)state machine of an animator controller: states, nested machines and the hooks attached to it.</summary>
public sealed class AnimatorStateMachine
{
    private readonly List<StateMachineBehaviour> _behaviours = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateMachine> _machines = [];
    private readonly AnimatorController _controller;

    internal AnimatorStateMachine(string name, AnimatorStateMachine? parent, AnimatorController controller)
    {
        Name = name;
        Parent = parent;
        _controller = controller;
        // The root's name is left out of the paths below it: under root "Hero", machine "Death" is
        // "Death" and "Fall" inside it is "Death.Fall".
        FullPath = parent is null || parent.Parent is null ? name : parent.FullPath + "." + name;
        PathHash = StableHash(FullPath);
        Depth = parent is null ? 0 : parent.Depth + 1;
    }

    public string Name { get; }

    public string FullPath { get; }

    /// <summary>A hash of <see cref="FullPath"/> that is the same in every run.</summary>
    public int PathHash { get; }

    public AnimatorStateMachine? Parent { get; }

    public IReadOnlyList<StateMachineBehaviour> Behaviours => _behaviours;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorStateMachine> StateMachines => _machines;

    internal int Depth { get; }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(name, clip, this);
        _states.Add(state);
        // The controller makes the first state its default and indexes it by both names; a
        // repeated short name keeps pointing to the earliest state.
        _controller.OnStateAdded(state);
        return state;
    }

    public AnimatorStateMachine AddStateMachine(string name)
    {
        var machine = new AnimatorStateMachine(name, this, _controller);
        _machines.Add(machine);
        return machine;
    }

    public T AddBehaviour<T>(T behaviour)
        where T : StateMachineBehaviour
    {
        _behaviours.Add(behaviour);
        return behaviour;
    }

    /// <summary>True when <paramref name="state"/> lies in this machine or one nested in it.</summary>
    public bool Contains(AnimatorState state)
    {
        for (var m = state.Machine; m is not null; m = m.Parent)
        {
            if (m == this)
            {
                return true;
            }
        }

        return false;
    }

    public override string ToString() => FullPath;

    /// <summary>
    /// An FNV-1a style hash over UTF-16 units, relying on wrapping multiplication.
    /// string.GetHashCode would not do, as .NET seeds it per process.
    /// </summary>
    private static int StableHash(string s)
    {
        var h = 2166136261u;
        foreach (var ch in s)
        {
            h = (h ^ ch) * 16777619u;
        }

        return (int)h;
    }
}

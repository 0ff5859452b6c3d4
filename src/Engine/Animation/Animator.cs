/*
 * Plays one state of a controller at a time, with at most one earlier state fading out beneath it.
 * Advance, run once per frame by the animation system, moves the clocks, takes at most one
 * transition, calls update hooks, poses the model and then bends limbs to their goals. Play,
 * CrossFade and transitions all end in Switch, the one place that enters a state and calls enter
 * and exit hooks. Hooks run in the middle of these steps and may call back into the animator, so
 * the current state can change under a caller.
 */
using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: plays states by name, follows transitions
/// on its parameters, calls the hooks of the states and sub-state machines it enters and leaves, and
/// poses the model. After posing, the components on its object get their inverse-kinematics callback,
/// and the hand and foot goals set there turn the limbs given in <see cref="SetIKLimb"/>.
/// </summary>
public sealed class Animator : Component, ISlotted
{
    private const int GoalCount = 4;
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private readonly Vector3[] _goalPosition = new Vector3[GoalCount];
    private readonly Quaternion[] _goalRotation = [Quaternion.Identity, Quaternion.Identity, Quaternion.Identity, Quaternion.Identity];
    private readonly float[] _positionWeight = new float[GoalCount];
    private readonly float[] _rotationWeight = new float[GoalCount];
    private readonly Transform?[] _limbs = new Transform?[GoalCount];
    /// <summary>
    /// Scratch list for Switch, kept as a field so that a state change allocates nothing.
    /// </summary>
    private readonly AnimatorStateMachine?[] _entering = new AnimatorStateMachine?[16];
    private AnimatorController? _controller;
    private AnimatorState? _current;
    private AnimatorState? _previous;
    private float _time;
    private float _previousTime;
    /// <summary>
    /// Weight of the current state, from 0 to 1; the fading state gets the rest. It is 1 whenever
    /// nothing fades.
    /// </summary>
    private float _blend = 1f;
    private float _blendDuration;
    private PoseRig? _rig;

    /// <summary>The controller to run; setting it starts again from its default state.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // No exit hooks run for the state dropped here, and the new default state is entered
            // only by the next Advance, Play or CrossFade. Parameters are copied, so each animator
            // changes its own values, and those set before this point are lost.
            _controller = value;
            _current = null;
            _previous = null;
            _parameters.Clear();
            if (value is not null)
            {
                foreach (var (name, v) in value.Parameters)
                {
                    _parameters[name] = v;
                }
            }
        }
    }

    /// <summary>Playback speed of every state (1 is normal).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Full path of the state playing now, or null before the first.</summary>
    public string? CurrentState => _current?.FullPath;

    internal int SystemSlot { get; set; } = -1;

    int ISlotted.SystemSlot
    {
        get => SystemSlot;
        set => SystemSlot = value;
    }

    /// <summary>Moves to a state at once (by short name or full path); the state already playing goes on. False when unknown.</summary>
    public bool Play(string stateName) => Go(stateName, 0f);

    /// <summary>Moves to a state, blending over <paramref name="duration"/> seconds.</summary>
    public bool CrossFade(string stateName, float duration) => Go(stateName, duration);

    public void SetInteger(string name, int value) => _parameters[name] = value;

    /// <summary>
    /// Parameters are all stored as floats; the cast drops any fraction, and an unknown name reads
    /// as 0.
    /// </summary>
    public int GetInteger(string name) => (int)_parameters.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => _parameters[name] = value;

    public float GetFloat(string name) => _parameters.GetValueOrDefault(name);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0) => Info(_current, _time);

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goalPosition[(int)goal] = position;

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goalPosition[(int)goal];

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goalRotation[(int)goal] = rotation;

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goalRotation[(int)goal];

    /// <summary>How far the limb is pulled to its goal position, 0 (not at all) to 1.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _positionWeight[(int)goal] = Mathx.Clamp01(weight);

    public float GetIKPositionWeight(AvatarIKGoal goal) => _positionWeight[(int)goal];

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _rotationWeight[(int)goal] = Mathx.Clamp01(weight);

    public float GetIKRotationWeight(AvatarIKGoal goal) => _rotationWeight[(int)goal];

    /// <summary>The limb (a part hanging along its own -Y) that a goal turns towards its position, and whose end takes its rotation.</summary>
    public void SetIKLimb(AvatarIKGoal goal, Transform? limb) => _limbs[(int)goal] = limb;

    protected internal override void OnEnable() => Engine.Animation.Register(this);

    protected internal override void OnDisable() => Engine.Animation.Unregister(this);

    internal void Advance(float dt)
    {
        if (_controller is null || !EnsureEntered())
        {
            return;
        }

        var speed = Speed * _current!.Speed;
        _time += dt * speed;
        if (_previous is not null)
        {
            _previousTime += dt * Speed * _previous.Speed;
            // The blend runs on plain frame time, untouched by the playback speeds: with a
            // duration of 0.25 and dt of 0.05 it grows by 0.2 a frame.
            _blend += _blendDuration > 0f ? dt / _blendDuration : 1f;
            if (_blend >= 1f)
            {
                _blend = 1f;
                _previous = null;
            }
        }

        // Transitions are tested after the clocks have moved, so exit times see this frame's time.
        // The state is read again below because it may just have changed.
        TakeTransition();
        var state = _current!;
        var info = Info(state, _time);
        CallStateHooks(state, info, 1);

        _rig ??= new PoseRig(Transform);
        if (_previous?.Clip is not null)
        {
            // The two weights add up to 1, so the pose slides from the old clip to the new one.
            _rig.Add(_previous.Clip, ClipTime(_previous.Clip, _previousTime), 1f - _blend);
        }

        if (state.Clip is not null)
        {
            _rig.Add(state.Clip, ClipTime(state.Clip, _time), _previous is null ? 1f : _blend);
        }

        _rig.Apply();
        // The callback comes after the pose is written, so components can read the posed limbs
        // when they set goals; the goals are applied last, or the pose would overwrite them.
        Engine.SendToComponents(GameObject, 0, static (c, layer) => c.OnAnimatorIK(layer));
        ApplyGoals();
    }

    /// <summary>
    /// A looping clip of 2 seconds at time 5 is sampled at 1; with the other wrap modes the time
    /// stops at 2, so the last pose holds until the state changes.
    /// </summary>
    private static float ClipTime(AnimationClip clip, float time) =>
        clip.WrapMode == AnimationWrapMode.Loop ? time % clip.Length : MathF.Min(time, clip.Length);

    private static AnimatorStateInfo Info(AnimatorState? state, float time)
    {
        if (state is null)
        {
            return default;
        }

        // A state without a clip counts as one second long, which keeps exit times usable.
        // Normalized time is not wrapped: 3 seconds into a 2-second clip gives 1.5.
        var length = state.Clip?.Length ?? 1f;
        return new AnimatorStateInfo(state.Name, state.FullPath, time / length, length);
    }

    private bool Go(string stateName, float duration)
    {
        // The default state is entered first, so asking a fresh animator for another state runs
        // the default state's enter and exit hooks on the way.
        if (_controller is null || !EnsureEntered())
        {
            return false;
        }

        var state = _controller.FindState(stateName);
        if (state is null)
        {
            return false;
        }

        if (state != _current)
        {
            Switch(state, duration);
        }

        return true;
    }

    private bool EnsureEntered()
    {
        if (_current is not null)
        {
            return true;
        }

        var first = _controller?.DefaultState;
        if (first is null)
        {
            return false;
        }

        Switch(first, 0f);
        // Tested again because an enter hook can assign Controller, which clears the current
        // state.
        return _current is not null;
    }

    /// <summary>
    /// Any-state transitions go before the state's own, each list in the order added, and the first
    /// that holds wins. An any-state move to the current state is skipped, or it would restart that
    /// state each frame while its conditions hold; a state's own transition may lead back to
    /// itself.
    /// </summary>
    private void TakeTransition()
    {
        var any = _controller!.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            if (any[i].Destination != _current && Holds(any[i]))
            {
                Take(any[i]);
                return;
            }
        }

        var own = _current!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private void Take(AnimatorTransition t)
    {
        // Parameters tested with If go back to 0 before the switch, so one set again by a hook
        // during the switch keeps its new value.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (conditions[i].Mode == AnimatorConditionMode.If)
            {
                _parameters[conditions[i].Parameter] = 0f;
            }
        }

        Switch(t.Destination, t.Duration);
    }

    private bool Holds(AnimatorTransition t)
    {
        // An exit time of 0.9 on a 2-second state holds from 1.8 seconds on, in later cycles too.
        // With neither exit time nor conditions, the transition holds at once.
        if (t.ExitTime is { } exit && Info(_current, _time).NormalizedTime < exit)
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = _parameters.GetValueOrDefault(c.Parameter);
            var ok = c.Mode switch
            {
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.If => v != 0f,
                _ => v == 0f,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Runs in a fixed order: exit hooks of the old state, exits of the machines left, the change
    /// of state, enters of the machines entered, enter hooks of the new state. Exit hooks thus
    /// still see the old state as current.
    /// </summary>
    private void Switch(AnimatorState to, float duration)
    {
        var from = _current;
        if (from is not null)
        {
            CallStateHooks(from, Info(from, _time), 2);
            // Machines are left from the inside out, up to the first that also holds the target.
            // Going from "A.B.X" to "A.Y" leaves B but not A. The root, having no parent, gets no
            // machine hooks.
            for (var m = from.Machine; m.Parent is not null && !m.Contains(to); m = m.Parent)
            {
                CallMachineHooks(m, false);
            }
        }

        // Only the state being left can fade; one still fading from an earlier switch is dropped
        // here.
        _previous = duration > 0f ? from : null;
        _previousTime = _time;
        _blend = duration > 0f ? 0f : 1f;
        _blendDuration = duration;
        _current = to;
        _time = 0f;

        // Machines entered, outermost first.
        var count = 0;
        for (var m = to.Machine; m.Parent is not null && (from is null || !m.Contains(from)); m = m.Parent)
        {
            if (count < _entering.Length)
            {
                _entering[count++] = m;
            }
        }

        // The walk above collected the innermost machine first, so reading backwards enters
        // parents before their children.
        for (var i = count - 1; i >= 0; i--)
        {
            var m = _entering[i]!;
            _entering[i] = null;
            CallMachineHooks(m, true);
        }

        // A machine's enter hook may have moved the animator on; the enter hooks of a state no
        // longer current are then skipped.
        if (_current == to)
        {
            CallStateHooks(to, Info(to, 0f), 0);
        }
    }

    /// <summary>
    /// Calls the state's own hooks, then those of each enclosing machine outwards, root included.
    /// Kind is 0 for enter, 1 for update and 2 for exit.
    /// </summary>
    private void CallStateHooks(AnimatorState state, AnimatorStateInfo info, int kind)
    {
        CallStateHooks(state.Behaviours, info, kind);
        for (var m = state.Machine; m is not null; m = m.Parent)
        {
            CallStateHooks(m.Behaviours, info, kind);
        }
    }

    private void CallStateHooks(IReadOnlyList<StateMachineBehaviour> hooks, AnimatorStateInfo info, int kind)
    {
        for (var i = 0; i < hooks.Count; i++)
        {
            // The try sits inside the loop so that, when errors are caught, one failing hook is
            // reported and the rest still run.
            try
            {
                switch (kind)
                {
                    case 0:
                        hooks[i].OnStateEnter(this, info, 0);
                        break;
                    case 1:
                        hooks[i].OnStateUpdate(this, info, 0);
                        break;
                    default:
                        hooks[i].OnStateExit(this, info, 0);
                        break;
                }
            }
            catch (Exception e) when (Engine.Options.CatchComponentErrors)
            {
                Engine.ReportError(this, e);
            }
        }
    }

    private void CallMachineHooks(AnimatorStateMachine machine, bool entering)
    {
        var hooks = machine.Behaviours;
        for (var i = 0; i < hooks.Count; i++)
        {
            try
            {
                if (entering)
                {
                    hooks[i].OnStateMachineEnter(this, machine.PathHash);
                }
                else
                {
                    hooks[i].OnStateMachineExit(this, machine.PathHash);
                }
            }
            catch (Exception e) when (Engine.Options.CatchComponentErrors)
            {
                Engine.ReportError(this, e);
            }
        }
    }

    private void ApplyGoals()
    {
        for (var g = 0; g < GoalCount; g++)
        {
            var limb = _limbs[g];
            if (limb is null || limb.GameObject.IsDestroyed)
            {
                continue;
            }

            var w = _positionWeight[g];
            if (w > 0f)
            {
                var now = limb.Rotation;
                var hanging = Vector3.Transform(-Mathx.Up, now);
                var wanted = _goalPosition[g] - limb.Position;
                // A goal closer than about 0.0001 units to the limb gives no usable direction, so
                // the limb keeps its posed rotation.
                if (wanted.LengthSquared() > 1e-8f)
                {
                    // The product applies the current rotation first and then the turn towards the
                    // goal; the weight decides how much of it is taken.
                    limb.Rotation = Mathx.Nlerp(now, Mathx.FromToRotation(hanging, wanted) * now, w);
                }
            }

            var rw = _rotationWeight[g];
            if (rw > 0f && limb.ChildCount > 0)
            {
                // The limb's first child counts as its end, such as the hand on an arm, and is
                // turned after the limb itself.
                var end = limb.GetChild(0);
                end.Rotation = Mathx.Nlerp(end.Rotation, _goalRotation[g], rw);
            }
        }
    }
}

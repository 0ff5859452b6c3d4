/*
 * Holds delayed calls in a list and runs the due ones each time Tick is called. Schedule stamps an
 * entry with its due time and the current frame, while Cancel and Tick mark finished entries as
 * done and leave them in place. The sweep at the end of Tick removes them, so a running method can
 * schedule or cancel calls without shifting the entries Tick is walking.
 */
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Routines;

/// <summary>Delayed and repeated calls of components' own operations, in game time.</summary>
public sealed class CallScheduler
{
    private const double Epsilon = 1e-6;
    private readonly GameEngine _engine;
    private readonly List<ScheduledCall> _calls = [];
    private bool _hasDone;

    internal CallScheduler(GameEngine engine) => _engine = engine;

    /// <summary>
    /// A negative interval makes a single call; zero or more repeats it, the first time after the
    /// delay.
    /// </summary>
    internal void Schedule(Component owner, Action method, float delay, float interval)
    {
        var time = _engine.Time;
        _calls.Add(new ScheduledCall(owner, method, time.TimeAsDouble + delay, interval, time.FrameCount));
    }

    /// <summary>
    /// A null method cancels all of the owner's calls. Delegates compare by target and method, so a
    /// newly made delegate still matches.
    /// </summary>
    internal void Cancel(Component owner, Action? method)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Done && ReferenceEquals(c.Owner, owner) && (method is null || c.Method.Equals(method)))
            {
                c.Done = true;
                _hasDone = true;
            }
        }
    }

    internal bool IsPending(Component owner, Action method)
    {
        for (var i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Done && ReferenceEquals(c.Owner, owner) && c.Method.Equals(method))
            {
                return true;
            }
        }

        return false;
    }

    internal void Tick()
    {
        var time = _engine.Time;
        // Calls added by the methods run below wait for the next Tick.
        var count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Done || c.Owner.IsDestroyed)
            {
                c.Done = true;
                _hasDone = true;
                continue;
            }

            // Even a zero delay waits for a later frame than the one it was scheduled in.
            if (c.ScheduledFrame >= time.FrameCount || time.TimeAsDouble + Epsilon < c.Due)
            {
                continue;
            }

            // Due moves before the call: due at 2.0 with interval 0.5 and run at 2.02, it is next
            // due at 2.5. A late call runs once per Tick until it catches up.
            if (c.Interval >= 0f)
            {
                // Repeats keep their own beat rather than drifting with the frames.
                c.Due += Math.Max(c.Interval, 1e-4f);
            }
            else
            {
                c.Done = true;
                _hasDone = true;
            }

            try
            {
                c.Method();
            }
            catch (Exception e) when (_engine.Options.CatchComponentErrors)
            {
                _engine.ReportError(c.Owner, e);
            }
        }

        if (_hasDone)
        {
            _calls.RemoveAll(static c => c.Done);
            _hasDone = false;
        }
    }

    internal void Clear() => _calls.Clear();

    private sealed class ScheduledCall(Component owner, Action method, double due, float interval, long frame)
    {
        public Component Owner { get; } = owner;

        public Action Method { get; } = method;

        public double Due { get; set; } = due;

        public float Interval { get; } = interval;

        public long ScheduledFrame { get; } = frame;

        public bool Done { get; set; }
    }
}

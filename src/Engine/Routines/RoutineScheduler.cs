/*
 * Drives iterator-based routines, each resumed when the wait it last yielded is over. Start runs a
 * body up to its first wait and lists it only if it is still going; Tick then resumes the due ones
 * through Advance, which stores the next wait on the routine. Stopped routines stay listed until
 * the sweep at the end of Tick, so bodies can start or stop routines while the list is being
 * walked.
 */
using TinyMission.Engine.Core;
using TinyMission.Engine.Time;

namespace TinyMission.Engine.Routines;

/// <summary>Runs the resumable routines of every component, once per frame after the frame callbacks.</summary>
public sealed class RoutineScheduler
{
    // A wait ends when its time is reached within this margin, so that waits of whole frames
    // are not stretched by a frame of rounding.
    private const double Epsilon = 1e-6;
    private readonly GameEngine _engine;
    private readonly List<Routine> _routines = [];
    private bool _hasDone;

    internal RoutineScheduler(GameEngine engine) => _engine = engine;

    /// <summary>Number of routines waiting to resume.</summary>
    public int Count
    {
        // Stopped routines can stay listed until the next sweep, so they are skipped here.
        get
        {
            var n = 0;
            for (var i = 0; i < _routines.Count; i++)
            {
                n += _routines[i].IsDone ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>
    /// The body runs up to its first wait before this returns, so a routine may come back already
    /// done.
    /// </summary>
    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // A routine cannot run on a hidden object.
            routine.Stop();
            return routine;
        }

        if (Advance(routine))
        {
            _routines.Add(routine);
        }

        return routine;
    }

    internal void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && ReferenceEquals(r.Owner, owner))
            {
                r.Stop();
                _hasDone = true;
            }
        }
    }

    internal void StopAllOf(GameObject owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && ReferenceEquals(r.Owner.GameObject, owner))
            {
                r.Stop();
                _hasDone = true;
            }
        }
    }

    internal void Tick()
    {
        var time = _engine.Time;
        var frame = time.FrameCount;
        // Routines started by the bodies resumed below are appended past this count; they have
        // already run to their first wait.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // Routine.Stop does not set the flag itself, so routines stopped that way are noticed
            // here.
            if (r.IsDone)
            {
                _hasDone = true;
                continue;
            }

            // A wait yielded in frame 10 ends in frame 11 at the earliest, even one of zero
            // seconds.
            if (r.WaitFrame >= frame || !IsDue(r, time))
            {
                continue;
            }

            if (!Advance(r))
            {
                _hasDone = true;
            }
        }

        if (_hasDone)
        {
            _routines.RemoveAll(static r => r.IsDone);
            _hasDone = false;
        }
    }

    /// <summary>
    /// Stopping each routine disposes its body, which runs any finally blocks it is suspended in.
    /// </summary>
    internal void Clear()
    {
        foreach (var r in _routines)
        {
            r.Stop();
        }

        _routines.Clear();
    }

    private static bool IsDue(Routine r, GameTime time) => r.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => time.TimeAsDouble + Epsilon >= r.ResumeAt,
        _ => time.UnscaledTimeAsDouble + Epsilon >= r.ResumeAt,
    };

    // Runs the routine to its next wait; false when it has ended.
    private bool Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e) when (_engine.Options.CatchComponentErrors)
        {
            _engine.ReportError(r.Owner, e);
            more = false;
        }

        // A body can stop its own routine while it runs; the wait it then yields is ignored. After
        // a reported exception the routine ends here too.
        if (!more || r.IsDone)
        {
            r.Stop();
            return false;
        }

        var wait = r.Body.Current;
        var time = _engine.Time;
        r.Kind = wait.Kind;
        r.WaitFrame = time.FrameCount;
        // Timed waits count from the moment of yielding, not from when the last one was due: 0.5
        // seconds yielded at 2.02 ends at 2.52. NextFrame needs no time, as IsDue ignores it.
        r.ResumeAt = wait.Kind switch
        {
            WaitKind.GameSeconds => time.TimeAsDouble + wait.Duration,
            WaitKind.RealSeconds => time.UnscaledTimeAsDouble + wait.Duration,
            _ => 0,
        };
        return true;
    }
}

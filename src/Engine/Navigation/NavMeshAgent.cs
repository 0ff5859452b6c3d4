using System.Numerics;
using TinyMission.Engine.Core;
using TinyMission.Engine.Mathematics;

namespace TinyMission.Engine.Navigation;

/// <summary>
/// Walks its object along a path over the navigation surface to <see cref="Destination"/>, at
/// <see cref="Speed"/>, stopping <see cref="StoppingDistance"/> short of it. The path goes around
/// obstacles; <see cref="RemainingDistance"/> is measured along it. The agent moves every frame after
/// the components' per-frame callbacks, unless it is stopped or disabled.
/// </summary>
public sealed class NavMeshAgent : Component, ISlotted
{
    private const float ArrivalMargin = 1e-3f;
    private Vector3[] _corners = new Vector3[16];
    private int _cornerCount;
    private int _next;
    private Vector3 _destination;
    private Vector3 _plannedFor;
    private float _plannedAt = float.NegativeInfinity;
    private int _plannedCell = -1;
    private Vector3 _followed;
    private NavGrid? _searching;

    /// <summary>Top speed in world units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Fastest turn towards the way ahead, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How near the destination, along the path, the agent stops.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>While set, the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    /// <summary>Whether the agent turns its object to face the way it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Whether the agent tilts its object's up axis to the ground's normal; off keeps it upright.</summary>
    public bool UpdateUpAxis { get; set; } = true;

    /// <summary>Seconds between fresh searches while the destination keeps moving a little.</summary>
    public float RepathInterval { get; set; } = 0.25f;

    /// <summary>The point the agent heads for (set through <see cref="SetDestination"/>).</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Whether the agent has a path to follow.</summary>
    public bool HasPath => _cornerCount > 0;

    /// <summary>Whether a search for a new path is under way over frames (meanwhile the old path, if any, serves).</summary>
    public bool PathPending => _searching is not null;

    /// <summary>Whether the last search reached the destination (false: the path ends at the nearest reachable point).</summary>
    public bool PathComplete { get; private set; }

    /// <summary>The speed of the last frame's walk, world units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Path length from the agent to the end of its path; infinity when it has none.</summary>
    public float RemainingDistance
    {
        get
        {
            if (_cornerCount == 0)
            {
                return float.PositiveInfinity;
            }

            var p = Transform.Position;
            var sum = 0f;
            for (var i = _next; i < _cornerCount; i++)
            {
                sum += Flat(_corners[i] - p);
                p = _corners[i];
            }

            return sum;
        }
    }

    /// <summary>The corners of the path still ahead, the last one at the end of the path.</summary>
    public ReadOnlySpan<Vector3> Corners => _corners.AsSpan(_next, _cornerCount - _next);

    internal int SystemSlot { get; set; } = -1;

    int ISlotted.SystemSlot
    {
        get => SystemSlot;
        set => SystemSlot = value;
    }

    /// <summary>
    /// Sets the destination and finds a path to it when it moved to another cell: at once when it moved
    /// far for its distance, otherwise at most every <see cref="RepathInterval"/>; meanwhile the path's
    /// end follows it. A stopped agent moved off its path searches again once it strayed a tenth of the
    /// path's length. A long search goes on over the next frames (see
    /// <see cref="NavMeshSurface.SearchNodesPerFrame"/>); meanwhile the agent keeps its old path and its
    /// remaining distance, and asks for no other. False when there is no surface under the agent.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        var grid = Engine.Navigation.GridAt(Transform.Position);
        if (grid is null)
        {
            return false;
        }

        var cell = grid.CellOf(target);
        var now = Engine.Time.Time;
        // A destination that moved a long way (for how far off it is) is searched for at once; one that
        // moved a little, at most every RepathInterval, and only once it moved a tenth of the way (a
        // quarter for a stopped agent, whose path only gives its length while the path's end follows
        // the destination: a far chaser's long search is not made again for every few steps).
        var moved = Flat(target - _plannedFor);
        var ahead = _cornerCount == 0 ? 0f : RemainingDistance;
        var far = moved > MathF.Max(grid.Cell * 4f, ahead * 0.25f);
        var due = cell != _plannedCell && now - _plannedAt >= RepathInterval && moved > ahead * (IsStopped ? 0.25f : 0.1f);

        // Something else moved the agent off its path (it was stopped, or pushed): search again from where it stands.
        // A stopped agent's path only gives its length, which a stray of a tenth of it hardly changes, so
        // an enemy wandering far from its destination does not search the level again every few steps.
        var tolerance = IsStopped ? MathF.Max(grid.Cell * 2f, ahead * 0.1f) : grid.Cell * 2f;
        var strayed = Flat(Transform.Position - _followed) > tolerance && now - _plannedAt >= RepathInterval;
        if (_searching is null && (_cornerCount == 0 || _plannedCell < 0 || far || due || strayed))
        {
            Plan(grid, target, cell, now);
        }
        else if (cell != _plannedCell || _plannedFor != target)
        {
            if (PathComplete)
            {
                var end = _corners[_cornerCount - 1];
                _corners[_cornerCount - 1] = new Vector3(target.X, end.Y, target.Z);
            }
        }

        return true;
    }

    /// <summary>Forgets the path; the agent stands until a new destination is set.</summary>
    public void ResetPath()
    {
        StopSearching();
        _cornerCount = 0;
        _next = 0;
        _plannedCell = -1;
    }

    /// <summary>Puts the agent at a point at once and forgets its path.</summary>
    public void Warp(Vector3 position)
    {
        Transform.Position = position;
        ResetPath();
    }

    protected internal override void OnEnable() => Engine.Navigation.Register(this);

    protected internal override void OnDisable()
    {
        Engine.Navigation.Unregister(this);
        StopSearching();
        Velocity = Vector3.Zero;
    }

    internal void OnSurfaceChanged()
    {
        StopSearching();
        _plannedCell = -1;
    }

    /// <summary>The search spread over frames for this agent has ended: its path replaces the old one.</summary>
    internal void OnSearchDone(NavGrid grid, int cells, bool reached)
    {
        _searching = null;
        Follow(grid, cells, reached);
    }

    /// <summary>The search this agent waited for has ended: it asks again at its next destination.</summary>
    internal void OnSearchTurn()
    {
        _searching = null;
        _plannedCell = -1;
    }

    internal void Advance(float dt)
    {
        Velocity = Vector3.Zero;
        if (IsStopped || _cornerCount == 0 || dt <= 0f)
        {
            return;
        }

        // Come to rest a hair inside the stopping distance, as a braking agent does, so that callers
        // asking "closer than the stopping distance?" see the arrival.
        var budget = MathF.Min(Speed * dt, RemainingDistance - StoppingDistance + ArrivalMargin);
        if (budget <= 0f)
        {
            return;
        }

        var start = Transform.Position;
        var p = start;
        var heading = Vector3.Zero;
        while (budget > 1e-6f && _next < _cornerCount)
        {
            var c = _corners[_next];
            var d = c - p;
            var len = Flat(d);
            if (len <= budget)
            {
                p = c;
                budget -= len;
                _next++;
                if (len > 1e-6f)
                {
                    heading = d;
                }

                continue;
            }

            p += d * (budget / len);
            heading = d;
            budget = 0f;
        }

        Transform.Position = p;
        _followed = p;
        Velocity = (p - start) / dt;
        heading.Y = 0f;
        if (UpdateRotation && heading.LengthSquared() > 1e-10f)
        {
            var wanted = Mathx.LookRotation(heading);
            if (UpdateUpAxis)
            {
                var grid = Engine.Navigation.GridAt(p);
                if (grid is not null)
                {
                    wanted = Mathx.FromToRotation(Mathx.Up, grid.NormalAt(grid.CellOf(p))) * wanted;
                }
            }

            var angle = AngleBetween(Transform.Rotation, wanted);
            var step = AngularSpeed * dt;
            Transform.Rotation = angle <= step ? wanted : Quaternion.Slerp(Transform.Rotation, wanted, step / angle);
        }
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
    }

    private static float Flat(Vector3 d) => MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));

    private void StopSearching()
    {
        _searching?.Forget(this);
        _searching = null;
    }

    private void Plan(NavGrid grid, Vector3 target, int targetCell, float now)
    {
        _plannedFor = target;
        _plannedAt = now;
        _followed = Transform.Position;
        _plannedCell = targetCell;
        var from = grid.NearestWalkable(Transform.Position, 6);
        var to = grid.NearestWalkable(target, 12);
        if (from < 0 || to < 0)
        {
            _cornerCount = 0;
            _next = 0;
            PathComplete = false;
            return;
        }

        var n = grid.RequestPath(this, from, to, out var reached);
        if (n == NavGrid.Deferred)
        {
            _searching = grid;
            return;
        }

        Follow(grid, n, reached);
    }

    // Makes the grid's chain of cells the agent's path, pulled tight into corners.
    private void Follow(NavGrid grid, int n, bool reached)
    {

        _cornerCount = 0;
        _next = 0;
        PathComplete = reached;

        // Pull the chain of cells tight: from each corner, the farthest cell of the chain still in
        // sight becomes the next corner. The farthest is found by doubling the reach, then halving
        // back, so a long path costs a few sight tests per corner rather than one per cell.
        var anchor = 0;
        while (anchor < n - 1)
        {
            var corner = grid.ChainAt(anchor);
            var seen = anchor + 1;
            var step = 1;
            var blocked = n;
            while (seen + step < n)
            {
                if (grid.LineOfSight(corner, grid.ChainAt(seen + step)))
                {
                    seen += step;
                    step *= 2;
                }
                else
                {
                    blocked = seen + step;
                    break;
                }
            }

            if (blocked == n && seen < n - 1)
            {
                if (grid.LineOfSight(corner, grid.ChainAt(n - 1)))
                {
                    seen = n - 1;
                }
                else
                {
                    blocked = n - 1;
                }
            }

            while (blocked - seen > 1)
            {
                var mid = (seen + blocked) / 2;
                if (grid.LineOfSight(corner, grid.ChainAt(mid)))
                {
                    seen = mid;
                }
                else
                {
                    blocked = mid;
                }
            }

            if (seen < n - 1)
            {
                Add(grid.CellPoint(grid.ChainAt(seen)));
            }

            anchor = seen;
        }

        var endCell = grid.ChainAt(n - 1);
        var end = reached ? new Vector3(_plannedFor.X, grid.HeightAt(endCell), _plannedFor.Z) : grid.CellPoint(endCell);
        Add(end);
    }

    private void Add(Vector3 corner)
    {
        if (_cornerCount == _corners.Length)
        {
            Array.Resize(ref _corners, _corners.Length * 2);
        }

        _corners[_cornerCount++] = corner;
    }
}

using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Navigation;

/// <summary>The navigation surfaces of the scene, built when first needed, and the agents that walk them every frame.</summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly SlotList<NavMeshSurface> _surfaces = new();
    private readonly SlotList<NavMeshAgent> _agents = new();
    private readonly List<int> _blocked = [];

    internal NavigationSystem(GameEngine engine) => _engine = engine;

    /// <summary>Number of agents walking now.</summary>
    public int AgentCount { get; private set; }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of a point, on any surface.</summary>
    public bool SamplePosition(Vector3 position, out Vector3 onSurface, float maxDistance)
    {
        onSurface = position;
        var grid = GridAt(position);
        if (grid is null)
        {
            return false;
        }

        var cell = grid.NearestWalkable(position, Math.Max(0, (int)MathF.Ceiling(maxDistance / grid.Cell)));
        if (cell < 0)
        {
            return false;
        }

        onSurface = grid.CellPoint(cell);
        return Vector3.Distance(onSurface, position) <= maxDistance + grid.Cell;
    }

    /// <summary>
    /// Finds a walking path on the surface under <paramref name="from"/> toward <paramref name="to"/>,
    /// keeping <paramref name="avoidRadius"/> away from every point of <paramref name="avoid"/> (hazards
    /// the surface does not know of, such as mines), and writes its corners, the last one nearest the
    /// goal, into <paramref name="corners"/>. Returns how many were written (0 with no surface here)
    /// and whether the goal itself was reached. Agents' cached paths are not touched.
    /// </summary>
    public int CalculatePath(Vector3 from, Vector3 to, ReadOnlySpan<Vector3> avoid, float avoidRadius, Vector3[] corners, out bool reached)
    {
        ArgumentNullException.ThrowIfNull(corners);
        reached = false;
        var grid = GridAt(from);
        if (grid is null || corners.Length == 0)
        {
            return 0;
        }

        var start = grid.NearestWalkable(from, 6);
        var goal = grid.NearestWalkable(to, 12);
        if (start < 0 || goal < 0)
        {
            return 0;
        }

        foreach (var hazard in avoid)
        {
            grid.Block(hazard, avoidRadius, _blocked);
        }

        // A start inside a hazard's ring (a step too near) still needs a way out of it.
        var startBlocked = _blocked.Contains(start);
        if (startBlocked)
        {
            _blocked.Remove(start);
            grid.Unblock([start]);
        }

        var n = grid.Search(start, goal, out reached);
        var count = 0;
        var anchor = 0;
        while (anchor < n - 1 && count < corners.Length)
        {
            // The farthest cell of the chain still in a straight line of sight becomes the next corner.
            var next = anchor + 1;
            while (next + 1 < n && grid.LineOfSight(grid.ChainAt(anchor), grid.ChainAt(next + 1)))
            {
                next++;
            }

            corners[count++] = grid.CellPoint(grid.ChainAt(next));
            anchor = next;
        }

        grid.Unblock(_blocked);
        return count;
    }

    internal NavGrid? GridAt(Vector3 position)
    {
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            if (s is null)
            {
                continue;
            }

            // A survey spread over frames is left to Update; meanwhile the previous grid, if any, serves.
            if (s.SurveyCellsPerFrame > 0)
            {
                if (s.Grid is null)
                {
                    continue;
                }
            }
            else if (s.Dirty || s.Grid is null)
            {
                s.Build();
            }

            if (s.Grid!.Contains(position))
            {
                return s.Grid;
            }
        }

        return null;
    }

    internal void OnSurfaceBuilt()
    {
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i]?.OnSurfaceChanged();
        }
    }

    internal void Register(NavMeshSurface s)
    {
        if (_surfaces.Add(s))
        {
            s.Dirty = true;
        }
    }

    internal void Unregister(NavMeshSurface s) => _surfaces.Remove(s);

    internal void Register(NavMeshAgent a)
    {
        if (_agents.Add(a))
        {
            AgentCount++;
        }
    }

    internal void Unregister(NavMeshAgent a)
    {
        if (_agents.Remove(a))
        {
            AgentCount--;
        }
    }

    protected internal override void Update()
    {
        var built = false;
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var s = _surfaces[i];
            if (s is not null && s.SurveyCellsPerFrame > 0 && (s.Dirty || s.Pending is not null || s.Grid is null))
            {
                if (s.JustShown)
                {
                    s.JustShown = false;
                    continue;
                }

                built |= s.SurveySome();
            }
        }

        if (built)
        {
            OnSurfaceBuilt();
        }

        // Long path searches go on, each surface's a share a frame, before the agents walk.
        for (var i = 0; i < _surfaces.Count; i++)
        {
            if (_surfaces[i] is { Grid: { } grid } s)
            {
                grid.SearchBudget = s.SearchNodesPerFrame;
                grid.ContinueSearch();
            }
        }

        var dt = _engine.Time.DeltaTime;
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i]?.Advance(dt);
        }

        _agents.Compact();
        _surfaces.Compact();
    }
}

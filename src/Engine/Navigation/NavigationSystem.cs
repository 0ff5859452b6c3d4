using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Navigation;

/// <summary>The navigation surfaces of the scene, built when first needed, and the agents that walk them every frame.</summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly SlotList<NavMeshSurface> _surfaces = new();
    private readonly SlotList<NavMeshAgent> _agents = new();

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
                built |= s.SurveySome();
            }
        }

        if (built)
        {
            OnSurfaceBuilt();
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

using System.Numerics;
using TinyMission.Engine.Core;

namespace TinyMission.Engine.Navigation;

/// <summary>The navigation surfaces of the scene, built when first needed, and the agents that walk them every frame.</summary>
public sealed class NavigationSystem : EngineSystem
{
    private readonly GameEngine _engine;
    private readonly List<NavMeshSurface?> _surfaces = [];
    private readonly List<NavMeshAgent?> _agents = [];
    private bool _gaps;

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

            if (s.Dirty || s.Grid is null)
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
        if (s.SystemSlot < 0)
        {
            s.SystemSlot = _surfaces.Count;
            s.Dirty = true;
            _surfaces.Add(s);
        }
    }

    internal void Unregister(NavMeshSurface s)
    {
        if (s.SystemSlot >= 0)
        {
            _surfaces.RemoveAt(s.SystemSlot);
            s.SystemSlot = -1;
            for (var i = 0; i < _surfaces.Count; i++)
            {
                _surfaces[i]!.SystemSlot = i;
            }
        }
    }

    internal void Register(NavMeshAgent a)
    {
        if (a.SystemSlot < 0)
        {
            a.SystemSlot = _agents.Count;
            _agents.Add(a);
            AgentCount++;
        }
    }

    internal void Unregister(NavMeshAgent a)
    {
        if (a.SystemSlot >= 0)
        {
            _agents[a.SystemSlot] = null;
            a.SystemSlot = -1;
            AgentCount--;
            _gaps = true;
        }
    }

    protected internal override void Update()
    {
        var dt = _engine.Time.DeltaTime;
        for (var i = 0; i < _agents.Count; i++)
        {
            _agents[i]?.Advance(dt);
        }

        if (!_gaps)
        {
            return;
        }

        var n = 0;
        for (var i = 0; i < _agents.Count; i++)
        {
            if (_agents[i] is { } a)
            {
                a.SystemSlot = n;
                _agents[n++] = a;
            }
        }

        _agents.RemoveRange(n, _agents.Count - n);
        _gaps = false;
    }
}

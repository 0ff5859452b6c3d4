using System.Numerics;
using TinyMission.Engine.Mathematics;
using TinyMission.Engine.Physics;

namespace TinyMission.Engine.Navigation;

/// <summary>
/// Walkable cells of a surface with their ground heights and normals, and an A* search over them
/// (eight neighbours, no cutting of blocked corners, rises up to the step height). A goal that many
/// searches ask for gets a distance field, which later searches for it follow downhill. An agent's
/// search longer than the surface's budget goes on over the next frames, one at a time, while the
/// agents that ask meanwhile wait their turn. The search tables are kept between searches, so a search
/// allocates nothing once its fields exist.
/// </summary>
internal sealed class NavGrid
{
    /// <summary>What <see cref="RequestPath"/> returns for a path that a search spread over frames will give.</summary>
    public const int Deferred = -1;

    private const int Remembered = 4;
    private readonly DistanceField?[] _fields = new DistanceField?[2];
    private readonly int[] _askedGoal = [-1, -1, -1, -1];
    private readonly int[] _askedCount = new int[Remembered];
    private readonly int[] _nearGoal = [-1, -1, -1, -1];
    private readonly int[] _nearRegion = new int[Remembered];
    private readonly int[] _nearCell = new int[Remembered];
    private int[]? _region;
    private int _askedNext;
    private int _nearNext;
    private long _requests;
    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];
    private static readonly Func<Collider, bool> NotObstacle = static c => !NavMeshSurface.IsObstacle(c);
    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly Vector3[] _normal;
    private readonly int[] _chain;
    private readonly List<NavMeshAgent> _waiting = [];
    private NodeHeap? _fieldHeap;
    private PathSearch _now;
    private PathSearch? _spread;
    private NavMeshAgent? _spreadOwner;
    private bool _spreadToGoal;
    private bool _spreadSliced;
    private int _surveyed;
    private SurveySettings _survey;

    private NavGrid(Vector3 origin, int width, int depth, float cell, float step)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        Cell = cell;
        Step = step;
        var n = width * depth;
        _walkable = new bool[n];
        _height = new float[n];
        _normal = new Vector3[n];
        _chain = new int[n];
        _now = new PathSearch(this);
    }

    /// <summary>World position of the corner of cell (0, 0), at the bottom of the surveyed box.</summary>
    public Vector3 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public float Cell { get; }

    public float Step { get; }

    public int WalkableCount { get; private set; }

    /// <summary>Cells an agent's search takes from its open list in a frame before it goes on in the next; 0 for no limit.</summary>
    public int SearchBudget { get; set; }

    public bool[] WalkableCells => _walkable;

    public float[] Heights => _height;

    public static NavGrid Build(NavMeshSurface s, PhysicsWorld physics)
    {
        var grid = Begin(s);
        grid.Survey(physics, int.MaxValue);
        return grid;
    }

    /// <summary>An empty grid for the surface as it stands, to be filled by <see cref="Survey"/>.</summary>
    public static NavGrid Begin(NavMeshSurface s)
    {
        var center = s.Transform.Position + s.Center;
        var size = Vector3.Abs(s.Size);
        var cell = MathF.Max(0.05f, s.CellSize);
        var width = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        var depth = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var origin = center - (size * 0.5f);
        var grid = new NavGrid(origin, width, depth, cell, s.StepHeight)
        {
            SearchBudget = s.SearchNodesPerFrame,
            _survey = new SurveySettings(
                origin.Y + size.Y,
                size.Y,
                MathF.Cos(s.MaxSlope * Mathx.Deg2Rad),
                MathF.Max(0.01f, s.AgentRadius),
                s.AgentHeight,
                s.LayerMask),
        };

        // The tables of a search spread over frames are made with the grid, not in the frame of the first long search.
        if (s.SearchNodesPerFrame > 0)
        {
            grid._spread = new PathSearch(grid);
        }

        return grid;
    }

    /// <summary>True once every cell has been surveyed.</summary>
    public bool Surveyed => _surveyed >= Width * Depth;

    /// <summary>Surveys up to <paramref name="cells"/> more cells, in order; true when the grid is complete.</summary>
    public bool Survey(PhysicsWorld physics, int cells)
    {
        var settings = _survey;
        var end = (int)Math.Min((long)Width * Depth, (long)_surveyed + Math.Max(0, cells));
        var results = new Collider[1];
        for (var i = _surveyed; i < end; i++)
        {
            var c = CellCenter(i % Width, i / Width, settings.Top);
            if (!GroundBelow(physics, c, settings.Height, settings.LayerMask, out var hit) || hit.Normal.Y < settings.CosSlope)
            {
                continue;
            }

            // Room to stand: a capsule of the agent's size above the step height touches nothing solid.
            var radius = settings.AgentRadius;
            var low = hit.Point.Y + Step + radius;
            var high = MathF.Max(low, hit.Point.Y + settings.AgentHeight - radius);
            var body = WorldShape.Capsule(new Vector3(c.X, low, c.Z), new Vector3(c.X, high, c.Z), radius);
            if (physics.Overlap(body, results, settings.LayerMask, false, NotObstacle) > 0)
            {
                continue;
            }

            _walkable[i] = true;
            _height[i] = hit.Point.Y;
            _normal[i] = hit.Normal;
            WalkableCount++;
        }

        // The search tables are written as the cells are surveyed: their memory is first touched
        // (paged in) here, a share a frame, rather than in the frames of the first searches.
        _now.Prepare(_surveyed, end);
        _spread?.Prepare(_surveyed, end);
        _surveyed = end;
        return Surveyed;
    }

    public bool Contains(Vector3 p)
    {
        var x = (int)MathF.Floor((p.X - Origin.X) / Cell);
        var z = (int)MathF.Floor((p.Z - Origin.Z) / Cell);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    public Vector3 CellCenter(int x, int z, float y) => new(Origin.X + ((x + 0.5f) * Cell), y, Origin.Z + ((z + 0.5f) * Cell));

    public Vector3 CellPoint(int index) => CellCenter(index % Width, index / Width, _height[index]);

    public Vector3 NormalAt(int index) => _normal[index];

    public float HeightAt(int index) => _height[index];

    /// <summary>The cell under a point, clamped into the grid.</summary>
    public int CellOf(Vector3 p)
    {
        var x = Math.Clamp((int)MathF.Floor((p.X - Origin.X) / Cell), 0, Width - 1);
        var z = Math.Clamp((int)MathF.Floor((p.Z - Origin.Z) / Cell), 0, Depth - 1);
        return (z * Width) + x;
    }

    /// <summary>The walkable cell nearest to a point within <paramref name="rings"/> cells, or -1.</summary>
    public int NearestWalkable(Vector3 p, int rings)
    {
        var start = CellOf(p);
        if (_walkable[start])
        {
            return start;
        }

        var sx = start % Width;
        var sz = start / Width;
        var best = -1;
        var bestD = float.MaxValue;
        for (var r = 1; r <= rings; r++)
        {
            for (var z = sz - r; z <= sz + r; z++)
            {
                for (var x = sx - r; x <= sx + r; x++)
                {
                    if ((Math.Abs(x - sx) != r && Math.Abs(z - sz) != r) || x < 0 || z < 0 || x >= Width || z >= Depth)
                    {
                        continue;
                    }

                    var i = (z * Width) + x;
                    if (!_walkable[i])
                    {
                        continue;
                    }

                    var d = Vector2.DistanceSquared(new Vector2(p.X, p.Z), new Vector2(Origin.X + ((x + 0.5f) * Cell), Origin.Z + ((z + 0.5f) * Cell)));
                    if (d < bestD)
                    {
                        bestD = d;
                        best = i;
                    }
                }
            }

            if (best >= 0)
            {
                return best;
            }
        }

        return -1;
    }

    /// <summary>
    /// Searches from <paramref name="from"/> to <paramref name="to"/> and writes the path's cells, start
    /// first, into a shared chain. When the goal cannot be reached, the path ends at the reached cell
    /// nearest to it. Returns the number of cells and whether the goal was reached.
    /// </summary>
    public int Search(int from, int to, out bool reached)
    {
        _now.Begin(from, to);
        _now.Run(int.MaxValue);
        reached = _now.Reached;
        return _now.WriteChain(_chain);
    }

    public int ChainAt(int i) => _chain[i];

    /// <summary>
    /// Marks the walkable cells within <paramref name="radius"/> of a point as blocked, adding their
    /// indices to <paramref name="blocked"/> so that <see cref="Unblock"/> can give them back.
    /// </summary>
    public void Block(Vector3 centre, float radius, List<int> blocked)
    {
        var rings = (int)MathF.Ceiling(radius / Cell);
        var middle = CellOf(centre);
        var cx = middle % Width;
        var cz = middle / Width;
        for (var z = Math.Max(0, cz - rings); z <= Math.Min(Depth - 1, cz + rings); z++)
        {
            for (var x = Math.Max(0, cx - rings); x <= Math.Min(Width - 1, cx + rings); x++)
            {
                var i = (z * Width) + x;
                var p = CellCenter(x, z, centre.Y);
                if (_walkable[i] && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(centre.X, centre.Z)) <= radius)
                {
                    _walkable[i] = false;
                    blocked.Add(i);
                }
            }
        }
    }

    /// <summary>Makes the cells that <see cref="Block"/> took walkable again.</summary>
    public void Unblock(List<int> blocked)
    {
        foreach (var i in blocked)
        {
            _walkable[i] = true;
        }

        blocked.Clear();
    }

    /// <summary>
    /// A path for an agent, as <see cref="Search"/> writes one: taken from the goal's distance field when
    /// the goal has one or has been asked for often enough to earn one; otherwise searched. A search that
    /// does not end within <see cref="SearchBudget"/> cells goes on over the next frames
    /// (<see cref="ContinueSearch"/>), or waits for the one under way to end, and the agent is given its
    /// path then: <see cref="Deferred"/> is returned meanwhile.
    /// </summary>
    public int RequestPath(NavMeshAgent agent, int from, int to, out bool reached)
    {
        Forget(agent);
        var field = FieldFor(to) ?? Asked(to);
        if (field is null)
        {
            return StartSearch(agent, from, to, true, out reached);
        }

        field.LastUse = ++_requests;
        var n = Descend(field, from);
        if (n > 0)
        {
            reached = true;
            return n;
        }

        // The goal cannot be reached from here: head for the cell of this region nearest to it, as the
        // search would, sharing that cell's field with the others of the region.
        reached = false;
        var near = NearestInRegion(from, to);
        if (near < 0 || near == to)
        {
            return StartSearch(agent, from, to, true, out reached);
        }

        var nearField = FieldFor(near) ?? Asked(near);
        if (nearField is not null)
        {
            nearField.LastUse = ++_requests;
            n = Descend(nearField, from);
            if (n > 0)
            {
                return n;
            }
        }

        return StartSearch(agent, from, near, false, out reached);
    }

    /// <summary>
    /// A frame's share of the search under way, at most <see cref="SearchBudget"/> cells (none in the
    /// frame it began, which already had its share); when it ends, its agent is given the path. With
    /// none under way, the first agent waiting is told to ask again.
    /// </summary>
    public void ContinueSearch()
    {
        if (_spreadOwner is null)
        {
            if (_waiting.Count > 0)
            {
                var next = _waiting[0];
                _waiting.RemoveAt(0);
                next.OnSearchTurn();
            }

            return;
        }

        if (_spreadSliced)
        {
            _spreadSliced = false;
            return;
        }

        var search = _spread!;
        if (!search.Run(Budget))
        {
            return;
        }

        var agent = _spreadOwner;
        _spreadOwner = null;
        var n = search.WriteChain(_chain);
        agent.OnSearchDone(this, n, _spreadToGoal && search.Reached);
    }

    /// <summary>Drops the agent's search under way, or its place among those waiting.</summary>
    public void Forget(NavMeshAgent agent)
    {
        if (_spreadOwner == agent)
        {
            _spread!.Cancel();
            _spreadOwner = null;
        }

        _waiting.Remove(agent);
    }

    private int Budget => SearchBudget > 0 ? SearchBudget : int.MaxValue;

    // Searches within the budget at once; a longer search goes on as the one spread over frames, or waits.
    private int StartSearch(NavMeshAgent agent, int from, int to, bool toGoal, out bool reached)
    {
        _now.Begin(from, to);
        if (_now.Run(Budget))
        {
            reached = toGoal && _now.Reached;
            return _now.WriteChain(_chain);
        }

        reached = false;
        if (_spreadOwner is null)
        {
            // The search under way becomes the spread one, and the other tables serve the next at once.
            (_spread, _now) = (_now, _spread ?? new PathSearch(this));
            _spreadOwner = agent;
            _spreadToGoal = toGoal;
            _spreadSliced = true;
        }
        else
        {
            _now.Cancel();
            _waiting.Add(agent);
        }

        return Deferred;
    }

    /// <summary>Whether a goal cell has a distance field now.</summary>
    public bool HasField(int goal) => FieldFor(goal) is not null;

    // Counts the searches for a goal; one asked for often enough (for the size of the grid, as a field
    // costs about one search over all of it) gets its field built.
    private DistanceField? Asked(int goal)
    {
        var slot = Array.IndexOf(_askedGoal, goal);
        if (slot < 0)
        {
            slot = _askedNext;
            _askedNext = (_askedNext + 1) % Remembered;
            _askedGoal[slot] = goal;
            _askedCount[slot] = 0;
        }

        if (++_askedCount[slot] < Math.Max(8, WalkableCount / 256))
        {
            return null;
        }

        _askedGoal[slot] = -1;
        return BuildField(goal);
    }

    // The cell of a start's region (the cells it can walk to) nearest to a goal outside it.
    private int NearestInRegion(int from, int goal)
    {
        _region ??= Regions();
        var region = _region[from];
        for (var i = 0; i < Remembered; i++)
        {
            if (_nearGoal[i] == goal && _nearRegion[i] == region)
            {
                return _nearCell[i];
            }
        }

        var best = -1;
        var bestH = float.MaxValue;
        for (var c = 0; c < _region.Length; c++)
        {
            if (_region[c] == region)
            {
                var h = Heuristic(c, goal);
                if (h < bestH)
                {
                    bestH = h;
                    best = c;
                }
            }
        }

        var slot = _nearNext;
        _nearNext = (_nearNext + 1) % Remembered;
        _nearGoal[slot] = goal;
        _nearRegion[slot] = region;
        _nearCell[slot] = best;
        return best;
    }

    // Labels each walkable cell with the region it belongs to: cells joined by steps an agent can take.
    private int[] Regions()
    {
        var region = new int[_walkable.Length];
        Array.Fill(region, -1);
        var next = 0;
        for (var start = 0; start < region.Length; start++)
        {
            if (!_walkable[start] || region[start] >= 0)
            {
                continue;
            }

            region[start] = next;
            var count = 0;
            _chain[count++] = start;
            while (count > 0)
            {
                var node = _chain[--count];
                var nx = node % Width;
                var nz = node / Width;
                for (var k = 0; k < 4; k++)
                {
                    var x = nx + Dx[k];
                    var z = nz + Dz[k];
                    var cell = (z * Width) + x;
                    if (x >= 0 && z >= 0 && x < Width && z < Depth && region[cell] < 0 && Passable(node, cell))
                    {
                        region[cell] = next;
                        _chain[count++] = cell;
                    }
                }
            }

            next++;
        }

        return region;
    }

    private DistanceField? FieldFor(int goal)
    {
        for (var i = 0; i < _fields.Length; i++)
        {
            if (_fields[i] is { } f && f.Goal == goal)
            {
                return f;
            }
        }

        return null;
    }

    // Dijkstra outward from the goal over the moves an agent could make toward it.
    private DistanceField BuildField(int goal)
    {
        var slot = 0;
        for (var i = 0; i < _fields.Length; i++)
        {
            if (_fields[i] is null)
            {
                slot = i;
                break;
            }

            if (_fields[i]!.LastUse < _fields[slot]!.LastUse)
            {
                slot = i;
            }
        }

        var field = _fields[slot] ??= new DistanceField(_walkable.Length);
        field.Goal = goal;
        var dist = field.Distance;
        Array.Fill(dist, float.PositiveInfinity);
        var heap = _fieldHeap ??= new NodeHeap(_walkable.Length);
        dist[goal] = 0f;
        heap.Push(goal, 0f);
        while (heap.Count > 0)
        {
            var node = heap.Pop();
            var nx = node % Width;
            var nz = node / Width;
            for (var k = 0; k < 8; k++)
            {
                var x = nx + Dx[k];
                var z = nz + Dz[k];
                if (x < 0 || z < 0 || x >= Width || z >= Depth)
                {
                    continue;
                }

                // The agent would step from `from` onto `node`, under the search's own rules.
                var from = (z * Width) + x;
                if (!_walkable[from] || !Passable(from, node) || (k >= 4 && (!Passable(from, (z * Width) + nx) || !Passable(from, (nz * Width) + x))))
                {
                    continue;
                }

                var d = dist[node] + (k < 4 ? 1f : 1.41421356f);
                if (d >= dist[from])
                {
                    continue;
                }

                var open = heap.Contains(from);
                dist[from] = d;
                if (open)
                {
                    heap.Decrease(from, d);
                }
                else
                {
                    heap.Push(from, d);
                }
            }
        }

        return field;
    }

    // Walks downhill from a cell to the field's goal, writing the cells into the chain; 0 when the
    // goal cannot be reached from there.
    private int Descend(DistanceField field, int from)
    {
        var dist = field.Distance;
        if (float.IsPositiveInfinity(dist[from]))
        {
            return 0;
        }

        var count = 0;
        var node = from;
        _chain[count++] = node;
        while (node != field.Goal && count < _chain.Length)
        {
            var nx = node % Width;
            var nz = node / Width;
            var best = -1;
            var bestD = float.PositiveInfinity;
            for (var k = 0; k < 8; k++)
            {
                var x = nx + Dx[k];
                var z = nz + Dz[k];
                if (x < 0 || z < 0 || x >= Width || z >= Depth)
                {
                    continue;
                }

                var next = (z * Width) + x;
                if (dist[next] >= dist[node] || !Passable(node, next) || (k >= 4 && (!Passable(node, (nz * Width) + x) || !Passable(node, (z * Width) + nx))))
                {
                    continue;
                }

                var d = dist[next] + (k < 4 ? 1f : 1.41421356f);
                if (d < bestD)
                {
                    best = next;
                    bestD = d;
                }
            }

            if (best < 0)
            {
                return 0;
            }

            node = best;
            _chain[count++] = node;
        }

        return node == field.Goal ? count : 0;
    }

    /// <summary>Whether an agent can walk straight from one cell to another: every cell on the way walkable, no rise too tall.</summary>
    public bool LineOfSight(int a, int b)
    {
        var x0 = a % Width;
        var z0 = a / Width;
        var x1 = b % Width;
        var z1 = b / Width;
        var dx = Math.Abs(x1 - x0);
        var dz = Math.Abs(z1 - z0);
        var sx = x1 > x0 ? 1 : -1;
        var sz = z1 > z0 ? 1 : -1;
        var x = x0;
        var z = z0;
        var prev = a;
        var err = dx - dz;
        for (var n = dx + dz; n > 0; n--)
        {
            var e2 = 2 * err;
            if (e2 == 0)
            {
                // The line passes exactly through a corner: both cells beside it must be open.
                if (!Passable(prev, (z * Width) + x + sx) || !Passable(prev, ((z + sz) * Width) + x))
                {
                    return false;
                }

                x += sx;
                z += sz;
                err += dx - dz;
                n--;
            }
            else if (e2 > 0)
            {
                x += sx;
                err -= dz;
            }
            else
            {
                z += sz;
                err += dx;
            }

            var cell = (z * Width) + x;
            if (!Passable(prev, cell))
            {
                return false;
            }

            prev = cell;
        }

        return true;
    }

    private bool Passable(int from, int to) => _walkable[to] && MathF.Abs(_height[to] - _height[from]) <= Step;

    // Octile distance, raised a hair so that among equal paths the one nearer the goal is tried first.
    private float Heuristic(int a, int b)
    {
        var dx = Math.Abs((a % Width) - (b % Width));
        var dz = Math.Abs((a / Width) - (b / Width));
        return (dx > dz ? dx + (0.41421356f * dz) : dz + (0.41421356f * dx)) * 1.001f;
    }

    // Agents and moving bodies standing on the ground are looked through.
    private static bool GroundBelow(PhysicsWorld physics, Vector3 from, float length, int mask, out RaycastHit hit) =>
        physics.Raycast(from, -Mathx.Up, out hit, length, mask, false, NotObstacle);

    /// <summary>What a survey needs of its surface, taken when it begins.</summary>
    private readonly record struct SurveySettings(float Top, float Height, float CosSlope, float AgentRadius, float AgentHeight, int LayerMask);
}

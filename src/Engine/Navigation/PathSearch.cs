namespace TinyMission.Engine.Navigation;

/// <summary>
/// An A* search over a grid's cells (eight neighbours, no cutting of blocked corners, rises up to the
/// step height) that can stop after a number of expanded cells and go on later from where it stood, so
/// a long search can be spread over frames. When the goal cannot be reached, the path ends at the
/// reached cell nearest to it. A search between cells farther apart than <see cref="LongSearchCells"/>
/// leans harder on its estimate of the way left: it tries far fewer cells where walls stand in the way,
/// for a path a few per cent longer at most in practice (never more than half again the shortest).
/// Its tables are sized for the whole grid once and reused. The open list
/// holds a cell again when a cheaper way to it is found rather than moving it (the stale entry is
/// passed over when it comes up), so the search writes to no table per cell but its own entries.
/// </summary>
internal sealed class PathSearch
{
    /// <summary>How far apart (in cells, along the diagonal and straight) start and goal lie for a long search.</summary>
    public const int LongSearchCells = 128;

    private const float Tiebreak = 1.001f;
    private const float LongWeight = 1.5f;
    private static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    private static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];
    private readonly NavGrid _grid;
    private readonly Node[] _nodes;
    private Entry[] _open;
    private int _openCount;
    private int _stamp;
    private int _goal;
    private int _goalX;
    private int _goalZ;
    private int _closest;
    private float _closestH;
    private float _weight;

    public PathSearch(NavGrid grid)
    {
        _grid = grid;
        var cells = grid.Width * grid.Depth;
        _nodes = new Node[cells];
        _open = new Entry[Math.Max(16, cells)];
    }

    /// <summary>Whether the search has ended (the goal reached or every reachable cell tried).</summary>
    public bool Done { get; private set; } = true;

    /// <summary>Whether the ended search reached its goal.</summary>
    public bool Reached { get; private set; }

    /// <summary>Writes the entries of cells <paramref name="from"/> to <paramref name="to"/> (excluded) once, before any search reads them.</summary>
    public void Prepare(int from, int to) => Array.Clear(_nodes, from, to - from);

    /// <summary>Starts a search; nothing is expanded until <see cref="Run"/>.</summary>
    public void Begin(int from, int to)
    {
        _openCount = 0;
        var width = _grid.Width;
        _stamp++;
        _goal = to;
        _goalX = to % width;
        _goalZ = to / width;
        _weight = 1f;
        _weight = Heuristic(from % width, from / width) > LongSearchCells ? LongWeight : Tiebreak;
        ref var start = ref _nodes[from];
        start.G = 0f;
        start.Parent = -1;
        start.Seen = _stamp;
        _closest = from;
        _closestH = Heuristic(from % width, from / width);
        Reached = false;
        Done = false;
        Push(from, _closestH);
    }

    /// <summary>Takes at most <paramref name="budget"/> more cells from the open list; true once the search has ended.</summary>
    public bool Run(int budget)
    {
        if (Done)
        {
            return true;
        }

        var walkable = _grid.WalkableCells;
        var height = _grid.Heights;
        var step = _grid.Step;
        var width = _grid.Width;
        var depth = _grid.Depth;
        var nodes = _nodes;
        var stamp = _stamp;
        var closed = -stamp;
        var expanded = 0;
        while (_openCount > 0)
        {
            if (expanded == budget)
            {
                return false;
            }

            // A stale entry (the cell was entered again more cheaply and is done) counts too: it is work.
            expanded++;
            var node = Pop();
            if (nodes[node].Seen == closed)
            {
                continue;
            }

            nodes[node].Seen = closed;
            if (node == _goal)
            {
                Reached = true;
                _closest = node;
                break;
            }

            var nx = node % width;
            var nz = node / width;
            var h = Heuristic(nx, nz);
            if (h < _closestH)
            {
                _closestH = h;
                _closest = node;
            }

            var g0 = nodes[node].G;
            var y = height[node];
            for (var k = 0; k < 8; k++)
            {
                var x = nx + Dx[k];
                var z = nz + Dz[k];
                if (x < 0 || z < 0 || x >= width || z >= depth)
                {
                    continue;
                }

                // A cell already reached as cheaply is passed over before its ground is read.
                var next = (z * width) + x;
                var g = g0 + (k < 4 ? 1f : 1.41421356f);
                ref var n = ref nodes[next];
                var seen = n.Seen == stamp || n.Seen == closed;
                if (seen && g >= n.G)
                {
                    continue;
                }

                if (!walkable[next] || MathF.Abs(height[next] - y) > step)
                {
                    continue;
                }

                if (k >= 4 && (!Passable(walkable, height, y, step, (nz * width) + x) || !Passable(walkable, height, y, step, (z * width) + nx)))
                {
                    continue;
                }

                // A cell already expanded keeps its place; one still open is entered again at its lower cost.
                n.G = g;
                n.Parent = node;
                if (n.Seen != closed)
                {
                    n.Seen = stamp;
                    Push(next, g + Heuristic(x, z));
                }
            }
        }

        _openCount = 0;
        Done = true;
        return true;
    }

    /// <summary>Gives up a search under way, leaving the open list empty.</summary>
    public void Cancel()
    {
        _openCount = 0;
        Done = true;
        Reached = false;
    }

    /// <summary>Writes the ended search's path, start first, into <paramref name="chain"/>; returns its length.</summary>
    public int WriteChain(int[] chain)
    {
        var count = 0;
        for (var c = _closest; c >= 0; c = _nodes[c].Parent)
        {
            chain[count++] = c;
        }

        Array.Reverse(chain, 0, count);
        return count;
    }

    private void Push(int node, float key)
    {
        if (_openCount == _open.Length)
        {
            Array.Resize(ref _open, _open.Length * 2);
        }

        var open = _open;
        var i = _openCount++;
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (open[p].Key <= key)
            {
                break;
            }

            open[i] = open[p];
            i = p;
        }

        open[i] = new Entry(key, node);
    }

    private int Pop()
    {
        var open = _open;
        var top = open[0].Node;
        var count = --_openCount;
        if (count == 0)
        {
            return top;
        }

        var last = open[count];
        var i = 0;
        while (true)
        {
            var l = (2 * i) + 1;
            if (l >= count)
            {
                break;
            }

            var m = l + 1 < count && open[l + 1].Key < open[l].Key ? l + 1 : l;
            if (last.Key <= open[m].Key)
            {
                break;
            }

            open[i] = open[m];
            i = m;
        }

        open[i] = last;
        return top;
    }

    private static bool Passable(bool[] walkable, float[] height, float from, float step, int to) =>
        walkable[to] && MathF.Abs(height[to] - from) <= step;

    // Octile distance to the goal, raised a hair so that among equal paths the one nearer the goal is
    // tried first (or by half for a long search).
    private float Heuristic(int x, int z)
    {
        var dx = Math.Abs(x - _goalX);
        var dz = Math.Abs(z - _goalZ);
        return (dx > dz ? dx + (0.41421356f * dz) : dz + (0.41421356f * dx)) * _weight;
    }

    /// <summary>A cell's entry: its cost from the start, where it was reached from, and the search that last saw it (negated once expanded).</summary>
    private struct Node
    {
        public float G;
        public int Parent;
        public int Seen;
    }

    /// <summary>A cell in the open list with its estimated cost through it.</summary>
    private readonly record struct Entry(float Key, int Node);
}

namespace TinyMission.Engine.Navigation;

/// <summary>
/// The open list of a search over a grid: a binary min-heap of cells by key, with each cell's place in
/// it, so a cell's key can be lowered where it stands. Sized for every cell of the grid once.
/// </summary>
internal sealed class NodeHeap
{
    private readonly int[] _heap;
    private readonly float[] _key;
    private readonly int[] _index;

    public NodeHeap(int cells)
    {
        _heap = new int[cells];
        _key = new float[cells];
        _index = new int[cells];
        Array.Fill(_index, -1);
    }

    public int Count { get; private set; }

    public bool Contains(int node) => _index[node] >= 0;

    public void Push(int node, float key)
    {
        var i = Count++;
        _heap[i] = node;
        _key[i] = key;
        _index[node] = i;
        Up(i);
    }

    public int Pop()
    {
        var top = _heap[0];
        _index[top] = -1;
        Count--;
        if (Count > 0)
        {
            _heap[0] = _heap[Count];
            _key[0] = _key[Count];
            _index[_heap[0]] = 0;
            Down(0);
        }

        return top;
    }

    public void Decrease(int node, float key)
    {
        var i = _index[node];
        _key[i] = key;
        Up(i);
    }

    /// <summary>Empties the heap, so that the cells left in it read as out of it next time.</summary>
    public void Clear()
    {
        for (var i = 0; i < Count; i++)
        {
            _index[_heap[i]] = -1;
        }

        Count = 0;
    }

    private void Up(int i)
    {
        var node = _heap[i];
        var key = _key[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (_key[p] <= key)
            {
                break;
            }

            _heap[i] = _heap[p];
            _key[i] = _key[p];
            _index[_heap[i]] = i;
            i = p;
        }

        _heap[i] = node;
        _key[i] = key;
        _index[node] = i;
    }

    private void Down(int i)
    {
        var node = _heap[i];
        var key = _key[i];
        while (true)
        {
            var l = (2 * i) + 1;
            if (l >= Count)
            {
                break;
            }

            var r = l + 1;
            var m = r < Count && _key[r] < _key[l] ? r : l;
            if (key <= _key[m])
            {
                break;
            }

            _heap[i] = _heap[m];
            _key[i] = _key[m];
            _index[_heap[i]] = i;
            i = m;
        }

        _heap[i] = node;
        _key[i] = key;
        _index[node] = i;
    }
}

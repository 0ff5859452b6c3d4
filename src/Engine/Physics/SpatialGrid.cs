using System.Numerics;
using System.Runtime.Intrinsics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// The broad phase: a hashed uniform grid over the ground plane (X and Z). Each cell keeps its items
/// packed side by side with their loose boxes, in blocks of sixteen from one shared pool, so a query
/// reads each cell it visits in straight runs, tests each record on the ground plane with one packed
/// comparison of 16 bytes, and reads the rest of a record only for those that pass; an item is
/// listed in every cell its loose box covers and is returned from just one of them. A cell that
/// empties gives its blocks and its place back. Items too big for the grid (a floor, a terrain) sit
/// in a short list that every query visits. Nothing is allocated once the tables have grown.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;
    private const int BlockShift = 4;
    private const int BlockMask = (1 << BlockShift) - 1;
    private readonly float _cellSize;
    private readonly float _inverseCell;
    private int[] _table = new int[1024];
    private int _tableMask = 1023;
    private GridCell[] _cells = new GridCell[256];
    private int _cellCount;
    private int _freeCell = -1;
    private int _liveCells;
    private Vector128<float>[] _flats = new Vector128<float>[1024];
    private Record[] _records = new Record[1024];
    private int[] _blockNext = new int[1024 >> BlockShift];
    private int _blockCount;
    private int _freeBlock = -1;
    private Entry[] _entries = new Entry[1024];
    private int _entryCount;
    private int _freeEntry = -1;
    private int _liveEntries;
    private Item[] _items = new Item[256];
    private int[] _large = new int[16];
    private int _largeCount;
    private int _stamp;

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        _inverseCell = 1f / cellSize;
        Array.Fill(_table, -1);
        for (var i = 0; i < _items.Length; i++)
        {
            _items[i] = Item.Empty;
        }
    }

    /// <summary>Smallest and largest corner over everything listed so far (rays are clipped to it).</summary>
    public Vector3 WorldMin { get; private set; } = new(float.MaxValue);

    public Vector3 WorldMax { get; private set; } = new(float.MinValue);

    public float CellSize => _cellSize;

    public Vector3 ItemMin(int item) => _items[item].Min;

    public Vector3 ItemMax(int item) => _items[item].Max;

    /// <summary>Lists an item under a box, or moves it there.</summary>
    public void Set(int item, Vector3 min, Vector3 max)
    {
        EnsureItem(item);
        Remove(item);
        ref var it = ref _items[item];
        it.Min = min;
        it.Max = max;
        WorldMin = Vector3.Min(WorldMin, min);
        WorldMax = Vector3.Max(WorldMax, max);
        var x0 = Cell(min.X);
        var x1 = Cell(max.X);
        var z0 = Cell(min.Z);
        var z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerItem)
        {
            if (_largeCount == _large.Length)
            {
                Array.Resize(ref _large, _large.Length * 2);
            }

            it.Large = _largeCount;
            _large[_largeCount++] = item;
            return;
        }

        it.Listed = true;
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                AddEntry(item, FindOrAddCell(Key(x, z)), min, max);
            }
        }
    }

    /// <summary>Takes an item out of the grid.</summary>
    public void Remove(int item)
    {
        if (item >= _items.Length)
        {
            return;
        }

        ref var it = ref _items[item];
        if (it.Large >= 0)
        {
            var last = _large[--_largeCount];
            _large[it.Large] = last;
            _items[last].Large = it.Large;
            it.Large = -1;
        }

        var e = it.First;
        while (e >= 0)
        {
            ref var entry = ref _entries[e];
            var next = entry.ItemNext;

            // The cell's last record (in its newest block) fills the gap.
            ref var cell = ref _cells[entry.Cell];
            var last = (cell.Head << BlockShift) + ((cell.Count - 1) & BlockMask);
            if (entry.Record != last)
            {
                var moved = _records[last];
                _records[entry.Record] = moved;
                _flats[entry.Record] = _flats[last];
                _entries[moved.Entry].Record = entry.Record;
            }

            if ((--cell.Count & BlockMask) == 0)
            {
                var freed = cell.Head;
                cell.Head = _blockNext[freed];
                _blockNext[freed] = _freeBlock;
                _freeBlock = freed;
                if (cell.Count == 0)
                {
                    RemoveCell(entry.Cell);
                }
            }

            entry.ItemNext = _freeEntry;
            _freeEntry = e;
            _liveEntries--;
            e = next;
        }

        it.First = -1;
        it.Listed = false;
    }

    /// <summary>Adds to <paramref name="results"/> every item whose loose box meets the box, each once.</summary>
    public int Query(Vector3 min, Vector3 max, ref int[] results)
    {
        var count = 0;
        for (var i = 0; i < _largeCount; i++)
        {
            var item = _large[i];
            ref var it = ref _items[item];
            if (Meets(it.Min, it.Max, min, max))
            {
                Add(ref results, ref count, item);
            }
        }

        var x0 = Cell(min.X);
        var x1 = Cell(max.X);
        var z0 = Cell(min.Z);
        var z1 = Cell(max.Z);

        // A box that spans more cells than the grid holds entries (a runaway move, a far throw) is
        // answered from the items themselves, so a query never costs more than a walk over them.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _liveEntries)
        {
            for (var item = 0; item < _items.Length; item++)
            {
                ref var it = ref _items[item];
                if (it.Listed && Meets(it.Min, it.Max, min, max))
                {
                    Add(ref results, ref count, item);
                }
            }

            return count;
        }

        // One packed comparison tests a record on the ground plane: its lows against the query's
        // highs and its negated highs against the query's negated lows.
        var flat = Vector128.Create(max.X, max.Z, -min.X, -min.Z);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var c = FindCell(Key(x, z));
                if (c < 0)
                {
                    continue;
                }

                var flats = _flats;
                var n = ((_cells[c].Count - 1) & BlockMask) + 1;
                for (var block = _cells[c].Head; block >= 0; block = _blockNext[block], n = BlockMask + 1)
                {
                    var end = (block << BlockShift) + n;
                    for (var r = block << BlockShift; r < end; r++)
                    {
                        var f = flats[r];
                        if (!Vector128.LessThanOrEqualAll(f, flat))
                        {
                            continue;
                        }

                        // An item listed in several of the visited cells is returned from the first of them.
                        ref var rec = ref _records[r];
                        if (rec.MinY <= max.Y && rec.MaxY >= min.Y && (x == x0 || Cell(f.GetElement(0)) >= x) && (z == z0 || Cell(f.GetElement(1)) >= z))
                        {
                            Add(ref results, ref count, rec.Item);
                        }
                    }
                }
            }
        }

        return count;
    }

    /// <summary>Starts a walk of cells along a ray: items met are stamped so each is returned once.</summary>
    public int BeginWalk() => ++_stamp;

    /// <summary>The large items, stamped for a walk.</summary>
    public int LargeItems(int stamp, ref int[] results)
    {
        var count = 0;
        for (var i = 0; i < _largeCount; i++)
        {
            var item = _large[i];
            _items[item].Stamp = stamp;
            Add(ref results, ref count, item);
        }

        return count;
    }

    /// <summary>The items of one cell not yet met in this walk.</summary>
    public int CellItems(int x, int z, int stamp, ref int[] results)
    {
        var count = 0;
        var c = FindCell(Key(x, z));
        if (c < 0)
        {
            return 0;
        }

        var n = ((_cells[c].Count - 1) & BlockMask) + 1;
        for (var block = _cells[c].Head; block >= 0; block = _blockNext[block], n = BlockMask + 1)
        {
            var start = block << BlockShift;
            for (var r = start; r < start + n; r++)
            {
                var item = _records[r].Item;
                ref var it = ref _items[item];
                if (it.Stamp != stamp)
                {
                    it.Stamp = stamp;
                    Add(ref results, ref count, item);
                }
            }
        }

        return count;
    }

    public int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) * _inverseCell);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    // Every comparison is made (no early exit): in a crowd about half the records pass the first
    // one, and a branch per comparison that the processor cannot foresee costs more than the tests.
    private static bool Meets(Vector3 itMin, Vector3 itMax, Vector3 min, Vector3 max) =>
        (itMin.X <= max.X) & (itMax.X >= min.X) & (itMin.Y <= max.Y) & (itMax.Y >= min.Y) & (itMin.Z <= max.Z) & (itMax.Z >= min.Z);

    private static void Add(ref int[] results, ref int count, int item)
    {
        if (count == results.Length)
        {
            Array.Resize(ref results, results.Length * 2);
        }

        results[count++] = item;
    }

    private int Slot(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40) & _tableMask;
    }

    // Open addressing: cells are never taken out, so a probe ends at the first empty slot.
    private int FindCell(long key)
    {
        for (var s = Slot(key); ; s = (s + 1) & _tableMask)
        {
            var c = _table[s];
            if (c < 0 || _cells[c].Key == key)
            {
                return c;
            }
        }
    }

    private int FindOrAddCell(long key)
    {
        var found = FindCell(key);
        if (found >= 0)
        {
            return found;
        }

        if ((_liveCells + 1) * 2 > _table.Length)
        {
            Rehash(_table.Length * 2);
        }

        int c;
        if (_freeCell >= 0)
        {
            c = _freeCell;
            _freeCell = _cells[c].Head;
        }
        else
        {
            if (_cellCount == _cells.Length)
            {
                Array.Resize(ref _cells, _cells.Length * 2);
            }

            c = _cellCount++;
        }

        _liveCells++;
        _cells[c] = new GridCell { Key = key, Head = -1, Live = true };
        Place(c);
        return c;
    }

    /// <summary>Puts cell <paramref name="c"/> in the first free slot from its key's own (linear probing).</summary>
    private void Place(int c)
    {
        var s = Slot(_cells[c].Key);
        while (_table[s] >= 0)
        {
            s = (s + 1) & _tableMask;
        }

        _table[s] = c;
    }

    private void Rehash(int size)
    {
        _table = new int[size];
        _tableMask = size - 1;
        Array.Fill(_table, -1);
        for (var c = 0; c < _cellCount; c++)
        {
            if (_cells[c].Live)
            {
                Place(c);
            }
        }
    }

    private void AddEntry(int item, int c, Vector3 min, Vector3 max)
    {
        int e;
        if (_freeEntry >= 0)
        {
            e = _freeEntry;
            _freeEntry = _entries[e].ItemNext;
        }
        else
        {
            if (_entryCount == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }

            e = _entryCount++;
        }

        ref var cell = ref _cells[c];
        if ((cell.Count & BlockMask) == 0)
        {
            var block = NewBlock();
            _blockNext[block] = cell.Head;
            cell.Head = block;
        }

        var at = (cell.Head << BlockShift) + (cell.Count & BlockMask);
        cell.Count++;
        _flats[at] = Vector128.Create(min.X, min.Z, -max.X, -max.Z);
        _records[at] = new Record { MinY = min.Y, MaxY = max.Y, Item = item, Entry = e };
        ref var entry = ref _entries[e];
        entry.Cell = c;
        entry.Record = at;
        ref var it = ref _items[item];
        entry.ItemNext = it.First;
        it.First = e;
        _liveEntries++;
    }

    private int NewBlock()
    {
        if (_freeBlock >= 0)
        {
            var free = _freeBlock;
            _freeBlock = _blockNext[free];
            return free;
        }

        if (_blockCount == _blockNext.Length)
        {
            Array.Resize(ref _blockNext, _blockNext.Length * 2);
            Array.Resize(ref _records, _records.Length * 2);
            Array.Resize(ref _flats, _records.Length);
        }

        return _blockCount++;
    }

    // Takes an empty cell out of the table, moving back the cells probed past it so no probe ends early.
    private void RemoveCell(int c)
    {
        var i = Slot(_cells[c].Key);
        while (_table[i] != c)
        {
            i = (i + 1) & _tableMask;
        }

        _table[i] = -1;
        for (var j = (i + 1) & _tableMask; _table[j] >= 0; j = (j + 1) & _tableMask)
        {
            var home = Slot(_cells[_table[j]].Key);

            // The cell at j may fill the hole at i when its home is not in (i, j] cyclically.
            var reachable = i <= j ? home <= i || home > j : home <= i && home > j;
            if (reachable)
            {
                _table[i] = _table[j];
                _table[j] = -1;
                i = j;
            }
        }

        _cells[c].Live = false;
        _cells[c].Head = _freeCell;
        _freeCell = c;
        _liveCells--;
    }

    private void EnsureItem(int item)
    {
        if (item < _items.Length)
        {
            return;
        }

        var old = _items.Length;
        Array.Resize(ref _items, Math.Max(item + 1, old * 2));
        for (var i = old; i < _items.Length; i++)
        {
            _items[i] = Item.Empty;
        }
    }

    /// <summary>One cell: its key, its newest block of records (chained to the older ones), and how many it holds.</summary>
    private struct GridCell
    {
        public long Key;
        public int Head;
        public int Count;
        public bool Live;
    }

    /// <summary>
    /// An item as one cell lists it: the heights of its loose box, and the entry that finds the record
    /// again. Its extent on the ground plane sits beside it in its own array (see Query).
    /// </summary>
    private struct Record
    {
        public float MinY;
        public float MaxY;
        public int Item;
        public int Entry;
    }

    /// <summary>Where one of an item's records sits (its cell and place in the pool), chained with the item's others.</summary>
    private struct Entry
    {
        public int Cell;
        public int Record;
        public int ItemNext;
    }

    /// <summary>An item's loose box, its first entry, its place in the large list and its last walk stamp.</summary>
    private struct Item
    {
        public static readonly Item Empty = new() { First = -1, Large = -1 };

        public Vector3 Min;
        public Vector3 Max;
        public int First;
        public int Large;
        public int Stamp;
        public bool Listed;
    }
}

using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// The broad phase: a hashed uniform grid over the ground plane (X and Z). Each item is listed in
/// every cell its loose box covers; items too big for the grid (a floor, a terrain) sit in a short
/// list that every query visits. Queries visit only nearby cells, so their cost follows the number
/// of neighbours, not the number of items. Entries and items are kept as packed records so a query
/// touches few cache lines, and nothing is allocated once the tables have grown.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;
    private readonly float _cellSize;
    private readonly float _inverseCell;
    private int[] _buckets = new int[1024];
    private int _bucketMask = 1023;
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
        Array.Fill(_buckets, -1);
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

            _items[item].Large = _largeCount;
            _large[_largeCount++] = item;
            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                AddEntry(item, x, z);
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
            if (entry.Prev >= 0)
            {
                _entries[entry.Prev].Next = entry.Next;
            }
            else
            {
                _buckets[entry.Bucket] = entry.Next;
            }

            if (entry.Next >= 0)
            {
                _entries[entry.Next].Prev = entry.Prev;
            }

            entry.Next = _freeEntry;
            entry.Item = -1;
            _freeEntry = e;
            _liveEntries--;
            e = next;
        }

        it.First = -1;
    }

    /// <summary>Adds to <paramref name="results"/> every item whose loose box meets the box, each once.</summary>
    public int Query(Vector3 min, Vector3 max, ref int[] results)
    {
        var stamp = ++_stamp;
        var count = 0;
        for (var i = 0; i < _largeCount; i++)
        {
            var item = _large[i];
            ref var it = ref _items[item];
            if (Meets(it, min, max))
            {
                it.Stamp = stamp;
                Add(ref results, ref count, item);
            }
        }

        var x0 = Cell(min.X);
        var x1 = Cell(max.X);
        var z0 = Cell(min.Z);
        var z1 = Cell(max.Z);

        // A box that spans more cells than the grid holds entries (a runaway move, a far throw) is
        // answered from the entries themselves, so a query never costs more than a walk over them.
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > _liveEntries)
        {
            for (var e = 0; e < _entryCount; e++)
            {
                var item = _entries[e].Item;
                if (item < 0)
                {
                    continue;
                }

                ref var it = ref _items[item];
                if (it.Stamp != stamp)
                {
                    it.Stamp = stamp;
                    if (Meets(it, min, max))
                    {
                        Add(ref results, ref count, item);
                    }
                }
            }

            return count;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                for (var e = _buckets[Bucket(key)]; e >= 0;)
                {
                    ref var entry = ref _entries[e];
                    e = entry.Next;
                    if (entry.Cell != key)
                    {
                        continue;
                    }

                    ref var it = ref _items[entry.Item];
                    if (it.Stamp == stamp)
                    {
                        continue;
                    }

                    it.Stamp = stamp;
                    if (Meets(it, min, max))
                    {
                        Add(ref results, ref count, entry.Item);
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
        var key = Key(x, z);
        for (var e = _buckets[Bucket(key)]; e >= 0;)
        {
            ref var entry = ref _entries[e];
            e = entry.Next;
            if (entry.Cell != key)
            {
                continue;
            }

            ref var it = ref _items[entry.Item];
            if (it.Stamp != stamp)
            {
                it.Stamp = stamp;
                Add(ref results, ref count, entry.Item);
            }
        }

        return count;
    }

    public int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) * _inverseCell);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static bool Meets(in Item it, Vector3 min, Vector3 max) =>
        it.Min.X <= max.X && it.Max.X >= min.X && it.Min.Y <= max.Y && it.Max.Y >= min.Y && it.Min.Z <= max.Z && it.Max.Z >= min.Z;

    private static void Add(ref int[] results, ref int count, int item)
    {
        if (count == results.Length)
        {
            Array.Resize(ref results, results.Length * 2);
        }

        results[count++] = item;
    }

    private int Bucket(long key)
    {
        var h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40) & _bucketMask;
    }

    private void AddEntry(int item, int x, int z)
    {
        if (_liveEntries * 2 > _buckets.Length)
        {
            Rehash(_buckets.Length * 2);
        }

        int e;
        if (_freeEntry >= 0)
        {
            e = _freeEntry;
            _freeEntry = _entries[e].Next;
        }
        else
        {
            if (_entryCount == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }

            e = _entryCount++;
        }

        var key = Key(x, z);
        var bucket = Bucket(key);
        ref var entry = ref _entries[e];
        entry.Item = item;
        entry.Cell = key;
        entry.Bucket = bucket;
        entry.Prev = -1;
        entry.Next = _buckets[bucket];
        if (entry.Next >= 0)
        {
            _entries[entry.Next].Prev = e;
        }

        _buckets[bucket] = e;
        ref var it = ref _items[item];
        entry.ItemNext = it.First;
        it.First = e;
        _liveEntries++;
    }

    private void Rehash(int size)
    {
        _buckets = new int[size];
        _bucketMask = size - 1;
        Array.Fill(_buckets, -1);
        for (var e = 0; e < _entryCount; e++)
        {
            ref var entry = ref _entries[e];
            if (entry.Item < 0)
            {
                continue;
            }

            var bucket = Bucket(entry.Cell);
            entry.Bucket = bucket;
            entry.Prev = -1;
            entry.Next = _buckets[bucket];
            if (entry.Next >= 0)
            {
                _entries[entry.Next].Prev = e;
            }

            _buckets[bucket] = e;
        }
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

    /// <summary>One item listed in one cell, chained with the others of its bucket and of its item.</summary>
    private struct Entry
    {
        public long Cell;
        public int Item;
        public int Next;
        public int Prev;
        public int ItemNext;
        public int Bucket;
    }

    /// <summary>An item's loose box, its first entry, its place in the large list and its last query stamp.</summary>
    private struct Item
    {
        public static readonly Item Empty = new() { First = -1, Large = -1 };

        public Vector3 Min;
        public Vector3 Max;
        public int First;
        public int Large;
        public int Stamp;
    }
}

using System.Numerics;

namespace TinyMission.Engine.Physics;

/// <summary>
/// The broad phase: a hashed uniform grid over the ground plane (X and Z). Each item is listed in
/// every cell its loose box covers; items too big for the grid (a floor, a terrain) sit in a short
/// list that every query visits. Queries visit only nearby cells, so their cost follows the number
/// of neighbours, not the number of items. Nothing is allocated once the tables have grown.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;
    private readonly float _cellSize;
    private readonly float _inverseCell;
    private int[] _buckets = new int[1024];
    private int _bucketMask = 1023;

    // Entries: one item in one cell, chained per bucket (doubly) and per item.
    private int[] _entryItem = new int[1024];
    private int[] _entryNext = new int[1024];
    private int[] _entryPrev = new int[1024];
    private int[] _entryItemNext = new int[1024];
    private int[] _entryBucket = new int[1024];
    private long[] _entryCell = new long[1024];
    private int _entryCount;
    private int _freeEntry = -1;
    private int _liveEntries;

    // Items: the loose box each is listed under.
    private int[] _itemFirst = new int[256];
    private int[] _itemLarge = new int[256];
    private Vector3[] _itemMin = new Vector3[256];
    private Vector3[] _itemMax = new Vector3[256];
    private int[] _itemStamp = new int[256];
    private int[] _large = new int[16];
    private int _largeCount;
    private int _stamp;

    public SpatialGrid(float cellSize)
    {
        _cellSize = cellSize;
        _inverseCell = 1f / cellSize;
        Array.Fill(_buckets, -1);
        Array.Fill(_itemFirst, -1);
        Array.Fill(_itemLarge, -1);
    }

    /// <summary>Smallest and largest corner over everything listed so far (rays are clipped to it).</summary>
    public Vector3 WorldMin { get; private set; } = new(float.MaxValue);

    public Vector3 WorldMax { get; private set; } = new(float.MinValue);

    public float CellSize => _cellSize;

    public Vector3 ItemMin(int item) => _itemMin[item];

    public Vector3 ItemMax(int item) => _itemMax[item];

    /// <summary>Lists an item under a box, or moves it there.</summary>
    public void Set(int item, Vector3 min, Vector3 max)
    {
        EnsureItem(item);
        Remove(item);
        _itemMin[item] = min;
        _itemMax[item] = max;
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

            _itemLarge[item] = _largeCount;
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
        if (item >= _itemFirst.Length)
        {
            return;
        }

        var large = _itemLarge[item];
        if (large >= 0)
        {
            var last = _large[--_largeCount];
            _large[large] = last;
            _itemLarge[last] = large;
            _itemLarge[item] = -1;
        }

        var e = _itemFirst[item];
        while (e >= 0)
        {
            var next = _entryItemNext[e];
            var prev = _entryPrev[e];
            var after = _entryNext[e];
            if (prev >= 0)
            {
                _entryNext[prev] = after;
            }
            else
            {
                _buckets[_entryBucket[e]] = after;
            }

            if (after >= 0)
            {
                _entryPrev[after] = prev;
            }

            _entryNext[e] = _freeEntry;
            _entryItem[e] = -1;
            _freeEntry = e;
            _liveEntries--;
            e = next;
        }

        _itemFirst[item] = -1;
    }

    /// <summary>Adds to <paramref name="results"/> every item whose loose box meets the box, each once.</summary>
    public int Query(Vector3 min, Vector3 max, ref int[] results)
    {
        var stamp = ++_stamp;
        var count = 0;
        for (var i = 0; i < _largeCount; i++)
        {
            var item = _large[i];
            if (BoxesMeet(item, min, max))
            {
                _itemStamp[item] = stamp;
                Add(ref results, ref count, item);
            }
        }

        var x0 = Cell(min.X);
        var x1 = Cell(max.X);
        var z0 = Cell(min.Z);
        var z1 = Cell(max.Z);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                var key = Key(x, z);
                for (var e = _buckets[Bucket(key)]; e >= 0; e = _entryNext[e])
                {
                    var item = _entryItem[e];
                    if (_entryCell[e] != key || _itemStamp[item] == stamp)
                    {
                        continue;
                    }

                    _itemStamp[item] = stamp;
                    if (BoxesMeet(item, min, max))
                    {
                        Add(ref results, ref count, item);
                    }
                }
            }
        }

        return count;
    }

    /// <summary>Starts a walk of cells along a ray: items met are stamped so each is returned once.</summary>
    public int BeginWalk() => ++_stamp;

    /// <summary>The large items, then the items of one cell not yet seen in this walk.</summary>
    public int LargeItems(int stamp, ref int[] results)
    {
        var count = 0;
        for (var i = 0; i < _largeCount; i++)
        {
            var item = _large[i];
            _itemStamp[item] = stamp;
            Add(ref results, ref count, item);
        }

        return count;
    }

    public int CellItems(int x, int z, int stamp, ref int[] results)
    {
        var count = 0;
        var key = Key(x, z);
        for (var e = _buckets[Bucket(key)]; e >= 0; e = _entryNext[e])
        {
            var item = _entryItem[e];
            if (_entryCell[e] == key && _itemStamp[item] != stamp)
            {
                _itemStamp[item] = stamp;
                Add(ref results, ref count, item);
            }
        }

        return count;
    }

    public int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) * _inverseCell);

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static void Add(ref int[] results, ref int count, int item)
    {
        if (count == results.Length)
        {
            Array.Resize(ref results, results.Length * 2);
        }

        results[count++] = item;
    }

    private bool BoxesMeet(int item, Vector3 min, Vector3 max)
    {
        var a = _itemMin[item];
        var b = _itemMax[item];
        return a.X <= max.X && b.X >= min.X && a.Y <= max.Y && b.Y >= min.Y && a.Z <= max.Z && b.Z >= min.Z;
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
            _freeEntry = _entryNext[e];
        }
        else
        {
            if (_entryCount == _entryItem.Length)
            {
                var n = _entryItem.Length * 2;
                Array.Resize(ref _entryItem, n);
                Array.Resize(ref _entryNext, n);
                Array.Resize(ref _entryPrev, n);
                Array.Resize(ref _entryItemNext, n);
                Array.Resize(ref _entryBucket, n);
                Array.Resize(ref _entryCell, n);
            }

            e = _entryCount++;
        }

        var key = Key(x, z);
        var bucket = Bucket(key);
        _entryItem[e] = item;
        _entryCell[e] = key;
        _entryBucket[e] = bucket;
        _entryPrev[e] = -1;
        _entryNext[e] = _buckets[bucket];
        if (_buckets[bucket] >= 0)
        {
            _entryPrev[_buckets[bucket]] = e;
        }

        _buckets[bucket] = e;
        _entryItemNext[e] = _itemFirst[item];
        _itemFirst[item] = e;
        _liveEntries++;
    }

    private void Rehash(int size)
    {
        _buckets = new int[size];
        _bucketMask = size - 1;
        Array.Fill(_buckets, -1);
        for (var e = 0; e < _entryCount; e++)
        {
            if (_entryItem[e] < 0)
            {
                continue;
            }

            var bucket = Bucket(_entryCell[e]);
            _entryBucket[e] = bucket;
            _entryPrev[e] = -1;
            _entryNext[e] = _buckets[bucket];
            if (_buckets[bucket] >= 0)
            {
                _entryPrev[_buckets[bucket]] = e;
            }

            _buckets[bucket] = e;
        }
    }

    private void EnsureItem(int item)
    {
        if (item < _itemFirst.Length)
        {
            return;
        }

        var n = Math.Max(item + 1, _itemFirst.Length * 2);
        var old = _itemFirst.Length;
        Array.Resize(ref _itemFirst, n);
        Array.Resize(ref _itemLarge, n);
        Array.Resize(ref _itemMin, n);
        Array.Resize(ref _itemMax, n);
        Array.Resize(ref _itemStamp, n);
        Array.Fill(_itemFirst, -1, old, n - old);
        Array.Fill(_itemLarge, -1, old, n - old);
    }
}

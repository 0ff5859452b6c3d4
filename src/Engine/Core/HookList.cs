namespace TinyMission.Engine.Core;

/// <summary>
/// Components that take one per-frame call, in the order they were enabled. Removal leaves a gap that
/// is closed after the frame, so the list can change while it is being walked.
/// </summary>
internal sealed class HookList(int slot, HookSlotTable slots)
{
    private Component?[] _items = new Component?[64];
    private bool _hasGaps;
    private int _lastRemovedIndex = -1;
    private Component? _lastRemoved;

    public int Count { get; private set; }

    /// <summary>The slot the frame's walk is calling, so that a component that throws can be named.</summary>
    public int Cursor { get; set; }

    public Component? this[int index] => _items[index];

    /// <summary>The backing array, walked directly by the frame (entries past <see cref="Count"/> are empty).</summary>
    public Component?[] Items => _items;

    /// <summary>The component at a slot, or the one removed from it most recently.</summary>
    public Component? At(int index) => _items[index] ?? (index == _lastRemovedIndex ? _lastRemoved : null);

    public void Add(Component c)
    {
        if (slots.Get(c, slot) >= 0)
        {
            return;
        }

        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        slots.Set(c, slot, Count);
        _items[Count++] = c;
    }

    public void Remove(Component c)
    {
        var index = slots.Get(c, slot);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        _lastRemovedIndex = index;
        _lastRemoved = c;
        slots.Set(c, slot, -1);
        _hasGaps = true;
    }

    public void Compact()
    {
        if (!_hasGaps)
        {
            return;
        }

        var n = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = _items[i];
            if (c is not null)
            {
                slots.Set(c, slot, n);
                _items[n++] = c;
            }
        }

        Array.Clear(_items, n, Count - n);
        _lastRemovedIndex = -1;
        _lastRemoved = null;
        Count = n;
        _hasGaps = false;
    }
}

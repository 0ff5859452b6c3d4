namespace TinyMission.Engine.Core;

/// <summary>
/// The live members of a system, in the order they registered. Removal leaves a gap that
/// <see cref="Compact"/> closes after the system's walk, so members may leave while it walks.
/// </summary>
internal sealed class SlotList<T>
    where T : class, ISlotted
{
    private readonly List<T?> _items = [];
    private bool _gaps;

    /// <summary>Slots in use, gaps included.</summary>
    public int Count => _items.Count;

    /// <summary>The member at a slot, or null for a gap.</summary>
    public T? this[int index] => _items[index];

    /// <summary>Adds a member; false when it is already in.</summary>
    public bool Add(T item)
    {
        if (item.SystemSlot >= 0)
        {
            return false;
        }

        item.SystemSlot = _items.Count;
        _items.Add(item);
        return true;
    }

    /// <summary>Removes a member, leaving a gap; false when it was not in.</summary>
    public bool Remove(T item)
    {
        if (item.SystemSlot < 0)
        {
            return false;
        }

        _items[item.SystemSlot] = null;
        item.SystemSlot = -1;
        _gaps = true;
        return true;
    }

    /// <summary>Closes the gaps, keeping the order.</summary>
    public void Compact()
    {
        if (!_gaps)
        {
            return;
        }

        var n = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } item)
            {
                item.SystemSlot = n;
                _items[n++] = item;
            }
        }

        _items.RemoveRange(n, _items.Count - n);
        _gaps = false;
    }
}

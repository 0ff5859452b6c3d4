namespace TinyMission.Engine.Core;

/// <summary>
/// Where each component stands in each per-frame hook list. Kept by the engine rather than inside
/// every component: only components with per-frame hooks need an entry, and smaller components
/// keep a crowd of them closer together in memory. Entries of destroyed components are reused.
/// </summary>
internal sealed class HookSlotTable
{
    private HookSlotArray[] _entries = new HookSlotArray[64];
    private int[] _free = new int[16];
    private int _freeCount;
    private int _used;

    /// <summary>The component's place in one list, -1 when it is not in it.</summary>
    public int Get(Component c, int hook) => c.HookEntry < 0 ? -1 : _entries[c.HookEntry][hook];

    /// <summary>Sets the component's place in one list, making its entry on first use.</summary>
    public void Set(Component c, int hook, int index)
    {
        if (c.HookEntry < 0)
        {
            if (index < 0)
            {
                return;
            }

            c.HookEntry = Allocate();
        }

        _entries[c.HookEntry][hook] = index;
    }

    /// <summary>Gives back the entry of a component that is in no list any more.</summary>
    public void Release(Component c)
    {
        if (c.HookEntry < 0)
        {
            return;
        }

        if (_freeCount == _free.Length)
        {
            Array.Resize(ref _free, _free.Length * 2);
        }

        _free[_freeCount++] = c.HookEntry;
        c.HookEntry = -1;
    }

    private int Allocate()
    {
        var entry = _freeCount > 0 ? _free[--_freeCount] : _used++;
        if (entry == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        ((Span<int>)_entries[entry]).Fill(-1);
        return entry;
    }
}

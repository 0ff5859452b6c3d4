using System.Collections;

namespace TinyMission.Engine.Core;

/// <summary>
/// The components of one object in the order they were added, read live: a component added or
/// removed while it is walked shows at once. A view by value, so reading it allocates nothing.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly GameObject _owner;

    internal ComponentList(GameObject owner) => _owner = owner;

    public int Count => _owner.ComponentCount;

    public Component this[int index] =>
        (uint)index < (uint)_owner.ComponentCount ? _owner.ComponentAt(index) : throw new ArgumentOutOfRangeException(nameof(index));

    public Enumerator GetEnumerator() => new(_owner);

    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the list by index, so that changes during the walk do not end it.</summary>
    public struct Enumerator : IEnumerator<Component>
    {
        private readonly GameObject _owner;
        private int _index;

        internal Enumerator(GameObject owner)
        {
            _owner = owner;
            _index = -1;
        }

        public readonly Component Current => _owner.ComponentAt(_index);

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _owner.ComponentCount;

        public void Reset() => _index = -1;

        public readonly void Dispose()
        {
        }
    }
}

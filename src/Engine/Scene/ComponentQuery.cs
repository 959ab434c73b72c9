using System.Collections;

namespace Plaza.Engine.Scene;

/// <summary>
/// The live components of one type in a world, enumerated without allocating. Components added during the
/// enumeration are visited; destroyed ones are skipped.
/// </summary>
public readonly struct ComponentQuery<T> : IEnumerable<T> where T : Component
{
    private readonly List<Component>? _items;
    private readonly bool _includeInactive;

    internal ComponentQuery(List<Component>? items, bool includeInactive)
    {
        _items = items;
        _includeInactive = includeInactive;
    }

    /// <summary>Starts the enumeration.</summary>
    public Enumerator GetEnumerator() => new(_items, _includeInactive);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Counts the matching components (walks the registry).</summary>
    public int Count()
    {
        var count = 0;
        foreach (var _ in this)
            count++;
        return count;
    }

    /// <summary>Enumerator over the live components.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private readonly List<Component>? _items;
        private readonly bool _includeInactive;
        private int _index;

        internal Enumerator(List<Component>? items, bool includeInactive)
        {
            _items = items;
            _includeInactive = includeInactive;
            _index = -1;
            Current = null!;
        }

        /// <summary>The current component.</summary>
        public T Current { get; private set; }

        /// <summary>Moves to the next live component.</summary>
        public bool MoveNext()
        {
            if (_items is null)
                return false;
            while (++_index < _items.Count)
            {
                var component = _items[_index];
                if (component.IsDestroyed)
                    continue;
                if (!_includeInactive && !component.IsActiveAndEnabled)
                    continue;
                Current = (T)component;
                return true;
            }
            return false;
        }

        readonly object IEnumerator.Current => Current;

        /// <summary>Starts again from the first component.</summary>
        public void Reset() => _index = -1;

        /// <summary>Nothing to release.</summary>
        public readonly void Dispose()
        {
        }
    }
}

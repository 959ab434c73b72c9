namespace Plaza.Engine.Scene;

/// <summary>
/// An ordered list whose removals leave a hole (null) so that iteration by index stays valid while items come and
/// go; holes are squeezed out by <see cref="Compact"/> when nobody iterates. Each item remembers its own slot.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    private T?[] _items = new T?[16];
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private int _holes;

    public SlotList(Func<T, int> getSlot, Action<T, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    /// <summary>Slots in use, holes included; iterate 0..Count and skip nulls.</summary>
    public int Count { get; private set; }

    public int LiveCount => Count - _holes;

    public T? this[int index] => _items[index];

    public void Add(T item)
    {
        if (Count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        _setSlot(item, Count);
        _items[Count++] = item;
    }

    public void Remove(T item)
    {
        var slot = _getSlot(item);
        if (slot < 0 || slot >= Count || !ReferenceEquals(_items[slot], item))
            return;
        _items[slot] = null;
        _setSlot(item, -1);
        _holes++;
    }

    public void Compact()
    {
        if (_holes == 0)
            return;
        var write = 0;
        for (var read = 0; read < Count; read++)
        {
            var item = _items[read];
            if (item is null)
                continue;
            if (write != read)
            {
                _items[write] = item;
                _setSlot(item, write);
            }
            write++;
        }
        Array.Clear(_items, write, Count - write);
        Count = write;
        _holes = 0;
    }
}

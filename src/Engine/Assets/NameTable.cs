namespace Plaza.Engine.Assets;

/// <summary>
/// Gives each distinct item (by reference) one name, unique within the table: its own when free, otherwise the
/// name with a number added. Keeps the order items were first added in.
/// </summary>
internal sealed class NameTable<T> where T : class
{
    private readonly string _fallback;
    private readonly Dictionary<T, string> _names = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);
    private readonly List<(T Item, string Name)> _items = [];

    public NameTable(string fallback) => _fallback = fallback;

    public IReadOnlyList<(T Item, string Name)> Items => _items;

    public string Add(T item, string? wanted)
    {
        if (_names.TryGetValue(item, out var existing))
            return existing;
        var stem = string.IsNullOrEmpty(wanted) ? _fallback : wanted;
        var name = stem;
        for (var n = 2; !_used.Add(name); n++)
            name = stem + " " + n;
        _names[item] = name;
        _items.Add((item, name));
        return name;
    }
}

namespace Plaza.Engine.Scene;

/// <summary>
/// Passed to <see cref="Component.OnInstantiated"/> during <see cref="Node.Instantiate"/>: maps nodes and components
/// of the copied tree to their copies.
/// </summary>
public sealed class CloneContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>
    /// The copy of <paramref name="original"/> when it is a node or component inside the copied tree; otherwise
    /// <paramref name="original"/> itself.
    /// </summary>
    public T Remap<T>(T original) where T : class? =>
        original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>Whether <paramref name="original"/> belongs to the copied tree.</summary>
    public bool IsInside(object original) => _map.ContainsKey(original);
}

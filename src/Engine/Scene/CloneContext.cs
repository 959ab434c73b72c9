namespace Plaza.Engine.Scene;

/// <summary>
/// Passed to <see cref="Component.OnInstantiated"/> during <see cref="Node.Instantiate"/>: maps nodes and components
/// of the copied tree to their copies.
/// </summary>
public sealed class CloneContext
{
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    // A copy done on this thread hands its context to the next: a player's avatar and worn parts, copied as the
    // player comes, then build no map and no list of their own.
    [ThreadStatic]
    private static CloneContext? spare;

    /// <summary>Each copied component with its copy, in the order the tree was walked.</summary>
    internal List<(Component Source, Component Copy)> Pairs { get; } = [];

    internal void Add(object original, object copy) => _map[original] = copy;

    /// <summary>An empty context: the one the last copy on this thread left, or a new one while that is in use.</summary>
    internal static CloneContext Take()
    {
        var context = spare ?? new CloneContext();
        spare = null;
        return context;
    }

    /// <summary>Empties the context for the next copy once this one is done with it.</summary>
    internal void Return()
    {
        _map.Clear();
        Pairs.Clear();
        spare = this;
    }

    /// <summary>
    /// The copy of <paramref name="original"/> when it is a node or component inside the copied tree; otherwise
    /// <paramref name="original"/> itself.
    /// </summary>
    public T Remap<T>(T original) where T : class? =>
        original is not null && _map.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>Whether <paramref name="original"/> belongs to the copied tree.</summary>
    public bool IsInside(object original) => _map.ContainsKey(original);
}

using System.Collections;

namespace Plaza.Engine.Scene;

/// <summary>
/// A read-only view of a node's children (or a world's roots) in sibling order. Enumerating it allocates nothing
/// and tolerates the current node leaving the list, so <c>foreach (var child in node.Children) child.Destroy();</c>
/// visits every child.
/// </summary>
public readonly struct NodeList : IReadOnlyList<Node>
{
    private readonly List<Node>? _nodes;

    internal NodeList(List<Node>? nodes) => _nodes = nodes;

    /// <summary>Number of nodes.</summary>
    public int Count => _nodes?.Count ?? 0;

    /// <summary>The node at <paramref name="index"/>.</summary>
    public Node this[int index] =>
        _nodes is { } nodes && (uint)index < (uint)nodes.Count ? nodes[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Starts the enumeration.</summary>
    public Enumerator GetEnumerator() => new(_nodes);

    IEnumerator<Node> IEnumerable<Node>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Enumerator that survives removal of the current node.</summary>
    public struct Enumerator : IEnumerator<Node>
    {
        private readonly List<Node>? _nodes;
        private int _index;

        internal Enumerator(List<Node>? nodes)
        {
            _nodes = nodes;
            _index = -1;
            Current = null!;
        }

        /// <summary>The current node.</summary>
        public Node Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        /// <summary>Moves to the next node.</summary>
        public bool MoveNext()
        {
            if (_nodes is null)
                return false;
            // When the current node left the list, its follower now sits at the same index.
            if (_index < 0 || (_index < _nodes.Count && ReferenceEquals(_nodes[_index], Current)))
                _index++;
            if (_index >= _nodes.Count)
                return false;
            Current = _nodes[_index];
            return true;
        }

        /// <summary>Starts again from the first node.</summary>
        public void Reset()
        {
            _index = -1;
            Current = null!;
        }

        /// <summary>Nothing to release.</summary>
        public readonly void Dispose()
        {
        }
    }
}

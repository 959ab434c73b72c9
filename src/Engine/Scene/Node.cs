using Plaza.Engine.Hosting;

namespace Plaza.Engine.Scene;

/// <summary>
/// An object of the scene: a name, tag and layer, an active flag, a place in the tree (parent and ordered
/// children), a transform and a list of components. New nodes become roots of <see cref="World.Current"/> unless a
/// parent or world is given.
/// </summary>
public sealed partial class Node
{
    /// <summary>The tag of a node nobody tagged.</summary>
    public const string Untagged = "Untagged";

    private string _name;
    private string _tag = Untagged;
    private int _layer;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private Node? _parent;
    private List<Node>? _children;
    private readonly List<Component> _components = new(2);
    private World? _world;
    private bool _destroyed;
    internal bool IsRoot;

    /// <summary>Creates a root node in <see cref="World.Current"/>.</summary>
    public Node(string name = "Node") : this(name, World.Current)
    {
    }

    /// <summary>Creates a node under <paramref name="parent"/> (a root of <see cref="World.Current"/> when null).</summary>
    public Node(string name, Node? parent)
    {
        ArgumentNullException.ThrowIfNull(name);
        _name = name;
        if (parent is null)
        {
            JoinWorldAsRoot(World.Current);
        }
        else
        {
            parent.ThrowIfDestroyed();
            SetParentCore(parent, worldPositionStays: false);
        }
    }

    /// <summary>Creates a root node in <paramref name="world"/>.</summary>
    public Node(string name, World world)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(world);
        _name = name;
        JoinWorldAsRoot(world);
    }

    /// <summary>A node outside every world, used while a copy is being built.</summary>
    private Node(string name, bool detached)
    {
        _ = detached;
        _name = name;
    }

    /// <summary>The node's name (what <see cref="Find"/> matches, exactly and case-sensitively).</summary>
    public string Name
    {
        get => _name;
        set => _name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>A free label, <see cref="Untagged"/> by default.</summary>
    public string Tag
    {
        get => _tag;
        set => _tag = value ?? Untagged;
    }

    /// <summary>Render and physics layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            _layer = value;
        }
    }

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Whether this node and all its ancestors are active (and it lives in a world).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>False once the node has been destroyed.</summary>
    public bool IsAlive => !_destroyed;

    /// <summary>The world the node lives in.</summary>
    public World World => _world ?? throw new InvalidOperationException("node '" + _name + "' is not in a world");

    internal World? WorldOrNull => _world;

    /// <summary>The parent node, or null for a root. Setting it keeps the world pose.</summary>
    public Node? Parent
    {
        get => _parent;
        set => SetParent(value, worldPositionStays: true);
    }

    /// <summary>The topmost ancestor (this node for a root).</summary>
    public Node Root
    {
        get
        {
            var node = this;
            while (node._parent is not null)
                node = node._parent;
            return node;
        }
    }

    /// <summary>The children in sibling order (destroying them while enumerating is safe).</summary>
    public NodeList Children => new(_children);

    /// <summary>Number of children.</summary>
    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Node GetChild(int index) =>
        _children is { } children && (uint)index < (uint)children.Count
            ? children[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, "no such child of '" + _name + "'");

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The slash-separated names from the root down to this node.</summary>
    public string Path => _parent is null ? _name : _parent.Path + "/" + _name;

    /// <summary>Turns the node on or off; behaviours below it get OnEnable/OnDisable as their tree activity changes.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        SceneChanges.Note();
        RefreshActive();
    }

    /// <summary>Whether <paramref name="ancestor"/> is this node or one of its ancestors.</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (var node = this; node is not null; node = node._parent)
            if (ReferenceEquals(node, ancestor))
                return true;
        return false;
    }

    // ---- hierarchy ----

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (a root of its world when null), appended as the last sibling.
    /// With <paramref name="worldPositionStays"/> the world pose is kept; otherwise the local values are.
    /// </summary>
    public void SetParent(Node? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            if (parent.IsChildOf(this))
                throw new InvalidOperationException("cannot put '" + _name + "' under its own descendant '" + parent._name + "'");
            if (_world is not null && parent._world is not null && !ReferenceEquals(_world, parent._world))
                throw new InvalidOperationException("nodes cannot move between worlds");
        }
        if (ReferenceEquals(parent, _parent) && (parent is not null || IsRoot))
            return;
        SetParentCore(parent, worldPositionStays);
    }

    private void SetParentCore(Node? parent, bool worldPositionStays)
    {
        Vector3Pose pose = default;
        if (worldPositionStays)
            pose = CaptureWorldPose();
        Detach();
        if (parent is null)
        {
            (_world ?? World.Current).AddRoot(this);
        }
        else
        {
            parent._children ??= new List<Node>();
            parent._children.Add(this);
            _parent = parent;
        }
        var world = parent is null ? _world ?? World.Current : parent._world;
        if (world is not null && _world is null)
            EnterWorld(world);
        MarkWorldDirty();
        if (worldPositionStays)
            RestoreWorldPose(pose);
        RefreshActive();
    }

    private void JoinWorldAsRoot(World world)
    {
        world.AddRoot(this);
        EnterWorld(world);
        RefreshActive();
    }

    /// <summary>Takes the node out of its parent's children (or the world's roots).</summary>
    private void Detach()
    {
        SceneChanges.Note();
        if (_parent is not null)
        {
            _parent._children!.Remove(this);
            _parent = null;
        }
        else
        {
            _world?.RemoveRoot(this);
        }
    }

    private void EnterWorld(World world)
    {
        _world = world;
        foreach (var component in _components)
            world.Register(component);
        if (_children is { } children)
            foreach (var child in children)
                child.EnterWorld(world);
    }

    /// <summary>Position of this node among its siblings (or among the world's roots).</summary>
    public int GetSiblingIndex() =>
        _parent is not null ? _parent._children!.IndexOf(this) : _world?.RootIndex(this) ?? 0;

    /// <summary>Moves the node to <paramref name="index"/> among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        var siblings = _parent is not null ? _parent._children! : _world?.RootList;
        if (siblings is null)
            return;
        var current = siblings.IndexOf(this);
        if (current < 0)
            return;
        siblings.RemoveAt(current);
        siblings.Insert(System.Math.Clamp(index, 0, siblings.Count), this);
    }

    /// <summary>Moves the node to the front of its siblings (drawn first in UI).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves the node to the end of its siblings (drawn last, on top, in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Walks a slash path of child names from this node ("Bg/Bot/BtnLeft"), matching names exactly and
    /// case-sensitively, through inactive nodes too. Returns null when a segment is missing; "" is this node.
    /// </summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var node = this;
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var segment = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            node = node.FindChild(segment);
            if (node is null)
                return null;
            if (slash >= 0 && rest.Length == 0)
                return null;
        }
        return node;
    }

    /// <summary>The first direct child named exactly <paramref name="name"/>, or null.</summary>
    public Node? FindChild(ReadOnlySpan<char> name)
    {
        if (_children is null || name.Length == 0)
            return null;
        foreach (var child in _children)
            if (name.SequenceEqual(child._name))
                return child;
        return null;
    }

    /// <summary>Depth-first search of the descendants (inactive ones too) for the first named <paramref name="name"/>.</summary>
    public Node? FindDeep(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_children is null)
            return null;
        foreach (var child in _children)
        {
            if (child._name == name)
                return child;
            if (child.FindDeep(name) is { } found)
                return found;
        }
        return null;
    }

    // ---- activity ----

    private void RefreshActive()
    {
        var active = _activeSelf && !_destroyed && (_parent is null ? _world is not null && IsRoot : _parent._activeInHierarchy);
        if (active == _activeInHierarchy)
            return;
        _activeInHierarchy = active;
        // Snapshot by index: a callback may add or remove components; newly added ones handle themselves.
        var count = _components.Count;
        for (var i = 0; i < count && i < _components.Count; i++)
        {
            if (_components[i] is not Behaviour behaviour || !behaviour.IsAlive)
                continue;
            if (_activeInHierarchy != active)
                break;
            if (active)
                behaviour.ActivateInTree();
            else
                behaviour.DeactivateInTree();
        }
        if (_activeInHierarchy != active || _children is null)
            return;
        for (var i = 0; i < _children.Count; i++)
            _children[i].RefreshActive();
    }

    // ---- components ----

    /// <summary>Adds a new <typeparamref name="T"/>; on an active node its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component instance that belongs to no node yet.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        ThrowIfDestroyed();
        if (component.NodeOrNull is not null)
            throw new InvalidOperationException(component + " is already attached");
        component.Attach(this);
        _components.Add(component);
        if (_world is not null)
        {
            _world.Register(component);
            if (_activeInHierarchy && component is Behaviour behaviour)
                behaviour.ActivateInTree();
        }
        return component;
    }

    /// <summary>Adds a new component of <paramref name="type"/> (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException(type + " is not a concrete component type", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                return match;
        return null;
    }

    /// <summary>The first live component assignable to <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        return null;
    }

    /// <summary>Whether the node has a component of type <typeparamref name="T"/>, and which.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>The existing <typeparamref name="T"/> or a newly added one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>All live components of type <typeparamref name="T"/> on this node.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Appends the live components of type <typeparamref name="T"/> on this node to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
            if (component is T match && !component.IsDestroyed)
                results.Add(match);
    }

    /// <summary>
    /// The first <typeparamref name="T"/> on this node or its descendants, depth first; inactive nodes are skipped
    /// unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        if (_children is null)
            return null;
        foreach (var child in _children)
            if (child.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    /// <summary>All <typeparamref name="T"/> on this node and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>Appends every <typeparamref name="T"/> on this node and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
            return;
        GetComponents(results);
        if (_children is null)
            return;
        foreach (var child in _children)
            child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first <typeparamref name="T"/> on this node or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            if (!includeInactive && !node._activeInHierarchy)
                continue;
            if (node.GetComponent<T>() is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Removes the first <typeparamref name="T"/>; its disposal callbacks run at the end of the frame.</summary>
    public bool RemoveComponent<T>() where T : Component
    {
        if (GetComponent<T>() is not { } component)
            return false;
        RemoveComponent(component);
        return true;
    }

    /// <summary>
    /// Removes <paramref name="component"/> from this node now (it reports <see cref="Component.IsAlive"/> false and
    /// gets no more updates); OnDisable and OnDestroy run at the end of the frame, or now when
    /// <paramref name="immediate"/>.
    /// </summary>
    public void RemoveComponent(Component component, bool immediate = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (!ReferenceEquals(component.NodeOrNull, this) || component.IsDestroyed)
            return;
        _components.Remove(component);
        MarkComponentDestroyed(component);
        if (immediate || _world is null)
            DisposeComponent(component);
        else
            _world.QueueDisposal(component);
    }

    private void MarkComponentDestroyed(Component component)
    {
        component.IsDestroyed = true;
        if (_world is null)
            return;
        _world.Unregister(component);
        if (component is Behaviour behaviour)
            behaviour.DetachFromLoop(_world);
    }

    internal static void DisposeComponent(Component component)
    {
        if (component.IsDisposed)
            return;
        component.IsDisposed = true;
        if (component is Behaviour behaviour)
        {
            behaviour.DisposeDisable();
            behaviour.DisposeDestroy();
        }
        component.OnDisposed();
    }

    // ---- messages ----

    /// <summary>Sends a trigger callback to the enabled behaviours of this node (the physics system calls this).</summary>
    public void SendTrigger(ContactPhase phase, Component other)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { Running: true } behaviour)
                behaviour.CallTrigger(phase, other);
    }

    /// <summary>Sends a collision callback to the enabled behaviours of this node (the physics system calls this).</summary>
    public void SendCollision(ContactPhase phase, CollisionInfo collision)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { Running: true } behaviour)
                behaviour.CallCollision(phase, collision);
    }

    /// <summary>Tells the behaviours of this node that it became visible or invisible (the renderer calls this).</summary>
    public void SendVisibility(bool visible)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { Running: true } behaviour)
                behaviour.Call(visible ? Behaviour.Lifecycle.BecameVisible : Behaviour.Lifecycle.BecameInvisible);
    }

    internal void SendApplicationQuit()
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { Awoken: true, IsDestroyed: false } behaviour)
                behaviour.Call(Behaviour.Lifecycle.ApplicationQuit);
        if (_children is null)
            return;
        for (var i = 0; i < _children.Count; i++)
            _children[i].SendApplicationQuit();
    }

    internal void SendApplicationState(bool focus, bool value)
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { Running: true } behaviour)
                behaviour.CallApplicationState(focus, value);
        if (_children is null)
            return;
        for (var i = 0; i < _children.Count; i++)
            _children[i].SendApplicationState(focus, value);
    }

    // ---- destruction ----

    /// <summary>
    /// Destroys the node and its subtree: it leaves its parent at once (child counts are right immediately),
    /// reports <see cref="IsAlive"/> false and gets no more updates; OnDisable and OnDestroy run at the end of the
    /// frame.
    /// </summary>
    public void Destroy()
    {
        if (_destroyed)
            return;
        MarkDestroyed();
        Detach();
        if (_world is null)
            DisposeTree();
        else
            _world.QueueDisposal(this);
    }

    /// <summary>Destroys the node and its subtree and runs their disposal callbacks now.</summary>
    public void DestroyImmediate()
    {
        if (_destroyed)
        {
            DisposeTree();
            return;
        }
        MarkDestroyed();
        Detach();
        DisposeTree();
    }

    /// <summary>Destroys every child (each leaves at once; callbacks at the end of the frame).</summary>
    public void DestroyChildren()
    {
        if (_children is null)
            return;
        for (var i = _children.Count - 1; i >= 0; i--)
            _children[i].Destroy();
    }

    /// <summary>
    /// Grows each time a node is marked destroyed, anywhere: whoever holds many nodes can tell that none of them has
    /// gone since it last looked without looking at each.
    /// </summary>
    internal static int DestroyedStamp => Volatile.Read(ref s_destroyedStamp);

    private static int s_destroyedStamp;

    private void MarkDestroyed()
    {
        _destroyed = true;
        Interlocked.Increment(ref s_destroyedStamp);
        _activeInHierarchy = false;
        foreach (var component in _components)
            if (!component.IsDestroyed)
                MarkComponentDestroyed(component);
        if (_children is null)
            return;
        foreach (var child in _children)
            child.MarkDestroyed();
    }

    /// <summary>Runs OnDisable for the whole subtree, then OnDestroy, parents before children.</summary>
    internal void DisposeTree()
    {
        DisposeDisableTree();
        DisposeDestroyTree();
    }

    private void DisposeDisableTree()
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is Behaviour { IsDisposed: false } behaviour)
                behaviour.DisposeDisable();
        if (_children is null)
            return;
        for (var i = 0; i < _children.Count; i++)
            _children[i].DisposeDisableTree();
    }

    private void DisposeDestroyTree()
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var component = _components[i];
            if (component.IsDisposed)
                continue;
            component.IsDisposed = true;
            if (component is Behaviour behaviour)
                behaviour.DisposeDestroy();
            component.OnDisposed();
        }
        if (_children is null)
            return;
        for (var i = 0; i < _children.Count; i++)
            _children[i].DisposeDestroyTree();
    }

    private void ThrowIfDestroyed()
    {
        if (_destroyed)
            throw new InvalidOperationException("node '" + _name + "' was destroyed");
    }

    /// <inheritdoc />
    public override string ToString() => _name;
}

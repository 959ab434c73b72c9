using Plaza.Engine.Hosting;

namespace Plaza.Engine.Scene;

/// <summary>
/// The scene: the root nodes, the behaviours that run, the routines, the deferred destructions and a registry of
/// live components by type, so systems can enumerate "all cameras" or "all canvases" without walking the tree.
/// A world and its nodes belong to the thread that runs its loop.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? _current;

    private readonly List<Node> _roots = new();
    private readonly SlotList<Behaviour> _running = new(static b => b.ActiveSlot, static (b, slot) => b.ActiveSlot = slot);
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Node> _pendingNodes = new();
    private readonly List<Component> _pendingComponents = new();
    private readonly Dictionary<Type, ComponentRegistry> _registries = new();
    private readonly Dictionary<Type, ComponentRegistry[]> _registriesByConcreteType = new();
    private bool _registriesDirty;
    private int _passDepth;

    /// <summary>Creates an empty world with its own time.</summary>
    public World() : this(new GameTime())
    {
    }

    internal World(GameTime time)
    {
        Time = time;
        Routines = new RoutineScheduler(this);
    }

    /// <summary>
    /// The world new nodes go to when no parent or world is given: the world of the game loop running on this
    /// thread (or made current last); a fresh world when there is none.
    /// </summary>
    public static World Current
    {
        get => _current ??= new World();
        set => _current = value;
    }

    /// <summary>The game loop that runs this world, or null for a world no loop runs (a template store, a test).</summary>
    public GameLoop? Loop { get; internal set; }

    /// <summary>The time this world's routines and behaviours run on.</summary>
    public GameTime Time { get; }

    /// <summary>The root nodes in sibling order.</summary>
    public NodeList Roots => new(_roots);

    internal List<Node> RootList => _roots;

    internal RoutineScheduler Routines { get; }

    /// <summary>Number of behaviours currently active and enabled.</summary>
    public int RunningBehaviourCount => _running.LiveCount;

    // ---- roots ----

    internal void AddRoot(Node node)
    {
        _roots.Add(node);
        node.IsRoot = true;
    }

    internal void RemoveRoot(Node node)
    {
        if (node.IsRoot)
        {
            _roots.Remove(node);
            node.IsRoot = false;
        }
    }

    internal int RootIndex(Node node) => _roots.IndexOf(node);

    // ---- finding ----

    /// <summary>
    /// Finds a node by a slash path from a root ("Canvas/Bg/Bot") or, for a name without a slash, the first root of
    /// that name; exact, case-sensitive, inactive nodes included. Null when any segment is missing.
    /// </summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path.AsSpan() : path.AsSpan(0, slash);
        foreach (var root in _roots)
        {
            if (!first.SequenceEqual(root.Name))
                continue;
            if (slash < 0)
                return root;
            if (slash == path.Length - 1)
                return null;
            if (root.Find(path[(slash + 1)..]) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>Depth-first search of the whole world for a node named <paramref name="name"/>.</summary>
    public Node? FindByName(string name, bool includeInactive = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        foreach (var root in _roots)
            if (FindByName(root, name, includeInactive) is { } found)
                return found;
        return null;
    }

    private static Node? FindByName(Node node, string name, bool includeInactive)
    {
        if (!includeInactive && !node.ActiveInHierarchy)
            return null;
        if (node.Name == name)
            return node;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindByName(children[i], name, includeInactive) is { } found)
                return found;
        return null;
    }

    /// <summary>The first active node with <paramref name="tag"/>, depth first.</summary>
    public Node? FindWithTag(string tag)
    {
        foreach (var root in _roots)
            if (FindWithTag(root, tag) is { } found)
                return found;
        return null;
    }

    private static Node? FindWithTag(Node node, string tag)
    {
        if (!node.ActiveInHierarchy)
            return null;
        if (node.Tag == tag)
            return node;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (FindWithTag(children[i], tag) is { } found)
                return found;
        return null;
    }

    /// <summary>Appends every active node with <paramref name="tag"/> to <paramref name="results"/>, depth first.</summary>
    public void FindAllWithTag(string tag, List<Node> results)
    {
        foreach (var root in _roots)
            CollectWithTag(root, tag, results);
    }

    private static void CollectWithTag(Node node, string tag, List<Node> results)
    {
        if (!node.ActiveInHierarchy)
            return;
        if (node.Tag == tag)
            results.Add(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            CollectWithTag(children[i], tag, results);
    }

    // ---- component registry ----

    /// <summary>
    /// The live components of type <typeparamref name="T"/> (or derived) in this world, in the order they were
    /// added; with <paramref name="includeInactive"/> false, only those active in the tree (and enabled, for
    /// behaviours). Allocation-free with <c>foreach</c>.
    /// </summary>
    public ComponentQuery<T> Components<T>(bool includeInactive = false) where T : Component =>
        new(_registries.TryGetValue(typeof(T), out var registry) ? registry.Items : null, includeInactive);

    /// <summary>The first live component of type <typeparamref name="T"/>, or null.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : Component
    {
        foreach (var component in Components<T>(includeInactive))
            return component;
        return null;
    }

    /// <summary>Appends the live components of type <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results, bool includeInactive = false) where T : Component
    {
        foreach (var component in Components<T>(includeInactive))
            results.Add(component);
    }

    internal void Register(Component component)
    {
        foreach (var registry in RegistriesFor(component.GetType()))
            registry.Items.Add(component);
    }

    internal void Unregister(Component component)
    {
        // Entries are skipped while dead and squeezed out at the end of the frame.
        foreach (var registry in RegistriesFor(component.GetType()))
            registry.Dead++;
        _registriesDirty = true;
    }

    private ComponentRegistry[] RegistriesFor(Type concrete)
    {
        if (_registriesByConcreteType.TryGetValue(concrete, out var list))
            return list;
        var chain = new List<ComponentRegistry>();
        for (var type = concrete; type is not null && type != typeof(Component) && type != typeof(object); type = type.BaseType)
        {
            if (!_registries.TryGetValue(type, out var registry))
            {
                registry = new ComponentRegistry();
                _registries.Add(type, registry);
            }
            chain.Add(registry);
        }
        list = chain.ToArray();
        _registriesByConcreteType.Add(concrete, list);
        return list;
    }

    private sealed class ComponentRegistry
    {
        public readonly List<Component> Items = new();
        public int Dead;
    }

    // ---- running behaviours ----

    internal void AddRunning(Behaviour behaviour)
    {
        if (behaviour.ActiveSlot >= 0)
            return;
        _running.Add(behaviour);
        if (!behaviour.Started && !behaviour.StartQueued)
        {
            behaviour.StartQueued = true;
            _pendingStart.Add(behaviour);
        }
    }

    internal void RemoveRunning(Behaviour behaviour) => _running.Remove(behaviour);

    /// <summary>Runs Start on every behaviour enabled since the last call (and on those their Start enables).</summary>
    internal void RunPendingStarts()
    {
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var behaviour = _pendingStart[i];
            behaviour.StartQueued = false;
            if (behaviour.Started || !behaviour.Running || !behaviour.IsAlive)
                continue;
            behaviour.Started = true;
            if (behaviour.Kind.HasStart)
                behaviour.Call(Behaviour.Lifecycle.Start);
        }
        _pendingStart.Clear();
    }

    internal void RunFixedUpdate() => RunPhase(Behaviour.Lifecycle.FixedUpdate);

    internal void RunUpdate() => RunPhase(Behaviour.Lifecycle.Update);

    internal void RunLateUpdate() => RunPhase(Behaviour.Lifecycle.LateUpdate);

    private void RunPhase(Behaviour.Lifecycle phase)
    {
        _passDepth++;
        try
        {
            RunPhaseCore(phase);
        }
        finally
        {
            _passDepth--;
        }
    }

    private void RunPhaseCore(Behaviour.Lifecycle phase)
    {
        // Behaviours enabled during the pass land at the end but wait for their Start, which comes next pass.
        for (var i = 0; i < _running.Count; i++)
        {
            var behaviour = _running[i];
            if (behaviour is null || !behaviour.Started)
                continue;
            var kind = behaviour.Kind;
            var has = phase switch
            {
                Behaviour.Lifecycle.Update => kind.HasUpdate,
                Behaviour.Lifecycle.FixedUpdate => kind.HasFixedUpdate,
                _ => kind.HasLateUpdate,
            };
            if (has)
                behaviour.Call(phase);
        }
    }

    // ---- destruction ----

    internal void QueueDisposal(Node node) => _pendingNodes.Add(node);

    internal void QueueDisposal(Component component) => _pendingComponents.Add(component);

    /// <summary>
    /// Runs the disposal callbacks of everything destroyed this frame and squeezes dead entries out of the
    /// registries. The game loop calls it last in each frame.
    /// </summary>
    public void ProcessDestroyed()
    {
        // Callbacks may destroy more; those are handled in the same pass.
        for (var i = 0; i < _pendingComponents.Count; i++)
            Node.DisposeComponent(_pendingComponents[i]);
        _pendingComponents.Clear();
        for (var i = 0; i < _pendingNodes.Count; i++)
        {
            _pendingNodes[i].DisposeTree();
            for (var j = 0; j < _pendingComponents.Count; j++)
                Node.DisposeComponent(_pendingComponents[j]);
            _pendingComponents.Clear();
        }
        _pendingNodes.Clear();
        Compact();
    }

    /// <summary>Enters a pass over the running behaviours or routines; the lists are not squeezed while one runs.</summary>
    internal void EnterPass() => _passDepth++;

    internal void ExitPass() => _passDepth--;

    private void Compact()
    {
        // Someone called ProcessDestroyed from inside a pass: squeeze at the end of the frame instead.
        if (_passDepth > 0)
            return;
        _running.Compact();
        Routines.Compact();
        if (!_registriesDirty)
            return;
        _registriesDirty = false;
        foreach (var registry in _registries.Values)
        {
            if (registry.Dead == 0)
                continue;
            registry.Items.RemoveAll(static c => c.IsDestroyed);
            registry.Dead = 0;
        }
    }

    /// <summary>Destroys every root node now, with their callbacks.</summary>
    public void Clear()
    {
        for (var i = _roots.Count - 1; i >= 0; i--)
            _roots[i].DestroyImmediate();
        ProcessDestroyed();
    }

    // ---- application messages ----

    /// <summary>Sends OnApplicationQuit to every awoken behaviour.</summary>
    public void SendApplicationQuit()
    {
        for (var i = 0; i < _roots.Count; i++)
            _roots[i].SendApplicationQuit();
    }

    /// <summary>Sends OnApplicationFocus to every running behaviour.</summary>
    public void SendApplicationFocus(bool focused)
    {
        for (var i = 0; i < _roots.Count; i++)
            _roots[i].SendApplicationState(focus: true, focused);
    }

    /// <summary>Sends OnApplicationPause to every running behaviour.</summary>
    public void SendApplicationPause(bool paused)
    {
        for (var i = 0; i < _roots.Count; i++)
            _roots[i].SendApplicationState(focus: false, paused);
    }
}

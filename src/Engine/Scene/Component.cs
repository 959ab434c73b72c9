namespace Plaza.Engine.Scene;

/// <summary>
/// A piece of data or behaviour attached to a <see cref="Node"/>. Components that need lifecycle callbacks derive
/// from <see cref="Behaviour"/>.
/// </summary>
public abstract class Component
{
    private Node? _node;

    /// <summary>The node this component is attached to.</summary>
    /// <exception cref="InvalidOperationException">The component was never attached.</exception>
    public Node Node => _node ?? throw new InvalidOperationException(GetType().Name + " is not attached to a node");

    /// <summary>The node, or null while the component is not attached yet.</summary>
    public Node? NodeOrNull => _node;

    /// <summary>False once the component (or its node) has been destroyed.</summary>
    public bool IsAlive => _node is not null && !IsDestroyed;

    /// <summary>Name of the node this component is attached to.</summary>
    public string Name => Node.Name;

    internal bool IsDestroyed
    {
        get => _destroyed;
        set
        {
            if (value && !_destroyed)
            {
                SceneChanges.Note();
            }

            _destroyed = value;
        }
    }

    private bool _destroyed;

    /// <summary>Whether the disposal callbacks have run (end of frame after <see cref="Destroy"/>).</summary>
    internal bool IsDisposed { get; set; }

    internal void Attach(Node node) => _node = node;

    /// <summary>The first component of type <typeparamref name="T"/> on this component's node.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();

    /// <summary>Whether this component's node has a component of type <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class => Node.TryGetComponent(out component);

    /// <summary>Removes this component now and runs its disposal callbacks at the end of the frame.</summary>
    public void Destroy() => _node?.RemoveComponent(this);

    /// <summary>Removes this component and runs its disposal callbacks now.</summary>
    public void DestroyImmediate() => _node?.RemoveComponent(this, immediate: true);

    /// <summary>
    /// Called on the copy after <see cref="Node.Instantiate"/> copied the fields of <paramref name="source"/>, before
    /// any lifecycle callback. Override to deep-copy state that plain field copying would share.
    /// </summary>
    protected internal virtual void OnInstantiated(Component source, CloneContext context)
    {
    }

    /// <summary>
    /// Called once when the component's disposal runs (the end of the frame it was destroyed in, or at once for an
    /// immediate destroy), after a behaviour's OnDestroy: whatever the component alone held may be handed on.
    /// </summary>
    protected internal virtual void OnDisposed()
    {
    }

    /// <summary>Whether the node and, for a behaviour, the component itself are active.</summary>
    public virtual bool IsActiveAndEnabled => IsAlive && Node.ActiveInHierarchy;

    /// <inheritdoc />
    public override string ToString() => (_node?.Name ?? "(detached)") + " (" + GetType().Name + ")";
}

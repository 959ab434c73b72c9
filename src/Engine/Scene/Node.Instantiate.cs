using System.Numerics;

namespace Plaza.Engine.Scene;

/// <summary>Copying node trees.</summary>
public sealed partial class Node
{
    /// <summary>
    /// Deep-copies <paramref name="template"/> with its subtree and components under <paramref name="parent"/>
    /// (a root of the template's world when null), keeping the template's local pose and sibling order.
    /// Component fields (public and private) are copied; references to nodes or components inside the copied tree
    /// point to the copies, other references are shared, arrays and lists are copied. Awake and OnEnable of the
    /// copies run after the whole tree is built.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsAlive)
            throw new InvalidOperationException("cannot copy destroyed node '" + template.Name + "'");
        var context = CloneContext.Take();
        try
        {
            var copy = NodeCloner.Copy(template, context);
            copy._name = template._name + NodeCloner.CopySuffix;
            copy.AttachCopy(parent, template._world);
            return copy;
        }
        finally
        {
            context.Return();
        }
    }

    /// <summary>Copies <paramref name="template"/> and places the copy at a world position and rotation.</summary>
    public static Node Instantiate(Node template, Vector3 position, Quaternion rotation, Node? parent = null)
    {
        var copy = Instantiate(template, parent);
        copy.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Copies the node of <paramref name="component"/> and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T component, Node? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        var source = component.Node;
        var index = source._components.IndexOf(component);
        var copy = Instantiate(source, parent);
        return (T)copy._components[index];
    }

    internal static Node CreateDetached(string name) => new(name, detached: true);

    internal List<Component> ComponentList => _components;

    internal List<Node>? ChildList => _children;

    internal void CopyStateFrom(Node source)
    {
        _tag = source._tag;
        _layer = source._layer;
        _activeSelf = source._activeSelf;
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
    }

    internal void AddChildDetached(Node child)
    {
        _children ??= new List<Node>();
        _children.Add(child);
        child._parent = this;
    }

    internal void AddComponentDetached(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    private void AttachCopy(Node? parent, World? templateWorld)
    {
        if (parent is not null)
        {
            parent.ThrowIfDestroyed();
            parent._children ??= new List<Node>();
            parent._children.Add(this);
            _parent = parent;
            if (parent._world is { } world)
                EnterWorld(world);
        }
        else
        {
            var world = templateWorld ?? World.Current;
            world.AddRoot(this);
            EnterWorld(world);
        }
        MarkWorldDirty();
        RefreshActive();
    }
}

using System.Numerics;

namespace Plaza.Engine.Assets;

/// <summary>One node of a named object as the package describes it; instantiated as many times as asked.</summary>
internal sealed class NodeTemplate
{
    public required string Name { get; init; }

    public string Tag { get; init; } = Scene.Node.Untagged;

    public int Layer { get; init; }

    public bool Active { get; init; } = true;

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Vector3 Scale { get; init; } = Vector3.One;

    public List<ComponentTemplate> Components { get; } = [];

    public List<NodeTemplate> Children { get; } = [];

    /// <summary>The node at a slash path of child names below this one ("" is this node), or null.</summary>
    public NodeTemplate? Find(string path)
    {
        var node = this;
        if (path.Length == 0)
            return node;
        foreach (var segment in path.Split('/'))
        {
            NodeTemplate? next = null;
            foreach (var child in node.Children)
            {
                if (child.Name == segment)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            node = next;
        }
        return node;
    }

    /// <summary>The path below this node of the first descendant named <paramref name="name"/> (depth first), or null.</summary>
    public string? PathOf(string name)
    {
        foreach (var child in Children)
        {
            if (child.Name == name)
                return child.Name;
            if (child.PathOf(name) is { } below)
                return child.Name + "/" + below;
        }
        return null;
    }
}

using System.Numerics;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// One node of a packaged object tree, in the client's space (left-handed, Y up, Z forward): its name, tag, layer,
/// local pose, components and children.
/// </summary>
internal sealed class PackageNode(string name)
{
    public string Name { get; } = name;

    public string? Tag { get; init; }

    public int Layer { get; init; }

    public bool Active { get; init; } = true;

    public Vector3 Position { get; init; }

    public Quaternion Rotation { get; init; } = Quaternion.Identity;

    public Vector3 Scale { get; init; } = Vector3.One;

    public List<PackageComponent> Components { get; } = [];

    public List<PackageNode> Children { get; } = [];

    /// <summary>Adds a child and gives it back, so trees read top-down.</summary>
    public PackageNode Add(PackageNode child)
    {
        Children.Add(child);
        return child;
    }

    public PackageNode With(PackageComponent component)
    {
        Components.Add(component);
        return this;
    }

    /// <summary>The node at a slash path below this one ("" for this node), or null.</summary>
    public PackageNode? Find(string path)
    {
        var node = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            node = node.Children.Find(c => c.Name == name);
            if (node is null)
            {
                return null;
            }
        }

        return node;
    }
}

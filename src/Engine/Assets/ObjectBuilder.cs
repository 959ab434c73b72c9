using Plaza.Engine.Scene;

namespace Plaza.Engine.Assets;

/// <summary>
/// Turns a node template into live nodes. The root is kept inactive while the tree is built and fields are set, so
/// no behaviour wakes up before its data is in place.
/// </summary>
internal static class ObjectBuilder
{
    public static Node Build(NodeTemplate template, World? world, Node? parent)
    {
        var root = parent is null ? new Node(template.Name, world!) : new Node(template.Name, parent);
        root.SetActive(false);
        try
        {
            Fill(root, template);
            foreach (var child in template.Children)
                BuildChild(child, root);
        }
        catch
        {
            root.Destroy();
            throw;
        }
        root.SetActive(template.Active);
        return root;
    }

    private static void BuildChild(NodeTemplate template, Node parent)
    {
        var node = new Node(template.Name, parent);
        node.SetActive(template.Active);
        Fill(node, template);
        foreach (var child in template.Children)
            BuildChild(child, node);
    }

    private static void Fill(Node node, NodeTemplate template)
    {
        node.Tag = template.Tag;
        node.Layer = template.Layer;
        node.SetLocalPose(template.Position, template.Rotation, template.Scale);
        foreach (var component in template.Components)
        {
            var instance = node.AddComponent(component.Kind.Create());
            foreach (var (field, value) in component.Values)
                field.SetValue(instance, value is Array array ? array.Clone() : value);
        }
    }
}

/*
 * Instantiates a NodeTemplate tree whose meshes, materials and bone paths PackageLoad has already
 * resolved. Build makes the root, Fill applies a template's settings and components to one node,
 * and BuildChild recurses through the children. Both add skinned renderers to one shared list,
 * which Build works through once the whole tree exists, before it links sounds and sets the root's
 * active state.
 */
using Plaza.Engine.Audio;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Engine.Assets;

/// <summary>
/// Turns a node template into live nodes. The root is kept inactive while the tree is built, fields are set and
/// bones are bound, so no behaviour wakes up before its data is in place.
/// </summary>
internal static class ObjectBuilder
{
    public static Node Build(NodeTemplate template, World? world, Node? parent, IReadOnlyDictionary<string, PackageSound> sounds)
    {
        // The world is used only without a parent, so a caller passing a null parent must supply
        // one.
        var root = parent is null ? new Node(template.Name, world!) : new Node(template.Name, parent);
        root.SetActive(false);
        // Bones may sit on nodes created later than their renderer, so binding waits for the full
        // tree.
        var skinned = new List<(SkinnedMeshRenderer Renderer, ComponentTemplate Template)>();
        try
        {
            Fill(root, template, skinned);
            foreach (var child in template.Children)
                BuildChild(child, root, skinned);
            foreach (var (renderer, spec) in skinned)
            {
                var paths = spec.BonePaths ?? [];
                var bones = new Node?[paths.Length];
                // A null path leaves a null bone in its place, keeping indices aligned with the
                // skin's joints: paths "Hip", null, "Hip/Knee" still put the knee at index 2.
                for (var i = 0; i < bones.Length; i++)
                    bones[i] = paths[i] is { } path ? root.Find(path) : null;
                renderer.Bones = bones;
                renderer.RootBone = spec.RootBonePath is { } rootBone ? root.Find(rootBone) : null;
            }
            // Packaged sound sources take their clips from the package by name; an unknown name leaves the source silent.
            foreach (var source in root.GetComponentsInChildren<AudioSource>(true))
            {
                // A clip that is already set wins over the package's sound of that name.
                if (source.Clip is null && sounds.TryGetValue(source.ClipName, out var sound))
                    source.Clip = sound.Clip;
            }
        }
        catch
        {
            // The half-built tree is removed before the error reaches the caller.
            root.Destroy();
            throw;
        }
        root.SetActive(template.Active);
        return root;
    }

    private static void BuildChild(NodeTemplate template, Node parent, List<(SkinnedMeshRenderer, ComponentTemplate)> skinned)
    {
        var node = new Node(template.Name, parent);
        node.SetActive(template.Active);
        Fill(node, template, skinned);
        foreach (var child in template.Children)
            BuildChild(child, node, skinned);
    }

    private static void Fill(Node node, NodeTemplate template, List<(SkinnedMeshRenderer, ComponentTemplate)> skinned)
    {
        node.Tag = template.Tag;
        node.Layer = template.Layer;
        node.SetLocalPose(template.Position, template.Rotation, template.Scale);
        foreach (var component in template.Components)
        {
            switch (component.Builtin)
            {
                case null:
                    var instance = node.AddComponent(component.Kind!.Create());
                    // Array values are cloned so that instances do not share one array with the
                    // template; the copy is shallow.
                    foreach (var (field, value) in component.Values)
                        field.SetValue(instance, value is Array array ? array.Clone() : value);
                    break;
                case ComponentKinds.MeshFilterKind:
                    node.AddComponent(new MeshFilter { Mesh = component.Mesh });
                    break;
                case ComponentKinds.MeshRendererKind:
                    // Only the array is copied; instances still share the Material objects.
                    node.AddComponent(new MeshRenderer { SharedMaterials = (Material[])component.Materials.Clone(), CastShadows = component.CastShadows });
                    break;
                default:
                    var renderer = node.AddComponent(new SkinnedMeshRenderer
                    {
                        SharedMesh = component.Mesh,
                        SharedMaterials = (Material[])component.Materials.Clone(),
                        CastShadows = component.CastShadows,
                    });
                    // Weights go by position; shapes beyond the end of the list are not touched.
                    for (var i = 0; i < component.BlendShapeWeights.Length; i++)
                        renderer.SetBlendShapeWeight(i, component.BlendShapeWeights[i]);
                    skinned.Add((renderer, component));
                    break;
            }
        }
    }
}

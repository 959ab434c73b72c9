using System.Globalization;
using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.EndToEnd.Tests.Render;

/// <summary>
/// An avatar dressed from the local server's part and clip packages the way the client dresses one: a skeleton
/// with a clip player, every skinned part re-bound onto that skeleton's bones by name, bone-following parts hung
/// on their bone, and the skin materials tinted with the avatar's skin colour.
/// </summary>
internal sealed class DressedAvatar
{
    private readonly Dictionary<string, Node> _bones = new(StringComparer.Ordinal);
    private readonly Dictionary<short, ResourcePackage>? _packages;

    /// <summary>
    /// With <paramref name="packages"/>, the parts come from packages loaded once for every avatar given the same
    /// dictionary, so avatars wearing one part share its meshes, as the game's asset cache has them share.
    /// </summary>
    public DressedAvatar(Node parent, string name, Dictionary<short, ResourcePackage>? packages = null)
    {
        _packages = packages;
        Node = new Node(name, parent);
        var nodes = new Node[Skeleton.Bones.Length];
        for (var i = 0; i < nodes.Length; i++)
        {
            var (bone, up, offset) = Skeleton.Bones[i];
            nodes[i] = new Node(bone, up < 0 ? Node : nodes[up]) { LocalPosition = offset };
            _bones[bone] = nodes[i];
        }

        Player = Node.AddComponent<ClipPlayer>();
        Player.PlayAutomatically = false;
    }

    public Node Node { get; }

    public ClipPlayer Player { get; }

    public List<Node> Models { get; } = [];

    public Node Bone(string name) => _bones[name];

    /// <summary>Wears a part's model: skinned renderers take the avatar's bones, the model's own skeleton is dropped.</summary>
    public Node Wear(short partId)
    {
        var name = partId.ToString(CultureInfo.InvariantCulture);
        if (_packages?.GetValueOrDefault(partId) is not { } package)
        {
            package = ResourcePackage.Load(DemoPackages.ByNumber[(ResourceKinds.PartModel, partId)], null, "0," + name);
            _packages?.Add(partId, package);
        }

        var model = package.Instantiate(name, Node);
        var skinned = model.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true);
        foreach (var renderer in skinned)
        {
            var bones = renderer.Bones;
            for (var b = 0; b < bones.Length; b++)
            {
                if (bones[b] is { } own && _bones.TryGetValue(own.Name, out var avatarBone))
                {
                    bones[b] = avatarBone;
                }
            }

            renderer.Bones = bones;
            if (renderer.RootBone is { } root && _bones.TryGetValue(root.Name, out var avatarRoot))
            {
                renderer.RootBone = avatarRoot;
            }
        }

        if (skinned.Length > 0)
        {
            model.Find(Skeleton.Root)?.Destroy();
        }
        else
        {
            foreach (var child in model.Children)
            {
                if (_bones.TryGetValue(child.Name, out var bone))
                {
                    model.SetParent(bone, worldPositionStays: false);
                    break;
                }
            }
        }

        Models.Add(model);
        return model;
    }

    public void Wear(params short[] partIds)
    {
        foreach (var id in partIds)
        {
            Wear(id);
        }
    }

    /// <summary>Flattens the worn hair under a hat, as the hat's attachment point asks.</summary>
    public void SquashHair(float weight)
    {
        foreach (var model in Models)
        {
            if (model.Name.Length == 3 && model.Name[0] == '2' && model.Find(PartModels.ModelNode)?.GetComponent<SkinnedMeshRenderer>() is { } hair)
            {
                hair.SetBlendShapeWeight(0, weight);
            }
        }
    }

    /// <summary>Tints every skin material of the worn models.</summary>
    public void SetSkin(Color tone)
    {
        foreach (var model in Models)
        {
            if (model.Find(PartModels.SkinNode) is { } skin && skin.GetComponent<Renderer>() is { } renderer)
            {
                renderer.Material!.Color = tone;
            }
        }
    }

    /// <summary>Adds the clips of an animation package and plays the named one.</summary>
    public void Play(string animation, string? clip = null)
    {
        var package = ResourcePackage.Load(DemoPackages.AnimationsByName[animation], null, "11," + animation);
        foreach (var (name, c) in package.AllClips)
        {
            if (!Player.HasClip(name))
            {
                Player.AddClip(c, name);
            }
        }

        Player.Play(clip ?? animation);
    }

    /// <summary>The first skinned renderer of a worn model: for a face, the mesh with the eyes and mouth.</summary>
    public SkinnedMeshRenderer? FaceOf(Node model) => model.Find(PartModels.ModelNode)?.GetComponent<SkinnedMeshRenderer>();
}

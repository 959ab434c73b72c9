using System.Numerics;
using Plaza.Engine.Animation;
using Plaza.Engine.Math;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// How a worn model joins the avatar: skinned clothes re-bound to the one skeleton (with the part's extra bones moved
/// onto it under "partId_name"), pieces that follow one bone, clip-synced ridden models, the shadow and held items.
/// </summary>
public partial class Avatar3
{
    /// <summary>
    /// Re-binds every active skinned mesh of the model to the avatar's bones of the same names, and moves the bones the
    /// skeleton lacks under the avatar's bone as "partId_name", so they can be found and removed with the part.
    /// </summary>
    public void AddEquipment(Node model, int partId)
    {
        removePartBone(partId);
        foreach (var skin in model.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            var bones = skin.Bones;
            for (int i = 0; i < bones.Length; i++)
            {
                if (bones[i] != null && boneMap.TryGetValue(bones[i]!.Name, out var own))
                {
                    bones[i] = own;
                }
            }
            skin.Bones = bones;
            if (skin.RootBone != null && boneMap.TryGetValue(skin.RootBone.Name, out var root))
            {
                skin.RootBone = root;
            }
        }
        var nodes = TakeNodes(model);
        string prefix = partId + "_";
        foreach (var node in nodes)
        {
            if (!boneMap.TryGetValue(node.Name, out var own) || node == own)
            {
                continue;
            }
            for (int c = node.ChildCount - 1; c >= 0; c--)
            {
                var child = node.GetChild(c);
                if (boneMap.ContainsKey(child.Name))
                {
                    continue;
                }
                var localPosition = child.LocalPosition;
                var localRotation = child.LocalRotation;
                child.Name = prefix + child.Name;
                child.SetParent(own, false);
                child.LocalPosition = localPosition;
                child.LocalRotation = localRotation;
            }
            node.SetActive(false);
        }
        GiveNodes(nodes);
    }

    /// <summary>Destroys every node under "Root" whose name starts with the part id and "_", last first.</summary>
    public void removePartBone(int partId)
    {
        if (rootObj == null)
        {
            return;
        }
        var nodes = TakeNodes(rootObj);
        string prefix = partId + "_";
        for (int i = nodes.Count - 1; i >= 0; i--)
        {
            if (nodes[i].IsAlive && nodes[i].Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                nodes[i].Destroy();
            }
        }
        GiveNodes(nodes);
    }

    /// <summary>
    /// Parents the model to the first avatar bone one of its nodes is named after (the model first, then depth first),
    /// taking the bone's world pose; a model naming no bone stays under "high".
    /// </summary>
    public void AddPartFollow(Node model)
    {
        var nodes = TakeNodes(model);
        foreach (var node in nodes)
        {
            var boneName = node.Name;
            int colon = boneName.IndexOf(':');
            if (colon >= 0 && boneName.Contains("spine", StringComparison.Ordinal))
            {
                boneName = boneName[(colon + 1)..];
            }
            if (boneMap.TryGetValue(boneName, out var bone))
            {
                model.SetParent(bone, false);
                model.SetPositionAndRotation(bone.Position, bone.Rotation);
                break;
            }
        }
        GiveNodes(nodes);
    }

    /// <summary>
    /// Attaches a node to the avatar's bone, keeping its world pose; with <paramref name="isSetPos"/> it takes the
    /// carry pose on "Spine1" (a rod on the back) or the given local position with no rotation elsewhere.
    /// </summary>
    public void AddToBone(string boneName, Node tr, bool isSetPos, Vector3 pos)
    {
        if (!boneMap.TryGetValue(boneName, out var bone))
        {
            return;
        }
        tr.SetParent(bone, true);
        if (!isSetPos)
        {
            return;
        }
        if (boneName == bone_Spine1)
        {
            tr.LocalPosition = pos + RodCarryOffset;
            tr.LocalEulerAngles = RodCarryAngles;
        }
        else
        {
            tr.LocalPosition = pos;
            tr.LocalRotation = Quaternion.Identity;
        }
    }

    /// <summary>Puts the shadow model under "fakeShadow", replacing the shadow there.</summary>
    public void AddPartFollowShadow(Node model)
    {
        if (trFakeShadow == null)
        {
            return;
        }
        trFakeShadow.DestroyChildren();
        model.SetParent(trFakeShadow, false);
        model.LocalPosition = Vector3.Zero;
        model.LocalScale = Vector3.One;
        model.GetOrAddComponent<ShadowScript>();
    }

    /// <summary>
    /// A ridden model of slot 12 plays the avatar's current clip at the same normalised time; one without that clip is
    /// hidden, one without an animation player stays as built.
    /// </summary>
    private void SyncClipPart(Node model)
    {
        var player = model.GetComponentInChildren<ClipPlayer>(true);
        if (player == null)
        {
            return;
        }
        animParts.Add(model);
        player.PlayAutomatically = false;
        var state = player[animPlaying];
        if (state == null)
        {
            model.SetActive(false);
            return;
        }
        player.Play(animPlaying);
        var own = gameObj?.GetComponent<ClipPlayer>()?[animPlaying];
        if (own != null)
        {
            state.NormalizedTime = own.NormalizedTime;
        }
    }

    /// <summary>Enables or disables the spring bones of hair and cloth inside a model.</summary>
    public static void SetActiveSpringBone(Node model, bool isAc)
    {
        foreach (var chain in model.GetComponentsInChildren<SpringBoneChain>(true))
        {
            chain.Enabled = isAc;
        }
    }

    // The list a walk over a part's or the skeleton's nodes fills, kept for the next walk: an arrival attaches a dozen
    // parts, each walking its model and the skeleton. Taken while in use, so a walk begun meanwhile gets one of its
    // own; one per thread, as each scene runs on its own.
    [ThreadStatic]
    private static List<Node>? spareNodes;

    /// <summary><paramref name="from"/> and every node below it, depth first, in the kept list (given back after).</summary>
    private static List<Node> TakeNodes(Node from)
    {
        var nodes = spareNodes ?? new List<Node>(64);
        spareNodes = null;
        CollectNodes(from, nodes);
        return nodes;
    }

    private static void GiveNodes(List<Node> nodes)
    {
        nodes.Clear();
        spareNodes = nodes;
    }

    private static void CollectNodes(Node node, List<Node> into)
    {
        into.Add(node);
        for (int i = 0; i < node.ChildCount; i++)
        {
            CollectNodes(node.GetChild(i), into);
        }
    }
}

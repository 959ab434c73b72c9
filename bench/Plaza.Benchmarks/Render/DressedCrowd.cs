using System.Globalization;
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Benchmarks.Render;

/// <summary>
/// The measured crowd of dressed avatars: the local server's part models and two clip sets loaded as the client
/// holds them after the downloads, and avatars wearing a different mix of them each, walking or standing in a grid.
/// </summary>
internal static class DressedCrowd
{
    public const int Count = 100;

    /// <summary>The slots every benchmark avatar wears.</summary>
    private static readonly sbyte[] Slots = [PartInfo.TOC, PartInfo.AO, PartInfo.QUAN, PartInfo.GIAY, PartInfo.MAT, PartInfo.HAT];

    /// <summary>Part records, their models and two clip sets.</summary>
    public static void LoadContent()
    {
        var catalog = new DemoCatalog();
        foreach (var part in catalog.Parts)
        {
            short model = DemoPackages.ModelIdOf(part);
            GameData.listPart[part.Id] = new PartInfo { ID = part.Id, zOrder = part.Slot, gender = part.Gender, idData = model, name = part.Name };
            var asset = new MyAsset(Cmd_Message.DATA_TYPE_MODEL, model.ToString(CultureInfo.InvariantCulture));
            if (DemoPackages.ByNumber.TryGetValue((0, model), out var bytes) && !AssetManager.bundles.ContainsKey(asset.Key))
            {
                asset.SetBytes(bytes);
                AssetManager.bundles[asset.Key] = asset;
            }
        }

        short id = 1;
        foreach (var anim in new[] { "stand", "walk" })
        {
            var asset = new MyAsset(Cmd_Message.DATA_TYPE_ANIM_NEW, anim);
            asset.SetBytes(DemoPackages.AnimationsByName[anim]);
            GameData.animationClips[anim] = asset.GetAnimClips();
            GameData.listActionInfo[id] = new ActionInfo { ID = id, IDAnim = anim, animLoops = [1] };
            id++;
        }
    }

    /// <summary>Avatar <paramref name="k"/>: its own mix of parts, walking when odd, at its place in the grid.</summary>
    /// <summary>Every avatar of the crowd, dressed, in order.</summary>
    public static List<Avatar3> DressAll()
    {
        var dressed = new List<Avatar3>();
        for (int c = 0; c < Count; c++)
        {
            dressed.Add(Dressed(c));
        }
        return dressed;
    }

    public static Avatar3 Dressed(int k)
    {
        var ava = Avatar3.Create();
        ava.ID = 1000 + k;
        ava.name = "Ava " + k;
        sbyte gender = (sbyte)(k % 2 + 1);
        foreach (var slot in Slots)
        {
            var choices = GameData.listPart.Values.Where(p => p.zOrder == slot && (p.gender == 0 || p.gender == gender)).OrderBy(p => p.ID).ToList();
            if (choices.Count > 0)
            {
                ava.AddPart(new PartObj(choices[k % choices.Count], 0), false);
            }
        }

        ava.SetSkinColor(SkinTones[k % SkinTones.Length]);
        ava.LoadPart();
        ava.SetAction((short)(k % 2 + 1), false, false, false);
        ava.SetPosition(Place(k));
        return ava;
    }

    /// <summary>Skin tones as the server sends them: ARGB.</summary>
    private static readonly int[] SkinTones = [unchecked((int)0xFFF2C9A6), unchecked((int)0xFFC68E64), unchecked((int)0xFF7A4E33)];

    public static Vector3 Place(int k) => new((k % 10 - 5f) * 1.2f, 0, k / 10 * 1.5f);

    /// <summary>
    /// The meshes one loaded avatar draws up close, each with its node's world matrix: the raw side draws every avatar
    /// in full, as a plain raylib program would, while the engine draws far ones reduced.
    /// </summary>
    public static IEnumerable<(Mesh Mesh, Matrix4x4 Pose)> DrawnMeshes(Avatar3 ava)
    {
        foreach (var skin in ava.gameObj!.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            if (skin.Enabled && skin.Node.Name != AvatarCombinedMesh.FarResultName && skin.SharedMesh is { } mesh)
            {
                yield return (mesh, skin.Node.LocalToWorldMatrix);
            }
        }

        foreach (var filter in ava.gameObj.GetComponentsInChildren<MeshFilter>())
        {
            if (filter.Node.GetComponent<MeshRenderer>() is { Enabled: true } && filter.Mesh is { } mesh)
            {
                yield return (mesh, filter.Node.LocalToWorldMatrix);
            }
        }
    }
}

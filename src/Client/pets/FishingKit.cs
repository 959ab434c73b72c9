using Plaza.Engine.Animation;
using Plaza.Engine.Assets;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The models a fishing attempt is made of — the attempt object, the stage models and the water effects — taken
/// from the fishing kit package of the resource cache (downloaded once, then kept like any model). A stage's clips
/// travel in the kit named after the model ("fishing_2/circle"); a model made from the kit gets an animation with
/// just its own clips, under their short names.
/// </summary>
public static class FishingKit
{
    /// <summary>The kit's resource: a model package of kind 3 under this id.</summary>
    public const int KitType = Cmd_Message.DATA_TYPE_PARTICLE;
    public const string KitId = "700";

    /// <summary>Asks for the kit when it is not here yet; true once it can make models.</summary>
    public static bool Ready() => Package() != null;

    /// <summary>The kit cannot be had: its download answered nothing usable.</summary>
    public static bool Failed() => AssetManager.GetAssetBundle(AssetManager.Key(KitType, KitId)) is { error: true };

    private static ResourcePackage? Package()
    {
        var asset = AssetManager.GetAssetBundle(AssetManager.Key(KitType, KitId)) is { } known && (known.HasData() || known.isRequested)
            ? known
            : AssetManager.GetAsset(KitType, KitId, true);
        if (asset.assetBundle != null || !asset.HasData() || asset.error)
        {
            return asset.assetBundle;
        }
        try
        {
            asset.assetBundle = ResourcePackage.Load(asset.bytes!, null, asset.Key);
        }
        catch (PackageFormatException e)
        {
            Out.LogError("FishingKit: " + e.Message);
            asset.error = true;
        }
        return asset.assetBundle;
    }

    /// <summary>A new copy of the kit's model <paramref name="name"/> under <paramref name="parent"/>, or none (logged) when the kit lacks it.</summary>
    public static Node? Instantiate(string name, Node parent)
    {
        var package = Package();
        if (package == null || !package.HasObject(name))
        {
            Out.LogError("FishingKit: no model " + name);
            return null;
        }
        var node = package.Instantiate(name, parent);
        Res.ReassignShader(node);
        AddClips(node, package.AllClips.Values, name + "/");
        return node;
    }

    /// <summary>
    /// Gives a model made from a package the clips meant for it: those whose name starts with <paramref name="prefix"/>
    /// (kept under the rest of the name), or every clip for an empty prefix. Nothing when none fits or the model
    /// already has an animation.
    /// </summary>
    public static ClipPlayer? AddClips(Node model, IEnumerable<AnimationClip> clips, string prefix)
    {
        if (model.GetComponent<ClipPlayer>() is { } existing)
        {
            return existing;
        }
        ClipPlayer? player = null;
        foreach (var clip in clips)
        {
            if (!clip.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }
            if (player == null)
            {
                player = model.AddComponent<ClipPlayer>();
                player.PlayAutomatically = false;
            }
            player.AddClip(clip, clip.Name[prefix.Length..]);
        }
        return player;
    }
}

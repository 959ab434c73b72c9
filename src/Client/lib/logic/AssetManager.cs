using Plaza.Engine.Assets;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The resource cache: one entry per resource key for the whole run. An entry takes its bytes from the local file
/// when the announced version is stored, and otherwise asks the data server; the reply hands the bytes to the
/// waiting entry. Main thread only.
/// </summary>
public static class AssetManager
{
    public static readonly Dictionary<string, MyAsset> bundles = new();

    public static string Key(int type, string id) => GameData.Key(type, id);

    /// <summary>The entry for a resource, made on first demand; a missing resource is asked for when download is allowed.</summary>
    public static MyAsset GetAsset(int type, string id, bool download)
    {
        string key = Key(type, id);
        if (bundles.TryGetValue(key, out var entry))
        {
            Out.Log("8---------Get bundles : " + key);
            if (download && !entry.HasData())
            {
                Refresh(entry, download);
            }
            return entry;
        }
        entry = new MyAsset(type, id);
        bundles[key] = entry;
        Refresh(entry, download);
        Out.Log("3---------Get bundles : " + key);
        return entry;
    }

    /// <summary>The same, for the walk-grid editor: map images are always read from their local file.</summary>
    public static MyAsset GetAssetAsync(int type, string id, bool download)
    {
        string key = Key(type, id);
        if (bundles.TryGetValue(key, out var entry))
        {
            return entry;
        }
        entry = new MyAsset(type, id);
        bundles[key] = entry;
        Out.Log("---------Get bundles22 : " + key);
        bool current = GameData.CheckVersion(type, id, out int size);
        if (current || unchecked((sbyte)type) == Cmd_Message.DATA_TYPE_MAP)
        {
            entry.SetBytes(Res.ReadData(id, type));
        }
        if (!entry.HasData())
        {
            Ask(entry, download, size);
            if (download)
            {
                Out.LogError("---------Get Asset need download: " + key);
            }
        }
        return entry;
    }

    /// <summary>
    /// Reads the local file when its version is current, else asks for the download once (until it is answered).
    /// Without download an entry that has no bytes is in error until bytes arrive.
    /// </summary>
    private static void Refresh(MyAsset entry, bool download)
    {
        if (GameData.CheckVersion(entry.type, entry.id, out int size))
        {
            entry.SetBytes(Res.ReadData(entry.id, entry.type));
        }
        if (!entry.HasData())
        {
            Ask(entry, download, size);
        }
    }

    private static void Ask(MyAsset entry, bool download, int size)
    {
        if (!download)
        {
            entry.error = true;
            return;
        }
        if (entry.isRequested)
        {
            return;
        }
        if (DataDownloader.HasTextId(entry.type) && !GameData.SafeResourceName(entry.id))
        {
            entry.error = true;
            return;
        }
        try
        {
            DataDownloader.data.SendRequest(entry.type, entry.id, size);
            entry.isRequested = true;
        }
        catch (FormatException)
        {
            Out.LogError("Resource id is not a number: " + entry.Key);
            entry.error = true;
        }
        catch (OverflowException)
        {
            Out.LogError("Resource id is not a number: " + entry.Key);
            entry.error = true;
        }
    }

    public static MyAsset? GetAssetBundle(string key) => bundles.TryGetValue(key, out var entry) ? entry : null;

    /// <summary>The object of a resource, or none until its bytes and package are there (callers ask again later).</summary>
    public static Node? LoadAsset(int type, string id, bool download)
    {
        var entry = GetAsset(type, id, download);
        return entry.HasData() ? entry.GetAssetNow() : entry.GetAsset();
    }

    public static void RemoveAsset(string key)
    {
        if (bundles.TryGetValue(key, out var entry))
        {
            entry.Destroy();
            bundles.Remove(key);
        }
    }

    /// <summary>Loads an object from a package shipped with the application, or none (logged) when it is missing.</summary>
    public static Node? LoadAssetBundle_InRes(string kind, string name)
    {
        string path = Layer.FolderAssetBundle + kind + "/Android/" + name;
        byte[]? bytes = Res.ReadPackaged(path);
        if (bytes == null)
        {
            Out.LogError("LoadAssetBundle_InRes: missing " + path);
            return null;
        }
        try
        {
            var world = World.Current;
            if (world == null)
            {
                return null;
            }
            var node = ResourcePackage.Load(bytes, null, path).Instantiate(name, world);
            Res.ReassignShader(node);
            return node;
        }
        catch (Exception e) when (e is PackageFormatException or KeyNotFoundException)
        {
            Out.LogError("LoadAssetBundle_InRes: " + path + " " + e.Message);
            return null;
        }
    }
}

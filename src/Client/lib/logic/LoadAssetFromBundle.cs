using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>An object-style front of the resource cache, used for furniture, tree models and chat sound packages.</summary>
public sealed class LoadAssetFromBundle
{
    private static LoadAssetFromBundle? instance;

    public static LoadAssetFromBundle main => instance ??= new();

    public Node? getObjectBytes(int type, string name) => AssetManager.LoadAsset(type, name, true);

    /// <summary>Cache entries live for the run; this only logs.</summary>
    public void DeleteAsset(int type, string name) => Out.LogError("Delete Asset!!! " + name);

    public void DeleteAllAsset(bool flag) => Out.LogError("Delete All Asset!!! " + (flag ? "True" : "False"));
}

using System.Globalization;
using Plaza.Engine.Assets;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.Client.Tests.pets;

/// <summary>The local server's fishing content put in the resource cache, as the data server hands it over.</summary>
public static class FishingContent
{
    public const short Koi = 203, Eel = 204;

    /// <summary>The fishing kit and the fish models of the given kinds.</summary>
    public static void Seed(params short[] fish)
    {
        FishingHug.Register(ComponentKinds.Default);
        foreach (var id in fish.Prepend((short)700))
        {
            AssetManager.GetAsset(Cmd_Message.DATA_TYPE_PARTICLE, id.ToString(CultureInfo.InvariantCulture), false)
                .SetBytes(DemoPackages.ByNumber[(Cmd_Message.DATA_TYPE_PARTICLE, id)]);
        }
    }
}

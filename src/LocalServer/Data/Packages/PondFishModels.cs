using static Plaza.LocalServer.Data.Layout.PondFishModelIds;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The farm pond's fish models (kind 3, beside the fishing kit's fish): one per fish kind, numbered after it, so a
/// pond fish's record names the model of its own kind.
/// </summary>
internal static class PondFishModels
{
    public static IEnumerable<(short Id, byte[] Package)> All()
    {
        foreach (var kind in FishingModels.FishKinds)
        {
            var model = ModelOf(kind);
            yield return (model, ContentCache.Through("pond/" + model.ToString(System.Globalization.CultureInfo.InvariantCulture), () => FishingModels.PondModel(kind, model)));
        }
    }
}

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The packaged resources of the demo world: the loading picture and the maps (kind 3, "501" and the map ids), one
/// part model per slot (kind 0, shared by every part of the slot) and one animation package per animation name
/// (kind 11). Generated once per process: the generator is deterministic, so every server of the process offers
/// the same bytes and versions.
/// </summary>
public static class DemoPackages
{
    private static readonly Lazy<IReadOnlyDictionary<(int Kind, int Id), byte[]>> Numbered = new(BuildNumbered);
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> Animations = new(BuildAnimations);

    /// <summary>The id of the loading picture as a number (its kind travels with a 16-bit id).</summary>
    public const short LoadingPictureId = 501;

    /// <summary>Packages with a 16-bit id, keyed by (kind, id), in key order.</summary>
    public static IReadOnlyDictionary<(int Kind, int Id), byte[]> ByNumber => Numbered.Value;

    /// <summary>The animation packages by name (kind 11), in ordinal name order.</summary>
    public static IReadOnlyDictionary<string, byte[]> AnimationsByName => Animations.Value;

    /// <summary>The model every part of a slot wears: the package of the slot's first part.</summary>
    public static short ModelIdOf(DemoPart part) => (short)(part.Slot * 100 + 1);

    private static IReadOnlyDictionary<(int Kind, int Id), byte[]> BuildNumbered()
    {
        var packages = new SortedDictionary<(int Kind, int Id), byte[]>
        {
            [(ResourceKinds.Scene, LoadingPictureId)] = LoadingPicture.Build(),
        };
        var palette = IconPainter.Palette;
        foreach (var slot in DemoCatalog.SlotIds)
        {
            var model = (short)(slot * 100 + 1);
            packages[(ResourceKinds.PartModel, model)] = PartModels.Build(slot, model, palette[slot % palette.Length], palette[(slot + 5) % palette.Length]);
        }

        foreach (var map in DemoCatalog.WorldMaps)
        {
            packages[(ResourceKinds.Scene, map.Id)] = MapScenes.Build(map);
        }

        foreach (var (id, package) in WeatherPackages.All())
        {
            packages[(ResourceKinds.Scene, id)] = package;
        }

        return packages;
    }

    private static IReadOnlyDictionary<string, byte[]> BuildAnimations()
    {
        var packages = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var name in DemoCatalog.AnimationNames)
        {
            packages[name] = ClipSets.Build(name);
        }

        return packages;
    }
}

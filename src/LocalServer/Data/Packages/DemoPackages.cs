namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The packaged resources of the demo world: the loading picture (kind 3, "501") and one part model per slot
/// (kind 0, shared by every part of the slot). Generated once per process: the generator is deterministic, so
/// every server of the process offers the same bytes and versions.
/// </summary>
public static class DemoPackages
{
    private static readonly Lazy<IReadOnlyDictionary<(int Kind, int Id), byte[]>> Numbered = new(BuildNumbered);

    /// <summary>The id of the loading picture as a number (its kind travels with a 16-bit id).</summary>
    public const short LoadingPictureId = 501;

    /// <summary>Packages with a 16-bit id, keyed by (kind, id), in key order.</summary>
    public static IReadOnlyDictionary<(int Kind, int Id), byte[]> ByNumber => Numbered.Value;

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

        return packages;
    }
}

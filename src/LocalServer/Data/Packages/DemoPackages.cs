using Plaza.LocalServer.Data.Layout;

namespace Plaza.LocalServer.Data.Packages;

/// <summary>
/// The packaged resources of the demo world: the loading picture and the maps (kind 3, "501" and the map ids), one
/// model per part (kind 0) and one animation package per animation name (kind 11). Generated once per process, or
/// read back from the <see cref="ContentCache"/> of an earlier start: the generator is deterministic, so every
/// server of the process offers the same bytes and versions.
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

    /// <summary>The model a part wears: a package of its own, under the part's id.</summary>
    public static short ModelIdOf(DemoPart part) => part.Id;

    private static IReadOnlyDictionary<(int Kind, int Id), byte[]> BuildNumbered()
    {
        var packages = new SortedDictionary<(int Kind, int Id), byte[]>
        {
            [(ResourceKinds.Scene, LoadingPictureId)] = ContentCache.Through("scene/" + LoadingPictureId, LoadingPicture.Build),
        };
        foreach (var part in DemoCatalog.AllParts)
        {
            packages[(ResourceKinds.PartModel, ModelIdOf(part))] = ContentCache.Through("part/" + part.Id, () => PartModels.Build(part));
        }

        foreach (var map in DemoCatalog.WorldMaps.Concat(DemoCatalog.EventMaps).Concat(DemoCatalog.PlaceMaps))
        {
            packages[(ResourceKinds.Scene, map.Id)] = ContentCache.Through("scene/" + map.Id, () => MapScenes.Build(map));
        }

        foreach (var paint in PaintSwatches.All)
        {
            packages[(HousePaints.ModelKind, paint.Id)] = HousePaints.Build(paint);
        }

        foreach (var (id, package) in ObjectModels.All())
        {
            // Two models under one id would leave one of them silently unserved.
            packages.Add((ObjectModelIds.ModelKind, id), package);
        }

        foreach (var (id, package) in FurnitureModels.All(new DemoCatalog().HouseItems))
        {
            packages[(FurnitureModels.ModelKind, id)] = package;
        }

        foreach (var (id, package) in TreeModels.All(new DemoCatalog().Trees).Append((FurnitureModels.ModelOf(DemoCatalog.FlowerPotId), TreeModels.Pot(FurnitureModels.ModelOf(DemoCatalog.FlowerPotId))))) packages[(TreeModels.ModelKind, id)] = package;

        foreach (var (id, package) in TownHouseModels.All()) packages[(TownHouseModels.ModelKind, id)] = package;

        foreach (var (id, package) in PetModels.All())
        {
            packages[(PetModelIds.ModelKind, id)] = package;
        }

        packages[(ArcadeSprites.ModelKind, ArcadeSprites.Id)] = ArcadeSprites.Build();
        // Two models under one id would leave one of them silently unserved.
        packages.Add((ToyModels.ModelKind, ToyModels.ThrownBall), ContentCache.Through("toy/" + ToyModels.ThrownBall, ToyModels.BuildThrownBall));
        foreach (var (id, package) in BlindBoxModels.All())
        {
            packages[(BlindBoxModels.ModelKind, id)] = package;
        }

        foreach (var (id, package) in FarmModels.All().Concat(FarmAnimalModels.All()))
        {
            packages[(FarmModels.ModelKind, id)] = package;
        }

        foreach (var (id, package) in BugModels.All()) packages[(BugModels.ModelKind, id)] = package;

        foreach (var (id, package) in FishingModels.All())
        {
            packages[(ResourceKinds.Scene, id)] = package;
        }

        foreach (var (id, package) in PondFishModels.All())
        {
            // Two models under one id would leave one of them silently unserved.
            packages.Add((ResourceKinds.Scene, id), package);
        }

        packages[(FurnitureModels.ModelKind, FurnitureLayout.GoldDropModel)] = ContentCache.Through("gold-drop", FurnitureModels.GoldDrop);

        foreach (var (id, package) in WeatherPackages.All())
        {
            packages[(ResourceKinds.Scene, id)] = package;
        }

        foreach (var (id, package) in EffectPackages.All())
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
            packages[name] = ContentCache.Through("clips/" + name, () => ClipSets.Build(name));
        }

        return packages;
    }
}

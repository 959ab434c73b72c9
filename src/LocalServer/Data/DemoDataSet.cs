using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;

namespace Plaza.LocalServer.Data;

/// <summary>
/// The data server's whole offer: every table blob by sub-type, the version list of the 39 versioned tables
/// (each version the hash of its blob), the image resources and the packaged models and scenes.
/// </summary>
public sealed class DemoDataSet
{
    private readonly Dictionary<int, byte[]> _tables = [];
    private readonly ResourceIndex _resources;
    private readonly SortedDictionary<string, byte[]> _texts;

    public DemoDataSet(DemoCatalog catalog)
    {
        Catalog = catalog;

        // Tables whose records carry images of their own paint them first; the resource index, and the tables
        // that announce resource versions, follow once every image exists.
        _tables[TableTypes.Nicknames] = TableWriters.Nicknames(catalog);
        _tables[TableTypes.Misc] = TableWriters.Misc(catalog);
        _tables[TableTypes.Achievements] = TableWriters.Achievements(catalog);
        var resources = new SortedDictionary<(int Kind, int Id), byte[]>(catalog.Resources.ToDictionary());
        foreach (var (key, package) in DemoPackages.ByNumber)
        {
            resources[key] = package;
        }

        _resources = new ResourceIndex(resources);
        _texts = new SortedDictionary<string, byte[]>(catalog.Texts.ToDictionary(t => t.Key, t => System.Text.Encoding.UTF8.GetBytes(t.Value)), StringComparer.Ordinal);

        _tables[TableTypes.AvatarParts] = TableWriters.AvatarParts(catalog, _resources);
        _tables[TableTypes.Animations] = TableWriters.NamedIndex(DemoPackages.AnimationsByName);
        _tables[TableTypes.Music] = TableWriters.EmptyShortCount();
        _tables[TableTypes.Particles] = TableWriters.Index(_resources, ResourceKinds.Scene);
        _tables[TableTypes.PartIcons] = TableWriters.Index(_resources, ResourceKinds.PartIcon);
        _tables[TableTypes.HouseTrees] = TableWriters.HouseTrees(catalog);
        _tables[TableTypes.HouseProducts] = TableWriters.HouseProducts(catalog);
        _tables[TableTypes.HouseItems] = TableWriters.HouseItems(catalog);
        _tables[TableTypes.HouseItemIcons] = TableWriters.Index(_resources, ResourceKinds.HouseItemIcon);
        _tables[TableTypes.HouseItemModels] = TableWriters.Index(_resources, Packages.HousePaints.ModelKind);
        _tables[TableTypes.Actions] = TableWriters.Actions(catalog, _resources);
        _tables[TableTypes.FaceTextures] = TableWriters.Index(_resources, ResourceKinds.FaceTexture);
        _tables[TableTypes.Images] = TableWriters.Index(_resources, ResourceKinds.Image);
        _tables[TableTypes.InventoryItems] = TableWriters.InventoryItems(catalog);
        _tables[TableTypes.Emotions] = TableWriters.Emotions(catalog);
        _tables[TableTypes.Shop] = TableWriters.Shop(catalog);
        _tables[TableTypes.ClanIcons] = TableWriters.Index(_resources, ResourceKinds.ClanIcon);
        _tables[TableTypes.SupportShop] = TableWriters.SupportShop();
        _tables[TableTypes.UpgradeData] = TableWriters.UpgradeData(catalog);
        _tables[TableTypes.Gifts] = TableWriters.Gifts(catalog);
        _tables[TableTypes.Pets] = TableWriters.Pets(catalog);
        _tables[TableTypes.DecalColours] = TableWriters.DecalColours(catalog);
        _tables[TableTypes.Jobs] = TableWriters.Jobs(catalog);
        _tables[TableTypes.Cars] = TableWriters.Cars(catalog);
        _tables[TableTypes.MenuObjects] = TableWriters.MenuObjects(catalog);
        _tables[TableTypes.Fish] = TableWriters.Fish(catalog);
        _tables[TableTypes.AvatarImages] = TableWriters.Index(_resources, ResourceKinds.AvatarImage);
        _tables[TableTypes.VideoClips] = TableWriters.NamedIndex(Packages.DemoVideos.Clips);
        _tables[TableTypes.DataStrings] = TableWriters.NamedIndex(_texts);
        _tables[TableTypes.Bugs] = TableWriters.Bugs(catalog);
        _tables[TableTypes.CoreGameModels] = TableWriters.VersionOnlyIndex(_resources, PetModelIds.ModelKind);
        _tables[TableTypes.FarmImages] = TableWriters.VersionOnlyIndex(_resources, ResourceKinds.FarmImage);
        _tables[TableTypes.FarmTrees] = TableWriters.FarmTrees(catalog);
        _tables[TableTypes.FarmProducts] = TableWriters.FarmProducts(catalog);
        _tables[TableTypes.FarmAnimals] = TableWriters.FarmAnimals(catalog);
        _tables[TableTypes.PartActions] = TableWriters.PartActions(catalog);
        _tables[TableTypes.QuestBookChapters] = TableWriters.QuestBookChapters(catalog);
        _tables[TableTypes.QuestBookImages] = TableWriters.VersionOnlyIndex(_resources, ResourceKinds.QuestBookImage);
        _tables[TableTypes.AgeRestriction] = TableWriters.AgeRestriction();
        _tables[TableTypes.StaleResources] = TableWriters.StaleResources(_resources,
            [(ResourceKinds.Animation, [.. DemoPackages.AnimationsByName.Keys]), (ResourceKinds.Text, [.. _texts.Keys])]);

        VersionList = [.. TableTypes.VersionListOrder.Select(type => ContentVersion.Of(_tables[type]))];
    }

    public DemoCatalog Catalog { get; }

    /// <summary>The 39 table versions in version-list order.</summary>
    public IReadOnlyList<short> VersionList { get; }

    /// <summary>The blob of a table sub-type, or null for a sub-type the server does not know.</summary>
    public byte[]? Table(int subType) => _tables.GetValueOrDefault(subType);

    /// <summary>The bytes of a resource, or null when the world has none of that kind and id.</summary>
    public byte[]? Resource(int kind, int id) => _resources.Bytes(kind, id);

    public short ResourceVersion(int kind, int id) => _resources.Version(kind, id);

    /// <summary>The UTF-8 bytes of a named text resource, or null.</summary>
    public byte[]? Text(string name) => _texts.GetValueOrDefault(name);

    /// <summary>The animation package of a name, or null.</summary>
    public byte[]? Animation(string name) => DemoPackages.AnimationsByName.GetValueOrDefault(name);

    /// <summary>A video clip by its name, the mp4 file as the client stores it.</summary>
    public byte[]? Video(string name) => Packages.DemoVideos.Clips.GetValueOrDefault(name);

    public IReadOnlyList<int> ResourceKindsServed => _resources.Kinds;

    public IReadOnlyList<int> ResourceIds(int kind) => _resources.IdsOf(kind);

    public int TotalResourceSize => _resources.TotalSize + _texts.Values.Sum(t => t.Length) + DemoPackages.AnimationsByName.Values.Sum(a => a.Length);
}

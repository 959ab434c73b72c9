using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Data;

/// <summary>
/// Writes the demo world's game tables as data-table blobs: big-endian, a count before every list, fixed-point
/// values as integers times 100, optional sections at the end. The layouts are the client's table readers'.
/// </summary>
internal static partial class TableWriters
{
    /// <summary>The part table; each part names its own model package with that package's version and size.</summary>
    /// <summary>The stat names of the clothes parts, as the client's stat badges know them.</summary>
    private static readonly string[] PartStats = ["Đơn giản", "Độ mới", "Mát mẻ", "Năng động"];

    public static byte[] AvatarParts(DemoCatalog catalog, ResourceIndex resources)
    {
        var w = new PayloadWriter(4096);
        w.WriteShort(catalog.Parts.Count);
        foreach (var part in catalog.Parts)
        {
            w.WriteShort(part.Id).WriteUtf(part.Name);
            w.WriteByte(part.Slot).WriteByte(part.Gender).WriteByte(part.Shop).WriteByte(part.MoneyType);
            int[] prices = [part.Price, part.Price * 3, part.Price * 6, -1, -1, -1, -1, -1];
            foreach (var price in prices)
            {
                w.WriteInt(price);
            }

            var model = DemoPackages.ModelIdOf(part);
            w.WriteShort(model).WriteShort(resources.Version(ResourceKinds.PartModel, model)).WriteInt(resources.Size(ResourceKinds.PartModel, model));
            w.WriteByte(0);
            w.WriteByte(0);
            // The four stats the client pictures; each part scores in two of them, from its id.
            w.WriteByte((byte)PartStats.Length);
            for (var s = 0; s < PartStats.Length; s++)
            {
                w.WriteUtf(PartStats[s]).WriteInt((part.Id + s) % 2 == 0 ? 1 + part.Id % 5 + s : 0);
            }
        }

        w.WriteShort(0);
        w.WriteShort(0);
        var faces = catalog.Parts.Where(p => p.FaceTexture >= 0).ToList();
        w.WriteShort(faces.Count);
        foreach (var face in faces)
        {
            w.WriteShort(face.Id).WriteShort(face.Id).WriteShort(face.FaceTexture);
        }

        w.WriteShort(0);
        w.WriteShort(catalog.Parts.Count);
        foreach (var part in catalog.Parts)
        {
            w.WriteShort(part.Id).WriteUtf(part.Description);
        }

        sbyte[] setSlots = [2, 3, 4, 5];
        w.WriteShort(2);
        foreach (var gender in new[] { DemoCatalog.Male, DemoCatalog.Female })
        {
            var members = setSlots.Select(slot => catalog.Parts.First(p => p.Slot == slot && p.Gender == gender).Id).ToList();
            w.WriteShort(gender).WriteByte(members.Count);
            foreach (var member in members)
            {
                w.WriteShort(member);
            }
        }

        return w.ToArray();
    }

    public static byte[] Actions(DemoCatalog catalog, ResourceIndex resources)
    {
        var w = new PayloadWriter(1024);
        w.WriteShort(catalog.Actions.Count);
        foreach (var action in catalog.Actions)
        {
            w.WriteUtf(action.Name).WriteShort(action.Id).WriteByte(action.Type).WriteUtf(action.Anim).WriteShort(action.Icon);
            w.WriteByte(action.Layer).WriteUtf("0").WriteShort(EffectIds.ForAction(action.Id)).WriteShort(-1).WriteShort(-1).WriteUtf(action.Anim2.Length > 0 ? action.Anim2 : "-1");
            w.WriteByte(0).WriteByte(1).WriteInt(0).WriteInt(-1).WriteInt(-1).WriteShort(-1).WriteShort(10);
            w.WriteShort(resources.Version(ResourceKinds.ActionIcon, action.Icon)).WriteInt(resources.Size(ResourceKinds.ActionIcon, action.Icon));
        }

        w.WriteShort(0);
        // Clip variants: each chance is a step of the client's cumulative thresholds; an action without listed
        // variants plays its one clip once per round.
        foreach (var action in catalog.Actions)
        {
            (byte Chance, short Loops)[] variants = action.Variants.Length > 0 ? action.Variants : [(100, 1)];
            w.WriteShort(action.Id).WriteByte(variants.Length);
            foreach (var (chance, loops) in variants)
            {
                w.WriteByte(chance).WriteShort(loops);
            }
        }

        return w.ToArray();
    }

    public static byte[] Emotions(DemoCatalog catalog)
    {
        var w = new PayloadWriter(1024);
        w.WriteByte(catalog.EmotionTabs.Count);
        foreach (var tab in catalog.EmotionTabs)
        {
            w.WriteShort(tab.Id).WriteByte(tab.Type).WriteUtf(tab.Name).WriteByte(tab.MoneyType).WriteInt(tab.Price);
            w.WriteShort(-1).WriteShort(tab.Image).WriteShort(tab.Image).WriteShort(tab.Emoticons.Length);
            foreach (var emoticon in tab.Emoticons)
            {
                w.WriteShort(emoticon.Id).WriteUtf(emoticon.Code).WriteUtf(emoticon.Pass).WriteByte(1).WriteUtf(emoticon.Name).WriteShort(emoticon.Image);
            }
        }

        return w.ToArray();
    }

    /// <summary>The shop table: every tab, its items locked as they are for a player of the starting farm level.</summary>
    public static byte[] Shop(DemoCatalog catalog) =>
        ShopRecords.Write(new PayloadWriter(8192), catalog.ShopTabs, ShopRecords.StartFarmLevel).ToArray();

    public static byte[] InventoryItems(DemoCatalog catalog)
    {
        var w = new PayloadWriter(1024);
        w.WriteShort(catalog.InventoryItems.Count);
        foreach (var item in catalog.InventoryItems)
        {
            w.WriteShort(item.Id).WriteByte(item.Type).WriteShort(item.Icon).WriteShort(item.Model).WriteUtf(item.Name).WriteUtf(item.Info).WriteUtf($"Use the {item.Name.ToLowerInvariant()}?");
        }

        return w.ToArray();
    }

    public static byte[] HouseItems(DemoCatalog catalog)
    {
        var w = new PayloadWriter(1024);
        var outside = catalog.HouseItems.Where(h => h.Outside).ToList();
        var inside = catalog.HouseItems.Where(h => !h.Outside).ToList();
        foreach (var list in new[] { outside, inside })
        {
            w.WriteShort(list.Count);
            foreach (var item in list)
            {
                w.WriteShort(item.Id).WriteUtf(item.Name).WriteByte(item.MoneyType).WriteInt(item.Price).WriteShort(item.Icon)
                    .WriteShort(Layout.FurnitureLayout.IsFurniture(item) ? Packages.FurnitureModels.ModelOf(item.Id) : item.Id);
                w.WriteByte(item.Width).WriteByte(item.Height).WriteByte(item.Type).WriteByte(item.Tab).WriteByte(0);
            }
        }

        // Sale section: the first garden item and the first room item are on sale.
        w.WriteShort(1).WriteShort(outside[0].Id).WriteByte(3).WriteInt(outside[0].Price / 2);
        w.WriteShort(1).WriteShort(inside[0].Id).WriteByte(3).WriteInt(inside[0].Price / 2);
        w.WriteShort(0).WriteShort(0).WriteByte(0).WriteByte(0);

        // Placement section: the areas and the flat pieces the server's placement rule uses, so the client's
        // editor judges a place by the same numbers.
        w.WriteShort(Game.FurnitureRules.InsideHalf).WriteShort(Game.FurnitureRules.GardenHalf);
        foreach (var list in new[] { outside, inside })
        {
            var flat = list.Where(h => FurnitureCatalog.IsFlat(h.Name)).ToList();
            w.WriteShort(flat.Count);
            foreach (var item in flat)
            {
                w.WriteShort(item.Id);
            }
        }

        return w.ToArray();
    }

    public static byte[] HouseTrees(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteByte(catalog.Trees.Count);
        foreach (var tree in catalog.Trees)
        {
            w.WriteByte(tree.Id).WriteUtf(tree.Name).WriteInt(tree.Price).WriteInt(tree.LifeTime).WriteShort(tree.Product).WriteShort(Game.HouseTrees.ProductCount);
            w.WriteShort(tree.Icon).WriteShort(Packages.TreeModels.ModelOf(tree.Id)).WriteByte(tree.Level).WriteShort(tree.Xp).WriteInt(tree.Price2);
        }

        return w.ToArray();
    }

    public static byte[] HouseProducts(DemoCatalog catalog)
    {
        var w = new PayloadWriter(256);
        w.WriteShort(catalog.Products.Count);
        foreach (var product in catalog.Products)
        {
            w.WriteShort(product.Id).WriteUtf(product.Name).WriteInt(product.Price).WriteShort(product.Icon);
        }

        return w.ToArray();
    }

    /// <summary>A resource index: count, then (id, version, size) for every resource of the kind.</summary>
    public static byte[] Index(ResourceIndex resources, int kind)
    {
        var ids = resources.IdsOf(kind);
        var w = new PayloadWriter(8 + ids.Count * 8);
        w.WriteShort(ids.Count);
        foreach (var id in ids)
        {
            w.WriteShort(id).WriteShort(resources.Version(kind, id)).WriteInt(resources.Size(kind, id));
        }

        return w.ToArray();
    }

    /// <summary>An index list without sizes (farm and quest-book images): count, then (id, version).</summary>
    public static byte[] VersionOnlyIndex(ResourceIndex resources, int kind)
    {
        var ids = resources.IdsOf(kind);
        var w = new PayloadWriter(4 + ids.Count * 4);
        w.WriteShort(ids.Count);
        foreach (var id in ids)
        {
            w.WriteShort(id).WriteShort(resources.Version(kind, id));
        }

        return w.ToArray();
    }

    /// <summary>An empty list: a table whose records (models, clips, videos, texts) are not served yet.</summary>
    public static byte[] EmptyShortCount() => new PayloadWriter(2).WriteShort(0).ToArray();

    /// <summary>A list of resources named by text (texts, animation packages): count, then (name, version, size) each.</summary>
    public static byte[] NamedIndex(IReadOnlyDictionary<string, byte[]> resources)
    {
        var w = new PayloadWriter(64);
        w.WriteShort(resources.Count);
        foreach (var (name, bytes) in resources)
        {
            w.WriteUtf(name).WriteShort(ContentVersion.Of(bytes)).WriteInt(bytes.Length);
        }

        return w.ToArray();
    }

    /// <summary>
    /// The stale-resource list: every numbered resource grouped by kind, then the groups named by text, then the
    /// scenes; ids as strings. A client whose queue of missing resources ends with a scene downloads the whole
    /// queue before it logs in: a first start, and a start after a first download cut short (the scenes come last,
    /// so the last of them is still missing), fetch everything behind the loading screen, where a client missing
    /// only a few other resources fetches each when it is first needed.
    /// </summary>
    public static byte[] StaleResources(ResourceIndex resources, IReadOnlyList<(int Kind, IReadOnlyList<string> Names)> named)
    {
        var kinds = resources.Kinds;
        var w = new PayloadWriter(4096);
        w.WriteByte(kinds.Count + named.Count);
        foreach (var kind in kinds)
        {
            if (kind != ResourceKinds.Scene)
            {
                WriteNumberedGroup(w, resources, kind);
            }
        }

        foreach (var (kind, names) in named)
        {
            w.WriteByte(kind).WriteShort(names.Count);
            foreach (var name in names)
            {
                w.WriteUtf(name);
            }
        }

        if (kinds.Contains(ResourceKinds.Scene))
        {
            WriteNumberedGroup(w, resources, ResourceKinds.Scene);
        }

        return w.ToArray();
    }

    private static void WriteNumberedGroup(PayloadWriter w, ResourceIndex resources, int kind)
    {
        var ids = resources.IdsOf(kind);
        w.WriteByte(kind).WriteShort(ids.Count);
        foreach (var id in ids)
        {
            w.WriteUtf(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}

using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The inventory container (-35, sub 0): the worn parts, the owned parts not worn with the time each has left and the
/// stones set into each, the owned items (upgrade rocks in their own list), no gift boxes waiting to open, skin
/// colours or cars, and last the car paints and decals the player owns.
/// </summary>
internal static class ContainerMessage
{
    public const byte Sub = 0;

    private const string NoExpiry = "";
    private const sbyte Permanent = 0;

    /// <summary>The state of a part that can break; its broken flag follows it.</summary>
    private const sbyte Durable = 1;
    private const sbyte NotUpgraded = 0;

    /// <summary>The inventory item type of upgrade rocks, which travel in a list of their own.</summary>
    public const sbyte RockType = 1;

    /// <summary>The upgrade kind of a stone set into a part.</summary>
    private const sbyte StoneUpgrade = 0;

    /// <summary>The part slots a car decal and a car paint are listed under.</summary>
    public const sbyte DecalSlot = 16, PaintSlot = 17;

    /// <summary>Gift boxes, skin colours and cars: three empty lists.</summary>
    private const int EmptySections = 3;

    public static Frame Write(IReadOnlyList<short> wornParts, IReadOnlyList<AccountStore.OwnedItem> owned, DemoCatalog catalog, DateTimeOffset now,
        IReadOnlySet<short>? broken = null, IReadOnlyDictionary<short, short[]>? stones = null)
    {
        ArgumentNullException.ThrowIfNull(wornParts);
        ArgumentNullException.ThrowIfNull(owned);
        var w = new PayloadWriter(256);
        WriteParts(w, [.. wornParts.Select(p => new AccountStore.OwnedItem(DemoShops.Part, p, 1, null))], now, broken, stones);
        WriteParts(w, [.. owned.Where(o => o.Kind == DemoShops.Part && !wornParts.Contains(o.ItemId))], now, broken, stones);
        WriteItemsAndCars(w, owned, catalog);
        WriteCarLooks(w, owned);
        return Frame.Of(Commands.OpenContainer, w);
    }

    /// <summary>The paints (by their place in the decal and colour table) and decals (by part id) the player owns, each under its slot.</summary>
    private static void WriteCarLooks(PayloadWriter w, IReadOnlyList<AccountStore.OwnedItem> owned)
    {
        var looks = owned.Where(o => o.Kind is DemoShops.CarPaint or DemoShops.CarDecal && o.Count > 0).ToList();
        w.WriteShort(looks.Count);
        foreach (var look in looks)
        {
            w.WriteByte(look.Kind == DemoShops.CarDecal ? DecalSlot : PaintSlot).WriteShort(look.ItemId);
        }
    }

    /// <summary>The results of using or sending items (-52, sub 1): the owned parts, the items and the cars as they are now.</summary>
    public static Frame WriteUsed(IReadOnlyList<AccountStore.OwnedItem> owned, DemoCatalog catalog, DateTimeOffset now,
        IReadOnlyDictionary<short, short[]>? stones = null)
    {
        ArgumentNullException.ThrowIfNull(owned);
        var w = new PayloadWriter(256).WriteByte(UsedSub).WriteBool(true);
        WriteParts(w, [.. owned.Where(o => o.Kind == DemoShops.Part)], now, stones: stones);
        WriteItemsAndCars(w, owned, catalog);
        return Frame.Of(Commands.UseItemInventory, w);
    }

    public const byte UsedSub = 1;

    /// <summary>
    /// A part list: each part with its time left (none for good), no upgrades, in its plain state, or as a part that
    /// can break with its broken flag when it is broken.
    /// </summary>
    private static void WriteParts(PayloadWriter w, IReadOnlyList<AccountStore.OwnedItem> parts, DateTimeOffset now, IReadOnlySet<short>? broken = null,
        IReadOnlyDictionary<short, short[]>? stones = null)
    {
        w.WriteShort(parts.Count);
        foreach (var part in parts)
        {
            w.WriteShort(part.ItemId).WriteUtf(part.Until is { } until ? ShopTexts.TimeLeft(until - now) : NoExpiry);
            if (stones != null && stones.TryGetValue(part.ItemId, out var set))
            {
                w.WriteByte(set.Length);
                foreach (var stone in set)
                {
                    w.WriteByte(StoneUpgrade).WriteShort(stone);
                }
            }
            else
            {
                w.WriteByte(NotUpgraded);
            }

            if (broken?.Contains(part.ItemId) == true)
            {
                w.WriteByte(Durable).WriteBool(true);
            }
            else
            {
                w.WriteByte(Permanent);
            }
        }
    }

    /// <summary>The owned items (upgrade rocks in their own list), then no gift boxes waiting to open, skin colours or cars.</summary>
    private static void WriteItemsAndCars(PayloadWriter w, IReadOnlyList<AccountStore.OwnedItem> owned, DemoCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        var items = owned.Where(o => o.Kind == DemoShops.Stackable && o.Count > 0)
            .Select(o => (Owned: o, Template: catalog.InventoryItems.FirstOrDefault(i => i.Id == o.ItemId)))
            .Where(x => x.Template is not null).ToList();
        var plain = items.Where(x => x.Template!.Type != RockType).ToList();
        w.WriteShort(plain.Count);
        for (var i = 0; i < plain.Count; i++)
        {
            w.WriteShort(plain[i].Owned.ItemId).WriteShort(plain[i].Owned.Count).WriteUtf(NoExpiry).WriteShort(i).WriteBool(false);
        }

        var rocks = items.Where(x => x.Template!.Type == RockType).ToList();
        w.WriteShort(rocks.Count);
        foreach (var (rock, _) in rocks)
        {
            w.WriteShort(rock.ItemId).WriteShort(rock.ItemId).WriteShort(rock.Count).WriteUtf(NoExpiry);
        }

        for (var i = 0; i < EmptySections; i++)
        {
            w.WriteShort(0);
        }
    }
}

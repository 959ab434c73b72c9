using Plaza.LocalServer.Data;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The inventory container (-35, sub 0): the worn parts, the owned parts not worn with the time each has left, the
/// owned items (upgrade rocks in their own list), and no gift boxes waiting to open, skin colours or cars.
/// </summary>
internal static class ContainerMessage
{
    public const byte Sub = 0;

    private const string NoExpiry = "";
    private const sbyte Permanent = 0;
    private const sbyte NotUpgraded = 0;

    /// <summary>The inventory item type of upgrade rocks, which travel in a list of their own.</summary>
    private const sbyte RockType = 1;

    /// <summary>Gift boxes, skin colours and cars: three empty lists.</summary>
    private const int EmptySections = 3;

    public static Frame Write(IReadOnlyList<short> wornParts, IReadOnlyList<AccountStore.OwnedItem> owned, DemoCatalog catalog, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(wornParts);
        ArgumentNullException.ThrowIfNull(owned);
        ArgumentNullException.ThrowIfNull(catalog);
        var w = new PayloadWriter(256);
        w.WriteShort(wornParts.Count);
        foreach (var part in wornParts)
        {
            w.WriteShort(part).WriteUtf(NoExpiry).WriteByte(NotUpgraded).WriteByte(Permanent);
        }

        var stored = owned.Where(o => o.Kind == DemoShops.Part && !wornParts.Contains(o.ItemId)).ToList();
        w.WriteShort(stored.Count);
        foreach (var part in stored)
        {
            w.WriteShort(part.ItemId).WriteUtf(part.Until is { } until ? ShopTexts.TimeLeft(until - now) : NoExpiry).WriteByte(NotUpgraded).WriteByte(Permanent);
        }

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

        return Frame.Of(Commands.OpenContainer, w);
    }
}

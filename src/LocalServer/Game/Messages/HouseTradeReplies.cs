using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The answers to furniture trades, on the house-and-farm channel (command 0) with the sub and action of their
/// request. The rooms' answers (subs 6 and 7) end with the count of items now placed in the house; the garden's
/// (subs 4 and 5) do not.
/// </summary>
internal static class HouseTradeReplies
{
    private static byte ItemSub(bool inside) => inside ? HouseTradeRequest.ItemInside : HouseTradeRequest.ItemOutside;

    private static byte StoreSub(bool inside) => inside ? HouseTradeRequest.StoreInside : HouseTradeRequest.StoreOutside;

    private static PayloadWriter Start(byte sub, byte action) => new PayloadWriter(64).WriteByte(sub).WriteByte(action);

    private static Frame End(PayloadWriter w, bool inside, int placed) =>
        Frame.Of(FurnitureMoveMessage.Channel, inside ? w.WriteShort(placed) : w);

    private static PayloadWriter Place(PayloadWriter w, (int X, int Y, int Z) at, (short X, short Y, short Z) turn) =>
        w.WriteInt(at.X).WriteInt(at.Y).WriteInt(at.Z).WriteShort(turn.X).WriteShort(turn.Y).WriteShort(turn.Z);

    /// <summary>A gold tank's drop settings: interval, gold fish, drop, capacity, most drops, time accrued.</summary>
    private static PayloadWriter GoldTail(PayloadWriter w) => HouseJoinMessage.WriteGoldSettings(w, 0);

    /// <summary>A piece bought for the own house: where it stands, its new id, the buyer, and what a tank or cage holds.</summary>
    public static Frame Bought(bool inside, short catalogueId, (int X, int Y, int Z) at, (short X, short Y, short Z) turn, short itemId,
        int buyerId, sbyte type, int placed)
    {
        var w = Place(Start(ItemSub(inside), HouseTradeRequest.Buy).WriteShort(catalogueId), at, turn).WriteShort(itemId).WriteInt(buyerId);
        if (inside)
        {
            _ = type switch
            {
                HouseKinds.BugCage or HouseKinds.FishTank => w.WriteByte(HouseKinds.Capacity),
                HouseKinds.GoldTank => GoldTail(w),
                _ => w.WriteByte(0),
            };
        }
        return End(w, inside, placed);
    }

    /// <summary>A piece a visitor bought for the owner: as a purchase, with the giver's name and the receiver.</summary>
    public static Frame Gifted(bool inside, short catalogueId, (int X, int Y, int Z) at, (short X, short Y, short Z) turn, short itemId,
        int buyerId, string giverName, int receiverId, sbyte type, int placed)
    {
        var w = Place(Start(ItemSub(inside), HouseTradeRequest.Gift).WriteShort(catalogueId), at, turn).WriteShort(itemId).WriteInt(buyerId)
            .WriteUtf(giverName).WriteInt(receiverId);
        if (inside)
        {
            _ = type == HouseKinds.GoldTank ? GoldTail(w) : w.WriteByte(0);
        }
        return End(w, inside, placed);
    }

    /// <summary>A piece sold, from the house (flag 0) or from the store (1), and the coins it brought its owner.</summary>
    public static Frame Sold(bool inside, short itemId, int money, sbyte fromStore, int placed) =>
        End(Start(ItemSub(inside), HouseTradeRequest.Sell).WriteShort(itemId).WriteInt(money).WriteByte(fromStore), inside, placed);

    /// <summary>A room's wall (kind 1) or floor (0) painted.</summary>
    public static Frame Painted(sbyte kind, short catalogueId, sbyte room) =>
        Frame.Of(FurnitureMoveMessage.Channel, Start(HouseTradeRequest.ItemInside, HouseTradeRequest.Paint).WriteByte(kind).WriteShort(catalogueId).WriteByte(room));

    /// <summary>A placed piece went into the store.</summary>
    public static Frame Stored(bool inside, short itemId, int placed)
    {
        var w = Start(StoreSub(inside), HouseTradeRequest.PutInStore);
        if (!inside)
        {
            w.WriteByte(HouseTradeRequest.StoreKindItem);
        }
        return End(w.WriteShort(itemId), inside, placed);
    }

    /// <summary>A stored piece placed again, with its catalogue id and what a pot, tank or cage holds.</summary>
    public static Frame TakenOut(bool inside, short itemId, (int X, int Y, int Z) at, (short X, short Y, short Z) turn, short catalogueId,
        sbyte type, int placed, HeldTail? held = null)
    {
        var w = Start(StoreSub(inside), HouseTradeRequest.TakeOutOfStore);
        if (!inside)
        {
            w.WriteByte(HouseTradeRequest.StoreKindItem);
        }
        Place(w.WriteShort(itemId), at, turn).WriteShort(catalogueId);
        HouseJoinMessage.WriteTail(w, type, HouseTrees.EmptyPot, null, held);
        return End(w, inside, placed);
    }

    /// <summary>
    /// The rooms' store: its items (id, catalogue id), then one more pair whose catalogue field is the store's
    /// capacity, then the shop tabs whose pictures the store's tabs show.
    /// </summary>
    public static Frame StoreInside(IReadOnlyList<HouseState.StoredItem> items, short capacity, IReadOnlyList<short> tabIds)
    {
        var w = Start(HouseTradeRequest.StoreInside, HouseTradeRequest.StoreList).WriteShort(items.Count);
        foreach (var item in items)
        {
            w.WriteShort(item.Id).WriteShort(item.CatalogueId);
        }
        w.WriteShort(0).WriteShort(capacity).WriteByte(tabIds.Count);
        foreach (var tab in tabIds)
        {
            w.WriteShort(tab);
        }
        return Frame.Of(FurnitureMoveMessage.Channel, w);
    }

    /// <summary>The garden's store: its garden cells (none kept here) and its items.</summary>
    public static Frame StoreOutside(IReadOnlyList<HouseState.StoredItem> items)
    {
        var w = Start(HouseTradeRequest.StoreOutside, HouseTradeRequest.StoreList).WriteByte(0).WriteShort(items.Count);
        foreach (var item in items)
        {
            w.WriteShort(item.Id).WriteShort(item.CatalogueId);
        }
        return Frame.Of(FurnitureMoveMessage.Channel, w);
    }

    /// <summary>The harvested products of the owner's product store, its free room, the room bought on top, and the store's level.</summary>
    public static Frame Products(bool inside, IReadOnlyList<(short ProductId, int Count)> products, int free, int extra, short level)
    {
        var w = Start(StoreSub(inside), HouseTradeRequest.ProductList).WriteShort(products.Count);
        foreach (var (id, count) in products)
        {
            w.WriteShort(id).WriteInt(count);
        }
        return Frame.Of(FurnitureMoveMessage.Channel, w.WriteInt(free).WriteInt(extra).WriteShort(level));
    }

    /// <summary>The garden's used and bought space, and the stable's (none).</summary>
    public static Frame SpaceOutside(int used, int extra) =>
        Frame.Of(FurnitureMoveMessage.Channel, Start(HouseTradeRequest.StoreOutside, HouseTradeRequest.Space).WriteShort(used).WriteShort(extra)
            .WriteShort(0).WriteShort(0));
}

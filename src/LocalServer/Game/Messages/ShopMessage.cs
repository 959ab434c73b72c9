using Plaza.LocalServer.Data;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The shop message (-62): a shop opens (sub 1: its kind and tabs, the player's owned groups, the tabs' records),
/// one item changed (sub 2), a tab's custom prices (sub 3); and the client's buy or information request.
/// </summary>
internal static class ShopMessage
{
    public const sbyte OpenSub = 1, ItemChangedSub = 2, TabUpdateSub = 3;

    /// <summary>The tab update mode that carries custom prices (any mode but the one that replaces the items).</summary>
    public const sbyte CustomPricesMode = 0;

    /// <summary>An owned group: the tab it belongs to, the shop items in it and which of them is in use (−1 none).</summary>
    public sealed record OwnedGroup(short TabId, IReadOnlyList<short> Items, sbyte Selected);

    public static Frame Open(DemoShop shop, IReadOnlyList<OwnedGroup> owned, IReadOnlyList<DemoShopTab> tabs, short farmLevel)
    {
        ArgumentNullException.ThrowIfNull(shop);
        ArgumentNullException.ThrowIfNull(owned);
        var w = new PayloadWriter(4096).WriteByte(OpenSub);
        w.WriteByte(0).WriteByte(shop.Kind).WriteByte(0).WriteByte(shop.Tabs.Length);
        foreach (var tab in shop.Tabs)
        {
            w.WriteShort(tab);
        }

        w.WriteByte(owned.Count);
        foreach (var group in owned)
        {
            w.WriteShort(group.TabId).WriteShort(group.Items.Count).WriteByte(group.Selected);
            foreach (var item in group.Items)
            {
                w.WriteShort(item);
            }
        }

        ShopRecords.Write(w, tabs, farmLevel);
        return Frame.Of(Commands.ShopSupItem, w);
    }

    /// <summary>A tab's custom prices: the tab, the mode, then per item its id and its price block.</summary>
    public static Frame CustomPrices(DemoShopTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        var w = new PayloadWriter(128).WriteByte(TabUpdateSub).WriteShort(tab.Id).WriteByte(CustomPricesMode).WriteShort(tab.CustomPrices.Length);
        foreach (var price in tab.CustomPrices)
        {
            ShopRecords.WritePrice(w.WriteShort(price.ItemId), price.MoneyType, price.Prices, price.OldPrices);
        }

        return Frame.Of(Commands.ShopSupItem, w);
    }

    /// <summary>One item of a tab changed for the player (bought, gifted): the client refreshes its cell.</summary>
    public static Frame ItemChanged(short tabId, short itemId) =>
        Frame.Of(Commands.ShopSupItem, new PayloadWriter(16).WriteByte(ItemChangedSub).WriteShort(tabId).WriteShort(itemId).WriteUtf("").WriteUtf(""));
}

/// <summary>
/// A buy (or, with duration <see cref="Info"/>, an information) request: the tab, the item, the duration index and,
/// for items sold by the piece, the count. Whether a count follows is the server's own record's business, never the
/// client's say; a count the request lacks is <see cref="NoCount"/>.
/// </summary>
internal sealed record ShopRequest(short TabId, short ItemId, byte Duration, int Count)
{
    public const byte BuySub = 2;

    /// <summary>The duration byte that asks about an owned item instead of buying it.</summary>
    public const byte Info = 99;

    public const int NoCount = 0;

    /// <summary>The request, or null when it is not a buy or information request.</summary>
    public static ShopRequest? Read(PayloadReader reader, Func<short, short, bool> soldByThePiece)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(soldByThePiece);
        if (reader.ReadByte() != BuySub)
        {
            return null;
        }

        return ReadItem(reader, soldByThePiece);
    }

    /// <summary>The fields after the sub (and, for a gift, after the receiver): tab, item, duration, count.</summary>
    public static ShopRequest ReadItem(PayloadReader reader, Func<short, short, bool> soldByThePiece)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(soldByThePiece);
        var tab = reader.ReadShort();
        var item = reader.ReadShort();
        var duration = reader.ReadByte();
        var count = duration != Info && soldByThePiece(tab, item) && reader.Remaining >= 2 ? reader.ReadShort() : NoCount;
        return new ShopRequest(tab, item, duration, count);
    }
}

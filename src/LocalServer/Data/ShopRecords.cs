using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Data;

/// <summary>
/// The shop records as the client files them: a tab count, then per tab its id, picture, name and items; per item
/// its id, picture, name, description, kind, what it stands for, duration text, badge, price block and buy text.
/// The same records open a shop, so a shop always shows the server's current prices.
/// </summary>
public static class ShopRecords
{
    /// <summary>The farm level every player has: the login tells the client so, and nothing raises it yet.</summary>
    public const short StartFarmLevel = 1;

    /// <summary>The money kind of an item the player may not buy yet: the cell shows its lock.</summary>
    private const sbyte LockedMoney = -1;

    public static PayloadWriter Write(PayloadWriter w, IReadOnlyCollection<DemoShopTab> tabs, short farmLevel)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(tabs);
        w.WriteByte(tabs.Count);
        foreach (var tab in tabs)
        {
            w.WriteShort(tab.Id).WriteShort(tab.Image).WriteUtf(tab.Name).WriteShort(tab.Items.Length);
            foreach (var item in tab.Items)
            {
                w.WriteShort(item.Id).WriteShort(item.Image).WriteUtf(item.Name).WriteUtf(item.Info);
                w.WriteByte(item.Type);
                if (item.CarriesColour)
                {
                    w.WriteInt(item.Colour);
                }
                else
                {
                    w.WriteShort(item.Reference);
                }

                w.WriteUtf(DurationText(item)).WriteByte(item.Badge);
                WritePrice(w, item.MinLevel > farmLevel ? LockedMoney : item.MoneyType, item.Prices, item.OldPrices);
                w.WriteUtf(item.Info);
            }
        }

        return w;
    }

    /// <summary>
    /// A price block: money kind, its icon (the kind itself), the number of durations, then per duration its price
    /// and old price.
    /// </summary>
    public static PayloadWriter WritePrice(PayloadWriter w, sbyte moneyType, int[] prices, int[] oldPrices)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(prices);
        ArgumentNullException.ThrowIfNull(oldPrices);
        w.WriteByte(moneyType).WriteShort(moneyType).WriteByte(prices.Length);
        for (var i = 0; i < prices.Length; i++)
        {
            w.WriteInt(prices[i]).WriteInt(oldPrices[i]);
        }

        return w;
    }

    private static string DurationText(DemoShopItem item) =>
        item.IsStackable ? "" : item.Prices[DemoShops.Month] >= 0 ? "30 days" : "For good";
}

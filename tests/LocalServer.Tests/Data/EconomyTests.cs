using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Tests.Data;

/// <summary>
/// No round of buying, opening, drawing, exchanging and selling back makes money. Every way the server turns one
/// money into another is listed from the demo catalogue: a box or pack of a shop opened, a gacha draw (its pity
/// included), the gem exchange, the duel's coin offer, the farm's exchange both ways and a piece of furniture sold
/// back. Each is weighed with one fixed worth of every money in coins; when none gives more worth than it takes
/// (on average, for what is drawn by luck; at best, for what the player picks), no chain of them can, since every
/// step keeps the player's total worth or lowers it. One-off gifts (login rewards, quests, the free draw, the draw
/// bonus track) pay once and are no round.
/// </summary>
public sealed class EconomyTests
{
    private static readonly DemoCatalog Catalog = new();

    /// <summary>
    /// What each money is worth in coins. Any set of worths under which no conversion gains proves that no round
    /// does; these are one: the exchange sells a gem for more than 40 coins, and no way back pays as much for it.
    /// </summary>
    private static readonly Dictionary<int, double> Worth = new()
    {
        [AccountStore.MoneyCoin] = 1, [AccountStore.MoneyFarmCoin] = 1, [AccountStore.MoneyGem] = 40, [AccountStore.MoneyRuby] = 10,
    };

    /// <summary>What a reward is worth: money at its worth; clothes kept for good and items that do not open cannot be sold back.</summary>
    private static double WorthOf(DemoReward reward) => Worth.TryGetValue(reward.Kind, out var w) ? w * reward.Amount : 0;

    public sealed record Conversion(string Name, double Takes, double Gives);

    /// <summary>What opening one piece of an inventory item gives, in worth; null for an item that does not open.</summary>
    private static double? OpeningWorth(DemoInventoryItem item)
    {
        if (item.Name == InventoryHandler.GiftBox)
        {
            double weights = BoxPrizes.GiftBox.Sum(p => p.Weight);
            return BoxPrizes.GiftBox.Sum(p => p.Coins * p.Weight / weights);
        }
        if (item.Id is DemoCatalog.BlindBoxItem or DemoCatalog.SlowBlindBoxItem)
        {
            return InventoryHandler.BlindBoxGifts.Sum(g => g.Coins);
        }
        if (PickPacks.Find(item.Id) is { } pack)
        {
            // The player picks the best gifts the pack offers.
            return pack.Gifts.Select(g => Worth[g.Kind] * g.Amount).OrderDescending().Take(pack.Picks).Sum();
        }
        return null;
    }

    /// <summary>
    /// The long-run worth of one draw of a gacha: draws go in rounds that end with a rare reward, the last draw of a
    /// round (pity left 1) from the rare rewards alone. The weights are those the server draws with.
    /// </summary>
    private static double DrawWorth(GachaDef gacha)
    {
        double Weight(GachaReward r) => Math.Max(1, Math.Abs((int)r.Chance));
        double total = gacha.Pool.Sum(Weight), rareTotal = gacha.Pool.Where(r => r.Rare).Sum(Weight);
        double normal = gacha.Pool.Sum(r => Weight(r) / total * WorthOf(r.Reward));
        double rareOnly = rareTotal > 0 ? gacha.Pool.Where(r => r.Rare).Sum(r => Weight(r) / rareTotal * WorthOf(r.Reward)) : normal;
        double rare = rareTotal / total;
        double reach = 1, draws = 0, worth = 0;
        for (int pity = gacha.PityEvery; pity > 1; pity--)
        {
            draws += reach;
            worth += reach * normal;
            reach *= 1 - rare;
        }
        draws += reach;
        worth += reach * rareOnly;
        return worth / draws;
    }

    public static IEnumerable<Conversion> Conversions()
    {
        foreach (var tab in Catalog.Shops.Tabs)
        {
            foreach (var item in tab.Items.Where(i => i.IsStackable))
            {
                var held = Catalog.InventoryItems.First(i => i.Id == item.Reference);
                if (OpeningWorth(held) is { } gives)
                {
                    var (money, prices) = tab.PriceOf(item);
                    yield return new Conversion($"{item.Name} of tab {tab.Id} opened", Worth[money] * prices[0], gives);
                }
            }
        }
        foreach (var pack in Catalog.GemPacks.Tabs.SelectMany(t => t.Sections).SelectMany(s => s.Packs).Where(p => p.Type == DemoGemPacks.WithCoins))
        {
            yield return new Conversion("gem pack " + pack.Name, pack.Cost, Worth[AccountStore.MoneyGem] * pack.Gems);
        }
        foreach (var gacha in GachaCatalog.Gachas)
        {
            double cost = Math.Min(gacha.OneCost, gacha.TenCost / (double)GachaCatalog.TenDraws);
            yield return new Conversion("a draw of " + gacha.Name, Worth[gacha.MoneyKind] * cost, DrawWorth(gacha));
        }
        yield return new Conversion("the duel's coins bought with a gem", Worth[AccountStore.MoneyGem], DuelHandler.CoinsPerGem);
        yield return new Conversion("coins into farm coins", FarmExchange.ExchangeCoins, FarmExchange.ExchangeFarmCoins);
        yield return new Conversion("farm coins into coins", FarmExchange.ExchangeFarmCoins, FarmExchange.ExchangeCoins);
        foreach (var piece in Catalog.HouseItems.Where(p => Worth.ContainsKey(p.MoneyType)))
        {
            yield return new Conversion(piece.Name + " bought and sold back", Worth[piece.MoneyType] * piece.Price, HouseRoom.SaleValue(piece));
        }
    }

    [Fact]
    public void No_conversion_of_the_demo_catalogue_gives_more_than_it_takes()
    {
        var all = Conversions().ToList();
        var gaining = all.Where(c => c.Gives > c.Takes).Select(c => $"{c.Name}: takes {c.Takes:0.#}, gives {c.Gives:0.#}").ToList();
        Assert.True(gaining.Count == 0, string.Join("\n", gaining));
        // Every kind of round is weighed: boxes, packs, draws, the exchanges and the furniture.
        foreach (var name in new[] { "Gift Box", "Blind Box", "Slow Blind Box", "Starter Pack", "Gem Chest", "gem pack", "a draw of", "farm coins", "sold back" })
        {
            Assert.Contains(all, c => c.Name.Contains(name, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Every_item_that_opens_is_weighed_and_sold_in_the_gifts_tab()
    {
        var opening = Catalog.InventoryItems.Where(i => OpeningWorth(i) is not null).Select(i => i.Id).ToList();
        Assert.Equal(5, opening.Count);
        // An item that pays when used and is not weighed above would slip past the round check.
        Assert.Superset(PickPacks.All.Select(p => p.ItemId).Append(DemoCatalog.BlindBoxItem).Append(DemoCatalog.SlowBlindBoxItem).ToHashSet(), opening.ToHashSet());
        var gifts = Catalog.Shops.Tab(DemoShops.GiftsTab)!;
        Assert.All(opening, id => Assert.Contains(gifts.Items, s => s.IsStackable && s.Reference == id));
    }

    /// <summary>The weighing of a draw counts its pity: a machine whose rare reward comes every second draw is found out.</summary>
    [Fact]
    public void A_draw_whose_pity_pays_more_than_it_costs_is_found()
    {
        var generous = new GachaDef(1, "Generous", (sbyte)AccountStore.MoneyGem, 10, 90, 2,
        [
            new(new(2, 0, 30), true, 1),
            new(new(1, 0, 10), false, 9999),
        ]);
        // Every second draw is the rare 30 gems: 15 gems a draw for 9.
        Assert.True(DrawWorth(generous) > Worth[AccountStore.MoneyGem] * 9);
        var fair = generous with { PityEvery = 10 };
        Assert.True(DrawWorth(fair) < Worth[AccountStore.MoneyGem] * 9);
    }
}

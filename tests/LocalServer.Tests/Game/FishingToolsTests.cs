using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Where a player's rods and nets come from: the clothes shop's tab sells every rod and net in coins that a
/// newcomer's purse covers; the hill's gardener hands a net to a player who has none, once; a given part is worn only
/// by a player who was given it.
/// </summary>
public sealed class FishingToolsTests
{
    private static readonly DemoCatalog Catalog = new();

    [Fact]
    public void The_clothes_shop_sells_every_rod_and_net_in_coins_a_newcomer_can_pay()
    {
        var tab = Catalog.Shops.Tab(DemoShops.ToolsTab)!;
        Assert.Contains(DemoShops.ToolsTab, Catalog.Shops.Shop(DemoShops.ClothesShop)!.Tabs);
        var sold = tab.Items.Select(i => Catalog.FindPart(i.Reference)!).ToList();
        var tools = Catalog.Parts.Where(p => p.Slot is DemoCatalog.RodSlot or DemoCatalog.NetSlot && !DemoCatalog.IsGift(p.Id)).ToList();
        Assert.Equal(tools.Select(p => p.Id).Order(), sold.Select(p => p.Id).Order());
        Assert.All(tab.Items, i => Assert.Equal((DemoShops.Part, DemoShops.Coins), (i.Type, i.MoneyType)));
        Assert.All(tab.Items, i => Assert.True(i.Prices[DemoShops.Month] > 0 && i.Prices[DemoShops.ForGood] > i.Prices[DemoShops.Month]));
        int cheapest(sbyte slot) => tab.Items.Where(i => Catalog.FindPart(i.Reference)!.Slot == slot).Min(i => i.Prices[DemoShops.Month]);
        Assert.True(cheapest(DemoCatalog.RodSlot) + cheapest(DemoCatalog.NetSlot) <= AccountStore.StartCoins);
        Assert.DoesNotContain(Catalog.Shops.Tabs.SelectMany(t => t.Items), i => i.Type == DemoShops.Part && DemoCatalog.IsGift(i.Reference));
    }

    [Fact]
    public async Task The_gardener_hands_a_net_to_a_player_without_one_once_and_a_gift_is_worn_only_once_given()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var player = host.World.Find(an.Id)!;

        // Not given yet: asking to wear the gardener's net keeps the outfit as it was.
        var before = player.Parts;
        Assert.Equal(before, host.World.Avatars.Dress(player, [.. before, DemoCatalog.NetGift], player.Skin));

        Assert.True(host.World.Bugs.GiveNet(player));
        Assert.Contains(host.Accounts.OwnedItems(an.Id), o => o.Kind == DemoShops.Part && o.ItemId == DemoCatalog.NetGift);
        Assert.False(host.World.Bugs.GiveNet(player));
        Assert.Contains(DemoCatalog.NetGift, host.World.Avatars.Dress(player, [.. before, DemoCatalog.NetGift], player.Skin));
        // Worn, it is still the player's net: no second one.
        Assert.False(host.World.Bugs.GiveNet(player));
        Assert.Single(host.Accounts.OwnedItems(an.Id), o => o.ItemId == DemoCatalog.NetGift);
    }
}

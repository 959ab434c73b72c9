using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;
using Commands = Plaza.LocalServer.Wire.Commands;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The inventory container as the client reads it: the stones set into each part travel as its upgrades, and the car
/// paints and decals the player owns come last, after the cars; and the stones the operator may set.
/// </summary>
public sealed class InventoryContainerTests
{
    private const short Hat = 801, Cap = 802;

    private static readonly DemoCatalog Catalog = new();

    private static short[] Stones => [.. Catalog.InventoryItems.Where(i => i.Type == 1).Select(i => i.Id)];

    /// <summary>A part list: per part its id and the stones among its upgrades; the time text and state are read past.</summary>
    private static List<(short Id, short[] Stones)> Parts(WireReader r)
    {
        var parts = new List<(short, short[])>();
        var n = r.S16();
        for (var i = 0; i < n; i++)
        {
            var id = r.S16();
            r.Utf();
            var upgrades = new List<short>();
            var u = r.U8();
            for (var j = 0; j < u; j++)
            {
                Assert.Equal(0, r.U8());
                upgrades.Add(r.S16());
            }

            if (r.U8() == 1)
            {
                r.Bool();
            }

            parts.Add((id, [.. upgrades]));
        }

        return parts;
    }

    /// <summary>The item sections, read past: items, stones, gift boxes, skin colours.</summary>
    private static void SkipItems(WireReader r)
    {
        var items = r.S16();
        for (var i = 0; i < items; i++)
        {
            r.S16();
            r.S16();
            r.Utf();
            r.S16();
            r.Bool();
        }

        var stones = r.S16();
        for (var i = 0; i < stones; i++)
        {
            r.S16();
            r.S16();
            r.S16();
            r.Utf();
        }

        Assert.Equal((0, 0), (r.S16(), r.S16()));
    }

    [Fact]
    public async Task Stones_ride_on_their_part_and_owned_paints_and_decals_follow_the_cars()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-stones", "Stone Setter");
        var play = host.Play();
        await play.BuyPartAsync(an.Id, Hat);
        await play.BuyPartAsync(an.Id, Cap);
        Assert.True(host.Notices.SetStones(an.Id, Hat, [Stones[1], Stones[0]]));
        // A paint and a decal bought for good at the car counter, with money the player earns (rubies come only by luck); the
        // paint's place in its table is not 0, which a field never written would read as too.
        var paint = Catalog.Shops.Tab(DemoShops.PaintTab)!.Items.First(i => i.Reference > 0 && i.MoneyType != DemoShops.Rubies);
        var decal = Catalog.Shops.Tab(DemoShops.DecalTab)!.Items.First(i => i.MoneyType != DemoShops.Rubies);
        foreach (var (tab, look) in new[] { (DemoShops.PaintTab, paint), (DemoShops.DecalTab, decal) })
        {
            await play.AffordAsync(an.Id, look.MoneyType, look.Prices[DemoShops.ForGood]);
            await play.BuyAsync(an.Id, tab, look.Id, duration: DemoShops.ForGood);
        }
        await an.ForgetAsync();

        await an.Client.SendAsync(Commands.OpenContainer, [0]);
        var r = await an.Client.ExpectAsync(Commands.OpenContainer);
        Parts(r);
        var stored = Parts(r);
        Assert.Equal([Stones[1], Stones[0]], stored.Single(p => p.Id == Hat).Stones);
        Assert.Empty(stored.Single(p => p.Id == Cap).Stones);
        SkipItems(r);
        Assert.Equal(0, r.S16());
        var looks = Enumerable.Range(0, r.S16()).Select(_ => (r.U8(), r.S16())).ToList();
        Assert.Equal([(17, paint.Reference), (16, decal.Reference)], looks.Select(l => ((int)l.Item1, l.Item2)));
        r.End();
    }

    [Fact]
    public async Task Stones_are_set_only_into_an_owned_part_only_if_they_are_upgrade_stones_and_at_most_three()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-stones-refused", "Refused Setter");
        await host.Play().BuyPartAsync(an.Id, Hat);
        var notAStone = Catalog.InventoryItems.First(i => i.Type != 1).Id;

        Assert.False(host.Notices.SetStones(an.Id, Cap, [Stones[0]]));
        Assert.False(host.Notices.SetStones(an.Id, Hat, [notAStone]));
        Assert.False(host.Notices.SetStones(an.Id, Hat, [Stones[0], Stones[0], Stones[1], Stones[1]]));
        Assert.Empty(host.Accounts.PartStones(an.Id));

        Assert.True(host.Notices.SetStones(an.Id, Hat, [Stones[0]]));
        Assert.True(host.Notices.SetStones(an.Id, Hat, []));
        Assert.Empty(host.Accounts.PartStones(an.Id));
    }
}

using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Work on a farm: only the owner tills, plants and harvests, within the tool's level, with seeds from the warehouse,
/// crops ripen on the server's clock, a visiting friend's harvest is a limited theft that everyone on the farm sees, and
/// the owner reads the thefts in the farm's history.
/// </summary>
public sealed class FarmWorkTests
{
    private const sbyte Farm = -114;

    /// <summary>Plots of the starter farm: 1 and 2 bare, 6 planted an hour ago (ripe), 0 planted just now.</summary>
    private const short Bare = 1, Bare2 = 2, Ripe = 6, Young = 0;

    private const short Corn = 1;

    /// <summary>The starter farm's dog, which chases thieves.</summary>
    private const short StarterDog = 4;

    internal static byte[] Cmd(byte sub, byte action, params short[] fields)
    {
        var w = new WireWriter().U8(sub).U8(action);
        foreach (var f in fields)
        {
            w.S16(f);
        }

        return w.Bytes();
    }

    private static byte[] Multi(byte action, short item, params short[] cells)
    {
        var w = new WireWriter().U8(1).U8(action).S16(cells[0]);
        if (item >= 0)
        {
            w.S16(item);
        }

        w.U8(cells.Length);
        foreach (var c in cells)
        {
            w.S16(c);
        }

        return w.Bytes();
    }

    /// <summary>
    /// Takes the player to the farm of <paramref name="owner"/>; returns the plots the server then called rare, which
    /// follow the farm. The tool levels are asked for after the farm, so that their reply comes after the last of them.
    /// </summary>
    internal static async Task<List<short>> OnFarmAsync(TestPlayer player, int owner)
    {
        await player.Client.SendAsync(-1, Requests.Handler(2));
        await player.Client.ExpectAsync(-1);
        await player.Client.SendAsync(Farm, new WireWriter().U8(3).U8(0).S32(owner).Bytes());
        Assert.Equal(0, (await player.Client.ExpectAsync(Farm, FarmCarePushes.NotPush)).U8());
        await player.Client.SendAsync(Farm, Cmd(3, 14));
        await player.Client.ExpectAsync(Farm, p => p is [3, 14, ..]);
        return [.. player.Client.TakeAll(Farm, p => p is [1, 12, _, _, 1]).Select(r => { r.U8(); r.U8(); return r.S16(); })];
    }

    /// <summary>The next plot record reply: the action that caused it and each plot's id, status and tree, as "cause: id/status/tree ...".</summary>
    private static async Task<string> CellsAsync(TestPlayer player)
    {
        var r = await player.Client.ExpectAsync(Farm, FarmCarePushes.NotPush);
        Assert.Equal((1, 0), (r.U8(), r.U8()));
        var cause = r.S8();
        var cells = new List<(short, byte, sbyte)>();
        for (int n = r.U8(), i = 0; i < n; i++)
        {
            var id = r.S16();
            var status = r.U8();
            var tree = r.S8();
            if (tree != -1)
            {
                r.S32(); r.S16(); r.U8(); r.U8();
            }

            cells.Add((id, status, tree));
        }

        r.End();
        return cause + ":" + string.Concat(cells.Select(c => $" {c.Item1}/{c.Item2}/{c.Item3}"));
    }

    /// <summary>The player spends every coin it has in the shops, so that what it may pay for is known.</summary>
    private static async Task BrokeAsync(LocalServerHost host, TestPlayer player)
    {
        await host.Play().SpendAsync(player.Id, AccountStore.MoneyCoin, leaving: 0);
        await player.ForgetAsync();
    }

    private static async Task<WireReader> NextAsync(TestPlayer player, byte sub, byte action)
    {
        var r = await player.Client.ExpectAsync(Farm, FarmCarePushes.NotPush);
        Assert.Equal((sub, action), (r.U8(), r.U8()));
        return r;
    }

    [Fact]
    public async Task The_owner_tills_and_plants_with_a_seed_from_the_warehouse_never_more_plots_than_the_tool_level()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await OnFarmAsync(an, an.Id);

        // Planting needs a tilled plot: refused, nothing sent.
        await an.Client.SendAsync(Farm, Cmd(1, 3, Bare, Corn));
        await an.Client.SendAsync(Farm, Cmd(1, 2, Bare));
        Assert.Equal("2: 1/2/-1", await CellsAsync(an));

        await an.Client.SendAsync(Farm, Cmd(1, 3, Bare, Corn));
        var seeds = await NextAsync(an, 3, 2);
        Assert.Equal((Corn, FarmState.SeedType, 4), (seeds.S16(), seeds.U8(), seeds.S16()));
        Assert.Equal("3: 1/2/1", await CellsAsync(an));

        // Two plots at tool level 1 are refused; the upgrade (paid) lets two go in one request.
        await BrokeAsync(host, an);
        await an.Client.SendAsync(Farm, Multi(2, -1, Bare2, 4));
        Assert.False(await an.Client.ReceivesWithinAsync(Farm, TimeSpan.FromMilliseconds(200)));
        await an.Client.SendAsync(Farm, new WireWriter().U8(3).U8(13).U8(0).Bytes());
        Assert.False(await an.Client.ReceivesWithinAsync(Farm, TimeSpan.FromMilliseconds(200)), "no coins for the upgrade");
        await host.Play().EarnCoinsAsync(an.Id, FarmRoom.ToolPricePerLevel);
        await an.ForgetAsync();
        await an.Client.SendAsync(Farm, new WireWriter().U8(3).U8(13).U8(0).Bytes());
        var upgraded = await NextAsync(an, 3, 13);
        Assert.Equal((0, 2), (upgraded.U8(), upgraded.U8()));
        await an.Client.SendAsync(Farm, Multi(2, -1, Bare2, 4));
        Assert.Equal("2: 2/2/-1 4/2/-1", await CellsAsync(an));

        await an.Client.SendAsync(Farm, new WireWriter().U8(3).U8(14).Bytes());
        var levels = await NextAsync(an, 3, 14);
        Assert.Equal(FarmState.Tools, levels.U8());
        Assert.Equal(2, levels.U8());
    }

    [Fact]
    public async Task A_crop_is_harvested_only_once_ripe_on_the_servers_clock_and_its_products_go_to_the_warehouse()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await OnFarmAsync(an, an.Id);

        await an.Client.SendAsync(Farm, Cmd(1, 8, Young));
        Assert.False(await an.Client.ReceivesWithinAsync(Farm, TimeSpan.FromMilliseconds(200)));

        // Left an hour without water, pesticide or weeding, the crop ripens weak and gives one product only.
        clock.Advance(TimeSpan.FromHours(1));
        await an.Client.SendAsync(Farm, Cmd(1, 8, Young));
        var harvest = await NextAsync(an, 1, 8);
        Assert.Equal((Young, (short)1), (harvest.S16(), harvest.S16()));
        var product = await NextAsync(an, 3, 2);
        Assert.Equal((1, FarmState.ProductType, 1), (product.S16(), product.U8(), product.S16()));
        Assert.Equal("8: 0/1/-1", await CellsAsync(an));
    }

    [Fact]
    public async Task A_seed_planted_or_a_crop_harvested_is_stored_with_its_plot_and_a_plot_that_fails_to_store_keeps_the_warehouse_as_it_was()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await OnFarmAsync(an, an.Id);
        var play = host.Play();
        await play.RequestAsync(an.Id, Farm, Cmd(1, 2, Bare));

        // Every write of a plot fails, as on a store whose disk is gone: the seed taken and the harvest put away go with it.
        host.Accounts.Sql.Execute("CREATE TRIGGER no_plots BEFORE UPDATE ON farm_cells BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        await Assert.ThrowsAnyAsync<Microsoft.Data.Sqlite.SqliteException>(() => play.RequestAsync(an.Id, Farm, Cmd(1, 3, Bare, Corn)));
        await Assert.ThrowsAnyAsync<Microsoft.Data.Sqlite.SqliteException>(() => play.RequestAsync(an.Id, Farm, Cmd(1, 8, Ripe)));

        var kept = host.World.Farm.Store.Farm(an.Id)!;
        Assert.Equal(5, kept.Warehouse.Single(i => i.ItemId == Corn && i.Type == FarmState.SeedType).Count);
        Assert.DoesNotContain(kept.Warehouse, i => i.Type == FarmState.ProductType);
        Assert.Equal((FarmState.Tilled, (sbyte)-1), (kept.Cells[Bare].Status, kept.Cells[Bare].Tree));
        Assert.NotEqual(-1, kept.Cells[Ripe].Tree);
    }

    [Fact]
    public async Task A_visiting_friend_only_steals_a_few_times_a_day_and_everyone_on_the_farm_sees_the_theft_and_the_chase()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        await OnFarmAsync(an, an.Id);
        await OnFarmAsync(binh, an.Id);

        // A visitor may not work the plots.
        await binh.Client.SendAsync(Farm, Cmd(1, 2, Bare));
        await binh.Client.SendAsync(Farm, Cmd(1, 9, Young));
        Assert.False(await an.Client.ReceivesWithinAsync(Farm, TimeSpan.FromMilliseconds(200)));

        for (var i = 0; i < FarmRoom.TheftsPerDay; i++)
        {
            await binh.Client.SendAsync(Farm, Cmd(1, 9, Ripe));
            var loot = await NextAsync(binh, 3, 2);
            Assert.Equal((1, FarmState.ProductType, i + 1), (loot.S16(), loot.U8(), loot.S16()));
            foreach (var player in new[] { an, binh })
            {
                var theft = await NextAsync(player, 1, 9);
                Assert.Equal((Ripe, FarmRoom.StolenCount), (theft.S16(), theft.S16()));
                var chase = await NextAsync(player, 2, 9);
                Assert.Equal((StarterDog, binh.Id, FarmRoom.ChaseSeconds), (chase.S16(), chase.S32(), chase.S8()));
            }
        }

        await binh.Client.SendAsync(Farm, Cmd(1, 9, Ripe));
        Assert.False(await an.Client.ReceivesWithinAsync(Farm, TimeSpan.FromMilliseconds(200)));
    }

    /// <summary>The next theft history: its title and each entry as "thief|time|product×count".</summary>
    private static async Task<(string Title, string[] Entries)> HistoryAsync(TestPlayer player)
    {
        var r = await NextAsync(player, 3, 11);
        var n = r.S16();
        var title = r.Utf();
        var entries = new string[n];
        for (var i = 0; i < n; i++)
        {
            var products = r.U8();
            var entry = r.Utf() + "|" + r.Utf();
            for (var j = 0; j < products; j++)
            {
                entry += "|" + r.Utf() + "×" + r.S32();
            }

            entries[i] = entry;
        }

        r.End();
        return (title, entries);
    }

    [Fact]
    public async Task The_theft_history_lists_the_asking_players_own_farms_thefts_newest_first_and_a_row_pressed_gets_no_answer()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        await OnFarmAsync(binh, an.Id);

        // Asked off the farm, before any theft: an empty list with its title.
        await an.Client.SendAsync(Farm, Cmd(3, 11, -1));
        var none = await HistoryAsync(an);
        Assert.Equal((FarmRoom.TheftHistoryTitle, 0), (none.Title, none.Entries.Length));

        foreach (var minutes in new[] { 5, 70 })
        {
            clock.Advance(TimeSpan.FromMinutes(minutes));
            await binh.Client.SendAsync(Farm, Cmd(1, 9, Ripe));
            await NextAsync(binh, 3, 2);
            await NextAsync(binh, 1, 9);
            await NextAsync(binh, 2, 9);
        }

        await an.Client.SendAsync(Farm, Cmd(3, 11, -1));
        var (title, entries) = await HistoryAsync(an);
        Assert.Equal(FarmRoom.TheftHistoryTitle, title);
        Assert.Equal(new[] { "Binh|01/03/2026 10:15|Corn Cob×1", "Binh|01/03/2026 09:05|Corn Cob×1" }, entries);

        // The thief's own history holds none of the owner's thefts: the request names no farm.
        await binh.Client.SendAsync(Farm, Cmd(3, 11, -1));
        Assert.Empty((await HistoryAsync(binh)).Entries);

        await an.Client.SendAsync(Farm, Cmd(3, 11, 0));
        Assert.False(await an.Client.ReceivesWithinAsync(Farm, TimeSpan.FromMilliseconds(200)));
    }

    [Fact]
    public async Task A_plot_is_bought_for_coins_and_everyone_on_the_farm_sees_it()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await OnFarmAsync(an, an.Id);
        await BrokeAsync(host, an);
        await an.Client.SendAsync(Farm, Cmd(1, 1));
        Assert.False(await an.Client.ReceivesWithinAsync(Farm, TimeSpan.FromMilliseconds(200)), "no coins for a plot");

        await host.Play().EarnCoinsAsync(an.Id, FarmRoom.PlotPrice);
        await an.ForgetAsync();
        await an.Client.SendAsync(Farm, Cmd(1, 1));
        var money = await an.Client.ExpectAsync(Plaza.LocalServer.Wire.Commands.OnMoney);
        Assert.Equal((AccountStore.MoneyCoin, -FarmRoom.PlotPrice, 0), (money.U8(), money.S32(), money.S32()));
        Assert.Equal("1: 12/1/-1", await CellsAsync(an));
    }
}

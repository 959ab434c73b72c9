using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Care of a farm on the server's clock: crops go dry, get worms and weeds and lose health while a need stands, the
/// owner's care clears each need, and a fertiliser from the warehouse hurries a crop in its second half.
/// </summary>
public sealed class FarmCareTests
{
    private const sbyte Farm = -114, ServerPopup = -10, OnMoney = -11, Notice = -17;

    /// <summary>Plots of the starter farm: 0 planted just now, 3 half an hour ago (half of its hour), 1 bare.</summary>
    private const short Young = 0, Half = 3, Bare = 1;

    private const sbyte Corn = 1;

    private const int CornLife = 3600;

    private static readonly DateTimeOffset Start = new(2026, 3, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>The next farm frame that is not a need pushed by the clock, checked for its sub and action.</summary>
    private static async Task<WireReader> NextAsync(TestPlayer player, byte sub, byte action)
    {
        var r = await player.Client.ExpectAsync(Farm, FarmCarePushes.NotPush);
        Assert.Equal((sub, action), (r.U8(), r.U8()));
        return r;
    }

    /// <summary>A plot record read past the sub and action: "cause: id/status/tree seconds health worm weed", plots joined by ", ".</summary>
    private static string Cell(WireReader r)
    {
        var cause = r.S8();
        var cells = new List<string>();
        for (int n = r.U8(), i = 0; i < n; i++)
        {
            var (id, status, tree) = (r.S16(), r.U8(), r.S8());
            var crop = tree == -1 ? "" : $" {r.S32()}s {r.S16()}hp{(r.U8() != 0 ? " worm" : "")}{(r.U8() != 0 ? " weed" : "")}";
            cells.Add($"{id}/{status}/{tree}{crop}");
        }

        return $"{cause}: {string.Join(", ", cells)}";
    }

    /// <summary>An, who owns the farm, and his friend Binh, on a test clock; neither is on the farm yet.</summary>
    private static async Task<OwnedGame> FriendsAsync()
    {
        var clock = new FakeTimeProvider(Start);
        var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        return new OwnedGame(clock, host, an, binh);
    }

    [Fact]
    public async Task A_fertiliser_from_the_owners_warehouse_hurries_a_crop_of_its_second_half_and_is_used_up()
    {
        await using var friends = await FriendsAsync();
        var (clock, host, an, binh) = (friends.Clock, friends.Host, friends.Owner, friends.Other);
        await FarmWorkTests.OnFarmAsync(an, an.Id);
        await FarmWorkTests.OnFarmAsync(binh, an.Id);

        // A crop of its first half is not helped: the owner is told why, the fertiliser stays.
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 4, Young, FarmState.Fertiliser));
        Assert.Equal(FarmRoom.FertiliserTooEarly, (await an.Client.ExpectAsync(ServerPopup)).Utf());

        // A visitor may not fertilise someone else's crop, even with a fertiliser of its own.
        await binh.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 4, Half, FarmState.Fertiliser));
        Assert.Equal(FarmRoom.NotYourFarm, (await binh.Client.ExpectAsync(ServerPopup)).Utf());

        // Each use takes one from the warehouse and halves the time the crop still has to grow: the farm hears the
        // worms driven off, the new growing time and the health; only the owner's own avatar acts it out.
        int[] grown = [2700, 3150, 3375];
        for (var left = 2; left >= 0; left--)
        {
            await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 4, Half, FarmState.Fertiliser));
            var used = await NextAsync(an, 3, 2);
            Assert.Equal((FarmState.Fertiliser, FarmState.ManureType, left), (used.S16(), used.U8(), used.S16()));
            Assert.Equal($"4: {Half} {grown[2 - left]}s", Grown(await NextAsync(an, 1, 10)));
            foreach (var player in new[] { an, binh })
            {
                var mark = await player.Client.ExpectAsync(Farm, p => p is [1, 4, ..]);
                Assert.Equal((1, 4, Half, 0), (mark.U8(), mark.U8(), mark.S16(), mark.U8()));
                var health = await player.Client.ExpectAsync(Farm, p => p is [1, 11, ..]);
                Assert.Equal((1, 11, -1, Half, FarmCare.FullHealth), (health.U8(), health.U8(), health.S8(), health.S16(), health.S16()));
            }

            Assert.Equal($"-1: {Half} {grown[2 - left]}s", Grown(await NextAsync(binh, 1, 10)));
        }

        Assert.False(host.World.Farm.Of(an.Id).Warehouse.ContainsKey((FarmState.Fertiliser, FarmState.ManureType)));
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 4, Half, FarmState.Fertiliser));
        Assert.Equal(FarmRoom.NoFertiliser, (await an.Client.ExpectAsync(ServerPopup)).Utf());
        Assert.Equal(3375, host.World.Farm.Of(an.Id).Cells[Half].SecondsPlanted(clock.GetUtcNow().ToUnixTimeMilliseconds()));
        Assert.Empty(binh.Client.TakeAll(ServerPopup));
    }

    /// <summary>A growing-time reply read past the sub and action: "avatar action: id seconds", plots joined by ", ".</summary>
    private static string Grown(WireReader r)
    {
        var played = r.S8();
        var cells = new List<string>();
        for (int n = r.U8(), i = 0; i < n; i++)
        {
            cells.Add($"{r.S16()} {r.S16()}s");
        }

        r.End();
        return $"{played}: {string.Join(", ", cells)}";
    }

    [Theory]
    [InlineData(DemoShops.FertiliserTab, DemoShops.FertiliserItem, FarmState.Fertiliser, FarmState.ManureType, 3)]
    [InlineData(DemoShops.CareTab, DemoShops.AnimalFoodItem, FarmState.AnimalFood, FarmState.FoodType, 10)]
    [InlineData(DemoShops.CareTab, DemoShops.AnimalTonicItem, FarmState.AnimalTonic, FarmState.TonicType, 3)]
    public async Task The_farm_goods_counter_sells_fertiliser_food_and_tonic_into_the_warehouse_for_farm_coins_and_refuses_without_them(
        short tab, short item, short held, byte type, int starter)
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var price = host.World.Catalog.Shops.Tab(tab)!.Item(item)!.Prices[1];
        int farmCoins = host.Accounts.Find(an.Id)!.FarmCoins;
        byte[] Buy(short count) => new WireWriter().U8(3).U8(3).S16(item).S16(count).Bytes();

        // Bought from the counter's count box, away from the farm: two more join the starter ones.
        await an.Client.SendAsync(Farm, Buy(2));
        await an.Client.ExpectAsync(OnMoney);
        var bought = await NextAsync(an, 3, 2);
        Assert.Equal((held, type, starter + 2), (bought.S16(), bought.U8(), (int)bought.S16()));
        Assert.Equal(farmCoins - 2 * price, host.Accounts.Find(an.Id)!.FarmCoins);

        // Without the farm coins nothing is bought, and the buyer is told.
        await host.Play().SpendAsync(an.Id, AccountStore.MoneyFarmCoin, leaving: price - 1);
        await an.ForgetAsync();
        await an.Client.SendAsync(Farm, Buy(1));
        Assert.Equal(FarmRoom.NotEnoughMoney, (await an.Client.ExpectAsync(Notice)).Utf());
        Assert.Equal(starter + 2, host.World.Farm.Of(an.Id).Warehouse[(held, type)]);
        Assert.Equal(price - 1, host.Accounts.Find(an.Id)!.FarmCoins);
    }

    [Fact]
    public async Task A_need_that_comes_up_on_the_clock_is_told_to_the_farm_and_the_owners_care_clears_it()
    {
        var clock = new FakeTimeProvider(Start);
        await using var host = await Servers.StartAsync(clock);
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await FarmWorkTests.OnFarmAsync(an, an.Id);
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 2, Bare));
        Assert.Equal("2: 1/2/-1", Cell(await NextAsync(an, 1, 0)));
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 3, Bare, Corn));
        await NextAsync(an, 3, 2);
        Assert.Equal("3: 1/2/1 0s 100hp", Cell(await NextAsync(an, 1, 0)));

        // Three minutes on the plot is dry, unasked; watered, it shows watered.
        clock.Advance(TimeSpan.FromSeconds(FarmCare.DrySeconds));
        var pushed = await an.Client.ExpectAsync(Farm, FarmCarePushes.IsPush);
        Assert.Equal((1, 0), (pushed.U8(), pushed.U8()));
        Assert.Contains("1/4/1 180s 100hp", Cell(pushed), StringComparison.Ordinal);
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 5, Bare));
        Assert.Equal("5: 1/3/1 180s 100hp", Cell(await NextAsync(an, 1, 0)));

        // Worms come at five minutes, told as the worm mark set, and cost health while they stay, told as the health
        // with no avatar acting; the pesticide clears the mark, the owner's avatar spraying.
        clock.Advance(TimeSpan.FromSeconds(FarmCare.WormSeconds - FarmCare.DrySeconds + 2 * FarmCare.HealthLossSeconds));
        var worms = await an.Client.ExpectAsync(Farm, p => p is [1, 6, 0, (byte)Bare, ..]);
        Assert.Equal((1, 6, Bare, 1), (worms.U8(), worms.U8(), worms.S16(), worms.U8()));
        var lost = await an.Client.ExpectAsync(Farm, p => p is [1, 11, 0xFF, 0, (byte)Bare, 0, 98]);
        Assert.Equal((1, 11, -1, Bare, 98), (lost.U8(), lost.U8(), lost.S8(), lost.S16(), lost.S16()));
        Assert.DoesNotContain(an.Client.TakeAll(Farm), r => r.Rest() is [1, 0, ..]);

        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 6, Bare));
        var cleared = await NextAsync(an, 1, 6);
        Assert.Equal((Bare, 0), (cleared.S16(), cleared.U8()));
        var sprayed = await NextAsync(an, 1, 11);
        Assert.Equal((6, Bare, 98), (sprayed.S8(), sprayed.S16(), sprayed.S16()));
        Assert.Equal((false, (short)98), (host.World.Farm.Of(an.Id).Cells[Bare].Worm, host.World.Farm.Of(an.Id).Cells[Bare].Health));
    }

    /// <summary>The plot id of a rare-form reply, read whole; it must say rare.</summary>
    private static async Task<short> RareAsync(TestPlayer player)
    {
        var r = await player.Client.ExpectAsync(Farm, p => p is [1, 12, ..]);
        Assert.Equal((1, 12), (r.U8(), r.U8()));
        var id = r.S16();
        Assert.Equal(1, r.U8());
        r.End();
        return id;
    }

    [Fact]
    public async Task A_crop_that_ripens_at_full_health_is_told_as_its_rare_form_and_gives_twice_the_harvest()
    {
        await using var friends = await FriendsAsync();
        var (clock, host, an, binh) = (friends.Clock, friends.Host, friends.Owner, friends.Other);

        // The starter farm's two ripe crops never lacked care: whoever comes is told of their rare form after the farm.
        foreach (var player in new[] { an, binh })
        {
            Assert.Equal([6, 9], await FarmWorkTests.OnFarmAsync(player, an.Id));
        }

        // Three fertilisers bring the half-grown crop to 225 seconds from ripe; watered before it goes dry, it ripens
        // with no need having cost it a point, and everyone on the farm is told of its rare form as it ripens.
        for (var i = 0; i < 3; i++)
        {
            await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 4, Half, FarmState.Fertiliser));
            await an.Client.ExpectAsync(Farm, p => p is [1, 10, ..]);
        }

        clock.Advance(TimeSpan.FromSeconds(FarmCare.DrySeconds - 10));
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 5, Half));
        var watered = await an.Client.ExpectAsync(Farm, p => p is [1, 0, 5, ..]);
        Assert.Equal((1, 0), (watered.U8(), watered.U8()));
        Assert.StartsWith("5: 3/3/1", Cell(watered), StringComparison.Ordinal);
        Assert.DoesNotContain(an.Client.TakeAll(Farm), r => r.Rest() is [1, 12, ..]);
        clock.Advance(TimeSpan.FromSeconds(CornLife - 3375 - (FarmCare.DrySeconds - 10)));
        foreach (var player in new[] { an, binh })
        {
            Assert.Equal(Half, await RareAsync(player));
        }

        // Its harvest is twice a common one.
        await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 8, Half));
        var harvest = await an.Client.ExpectAsync(Farm, p => p is [1, 8, ..]);
        Assert.Equal((1, 8, Half, (short)(2 * FarmRoom.HarvestCount)), (harvest.U8(), harvest.U8(), harvest.S16(), harvest.S16()));
    }

    [Fact]
    public void Only_a_ripe_crop_at_full_health_is_rare()
    {
        const long Planted = 1_800_000_000_000;
        var ripe = Planted + CornLife * 1000L;
        var cell = new FarmState.Cell(FarmState.Tilled, Corn, Planted, FarmCare.FullHealth);
        Assert.False(FarmCare.IsRare(cell, CornLife, ripe - 1000), "not ripe yet");
        Assert.True(FarmCare.IsRare(cell, CornLife, ripe));
        Assert.False(FarmCare.IsRare(cell with { Health = FarmCare.FullHealth - 1 }, CornLife, ripe), "one point lost");
        Assert.Equal((2 * FarmRoom.HarvestCount, FarmRoom.HarvestCount, 1),
            (FarmCare.Harvest(cell, CornLife, ripe, FarmRoom.HarvestCount), FarmCare.Harvest(cell with { Health = 60 }, CornLife, ripe, FarmRoom.HarvestCount),
                FarmCare.Harvest(cell with { Health = 20 }, CornLife, ripe, FarmRoom.HarvestCount)));
    }

    public static TheoryData<int, byte, bool, bool, short> Needs => new()
    {
        { FarmCare.DrySeconds - 1, FarmState.Tilled, false, false, 100 },
        { FarmCare.DrySeconds, FarmState.Dry, false, false, 100 },
        { FarmCare.WormSeconds, FarmState.Dry, true, false, 90 },
        { FarmCare.WeedSeconds, FarmState.Dry, true, true, 70 },
        { CornLife - 60, FarmState.Dry, true, true, FarmCare.LowestHealth },
        // Ripe, the crop needs nothing more: a week later it is as it was when it ripened.
        { 7 * 86400, FarmState.Dry, true, true, FarmCare.LowestHealth },
    };

    [Theory]
    [MemberData(nameof(Needs))]
    public void A_neglected_crop_gets_its_needs_in_turn_and_the_same_whether_looked_at_once_or_every_few_seconds(int seconds, byte status, bool worm, bool weed, short health)
    {
        const long Planted = 1_800_000_000_000;
        var cell = new FarmState.Cell(FarmState.Tilled, Corn, Planted, 100, WateredAt: Planted, WormedAt: Planted, WeededAt: Planted, SettledAt: Planted);
        var now = Planted + seconds * 1000L;
        var once = FarmCare.Settle(cell, CornLife, now);
        Assert.Equal((status, worm, weed, health), (once.Status, once.Worm, once.Weed, once.Health));

        var often = cell;
        for (var t = Planted + 7_000; t < now; t += 7_000)
        {
            often = FarmCare.Settle(often, CornLife, t);
        }

        Assert.Equal(once, FarmCare.Settle(often, CornLife, now));
    }

    [Fact]
    public void An_animal_catches_a_cold_by_the_clock_after_its_last_cure_and_a_fish_never_does()
    {
        const long Bought = 1_800_000_000_000;
        var hen = new FarmState.Animal(1, 1, Bought, 100, 1, FedAt: Bought);
        var due = FarmCare.ColdDue(hen);
        Assert.Equal(Bought + (FarmCare.ColdSeconds + FarmCare.ColdStaggerSeconds) * 1000L, due);
        Assert.False(FarmCare.Settle(hen, due - 1).Cold);
        Assert.True(FarmCare.Settle(hen, due).Cold);

        var cured = hen with { ColdCuredAt = due + 5_000 };
        Assert.False(FarmCare.Settle(cured, due + 10_000).Cold);
        Assert.False(FarmCare.Settle(hen with { Species = Plaza.LocalServer.Data.FarmAnimalKinds.PondFishSpecies }, due + 86_400_000L).Cold);
        Assert.True(FarmCare.Settle(hen, Bought + 2L * Plaza.LocalServer.Data.FarmAnimalKinds.HungerSeconds * 1000L).Stomach, "left hungry as long again, its stomach falls sick");
    }
}

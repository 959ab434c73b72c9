using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The farm's animals and stations: only the owner fills a trough, with food from the warehouse, and the animals it
/// serves are fed; a visitor steals a waiting product, after which the dog chases it, and the dog's kick is taken
/// only from the chased player, once.
/// </summary>
public sealed class FarmAnimalCareTests
{
    private const sbyte Farm = -114;

    /// <summary>Stations of the farm map: the hens' trough and the egg nest; the starter farm's dog.</summary>
    private const short HenTrough = 0, EggNest = 3, Dog = 4;

    private static byte[] Station(byte action, short station, params short[] ids)
    {
        var w = new WireWriter().U8(2).U8(action).S16(station).U8(ids.Length);
        foreach (var id in ids)
        {
            w.S16(id);
        }

        return w.Bytes();
    }

    private static Task OnFarmAsync(TestPlayer player, int owner) => FarmWorkTests.OnFarmAsync(player, owner);

    private static async Task<WireReader> NextAsync(TestPlayer player, byte sub, byte action)
    {
        var r = await player.Client.ExpectAsync(Farm, FarmCarePushes.NotPush);
        Assert.Equal((sub, action), (r.U8(), r.U8()));
        return r;
    }

    [Fact]
    public async Task The_owner_fills_a_trough_with_food_from_the_warehouse_and_its_animals_are_fed_a_visitor_may_not()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        await OnFarmAsync(an, an.Id);
        await OnFarmAsync(binh, an.Id);

        await binh.Client.SendAsync(Farm, Station(8, HenTrough, 1));
        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(Farm));

        // Three hours unfed, the hens are hungry; the food fills their trough and feeds both.
        clock.Advance(TimeSpan.FromHours(3));
        await an.Client.SendAsync(Farm, Station(8, HenTrough, 1));
        var food = await NextAsync(an, 3, 2);
        Assert.Equal((FarmState.AnimalFood, FarmState.FoodType, 9), (food.S16(), food.U8(), food.S16()));
        foreach (var player in new[] { an, binh })
        {
            Assert.Equal(HenTrough, (await NextAsync(player, 2, 8)).S16());
            foreach (var hen in new short[] { 1, 2 })
            {
                var record = await NextAsync(player, 2, 1);
                Assert.Equal((8, hen, 1), (record.S8(), record.S16(), record.S16()));
                record.S32(); record.S32(); record.S16(); record.S32();
                Assert.False(record.Bool(), "a fed hen is not hungry");
            }
        }

        Assert.Equal(clock.GetUtcNow().ToUnixTimeMilliseconds(), host.World.Farm.Store.Farm(an.Id)!.Animals[0].FedAt);
    }

    [Fact]
    public async Task An_egg_stolen_leaves_the_nest_only_with_the_theft_kept_and_a_take_that_fails_to_store_leaves_it_waiting()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var play = host.Play();
        await play.BefriendAsync(an.Id, binh.Id);
        await OnFarmAsync(binh, binh.Id);
        await OnFarmAsync(an, an.Id);
        await OnFarmAsync(binh, an.Id);
        clock.Advance(TimeSpan.FromHours(1));
        foreach (short hen in new short[] { 1, 2 })
        {
            await play.RequestAsync(an.Id, Farm, FarmWorkTests.Cmd(2, 5, hen));
        }

        var hens = host.World.Farm.Store.Farm(an.Id)!.Animals.Where(a => a.AnimalId is 1 or 2).ToList();

        // The egg cannot go into the thief's warehouse: the hen that laid it keeps it, and no theft is counted.
        host.Accounts.Sql.Execute($"CREATE TRIGGER no_take BEFORE INSERT ON farm_items WHEN NEW.owner_id = {binh.Id} BEGIN SELECT RAISE(ABORT, 'disk gone'); END");
        await Assert.ThrowsAnyAsync<Microsoft.Data.Sqlite.SqliteException>(() => play.RequestAsync(binh.Id, Farm, Station(7, EggNest, 4)));

        Assert.Equal(hens, host.World.Farm.Store.Farm(an.Id)!.Animals.Where(a => a.AnimalId is 1 or 2));
        Assert.Equal(0, host.World.Farm.Store.Thefts(an.Id, binh.Id, 0));
    }

    [Fact]
    public async Task A_visitor_steals_an_egg_the_dog_chases_it_and_only_the_thiefs_first_kick_report_ends_the_chase()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await host.Play().BefriendAsync(an.Id, binh.Id);
        await an.ForgetAsync();
        await binh.ForgetAsync();
        await OnFarmAsync(an, an.Id);
        await OnFarmAsync(binh, an.Id);

        // Nothing waits at first; an hour on the grown hens have laid.
        await binh.Client.SendAsync(Farm, Station(7, EggNest, 4));
        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(Farm));
        clock.Advance(TimeSpan.FromHours(1));

        // The hens caught colds meanwhile, and a sick hen lays nothing: their owner cures them first.
        short[] hens = [1, 2];
        foreach (var hen in hens)
        {
            await an.Client.SendAsync(Farm, FarmWorkTests.Cmd(2, 5, hen));
            foreach (var player in new[] { an, binh })
            {
                var cured = await NextAsync(player, 2, 5);
                Assert.Equal((hen, 0), (cured.S16(), cured.U8()));
            }
        }

        await binh.Client.SendAsync(Farm, Station(7, EggNest, 4));
        Assert.Equal(7, (await NextAsync(binh, 2, 1)).S8());
        var loot = await NextAsync(binh, 3, 2);
        Assert.Equal((4, FarmState.ProductType, 1), (loot.S16(), loot.U8(), loot.S16()));
        foreach (var player in new[] { an, binh })
        {
            if (player == an)
            {
                Assert.Equal(7, (await NextAsync(an, 2, 1)).S8());
            }

            var theft = await NextAsync(player, 2, 7);
            Assert.Equal((EggNest, FarmRoom.StolenCount), (theft.S16(), theft.S16()));
            var chase = await NextAsync(player, 2, 9);
            Assert.Equal((Dog, binh.Id), (chase.S16(), chase.S32()));
        }

        // What else came up on the farm in that hour (dry plots, colds) is not what this test waits for.
        an.Client.TakeAll(Farm);
        binh.Client.TakeAll(Farm);
        var kick = new WireWriter().U8(2).U8(9).S16(-1).Bytes();
        await an.Client.SendAsync(Farm, kick);
        await an.SettleAsync();
        Assert.False(await binh.Client.ReceivesBeforePingAsync(Farm), "only the chased player reports the kick");
        await binh.Client.SendAsync(Farm, kick);
        foreach (var player in new[] { an, binh })
        {
            var over = await NextAsync(player, 2, 9);
            Assert.Equal((Dog, 0), (over.S16(), over.S32()));
        }

        await binh.Client.SendAsync(Farm, kick);
        await binh.SettleAsync();
        Assert.False(await an.Client.ReceivesBeforePingAsync(Farm), "one kick per chase");
    }
}

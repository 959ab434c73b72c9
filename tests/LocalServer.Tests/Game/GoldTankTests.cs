using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// A gold tank in the own house: with a gold fish in it, it earns a drop an hour on the server's clock, up to its
/// cap; the owner collects them once for coins, and the house join tells how long it has accrued. Without a gold
/// fish, or with nothing due, a collection is refused and pays nothing.
/// </summary>
public sealed class GoldTankTests
{
    private const sbyte Channel = 0;
    private const short Gold = 20;

    private static async Task<(LocalServerHost Host, TestPlayer An, FakeTimeProvider Clock)> WithGoldTankAsync(params short[] fish)
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch.AddYears(56));
        var host = await Servers.StartAsync(clock);
        var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        host.World.Houses.House(an.Id).Inside.Add(new HouseState.PlacedItem(Gold, DemoCatalog.SpecialHouseItems[1].Id, -700, -700, 0));
        foreach (var kind in fish)
        {
            await host.Play().GiveCatchAsync(an.Id, AccountStore.CatchFish, kind, 120);
        }
        await an.ForgetAsync();

        await an.Client.SendAsync(-1, Requests.Handler(2));
        await an.Client.ExpectAsync(-1);
        await EnterAsync(an);
        var fill = new WireWriter().U8(9).U8(1).S16(Gold).U8(fish.Length);
        for (var i = 0; i < fish.Length; i++)
        {
            fill.S16((short)i);
        }

        await an.Client.SendAsync(Channel, fill.Bytes());
        await an.Client.ExpectAsync(Channel);
        return (host, an, clock);
    }

    private static async Task<WireReader> EnterAsync(TestPlayer an)
    {
        await an.Client.SendAsync(1, new WireWriter().U8(1).S32(an.Id).U8(0).S32(0).Bytes());
        return await an.Client.ExpectAsync(1);
    }

    private static int Coins(LocalServerHost host, TestPlayer an) => host.Accounts.Find(an.Id)!.Coins;

    /// <summary>Asks for the drops, then for the tank's list: the first channel answer is the collection's when it was paid.</summary>
    private static async Task<bool> CollectAsync(TestPlayer an)
    {
        await an.Client.SendAsync(Channel, new WireWriter().U8(9).U8(4).S16(Gold).Bytes());
        await an.Client.SendAsync(Channel, new WireWriter().U8(9).U8(0).S16(Gold).Bytes());
        var first = await an.Client.ExpectAsync(Channel);
        var paid = (first.U8(), first.U8()) == (9, 4);
        if (paid)
        {
            Assert.Equal(Gold, first.S16());
            await an.Client.ExpectAsync(Channel);
        }

        return paid;
    }

    [Fact]
    public async Task Drops_earned_by_the_gold_fish_are_paid_once_and_no_more_than_the_cap()
    {
        var (host, an, clock) = await WithGoldTankAsync(HouseRoom.GoldFishKind);
        await using var _ = host;
        await using var __ = an;
        var before = Coins(host, an);

        // Not an hour yet: nothing is due.
        clock.Advance(TimeSpan.FromSeconds(HouseJoinMessage.GoldDropSeconds - 1));
        Assert.False(await CollectAsync(an));

        clock.Advance(TimeSpan.FromSeconds(HouseJoinMessage.GoldDropSeconds + 1));
        Assert.True(await CollectAsync(an));
        Assert.Equal(before + 2 * HouseRoom.CoinsPerDrop, Coins(host, an));
        Assert.False(await CollectAsync(an));

        // A long time away earns no more than the drops the tank holds.
        clock.Advance(TimeSpan.FromDays(2));
        Assert.True(await CollectAsync(an));
        Assert.Equal(before + (2 + HouseJoinMessage.GoldDropCapacity) * HouseRoom.CoinsPerDrop, Coins(host, an));
    }

    [Fact]
    public async Task A_tank_without_a_gold_fish_earns_nothing()
    {
        var (host, an, clock) = await WithGoldTankAsync(201, 202);
        await using var _ = host;
        await using var __ = an;
        var before = Coins(host, an);

        clock.Advance(TimeSpan.FromDays(1));

        Assert.False(await CollectAsync(an));
        Assert.Equal(before, Coins(host, an));
    }

    [Fact]
    public async Task Refilling_the_tank_keeps_the_drops_already_earned()
    {
        var (host, an, clock) = await WithGoldTankAsync(HouseRoom.GoldFishKind, 201);
        await using var _ = host;
        await using var __ = an;
        var before = Coins(host, an);
        clock.Advance(TimeSpan.FromSeconds(HouseJoinMessage.GoldDropSeconds * 1.5));

        await an.Client.SendAsync(Channel, new WireWriter().U8(9).U8(1).S16(Gold).U8(1).S16(0).Bytes());
        await an.Client.ExpectAsync(Channel);

        Assert.True(await CollectAsync(an));
        Assert.Equal(before + HouseRoom.CoinsPerDrop, Coins(host, an));
    }

    [Fact]
    public async Task The_house_join_names_the_fish_in_the_tank_and_the_seconds_it_has_accrued()
    {
        var (host, an, clock) = await WithGoldTankAsync(201, HouseRoom.GoldFishKind);
        await using var _ = host;
        await using var __ = an;
        clock.Advance(TimeSpan.FromSeconds(1234));

        var join = await EnterAsync(an);

        var tail = GoldTail(join.Rest());
        Assert.Equal((HouseJoinMessage.GoldDropSeconds, HouseRoom.GoldFishKind, FurnitureLayout.GoldDropModel), (tail.Interval, tail.GoldFish, tail.DropModel));
        Assert.Equal(1234, tail.Accrued);
        Assert.Equal(new short[] { 201, HouseRoom.GoldFishKind }, tail.Fish);
    }

    /// <summary>The gold tank's record in a house join: found by its item and catalogue ids, then its tail read.</summary>
    private static (int Interval, short GoldFish, short DropModel, int Accrued, short[] Fish) GoldTail(byte[] join)
    {
        var catalogue = DemoCatalog.SpecialHouseItems[1].Id;
        for (var i = 0; i + 4 < join.Length; i++)
        {
            if ((join[i] << 8 | join[i + 1]) == Gold && (join[i + 2] << 8 | join[i + 3]) == catalogue)
            {
                // Item and catalogue ids, the position, the turn and the running flag come before the tail.
                var r = new WireReader(join[(i + 4 + 12 + 6 + 1)..]);
                var (interval, fish, drop) = (r.S32(), r.S16(), r.S16());
                r.S8();
                r.S16();
                var accrued = r.S32();
                var kinds = new short[r.S8()];
                for (var k = 0; k < kinds.Length; k++)
                {
                    kinds[k] = r.S16();
                }

                return (interval, fish, drop, accrued, kinds);
            }
        }

        throw new InvalidOperationException("no gold tank in the join");
    }
}

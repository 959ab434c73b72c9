/*
 * Plays tree and street requests against a running server and checks the replies, the coins and
 * the stored rows. The tree tests join a house first and then send on the house channel; growth is
 * driven by a fake clock, so hours pass at once. The lot test has both players enter the street
 * and uses another command, with only the door lock sent on the house channel. Refusals are mostly
 * silent, so they are proved by an empty wait, which works only if every earlier frame for that
 * player has been read.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// Trees in the flower pot of a house on the server's clock, and the lots of the town-house street: who may plant,
/// care for and harvest, what it costs, and that a harvest or a lot is had once.
/// </summary>
public sealed class HouseTreeTests
{
    private const sbyte HouseChannel = 0, HouseJoin = 1, NhaPho = -103;
    private const short Pot = HouseState.FirstItemId + 5;
    private const sbyte Apple = 1;
    /// <summary>
    /// Written out here rather than read from the catalogue, so the sums below are fixed: half a
    /// life is 1800 seconds and a tenth is 360.
    /// </summary>
    private const int AppleLife = 3600, ApplePrice = 100, AppleProduct = 1;

    private static byte[] House(int owner) => new WireWriter().U8(1).S32(owner).U8(0).S32(0).Bytes();

    private static byte[] Plant(short pot, sbyte tree) => new WireWriter().U8(3).U8(1).S16(pot).U8(tree).U8(0).S32(0).Bytes();

    private static byte[] Harvest(short pot) => new WireWriter().U8(3).U8(2).S16(pot).U8(0).S32(0).Bytes();

    /// <summary>
    /// Unlike planting and harvesting, caring has a zero byte between the action and the pot id,
    /// and its reply has a byte there too.
    /// </summary>
    private static byte[] Care(short pot) => new WireWriter().U8(3).U8(7).U8(0).S16(pot).U8(0).S32(0).Bytes();

    /// <summary>
    /// Takes the next house frame whatever it is and reads its first two bytes; the reader comes
    /// back placed at the third, so callers must read on from there.
    /// </summary>
    private static async Task<(byte Sub, byte Action, WireReader Reply)> TreeReply(TestPlayer player)
    {
        var r = await player.Client.ExpectAsync(HouseChannel);
        return (r.U8(), r.U8(), r);
    }

    /// <summary>
    /// One wait can cover several requests sent before it, since an answer to any of them would
    /// break the silence.
    /// </summary>
    private static async Task Silent(TestPlayer player) =>
        Assert.False(await player.Client.ReceivesWithinAsync(HouseChannel, TimeSpan.FromMilliseconds(200)), "a refused tree request was answered");

    [Fact]
    public async Task Only_the_owner_plants_and_harvests_a_ripe_tree_once_and_a_visitor_cares_for_it_once()
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await an.Client.SendAsync(HouseJoin, House(an.Id));
        await an.Client.ExpectAsync(HouseJoin);
        await binh.Client.SendAsync(HouseJoin, House(an.Id));
        await binh.Client.ExpectAsync(HouseJoin);

        // A visitor plants nothing; the owner's planting costs the tree's price and both see it.
        await binh.Client.SendAsync(HouseChannel, Plant(Pot, Apple));
        // The silence must be checked before the owner plants, because that planting is sent to
        // the visitor as well and would be taken for an answer.
        await Silent(binh);
        await an.Client.SendAsync(HouseChannel, Plant(Pot, Apple));
        foreach (var player in new[] { an, binh })
        {
            var (sub, action, r) = await TreeReply(player);
            Assert.Equal((3, 1, Pot, Apple, 1, 0), (sub, action, r.S16(), r.S8(), r.S8(), r.S32()));
        }

        Assert.Equal(5000 - ApplePrice, host.Accounts.Find(an.Id)!.Coins);
        // The pot is taken and the tree, on a clock that has not moved, is not ripe, so both
        // requests are refused and one wait covers them.
        await an.Client.SendAsync(HouseChannel, Plant(Pot, Apple));
        await an.Client.SendAsync(HouseChannel, Harvest(Pot));
        await Silent(an);

        // Past half its life the tree needs care: the owner gives none, a visitor gives it once, a tenth of its life.
        clock.Advance(TimeSpan.FromSeconds(AppleLife / 2 + 10));
        // The tree is now 1810 seconds old, ten past the half, so it is the owner being the sender
        // that gets this care refused.
        await an.Client.SendAsync(HouseChannel, Care(Pot));
        await Silent(an);
        await binh.Client.SendAsync(HouseChannel, Care(Pot));
        var (careSub, careAction, care) = await TreeReply(an);
        // Care adds a tenth of the life to the age: 1810 + 360 = 2170 seconds.
        Assert.Equal((3, 7, 0, Pot, AppleLife / 2 + 10 + AppleLife / 10, 1), (careSub, careAction, care.U8(), care.S16(), care.S32(), care.S8()));
        // The visitor's own copy of the care reply is read away here, or the silence check after
        // the second care would find it.
        await TreeReply(binh);
        await binh.Client.SendAsync(HouseChannel, Care(Pot));
        await Silent(binh);

        // Ripe: the visitor's harvest is refused, the owner's brings the fruit in once.
        clock.Advance(TimeSpan.FromSeconds(AppleLife / 2));
        // With the care counted the tree's age is 2170 + 1800 = 3970 of 3600 seconds, so ripeness
        // is no ground for refusing the visitor.
        await binh.Client.SendAsync(HouseChannel, Harvest(Pot));
        await Silent(binh);
        Assert.Empty(host.World.Houses.Store.HouseProducts(an.Id));
        await an.Client.SendAsync(HouseChannel, Harvest(Pot));
        // The second harvest is sent before the first is answered; one reply followed by silence,
        // and a single stored product row, show that only one was granted.
        await an.Client.SendAsync(HouseChannel, Harvest(Pot));
        var (harvestSub, harvestAction, harvest) = await TreeReply(an);
        Assert.Equal((3, 2, Pot, AppleProduct, HouseTrees.ProductCount), (harvestSub, harvestAction, harvest.S16(), harvest.S16(), harvest.S16()));
        await Silent(an);
        Assert.Equal([(AppleProduct, (int)HouseTrees.ProductCount)], host.World.Houses.Store.HouseProducts(an.Id).Select(p => ((int)p.ProductId, p.Count)));
        Assert.Empty(host.World.Houses.Store.HouseTrees(an.Id));
    }

    /// <summary>
    /// Leaves the player one coin short, 99 of 100, to test the edge of the price. Unlike the
    /// silent refusals, this one is explained in a popup, and neither a tree row nor a change in
    /// coins may follow.
    /// </summary>
    [Fact]
    public async Task A_tree_the_owner_cannot_pay_for_is_not_planted()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-poor", "Poor");
        await host.Play().SpendAsync(an.Id, Plaza.LocalServer.Storage.AccountStore.MoneyCoin, leaving: ApplePrice - 1);
        await an.ForgetAsync();
        await an.Client.SendAsync(HouseJoin, House(an.Id));
        await an.Client.ExpectAsync(HouseJoin);
        await an.Client.SendAsync(HouseChannel, Plant(Pot, Apple));
        Assert.Equal(HouseRoom.NotEnoughCoins, (await an.Client.ExpectAsync(Plaza.LocalServer.Wire.Commands.ServerPopup)).Utf());
        Assert.Empty(host.World.Houses.Store.HouseTrees(an.Id));
        Assert.Equal(ApplePrice - 1, host.Accounts.Find(an.Id)!.Coins);
    }

    [Fact]
    public async Task A_free_lot_is_had_once_for_its_price_and_everyone_on_the_street_sees_it()
    {
        await using var host = await Servers.StartAsync();
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        foreach (var player in new[] { an, binh })
        {
            // Each player enters the street and reads its opening reply before any lot is bought,
            // so that both are there to be told of the purchase.
            await player.Client.SendAsync(50, new WireWriter().S16(ParkLayout.Street).S16(0).S16(0).S16(0).S16(-20).U8(0).S32(0).Bytes());
            var street = await player.Client.ExpectAsync(NhaPho);
            Assert.Equal((0, ParkLayout.StreetSlots), (street.U8(), street.U8()));
        }

        await an.Client.SendAsync(NhaPho, new WireWriter().U8(2).U8(3).Bytes());
        foreach (var player in new[] { an, binh })
        {
            var lot = await player.Client.ExpectAsync(NhaPho);
            // The lot number comes back with the new owner's id and name and the house model that
            // belongs to that lot.
            Assert.Equal((3, 0, 3, an.Id, "An", TownHouseLayout.HouseModel(3)), (lot.U8(), lot.U8(), lot.S8(), lot.S32(), lot.Utf(), lot.S16()));
        }

        Assert.Equal(5000 - TownHouseRoom.TownHousePrice, host.Accounts.Find(an.Id)!.Coins);

        // A second lot for the same owner, and a lot already had, are refused.
        await an.Client.SendAsync(NhaPho, new WireWriter().U8(2).U8(4).Bytes());
        await binh.Client.SendAsync(NhaPho, new WireWriter().U8(2).U8(3).Bytes());
        // A granted lot is announced to both players, so listening at the visitor alone covers the
        // owner's second lot and the visitor's try for lot 3.
        Assert.False(await binh.Client.ReceivesWithinAsync(NhaPho, TimeSpan.FromMilliseconds(200)));
        Assert.Equal([(3, an.Id)], host.World.TownHouses.Store.TownHouses().Select(t => (t.Slot, t.OwnerId)));
        Assert.Equal(5000, host.Accounts.Find(binh.Id)!.Coins);

        // From the street, by the house's sign, the owner locks the door to everybody, and the street sees it.
        await an.Client.SendAsync(HouseChannel, new WireWriter().U8(12).U8(1).U8(2).Bytes());
        foreach (var player in new[] { an, binh })
        {
            // Asked on the house channel but announced on the street's command: lot 3 now has lock
            // 2. The lock itself is stored under the owner's id, not the lot's number.
            var locked = await player.Client.ExpectAsync(NhaPho);
            Assert.Equal((2, 3, 2), (locked.U8(), locked.S8(), locked.U8()));
        }

        Assert.Equal(2, host.World.Houses.Store.Lock(an.Id));
    }
}

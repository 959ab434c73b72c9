using System.Numerics;
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The hill's critters as the server keeps them: who sees them, scares with their cool-down, net swings that catch
/// only with a net and within reach, catches kept, paid and seen, a critter's return, and sales by position.
/// </summary>
public sealed class BugCatchTests
{
    private const sbyte Bug = 113, RequestJoin = -112, MoneyNotice = -11;

    private static readonly Vector3 Home = BugCritters.Homes[ParkLayout.Hill][0];

    private static async Task<TestPlayer> CatcherAsync(LocalServerHost host, string name, bool net, Vector3 at)
    {
        var player = await TestPlayer.EnterAsync(host, "dev-" + name, name);
        if (net)
        {
            // Bought at the rods and nets counter: a part the shops sell is worn only by its owner.
            var play = host.Play();
            var (tab, item, netPart) = play.RodsAndNets(BugRoom.NetSlot);
            await play.BuyAsync(player.Id, tab, item);
            await play.WearAsync(player.Id, [.. host.Accounts.Find(player.Id)!.Parts, netPart]);
            await player.ForgetAsync();
        }
        await player.Client.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Hill).S32((int)(at.X * 100)).S32(0).S32((int)(at.Z * 100)).Bytes());
        await player.Client.ExpectAsync(50);
        return player;
    }

    /// <summary>The next bug message of a sub, its critter id and the rest.</summary>
    private static async Task<WireReader> NextAsync(TestPlayer to, byte sub)
    {
        while (true)
        {
            var r = await to.Client.ExpectAsync(Bug);
            if (r.U8() == sub)
            {
                return r;
            }
        }
    }

    private static byte[] Swing(short id, Vector3 at) =>
        new WireWriter().U8(BugMessage.Catch).S16(id).S32((int)(at.X * 100)).S32((int)(at.Y * 100)).S32((int)(at.Z * 100)).Bytes();

    [Fact]
    public void A_scare_moves_the_critter_within_its_wander_of_home_once_per_cool_down_and_only_from_close_by()
    {
        var time = new FakeTimeProvider();
        var bugs = new BugCritters(time, 3);
        var critter = bugs.Of(ParkLayout.Hill, 0, new Plaza.LocalServer.Data.DemoCatalog().Bugs)[0];

        Assert.Null(bugs.Scare(critter, critter.Position + new Vector3(BugCritters.ScareReach + 1, 0, 0)));
        var fled = bugs.Scare(critter, critter.Position);
        Assert.NotNull(fled);
        Assert.InRange(Vector3.Distance(fled.Value, critter.Home), BugCritters.WanderRange * 0.5f - 0.01f, BugCritters.WanderRange + 0.01f);
        Assert.Null(bugs.Scare(critter, critter.Position));
        time.Advance(TimeSpan.FromSeconds(BugCritters.FleeCooldownSeconds));
        Assert.NotNull(bugs.Scare(critter, critter.Position));
    }

    [Fact]
    public async Task A_disturbed_stinging_critter_flies_at_the_player_for_the_map_to_see_once_per_cool_down_while_others_flee()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        var homes = BugCritters.Homes[ParkLayout.Hill];
        var kinds = host.DataSet.Catalog.Bugs;
        // Critters take the kinds in turn: the stinging kind's critter, and one that flees.
        int stinger = kinds.ToList().FindIndex(b => b.AttackKind == Plaza.LocalServer.Data.DemoBug.Sting);
        Assert.True(stinger >= 0 && stinger < homes.Length, "a stinging kind on the hill");
        await using var catcher = await CatcherAsync(host, "an", false, homes[stinger] + new Vector3(0.5f, 0, 0));
        await NextAsync(catcher, BugMessage.Add);
        await using var watcher = await CatcherAsync(host, "binh", false, homes[stinger] + new Vector3(5, 0, 0));

        short bee = (short)(stinger + 1);
        await catcher.Client.SendAsync(Bug, new WireWriter().U8(BugMessage.Move).S16(bee).Bytes());
        var sting = await NextAsync(watcher, BugMessage.Attack);
        Assert.Equal((bee, catcher.Id, BugCritters.StingDamage), (sting.S16(), sting.S32(), sting.S16()));

        // Within the cool-down the next disturbance does nothing; after it the critter stings again, and never flees.
        await catcher.Client.SendAsync(Bug, new WireWriter().U8(BugMessage.Move).S16(bee).Bytes());
        await watcher.Client.SendAsync(78, [0]);
        await watcher.Client.ExpectAsync(78);
        Assert.DoesNotContain(watcher.Client.TakeAll(Bug), r => r.U8() is BugMessage.Attack or BugMessage.Move);
        clock.Advance(TimeSpan.FromSeconds(BugCritters.StingCooldownSeconds));
        await catcher.Client.SendAsync(Bug, new WireWriter().U8(BugMessage.Move).S16(bee).Bytes());
        Assert.Equal(bee, (await NextAsync(watcher, BugMessage.Attack)).S16());

        // A kind that does not sting flees from the same disturbance instead.
        short other = (short)((stinger + 1) % homes.Length + 1);
        await using var walker = await CatcherAsync(host, "chi", false, homes[other - 1] + new Vector3(0.5f, 0, 0));
        await walker.Client.SendAsync(Bug, new WireWriter().U8(BugMessage.Move).S16(other).Bytes());
        Assert.Equal(other, (await NextAsync(watcher, BugMessage.Move)).S16());
    }

    public static TheoryData<string, bool, float, bool> Swings => new()
    {
        // What the swing is: with a net or not, how far from the critter the catcher stands, whether it catches.
        { "a net right by the critter", true, 1, true },
        { "no net", false, 1, false },
        { "a net out of reach", true, BugCritters.NetReach + 1, false },
    };

    [Theory]
    [MemberData(nameof(Swings))]
    public async Task A_swing_catches_only_with_a_net_within_reach_and_a_catch_is_kept_paid_and_seen(string what, bool net, float away, bool caught)
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        await using var catcher = await CatcherAsync(host, "an", net, Home - new Vector3(0, 0, away));
        var spawned = await NextAsync(catcher, BugMessage.Add);
        Assert.Equal(BugCritters.Homes[ParkLayout.Hill].Length, spawned.U8());
        short id = spawned.S16();
        await using var watcher = await CatcherAsync(host, "binh", false, Home + new Vector3(5, 0, 0));

        await catcher.Client.SendAsync(Bug, Swing(id, Home));

        if (!net)
        {
            // Without a net the swing is nothing: no one hears of it and nothing is kept.
            await catcher.Client.SendAsync(78, [0]);
            await catcher.Client.ExpectAsync(78);
            Assert.DoesNotContain(catcher.Client.TakeAll(Bug), r => r.U8() == BugMessage.Catch);
            Assert.Empty(host.Accounts.Catches(catcher.Id, AccountStore.CatchBug));
            return;
        }

        var seen = await NextAsync(watcher, BugMessage.Catch);
        var kept = host.Accounts.Catches(catcher.Id, AccountStore.CatchBug);
        if (!caught)
        {
            // Out of reach the map sees the miss, and nothing is kept.
            Assert.True((-1, catcher.Id) == (seen.S16(), seen.S32()), what);
            Assert.Empty(kept);
            return;
        }

        Assert.Equal((id, catcher.Id), (seen.S16(), seen.S32()));
        var one = Assert.Single(kept);
        var kind = host.DataSet.Catalog.Bugs.First(b => b.Id == one.DataId);
        Assert.InRange(one.Weight, kind.MinGrams * 100, kind.MaxGrams * 100);
        Assert.Equal(one.Weight / 100.0, seen.S32() / 100.0, 2);
        Assert.Equal(one.Weight / 100.0, seen.S32() / 100.0, 2);
        Assert.Equal((AccountStore.MoneyCoin, BugRoom.BugPrice(one.Weight)), (seen.U8(), seen.S32()));
        await catcher.Client.ExpectAsync(MoneyNotice);

        // A second swing at the caught critter misses; it comes back for everyone after a while.
        await catcher.Client.SendAsync(Bug, Swing(id, Home));
        Assert.Equal(-1, (await NextAsync(watcher, BugMessage.Catch)).S16());
        clock.Advance(TimeSpan.FromSeconds(BugCritters.RespawnSeconds));
        var back = await NextAsync(watcher, BugMessage.Add);
        Assert.Equal((1, id), (back.U8(), back.S16()));

        // The bug book has the record; the inventory the bug with its own id.
        await catcher.Client.SendAsync(Bug, [BugMessage.Book]);
        var book = await NextAsync(catcher, BugMessage.Book);
        Assert.Equal(host.DataSet.Catalog.Bugs.Count, book.S16());
        var records = Enumerable.Range(0, host.DataSet.Catalog.Bugs.Count).Select(_ => (book.S16(), book.S32())).ToList();
        Assert.Contains((one.DataId, one.Weight), records);
        Assert.Equal(host.DataSet.Catalog.Bugs.Count - 1, records.Count(r => r.Item2 == -1));
        await catcher.Client.SendAsync(Bug, [BugMessage.Inventory]);
        var inventory = await NextAsync(catcher, BugMessage.Inventory);
        Assert.Equal((1, one.DataId, one.Weight, (short)one.Id), (inventory.S16(), inventory.S16(), inventory.S32(), inventory.S16()));
    }

    [Fact]
    public async Task A_sale_naming_a_position_past_the_list_sells_nothing_and_a_good_one_pays_and_leaves_the_rest()
    {
        await using var host = await Servers.StartAsync();
        await using var seller = await CatcherAsync(host, "an", false, Home);
        foreach (var weight in new[] { 250, 400, 610 })
        {
            await host.Play().GiveCatchAsync(seller.Id, AccountStore.CatchBug, 1, weight);
        }
        await seller.ForgetAsync();
        int coins = host.Accounts.Find(seller.Id)!.Coins;

        await seller.Client.SendAsync(Bug, new WireWriter().U8(BugMessage.Sell).S16(2).S16(0).S16(3).Bytes());
        Assert.Equal(3, (await NextAsync(seller, BugMessage.SellList)).S16());
        Assert.Equal(3, host.Accounts.Catches(seller.Id, AccountStore.CatchBug).Count);

        await seller.Client.SendAsync(Bug, new WireWriter().U8(BugMessage.Sell).S16(2).S16(0).S16(2).Bytes());
        var list = await NextAsync(seller, BugMessage.SellList);
        Assert.Equal((1, (short)1, 400), (list.S16(), list.S16(), list.S32()));
        Assert.Equal(coins + BugRoom.BugPrice(250) + BugRoom.BugPrice(610), host.Accounts.Find(seller.Id)!.Coins);
    }
}

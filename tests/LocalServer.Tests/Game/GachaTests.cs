/*
 * Drives the ball machines through one command, where the first byte of a request picks the
 * action: 3 asks for the list, 1 draws and 4 claims a bonus step. The first byte of an answer
 * tells what came back, with 5 for a refusal. A draw that succeeds is answered twice, by a result
 * and then by a message of type 6, and both must be read before the next answer. The server tests
 * compare answers with GachaCatalog and balances with the host's accounts, replacing Luck where
 * the outcome matters; the pity test calls Roll without a server.
 */
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The ball machines on the local server: the list with each player's free draws, pity and bonus track; draws paid
/// first and rolled by the server; pity making a rare reward certain; bonus steps paid once; refusals.
/// </summary>
public sealed class GachaTests
{
    private const sbyte Gacha = -57, OnMoney = -11;

    /// <summary>
    /// For a draw, index 0 asks for one ball and 1 for ten; for a bonus claim it is the step. The
    /// list request leaves the index off altogether.
    /// </summary>
    private static byte[] Ask(int type, short id, int? index = null)
    {
        var w = new WireWriter().U8(type).S16(id);
        return index is { } i ? w.U8(i).Bytes() : w.Bytes();
    }

    [Fact]
    public async Task The_list_names_every_machine_with_its_pool_and_the_bonus_track()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(Gacha, Ask(3, 0));
        var list = await an.Client.ExpectAsync(Gacha);
        Assert.Equal((3, GachaCatalog.Gachas.Count), (list.S8(), list.S8()));
        var star = GachaCatalog.Gachas[0];
        // The tuple's reads run from left to right, so their order here is the order of the fields
        // in the message and cannot be rearranged.
        Assert.Equal((star.Id, star.MoneyKind, -1, star.OneCost, star.TenCost, GachaCatalog.FreeDraws, star.PityEvery, star.Name),
            (list.S16(), list.S8(), list.S16(), list.S32(), list.S32(), list.S16(), list.S32(), list.Utf()));
        Assert.Equal(star.Pool.Length, list.U8());
        var first = star.Pool[0];
        Assert.Equal((first.Reward.Kind, first.Reward.Id, first.Reward.Amount, 1, first.Chance), (list.S8(), list.S16(), list.S32(), list.U8(), list.S16()));
    }

    /// <summary>Reads a result: free draws left, pity left, the machine and its reward indexes.</summary>
    private static (int Free, int Pity, short Id, short[] Indexes) ReadResult(WireReader r)
    {
        Assert.Equal(1, r.S8());
        // Free draws come before pity in the message, and the declarators are evaluated in that
        // order.
        int free = r.S16(), pity = r.S32();
        short id = r.S16();
        // A count byte comes first and sizes the array; that many two-byte indexes into the
        // machine's pool follow.
        var indexes = new short[r.U8()];
        for (int i = 0; i < indexes.Length; i++)
        {
            indexes[i] = r.S16();
        }
        return (free, pity, id, indexes);
    }

    [Fact]
    public async Task A_free_draw_then_a_paid_ten_draw_are_charged_credited_and_counted()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        // A fixed seed makes the server roll the same rewards on each run.
        host.World.Events.Gacha.Luck = new Random(3);
        var star = GachaCatalog.Gachas[0];
        int gems = host.Accounts.Find(an.Id)!.Gems;

        await an.Client.SendAsync(Gacha, Ask(1, star.Id, 0));
        var free = ReadResult(await an.Client.ExpectAsync(Gacha));
        Assert.Equal((0, star.Id, 1), (free.Free, free.Id, free.Indexes.Length));
        Assert.Equal((6, 1), ((int)(await an.Client.ExpectAsync(Gacha)).S8(), 1));

        await an.Client.SendAsync(Gacha, Ask(1, star.Id, 1));
        var ten = ReadResult(await an.Client.ExpectAsync(Gacha));
        Assert.Equal(10, ten.Indexes.Length);
        var count = await an.Client.ExpectAsync(Gacha);
        // The count covers free and paid draws alike: 1 + 10 = 11.
        Assert.Equal((6, 11), (count.S8(), count.S16()));
        // Gems can themselves be won, so the winnings of both draws are added back before the
        // balance is compared. The free draw adds winnings but no cost, which leaves the ten-draw
        // price as the only charge.
        int won = free.Indexes.Concat(ten.Indexes).Select(i => star.Pool[i].Reward).Where(r => r.Kind == GachaCatalog.Gem).Sum(r => r.Amount);
        Assert.Equal(gems - star.TenCost + won, host.Accounts.Find(an.Id)!.Gems);
        // Eleven draws without a rare one would have made the last one certain.
        Assert.Contains(ten.Indexes.Concat(free.Indexes), i => star.Pool[i].Rare);

        // A second free draw is not there: one draw is paid now.
        gems = host.Accounts.Find(an.Id)!.Gems;
        // The request is the same as for the free draw; with none left, the server charges the
        // price of one.
        await an.Client.SendAsync(Gacha, Ask(1, star.Id, 0));
        var paid = ReadResult(await an.Client.ExpectAsync(Gacha));
        int wonOne = star.Pool[paid.Indexes[0]].Reward.Kind == GachaCatalog.Gem ? star.Pool[paid.Indexes[0]].Reward.Amount : 0;
        Assert.Equal(gems - star.OneCost + wonOne, host.Accounts.Find(an.Id)!.Gems);
    }

    [Fact]
    public async Task A_draw_the_player_cannot_pay_and_an_unknown_machine_are_refused_and_take_nothing()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var star = GachaCatalog.Gachas[0];
        // One gem short of the price is the closest balance that must still be refused.
        await host.Play().SpendAsync(an.Id, GachaCatalog.Gem, leaving: star.TenCost - 1);
        await an.ForgetAsync();
        // The three refusals are a ten-draw that costs too much, a machine id that does not exist
        // and a draw index that is neither 0 nor 1.
        foreach (var ask in new[] { Ask(1, star.Id, 1), Ask(1, 999, 0), Ask(1, star.Id, 7) })
        {
            await an.Client.SendAsync(Gacha, ask);
            Assert.Equal(5, (await an.Client.ExpectAsync(Gacha)).S8());
        }
        Assert.Equal(star.TenCost - 1, host.Accounts.Find(an.Id)!.Gems);
        // Refused draws must not count towards the bonus track either.
        Assert.Equal((0, 0), host.Accounts.GachaBonus(an.Id));
    }

    [Fact]
    public async Task A_bonus_step_pays_once_and_only_when_its_draws_are_made()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var step = GachaCatalog.Bonus[0];
        await an.Client.SendAsync(Gacha, Ask(4, GachaCatalog.Gachas[0].Id, 0));
        var locked = await an.Client.ExpectAsync(Gacha);
        // The last byte is the step's state: 2 while its draws are not yet made, 1 once it has
        // been paid.
        Assert.Equal((4, 0, 2), (locked.S8(), locked.S8(), locked.S8()));

        await host.Play().BuyGemsAsync(an.Id, "plaza.gems.1500");
        await an.ForgetAsync();
        await an.Client.SendAsync(Gacha, Ask(1, GachaCatalog.Gachas[0].Id, 1));
        // The result and the count are both taken off here, or the claim below would read one of
        // them as its answer.
        await an.Client.ExpectAsync(Gacha);
        await an.Client.ExpectAsync(Gacha);
        // Read after the draw, so that its price and any gems won are already in the balance and
        // only the step's reward can change it.
        int gems = host.Accounts.Find(an.Id)!.Gems;
        await an.Client.SendAsync(Gacha, Ask(4, GachaCatalog.Gachas[0].Id, 0));
        var taken = await an.Client.ExpectAsync(Gacha);
        Assert.Equal((4, 0, 1), (taken.S8(), taken.S8(), taken.S8()));
        Assert.Equal(gems + step.Reward.Amount, host.Accounts.Find(an.Id)!.Gems);

        await an.Client.SendAsync(Gacha, Ask(4, GachaCatalog.Gachas[0].Id, 0));
        var again = await an.Client.ExpectAsync(Gacha);
        // A repeated claim gets the same answer as the one that paid, so only the unchanged
        // balance below shows that nothing was paid twice.
        Assert.Equal((4, 0, 1), (again.S8(), again.S8(), again.S8()));
        Assert.Equal(gems + step.Reward.Amount, host.Accounts.Find(an.Id)!.Gems);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void At_the_last_pity_draw_only_a_rare_reward_can_come(int seed)
    {
        var luck = new Random(seed);
        foreach (var gacha in GachaCatalog.Gachas)
        {
            for (int i = 0; i < 50; i++)
            {
                // The last argument is the number of draws left until pity, and 1 means this very
                // draw must be rare. Fifty rolls for each machine and seed give a common reward
                // ample chance to slip through.
                Assert.True(gacha.Pool[GachaCatalog.Roll(gacha, luck, 1)].Rare);
            }
        }
    }

    /// <summary>Dice that always land on one weight, so a draw names the pool entry that weight falls in.</summary>
    private sealed class Loaded(int pick) : Random
    {
        /// <summary>
        /// Only this overload is loaded, so the roll has to draw its weight through it; the upper
        /// bound is ignored, and the pick must already lie within the pool's total weight.
        /// </summary>
        public override int Next(int maxValue) => pick;
    }

    [Fact]
    public async Task A_drawn_hat_is_kept_for_good_once_and_moves_no_money()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        var star = GachaCatalog.Gachas[0];
        int hat = Array.FindIndex(star.Pool, r => r.Reward.Kind == GachaCatalog.Clothes);
        // The weights in front of the hat add up to the first number that falls to it. With
        // weights 5 and 3 before it, 0 to 4 is the first entry, 5 to 7 the second, and 8 lands on
        // the hat. Absolute values are summed, so a negative chance counts by its size.
        host.World.Events.Gacha.Luck = new Loaded(star.Pool.Take(hat).Sum(r => Math.Abs((int)r.Chance)));
        var before = host.Accounts.Find(an.Id)!;

        // The free draw, then a paid one: the same hat twice is held once, and only the price moves the money.
        for (int draw = 0; draw < 2; draw++)
        {
            await an.Client.SendAsync(Gacha, Ask(1, star.Id, 0));
            Assert.Equal([(short)hat], ReadResult(await an.Client.ExpectAsync(Gacha)).Indexes);
            Assert.Equal(6, (await an.Client.ExpectAsync(Gacha)).S8());
        }
        // No end date means the hat is held for good, and a single entry means the second draw
        // added no duplicate.
        Assert.Single(host.Accounts.OwnedItems(an.Id), o => o.Kind == DemoShops.Part && o.ItemId == GachaCatalog.StarHat && o.Until == null);
        var after = host.Accounts.Find(an.Id)!;
        // Two draws cost one price because the first was free; coins and rubies stay as they were.
        Assert.Equal((before.Coins, before.Gems - star.OneCost, before.Rubies), (after.Coins, after.Gems, after.Rubies));
    }
}

using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The farm and fish guides end on the task itself, as the farm and the water report it: a seed planted on the own
/// farm, a fish landed. Done before the guide was offered, or tried and failed (a seed on an untilled plot, a line
/// reeled in without the fish), it finishes nothing; done after the offer it pays the guide's coins once, and the
/// guide character moves on to the next guide.
/// </summary>
public sealed class GuideFinishTests
{
    private const sbyte Farm = -114, Fishing = 112, NpcScript = 56, Money = -11, ServerPopup = -10;

    private const sbyte FarmGuide = 2, FishGuide = 3;

    /// <summary>Bare plots of the starter farm, one for each try; plot 0 grows a crop.</summary>
    private static readonly short[] BarePlots = [1, 2, 4, 5, 7];

    private const short Corn = 1;

    /// <summary>Waits until the farm requests sent before are handled: the tool levels' answer comes after them.</summary>
    private static async Task FarmBarrierAsync(TestPlayer player)
    {
        await player.Client.SendAsync(Farm, new WireWriter().U8(3).U8(14).Bytes());
        while (await player.Client.ExpectAsync(Farm) is var r && (r.U8(), r.U8()) != (3, 14))
        {
        }
    }

    /// <summary>Plants corn on the next bare plot, tilled first or not; what the task itself paid (nothing).</summary>
    private static async Task<int> PlantAsync(TestPlayer player, Queue<short> plots, bool tilled)
    {
        var plot = plots.Dequeue();
        if (tilled)
        {
            await player.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 2, plot));
        }

        await player.Client.SendAsync(Farm, FarmWorkTests.Cmd(1, 3, plot, Corn));
        await FarmBarrierAsync(player);
        return 0;
    }

    /// <summary>Casts into the hill's pond and, at the bite, pulls or reels in; what the catch itself paid.</summary>
    private static async Task<int> FishAsync(TestPlayer fisher, FakeTimeProvider clock, bool pulled)
    {
        await fisher.Client.SendAsync(Fishing, FishingTests.Cast(FishingTests.Pond));
        var (sub, start) = await FishingTests.ToldAsync(fisher, fisher.Id);
        Assert.Equal(0, sub);
        start.S16();
        start.S32(); start.S32(); start.S32(); start.S32();
        var flight = start.S32() / 100.0;
        var nibble = start.S32() / 100.0;
        clock.Advance(TimeSpan.FromSeconds(FishingTurns.CastSeconds + flight + nibble + 0.1));

        // The result goes out after the catch is kept and counted, so the guide's state is settled when it arrives.
        await fisher.Client.SendAsync(Fishing, [1, pulled ? (byte)1 : (byte)0]);
        var (resultSub, result) = await FishingTests.ToldAsync(fisher, fisher.Id);
        Assert.Equal(1, resultSub);
        if (result.U8() != 1)
        {
            Assert.False(pulled, "the fish got away from a pull at the bite");
            return 0;
        }

        result.S16(); result.S32(); result.S32();
        Assert.Equal(AccountStore.MoneyCoin, result.U8());
        return result.S32();
    }

    [Theory]
    [InlineData(FarmGuide)]
    [InlineData(FishGuide)]
    public async Task The_guide_ends_on_its_task_done_after_the_offer_paying_once_and_not_on_a_failed_try(sbyte guide)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(2026, 12, 29, 9, 0, 0, TimeSpan.Zero));
        await using var host = await Servers.StartAsync(clock);
        await using var an = guide == FarmGuide ? await TestPlayer.EnterAsync(host, "dev-an", "An") : await FishingTests.FisherAsync(host, "an", rod: true);
        if (guide == FarmGuide)
        {
            await FarmWorkTests.OnFarmAsync(an, an.Id);
        }

        var plots = new Queue<short>(BarePlots);
        Task<int> TaskAsync(bool succeed) => guide == FarmGuide ? PlantAsync(an, plots, tilled: succeed) : FishAsync(an, clock, pulled: succeed);
        int Coins() => host.Accounts.Find(an.Id)!.Coins;

        // The guides before it are done, each by its task; its task done before the offer counts for nothing.
        await host.Play().FinishGuidesAsync(an.Id, guide);
        await an.ForgetAsync();

        await TaskAsync(succeed: true);
        Assert.False(host.Accounts.Guides(an.Id).ContainsKey(guide), "the task before the offer made the guide");
        var offered = host.World.Guides.OnTalk(an.Id);
        Assert.Equal(guide, offered?.Id);
        await host.World.Guides.OfferAsync(host.World.Find(an.Id)!, offered!);
        await an.Client.ExpectAsync(NpcScript);
        an.Client.TakeAll(Money);

        int coins = Coins();
        await TaskAsync(succeed: false);
        Assert.False(host.Accounts.Guides(an.Id)[guide].Done, "a failed try finished the guide");
        Assert.Equal(coins, Coins());
        Assert.Empty(an.Client.TakeAll(Money));

        int earned = await TaskAsync(succeed: true);
        Assert.Equal(new AccountStore.GuideProgress(guide, true, GuideBoard.All[guide].Coins), host.Accounts.Guides(an.Id)[guide]);
        Assert.Equal(coins + earned + GuideBoard.All[guide].Coins, Coins());
        var paid = an.Client.TakeAll(Money).Select(m => ((int)m.U8(), m.S32())).ToList();
        Assert.Contains((AccountStore.MoneyCoin, GuideBoard.All[guide].Coins), paid);
        Assert.Contains(an.Client.TakeAll(ServerPopup), p => p.Utf() == GuideBoard.All[guide].Done);

        // Once more pays only what the task itself pays.
        coins = Coins();
        earned = await TaskAsync(succeed: true);
        Assert.Equal(coins + earned, Coins());
        Assert.Equal(guide == FarmGuide ? FishGuide : null, host.World.Guides.OnTalk(an.Id)?.Id);
    }
}

using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// A daily quest claimed: the row is answered taken, its money is credited, its Starter Pack goes to the
/// inventory, and the list comes again with the bonus bar counting the claim. A second claim pays nothing.
/// </summary>
public sealed class DailyQuestTests
{
    private const sbyte GetQuest = -53, Shop = -62, Money = -11;

    private static byte[] Claim(short quest) => new WireWriter().U8(2).S16(quest).Bytes();

    /// <summary>Reads one reward entry of a list, as the client's shared reader does.</summary>
    private static (sbyte Kind, short Icon, int Amount) Reward(WireReader r)
    {
        var (kind, icon) = (r.S8(), r.S16());
        if (kind is 16 or 17)
        {
            return (kind, icon, 0);
        }
        int amount = r.S32();
        if (kind == DemoReward.ItemKind)
        {
            r.Bool();
        }
        else if (kind == 11)
        {
            r.S8();
        }
        return (kind, icon, amount);
    }

    /// <summary>The next daily-quest frame of sub-command <paramref name="sub"/>, read past its sub-command.</summary>
    private static async Task<WireReader> NextAsync(TestPlayer player, int sub)
    {
        while (true)
        {
            var frame = await player.Client.ExpectAsync(GetQuest);
            if (frame.S8() == sub)
            {
                return frame;
            }
        }
    }

    [Fact]
    public async Task The_shop_quest_claimed_pays_its_gems_and_pack_and_the_list_comes_with_the_bar_counting_it()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dq-an", "An");
        var quest = EventCatalog.DailyQuests.First(q => q.Task == PlayerTask.ShopBuy);
        var ticket = host.DataSet.Catalog.Shops.Tab(DemoShops.GiftsTab)!.Items.First(i => i.Name == "Ticket");
        await an.Client.SendAsync(Shop, new WireWriter().U8(2).S16(DemoShops.GiftsTab).S16(ticket.Id).U8(0).S16(1).Bytes());
        await an.Client.ExpectAsync(Money);
        int gems = host.Accounts.Find(an.Id)!.Gems;

        await an.Client.SendAsync(GetQuest, Claim(quest.Id));
        // The purchase lit the button (its notice and check come first).
        var changed = await NextAsync(an, 2);
        Assert.Equal((quest.Id, (sbyte)2), (changed.S16(), changed.S8()));
        var money = await an.Client.ExpectAsync(Money);
        Assert.Equal((2, 3), (money.S8(), money.S32()));

        var list = await NextAsync(an, 0);
        list.Utf();
        int rows = list.S8();
        for (int i = 0; i < rows; i++)
        {
            var (id, _, state) = (list.S16(), list.Utf(), list.S8());
            var rewards = Enumerable.Range(0, list.S8()).Select(_ => Reward(list)).ToList();
            list.S32();
            list.S32();
            if (id == quest.Id)
            {
                Assert.Equal(2, state);
                Assert.Contains((DemoReward.ItemKind, (short)(DemoShops.StackableIcons + PickPacks.StarterPack), 1), rewards);
            }
        }
        list.S16();
        list.Utf();
        var (_, _, _) = (list.S8(), list.S16(), list.S32());
        Assert.Equal((1, EventCatalog.BonusGoal, false), (list.S32(), list.S32(), list.Bool()));
        Assert.Equal(gems + 3, host.Accounts.Find(an.Id)!.Gems);
        Assert.Contains(host.Accounts.OwnedItems(an.Id), o => o.Kind == DemoShops.Stackable && o.ItemId == PickPacks.StarterPack && o.Count == 1);

        // Claimed once: the second claim changes nothing.
        await an.Client.SendAsync(GetQuest, Claim(quest.Id));
        Assert.False(await an.Client.ReceivesBeforePingAsync(Money));
        Assert.Equal(1, host.Accounts.OwnedItems(an.Id).Single(o => o.ItemId == PickPacks.StarterPack).Count);
    }
}

using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The farm quest board at the server: a quest is claimed only with its goods in the warehouse, a gift only once
/// the points reach its step and only once; the first swap is free and the next is paid in farm coins.
/// </summary>
public sealed class FarmQuestTests
{
    private const sbyte Farm = -114;

    private const short Egg = 4;

    private static byte[] Quest(byte action, short id) => new WireWriter().U8(3).U8(action).S16(id).Bytes();

    [Fact]
    public async Task Claims_need_the_goods_and_the_points_and_the_second_swap_is_paid()
    {
        // A clock of the test's own, which the hens' laying moves on.
        await using var host = await Servers.StartAsync(new FakeTimeProvider(new DateTimeOffset(2026, 3, 1, 9, 0, 0, TimeSpan.Zero)));
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        await an.Client.SendAsync(-1, Requests.Handler(2));
        await an.Client.ExpectAsync(-1);
        int FarmCoins() => host.Accounts.Find(an.Id)!.FarmCoins;

        // No eggs: the egg basket stays; the first gift needs points there are not.
        await an.Client.SendAsync(Farm, Quest(9, 1));
        var board = await an.Client.ExpectAsync(Farm);
        Assert.Equal((3, 7, 0), (board.U8(), board.U8(), board.S16()));
        await an.Client.SendAsync(Farm, new WireWriter().U8(3).U8(10).U8(0).Bytes());
        Assert.False(await an.Client.ReceivesBeforePingAsync(Farm));

        // With the eggs the hens laid the claim is taken: the eggs go, the points come, the quest is replaced.
        await host.Play().GatherFarmProductAsync(an.Id, Egg, 3);
        await an.ForgetAsync();
        int farmCoins = FarmCoins();

        await an.Client.SendAsync(Farm, Quest(9, 1));
        var eggs = await an.Client.ExpectAsync(Farm);
        Assert.Equal((3, 2, Egg, 0, 0), (eggs.U8(), eggs.U8(), eggs.S16(), eggs.U8(), eggs.S16()));
        await an.Client.ExpectAsync(-11);
        var after = await an.Client.ExpectAsync(Farm);
        Assert.Equal((3, 7, 10), (after.U8(), after.U8(), after.S16()));
        Assert.Equal(farmCoins + 50, FarmCoins());
        Assert.DoesNotContain((short)1, host.World.Farm.Store.QuestBoard(an.Id)!.Quests);

        // The first gift, once.
        await an.Client.SendAsync(Farm, new WireWriter().U8(3).U8(10).U8(0).Bytes());
        await an.Client.ExpectAsync(-11);
        var gift = await an.Client.ExpectAsync(Farm);
        Assert.Equal((3, 10, 0), (gift.U8(), gift.U8(), gift.U8()));
        await an.Client.SendAsync(Farm, new WireWriter().U8(3).U8(10).U8(0).Bytes());
        Assert.False(await an.Client.ReceivesBeforePingAsync(Farm), "a gift is claimed once");

        // A free swap, then a paid one.
        var quests = host.World.Farm.Store.QuestBoard(an.Id)!.Quests;
        await an.Client.SendAsync(Farm, Quest(8, quests[1]));
        var swap = await an.Client.ExpectAsync(Farm);
        Assert.Equal((3, 8), (swap.U8(), swap.U8()));
        int beforeSwap = FarmCoins();
        await an.Client.SendAsync(Farm, Quest(8, host.World.Farm.Store.QuestBoard(an.Id)!.Quests[1]));
        await an.Client.ExpectAsync(-11);
        await an.Client.ExpectAsync(Farm);
        Assert.Equal(beforeSwap - FarmQuestBoard.QuestSwapPrice, FarmCoins());
    }
}

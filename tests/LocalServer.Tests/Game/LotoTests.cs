using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The plaza's loto table: cards of distinct numbers, one ticket a game, draws on the server's clock, and claims
/// that win only with a whole drawn row of the claimant's own card.
/// </summary>
public sealed class LotoTests
{
    private const sbyte EventButton = -123;

    private static readonly byte[] Row0 = [0, 1, 2, 3, 4];

    [Fact]
    public void A_card_holds_25_distinct_numbers_from_1_to_90()
    {
        var random = new Random(7);
        for (int i = 0; i < 50; i++)
        {
            var card = LotoTable.Deal(random);
            Assert.Equal(25, card.Distinct().Count());
            Assert.All(card, n => Assert.InRange(n, 1, LotoTable.HighestNumber));
        }
    }

    public static TheoryData<byte[], byte[], bool> Claims => new()
    {
        { Row0, [1, 2, 3, 4, 5], true }, // the first row, all drawn
        { [5, 6, 7, 8, 9], [6, 7, 8, 9, 10], true }, // the second row
        { [0, 5, 10, 15, 20], [1, 6, 11, 16, 21], false }, // a column is not a row
        { [0, 1, 2, 3], [1, 2, 3, 4, 5], false }, // one cell of the row not claimed
        { Row0, [1, 2, 3, 4], false }, // one number of the row not drawn
        { [4, 5, 6, 7, 8], [5, 6, 7, 8, 9], false }, // five cells across two rows
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_claim_needs_a_whole_row_of_the_card_marked_and_drawn(byte[] marked, byte[] drawn, bool wins)
    {
        var card = Enumerable.Range(1, 25).Select(n => (byte)n).ToArray();
        Assert.Equal(wins, LotoTable.HasFullRow(card, marked, drawn));
    }

    /// <summary>Bumps the barrier and reads the game message: its seconds, the drawn count and the card.</summary>
    private static async Task<byte[]> SitAsync(TestPlayer player)
    {
        await player.Client.SendAsync(EventButton, [17]);
        var game = await player.Client.ExpectAsync(EventButton);
        Assert.Equal(7, game.U8());
        Assert.Equal(LotoTable.IdleSeconds, game.S32());
        Assert.Equal(0, game.U8());
        game.S16();
        for (int n = game.U8(); n > 0; n--)
        {
            game.U8();
            game.S16();
            game.S32();
        }
        for (int n = game.U8(); n > 0; n--)
        {
            game.Utf();
        }
        game.U8();
        game.S16();
        game.S32();
        var card = new byte[25];
        for (int i = 0; i < 25; i++)
        {
            card[i] = game.U8();
            Assert.False(game.Bool());
        }
        game.End();
        var block = await player.Client.ExpectAsync(EventButton);
        Assert.Equal((17, false), (block.U8(), block.Bool()));
        return card;
    }

    [Fact]
    public async Task A_ticket_is_paid_once_then_the_countdown_and_draws_run_on_the_clock_and_a_whole_drawn_row_wins_the_first_prize()
    {
        var clock = new FakeTimeProvider();
        await using var host = await Servers.StartAsync(clock);
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        var card = await SitAsync(an);
        int coins = host.Accounts.Find(an.Id)!.Coins;

        await an.Client.SendAsync(EventButton, [15]);
        await an.Client.SendAsync(EventButton, [15]);
        Assert.Equal(15, (await an.Client.ExpectAsync(EventButton)).U8());
        var through = await an.Client.ExpectAsync(EventButton);
        Assert.Equal((17, true), (through.U8(), through.Bool()));
        var players = await an.Client.ExpectAsync(EventButton);
        Assert.Equal((9, 1), (players.U8(), players.S16()));
        Assert.Equal(10, (await an.Client.ExpectAsync(EventButton)).U8());
        Assert.Equal(coins - LotoTable.TicketPrice, host.Accounts.Find(an.Id)!.Coins);

        // Nothing is drawn before the countdown is over; then one number every few seconds.
        clock.Advance(TimeSpan.FromSeconds(LotoTable.StartSeconds - 1));
        Assert.Empty(host.World.Loto.Drawn);
        byte[]? row = null;
        while (row is null)
        {
            clock.Advance(TimeSpan.FromSeconds(LotoTable.DrawSeconds));
            var drawn = host.World.Loto.Drawn;
            row = Enumerable.Range(0, 5).Select(r => Enumerable.Range(r * 5, 5).Select(c => (byte)c).ToArray())
                .FirstOrDefault(cells => cells.All(c => drawn.Contains(card[c])));
        }
        an.Client.TakeAll(EventButton);

        // Four cells of the drawn row are not a row: the claims lock, and inside the lock even the whole row is refused.
        await an.Client.SendAsync(EventButton, [14, 4, .. row[..4]]);
        Assert.Equal(LotoTable.LockSeconds, await Answer(an));
        await an.Client.SendAsync(EventButton, [14, 5, .. row]);
        Assert.InRange(await Answer(an), 1, LotoTable.LockSeconds);

        clock.Advance(TimeSpan.FromSeconds(LotoTable.LockSeconds));
        coins = host.Accounts.Find(an.Id)!.Coins;
        await an.Client.SendAsync(EventButton, [14, 5, .. row]);
        Assert.Equal(0, await Answer(an));
        Assert.Equal(coins + LotoTable.FirstPrizeBase + LotoTable.TicketPrice, host.Accounts.Find(an.Id)!.Coins);
    }

    /// <summary>The next claim answer, past any drawn-number updates.</summary>
    private static async Task<int> Answer(TestPlayer player)
    {
        while (true)
        {
            var r = await player.Client.ExpectAsync(EventButton);
            if (r.U8() == 14)
            {
                return r.U8();
            }
        }
    }

    [Fact]
    public async Task A_claim_without_a_ticket_or_before_the_draws_is_not_answered_and_pays_nothing()
    {
        await using var host = await Servers.StartAsync(new FakeTimeProvider());
        var (an, binh) = await TestPlayer.EnterPairAsync(host);
        await using var _ = an;
        await using var __ = binh;
        await SitAsync(an);
        int coins = host.Accounts.Find(an.Id)!.Coins;

        await an.Client.SendAsync(EventButton, [14, 5, .. Row0]);
        await an.Client.SendAsync(EventButton, [15]);
        Assert.Equal(15, (await an.Client.ExpectAsync(EventButton)).U8());
        foreach (var next in new[] { 17, 9, 10 })
        {
            Assert.Equal(next, (await an.Client.ExpectAsync(EventButton)).U8());
        }
        await an.Client.SendAsync(EventButton, [14, 5, .. Row0]);

        await an.Client.SendAsync(EventButton, [12]);
        Assert.False(await an.Client.ReceivesBeforePingAsync(EventButton), "a claim or a new card was answered");
        Assert.Equal(coins - LotoTable.TicketPrice, host.Accounts.Find(an.Id)!.Coins);
    }
}

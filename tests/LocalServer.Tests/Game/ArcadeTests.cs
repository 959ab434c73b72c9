/*
 * Plays the arcade cabinets through a running server whose clock the tests move by hand. OpenAsync
 * starts the server, enters a player and walks up to a cabinet. A test then sends a play, which is
 * paid, advances the clock and reports a score and coins. The server weighs the report against the
 * time since the play, so the clock has to move between the two messages. The results are checked
 * in the replies and in the stored coins and best score.
 */
using Microsoft.Extensions.Time.Testing;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The plaza's arcade cabinets: a cabinet opens its game with the price and the ranking; a play is paid first;
/// each paid play is reported once, within what its time allows, and its coins and best are stored together.
/// </summary>
public sealed class ArcadeTests
{
    /// <summary>
    /// The channel command also carries messages that are not the arcade's. The byte Sub after it
    /// marks those that are, in both directions.
    /// </summary>
    private const sbyte Channel = 0, ObjInteract = -106, OnMoney = -11;
    private const byte Sub = 10;

    private static byte[] WalkUp(int game) => new WireWriter().U8(1).U8(ArcadeLayout.FirstItem + game).S32(0).U8(0).Bytes();

    /// <summary>
    /// After Sub comes the action asked for: 0 starts a play, 1 reports one and 2 resets the own
    /// best. The game's number follows.
    /// </summary>
    private static byte[] Play(int game) => [Sub, 0, (byte)game];

    private static byte[] Report(int game, int score, int coins) => new WireWriter().U8(Sub).U8(1).U8(game).S32(score).S16(coins).Bytes();

    /// <summary>The next arcade reply: its action byte, the reader left after it.</summary>
    private static async Task<(sbyte Action, WireReader Reader)> ArcadeAsync(TestPlayer player)
    {
        // Messages on the channel with another first byte are dropped until an arcade one comes,
        // so other traffic cannot be mistaken for a reply.
        while (true)
        {
            var r = await player.Client.ExpectAsync(Channel);
            if (r.U8() == Sub)
            {
                return (r.S8(), r);
            }
        }
    }

    private static List<(int Id, int Score, string Name)> Rows(WireReader r)
    {
        var rows = new List<(int, int, string)>();
        for (int n = r.U8(); n > 0; n--)
        {
            rows.Add((r.S32(), r.S32(), r.Utf()));
        }
        r.End();
        return rows;
    }

    /// <summary>
    /// The clock starts at the present and moves only when a test advances it, so the length of a
    /// play is exact. The caller owns the host and the player, and declares the host first so that
    /// the player is disposed before it.
    /// </summary>
    private static async Task<(LocalServerHost Host, FakeTimeProvider Clock, TestPlayer Player)> OpenAsync(int game)
    {
        var clock = new FakeTimeProvider(DateTimeOffset.UtcNow);
        var host = await Servers.StartAsync(clock);
        var player = await TestPlayer.EnterAsync(host, "arcade-" + Guid.NewGuid().ToString("N"), "Gamer");
        await player.Client.SendAsync(ObjInteract, WalkUp(game));
        var (action, open) = await ArcadeAsync(player);
        Assert.Equal((ArcadeMessageOpen, game, AccountStore.MoneyCoin, ArcadeHandler.Prices[game]), (action, (int)open.U8(), (int)open.U8(), open.S16()));
        // The rows are not compared here, but reading them checks that the ranking follows the
        // price in the expected layout.
        Rows(open);
        return (host, clock, player);
    }

    /// <summary>
    /// Actions of the server's replies. They are numbered apart from the client's: 0 answers a play
    /// and 1 carries a ranking.
    /// </summary>
    private const sbyte ArcadeMessageOpen = -1, Answer = 0, Ranking = 1;

    [Fact]
    public async Task A_paid_play_reported_in_its_time_credits_the_coins_and_ranks_the_best_once()
    {
        var (host, clock, player) = await OpenAsync(0);
        await using var _ = host;
        await using var __ = player;
        int before = host.Accounts.Find(player.Id)!.Coins;

        await player.Client.SendAsync(Channel, Play(0));
        var paid = await player.Client.ExpectAsync(OnMoney);
        Assert.Equal((AccountStore.MoneyCoin, -ArcadeHandler.Prices[0], before - ArcadeHandler.Prices[0]), (paid.U8(), paid.S32(), paid.S32()));
        var (action, answer) = await ArcadeAsync(player);
        // The byte after the action is the verdict: 1 when the play is granted, 0 when it is
        // refused.
        Assert.Equal((Answer, 1), (action, (int)answer.U8()));

        clock.Advance(TimeSpan.FromSeconds(20));
        await player.Client.SendAsync(Channel, Report(0, 12, 4));
        var credited = await player.Client.ExpectAsync(OnMoney);
        Assert.Equal((AccountStore.MoneyCoin, 4), (credited.U8(), credited.S32()));
        var (ranked, ranking) = await ArcadeAsync(player);
        Assert.Equal(Ranking, ranked);
        Assert.Equal([(player.Id, 12, "Gamer")], Rows(ranking));

        // The same play reported again is not a play: the ranking comes back as it stands, nothing is paid.
        await player.Client.SendAsync(Channel, Report(0, 30, 4));
        var (_, again) = await ArcadeAsync(player);
        Assert.Equal([(player.Id, 12, "Gamer")], Rows(again));
        Assert.Empty(player.Client.TakeAll(OnMoney));
        // The balance is the starting sum less one price plus the 4 coins of the first report. A
        // second credit would make it 8.
        Assert.Equal((before - ArcadeHandler.Prices[0] + 4, 12), (host.Accounts.Find(player.Id)!.Coins, host.Accounts.ArcadeBestOf(player.Id, 0)));
    }

    [Theory]
    [InlineData(0, 2, 40, 0)] // forty pipes in two seconds
    [InlineData(0, 60, 10, 200)] // more coins than the pipes' field drops in a minute
    [InlineData(2, 30, 5, -1)] // coins taken back
    [InlineData(1, 0, 4, 0)] // at once, more than the first drops
    public async Task A_report_beyond_what_its_time_allows_stores_nothing(int game, int seconds, int score, int coins)
    {
        var (host, clock, player) = await OpenAsync(game);
        await using var _ = host;
        await using var __ = player;
        await player.Client.SendAsync(Channel, Play(game));
        await ArcadeAsync(player);
        // Read after the answer to the play, when the price is already taken, so the check at the
        // end also shows that a refused report does not give the price back.
        int paid = host.Accounts.Find(player.Id)!.Coins;

        clock.Advance(TimeSpan.FromSeconds(seconds));
        await player.Client.SendAsync(Channel, Report(game, score, coins));

        var (action, ranking) = await ArcadeAsync(player);
        Assert.Equal(Ranking, action);
        Assert.Empty(Rows(ranking));
        Assert.Equal((paid, (int?)null), (host.Accounts.Find(player.Id)!.Coins, host.Accounts.ArcadeBestOf(player.Id, game)));
    }

    [Fact]
    public async Task A_play_is_refused_to_a_player_who_cannot_pay_or_asks_for_another_cabinets_game()
    {
        var (host, _, player) = await OpenAsync(1);
        await using var _h = host;
        await using var _p = player;

        // The player stands at cabinet 1 and asks for game 2, which is refused although nothing
        // has been spent yet.
        await player.Client.SendAsync(Channel, Play(2));
        var (action, other) = await ArcadeAsync(player);
        Assert.Equal((Answer, 0), (action, (int)other.U8()));

        // One coin short of the price is the nearest balance that must still be refused.
        await host.Play().SpendAsync(player.Id, AccountStore.MoneyCoin, leaving: ArcadeHandler.Prices[1] - 1);
        await player.ForgetAsync();
        await player.Client.SendAsync(Channel, Play(1));
        var (poorAction, poor) = await ArcadeAsync(player);
        Assert.Equal((Answer, 0), (poorAction, (int)poor.U8()));
        Assert.Empty(player.Client.TakeAll(OnMoney));
        Assert.Equal(ArcadeHandler.Prices[1] - 1, host.Accounts.Find(player.Id)!.Coins);
    }

    [Fact]
    public async Task Reset_forgets_the_own_best_and_opens_the_game_again()
    {
        var (host, clock, player) = await OpenAsync(2);
        await using var _ = host;
        await using var __ = player;
        await player.Client.SendAsync(Channel, Play(2));
        await ArcadeAsync(player);
        clock.Advance(TimeSpan.FromSeconds(10));
        // Nine points in ten seconds are within the allowed time. A best has to be stored first,
        // or the reset would have nothing to forget.
        await player.Client.SendAsync(Channel, Report(2, 9, 0));
        await ArcadeAsync(player);

        // The first 2 is the reset action, the second the game.
        await player.Client.SendAsync(Channel, [Sub, 2, 2]);

        var (action, open) = await ArcadeAsync(player);
        Assert.Equal((ArcadeMessageOpen, 2), (action, (int)open.U8()));
        // The currency and the price stand between the game and the ranking and are skipped to
        // reach the rows.
        open.U8();
        open.S16();
        Assert.Empty(Rows(open));
        Assert.Null(host.Accounts.ArcadeBestOf(player.Id, 2));
    }
}

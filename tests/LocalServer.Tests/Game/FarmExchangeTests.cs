/*
 * Plays one player against a running server through three answers: one before any offer, one after
 * the farm's offer, one after the trade. Balances come from the host's accounts, not from the
 * frames, and the order of sends is itself the test, since only the offer in between lets a trade
 * through.
 */
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.LocalServer.Tests.Game;

/// <summary>
/// The farm's coin exchange: an answer to the server text trades coins for farm coins only after the farm offered
/// the exchange, once per offer; an answer that was never offered trades nothing.
/// </summary>
public sealed class FarmExchangeTests
{
    private const sbyte Farm = -114, NpcScript = 56, Money = -11;

    private static byte[] Answer(byte choice) => new WireWriter().S32(-99).U8(1).U8(choice).Bytes();

    [Fact]
    public async Task Coins_become_farm_coins_once_per_offer_and_never_without_one()
    {
        await using var host = await Servers.StartAsync();
        await using var an = await TestPlayer.EnterAsync(host, "dev-an", "An");
        // Looks the account up anew at each call, so the later comparisons see the balance after a
        // trade; the tuple below keeps the starting one.
        int Coins() => host.Accounts.Find(an.Id)!.Coins;
        int FarmCoins() => host.Accounts.Find(an.Id)!.FarmCoins;
        var (coins, farmCoins) = (Coins(), FarmCoins());

        await an.Client.SendAsync(NpcScript, Answer(0));
        // Waiting for the -1 reply makes sure the answer was handled before the balances are
        // compared.
        Assert.Equal(-1, (await an.Client.ExpectAsync(NpcScript)).S32());
        Assert.Equal((coins, farmCoins), (Coins(), FarmCoins()));

        await an.Client.SendAsync(Farm, new WireWriter().U8(3).U8(6).Bytes());
        var offer = await an.Client.ExpectAsync(Farm);
        Assert.Equal((3, 6), (offer.U8(), offer.U8()));
        await an.Client.SendAsync(NpcScript, Answer(0));
        await an.Client.ExpectAsync(Money);
        await an.Client.ExpectAsync(Money);
        Assert.Equal((coins - FarmExchange.ExchangeCoins, farmCoins + FarmExchange.ExchangeFarmCoins), (Coins(), FarmCoins()));

        await an.Client.SendAsync(NpcScript, Answer(1));
        Assert.Equal(-1, (await an.Client.ExpectAsync(NpcScript)).S32());
        // Still exactly one trade away from the starting balances.
        Assert.Equal((coins - FarmExchange.ExchangeCoins, farmCoins + FarmExchange.ExchangeFarmCoins), (Coins(), FarmCoins()));
    }
}

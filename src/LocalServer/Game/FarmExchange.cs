using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The coin exchange of the farm: the server offers it (the farm's exchange screen), and the player's choice comes
/// back as the answer to a server text. Only a player it was offered to, once per offer, exchanges; the amounts
/// are the server's and both balances are checked and kept in one go.
/// </summary>
internal sealed class FarmExchange(AccountStore accounts, ServerLog log)
{
    /// <summary>Coins for farm coins, and farm coins for coins: this many of the one for this many of the other.</summary>
    public const int ExchangeCoins = 100, ExchangeFarmCoins = 100;

    public const string ExchangeDone = "Exchanged {0} for {1}.", ExchangeRefused = "You do not have enough to exchange.";

    /// <summary>The choices of the exchange: coins into farm coins, farm coins into coins.</summary>
    public const byte ToFarmCoins = 0, ToCoins = 1;

    /// <summary>The type of the exchange's answer.</summary>
    public const byte ExchangeAnswerType = 1;

    private readonly HashSet<int> _exchangeOffers = [];

    /// <summary>Offers the player the exchange: its screen, to the player alone.</summary>
    public Frame Offer(OnlinePlayer player)
    {
        lock (_exchangeOffers)
        {
            _exchangeOffers.Add(player.Id);
        }

        return FarmReplies.Screen(FarmRequest.ExchangeAction);
    }

    /// <summary>
    /// The player's answer to the exchange, when one was offered to it: false for any other server text. The pay
    /// is taken first and given back if the credit cannot be made.
    /// </summary>
    public async Task<bool> ExchangeAsync(OnlinePlayer player, byte type, byte choice)
    {
        lock (_exchangeOffers)
        {
            if (!_exchangeOffers.Remove(player.Id))
            {
                return false;
            }
        }

        if (type != ExchangeAnswerType || choice is not (ToFarmCoins or ToCoins))
        {
            log.Info($"[Game] player {player.Id} sent exchange choice {type}/{choice}, which is none");
            return true;
        }

        var (payKind, pay, getKind, get) = choice == ToFarmCoins
            ? (AccountStore.MoneyCoin, ExchangeCoins, AccountStore.MoneyFarmCoin, ExchangeFarmCoins)
            : (AccountStore.MoneyFarmCoin, ExchangeFarmCoins, AccountStore.MoneyCoin, ExchangeCoins);
        if (accounts.AddMoney(player.Id, payKind, -pay) is not { } paid)
        {
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(ExchangeRefused)).ConfigureAwait(false);
            return true;
        }

        if (accounts.AddMoney(player.Id, getKind, get) is not { } got)
        {
            accounts.AddMoney(player.Id, payKind, pay);
            await player.Connection.SendAsync(ServerPopupMessage.PlainBox(ExchangeRefused)).ConfigureAwait(false);
            return true;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(payKind, -pay, paid)).ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(getKind, get, got)).ConfigureAwait(false);
        return true;
    }
}

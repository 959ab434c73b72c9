using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Rock-paper-scissors duels for coins. The duel entry of another player's menu gives the host the stakes offered
/// and the stake choice for that guest. A host offers one of the stakes to a player of its map, who is invited
/// for <see cref="InviteSeconds"/>; accepting an open invitation of that stake takes the stake from both and
/// starts the game, whose two choices decide who takes both stakes (a draw gives each its own back). A refusal
/// sends nothing, so an unanswered invitation simply runs out; accepting one that ran out, was never made or
/// names another stake gets a notice and changes nothing. Choices are taken for <see cref="ChoiceSeconds"/> and a
/// short grace on the server's clock: a later choice is refused, and a game still short of a choice then is called
/// off with both stakes given back. A player short of coins for a stake is offered the missing coins for gems.
/// </summary>
internal sealed class DuelHandler(World world, ServerLog log, TimeProvider clock) : IGameHandler
{
    /// <summary>The stakes a host may offer; the client's stake buttons show them from the miscellaneous table.</summary>
    public static readonly int[] Stakes = [100, 500, 1000];

    public const short InviteSeconds = 20, ChoiceSeconds = 10, StakeSeconds = 20;

    /// <summary>Time past the choice countdown a choice still counts: the last one sent may be under way.</summary>
    public static readonly TimeSpan ChoiceGrace = TimeSpan.FromSeconds(2);

    /// <summary>Price of the coins a short player is offered: gems for this many coins, rounded up.</summary>
    public const int CoinsPerGem = 10;

    /// <summary>Rate of the winner's gain in percent of the stake.</summary>
    public const byte WinRate = 100;

    public const byte LastChoice = 2;

    public const string Expired = "The invitation is no longer open.", NoCoins = "Not enough coins for this stake.", Cancelled = "The duel was cancelled.",
        Busy = "That player is already in a duel.", TimedOut = "Time is up: the duel was called off and the stakes returned.",
        NoGems = "Not enough gems for these coins.";

    /// <summary>The buy offer's text: the coins missing and their price in gems.</summary>
    public static string BuyText(int coins, int gems) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"You need {coins} more coins for this stake. Buy them for {gems} gems?");

    public static int GemsFor(int coins) => (coins + CoinsPerGem - 1) / CoinsPerGem;

    private sealed record Invitation(int HostId, int GuestId, int Stake, DateTimeOffset Until);

    private sealed class Duel(int hostId, int guestId, int stake, DateTimeOffset until)
    {
        public int HostId { get; } = hostId;
        public int GuestId { get; } = guestId;
        public int Stake { get; } = stake;
        public DateTimeOffset Until { get; } = until;
        public int HostChoice { get; set; } = -1;
        public int GuestChoice { get; set; } = -1;
        public ITimer? Expiry { get; set; }
    }

    private readonly Dictionary<(int Host, int Guest), Invitation> _invitations = [];
    private readonly Dictionary<int, Duel> _duelOf = [];

    /// <summary>The coins each player was last offered to buy: only that amount, once, is sold.</summary>
    private readonly Dictionary<int, int> _buyOffers = [];
    private readonly Lock _lock = new();

    public void Register(GameRoutes routes) => routes.AddForPlayer(BetMessage.Command, OnDuelAsync);

    private Task OnDuelAsync(OnlinePlayer player, Wire.PayloadReader reader)
    {
        var request = BetMessage.Read(reader);
        return request.Sub switch
        {
            BetMessage.SubBet when request.BetType == BetMessage.BetHost => InviteAsync(player, request.PlayerId, request.Amount),
            BetMessage.SubBet when request.BetType == BetMessage.BetAccept => AcceptAsync(player, request.PlayerId, request.Amount),
            BetMessage.SubGame => ChooseAsync(player, request.Choice),
            BetMessage.SubReject => RejectAsync(player, request.PlayerId),
            BetMessage.SubBuyTicket => BuyAsync(player, request.PlayerId, request.Amount),
            _ => Task.CompletedTask,
        };
    }

    /// <summary>The duel entry of the guest's menu: the host gets the stakes offered and the stake choice, unless either is in a duel.</summary>
    public async Task OpenAsync(OnlinePlayer host, OnlinePlayer guest)
    {
        bool busy;
        lock (_lock)
        {
            busy = _duelOf.ContainsKey(host.Id) || _duelOf.ContainsKey(guest.Id);
        }

        if (busy)
        {
            await host.Connection.SendAsync(BetMessage.Notice(Busy)).ConfigureAwait(false);
            return;
        }

        var indexes = new byte[Stakes.Length];
        for (var i = 0; i < indexes.Length; i++)
        {
            indexes[i] = (byte)i;
        }

        await host.Connection.SendAsync(BetMessage.StakesOffered(indexes)).ConfigureAwait(false);
        await host.Connection.SendAsync(BetMessage.OpenStake(StakeSeconds, guest.Id)).ConfigureAwait(false);
    }

    /// <summary>Offers a player the coins it lacks for a stake, priced in gems; false when it has enough.</summary>
    private async Task<bool> OfferCoinsAsync(OnlinePlayer player, int stake)
    {
        var coins = world.Accounts.Find(player.Id)?.Coins ?? 0;
        if (coins >= stake)
        {
            return false;
        }

        var missing = stake - coins;
        lock (_lock)
        {
            _buyOffers[player.Id] = missing;
        }

        await player.Connection.SendAsync(BetMessage.BuyOffer(BuyText(missing, GemsFor(missing)), missing)).ConfigureAwait(false);
        return true;
    }

    /// <summary>Yes to the coin offer: only the player's own, last offered amount is sold, gems and coins changed together.</summary>
    private async Task BuyAsync(OnlinePlayer player, int playerId, int amount)
    {
        bool offered;
        lock (_lock)
        {
            offered = playerId == player.Id && _buyOffers.TryGetValue(player.Id, out var missing) && missing == amount && _buyOffers.Remove(player.Id);
        }

        if (!offered)
        {
            log.Info($"[Game] player {player.Id} bought {amount} duel coins that were not offered");
            return;
        }

        var gems = GemsFor(amount);
        if (world.Accounts.ExchangeMoney(player.Id, AccountStore.MoneyGem, gems, AccountStore.MoneyCoin, amount) is not { } record)
        {
            await player.Connection.SendAsync(BetMessage.Notice(NoGems)).ConfigureAwait(false);
            return;
        }

        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyGem, -gems, record)).ConfigureAwait(false);
        await player.Connection.SendAsync(MoneyMessage.Write(AccountStore.MoneyCoin, amount, record)).ConfigureAwait(false);
    }

    private async Task InviteAsync(OnlinePlayer host, int guestId, int stake)
    {
        var guest = world.FindOnMapOf(host, guestId);
        bool busy;
        lock (_lock)
        {
            busy = _duelOf.ContainsKey(host.Id) || _duelOf.ContainsKey(guestId);
            if (guest is not null && !busy && Array.IndexOf(Stakes, stake) >= 0)
            {
                _invitations[(host.Id, guestId)] = new Invitation(host.Id, guestId, stake, clock.GetUtcNow().AddSeconds(InviteSeconds));
            }
        }

        if (guest is null || busy || Array.IndexOf(Stakes, stake) < 0)
        {
            log.Info($"[Game] duel offer of {stake} from {host.Id} to {guestId} refused");
            return;
        }

        if (await OfferCoinsAsync(host, stake).ConfigureAwait(false))
        {
            lock (_lock)
            {
                _invitations.Remove((host.Id, guestId));
            }

            return;
        }

        await guest.Connection.SendAsync(BetMessage.Invitation(host.Id, stake, InviteSeconds)).ConfigureAwait(false);
    }

    private async Task AcceptAsync(OnlinePlayer guest, int hostId, int stake)
    {
        Invitation? invitation;
        lock (_lock)
        {
            invitation = _invitations.Remove((hostId, guest.Id), out var open) && open.Stake == stake && open.Until >= clock.GetUtcNow()
                && !_duelOf.ContainsKey(hostId) && !_duelOf.ContainsKey(guest.Id) ? open : null;
        }

        var host = world.FindOnMapOf(guest, hostId);
        if (invitation is null || host is null)
        {
            log.Info($"[Game] player {guest.Id} accepted no open duel of {stake} from {hostId}");
            await guest.Connection.SendAsync(BetMessage.Notice(Expired)).ConfigureAwait(false);
            return;
        }

        if (await OfferCoinsAsync(guest, stake).ConfigureAwait(false))
        {
            await host.Connection.SendAsync(BetMessage.Notice(NoCoins)).ConfigureAwait(false);
            return;
        }

        if (!await world.CreditAsync(host.Id, AccountStore.MoneyCoin, -stake).ConfigureAwait(false))
        {
            await SendBothAsync(host, guest, BetMessage.Notice(NoCoins)).ConfigureAwait(false);
            return;
        }

        if (!await world.CreditAsync(guest.Id, AccountStore.MoneyCoin, -stake).ConfigureAwait(false))
        {
            await world.CreditAsync(host.Id, AccountStore.MoneyCoin, stake).ConfigureAwait(false);
            await SendBothAsync(host, guest, BetMessage.Notice(NoCoins)).ConfigureAwait(false);
            return;
        }

        var window = TimeSpan.FromSeconds(ChoiceSeconds) + ChoiceGrace;
        var started = new Duel(host.Id, guest.Id, stake, clock.GetUtcNow() + window);
        lock (_lock)
        {
            _duelOf[host.Id] = started;
            _duelOf[guest.Id] = started;
        }

        started.Expiry = clock.CreateTimer(_ => _ = ExpireAsync(started), null, window, Timeout.InfiniteTimeSpan);

        log.Info($"[Game] duel of {stake} between {host.Id} and {guest.Id} starts");
        await SendBothAsync(host, guest, BetMessage.Start(ChoiceSeconds, host.Id)).ConfigureAwait(false);
    }

    private async Task ChooseAsync(OnlinePlayer player, byte choice)
    {
        Duel? done = null;
        lock (_lock)
        {
            if (choice > LastChoice || !_duelOf.TryGetValue(player.Id, out var duel))
            {
                return;
            }

            if (clock.GetUtcNow() > duel.Until)
            {
                log.Info($"[Game] late duel choice of player {player.Id} refused");
                return;
            }

            if (duel.HostId == player.Id && duel.HostChoice < 0)
            {
                duel.HostChoice = choice;
            }
            else if (duel.GuestId == player.Id && duel.GuestChoice < 0)
            {
                duel.GuestChoice = choice;
            }

            if (duel.HostChoice >= 0 && duel.GuestChoice >= 0)
            {
                _duelOf.Remove(duel.HostId);
                _duelOf.Remove(duel.GuestId);
                done = duel;
            }
        }

        if (done is null)
        {
            return;
        }

        done.Expiry?.Dispose();
        byte result = Outcome(done.HostChoice, done.GuestChoice);
        int hostGain = result switch { BetMessage.HostWins => 2 * done.Stake, BetMessage.Draw => done.Stake, _ => 0 };
        int guestGain = result switch { BetMessage.GuestWins => 2 * done.Stake, BetMessage.Draw => done.Stake, _ => 0 };
        await Pay(done.HostId, hostGain).ConfigureAwait(false);
        await Pay(done.GuestId, guestGain).ConfigureAwait(false);
        var frame = BetMessage.Result((byte)done.HostChoice, (byte)done.GuestChoice, result, WinRate);
        foreach (var id in new[] { done.HostId, done.GuestId })
        {
            if (world.Find(id) is { } p)
            {
                await p.Connection.SendAsync(frame).ConfigureAwait(false);
            }
        }
    }

    /// <summary>Scissors (0) cut paper (2), rock (1) breaks scissors, paper covers rock.</summary>
    public static byte Outcome(int host, int guest) =>
        host == guest ? BetMessage.Draw : (host + 2) % 3 == guest ? BetMessage.HostWins : BetMessage.GuestWins;

    private Task Pay(int playerId, int amount) => amount > 0 ? world.CreditAsync(playerId, AccountStore.MoneyCoin, amount) : Task.CompletedTask;

    /// <summary>A refusal or a time-out: an open invitation from that player goes; a running duel is called off and the stakes go back.</summary>
    private async Task RejectAsync(OnlinePlayer player, int otherId)
    {
        Duel? cancelled = null;
        lock (_lock)
        {
            _invitations.Remove((otherId, player.Id));
            if (_duelOf.TryGetValue(player.Id, out var duel) && (duel.HostId == otherId || duel.GuestId == otherId))
            {
                _duelOf.Remove(duel.HostId);
                _duelOf.Remove(duel.GuestId);
                cancelled = duel;
            }
        }

        if (cancelled is null)
        {
            return;
        }

        cancelled.Expiry?.Dispose();
        await Pay(cancelled.HostId, cancelled.Stake).ConfigureAwait(false);
        await Pay(cancelled.GuestId, cancelled.Stake).ConfigureAwait(false);
        if (world.Find(otherId) is { } other)
        {
            await other.Connection.SendAsync(BetMessage.Notice(Cancelled)).ConfigureAwait(false);
        }
    }

    /// <summary>The choice time ran out on the server's clock: a game still short of a choice is called off and both stakes go back.</summary>
    private async Task ExpireAsync(Duel duel)
    {
        try
        {
            lock (_lock)
            {
                if (!_duelOf.TryGetValue(duel.HostId, out var running) || running != duel)
                {
                    return;
                }

                _duelOf.Remove(duel.HostId);
                _duelOf.Remove(duel.GuestId);
            }

            duel.Expiry?.Dispose();
            log.Info($"[Game] duel between {duel.HostId} and {duel.GuestId} ran out of time");
            await Pay(duel.HostId, duel.Stake).ConfigureAwait(false);
            await Pay(duel.GuestId, duel.Stake).ConfigureAwait(false);
            foreach (var id in new[] { duel.HostId, duel.GuestId })
            {
                if (world.Find(id) is { } p)
                {
                    await p.Connection.SendAsync(BetMessage.Notice(TimedOut)).ConfigureAwait(false);
                }
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
            log.Info($"[Game] duel time-out between {duel.HostId} and {duel.GuestId} failed: {e.Message}");
        }
    }

    private static async Task SendBothAsync(OnlinePlayer a, OnlinePlayer b, Wire.Frame frame)
    {
        await a.Connection.SendAsync(frame).ConfigureAwait(false);
        await b.Connection.SendAsync(frame).ConfigureAwait(false);
    }
}

using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Rock-paper-scissors duels for coins. A host offers one of the stakes to a player of its map, who is invited
/// for <see cref="InviteSeconds"/>; accepting an open invitation of that stake takes the stake from both and
/// starts the game, whose two choices decide who takes both stakes (a draw gives each its own back). A refusal
/// sends nothing, so an unanswered invitation simply runs out; accepting one that ran out, was never made or
/// names another stake gets a notice and changes nothing.
/// </summary>
internal sealed class DuelHandler(World world, ServerLog log, TimeProvider clock) : IGameHandler
{
    /// <summary>The stakes a host may offer; the client's stake buttons show them from the miscellaneous table.</summary>
    public static readonly int[] Stakes = [100, 500, 1000];

    public const short InviteSeconds = 20, ChoiceSeconds = 10;

    /// <summary>Rate of the winner's gain in percent of the stake.</summary>
    public const byte WinRate = 100;

    public const byte LastChoice = 2;

    public const string Expired = "The invitation is no longer open.", NoCoins = "Not enough coins for this stake.", Cancelled = "The duel was cancelled.";

    private sealed record Invitation(int HostId, int GuestId, int Stake, DateTimeOffset Until);

    private sealed class Duel(int hostId, int guestId, int stake)
    {
        public int HostId { get; } = hostId;
        public int GuestId { get; } = guestId;
        public int Stake { get; } = stake;
        public int HostChoice { get; set; } = -1;
        public int GuestChoice { get; set; } = -1;
    }

    private readonly Dictionary<(int Host, int Guest), Invitation> _invitations = [];
    private readonly Dictionary<int, Duel> _duelOf = [];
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
            _ => Task.CompletedTask,
        };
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

        lock (_lock)
        {
            var duel = new Duel(host.Id, guest.Id, stake);
            _duelOf[host.Id] = duel;
            _duelOf[guest.Id] = duel;
        }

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

        await Pay(cancelled.HostId, cancelled.Stake).ConfigureAwait(false);
        await Pay(cancelled.GuestId, cancelled.Stake).ConfigureAwait(false);
        if (world.Find(otherId) is { } other)
        {
            await other.Connection.SendAsync(BetMessage.Notice(Cancelled)).ConfigureAwait(false);
        }
    }

    private static async Task SendBothAsync(OnlinePlayer a, OnlinePlayer b, Wire.Frame frame)
    {
        await a.Connection.SendAsync(frame).ConfigureAwait(false);
        await b.Connection.SendAsync(frame).ConfigureAwait(false);
    }
}

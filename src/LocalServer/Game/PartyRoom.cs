using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// Parties: a leader and the players it invited, who queue for a mini-game as one. Only the leader invites,
/// removes others and hands the lead over; anyone may leave. When the leader leaves, the next member leads. The
/// party command's request with no player named leaves the mini-game queue.
/// </summary>
internal sealed class PartyRoom(WorldCore core, MiniGameRoom miniGames) : IGameHandler
{
    /// <summary>A party holds at most this many players (the panel shows three names; the list keeps them all).</summary>
    public const int PartySize = 4;

    private sealed class Party
    {
        public int Leader { get; set; }

        public List<int> Members { get; } = [];
    }

    private readonly Dictionary<int, Party> _partyOf = [];

    public void Register(GameRoutes routes) => routes.AddForPlayer(Commands.Party, OnPartyAsync);

    /// <summary>A party request: create, leave or remove, invite, transfer; leaving the queue when no id comes.</summary>
    private Task OnPartyAsync(OnlinePlayer player, PayloadReader reader) => PartyMessage.Read(reader) switch
    {
        { Type: PartyMessage.Info } => CreatePartyAsync(player),
        { Type: PartyMessage.Kick, PlayerId: null } => miniGames.LeaveQueueAsync(player),
        { Type: PartyMessage.Kick, PlayerId: { } id } => RemoveFromPartyAsync(player, id),
        { Type: PartyMessage.Invite, PlayerId: { } id } => InviteAsync(player, id),
        { Type: PartyMessage.Transfer, PlayerId: { } id } => TransferAsync(player, id),
        _ => Task.CompletedTask,
    };

    private Task CreatePartyAsync(OnlinePlayer player)
    {
        lock (core.Lock)
        {
            if (!_partyOf.ContainsKey(player.Id))
            {
                var party = new Party { Leader = player.Id };
                party.Members.Add(player.Id);
                _partyOf[player.Id] = party;
            }
        }

        return SendPartyListAsync(player.Id);
    }

    private async Task InviteAsync(OnlinePlayer leader, int playerId)
    {
        List<OnlinePlayer> earlier;
        PartyMessage.PartyMember added;
        lock (core.Lock)
        {
            if (!_partyOf.TryGetValue(leader.Id, out var party) || party.Leader != leader.Id || party.Members.Count >= PartySize
                || !core.Online.TryGetValue(playerId, out var invited) || _partyOf.ContainsKey(playerId) || miniGames.HasMatch(playerId))
            {
                core.Log.Info($"[Game] party invite of {playerId} by {leader.Id} refused");
                return;
            }

            earlier = Online(party.Members);
            party.Members.Add(playerId);
            _partyOf[playerId] = party;
            added = MemberOf(party, invited);
        }

        await WorldCore.SendAllAsync(earlier, PartyMessage.WriteInvite(added)).ConfigureAwait(false);
        await SendPartyListAsync(playerId).ConfigureAwait(false);
    }

    /// <summary>A member leaves (its own id) or the leader removes one; everyone of the party, the removed one too, hears it.</summary>
    private async Task RemoveFromPartyAsync(OnlinePlayer asker, int playerId)
    {
        List<OnlinePlayer> told;
        int? newLeader = null;
        lock (core.Lock)
        {
            if (!_partyOf.TryGetValue(asker.Id, out var party) || !party.Members.Contains(playerId) || (playerId != asker.Id && party.Leader != asker.Id))
            {
                core.Log.Info($"[Game] party removal of {playerId} by {asker.Id} refused");
                return;
            }

            told = Online(party.Members);
            party.Members.Remove(playerId);
            _partyOf.Remove(playerId);
            if (party.Leader == playerId && party.Members.Count > 0)
            {
                party.Leader = party.Members[0];
                newLeader = party.Leader;
            }
        }

        await WorldCore.SendAllAsync(told, PartyMessage.WriteKick(playerId)).ConfigureAwait(false);
        if (newLeader is { } lead)
        {
            await WorldCore.SendAllAsync(told.Where(p => p.Id != playerId), PartyMessage.WriteTransfer(lead)).ConfigureAwait(false);
        }
    }

    private async Task TransferAsync(OnlinePlayer leader, int playerId)
    {
        List<OnlinePlayer> told;
        lock (core.Lock)
        {
            if (!_partyOf.TryGetValue(leader.Id, out var party) || party.Leader != leader.Id || !party.Members.Contains(playerId) || playerId == leader.Id)
            {
                return;
            }

            party.Leader = playerId;
            told = Online(party.Members);
        }

        await WorldCore.SendAllAsync(told, PartyMessage.WriteTransfer(playerId)).ConfigureAwait(false);
    }

    /// <summary>A player going offline leaves its party.</summary>
    public Task LeaveAsync(OnlinePlayer player)
    {
        bool inParty;
        lock (core.Lock)
        {
            inParty = _partyOf.ContainsKey(player.Id);
        }

        return inParty ? RemoveFromPartyAsync(player, player.Id) : Task.CompletedTask;
    }

    /// <summary>The whole member list, to one member.</summary>
    private Task SendPartyListAsync(int playerId)
    {
        OnlinePlayer? to;
        List<PartyMessage.PartyMember> members;
        lock (core.Lock)
        {
            if (!_partyOf.TryGetValue(playerId, out var party) || !core.Online.TryGetValue(playerId, out to))
            {
                return Task.CompletedTask;
            }

            members = [.. Online(party.Members).Select(p => MemberOf(party, p))];
        }

        return to.Connection.SendAsync(PartyMessage.WriteInfo(members));
    }

    /// <summary>
    /// Under the lock, who queues when <paramref name="player"/> asks: its whole party online when it leads one, itself
    /// when it has none; null for a member, whose leader queues for the party.
    /// </summary>
    public List<OnlinePlayer>? QueueGroupOf(OnlinePlayer player)
    {
        if (!_partyOf.TryGetValue(player.Id, out var party))
        {
            return [player];
        }

        return party.Leader != player.Id ? null : Online(party.Members);
    }

    private static PartyMessage.PartyMember MemberOf(Party party, OnlinePlayer p) =>
        new(p.Id == party.Leader ? PartyMessage.Leader : PartyMessage.Member, p.Id, p.Name, p.Parts);

    private List<OnlinePlayer> Online(IEnumerable<int> ids) => [.. ids.Select(id => core.Online.GetValueOrDefault(id)).OfType<OnlinePlayer>()];
}

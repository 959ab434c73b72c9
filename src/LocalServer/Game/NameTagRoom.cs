using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// What name tags show beyond the name, all from what the store keeps. The clan: a joiner learns the clans of the
/// players already on the map and they learn the joiner's; a player who founds, joins, leaves or is moved in a clan
/// has its tag told to its map, itself included. The badges and colours: the three richest players who have earned
/// coins beyond a new character's wear a rank badge of their place (1 to 3), a player who has bought gems from
/// the store wears the VIP badge, and moderators have their name and chat text in gold. A joiner learns the badges
/// of the players present and they learn the joiner's; a player without any is sent nothing.
/// </summary>
internal sealed class NameTagRoom(WorldCore core)
{
    public const int RankedPlaces = 3;
    public const short VipIcon = 1;
    public const int ModeratorNameColour = 0xFFC83C, ModeratorChatColour = 0xFFE6A0;

    /// <summary>The ids of the richest players in rank order, only those above a new character's coins.</summary>
    private List<int> RichestPlayers() =>
        [.. core.Accounts.CharactersWithFriendCounts().Select(p => p.Player).Where(p => p.Coins > AccountStore.StartCoins)
            .OrderByDescending(p => p.Coins).ThenBy(p => p.Id).Take(RankedPlaces).Select(p => p.Id)];

    /// <summary>The badge frames of a player: its icons when it wears a rank or VIP badge, its colours when a moderator.</summary>
    private List<Wire.Frame> NameBadges(int playerId, List<int> richest)
    {
        var frames = new List<Wire.Frame>(2);
        int place = richest.IndexOf(playerId);
        short rank = place < 0 ? NameTagBadgesMessage.None : (short)(place + 1);
        short vip = core.Accounts.HasStoreOrders(playerId) ? VipIcon : NameTagBadgesMessage.None;
        if (rank != NameTagBadgesMessage.None || vip != NameTagBadgesMessage.None)
        {
            short clanIcon = core.Accounts.MembershipOf(playerId) is { } m && core.Accounts.Clan(m.ClanId) is { } clan ? clan.Logo : NameTagBadgesMessage.None;
            frames.Add(NameTagBadgesMessage.WriteIcons(playerId, clanIcon, rank, NameTagBadgesMessage.None, vip));
        }

        if (core.Moderators.Contains(playerId))
        {
            frames.Add(NameTagBadgesMessage.WriteColours(playerId, ModeratorNameColour, ModeratorChatColour));
        }

        return frames;
    }

    /// <summary>On a map join: the joiner gets the badges of the players present, and the map the joiner's.</summary>
    public async Task SendBadgesOnJoinAsync(OnlinePlayer player, IReadOnlyList<OnlinePlayer> present)
    {
        var richest = RichestPlayers();
        foreach (var other in present)
        {
            foreach (var frame in NameBadges(other.Id, richest))
            {
                await player.Connection.SendAsync(frame).ConfigureAwait(false);
            }
        }

        foreach (var frame in NameBadges(player.Id, richest))
        {
            await core.TellMapAsync(player, frame).ConfigureAwait(false);
        }
    }

    /// <summary>The name-tag clan frame of a player, from the store: its clan, logo and role, or none.</summary>
    private Wire.Frame ClanTag(int playerId)
    {
        if (core.Accounts.MembershipOf(playerId) is { } m && core.Accounts.Clan(m.ClanId) is { } clan)
        {
            return NameTagClanMessage.Write(playerId, clan.Id, clan.Logo, m.Role);
        }

        return NameTagClanMessage.Write(playerId, NameTagClanMessage.NoClan, NameTagClanMessage.NoClan, 0);
    }

    /// <summary>Tells the player's map (the player too) what its name tag shows of its clan now; nothing while it is offline.</summary>
    public Task TellClanTagAsync(int playerId) =>
        core.Find(playerId) is { } player ? core.TellMapAsync(player, ClanTag(playerId)) : Task.CompletedTask;

    /// <summary>On a map join: the joiner gets the clan tags of the clan members present, and the map the joiner's.</summary>
    public async Task SendClanTagsOnJoinAsync(OnlinePlayer player, IReadOnlyList<OnlinePlayer> present)
    {
        foreach (var other in present)
        {
            if (core.Accounts.MembershipOf(other.Id) is not null)
            {
                await player.Connection.SendAsync(ClanTag(other.Id)).ConfigureAwait(false);
            }
        }

        if (core.Accounts.MembershipOf(player.Id) is not null)
        {
            await core.TellMapAsync(player, ClanTag(player.Id)).ConfigureAwait(false);
        }
    }
}

using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Storage;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The badges and colours on name tags, all from what the store keeps: the three richest players who have earned
/// coins beyond a new character's wear a rank badge of their place (1 to 3), a player who has bought gems from
/// the store wears the VIP badge, and moderators have their name and chat text in gold. A joiner learns the badges
/// of the players present and they learn the joiner's; a player without any is sent nothing.
/// </summary>
internal sealed partial class World
{
    public const int RankedPlaces = 3;
    public const short VipIcon = 1;
    public const int ModeratorNameColour = 0xFFC83C, ModeratorChatColour = 0xFFE6A0;

    /// <summary>The ids of the richest players in rank order, only those above a new character's coins.</summary>
    private List<int> RichestPlayers() =>
        [.. accounts.CharactersWithFriendCounts().Select(p => p.Player).Where(p => p.Coins > AccountStore.StartCoins)
            .OrderByDescending(p => p.Coins).ThenBy(p => p.Id).Take(RankedPlaces).Select(p => p.Id)];

    /// <summary>The badge frames of a player: its icons when it wears a rank or VIP badge, its colours when a moderator.</summary>
    private List<Wire.Frame> NameBadges(int playerId, List<int> richest)
    {
        var frames = new List<Wire.Frame>(2);
        int place = richest.IndexOf(playerId);
        short rank = place < 0 ? NameTagBadgesMessage.None : (short)(place + 1);
        short vip = accounts.HasStoreOrders(playerId) ? VipIcon : NameTagBadgesMessage.None;
        if (rank != NameTagBadgesMessage.None || vip != NameTagBadgesMessage.None)
        {
            short clanIcon = accounts.MembershipOf(playerId) is { } m && accounts.Clan(m.ClanId) is { } clan ? clan.Logo : NameTagBadgesMessage.None;
            frames.Add(NameTagBadgesMessage.WriteIcons(playerId, clanIcon, rank, NameTagBadgesMessage.None, vip));
        }

        if (Moderators.Contains(playerId))
        {
            frames.Add(NameTagBadgesMessage.WriteColours(playerId, ModeratorNameColour, ModeratorChatColour));
        }

        return frames;
    }

    /// <summary>On a map join: the joiner gets the badges of the players present, and the map the joiner's.</summary>
    private async Task SendNameBadgesOnJoinAsync(OnlinePlayer player, IReadOnlyList<OnlinePlayer> present)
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
            await TellMapAsync(player, frame).ConfigureAwait(false);
        }
    }
}

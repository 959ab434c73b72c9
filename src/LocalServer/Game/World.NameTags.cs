using Plaza.LocalServer.Game.Messages;

namespace Plaza.LocalServer.Game;

/// <summary>
/// The clan on each name tag: a joiner learns the clans of the players already on the map and they learn the
/// joiner's; a player who founds, joins, leaves or is moved in a clan has its tag told to its map, itself included.
/// </summary>
internal sealed partial class World
{
    /// <summary>The name-tag clan frame of a player, from the store: its clan, logo and role, or none.</summary>
    private Wire.Frame ClanTag(int playerId)
    {
        if (accounts.MembershipOf(playerId) is { } m && accounts.Clan(m.ClanId) is { } clan)
        {
            return NameTagClanMessage.Write(playerId, clan.Id, clan.Logo, m.Role);
        }

        return NameTagClanMessage.Write(playerId, NameTagClanMessage.NoClan, NameTagClanMessage.NoClan, 0);
    }

    /// <summary>Tells the player's map (the player too) what its name tag shows of its clan now; nothing while it is offline.</summary>
    public Task TellClanTagAsync(int playerId) =>
        Find(playerId) is { } player ? TellMapAsync(player, ClanTag(playerId)) : Task.CompletedTask;

    /// <summary>On a map join: the joiner gets the clan tags of the clan members present, and the map the joiner's.</summary>
    private async Task SendClanTagsOnJoinAsync(OnlinePlayer player, IReadOnlyList<OnlinePlayer> present)
    {
        foreach (var other in present)
        {
            if (accounts.MembershipOf(other.Id) is not null)
            {
                await player.Connection.SendAsync(ClanTag(other.Id)).ConfigureAwait(false);
            }
        }

        if (accounts.MembershipOf(player.Id) is not null)
        {
            await TellMapAsync(player, ClanTag(player.Id)).ConfigureAwait(false);
        }
    }
}

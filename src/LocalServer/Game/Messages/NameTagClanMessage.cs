using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A player's clan on its name tag (-80, sub 3): the player, its clan (−1 for none), the clan's logo (−1 for none)
/// and its role in the clan.
/// </summary>
internal static class NameTagClanMessage
{
    public const byte ClanSub = 3;

    public const short NoClan = -1;

    public static Frame Write(int playerId, short clanId, short logo, short role) =>
        Frame.Of(Commands.UpdateAllImgPlayer, new PayloadWriter(11).WriteByte(ClanSub).WriteInt(playerId).WriteShort(clanId).WriteShort(logo).WriteShort(role));
}

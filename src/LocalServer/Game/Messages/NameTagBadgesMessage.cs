using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A player's name-tag badges (-80, sub 1: the clan, rank, ring and VIP icons, −1 for none) and the colours of its
/// name and chat text (-80, sub 2, red, green and blue from the high byte down).
/// </summary>
internal static class NameTagBadgesMessage
{
    public const byte IconsSub = 1, ColoursSub = 2;

    /// <summary>The four icons always travel together: clan, rank, ring, VIP.</summary>
    public const byte IconCount = 4;

    public const short None = -1;

    public static Frame WriteIcons(int playerId, short clanIcon, short rankIcon, short ringIcon, short vipIcon) =>
        Frame.Of(Commands.UpdateAllImgPlayer, new PayloadWriter(14).WriteByte(IconsSub).WriteInt(playerId).WriteByte(IconCount)
            .WriteShort(clanIcon).WriteShort(rankIcon).WriteShort(ringIcon).WriteShort(vipIcon));

    public static Frame WriteColours(int playerId, int nameColour, int chatColour) =>
        Frame.Of(Commands.UpdateAllImgPlayer, new PayloadWriter(13).WriteByte(ColoursSub).WriteInt(playerId).WriteInt(nameColour).WriteInt(chatColour));
}

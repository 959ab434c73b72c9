using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>The server's announcements to players: the ticker line, the quick notice and the money change.</summary>
internal static class NoticeMessages
{
    /// <summary>Kind byte of a popup message that shows a quick notice.</summary>
    public const sbyte QuickNoticeKind = 1;

    /// <summary>Seconds the client may keep a ticker line on record.</summary>
    public const sbyte TickerSeconds = 20;

    /// <summary>
    /// A ticker line with its display fields: kind, seconds, packed colour, a background, position (0, 0). The
    /// client shows only the text; it records the rest.
    /// </summary>
    public static Frame Ticker(string text, int colour) =>
        Frame.Of(Commands.MessageServer, new PayloadWriter(64).WriteUtf(text).WriteByte(0).WriteByte(TickerSeconds)
            .WriteInt(colour).WriteBool(true).WriteShort(0).WriteShort(0));

    /// <summary>A quick notice of the text; the colour 0 means white.</summary>
    public static Frame QuickNotice(string text, int colour) =>
        Frame.Of(Commands.ServerPopup, new PayloadWriter(64).WriteUtf(text).WriteByte(QuickNoticeKind).WriteInt(colour));

    /// <summary>Money credited (or debited when negative) with the player's new totals of every kind.</summary>
    public static Frame MoneyChange(int kind, int amount, PlayerRecord player) =>
        Frame.Of(Commands.OnMoney, new PayloadWriter(24).WriteByte(kind).WriteInt(amount)
            .WriteInt(player.Coins).WriteInt(player.Gems).WriteInt(player.Rubies).WriteInt(player.FarmCoins));
}

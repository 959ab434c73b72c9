using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A line for the client's server ticker (-17): the text alone, or the text with its display fields (kind,
/// seconds, packed colour, a background, position). The client shows only the text; it records the rest.
/// </summary>
internal static class NoticeMessage
{
    /// <summary>Seconds the client may keep a ticker line on record.</summary>
    public const sbyte TickerSeconds = 20;

    private const sbyte PlainKind = 0;

    /// <summary>The short form: the client takes its defaults for the display fields.</summary>
    public static Frame Write(string text) => Frame.Of(Commands.MessageServer, Text(text));

    /// <summary>The full form in <paramref name="colour"/>, with a background, at position (0, 0).</summary>
    public static Frame Write(string text, int colour) =>
        Frame.Of(Commands.MessageServer, Text(text).WriteByte(PlainKind).WriteByte(TickerSeconds).WriteInt(colour).WriteBool(true).WriteShort(0).WriteShort(0));

    private static PayloadWriter Text(string text) => new PayloadWriter(64).WriteUtf(text);
}

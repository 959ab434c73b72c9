using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The open-gift command (−88) of the wish object: the client asks for a menu (sub 1, the object's menu id and index
/// 255) or names a wish (sub 1, menu type 0 and the wish's index); the server sends the wishes (sub 1, menu type 0,
/// each a reward kind, money kinds with nothing more) and closes the panel (sub 2).
/// </summary>
internal sealed record OpenGiftMessage(byte Sub, byte Menu, byte Index)
{
    public const byte OpenMenu = 1, Close = 2;

    /// <summary>The menu type of a row of wishes, and the index that asks for an object's menu.</summary>
    public const byte WishMenu = 0, AskMenu = 255;

    public static OpenGiftMessage Read(PayloadReader reader)
    {
        var sub = reader.ReadByte();
        return sub == OpenMenu ? new OpenGiftMessage(sub, reader.ReadByte(), reader.ReadByte()) : new OpenGiftMessage(sub, 0, 0);
    }

    /// <summary>The wishes, by reward kind; only money kinds, which carry no icon.</summary>
    public static Frame WriteWishes(IReadOnlyList<sbyte> kinds)
    {
        var w = new PayloadWriter(8 + kinds.Count).WriteByte(OpenMenu).WriteByte(WishMenu).WriteByte(kinds.Count);
        foreach (var kind in kinds)
        {
            w.WriteByte(kind);
        }
        return Frame.Of(Commands.OpenGift, w);
    }

    public static Frame WriteClose() => Frame.Of(Commands.OpenGift, new PayloadWriter(1).WriteByte(Close));
}

using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>A text the client shows over its screen (-17): the short form, with no display fields.</summary>
internal static class NoticeMessage
{
    public static Frame Write(string text) => Frame.Of(Commands.MessageServer, new PayloadWriter(64).WriteUtf(text));
}

using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A web page the server offers (-51): the message, the page address, a kind byte (1: one OK button that opens the
/// page; any other: an accept that opens it and a cancel) and whether a tap outside closes the box. The client opens
/// the page only when the player presses the button.
/// </summary>
internal static class ServerPageMessage
{
    public const byte AcceptOrCancel = 0, OkOpens = 1;

    public static Frame Write(string message, string address, byte kind, bool closeOutside) =>
        Frame.Of(Commands.ServerPopupUrl, new PayloadWriter(16 + (message.Length + address.Length) * 3)
            .WriteUtf(message).WriteUtf(address).WriteByte(kind).WriteBool(closeOutside));
}

using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A local notice the server orders on the player's device (81): sub 0 schedules one under a 16-bit id (the id, the
/// title, the text and the whole minutes from now it shows at), replacing one of that id; sub 1 cancels the id.
/// </summary>
internal static class NotificationMessage
{
    public const sbyte Create = 0, Delete = 1;

    public static Frame WriteCreate(short id, string title, string text, int minutes) =>
        Frame.Of(Commands.Notification, new PayloadWriter(16 + (title.Length + text.Length) * 3).WriteByte(Create).WriteShort(id)
            .WriteUtf(title).WriteUtf(text).WriteInt(minutes));

    public static Frame WriteDelete(short id) => Frame.Of(Commands.Notification, new PayloadWriter(3).WriteByte(Delete).WriteShort(id));
}

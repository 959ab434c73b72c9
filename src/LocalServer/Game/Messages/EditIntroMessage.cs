using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The profile's own texts (-38): the introduction, the title id, the status id and whether the player asks to
/// be renamed. The reply carries the introduction as stored, the title, the status and the rename right.
/// </summary>
internal sealed record EditIntroMessage(string Introduction, sbyte Title, short Status, bool Rename)
{
    public static EditIntroMessage Read(PayloadReader reader) =>
        new(reader.ReadUtf(Storage.AccountStore.MaxIntroduction * 4), reader.ReadSByte(), reader.ReadShort(), reader.ReadBool());

    public static Frame Write(string introduction, sbyte title, short status, bool canRename) =>
        Frame.Of(Commands.EditIntroProfile, new PayloadWriter(64).WriteUtf(introduction).WriteByte(title).WriteShort(status).WriteBool(canRename));
}

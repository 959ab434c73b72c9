using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A home invitation (-42): the client sends the kind, the step and the player asked; the server hands the asked
/// player the same kind and step with the asker's id and name. Kind 1 step 0 invites, kind 0 step 1 accepts.
/// </summary>
internal sealed record HomeInviteMessage(byte Kind, byte Step, int PlayerId)
{
    public const byte KindInvite = 1, StepAsk = 0;

    public static HomeInviteMessage Read(PayloadReader reader) => new(reader.ReadByte(), reader.ReadByte(), reader.ReadInt());

    public static Frame Write(byte kind, byte step, int fromId, string fromName) =>
        Frame.Of(Commands.InviteToHome, new PayloadWriter(32).WriteByte(kind).WriteByte(step).WriteInt(fromId).WriteUtf(fromName));
}

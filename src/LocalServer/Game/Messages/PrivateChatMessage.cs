using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A private line (-24). The client sends receiver id, text, kind and status; the receiver gets the sender's id
/// and name, the text, kind and status.
/// </summary>
internal sealed record PrivateChatMessage(int ReceiverId, string? Text, sbyte Kind, sbyte Status)
{
    private const sbyte LastKind = 2;

    public static PrivateChatMessage Read(PayloadReader reader)
    {
        var receiver = reader.ReadInt();
        var text = ChatLimits.Clean(reader.ReadUtf(ChatLimits.MaxLineBytes));
        var kind = reader.ReadSByte();
        var status = reader.ReadSByte();
        return new PrivateChatMessage(receiver, text, kind, status);
    }

    /// <summary>A line with something to say, of a kind the client knows.</summary>
    public bool IsValid => Text is not null && Kind is >= 0 and <= LastKind;

    /// <summary>What the receiver gets: sender id and name, text, kind and the sender's status (1 online).</summary>
    public static Frame Write(int senderId, string senderName, string text, sbyte kind, sbyte status) =>
        Frame.Of(Commands.ChatToPlayer, new PayloadWriter(64).WriteInt(senderId).WriteUtf(senderName).WriteUtf(text).WriteByte(kind).WriteByte(status));
}

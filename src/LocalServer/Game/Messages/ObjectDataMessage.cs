using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The data of one downloadable object (-26). The request: the resource kind and the object id. The reply: the kind,
/// the id, the byte count and the bytes, which the client keeps as its local file of that resource.
/// </summary>
internal readonly record struct ObjectDataMessage(sbyte Kind, short Id)
{
    public static ObjectDataMessage Read(PayloadReader reader) => new(reader.ReadSByte(), reader.ReadShort());

    public static Frame Write(sbyte kind, short id, byte[] data) =>
        Frame.Of(Commands.GetObject, new PayloadWriter(8 + data.Length).WriteByte(kind).WriteShort(id).WriteInt(data.Length).WriteBytes(data));
}

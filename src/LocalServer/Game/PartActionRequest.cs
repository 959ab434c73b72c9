using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// A held-part action of the sender's avatar (−116): sub (0 action layer, 1 sub-action), entry index, record id,
/// type, then its angles. The relay puts the avatar id between the record id and the type.
/// </summary>
internal sealed record PartActionRequest(byte Sub, sbyte Index, short Record, sbyte Type, (int X, int Y, int Z)? Angles)
{
    /// <summary>The subs relayed as they are; throwing and putting down carry other layouts.</summary>
    public const byte ActionLayer = 0, SubAction = 1;

    /// <summary>Reads what follows the sub byte of a sub 0 or 1.</summary>
    public static PartActionRequest Read(byte sub, PayloadReader reader)
    {
        var index = reader.ReadSByte();
        var record = reader.ReadShort();
        var type = reader.ReadSByte();
        (int, int, int)? angles = reader.Remaining >= 12 ? (reader.ReadInt(), reader.ReadInt(), reader.ReadInt()) : null;
        if (index < 0)
        {
            throw new WireFormatException($"part action index {index} names no entry");
        }

        return new PartActionRequest(sub, index, record, type, angles);
    }

    public Frame Relay(int playerId)
    {
        var w = new PayloadWriter(24).WriteByte(Sub).WriteByte(Index).WriteShort(Record).WriteInt(playerId).WriteByte(Type);
        if (Angles is var (x, y, z))
        {
            w.WriteInt(x).WriteInt(y).WriteInt(z);
        }

        return Frame.Of(AvatarCommands.PartAction, w);
    }
}

using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The areas of a map (78). The request: sub 0 asks for the list, sub 1 with a room moves the player to that area,
/// as does the direct form (an int room and the touch marker).
/// The reply (sub 0): every area's room and its load (0 good, 1 medium, 2 full).
/// </summary>
internal sealed record AreaMessage(byte Sub, short Room)
{
    public const byte List = 0;
    public const byte Choose = 1;

    /// <summary>
    /// The direct form of the choice: an int room, then the touch byte and the login time (9 bytes), where the
    /// list and choice forms are 1 and 3 bytes long.
    /// </summary>
    public const int DirectLength = 9;

    public static AreaMessage Read(PayloadReader reader)
    {
        if (reader.Remaining == DirectLength)
        {
            int room = reader.ReadInt();
            reader.ReadByte();
            reader.ReadInt();
            return new AreaMessage(Choose, room is >= short.MinValue and <= short.MaxValue ? (short)room : (short)-1);
        }

        var sub = reader.ReadByte();
        return new AreaMessage(sub, sub == Choose ? reader.ReadShort() : (short)-1);
    }

    public static Frame Write(IReadOnlyList<(short Room, byte Load)> areas)
    {
        var w = new PayloadWriter(8 + areas.Count * 3);
        w.WriteByte(List).WriteShort(areas.Count);
        foreach (var (room, load) in areas)
        {
            w.WriteShort(room).WriteByte(load);
        }

        return Frame.Of(Commands.ChangeArea, w);
    }
}

using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game;

/// <summary>
/// An action of the sender's avatar (72): action, second action (−1 none), loop byte (−1 not stated), then its
/// angles in hundredths when the client has them. The relay adds the avatar id in front.
/// </summary>
internal sealed record AvatarActionRequest(short Action, short Second, sbyte Loop, (int X, int Y, int Z)? Angles)
{
    public static AvatarActionRequest Read(PayloadReader reader)
    {
        var action = reader.ReadShort();
        var second = reader.ReadShort();
        var loop = reader.ReadSByte();
        (int, int, int)? angles = reader.Remaining >= 12 ? (reader.ReadInt(), reader.ReadInt(), reader.ReadInt()) : null;
        if (loop is < -1 or > 1)
        {
            throw new WireFormatException($"loop byte {loop} is none of -1, 0, 1");
        }

        return new AvatarActionRequest(action, second, loop, angles);
    }

    public Frame Relay(int playerId)
    {
        var w = new PayloadWriter(24).WriteInt(playerId).WriteShort(Action).WriteShort(Second).WriteByte(Loop);
        var (x, y, z) = Angles ?? (0, 0, 0);
        w.WriteInt(x).WriteInt(y).WriteInt(z);
        return Frame.Of(AvatarCommands.AvatarAction, w);
    }
}

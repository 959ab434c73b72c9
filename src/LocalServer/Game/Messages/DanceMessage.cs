using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The dance-party message (−104). A player asks to host (sub 0), to join a host (sub 1, the host's id) or to
/// leave (sub 2); the map is told who hosts (sub 0, the id), who joined whom (sub 1, host and guest) and who left
/// (sub 2, the id).
/// </summary>
internal sealed record DanceMessage(byte Sub, int Host)
{
    public const sbyte Command = -104;

    public const byte HostSub = 0, JoinSub = 1, CloseSub = 2;

    public static DanceMessage Read(PayloadReader reader)
    {
        var sub = reader.ReadByte();
        if (sub > CloseSub)
        {
            throw new WireFormatException($"dance-party sub {sub} is not asked by players");
        }

        return new DanceMessage(sub, sub == JoinSub ? reader.ReadInt() : -1);
    }

    public static Frame Hosting(int playerId) => Frame.Of(Command, new PayloadWriter(5).WriteByte(HostSub).WriteInt(playerId));

    public static Frame Joined(int hostId, int guestId) => Frame.Of(Command, new PayloadWriter(9).WriteByte(JoinSub).WriteInt(hostId).WriteInt(guestId));

    public static Frame Left(int playerId) => Frame.Of(Command, new PayloadWriter(5).WriteByte(CloseSub).WriteInt(playerId));
}

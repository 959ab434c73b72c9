using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// The seat request and its relay (59). The request: seat object id (−1 stands up and ends there), then the
/// place, the heading and the walk-in point in whole units, the server object and the invitation (−1 none), and a
/// tail (touch marker, login time) the server does not need. The relay names the player, the seat object (−1
/// standing up), and for a seat the place, heading and walk-in point, then the place type (0 a seat object).
/// </summary>
internal sealed record SeatMessage(short Chair, short Seat, short Angle, short X, short Z, int ServerObject, int Invite)
{
    public const sbyte Command = 59;

    /// <summary>The seat object id of standing up.</summary>
    public const short StandUp = -1;

    /// <summary>The place type of a seat object of the map.</summary>
    public const sbyte SeatObjectPlace = 0;

    public static SeatMessage Read(PayloadReader reader)
    {
        var chair = reader.ReadShort();
        if (chair == StandUp)
        {
            return new SeatMessage(StandUp, 0, 0, 0, 0, -1, -1);
        }

        if (chair < StandUp)
        {
            throw new WireFormatException($"seat object id {chair} names no seat");
        }

        var seat = reader.ReadShort();
        var angle = reader.ReadShort();
        var x = reader.ReadShort();
        var z = reader.ReadShort();
        var serverObject = reader.HasMore ? reader.ReadInt() : -1;
        var invite = reader.HasMore ? reader.ReadInt() : -1;
        return new SeatMessage(chair, seat, angle, x, z, serverObject, invite);
    }

    public bool IsStandUp => Chair == StandUp;

    /// <summary>
    /// A place asked for through a seat's menu, which names only the seat and the place: the relay carries no
    /// heading or walk-in point, as every client takes those from the seat itself.
    /// </summary>
    public static SeatMessage Place(short chair, short seat) => new(chair, seat, 0, 0, 0, -1, -1);

    /// <summary>What every player of the map is told: this player takes that place.</summary>
    public Frame Relay(int playerId) =>
        Frame.Of(Command, new PayloadWriter(20).WriteInt(playerId).WriteInt(Chair).WriteShort(Seat).WriteShort(Angle).WriteShort(X).WriteShort(Z)
            .WriteByte(SeatObjectPlace));

    /// <summary>What every player of the map is told when a player stands up.</summary>
    public static Frame StandUpRelay(int playerId) => Frame.Of(Command, new PayloadWriter(8).WriteInt(playerId).WriteInt(StandUp));
}

using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A vehicle's move as its driver's client reports it (65), relayed to the others in the same layout: the player
/// and car ids, the position in hundredths, the angles as bytes of degrees × 0.711, the drift and nitro status,
/// the physics steps the move spans, whether the sender sits in it, then the state (1 deep water, 2 the riders
/// thrown out), the push of a throw-out and the vehicle kind. A report whose state and kind are cut off counts
/// as state 0 of a car.
/// </summary>
internal sealed record CarMoveMessage(
    int PlayerId, int CarId, int X, int Y, int Z, byte AngleX, byte AngleY, byte AngleZ, byte Status, byte Steps, byte InCar,
    byte State, int ForceX, int ForceY, int ForceZ, sbyte Kind)
{
    public const byte InWater = 1, ThrownOut = 2;

    /// <summary>An angle byte back in hundredths of a degree, as the car messages carry angles.</summary>
    public const int AngleByteHundredths = 140;

    public static CarMoveMessage Read(PayloadReader reader)
    {
        int player = reader.ReadInt(), car = reader.ReadInt();
        int x = Coordinate(reader.ReadInt()), y = Coordinate(reader.ReadInt()), z = Coordinate(reader.ReadInt());
        byte ax = reader.ReadByte(), ay = reader.ReadByte(), az = reader.ReadByte();
        byte status = reader.ReadByte(), steps = reader.ReadByte(), inCar = reader.ReadByte();
        byte state = 0;
        int fx = 0, fy = 0, fz = 0;
        sbyte kind = 0;
        if (reader.HasMore)
        {
            state = reader.ReadByte();
            if (state > ThrownOut)
            {
                throw new WireFormatException($"car move state {state} is none of the three");
            }

            if (state == ThrownOut)
            {
                (fx, fy, fz) = (Coordinate(reader.ReadInt()), Coordinate(reader.ReadInt()), Coordinate(reader.ReadInt()));
            }

            kind = reader.HasMore ? reader.ReadSByte() : (sbyte)0;
        }

        return new CarMoveMessage(player, car, x, y, z, ax, ay, az, status, steps, inCar, state, fx, fy, fz, kind);
    }

    /// <summary>The value when it lies on some map; a report beyond every map is malformed.</summary>
    internal static int Coordinate(int value) => Math.Abs((long)value) <= MoveMessage.MaxCoordinate
        ? value
        : throw new WireFormatException($"car move value {value} is outside every map");

    /// <summary>The relay to the other players of the map.</summary>
    public Frame Write()
    {
        var w = new PayloadWriter(48);
        w.WriteInt(PlayerId).WriteInt(CarId).WriteInt(X).WriteInt(Y).WriteInt(Z);
        w.WriteByte(AngleX).WriteByte(AngleY).WriteByte(AngleZ).WriteByte(Status).WriteByte(Steps).WriteByte(InCar).WriteByte(State);
        if (State == ThrownOut)
        {
            w.WriteInt(ForceX).WriteInt(ForceY).WriteInt(ForceZ);
        }

        w.WriteByte(Kind);
        return Frame.Of(Commands.CarMoveUdp, w);
    }
}

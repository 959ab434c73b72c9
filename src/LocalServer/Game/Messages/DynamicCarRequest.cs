using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A client's vehicle request (108): the sub, the car id, a position in hundredths for subs 2 (the own vehicle was
/// placed) and 3 (a boat put on the water), and the vehicle kind for every sub but 3. Sub 0 asks for a vehicle the
/// client does not know.
/// </summary>
internal sealed record DynamicCarRequest(byte Sub, int CarId, int X, int Y, int Z, sbyte Kind)
{
    public const byte Ask = 0, Place = 2, Launch = 3;

    public static DynamicCarRequest Read(PayloadReader reader)
    {
        var sub = reader.ReadByte();
        var car = reader.ReadInt();
        int x = 0, y = 0, z = 0;
        if (sub is Place or Launch)
        {
            x = CarMoveMessage.Coordinate(reader.ReadInt());
            y = CarMoveMessage.Coordinate(reader.ReadInt());
            z = CarMoveMessage.Coordinate(reader.ReadInt());
        }

        var kind = sub != Launch && reader.HasMore ? reader.ReadSByte() : (sbyte)0;
        return new DynamicCarRequest(sub, car, x, y, z, kind);
    }
}

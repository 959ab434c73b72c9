using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A client's own-car request (−91): type 0 the avatar gets into (1) or out of (0) a car, with the car id, the seat,
/// its position in whole units and its heading; type 1 buys a decal (its item id); type 2 buys a paint (its colour value).
/// </summary>
internal sealed record AvatarCarRequest(byte Type, bool In, int CarId, byte Seat, short X, short Y, short Z, short Angle, int Item)
{
    public const byte Ride = 0, BuyDecal = 1, BuyColour = 2;

    /// <summary>The request of <paramref name="type"/>, read from just past its type byte (the sub the routes picked it by).</summary>
    public static AvatarCarRequest Read(PayloadReader reader, byte type)
    {
        switch (type)
        {
            case Ride:
                var getIn = reader.ReadByte() == 1;
                var car = reader.ReadInt();
                var seat = reader.ReadByte();
                return new(type, getIn, car, seat, reader.ReadShort(), reader.ReadShort(), reader.ReadShort(), reader.ReadShort(), 0);
            case BuyDecal:
                return new(type, false, 0, 0, 0, 0, 0, 0, reader.ReadShort());
            default:
                return new(type, false, 0, 0, 0, 0, 0, 0, reader.ReadInt());
        }
    }
}

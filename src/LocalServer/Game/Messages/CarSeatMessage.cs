using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A player taking a seat of a car, as the map is told (59): the player, the car's id, the seat, no heading or
/// walk-in point, and the place type of a car.
/// </summary>
internal static class CarSeatMessage
{
    public const sbyte CarPlace = 2;

    public static Frame Write(int playerId, int carId, short seat) =>
        Frame.Of(SeatMessage.Command, new PayloadWriter(17).WriteInt(playerId).WriteInt(carId).WriteShort(seat).WriteShort(0).WriteShort(0).WriteShort(0).WriteByte(CarPlace));
}

using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A car or boat the server places on a map (108, sub 0): the car section with its id (the owner's player id),
/// part, no decal, paint and no mod parts; its position and angles in hundredths, no riders, and its kind. Sub 1
/// takes it off the map again.
/// </summary>
internal static class DynamicCarMessage
{
    public const byte Add = 0, Remove = 1;
    public const sbyte Car = 0;

    public static Frame WriteRemove(int carId) => Frame.Of(Commands.DynamicCar, new PayloadWriter(6).WriteByte(Remove).WriteInt(carId).WriteByte((byte)Car));

    public static Frame WriteAdd(ParkedCar car)
    {
        var w = new PayloadWriter(40);
        w.WriteByte(Add).WriteInt(car.CarId).WriteShort(car.PartId).WriteShort(-1).WriteInt(car.Paint).WriteByte(0);
        w.WriteFixed(car.X).WriteFixed(car.Y).WriteFixed(car.Z);
        w.WriteFixed(0).WriteFixed(car.Yaw).WriteFixed(0);
        w.WriteByte(0).WriteByte(Car);
        return Frame.Of(Commands.DynamicCar, w);
    }
}

/// <summary>A vehicle parked on a map by the server.</summary>
internal sealed record ParkedCar(short MapId, int CarId, short PartId, int Paint, double X, double Y, double Z, double Yaw);

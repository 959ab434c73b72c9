using Plaza.LocalServer.Wire;

namespace Plaza.LocalServer.Game.Messages;

/// <summary>
/// A car or boat the server places on a map (108, sub 0): the car section with its id (the owner's player id),
/// part, no decal, paint and no mod parts; its position and angles in hundredths, its riders with their seats, and
/// its kind. Sub 1 takes it off the map again; sub 2 moves it.
/// </summary>
internal static class DynamicCarMessage
{
    public const byte Add = 0, Remove = 1, Move = 2;
    public const sbyte Car = 0;

    /// <summary>The paint travels as 0xAARRGGBB; the parked cars' colours are given without their alpha, which is full.</summary>
    private const int OpaquePaint = unchecked((int)0xFF000000);

    public static Frame WriteRemove(int carId) => Frame.Of(Commands.DynamicCar, new PayloadWriter(6).WriteByte(Remove).WriteInt(carId).WriteByte((byte)Car));

    /// <summary>The car where it stands now: where it was parked until someone moved it.</summary>
    public static Frame WriteAdd(ParkedCar car, CarPose? pose = null, IReadOnlyList<(int Player, sbyte Seat)>? riders = null)
    {
        var at = pose ?? CarPose.Of(car);
        var w = new PayloadWriter(48);
        w.WriteByte(Add).WriteInt(car.CarId).WriteShort(car.PartId).WriteShort(car.Decal).WriteInt(OpaquePaint | car.Paint).WriteByte(0);
        WritePose(w, at);
        w.WriteByte(riders?.Count ?? 0);
        foreach (var (player, seat) in riders ?? [])
        {
            w.WriteInt(player).WriteByte((byte)seat);
        }

        w.WriteByte((byte)Car);
        return Frame.Of(Commands.DynamicCar, w);
    }

    /// <summary>A car put somewhere else at once, as its driver's client placed it.</summary>
    public static Frame WriteMove(int carId, CarPose pose, sbyte kind)
    {
        var w = new PayloadWriter(32).WriteByte(Move).WriteInt(carId);
        WritePose(w, pose);
        w.WriteByte((byte)kind);
        return Frame.Of(Commands.DynamicCar, w);
    }

    private static void WritePose(PayloadWriter w, CarPose pose) =>
        w.WriteInt(pose.X).WriteInt(pose.Y).WriteInt(pose.Z).WriteInt(pose.AngleX).WriteInt(pose.AngleY).WriteInt(pose.AngleZ);
}

/// <summary>A vehicle parked on a map by the server.</summary>
internal sealed record ParkedCar(short MapId, int CarId, short PartId, int Paint, double X, double Y, double Z, double Yaw, short Decal = -1);

/// <summary>Where a vehicle stands: position and Euler angles, all in hundredths.</summary>
internal readonly record struct CarPose(int X, int Y, int Z, int AngleX, int AngleY, int AngleZ)
{
    public static CarPose Of(ParkedCar car) => new(Hundredths(car.X), Hundredths(car.Y), Hundredths(car.Z), 0, Hundredths(car.Yaw), 0);

    private static int Hundredths(double value) => (int)Math.Round(value * 100, MidpointRounding.ToEven);
}

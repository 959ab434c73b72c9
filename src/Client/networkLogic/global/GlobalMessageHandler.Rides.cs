// Commands read here:
//   84 CAR_MOVE, the relay of another player's ride: its race car or its flyer
using System.Numerics;

namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>The ride move's two forms: the race car's (position in twentieths, yaw) and the flyer's (whole units, three angles).</summary>
    public const byte RideCarForm = 2, RideFlyForm = 3;

    private void AddRideRoutes() => Add(CAR_MOVE, nameof(CAR_MOVE), OnRideMove);

    /// <summary>Another player's ride moved: the sender's id, then its report as it sent it.</summary>
    private void OnRideMove(myReader r)
    {
        int playerId = r.ReadInt();
        var position = new Vector3(r.ReadShort(), r.ReadShort(), r.ReadShort());
        int form = r.ReadByte();
        if (form == RideCarForm)
        {
            float yaw = r.ReadShort();
            RemoteRides.OnCarMove(playerId, position / ParkService.CarPositionScale, yaw);
            return;
        }
        if (form != RideFlyForm)
        {
            Out.LogError("CAR_MOVE: unknown form " + form.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        var angles = new Vector3(r.ReadShort(), r.ReadShort(), r.ReadShort());
        byte kind = r.available() > 0 ? (byte)r.ReadByte() : FlyerBase.KindFlyingCar;
        RemoteRides.OnFlyMove(playerId, position, angles, kind);
    }
}

using System.Globalization;
using Plaza.Engine.Scene;

namespace Plaza.Client;

// The car and boat of a preview copy: the model its worn vehicle part loaded becomes a vehicle of its own, which the
// screen showing the copy places. Avatars in the world never build one: their vehicles come from the map.
public partial class Avatar3
{
    public const string PreviewCarName = "Part_Car_", PreviewBoatName = "Part_Boat_";

    /// <summary>The boat of a preview copy, when its worn boat part has loaded.</summary>
    public CarObj? boat;

    /// <summary>A preview copy's car part has loaded: its model becomes the copy's car.</summary>
    public void AddCar(Node model, int idPart) => AddVehicle(model, idPart, CarObj.TYPE_CAR);

    /// <summary>A preview copy's boat part has loaded: its model becomes the copy's boat, shown only while it swims.</summary>
    public void AddBoat(Node model, int idPart) => AddVehicle(model, idPart, CarObj.TYPE_BOAT);

    private void AddVehicle(Node model, int idPart, sbyte kind)
    {
        ArgumentNullException.ThrowIfNull(model);
        bool isBoat = kind == CarObj.TYPE_BOAT;
        var held = isBoat ? boat : car;
        if (held is { obj.IsAlive: true } && held.IDPart == idPart)
        {
            // The same vehicle loaded again: the one in place stays.
            model.Destroy();
            return;
        }
        held?.DestroyCar(true);
        model.SetParent(playerHold, true);
        // A preview vehicle offers no seats to the players around it.
        var vehicle = new CarObj { obj = model, IDCar = CarObj.NoMenuCarId, IDPart = (short)idPart, typeCar = kind };
        vehicle.Attach();
        vehicle.IDCar = ID;
        vehicle.SetCarInfo(carInfo);
        model.Name = (isBoat ? PreviewBoatName : PreviewCarName) + idPart.ToString(CultureInfo.InvariantCulture) + "_" + ID.ToString(CultureInfo.InvariantCulture);
        model.Layer = CarObj.VehicleLayer;
        if (isBoat)
        {
            boat = vehicle;
            vehicle.SetActive(isSwim);
        }
        else
        {
            car = vehicle;
        }
        if (Canvas.currentScreen is { } screen && screen is not GameScr && screen is not HouseScr)
        {
            TesselShopScr.SetAvaPositionWithCar(this, vehicle);
        }
        else if (isMe && (!isBoat || isSwim))
        {
            vehicle.SetIn(this, 0);
        }
    }

    /// <summary>A preview copy's vehicles stand apart from it, under the players: they go with the copy.</summary>
    private void DestroyPreviewVehicles()
    {
        car?.DestroyCar(true);
        boat?.DestroyCar(true);
        car = boat = null;
    }
}

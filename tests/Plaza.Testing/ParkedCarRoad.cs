using Plaza.Client;
using Plaza.Engine.Ui;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.Testing;

/// <summary>The road to the wheel of the car the server parks on the plaza, as a player takes it: beside it, its driver's seat tapped in the menu.</summary>
public static class ParkedCarRoad
{
    public const string DriverSeatMenu = "Canvas/PanelSafe/PanelWorld/MenuObj_0/Fan/Action: 0";

    /// <summary>The plaza's parked car, once it is built.</summary>
    public static CarObj ParkedCar(ClientHarness client)
    {
        ArgumentNullException.ThrowIfNull(client);
        client.StepUntil(() => Load.ListCarObj.Exists(c => c.carObj?.obj != null), "the plaza's parked car");
        return Load.ListCarObj.Find(c => c.carObj?.obj != null)!.carObj!;
    }

    /// <summary>Steps beside <paramref name="car"/>, waits for the menu over its driver's seat to fan out, taps it and waits to be at the wheel.</summary>
    public static void TakeTheWheel(ClientHarness client, CarObj car)
    {
        ArgumentNullException.ThrowIfNull(client);
        ArgumentNullException.ThrowIfNull(car);
        var me = Canvas.avatar3!;
        me.SetPosition(car.obj!.Position + car.obj.Right * 2.2f);
        client.StepUntil(() => client.Shows(DriverSeatMenu), "the menu over the driver's seat");
        // The menu fans out before its buttons take taps: the seat's button is tapped once it has stopped moving and
        // nothing lies over it, as a player taps what stands still.
        client.Frames(30);
        var at = System.Numerics.Vector2.Zero;
        client.StepUntil(() =>
        {
            var now = UiHostExtensions.ScreenCenterOf(client.Runner.FindUi(DriverSeatMenu));
            bool still = now == at && InventoryRoad.Reachable(client, DriverSeatMenu);
            at = now;
            return still;
        }, "the driver's seat button at rest and uncovered");
        client.Press(DriverSeatMenu);
        client.StepUntil(() => me.carIn == car && me.carSeat == 0, "the player at the wheel");
    }
}

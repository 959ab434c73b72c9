using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Flyers;

/// <summary>
/// The player's pet comes along in the flying car: walking onto its pad seats the player at the wheel and the pet
/// in the car's pet seat, where it stays as the car drives off; Escape ends the ride with the pet out beside the
/// player, its own size again.
/// </summary>
public sealed class FlyerPetSeatRoadTests : LocalServerTest
{
    private static Vector3 Zone => FlyerLayout.PadAt[0] + new Vector3(-1.4f, 0, 0);

    [Fact]
    public async Task The_players_pet_rides_in_the_flying_cars_pet_seat_and_gets_out_with_the_player()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Pet Pilot");
        var me = Canvas.avatar3!;
        HillRaceRoad.ThroughThePortalToTheHill(Client);
        Client.StepUntil(() => Pet_Manager.mainPet is { IsAlive: true }, "the player's pet on the hill");
        var pet = Pet_Manager.mainPet!;
        var scale = pet.Node.LocalScale;

        me.SetPosition(Zone + new Vector3(0, 0.3f, -2.6f));
        Client.Frames(5);
        Client.StepUntil(() =>
        {
            HillRaceRoad.Hold(Client.Host, HillRaceRoad.WalkKeys(Zone));
            return FlyerRide.IsRunning;
        }, "the flying car taken on its pad", 60_000);
        HillRaceRoad.Hold(Client.Host);
        var car = Assert.IsType<FlyObj>(FlyerRide.current!.flyer);
        Assert.True(pet.isInCar);
        Assert.Same(car.body, pet.Node.Parent!.Parent);
        Assert.Equal([true], car.isSeatPet);

        var from = car.Node.Position;
        Client.StepUntil(() =>
        {
            HillRaceRoad.Hold(Client.Host, Key.W);
            return Vector3.Distance(car.Node.Position, from) > 3;
        }, "the flying car under way");
        HillRaceRoad.Hold(Client.Host);
        Assert.True(pet.isInCar);
        Assert.True(Vector3.Distance(pet.Node.Position, car.Node.Position) < 2, "the pet left behind");

        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => !FlyerRide.IsRunning && !me.isIncar, "the ride over");
        Assert.False(pet.isInCar);
        Assert.Equal(scale, pet.Node.LocalScale);
        Assert.True(Vector3.Distance(pet.Node.Position, me.GetPosition()) < 2, "the pet not beside the player");
    }
}

using System.Numerics;
using Plaza.Client.Tests.minigames;

namespace Plaza.Client.Tests.avatar;

/// <summary>
/// A change of clothes that carries a player's car record repaints the car the map holds for that player; one that
/// carries no car leaves it in its paint.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CarRecordRefreshTests : IDisposable
{
    private const int Player = 4;
    private const short CarPart = 1501;

    public void Dispose()
    {
        Load.ListCarObj.Clear();
        CarObj.ClearHolder();
    }

    private static void Dress(Avatar3 ava, CarInfo? car) =>
        ava.OnClothesChanged([], [], car, 7, 5, 6, null, null, 1, -1, keepCurrent: true);

    [Fact]
    public void A_car_record_in_a_change_of_clothes_repaints_the_players_car_on_the_map_and_none_keeps_its_paint()
    {
        var car = TestCars.Car(Player, Vector3.Zero);
        Load.ListCarObj.Add(new CarTemp { carObj = car });
        var ava = TestCars.Remote(Player);
        var record = new CarInfo(Player) { IDPart = CarPart };
        record.SetInfo(unchecked((int)0xFF336699), -1);

        Dress(ava, record);

        Assert.Equal((0x33 / 255f, 0x66 / 255f, 0x99 / 255f), (car._SkinColor.R, car._SkinColor.G, car._SkinColor.B));
        Assert.True(car.isPainted);

        car.ChangeCarInfo(1, 0, 0, 1, null);
        ava.carInfo = null;
        Dress(ava, null);
        Assert.Equal((1f, 0f, 0f), (car._SkinColor.R, car._SkinColor.G, car._SkinColor.B));
    }
}

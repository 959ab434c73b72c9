using Plaza.Client.Tests.ui;

namespace Plaza.Client.Tests.shop;

/// <summary>
/// The try-on shop's vehicles: a boat tried on makes the car give way and a car the boat; the car's paint and decal
/// change only when they differ, the colour's bytes read as red, green, blue and alpha.
/// </summary>
[Collection(ClientState.Name)]
public sealed class VehiclePreviewTests : PopupUiTest
{
    private static Avatar3 WithVehicles() => new()
    {
        ID = 7,
        car = new CarObj { typeCar = CarObj.TYPE_CAR, IDPart = 1501 },
        boat = new CarObj { typeCar = CarObj.TYPE_BOAT, IDPart = 3801 },
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_previewed_boat_hides_the_car_and_a_previewed_car_destroys_the_boat(bool isBoat)
    {
        var ava = WithVehicles();
        var car = ava.car!;

        TesselShopScr.HideCar(ava, isBoat, false);

        Assert.Equal(!isBoat, car.isShown);
        Assert.Same(car, ava.car);
        Assert.Equal(isBoat, ava.boat != null);
    }

    [Fact]
    public void The_car_is_repainted_only_by_a_colour_or_decal_it_does_not_have()
    {
        var clone = WithVehicles();
        clone.carInfo = new CarInfo(7);
        clone.carInfo.SetInfo(0x40302010, -1);
        TesselShopScr.cloneAvatar = clone;
        clone.car!.ChangeCarInfo(1, 1, 1, 1, null);

        TesselShopScr.doChangeCarSkin(0x40302010, -1);
        Assert.Equal(new Plaza.Engine.Math.Color(1, 1, 1, 1), clone.car._SkinColor);

        TesselShopScr.doChangeCarSkin(0x7F0000FF, -1);
        Assert.Equal(0x7F0000FF, clone.carInfo.color);
        var paint = clone.car._SkinColor;
        Assert.Equal((1f, 0f, 0f, 0x7F / 255f), (paint.R, paint.G, paint.B, paint.A), new ColourTolerance());
    }

    private sealed class ColourTolerance : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f && MathF.Abs(x.Item3 - y.Item3) < 1e-4f && MathF.Abs(x.Item4 - y.Item4) < 1e-4f;

        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}

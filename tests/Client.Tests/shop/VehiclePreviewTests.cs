/*
 * Checks how a previewed vehicle displaces the other one and when a car takes new paint. The first
 * two tests act on an avatar from WithVehicles through TesselShopScr; the last builds a small
 * scene tree in TealCar and drives CarObj directly, so that the colour can be read from the
 * material that is drawn.
 */
using Plaza.Client.Tests.ui;
using Plaza.Engine.Render;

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

        // The two vehicles are treated differently: a boat only hides the car, whose object stays
        // on the avatar, while a car sets the boat to null.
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
        // White differs from the colour in the record, so finding it unchanged after the next call
        // proves that an equal colour and decal caused no repaint.
        clone.car!.ChangeCarInfo(1, 1, 1, 1, null);

        TesselShopScr.doChangeCarSkin(0x40302010, -1);
        Assert.Equal(new Plaza.Engine.Math.Color(1, 1, 1, 1), clone.car._SkinColor);

        // Only the colour differs now, the decal still being -1, and that is enough to repaint.
        // The lowest byte, FF, comes out as red and the highest, 7F, as alpha.
        TesselShopScr.doChangeCarSkin(0x7F0000FF, -1);
        Assert.Equal(0x7F0000FF, clone.carInfo.color);
        var paint = clone.car._SkinColor;
        Assert.Equal((1f, 0f, 0f, 0x7F / 255f), (paint.R, paint.G, paint.B, paint.A), new ColourTolerance());
    }

    /// <summary>A car whose body has one painted part in the model's own teal, built and given its parts.</summary>
    private static (CarObj car, MeshRenderer paint) TealCar()
    {
        // The paint renderer hangs below the body node, and the tree has to be complete before
        // Attach gives the car its parts.
        var model = new Plaza.Engine.Scene.Node("Part_Car_1501_7", CarObj.Holder());
        var body = new Plaza.Engine.Scene.Node(CarObj.BodyNode, model);
        var renderer = new Plaza.Engine.Scene.Node("paint", body).AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(Shader.CarPaintName, "paint") { Color = Teal };
        var car = new CarObj { obj = model, IDCar = 7, IDPart = 1501 };
        car.Attach();
        return (car, renderer);
    }

    private static readonly Plaza.Engine.Math.Color Teal = new(0.1f, 0.6f, 0.55f, 1f);

    /// <summary>
    /// A colour of -1 in the record means no colour, so the model's teal stays.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0x40302010, true)]
    public void A_car_keeps_its_model_paint_until_a_record_gives_it_a_colour(int colour, bool repainted)
    {
        var (car, paint) = TealCar();
        // With both change flags set but no record given, UpdateParts must still leave the model's
        // paint alone.
        car.isChangeSkin = car.isChangePart = true;
        car.UpdateParts();
        Assert.Equal(Teal, paint.SharedMaterials[0].Color);

        var record = new CarInfo(7) { IDPart = 1501 };
        record.SetInfo(colour, -1);
        car.SetCarInfo(record);
        car.UpdateParts();

        var drawn = paint.SharedMaterials[0].Color;
        Assert.Equal(repainted, drawn != Teal);
        if (repainted)
        {
            // From 0x40302010 this path takes red from 0x30, green from 0x20 and blue from the
            // lowest byte, 0x10.
            Assert.Equal((0x30 / 255f, 0x20 / 255f, 0x10 / 255f), (drawn.R, drawn.G, drawn.B));
        }
    }

    private sealed class ColourTolerance : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) =>
            MathF.Abs(x.Item1 - y.Item1) < 1e-4f && MathF.Abs(x.Item2 - y.Item2) < 1e-4f && MathF.Abs(x.Item3 - y.Item3) < 1e-4f && MathF.Abs(x.Item4 - y.Item4) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}

using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Race;

/// <summary>
/// The plaza's parked car in a real window, with the player at its wheel: the car drawn in its near detail, the
/// driver seated in it wearing the car's visor, the player's pet on the rear deck behind it. The picture is kept
/// beside the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class ParkedCarWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>Pixels near <paramref name="colour"/> in the middle half of the picture, where the followed car is.</summary>
    private static int PixelsLike(ImageResult image, Plaza.Engine.Math.Color colour)
    {
        int like = 0;
        for (int y = Height / 4; y < Height * 3 / 4; y += 2)
        {
            for (int x = Width / 4; x < Width * 3 / 4; x += 2)
            {
                int i = (y * image.Width + x) * 4;
                // Lit flat shading darkens or brightens a face, so the hue is compared as channel ratios.
                float r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                float sum = r + g + b + 1, want = colour.R + colour.G + colour.B + 0.001f;
                like += MathF.Abs(r / sum - colour.R / want) < 0.06f && MathF.Abs(g / sum - colour.G / want) < 0.06f && sum > 90 ? 1 : 0;
            }
        }
        return like;
    }

    [Fact]
    public async Task The_driver_sits_at_the_wheel_of_the_parked_car_wearing_its_visor_with_its_pet_behind()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Driver", Width, Height);
        var client = play.Client;
        var me = Canvas.avatar3!;
        var car = ParkedCarRoad.ParkedCar(client);
        // The player's pony follows it about: it rides along, scaled to the car's rear deck.
        client.StepUntil(() => Pet_Manager.mainPet is { IsAlive: true }, "the player's pet beside it");
        client.Frames(5);
        ParkedCarRoad.TakeTheWheel(client, car);
        client.StepUntil(() => me.GetPart(DemoCatalog.DrivingVisor) is { isGet: true }, "the driver's visor on");
        client.Frames(60);

        var shot = client.Shot("carcontent-driver");
        Assert.Same(car.SeatNode(0), me.gameObj!.Parent);
        Assert.Same(car.PetSeatNode(0), Pet_Manager.mainPet!.Node.Parent);
        Assert.InRange(PetSeatFit.Height(Pet_Manager.mainPet), 0.1f, PetSeatFit.MaxHeight + 0.01f);
        Assert.Equal(0, car.obj!.GetComponent<LodGroup>()!.CurrentLevel);
        Assert.True(PixelsLike(shot, car._SkinColor) > 800, "no painted car in the middle of the picture");
    }
}

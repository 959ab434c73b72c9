using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Flyers;

/// <summary>
/// The hill's flyer field in a real window: the three flyers on their pads, then the flying car taken and driven
/// off with the camera behind it. The pictures are kept beside the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class FlyerWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>Pixels of the flying car's red shell in the middle of the picture, where the followed car is.</summary>
    private static int RedPixels(ImageResult image)
    {
        int red = 0;
        for (int y = Height / 4; y < Height * 3 / 4; y += 2)
        {
            for (int x = Width / 4; x < Width * 3 / 4; x += 2)
            {
                int i = (y * image.Width + x) * 4;
                red += image.Data[i] > 150 && image.Data[i + 1] < 90 && image.Data[i + 2] < 100 ? 1 : 0;
            }
        }
        return red;
    }

    [Fact]
    public async Task The_flyers_on_their_pads_and_the_flying_car_in_flight_are_drawn()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Pilot", Width, Height);
        var client = play.Client;
        var me = Canvas.avatar3!;
        MapRoad.WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => MapRoad.Loaded(ParkLayout.Hill),
            "the hill");
        client.Frames(10);
        me.SetPosition(FlyerLayout.PadAt[1] + new Vector3(7, 0.3f, 0));
        client.Frames(40);
        client.Shot("flyers-pads");

        me.SetPosition(FlyerLayout.PadAt[0] + new Vector3(-1.4f, 0.3f, 0));
        client.StepUntil(() => FlyerRide.IsRunning, "the flying car taken");
        // The movement stick held forward, as a drag on it leaves it (the display's pointer drags no stick).
        var stick = Plaza.Client.Main.main_!.joyStick!;
        client.Frames(5);
        var car = FlyerRide.current!.flyer!.Node;
        var from = car.Position;
        stick.delta = new Vector2(0, 1);
        // Driven a set way rather than a set number of frames: a loaded machine's longer frames carried the car
        // into the terraces, with the camera inside them.
        client.StepUntil(() => Vector3.Distance(car.Position, from) > 4, "the flying car under way");
        stick.delta = Vector2.Zero;
        client.Frames(20);
        var flight = client.Shot("flyers-flying-car");
        Assert.True(RedPixels(flight) > 400, "no flying car in the middle of the picture");
    }
}

using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Window;

/// <summary>
/// The start of a hill race in the real window: called to the start by the server, the racer sits in its small car
/// at the start line while the countdown's figures stand over the middle of the display. The picture is kept beside
/// the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class RaceWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>Pixels of the countdown's gold figures in the middle band of the picture.</summary>
    private static int GoldInMiddle(ImageResult image)
    {
        int gold = 0;
        for (int y = Height / 2 - 120; y < Height / 2 + 120; y++)
        {
            for (int x = Width / 2 - 200; x < Width / 2 + 200; x++)
            {
                int i = (y * image.Width + x) * 4;
                byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (r > 200 && g is > 160 and < 230 && b < 110)
                {
                    gold++;
                }
            }
        }
        return gold;
    }

    [Fact]
    public async Task The_racer_seated_in_its_car_at_the_start_line_under_the_countdown_is_drawn()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Racer", Width, Height);
        var (server, client) = play;
        var me = Canvas.avatar3!;
        MapRoad.WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => Load.mapCurrent == ParkLayout.Hill && GameController.isLoadMap
            && GameController.instance is { isLoading: false } && me.car?.obj != null, "the hill with the own race car");

        // The server calls the racer to the first start point, as walking through the start line does.
        await server.TestApi.PushAsync(server.ClientGameConnection()!.Id, Commands.RaceTime, [0, 0]);
        client.StepUntil(() => me.stateRace == Avatar3.StateRace.READY && GameController.uiCountDown is { beginCountDown: true },
            "the countdown's figures");
        client.Frames(10);

        var shot = client.Shot("race-start");
        Assert.Same(me.car!.SeatNode(0), me.gameObj!.Parent);
        Assert.True(GoldInMiddle(shot) > 400, "no countdown figure in the middle of the display");
    }
}

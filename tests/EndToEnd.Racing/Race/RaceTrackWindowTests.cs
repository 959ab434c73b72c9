using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Race;

/// <summary>
/// The hill race in a real window: the racer sits in its car on the start grid of the asphalt road with the
/// computer racers' cars beside it, then watches them drive off down the road. The pictures are kept beside the
/// tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class RaceTrackWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>Pixels of the road's grey-blue asphalt in the lower half of the picture.</summary>
    private static int AsphaltBelow(ImageResult image)
    {
        int asphalt = 0;
        for (int y = Height / 2; y < Height; y += 2)
        {
            for (int x = 0; x < Width; x += 2)
            {
                int i = (y * image.Width + x) * 4;
                byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
                if (b > r + 8 && b > g + 4 && r is > 40 and < 130 && g is > 40 and < 130)
                {
                    asphalt++;
                }
            }
        }
        return asphalt;
    }

    [Fact]
    public async Task The_racer_in_its_car_on_the_start_grid_of_the_road_beside_the_computer_racers_is_drawn()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Racer", Width, Height);
        var (server, client) = play;
        var me = Canvas.avatar3!;
        MapRoad.WalkToDoor(ParkLayout.Hill);
        client.StepUntil(() => MapRoad.Loaded(ParkLayout.Hill) && me.car?.obj != null, "the hill with the own race car");

        // The racer stands at the start line, as walking there leaves it, and passes it.
        var player = server.Server.World.Find(me.ID)!;
        player.Position = ((int)(RaceLayout.RaceStart.X * 100) + 200, 0, (int)(RaceLayout.RaceStart.Z * 100));
        await server.Server.World.Races.PassGateAsync(player, RaceRoom.RaceLine, 0);
        client.StepUntil(() => me.stateRace == Avatar3.StateRace.READY
            && Load.listPlayer_New.Count(a => a.ID > Plaza.LocalServer.Game.Messages.RaceGameMessage.MaxPlayerId && a.carIn?.obj != null) == 3,
            "the racer and the computer racers on the grid");
        client.Frames(30);
        var grid = client.Shot("cars-start-grid");
        Assert.Same(me.car!.SeatNode(0), me.gameObj!.Parent);
        Assert.True(AsphaltBelow(grid) > 2000, "no road under the cars");

        client.StepUntil(() => me.stateRace == Avatar3.StateRace.START, "the end of the countdown");
        var mia = Load.listPlayer_New.First(a => a.name == "Mia" && a.carIn != null).carIn!;
        var from = mia.obj!.Position;
        client.StepUntil(() => Vector3.Distance(mia.obj.Position, from) > 10, "the computer racers down the road");
        client.Shot("cars-racers-away");

        // Watched as the spectator panel watches a player, the leading car goes down the road on its wheels.
        GameCamera.instance!.SetTarget(mia.obj, UIViewer.WatchHeight);
        client.Frames(40);
        var watched = client.Shot("cars-car-on-road");
        Assert.True(AsphaltBelow(watched) > 2000, "no road under the watched car");
    }
}

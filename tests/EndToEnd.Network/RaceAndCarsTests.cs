using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Wire;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>
/// The cars the server parks on the plaza and the race of the hill: the board shows the ranking on arrival, and a
/// race another player finishes there reaches it at once.
/// </summary>
public sealed class RaceAndCarsTests : LocalServerTest
{
    private bool Settled(int map) =>
        MapRoad.Loaded(map) && !Session.Game.pause;

    [Fact]
    public async Task The_plaza_shows_its_parked_car_and_the_hill_board_takes_a_new_best_race()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Racer");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled(ParkLayout.Plaza), "the plaza");
        Client.StepUntil(() => Load.ListCarObj.Count == 1 && Load.ListCarObj[0].carObj?.obj != null, "the parked car built");
        var car = Load.ListCarObj[0].carObj!;
        Assert.StartsWith("Dynamic_Car_", car.obj!.Name, StringComparison.Ordinal);
        Assert.Equal(new System.Numerics.Vector3(5, 0, 15), car.obj.Position);

        // The trigger sensor ignores zones during the first physics step of a map.
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Hill);
        Client.StepUntil(() => Settled(ParkLayout.Hill) && GameController.listTopRanker[0]?.playerName == "Mia", "the hill's board");
        // The plaza's car stays there; on the hill the player gets its own race car.
        Client.StepUntil(() => Load.ListCarObj.Count == 1 && Canvas.avatar3!.car != null, "the own race car");
        Assert.Equal(Canvas.avatar3!.ID, Load.ListCarObj[0].IDCar);
        Assert.Equal(4, GameController.ListWayPoint.Count);
        Assert.True(GameController.FindWaypoint(1, 0)!.Node.ActiveSelf);
        Assert.False(GameController.FindWaypoint(1, 2)!.Node.ActiveSelf);
        Assert.Equal(["Kai"], GameController.autoScrollUp!.entries.Select(e => e.name));

        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Swift");
        await using (peer)
        {
            await HillRacers.OnTheStartLineAsync(peer);
            while ((await peer.ExpectAsync(Commands.RaceTime)).U8() != 0)
            {
            }
            // The player sees the other racer take the wheel of its car.
            Client.StepUntil(() => Load.GetAvatar3(peerId) is { carIn: { } raceCar } racer && raceCar.IDCar == peerId && racer.gameObj?.Parent == raceCar.SeatNode(0),
                "the other racer at the wheel of its car");
            await peer.SendAsync(Commands.RaceTime, new WireWriter().U8(0).Bytes());
            for (var gate = 1; gate < Plaza.LocalServer.Game.RaceRoom.RaceGates; gate++)
            {
                await peer.SendAsync(Commands.MiniGame, new WireWriter().U8(18).U8(1).U8(1).S16(gate).Bytes());
            }
            // The server takes a time only once it has seen that much of the race itself, less its slack.
            await peer.SendAsync(Commands.ChangeArea, [0]);
            await peer.ExpectAsync(Commands.ChangeArea);
            Server.Advance(TimeSpan.FromSeconds(4));
            await peer.SendAsync(Commands.RaceTime, new WireWriter().U8(1).S32(500).Bytes());
            Client.StepUntil(() => GameController.listTopRanker[0]?.playerName == "Swift", "the new best race on the board");
        }

        Assert.Equal("1. Swift   00:05:00", GameController.listTopRanker[0]!.text!.Text);
        Assert.Equal("Mia", GameController.listTopRanker[1]!.playerName);
        Assert.Equal(["Lan", "Kai"], GameController.autoScrollUp.entries.Select(e => e.name));
    }

    [Theory]
    [InlineData(false, 600)]
    [InlineData(true, 600)]
    [InlineData(true, 300)]
    public async Task A_race_the_server_did_not_see_long_enough_is_not_ranked(bool started, int hundredths)
    {
        var (peer, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Hasty");
        await using (peer)
        {
            await peer.SendAsync(Commands.RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Hill).S32(0).S32(0).S32(0).Bytes());
            await peer.ExpectAsync(Commands.MeJoinPark);
            if (started)
            {
                await peer.SendAsync(Commands.RaceTime, new WireWriter().U8(0).Bytes());
            }
            await peer.SendAsync(Commands.RaceTime, new WireWriter().U8(1).S32(hundredths).Bytes());
            // The area list comes only when asked, after the finish is handled: a connection's requests are served in order.
            await peer.SendAsync(Commands.ChangeArea, new WireWriter().U8(0).Bytes());
            await peer.ExpectAsync(Commands.ChangeArea);
        }

        Assert.DoesNotContain(Server.Server.World.Races.Ranking(), r => r.Name == "Hasty");
    }
}

using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Game.Messages;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Race;

/// <summary>
/// A player races the server's computer racers on the hill while another player watches: walking through the start
/// line lines the racers up dressed in their cars beside the player's; once the countdown is over their cars drive
/// off along the course on every client, and the player drives round the gates with the keys to its timed result,
/// paid and kept as its best.
/// </summary>
public sealed class HillBotRaceTests : LocalServerTest
{
    [Fact]
    public async Task A_player_races_the_computer_racers_round_the_gates_to_its_timed_result_while_another_watches()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Racer");
        var me = Canvas.avatar3!;
        var car = HillRaceRoad.ThroughThePortalToTheHill(Client);
        var (watcher, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher");
        await using var _watcher = watcher;
        await watcher.SendAsync(Commands.RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Hill).S32(2000).S32(0).S32(0).Bytes());
        await watcher.ExpectAsync(Commands.MeJoinPark);
        var coins = Server.Server.Accounts.Find(me.ID)!.Coins;

        HillRaceRoad.WalkToTheStart(Client);
        Client.StepUntil(() => new[] { "Mia", "Tom", "Lan" }.All(n => Load.listPlayer_New.Exists(a => a.name == n && a is { carIn: { isKinematic: true }, carSeat: 0 })),
            "the three computer racers at the wheel of their cars");
        // The hill's residents carry server ids too; the racers are the ones at a wheel.
        var bots = Load.listPlayer_New.FindAll(a => a.ID > RaceGameMessage.MaxPlayerId && a.carIn != null);
        Assert.Equal(3, bots.Count);
        Assert.All(bots, b => Assert.NotEmpty(b.listPart));
        Assert.All(bots, b => Assert.True(Vector3.Distance(b.carIn!.obj!.Position, car.obj!.Position) < 10, b.name + " is not on the start grid"));
        Assert.Equal(me.ID, MiniGameControll.idOwner);

        Client.StepUntil(() => me.stateRace == Avatar3.StateRace.START, "the end of the countdown");
        var fastest = bots.Find(b => b.name == "Mia")!.carIn!;
        var grid = fastest.obj!.Position;
        Client.StepUntil(() => Vector3.Distance(fastest.obj.Position, grid) > 8, "the fastest computer racer's car under way");
        Assert.True(fastest.obj.Position.X < grid.X, "the computer racer drove off the course's first leg");
        Assert.True(fastest.asEngine is { IsPlaying: true, Clip.Name: CarObj.EngineClipName }, "the computer racer's engine is heard");
        Assert.True(fastest.asEngine.Pitch > CarObj.IdlePitch, "the computer racer's engine revs as its car is replayed under way");
        Assert.Contains(watcher.TakeAll(Commands.CarMoveUdp), r => r.S32() == fastest.IDCar);

        HillRaceRoad.DriveToTheFinish(Client, car);
        var viewer = UIViewer.gI()!;
        Client.StepUntil(() => viewer.Node.ActiveSelf && viewer.Txt_HT is { Text: var heading } && heading == MyTT.hoanthanh, "the timed result on the viewer");
        Assert.EndsWith("ms", viewer.Txt_NewTime!.Text);
        Assert.StartsWith(MyTT.kyluc, viewer.Txt_KyLuc!.Text);
        Assert.False(MiniGameControll.uiMiniGame!.Node.ActiveSelf);
        var best = Assert.Single(new RaceStore(Server.Server.Accounts).RaceRecords(RaceRoom.RaceMap, 20), r => r.PlayerId == me.ID);
        Assert.InRange(best.Seconds, 5, 60);
        Assert.Equal(coins + RaceRoom.RaceFinishCoins + RaceRoom.RaceBestCoins, Server.Server.Accounts.Find(me.ID)!.Coins);
    }
}

using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Race;

/// <summary>
/// A racer who never reaches the finish: past twice the hill's limit the race stops itself, the server counts it
/// lost (nothing paid, nothing kept), the viewer says so, and a tap on it gives the player the main display back.
/// </summary>
public sealed class RaceTimeOutRoadTests : LocalServerTest
{
    private const string Catcher = "UIViewer/" + UIViewerTemplate.OutSide;

    [Fact]
    public async Task A_race_left_standing_past_twice_its_limit_is_lost_and_a_tap_brings_the_main_display_back()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Idler");
        var me = Canvas.avatar3!;
        HillRaceRoad.ThroughThePortalToTheHill(Client);
        var coins = Server.Server.Accounts.Find(me.ID)!.Coins;
        HillRaceRoad.WalkToTheStart(Client);
        Client.StepUntil(() => me.stateRace == Avatar3.StateRace.START, "the end of the countdown");
        Assert.Equal(RaceRoom.RaceLimitSeconds, GameController.instance!.timeMax);

        // The player sits at the start line and never drives. Twice the limit is thousands of the client's frames, which
        // a machine with every core busy may take many minutes over: the real-time net is wide to match.
        var viewer = UIViewer.gI()!;
        Client.StepUntil(() => viewer.Node.ActiveSelf && viewer.Txt_HT?.Text == MyTT.thatbai, "the lost race on the viewer", 600_000);
        Assert.Equal(Avatar3.StateRace.NONE, me.stateRace);
        Assert.False(GameController.instance.isCountTimeRace, "the race clock stopped");
        // The result shows how long the lost race ran, though its end cleared the clock.
        Assert.InRange(GameController.instance.timeRaceStopped, 2 * RaceRoom.RaceLimitSeconds, 2 * RaceRoom.RaceLimitSeconds + 1);
        Assert.Equal(UIMiniGame.FormatRace(GameController.instance.timeRaceStopped) + "ms", viewer.Txt_NewTime!.Text);
        Assert.DoesNotContain(new RaceStore(Server.Server.Accounts).RaceRecords(RaceRoom.RaceMap, 20), r => r.PlayerId == me.ID);
        Assert.Equal(coins, Server.Server.Accounts.Find(me.ID)!.Coins);

        Client.StepUntil(() => Client.Shows(Catcher), "the catcher over the result");
        Client.Press(Catcher);
        Client.Host.Step(10);
        Assert.Equal((false, true, true), (viewer.Node.ActiveSelf, MyScreen.isMainUIActive, Client.Shows(MainDisplayRoad.PhoneButton)));
    }
}

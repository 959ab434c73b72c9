using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>
/// The hill race played with the keys: the player walks through the start line, is put in its race car at a start
/// point through the countdown, drives round the gates and finishes onto the board with its result.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class HillRaceTests : MapPlayers
{
    private void Hold(params Key[] held) => HillRaceRoad.Hold(Client!.Host, held);

    internal static void Hold(HeadlessHost host, params Key[] held) => HillRaceRoad.Hold(host, held);

    internal static Key[] WalkKeys(Vector3 to) => HillRaceRoad.WalkKeys(to);

    internal static CarObj ThroughThePortalToTheHill(ClientHarness client) => HillRaceRoad.ThroughThePortalToTheHill(client);

    [Fact]
    public void Walking_through_the_start_line_seats_the_player_in_its_car_and_a_race_driven_with_the_keys_reaches_the_board()
    {
        EnterMapThroughCreation(() => true);
        var me = Canvas.avatar3!;
        var car = ThroughThePortalToTheHill(Client!);
        Assert.True(car.isKinematic);

        var start = GameController.FindWaypoint(1, 0)!;
        HillRaceRoad.WalkToTheStart(Client!);

        Assert.Same(car, me.carIn);
        Assert.Equal(0, me.carSeat);
        Assert.Same(car.SeatNode(0), me.gameObj!.Parent);
        Assert.Equal(WaypointController.SpawnPrefix + "0", car.obj!.Parent!.Name);
        Assert.True(car.isKinematic);
        Assert.True(GameController.uiCountDown is { isRun: true } && GameController.uiCountDown.Node.ActiveInHierarchy);
        Assert.True(start.Node.ActiveSelf);

        Client!.StepUntil(() => me.stateRace == Avatar3.StateRace.START, "the end of the countdown");
        Assert.False(car.isKinematic);
        Assert.False(GameController.uiCountDown!.Node.ActiveInHierarchy);
        Assert.True(GameController.FindWaypoint(1, 1)!.Node.ActiveSelf);

        // The server measures the race on its clock, which the client's frames move along.
        HillRaceRoad.DriveToTheFinish(Client, car);

        Client.StepUntil(() => GameController.raceResultTime > 0 && GameController.listTopRanker[0]?.playerName == me.name, "the result and the board");
        Assert.InRange(GameController.raceResultTime, 5, 60);
        Assert.Equal(GameController.raceResultTime, GameController.raceRecordTime);
        Assert.Contains(Server.Server.World.Races.Ranking(), r => r.PlayerId == me.ID);
        // The new best bursts into confetti on the racer, an effect the server never ends by id.
        Client.StepUntil(() => me.Node.FindDeep("-1_" + EffectIds.Confetti) != null, "the record's confetti");
        Assert.DoesNotContain(GameController.ListDynamicParticle, p => p.id == GameController.UnlistedParticle);
    }
}

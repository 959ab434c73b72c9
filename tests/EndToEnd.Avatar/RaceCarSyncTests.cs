using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Wire;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using static Plaza.EndToEnd.Tests.Avatar.HillRaceTests;

namespace Plaza.EndToEnd.Tests.Avatar;

/// <summary>
/// Two racers on the hill, the client and a scripted player: the other racer's car moves on the client's screen as
/// its reports come, and the client's race car, driven with the keys, reaches the other racer where it stops.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class RaceCarSyncTests : MapPlayers
{
    /// <summary>A report of a car as a client writes it: position in hundredths, no turn, 20 steps, on land, a car.</summary>
    private static byte[] Report(int player, Vector3 at) =>
        new WireWriter().S32(player).S32(player).S32((int)MathF.Round(at.X * 100)).S32((int)MathF.Round(at.Y * 100)).S32((int)MathF.Round(at.Z * 100))
            .U8(0).U8(0).U8(0).U8(0).U8(CarObj.UdpSteps).U8(1).U8(CarObj.STT_NONE).U8(0).Bytes();

    [Fact]
    public async Task The_other_racers_car_is_replayed_to_where_it_was_sent_and_the_own_car_driven_with_the_keys_reaches_it_where_it_stops()
    {
        EnterMapThroughCreation(() => true);
        var me = Canvas.avatar3!;
        var car = ThroughThePortalToTheHill(Client!);

        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Swift");
        await using (peer)
        {
            await HillRacers.OnTheStartLineAsync(peer);
            Client!.StepUntil(() => Load.GetAvatar3(peerId) is { carIn: { } raceCar } && raceCar.IDCar == peerId, "the other racer at the wheel of its car");
            var copy = Load.GetAvatar3(peerId)!.carIn!;
            Assert.True(copy.isKinematic);

            // The other racer drives 3 units back from its row with every report, then stops.
            var from = copy.obj!.Position;
            var to = from + new Vector3(0, 0, -15);
            for (int k = 1; k <= 5; k++)
            {
                await peer.SendAsync(Commands.CarMoveUdp, Report(peerId, from + new Vector3(0, 0, -3 * k)));
            }
            await peer.SendAsync(Commands.CarMoveUdp, Report(peerId, to));
            Client.StepUntil(() => copy.obj.Position.Z < from.Z - 6 && copy.isRemoteMove, "the other racer's car on its way");
            Assert.InRange(copy.obj.Position.Z, to.Z + 3, from.Z - 6);
            Client.StepUntil(() => !copy.isRemoteMove && copy.posToList.Count == 0, "the other racer's car at rest");
            // Six reports at once are a backlog: the replay cuts it and goes for the newest, and the speed blend of
            // the cut segment leaves the car within half a unit of the last report.
            Assert.True(Vector3.Distance(copy.obj.Position, to) < 0.5f, "the other racer's car stopped at " + copy.obj.Position + ", not at " + to);
            Assert.Same(copy.SeatNode(0), Load.GetAvatar3(peerId)!.gameObj!.Parent);

            // The own racer walks through the start line, waits out the countdown and drives off with the key held.
            HillRaceRoad.WalkToTheStart(Client);
            Client.StepUntil(() => me.stateRace == Avatar3.StateRace.START, "the end of the countdown");
            var off = car.obj!.Position;
            Client.StepUntil(() =>
            {
                Hold(Client.Host, Key.W);
                return Vector3.Distance(car.obj.Position, off) > 20;
            }, "the own car driven 20 units");
            Hold(Client.Host);
            Client.StepUntil(() => car.vLocal.Length() <= CarObj.RestSpeed && car.countUdp > CarObj.UdpSteps, "the own car at rest, its last report sent");
            var stopped = car.obj.Position;

            // The other racer got the car's place at the start and its reports while driving, the last where it stopped.
            var placed = await peer.ExpectAsync(Commands.DynamicCar);
            while (placed.U8() != 2 || placed.S32() != me.ID)
            {
                placed = await peer.ExpectAsync(Commands.DynamicCar);
            }
            // Relays go out on the server's ticks, which the client's frames move along.
            var reports = new List<Vector3>();
            Client.StepUntil(() =>
            {
                foreach (var r in peer.TakeAll(Commands.CarMoveUdp))
                {
                    // The computer racers' cars drive the course beside it.
                    var (player, carId) = (r.S32(), r.S32());
                    if (player > Plaza.LocalServer.Game.Messages.RaceGameMessage.MaxPlayerId)
                    {
                        r.Rest();
                        continue;
                    }
                    Assert.Equal((me.ID, me.ID), (player, carId));
                    reports.Add(new Vector3(r.S32(), r.S32(), r.S32()) / 100);
                    r.Rest();
                }
                return reports.Count > 0 && Vector3.Distance(reports[^1], stopped) <= 0.02f;
            }, "the car's last report at the other racer");
            Assert.True(reports.Count >= 3, "only " + reports.Count + " reports reached the other racer");
        }
    }
}

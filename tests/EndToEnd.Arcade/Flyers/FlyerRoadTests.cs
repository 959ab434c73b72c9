using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Flyers;

/// <summary>
/// The hill's flyers between the client and a raw peer on the map: the client walks onto the flying car's pad,
/// drives it with W and the peer hears its moves with the client's id; Escape ends the ride on foot by the pad.
/// The peer then flies the plane and drives its practice race car, and the client shows each of them moving where
/// the peer's reports say, the peer's avatar aboard.
/// </summary>
public sealed class FlyerRoadTests : LocalServerTest
{
    private const sbyte CarMove = 84, RequestJoin = -112, AvatarCar = -91;

    private static Vector3 Zone(int pad) => FlyerLayout.PadAt[pad] + new Vector3(-1.4f, 0, 0);

    private static byte[] Fly(Vector3 at, int yaw, int kind) =>
        new WireWriter().S16((int)at.X).S16((int)at.Y).S16((int)at.Z).U8(3).S16(0).S16(yaw).S16(0).U8(kind).Bytes();

    private static byte[] Car(Vector3 at, int yaw) =>
        new WireWriter().S16((int)(at.X * 20)).S16((int)(at.Y * 20)).S16((int)(at.Z * 20)).U8(2).S16(yaw).U8(0).Bytes();

    [Fact]
    public async Task The_client_flies_the_flying_car_for_a_peer_to_see_and_sees_the_peers_plane_and_race_car_move()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Pilot");
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Wingman", gender: 2);
        await using var _peer = peer;
        var me = Canvas.avatar3!;
        HillRaceRoad.ThroughThePortalToTheHill(Client);
        var peerAt = FlyerLayout.PadAt[1];
        await peer.SendAsync(RequestJoin, new WireWriter().U8(0).S16(ParkLayout.Hill).S32((int)(peerAt.X * 100)).S32(0).S32((int)(peerAt.Z * 100)).Bytes());
        Client.StepUntil(() => Load.GetAvatar3(peerId)?.gameObj != null, "the peer on the hill");

        // On foot onto the flying car's pad from the grass in front of it: the ride starts with the avatar in its seat.
        me.SetPosition(Zone(0) + new Vector3(0, 0.3f, -2.6f));
        Client.Frames(5);
        Client.StepUntil(() =>
        {
            HillRaceRoad.Hold(Client.Host, HillRaceRoad.WalkKeys(Zone(0)));
            return FlyerRide.IsRunning;
        }, "the flying car taken on its pad", 60_000);
        HillRaceRoad.Hold(Client.Host);
        var ride = FlyerRide.current!;
        var car = Assert.IsType<FlyObj>(ride.flyer);
        Assert.True(me.isIncar);
        Assert.True(me.gameObj!.IsChildOf(car.Node));
        Assert.False(ride.onShow!.ActiveSelf);

        peer.TakeAll(CarMove);
        var heard = new List<(int Id, Vector3 At, int Kind)>();
        Client.StepUntil(() =>
        {
            HillRaceRoad.Hold(Client.Host, Key.W);
            foreach (var r in peer.TakeAll(CarMove))
            {
                int id = r.S32();
                var at = new Vector3(r.S16(), r.S16(), r.S16());
                Assert.Equal(3, r.U8());
                r.S16();
                r.S16();
                r.S16();
                heard.Add((id, at, r.U8()));
            }
            return heard.Count >= 3;
        }, "three moves of the flying car heard by the peer");
        HillRaceRoad.Hold(Client.Host);
        Assert.All(heard, h => Assert.Equal((me.ID, (int)FlyerBase.KindFlyingCar), (h.Id, h.Kind)));
        Assert.True(Vector3.Distance(heard[0].At, heard[^1].At) >= 1, "the peer heard the car stand still");

        Client.Host.PressKey(Key.Escape);
        Client.StepUntil(() => !FlyerRide.IsRunning && !me.isIncar, "the ride over");
        Assert.True(ride.onShow.ActiveSelf);
        Assert.True(Vector3.Distance(me.GetPosition(), FlyerLayout.PadAt[0]) < 4, "the avatar is not by the pad");

        // The peer's plane: made from the plane on show, the peer aboard, moving to each reported pose.
        // Whole units, as a flyer reports them.
        var from = new Vector3(15, 0, -9);
        await peer.SendAsync(CarMove, Fly(from, 90, FlyerBase.KindPlane));
        Client.StepUntil(() => RemoteRides.Of(peerId) is PlaneObj, "the peer's plane");
        var plane = (PlaneObj)RemoteRides.Of(peerId)!;
        Assert.True(Load.GetAvatar3(peerId)!.gameObj!.IsChildOf(plane.Node));
        var to = from + new Vector3(12, 6, 0);
        await peer.SendAsync(CarMove, Fly(to, 90, FlyerBase.KindPlane));
        Client.StepUntil(() => Vector3.Distance(plane.Node.Position, to) < 0.01f, "the peer's plane at its second pose");

        // The peer's race car on its practice lap takes the plane's place and follows its reports.
        var start = PracticeLapLayout.Track[0];
        await peer.SendAsync(AvatarCar, new WireWriter().U8(0).U8(1).S32(peerId).U8(0)
            .S16((int)start.X).S16((int)start.Y).S16((int)start.Z).S16(270).Bytes());
        var lane = start + new Vector3(-6, 0, 0);
        for (int i = 0; i < 4; i++)
        {
            await peer.SendAsync(CarMove, Car(start + new Vector3(-2 * i, 0, 0), 270));
        }
        Client.StepUntil(() => RemoteRides.Of(peerId) is RaceCarObj raced && Vector3.Distance(raced.Node.Position, lane) < 3,
            "the peer's race car driving along its reports");
        Assert.False(plane.IsAlive);
        Assert.Equal(1, RemoteRides.Count);
    }
}

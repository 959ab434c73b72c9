/*
 * Checks both roles of the seesaw game, with the client as owner in one test and as onlooker in
 * the other. Whoever enters the plaza first owns the game, so the order of LogIntoThePlaza and
 * EnterPlayerAsync picks the role. The raw peer writes and reads the wire messages by hand, with
 * angles and positions in hundredths.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Interact;

/// <summary>
/// The plaza's seesaw played by the client and a second player on a raw peer: whoever owns the game simulates the
/// plank, and both see the same tilt.
/// </summary>
public sealed class SeesawRoadTests : LocalServerTest
{
    private const sbyte MiniGame = -98, MiniGameUdp = -100;
    private const byte Seesaw = 2, Tilt = 0, Push = 3;

    /// <summary>
    /// Returns only once the plank has its body, so the tests may read rb without waiting again.
    /// </summary>
    private SeesawController LogIntoThePlaza()
    {
        string device = ClientHarness.NewDeviceId();
        Server.CreatePlayerAsync(device, "Rider").GetAwaiter().GetResult();
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && MapRoad.Loaded(ParkLayout.Plaza) && MiniGameControll.StartGame
            && MiniGameControll.FindSeesaw(SeesawLayout.PlazaSeesaw) is { rb: not null }, "the plaza's seesaw game");
        return MiniGameControll.FindSeesaw(SeesawLayout.PlazaSeesaw)!;
    }

    /// <summary>
    /// Folds the engine's 0 to 360 degrees into a signed tilt: 347.5 becomes -12.5.
    /// </summary>
    private static float Tip(SeesawController seesaw)
    {
        float z = seesaw.Node.LocalEulerAngles.Z;
        return z > 180 ? z - 360 : z;
    }

    [Fact]
    public async Task The_owner_simulates_a_players_push_and_the_player_sees_the_owners_tilt()
    {
        var seesaw = LogIntoThePlaza();
        var me = Canvas.avatar3!;
        Assert.Equal(me.ID, MiniGameControll.idOwner);
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Pusher", gender: 2);
        await using var _peer = peer;
        var info = await peer.ExpectAsync(MiniGame);
        Assert.Equal((3, 0, me.ID), (info.U8(), info.U8(), info.S32()));
        Client!.StepUntil(() => Load.GetAvatar3(peerId) != null, "the pusher on the plaza");
        Assert.False(seesaw.rb!.IsKinematic, "the owner's plank is simulated");

        // A push down on the plank's east end, as a player landing there would give.
        var end = SeesawLayout.PlazaSpot + new Vector3(Seesaws.PlankSize.X / 2 - 0.2f, Seesaws.HingeHeight, 0);
        // The fields must be written in this order. The three numbers after the seesaw's id are
        // the push, downward by its negative second value; the last three are the point it acts
        // on.
        await peer.SendAsync(MiniGameUdp, new WireWriter().S32(peerId).U8(Seesaw).U8(Push).S16(SeesawLayout.PlazaSeesaw)
            .S32(0).S32(-4000).S32(0).S32((int)(end.X * 100)).S32((int)(end.Y * 100)).S32((int)(end.Z * 100)).Bytes());

        // Waiting for rest as well as tilt keeps the angle from moving on while the peer's
        // messages are compared with it.
        Client.StepUntil(() => MathF.Abs(Tip(seesaw)) > 10 && seesaw.rb.AngularVelocity.Length() < 0.05f, "the plank tipped and at rest");

        // The last tilt the pusher heard is the plank's own, within the one degree the owner reports by.
        var heard = float.NaN;
        // The negated comparison matters: heard starts as NaN, for which <= is false, so the loop
        // runs at least once. A plain > would skip it.
        while (!(MathF.Abs(heard - Tip(seesaw)) <= SeesawController.ReportDegrees + 0.01f))
        {
            var r = await peer.ExpectAsync(MiniGameUdp);
            Assert.Equal((Seesaw, Tilt, SeesawLayout.PlazaSeesaw), (r.U8(), r.U8(), r.S16()));
            // Two angles are read past to reach the third, the z angle, which is the tilt.
            r.S32();
            r.S32();
            float z = r.S32() / 100f;
            heard = z > 180 ? z - 360 : z;
        }
    }

    [Fact]
    public async Task A_player_who_does_not_own_the_game_holds_the_plank_still_and_mirrors_the_owners_tilt()
    {
        // The peer enters before the client logs in, which makes it the owner.
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Owner", gender: 2);
        await using var _peer = peer;
        var seesaw = LogIntoThePlaza();
        Assert.Equal(peerId, MiniGameControll.idOwner);

        // The tilt of -1250 hundredths is -12.5 degrees.
        await peer.SendAsync(MiniGameUdp, new WireWriter().S32(peerId).U8(Seesaw).U8(Tilt).S16(SeesawLayout.PlazaSeesaw).S32(0).S32(0).S32(-1250).Bytes());

        Client!.StepUntil(() => MathF.Abs(Tip(seesaw) + 12.5f) < 0.01f, "the owner's tilt on the plank");
        Assert.True(seesaw.rb!.IsKinematic, "a mirrored plank is not simulated");
        // Ten more steps show that the plank stays put, where a simulated one could swing on.
        Client.Host.Step(10);
        Assert.Equal(-12.5f, Tip(seesaw), 2);
    }
}

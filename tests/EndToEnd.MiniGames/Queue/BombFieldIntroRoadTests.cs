using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Queue;

/// <summary>
/// Arriving on the bomb field, the map's intro camera flies over the course from the flag back to the start deck
/// with the player still free; once the fly-over has ended the player is frozen facing the flag and the camera sways
/// on its loop behind the deck, until everyone has loaded and the countdown gives the view back to the player.
/// </summary>
public sealed class BombFieldIntroRoadTests : LocalServerTest
{
    [Fact]
    public async Task The_field_flies_over_then_loops_until_the_countdown()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Runner");
        var (peer, buddyId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Buddy", gender: 2);
        await using var _peer = peer;
        await BombFieldRoad.ArriveAsPartyAsync(Client, peer, buddyId);
        await peer.SendAsync(BombFieldRoad.MiniGame, [BombFieldRoad.AskJoined]);

        // The fly-over runs from the arrival, the players not yet frozen at the start.
        var intro = GameController.cameraMap!;
        var clips = GameController.animationCameraMap!;
        Assert.True(intro.Node.ActiveInHierarchy && GameController.isLoadCamera);
        Assert.True(clips.IsPlaying(BombField.IntroView));
        var from = intro.Node.Position;
        Client.Host.StepSeconds(1);
        Assert.True(Vector3.Distance(from, intro.Node.Position) > 3, "the intro camera did not fly");

        // The fly-over plays to its end behind the deck before the load completes; the camera stays there on its
        // loop while the player waits, frozen.
        float flown = 0;
        Client.StepUntil(() =>
        {
            if (!MiniGameControll.isLoadMapDone)
            {
                flown = MathF.Max(flown, clips[BombField.IntroView]!.Time);
            }
            return MiniGameControll.isLoadMapDone;
        }, "the load once the fly-over ended");
        Assert.True(flown >= BombFieldLayout.IntroSeconds * 0.95f, $"the fly-over was cut short at {flown} s");
        Assert.True(intro.Node.ActiveInHierarchy);
        Assert.True(clips.IsPlaying(BombField.IntroLoop) && !clips.IsPlaying(BombField.IntroView));
        Assert.True(Canvas.avatar3!.gameObj!.GetComponent<Plaza.Engine.Physics.Rigidbody>()!.IsKinematic);
        Client.Host.StepSeconds(1);
        Assert.True(Vector3.Distance(BombField.IntroRest, intro.Node.Position) < 4, "the loop left the start deck");

        // Everyone loaded: the countdown ends the intro and the follow view comes back.
        Client.StepUntil(() => !intro.Node.ActiveSelf, "the intro camera off at the countdown");
        Assert.False(MiniGameControll.StartGame);
        Assert.Same(Main.camera, GameController.IsActiveCameraMap());
        Client.StepUntil(() => MiniGameControll.StartGame, "the start");
    }
}

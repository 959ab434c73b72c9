using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Football;

/// <summary>
/// The football game, played by the client (first to queue through the plaza's green arch, so red and the ball's
/// owner) and a raw peer (blue): the HUD is the football board at 0:0; the peer steps out of the way and the client
/// runs the ball up the pitch into blue's goal, the server counts it from the ball's reports, and the board shows red 1 while the ball goes back to
/// the centre spot; the peer hears the same score.
/// </summary>
public sealed class FootballRoadTests : LocalServerTest
{
    private const sbyte MiniGame = -98, MapJoin = 50, Move = 54;
    private const byte BallGame = 4, Update = 2, ResetBall = 6, AskJoined = 20;

    /// <summary>The own avatar steps into the plaza's football arch, which queues it for the pitch.</summary>
    internal static void WalkIntoTheArch() =>
        MapRoad.WalkToDoor(FootballLayout.Id);

    internal static bool OnThePitch() => Load.mapCurrent == FootballLayout.Id && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !MiniGameLoadingPopup.IsActive() && GameScr.typeMap == GameScr.TYPEMAP_MINIGAME;

    /// <summary>
    /// The own avatar stands just behind the ball on the line from blue's goal through it, unless it is near there
    /// already, so its run pushes the ball on toward the goal; its pet, which follows it about, is kept out of the way.
    /// </summary>
    private static void KeepBehind(BouncingBallController ball)
    {
        var me = Canvas.avatar3!;
        var at = ball.Node.Position;
        var toGoal = Vector3.Normalize(new Vector3(-at.X, 0, FootballLayout.HalfLength + 1 - at.Z));
        var behind = at + new Vector3(0, -FootballLayout.BallRadius + 0.1f, 0) - toGoal * (FootballLayout.BallRadius + 0.55f);
        var mine = me.GetPosition();
        if (Vector2.Distance(new(mine.X, mine.Z), new(behind.X, behind.Z)) > 0.4f)
        {
            me.SetPosition(behind);
        }
        foreach (var pet in Load.listPet_New.Where(p => p.IDPlayer == me.ID && Vector3.Distance(p.Node.Position, at) < 4))
        {
            pet.SetPosition(behind - toGoal * 4 + new Vector3(1.5f, 0, 0));
        }
    }

    [Fact]
    public async Task The_client_runs_the_ball_into_blues_goal_and_the_board_shows_red_one()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Striker");
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Keeper", gender: 2);
        await using var _peer = peer;

        WalkIntoTheArch();
        Client.StepUntil(() => MiniGameLoadingPopup.IsActive(), "the waiting screen");
        await peer.SendAsync(MapJoin, new WireWriter().S16(FootballLayout.Id).S16(-1).S16(0).S16(0).S16(0).Bytes());
        Client.StepUntil(OnThePitch, "the client on the pitch");
        var ball = Assert.Single(MiniGameControll.ListBouncingBall).Value;
        await peer.SendAsync(MiniGame, [AskJoined]);
        Client.StepUntil(() => MiniGameControll.StartGame && MiniGameControll.uiMiniGame is UIFootball && MiniGameControll.Score is [0, 0],
            "the game started on the football board at 0:0");
        var board = (UIFootball)MiniGameControll.uiMiniGame!;
        Assert.Equal(Canvas.avatar3!.ID, MiniGameControll.idOwner);
        Assert.Equal((true, "0", true, "0"), (board.ObjBgRed!.ActiveSelf, board.txtRed!.Text, board.ObjBgBlue!.ActiveSelf, board.txtBlue!.Text));

        // Blue's one player, on its spot up the middle, steps aside.
        var keeper = FootballLayout.StartOf(FootballLayout.Blue, 0, 1) + new Vector3(5, 0, 0);
        await peer.SendAsync(Move, new WireWriter().S32(peerId).S32((int)(keeper.X * 100)).S32(0).S32((int)(keeper.Z * 100)).S16(2).U8(1)
            .S32(0).S32(0).S32(0).Utf("").S32(0).S16(-1).U8(0).Bytes());
        Client.StepUntil(() => Load.GetAvatar3(peerId) is { } other && other.GetPosition().X > keeper.X - 0.5f, "blue's player aside");

        // Up the pitch (+z, the way the avatar faces) into blue's goal, the avatar kept behind the ball.
        Client.Host.KeyDown(Key.W);
        Client.StepUntil(() =>
        {
            KeepBehind(ball);
            return board.txtRed.Text == "1";
        }, "red's goal on the board");
        Client.Host.KeyUp(Key.W);
        Assert.Equal("0", board.txtBlue.Text);
        Client.StepUntil(() => Vector3.Distance(ball.Node.Position, FootballLayout.KickOff) < 1.5f, "the ball back on the centre spot");

        // The ball went back by the game's own reset, ahead of the new score, to every player.
        bool reset = false;
        while (true)
        {
            var r = await peer.ExpectAsync(MiniGame);
            var (kind, sub) = (r.U8(), r.U8());
            reset |= kind == BallGame && sub == ResetBall && r.S16() == FootballLayout.BallId;
            if (kind == BallGame && sub == Update && r.U8() == 2 && r.S8() == 1)
            {
                Assert.Equal(0, r.S8());
                break;
            }
        }

        Assert.True(reset, "the peer heard the ball reset before the score");
    }
}

using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.RedLight;

/// <summary>
/// The red-light game, played by the client (through the plaza's orange arch) and a raw peer: both wait behind the
/// start line, the doll sings and then watches; the peer moves while she watches and the server puts it out for
/// everyone; the client, holding still while watched, crosses the finish while she sings, wins and is paid first place.
/// </summary>
public sealed class RedLightRoadTests : LocalServerTest
{
    private const sbyte MiniGame = -98, MapJoin = 50, Move = 54;
    private const byte Game = 1, PlayerOut = 11;

    /// <summary>
    /// Logs the client in beside a raw peer, walks it into the game's arch and, once its waiting screen shows, has the
    /// peer join the field too; <paramref name="beforeArch"/> runs just before the walk.
    /// </summary>
    private async Task<(RawClient Peer, int PeerId)> QueueWithPeerAsync(string name, Action? beforeArch = null)
    {
        Client = await MainDisplayRoad.LogInAsync(Server, name);
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Buddy", gender: 2);
        beforeArch?.Invoke();
        MapRoad.WalkToDoor(RedLightLayout.Id);
        Client.StepUntil(() => MiniGameLoadingPopup.IsActive(), "the waiting screen");
        await peer.SendAsync(MapJoin, new WireWriter().S16(RedLightLayout.Id).S16(-1).S16(0).S16(0).S16(0).Bytes());
        return (peer, peerId);
    }

    [Fact]
    public async Task The_peer_moving_while_watched_is_out_and_the_client_wins_at_the_red_line()
    {
        var (peer, peerId) = await QueueWithPeerAsync("Runner");
        await using var _peer = peer;
        Assert.NotNull(Client);
        var me = Canvas.avatar3!;

        Client.StepUntil(() => Load.mapCurrent == RedLightLayout.Id && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && SquidGameUI.instance is { IsAlive: true }, "the client on the red-light field");
        var ui = SquidGameUI.instance!;
        Assert.False(Main.ObjMainScr!.ActiveSelf, "the main display hides");
        Assert.False(GameScr.gI().isPaintMoney);

        // The wait: the start text counts down, the start barrier holds the players back.
        Client.StepUntil(() => Client.Shows("SquidGame/" + SquidGameUITemplate.BgInfo) && ui.Remaining >= 4, "the wait's text");
        Assert.StartsWith("TRÒ CHƠI SẼ BẮT ĐẦU SAU ", SquidGameUI.infoTimeWait!.Text);
        Assert.True(ui.col_begin!.ActiveSelf);
        Assert.False(ui.col_end!.ActiveSelf);
        Client.StepUntil(() => ui.isPlay && SquidGameUI.State == SquidGameUI.StateSing && SquidGameUI.npc != null, "the first song with the doll found");
        Assert.Equal(SquidGameUI.StandAction, me.standAction_Default);
        Assert.False(ui.col_begin.ActiveSelf);
        Assert.True(ui.col_end.ActiveSelf);
        Assert.Equal(new Vector2(-40, 34), GameCamera.limZ);

        // The doll turns to watch when her song ends; the peer moves and is put out, the client hears it.
        Client.StepUntil(() => SquidGameUI.State == SquidGameUI.StateWatch, "the doll watching");
        float watched = Client.Elapsed;
        Client.StepUntil(() => Client.Elapsed - watched > 0.6f, "the grace of the turn");
        var at = RedLightLayout.Start;
        await peer.SendAsync(Move, new WireWriter().S32(peerId).S32(0).S32(0).S32((int)(at.Z * 100) + 300).S16(2).U8(1)
            .S32(0).S32(0).S32(0).Utf("").S32(0).S16(-1).U8(0).Bytes());
        while (true)
        {
            var r = await peer.ExpectAsync(MiniGame);
            if (r.U8() == Game && r.U8() == PlayerOut)
            {
                Assert.Equal(peerId, r.S32());
                break;
            }
        }

        // The peer hears of its loss as this client does: the shot tells that the client has handled it.
        Client.StepUntil(() => ui.gunSound is { IsPlaying: true }, "the shot of the other's loss");
        Assert.False(ui.isDead, "another player's loss only sounds the shot");

        // The next songs: the client crosses the red line and wins.
        // Half way while she sings, still while she watches, and on over the line with the next song: the server
        // takes no longer leap than a run could make.
        Client.StepUntil(() => SquidGameUI.State == SquidGameUI.StateSing, "the next song");
        me.SetPosition(new Vector3(0, 0.3f, 0));
        Client.StepUntil(() => SquidGameUI.State == SquidGameUI.StateWatch, "the doll watching again");
        Client.StepUntil(() => SquidGameUI.State == SquidGameUI.StateSing, "the song after");
        Assert.False(ui.isDead, "standing still while watched");
        me.SetPosition(new Vector3(0, 0.3f, RedLightLayout.FinishLineZ + 2));
        Client.StepUntil(() => ui.isEnd && SquidGameUI.infoTimeWait!.Text == SquidGameUI.Win, "the win");
        Client.StepUntil(() => ui.btnQuit!.Node.ActiveSelf, "the way out, shown once the own game is over");
        Client.StepUntil(() => UIResultMinigame.IsActive() && Client.Shows("ResultMinigameUI/BgReward/Reward/ItemReward0"), "the result screen");
        var amount = UIResultMinigame.me!.obj!.Find(ResultMinigameUITemplate.Reward + "/ItemReward0/" + ResultMinigameUITemplate.CellText)!.GetComponent<Text>()!;
        Assert.Equal("300", amount.Text);
    }

    [Fact]
    public async Task A_new_game_starts_with_the_doll_in_no_state_so_the_last_games_watch_puts_no_one_out()
    {
        var (peer, _) = await QueueWithPeerAsync("Again", () => SquidGameUI.State = SquidGameUI.StateWatch); // where the last game stopped
        await using var _peer = peer;
        Assert.NotNull(Client);
        Client.StepUntil(() => SquidGameUI.instance is { IsAlive: true } && Client.Shows("SquidGame/" + SquidGameUITemplate.BgInfo), "the wait");
        var ui = SquidGameUI.instance!;
        Assert.Equal(SquidGameUI.StateNone, SquidGameUI.State);

        Client.Host.KeyDown(Key.W);
        Client.Frames(10);
        Client.Host.KeyUp(Key.W);
        Assert.False(ui.isDead);
    }

    [Fact]
    public async Task W_held_from_the_wait_into_the_first_song_keeps_the_client_in_while_the_doll_sings()
    {
        var (peer, _) = await QueueWithPeerAsync("Eager");
        await using var _peer = peer;
        Assert.NotNull(Client);
        Client.StepUntil(() => SquidGameUI.instance is { IsAlive: true } && Client.Shows("SquidGame/" + SquidGameUITemplate.BgInfo), "the wait");
        var ui = SquidGameUI.instance!;

        // Pressed against the start barrier the whole wait, and on into the song: running while she sings is the game.
        Client.Host.KeyDown(Key.W);
        Client.StepUntil(() => SquidGameUI.State != SquidGameUI.StateNone, "the first song");
        float sung = Client.Elapsed;
        Client.StepUntil(() => Client.Elapsed - sung > RedLightLayout.SongOf(1) / 2 || ui.isDead || SquidGameUI.State != SquidGameUI.StateSing,
            "half the first song");
        Client.Host.KeyUp(Key.W);

        Assert.Equal(SquidGameUI.StateSing, SquidGameUI.State);
        Assert.True(SquidGameUI.music!.IsPlaying, "the doll sings her song");
        Assert.False(ui.isDead, "not out while she sings");
    }

    [Fact]
    public async Task Keys_pressed_while_the_doll_watches_put_the_client_out_once_and_it_cannot_finish()
    {
        var (peer, _) = await QueueWithPeerAsync("Runner");
        await using var _peer = peer;
        Assert.NotNull(Client);
        var me = Canvas.avatar3!;
        Client.StepUntil(() => SquidGameUI.instance is { isPlay: true } && SquidGameUI.State == SquidGameUI.StateSing, "the first song");
        var ui = SquidGameUI.instance!;

        // Walking while she sings is allowed.
        Client.Host.KeyDown(Key.W);
        Client.Frames(10);
        Client.Host.KeyUp(Key.W);
        Assert.False(ui.isDead);

        Client.StepUntil(() => SquidGameUI.State == SquidGameUI.StateWatch, "the doll watching");
        Client.Host.KeyDown(Key.W);
        Client.StepUntil(() => ui.isDead, "the client out");
        Client.Host.KeyUp(Key.W);
        Assert.Equal(SquidGameUI.Lose, SquidGameUI.infoTimeWait!.Text);
        while (true)
        {
            var r = await peer.ExpectAsync(MiniGame);
            if (r.U8() == Game && r.U8() == PlayerOut)
            {
                Assert.Equal(me.ID, r.S32());
                break;
            }
        }

        me.SetPosition(new Vector3(0, 0.3f, RedLightLayout.FinishLineZ + 2));
        Client.Frames(20);
        Assert.False(ui.isEnd, "a player who is out cannot finish");

        // Out, the player watches from high above, and back.
        Client.StepUntil(() => ui.btnCam!.Node.ActiveSelf, "the camera button");
        Client.Press("SquidGame/" + SquidGameUITemplate.Camera);
        Assert.Equal((GameCamera.SPECTATOR, SquidGameUI.SpectatorHeight), (GameCamera.mode, GameCamera.instance!.targetHigh));
        Client.Press("SquidGame/" + SquidGameUITemplate.Camera);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);

        // The chat opens over the game and closes back to it; the quit leads to the game's lobby.
        Client.Press("SquidGame/" + SquidGameUITemplate.Chat);
        Client.StepUntil(() => ChatScreen.gI().IsShown && Client.Shows("ChatScr/" + ChatScreenTemplate.BtnBack), "the chat over the game");
        Client.Press("ChatScr/" + ChatScreenTemplate.BtnBack);
        Client.StepUntil(() => !ChatScreen.gI().IsShown, "back from the chat");
        Client.StepUntil(() => ui.btnQuit!.Node.ActiveSelf, "the way out");
        Client.Press("SquidGame/" + SquidGameUITemplate.Quit);
        Client.StepUntil(() => Load.mapCurrent == RedLightLayout.Lobby && GameController.isLoadMap && GameController.instance is { isLoading: false },
            "the game's lobby");
        Assert.Contains(Load.listDoor, door => door.idMapTo == RedLightLayout.Id);
    }
}

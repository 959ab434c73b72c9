using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Queue;

/// <summary>
/// Two players queue as a party and play the bomb field: the client makes the party on the main display, taps its
/// friend (a raw peer) and invites it, walks into the plaza's game arch; the server moves both onto the field, the
/// friend falls in the water, the client runs to the flag and sees its rank on the spectator panel, and both are
/// paid by rank; the client sees its rank and coins, the top list, and queues again from the result screen.
/// </summary>
public sealed class PartyGameRoadTests : LocalServerTest
{
    private const sbyte MiniGame = -98, Party = -109;
    private const byte Reward = 100, Finish = 3, AskDead = 11, AskJoined = 20;

    private static async Task<WireReader> FieldMessageAsync(RawClient peer, byte sub)
    {
        while (true)
        {
            var r = await peer.ExpectAsync(MiniGame);
            if (r.U8() == 3 && r.U8() == sub)
            {
                return r;
            }
        }
    }

    [Fact]
    public async Task A_party_queues_plays_the_field_and_both_are_paid_by_rank()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Runner");
        var (peer, buddyId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Buddy", gender: 2);
        await using var _peer = peer;
        var me = Canvas.avatar3!;

        // The party: made on the main display, the friend tapped on the map and invited.
        Client.Press("Party/Btncreate");
        Client.StepUntil(() => Main.partyController is { List_avatar_info.Count: 1 } && MyScreen.textparty[0]?.Text == "Runner", "the new party on the panel");
        OtherProfileRoad.Tap(Client, buddyId);
        Client.Press("Party/Btnadd");
        Client.StepUntil(() => Main.partyController?.FindAva(buddyId) != null, "the friend in the party");
        Assert.True(Main.partyController!.CheckMyPositon());

        // The leader walks into the game arch; the waiting screen shows and both are moved onto the field.
        me.SetPosition(Load.listDoor.First(p => p.idMapTo == BombField.Id).Node.Position);
        Client.StepUntil(() => MiniGameLoadingPopup.IsActive() && MiniGameLoadingPopup.gI()!.listThumbnail.Count == 3, "the waiting screen with the games");
        Client.StepUntil(() => Load.mapCurrent == BombField.Id && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && !MiniGameLoadingPopup.IsActive() && GameScr.typeMap == GameScr.TYPEMAP_MINIGAME, "the client on the bomb field");
        await FieldMessageAsync(peer, 0);
        await peer.SendAsync(MiniGame, [AskJoined]);
        Client.StepUntil(() => MiniGameControll.StartGame && MiniGameControll.uiMiniGame is { IsAlive: true } hud && hud.txtPlayer?.Text == "0 / 2",
            "the game started with its HUD");
        Assert.Equal(MiniGameControll.idOwner, me.ID);

        // The friend falls in; the client runs (a little later: nobody crosses that fast) to the flag.
        await peer.SendAsync(MiniGame, [AskDead]);
        var fell = await FieldMessageAsync(peer, Finish);
        Assert.Equal((0, 1), (fell.S8(), fell.U8()));
        float started = Time.Elapsed;
        Client.StepUntil(() => Time.Elapsed - started > 7, "the run across the field");
        me.SetPosition(BombField.FinishAt + new System.Numerics.Vector3(0, 0.3f, 0));
        Client.StepUntil(() => MiniGameControll.IsMeFinish && UIViewer.IsShown, "the own finish on the spectator panel");
        Assert.Equal(MyTT.rank + " 1", UIViewer.gI()!.Txt_TC!.Text);

        // Both are paid: the client by its result screen, the friend by its reward message.
        Client.StepUntil(() => UIResultMinigame.IsActive() && Client.Shows("ResultMinigameUI/BgReward/Reward/ItemReward0"), "the result screen");
        var amount = UIResultMinigame.me!.obj!.Find(ResultMinigameUITemplate.Reward + "/ItemReward0/" + ResultMinigameUITemplate.CellText)!.GetComponent<Text>()!;
        Assert.Equal("300", amount.Text);
        Assert.False(UIViewer.IsShown, "the rewards close the spectator panel");
        Assert.Equal("1", UIResultMinigame.me.obj.Find(ResultMinigameUITemplate.NumTop)!.GetComponent<Text>()!.Text);
        var reward = await FieldMessageAsync(peer, Reward);
        reward.U8();
        Assert.Equal((0, 1, 1, (short)0, 30), (reward.U8(), reward.U8(), reward.S8(), reward.S16(), reward.S32()));

        // The top list, from the server's store, then the next game.
        Client.Press("ResultMinigameUI/BtnRank");
        Client.StepUntil(() => Client.Shows("ResultMinigameUI/BgListTop") && UIResultMinigame.me?.listTopPlayer is [{ name: "Runner" }], "the top list");
        Client.Press("ResultMinigameUI/BgListTop/BtnClose");
        Client.Press("ResultMinigameUI/BgReward/BtnClaim");
        Client.StepUntil(() => MiniGameLoadingPopup.IsActive() && !UIResultMinigame.IsActive(), "the next search");
    }
}

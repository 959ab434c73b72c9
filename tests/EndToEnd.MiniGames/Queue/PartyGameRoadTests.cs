using System.Numerics;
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
    [Fact]
    public async Task A_party_queues_plays_the_field_and_both_are_paid_by_rank()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Runner");
        var (peer, buddyId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Buddy", gender: 2);
        await using var _peer = peer;
        var me = Canvas.avatar3!;
        await BombFieldRoad.PlayAsPartyAsync(Client, peer, buddyId);
        Assert.Equal(MiniGameControll.idOwner, me.ID);
        await BombFieldRoad.PeerFallsClientFinishesAsync(Client, peer);
        Assert.Equal(MyTT.rank + " 1", UIViewer.gI()!.Txt_TC!.Text);

        // Both are paid: the client by its result screen, the friend by its reward message.
        Client.StepUntil(() => UIResultMinigame.IsActive() && Client.Shows("ResultMinigameUI/BgReward/Reward/ItemReward0"), "the result screen");
        var amount = UIResultMinigame.me!.obj!.Find(ResultMinigameUITemplate.Reward + "/ItemReward0/" + ResultMinigameUITemplate.CellText)!.GetComponent<Text>()!;
        Assert.Equal("300", amount.Text);
        Assert.False(UIViewer.IsShown, "the rewards close the spectator panel");
        Assert.False(InfoPopup.gI().IsShown, "the day's bonus popup covers the rewards");
        Assert.Equal("1", UIResultMinigame.me.obj.Find(ResultMinigameUITemplate.NumTop)!.GetComponent<Text>()!.Text);

        // The own avatar dances beside the rewards, seen through the inset camera in place of the world's, the map's
        // players hidden behind it.
        var clone = UIResultMinigame.me.avaClone!;
        Assert.Equal("Minigame_Clone_Runner", clone.name);
        Client.StepUntil(() => clone.curAction == clone.danceAction, "the clone dancing");
        Assert.Same(clone, CreateCharCam.avaTarget);
        Assert.True(CreateCharCam.cam is { IsActiveAndEnabled: true }, "the inset camera shows");
        Assert.False(Main.camera!.Node.ActiveSelf, "the world camera is off");
        Assert.Equal(CreateCharCamTemplate.BgMinigameCharName, CreateCharCam.instance!.bgInstance!.Name);
        Assert.Same(clone.Node, CreateCharCam.instance.bgInstance.Parent);
        Assert.False(me.gameObj!.ActiveSelf, "the own avatar is hidden behind the rewards");
        var toClone = clone.Node.Position - CreateCharCam.cam!.Node.Position;
        Assert.True(Vector3.Dot(Vector3.Normalize(toClone), CreateCharCam.cam.Node.Forward) > 0.9f, "the camera faces the clone: " + toClone);

        var reward = await BombFieldRoad.FieldMessageAsync(peer, BombFieldRoad.Reward);
        reward.U8();
        Assert.Equal((0, 1, 1, (short)0, 30), (reward.U8(), reward.U8(), reward.S8(), reward.S16(), reward.S32()));

        // The top list, from the server's store, then the next game.
        Client.Press("ResultMinigameUI/BtnRank");
        Client.StepUntil(() => Client.Shows("ResultMinigameUI/BgListTop") && UIResultMinigame.me?.listTopPlayer is [{ name: "Runner" }], "the top list");
        var medal = UIResultMinigame.me!.obj!.Find(ResultMinigameUITemplate.TopContent + "/ItemRank0/" + ResultMinigameUITemplate.RowBg)!.GetComponent<Image>()!;
        Assert.Same(ResGame.imgTopPlayer[0]!.texture, medal.Sprite?.Texture);
        Client.Press("ResultMinigameUI/BgListTop/BtnClose");
        Client.Press("ResultMinigameUI/BgReward/BtnClaim");
        Client.StepUntil(() => MiniGameLoadingPopup.IsActive() && !UIResultMinigame.IsActive(), "the next search");
        Client.Frames(1);
        Assert.False(clone.IsAlive, "the clone goes with the result screen");
        Assert.Null(CreateCharCam.instance);
        Assert.True(Main.camera.Node.ActiveSelf, "the world camera is back");
        Assert.True(me.gameObj.ActiveSelf, "the players are shown again");
        Client.StepUntil(() => InfoPopup.gI().IsShown, "the day's bonus popup once the results are done");
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);
    }
}

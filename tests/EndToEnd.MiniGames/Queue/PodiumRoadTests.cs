using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Queue;

/// <summary>
/// The bomb field is run in two teams and ends on the podium: each player has its team's ring; once the client has
/// finished and its friend has fallen, the podium shows the client's clone on the middle spot, lit as a winner's,
/// while the friend's spot and the empty ones fall; the rewards then close the podium and bring the map back, and
/// the next game takes the clones and the rings away. The day's first finish pays a bonus, whose popup the
/// spectator panel holds and which waits through the podium and the rewards, opening once the next search begins.
/// </summary>
public sealed class PodiumRoadTests : LocalServerTest
{
    private static MiniGameTeamObj Ring(Avatar3 ava) => ava.Node.FindChild(MiniGameTeamObj.NodeName)!.GetComponent<MiniGameTeamObj>()!;

    [Fact]
    public async Task The_field_shows_team_rings_and_ends_on_the_podium_before_the_rewards()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Runner");
        var (peer, buddyId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Buddy", gender: 2);
        await using var _peer = peer;
        var me = Canvas.avatar3!;
        await BombFieldRoad.PlayAsPartyAsync(Client, peer, buddyId);

        // Two teams, taken in turn: a red ring under the client, an orange one under its friend.
        var buddy = Load.GetAvatar3(buddyId)!;
        Assert.Equal(((byte)0, (byte)1), (me.team, buddy.team));
        Assert.Same(ResGame.sprVongDo!.Texture, Ring(me).spriteRenderer!.Texture);
        Assert.Same(ResGame.sprVongCam!.Texture, Ring(buddy).spriteRenderer!.Texture);

        await BombFieldRoad.PeerFallsClientFinishesAsync(Client, peer);

        // The podium: the winner on the middle spot, the friend beside it; the map hidden.
        Client.StepUntil(() => MiniGameControll.resultMap is { IsAlive: true, Node.ActiveSelf: true } && GameCamera.mode == GameCamera.MINIGAMERESUILT,
            "the podium");
        var podium = MiniGameControll.resultMap!;
        Assert.False(InfoPopup.gI().IsShown, "the bonus popup covers the podium");
        Assert.Equal([me.ID, buddyId], MiniGameControll.ListPlayer.Select(c => c.ID));
        Assert.Equal([me.ID], MiniGameControll.arrUser);
        Assert.Same(podium.transPos!.GetChild(0), MiniGameControll.avaClone_me!.Node.Parent);
        Assert.False(GameController.mapObject!.ActiveSelf);
        Client.StepUntil(() => podium.meshRenderer.All(r => r!.SharedMaterial != podium.listMaterial[0]), "every spot reacted");
        Assert.False(podium.rbPos[1]!.IsKinematic || podium.rbPos[^1]!.IsKinematic, "the loser's and the empty spots fall");
        Assert.True(podium.rbPos[0]!.IsKinematic);
        Assert.Same(podium.listMaterial[MiniGameResultMap.WinnerMaterial], podium.meshRenderer[0]!.SharedMaterial);
        Assert.Same(podium.listMaterial[MiniGameResultMap.LoserMaterial], podium.meshRenderer[1]!.SharedMaterial);

        // The rewards close the podium and bring the map back; the next game takes the clones and rings away.
        Client.StepUntil(UIResultMinigame.IsActive, "the result screen");
        Assert.False(podium.Node.ActiveSelf);
        Assert.True(GameController.mapObject.ActiveSelf);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
        Client.Frames(5);
        Assert.False(InfoPopup.gI().IsShown, "the bonus popup covers the rewards");
        // Escape answers the results as their claim does.
        Client.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => MiniGameControll.ListPlayer.Count == 0, "the results claimed by Escape");
        // The day's first finish paid a bonus at once; its popup opens once the results are done.
        Client.StepUntil(() => !UIResultMinigame.IsActive() && InfoPopup.gI().IsShown
            && InfoPopup.listScrollItem is [{ typeQ: 1, soluong: LocalServer.Game.MiniGameRoom.DailyFinishCoins }], "the bonus popup after the results");
        Client.Press("InfoPopup/" + InfoPopupTemplate.BtnRight);
        Client.Frames(2);
        Assert.Null(me.Node.FindChild(MiniGameTeamObj.NodeName));
    }
}

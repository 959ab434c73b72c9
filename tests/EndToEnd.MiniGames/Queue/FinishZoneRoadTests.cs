using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Physics;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Queue;

/// <summary>
/// A player who runs into the finish zone sooner than the server believes the course can be run has its claim
/// refused; its finish glide then ends at the zone's edge instead of carrying it out (or into the water), so it
/// goes on claiming from inside and is ranked once the claim can count.
/// </summary>
public sealed class FinishZoneRoadTests : LocalServerTest
{
    [Fact]
    public async Task After_a_refused_claim_the_glide_stays_in_the_zone_and_the_finish_counts_later()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Runner");
        var (peer, buddyId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Buddy", gender: 2);
        await using var _peer = peer;
        await BombFieldRoad.PlayAsPartyAsync(Client, peer, buddyId);
        var me = Canvas.avatar3!;
        var zone = GameController.mapObject!.Find(MiniGameFrame.FinishPath)!.GetComponent<BoxCollider>()!.Bounds;
        // Touching the zone: the avatar's body reaches into it.
        float r = me.gameObj!.GetComponent<CapsuleCollider>()!.Radius;
        bool Inside(Vector3 p) => p.X >= zone.Min.X - r && p.X <= zone.Max.X + r && p.Z >= zone.Min.Z - r && p.Z <= zone.Max.Z + r;

        // Running on into the zone a metre from its far edge, right after the start: the claim is refused.
        Client.Host.KeyDown(Key.W);
        Client.Frames(5);
        me.SetPosition(BombFieldLayout.FinishAt + new Vector3(2, 0.3f, 0));
        Client.StepUntil(() => me.isFinish, "the finish glide");
        float glided = Client.Elapsed;
        Client.StepUntil(() => Client.Elapsed - glided > 2, "the glide's end");
        Assert.False(MiniGameControll.IsMeFinish, "the early claim counted");
        Assert.True(Inside(me.GetPosition()), "the glide left the finish zone at " + me.GetPosition());

        // Still inside, the avatar claims again and is ranked once the course could have been run.
        Client.StepUntil(BombFieldRoad.OwnRankShown, "the own finish on the spectator panel");
        Assert.Equal(MyTT.rank + " 1", UIViewer.gI()!.Txt_TC!.Text);
        Assert.False(me.isDead);
        Assert.True(Inside(me.GetPosition()));
    }
}

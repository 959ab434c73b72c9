using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar.Toys;

/// <summary>
/// The toys in the hand, aimed with F: the ball shows the arc it will fly, down to where it lands ahead, and is
/// thrown on letting go, the map told; the bubble gun shows a straight ray and blows its bubbles on letting go.
/// </summary>
public sealed class ToyAimRoadTests : LocalServerTest
{
    private const sbyte PartActionCommand = -116;
    private const byte ParticleHit = 4;
    private const byte Thrown = 2;

    [Fact]
    public async Task Holding_F_with_the_ball_shows_its_arc_to_the_ground_ahead_and_the_ball_thrown_there_hits_the_peer_standing_at_its_end()
    {
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Catcher");
        await using var _peer = peer;
        Client = await MainDisplayRoad.LogInAsync(Server, "Pitcher");
        var me = Canvas.avatar3!;
        await ToyRoad.HoldAsync(Server, Client, peer, DemoCatalog.BouncyBall, ava => ava._ThrownController?.template != null);
        ToyRoad.Aim(Client, down: true);
        Client.Frames(5);
        var line = me._LineRenderer_Right!;
        Assert.True(line.Node.ActiveInHierarchy, "the right hand's aim line shows");
        var strip = line._LineRenderer!;
        Assert.InRange(strip.PositionCount, 3, LineRenderer_Controller.DefaultLinePoints);
        var from = me.GetPosition();
        var end = line.lastPoint!.Position;
        Assert.True(Vector3.Dot(end - from, me.gameObj!.Forward) > 3, "the arc ends well ahead of the thrower: " + (end - from));
        Assert.True(end.Y < from.Y + 0.5f, "the arc comes down to the ground: " + end.Y);
        Assert.True(strip.Positions[1].Y > strip.Positions[0].Y, "the arc rises first");

        // The peer walks to where the arc ends, and stands there as the ball comes down.
        await ToyRoad.WalkPeerAsync(peer, peerId, end with { Y = from.Y });
        Client.StepUntil(() => Load.GetAvatar3(peerId) is { } catcher && Vector2.Distance(new(catcher.GetPosition().X, catcher.GetPosition().Z), new(end.X, end.Z)) < 0.5f,
            "the catcher at the arc's end");

        ToyRoad.Aim(Client, down: false);
        Client.StepUntil(() => !line.Node.ActiveSelf, "the aim line hidden");
        Client.StepUntil(() => DynamicObject.holder?.GetComponentsInChildren<ObjThrown>() is [{ isFly: true }, ..], "the ball flying");
        var ball = DynamicObject.holder!.GetComponentsInChildren<ObjThrown>()[0];
        Client.StepUntil(() => ball.isSend, "the ball landed and its hits told");
        Assert.Equal([peerId], ball.hitIDs);

        // The map hears the throw, then where the ball landed and whom it hit.
        var used = await ToyRoad.ToldAsync(peer, Avatar3.PartActionSubActionSub);
        used.S8();
        Assert.Equal((me._paInfo_SubAction_1!.ID, me.ID), (used.S16(), used.S32()));
        var hit = await ToyRoad.ToldAsync(peer, Thrown);
        hit.U8();
        Assert.Equal((DemoCatalog.BouncyBall, me.ID, 1, peerId), (hit.S16(), hit.S32(), (int)hit.U8(), hit.S32()));
        // The hit costs the peer some health: the server shows its bar over its name to the thrower too.
        Client.StepUntil(() => Load.GetAvatar3(peerId)?.nScript is { } bar && bar.hpMax == Plaza.LocalServer.Game.BlastRoom.FullHealth
            && bar.hp == Plaza.LocalServer.Game.BlastRoom.FullHealth - Plaza.LocalServer.Game.BlastRoom.ThrowDamage && bar.goHealthBar is { ActiveSelf: true }, "the peer's health bar after the hit");
    }

    [Fact]
    public async Task Holding_F_with_the_bubble_gun_shows_a_straight_ray_and_letting_go_blows_bubbles()
    {
        var (peer, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher");
        await using var _peer = peer;
        Client = await MainDisplayRoad.LogInAsync(Server, "Bubbler");
        var me = Canvas.avatar3!;
        await ToyRoad.HoldAsync(Server, Client, peer, DemoCatalog.BubbleGun, ava => ava._ObjParticle != null && ava._Dic_particle_SubAct.Count == 1);
        var bubbles = me._Dic_particle_SubAct.Values.Single();
        Assert.False(bubbles.IsPlaying, "no bubbles until the gun is used");

        ToyRoad.Aim(Client, down: true);
        Client.Frames(5);
        var line = me._LineRenderer_Particle!;
        Assert.True(line.Node.ActiveInHierarchy, "the gun's aim line shows");
        Assert.Equal(2, line._LineRenderer!.PositionCount);
        var ray = line._LineRenderer.Positions[1] - line._LineRenderer.Positions[0];
        Assert.True(Vector3.Dot(Vector3.Normalize(ray), me.gameObj!.Forward) > 0.99f, "the ray runs straight ahead: " + ray);

        ToyRoad.Aim(Client, down: false);
        Client.StepUntil(() => bubbles.IsPlaying && bubbles.ParticleCount > 0, "bubbles blown");
        Assert.False(line.Node.ActiveSelf, "the aim line hidden");
    }

    [Fact]
    public async Task Bubbles_reaching_the_player_ahead_report_it_once_per_blow_and_the_map_hears_the_hit()
    {
        var (peer, peerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Target");
        await using var _peer = peer;
        Client = await MainDisplayRoad.LogInAsync(Server, "Bubbler");
        var me = Canvas.avatar3!;
        await ToyRoad.HoldAsync(Server, Client, peer, DemoCatalog.BubbleGun, ava => ava._ObjParticle != null && ava._Dic_particle_SubAct.Count == 1);
        var bubbles = me._Dic_particle_SubAct.Values.Single();
        var counter = bubbles.GetComponent<ParticleCollisionManager>()!;
        Assert.Equal((DemoCatalog.BubbleGun, me, 3), (counter.idPart, counter.owner, counter.maxTargets));

        // The target stands a step and a half ahead, in line with the gun, in the bubbles' way.
        var body = me.gameObj!;
        var at = me.GetPosition() + body.Forward * 1.5f + body.Right * Vector3.Dot(bubbles.Node.Position - me.GetPosition(), body.Right);
        await ToyRoad.WalkPeerAsync(peer, peerId, at);
        var target = Load.GetAvatar3(peerId)!;
        Client.StepUntil(() => Vector3.Distance(target.GetPosition(), at) < 0.1f, "the target ahead");

        for (var blow = 1; blow <= 2; blow++)
        {
            ToyRoad.Aim(Client, down: true);
            Client.Frames(3);
            ToyRoad.Aim(Client, down: false);
            Client.StepUntil(() => counter.hitPlayers.Count == 1, "the bubbles reaching the target");
            Assert.Same(target, counter.hitPlayers[0]);
            // Each burst leaves a pop where it happened, one effect of its own.
            Assert.Contains(DynamicObject.holder!.Children, n => n.Name.StartsWith(ToyModels.BubblePop, StringComparison.Ordinal)
                && n.GetComponents<ParticleEmitter>() is [{ IsPlaying: true }]);
            var hit = await ToyRoad.ToldAsync(peer, ParticleHit);
            Assert.Equal((0, DemoCatalog.BubbleGun, me.ID, 0, peerId), (hit.S8(), hit.S16(), hit.S32(), hit.S8(), hit.S32()));
            // Many bubbles reach the target; the blow reports it once.
            Client.StepUntil(() => !bubbles.IsPlaying || bubbles.ParticleCount == 0, "the blow over");
            Client.Frames(30);
            Assert.DoesNotContain(peer.TakeAll(PartActionCommand), r => r.U8() == ParticleHit);
        }
    }
}

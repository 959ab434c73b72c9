using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Render;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using J = Plaza.Client.MainScrBotJumpTemplate;

namespace Plaza.EndToEnd.Tests.Avatar.Toys;

/// <summary>
/// The toys used in the real window: the picnic basket set down on the plaza beside its carrier, in its wicker
/// colours; the bubble gun's bubbles flying level at a player ahead and bursting on it.
/// </summary>
[Collection(TestCollections.Window)]
public sealed class ToyUseWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The avatar turns side on to the camera, so what lies or flies ahead of it is in view.</summary>
    private static void TurnSideOn(ClientHarness client, Avatar3 me)
    {
        var camera = Main.camera ?? Camera.Main!;
        var side = camera.Node.Right with { Y = 0 };
        me.SetRotation(new Vector3(0, MathF.Atan2(side.X, side.Z) * 180 / MathF.PI, 0), Avatar3.RotateWorldAngles);
        client.Frames(20);
    }

    [Fact]
    public async Task The_basket_set_down_shows_on_the_ground_beside_its_carrier()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var (peer, _, _) = await play.Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Picnicker");
        await using var _peer = peer;
        var client = await play.ArriveAsync("Window", Width, Height);
        {
            client.Frames(30);
            await ToyRoad.WearAsync(play.Server, client, peer, DemoCatalog.PicnicBasket);
            var me = Canvas.avatar3!;
            client.StepUntil(() => me._PutDownController != null && MainScrButton.IsShown(MyScreen.btnSubAction_2), "the basket's button");
            TurnSideOn(client, me);
            client.Press(J.Name + "/" + J.Action + "/" + J.BtnAction2);
            client.StepUntil(() => me._PutDownController!._ObjPutDown is { IsAlive: true }, "the basket set down");
            client.Frames(30);
            var shot = client.Shot("toy-basket-down");

            // Low on the tub, below its red and white cloth: the wicker's warm brown.
            var basket = me._PutDownController!._ObjPutDown!.Node.GetComponentInChildren<MeshRenderer>()!.Bounds;
            var at = (Main.camera ?? Camera.Main!).WorldToScreenPoint(basket.Center with { Y = basket.Min.Y + 0.04f });
            int wicker = 0;
            for (int y = (int)at.Y - 6; y < at.Y + 6; y++)
            {
                for (int x = (int)at.X - 6; x < at.X + 6; x++)
                {
                    var p = WindowScene.Pixel(shot, x, y);
                    wicker += p.R > p.G && p.G > p.B && p.R - p.B > 0.2f ? 1 : 0;
                }
            }
            Assert.True(wicker > 40, $"the basket at {at} shows {wicker} wicker pixels");
        }
    }

    [Fact]
    public async Task The_bubbles_fly_level_at_the_player_ahead_and_burst_on_it()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var (peer, peerId, _) = await play.Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Target");
        await using var _peer = peer;
        var client = await play.ArriveAsync("Window", Width, Height);
        {
            client.Frames(30);
            await ToyRoad.HoldAsync(play.Server, client, peer, DemoCatalog.BubbleGun, ava => ava._Dic_particle_SubAct.Count == 1);
            var me = Canvas.avatar3!;
            TurnSideOn(client, me);
            var bubbles = me._Dic_particle_SubAct.Values.Single();
            var counter = bubbles.GetComponent<ParticleCollisionManager>()!;
            var body = me.gameObj!;
            var at = me.GetPosition() + body.Forward * 2f + body.Right * Vector3.Dot(bubbles.Node.Position - me.GetPosition(), body.Right);
            await ToyRoad.WalkPeerAsync(peer, peerId, at);
            client.StepUntil(() => Load.GetAvatar3(peerId) is { } t && Vector3.Distance(t.GetPosition(), at) < 0.1f, "the target ahead");

            // The own pony wanders beside the player and may step into the bubbles' way, where they burst on it: the
            // player blows again, as one would, until a burst reaches the target.
            for (int burst = 0; burst < 4 && counter.hitPlayers.Count == 0; burst++)
            {
                ToyRoad.Aim(client, down: true);
                client.Frames(3);
                ToyRoad.Aim(client, down: false);
                client.StepUntil(() => bubbles.ParticleCount > 3, "bubbles flying");
                if (burst == 0)
                {
                    client.Frames(10);
                    client.Shot("toy-bubbles");
                }
                client.StepUntil(() => counter.hitPlayers.Count > 0 || bubbles.ParticleCount == 0, "the bubbles burst or gone");
            }
            Assert.Single(counter.hitPlayers, t => t.ID == peerId);
        }
    }
}

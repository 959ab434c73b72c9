using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Avatar.Toys;

/// <summary>The ball's aim in the real window: the warm arc from the hand down to its marker on the ground ahead.</summary>
[Collection(TestCollections.Window)]
public sealed class ToyAimWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    [Fact]
    public async Task The_arc_of_a_held_ball_shows_from_the_hand_to_its_marker_while_F_is_held()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var (peer, _, _) = await play.Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Catcher");
        await using var _peer = peer;
        var client = await play.ArriveAsync("Window", Width, Height);
        client.Frames(30);
        await ToyRoad.HoldAsync(play.Server, client, peer, DemoCatalog.BouncyBall, ava => ava._ThrownController?.template != null);
        var me = Canvas.avatar3!;
        // The avatar turns half away from the camera, so the arc runs across the picture into the distance.
        var camera = Main.camera ?? Plaza.Engine.Render.Camera.Main!;
        var side = (camera.Node.Right + camera.Node.Forward) with { Y = 0 };
        me.SetRotation(new Vector3(0, MathF.Atan2(side.X, side.Z) * 180 / MathF.PI, 0), Avatar3.RotateWorldAngles);
        client.Frames(20);
        ToyRoad.Aim(client, down: true);
        client.Frames(20);
        var line = me._LineRenderer_Right!;
        Assert.True(line.Node.ActiveInHierarchy, "the aim line shows");
        var shot = client.Shot("toy-ball-aim");

        // Round the middle of each stretch of the arc in the picture, its warm yellow to orange strip: somewhere,
        // as a wandering pet may walk before a part of it.
        var strip = line._LineRenderer!;
        int best = 0;
        for (int k = 0; k + 1 < strip.PositionCount; k++)
        {
            var at = camera.WorldToScreenPoint((strip.Positions[k] + strip.Positions[k + 1]) / 2);
            if (at.Z <= 0 || at.X < 12 || at.X > Width - 12 || at.Y < 12 || at.Y > Height - 12)
            {
                continue;
            }
            int warm = 0;
            for (int y = (int)at.Y - 10; y < at.Y + 10; y++)
            {
                for (int x = (int)at.X - 10; x < at.X + 10; x++)
                {
                    int i = (y * shot.Width + x) * 4;
                    int r = shot.Data[i], g = shot.Data[i + 1], b = shot.Data[i + 2];
                    warm += r > 200 && g > 90 && b < 140 ? 1 : 0;
                }
            }
            best = Math.Max(best, warm);
        }
        Assert.True(best > 8, $"the arc shows at most {best} warm pixels round a stretch of it");

        // The action button wears the ball's own picture: red, not the button's green.
        var rt = MyScreen.btnSubAction_1!.gameObject.GetComponent<Plaza.Engine.Ui.RectTransform>()!;
        var centre = (rt.LocalToScreen(rt.Rect.Min) + rt.LocalToScreen(rt.Rect.Max)) / 2;
        int red = 0;
        for (int y = (int)centre.Y - 12; y < centre.Y + 12; y++)
        {
            for (int x = (int)centre.X - 12; x < centre.X + 12; x++)
            {
                int i = (y * shot.Width + x) * 4;
                red += shot.Data[i] > 150 && shot.Data[i + 1] < 90 && shot.Data[i + 2] < 110 ? 1 : 0;
            }
        }
        Assert.True(red > 60, $"the action button at {centre} shows {red} red pixels of the ball");
        ToyRoad.Aim(client, down: false);
    }
}

using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Physics;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using J = Plaza.Client.MainScrBotJumpTemplate;

namespace Plaza.EndToEnd.Tests.Avatar.Toys;

/// <summary>
/// The picnic basket from the Toys tab: held, it brings the put-down button; a press sets the basket on the ground a
/// step ahead of the carrier, upright, where it rests until its time is up, the hand empty meanwhile. The map hears
/// the button (so every other client sets it down too) and then the put-down itself.
/// </summary>
public sealed class BasketRoadTests : LocalServerTest
{
    private const byte SubAction = 1, PutDown = 3;
    private const string Button = J.Name + "/" + J.Action + "/" + J.BtnAction2;

    [Fact]
    public async Task The_basket_button_sets_the_basket_down_ahead_where_it_rests_and_the_map_is_told()
    {
        var (peer, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Picnicker");
        await using var _peer = peer;
        Client = await MainDisplayRoad.LogInAsync(Server, "Carrier");
        var me = Canvas.avatar3!;
        await ToyRoad.WearAsync(Server, Client, peer, DemoCatalog.PicnicBasket);
        Client.StepUntil(() => me._PutDownController != null && me._paInfo_SubAction_2 != null && MainScrButton.IsShown(MyScreen.btnSubAction_2),
            "the basket's put-down button");
        var held = me._PutDownController!;
        // Held, the avatar walks with the basket's second set; one missing would be logged as a failed change.
        Assert.DoesNotContain(Out.Lines(), l => l.Contains(">>Err ChangePartAction", StringComparison.Ordinal));
        Assert.True(held.Node.ActiveInHierarchy, "the basket in the hand");

        Client.Press(Button);
        Client.StepUntil(() => held._ObjPutDown is { IsAlive: true }, "the basket set down");
        var basket = held._ObjPutDown!.Node;
        Assert.Same(DynamicObject.holder, basket.Parent);
        Assert.False(held.Node.ActiveSelf, "the hand is empty");
        var feet = me.GetPosition();
        var ahead = Vector3.Dot(basket.Position - feet, me.gameObj!.Forward);
        Assert.InRange(ahead, 0.4f, 1.2f);
        Assert.True(Vector3.Dot(basket.Forward, me.gameObj.Forward) > 0.99f, "the basket turned like its carrier");

        // It rests on the ground rather than falling through it, upright.
        Client.Frames(90);
        Assert.True(basket.IsAlive);
        var tub = basket.GetComponentInChildren<Plaza.Engine.Render.MeshRenderer>()!.Bounds;
        var beside = basket.Position + me.gameObj.Right * 0.6f + Vector3.UnitY;
        Assert.True(PhysicsWorld.Of(basket.World).Raycast(beside, -Vector3.UnitY, out var ground, 5, held._layerMask, QueryTriggers.Ignore));
        Assert.True(Math.Abs(tub.Min.Y - ground.Point.Y) < 0.05f, "the tub stands on the ground: " + (tub.Min.Y - ground.Point.Y));
        Assert.True(basket.Up.Y > 0.99f, "the basket stands upright: " + basket.Up);

        // The map hears the button, which makes every client set the basket down, then the put-down.
        var used = await ToyRoad.ToldAsync(peer, SubAction);
        Assert.Equal((0, me._paInfo_SubAction_2!.ID, me.ID), (used.S8(), used.S16(), used.S32()));
        Assert.Equal(2, used.S8());
        var down = await ToyRoad.ToldAsync(peer, PutDown);
        Assert.Equal((0, DemoCatalog.PicnicBasket, me.ID), (down.S8(), down.S16(), down.S32()));

        // A second press sets nothing more down: the hand is empty until the basket is worn again.
        Client.Press(Button);
        Client.Frames(60);
        Assert.Single(DynamicObject.holder!.Children, n => n.Name.StartsWith(PutDownController.CopyPrefix, StringComparison.Ordinal));
        Client.StepUntil(() => !basket.IsAlive, "the basket gone after its time");
    }
}

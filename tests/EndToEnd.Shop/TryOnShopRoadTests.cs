using Plaza.Client;
using Plaza.LocalServer.Game.Messages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// At the clothes counter the player's clone stands in for the player, behind the stool the player sits on: a hat tapped in the grid goes on the clone
/// only, and once bought it stays pending (charged, not owned) until the server's confirmation arrives. Leaving
/// brings the player back in place of the clone.
/// </summary>
public sealed class TryOnShopRoadTests : LocalServerTest
{
    [Fact]
    public async Task A_hat_tried_on_the_clone_is_owned_only_once_the_server_confirms_its_purchase()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Tryer");
        var me = Canvas.avatar3!;
        var grid = ShopRoad.OpenClothesShop(Client);
        var clone = TesselShopScr.cloneAvatar;
        Assert.NotNull(clone);
        Assert.Equal((TesselShopScr.CloneName, me.ID, me.gender), (clone.name, clone.ID, clone.gender));
        Assert.False(me.gameObj!.ActiveSelf, "the player stands inside the clone");
        Assert.True(clone.gameObj!.ActiveInHierarchy);
        // The player sits on the counter's stool; the clone stands clear of it, behind it, as the seat is turned.
        var stool = me.chair!;
        var seat = stool.getPosSitObj(stool.IDSeat(me));
        var step = clone.gameObj.Position - seat.Position;
        Assert.InRange(new System.Numerics.Vector2(step.X, step.Z).Length(), 0.9f, 1.1f);
        Assert.InRange(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(step with { Y = 0 }), seat.Forward), -1.01f, -0.99f);
        Client.Host.Step(5);
        int coins = me.money1;
        var hat = ShopRoad.CoinHat(price => price <= coins, me.gender);

        ShopRoad.PressBuy(Client, grid, hat);

        Client.StepUntil(() => clone.GetPart(hat.countItem) != null, "the hat on the clone");
        Assert.Null(me.GetPart(hat.countItem));

        // The server's confirmation of the purchase is held back: the money goes, the hat waits.
        Server.TestApi.Faults.Drop(Cmd_Message.SHOP_SUPITEM, 1);
        Client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);
        Client.StepUntil(() => me.money1 == coins - ShopRoad.MonthPrice(hat), "the hat's price paid");
        Client.Host.Step(20);
        Assert.False(hat.owned, "the hat owned before the server confirmed it");

        var confirmed = ShopMessage.ItemChanged(hat.idShop, hat.ID);
        await Server.TestApi.PushAsync(Server.ClientGameConnection()!.Id, confirmed.Command, confirmed.Payload);
        Client.StepUntil(() => hat.owned && hat.selected, "the hat owned once confirmed");

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the world again");
        Assert.True(me.gameObj.ActiveSelf);
        Assert.Null(TesselShopScr.cloneAvatar);
        Assert.True(clone.isDestroyed);
        Assert.Equal(GameCamera.NORMAL, GameCamera.mode);
    }
}

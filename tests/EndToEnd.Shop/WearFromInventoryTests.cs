using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// A hat bought at the clothes counter waits in the inventory: the player opens it with the inventory key, taps the
/// hat, leaves with Escape, and the player beside them on the map sees the hat.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class WearFromInventoryTests : MapPlayers
{
    [Fact]
    public async Task A_bought_hat_worn_from_the_inventory_reaches_the_other_player_on_the_map()
    {
        var (peer, watcherId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Watcher", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(watcherId) != null);
        var me = Canvas.avatar3!;
        var hat = ShopRoad.BuyForAMonth(Client!, () => ShopRoad.CoinHat(price => price <= me.money1, me.gender));
        var part = GameData.getPart(hat.countItem)!;
        // Bought is not worn: the purchase changes nothing on the avatar.
        Assert.Null(me.GetPart(part.ID));

        var dialog = InventoryRoad.Open(Client!);
        Assert.Equal(MyTT.RuongDo, StoreScreen_New.txtTitle!.Text);
        InventoryRoad.TapPart(Client!, part.ID);
        Client!.StepUntil(() => me.GetPart(part.ID) != null, "the hat tried on");
        // Nothing goes out while the player is still choosing.
        Assert.DoesNotContain(Client.Sent(), f => f.Command == Cmd_Message.CHANGE_CLOTH_AVATAR);
        Assert.Same(dialog, Canvas.currentDialog);
        InventoryRoad.Leave(Client);

        (int Id, short[] Parts) relay;
        do
        {
            relay = ReadClothes(await peer.ExpectAsync(Cmd_Message.CHANGE_CLOTH_AVATAR));
        }
        while (relay.Id != me.ID);
        Assert.Contains(part.ID, relay.Parts);
        Client.StepUntil(() => me.ListPartCurrent.Exists(p => p.idPart == part.ID), "the confirmed outfit with the hat");
        Assert.True(Client.Shows("MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.BtnBag), "the main display back");
    }
}

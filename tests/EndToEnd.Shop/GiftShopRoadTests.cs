using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// A present from another player's profile: the gift button opens the clothes shop dressing a clone of that
/// player, a hat bought there goes to them and they are told, and leaving brings back their profile and their
/// avatar on the map.
/// </summary>
[Collection(ClientInProcess.Name)]
public sealed class GiftShopRoadTests : MapPlayers
{
    [Fact]
    public async Task A_hat_chosen_on_a_clone_of_the_other_player_reaches_them_as_a_present()
    {
        var (peer, maiId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Mai", 2);
        await using var _ = peer;
        EnterMapThroughCreation(() => Load.GetAvatar3(maiId) != null);
        var me = Canvas.avatar3!;
        var mai = Load.GetAvatar3(maiId)!;
        OtherProfileRoad.Open(Client!, maiId);

        Client!.Press(ProfileScrTemplate.BtnGift);

        Client.StepUntil(() => Canvas.currentDialog is StoreScreen_New { TYPE: StoreScreen_New.GIFT } && Main.ObjStoreScr_New is { ActiveInHierarchy: true },
            "the shop in its gift road");
        var grid = (StoreScreen_New)Canvas.currentDialog!;
        var clone = TesselShopScr.cloneAvatar!;
        Assert.Equal((maiId, (sbyte)2), (clone.ID, clone.gender));
        Assert.False(mai.gameObj!.ActiveSelf, "Mai stands inside her clone");
        ShopRoad.AwaitOwnPrices(Client, ShopRoad.ClothesShop);
        var hat = ShopRoad.CoinHat(price => price <= me.money1, 2);
        int coins = me.money1;

        ShopRoad.PressBuy(Client, grid, hat);
        Client.StepUntil(() => clone.GetPart(hat.countItem) != null, "the hat on Mai's clone");
        Client.Press(P.Bot + "/" + P.Month + "/" + P.BoxButton);

        string told;
        do
        {
            told = (await peer.ExpectAsync(Cmd_Message.SERVER_POPUP)).Utf();
        }
        while (!told.Contains(hat.name, StringComparison.Ordinal));
        Assert.Contains(me.name, told, StringComparison.Ordinal);
        Assert.Contains(Server.Server.Accounts.OwnedItems(maiId), o => o.Kind == DemoShops.Part && o.ItemId == hat.countItem);
        Client.StepUntil(() => me.money1 == coins - ShopRoad.MonthPrice(hat), "the present paid by the giver");
        Assert.Null(me.GetPart(hat.countItem));

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => ProfileScr.gI().IsShown && Canvas.currentScreen is ProfileScr, "Mai's profile again");
        // Her own body beside the player steps off the profile's preview stage, which shows her preview alone.
        Assert.False(mai.gameObj.ActiveSelf, "Mai's own body stands beside her preview");
        Assert.Null(TesselShopScr.avaTarget);
        Assert.Equal(TesselShopScr.SHOP, TesselShopScr.TypeShop);
        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => !ProfileScr.gI().IsShown && Canvas.currentScreen is GameScr, "back on the map from Mai's profile");
        Assert.True(mai.gameObj.ActiveSelf, "Mai did not come back on the map");
    }
}

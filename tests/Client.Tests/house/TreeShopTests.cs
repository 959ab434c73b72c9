using Plaza.Client.Tests.network;
using Plaza.Testing;

namespace Plaza.Client.Tests.house;

/// <summary>
/// The tree shop of an empty plant pot on the house store's grid: it lists the trees on offer (both prices set) under
/// its tabs; a tree above the owner's farm level is refused with the level it needs; a chosen one is asked to be
/// planted in the chosen pot, marked as the player's touch, and the shop closes.
/// </summary>
[Collection(ClientState.Name)]
public sealed class TreeShopTests : IDisposable
{
    private readonly ClientHarness client = new();
    private static readonly TreeIFarmnfo Apple = new() { IDTree = 1, name = "Apple Tree", price = 100, price2 = 0, LV = 1 },
        Hidden = new() { IDTree = 2, name = "Not sold", price = -1, price2 = 0, LV = 1 },
        Golden = new() { IDTree = 4, name = "Golden Apple Tree", price = 400, price2 = 0, LV = 5 };

    public TreeShopTests()
    {
        NetworkState.BindHandlers();
        var own = Avatar3.Create();
        (own.ID, own.isMe, own.myFarmLevel) = (1000, true, 2);
        Canvas.avatar3 = own;
        GameData.treeList = [Apple, Hidden, Golden];
        var house = HouseScr.gI();
        house.idOwner = own.ID;
        house.currentTreeSelect = new PlantPotItem { ID = 6 };
        ScreenManager.SetCurrent(house);
        client.Host.Step(2);
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    private static List<Message> Requests() => NetworkState.Sent(Session.Game).FindAll(m => m.command == FarmMessageHandle.HouseChannel);

    [Fact]
    public void The_shop_lists_the_trees_on_offer_and_plants_the_one_chosen_in_the_pot()
    {
        var shop = FarmShopScr.gI();
        shop.startShopTreeFarm();
        client.Host.Step(2);

        Assert.Same(shop, Canvas.currentScreen);
        Assert.Equal(FarmShopScr.FARM, shop.typeProduct);
        Assert.Equal(new object[] { Apple, Golden }, StoreScreen_New.gI().curList.list);

        // Above the owner's farm level: told the level it needs, nothing planted.
        shop.ClickItemStoreFarm(Golden);
        Assert.True(InfoPopup.gI().isShow && InfoPopup.gI().text == MyTT.BanPhaiDatLVFarm + "5!", InfoPopup.gI().text);
        Assert.Empty(Requests());

        shop.ClickItemStoreFarm(Apple);
        var plant = Assert.Single(Requests());
        Assert.StartsWith("0301000601" + "01", Convert.ToHexString(plant.getData()), StringComparison.Ordinal);
        Assert.Equal(0, Canvas.valueTouchScr);
        Assert.Equal(1000, FarmShopScr.idPlayerPlanTree);
        Assert.NotSame(shop, Canvas.currentScreen);
    }
}

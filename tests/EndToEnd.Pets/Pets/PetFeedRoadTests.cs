using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// Feeding from the pet menu against the local server: Feed opens the inventory on the pet food the player holds,
/// the food's use button leaves the inventory and the server feeds the pony, whose health rises by a piece's worth
/// while the piece is taken from what the player holds.
/// </summary>
public sealed class PetFeedRoadTests : MapPlayers
{
    [Fact]
    public async Task Feed_on_the_pet_menu_opens_the_pet_food_and_a_piece_used_there_feeds_the_pony()
    {
        EnterMapThroughCreation(() => Pet_Manager.mainPet is { objModel: not null, isIdling: true });
        var me = Canvas.avatar3!;
        var accounts = Server.Server.Accounts;
        var food = Server.Server.DataSet.Catalog.InventoryItems.First(i => i.Type == PetRoom.PetFoodType);
        var (tab, item) = Server.ShopItemOf(food.Id, DemoShops.Stackable);
        await Server.BuyAsync(me.ID, tab, item, 3);
        var pony = Pet_Manager.mainPet!;
        int health = Server.Server.World.Pets.PetsOf(me.ID).Single(p => p.PetId == pony.IDPet).SkillPoints;

        PetRoad.Choose(Client!, pony, PetRoad.FeedButton);

        var dialog = InventoryDia.gI();
        Client!.StepUntil(() => Canvas.currentDialog is InventoryDia && dialog.TYPE == StoreScreen_New.PET_FOOD && Client.Shows(InventoryRoad.Cell(0)),
            "the pet food choice");
        Assert.Single(dialog.listTabControl.list);
        Assert.All(dialog.curList.list, e => Assert.Equal(CastType.PET_FOOD, ((CastType)e!).type));
        Client.Press(InventoryRoad.Cell(0));
        Client.StepUntil(() => Client.Shows(InventoryRoad.Cell(0) + "/" + T.CellBtnSuDung), "the food's use button");
        Client.Press(InventoryRoad.Cell(0) + "/" + T.CellBtnSuDung);

        Client.StepUntil(() => Canvas.currentScreen is GameScr && Canvas.currentDialog == null, "the world again");
        Client.StepUntil(() => Server.Server.World.Pets.PetsOf(me.ID).Single(p => p.PetId == pony.IDPet).SkillPoints == health + PetRoom.HealthPerFood, "the pony fed");
        Assert.Equal(2, accounts.OwnedItems(me.ID).Single(o => o.Kind == DemoShops.Stackable && o.ItemId == food.Id).Count);
        Client.StepUntil(() => pony.petInfo?.skPoint == health + PetRoom.HealthPerFood, "the pony's new record on the client");
    }
}

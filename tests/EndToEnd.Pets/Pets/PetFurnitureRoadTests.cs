using System.Numerics;
using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// The own house's pet corner against the local server, through the screens: the player's pony follows it in, the
/// player opens the bowl's menu, picks its pet food from the bowl's list, and the pony walks to the bowl and eats
/// while the bowl offers no menu; the food is gone from what the player holds.
/// </summary>
public sealed class PetFurnitureRoadTests : OwnHouseRoad
{
    private const string FoodButton = PetFoodPopupTemplate.Name + "/" + PetFoodPopupTemplate.List + "/" + "Food_0";

    [Fact]
    public async Task The_player_fills_the_bowl_from_its_menu_and_its_pony_walks_there_and_eats()
    {
        Client = await LogInAsync("Feeder");
        EnterOwnHouse();
        var bowl = (PetHouseItem)HouseScr.gI().listHouseItem.Find(i => i.type == HouseItem.TYPE_PET_BOWL)!;
        Assert.Contains(HouseScr.gI().listHouseItem, i => i is PetHouseItem { type: HouseItem.TYPE_PET_BED });
        Client.StepUntil(() => Pet_Manager.mainPet is { objModel: not null, isIdling: true }, "the own pony idle in the house");
        var pony = Pet_Manager.mainPet!;

        // The bowl stands a few steps from the door: the player walks up to it until its menu is offered.
        ColliderChecked? Offer() => ProximityMenus.ListColliderChecked.Find(r => r.menu?.houseItem == bowl && r.menu.objMenu != null);
        bool Offered() => Offer() is { menu.objMenu: { ActiveInHierarchy: true } } && Offer()!.menu!.objMenu!.FindDeep("Action: 0") != null;
        WalkUntil(bowl.obj!.Position, Offered, "the bowl's menu");
        Client.Host.Click(Plaza.Engine.Ui.UiHostExtensions.ScreenCenterOf(Offer()!.menu!.objMenu!.FindDeep("Action: 0")!));

        Client.StepUntil(() => Client.Shows(FoodButton), "the bowl's pet food");
        var food = Assert.Single(PetFoodPopup.gI().foods);
        Assert.Equal(("Pet Food", PetRoom.StarterFood), (food.Name, (int)food.Count));
        Client.Press(FoodButton);

        Client.StepUntil(() => pony.isEatting, "the pony eating at the bowl");
        Assert.True(bowl.isUsing);
        var at = pony.Node.Position;
        Assert.InRange(new Vector2(at.X - bowl.obj!.Position.X, at.Z - bowl.obj.Position.Z).Length(), 0, 1.5f);
        Assert.Equal(PetRoom.StarterFood - 1, Server.Server.World.Pets.PetFoodsOf(Canvas.avatar3!.ID).Single().Count);

        Client.StepUntil(() => !pony.isEatting && !bowl.isUsing, "the pony done eating and the bowl free");
    }
}

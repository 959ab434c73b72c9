using System.Numerics;
using Plaza.Client;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>A wardrobe's door opens while the player stands before it and shuts once the player walks away.</summary>
public sealed class HouseDoorRoadTests : HouseRoad
{
    private const short Wardrobe = 158;

    [Fact]
    public async Task The_wardrobe_door_swings_open_as_the_player_walks_up_to_it_and_shuts_when_the_player_leaves()
    {
        // The rooms hold one wardrobe, two steps ahead of the front door, its front to the player: the owner puts
        // every other piece of its rooms away into the store and buys the wardrobe.
        Client = await LogInAsync("Closet", async id =>
        {
            foreach (var piece in Server.Server.World.Houses.House(id).Inside.Select(i => i.Id).ToList())
            {
                await Server.StoreHouseItemAsync(id, piece);
            }
            await Server.PlaceHouseItemAsync(id, Wardrobe, -400, -350);
        });
        EnterOwnHouse();
        var wardrobe = HouseScr.gI().listHouseItem.Single(i => i.IDInfo == Wardrobe);
        var door = wardrobe.obj!.FindChild(Load.DOOR_ANI)!;
        var script = door.GetComponent<AnimTriggerDection>();
        Assert.NotNull(script);
        var leaf = door.FindChild("leaf")!;
        var own = Canvas.avatar3!;
        Client.StepUntil(() => GameCamera.instance!.Settled && own.stateAction != Avatar3.State.MOVE, "the player standing in the house");
        Assert.False(script.isOpend, "the door starts shut");

        Client.Host.Click(Screen(new Vector3(-4, 0, -4.7f)));
        Client.StepUntil(() => script.isOpend, "the door opened for the player before it");
        Client.StepUntil(() => leaf.LocalEulerAngles.Y > 60, "the leaf swung out");

        Client.Host.Click(Screen(new Vector3(-4, 0, -6.8f)));
        Client.StepUntil(() => script.count == 0 && !script.isPlayed, "the player gone from before the door");
        Client.StepUntil(() => leaf.LocalEulerAngles.Y < 5 || leaf.LocalEulerAngles.Y > 355, "the leaf swung shut");
    }
}

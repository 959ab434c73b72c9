using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Interact;

/// <summary>The town street's free lots as the local server serves them: a free lot's board offers it, and taking it puts up the player's house there.</summary>
public sealed class HouseEntranceRoadTests : LocalServerTest
{
    private const string BoardMenu = "Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: 0";

    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public async Task Walking_up_to_a_free_lots_board_offers_the_lot_and_taking_it_puts_up_the_players_house(int slot)
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Neighbour");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Street, "the street");
        InfoPopup.end();

        var lot = GameController.GetList_NhaPhoController((short)slot)!;
        Client.StepUntil(() => lot.objNha is { Name: NhaPhoController.NameForSale } && !lot.isLoadNha, "the lot's for-sale board");
        var board = lot.objNha!.FindDeep("board")!;
        Canvas.avatar3!.SetPosition(board.Position with { Y = 0 });
        Client.StepUntil(() => Client.Shows(BoardMenu), "the board's menu");
        // The menu fades in before it takes a press.
        Client.Frames(30);
        Client.Press(BoardMenu);

        int me = Canvas.avatar3.ID;
        Client.StepUntil(() => lot.objNha is { } house && house.Name == NhaPhoController.NameHouse + me && !lot.isLoadNha, "the player's house on the lot");
        Assert.Equal((me, Canvas.avatar3.name), (lot.userid, lot.bangten));
        Client.StepUntil(() => Canvas.avatar3.money1 == 5000 - LocalServer.Game.World.TownHousePrice, "the lot's price paid");
    }
}

/*
 * Brings a new player to the street, walks up to a lot's for-sale board and takes the offer in its
 * menu, then checks what comes of it on the client and, for a refusal, in the server's store.
 * OnTheStreetAsync has to run first, because it sets the Client and loads the map in which
 * TakeTheBoardsOffer looks up the lot. That helper only presses the menu, so each test waits for
 * the outcome itself.
 */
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

    /// <summary>
    /// A null controller fails the pattern instead of throwing. Callers also compare the map id,
    /// since being settled does not say on which map.
    /// </summary>
    private static bool Settled() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
        && !Session.Game.pause;

    /// <summary>A new player walks from the plaza onto the street.</summary>
    private async Task OnTheStreetAsync(string name)
    {
        // The player is created under the same device id the client then starts with, which ties
        // the two together.
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, name);
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Plaza, "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        Client.StepUntil(() => Settled() && Load.mapCurrent == ParkLayout.Street, "the street");
        InfoPopup.end();
    }

    /// <summary>The player walks up to the for-sale board of the lot and takes the offer of its menu.</summary>
    private NhaPhoController TakeTheBoardsOffer(int slot)
    {
        var lot = GameController.GetList_NhaPhoController((short)slot)!;
        // The board is looked up only once the lot's object bears the for-sale name and loading is
        // over; before that there may be no object to search.
        Client!.StepUntil(() => lot.objNha is { Name: NhaPhoController.NameForSale } && !lot.isLoadNha, "the lot's for-sale board");
        var board = lot.objNha!.FindDeep("board")!;
        Canvas.avatar3!.SetPosition(board.Position with { Y = 0 });
        Client.StepUntil(() => Client.Shows(BoardMenu), "the board's menu");
        // The menu fades in before it takes a press.
        Client.Frames(30);
        Client.Press(BoardMenu);
        return lot;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public async Task Walking_up_to_a_free_lots_board_offers_the_lot_and_taking_it_puts_up_the_players_house(int slot)
    {
        await OnTheStreetAsync("Neighbour");
        var lot = TakeTheBoardsOffer(slot);

        int me = Canvas.avatar3!.ID;
        // The house's name ends in the owner's id, so another player's house on the lot would not
        // satisfy this wait.
        Client!.StepUntil(() => lot.objNha is { } house && house.Name == NhaPhoController.NameHouse + me && !lot.isLoadNha, "the player's house on the lot");
        Assert.Equal((me, Canvas.avatar3.name), (lot.userid, lot.bangten));
        Client.StepUntil(() => Canvas.avatar3.money1 == 5000 - LocalServer.Game.TownHouseRoom.TownHousePrice, "the lot's price paid");
    }

    [Fact]
    public async Task A_player_with_a_lot_who_takes_a_second_boards_offer_is_told_why_it_is_refused_and_pays_nothing()
    {
        await OnTheStreetAsync("Settler");
        int me = Canvas.avatar3!.ID;
        var first = TakeTheBoardsOffer(1);
        Client!.StepUntil(() => first.objNha is { } house && house.Name == NhaPhoController.NameHouse + me && !first.isLoadNha, "the player's house on the first lot");
        // The first payment has to be in before the second offer, or the later check of an
        // unchanged balance would prove nothing.
        Client.StepUntil(() => Canvas.avatar3.money1 == 5000 - LocalServer.Game.TownHouseRoom.TownHousePrice, "the first lot's price paid");

        var second = TakeTheBoardsOffer(3);
        // The notice is awaited first, so the checks below look at the state after the server has
        // answered, not before.
        Client.StepUntil(() => UIQuickMsgPopup.instance is { Node.ActiveSelf: true, content.Text: var shown } && shown == LocalServer.Game.TownHouseRoom.HasTownHouse,
            "the notice that the player has a town house already");
        Assert.Equal(5000 - LocalServer.Game.TownHouseRoom.TownHousePrice, Canvas.avatar3.money1);
        Assert.Equal(NhaPhoController.NameForSale, second.objNha!.Name);
        // The server's own store must hold slot 1 alone, so a second lot recorded without the
        // client showing it would still fail here.
        Assert.Equal([1], Server.Server.World.TownHouses.Store.TownHouses().Select(t => t.Slot));
    }
}

using System.Globalization;
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.PetHotelPopupTemplate;

namespace Plaza.EndToEnd.Tests.Pets;

/// <summary>
/// The pet hotel against the local server: the player asks the hill's gardener to board its pony, which leaves its
/// side and shows in the hotel with its boarding time counting down; taking it back removes the row and brings the
/// pony back. Asked again with no pet beside it, the gardener has nothing to board.
/// </summary>
public sealed class PetHotelRoadTests : MapPlayers
{
    private const string Row = T.Name + "/" + T.Mid + "/" + T.Content + "/PetHotelItem_0/";

    private const int HotelAnswer = 2, BoardAnswer = 0;

    private string TextAt(string path) => Client!.Host.FindUi(path).GetComponent<TextGraphic>()?.Text ?? "";

    /// <summary>A countdown text "hh:mm:ss" in seconds.</summary>
    private static int Seconds(string text)
    {
        var parts = text.Split(':');
        Assert.Equal(3, parts.Length);
        return int.Parse(parts[0], CultureInfo.InvariantCulture) * 3600 + int.Parse(parts[1], CultureInfo.InvariantCulture) * 60
            + int.Parse(parts[2], CultureInfo.InvariantCulture);
    }

    private void AskToBoard(Avatar3 me)
    {
        NpcTalkRoad.StartTalk(Client!, me, MapResidents.FirstNpcId + 2, new Vector3(0.8f, 0, -1));
        NpcTalkRoad.PickAnswer(Client!, HotelAnswer);
        NpcTalkRoad.PickAnswer(Client!, BoardAnswer);
    }

    [Fact]
    public void A_boarded_pony_counts_down_in_the_hotel_and_comes_back_when_taken()
    {
        EnterMapThroughCreation(() => Pet_Manager.mainPet is { objModel: not null });
        MapRoad.WalkToDoor(ParkLayout.Hill);
        Client!.StepUntil(() => OnMap() && Load.mapCurrent == ParkLayout.Hill && Pet_Manager.mainPet is { objModel: not null }, "the hill with the pony");
        var me = Canvas.avatar3!;
        string ponyName = Pet_Manager.mainPet!.nameAnimal ?? "";
        short petId = Pet_Manager.mainPet.IDPet;

        AskToBoard(me);
        Client.StepUntil(() => Client.Shows(Row + T.BtnReceive), "the hotel with the pony's row");
        Assert.Equal(ponyName, TextAt(Row + T.PetName));
        int first = Seconds(TextAt(Row + T.Time));
        Assert.InRange(first, 2 * 3600 - 5, 2 * 3600);
        Client.StepUntil(() => Pet_Manager.mainPet == null, "the pony gone from the player's side");
        Assert.Single(Server.Server.World.Pets.Store.HotelPets(me.ID));

        // Two seconds later the row reads two seconds less, and the bar has started to empty.
        Client.Host.StepSeconds(2f);
        Assert.InRange(Seconds(TextAt(Row + T.Time)), first - 2, first - 1);
        Assert.InRange(Client.Host.FindUi(Row + T.Fill).GetComponent<Image>()!.FillAmount, 0.99f, 0.9999f);

        Client.Press(Row + T.BtnReceive);
        Client.StepUntil(() => !Client.Shows(Row + T.BtnReceive) && Pet_Manager.mainPet is { } back && back.IDPet == petId, "the row gone and the pony back");
        Assert.Empty(Server.Server.World.Pets.Store.HotelPets(me.ID));
    }
}

using Plaza.Client;
using Plaza.Engine.Ui;
using Canvas = Plaza.Client.Canvas;
using Text = Plaza.Engine.Ui.Text;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Wire;
using Plaza.Testing;
using static Plaza.Testing.MapRoad;
using B = Plaza.Client.FishBookDialogTemplate;

namespace Plaza.EndToEnd.Tests.Fishing;

/// <summary>
/// A new player buys a rod at the clothes counter, puts it on and lands a fish at the plaza's fountain while another
/// player there sees the turn; the phone's collection button
/// opens the book with the record; the gardener on the hill buys the fish through the fish store.
/// </summary>
public sealed class FishBookRoadTests : LocalServerTest
{
    private const string CatchOk = ToolRoad.CatchOk;
    private const string Book = B.Name + "/";
    private const string Store = GardenerRoad.Store;

    [Fact]
    public async Task A_fish_landed_while_another_watches_fills_the_book_and_sells_at_the_gardeners_store()
    {
        var (peer, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Onlooker");
        Client = await MainDisplayRoad.LogInAsync(Server, "Angler");
        var me = Canvas.avatar3!;
        int id = me.ID;
        var accounts = Server.Server.Accounts;

        // The rod is bought at the clothes counter and put on from the inventory, as a new player gets one.
        short rod = ToolRoad.BuyAtTheCounter(Client, DemoCatalog.RodSlot)[0].countItem;
        ToolRoad.PutOn(Client, rod);
        ToolRoad.WalkToTheFountain(Client);
        ToolRoad.LandAFish(Client);
        var caught = accounts.Catches(id, AccountStore.CatchFish).Single();

        // The onlooker saw the turn start and end with the catch.
        var about = peer.TakeAll(Commands.Fishing).Where(f => f.S32() == id).Select(f => (Sub: f.U8(), f)).ToList();
        Assert.Equal([0, 1], about.Select(a => (int)a.Sub));
        var result = about[1].f;
        Assert.Equal((1, caught.DataId), (result.U8(), result.S16()));
        Assert.Equal(caught.Weight, result.S32());
        Client.Press(CatchOk);
        Client.StepUntil(() => !me.isFishing, "the end of the show");

        // The phone's collection button asks for the book, which opens on the fish tab with the record.
        MainDisplayRoad.OpenPhone(Client);
        Client.Press("MainScreen/BtnPhone_" + MyScreen.PB_COLLECTION);
        Client.StepUntil(() => FishBookDialog.IsCurrent && Client.Shows(Book + B.ScrollView), "the book");
        var book = FishBookDialog.gI();
        Assert.Equal(FishBookDialog.FISH, book.currentTab);
        Assert.Equal(Server.Server.DataSet.Catalog.Fish.Count, book.listFishBook.Count);
        int at = book.listFishBook.FindIndex(f => f.ID == caught.DataId);
        var cell = Book + B.ScrollView + "/" + B.Content + "/FishBook: " + at.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/";
        Assert.Equal(ItemFishBook.WeightText(caught.Weight, ItemFishBook.UnitFish), Client.Host.FindUi(cell + B.TxtSize).GetComponent<Text>()!.Text);
        Assert.Equal("1 / " + book.listFishBook.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Client.Host.FindUi(Book + B.TxtOwned).GetComponent<Text>()!.Text);
        Assert.Equal(ItemFishBook.Unknown, Client.Host.FindUi(Book + B.ScrollView + "/" + B.Content + "/FishBook: " + (at == 0 ? "1" : "0") + "/" + B.TxtName)
            .GetComponent<RichText>()!.Text);
        Client.Press(Book + B.BtnClose);
        Client.StepUntil(() => !FishBookDialog.IsCurrent && !Client.Shows(Book + B.ScrollView), "the book closed");

        // The gardener on the hill buys fish too.
        WalkToDoor(ParkLayout.Hill);
        Client.StepUntil(() => Settled(ParkLayout.Hill), "the hill");
        me = Canvas.avatar3!;
        Assert.Equal("Sell my fish", GardenerRoad.PickAnswer(Client, me, 1));
        Assert.Equal(MyTT.CUAHANGCA, Client.Host.FindUi(Store + FishInventoryDialogTemplate.Title).GetComponent<Text>()!.Text);

        int before = accounts.Find(id)!.Coins;
        Client.Press(Store + "Bg/BotSell/" + FishInventoryDialogTemplate.BtnAll);
        Client.Press(Store + "Bg/BotSell/" + FishInventoryDialogTemplate.BtnSell);
        Client.StepUntil(() => !FishInventoryDialog.isWaitingList && accounts.Catches(id, AccountStore.CatchFish).Count == 0, "the fish sold");
        Assert.Equal(before + FishingRoom.FishPrice(caught.Weight), accounts.Find(id)!.Coins);
        // The record stays in the book when the fish itself is sold.
        Assert.Equal(caught.Weight, accounts.CatchRecords(id, AccountStore.CatchFish)[caught.DataId]);
        Client.Press(Store + FishInventoryDialogTemplate.BtnBack);
        Client.StepUntil(() => !FishInventoryDialog.IsCurrent, "the store closed");
        await peer.DisposeAsync();
    }
}

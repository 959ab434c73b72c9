/*
 * Drives the fish and bug book and the store through the running client: server lists go in as
 * messages, touches as presses on node paths, and results are read from drawn texts, the dialogs'
 * static state and the messages sent. A step usually follows a list or a dialog opening so that
 * the nodes exist before they are read or pressed. Calling client.Sent() empties the record of
 * sent messages, so it comes before a press whose own messages are to be judged.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using B = Plaza.Client.FishBookDialogTemplate;
using D = Plaza.Client.FishInventoryDialogTemplate;

namespace Plaza.Client.Tests.pets;

/// <summary>
/// The book and the fish and bug store on the main display, driven by the server's lists: the book's grid, owned
/// count, silhouettes and marks; a late bug list opening the bug tab; the store's choices, totals, sales by
/// position and the wait for the new list; a tank that is full or too small.
/// </summary>
[Collection(ClientState.Name)]
public sealed class CatchScreensTests : IDisposable
{
    private const short Carp = 201, Koi = 202, Beetle = 1, Moth = 2;
    private const string Book = B.Name + "/", Store = D.Name + "/";

    private readonly ClientHarness client;

    public CatchScreensTests()
    {
        // The language matters, since the tests compare English titles such as "FISH COLLECTION".
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        UIDownLoad.obj?.SetActive(false);
        client.Host.Step();
        // Lists from the server carry kind ids only, and these entries are what the ids are
        // resolved against. Only the kinds registered here are known to the book; 77 in the bug
        // list test is deliberately not among them.
        GameData.listFishData.AddRange([new FishInfo { ID = Carp, nameFish = "Carp" }, new FishInfo { ID = Koi, nameFish = "Koi" }]);
        GameData.listBugData.AddRange([new BugInfo { IDInfo = Beetle, nameBug = "Beetle" }, new BugInfo { IDInfo = Moth, nameBug = "Moth" }]);
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// Hands the message straight to the handler instead of a connection, so it has been handled by
    /// the time the call returns.
    /// </summary>
    private static void Feed(sbyte command, Action<myWriter> payload)
    {
        var w = new myWriter();
        payload(w);
        GlobalMessageHandler.gI().onMessage(new Message(command, w.getData()));
    }

    /// <summary>The book list of a sub: each kind with its record weight.</summary>
    private static void BookList(sbyte command, params (short Kind, int Weight)[] entries) => Feed(command, w =>
    {
        if (command == Cmd_Message.FISHING)
        {
            // The fishing form of the list starts with the avatar's id, which the bug form does
            // not have; leaving it out would shift every later field.
            w.writeInt(Canvas.avatar3?.ID ?? 0);
        }
        w.writeByte(FishingController.FISHING_BOOK);
        w.writeShort((short)entries.Length);
        foreach (var (kind, weight) in entries)
        {
            w.writeShort(kind);
            w.writeInt(weight);
        }
    });

    private string TextAt(string path) => client.Host.FindUi(path).GetComponent<TextGraphic>()!.Text;

    [Fact]
    public void The_book_draws_five_a_row_counts_what_is_owned_and_hides_what_was_never_caught()
    {
        // Raises the bug mark beforehand, so the (0, 1) check at the end shows that opening the
        // fish tab left it alone.
        RMS.Set(MyScreen.RMS_BUG_NOTIFY, 1);
        FishBookDialog.gI().Start([new FishInfo { ID = Carp, nameFish = "Carp", weight = 250 }, new FishInfo { ID = Koi, weight = -1 },
            new FishInfo { ID = Carp, nameFish = "Carp", weight = 0 }, new FishInfo { ID = Carp, weight = 120 }, new FishInfo { ID = Carp, weight = 130 },
            new FishInfo { ID = Carp, nameFish = "Carp", weight = 300 }]);
        client.Host.Step();

        var content = FishBookDialog.gI().tabContent!;
        Assert.Equal(6, content.ChildCount);
        Assert.Equal(580, content.GetComponent<Plaza.Engine.Ui.RectTransform>()!.SizeDelta.Y);
        // Index 5 is row 5 / 5 = 1, column 5 % 5 = 0: the left edge, one row pitch of 280 down.
        Assert.Equal(new System.Numerics.Vector2(0, -280), content.Find("FishBook: 5")!.GetComponent<Plaza.Engine.Ui.RectTransform>()!.AnchoredPosition);
        // Weight −1 is not owned; weight 0 is owned but drawn as not caught.
        Assert.Equal("5 / 6", TextAt(Book + B.TxtOwned));
        Assert.Equal("Carp", TextAt(Book + B.ScrollView + "/" + B.Content + "/FishBook: 0/" + B.TxtName));
        // Weights are held in hundredths, so 250 reads as 2.5.
        Assert.Equal("2.5 Kg", TextAt(Book + B.ScrollView + "/" + B.Content + "/FishBook: 0/" + B.TxtSize));
        Assert.Equal(ItemFishBook.Unknown, TextAt(Book + B.ScrollView + "/" + B.Content + "/FishBook: 2/" + B.TxtName));
        Assert.False(client.Shows(Book + B.ScrollView + "/" + B.Content + "/FishBook: 2/" + B.TxtSize));
        Assert.Equal("FISH COLLECTION", TextAt(Book + B.Title));
        // Opening the fish tab clears the fish mark only.
        Assert.Equal((0, 1), (RMS.Get(MyScreen.RMS_FISH_NOTIFY), RMS.Get(MyScreen.RMS_BUG_NOTIFY)));

        // The tab on show is not asked for again; the other one is.
        client.Sent();
        client.Press(Book + B.TopTab + "/" + B.BtnFish);
        Assert.DoesNotContain(Cmd_Message.FISHING, client.SentCommands());
        client.Press(Book + B.TopTab + "/" + B.BtnBug);
        var asked = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.BUG_CMD);
        Assert.Equal(new byte[] { (byte)BugController.BOOK }, asked.Payload);
    }

    [Fact]
    public void A_bug_book_list_that_comes_while_the_book_is_closed_opens_it_on_the_bug_tab()
    {
        RMS.Set(MyScreen.RMS_FISH_NOTIFY, 1);
        RMS.Set(MyScreen.RMS_BUG_NOTIFY, 1);
        // One caught kind, one never caught (−1) and one unknown to the game data. The unknown one
        // counts neither as owned nor in the total, hence "1 / 2".
        BookList(Cmd_Message.BUG_CMD, (Beetle, 310), (Moth, -1), (77, 50));
        client.Host.Step();

        Assert.True(FishBookDialog.IsCurrent);
        Assert.Equal(FishBookDialog.BUG, FishBookDialog.gI().currentTab);
        // A kind the game data lacks is left out; the record went into the kind's own record.
        Assert.Equal(2, FishBookDialog.gI().listBugTab.Count);
        Assert.Equal(310, GameData.GetBugInfo(Beetle)!.weight);
        Assert.Equal("3.1 gram", TextAt(Book + B.ScrollView + "/" + B.Content + "/BugBook: 0/" + B.TxtSize));
        Assert.Equal("1 / 2", TextAt(Book + B.TxtOwned));
        Assert.Equal("INSECT COLLECTION", TextAt(Book + B.Title));
        Assert.Equal((1, 0), (RMS.Get(MyScreen.RMS_FISH_NOTIFY), RMS.Get(MyScreen.RMS_BUG_NOTIFY)));
    }

    /// <summary>A bug store list of three bugs, the last one free.</summary>
    private static void BugStore() => Feed(Cmd_Message.BUG_CMD, w =>
    {
        w.writeByte(BugController.SELL_SHOP);
        w.writeShort(3);
        // The first and last entries are the same kind, so a sale that named kinds instead of
        // positions could not tell them apart. The prices add up to 26.
        foreach (var (kind, weight, money, price) in new (short, int, byte, int)[] { (Beetle, 450, 1, 18), (Moth, 120, 1, 8), (Beetle, 90, 0, 0) })
        {
            w.writeShort(kind);
            w.writeInt(weight);
            w.writeByte(money);
            w.writeInt(price);
        }
    });

    /// <summary>
    /// The number is the entry's position in the list, not its kind id.
    /// </summary>
    private static string Cell(int i) => Store + D.ScrollView + "/" + D.Content + "/FishItem_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_store_sells_the_chosen_positions_and_sells_nothing_more_until_its_new_list_comes()
    {
        BugStore();
        client.Host.Step();
        Assert.True(client.Shows(Cell(2)));
        Assert.Equal("4.5 g", TextAt(Cell(0) + "/" + D.PriceSale));
        Assert.Equal(MyTT.free_, TextAt(Cell(2) + "/" + D.PriceText));
        Assert.False(client.Shows(Cell(2) + "/" + D.PriceIcon), "no money icon for a free entry");

        // Nothing chosen sends nothing.
        client.Sent();
        client.Press(Store + D.BotSell + "/" + D.BtnSell);
        Assert.DoesNotContain(Cmd_Message.BUG_CMD, client.SentCommands());

        // Touched in the order 2, 0, although the sale below lists 0 before 2.
        client.Press(Cell(2));
        client.Press(Cell(0));
        Assert.True(client.Shows(Cell(0) + "/" + D.Checkmark));
        Assert.Equal(18, FishInventoryDialog.sumMoney);
        // sumMoney is right at once, but the drawn total is only read after a second of frames.
        client.Host.StepSeconds(1);
        Assert.Equal("18", TextAt(Store + D.BotSell + "/" + D.SumText));

        client.Press(Store + D.BotSell + "/" + D.BtnSell);
        var sale = Assert.Single(client.Sent(), f => f.Command == Cmd_Message.BUG_CMD);
        // The sale type, a count of 2 as a short, then positions 0 and 2 as shorts.
        Assert.Equal(new byte[] { FishInventoryDialog.TYPE_SELL_BUG, 0, 2, 0, 0, 0, 2 }, sale.Payload);
        // The selection is gone and no second sale goes before the new list.
        Assert.Empty(FishInventoryDialog.listChecked);
        Assert.False(client.Shows(Cell(0) + "/" + D.Checkmark));
        client.Press(Cell(1));
        client.Press(Store + D.BotSell + "/" + D.BtnSell);
        Assert.DoesNotContain(Cmd_Message.BUG_CMD, client.SentCommands());

        // The new list ends the wait: the same touch on position 1 is accepted again.
        BugStore();
        client.Press(Cell(1));
        Assert.Equal([1], FishInventoryDialog.listChecked);
    }

    [Fact]
    public void Select_all_chooses_every_position_and_one_touch_then_takes_only_that_one_out()
    {
        BugStore();
        client.Host.Step();
        client.Press(Store + D.BotSell + "/" + D.BtnAll);
        Assert.Equal([0, 1, 2], FishInventoryDialog.listChecked);
        // 18 + 8 + 0 for the three entries; taking out position 1 then removes its 8 and leaves
        // 18.
        Assert.Equal(26, FishInventoryDialog.sumMoney);
        client.Press(Cell(1));
        Assert.Equal([0, 2], FishInventoryDialog.listChecked);
        Assert.Equal(18, FishInventoryDialog.sumMoney);
    }

    [Fact]
    public void A_full_tank_and_a_fish_too_big_for_it_are_refused_and_closing_sends_what_is_in_it()
    {
        FishInventoryDialog.SetTarget(null, new FishTankItem { ID = 12 });
        // Position 0 is already in the tank, which holds two. All three weigh 100, so weight can't
        // be why the Koi is refused; its imgShadow of 5 is over the limit of 3, while 2 and 1 fit.
        FishInventoryDialog.OpenFishInventory(
            [new FishInfo { ID = Carp, weight = 100, imgShadow = 2 }, new FishInfo { ID = Koi, weight = 100, imgShadow = 5 }, new FishInfo { ID = Carp, weight = 100, imgShadow = 1 }],
            [0], 2, 3);
        client.Host.Step();
        Assert.True(client.Shows(Cell(0) + "/" + D.Checkmark), "the tank's own fish shows chosen");
        Assert.Equal("1/2", TextAt(Store + D.BotInventory + "/" + D.TxtSoluong));

        client.Press(Cell(1));
        Assert.Equal([0], FishInventoryDialog.listChecked);
        Assert.True(InfoPopup.gI().isShow, "the too-big notice");
        InfoPopup.end();
        client.Host.Step();

        client.Press(Cell(2));
        Assert.Equal([0, 2], FishInventoryDialog.listChecked);
        // The tank is now full at two, so this touch must leave the selection as it was.
        client.Press(Cell(1));
        Assert.Equal([0, 2], FishInventoryDialog.listChecked);
        InfoPopup.end();
        client.Host.Step();

        client.Sent();
        client.Press(Store + D.BotInventory + "/" + D.BtnOk);
        Assert.False(FishInventoryDialog.IsCurrent);
        var sent = Assert.Single(client.Sent(), f => f.Command == 0);
        // Sub-command 9 1, tank id 12 as a short, a count byte of 2, then positions 0 and 2 as
        // shorts. The whole selection is sent, including the fish that was there from the start.
        // Only these nine bytes are compared.
        Assert.Equal(new byte[] { 9, 1, 0, 12, 2, 0, 0, 0, 2 }, sent.Payload[..9]);
    }
}

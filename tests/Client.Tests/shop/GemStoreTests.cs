/*
 * Feeds server messages to the gem store, reads the requests it sends back, and runs purchases
 * through a sandbox store. Section, TabList and Update write the message bodies, which Feed
 * delivers as if they had come from the server. SentOf hands over the messages sent since it was
 * last asked, so each assertion sees just the newest requests. Store results wait in a
 * PlatformDispatcher until RunPending is called, which lets a test look at a purchase while it is
 * still open.
 */
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.ui;
using Plaza.Engine.Platform;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.shop;

/// <summary>The gem store's messages and requests, the grid of a section, and the purchase through the sandbox store.</summary>
[Collection(ClientState.Name)]
public sealed class GemStoreTests : PopupUiTest
{
    public GemStoreTests() => Canvas.avatar3 = new Avatar3 { ID = 7, isMe = true, gender = 1 };

    /// <summary>
    /// Writes one section in the order the client reads it: background type, name, pack count, then
    /// for each pack its name, icon, background, currency type, product ID, price and info. Nothing
    /// marks the fields in the stream, so a change of order or width here shifts everything after
    /// it.
    /// </summary>
    private static void Section(myWriter w, string name, params (string Name, sbyte Type, string Id)[] packs)
    {
        w.writeByte(GemTabSectionInfo.TYPE_BG_GEM);
        w.writeUTF(name);
        w.writeByte(packs.Length);
        foreach (var (packName, type, id) in packs)
        {
            w.writeUTF(packName);
            w.writeShort(970);
            w.writeShort(-1);
            w.writeByte(type);
            w.writeUTF(id);
            w.writeUTF("$0.99");
            w.writeUTF("");
        }
    }

    /// <summary>
    /// Holds two tabs with one section each. The first sells its packs with no in-game currency and
    /// the second for coins, so tests can pick either kind by tab index.
    /// </summary>
    private static void TabList(myWriter w)
    {
        w.writeByte(GemScr.SUB_DATA);
        w.writeByte(2);
        w.writeShort(960);
        w.writeUTF("Gems");
        w.writeByte(1);
        Section(w, "Gem packs", ("50 Gems", MoneyItem.CUR_NONE, "gems.50"), ("120 Gems", MoneyItem.CUR_NONE, "gems.120"));
        w.writeShort(961);
        w.writeUTF("Exchange");
        w.writeByte(1);
        Section(w, "For coins", ("5 Gems", MoneyItem.CUR_COIN, "coins.5"));
    }

    [Fact]
    public void The_tab_list_and_a_tab_update_are_read_into_the_tabs()
    {
        Feed(Cmd_Message.ADD_MONEY, TabList);
        var store = GemScr.gI();
        Assert.Equal(new[] { "Gems", "Exchange" }, store.listGemTab.Select(t => t.name));
        var pack = store.listGemTab[0].listSection[0].listGemItem[1];
        // The fixed values from Section show up here field by field: 970 as icon, -1 as
        // background, and an empty info text.
        Assert.Equal(("120 Gems", (short)970, (short)-1, MoneyItem.CUR_NONE, "gems.120", "$0.99", ""),
            (pack.name, pack.IDIcon, pack.IDBg, pack.type, pack.productID, pack.price, pack.info));

        Feed(Cmd_Message.ADD_MONEY, w =>
        {
            // An update names its tab by index and then gives the section count. Tab 1 gets one
            // new section, which takes the place of "For coins" at index 0.
            w.writeByte(GemScr.SUB_UPDATE_PACK);
            w.writeByte(1);
            w.writeByte(1);
            Section(w, "Offers", ("12 Gems", MoneyItem.CUR_COIN, "coins.12"));
        });
        Assert.Equal("coins.12", store.listGemTab[1].listSection[0].listGemItem[0].productID);

        // An update of a tab the list does not hold changes nothing.
        Feed(Cmd_Message.ADD_MONEY, w =>
        {
            w.writeByte(GemScr.SUB_UPDATE_PACK);
            w.writeByte(5);
            w.writeByte(0);
        });
        Assert.Equal(2, store.listGemTab.Length);
    }

    /// <summary>
    /// At 1200 wide four cells take 1000, and the 200 left over three gaps gives 66. Cells of 150
    /// stop at five columns although six would fit: 250 over four gaps gives 62. At 900 four cells
    /// of 250 do not fit, so the gap is fixed at 10 and each pack gets (900 - 30) / 4 = 217.5,
    /// which divided by 386 is the scale.
    /// </summary>
    [Theory]
    [InlineData(1200f, 250f, 4, 66, 1f)]
    [InlineData(1000f, 250f, 4, 0, 1f)]
    [InlineData(1000f, 150f, 5, 62, 1f)]
    [InlineData(900f, 250f, 4, 10, 217.5f / 386f)]
    public void A_section_lays_its_packs_in_four_or_five_columns_or_scales_them_to_fit(float width, float cell, int columns, int gap, float scale)
    {
        var grid = GemScr.GridOf(width, cell);
        Assert.Equal((columns, gap), (grid.Columns, grid.Gap));
        Assert.Equal(scale, grid.Scale, 4);
    }

    /// <summary>
    /// The same tab and pack are passed in each case, yet the list request drops them and sends its
    /// sub-command alone. The others append tab 1 and the ID as a two-byte length, 0 and 2,
    /// followed by the characters of "c5".
    /// </summary>
    [Theory]
    [InlineData(GemScr.SUB_DATA, new byte[] { 0 })]
    [InlineData(GemScr.SUB_GET_PACK_INFO, new byte[] { 4, 1, 0, 2, (byte)'c', (byte)'5' })]
    [InlineData(GemScr.SUB_BUY, new byte[] { 1, 1, 0, 2, (byte)'c', (byte)'5' })]
    public void A_gem_store_request_carries_the_tab_and_pack_only_to_ask_or_buy(byte sub, byte[] payload)
    {
        ParkService.gI().RequestGemPacks(sub, 1, "c5");
        Assert.Equal(payload, Assert.Single(SentOf(Cmd_Message.ADD_MONEY)));
    }

    [Fact]
    public void A_coin_pack_is_bought_only_after_the_servers_offer_is_accepted()
    {
        var pack = new MoneyItem(MoneyItem.CUR_COIN, "5 Gems", "coins.5", 1, -1, "1.000", "");
        GemScr.gI().BuyPack(1, pack);
        // The first request only asks about the pack: sub-command 4, tab 1, then "coins.5" with
        // its length of 7.
        Assert.Equal(new byte[] { 4, 1, 0, 7, (byte)'c', (byte)'o', (byte)'i', (byte)'n', (byte)'s', (byte)'.', (byte)'5' }, Assert.Single(SentOf(Cmd_Message.ADD_MONEY)));

        GemScr.gI().OpenGemPackPopup("5 Gems", "Buy 5 Gems for 1.000 coins?", []);
        Assert.True(BoxShown);
        // The box's accept action is run by hand, with the tab and product that BuyPack remembered
        // in buyIndex and buyProductID.
        new GemScr.IActionBuyGemPack(GemScr.gI().buyIndex, GemScr.gI().buyProductID).perform();
        // The first byte, 1, is SUB_BUY: the buying request leaves only now, after the offer was
        // accepted.
        Assert.Equal(1, Assert.Single(SentOf(Cmd_Message.ADD_MONEY))[0]);
        // A pack of stamina has no purchase.
        GemScr.gI().BuyPack(1, new MoneyItem(MoneyItem.CUR_STAMINA, "Energy", "x", 1, -1, "", ""));
        Assert.Empty(SentOf(Cmd_Message.ADD_MONEY));
    }

    /// <summary>
    /// Sets up a sandbox store whose receipts carry "signed:" plus the product ID, so tests can
    /// recognise them in messages and logs. RunPending delivers the outcome of Initialize before
    /// the store is returned. The caller has to run the dispatcher again after each tap for its
    /// result to arrive.
    /// </summary>
    private static (SandboxPurchaseStore Store, PlatformDispatcher Dispatcher) Started(IAP2023 iap, params string[] ids)
    {
        var dispatcher = new PlatformDispatcher();
        var store = new SandboxPurchaseStore(dispatcher) { TestMode = true, ReceiptSigner = (order, product) => "signed:" + product };
        store.Initialize(ids, iap);
        dispatcher.RunPending();
        return (store, dispatcher);
    }

    [Fact]
    public void A_completed_store_purchase_goes_to_the_server_as_its_receipt_with_no_order_id_and_is_consumed_once_answered()
    {
        // The shared instance is used because the server's answer is fed in as a message, without
        // reference to a particular IAP2023. It has to reach the object that holds the open
        // purchase.
        var iap = IAP2023.gI();
        var (store, dispatcher) = Started(iap, "gems.50");

        iap.PurchaseButton_Click("gems.50");
        // A second tap while the first runs is ignored.
        iap.PurchaseButton_Click("gems.50");
        dispatcher.RunPending();

        var sent = Assert.Single(SentOf(Cmd_Message.ADD_MONEY));
        // The fields are read in the order they were sent: sub-command, order ID (left empty),
        // product ID and the receipt text.
        var r = new myReader(sent);
        Assert.Equal(GemScr.SUB_SEND_INFO, r.ReadByte());
        Assert.Equal("", r.ReadUTF());
        Assert.Equal("gems.50", r.ReadUTF());
        string receipt = r.ReadUTF();
        Assert.Contains("\"Payload\":\"signed:gems.50\"", receipt, StringComparison.Ordinal);
        Assert.False(iap.m_PurchaseInProgress);
        // Open until the server has answered, whatever the answer says.
        Assert.Single(store.UnconsumedPurchases);
        Feed(Cmd_Message.INAPP_PURCHASE, w =>
        {
            w.writeUTF("");
            w.writeUTF("");
            w.writeUTF("");
        });
        // Three empty strings are answer enough to consume the purchase.
        Assert.Empty(store.UnconsumedPurchases);
        // The receipt has gone to the server by now, and none of its recognisable parts may turn
        // up in the log.
        Assert.DoesNotContain(Out.Lines(), l => l.Contains("signed:", StringComparison.Ordinal) || l.Contains("SBX.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(SandboxPurchaseOutcome.Cancel)]
    [InlineData(SandboxPurchaseOutcome.Decline)]
    public void A_failed_purchase_sends_nothing_and_lets_the_next_one_start(SandboxPurchaseOutcome outcome)
    {
        var iap = new IAP2023();
        var (store, dispatcher) = Started(iap, "gems.50");
        // The scripted outcome applies to one purchase, so the second tap below succeeds without
        // further setup.
        store.ScriptOutcome(outcome);

        iap.PurchaseButton_Click("gems.50");
        dispatcher.RunPending();

        Assert.Empty(SentOf(Cmd_Message.ADD_MONEY));
        Assert.False(iap.m_PurchaseInProgress);
        // This only works if the failure cleared m_PurchaseInProgress, since a tap is ignored
        // while that flag is set.
        iap.PurchaseButton_Click("gems.50");
        dispatcher.RunPending();
        Assert.Single(SentOf(Cmd_Message.ADD_MONEY));
    }

    [Fact]
    public void A_deferred_purchase_stays_in_progress_and_an_unknown_product_is_not_bought()
    {
        var iap = new IAP2023();
        var (store, dispatcher) = Started(iap, "gems.50");
        store.ScriptOutcome(SandboxPurchaseOutcome.Defer);

        iap.PurchaseButton_Click("gems.50");
        dispatcher.RunPending();
        // A deferred purchase has neither failed nor completed, so the flag stays set and nothing
        // is sent until the store decides.
        Assert.True(iap.m_PurchaseInProgress);
        Assert.Empty(SentOf(Cmd_Message.ADD_MONEY));
        Assert.True(NetworkState.Logged("InApp Purchase deferred"));

        // Approving later completes the same purchase, and the request goes out once the
        // dispatcher has run.
        Assert.True(store.ResolveDeferred("gems.50", SandboxPurchaseOutcome.Approve));
        dispatcher.RunPending();
        Assert.Single(SentOf(Cmd_Message.ADD_MONEY));

        // An unknown product is refused at the tap itself: the log line and the cleared flag are
        // checked without running the dispatcher.
        iap.PurchaseButton_Click("gems.999");
        Assert.True(NetworkState.Logged("InApp the tapped pack is no product of the store"));
        Assert.False(iap.m_PurchaseInProgress);
    }

    [Fact]
    public void A_purchase_whose_answer_a_lost_connection_swallowed_is_sent_again_after_the_next_login()
    {
        var iap = IAP2023.gI();
        var (store, dispatcher) = Started(iap, "gems.50");
        iap.PurchaseButton_Click("gems.50");
        dispatcher.RunPending();
        // Kept so that the resent message can be compared with it byte for byte.
        var first = Assert.Single(SentOf(Cmd_Message.ADD_MONEY));

        // The connection went before the answer: the login that follows sends the same purchase again.
        iap.ResendPending();
        Assert.Equal(first, Assert.Single(SentOf(Cmd_Message.ADD_MONEY)));
        Assert.True(NetworkState.Logged("InApp sending an open purchase again"));
        // A second login before any answer sends it once more, not twice.
        iap.ResendPending();
        Assert.Single(SentOf(Cmd_Message.ADD_MONEY));

        // This answer carries a text saying the purchase was already credited, and it still closes
        // the purchase. Otherwise every later login would send it again.
        Feed(Cmd_Message.INAPP_PURCHASE, w =>
        {
            w.writeUTF("");
            w.writeUTF("");
            w.writeUTF("This purchase was credited already.");
        });
        Assert.Empty(store.UnconsumedPurchases);
        iap.ResendPending();
        Assert.Empty(SentOf(Cmd_Message.ADD_MONEY));
        Assert.DoesNotContain(Out.Lines(), l => l.Contains("signed:", StringComparison.Ordinal));
    }

    [Fact]
    public void No_log_line_names_a_product_whether_a_pack_is_drawn_bought_deferred_sent_again_failed_or_unknown()
    {
        // The view is created before the list arrives so that the packs are really drawn. The
        // check on listGemSection confirms it, as the logging done while drawing would otherwise
        // go untested.
        GemScr.gI().SetNewUI();
        Feed(Cmd_Message.ADD_MONEY, TabList);
        Assert.NotEmpty(GemScr.gI().listGemSection);

        var iap = new IAP2023();
        var (store, dispatcher) = Started(iap, "gems.50", "gems.120");
        // Walks one store through the whole range: gems.50 is deferred, approved and sent again,
        // gems.120 is declined, and gems.999 is unknown.
        store.ScriptOutcome(SandboxPurchaseOutcome.Defer);
        iap.PurchaseButton_Click("gems.50");
        dispatcher.RunPending();
        store.ResolveDeferred("gems.50", SandboxPurchaseOutcome.Approve);
        dispatcher.RunPending();
        iap.ResendPending();
        store.ScriptOutcome(SandboxPurchaseOutcome.Decline);
        iap.PurchaseButton_Click("gems.120");
        dispatcher.RunPending();
        iap.PurchaseButton_Click("gems.999");

        // Two receipts are expected, one from the approval and one from the resend. The declined
        // and unknown products add none.
        Assert.Equal(2, SentOf(Cmd_Message.ADD_MONEY).Count(m => m[0] == GemScr.SUB_SEND_INFO));
        // Each of these lines must have been logged, which proves that every path ran. Without
        // that, the check for product names below could pass on an empty log.
        foreach (string line in new[] { "add ProductID purchase", "InApp Purchase deferred", "InApp Purchase OK", "InApp sending an open purchase again", "IAP Purchase Failed", "InApp the tapped pack" })
        {
            Assert.True(NetworkState.Logged(line), line);
        }
        Assert.DoesNotContain(Out.Lines(), l => l.Contains("gems.", StringComparison.Ordinal) || l.Contains("coins.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the section titles from the view in child order, so it reports what is drawn and not
    /// what the tab list holds. SetNewUI must have run first, as the view is used without a null
    /// check.
    /// </summary>
    private static string[] ShownSections() =>
        GemScr.gI().gemScrView!.Find(GemScrTemplate.RightContent)!.Children
            .Select(n => n.Find(GemScrTemplate.SectionTitle)!.GetComponent<Text>()!.Text).ToArray();

    /// <summary>
    /// The pack is the same each time and only the section title varies, so the title tells which
    /// update is on screen.
    /// </summary>
    private static void Update(myWriter w, int tab, string section)
    {
        w.writeByte(GemScr.SUB_UPDATE_PACK);
        w.writeByte(tab);
        w.writeByte(1);
        Section(w, section, ("12 Gems", MoneyItem.CUR_COIN, "coins.12"));
    }

    [Fact]
    public void A_tab_update_is_drawn_at_once_only_for_the_tab_shown_and_another_tabs_waits_until_that_tab_is_picked()
    {
        GemScr.gI().SetNewUI();
        Feed(Cmd_Message.ADD_MONEY, TabList);
        Assert.Equal(new[] { "Gem packs" }, ShownSections());

        // Tab 0 is showing, so the new data for tab 1 is stored without touching the screen.
        // Picking tab 1 then draws "Offers" and not the old "For coins".
        Feed(Cmd_Message.ADD_MONEY, w => Update(w, 1, "Offers"));
        Assert.Equal(new[] { "Gem packs" }, ShownSections());

        GemScr.gI().BtnTab_Click(1);
        Assert.Equal(new[] { "Offers" }, ShownSections());
        Feed(Cmd_Message.ADD_MONEY, w => Update(w, 1, "Offers of the day"));
        Assert.Equal(new[] { "Offers of the day" }, ShownSections());
    }

    [Theory]
    [InlineData(GemScr.SUB_DATA)]
    [InlineData(GemScr.SUB_UPDATE_PACK)]
    public void A_negative_pack_count_reads_as_an_empty_section_and_the_sections_after_it_still_read(byte sub)
    {
        // Loads the ordinary list first so that the update case finds a tab 0 to change.
        Feed(Cmd_Message.ADD_MONEY, TabList);
        Feed(Cmd_Message.ADD_MONEY, w =>
        {
            w.writeByte(sub);
            // The byte differs in meaning: for an update it is tab index 0, for a full list it is
            // the count of one tab, whose icon and name must then follow.
            w.writeByte(sub == GemScr.SUB_UPDATE_PACK ? 0 : 1);
            if (sub != GemScr.SUB_UPDATE_PACK)
            {
                w.writeShort(960);
                w.writeUTF("Gems");
            }
            w.writeByte(2);
            w.writeByte(GemTabSectionInfo.TYPE_BG_GEM);
            w.writeUTF("Sold out");
            // No pack follows the count of -2, so the next byte already belongs to the second
            // section. If the reader took the count as 254, or read even one pack, "Gem packs"
            // would come out garbled.
            w.writeByte(-2);
            Section(w, "Gem packs", ("50 Gems", MoneyItem.CUR_NONE, "gems.50"));
        });

        var sections = GemScr.gI().listGemTab[0].listSection;
        Assert.Equal(new[] { ("Sold out", 0), ("Gem packs", 1) }, sections.Select(s => (s.nameSection, s.listGemItem.Length)));
        Assert.Equal("gems.50", sections[1].listGemItem[0].productID);
    }
}

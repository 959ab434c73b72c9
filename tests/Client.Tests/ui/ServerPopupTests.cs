/*
 * Feeds server messages byte by byte into the client, steps the host so the popup appears, reads
 * or presses its controls and compares the bytes sent back. The popup kind in a SERVER_POPUP
 * message decides the layout of the rest, so the writers here must keep the order of fields the
 * readers expect. Feed, SentOf, TextAt and the host come from the base class; SentOf also clears
 * what it returns, so tests call it once before a press to drop earlier messages. A few tests call
 * a reader, a layout method or a sender directly. Popups are static singletons, which is why the
 * class joins the ClientState collection.
 */
using Plaza.Client.Tests.network;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.ui;

/// <summary>The server's popup messages read and shown, and the answers their buttons send back.</summary>
[Collection(ClientState.Name)]
public sealed class ServerPopupTests : PopupUiTest
{
    /// <summary>
    /// The right button accepts or gives the first answer; the left one refuses or gives the
    /// second.
    /// </summary>
    private const string Right = "InfoPopup/Bg/Bot/BtnRight";
    private const string ItemOk = InfoItemPopupTemplate.Name + "/" + InfoItemPopupTemplate.Bot + "/" + InfoItemPopupTemplate.BtnOk;
    private const string Left = "InfoPopup/Bg/Bot/BtnLeft";

    /// <summary>
    /// Writes a reward list as ReadList_DailyQua takes it: a count byte, then per entry the kind, a
    /// two-byte icon and what that kind adds. The count given for an avatar or frame is dropped,
    /// since a reader would take those four bytes for the next entry.
    /// </summary>
    private static void Rewards(myWriter w, params (sbyte kind, short icon, int count)[] entries)
    {
        w.writeByte(entries.Length);
        foreach (var (kind, icon, count) in entries)
        {
            w.writeByte(kind);
            w.writeShort(icon);
            if (kind is DailyQua.AVATAR or DailyQua.FRAME)
            {
                continue;
            }
            w.writeInt(count);
            if (kind == DailyQua.ITEM_QUEST)
            {
                w.writeBoolean(true);
            }
            else if (kind == DailyQua.SVTYPE)
            {
                w.writeByte(3);
            }
        }
    }

    public static TheoryData<byte[], int> Entries => new()
    {
        // Avatars and frames carry no amount; quest items add the lock, server-defined ones their data type.
        { [16, 0, 9], 0 },
        { [17, 0, 9], 0 },
        { [6, 0, 9, 0, 0, 0, 40, 1], 40 },
        { [11, 0, 9, 0, 0, 0, 40, 3], 40 },
        { [1, 0, 9, 0, 0, 0, 40], 40 },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void A_reward_entry_takes_the_bytes_its_kind_carries(byte[] entry, int amount)
    {
        // The leading 1 is the list's count. The 0x5A behind the entry must be the next byte read,
        // which proves that the entry took neither too few bytes nor too many.
        var r = new myReader([1, .. entry, 0x5A]);

        var read = Assert.Single(InfoPopup.ReadList_DailyQua(r));

        Assert.Equal(0x5A, r.ReadByte());
        Assert.Equal(((sbyte)entry[0], (short)9, amount), (read.typeQ, read.iconQ, read.soluong));
        Assert.Equal(entry[0] == DailyQua.ITEM_QUEST, read.isLocked);
    }

    [Fact]
    public void A_list_count_is_unsigned_and_checked_against_the_bytes_left()
    {
        var w = new myWriter();
        // As a signed byte 200 would be -56, so the full length coming back shows the count is
        // read as unsigned.
        w.writeByte(200);
        for (int i = 0; i < 200; i++)
        {
            w.writeByte(DailyQua.FRAME);
            w.writeShort((short)i);
        }
        Assert.Equal(200, InfoPopup.ReadList_DailyQua(new myReader(w.getData())).Length);

        // The count claims 200 entries and a single one follows. The exception is that of a
        // refused count, not the EndOfStreamException of a reader that ran out of bytes.
        Assert.Throws<InvalidDataException>(() => InfoPopup.ReadList_DailyQua(new myReader([200, 17, 0, 1])));
    }

    /// <summary>
    /// The numbers are count, gap, start and whether the row scrolls, for cells 200 wide. One cell
    /// in 820 leaves 620, half on either side: 310. Two in 520 start at 50, since 50 + 200 + 50 +
    /// 200 leaves 20 at the right. Three in 820 leave 220, split into four parts of 55. An empty
    /// list is laid out like a long one.
    /// </summary>
    public static TheoryData<int, float, float, bool> RowLayouts => new()
    {
        // One reward centred, two close together, three spread evenly, four and more from the left and scrolling.
        { 1, 310, 310, false },
        { 2, 50, 520 - 50 - 400 - 20, false },
        { 3, (820 - 600) * 0.25f, (820 - 600) * 0.25f, false },
        { 4, 100, 0, true },
        { 0, 100, 0, true },
    };

    [Theory]
    [MemberData(nameof(RowLayouts))]
    public void The_reward_row_places_its_cells_by_their_count(int count, float gap, float start, bool scrolls)
    {
        // The case of two is worked out for a narrower row than the others, so the width has to
        // follow the count.
        float width = count == 2 ? 520 : 820;
        Assert.Equal((gap, start, scrolls), InfoPopup.RewardRowLayout(count, width, 200));
    }

    [Fact]
    public void Rewards_of_kind_3_show_in_an_ok_box_and_of_kind_7_with_a_no_beside()
    {
        Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("Your prize");
            w.writeByte(GlobalMessageHandler.POPUP_REWARDS);
            w.writeInt(77);
            w.writeUTF("Daily gift");
            Rewards(w, (DailyQua.COIN, 0, 2500), (DailyQua.CLOTH, 12, 30), (DailyQua.FISH, 4, 1));
        });
        host.Step();

        Assert.True(BoxShown);
        Assert.Equal("Daily gift", TextAt("InfoPopup/Bg/NameItem"));
        Assert.False(host.FindUi("InfoPopup").Find("Bg/Bot/BtnLeft")!.ActiveSelf);
        var content = host.FindUi("InfoPopup/Bg/ScrollItem/Viewport/Content");
        // Three children although one is hidden: a reward that is not shown still takes its place
        // in the row.
        Assert.Equal(3, content.ChildCount);
        // The same count field reads differently by kind: coins as a grouped number, clothes as a
        // number followed by the word in MyTT.ngay.
        Assert.Equal("2,500", content.Find("ObjBgItem_0/Text")!.GetComponent<RichText>()!.Text);
        Assert.Equal("30 " + MyTT.ngay.ToLowerInvariant(), content.Find("ObjBgItem_1/Text")!.GetComponent<RichText>()!.Text);
        // The fish leaves its place empty and the others keep theirs.
        Assert.False(content.Find("ObjBgItem_2")!.ActiveSelf);
        Assert.Equal(682, InfoPopup.gI().rtBg!.SizeDelta.Y);

        // Fed while the first box is still open, so the new rewards must replace the old ones: the
        // content ends with one child, not four. This kind has no number between the kind and the
        // title.
        Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("Buy the pack?");
            w.writeByte(GlobalMessageHandler.POPUP_GEM_PACK);
            w.writeUTF("Gem pack");
            Rewards(w, (DailyQua.GEM, 0, 100));
        });
        host.Step();
        Assert.True(host.FindUi(Left).ActiveSelf);
        Assert.Equal(1, host.FindUi("InfoPopup/Bg/ScrollItem/Viewport/Content").ChildCount);
    }

    [Fact]
    public void Rewards_of_kind_3_wait_behind_a_shown_spectator_panel_until_it_closes_or_hides()
    {
        // Registers the template only if it is missing, so the test works whether or not another
        // one did so before.
        if (!UiTemplates.Contains(UIViewerTemplate.Path))
        {
            UIViewerTemplate.Register();
        }
        // A static field, lent a panel for this test and set back to null on its last line.
        Main.panelGeneral = Main.panelOut;
        var viewer = UIViewer.gI()!;
        viewer.ShowUI(true, true);
        void Prize() => Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("Well played");
            w.writeByte(GlobalMessageHandler.POPUP_REWARDS);
            w.writeInt(0);
            w.writeUTF("Race prize");
            Rewards(w, (DailyQua.COIN, 0, 300));
        });
        Prize();
        host.Step();
        Assert.False(BoxShown, "the rewards cover the result panel");

        // Closing the panel lets the held rewards out; the box stands there one step later, with
        // the title and text of the message held back.
        viewer.DoCloseUI();
        host.Step();
        Assert.True(BoxShown);
        Assert.Equal(("Race prize", "Well played"), (TextAt("InfoPopup/Bg/NameItem"), InfoPopup.gI().text));
        Assert.False(viewer.Node.ActiveSelf);

        // Hidden any other way (the rewards of the game, the HUD set going), the panel lets what it held out too.
        InfoPopup.end();
        host.Step();
        // The first box was ended before this, so a shown box can now come only from the second
        // prize.
        viewer.ShowUI(true, true);
        Prize();
        host.Step();
        Assert.False(BoxShown);
        viewer.ShowUI(false, false);
        host.Step();
        Assert.True(BoxShown, "a panel hidden without closing it lost its rewards");
        // The held list is dropped once handed over, so the same rewards cannot come up again at
        // the next hiding.
        Assert.Null(viewer.listReward);
        Main.panelGeneral = null;
    }

    [Fact]
    public void Accepting_a_yes_no_popup_sends_its_index_and_no_only_closes()
    {
        // The byte 4 after the kind is the popup's index, which the server gets back to know which
        // question was accepted.
        void Ask() => Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("Join the race?");
            w.writeByte(GlobalMessageHandler.POPUP_YES_NO);
            w.writeByte(4);
            w.writeUTF("Race");
        });
        Ask();
        host.Step();
        // The result is dropped on purpose: the call empties the record, so the assertions below
        // see only what the buttons send.
        SentOf(Cmd_Message.SERVER_POPUP);
        Assert.Equal("Race", TextAt("InfoPopup/Bg/NameItem"));

        host.Press(Left);
        Assert.False(BoxShown);
        Assert.Empty(SentOf(Cmd_Message.SERVER_POPUP));

        Ask();
        host.Step();
        host.Press(Right);
        // The answer is the popup's kind, 6, followed by the index 4 from the message.
        Assert.Equal([new byte[] { 6, 4 }], SentOf(Cmd_Message.SERVER_POPUP));
        Assert.False(BoxShown);
        Assert.Null(Canvas.currentPopup);
    }

    [Fact]
    public void A_part_question_sends_popup_part_and_index_and_a_repair_mends_the_part()
    {
        var part = new PartInfo { ID = 300, name = "Jacket", broken = true };
        // The message carries only the part's ID, so the part has to be in this table for the
        // client to find it.
        GameData.listPart[300] = part;
        Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("Repair it?");
            w.writeByte(GlobalMessageHandler.POPUP_PART);
            w.writeByte(2);
            w.writeUTF("Jacket");
            w.writeShort(300);
            w.writeByte(0);
        });
        host.Step();
        SentOf(Cmd_Message.SERVER_POPUP);
        host.Press(Right);
        // After the kind 8 and the index 2 comes the part's ID in two bytes, high byte first: 1 *
        // 256 + 44 = 300.
        Assert.Equal([new byte[] { 8, 2, 1, 44, 1 }], SentOf(Cmd_Message.SERVER_POPUP));

        // The last byte tells the two uses of this kind apart: 0 above asks about the repair, 1
        // reports it done. In the report the title becomes the part's time left and the text its
        // description.
        Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("Good as new");
            w.writeByte(GlobalMessageHandler.POPUP_PART);
            w.writeByte(2);
            w.writeUTF("30 days");
            w.writeShort(300);
            w.writeByte(1);
        });
        // Checked before any step: the part's data changes while the message is handled, and only
        // the popup waits for the next step.
        Assert.False(part.broken);
        Assert.Equal(("30 days", "Good as new"), (part.leftTime, part.infoMore));
        // The part's information opens afresh, whole now: its name, description and time, with OK and no repair.
        host.Step();
        var info = InfoItemPopup.gI();
        Assert.True(info.IsShown);
        Assert.Equal(("Jacket", "Good as new\n30 days"), (InfoItemPopup.txtName!.Text, InfoItemPopup.txtInfo!.Text));
        Assert.Equal(MyTT.OK.ToUpperInvariant(), TextAt(ItemOk + "/Text"));
        host.Press(ItemOk);
        // For a whole part the button just closes the popup, while for a broken one the same
        // button asks for a repair.
        Assert.Empty(SentOf(Cmd_Message.SERVER_POPUP));
        Assert.False(info.IsShown);
    }

    [Fact]
    public void A_broken_clothes_part_offers_the_repair_which_asks_for_the_offer_of_that_part()
    {
        // Of the two lines in leftTime only the one after the break is expected in the popup.
        GameData.listPart[301] = new PartInfo { ID = 301, name = "Boots", broken = true, leftTime = "Bought\n12 days" };

        InfoItemPopup.Show(new CastType(301, CastType.CLOTH));
        host.Step();

        Assert.Equal(("Boots", "12 days"), (InfoItemPopup.txtName!.Text, InfoItemPopup.txtInfo!.Text));
        Assert.Equal(MyTT.sua.ToUpperInvariant(), TextAt(ItemOk + "/Text"));
        host.Press(ItemOk);
        // 9 is the kind, 0 asks for the offer, and 1, 45 is the part's ID: 256 + 45 = 301.
        Assert.Equal([new byte[] { 9, 0, 1, 45 }], SentOf(Cmd_Message.SERVER_POPUP));
        // The ID is remembered on this side because the offer that comes back does not name the
        // part.
        Assert.Equal(301, FishRodPopup.gI().mono!.idPart);
        Assert.False(InfoItemPopup.gI().IsShown);
    }

    /// <summary>A repair offer of two ways: coins the player has enough of, and gems they lack.</summary>
    private static void RodOffer(myWriter w) => RodOffer(w, (DailyQua.COIN, 1_500_000, 500), (DailyQua.GEM, 2, 5));

    /// <summary>A repair offer of one way per money given: what the player has of it and what the way takes.</summary>
    private static void RodOffer(myWriter w, params (sbyte Kind, int Have, int Need)[] ways)
    {
        // Writes the text, the kind, the warning for when nothing is affordable, the title, the
        // button's text and then the ways. Each way starts with the number of moneys it takes,
        // here 1, and gives for that money its kind, what the player has and what is needed.
        w.writeUTF("Pick a way");
        w.writeByte(GlobalMessageHandler.POPUP_FISH_ROD);
        w.writeUTF("Not enough");
        w.writeUTF("Mend");
        w.writeUTF("OK");
        w.writeByte(ways.Length);
        foreach (var (kind, have, need) in ways)
        {
            w.writeByte(1);
            w.writeByte(kind);
            w.writeShort(0);
            w.writeInt(have);
            w.writeInt(need);
        }
    }

    /// <summary>Every language at the two window sizes players use most, wide and four by three.</summary>
    public static TheoryData<string, int, int> LanguagesAndSizes()
    {
        // Five languages at two sizes make ten cases.
        var data = new TheoryData<string, int, int>();
        foreach (string language in new[] { "vi", "en", "id", "pt", "es" })
        {
            data.Add(language, 1280, 720);
            data.Add(language, 1024, 768);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void A_repair_offers_rows_name_each_need_in_the_chosen_language_on_one_line_inside_its_cell(string language, int width, int height)
    {
        Action load = language switch { "vi" => T_Vn.Load, "id" => T_Indo.Load, "pt" => T_Brazil.Load, "es" => T_Spain.Load, _ => T_Eng.Load };
        // Language and window size are set before the offer is fed, so its rows are built under
        // both, and the expected names come from the same MyTT.
        load();
        host.Screen.Resize(width, height);
        Feed(Cmd_Message.SERVER_POPUP, w => RodOffer(w, (DailyQua.COIN, 12_500, 500), (DailyQua.GEM, 2, 5), (DailyQua.RUBY, 0, 3)));
        host.Step(3);

        const string Rows = FishRodPopupTemplate.Content + "/Option_";
        foreach (var (row, name) in new[] { (0, MyTT.Xu), (1, MyTT.Luong), (2, MyTT.LuongKhoa) })
        {
            var label = host.FindUi(Rows + row + "/" + FishRodPopupTemplate.RowContent + "/BgItem_0/" + FishRodPopupTemplate.ItemName).GetComponent<Text>()!;
            var box = label.RectTransform.Rect;
            Assert.Equal(name, label.Text);
            // The width must stay within the cell, while the height may exceed it by half the font
            // size. The check for a width above 0 keeps a label that draws nothing from passing.
            Assert.True(label.LineCount == 1 && label.Layout.RenderedWidth > 0 && !label.Layout.Truncated && !label.Layout.WordSplit && label.Layout.RenderedWidth <= box.Width
                && label.Layout.RenderedHeight <= box.Height + label.LaidOutFontSize * 0.5f,
                $"\"{name}\" is {label.Layout.RenderedWidth}x{label.Layout.RenderedHeight} on {label.LineCount} lines in a box of {box.Width}x{box.Height}");
        }
    }

    [Fact]
    public void A_repair_offer_lists_its_ways_and_sends_the_one_picked_for_the_remembered_part()
    {
        // Stands in for the request made from the part's popup; without it the answer would have
        // no ID 301 to send.
        FishRodPopup.gI().mono!.SetIDItem(301);
        Feed(Cmd_Message.SERVER_POPUP, RodOffer);
        host.Step(3);

        const string Rows = FishRodPopupTemplate.Content + "/Option_";
        Assert.Equal("Mend", FishRodPopup.gI().mono!.tmpTitle!.Text);
        Assert.Equal("Pick a way", FishRodPopup.gI().mono!.txtOption!.Text);
        // What the player has comes before what is needed, and the larger number is shortened:
        // 1,500,000 becomes 1,500K while 500 stays as it is.
        Assert.Equal("1,500K/500", TextAt(Rows + "0/" + FishRodPopupTemplate.RowContent + "/BgItem_0/" + FishRodPopupTemplate.ItemText));
        Assert.Equal("2/5", TextAt(Rows + "1/" + FishRodPopupTemplate.RowContent + "/BgItem_0/" + FishRodPopupTemplate.ItemText));
        Assert.Equal("Coins", TextAt(Rows + "0/" + FishRodPopupTemplate.RowContent + "/BgItem_0/" + FishRodPopupTemplate.ItemName));
        Assert.Equal("Gem", TextAt(Rows + "1/" + FishRodPopupTemplate.RowContent + "/BgItem_0/" + FishRodPopupTemplate.ItemName));
        // A way is available when the player has at least what it takes: 1,500,000 against 500 is,
        // 2 gems against 5 is not.
        Assert.Equal([true, false], FishRodPopup.gI().mono!.listAvailable);

        // The way the player cannot afford goes like any other: the server decides.
        host.Press(Rows + "1");
        host.Press(FishRodPopupTemplate.Name + "/" + FishRodPopupTemplate.Bot + "/" + FishRodPopupTemplate.BtnOke);
        // The 1 after the kind marks a choice, where the request for an offer sends 0. Then come
        // the part 301 as 1, 45 and the index of the row pressed, 1.
        Assert.Equal([new byte[] { 9, 1, 1, 45, 1 }], SentOf(Cmd_Message.SERVER_POPUP));
    }

    /// <summary>
    /// The flags say which ways are affordable. One affordable way among two is enough for the
    /// prompt, a single affordable one needs no text, and the warning comes when none is.
    /// </summary>
    public static TheoryData<bool[], string> RodNotices => new()
    {
        { [true, false], "Pick a way" },
        { [true], "" },
        { [false, false], "Not enough" },
    };

    [Theory]
    [MemberData(nameof(RodNotices))]
    public void The_repair_notice_prompts_a_choice_says_nothing_for_one_way_and_warns_when_none_is_affordable(bool[] affordable, string notice)
    {
        var popup = FishRodPopup.gI().mono!;
        // Only the number of ways matters here; the inner arrays stay null, so the notice must not
        // depend on their entries.
        popup.listOptions = new DailyQua[affordable.Length][];
        popup.listAvailable = affordable;
        (popup.strChoice, popup.strNoti) = ("Pick a way", "Not enough");

        Assert.Equal(notice, popup.NoticeShown());
    }

    [Fact]
    public void A_repair_offer_whose_way_count_outruns_the_message_is_refused_before_anything_is_sized()
    {
        // The reader is called directly with the popup's text as an argument, so the bytes start
        // at the warning. They announce one way with 100 entries, and a single byte follows.
        var w = new myWriter();
        w.writeUTF("n");
        w.writeUTF("t");
        w.writeUTF("ok");
        w.writeByte(1);
        w.writeByte(100);
        w.writeByte(DailyQua.COIN);

        Assert.Throws<InvalidDataException>(() => FishRodPopup.gI().mono!.ReadFishRodPopup(new myReader(w.getData()), "x"));
    }

    [Fact]
    public void A_price_button_row_sends_the_index_alone_and_keeps_the_box()
    {
        Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("Pick a bundle");
            w.writeByte(GlobalMessageHandler.POPUP_PRICE_BUTTONS);
            w.writeInt(0);
            w.writeUTF("");
            // The number of buttons is a four-byte integer here, unlike the single count byte of
            // the reward lists.
            w.writeInt(2);
            foreach (int price in new[] { 500, 1200 })
            {
                w.writeShort(1);
                w.writeInt(price);
                w.writeByte(ResGame.TYPE_MONEY_GEM);
                w.writeShort(0);
                w.writeInt(0);
            }
        });
        host.Step();
        SentOf(Cmd_Message.SERVER_POPUP);

        // These buttons have a row of their own, BotSv, and the usual OK and No row is hidden as a
        // whole.
        Assert.False(host.FindUi("InfoPopup").Find("Bg/Bot")!.ActiveSelf);
        host.Press("InfoPopup/Bg/BotSv/Content/BtnPrice_1");

        // The answer is the button's position in the row, 1, as four bytes. The popup's kind does
        // not come first, and neither the price nor the money is sent.
        Assert.Equal([new byte[] { 0, 0, 0, 1 }], SentOf(Cmd_Message.SERVER_POPUP));
        Assert.True(BoxShown);
        Assert.True(InfoPopup.gI().rtSVBtn[1].AnchoredPosition.X > InfoPopup.gI().rtSVBtn[0].AnchoredPosition.X);
    }

    /// <summary>
    /// The leading 0, 3 is the two-byte length of the text "Cap", as writeUTF would write it. The
    /// item's ID takes two bytes as well, the shop's one.
    /// </summary>
    public static TheoryData<string, byte[], bool> BuyOffers => new()
    {
        // Text, kind 5, item 1, shop 12; an item the shop tables lack, and a message cut before the shop byte.
        { "offered", [0, 3, (byte)'C', (byte)'a', (byte)'p', 5, 0, 1, 12], true },
        { "unknown item", [0, 3, (byte)'C', (byte)'a', (byte)'p', 5, 0, 9, 12], false },
        { "cut short", [0, 3, (byte)'C', (byte)'a', (byte)'p', 5, 0, 1], false },
    };

    [Theory]
    [MemberData(nameof(BuyOffers))]
    public void A_buy_offer_opens_the_buy_popup_on_the_items_own_prices_and_buys_from_the_offering_shop(string why, byte[] payload, bool opens)
    {
        // The first two prices are the current ones and the last two the old ones, which the list
        // further down pairs up: 100 with 150, and 1000 with 0.
        var cap = shop.ShopFixture.Item(1, "Red cap", prices: [100, 1000, 150, 0]);
        // The offering shop's own price for the item is not the offer's.
        GameData.listCustomItemPrice.Add(new CustomItemPrice { idShop = 12, idItem = 1, moneyType = 2, listPrice = [5, 5, 0, 0] });
        // A message cut short ends its handling at the reader, before anything opens.
        var error = Record.Exception(() => NetworkState.Feed(Cmd_Message.SERVER_POPUP, payload));
        // Compares two truths, so it also fails if one of the other rows throws an
        // EndOfStreamException.
        Assert.Equal(why == "cut short", error is EndOfStreamException);
        host.Step();

        // The type test binds tighter than ==, so this compares opens with whether the current
        // popup is the buy popup.
        Assert.True(opens == Canvas.currentPopup is SelectedTypeMoneyBuy, why);
        if (!opens)
        {
            // The unknown item has to be logged with its ID 9, while the message cut short must
            // not produce that line.
            Assert.Equal(why == "unknown item", NetworkState.Logged(string.Format(System.Globalization.CultureInfo.InvariantCulture, GlobalMessageHandler.LogNoOfferedItem, 9)));
            return;
        }
        var buy = SelectedTypeMoneyBuy.gI();
        // The offering shop's number is written to the item itself as well as to the popup, so
        // both must hold 12.
        Assert.Equal(("Red cap", "Cap", (short)12, (short)12, true, false), (buy.nameItem, buy.info, buy.idShop, cap.idShop, buy.isSvPopup, buy.isGift));
        // Prices of 5 here would mean that the shop's entry in listCustomItemPrice had been taken
        // in place of the item's own.
        Assert.Equal([(100, 150, 0), (1000, 0, 1)], buy.listprice.ConvertAll(r => (r.val, r.oldVal, r.type)));
        Assert.Equal("Cap", SelectedTypeMoneyBuy.itemTabPopupCs!.info!.Text);

        SentOf(Cmd_Message.SHOP_SUPITEM);
        host.Press(ItemTabPopupTemplate.Bot + "/" + ItemTabPopupTemplate.Forever + "/" + ItemTabPopupTemplate.BoxButton);
        host.Step();
        Assert.Null(Canvas.currentPopup);
        // The shop 12 and the item 1 follow the leading 2 as two-byte numbers, so the purchase
        // names the shop that made the offer.
        Assert.Equal(new byte[] { 2, 0, 12, 0, 1, 1 }, Assert.Single(SentOf(Cmd_Message.SHOP_SUPITEM)));
    }

    /// <summary>A server question with its answers.</summary>
    private static void Ask(int id, params string[] answers) => Feed(Cmd_Message.QUEST_CAFE, w =>
    {
        // The ID comes first because the answer has to repeat it; the count byte before the
        // answers decides whether a box opens at all.
        w.writeInt(id);
        w.writeUTF("Quiz");
        w.writeUTF("Ready?");
        w.writeByte(answers.Length);
        foreach (string a in answers)
        {
            w.writeUTF(a);
        }
    });

    [Fact]
    public void A_question_with_one_answer_sends_0_and_ends_the_settings_and_with_two_the_second_sends_1()
    {
        // Opened first so that the test can tell that a single answer also ends the settings.
        SettingPopup.gI().show();
        Ask(41, "Go");
        host.Step();
        Assert.Equal("Go", TextAt(Right + "/Text"));
        host.Press(Right);
        // The question's ID 41 takes four bytes and the answer's index two, so the second answer
        // of question 43 below ends in 0, 1.
        Assert.Equal([new byte[] { 0, 0, 0, 41, 0, 0 }], SentOf(Cmd_Message.QUEST_CAFE));
        Assert.False(SettingPopup.gI().isShow);

        SettingPopup.gI().show();
        // Two questions arrive before a step is run; the box that then shows belongs to the later
        // one, 43.
        Ask(42, "Yes", "Later");
        Ask(43, "Yes", "Later");
        host.Step();
        host.Press(Left);
        Assert.Equal([new byte[] { 0, 0, 0, 43, 0, 1 }], SentOf(Cmd_Message.QUEST_CAFE));
        Assert.True(SettingPopup.gI().isShow);

        // Three answers are more than the box has buttons for: nothing opens, yet the question's
        // ID is still taken over.
        Ask(44, "A", "B", "C");
        Assert.False(BoxShown);
        Assert.Equal(44, PopupQuestSv.gI().idQuest);
    }

    [Fact]
    public void An_answer_sends_the_id_of_its_own_question_after_a_later_one_left_nothing_to_show()
    {
        Ask(45, "Yes", "Later");
        host.Step();
        // A question of three answers shows nothing; the box of question 45 stays.
        Ask(46, "A", "B", "C");
        host.Step();
        host.Press(Left);
        // The ID 45 must come from the box itself, since the shared idQuest has moved on with
        // question 46.
        Assert.Equal([new byte[] { 0, 0, 0, 45, 0, 1 }], SentOf(Cmd_Message.QUEST_CAFE));
    }

    /// <summary>
    /// Three flags are filled up with zeros to seven, and nine are cut to the first seven.
    /// </summary>
    [Theory]
    [InlineData(3, new byte[] { 1, 0, 1 }, new byte[] { 1, 0, 1, 0, 0, 0, 0 })]
    [InlineData(9, new byte[] { 1, 1, 1, 1, 1, 1, 1, 1, 1 }, new byte[] { 1, 1, 1, 1, 1, 1, 1 })]
    public void Privacy_flags_from_the_server_keep_seven_entries(int count, byte[] flags, byte[] stored)
    {
        Feed(Cmd_Message.PRIVATE_SETTING, w =>
        {
            w.writeByte(0);
            w.writeByte(count);
            foreach (byte f in flags)
            {
                w.writeByte(f);
            }
        });

        Assert.Equal(SettingPopup.PrivateCount, SettingPopup.arrPrivate.Length);
        // The flags are also stored on the device, one byte each, and the empty record below shows
        // that settings from the server are not sent back to it.
        Assert.Equal(stored, RMS.loadRMS(SettingPopup.RMS_PRIVATE));
        Assert.Empty(SentOf(Cmd_Message.PRIVATE_SETTING));
    }

    [Fact]
    public void A_privacy_message_cut_short_is_logged_and_changes_nothing()
    {
        SettingPopup.arrPrivate = new int[SettingPopup.PrivateCount];
        // Seven flags are announced and two follow, both 1. The array of zeros staying as it was
        // shows that flags read before the end of the data are not applied.
        NetworkState.Feed(Cmd_Message.PRIVATE_SETTING, new byte[] { 0, 7, 1, 1 });

        Assert.True(NetworkState.Logged(">>Err ReadSetting:>>"));
        Assert.Equal(new int[SettingPopup.PrivateCount], SettingPopup.arrPrivate);
    }

    [Fact]
    public void The_server_button_index_is_the_only_popup_answer_without_a_leading_kind()
    {
        // 258 is 1 * 256 + 2, so the bytes 0, 0, 1, 2 prove both the four-byte width and that the
        // high byte goes first.
        GlobalService.gI().SendBtnSVAction(258);
        // The null text is sent as the single byte 0xFF after the ID 5 and the 1, not as a string
        // of length 0.
        GlobalService.gI().RequestTextFieldPopup(5, 1, null);
        // The argument -1 leaves no bytes in the message: after the 2 come only 7 and 3, two bytes
        // each.
        GlobalService.gI().requestCustomMenuList(2, 7, -1, 3);

        var sent = NetworkState.Sent(Session.Game);
        Assert.Equal(new byte[] { 0, 0, 1, 2 }, sent.Find(m => m.command == Cmd_Message.SERVER_POPUP)!.getData());
        Assert.Equal(new byte[] { 0, 0, 0, 5, 1, 0xFF }, sent.Find(m => m.command == Cmd_Message.TEXTFIELD_POPUP)!.getData());
        Assert.Equal(new byte[] { 2, 0, 7, 0, 3 }, sent.Find(m => m.command == Cmd_Message.CUSTOM_MENNU)!.getData());
    }
}

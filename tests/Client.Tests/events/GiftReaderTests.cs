/*
 * Feeds gift and wish messages to the client and checks the cells, buttons and replies that come
 * of them. Choice and Wishes write whole messages, Choice through Gift for each entry, and what
 * they write must match the reader byte for byte, since the fields have no markers between them.
 * The tests then click cells or buttons directly and compare the exact payload sent back. The
 * popup and the panel are reached through static accessors, so the class shares the ClientState
 * collection, and the constructor opens the game screen and drops its traffic before each test.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.events;

/// <summary>
/// The pick-gift popup and the wish panel as their messages fill them: the bytes each gift and wish carries by its
/// kind, the choosing rules of the popup (no more ticks than allowed, OK only with exactly that many, in cell order,
/// nothing from the view-only list), the background by gift count, and the wish panel's rows and closing.
/// </summary>
[Collection(ClientState.Name)]
public sealed class GiftReaderTests : IDisposable
{
    private readonly ClientHarness client;

    public GiftReaderTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>A gift: kind, icon, count, the data kind for kind 11, then how its name comes (1 an inventory id, 2 two texts).</summary>
    private static void Gift(myWriter w, sbyte kind, sbyte info, int count = 5)
    {
        w.writeByte(kind);
        w.writeShort(7);
        w.writeInt(count);
        // The data kind is present for SVTYPE alone and sits between the count and the name
        // information.
        if (kind == DailyQua.SVTYPE)
        {
            w.writeByte(3);
        }
        w.writeByte(info);
        if (info == PickablePopupItem.POTION)
        {
            w.writeShort(1);
        }
        else if (info == PickablePopupItem.INFO)
        {
            w.writeUTF("Named <b>gift</b>");
            w.writeUTF("Told by the server");
        }
    }

    /// <summary>
    /// Writes the message that opens the popup for choosing: the gifts, then title, button text,
    /// the text under the grid and the number to pick. Those trailing fields read correctly only if
    /// the gifts before them were read to the right length.
    /// </summary>
    private static void Choice(int gifts, sbyte kind, sbyte info, sbyte number, string text = "Pick them") =>
        NetworkState.Feed(Cmd_Message.NEW_POPUP, w =>
        {
            w.writeByte(0);
            w.writeByte(PickableGiftMono.OPEN);
            w.writeByte(gifts);
            for (int i = 0; i < gifts; i++)
            {
                // The count equals the cell's index, so the first gift has a count of 0 and the
                // labels can be told apart.
                Gift(w, kind, info, count: i);
            }
            w.writeUTF("Pack");
            w.writeUTF("TAKE");
            w.writeUTF(text);
            w.writeByte(number);
        });

    /// <summary>
    /// Asks for the current popup at each use, so a test gets the one its message filled.
    /// </summary>
    private static PickableGiftMono Mono => PickableGiftMono.gI()!;

    [Theory]
    [InlineData(DailyQua.COIN, PickablePopupItem.NO_INFO)]
    [InlineData(DailyQua.SVTYPE, PickablePopupItem.NO_INFO)]
    [InlineData(DailyQua.FURNITURE, PickablePopupItem.POTION)]
    [InlineData(DailyQua.SVTYPE, PickablePopupItem.INFO)]
    public void Each_gift_reads_exactly_its_fields_so_the_title_and_count_after_the_list_come_out_right(sbyte kind, sbyte info)
    {
        Choice(3, kind, info, 2);
        Assert.True(PickableGiftPopup.gI().isShow);
        Assert.Equal(3, Mono.listObjItem.Count);
        Assert.Equal("Pack", Mono.txtTitle!.Text);
        Assert.Equal("TAKE", Mono.txtOKe!.Text);
        Assert.Equal(2, Mono.GetMaxNumber());
        // The 3 is the byte Gift adds for SVTYPE; other kinds have none and leave the field at 0.
        Assert.Equal(kind == DailyQua.SVTYPE ? 3 : 0, Mono.listObjItem[1].info.typeSVData);
        // A gift's count shows from 1; the first has none.
        Assert.Equal(("", "1"), (Mono.listObjItem[0].txtNumber!.Text, Mono.listObjItem[1].txtNumber!.Text));
        if (info == PickablePopupItem.INFO)
        {
            Assert.Equal("Named <b>gift</b>", Mono.listObjItem[2].name);
            Assert.True(Mono.listObjItem[2].btnInfo!.activeSelf());
        }
        else if (info == PickablePopupItem.NO_INFO)
        {
            Assert.False(Mono.listObjItem[2].btnInfo!.activeSelf());
        }
    }

    /// <summary>
    /// The cases sit on the borders of a grid of four per row: 4 gifts fill one row, 5 to 8 take
    /// two, and 9 needs the tallest background.
    /// </summary>
    [Theory]
    [InlineData(4, PickableGiftMono.HeightOneRow)]
    [InlineData(5, PickableGiftMono.HeightTwoRows)]
    [InlineData(8, PickableGiftMono.HeightTwoRows)]
    [InlineData(9, PickableGiftMono.HeightMore)]
    public void The_background_grows_with_the_number_of_gifts(int gifts, float height)
    {
        Choice(gifts, DailyQua.COIN, PickablePopupItem.NO_INFO, 1);
        Assert.Equal(height, Mono.rtBg!.SizeDelta.Y);
    }

    /// <summary>
    /// Single also checks that exactly one popup reply went out; a second one would throw.
    /// </summary>
    private byte[] PickSent() => client.Sent().Single(f => f.Command == Cmd_Message.NEW_POPUP).Payload;

    [Fact]
    public void Ticks_stop_at_the_number_allowed_untick_frees_one_and_ok_sends_them_in_cell_order_then_refreshes_the_inventory()
    {
        Choice(5, DailyQua.COIN, PickablePopupItem.NO_INFO, 2);
        var cells = Mono.listObjItem;
        // Cell 4 is ticked before cell 1 on purpose, so that the order sent can be told from the
        // order clicked.
        cells[4].Click();
        cells[1].Click();
        cells[2].Click();
        // Two ticks are set already, so the third click gives a message and leaves its cell
        // unticked.
        Assert.True(NetworkState.Logged("addQuickMsg You can only select up to 2 items"));
        Assert.False(cells[2].isFocus);
        cells[1].Click();
        Assert.False(cells[1].isFocus);
        // One of the two required ticks is gone, so OK must neither send nor close the popup.
        Mono.BtnOke_Clk();
        Assert.True(NetworkState.Logged("addQuickMsg You must select enough 2 items"));
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.NEW_POPUP);
        Assert.True(PickableGiftPopup.gI().isShow);

        cells[1].Click();
        Mono.BtnOke_Clk();
        // After the sub-command come the number of picks (2) and their cell indices, 1 before 4
        // although 4 was ticked first.
        Assert.Equal(new byte[] { 0, (byte)PickableGiftMono.PICK, 2, 1, 4 }, PickSent());
        Assert.False(PickableGiftPopup.gI().isShow);
        Assert.True(InventoryScr.isRefeshInven);
    }

    [Fact]
    public void With_nothing_to_pick_ok_sends_an_empty_choice()
    {
        // A limit of 0 makes a click tick nothing, while OK is satisfied at once: none required,
        // none chosen. The reply then ends at its count of 0.
        Choice(3, DailyQua.GEM, PickablePopupItem.NO_INFO, 0);
        Mono.listObjItem[0].Click();
        Assert.False(Mono.listObjItem[0].isFocus);
        Mono.BtnOke_Clk();
        Assert.Equal(new byte[] { 0, (byte)PickableGiftMono.PICK, 0 }, PickSent());
    }

    [Fact]
    public void The_view_only_list_ticks_nothing_and_ok_only_closes_it()
    {
        // The view-only message ends at its title: it has no button text, text below or number, so
        // the "OK" on the button comes from the client.
        NetworkState.Feed(Cmd_Message.NEW_POPUP, w =>
        {
            w.writeByte(0);
            w.writeByte(PickableGiftMono.INFO);
            w.writeByte(2);
            Gift(w, DailyQua.COIN, PickablePopupItem.NO_INFO);
            Gift(w, DailyQua.GEM, PickablePopupItem.NO_INFO);
            w.writeUTF("You got");
        });
        Assert.Equal(("You got", "OK"), (Mono.txtTitle!.Text, Mono.txtOKe!.Text));
        Mono.listObjItem[0].Click();
        Assert.False(Mono.listObjItem[0].isFocus);
        Mono.BtnOke_Clk();
        Assert.False(PickableGiftPopup.gI().isShow);
        Assert.DoesNotContain(client.Sent(), f => f.Command == Cmd_Message.NEW_POPUP);
    }

    [Fact]
    public void The_text_under_the_grid_keeps_the_servers_tags_as_text()
    {
        Choice(1, DailyQua.COIN, PickablePopupItem.NO_INFO, 1, "<color=#FF0000>free</color>");
        string shown = Mono.txtContent!.Text;
        // Only the opening of the tag is looked for, since the word inside it must still be
        // readable.
        Assert.DoesNotContain("<color", shown, StringComparison.Ordinal);
        Assert.Contains("free", shown, StringComparison.Ordinal);
    }

    /// <summary>A wish row of menu type <paramref name="menu"/>: each wish its kind, an icon from kind 4 on except 10, a data kind for 11.</summary>
    private static void Wishes(sbyte menu, params sbyte[] kinds) => NetworkState.Feed(Cmd_Message.OPEN_GIFT, w =>
    {
        w.writeByte(Cmd_Message.SUB_OPEN_MENU);
        w.writeByte(menu);
        w.writeByte(kinds.Length);
        foreach (sbyte kind in kinds)
        {
            w.writeByte(kind);
            // Of the kinds from EXP upward only FARMCOIN has no icon, and the data kind is nested
            // here because SVTYPE has an icon as well.
            if (kind >= DailyQua.EXP && kind != DailyQua.FARMCOIN)
            {
                w.writeShort(40 + kind);
                if (kind == DailyQua.SVTYPE)
                {
                    w.writeByte(2);
                }
            }
        }
    });

    [Fact]
    public void A_wish_row_reads_each_kinds_own_fields_and_builds_one_button_each()
    {
        // The kinds mix those without an icon (GEM, FARMCOIN), those with one (EXP, FURNITURE) and
        // SVTYPE with its extra byte, so a wrong length in one would upset the next.
        Wishes(UIDragonWish.TYPE_DRAGON, DailyQua.GEM, DailyQua.FARMCOIN, DailyQua.EXP, DailyQua.FURNITURE, DailyQua.SVTYPE);
        var panel = UIDragonWish.Instance()!;
        Assert.True(UIDragonWish.IsActive);
        Assert.Equal(5, panel.listButton.Length);
        Assert.Equal("Button_4", panel.objButtons!.GetChild(4).Name);

        // A second row while the bar shows replaces the buttons; a tap sends the menu type and the index, then the bar slides out.
        Wishes(UIDragonWish.TYPE_DRAGON, DailyQua.COIN, DailyQua.GEM);
        client.Host.Step(2);
        // Two children, not seven: the five buttons of the first row are gone.
        Assert.Equal(2, panel.objButtons!.ChildCount);
        panel.BtnButton_Clk(1);
        Assert.Equal(new byte[] { (byte)Cmd_Message.SUB_OPEN_MENU, 0, 1 }, client.Sent().Single(f => f.Command == Cmd_Message.OPEN_GIFT).Payload);
        // The panel stays active while it slides out, so the test steps until it is hidden, for at
        // most 2 seconds.
        client.Host.StepUntil(() => !UIDragonWish.IsActive, 2f);
    }

    [Fact]
    public void Another_menu_type_shows_nothing_and_the_close_of_a_hidden_panel_does_nothing()
    {
        // The type is unknown to the panel, yet the message is otherwise well formed, so the type
        // alone keeps it hidden.
        Wishes(3, DailyQua.GEM);
        Assert.False(UIDragonWish.IsActive);
        NetworkState.Feed(Cmd_Message.OPEN_GIFT, w => w.writeByte(Cmd_Message.SUB_OPENGIFT_CLOSE));
        Assert.False(UIDragonWish.IsActive);

        // No kinds are given: a row of the right type with a count of 0 still opens the panel,
        // with no buttons on it.
        Wishes(UIDragonWish.TYPE_DRAGON);
        Assert.True(UIDragonWish.IsActive);
        Assert.Empty(UIDragonWish.Instance()!.listButton);
        NetworkState.Feed(Cmd_Message.OPEN_GIFT, w => w.writeByte(Cmd_Message.SUB_OPENGIFT_CLOSE));
        client.Host.StepUntil(() => !UIDragonWish.IsActive, 2f);
    }
}

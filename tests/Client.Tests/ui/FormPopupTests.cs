/*
 * Drives the two popups that collect an answer from the player: TextFieldPopup, with its typed
 * fields and sliders, and DropdownPopup, with its list of friends. A form arrives as a message
 * written by Form and fed in as if from the server, or is opened by a start method. The tests then
 * type and press by node path and compare the bytes sent in reply. Both popups are reached through
 * their static gI(), and Canvas.currentPopup tells which one is open, if any. A step follows each
 * opening before the nodes are used.
 */
using System.Text;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using T = Plaza.Client.TextFieldPopupTemplate;

namespace Plaza.Client.Tests.ui;

/// <summary>The server form typed into and answered, the donation slider, and the choice list of a gift to a friend.</summary>
[Collection(ClientState.Name)]
public sealed class FormPopupTests : PopupUiTest
{
    private const string Fields = "TextFieldPopup/Bg/Scroll View/Viewport/Content/";

    /// <summary>
    /// Writes the message in the order the client reads it: id, two texts, the fields, the buttons,
    /// and last whether a tap outside closes the form. A slider carries no hint. Number and slider
    /// fields carry the maximum before the minimum, and a slider adds a short and a money type.
    /// </summary>
    private static void Form(int id, (byte kind, string hint, int max, int min)[] fields, string[] buttons, bool outside = false) =>
        Feed(Cmd_Message.TEXTFIELD_POPUP, w =>
        {
            w.writeInt(id);
            w.writeUTF("Sign the guest book");
            w.writeUTF("");
            w.writeByte(fields.Length);
            foreach (var (kind, hint, max, min) in fields)
            {
                w.writeByte(kind);
                if (kind != TextFieldPopup.SLIDER)
                {
                    w.writeUTF(hint);
                }
                if (kind is TextFieldPopup.NUMBER or TextFieldPopup.SLIDER)
                {
                    w.writeInt(max);
                    w.writeInt(min);
                }
                if (kind == TextFieldPopup.SLIDER)
                {
                    w.writeShort(0);
                    w.writeByte(DailyQua.COIN);
                }
            }
            w.writeByte(buttons.Length);
            foreach (string b in buttons)
            {
                w.writeUTF(b);
            }
            w.writeBoolean(outside);
        });

    /// <summary>
    /// Builds the expected reply: the form's id, the index of the button pressed, then the number
    /// of texts and the texts in field order.
    /// </summary>
    private static byte[] Answer(int id, byte button, params string[] texts)
    {
        var w = new myWriter();
        w.writeInt(id);
        w.writeByte(button);
        w.writeByte(texts.Length);
        foreach (string t in texts)
        {
            w.writeUTF(t);
        }
        return w.getData();
    }

    /// <summary>
    /// The third field makes the panel 669 - 505 = 164 taller, and it is also the first that lets
    /// the list scroll.
    /// </summary>
    [Theory]
    [InlineData(2, 505f)]
    [InlineData(3, 669f)]
    public void The_panel_grows_with_the_first_two_fields_and_scrolls_past_them(int count, float height)
    {
        var fields = Enumerable.Repeat((TextFieldPopup.TEXT, "Line", 0, 0), count).ToArray();
        Form(1, fields, ["OK"]);
        host.Step();

        var form = TextFieldPopup.gI();
        Assert.Equal(height, form.rtBg!.SizeDelta.Y);
        Assert.Equal(count > 2, form.scrollRect!.Vertical);
        Assert.Same(form, Canvas.currentPopup);
    }

    [Fact]
    public void Text_and_password_fields_are_answered_with_the_button_pressed_and_the_password_leaves_no_trace()
    {
        Form(9, [(TextFieldPopup.ALL, "Name", 0, 0), (TextFieldPopup.PASS, "Secret", 0, 0)], ["Later", "Send"]);
        host.Step();
        Assert.Equal("Name", TextAt(Fields + "Field_0/Placeholder"));

        host.TypeInto(Fields + "Field_0", "Lan");
        host.TypeInto(Fields + "Field_1", "hunter2");
        // The seven characters typed show as seven stars, while the reply below must carry them in
        // clear.
        Assert.Equal("*******", TextAt(Fields + "Field_1/Text"));
        var form = TextFieldPopup.gI();
        // The field is fetched now because the form closes on the press, and its text must be
        // checked after that.
        var password = form.inputFields[1]!;
        // The result is thrown away: the call takes out what was sent so far, so the check below
        // looks only at what the press sends.
        NetworkState.Sent(Session.Game);

        host.Press("TextFieldPopup/Bg/BgBot/BtnTField_1");

        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.TEXTFIELD_POPUP);
        Assert.Equal(Answer(9, 1, "Lan", "hunter2"), sent.getData());
        Assert.Null(Canvas.currentPopup);
        Assert.Equal("", password.Text);
        Assert.DoesNotContain(Out.Lines(), line => line.Contains("hunter2", StringComparison.Ordinal));
    }

    [Fact]
    public void Number_and_slider_fields_keep_to_their_bounds_and_the_slider_follows_the_typed_amount()
    {
        Form(10, [(TextFieldPopup.NUMBER, "Age", 10, 1), (TextFieldPopup.SLIDER, "", 50, 5)], ["Send"]);
        host.Step();
        // The slider starts at its minimum of 5.
        Assert.Equal("5", TextAt(Fields + "Field_1/BtnNumItem/Text"));

        // 70 is above the field's maximum of 10 and must be brought down to it.
        host.TypeInto(Fields + "Field_0", "70");
        host.Press(Fields + "Field_1/BtnNumItem");
        host.TypeInto(Fields + "Field_1/SlideInputField", "0");
        // Enter ends the typing, upon which the number button shows again with the new amount.
        host.PressKey(Key.Enter);

        var form = TextFieldPopup.gI();
        Assert.Equal("10", form.inputFields[0]!.Text);
        // "50" typed after the starting 5 is the top: the slider follows and the number button comes back.
        Assert.Equal("50", form.inputFields[1]!.Text);
        Assert.Equal(50, host.FindUi(Fields + "Field_1/Slider").GetComponent<Slider>()!.Value);
        Assert.Equal("50", TextAt(Fields + "Field_1/BtnNumItem/Text"));
        NetworkState.Sent(Session.Game);

        host.Press("TextFieldPopup/Bg/BgBot/BtnTField_0");

        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.TEXTFIELD_POPUP);
        Assert.Equal(Answer(10, 0, "10", "50"), sent.getData());
    }

    /// <summary>
    /// With bounds of 5 and 50, a number too low goes to 5, and one too large even for an int goes
    /// to 50. A lone minus and an empty field are no numbers yet and are left alone, so that typing
    /// can go on.
    /// </summary>
    [Theory]
    [InlineData("3", "5")]
    [InlineData("99999999999", "50")]
    [InlineData("-", "-")]
    [InlineData("", "")]
    public void A_bounded_number_is_kept_within_its_bounds(string typed, string shown)
    {
        var field = new Plaza.Engine.Scene.Node("F").AddComponent<InputField>();
        // The text is set without raising a change event, so only the direct call below can alter
        // it.
        field.SetTextWithoutNotify(typed);

        TextFieldPopup.MinMaxLimit(field, 5, 50);

        Assert.Equal(shown, field.Text);
    }

    [Fact]
    public void A_form_closes_on_a_tap_outside_only_where_it_allows_it()
    {
        Form(2, [(TextFieldPopup.TEXT, "Line", 0, 0)], []);
        host.Step();
        // This point lies in the corner of the screen, outside the panel.
        host.Click(new System.Numerics.Vector2(6, 6));
        Assert.Same(TextFieldPopup.gI(), Canvas.currentPopup);

        // The second form arrives while the first is still open and takes over the same popup
        // object, along with its own rule for taps outside.
        Form(3, [(TextFieldPopup.TEXT, "Line", 0, 0)], [], outside: true);
        host.Step();
        host.Click(new System.Numerics.Vector2(6, 6));
        Assert.Null(Canvas.currentPopup);
    }

    [Fact]
    public void A_two_button_box_over_the_form_brings_the_form_back_when_it_ends()
    {
        Form(4, [(TextFieldPopup.TEXT, "Line", 0, 0)], ["OK"]);
        host.Step();
        var form = TextFieldPopup.gI();

        // The form is only hidden under the box, not closed, so ending the box with either command
        // can bring back the same object; the left button is tried here.
        InfoPopup.start("Really?", false, new Command("Yes", new InfoPopup.IActionEnd()), new Command("No", new InfoPopup.IActionEnd()));
        host.Step();
        Assert.False(form.objPopup!.ActiveSelf);

        host.Press("InfoPopup/Bg/Bot/BtnLeft");
        Assert.Same(form, Canvas.currentPopup);
        Assert.True(form.objPopup.ActiveSelf);
    }

    /// <summary>
    /// The coin and ruby rows are limited by the balances set below, 1200 and 30. The gem row sets
    /// no balance and expects the fixed DonationCap.
    /// </summary>
    [Theory]
    [InlineData(ResGame.TYPE_MONEY_COIN, 1200)]
    [InlineData(ResGame.TYPE_MONEY_RUBY, 30)]
    [InlineData(ResGame.TYPE_MONEY_GEM, TextFieldPopup.DonationCap)]
    public void The_donation_is_bounded_by_the_money_held_and_sends_the_amount(sbyte money, int cap)
    {
        Canvas.avatar3 = new Avatar3 { money1 = 1200, money3 = 30 };
        TextFieldPopup.startClan(MyTT.Donggoptainguyen, "", money, true);
        host.Step();
        Assert.Equal(cap, host.FindUi(Fields + "Field_0/Slider").GetComponent<Slider>()!.MaxValue);

        host.Press(Fields + "Field_0/BtnNumItem");
        host.TypeInto(Fields + "Field_0/SlideInputField", "25");
        NetworkState.Sent(Session.Game);
        host.Press("TextFieldPopup/Bg/BgBot/BtnTField_1");

        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.REQUEST_CLAN);
        // The amount follows the two type bytes as a four-byte integer, highest byte first, so 25
        // is 0, 0, 0, 25. Math.Min keeps the expected value within the last byte.
        Assert.Equal(new byte[] { (byte)ClanScr.CLAN_ADD_MONEY, (byte)money, 0, 0, 0, (byte)Math.Min(25, cap) }, sent.getData());
    }

    [Fact]
    public void The_part_edit_sends_the_text_for_the_part()
    {
        TextFieldPopup.startEditPart("Name tag", "Write a name", 77, true);
        host.Step();
        Assert.Equal("Write a name", TextAt(Fields + "Field_0/Placeholder"));
        host.TypeInto(Fields + "Field_0", "Mai");
        NetworkState.Sent(Session.Game);
        host.Press("TextFieldPopup/Bg/BgBot/BtnTField_1");

        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.EDIT_PART);
        // After the first byte come the part as a two-byte 77, then the text with its two-byte
        // length of 3.
        Assert.Equal([1, 0, 77, 0, 3, .. Encoding.UTF8.GetBytes("Mai")], sent.getData());
    }

    private static Friend Mate(int id, string name, bool online) => new() { id = id, name = name, isOnline = online };

    [Fact]
    public void The_gift_choice_lists_online_friends_first_and_refreshes_when_the_list_arrives()
    {
        // A null list stands for friends not yet loaded: the popup opens all the same, with no
        // rows and the accept button off.
        FriendScr.friendList = null;
        var gift = new ItemInventory { IDInfo = 12, index = 3, name = "Rose", askQuestion = "Send a rose?", count = 5 };
        var confirmed = new List<(ItemInventory, int)>();

        DropdownPopup.startSendGiftToFriend(gift, 2, (it, n) => confirmed.Add((it, n)));
        host.Step();
        var popup = DropdownPopup.gI();
        Assert.Equal(0, popup.scrollList!.Content!.Node.ChildCount);
        Assert.False(popup.btnAccept!.IsInteractable());
        Assert.Equal(DropdownPopup.PanelHeightNoInfo, popup.rtBg!.SizeDelta.Y);

        FriendScr.friendList = [Mate(1, "Bao", false), Mate(2, "Chi", true), Mate(3, "Dung", false), Mate(4, "Em", true)];
        DropdownPopup.OnFriendList();
        host.Step();
        var names = Enumerable.Range(0, 4).Select(i => TextAt("DropdownPopup/Bg/ScrollItem/Viewport/Content/ObjOption_" + i + "/TxtName"));
        // Online friends come first, and within each group the order of the list is kept: Chi and
        // Em, then Bao and Dung.
        Assert.Equal(["Chi", "Em", "Bao", "Dung"], names);
        Assert.False(popup.scrollList.Content.Node.Find("ObjOption_3/Slider")!.ActiveSelf);

        // SelectOption takes a row and toggles it, so the second call undoes the first and the
        // third chooses again. Row 1 is Em, whose id is 4.
        popup.SelectOption(1);
        popup.SelectOption(1);
        Assert.False(popup.btnAccept.IsInteractable());
        popup.SelectOption(1);
        Assert.True(popup.btnAccept.IsInteractable());
        NetworkState.Sent(Session.Game);
        popup.btnAccept.button.Press();

        var sent = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.GIFT_SHOP);
        // After the first byte come the friend's id 4 in four bytes, then the item's IDInfo 12,
        // its index 3 and the amount 2 in two bytes each.
        Assert.Equal(new byte[] { 2, 0, 0, 0, 4, 0, 12, 0, 3, 0, 2 }, sent.getData());
        Assert.Null(Canvas.currentPopup);
        // The gift stays pending until the server confirms it.
        Assert.NotNull(DropdownPopup.SendGiftToFriend);
        Assert.Empty(confirmed);
        // CallBack stands for the server's confirmation: it hands the gift and the amount to the
        // caller's action and then clears the pending gift.
        DropdownPopup.SendGiftToFriend!.CallBack();
        Assert.Equal([(gift, 2)], confirmed);
        Assert.Null(DropdownPopup.SendGiftToFriend);
    }

    [Fact]
    public void A_friend_chosen_for_a_gift_stays_chosen_when_the_list_comes_again_in_a_new_order()
    {
        FriendScr.friendList = [Mate(1, "Bao", true), Mate(2, "Chi", true)];
        var gift = new ItemInventory { IDInfo = 4, index = 0, name = "Wood", askQuestion = "Use the wood?", count = 3 };
        DropdownPopup.startSendGiftToFriend(gift, 1, null);
        host.Step();
        var popup = DropdownPopup.gI();
        // Both friends are online, so the list order stands and row 1 is Chi.
        popup.SelectOption(1);

        // Chi went offline: the fresh list puts her last, and a friend gone from it is chosen no more.
        FriendScr.friendList = [Mate(2, "Chi", false), Mate(1, "Bao", true), Mate(3, "Dung", true)];
        DropdownPopup.OnFriendList();
        host.Step();
        // Chi has moved from row 1 to row 2 behind the two online friends. The name and the mark
        // on ObjOption_2 show that the choice went with her and did not stay on the old row.
        Assert.Equal([2], popup._selectedOptions);
        Assert.Equal("Chi", TextAt("DropdownPopup/Bg/ScrollItem/Viewport/Content/ObjOption_2/TxtName"));
        Assert.True(popup.scrollList!.Content!.Node.Find("ObjOption_2/" + DropdownPopupTemplate.RowSelected)!.ActiveSelf);
        Assert.True(popup.btnAccept!.IsInteractable());

        FriendScr.friendList = [Mate(1, "Bao", true)];
        DropdownPopup.OnFriendList();
        host.Step();
        // With Chi gone from the list, the choice is dropped rather than passed to another row,
        // and the accept button goes off with it.
        Assert.Empty(popup._selectedOptions);
        Assert.False(popup.btnAccept.IsInteractable());
    }
}

/*
 * Drives the character creation screen and the login dialog as a player would, by pressing nodes
 * by their path, typing and dragging on a headless host. Open fills the part table, fixes the
 * random seed and shows the screen; the tests then compare its lists and indexes, the ids the
 * preview wears, or the messages sent. NetworkState.Sent hands over what was sent since its last
 * call, so a bare call to it before an action empties the queue and leaves only that action's
 * messages to check. The part table, the login fields and the own avatar are static state, which
 * is why the class belongs to the shared ClientState collection.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using InputField = Plaza.Engine.Ui.InputField;

namespace Plaza.Client.Tests.account;

/// <summary>The creation screen and the login dialog, driven by their buttons and keys on a headless host.</summary>
[Collection(ClientState.Name)]
public sealed class CreateCharScrTests : AccountUiTest
{
    /// <summary>
    /// Gender 1 is the boy, 2 the girl, and 0 fits both, so a part with 0 is expected in either
    /// list. The table is keyed by id, so reusing an id would replace the earlier part.
    /// </summary>
    private static void Part(short id, sbyte slot, sbyte gender, sbyte shop = CreateCharScr.STARTER_SHOP) =>
        GameData.listPart[id] = new PartInfo { IDPart = id, zOrder = slot, gender = gender, shop = shop };

    /// <summary>Three boy tops, two hairs, shoes for everyone, two faces, and parts that are no starters.</summary>
    private static void StarterTable()
    {
        Part(201, PartInfo.TOC, 1);
        Part(202, PartInfo.TOC, 1);
        Part(203, PartInfo.TOC, 2);
        Part(301, PartInfo.AO, 1);
        Part(302, PartInfo.AO, 1);
        Part(303, PartInfo.AO, 1);
        Part(304, PartInfo.AO, 2);
        Part(401, PartInfo.QUAN, 0);
        Part(501, PartInfo.GIAY, 0);
        // Two faces fit the boy, and 1102 is expected on him because it comes later in the table.
        // It has gender 0, so the girl wears it too.
        Part(1101, PartInfo.MAT, 1);
        Part(1102, PartInfo.MAT, 0);
        // The right slot and gender but another shop, so it must stay out of listAo. The hat below
        // has the starter shop, but its slot is none of those the preview wears.
        Part(305, PartInfo.AO, 1, shop: 1);
        Part(801, PartInfo.HAT, 0);
    }

    private CreateCharScr Open()
    {
        StarterTable();
        var screen = CreateCharScr.gI();
        // The seed is set before the screen is shown, so that every draw from then on repeats from
        // run to run.
        screen.random = new Random(5);
        screen.show();
        host.Step();
        return screen;
    }

    /// <summary>
    /// Sorted by id, so comparisons do not depend on the order in which the parts were put on.
    /// </summary>
    private static short[] Worn(Avatar3 ava) => ava.listPart.Select(p => p.idPart).Order().ToArray();

    [Fact]
    public void The_lists_hold_the_starters_of_the_gender_the_later_face_is_worn_and_one_part_of_each_list()
    {
        var screen = Open();

        Assert.Equal(new short[] { 201, 202 }, screen.listToc.Select(p => p.IDPart));
        Assert.Equal(new short[] { 301, 302, 303 }, screen.listAo.Select(p => p.IDPart));
        Assert.Equal(new short[] { 401 }, screen.listQuan.Select(p => p.IDPart));
        Assert.Equal(new short[] { 501 }, screen.listGiay.Select(p => p.IDPart));
        var preview = screen.player3!;
        // Hair and top are read through the indexes because the screen chooses them; trousers and
        // shoes have one candidate each. With indexToc 0 and indexAo 2, for example, the preview
        // must wear 201, 303, 401, 501 and 1102, and nothing else.
        Assert.Equal(new short[] { screen.listToc[screen.indexToc].IDPart, screen.listAo[screen.indexAo].IDPart, 401, 501, 1102 }.Order(), Worn(preview));
        Assert.Equal(CreateCharScr.PreviewPosition, preview.position);

        host.Press("PanelSafe/ButtonGirl");

        Assert.Equal(2, screen.player3!.gender);
        Assert.Equal(new short[] { 203 }, screen.listToc.Select(p => p.IDPart));
        Assert.Equal(new short[] { 401 }, screen.listQuan.Select(p => p.IDPart));
        // The girl has one candidate in each list, so her whole outfit can be written out without
        // the indexes.
        Assert.Equal(new short[] { 203, 304, 401, 501, 1102 }, Worn(screen.player3));
    }

    [Fact]
    public void The_top_button_cycles_its_list_and_a_shuffle_keeps_the_index_the_next_press_goes_on_from()
    {
        var screen = Open();
        // A known start makes the sequence below exact: with three tops, four presses give 1, 2, 0
        // and 1, which includes the wrap at the end.
        screen.indexAo = 0;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            host.Press("PanelSafe/MenuLeft/ButtonAo");
            seen.Add(screen.indexAo);
            Assert.Contains(screen.listAo[screen.indexAo].IDPart, screen.player3!.listPart.Select(p => p.idPart));
        }
        Assert.Equal(new[] { 1, 2, 0, 1 }, seen);
        Assert.Equal(CreateCharScr.FocusColor, screen.ButtonColor("PanelSafe/MenuLeft/ButtonAo"));
        Assert.NotEqual(CreateCharScr.FocusColor, screen.ButtonColor("PanelSafe/MenuLeft/ButtonToc"));

        int hair = screen.indexToc;
        host.Press("PanelSafe/MenuLeft/BtnRandom");
        host.Press("PanelSafe/MenuLeft/BtnRandom");
        Assert.Equal(4, screen.myList.Count);
        Assert.All(screen.myList, p => Assert.Contains(p.IDPart, screen.player3!.listPart.Select(w => w.idPart)));
        // The shuffle dresses the preview without moving the category's index, so the hair worn
        // may differ from the one indexToc points to. The next press counts from the index: with
        // two hairs, 1 goes to 0.
        Assert.Equal(hair, screen.indexToc);
        host.Press("PanelSafe/MenuLeft/ButtonToc");
        Assert.Equal((hair + 1) % 2, screen.indexToc);
    }

    [Theory]
    [InlineData("PanelSafe/MenuLeft/ButtonToc", new short[] { 201, 202 })]
    [InlineData("PanelSafe/MenuLeft/ButtonAo", new short[] { 301, 302, 303 })]
    [InlineData("PanelSafe/MenuLeft/ButtonGiay", new short[] { 501 })]
    public void A_category_button_opens_the_list_of_its_starters_and_a_row_dresses_the_preview(string button, short[] parts)
    {
        var screen = Open();

        host.Press(button);

        Assert.True(host.FindUi(CreateCharScrTemplate.PartList).ActiveInHierarchy, "no list of parts came up");
        var rows = host.FindUi(CreateCharScrTemplate.PartListContent);
        Assert.Equal(parts.Length, rows.ChildCount);
        // Rows are picked from last to first, so row 0 is the last pick and the category's next
        // press has a known starting point. The list has to stay open after each pick for the next
        // row to be pressed.
        for (int i = parts.Length - 1; i >= 0; i--)
        {
            host.Press(CreateCharScrTemplate.PartListContent + "/" + CreateCharScrTemplate.PartRowPrefix + i);
            Assert.Contains(parts[i], Worn(screen.player3!));
            Assert.Equal(CreateCharScr.FocusColor, screen.ButtonColor(CreateCharScrTemplate.PartListContent + "/" + CreateCharScrTemplate.PartRowPrefix + i));
        }
        // The category goes on from the row picked.
        host.Press(button);
        // From row 0 the press moves on to row 1, such as 302 for the tops. A list of one wraps
        // back to row 0, so the shoes stay 501.
        Assert.Contains(parts[parts.Length > 1 ? 1 : 0], Worn(screen.player3!));

        host.Press("PanelSafe/ButtonGirl");
        Assert.False(screen.obj!.Find(CreateCharScrTemplate.PartList)!.ActiveSelf, "the boy's list stays up over the girl");
    }

    [Fact]
    public void Every_shuffle_press_changes_the_look_while_the_lists_allow_it()
    {
        var screen = Open();
        // Hair and top alone allow 2 x 3 = 6 looks, so a draw that ignored the current one would
        // soon repeat it. Twenty presses in a row make such a repeat likely to show.
        for (int press = 0; press < 20; press++)
        {
            var before = Worn(screen.player3!);
            host.Press("PanelSafe/MenuLeft/BtnRandom");
            Assert.NotEqual(before, Worn(screen.player3!));
        }
    }

    [Fact]
    public void Create_sends_an_empty_name_the_gender_the_fixed_birth_date_the_worn_parts_and_the_missing_form_texts()
    {
        var screen = Open();
        // Filled in so that two things can be seen: the message still carries an empty name, and
        // both fields are cleared once create is pressed.
        LoginPopup.name = "ann";
        LoginPopup.pass = "pw";
        NetworkState.Sent(Session.Game);
        // Left unsorted, unlike Worn, because the message lists the ids in the order the avatar
        // holds them.
        var worn = screen.player3!.listPart.Select(p => p.idPart).ToArray();

        host.Press("PanelSafe/BotRight/CreatePlayerBtn");

        var message = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.CREATE_CHAR);
        // The expected body is written field by field, since order and width both count: the name,
        // a byte of gender, two bytes and a short for the birth date, then a byte with the number
        // of parts before their ids.
        var expected = new myWriter();
        expected.writeUTF("");
        expected.writeByte(1);
        expected.writeByte(1);
        expected.writeByte(1);
        expected.writeShort(1990);
        expected.writeByte(worn.Length);
        foreach (short id in worn)
        {
            expected.writeShort(id);
        }
        // A missing text travels as the four letters "null", not as an empty string; only the
        // second is empty.
        foreach (string text in new[] { "null", "", "null", "null", "0/0/0", "null", "null" })
        {
            expected.writeUTF(text);
        }
        Assert.Equal(expected.getData(), message.getData());
        Assert.Equal(("", ""), (LoginPopup.name, LoginPopup.pass));
    }

    [Fact]
    public void With_the_terms_tick_cleared_create_shows_only_the_terms_message_and_the_link_reads_the_terms_once()
    {
        var screen = Open();
        NetworkState.Sent(Session.Game);

        host.Press("PanelSafe/Bot/ButtonDK");
        Assert.False(screen.isCheckDieuKhoan);
        Assert.False(screen.obj!.Find("PanelSafe/Bot/ButtonDK/Tick")!.ActiveSelf);
        // Enter stands in for the create button here, so the terms check has to cover the key as
        // well.
        host.PressKey(Key.Enter);

        Assert.Empty(NetworkState.SentCommands());
        Assert.Equal(MyTT.dieuKhoan, InfoPopup.gI().text);

        screen.OpenHyperlink("terms");
        screen.OpenHyperlink("terms");
        // The second opening shows the text again without another read.
        Assert.Equal(1, screen.termsReads);
        Assert.StartsWith("Terms of use\n", InfoPopup.gI().text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_drag_of_half_the_screen_height_to_the_right_turns_the_preview_by_minus_60_degrees()
    {
        var screen = Open();

        // Half of the host's 720 pixels of height is 360. The turn is spread over 12 frames, so
        // the result is compared with a tolerance of half a degree.
        host.DragNode("PanelSafe/DragArea", new Vector2(360, 0), frames: 12);

        Assert.Equal(-60f, screen.player3!.rotation.Y, 0.5f);
    }

    [Fact]
    public void The_login_dialog_masks_the_password_moves_by_tab_and_a_missing_password_sends_nothing()
    {
        Open();
        host.Press("PanelSafe/Bot/LogInwithAccBtn");
        host.Press(LienKetPopupTemplate.BtnEmail);
        Assert.True(LoginPopup.gI().IsShown);
        Assert.Equal("Account", host.FindUi("Bg/NameUI/Placeholder").GetComponent<Text>()!.Text);
        NetworkState.Sent(Session.Game);

        // Nothing is clicked first: the name field has the focus when the dialog opens, and Tab
        // moves it to the password.
        host.TypeText("ann");
        host.PressKey(Key.Tab);
        host.TypeText("pw");
        Assert.Equal("**", host.FindUi("Bg/PassUI/" + Ui.LabelName).GetComponent<Text>()!.Text);
        // Emptied directly, so the login button finds a name but no password.
        host.FindUi("Bg/PassUI").GetComponent<InputField>()!.Text = "";
        host.Press("Bg/BgBot/LogInBtn");

        Assert.False(LoginPopup.gI().IsShown);
        Assert.Equal(MyTT.chuaNhapDuThongTin, InfoPopup.gI().text);
        Assert.Empty(NetworkState.SentCommands());
    }

    [Fact]
    public void In_the_world_the_dialog_links_the_character_and_after_a_refusal_it_keeps_the_name_only()
    {
        // Having an own avatar is what makes this the in-world case, in which the dialog sends a
        // link request.
        Canvas.avatar3 = new Avatar3 { ID = 9, name = "Me" };
        var dialog = LoginPopup.gI();
        dialog.show();
        host.Step();
        host.TypeText("ann");
        host.PressKey(Key.Tab);
        host.TypeText("pw");
        host.PressKey(Key.Enter);

        // Pings are left out of the count because they can be sent while the frames run.
        var link = Assert.Single(NetworkState.Sent(Session.Game), m => m.command != Cmd_Message.SEND_PING);
        Assert.Equal(Cmd_Message.LINK_ACCOUNT, link.command);
        var r = new myReader(link.getData());
        Assert.Equal((0, "ann", "pw"), (r.ReadSByte(), r.ReadUTF(), r.ReadUTF()));

        // Marks the last attempt as refused before the dialog is shown again; the name is then
        // kept and the password has to be typed anew.
        LoginPopup.isWrongPass = true;
        dialog.show();
        host.Step();
        Assert.Equal("ann", host.FindUi("Bg/NameUI").GetComponent<InputField>()!.Text);
        Assert.Equal("", host.FindUi("Bg/PassUI").GetComponent<InputField>()!.Text);
        host.PressKey(Key.Escape);
        Assert.False(dialog.IsShown);
        Assert.Null(Canvas.currentDialog);
    }

    [Fact]
    public void The_delete_account_action_asks_the_account_quest_with_yes()
    {
        new ActionDeleteAccount().perform();

        var message = Assert.Single(NetworkState.Sent(Session.Game), m => m.command != Cmd_Message.SEND_PING);
        Assert.Equal(Cmd_Message.QUEST_CAFE, message.command);
        // Read with the high byte first, the first four bytes are the number 1,000,000,012; the
        // closing 1 is the yes.
        Assert.Equal(new byte[] { 0x3B, 0x9A, 0xCA, 0x0C, 0, 1 }, message.getData());
    }
}

/*
 * Checks the display after GameScr has been shown once: that its static members are filled, that
 * group codes, badges, tips and menus switch the right nodes, and that its buttons fit the window.
 * The constructor starts a client and shows the screen; the tests then call MyScreen and GameScr
 * directly and read the nodes' state. Since the members under test are static, they belong to
 * whichever client is running, and values a test depends on are set at its start. The layout test
 * needs its own window size and replaces the client of the constructor.
 */
using System.Reflection;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;

namespace Plaza.Client.Tests.ui;

/// <summary>The main display built from its template: every member found, the group codes, badges, tip and layout.</summary>
[Collection(ClientState.Name)]
public class MainScrTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the layout test swaps in a client with another window size; Dispose
    /// then ends whichever one is held last.
    /// </summary>
    private ClientHarness client;

    public MainScrTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
    }

    public void Dispose() => client.Dispose();

    /// <summary>Members the build leaves for other parts to fill.</summary>
    private static readonly HashSet<string> FilledElsewhere = new() { nameof(MyScreen.tabChat) };

    [Fact]
    public void The_build_finds_every_group_text_button_and_badge_the_display_names()
    {
        var missing = new List<string>();
        // Reflection goes over the public static fields, so a new field of one of the listed types
        // is checked without a change here, and must be filled by the time the screen has been
        // shown.
        foreach (var f in typeof(MyScreen).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.FieldType == typeof(Node) || f.FieldType == typeof(Text) || f.FieldType == typeof(Image) || f.FieldType == typeof(TabChat)
                || f.FieldType == typeof(MyButton) || f.FieldType == typeof(MoveTo))
            {
                if (f.GetValue(null) == null)
                {
                    missing.Add(f.Name);
                }
            }
        }
        // The names are collected first and compared at the end, so a failure lists every unfilled
        // member at once.
        Assert.Empty(missing);
        Assert.All(MyScreen.list_BtnPhone, b => Assert.NotNull(b));
        Assert.All(MyScreen.textparty, t => Assert.NotNull(t));
        Assert.Same(Main.ObjMainScr, GameScr.gI().objScreen);
    }

    [Fact]
    public void Later_screens_share_the_display_and_the_side_quest_button_waits_for_the_quest_book()
    {
        var phone = MyScreen.BtnPhone;
        // Building another screen must reuse the static display; a rebuild would replace the phone
        // button and fail the Same check.
        _ = new MyScreen();
        Assert.Same(phone, MyScreen.BtnPhone);
        // PB_AREA is the last index of the phone grid, so a button added behind it changes this
        // length.
        Assert.Equal(MyScreen.PB_AREA + 1, MyScreen.list_BtnPhone.Length);
        Assert.False(MyScreen.list_BtnPhone[MyScreen.PB_QUESTBOOK]!.activeSelf());

        MyScreen.UpdateActiveSideQuest(true);
        Assert.True(MyScreen.list_BtnPhone[MyScreen.PB_QUESTBOOK]!.activeSelf());
    }

    [Fact]
    public void The_phone_grid_takes_its_labels_once_the_texts_are_loaded()
    {
        // The order is that of list_BtnPhone: entry i here is the label of button i, so moving a
        // grid button means moving its text too.
        string[] expected = { "Map", "Ranking", "Friend", "Daily", "Quest", "Collection", "Gift", "Top up", "Clan", "Teleport", "Side quest" };
        // The catalogue loads over several steps, and SetTextUI takes the labels from it, so it
        // must be called after loading is done.
        client.StepUntil(() => MyTT.isLoadLang, "the text catalogue");
        MyScreen.SetTextUI();

        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], MyScreen.list_BtnPhone[i]!.GetText());
        }
    }

    /// <summary>
    /// A code is an index into the list of groups, and the node found there need not carry the
    /// code's name: MenuChat shows the node named BtnPhone. Money shows none of the five nodes and
    /// turns on the money bar instead.
    /// </summary>
    [Theory]
    [InlineData(MyScreen.Menu.MenuChat, "BtnPhone", false)]
    [InlineData(MyScreen.Menu.BtnPhone, "MenuRight", false)]
    [InlineData(MyScreen.Menu.Money, "", true)]
    [InlineData(MyScreen.Menu.BtnFarmQuest, "", false)]
    [InlineData(MyScreen.Menu.Top, "Top", false)]
    public void A_group_code_shows_the_list_entry_of_its_index(int code, string shown, bool money)
    {
        // The money flag is static, so it is turned off first; finding it on can then only come
        // from the Money code.
        ResGame.ShowResMoney(false);

        GameScr.gI().SetActiveUI(new[] { code }, MyScreen.OptionRemainMenu.Disable);

        // The names of the groups left on are joined with commas, so an extra group makes the text
        // differ just as a missing one does.
        var visible = new[] { MyScreen.ObjTop, MyScreen.ObjBot, MyScreen.ObjMenuLeft, MyScreen.ObjMenuRight, MyScreen.BtnPhone!.gameObject }
            .Where(g => g!.ActiveSelf).Select(g => g!.Name);
        Assert.Equal(shown, string.Join(",", visible));
        Assert.Equal(money, ResGame.isShowResMoney);
    }

    [Fact]
    public void Disable_without_codes_hides_every_group_and_the_chat_menu_only_through_the_bottom_bar()
    {
        GameScr.gI().SetActiveUI(null, MyScreen.OptionRemainMenu.Disable);

        // The list may hold empty entries, which are skipped here.
        Assert.All(MyScreen.listMenu.Where(g => g != null), g => Assert.False(g!.ActiveSelf));
        // The chat menu's own flag stays on; it is out of sight only because a node above it is
        // off. Turning the bottom bar on again therefore brings it back without a call of its own.
        Assert.True(MyScreen.ObjMenuChat!.ActiveSelf);
        Assert.False(MyScreen.ObjMenuChat.ActiveInHierarchy);
    }

    /// <summary>
    /// The phone badge is set by both methods, and the later call decides. With 1 message and 0
    /// clan messages it goes on, then off; with 0 and 2 it stays off at first and goes on with the
    /// clan call.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(0, 2, false, true)]
    public void The_phone_badge_follows_the_unread_messages_and_the_clan_messages(int mess, int clan, bool messBadges, bool phoneBadgeAfterClan)
    {
        MyScreen.numMess = (sbyte)mess;
        MyScreen.numClanMess = clan;

        MyScreen.SetNumMess();
        Assert.Equal(messBadges, MyScreen.goMessNotify!.ActiveSelf);
        Assert.Equal(messBadges, MyScreen.goMessNotify2!.ActiveSelf);
        Assert.Equal(messBadges, MyScreen.goPhoneNotify!.ActiveSelf);

        MyScreen.SetNumClanMess();
        Assert.Equal(phoneBadgeAfterClan, MyScreen.goPhoneNotify.ActiveSelf);
    }

    /// <summary>
    /// The backspace character separates the parts: "X\bY\bZ" gives title X and content Y, and Z is
    /// not shown in either. A text without it still opens the panel but leaves both fields empty.
    /// </summary>
    [Theory]
    [InlineData("X\bY\bZ", true, "X", "Y")]
    [InlineData("no separator", true, "", "")]
    [InlineData("", false, "", "")]
    public void The_quest_tip_splits_its_title_and_content_and_an_empty_text_hides_it(string tip, bool shown, string title, string content)
    {
        GameScr.gI().SetInfoTipQuest(tip);

        Assert.Equal(shown, MyScreen.questTipPanel!.ActiveSelf);
        Assert.Equal(title, MyScreen.txtTipTile!.Text);
        Assert.Equal(content, MyScreen.txtTipContent!.Text);
    }

    [Fact]
    public void The_phone_menu_opens_over_the_hidden_display_and_its_close_button_returns_to_the_main_display()
    {
        // No login runs here and the loading screen lies over the display, so the buttons are pressed in place.
        MyScreen.BtnPhone!.button.Press();
        Assert.True(MyScreen.ObjMenuPhone!.ActiveSelf);
        Assert.False(MyScreen.ObjTop!.ActiveSelf);
        Assert.False(MyScreen.ObjBot!.ActiveSelf);

        MyScreen.BtnHome!.button.Press();
        // The menu does not have to be gone at once after the press, so the host steps until it
        // is, for 2 seconds at most.
        client.Host.StepUntil(() => !MyScreen.ObjMenuPhone.ActiveSelf, 2f);

        Assert.True(MyScreen.ObjTop.ActiveSelf && MyScreen.ObjBot.ActiveSelf && MyScreen.ObjMenuRight!.ActiveSelf);
        Assert.True(ResGame.isShowResMoney);
    }

    [Fact]
    public void Opening_the_tip_twice_slides_it_once()
    {
        var screen = GameScr.gI();
        screen.SetInfoTipQuest("Find the well\bIt is behind the school");
        // The tip is closed first, so that the first view code below really opens it and the
        // second finds it open.
        screen.doPerformButton(MyScreen.BT_HIDE_TIP);
        Assert.False(screen.isShowingTip);
        Assert.True(MyScreen.btnViewTip!.activeSelf());

        screen.doPerformButton(MyScreen.BT_VIEW_TIP);
        // The position is taken right after the first opening with no step in between, so any
        // further move can only come from the second call.
        var at = MyScreen.objTip!.GetComponent<RectTransform>()!.AnchoredPosition;
        screen.doPerformButton(MyScreen.BT_VIEW_TIP);

        Assert.Equal(at, MyScreen.objTip.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.True(MyScreen.btnHideTip!.activeSelf());
        Assert.False(MyScreen.btnViewTip.activeSelf());
    }

    [Theory]
    [InlineData(3, "3", true)]
    [InlineData(0, null, false)]
    public void The_lucky_money_button_counts_the_envelopes_and_hides_without_any(int count, string? text, bool shown)
    {
        MyScreen.CheckLixiAvailable(count);

        Assert.Equal(shown, MyScreen.btnLixi!.activeSelf());
        // The row without envelopes has no expected text: the button is hidden then, and its label
        // is left unchecked.
        if (text != null)
        {
            Assert.Equal(text, MyScreen.txtLixi!.Text);
        }
    }

    [Theory]
    [InlineData(960, 720)]
    [InlineData(1280, 720)]
    [InlineData(2520, 1080)]
    public void Every_button_of_the_plain_display_lies_on_screen_and_none_covers_another(int width, int height)
    {
        // The window size is given when the client is built, so the constructor's client is ended
        // first and a new one takes its place.
        client.Dispose();
        client = new ClientHarness("en", width: width, height: height);
        client.Host.Step();
        GameScr.gI().show();
        GameScr.gI().BtnHome_Click();
        client.Host.Step(2);
        // The rectangles are read straight from the nodes below, so the layout is brought up to
        // date for this window size first.
        client.Host.UseUi().UpdateLayout();

        var rects = new List<(string name, System.Numerics.Vector2 min, System.Numerics.Vector2 max)>();
        // The jump group is searched separately from the main display and joined on. A button
        // found by both searches would be listed twice and reported as covering itself.
        foreach (var button in Main.ObjMainScr!.GetComponentsInChildren<Button>().Concat(MyScreen.ObjBotJump!.GetComponentsInChildren<Button>()))
        {
            var rt = button.Node.GetComponent<RectTransform>()!;
            // Hidden buttons take no room, and nodes named Menu... or Mask are left out of the
            // comparison.
            if (!button.Node.ActiveInHierarchy || button.Node.Name.StartsWith("Menu", StringComparison.Ordinal) || button.Node.Name == "Mask")
            {
                continue;
            }
            var corners = new[] { rt.LocalToScreen(rt.Rect.Min), rt.LocalToScreen(rt.Rect.Max) };
            // Which corner comes out smaller on screen depends on the direction of the axes, so
            // the two are sorted per axis before they are compared.
            var min = System.Numerics.Vector2.Min(corners[0], corners[1]);
            var max = System.Numerics.Vector2.Max(corners[0], corners[1]);
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, button.Node.Name + " is off screen at " + width + "x" + height);
            rects.Add((button.Node.Name, min, max));
        }
        // A display with few or no buttons would pass the overlap check without proving much, so
        // at least 8 must be shown.
        Assert.True(rects.Count >= 8, rects.Count + " buttons shown");
        for (int i = 0; i < rects.Count; i++)
        {
            for (int j = i + 1; j < rects.Count; j++)
            {
                // Edges may share up to one pixel, which allows for rounding: spans 0 to 100 and
                // 99.5 to 200 do not count as overlapping, since 99.5 is not below 99. Both axes
                // must overlap for one button to cover another.
                bool overlap = rects[i].min.X < rects[j].max.X - 1 && rects[j].min.X < rects[i].max.X - 1
                    && rects[i].min.Y < rects[j].max.Y - 1 && rects[j].min.Y < rects[i].max.Y - 1;
                Assert.False(overlap, rects[i].name + " covers " + rects[j].name + " at " + width + "x" + height);
            }
        }
    }
}

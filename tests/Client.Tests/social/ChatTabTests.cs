/*
 * Drives the chat tab through a whole headless client: input goes in by DoChat, by button presses
 * and by a server message, and the results are read back from the scene nodes and the tab's
 * fields. The constructor brings up the main display and takes the tab from MyScreen, so the tests
 * share that setup but add their own lines. Rows, content and selection are static members of
 * TabChat, while the animation, scrolling and notice queue belong to the tab instance. Time passes
 * only when a test steps the host, so a change made by a frame has to be stepped before it is
 * checked.
 */
using System.Numerics;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using T = Plaza.Client.MainScrTemplate;

namespace Plaza.Client.Tests.social;

/// <summary>
/// The chat tab of the main display: its bar and spread list of recycled rows, the row texts, the emoticon panel
/// and the queue of game notices, driven through its buttons.
/// </summary>
[Collection(ClientState.Name)]
public sealed class ChatTabTests : IDisposable
{
    private readonly ClientHarness client = new("en");
    private readonly TabChat tab;

    public ChatTabTests()
    {
        // The display is shown and activated before the download screen is hidden, because that
        // screen would otherwise lie over the buttons the tests press. The second step lets a
        // frame run on the finished display before the tab is taken from the static field.
        client.Host.Step();
        GameScr.gI().show();
        GameScr.gI().SetActiveMainUI(true);
        UIDownLoad.obj?.SetActive(false);
        client.Host.Step();
        tab = MyScreen.tabChat!;
    }

    public void Dispose() => client.Dispose();

    private static string Path(string child) => "MenuChat/" + child;

    /// <summary>
    /// Looks the node up again on each read, so a test sees the bar's present text and not one
    /// remembered from before a change.
    /// </summary>
    private string BarText => client.Host.FindUi(Path(T.ChatBarInfo + "/" + ChatInfoTemplate.TextContent)).GetComponent<RichText>()!.Text;

    private static RectTransform Content => TabChat.rtObjMenuChat!;

    private static float RowHeight(ChatInfo line) => line.objMain!.GetComponent<RectTransform>()!.SizeDelta.Y;

    /// <summary>
    /// Adds lines numbered from the given start, so a test can tell by the text which line it is
    /// looking at. Each -1 in the last two places leaves a colour to the default, #FEFEFE.
    /// </summary>
    private void Lines(int from, int count)
    {
        for (int i = from; i < from + count; i++)
        {
            tab.DoChat(i, "P" + i, "line " + i, null, -1, -1, -1);
        }
    }

    [Fact]
    public void The_fifty_first_line_recycles_the_oldest_row_and_the_content_follows_the_row_heights()
    {
        Lines(0, 3);
        // Three rows are too short to fill the list, so the content keeps its minimum height. The
        // sum of the row heights takes over only once it is large enough.
        Assert.Equal(TabChat.MinContentHeight, Content.SizeDelta.Y);

        // These 47 lines bring the list to exactly 50, numbered 0 to 49. The oldest row object has
        // to be remembered here, because the next line takes it over and its old entry leaves the
        // list.
        Lines(3, 47);
        var oldest = TabChat.listTabChat[0].objMain;
        Lines(50, 1);

        Assert.Equal(50, TabChat.listTabChat.Count);
        Assert.Equal("line 1", TabChat.listTabChat[0].content);
        Assert.Same(oldest, TabChat.listTabChat[^1].objMain);
        Assert.Equal(50, Content.Node.ChildCount);
        float sum = TabChat.listTabChat.Sum(RowHeight);
        // deltaY0 is the running sum of the row heights, and the content is that sum plus the room
        // at the bottom. A recycled row must therefore have its old height taken off before its
        // new one is added, or the two drift apart.
        Assert.Equal(sum, tab.deltaY0, 1f);
        Assert.Equal(sum + TabChat.ContentBottomRoom, Content.SizeDelta.Y, 1f);
        // The recycled row went to the end of the list, below every other row.
        Assert.Equal(-(sum - RowHeight(TabChat.listTabChat[^1])), TabChat.listTabChat[^1].objMain!.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1f);
        Assert.Contains("line 50", BarText, StringComparison.Ordinal);
    }

    /// <summary>
    /// The name comes with a colon and a space, which an empty name drops. A colour of -1 or
    /// 0xFFFFFF for the name shows as #FEFEFE, but 0x000000 is a real colour and stays. The
    /// zero-width space after each "&lt;" of a typed name keeps its tags from being read as markup.
    /// </summary>
    [Theory]
    [InlineData("Bo", -1, -1, "<color=#FEFEFE>Bo: </color><color=#FEFEFE>hi</color>")]
    [InlineData("", -1, -1, "<color=#FEFEFE></color><color=#FEFEFE>hi</color>")]
    [InlineData("Bo", 0xFFFFFF, 0x102030, "<color=#FEFEFE>Bo: </color><color=#102030>hi</color>")]
    [InlineData("<b>Bo</b>", 0x000000, -1, "<color=#000000><\u200Bb>Bo<\u200B/b>: </color><color=#FEFEFE>hi</color>")]
    public void A_line_shows_its_name_and_text_in_their_colours(string name, int nameColor, int textColor, string shown)
    {
        tab.DoChat(5, name, "hi", null, -1, nameColor, textColor);

        Assert.Equal(shown, BarText);
        Assert.Equal(shown, TabChat.listTabChat[0].objMain!.Find(ChatInfoTemplate.TextContent)!.GetComponent<RichText>()!.Text);
    }

    [Fact]
    public void A_line_with_an_emoticon_picture_is_measured_taller()
    {
        tab.DoChat(1, "A", "plain", null, -1, -1, -1);
        tab.DoChat(2, "B", "smile <sprite index=3>\u200B", null, -1, -1, -1);

        // hInfo is the extra height of a line: 0 for plain text and SpriteLineExtra when a sprite
        // tag is in it. The second line is the same call with only the tag making the difference.
        Assert.Equal((0f, Prefabs_ChatInfo.SpriteLineExtra), (TabChat.listTabChat[0].hInfo, TabChat.listTabChat[1].hInfo));
        Assert.All(TabChat.listTabChat, line => Assert.True(line.isSeth));
    }

    [Fact]
    public void Spread_shows_the_list_at_its_bottom_and_close_folds_it_back_into_the_bar()
    {
        Lines(0, 20);
        Assert.True(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatBar));

        client.Press(Path(T.ChatSpread));
        client.Host.Step();

        Assert.True(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatTab));
        Assert.False(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatBar));
        // A normalized position of 0 is the bottom and 1 the top, so a value under BottomSlack
        // means the newest line is in view.
        Assert.True(tab.scrollRect!.VerticalNormalizedPosition < TabChat.BottomSlack);

        client.Press(Path(T.ChatClose));
        client.Host.Step();

        // isEnd is set as soon as the fold starts, while the tab itself stays until the animation
        // has run out. The extra 0.05 seconds below step past the last frame, so rounding cannot
        // leave the fold unfinished.
        Assert.True(tab.isEnd);
        client.Host.StepSeconds(tab.animLenght + 0.05f);
        Assert.False(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatTab));
        Assert.True(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatBar));
    }

    private float TabHeight => tab.tab!.GetComponent<RectTransform>()!.Height;

    private float BarHeight => tab.chatBar!.GetComponent<RectTransform>()!.Height;

    [Fact]
    public void The_tab_grows_out_of_the_bar_over_the_animation_and_folds_back_into_it_before_the_bar_returns()
    {
        client.Press(Path(T.ChatSpread));
        client.Host.Step();
        float early = TabHeight;
        // One frame after the press the tab may have covered at most 30 percent of the way from
        // the bar's height to 240. With a bar 40 high that would allow 40 to 100, so a tab that
        // jumps straight to full height fails.
        Assert.InRange(early, BarHeight, BarHeight + 0.3f * (240 - BarHeight));
        client.Host.StepSeconds(tab.animLenght / 2);
        // Both bounds matter: at least 1 above the early height proves that it is still growing,
        // and 239 proves that it has not arrived yet.
        Assert.InRange(TabHeight, early + 1, 239);
        client.Host.StepSeconds(tab.animLenght / 2 + 0.05f);
        Assert.Equal(240, TabHeight, 1f);
        Assert.False(tab.anim.IsPlaying);

        client.Press(Path(T.ChatClose));
        client.Host.StepSeconds(tab.animLenght / 2);
        // Folding: still the list, lower than spread, and no bar yet.
        Assert.True(tab.anim.GetBool(SpreadAnimator.End));
        Assert.True(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatTab));
        Assert.False(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatBar));
        Assert.InRange(TabHeight, BarHeight + 1, 239);
        client.Host.StepSeconds(tab.animLenght / 2 + 0.05f);
        Assert.True(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatBar));
        Assert.False(tab.tab!.ActiveSelf);
    }

    [Fact]
    public void A_close_halfway_through_the_spread_folds_back_from_where_the_tab_got()
    {
        client.Press(Path(T.ChatSpread));
        client.Host.StepSeconds(tab.animLenght / 2);
        // Remembers how far the spread got, since the fold has to start from this value. The wide
        // range only makes sure the close really falls in the middle of the movement.
        float half = tab.anim.spread;
        Assert.InRange(half, 0.3f, 0.7f);

        client.Press(Path(T.ChatClose));
        client.Host.Step();

        // One frame of folding may take off at most 0.1. A fold that started from the full height
        // would lie above half, and one that snapped shut would lie far below it.
        Assert.InRange(tab.anim.spread, half - 0.1f, half);
        // The fold runs at the same speed as the spread, so it needs only the part already
        // covered: from 0.5 it takes half of animLenght.
        client.Host.StepSeconds(tab.animLenght * half + 0.05f);
        Assert.True(tab.anim.Folded);
        Assert.True(tab.chatBar!.ActiveSelf);
    }

    [Fact]
    public void A_spread_tab_hidden_and_shown_again_comes_back_spread_and_a_folded_one_folded()
    {
        client.Press(Path(T.ChatSpread));
        client.Host.StepSeconds(tab.animLenght + 0.05f);
        // Hiding the node during a spread makes the tab note in needSpreadAgain that it has to
        // reopen. The step between hiding and showing lets the tab notice that it was hidden.
        tab.Node.SetActive(false);
        client.Host.Step();
        Assert.True(tab.needSpreadAgain);
        tab.Node.SetActive(true);
        client.Host.Step();
        Assert.False(tab.isEnd);
        Assert.True(tab.tab!.ActiveSelf);

        client.Press(Path(T.ChatClose));
        client.Host.StepSeconds(tab.animLenght + 0.05f);
        tab.Node.SetActive(false);
        client.Host.Step();
        tab.Node.SetActive(true);
        client.Host.Step();
        Assert.True(tab.anim.Folded);
        Assert.True(tab.chatBar!.ActiveSelf);
    }

    [Fact]
    public void A_row_under_the_pointer_holds_the_list_until_it_is_scrolled_back_to_the_bottom()
    {
        Lines(0, 30);
        client.Press(Path(T.ChatSpread));
        client.Host.Step();
        tab.scrollRect!.VerticalNormalizedPosition = 1f;
        client.Host.Step();
        // Rows lie below the content's top edge at negative Y, so a position above -50 picks one
        // that is in view while the list is scrolled to the top.
        var row = TabChat.listTabChat.First(l => l.objMain!.GetComponent<RectTransform>()!.AnchoredPosition.Y > -50).objMain!;
        client.Host.MovePointer(UiHostExtensions.ScreenCenterOf(row));
        client.Host.Step();
        Assert.NotNull(TabChat.currentSelected);

        Lines(30, 1);
        // With a row selected by the pointer, a new line must not pull the list down, so the
        // position stays at 1, compared to two decimals.
        Assert.Equal(1f, tab.scrollRect.VerticalNormalizedPosition, 2);

        // Both parts are needed to release the list: the pointer leaves the row and the list goes
        // back to the bottom. After the step the selection is gone and the next line keeps the
        // bottom in view.
        client.Host.MovePointer(new Vector2(5, 5));
        tab.scrollRect.VerticalNormalizedPosition = 0f;
        client.Host.Step();
        Assert.Null(TabChat.currentSelected);
        Lines(31, 1);
        Assert.True(tab.scrollRect.VerticalNormalizedPosition < TabChat.BottomSlack);
    }

    /// <summary>Steps the headless frames of a panel move (game time only: the offline client has no server to wait for).</summary>
    private void StepWhileMoving()
    {
        // The limit of 600 frames, ten seconds at 60 frames a second, turns a panel that never
        // stops into a failed assertion instead of an endless loop.
        for (int frame = 0; frame < 600 && TabChat.isMoving; frame++)
        {
            client.Host.Step();
        }
        Assert.False(TabChat.isMoving, "the panel is still moving");
    }

    [Fact]
    public void The_emoticon_panel_slides_in_and_out_and_a_press_while_it_moves_is_ignored()
    {
        // The ID of this entry becomes the end of its cell's name, which is how the press further
        // down finds the cell ending in 4.
        GameData.listEmotionInfo.Add(new EmotionInfo { ID = 4, DeviceKey = ":)", keyPass = "#e4", type = 0 });
        var parent = TabChat.parent!;
        var panel = tab.ScrollBarEmoji!;
        // Taken before the first press, since the moves are checked against these resting places:
        // the parent shifts only vertically by basetopY and the panel only sideways by baseleftX,
        // and both must return exactly.
        var (parentHome, panelHome) = (parent.AnchoredPosition, panel.AnchoredPosition);

        client.Press(Path(T.ChatEmoji));
        client.Host.Step();
        Assert.True(TabChat.isMoving);
        // Pressed in the middle of the move. If this press counted, it would turn the panel back
        // and isEmojiOpened would not be true at the end.
        client.Press(Path(T.ChatEmoji));
        StepWhileMoving();

        Assert.True(TabChat.isEmojiOpened);
        Assert.Equal(parentHome + new Vector2(0, tab.basetopY), parent.AnchoredPosition);
        Assert.Equal(panelHome + new Vector2(tab.baseleftX, 0), panel.AnchoredPosition);

        client.Press("MenuChat/" + T.ChatEmojiPanel + "/" + T.ChatEmojiContent + "/" + T.ChatEmojiCellPrefix + "4");
        Assert.Contains(":)", ChatTextField.field!.Text, StringComparison.Ordinal);

        client.Press(Path(T.ChatEmoji));
        StepWhileMoving();
        Assert.False(TabChat.isEmojiOpened);
        Assert.Equal((parentHome, panelHome), (parent.AnchoredPosition, panel.AnchoredPosition));
    }

    [Fact]
    public void Notices_run_oldest_first_one_per_press_and_the_button_goes_with_the_last()
    {
        var ran = new List<int>();
        for (int i = 1; i <= 3; i++)
        {
            // Each action needs its own copy. Capturing i would share one variable, and by the
            // time the actions run it would be 4 for all three.
            int n = i;
            tab.AddNewGameNotify(() => ran.Add(n));
        }
        client.Host.Step();

        for (int press = 1; press <= 3; press++)
        {
            Assert.True(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatNotify), "the notice button before press " + press);
            client.Press(Path(T.ChatNotify));
            // After the second press the list must be 1, 2. This shows both the order and that a
            // press runs a single action.
            Assert.Equal(Enumerable.Range(1, press), ran);
        }
        client.Host.Step();
        Assert.False(client.Shows("MainScr/Bot/" + T.MenuChat + "/" + T.ChatNotify));
    }

    [Fact]
    public void A_thirty_second_notice_left_alone_withdraws_and_one_pressed_before_leaves_the_others()
    {
        bool ran = false;
        tab.AddNew30sGameNotify(() => ran = true);
        // Stops one second short of the limit, at 60 frames a second, where the notice must still
        // be waiting. The loop after it allows up to four more seconds and ends as soon as the
        // queue is empty.
        client.Host.Step((int)((TabChat.NoticeSeconds - 1) * 60));
        Assert.Single(tab.listAction);
        for (int frame = 0; frame < 240 && tab.listAction.Count > 0; frame++)
        {
            client.Host.Step();
        }
        Assert.False(ran);
        Assert.False(tab.gameNotify!.ActiveSelf);

        tab.AddNew30sGameNotify(() => ran = true);
        tab.AddNewGameNotify(() => { });
        // Half a minute offline brings the connection-lost box over the display: the button is pressed in code.
        tab.BtnAction_Clk();
        Assert.True(ran);
        // Steps past the limit of the notice that was already run. Its timer must find nothing to
        // withdraw and leave the untimed notice, with its button, in place.
        client.Host.Step((int)((TabChat.NoticeSeconds + 1) * 60));
        Assert.Single(tab.listAction);
        Assert.True(tab.gameNotify.ActiveSelf);
    }

    [Fact]
    public void A_server_notice_for_the_chat_tab_waits_behind_the_notice_button_and_shows_its_text_when_pressed()
    {
        // The payload is the text followed by one byte for the kind of popup. That byte sends the
        // text to the notice queue, so no popup is open until the button is pressed.
        GlobalMessageHandler.gI().onMessage(new Message(Cmd_Message.SERVER_POPUP,
            new Plaza.LocalServer.Tests.Support.WireWriter().Utf("The fair opens at noon").U8(GlobalMessageHandler.POPUP_CHAT_NOTICE).Bytes()));
        client.Host.Step();
        Assert.Null(Canvas.currentPopup);

        client.Press(Path(T.ChatNotify));

        Assert.Same(InfoPopup.gI(), Canvas.currentPopup);
        Assert.Contains(Out.Lines(), line => line.Contains("The fair opens at noon", StringComparison.Ordinal));
        Assert.Empty(tab.listAction);
    }

    [Fact]
    public void Clearing_empties_the_list_the_rows_and_the_bar()
    {
        Lines(0, 5);

        tab.ClearData();
        client.Host.Step();

        Assert.Empty(TabChat.listTabChat);
        Assert.Equal(0, Content.Node.ChildCount);
        Assert.Equal(0f, tab.deltaY0);
        // An empty bar still holds both colour spans, the same form that an empty name and an
        // empty text give.
        Assert.Equal("<color=#FEFEFE></color><color=#FEFEFE></color>", BarText);
    }
}

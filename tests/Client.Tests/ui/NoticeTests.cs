/*
 * Checks the short notice box and the scrolling server ticker against a client that runs headless,
 * frame by frame. Text enters either straight through MyScreen or as a fed server message; the
 * test then steps the host and reads the scene nodes. The queue, the record of lines and the nodes
 * are static, so they are shared by whatever runs in the process. For that reason the class sits
 * in the ClientState collection, whose tests xUnit does not run in parallel, and xUnit builds a
 * new harness for each test and disposes it afterwards.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Testing;
using Plaza.Engine.Math;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;

namespace Plaza.Client.Tests.ui;

/// <summary>The quick notice and the server ticker as the started client builds them.</summary>
[Collection(ClientState.Name)]
public sealed class NoticeTests : IDisposable
{
    private readonly ClientHarness client = new("en");

    public NoticeTests()
    {
        client.Host.Step();
        // The ticker shows once the loading screen is gone.
        Main.panelAge!.SetActive(true);
        // The loading screen is one of the panels that make the ticker hide, so leaving it active
        // would fail the tests that expect the strip to be visible.
        UIDownLoad.obj?.SetActive(false);
    }

    public void Dispose() => client.Dispose();

    private static UIQuickMsgPopup Box => MyScreen.quickMsg!;

    private static RichText Content => Box.content!;

    /// <summary>
    /// The second notice comes 2 s after the first and is still up 2 s later, when the first one's
    /// time would have run out; 0.6 s more and it is gone. The time therefore restarts with the new
    /// text and lies between 2 and 2.6 s. Both texts share one box, so the replaced one can only be
    /// found in the log.
    /// </summary>
    [Fact]
    public void A_second_notice_replaces_the_first_and_stays_its_own_full_time()
    {
        MyScreen.addQuickMsg("Friend request sent!");
        client.Host.StepSeconds(2f);
        MyScreen.addQuickMsg("This item is being used by someone.");
        Assert.Equal("This item is being used by someone.", Content.Text);
        client.Host.StepSeconds(2f);
        Assert.True(Main.ObjQuickMsg!.ActiveSelf);
        client.Host.StepSeconds(0.6f);
        Assert.False(Main.ObjQuickMsg.ActiveSelf);
        Assert.Contains(Out.listOut.array(), line => line?.ToString()?.Contains("addQuickMsg Friend request sent!", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void A_long_notice_grows_the_box_to_at_most_440_units_at_its_place()
    {
        MyScreen.addQuickMsg("short");
        // The height is copied before the next call because both notices resize the same box.
        float small = Box.Bg!.GetComponent<RectTransform>()!.SizeDelta.Y;
        // Eighty repeats give about 2,000 characters, far more than the box can hold, so the
        // height has to stop at MaxHeight.
        MyScreen.addQuickMsg(string.Join(" ", Enumerable.Repeat("a rather long notice text", 80)));
        var rect = Box.Bg.GetComponent<RectTransform>()!;
        Assert.Equal(UIQuickMsgPopup.MaxHeight, rect.SizeDelta.Y);
        Assert.True(small < 200, "a one-line notice is " + small + " high");
        Assert.Equal(new Vector2(0, 250), rect.AnchoredPosition);
    }

    /// <summary>
    /// The colour is an optional int after the kind byte. The last row leaves it out, so the
    /// payload ends early and the handler must still show the notice. Red and black are both
    /// ignored in favour of white.
    /// </summary>
    [Theory]
    [InlineData(true, 0xFF0000)]
    [InlineData(true, 0)]
    [InlineData(false, 0)]
    public void A_server_notice_shows_in_white_whatever_colour_it_carries(bool withColour, int colour)
    {
        NetworkState.Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("Server says hi");
            w.writeByte(GlobalMessageHandler.POPUP_QUICK_NOTICE);
            if (withColour)
            {
                w.writeInt(colour);
            }
        });
        Assert.True(Main.ObjQuickMsg!.ActiveSelf);
        Assert.Equal("Server says hi", Content.Text);
        Assert.Equal(Color.White, Content.Color);
    }

    /// <summary>
    /// The kind byte decides where the text goes. POPUP_NOTHING opens neither the notice nor the
    /// message box, while a payload that ends after the text, with no kind byte, opens the message
    /// box.
    /// </summary>
    [Fact]
    public void A_server_popup_of_a_plain_kind_opens_the_message_box_and_kind_2_shows_nothing()
    {
        NetworkState.Feed(Cmd_Message.SERVER_POPUP, w =>
        {
            w.writeUTF("nothing");
            w.writeByte(GlobalMessageHandler.POPUP_NOTHING);
        });
        Assert.False(Main.ObjQuickMsg!.ActiveSelf);
        Assert.False(InfoPopup.gI().isShow);
        NetworkState.Feed(Cmd_Message.SERVER_POPUP, w => w.writeUTF("Maintenance at noon"));
        Assert.True(InfoPopup.gI().isShow);
    }

    private static RectTransform TickerText => UIMessageServer.mess!.RectTransform;

    private void StepUntilShown(string text) => client.Host.StepUntil(() => UIMessageServer.mess!.Text == text, 120f);

    /// <summary>
    /// Follows three lines through the strip. A line starts with its X at the mask width and moves
    /// left by StepUnits per step; when it has run out, the next one starts again from the mask
    /// width.
    /// </summary>
    [Fact]
    public void Ticker_lines_scroll_one_after_another_in_arrival_order()
    {
        var ticker = Main.ObjMessSv!.GetComponent<UIMessageServer>()!;
        foreach (string text in new[] { "one", "two", "three" })
        {
            NetworkState.Feed(Cmd_Message.MESSAGE_SERVER, w => w.writeUTF(text));
        }
        // The messages only fill the queue; it takes a step for the ticker to pick up the first
        // line and place it.
        client.Host.Step();
        Assert.Equal("one", UIMessageServer.mess!.Text);
        Assert.True(UIMessageServer.Bg!.ActiveSelf);
        Assert.Equal(ticker.rectMaskWidth, TickerText.AnchoredPosition.X);
        Assert.True(ticker.rectMaskWidth > 500);

        // Lets the line get under way first, so that the next single step measures plain movement
        // and not the start.
        client.Host.StepSeconds(0.2f);
        float x = TickerText.AnchoredPosition.X;
        client.Host.Step();
        Assert.Equal(x - UIMessageServer.StepUnits, TickerText.AnchoredPosition.X);

        StepUntilShown("two");
        Assert.Equal(ticker.rectMaskWidth, TickerText.AnchoredPosition.X);
        StepUntilShown("three");
        client.Host.StepUntil(() => !UIMessageServer.isStart, 120f);
        // The strip is hidden one step after isStart falls, hence the extra step before the check.
        client.Host.Step();
        Assert.False(UIMessageServer.Bg.ActiveSelf);
        // The record keeps lines that have already scrolled by, unlike the queue, which gives them
        // up as they start.
        Assert.Equal(3, MyScreen.serverMessages.Count);
    }

    /// <summary>
    /// Changing the screen ends the running line for good, but not the queue: a line added while
    /// the ticker is away stays in messSv until a MyScreen is current again.
    /// </summary>
    [Fact]
    public void A_screen_over_the_ticker_puts_it_away_and_the_next_screen_brings_it_back_with_the_waiting_lines()
    {
        MyScreen.addMessFromSV("running", 0, 20, 0, true, Vector2.Zero);
        client.Host.Step();
        Assert.True(UIMessageServer.Bg!.ActiveInHierarchy);

        ScreenManager.SetCurrent(TopScr.gI());
        MyScreen.addMessFromSV("waiting", 0, 20, 0, true, Vector2.Zero);
        client.Host.Step(3);
        Assert.False(UIMessageServer.Bg.ActiveInHierarchy);
        // Only the new line is queued, because "running" left the queue when it began to scroll.
        Assert.Equal(["waiting"], UIMessageServer.messSv);

        // The line that was running when the ticker was put away has ended; the waiting one comes next.
        ScreenManager.SetCurrent(new MyScreen());
        client.Host.Step();
        Assert.True(UIMessageServer.Bg.ActiveInHierarchy);
        Assert.Equal("waiting", UIMessageServer.mess!.Text);
    }

    /// <summary>
    /// The names pick a branch in the test below: the client's own loading screen, or a bare node
    /// placed under the dialog panel.
    /// </summary>
    public static TheoryData<string> PanelsOverTheStrip => ["loading screen", "dialog"];

    /// <summary>The strip lies where panels have their title bands: it hides while one stands and comes back after.</summary>
    [Theory]
    [MemberData(nameof(PanelsOverTheStrip))]
    public void The_ticker_gives_way_to_a_dialog_and_comes_back_when_it_closes(string panel)
    {
        MyScreen.addMessFromSV("a long announcement that takes a while to scroll by", 0, 20, 0, true, Vector2.Zero);
        client.Host.Step();
        Assert.True(UIMessageServer.Bg!.ActiveInHierarchy);

        // No Dialog object is shown here; an active child of Main.panelDialog is enough to make
        // the strip give way.
        Node over = panel == "loading screen" ? UIDownLoad.obj! : new Node("Dialog") { Parent = Main.panelDialog };
        over.SetActive(true);
        client.Host.Step();
        Assert.False(UIMessageServer.Bg.ActiveInHierarchy);
        // The strip is only hidden and the line is still running, in contrast to a screen change,
        // which ends it.
        Assert.True(UIMessageServer.isStart);

        over.SetActive(false);
        client.Host.Step();
        Assert.True(UIMessageServer.Bg.ActiveInHierarchy);
    }

    /// <summary>
    /// Both stores drop their oldest entries when full. No step runs in the loop, so nothing is
    /// taken out by scrolling and the counts show the bounds alone.
    /// </summary>
    [Fact]
    public void A_flood_of_ticker_lines_keeps_the_queue_and_the_record_bounded()
    {
        for (int i = 0; i < 500; i++)
        {
            MyScreen.addMessFromSV("line " + i, 0, 20, 0, true, Vector2.Zero);
        }
        Assert.Equal(UIMessageServer.MaxQueued, UIMessageServer.messSv.Count);
        Assert.Equal(MyScreen.MaxInfoSv, MyScreen.serverMessages.Count);
        Assert.Equal("line " + (500 - UIMessageServer.MaxQueued), UIMessageServer.messSv.Peek());
        Assert.Equal("line 499", MyScreen.serverMessages.Last().text);
    }

    /// <summary>
    /// At the time of clearMess one line is scrolling and one is waiting. Both must go, or the
    /// waiting line would start on one of the following steps.
    /// </summary>
    [Fact]
    public void A_restart_while_scrolling_empties_the_strip_and_drops_the_waiting_lines()
    {
        MyScreen.addMessFromSV("first", 0, 20, 0, true, Vector2.Zero);
        MyScreen.addMessFromSV("second", 0, 20, 0, true, Vector2.Zero);
        client.Host.StepSeconds(0.5f);
        UIMessageServer.clearMess();
        client.Host.Step(2);
        Assert.Equal("", UIMessageServer.mess!.Text);
        Assert.Empty(UIMessageServer.messSv);
        Assert.False(UIMessageServer.Bg!.ActiveSelf);
    }
}

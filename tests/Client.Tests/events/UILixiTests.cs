/*
 * Feeds the lucky-money panel hand-written EVENT_BTN messages and checks what the panel, the
 * display's button and the outgoing requests make of them. Announce, Opened and Receivers write
 * the message bodies field by field, so their order of writes has to stay the order the client
 * reads. After feeding, a test steps the headless host where frames or countdown time must pass,
 * then reads the static UILixi.Instance. Because the panel, the button and the labels are static,
 * the class joins the ClientState collection and builds and disposes its harness around every
 * test.
 */
using System.Numerics;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Plaza.Client.Tests.network;
using T = Plaza.Client.UILixiTemplate;

namespace Plaza.Client.Tests.events;

/// <summary>
/// The lucky-money panel as the server drives it: announced envelopes counting down on the display's button, the
/// closed envelope that opens only once its time is over, and the opened view with its pool of receiver rows.
/// </summary>
[Collection(ClientState.Name)]
public sealed class UILixiTests : IDisposable
{
    private readonly ClientHarness client;

    /// <summary>
    /// The panel and its button belong to the main display, so that is shown and stepped before a
    /// test feeds anything. The two labels are set by hand so that the expected texts don't hang on
    /// language data. The closing Sent call throws away the start-up traffic, which leaves
    /// EventRequests with the test's own messages.
    /// </summary>
    public UILixiTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        MyTT.mo = "Open";
        MyTT.danhan = "Received";
        client.Sent();
    }

    public void Dispose() => client.Dispose();

    /// <summary>
    /// The time goes out in hundredths of a second, so 30 seconds is written as 3000. Zero seconds
    /// makes an envelope that can be opened at once.
    /// </summary>
    private static void Announce(short id, float seconds) => NetworkState.Feed(Cmd_Message.EVENT_BTN, w =>
    {
        w.writeByte(LixiInfo.ADD_INFO);
        w.writeShort(id);
        w.writeInt((int)MathF.Round(seconds * 100));
    });

    /// <summary>
    /// Serves both the answer to an open and the chat notice, which share this body and differ in
    /// the leading sub byte. Receiver i gets id 100 + i and the name "Player i", so a row found in
    /// the list can be traced back to its index.
    /// </summary>
    private static void Opened(short id, int money, int got, int max, int receivers, int share = 1000, sbyte sub = LixiInfo.OPEN) =>
        NetworkState.Feed(Cmd_Message.EVENT_BTN, w =>
    {
        w.writeByte(sub);
        w.writeShort(id);
        w.writeUTF("Lucky money from");
        w.writeInt(77);
        w.writeUTF("<b>Ann</b>");
        w.writeShort(-1);
        w.writeByte(ResGame.TYPE_MONEY_COIN);
        w.writeInt(money);
        w.writeInt(got);
        w.writeInt(max);
        w.writeByte(receivers);
        for (int i = 0; i < receivers; i++)
        {
            w.writeInt(100 + i);
            w.writeUTF("Player " + i);
            w.writeShort(-1);
            w.writeInt(share);
        }
    });

    private static string Text(string path) => UILixi.Instance!.Node.Find(path)!.GetComponent<TextGraphic>()!.Text;

    /// <summary>
    /// Reads the sub byte and then the id, high byte first: 00 05 gives 5. Taking the sent messages
    /// also empties them, so a second call returns just what was sent since the first.
    /// </summary>
    private (byte sub, short id)[] EventRequests() =>
        [.. client.Sent().Where(f => f.Command == Cmd_Message.EVENT_BTN).Select(f => (f.Payload[0], (short)((f.Payload[1] << 8) | f.Payload[2])))];

    [Fact]
    public void Two_announced_envelopes_show_on_the_button_and_each_counts_down_from_its_own_end()
    {
        Announce(1, 30);
        Announce(2, 10);
        Assert.True(MyScreen.btnLixi!.activeSelf());
        Assert.Equal("2", MyScreen.txtLixi!.Text);

        // The button opens the head of the queue, which is envelope 1 since it was announced
        // first.
        MyScreen.btnLixi.button.Press();
        client.Host.Step();
        Assert.True(UILixi.Instance!.objClosed!.ActiveSelf);
        Assert.Equal((short)1, UILixi.Instance.curInfo!.ID);
        client.Host.StepSeconds(12);
        // 30 seconds less the 12 stepped leaves 18, with half a second either way for frame steps.
        // The text carries a decimal point, hence the invariant culture.
        Assert.InRange(float.Parse(Text(T.CountDown), System.Globalization.CultureInfo.InvariantCulture), 17.5f, 18.5f);

        // The second envelope was not on screen, yet its end stayed where its announcement put it.
        Assert.Equal(-2, UILixi.FindLixiInfo(2)!.timeEnd - Plaza.Engine.Hosting.Time.RealtimeSinceStartup, 0.5);
    }

    [Fact]
    public void The_open_button_waits_for_the_countdown_then_sends_the_open_and_leaves_the_queue()
    {
        Announce(5, 1);
        UILixi.Instance!.StartUILixi();
        // At 0.9 of 1 second the press has to send nothing; the further 0.3 brings the total to
        // 1.2, past the end.
        client.Host.StepSeconds(0.9f);
        UILixi.Instance.btnOpen!.button.Press();
        Assert.Empty(EventRequests());

        client.Host.StepSeconds(0.3f);
        Assert.Equal("Open", Text(T.CountDown));
        UILixi.Instance.btnOpen.button.Press();

        Assert.Equal([((byte)LixiInfo.OPEN, (short)5)], EventRequests());
        // The envelope leaves the queue on sending, before any answer from the server, and the
        // button hides as nothing else waits.
        Assert.False(UILixi.HaveLixi);
        Assert.False(MyScreen.btnLixi!.activeSelf());
    }

    [Fact]
    public void An_opened_envelope_arriving_while_the_closed_one_fades_out_stays_on_screen()
    {
        Announce(5, 0);
        UILixi.Instance!.StartUILixi();
        client.Host.StepSeconds(1);
        UILixi.Instance.btnOpen!.button.Press();
        // A single frame leaves the closing fade still running when the answer arrives. The full
        // second stepped afterwards gives a hide left over from that fade time to strike, which is
        // what the asserts would catch.
        client.Host.Step();

        Opened(5, 10, 10, 100, 1);
        client.Host.StepSeconds(1);

        Assert.True(UILixi.Instance.Node.ActiveSelf);
        Assert.True(UILixi.Instance.objOpened!.ActiveInHierarchy);
    }

    /// <summary>
    /// 60 shows that a whole number gets no decimal. 0.04 rounds to "0" and yet is not the open
    /// word, so that word depends on the time itself and not on its rounded text.
    /// </summary>
    [Theory]
    [InlineData(12.35f, "12.4")]
    [InlineData(60f, "60")]
    [InlineData(0.04f, "0")]
    [InlineData(0f, "Open")]
    public void The_countdown_reads_one_decimal_and_the_open_word_at_zero(float seconds, string text)
    {
        Assert.Equal(text, UILixi.CountDownText(seconds));
    }

    [Fact]
    public void An_opened_envelope_shows_the_giver_escaped_the_share_in_its_money_form_and_the_handed_out_amount()
    {
        // The same 150,000 is given as the opened share and as a receiver's share, so one message
        // shows both money forms: written out in the panel, shortened to 150K in the row.
        Opened(3, 150_000, 300, 1000, 2, share: 150_000);
        client.Host.Step();

        Assert.True(UILixi.Instance!.objOpened!.ActiveSelf);
        // The giver's name holds markup of its own. It has to come out escaped, while the bold
        // tags the panel puts around it stay live.
        Assert.Equal("Lucky money from <b>" + PlayerText.Escape("<b>Ann</b>") + "</b>", Text(T.Name));
        Assert.Equal("150,000 <sprite index=\"0\">", Text(T.Money));
        Assert.Equal("Received <b>300/1000</b>", Text(T.MoneySender));
        var row = UILixi.Instance.items[1];
        Assert.Equal("LixiItem_1", row.Name);
        Assert.Equal("Player 1", row.Find(T.ItemName)!.GetComponent<TextGraphic>()!.Text);
        Assert.Equal("150K <sprite index=\"0\">", row.Find(T.ItemMoney)!.GetComponent<TextGraphic>()!.Text);
        // Rows hang down from the top of the content, so row 1 lies one row height below it, at a
        // negative y.
        Assert.Equal(new Vector2(UILixi.RowX, -UILixi.RowHeight), row.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    /// <summary>
    /// Ten receivers still get a row apiece; 25 share ten pooled rows. The content keeps the height
    /// of the full list, 25 row heights, so that the scroll range reaches the last receiver.
    /// </summary>
    [Theory]
    [InlineData(10, false, 10)]
    [InlineData(25, true, 10)]
    [InlineData(3, false, 3)]
    public void The_receiver_list_keeps_at_most_ten_rows(int receivers, bool pooled, int rows)
    {
        Opened(4, 10, 10, 100, receivers);

        Assert.Equal(pooled, UILixi.Instance!.isPooled);
        Assert.Equal(rows, UILixi.Instance.items.Count);
        Assert.Equal(UILixi.RowHeight * receivers, UILixi.Instance.scrollView!.Content!.SizeDelta.Y);
    }

    [Fact]
    public void Scrolling_a_long_list_moves_one_row_a_frame_down_and_back_in_reverse()
    {
        Opened(4, 10, 10, 100, 25);
        var panel = UILixi.Instance!;
        var content = panel.scrollView!.Content!;

        // The jump is long, yet the window moves from rows 0-9 to 1-10 in the first frame and to
        // 2-11 in the second. Going back takes two moves, which the four frames below cover.
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 1200);
        panel.scrollView.StopMovement();
        client.Host.Step();
        Assert.Equal((1, 10), (panel.indexMin, panel.indexMax));
        client.Host.Step();
        Assert.Equal("LixiItem_11", panel.items[^1].Name);

        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
        panel.scrollView.StopMovement();
        client.Host.Step(4);
        Assert.Equal(0, panel.indexMin);
        Assert.Equal("LixiItem_0", panel.items[0].Name);
        // The pool's list and the node's children have to agree in order after a row is moved back
        // to the front.
        Assert.Same(panel.items[0], content.Node.GetChild(0));
    }

    [Fact]
    public void A_receiver_list_for_an_envelope_neither_shown_nor_queued_is_ignored_and_one_for_the_shown_envelope_replaces_its_rows()
    {
        NetworkState.Feed(Cmd_Message.EVENT_BTN, w => { w.writeByte(LixiInfo.UPD_LISTRRECEIVER); w.writeShort(9); w.writeByte(1); });
        Assert.Null(UILixi.Instance!.curInfo);

        Opened(4, 10, 10, 100, 2);
        NetworkState.Feed(Cmd_Message.EVENT_BTN, w =>
        {
            w.writeByte(LixiInfo.UPD_LISTRRECEIVER);
            w.writeShort(4);
            w.writeByte(1);
            w.writeInt(300);
            w.writeUTF("Late");
            w.writeShort(-1);
            w.writeInt(5);
        });

        // Assert.Single fails if the two earlier rows stay or the new one is merely added to them.
        Assert.Equal("Late", Assert.Single(UILixi.Instance.items).Find(T.ItemName)!.GetComponent<TextGraphic>()!.Text);
    }

    private static void Receivers(short id, string name) => NetworkState.Feed(Cmd_Message.EVENT_BTN, w =>
    {
        w.writeByte(LixiInfo.UPD_LISTRRECEIVER);
        w.writeShort(id);
        w.writeByte(1);
        w.writeInt(300);
        w.writeUTF(name);
        w.writeShort(-1);
        w.writeInt(5);
    });

    [Fact]
    public void A_receiver_list_of_a_queued_envelope_goes_to_it_and_not_to_the_one_shown()
    {
        // Envelope 6 stays queued while 4 is on screen, so both are known to the client and only
        // the id in the message can tell them apart.
        Announce(6, 30);
        Opened(4, 10, 10, 100, 2);

        Receivers(6, "Queued");

        var shown = UILixi.Instance!.curInfo!;
        Assert.Equal(4, shown.ID);
        Assert.Equal(["Player 0", "Player 1"], shown.listReceiver.Select(r => r.nameReceiver));
        Assert.Equal("Queued", Assert.Single(UILixi.FindLixiInfo(6)!.listReceiver).nameReceiver);
    }

    [Fact]
    public void An_envelope_announced_again_keeps_one_place_and_opening_one_behind_the_head_leaves_the_head_queued()
    {
        // Envelope 1 is repeated after 2: the order 1, 2 shows that it kept its first place and
        // was neither doubled nor moved to the end.
        Announce(1, 0);
        Announce(2, 0);
        Announce(1, 0);
        Assert.Equal([1, 2], UILixi.Instance!.ListLixiInfo.Select(i => i.ID));

        UILixi.Instance.StartUILixi();
        // StartUILixi shows the head, so the second envelope is put in by hand. Opening must then
        // remove the envelope by its identity, as taking the head off would drop 1 and leave 2.
        UILixi.Instance.curInfo = UILixi.FindLixiInfo(2);
        UILixi.Instance.BtnOpen_Clk();

        Assert.Equal([1], UILixi.Instance.ListLixiInfo.Select(i => i.ID));
        Assert.Equal(((byte)LixiInfo.OPEN, (short)2), EventRequests()[^1]);
    }

    [Fact]
    public void The_soft_restart_empties_the_queue_and_hides_the_button()
    {
        Announce(1, 30);
        Announce(2, 30);
        Assert.True(MyScreen.btnLixi!.activeSelf());

        // Two envelopes are queued so that a clear which took off only the head would be noticed.
        UILixi.Instance!.ClearData();

        Assert.Empty(UILixi.Instance.ListLixiInfo);
        Assert.False(UILixi.HaveLixi);
        Assert.False(MyScreen.btnLixi.activeSelf());
    }

    [Fact]
    public void A_noticed_envelope_waits_behind_the_chat_notice_and_opens_the_queued_one_of_its_id_when_tapped()
    {
        Announce(6, 30);
        var queued = UILixi.FindLixiInfo(6);

        // The notice has the id of the queued envelope, a pool of 500 with nothing handed out, and
        // no receivers.
        Opened(6, 0, 0, 500, 0, sub: LixiInfo.GAME_NOTIFY);
        client.Host.Step();

        Assert.False(UILixi.Instance!.Node.ActiveSelf);
        Assert.Null(UILixi.Instance.curInfo);
        Assert.True(MyScreen.tabChat!.gameNotify!.ActiveSelf);
        // The notice filled the queued envelope at once: the button still counts it, once.
        Assert.Equal(500, queued!.maxGetMoney);
        Assert.Equal("1", MyScreen.txtLixi!.Text);

        MyScreen.tabChat.btnOpenBet!.button.Press();
        client.Host.Step();

        // Same, not equal: the notice wrote into the queued object, and the tap shows that very
        // object instead of a copy.
        Assert.Same(queued, UILixi.Instance.curInfo);
        Assert.True(UILixi.Instance.objOpened!.ActiveInHierarchy);
        Assert.Equal("Received <b>0/500</b>", Text(T.MoneySender));
        Assert.False(MyScreen.tabChat.gameNotify.ActiveSelf);
    }
}

/*
 * Opens the mini-game event list through fed messages and checks its cards as time is stepped
 * forward. The constructor fills the static catalogue MinigameEventScr.listDataMiniEvent with
 * three records, Open sends ids with their times, and the screen builds cards from the records
 * whose ids match. The times are written into those same records, so the tests can read the
 * countdown from the catalogue as well as from a card. The last two theories call plain functions
 * and need no message.
 */
using Plaza.Engine.Ui;
using Plaza.Testing;
using Plaza.Client.Tests.network;
using T = Plaza.Client.MinigameEventScrTemplate;

namespace Plaza.Client.Tests.events;

/// <summary>
/// The mini-game event list as the object-interaction message opens it: unknown ids skipped, the catalogue's records
/// shared between openings, each card's time line, countdown and join button, the event-time text and the arrows.
/// </summary>
[Collection(ClientState.Name)]
public sealed class MiniEventListTests : IDisposable
{
    private readonly ClientHarness client;

    public MiniEventListTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        client.Sent();
        // The catalogue is static, so it is emptied before it is filled. Ids run from 1, which
        // puts id 2 at index 1.
        MinigameEventScr.listDataMiniEvent.Clear();
        for (short id = 1; id <= 3; id++)
        {
            MinigameEventScr.listDataMiniEvent.Add(new MiniEventInfo { ID = id, IDImage = id, name = "Event " + id, info = "About " + id });
        }
    }

    public void Dispose()
    {
        MinigameEventScr.listDataMiniEvent.Clear();
        client.Dispose();
    }

    private static void Open(string title, params (short Id, int Time)[] events) => NetworkState.Feed(Cmd_Message.OBJ_INTERACT, w =>
    {
        w.writeByte(0);
        w.writeByte(TriggerZones.MINIEVENT_SCR);
        w.writeByte(events.Length);
        // With no events the message ends at its count, and even the title is left out.
        if (events.Length == 0)
        {
            return;
        }
        w.writeUTF(title);
        foreach (var (id, time) in events)
        {
            w.writeShort(id);
            w.writeInt(time);
        }
    });

    /// <summary>
    /// Finds a card by its place in the scroll content, which follows the message order and not the
    /// id.
    /// </summary>
    private MiniEventItem Card(int i) => MinigameEventScr.me!.scrollGame!.Content!.Node.GetChild(i).GetComponent<MiniEventItem>()!;

    [Fact]
    public void An_opening_lists_the_known_events_in_message_order_and_shows_each_cards_state()
    {
        // Id 9 is not in the catalogue and is logged and skipped. The others cover a finished
        // event (0), one without a countdown (-1) and a running one (75).
        Open("EVENTS", (3, 0), (9, 50), (1, -1), (2, 75));
        client.Host.Step(2);
        var screen = MinigameEventScr.me!;
        Assert.True(NetworkState.Logged("ERROR: mminiEventInfo is null !!!"));
        Assert.Equal([3, 1, 2], screen.listMiniEvent.Select(e => (int)e.ID));
        Assert.Equal("EVENTS", screen.txtTitle!.Text);
        Assert.Same(MinigameEventScr.screenController, Canvas.currentScreen);
        Assert.Equal("MiniEventItem_2", screen.scrollGame!.Content!.Node.GetChild(2).Name);
        // The content is as wide as its three cards at 562 each; the skipped event takes no room.
        Assert.Equal(3 * 562f, screen.scrollGame.Content.SizeDelta.X);

        Assert.False(Card(0).btnJoin!.activeSelf());
        Assert.Equal("00:00", Card(0).txtTime!.Text);
        Assert.False(Card(1).txtTime!.Node.Parent!.ActiveSelf, "no countdown hides the time line");
        Assert.True(Card(1).btnJoin!.activeSelf());
        client.Host.Step(3);
        Assert.Equal("01:14", Card(2).txtTime!.Text);
    }

    [Fact]
    public void A_second_opening_writes_its_times_into_the_shared_records_and_a_count_of_none_opens_nothing()
    {
        Open("", []);
        // Passes both when no screen exists yet and when one exists but is hidden.
        Assert.Null(MinigameEventScr.me is { Node.ActiveSelf: true } ? MinigameEventScr.me : null);
        Open("A", (2, 500));
        Open("B", (2, 7200));
        client.Host.Step(2);
        Assert.Equal("B", MinigameEventScr.me!.txtTitle!.Text);
        // The record holds the second opening's 7200, less the second or so that passed, and not
        // the 500 of the first.
        Assert.InRange(MinigameEventScr.listDataMiniEvent[1].time, 7198, 7200);
        // The card's first step already counts one second off: 7,199 s read as one whole hour.
        Assert.Equal("01 hour", Card(0).txtTime!.Text);
    }

    [Fact]
    public void Each_card_counts_its_own_time_down_and_hides_its_join_button_at_zero()
    {
        Open("EVENTS", (1, 2), (2, 65), (3, -1));
        client.Host.Step(2);
        Assert.Equal(("00:01", "01:04"), (Card(0).txtTime!.Text, Card(1).txtTime!.Text));
        client.Host.StepSeconds(1.5f);
        // The first steps took one second off (2 to 1, 65 to 64), and 1.5 seconds more take one
        // whole second further, to 0 and 63.
        Assert.Equal(("00:00", "01:03"), (Card(0).txtTime!.Text, Card(1).txtTime!.Text));
        Assert.Equal((false, true, true), (Card(0).btnJoin!.activeSelf(), Card(1).btnJoin!.activeSelf(), Card(2).btnJoin!.activeSelf()));
        Assert.Equal((0, 63, -1), (MinigameEventScr.listDataMiniEvent[0].time, MinigameEventScr.listDataMiniEvent[1].time, MinigameEventScr.listDataMiniEvent[2].time));
        // Over: the card counts no further.
        client.Host.StepSeconds(3);
        Assert.Equal(("00:00", "01:00"), (Card(0).txtTime!.Text, Card(1).txtTime!.Text));
        Assert.Equal(0, MinigameEventScr.listDataMiniEvent[0].time);
    }

    [Fact]
    public void Join_sends_the_events_id_and_returns_to_the_world()
    {
        Open("EVENTS", (2, 90));
        client.Host.Step(2);
        client.Sent();
        Card(0).BtnJoin_Click();
        var join = client.Sent().Single(f => f.Command == Cmd_Message.OBJ_INTERACT);
        Assert.Equal(new byte[] { 0, 2, 0, 0, 0, 2, 0 }, join.Payload);
        Assert.IsType<GameScr>(Canvas.currentScreen);
    }

    /// <summary>
    /// Only the largest unit is named: 90,061 s is one day, an hour, a minute and a second, but
    /// reads "1 day". Exactly 3,600 s still reads as minutes, "60:00".
    /// </summary>
    [Theory]
    [InlineData(90_061f, "1 day")]
    [InlineData(7_200f, "02 hour")]
    [InlineData(3_600f, "60:00")]
    [InlineData(75f, "01:15")]
    public void The_event_time_reads_days_hours_or_minutes_and_seconds(float seconds, string text) =>
        Assert.Equal(text, PlantPotItem.getEventTime(seconds));

    /// <summary>
    /// A card is 562 wide. At x = 0, 1686 - 1000 = 686 lies hidden on the right, more than a card,
    /// so that arrow shows. At x = -600, 600 is hidden on the left but only 86 on the right. A
    /// single card fits the view and needs no arrow.
    /// </summary>
    [Theory]
    [InlineData(1686f, 0f, 1000f, false, true)]
    [InlineData(1686f, -600f, 1000f, true, false)]
    [InlineData(562f, 0f, 1000f, false, false)]
    public void The_arrows_show_while_more_than_a_card_lies_beyond_each_side(float width, float x, float view, bool left, bool right) =>
        Assert.Equal((left, right), MinigameEventScr.Arrows(width, x, view));
}

/*
 * Plays one lucky-money round with two players on one local server: a full client driven through
 * its interface and a bare peer that sends and reads messages itself. The test starts a plan, lets
 * the client wait out the countdown and open its share, then has the peer open its own. Coins are
 * checked in the server's account store as well as on screen, and a refresh finally lists both
 * receivers.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using Text = Plaza.Engine.Ui.TextGraphic;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The plaza's own lucky money: the server's timer hands an envelope to everyone online, each opens it once after
/// its countdown, the shares are stored, and the receiver list names both players.
/// </summary>
public sealed class LuckyMoneyRoadTests : LocalServerTest
{
    private const sbyte EventButton = -123, OnMoney = -11;

    private string TextAt(string path) => Client!.Host.FindUi(path).GetComponent<Text>()!.Text;

    private int StoredCoins(int id) => Server.Server.Accounts.Find(id)!.Coins;

    /// <summary>
    /// Counts the frames the client has sent so far, so a press that must send nothing is checked
    /// by comparing two counts.
    /// </summary>
    private int OpenRequests() => Client!.Sent().Count(f => f.Command == EventButton && f.Payload[0] == LixiInfo.OPEN);

    [Fact]
    public async Task A_timed_envelope_reaches_two_players_and_each_opens_a_share_once_after_its_countdown()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Lucky");
        await using var peer = (await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Peer")).peer;
        int id = Canvas.avatar3!.ID;
        // The 900 coins split over 3 shares give the 300 that each player is expected to receive
        // below.
        var plan = new LuckyMoneyPlan(TimeSpan.FromSeconds(60), 1, 900, 3, TimeSpan.FromSeconds(5));
        Server.Server.World.LuckyMoney.Start(plan);

        // A minute of the server's clock later, the envelope is there for both.
        Client.StepUntil(() => Client.Shows("MenuChat/BtnLixi"), "the envelope button");
        var announced = await peer.ExpectAsync(EventButton);
        Assert.Equal((byte)LixiInfo.ADD_INFO, announced.U8());
        // Read after the type byte because reads advance through the message; the peer sends this
        // id back to open the same envelope.
        short envelope = announced.S16();
        Assert.Equal("1", TextAt("MenuChat/BtnLixi/RawImage/Text"));
        int coins = StoredCoins(id);

        Client.Press("MenuChat/BtnLixi");
        Client.StepUntil(() => Client.Shows("UILiXi/Closed/BtnOpen") && UILixi.Instance?.animFade?.curState == FadeTo.State.NONE, "the closed envelope");
        // Taken before the early press: during the countdown the button must not send an open
        // request.
        int asked = OpenRequests();
        Client.Press("UILiXi/Closed/BtnOpen");
        Client.Host.Step(5);
        Assert.Equal(asked, OpenRequests());

        Client.StepUntil(() => TextAt("UILiXi/Closed/BtnOpen/TxtCountDown") == MyTT.mo, "the countdown over");
        Client.Press("UILiXi/Closed/BtnOpen");
        Client.StepUntil(() => Client.Shows("UILiXi/Opened") && StoredCoins(id) == coins + 300, "the opened envelope and the share stored");
        Assert.StartsWith("300 ", TextAt("UILiXi/Opened/TxtMoney"), StringComparison.Ordinal);
        Assert.False(Client.Shows("MenuChat/BtnLixi"));

        // The other player opens its own share, once.
        await peer.SendAsync(EventButton, new WireWriter().U8(LixiInfo.OPEN).S16(envelope).Bytes());
        var share = await peer.ExpectAsync(OnMoney);
        Assert.Equal((1, 300), (share.U8(), share.S32()));
        await peer.SendAsync(EventButton, new WireWriter().U8(LixiInfo.OPEN).S16(envelope).Bytes());
        // The repeated request must bring no second money message ahead of the ping's reply.
        Assert.False(await peer.ReceivesBeforePingAsync(OnMoney));

        Client.Press("UILiXi/Opened/BtnRefresh");
        Client.StepUntil(() => UILixi.Instance!.items.Count == 2, "both receivers listed");
        // The comparison is ordered, so the client must be listed before the peer.
        Assert.Equal(["Lucky", "Peer"], UILixi.Instance!.items.Select(row => row.Find(UILixiTemplate.ItemName)!.GetComponent<Text>()!.Text));
        Assert.Equal(coins + 300, StoredCoins(id));
    }
}

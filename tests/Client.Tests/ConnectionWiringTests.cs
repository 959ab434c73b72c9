/*
 * Checks what the client queues on its data and game connections, and how the advert code reports
 * through the game one. The constructor answers the list with ports that do not come up and steps
 * to login step 2, so queued messages stay where a test can read them. Tests then set connection
 * fields by hand or call callbacks such as OnPing directly, in place of a server. Time passes only
 * by stepping the harness or by AdsManager.Tick.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests;

[Collection(ClientState.Name)]
public class ConnectionWiringTests : IDisposable
{
    private readonly ListStub stub = new ListStub();
    private readonly ClientHarness client;

    public ConnectionWiringTests()
    {
        // Port 9 on the loopback refuses: the connections are asked for but never come up.
        stub.Reply("A:127.0.0.1:9:127.0.0.1:7");
        client = new ClientHarness("en", stub.BaseUrl + "/ip.php");
        client.StepUntil(() => GameData.currentStepLogin == 2);
    }

    public void Dispose()
    {
        client.Dispose();
        stub.Dispose();
    }

    // These connections never come up, so no writer thread drains their queues while a test reads them.
    private static List<Message> Queued(Session session) => session.sendingMessage.ToList();

    [Fact]
    public void The_list_opens_the_data_connection_and_asks_for_the_global_handler()
    {
        Assert.Equal(("127.0.0.1", 9), (Session.Data.host, Session.Data.port));
        Assert.Contains(Queued(Session.Data), m => m.command == Cmd_Message.GET_HANDLER);
    }

    /// <summary>
    /// Follows one ping through its cycle. Closed, six seconds queue nothing; marked as up, a
    /// single step queues one. Six more seconds add none while that ping is unanswered. OnPing
    /// frees the slot, and 5.1 seconds later the second is queued.
    /// </summary>
    [Fact]
    public void Pings_are_queued_only_while_the_game_connection_is_up_and_none_waits()
    {
        Session.Game.Close();
        client.Host.StepSeconds(6);
        Assert.DoesNotContain(Queued(Session.Game), m => m.command == Cmd_Message.SEND_PING);

        // The state is forced by hand, as no server is there to bring the connection up; it is put
        // back to 0 at the end.
        Session.Game.connected = 2;
        client.Host.Step();
        Assert.Single(Queued(Session.Game), m => m.command == Cmd_Message.SEND_PING);
        client.Host.StepSeconds(6);
        Assert.Single(Queued(Session.Game), m => m.command == Cmd_Message.SEND_PING);

        Session.Game.OnPing();
        client.Host.StepSeconds(5.1f);
        Assert.Equal(2, Queued(Session.Game).Count(m => m.command == Cmd_Message.SEND_PING));
        Session.Game.connected = 0;
    }

    /// <summary>
    /// Nothing was sent, so there is no time to measure from, and the previous reading of 42 must
    /// survive.
    /// </summary>
    [Fact]
    public void A_reply_with_no_ping_waiting_is_ignored()
    {
        Session.Game.ping = 42;
        Session.Game.OnPing();
        Assert.Equal(42, Session.Game.ping);
    }

    /// <summary>
    /// In the list, the first host and port belong to the data connection and the second to the
    /// game connection. Port 13 therefore proves the new list was used, since the first one gave 7.
    /// </summary>
    [Fact]
    public void After_a_restart_the_game_connection_takes_the_fresh_list()
    {
        stub.Reply("B:127.0.0.1:9:127.0.0.1:13");
        Main.doRestartApp();
        // The restart waits three seconds before it asks for the list, so the clock is moved just
        // past that.
        client.Host.StepSeconds(3.1f);
        client.StepUntil(() => Session.Game.port != 0);
        Assert.Equal(13, Session.Game.port);
        Assert.Equal(new[] { "127.0.0.1", "127.0.0.1" }, Canvas.IP);
    }

    /// <summary>
    /// The two reports are compared in order: caching sends 13, 1 and the cancel action sends 15,
    /// 0.
    /// </summary>
    [Fact]
    public void Advert_steps_are_reported_to_the_game_server()
    {
        AdsManager.adViewDidCacheAd("cached");
        Assert.True(AdsManager.isCacheAds);
        new AdsManager.IActionCancel().perform();
        var reports = Queued(Session.Game).Where(m => m.command == Cmd_Message.GOOGLE_ADMOD).Select(m => m.getData()).ToList();
        Assert.Equal(new[] { new byte[] { 13, 1 }, new byte[] { 15, 0 } }, reports);
    }

    /// <summary>
    /// Showing the advert switches isPlayMusic off, and completion switches it on again. Last()
    /// picks the completion report, 13, 2, from whatever else is queued.
    /// </summary>
    [Fact]
    public void A_completed_video_closes_the_advert_and_gives_the_music_back()
    {
        MyScreen.isPlayMusic = true;
        AdsManager.showIntitialAds();
        Assert.False(MyScreen.isPlayMusic);
        AdsManager.onRewardVideoCompleted("done");
        Assert.True(MyScreen.isPlayMusic);
        Assert.Equal(new byte[] { 13, 2 }, Queued(Session.Game).Last(m => m.command == Cmd_Message.GOOGLE_ADMOD).getData());
    }

    [Fact]
    public void Caching_gives_up_after_its_retries_with_the_no_video_notice()
    {
        AdsManager.catchIntertitialAds();
        AdsManager.catchIntertitialAds();
        Assert.True(AdsManager.retryCacheAds);
        // Each tick of 30.5 seconds stands for one wait between tries. The limit of six turns
        // makes endless retrying fail the assertion below instead of hanging the test.
        for (int i = 0; i < 6 && AdsManager.retryCacheAds; i++)
        {
            AdsManager.Tick(30.5f);
        }
        Assert.False(AdsManager.retryCacheAds);
        Assert.Equal(MyTT.HienTaiKoCoQC, InfoPopup.gI().text);
        AdsManager.setZoneID(3, "00000000", "00000000");
        Assert.NotEqual("00000000", AdsManager.zoneIDIntertitials);
    }
}

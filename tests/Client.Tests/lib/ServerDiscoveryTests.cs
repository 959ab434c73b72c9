/*
 * Runs the client against a local stub that serves the server list, and checks how the reply
 * becomes the addresses held in Canvas. A test queues its replies on the stub, calls Start, then
 * steps the host until GameData.currentStepLogin or Canvas.ConnectFallback shows the wanted state.
 * Covered are the parsing of entries, bad replies, the time limit, the second address and the wait
 * for the language choice. All results sit in static fields, so the tests depend on the shared
 * state being reset.
 */
using Plaza.Client;
using Plaza.Testing;

namespace Plaza.Client.Tests.lib;

/// <summary>
/// Tests of one xUnit collection don't run in parallel, which the static client state needs.
/// </summary>
[Collection(ClientState.Name)]
public class ServerDiscoveryTests : IDisposable
{
    private readonly ListStub stub = new ListStub();
    private ClientHarness? client;

    /// <summary>
    /// The client goes first so that it is gone before the stub it talks to. It is null in tests
    /// that never call Start.
    /// </summary>
    public void Dispose()
    {
        client?.Dispose();
        stub.Dispose();
    }

    /// <summary>
    /// Points the client at the stub's /ip.php. A null language leaves the language chooser open,
    /// which holds up the polling.
    /// </summary>
    private ClientHarness Start(string? language = "en")
    {
        client = new ClientHarness(language, stub.BaseUrl + "/ip.php");
        return client;
    }

    private static InfoSV Entry(int i) => (InfoSV)Canvas.ListInfoSV.elementAt(i)!;

    /// <summary>
    /// An address without a path gets /ip.php. The fallback keeps scheme, host and port but
    /// replaces the whole path with /services/ip.php, so /geo/list.php leaves no trace in it.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:8080/ip.php", "http://127.0.0.1:8080/services/ip.php")]
    [InlineData("https://list.example.org/ip.php", "https://list.example.org/ip.php", "https://list.example.org/services/ip.php")]
    [InlineData("http://10.1.2.3/geo/list.php", "http://10.1.2.3/geo/list.php", "http://10.1.2.3/services/ip.php")]
    public void Server_list_address_sets_both_endpoints(string url, string primary, string fallback)
    {
        ClientState.Reset();
        Canvas.SetServerListUrl(url);
        Assert.Equal((primary, fallback), (Canvas.urlServerList, Canvas.urlServerListFallback));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/ip.php")]
    [InlineData("not a url")]
    public void Server_list_address_must_be_http(string url)
    {
        ClientState.Reset();
        Assert.ThrowsAny<Exception>(() => Canvas.SetServerListUrl(url));
        // None of the refused addresses starts with https, so this shows that the earlier value
        // was kept.
        Assert.StartsWith("https://", Canvas.urlServerList);
    }

    [Fact]
    public void One_entry_becomes_the_address_table_and_opens_the_data_connection()
    {
        // An entry is name, data host, data port, game host and game port, joined by colons. Index
        // 0 of Canvas.IP and Canvas.PORT is the data server, index 1 the game server.
        stub.Reply("Alpha:10.0.0.1:19004:10.0.0.2:19003");
        var c = Start();
        c.StepUntil(() => GameData.currentStepLogin == 2);
        Assert.Equal(new[] { "10.0.0.1", "10.0.0.2" }, Canvas.IP);
        Assert.Equal(new[] { 19004, 19003 }, Canvas.PORT);
        Assert.Equal(("10.0.0.1", 19004), Canvas.getDataServerAddress());
        // Without a sixth field the third value is the default port 20170.
        Assert.Equal(("10.0.0.2", 19003, 20170), Canvas.getGameServerAddress());
        Assert.True(stub.Requests.TryPeek(out string? first));
        Assert.StartsWith("/ip.php?ver=1.0.0&os=", first);
    }

    /// <summary>
    /// The sixth field is trimmed, and fields after it are ignored. Text, 0 and 70000, which is
    /// beyond the port range, give the default 20170, while 1 is accepted.
    /// </summary>
    [Theory]
    [InlineData("Alpha:10.0.0.1:19004:10.0.0.2:19003:40123", 40123)]
    [InlineData("Alpha:10.0.0.1:19004:10.0.0.2:19003: 40123 :extra", 40123)]
    [InlineData("Alpha:10.0.0.1:19004:10.0.0.2:19003:notaport", 20170)]
    [InlineData("Alpha:10.0.0.1:19004:10.0.0.2:19003: 1 ", 1)]
    [InlineData("Alpha:10.0.0.1:19004:10.0.0.2:19003:0", 20170)]
    [InlineData("Alpha:10.0.0.1:19004:10.0.0.2:19003:70000", 20170)]
    public void A_sixth_field_names_the_side_channel_port_the_server_bound(string list, int udpPort)
    {
        stub.Reply(list);
        var c = Start();
        c.StepUntil(() => GameData.currentStepLogin == 2);
        Assert.Equal(("10.0.0.2", 19003, udpPort), Canvas.getGameServerAddress());
    }

    [Fact]
    public void Blanks_extra_fields_and_empty_or_malformed_entries_are_skipped()
    {
        // Entries are split at the bar. A stays although its sixth field is no number; B has a bad
        // port, C lacks a field and the blank ones hold nothing, so only A and D remain.
        stub.Reply("  A : h1 : 1 : g1 : 2 : extra : more |\n|B:h2:notaport:g2:3|C:h3:4:g3|D:h4:5:g4:6|\r\n");
        var c = Start();
        c.StepUntil(() => GameData.currentStepLogin == 2);
        Assert.Equal(2, Canvas.ListInfoSV.size());
        Assert.Equal("A", Entry(0).nameViet);
        Assert.Equal(("h1", 1, "g1", 2), (Entry(0).ipSvDown, Entry(0).portSvDown, Entry(0).ip, Entry(0).port));
        Assert.Equal("D", Entry(1).nameViet);
        Assert.Equal(new[] { "h1", "g1" }, Canvas.IP);
    }

    [Fact]
    public void Selection_stays_on_the_first_entry_of_a_long_list()
    {
        stub.Reply("A:a:1:a:1|B:b:2:b:2|C:c:3:c:3|D:d:4:d:4|E:e:5:e:5");
        var c = Start();
        c.StepUntil(() => GameData.currentStepLogin == 2);
        Assert.Equal("a", Canvas.IP[0]);
        Assert.Equal(0, Canvas.Index_Sv_Select);
    }

    [Fact]
    public void A_list_without_a_usable_entry_counts_as_a_failed_reply()
    {
        // No entry here has the five fields needed, so the reply counts as a failure:
        // ConnectFallback rises to 1, the login step stays at 1 and the addresses remain IP_BT.
        stub.Reply("|:|x:y");
        var c = Start();
        c.StepUntil(() => Canvas.ConnectFallback == 1);
        Assert.Equal(1, GameData.currentStepLogin);
        Assert.Equal(Canvas.IP_BT, Canvas.IP);
        Assert.True(UIDownLoad.isShow);
    }

    [Fact]
    public void Test_mode_with_a_one_entry_list_uses_that_entry_for_data()
    {
        stub.Reply("Only:d1:7000:g1:7001");
        var c = Start();
        c.StepUntil(() => GameData.currentStepLogin == 2);
        // Test mode still takes the data address from a list of one entry. Only once the list is
        // emptied does it come from IP_TEST and PORT_TEST.
        Canvas.isSVTest = true;
        Assert.Equal(("d1", 7000), Canvas.getDataServerAddress());
        Canvas.ListInfoSV.removeAllElements();
        Assert.Equal((Canvas.IP_TEST[0], Canvas.PORT_TEST[0]), Canvas.getDataServerAddress());
    }

    [Fact]
    public void No_answer_within_ten_seconds_keeps_the_held_addresses()
    {
        // Far beyond the test: the reply must not win the race on a loaded machine.
        stub.Reply("Late:l:1:l:2", delayMs: 120_000);
        var c = Start();
        // One step sends the request, and the wait makes sure that the stub has received it before
        // time moves on.
        c.Host.Step();
        ClientHarness.WaitForRequests(stub, 1);
        // 9.8 and then 0.25 seconds straddle the limit of ten, so the request must be open before
        // it and given up after it.
        c.Host.StepSeconds(9.8f);
        Assert.True(Net.isPending);
        c.Host.StepSeconds(0.25f);
        Assert.False(Net.isPending);
        Assert.Contains("CAN'T GET IP FROM WWW!", Out.Lines());
        Assert.Equal(Canvas.IP_BT, Canvas.IP);
        // Running out of time is not counted as a failure, yet the login still moves on to step 2
        // with the held addresses.
        Assert.Equal(0, Canvas.ConnectFallback);
        Assert.Equal(2, GameData.currentStepLogin);
    }

    [Fact]
    public void Two_failures_fall_back_then_stop_asking()
    {
        stub.Reply("", status: 500);
        stub.Reply("", status: 503);
        var c = Start();
        c.StepUntil(() => Canvas.ConnectFallback == 1);
        // Host time moves on 3.1 seconds after each failure before the next state is awaited.
        c.Host.StepSeconds(3.1f);
        c.StepUntil(() => Canvas.ConnectFallback == 2);
        c.Host.StepSeconds(3.1f);
        c.StepUntil(() => GameData.currentStepLogin == 2);
        // The query is dropped to compare paths only. Two entries prove that no third request
        // followed the second failure.
        var paths = stub.Requests.Select(r => r.Split('?')[0]).ToArray();
        Assert.Equal(new[] { "/ip.php", "/services/ip.php" }, paths);
        Assert.Equal(Canvas.IP_BT, Canvas.IP);
    }

    [Fact]
    public void A_good_list_after_a_failure_resets_the_count()
    {
        stub.Reply("", status: 500);
        // This reply is served to the second request, which goes to the fallback path; its success
        // sets the failure count back to 0.
        stub.Reply("A:a:1:b:2");
        var c = Start();
        c.StepUntil(() => Canvas.ConnectFallback == 1);
        c.Host.StepSeconds(3.1f);
        c.StepUntil(() => GameData.currentStepLogin == 2);
        Assert.Equal(0, Canvas.ConnectFallback);
        Assert.Equal("/services/ip.php", stub.Requests.Last().Split('?')[0]);
    }

    [Fact]
    public void Polling_waits_while_the_language_chooser_is_open()
    {
        stub.Reply("A:a:1:b:2");
        var c = Start(language: null);
        c.Host.Step();
        ClientHarness.WaitForRequests(stub, 1);
        // Gives the reply real time to arrive, since stepping the host only moves its own clock.
        Thread.Sleep(100);
        c.Host.StepSeconds(12f);
        // After 12 host seconds the request is still open, so neither the reply nor the ten-second
        // limit is handled while the chooser is up.
        Assert.True(Net.isPending);
        Assert.IsType<SelectLangePopup>(Canvas.currentPopup);
    }
}

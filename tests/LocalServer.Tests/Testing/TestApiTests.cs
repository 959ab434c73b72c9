/*
 * Exercises host.TestApi, through which a test can look at live connections, push frames to a
 * client and plan faults, and checks the effects mostly from the client's end of a real
 * connection. Each test starts its own host, so a planned fault cannot reach another test. Faults
 * are set before the client connects, because some of them strike as early as the handshake.
 * Servers.StartAsync turns traffic recording on; the test about not recording starts the host
 * directly to leave it off.
 */
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Tests.Support;

namespace Plaza.LocalServer.Tests.Testing;

public sealed class TestApiTests
{
    [Fact]
    public async Task A_pushed_frame_reaches_the_client_and_what_the_client_sent_is_recorded()
    {
        await using var host = await Servers.StartAsync();
        await using var player = await TestPlayer.EnterAsync(host, "dev-push", "Push");
        var connection = host.TestApi.GameConnectionOf(player.Id);
        Assert.NotNull(connection);

        await host.TestApi.PushAsync(connection.Id, 81, [1, 0, 7]);
        var pushed = await player.Client.ExpectAsync(81);
        Assert.Equal(new byte[] { 1, 0, 7 }, pushed.Rest());

        var sent = connection.Received.Select(f => f.Command).ToList();
        // These are the requests TestPlayer.EnterAsync sends, in order. The -30 is there because
        // the account is new and has no name yet, so a character is created; entry 1 is the device
        // login, whose payload begins with the device id.
        Assert.Equal(new sbyte[] { -34, -36, -30, -1 }, sent);
        Assert.Equal("dev-push", new WireReader(connection.Received[1].Payload).Utf());
    }

    [Fact]
    public async Task Without_recording_nothing_is_kept_and_closed_connections_are_forgotten()
    {
        await using var host = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        await using (var client = await RawClient.ConnectAsync(host.DataPort))
        {
            await client.SendAsync(-13, [0]);
            await client.ExpectAsync(-13);
            // Checked while the client is still connected: the connection is listed, yet the
            // request it has just made was not kept.
            Assert.Empty(Assert.Single(host.TestApi.Connections).Received);
        }

        // The server notices the client's close in its own time, so the list is polled. The loop
        // ends at the deadline too, and the assertion after it decides the result.
        var deadline = DateTime.UtcNow.AddMinutes(2);
        while (host.TestApi.Connections.Count > 0 && DateTime.UtcNow < deadline)
        {
            await Task.Delay(20, TestContext.Current.CancellationToken);
        }

        Assert.Empty(host.TestApi.Connections);
    }

    [Fact]
    public async Task Dropped_commands_never_arrive_while_the_rest_still_does()
    {
        await using var host = await Servers.StartAsync();
        // Only the first -13 is lost. Of the requests -13, -14, -13 the client therefore sees
        // answers to the last two, in that order.
        host.TestApi.Faults.Drop(-13, count: 1);
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        await client.SendAsync(-13, [0]);
        await client.SendAsync(-14, [46]);
        await client.SendAsync(-13, [0]);

        var (first, _) = await client.NextAsync();
        var (second, _) = await client.NextAsync();
        Assert.Equal((-14, -13), (first, second));
    }

    [Fact]
    public async Task Frames_split_into_pieces_still_read_whole()
    {
        await using var host = await Servers.StartAsync();
        // The answer goes out in pieces with a pause between them, so the client has to join
        // several reads. It must then hold the sub-type 19 followed by exactly the table's bytes.
        host.TestApi.Faults.SplitInto = 7;
        host.TestApi.Faults.Delay = TimeSpan.FromMilliseconds(10);
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        await client.SendAsync(-14, [19, 0]);
        var shop = await client.ExpectAsync(-14);
        Assert.Equal(19, shop.S8());
        Assert.Equal(host.DataSet.Table(19), shop.Rest());
    }

    /// <summary>
    /// A planned close is used up by the first connection that reaches its point, so the second one
    /// on the same host is served normally.
    /// </summary>
    [Fact]
    public async Task Close_after_the_handshake_ends_the_connection_once()
    {
        await using var host = await Servers.StartAsync();
        host.TestApi.Faults.CloseAt(FaultPoint.AfterHandshake);
        await using var first = await RawClient.ConnectAsync(host.GamePort);
        await first.WaitUntilClosedAsync();

        await using var second = await RawClient.ConnectAsync(host.GamePort);
        await second.SendAsync(-54, [0]);
        await second.ExpectAsync(-54);
    }

    [Fact]
    public async Task Close_mid_table_download_stops_after_the_first_tables()
    {
        await using var host = await Servers.StartAsync();
        host.TestApi.Faults.CloseAt(FaultPoint.MidTableDownload);
        await using var client = await RawClient.ConnectAsync(host.DataPort);
        foreach (var subType in new byte[] { 0, 5, 12, 19, 46 })
        {
            await client.SendAsync(-14, [subType]);
        }

        // Five tables are requested and three arrive before the close. The check after the close
        // shows that no fourth was delivered.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(-14, (await client.NextAsync()).Command);
        }

        await client.WaitUntilClosedAsync();
        Assert.False(client.HasCommand(-14));
    }

    [Fact]
    public async Task Close_mid_map_join_cuts_the_join_message_off()
    {
        await using var host = await Servers.StartAsync();
        host.TestApi.Faults.CloseAt(FaultPoint.MidMapJoin);
        await using var client = await RawClient.ConnectAsync(host.GamePort);
        // The login is sent step by step because TestPlayer.EnterAsync waits for the whole join
        // message, which never comes here. The answer to -1 still arrives; the cut falls inside
        // the 50 that follows, so the client never has a complete frame of it.
        await client.SendAsync(-36, Requests.DeviceLogin("dev-cut"));
        await client.ExpectAsync(-2);
        await client.SendAsync(-30, Requests.CreateCharacter("Cut", 1));
        await client.ExpectAsync(-2);
        await client.SendAsync(-1, Requests.Handler(1));
        await client.ExpectAsync(-1);

        await client.WaitUntilClosedAsync();
        Assert.False(client.HasCommand(50));
    }
}

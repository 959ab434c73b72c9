using Plaza.Client;
using Plaza.Engine.Platform;
using Plaza.LocalServer;

namespace Plaza.EndToEnd.Tests.Network;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ClientInProcess
{
    public const string Name = "Client in process";
}

/// <summary>The client's game connection against the local server over real sockets on 127.0.0.1.</summary>
[Collection(ClientInProcess.Name)]
public sealed class GameConnectionTests : IAsyncLifetime
{
    private readonly string dir = Path.Join(Path.GetTempPath(), "plaza-e2e-network-" + Guid.NewGuid().ToString("N"));
    private LocalServerHost? server;

    public async ValueTask InitializeAsync()
    {
        server = await LocalServerHost.StartAsync(new LocalServerOptions { InMemory = true });
        LocalGameClient.Prepare(server, dir);
    }

    public async ValueTask DisposeAsync()
    {
        Session.Game.Close();
        Canvas.avatar3 = null;
        Load.clearData();
        RMS.store = null;
        if (server != null)
        {
            await server.DisposeAsync();
        }
        if (Directory.Exists(dir))
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs the pump, as the fixed step does, until the condition holds.</summary>
    private static void PumpUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for " + what);
            Session.Game.update();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void The_client_exchanges_keys_logs_in_creates_its_character_and_opens_the_side_channel()
    {
        GlobalService.gI().Connect();
        GlobalService.gI().loginWithEmei();

        PumpUntil(() => Canvas.currentScreen is CreateCharScr, "character creation");
        Assert.Equal(2, Session.Game.connected);
        Assert.True(Session.Game.key.Length > 1 || Session.Game.key[0] != 0);

        GlobalService.gI().createChar("Tester", 1, 1, 1, 2000, "", "", "", "", 1, 1, 2000, "", "", Array.Empty<PartObj>());
        PumpUntil(() => Canvas.avatar3 != null, "the own avatar");

        var me = Canvas.avatar3!;
        Assert.True(me.isMe);
        Assert.Equal("Tester", me.name);
        Assert.Equal(1, me.gender);

        PumpUntil(() => Canvas.CLIENT_TYPE == Canvas.PARK_TYPE, "the park handler");
        Assert.Same(ParkMessageHandler.gI(), GlobalMessageHandler.gI().miniGameMessageHandler);
        PumpUntil(() => Session.Game.isUdpOK, "the side channel");
        Assert.True(Session.Game.ping_UDP >= 0);
    }

    [Fact]
    public void A_server_that_goes_away_shows_the_connection_lost_box()
    {
        GlobalService.gI().Connect();
        PumpUntil(() => Session.Game.connected == 2, "the key exchange");
        MyTT.MatKetNoi = "Connection lost! Click OK to reconnect.";

        server!.Dispose();

        PumpUntil(() => InfoPopup.gI().isShow && InfoPopup.gI().text == MyTT.MatKetNoi, "the connection-lost box");
    }
}

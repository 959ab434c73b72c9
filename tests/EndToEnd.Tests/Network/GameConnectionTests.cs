/*
 * Follows the game connection through three starts: an unknown device ends at character creation,
 * a known one goes into the park, and a vanished server brings up the connection-lost box. Every
 * test gets its own server from `InitializeAsync` and builds its client itself, because the device
 * id must be chosen, and in one case registered, before the client starts. Progress is made only
 * by `StepUntil`.
 */
using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>The client's game connection against the local server over real sockets on 127.0.0.1, from start-up on.</summary>
[Collection(ClientInProcess.Name)]
public sealed class GameConnectionTests : IAsyncLifetime
{
    /// <summary>
    /// Null before start-up and again once a test has shut the server down itself.
    /// </summary>
    private ServerHarness? server;
    private ClientHarness? client;

    public async ValueTask InitializeAsync() => server = await ServerHarness.StartAsync();

    public async ValueTask DisposeAsync()
    {
        // The client goes first, while its server is still there; it is null if a test failed
        // before creating it.
        client?.Dispose();
        if (server != null)
        {
            await server.DisposeAsync();
        }
    }

    [Fact]
    public void A_new_device_exchanges_keys_logs_in_with_the_device_and_is_offered_character_creation()
    {
        client = new ClientHarness(server!);

        client.StepUntil(() => Canvas.currentScreen is CreateCharScr, "character creation");

        Assert.Equal(2, Session.Game.connected);
        Assert.True(Session.Game.key.Length > 1 || Session.Game.key[0] != 0);
        // `Assert.Single` also rules out a repeated login, and the payload must begin with the
        // harness's own device id.
        var login = Assert.Single(client.Sent(), f => f.Command == Commands.LoginWithDevice);
        Assert.Equal(client.DeviceId, new WireReader(login.Payload).Utf());
        Assert.Null(Canvas.avatar3);
    }

    [Fact]
    public async Task A_device_with_a_character_logs_straight_into_the_park_and_opens_the_side_channel()
    {
        string device = ClientHarness.NewDeviceId();
        // The character exists before the client starts, which is why no create request may appear
        // among the sent commands at the end.
        int id = await server!.CreatePlayerAsync(device, "Tester", gender: 2);
        client = new ClientHarness(server, device);

        client.StepUntil(() => Canvas.avatar3 != null, "the own avatar");

        var me = Canvas.avatar3!;
        Assert.True(me.isMe);
        Assert.Equal(id, me.ID);
        Assert.Equal("Tester", me.name);
        Assert.Equal(2, me.gender);
        client.StepUntil(() => Canvas.CLIENT_TYPE == Canvas.PARK_TYPE, "the park handler");
        Assert.Same(ParkMessageHandler.gI(), GlobalMessageHandler.gI().miniGameMessageHandler);
        client.StepUntil(() => Session.Game.isUdpOK, "the side channel");
        Assert.True(Session.Game.ping_UDP >= 0);
        Assert.DoesNotContain(client.SentCommands(), c => c == Commands.CreateCharacter);
    }

    [Fact]
    public async Task A_server_that_goes_away_shows_the_connection_lost_box()
    {
        client = new ClientHarness(server!);
        // Both ends must see the connection; otherwise the server could go away before there was
        // anything to lose.
        client.StepUntil(() => Session.Game.connected == 2 && server!.ClientGameConnection() != null, "the game connection");

        await server!.DisposeAsync();
        // Keeps `DisposeAsync` from disposing the same server a second time.
        server = null;

        client.StepUntil(() => InfoPopup.gI().isShow && InfoPopup.gI().text == MyTT.MatKetNoi, "the connection-lost box");
        // The wait compares the box with the constant, so this line pins the wording itself.
        Assert.Equal("Connection lost! Click OK to reconnect.", MyTT.MatKetNoi);
    }
}

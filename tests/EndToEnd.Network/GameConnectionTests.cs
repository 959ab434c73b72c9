/*
 * Runs the client against a local server from a cold start and checks three outcomes of
 * connecting. An unknown device has to pass the language chooser before it logs in and lands on
 * character creation, a device that already owns a character goes straight to the park, and a
 * server that disappears brings up the connection-lost box. Each test creates its client itself
 * and advances it with StepUntil until a named state is reached, so the assertions after a wait
 * rely on that state.
 */
using Plaza.Client;
using Plaza.LocalServer.Tests.Support;
using Plaza.LocalServer.Testing;
using Plaza.LocalServer.Wire;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Network;

/// <summary>The client's game connection against the local server over real sockets on 127.0.0.1, from start-up on.</summary>
public sealed class GameConnectionTests : LocalServerTest
{

    [Fact]
    public void A_new_device_chooses_its_language_exchanges_keys_logs_in_with_the_device_and_is_offered_character_creation()
    {
        Client = new ClientHarness(Server, language: null);
        Client.StepUntil(() => Client.Shows("SellectLangeScr"), "the language chooser");
        // Choosing the language comes before any traffic, so the client must have sent no frame
        // while the chooser is up.
        Assert.Empty(Client.Sent());

        Client.Press("BtnEng");

        Client.StepUntil(() => Canvas.currentScreen is CreateCharScr, "character creation");

        Assert.Equal(2, Session.Game.connected);
        Assert.True(Session.Game.key.Length > 1 || Session.Game.key[0] != 0);
        // Single also proves the login went out only once; the device id is the first string in
        // its payload.
        var login = Assert.Single(Client.Sent(), f => f.Command == Commands.LoginWithDevice);
        Assert.Equal(Client.DeviceId, new WireReader(login.Payload).Utf());
        Assert.Null(Canvas.avatar3);
        Assert.Equal(MyTT.LANGE_ENG, MyTT.curLange);
    }

    [Fact]
    public async Task A_device_with_a_character_logs_straight_into_the_park_and_opens_the_side_channel()
    {
        string device = ClientHarness.NewDeviceId();
        // The character must exist under this device id before the client starts with the same id,
        // or the login would end in character creation.
        int id = await Server.CreatePlayerAsync(device, "Tester", gender: 2);
        Client = new ClientHarness(Server, device);

        Client.StepUntil(() => Canvas.avatar3 != null, "the own avatar");

        var me = Canvas.avatar3!;
        Assert.True(me.isMe);
        Assert.Equal(id, me.ID);
        Assert.Equal("Tester", me.name);
        Assert.Equal(2, me.gender);
        Client.StepUntil(() => Canvas.CLIENT_TYPE == Canvas.PARK_TYPE, "the park handler");
        Assert.Same(ParkMessageHandler.gI(), GlobalMessageHandler.gI().miniGameMessageHandler);
        Client.StepUntil(() => Session.Game.isUdpOK, "the side channel");
        Assert.True(Session.Game.ping_UDP >= 0);
        Assert.DoesNotContain(Client.SentCommands(), c => c == Commands.CreateCharacter);
    }

    [Fact]
    public async Task A_server_that_goes_away_shows_the_connection_lost_box()
    {
        Client = new ClientHarness(Server);
        // Both ends must hold the connection before the server is disposed, so the test covers
        // losing an established connection.
        Client.StepUntil(() => Session.Game.connected == 2 && Server.ClientGameConnection() != null, "the game connection");

        await Server.DisposeAsync();

        Client.StepUntil(() => InfoPopup.gI().isShow && InfoPopup.gI().text == MyTT.MatKetNoi, "the connection-lost box");
        Assert.Equal("Connection lost! Click OK to reconnect.", MyTT.MatKetNoi);
    }
}

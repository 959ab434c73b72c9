/*
 * Steps the Data session by hand: a test sets the session's state or queues a message, calls
 * update(), then looks at the requests and static flags that result. NetworkState.Sent empties
 * what it returns, so each call shows only the requests made since the last one. The sessions,
 * GameData and InfoPopup are static, so the NetworkState fixture must be disposed after each test.
 */
using Plaza.Client.Tests.network;

namespace Plaza.Client.Tests.networkLogic;

/// <summary>The Data connection's handler: the handler reply that starts the data check and the connection's events.</summary>
[Collection(ClientState.Name)]
public class DataConnectionTests : IDisposable
{
    private readonly NetworkState state = new();

    public void Dispose() => state.Dispose();

    [Fact]
    public void The_handler_reply_on_the_data_connection_starts_the_data_check()
    {
        GameData.isStart = true;
        Session.Data.receiveMsg.Enqueue(new Message(Cmd_Message.GET_HANDLER, new byte[] { 0 }));

        Session.Data.update();

        var request = Assert.Single(NetworkState.Sent(Session.Data));
        Assert.Equal(Cmd_Message.GET_VERSION_DATA, request.command);
        Assert.Equal(new byte[] { 0 }, request.getData());
        Assert.False(GameData.isStart);
    }

    [Fact]
    public void Connecting_sends_the_device_type_and_holds_data_messages_until_its_reply()
    {
        Session.Data.state = Session.CONNECT_OK;

        Session.Data.update();
        // The handler reply is queued while the device type is still unanswered. The next update()
        // must leave it in the queue, so only GET_DEVICE_TYPE has been sent by then; after ReadIOS
        // the same queued message yields GET_VERSION_DATA.
        Session.Data.receiveMsg.Enqueue(new Message(Cmd_Message.GET_HANDLER, new byte[] { 0 }));
        GameData.isStart = true;
        Session.Data.update();

        Assert.Equal(new[] { Cmd_Message.GET_DEVICE_TYPE }, NetworkState.Sent(Session.Data).ConvertAll(m => m.command));
        GlobalMessageHandler.ReadIOS(new myReader(new byte[] { 0 }));
        Session.Data.update();
        Assert.Equal(Cmd_Message.GET_VERSION_DATA, Assert.Single(NetworkState.Sent(Session.Data)).command);
    }

    [Fact]
    public void A_lost_data_connection_shows_the_box_only_while_the_game_connection_is_not_open()
    {
        MyTT.MatKetNoi = "Connection lost!";
        // With the game session at 2 the loss stays silent; the same loss with it at 0 opens the
        // box.
        Session.Game.connected = 2;
        Session.Data.connected = 1;
        Session.Data.state = Session.DISCONNECT;
        Session.Data.update();
        Assert.False(InfoPopup.gI().isShow);

        Session.Game.connected = 0;
        Session.Data.state = Session.DISCONNECT;
        Session.Data.update();
        Assert.True(InfoPopup.gI().isShow);
        Assert.Equal("Connection lost!", InfoPopup.gI().text);
    }
}

using Plaza.Client.Tests.network;
using Plaza.Client.Tests.networkLogic.farm;
using Plaza.Testing;

namespace Plaza.Client.Tests.farm;

/// <summary>
/// The farm screen of the registry: opened, it reports itself to the server as screen 1 on map 0 and becomes what
/// the client-type reply finds current; its Back stays, and a line typed there is not sent as public chat.
/// </summary>
[Collection(ClientState.Name)]
public sealed class FarmScrTests : IDisposable
{
    private readonly ClientHarness client;

    public FarmScrTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        client.Host.Step();
        NetworkState.BindHandlers();
        NetworkState.Sent(Session.Game);
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void Shown_it_reports_screen_one_on_map_zero_and_its_back_and_chat_leave_it_standing_with_nothing_sent()
    {
        var farm = FarmScr.gI();
        farm.show();

        Assert.Same(farm, Canvas.currentScreen);
        var note = Assert.Single(NetworkState.Sent(Session.Game), m => m.command == Cmd_Message.ANALYTICS);
        Assert.Equal("0A 01 00 00", FarmRequestTests.Hex(note.getData()));

        Assert.Equal(FarmScr.BackCaption, farm.cmdBack!.caption);
        farm.cmdBack.perform();
        farm.onChatFromMe("hello farm");
        client.Host.Step(3);

        Assert.Same(farm, Canvas.currentScreen);
        Assert.DoesNotContain(NetworkState.SentCommands(), c => c != Cmd_Message.ANALYTICS);
    }
}

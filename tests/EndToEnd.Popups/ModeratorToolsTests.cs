using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// A player the server's operator made a moderator finds the moderator tools open after logging in; anyone else
/// logs in without them, whatever the client would like. The panel's object-data tool fetches a worn part's model
/// over the game connection, and its outside-account test is refused by the server, saying why.
/// </summary>
public sealed class ModeratorToolsTests : LocalServerTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Only_a_moderator_gets_the_tools_at_login(bool moderator)
    {
        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, moderator ? "Warden" : "Visitor");
        if (moderator)
        {
            Server.MakeModerator(id);
        }

        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.isLoadMap && GameController.instance is { isLoading: false }
            && Client.Shows("MainScr/MenuRight/BtnPhone") && (!moderator || Main.cheatCanvas is { ActiveInHierarchy: true }), "the main display after login");
        Client.Frames(10);

        Assert.Equal(moderator, Main.cheatCanvas is { ActiveInHierarchy: true });
        Assert.Equal(moderator, Out.showCheat);
    }

    [Fact]
    public async Task The_object_data_tool_fetches_the_model_of_a_worn_part_from_the_game_server()
    {
        Client = await WithToolsAsync();
        var model = Canvas.avatar3!.listPart.Find(p => p.idLoad >= 0)!.idLoad;
        var bytes = Server.Server.DataSet.Resource(LocalServer.Data.ResourceKinds.PartModel, model)!;

        Client.Press(Tool("ObjectData"));
        string line = "-- DATA CLOTHES " + model + " " + Cmd_Message.DATA_TYPE_MODEL + " " + bytes.Length;
        Client.StepUntil(() => Out.Lines().Contains(line), "the part's model answered by the game server");
        Assert.Contains(Client.Sent(), f => f.Command == Cmd_Message.GET_OBJECT);
    }

    [Fact]
    public async Task The_outside_account_test_tool_is_refused_by_the_server_with_its_reason_shown()
    {
        Client = await WithToolsAsync();
        Client.Press(Tool("TestFunc"));
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == LocalServer.Game.ServiceHandler.CannotCheckFacebook, "the refusal's reason");
        Assert.False(InfoPopup.isLoadingFB);
    }

    private static string Tool(string name) => "CheatCanvas/" + CheatUITemplate.ButtonPath(name);

    /// <summary>A moderator logged in, its tools open and its own avatar dressed.</summary>
    private async Task<ClientHarness> WithToolsAsync()
    {
        string device = ClientHarness.NewDeviceId();
        Server.MakeModerator(await Server.CreatePlayerAsync(device, "Warden"));
        var client = Client = new ClientHarness(Server, device);
        client.StepUntil(() => Main.cheatCanvas is { ActiveInHierarchy: true } && Canvas.avatar3 is { } own && own.listPart.Exists(p => p.idLoad >= 0),
            "the moderator tools and the own avatar dressed");
        return client;
    }
}

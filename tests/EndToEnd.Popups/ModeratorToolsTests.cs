using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// A player the server's operator made a moderator finds the moderator tools open after logging in; anyone else
/// logs in without them, whatever the client would like. The panel's object-data tool fetches a worn part's model
/// over the game connection.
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
        string device = ClientHarness.NewDeviceId();
        Server.MakeModerator(await Server.CreatePlayerAsync(device, "Warden"));
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Main.cheatCanvas is { ActiveInHierarchy: true } && Canvas.avatar3 is { } own && own.listPart.Exists(p => p.idLoad >= 0),
            "the moderator tools and the own avatar dressed");
        var model = Canvas.avatar3!.listPart.Find(p => p.idLoad >= 0)!.idLoad;
        var bytes = Server.Server.DataSet.Resource(LocalServer.Data.ResourceKinds.PartModel, model)!;

        Client.Press("CheatCanvas/" + CheatUITemplate.ButtonPath("ObjectData"));
        string line = "-- DATA CLOTHES " + model + " " + Cmd_Message.DATA_TYPE_MODEL + " " + bytes.Length;
        Client.StepUntil(() => Out.Lines().Contains(line), "the part's model answered by the game server");
        Assert.Contains(Client.Sent(), f => f.Command == Cmd_Message.GET_OBJECT);
    }
}

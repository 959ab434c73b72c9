using Plaza.Client;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// A player the server's operator made a moderator finds the moderator tools open after logging in; anyone else
/// logs in without them, whatever the client would like.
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
}

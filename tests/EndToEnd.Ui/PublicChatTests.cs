using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Ui;

/// <summary>
/// After login the main display lies over the map; a line typed into its chat entry goes to the local server,
/// which relays it to the map, and comes back as a bubble over the own avatar and a line of the chat tab.
/// </summary>
public sealed class PublicChatTests : LocalServerTest
{
    private void LogIntoTheMap(string device)
    {
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && GameController.instance != null && GameController.isLoadMap
            && !GameController.instance.isLoading && Client.Shows("MainScr/Bot/BtnChat")
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display over the joined map, the loading screen gone");
    }

    [Fact]
    public async Task A_typed_line_comes_back_from_the_map_as_a_bubble_and_a_chat_tab_line_and_reaches_the_neighbour()
    {
        var (neighbour, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Neighbour");
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Tester");
        LogIntoTheMap(device);
        int own = Canvas.avatar3!.ID;
        Assert.True(Client!.Shows("MainScr/Top/BtnAvatar"));
        Assert.True(Client.Shows("MainScr/MenuRight/BtnPhone"));
        Assert.True(ResGame.isShowResMoney, "the world screen shows the currency bar");

        Client.Press("MainScr/Bot/BtnChat");
        Client.Type("Hello <b>plaza</b>");
        Client.Host.PressKey(Key.Enter);

        Client.StepUntil(() => ChatPopup.shown.ContainsKey(own), "the own bubble");
        var bubble = ChatPopup.shown[own];
        Assert.Equal(MyScreen.BubbleShort, bubble.timeLeft, 1f);
        // A tag typed into the entry is removed before the line is sent.
        Assert.Equal("Hello plaza", bubble.text.Replace("\u200B", "", StringComparison.Ordinal));
        string tab = Client.Host.FindUi("MenuChat/ChatBar/Line/ChatInfo/ObjText/Text_Content").GetComponent<RichText>()!.Text;
        Assert.Contains("Tester", tab, StringComparison.Ordinal);
        Assert.Contains("plaza", tab, StringComparison.Ordinal);
        Assert.Equal("", Client.Host.FindUi("MenuChat/InputChat").GetComponent<InputField>()!.Text);

        var heard = await neighbour.ExpectAsync(Cmd_Message.CHAT_PARK);
        Assert.Equal(own, heard.S32());
        Assert.Equal("Hello plaza", heard.Utf());
        await neighbour.DisposeAsync();
    }

    [Fact]
    public async Task A_blank_line_is_not_sent()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Quiet");
        LogIntoTheMap(device);
        int before = Client!.SentCommands().Count;

        Client.Press("MainScr/Bot/BtnChat");
        Client.Type("    ");
        Client.Press("MenuChat/BtnSend");
        Client.Host.Step(10);

        Assert.DoesNotContain(Cmd_Message.CHAT_PARK, Client.SentCommands().Skip(before));
    }
}

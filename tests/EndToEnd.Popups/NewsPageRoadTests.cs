using Plaza.Client;
using Plaza.LocalServer;
using Plaza.Testing;

namespace Plaza.EndToEnd.Tests.Popups;

/// <summary>
/// An operator's server with a news page: a player logging in is offered the page in a box on the first map, and
/// the box's accept is what opens it in the browser.
/// </summary>
public sealed class NewsPageRoadTests : LocalServerTest
{
    private const string Page = "https://plaza.example/news";
    private const string Right = "InfoPopup/Bg/Bot/BtnRight";

    protected override OperatorServices? Operator => new(new Uri(Page));

    [Fact]
    public async Task The_news_page_is_offered_on_the_first_map_and_its_accept_opens_it()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Reader");
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text == OperatorServices.NewsText && Client.Shows(Right), "the news box");

        var accept = Assert.IsType<InfoPopup.IActionAgreeURL>(InfoPopup.gI().right!.action);
        Assert.Equal(Page, accept.url);
        Client.Press(Right);
        Client.StepUntil(() => !InfoPopup.gI().IsShown, "the box closed by its accept");
    }
}

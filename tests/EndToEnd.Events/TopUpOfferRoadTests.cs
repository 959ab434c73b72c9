using Plaza.Client;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The double-gem button the server offers at login: it stands clear of the chat bar and its welcome line, a press
/// asks for the first top-up offer, and the offer's screen lies over the server ticker's strip.
/// </summary>
public sealed class TopUpOfferRoadTests : LocalServerTest
{
    private const string Button = "MainScr/" + MainScrTemplate.Top + "/" + MainScrTemplate.Btn2XGem;

    [Fact]
    public async Task The_double_gem_button_opens_the_first_top_up_offer_over_the_ticker()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Topper");
        Client.StepUntil(() => Client.Shows(Button) && InventoryRoad.Reachable(Client, Button), "the double-gem button, clear to press");
        Client.Press(Button);
        Client.StepUntil(() => Canvas.currentScreen is TopUpScrControll && TopUpScreen.gI() is { txtTitle.Text.Length: > 0 }, "the first top-up offer");
        Assert.True(UIMessageServer.GivesWay(), "the ticker gives way to the offer's screen");
        Assert.False(Main.ObjMessSv!.ActiveSelf);
    }
}

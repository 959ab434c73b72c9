using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.EventScrTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The events screen from the main display: the draw-points tab fills its bar by the draws made, a reached reward
/// is taken once and shows its check, one not reached cannot be tapped; the gem packs tab leads to the gem store.
/// </summary>
public sealed class EventScreenRoadTests : LocalServerTest
{
    private const string Root = "EventScr/";

    [Fact]
    public async Task A_reached_points_reward_is_taken_once_and_the_gem_packs_tab_leads_to_the_gem_store()
    {
        var coinMachine = GachaCatalog.Gachas[1];
        // Ten draws on the coin machine, paid for as the machine asks, before the player comes.
        Client = await MainDisplayRoad.LogInAsync(Server, "Events", me => Server.DrawGachaAsync(me, coinMachine.Id, ten: true));
        int id = Canvas.avatar3!.ID;
        var accounts = Server.Server.Accounts;

        Client.StepUntil(() => Client.Shows("MainScr/MenuRight/" + MainScrTemplate.BtnEvent), "the event button");
        Client.Press("MainScr/MenuRight/" + MainScrTemplate.BtnEvent);
        Client.StepUntil(() => EventScr.Current?.listEvent is { Count: > 0 } && Client.Shows(Root + T.Tabs + "/BtnTab_1"), "the events screen");
        Client.Press(Root + T.Tabs + "/BtnTab_1");
        Client.StepUntil(() => Client.Shows(Root + T.Progress), "the points bar");
        // Goals 5, 15 and 30 with 10 points: the first third and half of the second.
        Assert.Equal(0.5f, Client.Host.FindUi(Root + T.FillArea).GetComponent<Image>()!.FillAmount, 3);
        string first = Root + T.Content + "/EventItem_0", second = Root + T.Content + "/EventItem_1";
        Assert.True(Client.Shows(first + "/" + T.BgLight));
        Assert.False(Client.Host.FindUi(second).GetComponent<Button>()!.Interactable);

        int coins = accounts.Find(id)!.Coins;
        Client.Press(first);
        Client.StepUntil(() => Client.Shows(first + "/" + T.Check) && !Client.Shows(first + "/" + T.BgLight), "the reward taken");
        int paid = GameEventCatalog.Events[1].Goals[0].Reward.Amount;
        Assert.Equal(coins + paid, accounts.Find(id)!.Coins);
        Client.Press(first);
        Client.Host.Step(30);
        Assert.Equal(coins + paid, accounts.Find(id)!.Coins);

        // The gem packs tab leads to the gem store.
        Client.Press(Root + T.Tabs + "/BtnTab_2");
        Client.StepUntil(() => !Client.Shows(Root + T.Progress), "the gem packs tab");
        Client.Press(Root + T.Right);
        Client.StepUntil(() => Canvas.currentScreen is GemScr && EventScr.Current == null, "the gem store");
    }
}

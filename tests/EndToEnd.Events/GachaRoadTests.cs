using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The ball machines from the main display's event button: the star machine's tab opens the machine, a free draw
/// costs nothing, a ten-draw is paid and every reward it names is credited in the store, the bonus step the draws
/// reach is taken once, and a draw the player cannot pay is refused with the money left as it was.
/// </summary>
public sealed class GachaRoadTests : LocalServerTest
{
    private const string Root = GachaRoad.Root;
    private const string EventButton = GachaRoad.EventButton;

    private Plaza.LocalServer.Storage.PlayerRecord Stored(int id) => Server.Server.Accounts.Find(id)!;

    private string Label(string path) => Client!.Host.FindUi(Root + path).GetComponent<Text>()!.Text;

    private void OpenMachine() => GachaRoad.OpenMachine(Client!);

    /// <summary>What the pool indexes of a draw credit, by money kind.</summary>
    private static int Won(GachaDef gacha, IEnumerable<short> indexes, sbyte kind) =>
        indexes.Select(i => gacha.Pool[i].Reward).Where(r => r.Kind == kind).Sum(r => r.Amount);

    [Fact]
    public async Task Free_then_paid_draws_are_credited_and_the_bonus_step_is_taken_once()
    {
        Client = await MainDisplayRoad.LogInAsync(Server, "Gacha");
        int id = Canvas.avatar3!.ID;
        Server.Server.World.Events.Gacha.Luck = new Random(11);
        var star = GachaCatalog.Gachas[0];
        OpenMachine();
        var machine = GachaScr2.instance!;
        Assert.Equal("FREE", Label(T.BtnRoll + "/" + T.PriceText));
        Assert.False(Client.Shows(Root + T.BtnRoll + "/" + T.PriceIcon), "a free draw shows no price icon");
        Assert.Equal("90", Label(T.BtnRoll1 + "/" + T.PriceText));
        Assert.Equal("Get a rare item after 10 times", Label(T.Pity));
        // The reward with a negative chance stays off the board.
        Assert.Equal(star.Pool.Count(r => r.Chance >= 0), Client.Host.FindUi(Root + T.Pool).ChildCount);

        // The free draw: nothing paid, its reward credited, the price back on the button.
        var before = Stored(id);
        Client.Press(Root + T.BtnRoll);
        Client.StepUntil(() => machine.listIndexResultItems is { Length: 1 }, "the free draw's result");
        var one = machine.listIndexResultItems!;
        Client.StepUntil(() => Stored(id).Gems == before.Gems + Won(star, one, GachaCatalog.Gem) && Stored(id).Coins == before.Coins + Won(star, one, GachaCatalog.Coin),
            "the free reward credited");
        Assert.Equal("10", Label(T.BtnRoll + "/" + T.PriceText));
        Client.StepUntil(() => Client.Shows(Root + T.Reward) && Client.Shows(Root + T.CardArea + "/New"), "the one result card");
        Client.Press(Root + T.BtnBackRes);
        Client.StepUntil(() => !Client.Shows(Root + T.Reward), "back at the machine");

        // Ten paid draws: the ten-draw price is taken and each reward credited.
        before = Stored(id);
        Client.Press(Root + T.BtnRoll1);
        Client.StepUntil(() => machine.listIndexResultItems is { Length: 10 }, "the ten results");
        var ten = machine.listIndexResultItems!;
        Assert.All(ten, i => Assert.InRange(i, 0, star.Pool.Length - 1));
        Client.StepUntil(() => Stored(id).Gems == before.Gems - star.TenCost + Won(star, ten, GachaCatalog.Gem), "the ten-draw paid and credited");
        Assert.Equal(before.Rubies + Won(star, ten, GachaCatalog.Ruby), Stored(id).Rubies);
        Client.StepUntil(() => Client.Shows(Root + T.Reveal), "the reveal");
        Client.Press(Root + T.BtnSkip);
        Client.StepUntil(() => Client.Host.FindUi(Root + T.RewardContent).ChildCount == 10 && Client.Shows(Root + T.BtnRollRes), "ten cards, then the draw buttons");
        Assert.Equal(MyTT.cumulativeGacha + ":11", Label(T.Cumulative));
        Client.Press(Root + T.BtnBackRes);

        // Eleven draws reach the first bonus step: the machine opened again shows its dot; it pays once and then shows taken.
        Client.Host.Step(200);
        Client.Press(Root + T.BtnExit);
        Client.StepUntil(() => !Client.Shows("GachaNew"), "back in the plaza");
        OpenMachine();
        Client.StepUntil(() => Client.Shows(Root + T.RedDot), "the bonus dot");
        Client.Press(Root + T.BtnBonus);
        string row = Root + T.BonusRows + "/BonusItem_0/";
        Client.StepUntil(() => Client.Shows(row + "BtnReceive"), "the reached step");
        Assert.True(Client.Shows(Root + T.BonusRows + "/BonusItem_1/Locked"));
        before = Stored(id);
        Client.Press(row + "BtnReceive");
        Client.StepUntil(() => Client.Shows(row + "Claimed") && !Client.Shows(row + "BtnReceive"), "the step taken");
        Assert.Equal(before.Gems + GachaCatalog.Bonus[0].Reward.Amount, Stored(id).Gems);
        Assert.False(Client.Shows(Root + T.RedDot));
        Client.Host.Click(new System.Numerics.Vector2(10, 10));
        Client.StepUntil(() => !Client.Shows(Root + T.Bonus), "the bonus popup closed");

        // With too little money the draw is refused and nothing is taken.
        await Server.SpendAsync(id, GachaCatalog.Gem, leaving: 5);
        before = Stored(id);
        Client.Press(Root + T.BtnRoll1);
        Client.StepUntil(() => InfoPopup.gI().isShow, "the refusal");
        Assert.Null(machine.listIndexResultItems);
        Assert.Equal((before.Coins, before.Gems, before.Rubies, before.FarmCoins), (Stored(id).Coins, Stored(id).Gems, Stored(id).Rubies, Stored(id).FarmCoins));
        InfoPopup.end();

        // The exit button leaves for the world with the main display.
        Client.Host.Step(200);
        Client.Press(Root + T.BtnExit);
        Client.StepUntil(() => !Client.Shows("GachaNew") && Client.Shows(EventButton), "back in the plaza");
    }
}

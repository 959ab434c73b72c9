using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data;
using Plaza.Testing;
using C = Plaza.Client.StoreScrTemplate;
using Canvas = Plaza.Client.Canvas;
using T = Plaza.Client.GachaScrTemplate;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The machine's rewards shown in the inventory's own cell: the reveal of a drawn hat carries the "new" badge and no
/// count, the same hat is news only once in a run, money shows its amount without a badge and the rare reward the
/// rare tint, on the single card and on the cards of a ten-draw; the hat won is then in the inventory.
/// </summary>
public sealed class GachaRewardCellRoadTests : LocalServerTest
{
    private const string Root = GachaRoad.Root;
    private const string RevealCell = Root + T.RevealCell + "/" + T.CellName;
    private const string OneCard = Root + T.CardArea + "/" + T.OneCardName;

    private static string Card(int position) => Root + T.RewardContent + "/" + T.CardName + position;

    private InventoryItem Cell(string path) => Client!.Host.FindUi(path).GetComponent<InventoryItem>()!;

    private bool Badge(string path) => Client!.Shows(path + "/" + C.CellStatus);

    private string Amount(string path) => Client!.Shows(path + "/" + C.CellNumItem) ? Cell(path).txtNumItem!.Text : "";

    private static DailyQua Shown(InventoryItem cell) => cell.castT!.gachaInfo!;

    [Fact]
    public async Task Drawn_rewards_show_in_inventory_cells_with_their_badge_amount_and_rare_tint()
    {
        var star = GachaCatalog.Gachas[0];
        int hat = Array.FindIndex(star.Pool, r => r.Reward.Kind == GachaCatalog.Clothes);
        int gems = Array.FindIndex(star.Pool, r => r.Rare && r.Reward.Kind == GachaCatalog.Gem);
        // The biggest coin purse of the pool, shown by its amount.
        int coins = Array.FindIndex(star.Pool, r => r.Reward == star.Pool.Where(p => p.Reward.Kind == GachaCatalog.Coin).MaxBy(p => p.Reward.Amount)!.Reward);
        // The free draw names the hat; the ten-draw the rare gems, eight coin purses, then the hat again.
        Server.Server.World.Events.Gacha.Luck = new GachaRoad.Loaded([
            GachaRoad.WeightOf(star, hat), GachaRoad.WeightOf(star, gems), .. Enumerable.Repeat(GachaRoad.WeightOf(star, coins), 8), GachaRoad.WeightOf(star, hat)]);
        Client = await MainDisplayRoad.LogInAsync(Server, "Cells");
        GachaRoad.OpenMachine(Client);

        // The reveal brings the hat in on an inventory cell: new to this player, one piece, so no count.
        Client.Press(Root + T.BtnRoll);
        Client.StepUntil(() => Client.Shows(RevealCell), "the reveal's cell");
        var revealed = Cell(RevealCell);
        Assert.Equal((GachaCatalog.Clothes, GachaCatalog.StarHat), (Shown(revealed).typeQ, Shown(revealed).iconQ));
        Assert.True(Badge(RevealCell), "a hat the player never had is new");
        Assert.Equal("", Amount(RevealCell));
        Client.StepUntil(() => !ResGame.IsLoadingOrNone(revealed.icon!.Texture), "the hat's picture");

        // The result screen's single card shows the same hat, no longer news in this run.
        Client.StepUntil(() => Client.Shows(OneCard) && Client.Shows(Root + T.BtnRollRes), "the one result card");
        Assert.Equal(GachaCatalog.StarHat, Shown(Cell(OneCard)).iconQ);
        Assert.False(Badge(OneCard), "a reward is news once per run");
        Client.Press(Root + T.BtnBackRes);
        Client.StepUntil(() => !Client.Shows(Root + T.Reward), "back at the machine");

        // A ten-draw lists a cell per reward: money by its amount and never new, the rare gems tinted.
        Client.Host.Step(200);
        Client.Press(Root + T.BtnRoll1);
        Client.StepUntil(() => Client.Shows(Root + T.Reveal), "the reveal");
        Client.Press(Root + T.BtnSkip);
        Client.StepUntil(() => Client.Host.FindUi(Root + T.RewardContent).ChildCount == 10 && Client.Shows(Root + T.BtnRollRes), "ten cards");
        Assert.Equal(ResGame.convertMoneyToString(star.Pool[gems].Reward.Amount, ResGame.MILLION, true), Amount(Card(0)));
        Assert.Equal(InventoryItem.VipColor, Cell(Card(0)).unfocus!.GetComponent<Image>()!.Color);
        Assert.Equal(ResGame.convertMoneyToString(star.Pool[coins].Reward.Amount, ResGame.MILLION, true), Amount(Card(1)));
        Assert.NotEqual(InventoryItem.VipColor, Cell(Card(1)).unfocus!.GetComponent<Image>()!.Color);
        Assert.All(Enumerable.Range(0, 10), i => Assert.False(Badge(Card(i)), "card " + i + " is not news"));
        Assert.Equal(GachaCatalog.StarHat, Shown(Cell(Card(9))).iconQ);

        // A tap on a card only focuses it: a reward is shown, not used.
        Client.Press(Card(1));
        Assert.True(Cell(Card(1)).isFocused);
        Assert.False(Client.Shows(Card(1) + "/" + C.CellBtnInfo));

        // The hat the server kept for the player is in the inventory, where a tap tries it on.
        Client.Press(Root + T.BtnBackRes);
        Client.Host.Step(200);
        Client.Press(Root + T.BtnExit);
        Client.StepUntil(() => !Client.Shows("GachaNew"), "back in the plaza");
        InventoryRoad.Open(Client);
        InventoryRoad.TapPart(Client, GachaCatalog.StarHat);
        Client.StepUntil(() => Canvas.avatar3!.GetPart(GachaCatalog.StarHat) != null, "the hat tried on");
    }
}

/*
 * Presses the farm layer's buttons in the client harness and compares what the screens show with
 * the server's accounts and farm store. OnOwnFarmAsync creates the player, runs an optional setup
 * on the server and only then starts the client, so goods given there are already held when the
 * farm is entered. Each test notes a balance before the trade and checks the difference
 * afterwards. The warehouse test is one chain: its last sum includes the farm coins earned by the
 * earlier sale, so its steps cannot be reordered freely.
 */
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Game;
using Plaza.LocalServer.Storage;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// The own farm's screens, reached from the farm layer's buttons: the warehouse lists what the farm holds by type
/// and sells a product, the coin exchange opened from it trades coins for farm coins, and the tools' popup upgrades
/// a tool, the plant bar's button then wearing the new level.
/// </summary>
public sealed class FarmScreensRoadTests : LocalServerTest
{
    private const string Menu = "MainScr/Farm/RightMenu/";
    /// <summary>
    /// Cells ends in the middle of a name: adding a zero-based index gives a cell, and "0/Name"
    /// gives the first cell's name text.
    /// </summary>
    private const string Warehouse = "FarmNewScr/Bg/", Cells = Warehouse + "ScrollView/Viewport/Content/Item_";

    /// <summary>Eggs: a product of the hens, sold for farm coins.</summary>
    private const short Egg = 4;

    /// <summary>
    /// The setup takes the player's id as its argument because that id exists only once the player
    /// is created. The same id is returned for the server-side checks.
    /// </summary>
    private async Task<int> OnOwnFarmAsync(string name, Func<int, Task>? setUp = null)
    {
        string device = ClientHarness.NewDeviceId();
        int me = await Server.CreatePlayerAsync(device, name);
        if (setUp != null)
        {
            await setUp(me);
        }
        Client = new ClientHarness(Server, device);
        // The tool levels are waited for too, since they may arrive after the button shows and the
        // upgrade test indexes into them.
        FarmRoad.EnterOwnFarm(Client, () => Client.Shows(Menu + "BtnWarehouse") && Canvas.avatar3!.arrLvTools != null, "the own farm with its warehouse button");
        return me;
    }

    /// <summary>
    /// Reads Text components only; contents held in a RichText are fetched separately where they
    /// are needed.
    /// </summary>
    private string TextOf(string path) => Client!.Host.FindUi(path).GetComponent<Text>()!.Text;

    [Fact]
    public async Task The_warehouse_lists_the_farm_goods_by_type_and_sells_the_eggs_for_farm_coins()
    {
        int me = await OnOwnFarmAsync("Keeper", id => Server.GatherFarmProductAsync(id, Egg, 3));
        int farmCoins = Server.Server.Accounts.Find(me)!.FarmCoins;

        Client!.Press(Menu + "BtnWarehouse");
        Client.StepUntil(() => FarmNewScr.IsMade && FarmNewScr.gI().IsShown && Client.Shows(Cells + "0"), "the warehouse");
        // Counts entries over the lists of every type, not pieces: three eggs fill one cell with
        // the count 3 and so add one to the title's number.
        int kinds = FarmNewDialog.dictFarmItem!.Values.Sum(l => l.Count);
        Assert.Equal("Warehouse (" + kinds + "/" + FarmState.WarehouseCapacity + ")", TextOf(Warehouse + "Title"));
        // Cells run from 0 to kinds - 1. With 5 kinds, Item_4 shows and Item_5 does not, so the
        // list is neither short nor too long.
        Assert.True(Client.Shows(Cells + (kinds - 1)));
        Assert.False(Client.Shows(Cells + kinds));

        // The products' tab holds the eggs alone.
        Client.Press(Warehouse + "Tabs/Tab_0");
        // The first cell was already showing in the full list; the second one's absence is what
        // proves the filter has taken effect.
        Client.StepUntil(() => Client.Shows(Cells + "0") && !Client.Shows(Cells + "1"), "the products' tab");
        Assert.Equal(("Egg", "3"), (TextOf(Cells + "0/Name"), TextOf(Cells + "0/Count")));
        Client.Press(Cells + "0/BtnSell");
        Client.StepUntil(() => FarmNewDialog.Count(Egg, FarmNewDialog.TYPE_PRODUCT) == 0, "the eggs sold");
        // The eggs were the only product, so selling them empties the type and its tab disappears.
        Client.StepUntil(() => !Client.Shows(Warehouse + "Tabs/Tab_0"), "the products' tab gone with the eggs");
        // The whole stack goes in one press: 3 eggs at 10 farm coins each make 30.
        Assert.Equal(farmCoins + 3 * 10, Server.Server.Accounts.Find(me)!.FarmCoins);

        // The exchange opened from the warehouse trades coins for farm coins.
        int coins = Server.Server.Accounts.Find(me)!.Coins;
        Client.Press(Warehouse + "BtnExchange");
        Client.StepUntil(() => ExchangeMoneyPopup.IsMade && ExchangeMoneyPopup.gI().IsShown && Client.Shows("ExchangeMoneyPopup/Bg/MoneyExchange/Btn1"), "the exchange");
        Client.Press("ExchangeMoneyPopup/Bg/MoneyExchange/Btn1");
        Assert.False(ExchangeMoneyPopup.gI().IsShown);
        // Waiting for the coins to drop on the client means the server has handled the exchange
        // before its account is read on the next line.
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins - FarmExchange.ExchangeCoins, "the coins paid");
        // The 30 is the egg sale from above, as farmCoins was read before it.
        Assert.Equal(farmCoins + 30 + FarmExchange.ExchangeFarmCoins, Server.Server.Accounts.Find(me)!.FarmCoins);
    }

    [Fact]
    public async Task The_tools_popup_upgrades_the_dig_tool_and_the_plant_bar_button_wears_level_2()
    {
        int me = await OnOwnFarmAsync("Smith");
        int coins = Server.Server.Accounts.Find(me)!.Coins;
        Client!.Press(Menu + "BtnTools");
        const string row = "FarmUpgradePopup/Bg/ScrollView/Viewport/Content/Row_0/";
        Client.StepUntil(() => FarmUpgradePopup.IsMade && FarmUpgradePopup.gI().IsShown && Client.Shows(row + "BtnUpgrade"), "the tools");
        // The number of plots in the text follows the tool's level: 1 here and 2 after the
        // upgrade.
        Assert.Equal("<b>Dig</b>\nDig 1 plots at one time", Client.Host.FindUi(row + "Content").GetComponent<RichText>()!.Text);
        Assert.False(MyScreen.btnTilling!.gameObject.Find(FarmLayerTemplate.Status)!.ActiveSelf, "no badge at the first level");

        Client.Press(row + "BtnUpgrade");
        // Index 0 is the dig tool in the client's levels, in the server's ToolLevels and in the
        // popup's Row_0 alike.
        Client.StepUntil(() => Canvas.avatar3!.arrLvTools![0] == 2, "the dig tool at level 2");
        Assert.Equal("<b>Dig</b>\nDig 2 plots at one time", Client.Host.FindUi(row + "Content").GetComponent<RichText>()!.Text);
        Assert.Equal("2", TextOf(row + "BgStatus/Status"));
        // The badge is hidden at level 1 and must now be active and read 2, matching the popup's
        // row.
        var badge = MyScreen.btnTilling.gameObject.Find(FarmLayerTemplate.Status)!;
        Assert.True(badge.ActiveSelf);
        Assert.Equal("2", badge.Find(FarmLayerTemplate.StatusText)!.GetComponent<Text>()!.Text);
        Assert.Equal(2, Server.Server.World.Farm.Of(me).ToolLevels[0]);
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins - FarmRoom.ToolPricePerLevel, "the upgrade paid");
    }

    [Fact]
    public async Task The_quest_board_claims_the_egg_basket_with_eggs_from_the_warehouse_and_gives_its_points_and_farm_coins()
    {
        int me = await OnOwnFarmAsync("Quester", id => Server.GatherFarmProductAsync(id, Egg, 3));
        int farmCoins = Server.Server.Accounts.Find(me)!.FarmCoins;
        Client!.Press(Menu + "BtnFarm");
        const string board = "FarmQuestScr/Bg/", rows = board + "Mid/Viewport/Content/";
        // The three eggs gathered in the setup make the first quest claimable at once, so its
        // claim button is part of the wait.
        Client.StepUntil(() => FarmQuesPresenter.IsMade && FarmQuesPresenter.gI().IsShown && Client.Shows(rows + "RewardItem_0/BtnGet"), "the board with a quest to claim");
        Assert.Equal(("Egg basket", "0"), (TextOf(rows + "QuestItem_0/Name"), TextOf(board + "Top/Start/Text")));
        Assert.Equal("3", TextOf(rows + "QuestItem_0/Content/Quest_0/Num"));
        Assert.False(Client.Shows(rows + "RewardItem_1/BtnGet"), "a quest not yet met cannot be claimed");
        Assert.True(Client.Shows(board + "Top/Content/Level_2"));

        Client.Press(rows + "RewardItem_0/BtnGet");
        // Two changes are awaited: the points reach 10, and the first slot no longer holds quest 1
        // because another has taken its place.
        Client.StepUntil(() => FarmQuestScr.curPoint == 10 && FarmQuestScr.listQuest[0].idQuest != 1, "the quest claimed and replaced");
        Assert.Equal("10", TextOf(board + "Top/Start/Text"));
        // Claiming uses up the goods: the warehouse goes from three eggs to none, and 50 farm
        // coins are paid in return.
        Assert.Equal(0, FarmNewDialog.Count(Egg, FarmNewDialog.TYPE_PRODUCT));
        Assert.Equal(farmCoins + 50, Server.Server.Accounts.Find(me)!.FarmCoins);
        Assert.Equal(10, Server.Server.World.Farm.Store.QuestBoard(me)!.Points);

        // The first gift step is reached: its claim is taken once.
        Assert.True(FarmQuesPresenter.gI().curLevel >= 1);
        Client.Press(board + "Top/Content/Level_0");
        // Level_0 on the board and entry 0 of listGiftChecked are the same gift step; its check
        // mark is looked for only after the flag is set.
        Client.StepUntil(() => FarmQuestScr.listGiftChecked[0], "the first gift claimed");
        Assert.True(Client.Shows(board + "Top/Content/Level_0/Check"));
    }
}

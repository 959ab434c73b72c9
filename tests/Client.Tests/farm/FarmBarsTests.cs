/*
 * Checks the farm's plant and supply bars by building a small farm of nodes under the running main
 * display, moving the focus between plots and stations, and reading which buttons show and are
 * enabled. Farm comes first in a test: it registers the farm, switches the display to its farm
 * view and empties the sent messages, so the payloads compared later come from the test's own
 * clicks. Focus calls go through FarmControl, while the results are read from the static MyScreen.
 * That shared static state is why the class sits in the ClientState collection.
 */
using System.Globalization;
using Plaza.Client.Tests.network;
using Plaza.Client.Tests.networkLogic.farm;
using Plaza.Engine.Scene;
using Plaza.Engine.Ui;
using Plaza.Testing;
using F = Plaza.Client.FarmLayerTemplate;

namespace Plaza.Client.Tests.farm;

/// <summary>
/// The farm layer's bars on a headless main display: the plant bar enables what the focused plot allows, the
/// harvest button shows on the own farm and a thief's (where it steals), the supply bar shows the button of the
/// station's kind, and the bars go a second after nothing is focused, not before.
/// </summary>
[Collection(ClientState.Name)]
public sealed class FarmBarsTests : IDisposable
{
    /// <summary>
    /// Farm(OwnId) builds the player's own farm, because the avatar set in the constructor has this
    /// id; OwnId + 1 stands for another player's.
    /// </summary>
    private const int OwnId = 1000;

    private readonly ClientHarness client;
    private readonly Avatar3 own = new() { ID = OwnId, name = "Me", isMe = true };

    public FarmBarsTests()
    {
        client = new ClientHarness("en");
        client.Host.Step();
        GameScr.gI().show();
        UIDownLoad.obj?.SetActive(false);
        client.Host.Step();
        NetworkState.BindHandlers();
        // The tools are known: entering the own farm asks for nothing but what a test does.
        own.arrLvTools = [1, 1, 1, 1, 1, 1, 1];
        Canvas.avatar3 = own;
    }

    /// <summary>
    /// The farm is held in a static field, which would otherwise still point at this test's nodes
    /// when the next test starts.
    /// </summary>
    public void Dispose()
    {
        GameController.farmControl = null;
        client.Dispose();
    }

    /// <summary>A farm of <paramref name="owner"/> with plots 0 to 2 and a trough and a product station.</summary>
    private FarmControl Farm(int owner)
    {
        // The plots and stations are made before the FarmControl that takes them up. Their names
        // are data: a plot is found by its number, a station serves the ids in its name, and its
        // child node decides its kind. The trough is made first and so is ListSupply[0], the
        // product station ListSupply[1].
        var root = new Node("Farm", client.Host.World);
        var cells = new Node(FarmControl.CellsNode, root);
        for (int i = 0; i < 3; i++)
        {
            _ = new Node(i.ToString(CultureInfo.InvariantCulture), cells);
        }
        var stations = new Node(FarmControl.SuppliesNode, root);
        _ = new Node(FarmSupply.FoodNode, new Node("1", stations));
        _ = new Node(FarmSupply.ProductNode, new Node("4", stations));
        var farm = root.AddComponent<FarmControl>();
        farm.SetInfo(owner, "Owner");
        GameController.farmControl = farm;
        MyScreen.SetFarmScr(true);
        // The result is dropped on purpose; the call is there to empty the list of sent messages.
        NetworkState.Sent(Session.Game);
        return farm;
    }

    private static bool Enabled(MyButton? button) => button!.IsInteractable();

    [Fact]
    public void A_plot_for_sale_shows_the_plant_bar_all_disabled_and_a_tilled_one_enables_only_sowing()
    {
        // The status is set before the focus, and no frame is stepped before the asserts, so
        // SetCellFocus itself has to bring the bar up to date.
        var farm = Farm(OwnId);
        var sale = farm.Find_Cell(0)!;
        sale.status_Cell = FarmCell_new.STT_CANBUY;
        farm.SetCellFocus(sale);
        Assert.True(MyScreen.ObjPlantBot!.ActiveSelf);
        Assert.All(MyScreen.farmToolButtons, b => Assert.False(Enabled(b)));

        var tilled = farm.Find_Cell(1)!;
        tilled.status_Cell = FarmCell_new.STT_TILLING;
        farm.SetCellFocus(tilled);
        // The flags follow the order of farmToolButtons; the one at index 1 is the sow button.
        Assert.Equal(new[] { false, true, false, false, false, false, false }, Array.ConvertAll(MyScreen.farmToolButtons, Enabled));
        Assert.True(MyScreen.btnHarvest!.activeSelf(), "the own farm shows the harvest button");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void On_another_players_farm_the_harvest_button_shows_only_for_a_thief(bool thief, bool shown)
    {
        var farm = Farm(OwnId + 1);
        // Set before the plot is focused, since the focus call decides whether the harvest button
        // shows.
        farm.isThief = thief;
        var plot = farm.Find_Cell(1)!;
        plot.status_Cell = FarmCell_new.STT_EMPTY;
        farm.SetCellFocus(plot);
        Assert.Equal(shown, MyScreen.btnHarvest!.activeSelf());
        if (thief)
        {
            MyScreen.BtnFarm_Cell_Click(FarmControl.ACT_CELL_HARVEST);
            // The payload ends in 00 01, the number of the focused plot. The click passes only the
            // action, so the plot comes from the focus.
            Assert.Equal(new[] { "01 09 00 01" }, NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.FARM_NEW)
                .ConvertAll(m => FarmRequestTests.Hex(m.getData())));
        }
    }

    [Fact]
    public void A_trough_shows_the_food_button_and_a_product_station_the_collect_button_enabled_once_products_wait()
    {
        var farm = Farm(OwnId);
        var (trough, nest) = (farm.ListSupply[0], farm.ListSupply[1]);
        farm.SetSupplyFocus(trough);
        Assert.True(MyScreen.ObjSupplyBot!.ActiveSelf);
        Assert.True(MyScreen.btnFood!.activeSelf() && Enabled(MyScreen.btnFood));
        Assert.False(MyScreen.btnProduct!.activeSelf());

        farm.SetSupplyFocus(nest);
        Assert.False(MyScreen.btnFood.activeSelf());
        Assert.True(MyScreen.btnProduct.activeSelf());
        Assert.False(Enabled(MyScreen.btnProduct));
        // The station is already in focus here, so the button has to become enabled through this
        // call, without a new focus or a frame.
        nest.SetCanHarvest(true);
        Assert.True(Enabled(MyScreen.btnProduct));

        MyScreen.BtnFarm_Supply_Click();
        // The closing 00 04 is the id the product station got from its node name "4".
        Assert.Equal(new[] { "02 06 00 01 01 00 04" }, NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.FARM_NEW)
            .ConvertAll(m => FarmRequestTests.Hex(m.getData())));
    }

    [Fact]
    public void The_bars_stay_through_a_short_loss_of_focus_and_go_after_a_second_without_any()
    {
        var farm = Farm(OwnId);
        var plot = farm.Find_Cell(1)!;
        plot.status_Cell = FarmCell_new.STT_EMPTY;
        farm.SetCellFocus(plot);
        client.Host.StepSeconds(0.2f);
        farm.SetCellFocus(null);
        // 0.6 seconds without focus is within the second of grace, so the bar must still stand.
        // The second loss, after the plot has been focused again, runs for 1.3 seconds and takes
        // the bar away.
        client.Host.StepSeconds(0.6f);
        Assert.True(MyScreen.ObjPlantBot!.ActiveSelf);
        farm.SetCellFocus(plot);
        client.Host.StepSeconds(0.2f);
        farm.SetCellFocus(null);
        client.Host.StepSeconds(1.3f);
        Assert.False(MyScreen.ObjPlantBot.ActiveSelf);
    }

    [Fact]
    public void The_sow_button_opens_the_seed_popup_whose_cell_sows_the_focused_plot_and_closes_it()
    {
        var farm = Farm(OwnId);
        // One seed and two tonics, of which only item 6 is for animals. The differing ids and
        // amounts let the asserts tell which item a cell shows.
        FarmNewDialog.GetFarmWareHouse(
        [
            new FarmNewDialog.FarmNewData { IDitem = 2, typeItem = FarmNewDialog.TYPE_SEED, soluong = 4 },
            new FarmNewDialog.FarmNewData { IDitem = 5, typeItem = FarmNewDialog.TYPE_TONIC, soluong = 1, typeTonic = 1 },
            new FarmNewDialog.FarmNewData { IDitem = 6, typeItem = FarmNewDialog.TYPE_TONIC, soluong = 2, typeTonic = FarmNewDialog.TonicForAnimals },
        ], [], 50);
        var tilled = farm.Find_Cell(1)!;
        tilled.status_Cell = FarmCell_new.STT_TILLING;
        farm.SetCellFocus(tilled);

        client.Press("MainScr/Farm/PlantBot/BtnPlant");
        Assert.True(MyScreen.ObjFarmMenuPopup!.ActiveSelf);
        const string content = "MainScr/Farm/MenuPopup/ScrollView/Viewport/Content/";
        Assert.True(client.Shows(content + "FarmNewItem_0"));
        // The cell shows the amount held, 4 seeds, and not the item's id, 2.
        Assert.Equal("4", client.Host.FindUi(content + "FarmNewItem_0/NumItem").GetComponent<Text>()!.Text);

        client.Press(content + "FarmNewItem_0");
        Assert.False(MyScreen.ObjFarmMenuPopup.ActiveSelf, "a seed chosen closes the popup");
        // 00 01 is the focused plot and 00 02 the id of the chosen seed, so one press both sends
        // the request and closes the popup.
        Assert.Equal(new[] { "01 03 00 01 00 02" }, NetworkState.Sent(Session.Game).FindAll(m => m.command == Cmd_Message.FARM_NEW)
            .ConvertAll(m => FarmRequestTests.Hex(m.getData())));

        // The tonic popup lists only the animals' tonics.
        MyScreen.ShowFarmMenuPopup(FarmNewDialog.TYPE_TONIC);
        FarmNewDialog.OpenFarmPopup(FarmNewDialog.TYPE_TONIC);
        client.Host.Step();
        // Cells are numbered within their type: tonic 5 would be cell 0 and tonic 6 is cell 1.
        // Cell 0 is therefore hidden, and the cell left showing keeps its number instead of moving
        // up.
        Assert.False(client.Shows(content + "FarmNewItem_0"));
        Assert.True(client.Shows(content + "FarmNewItem_1"));
    }
}

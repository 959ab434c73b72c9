using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Hosting;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// On the own farm with tools of level 3: standing on a plot focuses it, a tool key starts a choice, clicks on two
/// more plots join it and Enter sends one request for the three; tilled, planted, grown on the server's clock and
/// harvested so.
/// </summary>
public sealed class FarmPlotChoiceRoadTests : LocalServerTest
{
    private const string PhoneButton = "MainScr/MenuRight/BtnPhone";

    /// <summary>Starter plots without a crop, all in the first bed; the avatar stands on the first, the others lie ahead of it.</summary>
    private static readonly short[] Chosen = [1, 7, 10];

    /// <summary>The tools: tilling, planting, harvesting.</summary>
    private const int Tilling = 0, Planting = 1, Harvesting = 6;

    private static bool Settled() => GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    private static FarmCell_new Cell(short id) => GameController.farmControl!.Find_Cell(id)!;

    private static Vector2 Screen(Vector3 world)
    {
        var p = Main.camera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    /// <summary>A tool key on the focused plot once the bar offers it, clicks on the two other plots, then Enter: the one request it sent.</summary>
    private byte[] ChooseAndSend(Key tool)
    {
        // A tool key works while its button is up on the plant bar, which follows the focused plot's last news.
        int index = Array.IndexOf(FarmControl.ToolKeys, tool);
        Client!.StepUntil(() => MyScreen.farmToolButtons[index] is { } button && button.gameObject.ActiveInHierarchy && button.IsInteractable(),
            "the tool's button up on the plant bar");
        int before = Client.Sent().Count;
        Client.Host.PressKey(tool);
        Client.StepUntil(() => GameController.farmControl!.isSelecting, "a choice of plots");
        foreach (var id in Chosen.AsSpan(1))
        {
            var at = Screen(Cell(id).Node.Position + new Vector3(0, 0.2f, 0));
            Client.Host.Click(at);
            Client.StepUntil(() => GameController.farmControl!.ListSelect.Exists(c => c.id == id), "plot " + id + " chosen at " + at
                + " selecting " + GameController.farmControl!.isSelecting + " focus " + GameController.farmControl.cellFocus?.id);
        }
        Client.Host.PressKey(Key.Enter);
        Client.StepUntil(() => !GameController.farmControl!.isSelecting, "the choice sent");
        List<Plaza.LocalServer.Wire.Frame> Requests() => Client.Sent().Skip(before).Where(f => f.Command == Cmd_Message.FARM_NEW).ToList();
        Client.StepUntil(() => Requests().Count > 0, "the request read by the server");
        var sent = Requests();
        Assert.Single(sent);
        return sent[0].Payload;
    }

    [Fact]
    public async Task Three_plots_chosen_by_clicks_are_tilled_and_planted_in_one_request_each_and_harvested_once_ripe()
    {
        string device = ClientHarness.NewDeviceId();
        int me = await Server.CreatePlayerAsync(device, "Sower");
        foreach (var tool in new[] { Tilling, Planting, Harvesting })
        {
            await Server.UpgradeFarmToolAsync(me, tool, 3);
        }
        var farmState = Server.Server.World.Farm.Of(me);
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled() && Client.Shows(PhoneButton)
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        Client.Press(PhoneButton);
        Client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && Client.Shows("MenuPhone/Bg"), "the phone menu slid in");
        Client.Press("MenuPhone/Bg/BtnMyFarm");
        Client.StepUntil(() => Settled() && Load.mapCurrent == HomeLayout.Farm && GameController.farmControl is { IsAlive: true }
            && Canvas.avatar3!.arrLvTools != null && FarmNewDialog.dictFarmItem != null, "the own farm with its tools and warehouse");

        // Standing on the first plot focuses it once its plot model is there.
        Client.StepUntil(() => Cell(Chosen[0]).modelCell != null, "the plot model");
        Canvas.avatar3!.SetPosition(Cell(Chosen[0]).Node.Position);
        Client.StepUntil(() => GameController.farmControl!.cellFocus == Cell(Chosen[0]) && GameController.farmControl.IsFocusShown, "the plot focused");
        Client.StepUntil(() => GameCamera.instance!.Settled, "the camera behind the player");
        // The player turns the view round with the right button (half a turn: a drag of one screen height), to look
        // back over the first bed with the other two plots before it.
        int h = Plaza.Engine.Hosting.Screen.Height;
        Client.Host.Drag(new Vector2(100, h * 0.65f), new Vector2(100 + h, h * 0.65f), 20, PointerButton.Right);
        Client.StepUntil(() => GameCamera.instance!.Settled, "the camera turned round");

        var till = ChooseAndSend(Key.D1);
        Assert.Equal("0102" + "0001" + "03" + "00010007000A", Hex(till));
        Client.StepUntil(() => Array.TrueForAll(Chosen, id => Cell(id).status_Cell == FarmCell_new.STT_TILLING), "the three plots tilled");

        short seed = FarmControl.FirstHeld(FarmNewDialog.TYPE_SEED);
        var plant = ChooseAndSend(Key.D2);
        Assert.Equal("0103" + "0001" + seed.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + "03" + "00010007000A", Hex(plant));
        Client.StepUntil(() => Array.TrueForAll(Chosen, id => Cell(id).idTree == seed && Cell(id).modelTree != null), "the three plots planted");
        Assert.All(Chosen, id => Assert.Equal(1, Cell(id).stage_tree));

        // The crop's life passes on the server's clock, which decides that the crops are ripe.
        Server.Advance(TimeSpan.FromSeconds(GameData.GetFarmTreeInfo(seed)!.timeLife));
        var harvest = ChooseAndSend(Key.D7);
        Assert.Equal("0108" + "0001" + "03" + "00010007000A", Hex(harvest));
        Client.StepUntil(() => Array.TrueForAll(Chosen, id => Cell(id).harvestAction == FarmControl.ACT_CELL_HARVEST && Cell(id).harvestCount > 0), "the three plots harvested");
        Assert.All(Chosen, id => Assert.Equal(-1, farmState.Cells[id].Tree));
    }

    /// <summary>
    /// The focus stays on the plot it took while its marker shows, even with the avatar standing over the next plot;
    /// back on the path, off the beds, every focus goes and the marker with it.
    /// </summary>
    [Fact]
    public async Task Over_the_next_plot_the_focus_stays_on_the_first_and_on_the_path_every_focus_goes()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Walker");
        Client = new ClientHarness(Server, device);
        FarmRoad.EnterOwnFarm(Client, () => Cell(Chosen[0]).modelCell != null && Cell(Chosen[1]).modelCell != null, "the own farm's plot models");
        var farm = GameController.farmControl!;
        var path = Canvas.avatar3!.GetPosition();
        Client.Frames(10);
        Assert.Null(farm.cellFocus);

        Canvas.avatar3.SetPosition(Cell(Chosen[0]).Node.Position);
        Client.StepUntil(() => farm.cellFocus == Cell(Chosen[0]) && farm.IsFocusShown, "the first plot focused");
        Canvas.avatar3.SetPosition(Cell(Chosen[1]).Node.Position);
        Client.Frames(10);
        Assert.Same(Cell(Chosen[0]), farm.cellFocus);

        Canvas.avatar3.SetPosition(path);
        Client.StepUntil(() => farm.cellFocus == null && !farm.IsFocusShown, "every focus let go on the path");
        Assert.Null(farm.animalFocus);
        Assert.Null(farm.supplyFocus);
    }
}

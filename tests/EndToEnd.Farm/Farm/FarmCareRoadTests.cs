using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// Care of a crop on the own farm, driven through the plant bar: a fertiliser chosen in the item popup hurries the
/// focused crop and is used up; the server's clock runs on, the plot goes dry and gets worms and weeds, and the water,
/// pesticide and weeding buttons clear them. A crop ripened at full health shows golden and brings twice the harvest.
/// </summary>
public sealed class FarmCareRoadTests : LocalServerTest
{
    private const string PlantBot = "MainScr/Farm/PlantBot/", Popup = "MainScr/Farm/MenuPopup/ScrollView/Viewport/Content/";

    /// <summary>The starter farm's plot planted half an hour before the farm was made: half way to ripe.</summary>
    private const short Half = 3;

    private static FarmCell_new Cell(short id) => GameController.farmControl!.Find_Cell(id)!;

    private static bool Free() => Canvas.avatar3 is { isCantMoveParticleAction: false };

    [Fact]
    public async Task A_fertiliser_from_the_popup_hurries_the_crop_and_the_needs_that_come_on_the_clock_are_cleared_by_the_bar()
    {
        string device = ClientHarness.NewDeviceId();
        int me = await Server.CreatePlayerAsync(device, "Tender");
        Client = new ClientHarness(Server, device);
        FarmRoad.EnterOwnFarm(Client, () => Canvas.avatar3!.arrLvTools != null && FarmNewDialog.dictFarmItem != null, "the own farm with its tools and warehouse");
        var farm = Server.Server.World.Farm.Of(me);
        Client.StepUntil(() => Cell(Half).modelCell != null && Cell(Half).modelTree != null, "the half-grown crop");
        Canvas.avatar3!.SetPosition(Cell(Half).Node.Position);
        Client.StepUntil(() => GameController.farmControl!.cellFocus == Cell(Half) && Client.Shows(PlantBot + "BtnManure")
            && MyScreen.btnManure!.IsInteractable(), "the crop focused, the fertilise button on");

        Client.Press(PlantBot + "BtnManure");
        Client.StepUntil(() => Client.Shows(Popup + "FarmNewItem_0"), "the fertilisers on hand");
        Client.Press(Popup + "FarmNewItem_0");
        Client.StepUntil(() => FarmNewDialog.Count(FarmState.Fertiliser, FarmNewDialog.TYPE_MANURE) == 2, "one fertiliser used");
        Assert.Contains(Client.Sent(), f => f.Command == Cmd_Message.FARM_NEW && f.Payload.AsSpan().SequenceEqual(new byte[] { 1, 4, 0, (byte)Half, FarmState.Fertiliser >> 8, FarmState.Fertiliser & 0xFF }));
        Client.StepUntil(() => Cell(Half).timeL >= 2700, "the crop grown by half its time left");

        // Three minutes on the server's clock the plot is dry: its look and the bar's water icon say so.
        Client.StepUntil(Free, "the fertilising done");
        Server.Advance(TimeSpan.FromSeconds(FarmCare.DrySeconds));
        Client.StepUntil(() => Cell(Half).status_Cell == FarmCell_new.STT_DROUNGHT, "the plot dry");
        Assert.True(GameController.farmControl!.HPBar!.water!.ActiveSelf);
        Client.Press(PlantBot + "BtnWatering");
        Client.StepUntil(() => Cell(Half).status_Cell == FarmCell_new.STT_WATERED && !GameController.farmControl!.HPBar!.water!.ActiveSelf, "the plot watered");

        // Two minutes more the worms come, and cost the crop health until the pesticide clears them.
        Client.StepUntil(Free, "the watering done");
        Server.Advance(TimeSpan.FromSeconds(FarmCare.WormSeconds - FarmCare.DrySeconds + 3 * FarmCare.HealthLossSeconds));
        Client.StepUntil(() => Cell(Half).IsWorm && MyScreen.btnWorm!.IsInteractable(), "the worms on the plot");
        Client.Press(PlantBot + "BtnWorm");
        Client.StepUntil(() => !Cell(Half).IsWorm && !MyScreen.btnWorm!.IsInteractable(), "the worms gone, the pesticide button off");
        Assert.False(farm.Cells[Half].Worm);
        Assert.Equal(FarmCare.FullHealth - 3, Cell(Half).hp_tree);

        // Two minutes more the weeds come; weeding clears them, the owner's avatar acting it out.
        Client.StepUntil(Free, "the spraying done");
        Server.Advance(TimeSpan.FromSeconds(FarmCare.WeedSeconds - FarmCare.WormSeconds));
        Client.StepUntil(() => Cell(Half).IsGrass && MyScreen.btnGrass!.IsInteractable(), "the weeds on the plot");
        Client.Press(PlantBot + "BtnGrass");
        Client.StepUntil(() => Canvas.avatar3!.isCantMoveParticleAction, "the avatar weeding");
        Client.StepUntil(() => !Cell(Half).IsGrass && !MyScreen.btnGrass!.IsInteractable(), "the weeds gone");
        Assert.False(farm.Cells[Half].Weed);
    }

    /// <summary>The starter farm's crops that ripened at full health: golden, and worth twice the harvest.</summary>
    private const short Golden = 6;

    [Fact]
    public async Task A_fresh_farms_crop_that_ripened_at_full_health_shows_golden_and_its_harvest_brings_twice_the_products()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Reaper");
        Client = new ClientHarness(Server, device);
        FarmRoad.EnterOwnFarm(Client, () => Cell(Golden).modelTree != null && Cell(Golden).transMutant != null, "the own farm with its ripe crop");
        Client.StepUntil(() => Cell(Golden).isMutant && Cell(Golden).transMutant!.ActiveSelf, "the golden look shown");
        Assert.DoesNotContain(Cell(Golden).child_Tree, stage => stage.ActiveSelf);

        Canvas.avatar3!.SetPosition(Cell(Golden).Node.Position);
        Client.StepUntil(() => GameController.farmControl!.cellFocus == Cell(Golden) && MyScreen.btnHarvest!.IsInteractable(), "the golden crop focused, the harvest button on");
        Client.Press(PlantBot + "BtnHarvest");
        Client.StepUntil(() => Cell(Golden).harvestAction == FarmControl.ACT_CELL_HARVEST, "the harvest");
        Assert.Equal(2 * FarmRoom.HarvestCount, Cell(Golden).harvestCount);
        Client.StepUntil(() => !Cell(Golden).isMutant || Cell(Golden).idTree == -1, "the plot cleared");
    }
}

using Plaza.Client;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// A new player's first harvest on the own farm, against the local server: the plant bar's harvest button brings in
/// the ripe crop, the experience it pays raises the farm level, which the server ticker shows and the own avatar then
/// holds, and the device keeps the farm's notice for the next crop that ripens.
/// </summary>
public sealed class FarmLevelRoadTests : LocalServerTest
{
    private const string Harvest = "MainScr/" + FarmLayerTemplate.Root + "/" + FarmLayerTemplate.PlantBot + "/BtnHarvest";

    /// <summary>The starter farm's plot that is ripe from the start.</summary>
    private const short Ripe = 6;

    private static FarmCell_new Cell(short id) => GameController.farmControl!.Find_Cell(id)!;

    [Fact]
    public async Task The_first_harvest_raises_the_farm_level_shown_on_the_ticker_and_schedules_the_crops_ripe_notice()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Reaper");
        Client = new ClientHarness(Server, device);
        FarmRoad.EnterOwnFarm(Client, () => Cell(Ripe).modelCell != null && Canvas.avatar3!.arrLvTools != null, "the own farm's ripe plot");
        Assert.Equal(1, Canvas.avatar3!.myFarmLevel);
        var farm = GameController.farmControl!;

        Canvas.avatar3.SetPosition(Cell(Ripe).Node.Position);
        Client.StepUntil(() => farm.cellFocus == Cell(Ripe) && Client.Shows(Harvest) && MyScreen.btnHarvest!.IsInteractable(),
            "the ripe plot focused, with the harvest button");
        Client.Press(Harvest);

        Client.StepUntil(() => Cell(Ripe).harvestAction == FarmControl.ACT_CELL_HARVEST, "the harvest shown");

        // The level reached runs on the server ticker, and the own avatar holds it.
        var line = PlayerLevels.LevelText(LocalServer.Storage.AccountStore.ExperienceKind.Farm, 2);
        Client.StepUntil(() => UIMessageServer.isStart && UIMessageServer.Bg!.ActiveInHierarchy && UIMessageServer.mess?.Text == line,
            "the level line on the ticker");
        Client.StepUntil(() => Canvas.avatar3!.myFarmLevel == 2, "the farm level on the own avatar");

        // The device keeps the farm's notice, due when the next starter crop ripens in half an hour.
        Client.StepUntil(() => Client.Platform.Notifications.Find(FarmRoom.CropsReadyNotice) != null, "the crops-ripe notice scheduled");
        var notice = Client.Platform.Notifications.Find(FarmRoom.CropsReadyNotice)!;
        Assert.Equal((FarmRoom.CropsReadyTitle, FarmRoom.CropsReadyText), (notice.Title, notice.Text));
        Assert.InRange((notice.FireTime - DateTimeOffset.Now).TotalMinutes, 25, 31);
    }
}

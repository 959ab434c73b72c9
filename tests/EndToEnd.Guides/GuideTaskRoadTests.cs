using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Scene;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using Step = Plaza.Client.UIHelper.TYPE_STEP;

namespace Plaza.EndToEnd.Tests.Events;

/// <summary>
/// The guides that end in the world, as a player who has found its phone and rod follows them: the guide character
/// offers the farm guide, whose marker waits on a bare plot of the own farm until the player stands there, then rings
/// the tilling button, the plant button and the first seed; the fish guide's marker stands by the plaza fountain's
/// water until the fishing button has shown, then rings it. The seed planted and the fish landed finish each guide in
/// the store with its coins.
/// </summary>
public sealed class GuideTaskRoadTests : OwnHouseRoad
{
    private const string Pointer = GuideRoad.Pointer;
    private const string Action = MainScrBotJumpTemplate.Name + "/" + MainScrBotJumpTemplate.Action + "/";
    private const string Cast = Action + MainScrBotJumpTemplate.BtnFishing, Pull = Action + MainScrBotJumpTemplate.BtnFishingHook;
    private const string CatchOk = InfoFishPopupTemplate.Name + "/" + InfoFishPopupTemplate.Bot + "/" + InfoFishPopupTemplate.BtnOk;

    private static UIHelper Helper => GuideRoad.Helper;

    private static bool MarkerShown => Helper.objPosLocation is { ActiveInHierarchy: true };

    /// <summary>Talks to the guide character and answers the guide it offers, whose script type is given.</summary>
    private void TakeGuide(int scriptType)
    {
        NpcTalkRoad.StartTalk(Client!, Canvas.avatar3!, GuideBoard.GuideNpc, new Vector3(1.2f, 0, 0));
        GuideRoad.AnswerGuideDialogue(Client!, scriptType);
    }

    private void FinishedInTheStore(int id, sbyte guide, int coins)
    {
        Client!.StepUntil(() => Server.Server.Accounts.Guides(id).TryGetValue(guide, out var p) && p.Done, "the guide done in the store");
        Assert.Equal(coins + GuideBoard.All[guide].Coins, Server.Server.Accounts.Find(id)!.Coins);
        Client.StepUntil(() => Canvas.avatar3!.money1 == coins + GuideBoard.All[guide].Coins, "the guide's coins on the own avatar");
    }

    [Fact]
    public async Task The_farm_guide_marks_a_bare_plot_on_the_own_farm_and_rings_tilling_planting_and_the_seed_until_it_is_planted()
    {
        // The phone and rod guides finished as the player finishes them, before this login.
        var client = await LogInAsync("Sower", id => Server.FinishGuidesAsync(id, 2));
        var me = Canvas.avatar3!;
        int id = me.ID;
        TakeGuide(5);

        // On the plaza there is no plot to mark: the hint waits while the player goes to its farm.
        client.StepUntil(() => Helper.CurrentStep == Step.FARM_TILLING && client.Shows(GuideRoad.Root + UIHelperTemplate.Guide), "the farm guide waiting");
        Assert.Equal(UIHelper.HELPER.FARM_PLANT, Helper.curHelper);
        Assert.False(MarkerShown, "a marker off the farm");
        EnterOwnFarm(() => MarkerShown, "the marker on the own farm");
        var farm = GameController.farmControl!;
        var plot = UIHelper.PlotToTill(farm)!;
        // Plot 0 grows a starter crop: the marker takes the first bare plot, so that no crop is tilled over.
        Assert.NotEqual(FarmCell_new.TREE_EMPTY, farm.Find_Cell(0)!.idTree);
        Assert.Equal((FarmCell_new.TREE_EMPTY, FarmCell_new.STT_EMPTY), (plot.idTree, plot.status_Cell));
        Assert.True(Vector3.Distance(plot.Node.Position, Helper.objPosLocation!.Position) < 0.01f, "the marker off its plot");

        // From a few steps short of the bed (the farm's gate is far), the player walks onto the marked plot.
        me.SetPosition(plot.Node.Position + new Vector3(0, 0, -4));
        WalkUntil(plot.Node.Position, () => farm.cellFocus == plot && Helper.pointerAt == UIHelper.Anchor.Tilling, "standing on the marked plot");
        Assert.False(MarkerShown, "the marker stays once the pointer is on the button");
        GuideRoad.PointerAt(client, Step.FARM_TILLING, () => MyScreen.btnTilling?.gameObject, "the pointer on the tilling button");
        int coins = Server.Server.Accounts.Find(id)!.Coins;
        client.Press(Pointer);
        client.StepUntil(() => plot.status_Cell == FarmCell_new.STT_TILLING, "the plot tilled");

        GuideRoad.PointerAt(client, Step.FARM_PLANT_MENU, () => MyScreen.btnPlant?.gameObject, "the pointer on the plant button");
        client.Press(Pointer);
        Node? FirstSeed() => MyScreen.sRectMenuPopup?.Node.Children.FirstOrDefault(c => c.ActiveSelf && c.Find(FarmNewItem.Icon) != null);
        GuideRoad.PointerAt(client, Step.FARM_PLANT_SEED, FirstSeed, "the pointer on the first seed");
        // The seed's picture and count come beside the pointer.
        client.StepUntil(() => Helper.tmpFarmNum is { } n && n.Node.ActiveInHierarchy && n.Text.Length > 0, "the seed's count beside the pointer");
        Assert.Equal(FirstSeed()!.Find(FarmNewItem.NumItem)!.GetComponent<Plaza.Engine.Ui.Text>()!.Text, Helper.tmpFarmNum!.Text);
        client.Press(Pointer);

        client.StepUntil(() => plot.idTree != FarmCell_new.TREE_EMPTY && !Helper.IsRunning, "the seed planted and the guide over");
        Assert.False(client.Shows(GuideRoad.Root + UIHelperTemplate.Guide));
        Assert.NotEqual(FarmCell_new.TREE_EMPTY, farm.Find_Cell(0)!.idTree);
        FinishedInTheStore(id, 2, coins);
    }

    [Fact]
    public async Task The_fish_guide_marks_the_fountains_edge_rings_the_fishing_button_there_and_the_landed_fish_finishes_it()
    {
        string device = ClientHarness.NewDeviceId();
        int id = await Server.CreatePlayerAsync(device, "Angler");
        var accounts = Server.Server.Accounts;
        await Server.BuyAndWearRodAsync(id);
        await Server.FinishGuidesAsync(id, 3);
        var client = Client = new ClientHarness(Server, device);
        client.StepUntil(() => Canvas.avatar3 is { isGrounded: true } && Settled() && client.Shows(PhoneButton)
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf), "the main display after login");
        var me = Canvas.avatar3!;
        TakeGuide(6);

        // The marker stands a step outside the fountain's water, on the side the player came from.
        client.StepUntil(() => Helper.CurrentStep == Step.CATCH_FISH && MarkerShown, "the marker by the water");
        Assert.False(client.Shows(Cast), "the fishing button beside the guide character");
        var spot = Helper.objPosLocation!.Position;
        Assert.Equal(Helper.posFishing, spot);
        // The water shows from where the basin's inner slope goes under it; the basin is a polygon of 24 sides.
        float waterEdge = ParkMaps.FountainInner - ParkMaps.FountainSlopeRun
            * (ParkMaps.FountainRimTop - ParkMaps.FountainWaterTop) / (ParkMaps.FountainRimTop - ParkMaps.FountainFloorTop);
        float fromMiddle = new Vector2(spot.X, spot.Z).Length();
        Assert.InRange(fromMiddle, waterEdge * 0.99f + UIHelper.FishingStandOff - 0.03f, waterEdge + UIHelper.FishingStandOff + 0.03f);
        Assert.True(Vector2.Distance(Vector2.Normalize(new Vector2(spot.X, spot.Z)), Vector2.Normalize(new Vector2(me.GetPosition().X, me.GetPosition().Z))) < 0.05f,
            "the marker on the player's side of the water");

        WalkUntil(spot, () => client.Shows(Cast), "the fishing button at the marker");
        GuideRoad.PointerAt(client, Step.CATCH_FISH, () => MyScreen.btnFishing?.gameObject, "the pointer on the fishing button");
        Assert.False(MarkerShown, "the marker stays once the pointer is on the button");
        int coins = accounts.Find(id)!.Coins;
        client.Press(Pointer);
        client.StepUntil(() => me.fishingController != null, "the cast the pointer made");
        Assert.False(Helper.IsRunning, "the guide goes on past its one step");

        var turn = me.fishingController!;
        client.StepUntil(() => turn.stt == FishingController.STT_PULL, "the bite");
        client.Press(Pull);
        client.StepUntil(() => client.Shows(CatchOk), "the catch popup");
        int catchPay = turn.money;
        FinishedInTheStore(id, 3, coins + catchPay);
        client.Press(CatchOk);
        client.StepUntil(() => !me.isFishing, "the end of the show");
    }
}

using System.Numerics;
using Plaza.Engine.Ui;
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Game;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Farm;

/// <summary>
/// The own farm in a real window, reached from the phone: the owned bed and the plot for sale are drawn as soil, the
/// plots after it are grass until the click on the plot for sale buys it, and then the next one is soil too.
/// </summary>
[Collection("Window")]
public sealed class FarmWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    /// <summary>The starter bed's last crop, planted longest ago: ripe on a new farm.</summary>
    private const short RipeStarterPlot = 9;

    /// <summary>The phone's "My farm", then the farm loaded with the camera behind the player.</summary>
    private static void EnterOwnFarm(ClientHarness client)
    {
        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MenuPhone/Bg/BtnMyFarm");
        client.StepUntil(() => GameController.isLoadMap && GameController.instance is { isLoading: false } && Load.mapCurrent == HomeLayout.Farm
            && GameController.farmControl is { IsAlive: true } && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf)
            && GameCamera.instance!.Settled, "the own farm");
    }

    /// <summary>Hens' eggs, a product of the farm's animals.</summary>
    private const short Egg = 4;

    /// <summary>The starter cow, the one animal of its species on a new farm.</summary>
    private const short Cow = 2;

    /// <summary>
    /// A window on the own farm left alone for three hours since its starter animals were bought (grown, and hungry,
    /// their colds cured just now but the starter cow's), once every animal shows its model.
    /// </summary>
    private static async Task<ClientHarness> OpenGrownFarmAsync(WindowPlay play, string name)
    {
        var client = await play.OpenAsync(name, Width, Height, setUp: async me =>
        {
            await play.Server.GrowFarmAsync(me, TimeSpan.FromHours(3));
            await play.Server.CureFarmColdsAsync(me, sparedSpecies: Cow);
        });
        // The animals' ages are read against the client's clock: the three hours have passed for it too.
        client.ShareServerClock();
        EnterOwnFarm(client);
        var farm = GameController.farmControl!;
        client.StepUntil(() => farm.ListAnimal.Count == 4 && farm.ListAnimal.TrueForAll(a => a.objModel != null && a.stage_feed >= 0), "the animals' models");
        return client;
    }

    [Fact]
    public async Task A_click_on_the_plot_for_sale_draws_the_next_plot()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Tiller", Width, Height);
        var client = play.Client;
        EnterOwnFarm(client);
        // The player stands before the second bed, looking over it into the farm as it arrived.
        Canvas.avatar3!.SetPosition(new Vector3(-3.5f, 0, -19));
        client.StepUntil(() => GameCamera.instance!.Settled, "the camera behind the player");
        client.Frames(10);
        var farm = GameController.farmControl!;
        var sale = farm.Find_Cell(12)!;
        var next = farm.Find_Cell(13)!;
        Vector2 At(FarmCell_new cell)
        {
            var p = Main.camera!.WorldToScreenPoint(cell.Node.Position + new Vector3(0, 0.24f, 0));
            return new Vector2(p.X, p.Y);
        }

        var before = client.Shot("farm-own");
        var nextAt = At(next);
        Assert.InRange(nextAt.X, 0, Width - 1);
        Assert.InRange(nextAt.Y, 0, Height - 1);
        var grass = WindowScene.Pixel(before, (int)nextAt.X, (int)nextAt.Y);

        client.ClickAt(At(sale));
        client.StepUntil(() => next.Node.ActiveInHierarchy, "the next plot shown");
        client.Frames(5);
        var after = client.Shot("farm-plot-bought");
        var soil = WindowScene.Pixel(after, (int)nextAt.X, (int)nextAt.Y);
        Assert.True(grass.G > grass.R, "the plot after the one for sale is grass before it is bought: " + grass);
        Assert.True(soil.R > soil.G, "the bought plot's neighbour is soil: " + soil);
        Assert.NotNull(Canvas.avatar3);
    }

    [Fact]
    public async Task The_stable_tab_draws_each_food_with_its_picture_and_the_buy_box_opens_over_it()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Stablehand", Width, Height);
        var client = play.Client;
        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MenuPhone/Bg/BtnMyHouse");
        client.StepUntil(() => GameController.isLoadMap && GameController.instance is { isLoading: false } && Canvas.currentScreen is HouseScr
            && HouseScr.gI().listHouseItem.Count > 0 && HouseScr.gI().listHouseItem.TrueForAll(i => i.obj != null), "the own house furnished");

        var hay = Plaza.LocalServer.Data.StableFoods.All[0];
        var cell = StableShopRoad.OpenStableTab(client, hay.Id);
        var icon = cell + "/" + StoreScrTemplate.CellIcon;
        client.StepUntil(() => client.Window.FindUi(icon).GetComponent<RawImage>() is { Texture: not null }, "the hay's picture");
        client.Frames(10);
        var shop = client.Shot("stable-food-shop");
        var at = UiHostExtensions.ScreenCenterOf(client.Window.FindUi(icon));
        var straw = WindowScene.Pixel(shop, (int)at.X, (int)at.Y);
        Assert.True(straw.R > straw.B + 0.2f && straw.G > straw.B, "the hay's picture is straw-coloured: " + straw);

        client.Press(cell);
        client.StepUntil(() => client.Shows(StableShopRoad.Quantity + InfoPopupQuantity.BtnAdd), "the hay's buy box");
        client.Frames(10);
        client.Shot("stable-food-box");
        Assert.True(client.Shows(InfoPopupTemplate.BtnRight), "the box's buy button");
    }

    [Fact]
    public async Task The_theft_history_draws_each_thief_and_what_was_taken_over_the_own_farm()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        // The thieves exist before the window opens: past it the test stays on the window's thread.
        int fox = await server.CreatePlayerAsync(ClientHarness.NewDeviceId(), "Fox");
        int crow = await server.CreatePlayerAsync(ClientHarness.NewDeviceId(), "Crow");
        // Both are the keeper's friends, so they may visit its farm.
        var client = await play.OpenAsync("Keeper", Width, Height, setUp: async keeper =>
        {
            await server.BefriendAsync(fox, keeper);
            await server.BefriendAsync(crow, keeper);
        });
        client.Press("MainScr/MenuRight/BtnPhone");
        client.StepUntil(() => MyScreen.closePhoneAnim is { startAnim: false } && MyScreen.ObjMenuPhone!.ActiveInHierarchy, "the phone menu slid in");
        client.Press("MenuPhone/Bg/BtnMyFarm");
        const string thefts = "MainScr/MenuRight/BtnThefts";
        client.StepUntil(() => GameController.isLoadMap && GameController.instance is { isLoading: false } && Load.mapCurrent == HomeLayout.Farm
            && (UIDownLoad.obj == null || !UIDownLoad.obj.ActiveSelf) && GameCamera.instance!.Settled && client.Shows(thefts), "the own farm with its thefts button");

        // Two friends come by and each steal from the starter bed's ripe plot; the test waits here on the window's thread.
        int me = Canvas.avatar3!.ID;
        var stolen = StealBothAsync();
        client.StepUntil(() => stolen.IsCompleted, "the two thefts");
        Assert.True(stolen.IsCompletedSuccessfully, stolen.Exception?.ToString());
        client.Frames(5);
        client.Shot("farm-thefts-button");

        async Task StealBothAsync()
        {
            await server.StealFromFarmAsync(fox, me, RipeStarterPlot);
            await server.StealFromFarmAsync(crow, me, RipeStarterPlot);
        }

        client.Press(thefts);
        const string rows = "JoinMapPopup/Bg/ScrollView/Viewport/Content/StealFarmItem_";
        client.StepUntil(() => JoinMapPopup.gI().IsShown && client.Shows(rows + "1"), "the theft history");
        client.Frames(10);
        var shot = client.Shot("farm-thefts");
        var first = UiHostExtensions.ScreenCenterOf(client.Window.FindUi(rows + "0"));
        Assert.InRange(first.X, 0, Width - 1);
        Assert.InRange(first.Y, 0, Height - 1);
        // Right of its text the row is its own light face, darker than the panel round it.
        var face = WindowScene.Pixel(shot, (int)first.X + 250, (int)first.Y);
        var panel = WindowScene.Pixel(shot, (int)first.X + 250, (int)first.Y + 150);
        Assert.True(face.R > 0.7f && face.G > 0.7f && face.R < panel.R, "the row's face " + face + " on the panel " + panel);
    }

    [Fact]
    public async Task The_grown_farm_shows_its_crops_at_their_stages_by_growth_time()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Grower", Width, Height);
        var client = play.Client;
        EnterOwnFarm(client);
        var farm = GameController.farmControl!;

        // The starter bed's crops were planted ten minutes apart: the first just now, the last ripe (and golden). The player stands
        // behind the bed, looking over it towards the gate.
        short[] crops = [0, 3, 6, 9];
        client.StepUntil(() => Array.TrueForAll(crops, id => farm.Find_Cell(id)!.modelTree != null), "the crop models");
        Canvas.avatar3!.SetPosition(new Vector3(-13.5f, 0, -4));
        client.StepUntil(() => GameCamera.instance!.Settled, "the camera behind the player");
        client.Frames(10);
        client.Shot("farm-grown");
        var sprout = farm.Find_Cell(0)!;
        var ripe = farm.Find_Cell(9)!;
        Assert.Equal(1, sprout.stage_tree);
        Assert.Equal(ripe.stage_canHarvest, ripe.stage_tree);
        Assert.True(ripe.IsCanHarvest);
        // It ripened never lacking care: it stands in its golden form in place of its ripe stage.
        client.StepUntil(() => ripe.isMutant && ripe.transMutant is { ActiveInHierarchy: true }, "the ripe crop golden");
        Assert.False(ripe.child_Tree[ripe.stage_tree - 1].ActiveInHierarchy);
    }

    [Fact]
    public async Task The_grown_farm_draws_its_animals_in_their_pens_the_sick_cow_and_the_hungry_hens_marked()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        // The animals are grown, and hungry by now.
        var client = await OpenGrownFarmAsync(play, "Herder");
        var farm = GameController.farmControl!;

        // The player stands before the pens, the camera turned round to look into them as a drag would turn it.
        Canvas.avatar3!.SetPosition(new Vector3(-12, 0, 11));
        GameCamera.instance!.Rotate(0, 180);
        client.StepUntil(() => GameCamera.instance!.Settled, "the camera behind the player");
        client.StepUntil(() => farm.ListAnimal.TrueForAll(a => !a.sick[FarmAnimal.SICK_HUNGRY] || a.objEff_Sick_0 != null), "the hunger marks");
        client.Frames(30);
        client.Shot("farm-animals");
        Assert.All(farm.ListAnimal, a => Assert.False(a.isChild));
        Assert.All(farm.ListAnimal, a => Assert.Equal(a.child_Animal.Count - 1, a.stage_feed));
        var cow = farm.ListAnimal.Find(a => a.idData == Cow)!;
        Assert.True(cow.isSick && cow.objEff_Sick_1 != null, "the cow's cold shows");
        // The pond's feeder stays hidden while no fish swims in the pond.
        Assert.True(farm.ListSupply.TrueForAll(s => s.Node.ActiveSelf == !s.IsCanSupport(Plaza.LocalServer.Data.FarmAnimalKinds.PondFishSpecies)),
            "the stations the animals use show");
    }

    [Fact]
    public async Task A_crop_left_untended_is_drawn_dry_with_worms_and_weeds_and_the_fertiliser_popup_opens_over_it()
    {
        // Plot 3 of the starter bed, half grown, was last watered, sprayed and weeded when the farm was made: left
        // alone eight minutes, the server finds it dry, wormy and weedy.
        const short plot = 3;
        await using var play = await WindowPlay.OpenAsync(display, "Carer", Width, Height,
            setUp: (server, me) => server.GrowFarmAsync(me, TimeSpan.FromMinutes(8)));
        var client = play.Client;
        EnterOwnFarm(client);
        var farm = GameController.farmControl!;
        var cell = farm.Find_Cell(plot)!;
        client.StepUntil(() => cell.modelTree != null && cell.IsWorm && cell.IsGrass && cell.status_Cell == FarmCell_new.STT_DROUNGHT, "the neglected crop");

        // The player steps onto the plot; the camera looks down over it from behind.
        Canvas.avatar3!.SetPosition(cell.Node.Position + new Vector3(0, 0, -1.2f));
        client.StepUntil(() => farm.cellFocus == cell && MyScreen.btnManure!.IsInteractable() && GameCamera.instance!.Settled, "the crop focused");
        client.Frames(20);
        client.Shot("farm-neglected");
        var bar = farm.HPBar!;
        Assert.True(bar.water!.ActiveInHierarchy && bar.worm!.ActiveInHierarchy && bar.grass!.ActiveInHierarchy, "the bar's water, worm and weed icons");
        Assert.True(cell.hp_tree < FarmCare.FullHealth, "the crop lost health while its needs stood: " + cell.hp_tree);

        client.Press("MainScr/Farm/PlantBot/BtnManure");
        const string fertiliser = "MainScr/Farm/MenuPopup/ScrollView/Viewport/Content/FarmNewItem_0";
        client.StepUntil(() => client.Shows(fertiliser) && GameCamera.instance!.Settled, "the fertilisers on hand");
        client.Frames(20);
        client.Shot("farm-fertiliser");
        Assert.Equal(MyTT.farmManure, client.Window.FindUi(fertiliser + "/" + FarmNewItem.NameText).GetComponent<Text>()!.Text);
        Assert.Equal("3", client.Window.FindUi(fertiliser + "/" + FarmNewItem.NumItem).GetComponent<Text>()!.Text);
    }

    [Fact]
    public async Task The_warehouse_draws_its_goods_with_pictures_names_and_counts_over_the_farm()
    {
        // The hens' eggs gathered over a few hours, then the crops that ripened meanwhile harvested.
        await using var play = await WindowPlay.OpenAsync(display, "Storer", Width, Height, setUp: async (server, me) =>
        {
            await server.GatherFarmProductAsync(me, Egg, 6);
            await server.HarvestFarmAsync(me);
        });
        var client = play.Client;
        EnterOwnFarm(client);
        const string store = "MainScr/Farm/RightMenu/BtnWarehouse", cells = "FarmNewScr/Bg/ScrollView/Viewport/Content/Item_";
        client.StepUntil(() => client.Shows(store), "the warehouse button");
        client.Press(store);
        client.StepUntil(() => FarmNewScr.IsMade && FarmNewScr.gI().IsShown && client.Shows(cells + "0"), "the warehouse");
        client.Frames(20);
        var shot = client.Shot("farm-warehouse");
        var first = UiHostExtensions.ScreenCenterOf(client.Window.FindUi(cells + "0"));
        Assert.InRange(first.X, 0, Width - 1);
        Assert.InRange(first.Y, 0, Height - 1);
        // A cell is its own light face on the panel; its picture above the name is drawn, not blank.
        var face = WindowScene.Pixel(shot, (int)first.X - 40, (int)first.Y + 30);
        Assert.True(face.R > 0.8f && face.G > 0.8f, "the cell's face " + face);
        Assert.Contains("Warehouse (", client.Window.FindUi("FarmNewScr/Bg/Title").GetComponent<Text>()!.Text, StringComparison.Ordinal);

        // The animals' food and tonic a new farm starts with have pictures of their own, different from each other,
        // that cover their place on the cell's face as the other goods' do.
        var care = new[] { MyTT.farmFood, MyTT.farmTonic }.Select(name => CellNamed(client, "FarmNewScr/Bg/ScrollView/Viewport/Content", name)).ToArray();
        var pictures = care.Select(cell => cell.Find(FarmNewScrTemplate.Icon)!.GetComponent<RawImage>()!).ToArray();
        client.StepUntil(() => Array.TrueForAll(pictures, p => p.Node.ActiveInHierarchy && !ResGame.IsLoadingOrNone(p.Texture)), "the food's and the tonic's pictures");
        Assert.NotSame(pictures[0].Texture, pictures[1].Texture);
        client.Frames(5);
        shot = client.Shot("farm-warehouse-care");
        foreach (var picture in pictures)
        {
            var centre = UiHostExtensions.ScreenCenterOf(picture.Node);
            var cell = UiHostExtensions.ScreenCenterOf(picture.Node.Parent!);
            var cellFace = WindowScene.Pixel(shot, (int)cell.X - 40, (int)cell.Y + 30);
            Assert.True(PictureCover(shot, centre, cellFace) > 0.25f, picture.Node.Parent!.Name + "'s picture drawn over its cell " + cellFace);
        }
    }

    /// <summary>The warehouse cell under <paramref name="content"/> whose name reads <paramref name="name"/>.</summary>
    private static Plaza.Engine.Scene.Node CellNamed(ClientHarness client, string content, string name) =>
        client.Window.FindUi(content).Children.First(cell => cell.Find(FarmNewScrTemplate.NameText)?.GetComponent<Text>()?.Text == name);

    /// <summary>The share of a 9×9 sample around <paramref name="centre"/> (40 pixels across) unlike the cell's face.</summary>
    private static float PictureCover(StbImageSharp.ImageResult shot, Vector2 centre, Plaza.Engine.Math.Color face)
    {
        int unlike = 0;
        for (int dy = -4; dy <= 4; dy++)
        {
            for (int dx = -4; dx <= 4; dx++)
            {
                var c = WindowScene.Pixel(shot, (int)centre.X + dx * 5, (int)centre.Y + dy * 5);
                unlike += MathF.Abs(c.R - face.R) + MathF.Abs(c.G - face.G) + MathF.Abs(c.B - face.B) > 0.25f ? 1 : 0;
            }
        }
        return unlike / 81f;
    }

    [Fact]
    public async Task The_quest_board_and_the_tools_draw_over_the_farm_with_the_supply_bar_at_a_trough()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Planner", Width, Height,
            setUp: (server, me) => server.GatherFarmProductAsync(me, Egg, 3));
        var client = play.Client;
        EnterOwnFarm(client);
        var farm = GameController.farmControl!;
        client.StepUntil(() => farm.ListAnimal.TrueForAll(a => a.objModel != null), "the animals");

        // At the hens' trough the supply bar shows its food button.
        var trough = farm.ListSupply[0];
        var facing = Canvas.avatar3!.gameObj!.Forward with { Y = 0 };
        Canvas.avatar3.SetPosition(trough.Node.Position - Vector3.Normalize(facing) * 1.0f);
        client.StepUntil(() => client.Shows("MainScr/Farm/SupplyBot/BtnFood") && GameCamera.instance!.Settled, "the supply bar");
        client.Frames(10);
        client.Shot("farm-supply-bar");

        client.Press("MainScr/Farm/RightMenu/BtnFarm");
        const string rows = "FarmQuestScr/Bg/Mid/Viewport/Content/";
        client.StepUntil(() => FarmQuesPresenter.IsMade && FarmQuesPresenter.gI().IsShown && client.Shows(rows + "RewardItem_2"), "the quest board");
        client.Frames(20);
        client.Shot("farm-quests");
        var claim = UiHostExtensions.ScreenCenterOf(client.Window.FindUi(rows + "RewardItem_0/BtnGet"));
        Assert.InRange(claim.Y, 0, Height - 1);

        client.Press("FarmQuestScr/Bg/Top/Start");
        client.StepUntil(() => !FarmQuesPresenter.gI().IsShown, "the board closed by a tap");
        client.Press("MainScr/Farm/RightMenu/BtnTools");
        client.StepUntil(() => FarmUpgradePopup.IsMade && FarmUpgradePopup.gI().IsShown, "the tools");
        client.Frames(20);
        client.Shot("farm-tools");
        Assert.True(client.Shows("FarmUpgradePopup/Bg/ScrollView/Viewport/Content/Row_6/BtnUpgrade"));
    }

    [Fact]
    public async Task Hens_called_to_the_filled_trough_are_drawn_walking_to_it_and_pecking_at_it()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        // Grown hens, whose trough the owner fills.
        var client = await OpenGrownFarmAsync(play, "Feeder");
        var farm = GameController.farmControl!;
        var hens = farm.ListAnimal.FindAll(a => a.idData == 1);

        // The owner stands at the hens' trough, fills it from the supply bar and steps back beside the run, looking
        // over the trough into it. A hen eats for a few seconds only: until one is seen pecking while another animal
        // walks, the trough is filled again.
        var trough = farm.Find_ListSupply(0, -1)!;
        var facing = Vector3.Normalize(Canvas.avatar3!.gameObj!.Forward with { Y = 0 });
        bool Seen() => hens.Exists(h => h.isEatting && FarmRoad.PlayingClip(h) == "eat") && farm.ListAnimal.Exists(a => a.isMoveToPoint && FarmRoad.PlayingClip(a) == "walk");
        for (int pour = 0; pour < 4 && !Seen(); pour++)
        {
            Canvas.avatar3.SetPosition(trough.Node.Position - facing * 1.0f);
            client.StepUntil(() => client.Shows("MainScr/Farm/SupplyBot/BtnFood") && GameCamera.instance!.Settled, "the supply bar at the trough");
            client.Press("MainScr/Farm/SupplyBot/BtnFood");
            client.StepUntil(() => trough.hasFood && hens.TrueForAll(h => h.isEatting || h.ListMove.Exists(p => p.transTarget == trough)), "the hens called to the food");
            Canvas.avatar3.SetPosition(trough.Node.Position + new Vector3(2.5f, 0, -4));
            if (pour == 0)
            {
                GameCamera.instance!.Rotate(0, 180);
            }
            for (int frame = 0; frame < 1500 && !Seen(); frame++)
            {
                client.Frames(1);
            }
        }
        Assert.True(Seen(), "a hen pecking while another animal walks");
        client.Frames(2);
        client.Shot("farm-animals-walk-eat");
    }

    [Fact]
    public async Task A_caught_fish_put_in_the_pond_at_its_sign_is_drawn_swimming_at_the_ponds_surface()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Angler", Width, Height,
            setUp: (server, me) => server.GiveCatchAsync(me, Plaza.LocalServer.Storage.AccountStore.CatchFish, 203, 150));
        var client = play.Client;
        EnterOwnFarm(client);
        PondRoad.StockFirstFish(client, client.ClickAt);
        var fish = GameController.farmControl!.ListAnimal.Single(a => a.IsTypeWater());
        client.Frames(10);
        client.Shot("farm-pond-sign");

        // The player stands at the pond's edge looking over it.
        Canvas.avatar3!.SetPosition(new Vector3(20, 0, 11));
        GameCamera.instance!.SetToAngleY(new Vector3(20, 0, 0));
        client.Frames(30);
        client.StepUntil(() => GameCamera.instance!.Settled, "the camera behind the player at the pond");
        client.Frames(10);

        // The fish swims about the pond: it is looked at once the point of its body lies under no button and clear of
        // the player standing between the camera and the water, where it is drawn in the same frame as the shot.
        Vector3 BodyOnScreen() => Main.camera!.WorldToScreenPoint(fish.Node.Position + new Vector3(0, Plaza.LocalServer.Data.Packages.FishingModels.PondRise * fish.Node.LocalScale.Y, 0));
        bool Clear(Vector3 point)
        {
            var feet = Main.camera!.WorldToScreenPoint(Canvas.avatar3!.gameObj!.Position);
            var head = Main.camera.WorldToScreenPoint(Canvas.avatar3.gameObj.Position + new Vector3(0, 3.0f, 0));
            bool besideThePlayer = MathF.Abs(point.X - feet.X) > 70 || point.Y < head.Y - 10;
            return point.X is > 8 and < Width - 8 && point.Y is > 8 and < Height - 8 && besideThePlayer
                && client.Window.UseUi().Raycast(new Vector2(point.X, point.Y)) == null;
        }
        var (shot, at) = client.ShotInTheClear("farm-pond", BodyOnScreen, Clear, "the fish swimming where nothing lies over it");
        Assert.True(Clear(at), "the fish in the open at " + at);
        Assert.InRange(at.X, 3, Width - 4);
        Assert.InRange(at.Y, 3, Height - 4);
        // The koi's white and red body breaks the blue water where it swims: water is far bluer than red and darker
        // than the white of the body.
        bool drawn = false;
        for (int dx = -4; dx <= 4 && !drawn; dx++)
        {
            for (int dy = -4; dy <= 4 && !drawn; dy++)
            {
                var pixel = WindowScene.Pixel(shot, (int)at.X + dx, (int)at.Y + dy);
                drawn = pixel.R > pixel.B + 0.05f || MathF.Min(pixel.R, MathF.Min(pixel.G, pixel.B)) > 0.7f;
            }
        }
        Assert.True(drawn, "the fish is drawn at " + at + ": " + WindowScene.Pixel(shot, (int)at.X, (int)at.Y));
    }
}

/*
 * Runs the client in a window on a virtual display, brings a player to a shop and judges the
 * preview by counting pixels in a screenshot. Each test takes the same path: WindowPlay gives a
 * server and client, OpenShop seats the player, StepUntil waits on the client's state, and some
 * frames pass before Shot. The state waited on is static (Canvas, TesselShopScr, OutdoorShopScr),
 * so the shop must be open before its clone or stage is read. Pixel areas are fractions of the
 * window, with the preview looked for in the left 45 percent.
 */
using Plaza.Client;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data;
using Plaza.LocalServer.Data.Packages;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// The previews in the real window: the exterior shop's stage with the own town house beside the grid, and the car
/// counter's clone turned into the car tried on, in its own paint. The pictures are kept beside the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class PreviewWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The window is opened at this size, and the shadow test divides screen points by it, so both
    /// uses must keep the same numbers.
    /// </summary>
    private const int Width = 1280, Height = 720;

    /// <summary>Takes the stool of shop <paramref name="shopId"/> on the map the player stands on.</summary>
    private static StoreScreen_New OpenShop(ClientHarness client, short shopId)
    {
        client.Frames(10);
        // Find gives null when the loaded map has no stool for this shop, and the next line would
        // then throw; walk to the right map first.
        var stool = Load.listChairs.Find(c => c.idShop == shopId)!;
        // The player is put straight on the stool's trigger, so the seat key pressed next has this
        // stool to act on.
        Canvas.avatar3!.SetPosition(stool.GetTriggerTransform().Position);
        client.PressKey(Avatar3.SeatKey);
        // The dialog's type is part of the wait because the cast below depends on it.
        client.StepUntil(() => Canvas.currentDialog is StoreScreen_New && Main.ObjStoreScr_New is { ActiveInHierarchy: true }, "shop " + shopId);
        return (StoreScreen_New)Canvas.currentDialog!;
    }

    /// <summary>Not the stage's flat background, the grid's cream or the dark text: something of the model drawn there.</summary>
    private static bool Model(byte r, byte g, byte b) => !ShopPixels.Panel(r, g, b) && Math.Abs(r - g) + Math.Abs(g - b) > 40;

    [Fact]
    public async Task The_exterior_shop_shows_the_own_town_house_on_its_stage_beside_the_grid()
    {
        // The lot claimed here must be the one awaited on the street below, number 4.
        await using var play = await WindowPlay.OpenAsync(display, "Window Owner", Width, Height, setUp: (server, id) => server.ClaimTownHouseAsync(id, 4));
        var (server, client) = play;
        client.Frames(10);
        MapRoad.WalkToDoor(ParkLayout.Street);
        // The shop is opened only once the house has finished loading and has its sign.
        client.StepUntil(() => Load.mapCurrent == ParkLayout.Street && OutdoorShopScr.modelNha is { IsAlive: true }
            && GameController.GetList_NhaPhoController(4) is { txtBangTen: not null, isLoadNha: false }, "the own town house on the street");
        OpenShop(client, DemoShops.ExteriorShop);
        client.StepUntil(() => OutdoorShopScr.obj is { IsAlive: true }, "the stage");
        client.Frames(40);
        var stage = client.Shot("exterior-shop-stage");
        Assert.True(ShopPixels.Count(stage, 0.25f, 1f, 0.2f, 0.95f, ShopPixels.Panel) > 20000, "no grid on the right");
        // This area overlaps the grid's between 0.25 and 0.45, but Model rejects panel colours, so
        // no pixel counts for both. Greys fail too: (200, 200, 200) has a channel difference of 0,
        // not over 40.
        Assert.True(ShopPixels.Count(stage, 0f, 0.45f, 0.1f, 0.9f, Model) > 5000, "no house on the stage");
    }

    [Fact]
    public async Task A_car_tried_at_the_car_counter_stands_in_for_the_clone()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Driver", Width, Height);
        var client = play.Client;
        var grid = OpenShop(client, DemoShops.CarShop);
        var clone = TesselShopScr.cloneAvatar!;
        client.StepUntil(() => clone.isLoadAllPart, "the clone dressed");
        // A row whose part is unknown gives a null zOrder and is passed over; listAll keeps the
        // choice to items this shop lists.
        var car = GameData.listShopInfo.First(r => r.typeItem == ShopItemInfo.TYPE_ITEM_PART && GameData.getPart(r.countItem)?.zOrder == PartInfo.XE_HOI
            && TesselShopScr.gI().listAll.list.Contains(r.ID));
        // indexTab is compared with a position in the strip, so the tab's place in the list is
        // needed, not its typeTab value.
        int tab = grid.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == TesselShopScr.CAR);
        while (StoreScreen_New.indexTab < tab)
        {
            client.PressKey(Plaza.Engine.Hosting.Key.Right);
        }
        string cell = "StoreItem_" + car.idShop + "_" + car.ID;
        client.StepUntil(() => client.Shows(cell), "the car's cell");
        client.Press(cell);
        client.StepUntil(() => clone.car is { obj.ActiveInHierarchy: true }, "the car on the stage");
        client.Frames(40);
        var shot = client.Shot("car-preview");
        // With the clone's body hidden, the pixels counted next can't come from the avatar.
        Assert.False(clone.rootObj!.ActiveInHierarchy);
        Assert.True(ShopPixels.Count(shot, 0f, 0.45f, 0.2f, 0.95f, Model) > 3000, "no car beside the grid");
        // The car's body in its model's own teal, not bleached white for want of a paint record.
        Assert.True(ShopPixels.Count(shot, 0.1f, 0.35f, 0.3f, 0.45f, (r, g, b) => g > r + 60 && b > r + 40) > 3000, "the car's body is not in its paint");
    }

    /// <summary>Walks the tab strip to the tab listing <paramref name="item"/> and taps the item's cell.</summary>
    private static void TapItem(ClientHarness client, StoreScreen_New grid, ShopItemInfo item)
    {
        // The ALL tab is skipped so that the item is found under its own category.
        int tab = grid.listTabControl.list.FindIndex(t => t is TabItemControl { typeTab: not TabItemControl.ALL } c && c.listItem!.list.Contains(item.ID));
        while (StoreScreen_New.indexTab < tab)
        {
            client.PressKey(Plaza.Engine.Hosting.Key.Right);
        }
        // At most one of the two loops runs, since the first stops on reaching the tab. This lets
        // a test tap items in any tab order.
        while (StoreScreen_New.indexTab > tab)
        {
            client.PressKey(Plaza.Engine.Hosting.Key.Left);
        }
        string cell = "StoreItem_" + item.idShop + "_" + item.ID;
        client.StepUntil(() => client.Shows(cell), item.name + "'s cell");
        client.Press(cell);
    }

    [Fact]
    public async Task A_paint_and_a_decal_tried_at_the_car_counter_dress_the_clones_car()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Painter", Width, Height);
        var client = play.Client;
        var grid = OpenShop(client, DemoShops.CarShop);
        var clone = TesselShopScr.cloneAvatar!;
        client.StepUntil(() => clone.isLoadAllPart, "the clone dressed");
        // The car goes first because the paint and decal are judged on clone.car.
        TapItem(client, grid, GameData.listShopInfo.First(r => r.typeItem == ShopItemInfo.TYPE_ITEM_PART && GameData.getPart(r.countItem)?.zOrder == PartInfo.XE_HOI
            && TesselShopScr.gI().listAll.list.Contains(r.ID)));
        client.StepUntil(() => clone.car is { obj.ActiveInHierarchy: true }, "the car on the stage");
        // Coral paint and the star decal.
        TapItem(client, grid, GameData.listShopInfo.First(r => r.idShop == DemoShops.PaintTab && r.ID == DemoShops.FirstPaintItem));
        TapItem(client, grid, GameData.listShopInfo.First(r => r.idShop == DemoShops.DecalTab && r.name.StartsWith(CarLookPictures.DecalNames[1], StringComparison.Ordinal)));
        // Only the decal has a state to wait for here; the paint is checked by the coral count
        // alone.
        client.StepUntil(() => clone.car!._SkinTexture != null, "the decal on the car");
        client.Frames(40);
        var shot = client.Shot("car-paint-decal");
        // A coral such as (230, 110, 90) passes, while a cream such as (240, 230, 210) fails on
        // green and blue.
        Assert.True(ShopPixels.Count(shot, 0f, 0.45f, 0.2f, 0.95f, (r, g, b) => r > 150 && g is > 60 and < 150 && b < 120) > 2000, "no coral car beside the grid");
        Assert.True(ShopPixels.Count(shot, 0f, 0.45f, 0.2f, 0.95f, (r, g, b) => r < 50 && g < 50 && b < 70) > 300, "no dark decal on the car");
    }

    [Fact]
    public async Task The_clothes_counters_clone_stands_on_its_shadow()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Shade", Width, Height);
        var client = play.Client;
        OpenShop(client, DemoShops.ClothesShop);
        var clone = TesselShopScr.cloneAvatar!;
        client.StepUntil(() => clone.isLoadAllPart, "the clone dressed");
        var shadow = clone.gameObj!.FindChild(ResGame.CharacterShadowName)!;
        client.Frames(40);
        var shot = client.Shot("clone-shadow");
        // The shadow darkens the ground round the clone's feet, below the middle of the view the grid leaves.
        var feet = UICamera.instance!.mainCamera.WorldToScreenPoint(shadow.Position);
        // Feet at x = 320 give u = 0.25, so the box below spans 0.19 to 0.31 of the width. It
        // covers about 154 by 29 pixels, of which over 300 must be dark.
        float u = feet.X / Width, v = feet.Y / Height;
        // Further right, the sampled box could fall on the grid instead of the ground.
        Assert.InRange(u, 0f, 0.45f);
        // Grass darkened by the shadow, not the blue shoes standing on it.
        Assert.True(ShopPixels.Count(shot, u - 0.06f, u + 0.06f, v - 0.02f, v + 0.02f, (r, g, b) => r + g + b < 300 && g >= b) > 300, "no shadow at the clone's feet");
    }

    [Fact]
    public async Task The_salon_frames_the_clone_seated_on_the_copy_of_its_chair()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Styled", Width, Height);
        var client = play.Client;
        client.Frames(10);
        MapRoad.WalkToDoor(ParkLayout.Street);
        client.StepUntil(() => MapRoad.Loaded(ParkLayout.Street), "the street");
        OpenShop(client, DemoShops.HairSalon);
        var clone = TesselShopScr.cloneAvatar!;
        client.StepUntil(() => clone.isLoadAllPart && TesselShopScr.clone_Object != null, "the clone seated on the chair copy");
        client.Frames(60);
        var shot = client.Shot("salon-chair");
        Assert.True(ShopPixels.Count(shot, 0.25f, 1f, 0.2f, 0.95f, ShopPixels.Panel) > 20000, "no grid on the right");
        Assert.True(ShopPixels.Count(shot, 0f, 0.45f, 0.1f, 0.95f, Model) > 5000, "no seated clone beside the grid");
    }
}

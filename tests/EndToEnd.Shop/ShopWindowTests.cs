using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.Testing;
using StbImageSharp;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.ItemTabPopupTemplate;
using T = Plaza.Client.StoreScrTemplate;

namespace Plaza.EndToEnd.Tests.Shop;

/// <summary>
/// The clothes shop in the real window: the grid of priced cells beside the world, then the buy popup of a hat with
/// its month and for-good prices. The pictures are kept beside the tests to be read by eye.
/// </summary>
[Collection("Window")]
public sealed class ShopWindowTests(VirtualDisplay display)
{
    private const int Width = 1280, Height = 720;

    private static bool Gold(byte r, byte g, byte b) => r > 200 && g > 130 && g < 215 && b < 90;

    [Fact]
    public async Task The_clothes_shop_shows_its_priced_grid_and_a_hats_buy_popup()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Shopper", Width, Height);
        var client = play.Client;
        var grid = OpenClothesShop(client);
        client.Frames(20);
        var shop = client.Shot("shop-grid");
        // The panel stands on the right with coins priced in gold; the world stays in view on the left.
        Assert.True(ShopPixels.Count(shop, 0.25f, 1f, 0.2f, 0.95f, ShopPixels.Panel) > 20000, "no shop panel on the right");
        Assert.True(ShopPixels.Count(shop, 0.25f, 1f, 0.1f, 0.95f, Gold) > 150, "no gold coin icons");
        Assert.True(ShopPixels.Count(shop, 0f, 0.2f, 0.3f, 0.9f, ShopPixels.Panel) < ShopPixels.Count(shop, 0.3f, 0.5f, 0.3f, 0.9f, ShopPixels.Panel), "the world is covered on the left");

        var (hat, cell) = ScrollToHat(client, grid);
        client.Press(cell);
        client.StepUntil(() => client.Shows(cell + "/" + T.CellBtnMua), "the hat's buy button");
        client.Press(cell + "/" + T.CellBtnMua);
        client.StepUntil(() => Canvas.currentPopup is SelectedTypeMoneyBuy && client.Shows(P.Bot + "/" + P.Forever), "the buy popup");
        client.Frames(30);
        var popup = client.Shot("shop-buy-popup");
        // Two price boxes side by side on the bottom bar, the dimmed world around the panel.
        Assert.True(ShopPixels.Count(popup, 0.2f, 0.8f, 0.15f, 0.85f, ShopPixels.Panel) > 30000, "no popup panel");
        Assert.True(ShopPixels.Count(popup, 0f, 0.1f, 0f, 1f, ShopPixels.Panel) < 50, "the backdrop does not dim the world");
        Assert.Equal(2, new[] { P.Month, P.Forever }.Count(b => client.Shows(P.Bot + "/" + b)));
    }

    private static bool GemGreen(byte r, byte g, byte b) => g > 150 && r < 110 && b < 120;

    /// <summary>The Gifts tab with its boxes and packs, and the money bar with the gems beside the coins and rubies.</summary>
    [Fact]
    public async Task The_gifts_tab_shows_its_boxes_and_the_bar_shows_the_gems()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Boxer", Width, Height);
        var client = play.Client;
        var grid = OpenClothesShop(client);
        int tab = grid.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == TesselShopScr.GIFTBOX);
        while (StoreScreen_New.indexTab < tab)
        {
            client.PressKey(Plaza.Engine.Hosting.Key.Right);
        }
        var box = GameData.listShopInfo.First(r => r.typeItem == ShopItemInfo.TYPE_ITEM_MUL && r.countItem == Plaza.LocalServer.Data.DemoCatalog.BlindBoxItem);
        client.StepUntil(() => grid.curList.list.Contains(box.ID), "the Gifts tab");
        client.StepUntil(() => StoreScreen_New.items!.Where(c => c.ActiveSelf).All(c => !ResGame.IsLoadingOrNone(c.GetComponent<StoreItem_New>()!.icon!.Texture)),
            "every shown cell's picture");
        client.Frames(20);
        var shot = client.Shot("shop-gifts-tab");
        Assert.Equal(ResGame.convertMoneyToString(Canvas.avatar3!.money2, ResGame.MILLION, true), StoreScreen_New.txtMoneys[3]!.Text);
        // The gem field's green icon stands in the top bar, right of the panel's middle.
        Assert.True(ShopPixels.Count(shot, 0.55f, 1f, 0f, 0.2f, GemGreen) > 80, "no gem icon in the money bar");
        Assert.True(ShopPixels.Count(shot, 0.25f, 1f, 0.2f, 0.95f, ShopPixels.Panel) > 20000, "no shop panel");
    }

    [Fact]
    public async Task A_hat_tapped_in_the_try_on_shop_shows_on_the_clone_beside_the_grid()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Window Tryer", Width, Height);
        var client = play.Client;
        var grid = OpenClothesShop(client);
        var clone = TesselShopScr.cloneAvatar!;
        var (hat, cell) = ScrollToHat(client, grid);
        client.StepUntil(() => clone.isLoadAllPart, "the clone dressed");
        client.Frames(20);
        var before = client.Shot("tryon-before");

        client.Press(cell);
        client.StepUntil(() => clone.GetPart(hat.countItem) != null && clone.isLoadAllPart, "the hat on the clone");
        client.Frames(30);
        var after = client.Shot("tryon-hat");

        // The clone stands left of the panel: its head and what sits on it change, the player's own avatar is out of sight.
        Assert.True(ShopPixels.Changed(before, after, HeadArea) > 400, "no hat drawn on the clone");
        Assert.False(Canvas.avatar3!.gameObj!.ActiveSelf);
        Assert.Null(Canvas.avatar3.GetPart(hat.countItem));
    }

    [Fact]
    public async Task A_present_for_another_player_is_chosen_on_a_clone_of_that_player()
    {
        await using var play = await WindowPlay.StartServerAsync(display);
        var server = play.Server;
        var (peer, maiId, _) = await server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Mai", 2);
        await using var __ = peer;
        var client = await play.OpenAsync("Window Giver", Width, Height);
        client.Frames(10);
        OtherProfileRoad.Open(client, maiId);
        client.StepUntil(() => client.Shows(ProfileScrTemplate.BtnGift), "the gift button");
        client.Frames(10);
        var profile = client.Shot("profile-gift-button");
        Assert.True(ShopPixels.Count(profile, 0.3f, 1f, 0.8f, 1f, Blue) > 3000, "no gift button beside the chat button");

        client.Press(ProfileScrTemplate.BtnGift);
        client.StepUntil(() => Canvas.currentDialog is StoreScreen_New { TYPE: StoreScreen_New.GIFT } && TesselShopScr.cloneAvatar is { isLoadAllPart: true },
            "the gift shop with Mai's clone");
        client.Frames(30);
        var shop = client.Shot("gift-shop-clone");
        Assert.Equal(maiId, TesselShopScr.cloneAvatar!.ID);
        Assert.True(ShopPixels.Count(shop, 0.25f, 1f, 0.2f, 0.95f, ShopPixels.Panel) > 20000, "no shop panel on the right");
    }

    private static bool Blue(byte r, byte g, byte b) => b > 180 && r < 120 && g > 90 && g < 180;

    /// <summary>Where the profile view frames the clone's head, left of the panel and clear of the notices in the middle.</summary>
    private static readonly (float X0, float X1, float Y0, float Y1) HeadArea = (0.1f, 0.26f, 0.02f, 0.45f);

    /// <summary>Chooses the accessories tab and scrolls the grid until a hat's whole cell is in view.</summary>
    private static (ShopItemInfo Hat, string Cell) ScrollToHat(ClientHarness client, StoreScreen_New grid)
    {
        int tab = grid.listTabControl.list.FindIndex(t => ((TabItemControl)t!).typeTab == TesselShopScr.PHUKIEN);
        while (StoreScreen_New.indexTab < tab)
        {
            client.PressKey(Plaza.Engine.Hosting.Key.Right);
        }
        // A hat the grid lists for the shown gender, priced for a month and for good.
        ShopItemInfo? listed = null;
        client.StepUntil(() => (listed = Enumerable.Range(0, grid.curList.size())
            .Select(i => grid.curList.elementAt(i) is short id ? grid.getShopItemInfo(id, StoreScreen_New.idShop) : null)
            .FirstOrDefault(r => r is not null && r.typeItem == ShopItemInfo.TYPE_ITEM_PART && GameData.getPart(r.countItem)?.zOrder == PartInfo.HAT
                && StoreItem_New.PriceSource(r).list is [>= 0, >= 0, ..] && r.typeInfo != 4)) != null, "a hat in the accessories");
        var hat = listed!;
        string cell = "StoreItem_" + hat.idShop + "_" + hat.ID;
        client.StepUntil(() =>
        {
            // Scrolled until the whole cell is in view: its price row at the bottom takes taps too.
            if (client.Shows(cell + "/" + T.CellPrice) && client.Runner.TopmostAt(cell + "/" + T.CellPrice) is { } hit && hit.Name == cell)
            {
                return true;
            }
            client.Runner.Input.QueuePointerMove(UiHostExtensions.ScreenCenterOf(client.Runner.FindUi(T.Bg + "/" + T.Grid)));
            client.Runner.Input.QueueWheel(new System.Numerics.Vector2(0, -2));
            client.Frames(1);
            return false;
        }, "the hat's cell");
        return (hat, cell);
    }

    /// <summary>Opens the clothes shop from the counter's stool and waits for every shown cell's picture.</summary>
    private static StoreScreen_New OpenClothesShop(ClientHarness client)
    {
        client.Frames(10);
        var stool = Load.listChairs.Find(c => c.idShop == 1)!;
        Canvas.avatar3!.SetPosition(stool.GetTriggerTransform().Position);
        client.PressKey(Avatar3.SeatKey);
        client.StepUntil(() => Canvas.currentDialog is StoreScreen_New && Main.ObjStoreScr_New is { ActiveInHierarchy: true }, "the clothes shop");
        // Pictures and money icons come in over a few frames.
        client.StepUntil(() => StoreScreen_New.items!.Where(c => c.ActiveSelf).All(c => !ResGame.IsLoadingOrNone(c.GetComponent<StoreItem_New>()!.icon!.Texture)),
            "every shown cell's picture");
        return (StoreScreen_New)Canvas.currentDialog!;
    }
}

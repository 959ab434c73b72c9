/*
 * Drives the house editor in a rendered window and checks the client's state together with the
 * pixels of its screenshots. The tests each open a play session of their own and enter the house
 * through HouseWindowRoad. Two of them then wait with AwaitEditButton and take hold of the lamp
 * with PickUpLamp, in that order, while the third goes through the edit panel to the furniture
 * shop. Actions are followed by a StepUntil on the state they should lead to, because screen
 * points and shots are only meaningful once that state is reached.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Raylib;
using Plaza.Engine.Ui;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// The house editor in a real window: the owner clicks into the own house from the phone, starts edit mode and
/// picks the lamp up with the pointer; the furniture stands in the rooms and the action fan is drawn about the lamp.
/// </summary>
[Collection("Window")]
public sealed class HouseEditWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// Size the window is opened with, and the bounds of the in-view checks: x from 0 to 1279, y
    /// from 0 to 719.
    /// </summary>
    private const int Width = 1280, Height = 720;
    /// <summary>
    /// Ends in a slash so that a button name can be appended; the path of the fan itself is built
    /// without it.
    /// </summary>
    private const string Fan = FanEditModeTemplate.Name + "/" + FanEditModeTemplate.Fan + "/";
    private static readonly string StoreButton = Fan + FanEditModeTemplate.ButtonName(EditGoodsPopup.HouseAction.INVEN);
    private static readonly string SellButton = Fan + FanEditModeTemplate.ButtonName(EditGoodsPopup.HouseAction.SELL);

    /// <summary>
    /// The button alone is not enough: a camera still moving would shift the view under a following
    /// shot or click.
    /// </summary>
    private static void AwaitEditButton(ClientHarness client) =>
        client.StepUntil(() => client.Window.FindUi(HouseEditTemplate.Name + "/" + HouseEditTemplate.BtnConfig).ActiveInHierarchy && GameCamera.instance!.Settled,
            "the edit button over the house view");

    /// <summary>Edit mode, then a click on the room's lamp: the camera rises to the room's overview and the lamp is aimed at once it has come to rest.</summary>
    private static HouseItem PickUpLamp(ClientHarness client, HouseScr house)
    {
        client.Press(HouseEditTemplate.Name + "/" + HouseEditTemplate.BtnConfig);
        // The click below is aimed by projecting a world point, so it would miss if the camera
        // were still rising.
        client.StepUntil(() => house.isEditMode && GameCamera.instance!.Settled, "edit mode over the room");
        // Found by where it stands, to within a hundredth, so the house's starting layout must
        // keep a piece at (-5, 0, -5).
        var lamp = house.listHouseItem.Find(i => Vector3.Distance(i.position, new Vector3(-5, 0, -5)) < 0.01f)!;
        // Aims 0.8 above the piece's origin, at its body and not at the floor point under it.
        var p = Main.camera!.WorldToScreenPoint(lamp.obj!.Position + new Vector3(0, 0.8f, 0));
        client.ClickAt(new Vector2(p.X, p.Y));
        client.StepUntil(() => ReferenceEquals(house.currentHouseItem, lamp) && client.Window.FindUi(SellButton).ActiveInHierarchy, "the lamp picked up, the fan open");
        return lamp;
    }

    [Fact]
    public async Task The_owner_picks_up_the_lamp_in_edit_mode_and_the_fan_is_drawn_about_it()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Furnisher", Width, Height);
        var client = play.Client;
        var host = client.Window;
        var house = HouseScr.gI();

        HouseWindowRoad.EnterOwnHouse(client);
        AwaitEditButton(client);
        // Taken before edit mode starts, as the baseline for the store button's pixel.
        var before = client.Shot("house-furnished");

        var lamp = PickUpLamp(client, house);
        client.Frames(10);

        var editing = client.Shot("house-edit-mode");
        var store = UiHostExtensions.ScreenCenterOf(host.FindUi(StoreButton));
        // Inside the button above its label.
        var storeColour = WindowScene.Pixel(editing, (int)store.X, (int)store.Y - 26);
        // Compares channels with each other instead of with a fixed shade: green must beat both
        // red and blue, so any grey fails.
        Assert.True(storeColour.G > storeColour.R && storeColour.G > storeColour.B, "the fan's store button is not drawn in its green: " + storeColour);
        // A pixel that already looked like this before the fan opened would prove nothing.
        Assert.NotEqual(WindowScene.Pixel(before, (int)store.X, (int)store.Y - 26), storeColour);
        // The fan stands about the lamp: the store button right of it, the sell button below it.
        var sell = UiHostExtensions.ScreenCenterOf(host.FindUi(SellButton));
        var lampOnScreen = Main.camera!.WorldToScreenPoint(lamp.obj!.Position);
        // Screen y grows downwards, so a larger y means lower in the window.
        Assert.True(store.X > lampOnScreen.X && sell.Y > lampOnScreen.Y, $"the fan at {store}, {sell} is not about the lamp at {lampOnScreen}");
        // The same raised point PickUpLamp clicks, which must still be in view with the fan open.
        var lampAt = Main.camera.WorldToScreenPoint(lamp.obj.Position + new Vector3(0, 0.8f, 0));
        Assert.InRange(lampAt.X, 0, Width - 1);
        Assert.InRange(lampAt.Y, 0, Height - 1);
    }

    [Fact]
    public async Task A_piece_kept_on_another_is_drawn_red_and_its_notice_is_shown_as_it_goes_back()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Crammer", Width, Height);
        var client = play.Client;
        var host = client.Window;
        var house = HouseScr.gI();

        HouseWindowRoad.EnterOwnHouse(client);
        AwaitEditButton(client);
        var lamp = PickUpLamp(client, house);

        // The move button drags the lamp onto the flower pot a few steps in from the door.
        var handle = UiHostExtensions.ScreenCenterOf(host.FindUi(Fan + FanEditModeTemplate.ButtonName(EditGoodsPopup.HouseAction.TRANFORM)));
        var centre = UiHostExtensions.ScreenCenterOf(host.FindUi(FanEditModeTemplate.Name + "/" + FanEditModeTemplate.Fan));
        var pot = Main.camera!.WorldToScreenPoint(new Vector3(-4, 0, -3));
        // The handle sits off the fan's centre, so the drag ends off the pot by the same offset.
        // With the centre at (600, 300), the handle at (640, 300) and the pot at (500, 400), it
        // ends at (540, 400): a shift of (-100, 100), which carries the centre onto the pot.
        client.DragOnScreen(handle, new Vector2(pot.X, pot.Y) - (centre - handle), 20);
        // Adding 4 and 3 measures the floor distance from (-4, -3), ignoring height; the state
        // must also have turned bad.
        client.StepUntil(() => new Vector2(lamp.obj!.Position.X + 4, lamp.obj.Position.Z + 3).Length() < 0.5f && lamp.state == HouseItem.STATE_BAD,
            "the lamp over the pot, where it may not stand");
        client.Frames(10);
        client.Shot("house-edit-refused-place");

        // Asks to keep the piece where it is refused, which lets go of it and raises the notice.
        client.PressKey(HouseEditMode.KeepKey);
        client.StepUntil(() => house.currentHouseItem == null && UIQuickMsgPopup.instance is { Node.ActiveSelf: true, content.Text: var shown }
            && shown == MyTT.koTheDatOViTriHienTai, "the notice that the lamp can not stand there");
        client.Frames(10);
        var told = client.Shot("house-edit-refused-notice");
        var box = UiHostExtensions.ScreenCenterOf(UIQuickMsgPopup.instance!.Bg!);
        // The three channels add up to at most 765, so a sum under 300 means dark, averaging below
        // 100 each.
        Assert.True(WindowScene.Pixel(told, (int)box.X, (int)box.Y) is var colour && colour.R + colour.G + colour.B < 300,
            "the notice's dark box is not drawn where it stands");
        Assert.True(Vector3.Distance(lamp.obj!.Position, new Vector3(-5, 0, -5)) < 0.01f, "the lamp went back to its place");
    }

    [Fact]
    public async Task The_furniture_shop_shows_its_pieces_icons_over_the_house_and_a_chosen_piece_stands_in_it()
    {
        await using var play = await WindowPlay.OpenAsync(display, "Shopper", Width, Height);
        var client = play.Client;
        var host = client.Window;
        var house = HouseScr.gI();

        HouseWindowRoad.EnterOwnHouse(client);
        // No wait for the camera here, since the presses that follow go by UI path and not by a
        // projected world point.
        client.StepUntil(() => host.FindUi(HouseEditTemplate.Name + "/" + HouseEditTemplate.BtnConfig).ActiveInHierarchy, "the settings button");
        client.Press(HouseEditTemplate.Name + "/" + HouseEditTemplate.BtnConfig);
        client.StepUntil(() => client.Shows(EditHousePopupTemplate.Name + "/" + EditHousePopupTemplate.Bg + "/" + EditHousePopupTemplate.BtnHouseShop), "the edit panel");
        client.Press(EditHousePopupTemplate.Name + "/" + EditHousePopupTemplate.Bg + "/" + EditHousePopupTemplate.BtnHouseShop);
        client.StepUntil(() => Canvas.currentScreen is NhaPhoShopScr && client.Shows(StoreScreen_New.TabName + "1"), "the furniture shop");
        client.Press(StoreScreen_New.TabName + "1");
        var first = StoreScreen_New.BoundCellName + "0";
        // The cell can show before its icon has a texture, and a shot taken then would have no
        // picture to sample.
        client.StepUntil(() => client.Shows(first) && host.FindUi(first).FindDeep("Icon")!.GetComponent<RawImage>()!.Texture != null, "the first piece's icon arrived");
        client.Frames(5);

        var shop = client.Shot("furniture-shop");
        // The icon is the piece drawn on a pale tile: its middle is the piece's own colour, not the tile's.
        var icon = UiHostExtensions.ScreenCenterOf(host.FindUi(first).FindDeep("Icon")!);
        var middle = WindowScene.Pixel(shop, (int)icon.X, (int)icon.Y);
        // Blank means all three channels above 225; one lower channel, as in (240, 240, 180),
        // already counts as colour.
        Assert.False(middle.R > 225 && middle.G > 225 && middle.B > 225, "the icon's middle is blank: " + middle);

        client.Press(first);
        // The piece must have its object, which the projection below reads, and stand where it is
        // allowed.
        client.StepUntil(() => NhaPhoShopScr.gI().currentSelectItem is { obj: not null, state: HouseItem.STATE_OK }
            && client.Shows(EditModeHouseItemTemplate.Name + "/" + EditModeHouseItemTemplate.Bar + "/" + EditModeHouseItemTemplate.BtnOK),
            "the piece tried in place with its panel");
        client.Frames(5);
        client.Shot("furniture-shop-placing");
        var piece = Main.camera!.WorldToScreenPoint(NhaPhoShopScr.gI().currentSelectItem!.obj!.Position);
        Assert.InRange(piece.X, 0, Width - 1);
        Assert.InRange(piece.Y, 0, Height - 1);
    }
}

/*
 * Drives a logged-in client through a house's edit mode: buying, turning and moving a sofa,
 * storing a lamp and taking it out again, laying a marble floor, and selling the lamp. Each test
 * logs in, enters the own house and opens edit mode before it touches an item, then alternates one
 * input with a StepUntil on the state that input must bring about. The results are checked in the
 * client's own objects, and then in the server's store or in the frames a second peer receives.
 * Client and Server come from the base class and are shared by the helpers, so logging in has to
 * come first.
 */
using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Wire;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using G = Plaza.Client.StoreScrTemplate;
using P = Plaza.Client.EditModeHouseItemTemplate;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// Furniture trade in a house against the local server, through the house's screens, with a second player in the
/// house as a raw peer: the owner opens the furniture shop from edit mode, tries a sofa in place, turns it, buys
/// it, and then moves it with the edit fan; the visitor sees each change as the server relays it.
/// </summary>
public sealed class HouseTradeRoadTests : HouseRoad
{
    /// <summary>The long sofa of the catalogue (coins, in the shop's sofas and chairs tab), and the free spots of the lamp's room it goes to.</summary>
    private const short SofaId = 143;
    /// <summary>
    /// Both are world positions on the floor, with Y at 0. The wire carries them times 100, so
    /// BuyAt travels as about -200 and -600.
    /// </summary>
    private static readonly Vector3 BuyAt = new(-2, 0, -6), MoveTo = new(1.5f, 0, -5.5f);

    private const string ChairsTab = StoreScreen_New.TabName + "1";
    private static readonly string StoreButton = Fan + FanEditModeTemplate.ButtonName(EditGoodsPopup.HouseAction.INVEN);
    private static readonly string SellButton = Fan + FanEditModeTemplate.ButtonName(EditGoodsPopup.HouseAction.SELL);

    /// <summary>The next house-channel frame of that sub and action the peer receives, its payload after them.</summary>
    private static async Task<WireReader> ExpectChannelAsync(RawClient peer, byte sub, byte action)
    {
        // Frames that don't match are read and dropped, so calls must follow the order in which
        // the frames arrive. When the sub differs, the action byte is left unread, which does no
        // harm because that frame is discarded. The loop has no limit of its own.
        while (true)
        {
            var frame = await peer.ExpectAsync(HouseChannel);
            if (frame.U8() == sub && frame.U8() == action)
            {
                // The two bytes compared above are already consumed, so the caller's first read is
                // the first payload field.
                return frame;
            }
        }
    }

    /// <summary>
    /// Looks through the frames the client has sent. The length test comes first because the two
    /// bytes after it are indexed directly: a payload of one byte is passed over instead of
    /// throwing.
    /// </summary>
    private bool SentChannel(byte sub, byte action) =>
        Client!.Sent().Any(f => f.Command == HouseChannel && f.Payload.Length > 1 && f.Payload[0] == sub && f.Payload[1] == action);

    /// <summary>
    /// The item id read from the relayed purchase ties the two halves together: it finds the bought
    /// sofa in the client's house, and the relayed move must name it again.
    /// </summary>
    [Fact]
    public async Task The_owner_buys_turns_and_moves_a_sofa_and_a_visitor_in_the_house_sees_each_step()
    {
        Client = await LogInAsync("Buyer");
        EnterOwnHouse();
        var house = HouseScr.gI();
        // Taken before the purchase, so payment shows as a drop from this balance and the test
        // needs no fixed starting sum.
        int coins = Canvas.avatar3!.money1;
        var (peer, _, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Guest");
        await using var guest = peer;
        await peer.SendAsync(Commands.GetInfoHouse, new WireWriter().U8(1).S32(Canvas.avatar3.ID).U8(0).S32(0).Bytes());
        // The answer to the join is awaited before any trading, so that the visitor is in the
        // house when the purchase is relayed.
        await peer.ExpectAsync(Commands.GetInfoHouse);

        Client.StepUntil(() => Client.Shows(Config), "the settings button of the house");
        Client.Press(Config);
        Client.StepUntil(() => house.isEditMode && Client.Shows(Panel + EditHousePopupTemplate.BtnHouseShop), "the edit panel");
        Client.Press(Panel + EditHousePopupTemplate.BtnHouseShop);
        Client.StepUntil(() => Canvas.currentScreen is NhaPhoShopScr && Client.Shows(ChairsTab), "the furniture shop with its tabs");

        Client.Press(ChairsTab);
        var grid = StoreScreen_New.gI();
        Client.StepUntil(() => grid.curList.list.Contains((short)SofaId), "the sofas and chairs listed");
        // Cells are named by their place in the current list, hence the wait above: in a list
        // without the sofa IndexOf gives -1, and no such cell could be pressed.
        Client.Press(StoreScreen_New.BoundCellName + grid.curList.list.IndexOf((short)SofaId));
        var shop = NhaPhoShopScr.gI();
        Client.StepUntil(() => shop.currentSelectItem is { obj: not null, state: HouseItem.STATE_OK } && Client.Shows(P.Name + "/" + P.Bar + "/" + P.BtnOK),
            "the sofa tried in place with its panel");
        Assert.False(Main.ObjStoreScr_New!.ActiveSelf, "the grid stays over the sofa being placed");
        var sofa = shop.currentSelectItem!;
        Assert.Equal(SofaId, sofa.IDInfo);

        var handle = UiHostExtensions.ScreenCenterOf(Client.Host.FindUi(P.Name + "/" + P.Bar + "/" + P.BtnMove));
        // The drag ends at the handle plus the way the sofa has to go on screen, since the handle
        // is not at the sofa's own point. With the handle at (400, 300), the sofa at (420, 360)
        // and the spot at (500, 340), it ends at (480, 280).
        Client.Host.Drag(handle, Screen(BuyAt) - (Screen(sofa.obj!.Position) - handle));
        Client.Frames(10);
        Assert.True(Vector3.Distance(sofa.obj.Position, BuyAt) < 0.6f, $"the sofa dragged to its spot stands at {sofa.obj.Position} (handle {handle}, spot {Screen(BuyAt)})");
        Client.Press(P.Name + "/" + P.Bar + "/" + P.BtnRotate);
        Client.StepUntil(() => MathF.Abs(sofa.GetRotation().Y - HouseItem.TurnDegrees) < 0.5f && sofa.state == HouseItem.STATE_OK, "the sofa turned a step");
        Client.Press(P.Name + "/" + P.Bar + "/" + P.BtnOK);
        Client.StepUntil(() => SentChannel(6, 1), "the purchase sent");

        // The fields are read in wire order, as each read moves on: catalogue id, three
        // coordinates, three angles, the new item's id and the owner's id.
        var bought = await ExpectChannelAsync(peer, 6, 1);
        Assert.Equal(SofaId, bought.S16());
        var (x, _, z) = (bought.S32(), bought.S32(), bought.S32());
        // Coordinates are in hundredths, so for BuyAt.X = -2 any x between -260 and -140 passes.
        // The height is left out.
        Assert.True(MathF.Abs(x / 100f - BuyAt.X) < 0.6f && MathF.Abs(z / 100f - BuyAt.Z) < 0.6f, $"the visitor sees the sofa at {x}, {z}");
        Assert.Equal((0, 45, 0), (bought.S16(), bought.S16(), bought.S16()));
        short sofaItem = bought.S16();
        Assert.Equal(Canvas.avatar3.ID, bought.S32());

        Client.StepUntil(() => house.getHouseItem(sofaItem) is { obj: not null }, "the bought sofa standing in the house");
        Client.StepUntil(() => Canvas.avatar3.money1 < coins, "the sofa paid for");
        Assert.Null(shop.currentSelectItem);
        Client.Press(G.Bg + "/" + G.BtnBack);
        Client.StepUntil(() => Canvas.currentScreen is HouseScr && !house.isEditMode, "back in the house out of edit mode");

        // Then the owner moves it with the edit fan.
        Client.StepUntil(() => Client.Shows(Config) && GameCamera.instance!.Settled, "the settings button again");
        Client.Press(Config);
        // The camera must be at rest before the click, because Screen turns a world position into
        // a point that holds only for the present view.
        Client.StepUntil(() => house.isEditMode && GameCamera.instance!.Settled, "edit mode over the room");
        var placed = house.getHouseItem(sofaItem)!;
        Client.Host.Click(Screen(placed.obj!.Position + new Vector3(0, 0.5f, 0)));
        Client.StepUntil(() => ReferenceEquals(house.currentHouseItem, placed) && Client.Shows(MoveButton), "the sofa picked up");
        // The handle is looked up afresh: this one belongs to the edit fan, while the earlier one
        // sat on the shop's panel.
        handle = UiHostExtensions.ScreenCenterOf(Client.Host.FindUi(MoveButton));
        Client.Host.Drag(handle, Screen(MoveTo) - (Screen(placed.obj.Position) - handle));
        Client.StepUntil(() => Vector3.Distance(placed.obj.Position, MoveTo) < 0.6f, "the sofa dragged across the room");
        Client.Host.PressKey(HouseEditMode.KeepKey);
        Client.StepUntil(() => SentChannel(6, 3), "the move sent");

        var moved = await ExpectChannelAsync(peer, 6, 3);
        Assert.Equal(sofaItem, moved.S16());
        (x, _, z) = (moved.S32(), moved.S32(), moved.S32());
        Assert.True(MathF.Abs(x / 100f - MoveTo.X) < 0.6f && MathF.Abs(z / 100f - MoveTo.Z) < 0.6f, $"the visitor sees the sofa moved to {x}, {z}");
    }

    [Fact]
    public async Task The_owner_stores_the_lamp_from_the_fan_and_takes_it_out_of_the_item_store_where_it_is_put()
    {
        Client = await LogInAsync("Keeper");
        EnterOwnHouse();
        var house = HouseScr.gI();
        // The lamp is recognised by where it stands in a new house, within 0.01 of (-5, 0, -5),
        // not by an id.
        var lamp = house.listHouseItem.Find(i => Vector3.Distance(i.position, new Vector3(-5, 0, -5)) < 0.01f)!;
        short lampId = lamp.ID;

        Client.StepUntil(() => Client.Shows(Config), "the settings button of the house");
        Client.Press(Config);
        Client.StepUntil(() => house.isEditMode && GameCamera.instance!.Settled, "edit mode over the room");
        Client.Host.Click(Screen(lamp.obj!.Position + new Vector3(0, 0.8f, 0)));
        Client.StepUntil(() => ReferenceEquals(house.currentHouseItem, lamp) && Client.Shows(StoreButton), "the lamp picked up, the fan over it");
        Client.Press(StoreButton);
        // The store keeps its items in groups, and the lamp's id is compared with the first item
        // of each.
        Client.StepUntil(() => house.getHouseItem(lampId) == null && house.listStoreInven.Exists(g => g[0].ID == lampId), "the lamp in the store");
        Assert.False(Client.Shows(StoreButton), "the fan stays after the lamp went into the store");

        Client.Press(Panel + EditHousePopupTemplate.BtnFarmShop);
        string cell = StoreScreen_New.BoundCellName + "0";
        Client.StepUntil(() => Canvas.currentScreen is FarmShopScr && Client.Shows(cell), "the item store with the lamp");
        Client.Press(cell);
        var store = FarmShopScr.gI();
        Client.StepUntil(() => store.currentSelectItem is { obj: not null, state: HouseItem.STATE_OK } && Client.Shows(P.Name + "/" + P.Bar + "/" + P.BtnOK),
            "the lamp tried in place");
        var handle = UiHostExtensions.ScreenCenterOf(Client.Host.FindUi(P.Name + "/" + P.Bar + "/" + P.BtnMove));
        Client.Host.Drag(handle, Screen(BuyAt) - (Screen(store.currentSelectItem!.obj!.Position) - handle));
        Client.Frames(10);
        Client.Press(P.Name + "/" + P.Bar + "/" + P.BtnOK);

        Client.StepUntil(() => house.getHouseItem(lampId) is { obj: not null } && house.listStoreInven.Count == 0, "the lamp out of the store, in the house");
        var back = house.getHouseItem(lampId)!;
        // The height is set to 0 before measuring, so only the distance across the floor counts
        // against BuyAt.
        Assert.True(Vector3.Distance(back.obj!.Position with { Y = 0 }, BuyAt) < 0.6f, "the lamp stands where it was put: " + back.obj.Position);
        Assert.Empty(Server.Server.World.Houses.Store.StoredItems(Canvas.avatar3!.ID));
        Client.Press(G.Bg + "/" + G.BtnBack);
        Client.StepUntil(() => Canvas.currentScreen is HouseScr && !house.isEditMode, "back in the house out of edit mode");
    }

    [Fact]
    public async Task The_owner_lays_marble_on_the_floor_of_the_room_in_view_and_the_house_keeps_it()
    {
        const short Marble = 126;
        Client = await LogInAsync("Painter");
        EnterOwnHouse();
        var house = HouseScr.gI();
        int coins = Canvas.avatar3!.money1;

        Client.StepUntil(() => Client.Shows(Config), "the settings button of the house");
        Client.Press(Config);
        Client.StepUntil(() => house.isEditMode && Client.Shows(Panel + EditHousePopupTemplate.BtnHouseShop), "the edit panel");
        Client.Press(Panel + EditHousePopupTemplate.BtnHouseShop);
        Client.StepUntil(() => Canvas.currentScreen is NhaPhoShopScr && Client.Shows(ChairsTab), "the furniture shop with its tabs");
        var grid = StoreScreen_New.gI();
        // The tab that lists everything is ruled out, so the index found is that of a narrower tab
        // holding the marble.
        int paints = grid.listTabControl.list.FindIndex(t => ((TabItemControl)t!).listItem.list.Contains(Marble) && ((TabItemControl)t!).typeTab != TabItemControl.ALL);
        // The paints' tab lies beyond the strip's view: the arrow keys step through the tabs as a player would.
        for (int step = 0; step < paints && StoreScreen_New.indexTab < paints; step++)
        {
            Client.Host.PressKey(Plaza.Engine.Hosting.Key.Right);
        }
        // The loop presses at most as many times as the tab's index, so a strip that doesn't move
        // fails here instead of looping on.
        Assert.Equal(paints, StoreScreen_New.indexTab);
        Client.StepUntil(() => grid.curList.list.Contains(Marble), "the paints listed");
        Client.Press(StoreScreen_New.BoundCellName + grid.curList.list.IndexOf(Marble));
        var shop = NhaPhoShopScr.gI();
        Client.StepUntil(() => shop.currentSelectItem is { obj: not null, curSanSelect: >= 0 } && Client.Shows(P.Name + "/" + P.Bar + "/" + P.BtnOK),
            "the marble previewed on the floor in view");
        // Noted before the purchase is confirmed, as the checks on the client's floors and the
        // server's paints both need the room that was previewed.
        int room = shop.currentSelectItem!.curSanSelect;
        Client.Press(P.Name + "/" + P.Bar + "/" + P.BtnOK);

        Client.StepUntil(() => house.listSan.Exists(f => f.idRoom == room && f.idMat == Marble), "the room's floor laid with marble");
        Client.StepUntil(() => Canvas.avatar3.money1 < coins, "the marble paid for");
        Assert.Equal(Marble, Server.Server.World.Houses.Store.House(Canvas.avatar3.ID)!.Paints.Single(p => p.Room == room).Floor);
        // The spending floats over the painter as one coin label; the marble cost no rubies, so no second label.
        var labels = Avatar3.goAddMoney!.Where(l => l.ActiveSelf).ToList();
        var label = Assert.Single(labels);
        // The label shows the price with a minus sign: a price of 500 would read "-500".
        Assert.Equal("-" + GameData.getHouseItemInfo(Marble, 1)!.price, label.FindChild(AddMoneyTemplate.Text)!.GetComponent<RichText>()!.Text);
    }

    [Fact]
    public async Task The_owner_sells_the_lamp_from_the_fan_after_saying_yes_and_is_paid_half_its_price()
    {
        Client = await LogInAsync("Seller");
        EnterOwnHouse();
        var house = HouseScr.gI();
        var lamp = house.listHouseItem.Find(i => Vector3.Distance(i.position, new Vector3(-5, 0, -5)) < 0.01f)!;
        short lampId = lamp.ID;
        int coins = Canvas.avatar3!.money1;

        Client.StepUntil(() => Client.Shows(Config), "the settings button of the house");
        Client.Press(Config);
        Client.StepUntil(() => house.isEditMode && GameCamera.instance!.Settled, "edit mode over the room");
        Client.Host.Click(Screen(lamp.obj!.Position + new Vector3(0, 0.8f, 0)));
        Client.StepUntil(() => ReferenceEquals(house.currentHouseItem, lamp) && Client.Shows(SellButton), "the lamp picked up, the fan over it");
        Client.Press(SellButton);
        Client.StepUntil(() => InfoPopup.gI().IsShown && Client.Shows(InfoPopupTemplate.BtnRight), "the sale question");
        // The fan has to give way to the question, and nothing is sold until the right-hand button
        // is pressed.
        Assert.False(Client.Shows(SellButton), "the fan stays over the sale question");
        Client.Press(InfoPopupTemplate.BtnRight);

        Client.StepUntil(() => house.getHouseItem(lampId) == null && Canvas.avatar3.money1 > coins, "the lamp sold");
        Assert.Null(house.currentHouseItem);
        var piece = Server.Server.World.Catalog.HouseItems.First(h => h.Id == lamp.IDInfo);
        // The expected sum uses the server's own SaleValue for the lamp's catalogue entry, found
        // through IDInfo; lampId names only this one lamp in the house.
        Assert.Equal(coins + Plaza.LocalServer.Game.HouseRoom.SaleValue(piece), Canvas.avatar3.money1);
        Assert.DoesNotContain(Server.Server.World.Houses.Store.House(Canvas.avatar3.ID)!.Items, i => i.ItemId == lampId);
    }
}

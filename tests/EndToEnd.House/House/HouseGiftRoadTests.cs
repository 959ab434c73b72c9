using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;
using P = Plaza.Client.EditModeHouseItemTemplate;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// A visitor in another player's town house, against the local server, through the house's screens: its tap on the
/// owner's lamp in edit mode is refused and nothing moves; from the furniture shop it buys a sofa, which goes to the
/// owner as a gift: the visitor pays, the sofa stands in the owner's house, and both are told who gave what.
/// </summary>
public sealed class HouseGiftRoadTests : HouseRoad
{
    private const short Lot = 3, SofaId = 143;
    private const sbyte HouseJoin = 1;
    private const string ChairsTab = StoreScreen_New.TabName + "1";
    private static readonly Vector3 GiftAt = new(-2, 0, -6), Lamp = new(-5, 0, -5);

    private static bool Settled(int map) => Load.mapCurrent == map && Settled();

    [Fact]
    public async Task A_visitor_is_refused_moving_the_owners_lamp_and_gives_the_owner_a_sofa()
    {
        var (owner, ownerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Mai");
        await using var ownerPeer = owner;
        await Server.ClaimTownHouseAsync(ownerId, Lot);
        // The owner waits in its own house for the visitor.
        await owner.SendAsync(HouseJoin, new WireWriter().U8(1).S32(ownerId).U8(0).S32(0).Bytes());
        await owner.ExpectAsync(HouseJoin);
        await LogInAsync("Giver");
        Client!.StepUntil(() => Settled(ParkLayout.Plaza), "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        Client.StepUntil(() => Settled(ParkLayout.Street), "the street, through its portal");
        var lot = GameController.GetList_NhaPhoController(Lot)!;
        Client.StepUntil(() => lot.objNha is { } built && built.Name == NhaPhoController.NameHouse + ownerId && !lot.isLoadNha, "the owner's town house built");
        Canvas.avatar3!.SetPosition(lot.objNha!.FindChild(NhaPhoController.Join)!.Position with { Y = 0 });
        var house = HouseScr.gI();
        Client.StepUntil(() => Settled(HomeLayout.HouseInside) && Canvas.currentScreen is HouseScr && house.listHouseItem.Count > 0
            && house.listHouseItem.TrueForAll(i => i.obj != null), "the owner's house furnished");
        int coins = Canvas.avatar3.money1;

        // In edit mode the visitor taps the owner's lamp: told it cannot be changed, nothing picked up or sent.
        Client.StepUntil(() => Client.Shows(Config), "the settings button of the house");
        Client.Press(Config);
        Client.StepUntil(() => house.isEditMode && GameCamera.instance!.Settled && Client.Shows(Panel + EditHousePopupTemplate.BtnHouseShop), "the edit panel");
        var lamp = house.listHouseItem.Find(i => Vector3.Distance(i.position, Lamp) < 0.01f)!;
        Client.Host.Click(Screen(lamp.obj!.Position + new Vector3(0, 0.8f, 0)));
        Client.StepUntil(() => MyScreen.quickMsg?.content?.Text.Contains(MyTT.KhongEditVatPhamNguoiKhac, StringComparison.Ordinal) == true, "the refusal");
        Assert.Null(house.currentHouseItem);
        Assert.DoesNotContain(Client.Sent(), f => f.Command == HouseChannel && f.Payload is [6, 3, ..]);

        // From the furniture shop, a sofa placed in the owner's room is bought as a gift.
        Client.Press(Panel + EditHousePopupTemplate.BtnHouseShop);
        Client.StepUntil(() => Canvas.currentScreen is NhaPhoShopScr && Client.Shows(ChairsTab), "the furniture shop with its tabs");
        Client.Press(ChairsTab);
        var grid = StoreScreen_New.gI();
        Client.StepUntil(() => grid.curList.list.Contains(SofaId), "the sofas and chairs listed");
        Client.Press(StoreScreen_New.BoundCellName + grid.curList.list.IndexOf(SofaId));
        var shop = NhaPhoShopScr.gI();
        Client.StepUntil(() => shop.currentSelectItem is { obj: not null } && Client.Shows(P.Name + "/" + P.Bar + "/" + P.BtnOK), "the sofa tried in place");
        var sofa = shop.currentSelectItem!;
        var handle = UiHostExtensions.ScreenCenterOf(Client.Host.FindUi(P.Name + "/" + P.Bar + "/" + P.BtnMove));
        Client.Host.Drag(handle, Screen(GiftAt) - (Screen(sofa.obj!.Position) - handle));
        Client.StepUntil(() => sofa.state == HouseItem.STATE_OK, "the sofa where it may stand");
        Client.Press(P.Name + "/" + P.Bar + "/" + P.BtnOK);
        Client.StepUntil(() => InfoPopup.gI().IsShown && InfoPopup.gI().text.Contains(MyTT.detangcho + "Mai", StringComparison.Ordinal)
            && Client.Shows(InfoPopupTemplate.BtnRight), "the question whether to send it to the owner");
        Client.Press(InfoPopupTemplate.BtnRight);
        Client.StepUntil(() => Client.Sent().Any(f => f.Command == HouseChannel && f.Payload is [6, 4, ..]), "the gift asked for");

        // The owner is told who gave it; the visitor pays and is told it went to the owner.
        WireReader gift;
        do
        {
            gift = await owner.ExpectAsync(HouseChannel);
        }
        while ((gift.U8(), gift.U8()) != (6, 4));
        Assert.Equal(SofaId, gift.S16());
        // Where it stands and how it is turned.
        _ = (gift.S32(), gift.S32(), gift.S32(), gift.S16(), gift.S16(), gift.S16());
        short given = gift.S16();
        Assert.Equal((Canvas.avatar3.ID, "Giver", ownerId), (gift.S32(), gift.Utf(), gift.S32()));
        Client.StepUntil(() => house.getHouseItem(given) is { obj: not null } && InfoPopup.gI().isShow
            && InfoPopup.gI().text == MyTT.tangquacho + "Mai " + MyTT.thanhcong + ".", "the gift standing in the house, the giver told");
        Client.StepUntil(() => Canvas.avatar3.money1 < coins, "the gift paid by the visitor");
        Assert.Contains(Server.Server.World.Houses.House(ownerId).Inside, i => i.Id == given && i.CatalogueId == SofaId);
        Assert.Equal(Server.Server.Accounts.Find(Canvas.avatar3.ID)!.Coins, Canvas.avatar3.money1);
    }
}

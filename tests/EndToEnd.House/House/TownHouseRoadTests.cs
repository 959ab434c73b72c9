using System.Numerics;
using Plaza.Client;
using Plaza.Engine.Ui;
using Plaza.LocalServer.Data.Layout;
using Plaza.LocalServer.Data.Packages;
using Plaza.LocalServer.Tests.Support;
using Plaza.Testing;
using Canvas = Plaza.Client.Canvas;

namespace Plaza.EndToEnd.Tests.House;

/// <summary>
/// A visitor on the town-house street, against the local server: it walks in through an owned house's door, comes
/// out standing in front of it, and is kept out once the owner has locked the door to everybody.
/// </summary>
public sealed class TownHouseRoadTests : LocalServerTest
{
    private const string DoorOutMenu = "Canvas/PanelSafe/PanelWorld/MenuObj_-1/Fan/Action: 0";
    private const string SignLockMenu = "Canvas/PanelSafe/PanelWorld/MenuObj_0/Fan/Action: 1";
    private const string LockRow = "DropdownPopup/Bg/ScrollItem/Viewport/Content/" + DropdownPopup.RowName;
    private const sbyte HouseChannel = 0, HouseJoin = 1;
    private const short Lot = 3;

    private static bool Settled(int map) =>
        Load.mapCurrent == map && GameController.isLoadMap && GameController.instance is { isLoading: false } && !Session.Game.pause;

    /// <summary>Signs the player in on the plaza and walks it through the street's portal; the lot of the town house.</summary>
    private NhaPhoController WalkOntoTheStreet(string device)
    {
        Client = new ClientHarness(Server, device);
        Client.StepUntil(() => Canvas.avatar3 != null && Settled(ParkLayout.Plaza), "the plaza");
        Client.Host.Step(5);
        MapRoad.WalkToDoor(ParkLayout.Street);
        Client.StepUntil(() => Settled(ParkLayout.Street), "the street, through its portal");
        return GameController.GetList_NhaPhoController(Lot)!;
    }

    [Fact]
    public async Task A_visitor_walks_in_from_the_street_comes_out_in_front_of_the_house_and_is_kept_out_once_it_is_locked()
    {
        var (owner, ownerId, _) = await Server.EnterPlayerAsync(ClientHarness.NewDeviceId(), "Mai");
        await using var _ = owner;
        await Server.ClaimTownHouseAsync(ownerId, Lot);

        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Walker");
        var lot = WalkOntoTheStreet(device);
        Client!.StepUntil(() => lot.objNha is { } house && house.Name == NhaPhoController.NameHouse + ownerId && !lot.isLoadNha, "the owner's town house built");

        // The street's overlay offers the chat.
        ChatTextField.target = null;
        Client.Press(NhaPhoUI.OverlayName + "/" + NhaPhoUI.Chat);
        Assert.Same(Canvas.currentScreen, ChatTextField.target);

        // Through the door into the house, where the street's overlay is gone.
        var entrance = lot.objNha!.FindChild(NhaPhoController.Join)!;
        Canvas.avatar3!.SetPosition(entrance.Position with { Y = 0 });
        Client.StepUntil(() => Settled(HomeLayout.HouseInside) && Canvas.currentScreen is HouseScr, "the town house inside");
        var house = HouseScr.gI();
        Assert.Equal((100, ownerId, "Mai"), (house.Area, house.idOwner, house.nameOwner));
        Assert.False(NhaPhoUI.me!.ActiveSelf);

        // Out through the house's door: back on the street, standing on the path in front of the house.
        var door = GameController.mapObject!.FindDeep(Load.DOOR_OUT)!;
        Client.Host.Step(5);
        Canvas.avatar3.SetPosition(door.Position);
        Client.StepUntil(() => Client.Shows(DoorOutMenu), "the house door's menu");
        // The menu fades in before it takes a press.
        Client.Frames(30);
        Client.Press(DoorOutMenu);
        Client.StepUntil(() => Settled(ParkLayout.Street) && Canvas.currentScreen is GameScr, "the street again");
        lot = GameController.GetList_NhaPhoController(Lot)!;
        Client.StepUntil(() => lot.objNha != null && !lot.isLoadNha && GameController.slotDapdat == -1, "the house built again and the arrival used");
        var path = lot.objNha!.FindDeep(NhaPhoController.PosJoin)!.Position;
        Assert.True(Vector3.Distance(path, Canvas.avatar3.position) < 0.5f, $"the visitor stands at {Canvas.avatar3.position}, not in front of the house at {path}");

        // The owner, in the own house, locks it to everybody: the street sees the lock, and the visitor is kept out.
        await owner.SendAsync(HouseJoin, new WireWriter().U8(1).S32(ownerId).U8(0).S32(0).Bytes());
        await owner.ExpectAsync(HouseJoin);
        await owner.SendAsync(HouseChannel, new WireWriter().U8(12).U8(1).U8(NhaPhoController.ENTRY_NONE).Bytes());
        Client.StepUntil(() => lot.lockDoor == NhaPhoController.ENTRY_NONE, "the lock shown on the street");
        Canvas.avatar3!.SetPosition(entrance.Position with { Y = 0 });
        Client.StepUntil(() => InfoPopup.gI().isShow && InfoPopup.gI().text == LocalServer.Game.HouseRoom.HouseLocked, "the locked house's answer");
        Assert.True(Settled(ParkLayout.Street), "the visitor left the street for a locked house");
        Assert.False(lot.DoorOpensFor(Canvas.avatar3.ID));
    }

    [Fact]
    public async Task The_owner_sets_the_lock_of_the_own_town_house_at_its_name_sign()
    {
        string device = ClientHarness.NewDeviceId();
        int ownerId = await Server.CreatePlayerAsync(device, "Mai");
        await Server.ClaimTownHouseAsync(ownerId, Lot);
        var lot = WalkOntoTheStreet(device);
        Client!.StepUntil(() => !lot.isLoadNha && !lot.isLoadNgoaiThat && lot.objNha?.FindDeep(NhaPhoController.SignZone) != null, "the own house with its name sign");

        // At the sign, its second button asks for the lock; the choice list starts on the stored level.
        Canvas.avatar3!.SetPosition(lot.objNha!.FindDeep(NhaPhoController.SignZone)!.Position with { Y = 0 });
        Client.StepUntil(() => Client.Shows(SignLockMenu), "the sign's menu");
        Client.Frames(30);
        Client.Press(SignLockMenu);
        Client.StepUntil(() => DropdownPopup.LockHouse != null && Client.Shows(LockRow + NhaPhoController.ENTRY_NONE), "the lock levels");
        Client.Press(LockRow + NhaPhoController.ENTRY_NONE);
        Client.Press(DropdownPopupTemplate.BtnRight);
        Client.StepUntil(() => DropdownPopup.LockHouse == null && Server.Server.World.Houses.Store.Lock(ownerId) == NhaPhoController.ENTRY_NONE, "the lock stored");
    }

    [Fact]
    public async Task The_streets_chat_button_lies_under_a_screen_opened_over_it_and_comes_back_after()
    {
        string device = ClientHarness.NewDeviceId();
        await Server.CreatePlayerAsync(device, "Stroller");
        WalkOntoTheStreet(device);
        const string chat = NhaPhoUI.OverlayName + "/" + NhaPhoUI.Chat;
        Client!.StepUntil(() => Client.Shows(chat) && Client.Shows(MainDisplayRoad.PhoneButton), "the street's chat button");
        Assert.Same(NhaPhoUI.me, Client.Host.TopmostAt(chat)?.Parent);

        // The friends screen, opened from the phone, lies in the main display's panel after it: the street's chat
        // button neither shows through it nor takes the taps meant for it.
        MainDisplayRoad.OpenPhone(Client);
        Client.Press(MainScrTemplate.MenuPhone + "/" + MainScrTemplate.PhoneGrid + "/" + MainScrTemplate.PhoneButtonPrefix + MyScreen.PB_FRIEND);
        Client.StepUntil(() => FriendScr.gI().IsShown, "the friends screen");
        Client.Host.Step(20);
        var screen = FriendScr.gI().obj!;
        Assert.Same(screen.Parent, NhaPhoUI.me!.Parent);
        Assert.True(NhaPhoUI.me.GetSiblingIndex() < screen.GetSiblingIndex(), "the street's chat button is drawn over the friends screen");
        var top = Client.Host.TopmostAt(chat);
        Assert.True(top == null || top == screen || top.IsChildOf(screen), "the street's chat button takes a tap over the friends screen: " + top?.Path);

        Client.Host.PressKey(Plaza.Engine.Hosting.Key.Escape);
        Client.StepUntil(() => Canvas.currentScreen is GameScr && Client.Shows(chat), "the street with its chat button again");
        ChatTextField.target = null;
        Client.Press(chat);
        Assert.Same(Canvas.currentScreen, ChatTextField.target);
    }
}

/*
 * Hands colliders straight to TriggerDetector.OnEnter and OnExit, then reads the outcome from the
 * menu records in ProximityMenus and from the messages captured for the game session. The
 * constructor sets up an own avatar, menu data and a map node, and Zone and SeatZone hang trigger
 * spheres beneath that node. Requests returns what was sent since the previous call, so where a
 * test calls it matters. Much of the state is static (Canvas.avatar3, GameData, TriggerDetector,
 * ProximityMenus), and xUnit does not run tests of one collection in parallel. The house item
 * tests skip the zones and press entries on a MenuObj built by hand.
 */
using System.Numerics;
using Plaza.Client.Tests.network;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;
using Plaza.Testing;

namespace Plaza.Client.Tests.world.interact;

/// <summary>
/// The trigger sensor on a small authored scene: which zones open which menus, which send their request, and what
/// a refresh of the menus brings back.
/// </summary>
[Collection(ClientState.Name)]
public sealed class TriggerDetectorTests : IDisposable
{
    private const int OwnId = 1000, NpcId = Avatar3.FirstBotId + 7;
    private readonly ClientHarness client = new();
    private readonly Node map;

    public TriggerDetectorTests()
    {
        NetworkState.BindHandlers();
        var own = Avatar3.Create();
        (own.ID, own.name, own.isMe) = (OwnId, "Me", true);
        Canvas.avatar3 = own;
        // Far from the authored zones: the tests say when a zone is entered, not the physics step.
        own.SetPosition(new Vector3(500, 0, 500));
        // Zones open menus while this is true; the test about the map settling sets it to false
        // and finds no menu until it is true again.
        GameController.isLoadMap = true;
        ScreenManager.SetCurrent(GameScr.gI());
        // Each type gets the two icons 240 and 241, so a menu of one of these types opens with two
        // buttons in its fan. The NPC test relies on type 60 being here.
        foreach (byte type in new byte[] { 9, 19, 21, 49, 51, 60 })
        {
            GameData.addItemMenuObj(type, 2, new List<int> { 240, 241 });
        }
        map = new Node("MapDynamic 9", client.Host.World);
        client.Host.Step(3);
        // Reading the messages also empties the list, so what start-up sent does not count in a
        // test's first Requests() call.
        NetworkState.Sent(Session.Game);
    }

    public void Dispose()
    {
        // The menu data is static and would outlive this test, so the entries added by the
        // constructor are removed here.
        GameData.listDataMenuObj?.Clear();
        client.Dispose();
    }

    /// <summary>
    /// Makes a trigger sphere of radius 2 at its parent's origin, on the layer used for triggers.
    /// The node's name matters: it decides what entering the zone does.
    /// </summary>
    private Collider Zone(string name, Node? parent = null)
    {
        var node = new Node(name, parent ?? map) { Layer = Load.TriggerLayer };
        var sphere = node.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 2;
        return sphere;
    }

    /// <summary>
    /// Hangs the zone under an ActionItem node that carries the ChairObj, so a test reaches the
    /// seat through the zone's parent. An icons value of 1 creates no icon points at all, because
    /// the loop also demands icons &gt; 1; a value of 3 creates points 0, 1 and 2 at x = 0, 1 and
    /// 2, one unit up.
    /// </summary>
    private Collider SeatZone(string zoneName, int places, int icons = 1, int seatId = 4)
    {
        var seatNode = new Node("ActionItem_" + seatId, map);
        var seat = seatNode.AddComponent<ChairObj>();
        (seat.ID, seat.nSeat) = (seatId, places);
        seat.reset();
        for (int i = 0; i < icons && icons > 1; i++)
        {
            new Node(MenuObj.PosIconPrefix + i, seatNode) { LocalPosition = new Vector3(i, 1, 0) };
        }
        return Zone(zoneName, seatNode);
    }

    /// <summary>
    /// Drains the captured messages and leaves out pings, which do not come from a zone. A second
    /// call returns just what was sent in between, so a test that needs several checks on the same
    /// messages must keep the list.
    /// </summary>
    private static List<Message> Requests() =>
        NetworkState.Sent(Session.Game).FindAll(m => m.command != Cmd_Message.SEND_PING);

    public static TheoryData<string, sbyte> MenuZones => new()
    {
        { "DoorOut", MenuObj.ITEM_DOOR_OUT },
        { "board", MenuObj.ITEM_SLOT_BUY },
        { "ActionItem", MenuObj.ITEM_ACTION },
        { "DynamicPos", MenuObj.ITEM_DYNAMIC_POS },
        { "Interact", MenuObj.ITEM_INTERACT },
    };

    [Theory]
    [MemberData(nameof(MenuZones))]
    public void Menu_zones_open_one_fan_of_their_type_and_send_nothing(string zoneName, sbyte type)
    {
        // The first two zones stand directly on the map, while the other three need a parent with
        // a ChairObj; one place and no icon points yield a single menu.
        var zone = zoneName is "DoorOut" or "board" ? Zone(zoneName) : SeatZone(zoneName, 1);

        TriggerDetector.OnEnter(zone);

        var rec = Assert.Single(ProximityMenus.ListColliderChecked);
        Assert.Same(zone, rec.col);
        Assert.Equal(type, rec.menu!.typeMenu);
        Assert.True(rec.menu.exists);
        // Two buttons, one for each icon the constructor registered for the type.
        Assert.Equal(2, rec.menu.objMenu!.FindChild("Fan")!.ChildCount);
        Assert.Empty(Requests());
    }

    [Theory]
    [InlineData("Collect")]
    [InlineData("posJoin")]
    [InlineData("hoca")]
    public void Zones_without_a_menu_or_outside_the_own_house_open_nothing(string zoneName)
    {
        TriggerDetector.OnEnter(Zone(zoneName, new Node("houseItem_3", map)));

        Assert.Empty(ProximityMenus.ListColliderChecked);
        Assert.Empty(Requests());
    }

    [Fact]
    public void The_quiz_area_reports_entering_and_leaving()
    {
        var zone = Zone("Question");

        TriggerDetector.OnEnter(zone);
        TriggerDetector.OnExit(zone);

        // Both messages are fetched in one call after leaving, so their order is checked too. The
        // second data byte tells them apart: 1 for entering, 0 for leaving.
        var sent = Requests();
        Assert.Equal(new[] { Cmd_Message.EVENT_BTN, Cmd_Message.EVENT_BTN }, sent.ConvertAll(m => m.command));
        Assert.Equal(new byte[] { 5, 1 }, sent[0].getData()[..2]);
        Assert.Equal(new byte[] { 5, 0 }, sent[1].getData()[..2]);
    }

    [Fact]
    public void Closing_a_popup_rebuilds_the_menus_but_never_sends_a_request_zone_again()
    {
        var portalNode = Zone("Join_map");
        // A portal with a concrete target map sends a join request on entering, unlike the list
        // portal tested further down.
        var door = portalNode.Node.AddComponent<DoorObj>();
        (door.idMapTo, door.posMapTo) = (2, new Vector3(1, 0, 1));
        var question = Zone("Question");
        var exit = Zone("DoorOut");
        TriggerDetector.OnEnter(portalNode);
        TriggerDetector.OnEnter(question);
        TriggerDetector.OnEnter(exit);
        // This call also drains the two requests, so the empty check after the rebuild sees just
        // what the rebuild sent. The portal and the quiz area left no menu record, which makes
        // index 0 the exit's menu.
        Assert.Equal(new[] { Cmd_Message.REQUEST_JOIN, Cmd_Message.EVENT_BTN }, Requests().ConvertAll(m => m.command));
        var first = ProximityMenus.ListColliderChecked[0].menu!;

        ProximityMenus.SetActiveMenu(false);
        Assert.Empty(ProximityMenus.ListColliderChecked);
        // All three zones are still entered at this point, yet the exit alone comes back, with a
        // new menu object in place of the destroyed one.
        ProximityMenus.SetActiveMenu(true);

        Assert.Empty(Requests());
        var rebuilt = Assert.Single(ProximityMenus.ListColliderChecked);
        Assert.Same(exit, rebuilt.col);
        Assert.NotSame(first, rebuilt.menu);
        Assert.False(first.exists);
    }

    [Fact]
    public void A_list_portal_asks_once_until_the_avatar_leaves_it()
    {
        var zone = Zone("Join_map");
        // With TARGET_LIST as its target the portal sends OBJ_INTERACT instead of REQUEST_JOIN.
        zone.Node.AddComponent<DoorObj>().idMapTo = DoorObj.TARGET_LIST;

        TriggerDetector.OnEnter(zone);
        TriggerDetector.OnEnter(zone);
        // Two enters in a row gave one request. Reading it here empties the list, so the single
        // request found at the end belongs to the enter that followed the exit.
        Assert.Single(Requests());
        TriggerDetector.OnExit(zone);
        TriggerDetector.OnEnter(zone);

        var asks = Requests();
        Assert.Single(asks);
        Assert.Equal(Cmd_Message.OBJ_INTERACT, asks[0].command);
    }

    [Fact]
    public void Entering_while_a_join_loads_leaves_no_trace_for_a_later_refresh()
    {
        var zone = Zone("DoorOut");
        // Entering during loading is dropped, not postponed: the collider does not reach
        // listCollider, so the refresh has nothing to open. Entering while seated differs, as
        // there the zone is remembered.
        TriggerDetector.LoadingMap = true;
        TriggerDetector.OnEnter(zone);
        TriggerDetector.LoadingMap = false;

        ProximityMenus.RefreshAllMenus();

        Assert.Empty(TriggerDetector.listCollider);
        Assert.Empty(ProximityMenus.ListColliderChecked);
    }

    [Fact]
    public void A_zone_the_join_puts_the_avatar_in_is_entered_once_the_map_settles_and_one_it_left_is_not()
    {
        GameController.isLoadMap = false;
        client.Host.Step(3);
        var own = Canvas.avatar3!;
        // Here the real sensor is attached and physics steps find the zones, instead of the test
        // calling OnEnter itself.
        Assert.NotNull(TriggerDetector.Attach(own));
        var left = Zone("board");
        var standing = Zone("DoorOut");
        // The zones are 10 units apart with a radius of 2 each, so they do not overlap. The avatar
        // first stands in the one at the origin and then in this one, both while the map is not
        // yet loaded.
        standing.Node.Position = new Vector3(10, 0, 0);
        own.SetPosition(Vector3.Zero);
        client.Host.Step(4);
        own.SetPosition(new Vector3(10, 0, 0));
        client.Host.Step(4);
        Assert.Empty(ProximityMenus.ListColliderChecked);

        GameController.isLoadMap = true;
        client.Host.Step(6);

        var rec = Assert.Single(ProximityMenus.ListColliderChecked);
        Assert.Same(standing, rec.col);
        Assert.Equal(new Collider?[] { standing }, TriggerDetector.listCollider);
    }

    [Fact]
    public void Entering_while_seated_is_recorded_and_the_refresh_after_standing_up_opens_the_menu()
    {
        var zone = Zone("DoorOut");
        // A chairId of 3 counts as seated and -1 as standing. The zone is entered just once,
        // before standing up, so the refresh must work from the recorded collider.
        Canvas.avatar3!.chairId = 3;
        TriggerDetector.OnEnter(zone);
        Assert.Empty(ProximityMenus.ListColliderChecked);

        Canvas.avatar3.chairId = -1;
        ProximityMenus.RefreshAllMenus();

        Assert.Same(zone, Assert.Single(ProximityMenus.ListColliderChecked).col);
    }

    [Fact]
    public void A_seat_object_without_places_opens_one_menu_per_icon_point_with_seat_minus_one()
    {
        TriggerDetector.OnEnter(SeatZone("ActionItem", places: 0, icons: 3));

        // The index follows the icon points, while idSeat stays -1 because there is no place to
        // take.
        Assert.Equal(new[] { 0, 1, 2 }, ProximityMenus.ListColliderChecked.Select(r => r.index).ToArray());
        Assert.All(ProximityMenus.ListColliderChecked, r => Assert.Equal(-1, r.menu!.idSeat));
    }

    [Fact]
    public void A_seat_with_places_opens_menus_only_for_free_places()
    {
        var zone = SeatZone("ActionItem", places: 3, icons: 3);
        // Id 77 occupies the middle place, so of places 0, 1 and 2 the menus are for 0 and 2. It
        // must be set before entering, since the menus are made then.
        zone.Node.Parent!.GetComponent<ChairObj>()!.players[1] = 77;

        TriggerDetector.OnEnter(zone);

        Assert.Equal(new sbyte[] { 0, 2 }, ProximityMenus.ListColliderChecked.Select(r => r.menu!.idSeat).ToArray());
    }

    [Fact]
    public void A_second_menu_for_the_same_zone_and_index_replaces_the_first_ones_menu()
    {
        var zone = Zone("board");
        TriggerDetector.OnEnter(zone);
        var first = ProximityMenus.ListColliderChecked[0].menu!;

        // Calls the zone handling directly for a zone that already has a record. The record count
        // stays at one and the earlier menu is destroyed, so no orphaned fan remains on screen.
        TriggerZones.EnterTrigger(zone, true);

        Assert.NotSame(first, Assert.Single(ProximityMenus.ListColliderChecked).menu);
        Assert.False(first.exists);
    }

    [Fact]
    public void Leaving_a_zone_fades_its_menu_out_over_the_physics_steps_and_destroys_it()
    {
        var zone = Zone("DoorOut");
        TriggerDetector.OnEnter(zone);
        var menu = ProximityMenus.ListColliderChecked[0].menu!;
        // Twelve steps of 0.02 make 0.24 seconds, enough for the menu to grow to full size before
        // the fade-out is tested.
        client.Host.Step(12, 0.02f);
        Assert.Equal(Vector3.One, menu.objMenu!.LocalScale);

        TriggerDetector.OnExit(zone);
        // Leaving moves the record to the fade-out list at once, but the menu object lives on
        // until the fade ends, within the next 20 steps (0.4 seconds).
        Assert.Empty(ProximityMenus.ListColliderChecked);
        Assert.Single(ProximityMenus.ListColliderFadeOut);
        client.Host.Step(20, 0.02f);

        Assert.False(menu.exists);
        Assert.Empty(ProximityMenus.ListColliderFadeOut);
    }

    [Fact]
    public void An_npc_zone_opens_the_npc_menu_and_leaving_it_closes_only_that_npcs_dialogue()
    {
        var npc = Avatar3.Create();
        (npc.ID, npc.name, npc.typeMenuObj) = (NpcId, "Guide", 60);
        client.Host.Step(2);
        // The collider comes from the avatar's own NPC child rather than from Zone(), and the menu
        // takes its type and idNPC from that avatar.
        var zone = npc.gameObj!.FindChild("NPC")!.GetComponent<Collider>()!;

        TriggerDetector.OnEnter(zone);
        var rec = Assert.Single(ProximityMenus.ListColliderChecked);
        Assert.Equal((60, NpcId), (rec.menu!.typeMenu, rec.menu.idNPC));

        TriggerDetector.OnExit(zone);
        Assert.Empty(ProximityMenus.ListColliderChecked);
        Assert.True(Avatar3.isShowName);
    }

    /// <summary>
    /// The slots are centred on 90 degrees and slot 0 has the largest angle. Three buttons give 90
    /// + 75 = 165, 90 and 15; two give 127.5 and 52.5, cut to 127 and 52. The radius is 90 plus 10
    /// for each button.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 165, 120)]
    [InlineData(3, 1, 90, 120)]
    [InlineData(3, 2, 15, 120)]
    [InlineData(2, 0, 127, 110)]
    [InlineData(2, 1, 52, 110)]
    [InlineData(1, 0, 90, 100)]
    public void Fan_buttons_sit_75_degrees_apart_around_the_top(int n, int i, int angle, int radius) =>
        Assert.Equal((angle, radius), MenuObj.FanSlot(i, n));

    [Fact]
    public void Pressing_a_seat_entry_sends_only_the_menus_request_and_removes_the_menus()
    {
        TriggerDetector.OnEnter(SeatZone("ActionItem", places: 2, seatId: 6));
        var menu = ProximityMenus.ListColliderChecked[0].menu!;

        menu.DoActionBtn(0);

        var sent = Requests();
        var ask = Assert.Single(sent, m => m.command == Cmd_Message.OBJ_INTERACT);
        var r = new myReader(ask.getData());
        // The tuple's reads run from left to right and so follow the order of the bytes in the
        // message. The integer 6 is the seatId given to SeatZone.
        Assert.Equal((1, 9, 6, 0), (r.ReadByte(), r.ReadByte(), r.ReadInt(), r.ReadByte()));
        Assert.DoesNotContain(sent, m => m.command == Cmd_Message.SET_ACTION);
        Assert.Empty(ProximityMenus.ListColliderChecked);
    }

    [Fact]
    public void A_server_menu_list_refills_the_opened_menu_even_after_a_quest_marker_arrived()
    {
        TriggerDetector.OnEnter(SeatZone("ActionItem", places: 2, seatId: 6));
        var seatMenu = ProximityMenus.ListColliderChecked[0].menu!;

        NetworkState.Feed(Cmd_Message.QUEST_NPC, w => { w.writeByte(0); w.writeInt(NpcId); w.writeByte(MenuObj.ITEM_NPC_MENU); });
        var quest = Assert.Single(ResGame.listNPC);
        // The server's list goes into MenuObj.me, so a quest marker, which is a MenuObj as well,
        // must not take that place from the opened seat menu.
        Assert.NotSame(quest, MenuObj.me);

        // The icons are sent as 241, 240, the reverse of the constructor's order, so the check
        // below can tell the server's list from the local one.
        NetworkState.Feed(Cmd_Message.OBJ_INTERACT, w => { w.writeByte(GlobalMessageHandler.OBJ_INTERACT_MENU); w.writeByte(2); w.writeShort(241); w.writeShort(240); });

        Assert.Same(seatMenu, MenuObj.me);
        Assert.Equal([241, 240], seatMenu.listMenu.ConvertAll(e => e.IDIcon));
        Assert.Equal(2, seatMenu.objMenu!.FindChild("Fan")!.ChildCount);
        Assert.Empty(quest.listMenu);
    }

    /// <summary>
    /// Each row holds the menu type, the class of the item, the pressed entry and the expected
    /// bytes in hexadecimal. The item's ID 7 appears as 0007; the locked door's row ends in 3E8,
    /// which is 1000, the value of OwnId.
    /// </summary>
    public static TheoryData<sbyte, string, int, string> HouseItemEntries => new()
    {
        { MenuObj.ITEM_HOCA, nameof(FishTankItem), 0, "09 00 0007" },
        { MenuObj.ITEM_HOCA, nameof(FishTankItem), 1, "" },
        { MenuObj.ITEM_HOCANEW, nameof(GoldTankItem), 0, "09 04 0007" },
        { MenuObj.ITEM_BUG_CAGE, nameof(BugCageItem), 0, "0B 05 0007" },
        { MenuObj.ITEM_PET_LONGAP, nameof(PetHouseItem), 0, "0D 00 0007" },
        { MenuObj.ITEM_PET_BED, nameof(HouseItem), 0, "0D 01 0007" },
        { MenuObj.ITEM_PET_BOWL, nameof(HouseItem), 0, "0D 03 0007" },
        // A visitor helps the tree; the touch marker and the login clock close the request.
        { MenuObj.ITEM_PLANT_POT, nameof(PlantPotItem), 0, "03 07 00 0007 01" },
        { MenuObj.ITEM_DOOR_LOCKED, nameof(HouseItem), 1, "0C 00 000003E8" },
    };

    [Theory]
    [MemberData(nameof(HouseItemEntries))]
    public void A_house_items_entry_sends_its_request_on_the_house_channel(sbyte type, string kind, int entry, string request)
    {
        HouseItem item = kind switch
        {
            nameof(FishTankItem) => new FishTankItem(),
            nameof(GoldTankItem) => new GoldTankItem(),
            nameof(BugCageItem) => new BugCageItem(),
            nameof(PetHouseItem) => new PetHouseItem(),
            nameof(PlantPotItem) => new PlantPotItem(),
            _ => new HouseItem(),
        };
        item.ID = 7;
        if (item is GoldTankItem gold)
        {
            // A drop waits in the tank: the owner collects it instead of opening the tank.
            gold.DropInit(3600, 1, 2, 4, 3, 3600);
            gold._listDrop.addElement(new Node("drop", map));
            HouseScr.gI().idOwner = OwnId;
        }
        var anchor = new Node("hoca", map);
        var menu = new MenuObj { typeMenu = type, houseItem = item, interactObj = anchor };

        menu.DoActionBtn(entry);

        var requests = Requests();
        Assert.All(requests, m => Assert.Equal(FarmMessageHandle.HouseChannel, m.command));
        // The login time is known at run time only, so it is appended here as eight hex digits.
        // Spaces are for reading: "09 00 0007" is compared as "09000007". A row of length zero
        // expects no message at all, not one with an empty body.
        string expected = request.Replace(" ", "", StringComparison.Ordinal)
            + (type == MenuObj.ITEM_PLANT_POT ? Canvas.timeLogin.ToString("X8", System.Globalization.CultureInfo.InvariantCulture) : "");
        Assert.Equal(request.Length == 0 ? [] : [expected], requests.ConvertAll(m => Convert.ToHexString(m.getData())));
        if (type == MenuObj.ITEM_HOCA && entry == 0)
        {
            Assert.Equal(7, FishInventoryDialog.idTarget);
        }
    }

    [Fact]
    public void While_the_main_pet_uses_a_bed_the_pet_furniture_menus_send_nothing()
    {
        var bed = new PetHouseItem(HouseItem.TYPE_PET_BED) { ID = 7 };
        Pet_Manager.mainPet = new Pet_ava3 { _transPetHouseItem = bed };
        try
        {
            var bowl = new MenuObj { typeMenu = MenuObj.ITEM_PET_BOWL, houseItem = new HouseItem { ID = 8 }, interactObj = new Node("hoca", map) };
            // Shows that the pet could interact beforehand, so the silence after the press is due
            // to the bed being in use.
            Assert.True(Pet_Manager.CanMainPetInteract, "the bed is not in use yet");

            bed.SetUsingItem(true);
            bowl.DoActionBtn(0);

            Assert.False(Pet_Manager.CanMainPetInteract);
            Assert.Empty(Requests());
        }
        finally
        {
            // mainPet is static; resetting it in finally keeps the pet out of later tests even
            // when an assertion throws.
            Pet_Manager.mainPet = null;
        }
    }
}

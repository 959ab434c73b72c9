using System.Globalization;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// What each zone of the map does when the own avatar walks in or out, by the zone's name: entering opens the zone's
/// proximity menu or sends its request, leaving fades the menu away.
/// </summary>
public static class TriggerZones
{
    /// <summary>Kinds of list the server answers a portal's list request with.</summary>
    public const byte CITY_MENU = 0, FRIEND_MENU = 1, MINIEVENT_SCR = 2;

    public const string ZONE_QUESTION = "Question", ZONE_JOIN = "Join", ZONE_NPC = "NPC", ZONE_DANCE = "DANCE",
        ZONE_DOOR = "door_col", ZONE_CAR = "car_obj", ZONE_DYNAMIC = "DYNAMIC", ZONE_PORTAL = "Join_map",
        ZONE_LOCK_BOARD = "Bang_Go", ZONE_HOCA = "hoca", ZONE_HOCA_NEW = "hocaNew", ZONE_TREE = "treeItem",
        ZONE_ACTION = "ActionItem", ZONE_INTERACT = "Interact", ZONE_DYNAMIC_POS = "DynamicPos", ZONE_DOOR_OUT = "DoorOut",
        ZONE_BOARD = "board", ZONE_CHANGE_HOUSE = Load.CHANGE_HOUSE;

    /// <summary>The house area a house entrance asks for: the town house.</summary>
    public const sbyte TownHouseArea = 100;

    /// <summary>Radius of the "NPC" zone every server character carries.</summary>
    public const float NpcZoneRadius = 3f;

    /// <summary>A portal with target −2 has asked for its map list.</summary>
    public static bool openJoinUI;

    /// <summary>Gives a server character its "NPC" zone, a trigger sphere under its avatar object.</summary>
    public static void AddNpcZone(Avatar3 npc)
    {
        if (npc.ID < Avatar3.FirstBotId || npc.gameObj is not { IsAlive: true } obj || obj.FindChild(ZONE_NPC) != null)
        {
            return;
        }
        var zone = Load.addSphereCollider(obj, ZONE_NPC, Vector3.Zero, NpcZoneRadius, obj.Tag, Load.TriggerLayer);
        zone.LocalPosition = Vector3.Zero;
    }

    /// <summary>The menu type a zone opens, by its name; −1 for zones without a menu of their own.</summary>
    public static sbyte GetTypeMenuObj(string zoneName) => zoneName switch
    {
        ZONE_ACTION => MenuObj.ITEM_ACTION,
        ZONE_TREE => MenuObj.ITEM_PLANT_POT,
        ZONE_HOCA => MenuObj.ITEM_HOCA,
        ZONE_HOCA_NEW => MenuObj.ITEM_HOCANEW,
        ZONE_DOOR_OUT => MenuObj.ITEM_DOOR_OUT,
        ZONE_BOARD => MenuObj.ITEM_SLOT_BUY,
        ZONE_LOCK_BOARD => MenuObj.ITEM_DOOR_LOCKED,
        ZONE_DYNAMIC_POS or ZONE_CAR => MenuObj.ITEM_DYNAMIC_POS,
        ZONE_DANCE => MenuObj.ITEM_DANCE,
        ZONE_INTERACT => MenuObj.ITEM_INTERACT,
        _ => -1,
    };

    /// <summary>Zones whose entering sends a request: only a real entry sends it, never a menu refresh.</summary>
    public static bool IsRequestZone(string zoneName) => zoneName is ZONE_QUESTION or ZONE_JOIN or ZONE_PORTAL or ZONE_CHANGE_HOUSE;

    private static void Record(ColliderChecked rec) => ProximityMenus.AddColliderChecked(rec);

    private static bool NotRiding(Avatar3 own) => own.PetRide == null;

    /// <summary>The zone's menu or request; a refresh (<paramref name="refresh"/>) never sends a zone's request again.</summary>
    public static void EnterTrigger(Collider col, bool refresh)
    {
        var own = Canvas.avatar3;
        if (own == null || own.chairId != -1)
        {
            return;
        }
        string zone = col.Node.Name;
        if (refresh && IsRequestZone(zone))
        {
            return;
        }
        switch (zone)
        {
            case ZONE_QUESTION:
                GlobalService.gI().SendQuestionEvent(1);
                break;
            case ZONE_JOIN:
                EnterHouseDoor(col);
                break;
            case ZONE_NPC:
                EnterNpc(col);
                break;
            case ZONE_DANCE:
                if (NotRiding(own))
                {
                    EnterDance(col, own);
                }
                break;
            case ZONE_DOOR:
                AnimateDoor(col, true);
                break;
            case ZONE_CAR:
                if (NotRiding(own))
                {
                    EnterCar(col, own);
                }
                break;
            case ZONE_DYNAMIC:
                EnterDynamic(col);
                break;
            case ZONE_PORTAL:
                EnterPortal(col);
                break;
            case ZONE_LOCK_BOARD:
                EnterLockBoard(col, own);
                break;
            case ZONE_TREE:
                // Visitors get a pot's menu too: they may care for a tree that needs it.
                if (HouseScr.exists)
                {
                    HouseTreeZones.Entered(col);
                }
                break;
            case ZONE_HOCA:
            case ZONE_HOCA_NEW:
                if (HouseScr.exists && HouseScr.gI().idOwner == own.ID)
                {
                    EnterHouseItem(col);
                }
                break;
            case ZONE_ACTION:
            case ZONE_INTERACT:
            case ZONE_DYNAMIC_POS:
                if (NotRiding(own))
                {
                    EnterSeat(col, own);
                }
                break;
            case ZONE_CHANGE_HOUSE:
                HouseAreaChange.Entered();
                break;
            case ZONE_DOOR_OUT when HouseAreaChange.HasGarden():
                // The front door of a house with a garden leads into the garden; the garden's gate leads out.
                break;
            case ZONE_DOOR_OUT:
            case ZONE_BOARD:
            {
                var menu = new MenuObj();
                menu.startInteractObj(GetTypeMenuObj(zone), col.Node, -1, true);
                Record(new ColliderChecked(col, menu));
                break;
            }
        }
    }

    public static void ExitTrigger(Collider col)
    {
        string zone = col.Node.Name;
        switch (zone)
        {
            case ZONE_QUESTION:
                GlobalService.gI().SendQuestionEvent(0);
                break;
            case ZONE_NPC:
                ExitNpc(col);
                break;
            case ZONE_DANCE:
            case ZONE_CAR:
            case ZONE_DYNAMIC:
            case ZONE_LOCK_BOARD:
            case ZONE_DOOR_OUT:
            case ZONE_BOARD:
                ProximityMenus.FadeOutZone(col);
                break;
            case ZONE_DOOR:
                AnimateDoor(col, false);
                break;
            case ZONE_PORTAL:
                openJoinUI = false;
                break;
            case ZONE_TREE:
                HouseTreeZones.Left(col);
                ExitIdZone(col);
                break;
            case ZONE_HOCA:
            case ZONE_HOCA_NEW:
            case ZONE_ACTION:
            case ZONE_INTERACT:
            case ZONE_DYNAMIC_POS:
                ExitIdZone(col);
                break;
        }
    }

    /// <summary>The second "_"-separated part of a name as an id; −1 when absent or not a number.</summary>
    public static int SecondPartId(string? name)
    {
        if (name == null)
        {
            return -1;
        }
        var parts = name.Split('_');
        return parts.Length >= 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;
    }

    /// <summary>The object id of a "DYNAMIC" zone's parent: the third of three parts, otherwise the first part.</summary>
    public static int DynamicZoneId(string name)
    {
        var parts = name.Split('_');
        string part = parts.Length == 3 ? parts[2] : parts[0];
        return int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : -1;
    }

    private static void EnterHouseDoor(Collider col)
    {
        var parent = col.Node.Parent;
        var grand = parent?.Parent;
        // The slot is the whole name of the lot that holds the house; any other name sends nothing.
        if (!int.TryParse(grand?.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int slot))
        {
            Out.LogError("house entrance without a slot: " + (grand?.Name ?? "none"));
            return;
        }
        GameController.slotDapdat = slot;
        Out.Log("Set slotDapdat trigger " + slot);
        MessageControler.doGetHandler(Session.Game, Canvas.HOUSE_TYPE);
        var parts = parent!.Name.Split('_');
        int owner = parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int o) ? o : -1;
        FarmService.gI().getInfoHouse(TownHouseArea, owner);
        MsgPopup.startWaiting();
    }

    private static void EnterNpc(Collider col)
    {
        if (col.Node.Parent?.GetComponent<Avatar3>() is not { } npc)
        {
            return;
        }
        if (npc.typeMenuObj != MenuObj.NPC_NO_LOOK)
        {
            npc.SetLookAt(Canvas.avatar3);
        }
        var anchor = npc.nScript?.Node ?? npc.headObj ?? npc.gameObj;
        if (anchor == null)
        {
            return;
        }
        var menu = new MenuObj();
        menu.startInteractObj(npc.typeMenuObj, anchor, npc.ID, true);
        Record(new ColliderChecked(col, menu));
    }

    private static void ExitNpc(Collider col)
    {
        if (GameCamera.mode == GameCamera.MINIGAMERESUILT)
        {
            return;
        }
        var npc = col.Node.Parent?.GetComponent<Avatar3>();
        MenuMain.end();
        npc?.SetLookAt(null);
        if (npc != null)
        {
            ScriptNPC.gI().SetActiveScript(false, npc.ID);
        }
        int m = Canvas.avatar3 is { isIncar: true } ? GameCamera.RACING : GameCamera.NORMAL;
        if (GameCamera.mode != m && UICamera.instance is not { Node.ActiveSelf: true })
        {
            GameCamera.SetMode(m);
        }
        Avatar3.isShowName = true;
        ProximityMenus.FadeOutZone(col);
    }

    private static void EnterDance(Collider col, Avatar3 own)
    {
        if (col.Node.Parent?.GetComponent<Avatar3>() is not { } ava)
        {
            return;
        }
        bool shown = ava.isInvitingDance && !own.isIncar;
        Out.Log("hideInteractionMenu" + !shown);
        var anchor = ava.nScript?.Node ?? ava.headObj ?? ava.gameObj;
        if (anchor == null)
        {
            return;
        }
        var menu = new MenuObj();
        menu.startInteractObj(MenuObj.ITEM_DANCE, anchor, ava.ID, shown);
        Record(new ColliderChecked(col, menu) { type = ColliderChecked.TYPE.INVITE });
    }

    /// <summary>A town-house door stays shut for strangers when locked (friends pass lock level 1); a plain door plays its clip.</summary>
    private static void AnimateDoor(Collider col, bool open)
    {
        var controller = col.Node.Parent?.Parent?.Parent?.GetComponent<NhaPhoController>();
        if (controller != null)
        {
            controller.PlayAnimDoor(open && Canvas.avatar3 is { } own && controller.DoorOpensFor(own.ID));
            return;
        }
        col.Node.Parent?.GetComponent<Plaza.Engine.Animation.ClipPlayer>()?.Play(open ? "open" : "close");
    }

    private static void EnterDynamic(Collider col)
    {
        int id = col.Node.Parent is { } parent ? DynamicZoneId(parent.Name) : -1;
        if (Load.getDynamicObj(id) is not { } obj)
        {
            return;
        }
        if (obj.HasServerMenu)
        {
            obj.DoMenu();
            return;
        }
        var menu = new MenuObj();
        menu.startInteractObj((sbyte)obj.menu, col.Node, obj.id, true);
        Record(new ColliderChecked(col, menu));
    }

    private static void EnterPortal(Collider col)
    {
        if (col.Node.GetComponent<DoorObj>() is not { } door)
        {
            return;
        }
        Out.Log("Join_map " + door.idMapTo + " " + door.posMapTo);
        switch (door.idMapTo)
        {
            case DoorObj.TARGET_LIST:
                if (!openJoinUI)
                {
                    openJoinUI = true;
                    GlobalService.gI().actionObj(0, (sbyte)door.itemId, 0, 0, 0);
                }
                break;
            case DoorObj.TARGET_ITEM:
                openJoinUI = false;
                GlobalService.gI().actionObj(1, (sbyte)door.itemId, 0, 0, 0);
                break;
            default:
                openJoinUI = false;
                ParkService.gI().requestJoin((short)door.idMapTo, door.posMapTo);
                MsgPopup.startWaiting();
                break;
        }
    }

    private static void EnterLockBoard(Collider col, Avatar3 own)
    {
        var ancestor = col.Node;
        for (int i = 0; i < 5 && ancestor != null; i++)
        {
            ancestor = ancestor.Parent;
        }
        if (ancestor == null)
        {
            Out.Log("nha_userid missing ancestor");
            return;
        }
        var parts = ancestor.Name.Split('_');
        Out.Log("str_Userid " + (parts.Length > 1 ? parts[1] : ""));
        if (SecondPartId(ancestor.Name) != own.ID || col.Node.Parent?.GetComponent<ChairObj>() is not { } seat)
        {
            return;
        }
        var icons = MenuObj.IconPoints(seat);
        for (int i = 0; i < icons.Count; i++)
        {
            var menu = new MenuObj();
            menu.startInteractChair(MenuObj.ITEM_DOOR_LOCKED, icons[i], seat, i);
            Record(new ColliderChecked(col, menu) { index = i });
            Out.Log("listColliderChecked add " + col.Node.Parent!.Name + " size " + ProximityMenus.ListColliderChecked.Count + " id " + i);
        }
    }

    private static void EnterHouseItem(Collider col)
    {
        var house = HouseScr.gI();
        if (house.isEditMode)
        {
            return;
        }
        // The zone is made with the item's model, before the model takes its name: then the model tells the item.
        var model = col.Node.Parent;
        var item = house.getHouseItem(SecondPartId(model?.Name)) ?? house.listHouseItem.Find(i => i.obj != null && ReferenceEquals(i.obj, model));
        if (item == null)
        {
            return;
        }
        sbyte type = item switch
        {
            PetHouseItem pet => pet.MenuType,
            // A gold tank offers its drops while one waits; otherwise it is filled like any tank.
            GoldTankItem { IsDropAvailable: false } => MenuObj.ITEM_HOCA,
            // A cage shares the tanks' zone but offers the bug list.
            BugCageItem => MenuObj.ITEM_BUG_CAGE,
            _ => GetTypeMenuObj(col.Node.Name),
        };
        (item as PetHouseItem)?.ShowCountdown();
        if (type == -1)
        {
            return;
        }
        Node anchor = col.Node;
        if (col.Node.Parent?.GetComponent<ChairObj>() is { } seat && MenuObj.IconPoints(seat) is { Count: > 0 } icons)
        {
            anchor = icons[0];
        }
        var menu = new MenuObj();
        menu.startInteractHouseItem(type, anchor, item);
        Record(new ColliderChecked(col, menu, item.ID, null));
        Out.Log("AddColliderChecked " + item.ID + " size " + ProximityMenus.ListColliderChecked.Count);
    }

    /// <summary>Seats and interactive objects: one menu per icon point; a seat taken by someone gets none.</summary>
    private static void EnterSeat(Collider col, Avatar3 own)
    {
        if (HouseScr.exists && HouseScr.gI().isEditMode)
        {
            return;
        }
        if (col.Node.Parent?.GetComponent<ChairObj>() is not { } seat || own.chairId == seat.ID)
        {
            return;
        }
        sbyte type = GetTypeMenuObj(col.Node.Name);
        var icons = MenuObj.IconPoints(seat);
        for (int i = 0; i < icons.Count; i++)
        {
            bool free = MenuObj.SeatFree(seat, i);
            if (seat.nSeat >= 1 && !free)
            {
                continue;
            }
            var menu = new MenuObj();
            menu.startInteractChair(type, icons[i], seat, free && seat.nSeat >= 1 ? i : -1);
            Record(new ColliderChecked(col, menu, seat.ID, icons[i]) { index = i });
        }
    }

    /// <summary>By a vehicle not its own avatar sits in, the player gets a menu over every free seat (one no rider hangs on).</summary>
    private static void EnterCar(Collider col, Avatar3 own)
    {
        if (col.Node.Parent?.GetComponent<CarDrive>()?.car is not { } car || own.carIn == car)
        {
            return;
        }
        for (int i = 0; car.SeatNode(i) is { } seat; i++)
        {
            if (seat.ChildCount > 0)
            {
                continue;
            }
            var menu = new MenuObj();
            menu.startInteractCar(MenuObj.ITEM_DYNAMIC_POS, seat, car, i);
            Record(new ColliderChecked(col, menu, car.IDCar, seat) { index = i });
        }
    }

    private static void ExitIdZone(Collider col)
    {
        var parentName = col.Node.Parent?.Name;
        int id = SecondPartId(parentName);
        for (int i = ProximityMenus.ListColliderChecked.Count - 1; i >= 0; i--)
        {
            var rec = ProximityMenus.ListColliderChecked[i];
            if (id < 0 ? ReferenceEquals(rec.col, col) : rec.ID == id)
            {
                ProximityMenus.FadeOutAt(i, parentName + " " + id + " " + rec.index);
            }
        }
    }
}

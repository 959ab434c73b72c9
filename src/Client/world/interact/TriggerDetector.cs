using System.Globalization;
using System.Numerics;
using Plaza.Engine.Math;
using Plaza.Engine.Physics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The own avatar's trigger sensor: walking into a zone of the map (a seat, a door, a portal, an NPC, a house item
/// ...) opens the zone's proximity menu or sends its request, and walking out fades the menu away. Every open menu
/// has a <see cref="ColliderChecked"/> record so that it is positioned every frame and rebuilt when a popup that
/// covered the world closes.
/// </summary>
public sealed partial class TriggerDetector : Behaviour
{
    /// <summary>Kinds of list the server answers a portal's list request with.</summary>
    public const byte CITY_MENU = 0, FRIEND_MENU = 1, MINIEVENT_SCR = 2;

    /// <summary>Name of the sensor's node under the own avatar.</summary>
    public const string SensorName = "TriggerDetector";

    /// <summary>Radius and height of the sensor's capsule: the avatar's body.</summary>
    public const float SensorRadius = 0.4f, SensorHeight = 1.6f;

    public const string ZONE_QUESTION = "Question", ZONE_JOIN = "Join", ZONE_NPC = "NPC", ZONE_DANCE = "DANCE",
        ZONE_DOOR = "door_col", ZONE_CAR = "car_obj", ZONE_DYNAMIC = "DYNAMIC", ZONE_PORTAL = "Join_map",
        ZONE_LOCK_BOARD = "Bang_Go", ZONE_HOCA = "hoca", ZONE_HOCA_NEW = "hocaNew", ZONE_TREE = "treeItem",
        ZONE_ACTION = "ActionItem", ZONE_INTERACT = "Interact", ZONE_DYNAMIC_POS = "DynamicPos", ZONE_DOOR_OUT = "DoorOut",
        ZONE_BOARD = "board";

    /// <summary>The house area a house entrance asks for: the town house.</summary>
    public const sbyte TownHouseArea = 100;

    /// <summary>Radius of the "NPC" zone every server character carries.</summary>
    public const float NpcZoneRadius = 3f;

    /// <summary>Layer of the own avatar and of its sensor.</summary>
    public const int SensorLayer = 7;

    public static readonly List<ColliderChecked> ListColliderChecked = new();
    public static readonly List<ColliderChecked> ListColliderFadeOut = new();

    /// <summary>Zones the own avatar is inside of, entered and not yet left, without repeats.</summary>
    public static readonly List<Collider?> listCollider = new();

    /// <summary>Set while a map, house or farm join loads: entered zones are ignored.</summary>
    public static bool LoadingMap;

    /// <summary>A portal with target −2 has asked for its map list.</summary>
    public static bool openJoinUI;

    /// <summary>Whether the world's menus were last brought back (true) or removed by something covering the world.</summary>
    public static bool isMenuActive = true;

    /// <summary>The wish popup is open: entered zones are ignored.</summary>
    public static bool wishPopupOpen;

    public static TriggerDetector? instance;

    /// <summary>
    /// The map has been loaded for at least one whole physics step. Whoever a join puts down inside a zone is
    /// inside it from the start, not walking in: only a zone entered after that step acts.
    /// </summary>
    private static bool mapSettled, mapLoadedLastStep;

    /// <summary>The sensor's capsule: the own avatar's collider for the overlap tests.</summary>
    public CapsuleCollider? capsule;

    /// <summary>Adds the sensor to the own avatar when it has none: a child node with a trigger capsule on a kinematic body.</summary>
    public static TriggerDetector? Attach(Avatar3 own)
    {
        if (own.gameObj is not { IsAlive: true } obj)
        {
            return null;
        }
        if (obj.FindChild(SensorName)?.GetComponent<TriggerDetector>() is { } existing)
        {
            return existing;
        }
        var node = new Node(SensorName, obj) { Layer = SensorLayer };
        var body = node.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var capsule = node.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = SensorRadius;
        capsule.Height = SensorHeight;
        capsule.Center = new Vector3(0, SensorHeight / 2, 0);
        var sensor = node.AddComponent<TriggerDetector>();
        sensor.capsule = capsule;
        return sensor;
    }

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

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        DestroyAllMenu();
    }

    protected override void OnDestroy()
    {
        listCollider.Clear();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void OnTriggerEnter(Component other)
    {
        if (other is Collider col)
        {
            OnEnter(col);
        }
    }

    protected override void OnTriggerExit(Component other)
    {
        if (other is Collider col)
        {
            OnExit(col);
        }
    }

    /// <summary>A zone entered the sensor: recorded and handled unless a join loads or the wish popup is open.</summary>
    public static void OnEnter(Collider col)
    {
        Out.Log("Player enter interactive area name: " + col.Node.Name + " tag: " + col.Node.Tag);
        if (LoadingMap || wishPopupOpen || !mapSettled)
        {
            return;
        }
        if (!listCollider.Contains(col))
        {
            listCollider.Add(col);
        }
        EnterTrigger(col, false);
    }

    /// <summary>A zone left the sensor.</summary>
    public static void OnExit(Collider col)
    {
        Out.LogError("Player exit interactive area name: " + col.Node.Name + " tag: " + col.Node.Tag);
        listCollider.Remove(col);
        ExitTrigger(col);
    }

    protected override void FixedUpdate()
    {
        mapSettled = GameController.isLoadMap && mapLoadedLastStep;
        mapLoadedLastStep = GameController.isLoadMap;
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            var menu = ListColliderChecked[i].menu;
            if (menu == null || !menu.exists)
            {
                ListColliderChecked.RemoveAt(i);
                continue;
            }
            menu.update();
        }
        for (int i = ListColliderFadeOut.Count - 1; i >= 0; i--)
        {
            var menu = ListColliderFadeOut[i].menu;
            if (menu == null || !menu.exists)
            {
                ListColliderFadeOut.RemoveAt(i);
                continue;
            }
            if (menu.isFadeOut)
            {
                menu.update();
            }
        }
    }

    protected override void Update() => PositionMenus();

    /// <summary>Positions every shown menu; of two anchored menus of one object, the one nearer the camera is drawn on top.</summary>
    public static void PositionMenus()
    {
        Vector3? cam = Main.camera is { IsAlive: true } c ? c.Node.Position : null;
        for (int i = 0; i < ListColliderChecked.Count; i++)
        {
            var rec = ListColliderChecked[i];
            if (rec.menu is not { exists: true } menu || !menu.objMenu!.ActiveSelf)
            {
                continue;
            }
            menu.SetPosNewUI();
            if (rec.obj is not { IsAlive: true } || cam is not { } camPos)
            {
                continue;
            }
            for (int j = i + 1; j < ListColliderChecked.Count; j++)
            {
                var other = ListColliderChecked[j];
                if (other.ID != rec.ID || other.obj is not { IsAlive: true } || other.menu is not { exists: true } otherMenu)
                {
                    continue;
                }
                bool recNearer = Vector3.Distance(rec.obj.Position, camPos) < Vector3.Distance(other.obj.Position, camPos);
                var near = recNearer ? menu.objMenu! : otherMenu.objMenu!;
                var far = recNearer ? otherMenu.objMenu! : menu.objMenu!;
                int nearIndex = near.GetSiblingIndex(), farIndex = far.GetSiblingIndex();
                if (nearIndex < farIndex)
                {
                    near.SetSiblingIndex(farIndex);
                    far.SetSiblingIndex(nearIndex);
                }
            }
        }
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
    public static bool IsRequestZone(string zoneName) => zoneName is ZONE_QUESTION or ZONE_JOIN or ZONE_PORTAL;

    // ---- class-wide operations ----

    /// <summary>False removes every proximity menu; true rebuilds the menus of every zone the avatar still stands in.</summary>
    public static void SetActiveMenu(bool on)
    {
        isMenuActive = on;
        if (on)
        {
            RefreshAllMenus();
        }
        else
        {
            DestroyAllMenu();
        }
    }

    public static void RefreshAllMenus()
    {
        DestroyAllMenu();
        CallTrigger2();
    }

    public static void DestroyAllMenu()
    {
        foreach (var rec in ListColliderChecked)
        {
            rec.menu?.Destroy();
        }
        ListColliderChecked.Clear();
    }

    /// <summary>Rebuilds the menus of the zones the avatar stands in; request zones are not asked again.</summary>
    public static void CallTrigger2()
    {
        if (Canvas.avatar3 == null)
        {
            return;
        }
        for (int i = 0; i < listCollider.Count; i++)
        {
            if (listCollider[i] is { IsAlive: true } col)
            {
                EnterTrigger(col, true);
            }
        }
        listCollider.RemoveAll(static c => c is not { IsAlive: true });
    }

    public static void CallTriggerEventer() => CallTrigger2();

    /// <summary>The zone of the record with that id enters the sensor again.</summary>
    public static void CallTriggerEventer(int id)
    {
        var rec = GetColliderChecked(id);
        if (rec == null)
        {
            Out.LogError("ID " + id + " is null");
            return;
        }
        if (rec.col is { IsAlive: true } col && col.Node.ActiveInHierarchy)
        {
            OnEnter(col);
        }
    }

    public static void CallTriggerEventer(Collider? c)
    {
        if (c != null)
        {
            OnEnter(c);
        }
    }

    public static ColliderChecked? GetColliderChecked(int id)
    {
        foreach (var rec in ListColliderChecked)
        {
            if (rec.ID == id)
            {
                return rec;
            }
        }
        return null;
    }

    /// <summary>The last record of that zone (and index, −1 any) fades out.</summary>
    public static void RemoveColliderCheck(Collider c, int index)
    {
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            var rec = ListColliderChecked[i];
            if (ReferenceEquals(rec.col, c) && (index == -1 || rec.index == index))
            {
                FadeOutAt(i, c.Node.Name);
                return;
            }
        }
    }

    /// <summary>Shows or hides the menu of the last record of that zone and index.</summary>
    public static void ActiveMenuObjByColCheck(Collider c, int index, bool on)
    {
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            var rec = ListColliderChecked[i];
            if (ReferenceEquals(rec.col, c) && (index == -1 || rec.index == index))
            {
                rec.menu?.SetActive(on);
                return;
            }
        }
    }

    public static void ActiveMenuObjByIDAva(int id)
    {
        foreach (var rec in ListColliderChecked)
        {
            if (rec.menu != null && rec.menu.idNPC == id)
            {
                rec.menu.SetActive(true);
            }
        }
    }

    /// <summary>Shows or hides the records of one kind; an invitation shows only while its avatar invites to dance.</summary>
    public static void SetActiveMenuObject(int type, bool on)
    {
        foreach (var rec in ListColliderChecked)
        {
            try
            {
                if (rec.type != type || rec.menu is not { exists: true } menu)
                {
                    continue;
                }
                bool show = on;
                if (type == ColliderChecked.TYPE.INVITE)
                {
                    show = on && rec.col?.Node.Parent?.GetComponent<Avatar3>() is { isInvitingDance: true };
                }
                menu.SetActive(show);
            }
            catch (Exception e)
            {
                Out.LogError("SetActiveMenuObject " + e.Message);
            }
        }
    }

    /// <summary>The sensor's capsule overlaps <paramref name="c"/>'s bounds: the bounds test of the refreshes.</summary>
    public static bool OverlapsOwn(Collider c) =>
        instance?.capsule is { IsAlive: true } own && BoundsOverlap(own.Bounds, c.Bounds);

    /// <summary>Two axis-aligned boxes overlap when, on every axis, the centres are at most the two extents apart.</summary>
    public static bool BoundsOverlap(Bounds a, Bounds b)
    {
        var d = Vector3.Abs(a.Center - b.Center);
        var e = a.Extents + b.Extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>Every server character whose zone overlaps the own avatar leaves and enters again.</summary>
    public static void RefreshAllNpcMenus()
    {
        if (Canvas.avatar3?.gameObj is not { ActiveInHierarchy: true })
        {
            return;
        }
        foreach (var ava in Load.listPlayer_New.ToArray())
        {
            if (ava.ID >= Avatar3.FirstBotId && ava.gameObj?.FindChild(ZONE_NPC)?.GetComponent<Collider>() is { } zone && OverlapsOwn(zone))
            {
                OnExit(zone);
                OnEnter(zone);
            }
        }
    }

    // ---- entering and leaving ----

    private static void Record(ColliderChecked rec) => AddColliderChecked(rec);

    /// <summary>A record of the same zone and index takes over the new menu; otherwise the record is added.</summary>
    public static void AddColliderChecked(ColliderChecked rec)
    {
        foreach (var known in ListColliderChecked)
        {
            if (ReferenceEquals(known.col, rec.col) && known.index == rec.index)
            {
                if (!ReferenceEquals(known.menu, rec.menu))
                {
                    known.menu?.Destroy();
                }
                known.menu = rec.menu;
                return;
            }
        }
        ListColliderChecked.Add(rec);
        Out.Log("listColliderChecked add " + rec.ID + " size " + ListColliderChecked.Count);
    }

    private static void FadeOutAt(int i, string name)
    {
        var rec = ListColliderChecked[i];
        rec.menu?.StartFadeOut();
        ListColliderChecked.RemoveAt(i);
        ListColliderFadeOut.Add(rec);
        Out.Log("listColliderFadeOut add " + name);
    }

    /// <summary>Every record of this zone fades out, last first.</summary>
    public static void FadeOutZone(Collider col)
    {
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(ListColliderChecked[i].col, col))
            {
                FadeOutAt(i, col.Node.Name);
            }
        }
    }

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
            case ZONE_HOCA:
            case ZONE_HOCA_NEW:
            case ZONE_TREE:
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
            case ZONE_DYNAMIC:
            case ZONE_LOCK_BOARD:
            case ZONE_DOOR_OUT:
            case ZONE_BOARD:
                FadeOutZone(col);
                break;
            case ZONE_DOOR:
                AnimateDoor(col, false);
                break;
            case ZONE_PORTAL:
                openJoinUI = false;
                break;
            case ZONE_HOCA:
            case ZONE_HOCA_NEW:
            case ZONE_TREE:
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
        FadeOutZone(col);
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
            bool result = open;
            if (Canvas.avatar3 is { } own && controller.idOwner != own.ID)
            {
                if (controller.lockDoor == 1 && !FriendScr.checkFriend(controller.idOwner))
                {
                    result = false;
                }
                else if (controller.lockDoor is not (0 or 1))
                {
                    result = false;
                }
            }
            open = result;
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
            Out.Log("listColliderChecked add " + col.Node.Parent!.Name + " size " + ListColliderChecked.Count + " id " + i);
        }
    }

    private static void EnterHouseItem(Collider col)
    {
        var house = HouseScr.gI();
        if (house.isEditMode)
        {
            return;
        }
        int id = SecondPartId(col.Node.Parent?.Name);
        var item = house.getHouseItem(id);
        if (item == null)
        {
            return;
        }
        sbyte type = GetTypeMenuObj(col.Node.Name);
        Node anchor = col.Node;
        if (col.Node.Parent?.GetComponent<ChairObj>() is { } seat && MenuObj.IconPoints(seat) is { Count: > 0 } icons)
        {
            anchor = icons[0];
        }
        var menu = new MenuObj();
        menu.startInteractHouseItem(type, anchor, item);
        Record(new ColliderChecked(col, menu, item.ID, null));
        Out.Log("AddColliderChecked " + item.ID + " size " + ListColliderChecked.Count);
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

    private static void ExitIdZone(Collider col)
    {
        var parentName = col.Node.Parent?.Name;
        int id = SecondPartId(parentName);
        for (int i = ListColliderChecked.Count - 1; i >= 0; i--)
        {
            var rec = ListColliderChecked[i];
            if (id < 0 ? ReferenceEquals(rec.col, col) : rec.ID == id)
            {
                FadeOutAt(i, parentName + " " + id + " " + rec.index);
            }
        }
    }

    /// <summary>Forgets every zone and menu: the soft restart.</summary>
    public static void clearData()
    {
        DestroyAllMenu();
        foreach (var rec in ListColliderFadeOut)
        {
            rec.menu?.Destroy();
        }
        ListColliderFadeOut.Clear();
        listCollider.Clear();
        LoadingMap = false;
        mapSettled = mapLoadedLastStep = false;
        openJoinUI = false;
        wishPopupOpen = false;
        isMenuActive = true;
    }
}

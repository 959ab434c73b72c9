using System.Globalization;
using System.Numerics;
using Plaza.Engine.Physics;
using Plaza.Engine.Render;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The map node set-up: a freshly built map's named nodes turned into behaviour — seats with trigger spheres, doors
/// and exits, portals, the own avatar's entry point, the house change point, the seats of animated groups, the
/// solid geometry the ground probes hit, and levels of detail by renderer names.
/// </summary>
public static partial class Load
{
    public const string POS = "Pos";
    public const string POS_JOIN = "posJoin";
    public const string POS_JOIN_1 = "posJoin1";
    public const string POS_JOIN_WATER = "posJoinWater";
    public const string POS_JOIN_FLOOR = "posJoinFloor";
    public const string CHANGE_HOUSE = "ChangHouse";
    public const string DOOR_OUT = "DoorOut";
    public const string DOOR_ANI = "door_ani";
    public const string DOOR = "Door";
    public const string DOOR_COL = "door_col";
    public const string JOIN_MAP = "Join_map";
    public const string JOIN_NHAPHO = "Join";
    public const string ACTION_ITEM = "ActionItem";
    public const string DYNAMIC_POS = "DynamicPos";
    public const string ANIM_OBJECT = "AnimObject";
    public const string OBJ = "obj";
    public const string NHAPHO = "nhapho";
    public const string VITRI = "vitri";

    /// <summary>Layer of trigger spheres, of walls, of floors and ground.</summary>
    public const int TriggerLayer = 5;
    public const int WallLayer = 10;
    public const int GroundLayer = 11;

    private const float SeatSphereRadius = 2f;
    private const float DoorOutRadius = 2f;
    private const float DoorSphereRadius = 4f;
    private const float PortalRadius = 2f;
    private const float HouseEntranceRadius = 1.5f;
    private const float FallbackEntrySpread = 10f;

    /// <summary>Screen-relative heights at which levels 0, 1 and 2 of a level-of-detail group give way.</summary>
    private static readonly float[] LodHeights = { 0.4f, 0.2f, 0.01f };

    /// <summary>Names of the park maps by id (0 to 21); empty where a map has no name.</summary>
    public static readonly string[] NAME_MAP =
    {
        "", "", "", "petArena", "outSide", "mapHall", "wedding1", "wedding2", "cafe", "mainPark", "", "",
        "waterPark", "pathPark", "lovePark", "", "", "giaiTri", "", "", "airPort", "beach",
    };

    public static readonly List<ChairObj> listChairs = new();
    public static readonly List<ChairObj> ListDynamicChairObj = new();

    /// <summary>The portals of the current map, in node order.</summary>
    public static readonly List<DoorObj> listDoor = new();

    /// <summary>The current map's name, written only by the collider pass (so empty here).</summary>
    public static string nameMap = "";

    /// <summary>Non-zero chooses "posJoin1" over "posJoin".</summary>
    public static int BUS_STATE;

    public static Node? OBJ_JOIN_WATER, OBJ_JOIN_FLOOR;

    public static Vector3 posChangHouse;

    /// <summary>A remembered map and position to come back to.</summary>
    public static int LastMap;
    public static Vector3 lastPos;

    private static Vector3 joinPosCur;

    /// <summary>Where the own avatar enters the current map; writing it is logged.</summary>
    public static Vector3 JOIN_POS_CUR
    {
        get => joinPosCur;
        set
        {
            joinPosCur = value;
            Out.Log("set Join_Pos_Cur: " + value);
        }
    }

    /// <summary>House maps: 101 to 499 and above 9000.</summary>
    public static bool IsHouseMap(int id) => id > 9000 || (id >= 101 && id <= 499);

    /// <summary>The node set-up of a newly built map <paramref name="index"/>, run after <see cref="listChairs"/> is emptied.</summary>
    public static void setListChair(int index, Node mapObject)
    {
        Out.Log("setListChair: " + index);
        int counter = 0;
        bool found = false;
        listDoor.Clear();
        var pos = mapObject.FindChild(POS);
        if (pos != null)
        {
            foreach (var n in pos.Children)
            {
                SetUpPosChild(index, n, ref counter, ref found);
            }
        }
        foreach (var n in mapObject.Children)
        {
            if (n.Name == DOOR_OUT)
            {
                AddExit(n);
            }
            // A map whose "Pos" is a row of slots keeps its portals at the root.
            if (n.Name.StartsWith("door_", StringComparison.Ordinal))
            {
                AddPortals(n);
            }
        }
        if (!found)
        {
            var point = BUS_STATE != 0 && mapObject.FindChild(POS_JOIN_1) is { } bus ? bus : mapObject.FindChild(POS_JOIN);
            if (point == null || BUS_STATE == 0 || point.Name != POS_JOIN_1)
            {
                BUS_STATE = 0;
            }
            if (point != null)
            {
                var p = point.Position;
                p.X += (Random.Shared.NextSingle() * 2 - 1) * FallbackEntrySpread;
                p.Z += (Random.Shared.NextSingle() * 2 - 1) * FallbackEntrySpread;
                JOIN_POS_CUR = p;
                Out.Log("Set JOIN_POS_CUR 2: " + p);
            }
        }
        Out.Log("BUS_STATE " + BUS_STATE);
        if (Canvas.avatar3 != null && HouseScr.exists && HouseScr.gI().isJoinChangeHouse && IsHouseMap(mapCurrent) && HouseScr.gI().Area == 0)
        {
            EnterAt(posChangHouse);
            HouseScr.gI().isJoinChangeHouse = false;
        }
        AddHouseEntrances(mapObject);
        if (Canvas.isKV1 && mapObject.FindChild(OBJ) is { } props)
        {
            AddClassicColliders(props);
        }
        AddSolidGeometry(mapObject);
        Out.Log("end load setListChair");
    }

    private static void SetUpPosChild(int index, Node n, ref int counter, ref bool found)
    {
        if (n.Name.Contains("door_", StringComparison.Ordinal))
        {
            AddPortals(n);
        }
        if (n.Tag == ACTION_ITEM)
        {
            n.Name = n.Tag + "_" + counter.ToString(CultureInfo.InvariantCulture);
            if (n.GetComponent<ChairObj>() is { } seat)
            {
                seat.ID = counter++;
                seat.reset();
                addSphereCollider(n, ACTION_ITEM, new Vector3(0, 1, 0), SeatSphereRadius, n.Tag, TriggerLayer);
                listChairs.Add(seat);
                Out.Log("addchair " + seat.ID);
            }
        }
        if (n.Name == DOOR_OUT || (n.Name == CHANGE_HOUSE && IsHouseMap(index)))
        {
            AddExit(n);
        }
        if ((n.Tag == DOOR || n.Name == DOOR_ANI) && n.FindChild(DOOR_COL) is { } col)
        {
            AddTriggerSphere(col, Vector3.Zero, DoorSphereRadius);
            col.Layer = 0;
        }
        if (n.Name == JOIN_MAP)
        {
            AddDoor(n);
        }
        if (index == LastMap && lastPos.LengthSquared() > 0)
        {
            Canvas.avatar3?.SetPosition(lastPos);
            JOIN_POS_CUR = lastPos;
            found = true;
            clearLastPosMap();
        }
        else if (nameMap.Length > 0 && n.Name == nameMap)
        {
            Out.Log("FIND POSJOIN: " + nameMap);
            var point = BUS_STATE != 0 && n.FindChild(POS_JOIN_1) is { } bus ? bus : n.FindChild(POS_JOIN);
            if (point == null || point.Name != POS_JOIN_1)
            {
                BUS_STATE = 0;
            }
            if (point != null)
            {
                EnterAt(point.Position);
                found = true;
            }
        }
        else if (n.Name == POS_JOIN)
        {
            EnterAt(n.Position);
            found = true;
        }
        if (n.Name == POS_JOIN_WATER && OBJ_JOIN_WATER is not { IsAlive: true })
        {
            OBJ_JOIN_WATER = n;
            Out.Log("JOIN_POS_WATER " + n.Position);
        }
        if (n.Name == POS_JOIN_FLOOR && OBJ_JOIN_FLOOR is not { IsAlive: true })
        {
            OBJ_JOIN_FLOOR = n;
            Out.Log("JOIN_POS_FLOOR " + n.Position);
        }
        if (IsHouseMap(index) && HouseScr.exists && HouseScr.gI().Area == 0 && n.Name == CHANGE_HOUSE)
        {
            posChangHouse = n.FindChild(POS_JOIN)?.Position ?? n.Position;
            Out.Log("posChangHouse1  " + posChangHouse + " " + HouseScr.gI().isJoinChangeHouse);
        }
    }

    private static void EnterAt(Vector3 position)
    {
        Canvas.avatar3?.SetPosition(position);
        JOIN_POS_CUR = position;
        Out.Log("Set JOIN_POS_CUR: " + position);
    }

    /// <summary>The "Join_map" zones of a portal node.</summary>
    private static void AddPortals(Node portal)
    {
        foreach (var child in portal.Children)
        {
            if (child.Name == JOIN_MAP)
            {
                child.Layer = 0;
                AddDoor(child);
            }
        }
    }

    private static void AddDoor(Node node)
    {
        if (node.GetComponent<DoorObj>() is not { } door)
        {
            return;
        }
        if (node.GetComponent<Plaza.Engine.Physics.Collider>() == null)
        {
            AddTriggerSphere(node, Vector3.Zero, PortalRadius);
        }
        listDoor.Add(door);
        if (door.idIconMinimap != 0)
        {
            MinimapCamera.AddLocation(door);
            AddLocationMarker(door);
        }
    }

    /// <summary>Layer of the minimap's location markers, which a tap on the minimap picks as the place to be guided to.</summary>
    public const int MinimapGuideLayer = Layer.LAYER_MINIMAP;

    /// <summary>Height the location markers float at over their doors, above everything the minimap looks down on.</summary>
    public const float LocationMarkerHeight = 50;

    /// <summary>
    /// A door's marker on the minimap: "Location" under the door, high over it, lying face up so the minimap sees it,
    /// showing the door's icon (the house-item icon of its minimap icon id) once that image is here, else its plain
    /// disc; its collider on the guide layer takes the minimap's taps.
    /// </summary>
    private static void AddLocationMarker(DoorObj door)
    {
        var marker = new Node(MinimapCamera.LocationName) { Layer = MinimapGuideLayer };
        marker.SetParent(door.Node, worldPositionStays: false);
        var at = door.Node.Position;
        marker.Position = new Vector3(at.X, LocationMarkerHeight, at.Z);
        marker.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        marker.AddComponent<MeshFilter>().Mesh = MeshPrimitives.Quad(1, 1);
        var material = new Material(Shader.UnlitName, MinimapCamera.LocationName) { Color = LocationColor };
        var icon = AssetManager.GetAsset(IconPartInfo.TYPE_ICON_HOUSE_ITEM, door.idIconMinimap.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        if (icon.GetTexture() is { } picture)
        {
            material.MainTexture = picture;
            material.Color = Plaza.Engine.Math.Color.White;
        }
        marker.AddComponent<MeshRenderer>().SharedMaterial = material;
        var zone = marker.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        zone.Radius = 0.5f;
        marker.AddComponent<Location>();
    }

    /// <summary>The plain disc of a marker whose icon has not come.</summary>
    private static readonly Plaza.Engine.Math.Color LocationColor = new(0.95f, 0.75f, 0.25f);

    /// <summary>An exit gets its trigger sphere: walking in opens the exit's menu, which takes the player back to the park.</summary>
    private static void AddExit(Node node)
    {
        if (node.GetComponent<SphereCollider>() != null)
        {
            return;
        }
        AddTriggerSphere(node, Vector3.Zero, DoorOutRadius);
    }

    /// <summary>
    /// Every town-house entrance ("Join" under a slot of "vitri") without a collider gets its trigger sphere, so walking
    /// up to a house's door asks for that house.
    /// </summary>
    private static void AddHouseEntrances(Node mapObject)
    {
        if (mapObject.FindChild(VITRI) is not { } slots)
        {
            return;
        }
        foreach (var slot in slots.Children)
        {
            if (slot.FindDeep(JOIN_NHAPHO) is { } entrance && entrance.GetComponent<Plaza.Engine.Physics.Collider>() == null)
            {
                entrance.Layer = TriggerLayer;
                AddTriggerSphere(entrance, Vector3.Zero, HouseEntranceRadius);
            }
        }
    }

    /// <summary>Collects the seats of the map's animated groups, one running id across the groups.</summary>
    public static void Get_ListDynamicChairObj(Node mapObject)
    {
        ListDynamicChairObj.Clear();
        var groups = mapObject.FindChild(ANIM_OBJECT);
        if (groups == null)
        {
            return;
        }
        int id = 0;
        foreach (var group in groups.Children)
        {
            foreach (var child in group.Children)
            {
                if (child.GetComponent<ChairObj>() is { } seat)
                {
                    seat.ID = id++;
                    addSphereCollider(child, DYNAMIC_POS, new Vector3(0, 1, 0), SeatSphereRadius, child.Tag, TriggerLayer);
                    ListDynamicChairObj.Add(seat);
                }
            }
        }
    }

    /// <summary>A child named <paramref name="name"/> at the node with its tag and a trigger sphere of radius 2.</summary>
    public static Node addSphereCollider(Node tran, string name)
    {
        Out.Log("addSphereCollider " + tran.Name + " " + name);
        return addSphereCollider(tran, name, Vector3.Zero, SeatSphereRadius, "", TriggerLayer);
    }

    /// <summary>A child trigger-sphere object on layer 5 (whatever layer is asked): its tag the given one, or the parent's.</summary>
    public static Node addSphereCollider(Node tran, string name, Vector3 center, float radius, string tagObj, int layer)
    {
        var node = new Node(name, tran) { Tag = string.IsNullOrEmpty(tagObj) ? tran.Tag : tagObj, Layer = TriggerLayer };
        node.Position = tran.Position;
        AddTriggerSphere(node, center, radius);
        return node;
    }

    private static void AddTriggerSphere(Node node, Vector3 center, float radius)
    {
        var sphere = node.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = center;
    }

    /// <summary>
    /// The map's solid geometry gets mesh colliders: the ground under "obj", the room floors, every node tagged
    /// "floor", the walls and the water, so that ground probes (layers 0, 11 and 12), the walls' layer and the
    /// water probes (layer 4, which avatars pass through) find them.
    /// </summary>
    private static void AddSolidGeometry(Node mapObject)
    {
        foreach (var renderer in mapObject.GetComponentsInChildren<MeshFilter>(true))
        {
            var node = renderer.Node;
            bool solid = node.Tag == "floor" || node.Layer is GroundLayer or WallLayer or Avatar3.WaterLayer;
            if (solid)
            {
                AddMeshCollider(node);
            }
        }
    }

    /// <summary>
    /// The classic play mode walks into everything under "obj", whatever its tag or layer: the node itself when it
    /// has no children, otherwise each direct child that carries a mesh.
    /// </summary>
    private static void AddClassicColliders(Node props)
    {
        if (props.ChildCount == 0)
        {
            AddMeshCollider(props);
            return;
        }
        foreach (var child in props.Children)
        {
            AddMeshCollider(child);
        }
    }

    private static void AddMeshCollider(Node node)
    {
        if (node.GetComponent<MeshFilter>()?.Mesh is { } mesh && node.GetComponent<MeshCollider>() == null)
        {
            node.AddComponent<MeshCollider>().SharedMesh = mesh;
        }
    }

    /// <summary>Rebuilds a level-of-detail group from the renderers under it whose names carry "LOD0", "LOD1" or "LOD2".</summary>
    public static void SetLOD(Node go)
    {
        if (go.GetComponent<LodGroup>() is not { } group)
        {
            return;
        }
        var levels = new List<Renderer>[] { new(), new(), new() };
        foreach (var renderer in go.GetComponentsInChildren<Renderer>(false))
        {
            string name = renderer.Node.Name;
            for (int i = 0; i < levels.Length; i++)
            {
                if (name.Contains("LOD" + i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal))
                {
                    levels[i].Add(renderer);
                }
            }
        }
        var built = new LodLevel[levels.Length];
        for (int i = 0; i < levels.Length; i++)
        {
            built[i] = new LodLevel(LodHeights[i], levels[i].ToArray());
        }
        group.Levels = built;
    }

    /// <summary>A seat by id: animated-group seats for kind 1, the map's seats otherwise; a negative id finds none.</summary>
    public static ChairObj? getChairObj(int id, Vector3 posSit, sbyte typeDynamicPos)
    {
        if (id < 0)
        {
            return null;
        }
        var list = typeDynamicPos == 1 ? ListDynamicChairObj : listChairs;
        if (typeDynamicPos != 1)
        {
            Out.Log("getChairObj: " + id + " listChairs.size " + listChairs.Count);
        }
        foreach (var seat in list)
        {
            if (seat.IsAlive && seat.ID == id)
            {
                return seat;
            }
        }
        return null;
    }

    /// <summary>Registers the seat of a placed object under <paramref name="idChair"/>, or the next id when it is −1.</summary>
    public static short addChair(Node? gameObj, short idChair)
    {
        if (gameObj == null)
        {
            Out.Log("gameObj is not created");
            return -1;
        }
        short id = idChair == -1 ? (short)listChairs.Count : idChair;
        Out.Log(string.Format(CultureInfo.InvariantCulture, "+++++++++ addChair id={0} idchair={1} {2}", id, idChair, gameObj.Name));
        if (gameObj.GetComponent<ChairObj>() is not { } seat)
        {
            return -1;
        }
        seat.ID = id;
        if (idChair == -1 || idChair >= listChairs.Count)
        {
            listChairs.Add(seat);
        }
        else
        {
            listChairs[idChair] = seat;
        }
        Out.Log("addchair " + id);
        return id;
    }

    /// <summary>Every seat of the map becomes free.</summary>
    public static void resetAllChair()
    {
        Out.Log("resetAllChair");
        for (int id = 0; id < listChairs.Count; id++)
        {
            getChairObj(id, Vector3.Zero, -1)?.reset();
        }
    }

    public static void saveLastPosMap()
    {
        clearLastPosMap();
        if (Canvas.avatar3 != null)
        {
            LastMap = mapCurrent;
            lastPos = Canvas.avatar3.position;
            Out.Log("saveLastPosMap " + LastMap + " " + lastPos);
        }
    }

    public static void clearLastPosMap()
    {
        Out.Log("clearLastPosMap");
        LastMap = 0;
        lastPos = Vector3.Zero;
    }
}

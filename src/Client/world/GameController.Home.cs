using System.Collections;
using System.Globalization;
using System.Numerics;
using Plaza.Engine.Scene;

namespace Plaza.Client;

/// <summary>
/// The house and farm joins, with their item, paint, cell and animal records, and the town-house slots of a
/// street map. Both joins run the shared map load, loading screen and fade of the map join.
/// </summary>
public sealed partial class GameController
{
    /// <summary>The area of a town house entered through its door: it names its map model instead of a house type.</summary>
    public const sbyte AreaTownHouse = 100;

    /// <summary>The species whose record carries a fish: the farm pond.</summary>
    public const short FishAnimalData = 37;

    /// <summary>More animals than the record's limit cannot be a real farm.</summary>
    public const int MaxAnimals = 127;

    /// <summary>Smallest house item record: ids, position, rotation and the running flag.</summary>
    private const int HouseItemMinBytes = 23;

    /// <summary>Smallest farm cell record (a plot with no tree) and animal record (no species).</summary>
    private const int FarmCellMinBytes = 2;
    private const int FarmAnimalMinBytes = 4;

    private const float FarmCameraHeight = 3f, FarmCameraDistance = 10f;

    /// <summary>The farm controller of the current farm map; it keeps pointing at the last farm's until the next.</summary>
    public static FarmControl? farmControl;

    /// <summary>The town-house slot in front of which the own avatar reappears; −1 none.</summary>
    public static int slotDapdat = -1;

    /// <summary>The town-house slots of the current map.</summary>
    public static readonly Dictionary<short, NhaPhoController> ListVitriNhaPho = new();

    /// <summary>The house join (command 1 of the house and farm handler).</summary>
    public static void OnJoinHouse(Message message)
    {
        var r = message.reader();
        r.skipClose = true;
        var controller = gI();
        controller.StartJoin(controller.DoJoinHouse(r), r);
    }

    /// <summary>The farm join (FARM_NEW sub 0), its reader positioned after the sub byte.</summary>
    public static void OnJoinFarm(myReader r)
    {
        r.skipClose = true;
        var controller = gI();
        controller.StartJoin(controller.DoJoinFarm(r), r);
    }

    /// <summary>
    /// The house join: the map is the town house's own model, or the one the house-type table gives for the area
    /// asked; a house type the table does not know ends the join with the error box, never a load of map −1.
    /// </summary>
    public IEnumerator DoJoinHouse(myReader r)
    {
        WayBack.Departing();
        isLoadMap = false;
        Canvas.avatar3?.ResetLoadMap();
        Canvas.avatar3?.PartActionLoadMap();
        sbyte area;
        int owner;
        string ownerName;
        sbyte houseType = -1;
        short mapId;
        try
        {
            area = r.ReadSByte();
            owner = r.ReadInt();
            ownerName = r.ReadUTF();
            slotDapdat = r.ReadByte();
            if (area == AreaTownHouse)
            {
                mapId = r.ReadShort();
            }
            else
            {
                houseType = r.ReadSByte();
                mapId = HouseInfo.MapOf(houseType, area, DateTime.Now.Hour);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            FailJoin(r, "GET_INFO_HOUSE " + e.Message);
            yield break;
        }
        if (mapId < 0)
        {
            FailJoin(r, "house type " + houseType + " has no map for area " + area);
            yield break;
        }
        // The map's set-up reads the area it is built for: only a garden takes the change point's arrival spot,
        // and a join of any other area drops a garden arrival asked for and never answered.
        var screen = HouseScr.gI();
        screen.Area = area;
        screen.isJoinChangeHouse &= area == HouseAreaChange.Garden;
        GameScr.gravityMap = GameScr.DefaultGravity;
        yield return LoadHomeMap(r, mapId, nameof(DoJoinHouse), "house");
        if (mapLoadFailed)
        {
            yield break;
        }
        var players = new List<Avatar3>();
        try
        {
            ReadListPlayer(r, players);
            var items = ReadHouseItems(r, area);
            var floors = new List<Tuong_San>();
            var walls = new List<Tuong_San>();
            if (area > 0)
            {
                ReadPaints(r, floors);
                ReadPaints(r, walls);
            }
            Load.clearListDynamicObj();
            var objects = ReadHouseDynamicObj(r);
            if (objects.size() > 0)
            {
                Load.setListDynamicObj(objects);
            }
            var house = HouseScr.gI();
            if (r.available() >= 4)
            {
                house.SetCountItemInfo(r.ReadShort(), r.ReadShort());
            }
            house.onJoin(area, owner, ownerName, houseType, players, new List<HouseItem>(), floors, walls, items);
            house.AfterLoadMapHouse();
            Load.setDataMapHouse(house.listSan, house.listTuong);
            GetCameraMap(mapId, false);
            // The player comes in facing into the house, and the camera looks over its shoulders from above the walls.
            Canvas.avatar3?.SetRotation(Vector3.Zero, -2);
            GameCamera.instance?.SetCamCenter(HouseScr.JoinViewOffset);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            DropUnregistered(players);
            FailJoin(r, "GET_INFO_HOUSE " + e.Message);
            yield break;
        }
        SetPhysicsLayer(GameScr.TYPEMAP_NORMAL);
        Canvas.avatar3?.FreeBodyOnMap();
        isLoadMap = true;
        yield return LoadingFadeOut();
        EndReader(r);
    }

    /// <summary>
    /// What a house and a farm join do before reading their place: the last map's farm and mini-game are dropped,
    /// the loading screen shows with the connection paused, the map loads, the connection resumes and the last
    /// house's data go. A map that did not load ends the join (<see cref="mapLoadFailed"/> tells the caller).
    /// </summary>
    private IEnumerator LoadHomeMap(myReader r, short mapId, string join, string place)
    {
        FarmControl.ResetMap();
        MiniGameControll.ResetGame();
        Canvas.avatar3?.ResetMove();
        StartLoading(true);
        PauseForJoin();
        Out.Log("-start loadmap");
        yield return Wait.Seconds(JoinDelaySeconds);

        Out.Log("---- " + join + ": " + mapId);
        yield return DoLoadMap(mapId);
        if (mapLoadFailed)
        {
            FailJoin(r, place + " map " + mapId + " was not loaded");
            yield break;
        }
        ResumeAfterJoin();
        HouseScr.clearAllData();
    }

    /// <summary>The house's items: inside items (catalogue list 1) for areas 1 and above, garden items (list 2) otherwise.</summary>
    public static List<HouseItem> ReadHouseItems(myReader r, int area)
    {
        int count = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), HouseItemMinBytes);
        var items = new List<HouseItem>(count);
        sbyte kind = area >= 1 ? (sbyte)1 : (sbyte)2;
        for (int i = 0; i < count; i++)
        {
            items.Add(ReadHouseItem(r, kind));
        }
        return items;
    }

    /// <summary>
    /// One house item record. Its tail depends on its catalogue type, so an id the catalogue does not know cannot
    /// be read past: the whole join is refused rather than read out of step.
    /// </summary>
    public static HouseItem ReadHouseItem(myReader r, sbyte kindInOut)
    {
        short id = r.ReadShort();
        short idInfo = r.ReadShort();
        Vector3 position = r.ReadVector3();
        Vector3 rotation = new(r.ReadShort(), r.ReadShort(), r.ReadShort());
        bool running = r.ReadBool();
        long started = running ? r.ReadLong() : 0;
        var info = GameData.getHouseItemInfo(idInfo, kindInOut)
            ?? throw new InvalidDataException("house item " + id + " names catalogue id " + idInfo + ", which list " + kindInOut + " does not hold");
        var item = HouseItem.CreateHouseItem(info.type);
        item.ID = id;
        item.IDInfo = idInfo;
        item.position = position;
        item.rotation = rotation;
        item.isRunning = running;
        item.timeStartedAnim = started;
        item.SetInfo(info, kindInOut);
        ReadHouseItemTail(r, item);
        return item;
    }

    /// <summary>The tail of a house item record that its kind carries (pots, tanks, cages, incubators); other kinds have none.</summary>
    public static void ReadHouseItemTail(myReader r, HouseItem item)
    {
        switch (item)
        {
            case PlantPotItem pot:
                ReadPlantPot(r, pot);
                break;
            case GoldTankItem gold:
            {
                int interval = r.ReadInt();
                short goldFish = r.ReadShort();
                short dropItem = r.ReadShort();
                sbyte capacity = r.ReadSByte();
                short dropCapacity = r.ReadShort();
                int dropTime = r.ReadInt();
                gold.SetCapacity(capacity);
                gold.SetList(ReadHeld(r, gold));
                gold.DropInit(interval, goldFish, dropItem, capacity, dropCapacity, dropTime);
                break;
            }
            case FishTankItem tank:
                tank.SetCapacity(r.ReadSByte());
                tank.SetList(ReadHeld(r, tank));
                break;
            case PetHouseItem { IsIncubator: true } incubator:
            {
                short pet = r.ReadShort();
                incubator.SetPet(pet);
                if (pet != -1)
                {
                    int seconds = r.ReadInt();
                    incubator.SetTimeLive(seconds, r.ReadShort() / 100f);
                }
                break;
            }
        }
    }

    private static void ReadPlantPot(myReader r, PlantPotItem pot)
    {
        sbyte tree = r.ReadSByte();
        int lived = r.ReadInt();
        pot.plantTree(tree, r.ReadSByte(), lived);
    }

    /// <summary>
    /// The creatures a tank or cage lists. A list longer than the capacity cannot be held: every id is read (the
    /// record goes on after them) but only the first <c>capacity</c> are kept, and the overflow is logged.
    /// </summary>
    private static short[] ReadHeld(myReader r, FishTankItem holder)
    {
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte(), 2);
        var ids = new short[n];
        for (int i = 0; i < n; i++)
        {
            ids[i] = r.ReadShort();
        }
        if (n > holder.Capacity)
        {
            Out.LogWarning("house item " + holder.ID + " lists " + n + " for a capacity of " + holder.Capacity + "; the rest are left out");
            Array.Resize(ref ids, holder.Capacity);
        }
        return ids;
    }

    private static void ReadPaints(myReader r, List<Tuong_San> into)
    {
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte(), 3);
        for (int i = 0; i < n; i++)
        {
            sbyte room = r.ReadSByte();
            into.Add(new Tuong_San(room, r.ReadShort()));
        }
    }

    /// <summary>The house-join objects: only plain objects, moving objects and interactive props carry a tail and make an object.</summary>
    public static MyVector ReadHouseDynamicObj(myReader r)
    {
        var list = new MyVector();
        int count = r.ReadSByte();
        if (count <= 0)
        {
            return list;
        }
        GlobalMessageHandler.CheckedCount(r, count, DynamicObjectHeadBytes);
        for (int i = 0; i < count; i++)
        {
            var obj = ReadDynamicObjHead(r);
            switch (obj.type)
            {
                case DynamicObject.TYPE_MAP_ITEM:
                case DynamicObject.TYPE_CATCH_STAND:
                    list.addElement(obj);
                    break;
                case DynamicObject.TYPE_MOVING:
                case DynamicObject.TYPE_INTERACT:
                case DynamicObject.TYPE_INTERACT_OFFLINE:
                    ReadDynamicObjTail(r, obj);
                    list.addElement(obj);
                    break;
            }
        }
        return list;
    }

    /// <summary>The farm join: the farm map, the plot cells, the animals, the thief flag and the pond.</summary>
    public IEnumerator DoJoinFarm(myReader r)
    {
        WayBack.Departing();
        sbyte typeMap;
        int owner;
        string ownerName;
        short mapId;
        try
        {
            typeMap = r.ReadSByte();
            isLoadMap = false;
            Canvas.avatar3?.ResetLoadMap();
            Canvas.avatar3?.PartActionLoadMap();
            owner = r.ReadInt();
            ownerName = r.ReadUTF();
            mapId = r.ReadShort();
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            FailJoin(r, "FARM_NEW " + e.Message);
            yield break;
        }
        yield return LoadHomeMap(r, mapId, nameof(DoJoinFarm), "farm");
        if (mapLoadFailed)
        {
            yield break;
        }
        GameScr.typeMap = typeMap;
        GameScr.gravityMap = GameScr.DefaultGravity;
        if (typeMap == GameScr.TYPEMAP_FARM && mapObject != null)
        {
            farmControl = mapObject.GetComponent<FarmControl>() ?? mapObject.AddComponent<FarmControl>();
            farmControl.SetInfo(owner, ownerName);
        }
        Vector3 position;
        try
        {
            position = r.ReadVector3();
            int cells = GlobalMessageHandler.CheckedCount(r, r.ReadByte(), FarmCellMinBytes);
            for (int i = 0; i < cells; i++)
            {
                ReadFarmCell(r, (short)i, false, -1);
            }
            farmControl?.Find_Cell((short)cells)?.SetInfo((short)cells, 0);
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            FailJoin(r, "FARM_NEW " + e.Message);
            yield break;
        }
        ReadFarmAnimals(r);
        var own = Canvas.avatar3;
        if (own != null)
        {
            own.SetPosition(position);
            own.SetRotation(Vector3.Zero, -2);
        }
        GetCameraMap(mapId, false);
        // The player arrives facing into the farm (+Z, toward the plots): the camera looks over its shoulders from
        // behind, not at its face with the fence at its back.
        GameCamera.SetCamCenter(0, FarmCameraHeight, -FarmCameraDistance);
        GameCamera.SetFieldOfView(FieldOfViewNormal);
        Load.clearListDynamicObj();
        SetPhysicsLayer(GameScr.TYPEMAP_NORMAL);
        Canvas.avatar3?.FreeBodyOnMap();
        isLoadMap = true;
        GameScr.gI().show();
        loadingBar = 1;
        yield return LoadingFadeOut();
        EndReader(r);
    }

    /// <summary>The animal section of a farm join; a fault inside it leaves the farm with what was read.</summary>
    private static void ReadFarmAnimals(myReader r)
    {
        try
        {
            var farm = farmControl;
            short slots = r.ReadShort();
            short slotLimit = r.ReadShort();
            farm?.SetAnimalSlot(slots, slotLimit);
            int count = r.ReadShort();
            if (count > MaxAnimals)
            {
                throw new InvalidDataException(count + " animals, more than " + MaxAnimals);
            }
            GlobalMessageHandler.CheckedCount(r, count, FarmAnimalMinBytes);
            if (farm != null)
            {
                farm.ListAnimal = new List<FarmAnimal>();
            }
            for (int i = 0; i < count; i++)
            {
                ReadFarmAnimal(r, -1);
            }
            bool thief = r.ReadByte() != 0;
            short fish = r.ReadShort();
            short fishLimit = r.ReadShort();
            if (farm != null)
            {
                farm.isThief = thief;
                farm.SetFishSlot(fish, fishLimit);
            }
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            Out.LogWarning("FARM_NEW animals " + e.Message);
        }
    }

    /// <summary>One plot cell record, applied to the cell of that id; without a farm nothing is read.</summary>
    public static void ReadFarmCell(myReader r, short id, bool isAddBuy, sbyte typeAction)
    {
        var farm = farmControl;
        if (farm is not { IsAlive: true })
        {
            return;
        }
        byte status = (byte)r.ReadByte();
        sbyte tree = r.ReadSByte();
        int seconds = 0;
        short health = 0;
        var buffs = new bool[3];
        if (tree != -1)
        {
            seconds = r.ReadInt();
            health = r.ReadShort();
            buffs[1] = r.ReadByte() != 0;
            buffs[2] = r.ReadByte() != 0;
        }
        var cell = farm.Find_Cell(id);
        if (cell == null)
        {
            return;
        }
        if (isAddBuy && status != 0 && cell.status_Cell == 0)
        {
            short next = (short)(id + 1);
            farm.Find_Cell(next)?.SetInfo(next, 0);
        }
        // The record shows once the action that caused it has played on the own avatar.
        cell.timeDeley = typeAction == -1 ? 0 : FarmControl.GetTimeDeley(FarmControl.SUB_FARM_CELL, typeAction);
        FarmControl.PlayAct_Ava(FarmControl.SUB_FARM_CELL, typeAction);
        cell.DoInfoCell(id, status, typeAction);
        cell.DoInfoTree(tree, seconds, health, buffs);
    }

    /// <summary>One animal record; a species of −1 ends the record and creates nothing.</summary>
    public static void ReadFarmAnimal(myReader r, sbyte typeAction)
    {
        var farm = farmControl;
        if (farm is not { IsAlive: true })
        {
            return;
        }
        short id = r.ReadShort();
        short data = r.ReadShort();
        if (data == -1)
        {
            return;
        }
        long bought = r.ReadLong();
        short health = r.ReadShort();
        float size = r.ReadFloat();
        var sick = new bool[FarmAnimal.nSick];
        for (int i = 0; i < sick.Length; i++)
        {
            sick[i] = r.ReadByte() != 0;
        }
        bool product = r.ReadSByte() != 0;
        short fishData = -1;
        short fishModel = -1;
        if (data == FishAnimalData)
        {
            fishData = r.ReadShort();
            fishModel = r.ReadShort();
        }
        farm.CreateAnimal(id, data, bought, health, sick, product, typeAction, size, fishData, fishModel);
    }

    /// <summary>The town-house slots of the map: one per child of "vitri", by its number (0 when it is none); the first of a number wins.</summary>
    public static void SetList_NhaPhoController()
    {
        ListVitriNhaPho.Clear();
        var holder = mapObject?.FindChild(Load.VITRI);
        NhaPhoUI.SetShown(holder != null);
        if (holder == null)
        {
            return;
        }
        foreach (var child in holder.Children)
        {
            short slot = short.TryParse(child.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out short n) ? n : (short)0;
            var controller = child.GetComponent<NhaPhoController>() ?? child.AddComponent<NhaPhoController>();
            controller.slot = slot;
            ListVitriNhaPho.TryAdd(slot, controller);
        }
    }

    public static NhaPhoController? GetList_NhaPhoController(short slot) =>
        ListVitriNhaPho.TryGetValue(slot, out var controller) && controller.IsAlive ? controller : null;

    /// <summary>
    /// The town-house slots the server lists (the whole street or one slot), each taken by its slot on this map
    /// (a slot the map lacks is passed over), and the slot the player stands at when the whole street came.
    /// </summary>
    public static void OnNhaPho(IReadOnlyList<NhaPhoController.SlotInfo> slots, sbyte? standingSlot)
    {
        foreach (var info in slots)
        {
            GetList_NhaPhoController(info.slot)?.SetInfo(info);
        }
        if (standingSlot is { } slot)
        {
            slotDapdat = slot;
        }
        LoadNhaPho();
    }

    /// <summary>A town house's door locked or opened; a slot the map lacks is passed over.</summary>
    public static void OnNhaPhoLock(short slot, byte lockDoor)
    {
        if (GetList_NhaPhoController(slot) is { } controller)
        {
            controller.lockDoor = lockDoor;
        }
        LoadNhaPho();
    }

    /// <summary>Run at the end of every town-house list: waits a frame and ends.</summary>
    public static void LoadNhaPho()
    {
        if (instance is { IsAlive: true } controller)
        {
            controller.StartRoutine(OneFrame());
        }
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }

    /// <summary>Avatars a broken join made that never reached the registry are destroyed with it.</summary>
    private static void DropUnregistered(List<Avatar3> players)
    {
        foreach (var ava in players)
        {
            if (!ReferenceEquals(ava, Load.GetAvatar3(ava.ID)))
            {
                ava.Destroy();
            }
        }
    }
}

// Commands read here:
//   73 ITEM_MAP
//   −5 ADMIN_HOUSE
//   −95 GLASS_HOUSE, read by GlassHouseController
//   −103 NHAPHO
//   −114 FARM_NEW, read by ReadFarm (GlobalMessageHandler.Farm.cs)
//   −83 DOWNLOAD_OBJ_DYNAMIC (images the server pushes)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Sub-commands of the map item message.</summary>
    public const byte ITEM_MAP_ADD = 0, ITEM_MAP_REMOVE = 1, ITEM_MAP_HEALTH = 2, ITEM_MAP_ADD_PLAIN = 3;

    /// <summary>The only sub of the house-type table that carries it.</summary>
    public const sbyte ADMIN_HOUSE_TABLE = 1;

    /// <summary>Subs of the town-house street: the whole street, one slot's door lock, one slot.</summary>
    public const byte NHAPHO_ALL = 0, NHAPHO_LOCK = 2, NHAPHO_SLOT = 3;

    /// <summary>The one-slot form of this kind carries neither sign nor decorations.</summary>
    private const byte NhaPhoBareKind = 2;

    /// <summary>Smallest map item (add form): model, id, kind, position and menu.</summary>
    private const int ItemMapBytes = 20;

    /// <summary>
    /// Each route pairs a command with the one reader that knows its byte layout. The house readers
    /// consume their fields strictly in message order, so a read added, dropped or moved shifts
    /// every field after it.
    /// </summary>
    private void AddHouseRoutes()
    {
        Add(ITEM_MAP, nameof(ReadItemMap), ReadItemMap);
        Add(ADMIN_HOUSE, nameof(AnimHouse), AnimHouse);
        Add(GLASS_HOUSE, nameof(GlassHouseController.ReadData), GlassHouseController.ReadData);
        Add(NHAPHO, nameof(DanhSachNhaPho), DanhSachNhaPho);
        Add(FARM_NEW, nameof(ReadFarm), ReadFarm);
        Add(DOWNLOAD_OBJ_DYNAMIC, nameof(DownloadObjDynamic), DownloadObjDynamic);
    }

    /// <summary>Subs of the pushed images: a set of encoded images (2), and an older form that is read and dropped (1).</summary>
    public const sbyte PUSHED_IMAGES = 2, PUSHED_OLD = 1;

    /// <summary>Images the server pushes, each kept by kind and id; the older form is read past and logged.</summary>
    private void DownloadObjDynamic(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub == PUSHED_IMAGES)
        {
            // The count is signed and drives only the loop, so zero or a negative number gives an
            // empty list and nothing is handed on.
            int n = r.ReadSByte();
            var images = new List<(sbyte kind, sbyte id, byte[] bytes)>();
            for (int i = 0; i < n; i++)
            {
                sbyte kind = r.ReadSByte();
                sbyte id = r.ReadSByte();
                // The length is a full int from the message, so it goes through CheckedCount
                // before it sizes an array.
                int length = CheckedCount(r, r.ReadInt());
                var bytes = new byte[length];
                r.read(bytes);
                images.Add((kind, id, bytes));
            }
            // Images are handed over only after the last one has been read, so a message that
            // fails halfway leaves none of its images applied.
            foreach (var (kind, id, bytes) in images)
            {
                GameData.onImgCapcha(kind, id, bytes);
            }
        }
        else if (sub == PUSHED_OLD)
        {
            r.ReadShort();
            r.ReadShort();
            int length = CheckedCount(r, r.ReadInt());
            r.read(new byte[length]);
            Out.LogError("xem loi download dynamic object type 1");
        }
    }

    /// <summary>A server object added to the map, removed from it, or a health bar.</summary>
    private void ReadItemMap(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        switch (sub)
        {
            case ITEM_MAP_ADD:
            case ITEM_MAP_ADD_PLAIN:
            {
                if (r.available() < ItemMapBytes - 1)
                {
                    throw new InvalidDataException("ITEM_MAP ends inside its object");
                }
                // Initializer members run in the order written, which is the order on the wire:
                // model, id, type. Sorting them differently would misread the object. The size of
                // 1 is set here and not sent.
                var obj = new DynamicObject { idModel = r.ReadShort(), id = r.ReadInt(), type = r.ReadSByte(), sizeModel = 1 };
                obj.pos = r.ReadVector3();
                obj.menu = r.ReadSByte();
                // Both add forms share the fields up to the menu. Only this one goes on to the
                // extras that depend on the type, and they must be consumed before the length test
                // below, or their bytes would be taken for the look and menu ids.
                if (sub == ITEM_MAP_ADD)
                {
                    if (obj.type == DynamicObject.TYPE_QUIZ_BOARD)
                    {
                        obj.rangeTrigger = r.ReadShort();
                    }
                    else if (obj.type == DynamicObject.TYPE_COLLECT_LABEL)
                    {
                        GameController.ReadInfoItemCollect(r, obj);
                    }
                    // The tail is optional and takes 5 bytes: an int for the look and one byte for
                    // its menu. With fewer left, both fields keep the values a new DynamicObject
                    // has.
                    if (r.available() >= 5)
                    {
                        obj.idLook = r.ReadInt();
                        obj.idMenu = r.ReadSByte();
                    }
                }
                // The object reaches the map only once every field is read, so a read that throws
                // adds nothing.
                obj.loadModel();
                Load.addDynamicObj(obj);
                break;
            }
            case ITEM_MAP_REMOVE:
                Load.removeDynamicObj(r.ReadInt());
                break;
            case ITEM_MAP_HEALTH:
            {
                sbyte form = r.ReadSByte();
                if (form == NameScript.UPD_CUR_HP)
                {
                    int player = r.ReadInt();
                    short health = r.ReadShort();
                    Out.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UPD_CUR_HP << SUB73_UPDATE_HP {0} {1}", player, health));
                    // This form carries no maximum, so 0 is passed in its place.
                    NameScript.UpdateHp(player, health, 0);
                }
                else if (form == NameScript.UPD_HP_INFO)
                {
                    int player = r.ReadInt();
                    short max = r.ReadShort();
                    short health = r.ReadShort();
                    Out.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UPD_HP_INFO << SUB73_UPDATE_HP {0} {1} {2}", player, max, health));
                    // The message sends the maximum before the current health, while UpdateHp
                    // takes the current health first.
                    NameScript.UpdateHp(player, health, max);
                }
                break;
            }
        }
    }

    /// <summary>The house-type table (sub 1): every type with its areas, replacing the table whole.</summary>
    private void AnimHouse(myReader r)
    {
        if (r.ReadSByte() != ADMIN_HOUSE_TABLE)
        {
            return;
        }
        // The new table is built aside, so a failed read leaves the present one as it was.
        var types = new List<HouseInfo>();
        int n = CheckedCount(r, r.ReadSByte(), 2);
        for (int i = 0; i < n; i++)
        {
            var info = new HouseInfo { type = r.ReadSByte(), countArea = r.ReadSByte() };
            // An area takes at least 12 bytes, its six shorts, before any cell data.
            int areas = CheckedCount(r, info.countArea, 12);
            for (int a = 0; a < areas; a++)
            {
                var area = new HouseInfo.AreaInfo
                {
                    IDmodelD = r.ReadShort(),
                    IDmodelN = r.ReadShort(),
                    IDmodelOutD = r.ReadShort(),
                    IDmodelOutN = r.ReadShort(),
                    sizeW = r.ReadShort(),
                    sizeH = r.ReadShort(),
                };
                // One byte per cell: a 4 by 3 area reads 12. A height of zero or less gives no
                // cells, which also stops two negative sizes, such as -2 and -3, from multiplying
                // into a plausible 6. The product of two shorts fits an int.
                int cells = area.sizeH <= 0 ? 0 : CheckedCount(r, area.sizeW * area.sizeH);
                area.DataInfo = new sbyte[cells];
                for (int c = 0; c < cells; c++)
                {
                    area.DataInfo[c] = r.ReadSByte();
                }
                info.listAreaInfo.Add(area);
            }
            types.Add(info);
        }
        // The list is refilled rather than replaced, so code holding a reference to it sees the
        // new types.
        HouseInfo.listHouseInfo.Clear();
        HouseInfo.listHouseInfo.AddRange(types);
    }

    /// <summary>The town-house street: the whole street, a slot's door lock, or one slot; each ends with the street's refresh.</summary>
    private void DanhSachNhaPho(myReader r)
    {
        byte sub = (byte)r.ReadByte();
        switch (sub)
        {
            case NHAPHO_ALL:
            {
                int n = CheckedCount(r, r.ReadByte(), 4);
                var slots = new NhaPhoController.SlotInfo[n];
                for (int i = 0; i < n; i++)
                {
                    slots[i] = ReadNhaPhoSlot(r, false);
                }
                // This byte follows the last slot, so it can be read only after all of them.
                sbyte standing = r.ReadSByte();
                GameController.OnNhaPho(slots, standing);
                break;
            }
            case NHAPHO_LOCK:
            {
                short slot = r.ReadSByte();
                byte lockDoor = (byte)r.ReadByte();
                GameController.OnNhaPhoLock(slot, lockDoor);
                break;
            }
            case NHAPHO_SLOT:
            {
                // The kind byte is read while the arguments are evaluated, before the slot's own
                // fields. Any value other than 2 means the full form.
                var slot = ReadNhaPhoSlot(r, r.ReadByte() == NhaPhoBareKind);
                // Null is passed because the one-slot form has no standing value.
                GameController.OnNhaPho([slot], null);
                break;
            }
            default:
                // Any other sub, such as 1, reads nothing more and only calls LoadNhaPho.
                GameController.LoadNhaPho();
                break;
        }
    }

    private static NhaPhoController.SlotInfo ReadNhaPhoSlot(myReader r, bool bare)
    {
        short slot = r.ReadSByte();
        int owner = r.ReadInt();
        // An owner of -1 means the slot has neither sign nor decorations, even in the full form.
        // Owner 57 reads sign, model, decorations; owner -1 reads the model alone. The model lies
        // between the two, so the test is needed twice.
        bool dressed = !bare && owner != -1;
        string sign = dressed ? r.ReadUTF() : "";
        short model = r.ReadShort();
        // Null means the message carried no decorations, while a dressed slot with a count of 0
        // gets an empty list.
        List<(byte, short)>? decorations = null;
        if (dressed)
        {
            int m = CheckedCount(r, r.ReadByte(), 3);
            decorations = new List<(byte, short)>(m);
            for (int k = 0; k < m; k++)
            {
                byte pos = (byte)r.ReadByte();
                decorations.Add((pos, r.ReadShort()));
            }
        }
        // The lock may be missing only where the message ends with the slot. In the whole-street
        // form more bytes follow each slot (the next slot, or the standing byte), so a lock byte
        // is read for each and has to be present there.
        byte? lockDoor = r.available() > 0 ? (byte)r.ReadByte() : null;
        return new NhaPhoController.SlotInfo(slot, owner, sign, model, decorations, lockDoor);
    }
}

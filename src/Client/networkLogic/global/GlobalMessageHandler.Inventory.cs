// Commands read here:
//   -35 OPEN_CONTAINER (the inventory container: worn parts, stored parts, items, cars, car looks)
//   -52 USE_ITEM_INVENTORY (an action another player's item plays; the container after items were used; a blind box opened)
//   -74 INVENTORY_FAVOR (the favourites and their slot count; a slot bought)
namespace Plaza.Client;

public sealed partial class GlobalMessageHandler
{
    /// <summary>Subs of the item-use message: an action played by another player's item, the container after a use.</summary>
    public const byte USE_SUB_ACTION = 0, USE_SUB_CONTAINER = 1;

    /// <summary>Bytes of the shortest blind box: model kind, id, scale, effect and the label flag.</summary>
    private const int BlindBoxBytes = 7;

    /// <summary>One owned part of a part list with its time-left text.</summary>
    public readonly record struct OwnedPart(PartObj Part, string LeftTime);

    private void AddInventoryRoutes()
    {
        Add(OPEN_CONTAINER, nameof(OpenContainer), OpenContainer);
        Add(USE_ITEM_INVENTORY, nameof(ReadUseItemInventory), ReadUseItemInventory);
        Add(INVENTORY_FAVOR, nameof(ReadInventory_Favor), ReadInventory_Favor);
    }

    /// <summary>The container: the worn parts, the stored parts, the items and the cars; the inventory builds on it.</summary>
    public void OpenContainer(myReader r)
    {
        var worn = ReadListPart(r);
        var stored = ReadListPart(r);
        var items = ReadListITem(r);
        var cars = ReadListCar(r);
        InventoryScr.listCarLook = r.available() > 0 ? ReadCarLooks(r) : new List<CastType>();
        InventoryScr.gI().openContain(worn.ConvertAll(p => p.Part), worn.ConvertAll(p => p.LeftTime), stored.ConvertAll(p => p.Part),
            stored.ConvertAll(p => p.LeftTime), items, cars);
    }

    /// <summary>The results of using items: another player's item action, or the container as it is now (the open inventory refreshes).</summary>
    public void ReadUseItemInventory(myReader r)
    {
        switch (r.ReadByte())
        {
            case USE_SUB_ACTION:
            {
                int who = r.ReadInt();
                short action = r.ReadShort();
                if (Load.GetAvatar3(who) is { } ava && Canvas.avatar3 is { } me)
                {
                    ava.SetAction(action, me.standAction, true, false, false);
                }
                break;
            }
            case SUB52_BLIND_BOX:
            {
                string des = r.ReadUTF();
                var (title, gifts) = InfoPopup.ReadScrollPopupData(r);
                int n = CheckedCount(r, r.ReadSByte(), BlindBoxBytes);
                var boxes = new BlindBoxItemInfo[n];
                for (int i = 0; i < n; i++)
                {
                    sbyte kind = r.ReadSByte();
                    short model = r.ReadShort();
                    short scale = r.ReadShort();
                    sbyte eff = r.ReadSByte();
                    bool texts = r.ReadBool();
                    boxes[i] = new BlindBoxItemInfo(kind, model, scale, eff, texts ? r.ReadUTF() : "", texts ? r.ReadUTF() : "");
                }
                short idItem = r.ReadShort();
                short time = r.ReadShort();
                sbyte mode = r.available() > 0 ? r.ReadSByte() : BlindBoxEvent.TYPE_NORMAL;
                MyScreen.bbEvent?.SetBlindInfo(title, des, gifts, time, idItem, boxes, mode);
                break;
            }
            case USE_SUB_CONTAINER:
                if (!r.ReadBool())
                {
                    break;
                }
                var parts = ReadListPart(r);
                var items = ReadListITem(r);
                var cars = ReadListCar(r);
                if (Canvas.currentScreen is InventoryScr screen)
                {
                    screen.UpdateContain(parts.ConvertAll(p => p.Part), parts.ConvertAll(p => p.LeftTime), items, cars);
                }
                break;
        }
    }

    /// <summary>A part list: count, then per part its id, time left, upgrades (while upgrades travel), state and, for state 1, the broken flag.</summary>
    public static List<OwnedPart> ReadListPart(myReader r)
    {
        int n = CheckedCount(r, r.ReadShort(), 4);
        var parts = new List<OwnedPart>(n);
        for (int i = 0; i < n; i++)
        {
            short id = r.ReadShort();
            string left = r.ReadUTF();
            var part = new PartObj(GameData.getPart(id), 0) { idPart = id };
            if (PartObj.ReadParticleUpgrade)
            {
                int u = CheckedCount(r, r.ReadSByte(), 3);
                var pairs = new (sbyte Kind, short Id)[u];
                for (int j = 0; j < u; j++)
                {
                    pairs[j] = (r.ReadSByte(), r.ReadShort());
                }
                part.ApplyUpgrades(pairs);
            }
            sbyte state = r.ReadSByte();
            part.typeStat = (PartObj.STAT)state;
            if (state == (sbyte)PartObj.STAT.DOBEN)
            {
                part.broken = r.ReadBool();
            }
            parts.Add(new OwnedPart(part, left));
        }
        return parts;
    }

    /// <summary>
    /// An item list: the items (those of templates the game data lacks are dropped), the upgrade stones, the gift
    /// boxes that open over time and, when bytes remain, the skin colours.
    /// </summary>
    public static MyVector ReadListITem(myReader r)
    {
        var items = new MyVector();
        int n = CheckedCount(r, r.ReadShort(), 9);
        for (int i = 0; i < n; i++)
        {
            short idInfo = r.ReadShort();
            short count = r.ReadShort();
            string left = r.ReadUTF();
            short index = r.ReadShort();
            bool locked = r.ReadBool();
            if (GameData.getItemInventoryInfo(idInfo) is not { } template)
            {
                continue;
            }
            items.addElement(new ItemInventory
            {
                ID = idInfo, IDInfo = idInfo, count = count, leftTime = left, index = index, locked = locked, typeItem = ItemInventory.ITEM,
                IDModel = template.IDModel, IDIcon = template.IDIcon, type = template.type, name = template.name, info = template.info,
                askQuestion = template.askQuestion,
            });
        }
        int stones = CheckedCount(r, r.ReadShort(), 8);
        for (int i = 0; i < stones; i++)
        {
            short id = r.ReadShort();
            short idInfo = r.ReadShort();
            short count = r.ReadShort();
            string left = r.ReadUTF();
            var template = GameData.getItemInventoryInfo(idInfo);
            items.addElement(new ItemInventory
            {
                ID = id, IDInfo = idInfo, count = count, leftTime = left, index = id, typeItem = ItemInventory.ROCK,
                IDIcon = template?.IDIcon ?? 0, type = template?.type ?? 0, name = template?.name ?? "", info = template?.info ?? "",
            });
        }
        int boxes = CheckedCount(r, r.ReadShort(), 5);
        for (int i = 0; i < boxes; i++)
        {
            var box = new ItemInventory { ID = r.ReadShort(), typeItem = ItemInventory.GIFT_OPEN };
            box.index = box.ID;
            box.IDInfo = r.ReadShort();
            box.status = r.ReadSByte();
            if (box.status == ItemInventory.OPENING)
            {
                box.timeLeftOpen = r.ReadInt();
                box.price = r.ReadShort();
            }
            else if (box.status == ItemInventory.NOT_OPEN)
            {
                box.leftTime = r.ReadUTF();
                box.index = r.ReadShort();
                box.locked = r.ReadBool();
                box.timeLeftOpen = r.ReadInt();
            }
            items.addElement(box);
        }
        if (r.available() > 0)
        {
            int skins = CheckedCount(r, r.ReadShort(), 4);
            for (int i = 0; i < skins; i++)
            {
                short id = r.ReadShort();
                string left = r.ReadUTF();
                var shopItem = GameData.getShopItemInfo(id, -1) ?? throw new InvalidDataException("skin colour " + id + " is no shop item");
                items.addElement(new ItemInventory
                {
                    ID = id, IDInfo = id, index = id, leftTime = left, typeItem = ItemInventory.SKIN_COLOR, IDIcon = shopItem.IDimage,
                    name = shopItem.name, price = shopItem.hexCode,
                });
            }
        }
        return items;
    }

    /// <summary>The car list: none when no bytes remain, else a count and the own player's car records.</summary>
    public static CarInfo[]? ReadListCar(myReader r)
    {
        if (r.available() == 0)
        {
            return null;
        }
        int n = CheckedCount(r, r.ReadShort(), 2);
        Out.Log("ReadInfoCar: size " + n);
        var cars = new List<CarInfo>(n);
        int me = Canvas.avatar3?.ID ?? -1;
        for (int i = 0; i < n; i++)
        {
            if (ReadInfoCar(r, me) is { } car)
            {
                cars.Add(car);
            }
        }
        return [.. cars];
    }

    /// <summary>The car looks owned, after the cars: a count, then per look its slot (16 decal, 17 paint) and its id.</summary>
    public static List<CastType> ReadCarLooks(myReader r)
    {
        int n = CheckedCount(r, r.ReadShort(), 3);
        var looks = new List<CastType>(n);
        for (int i = 0; i < n; i++)
        {
            sbyte slot = r.ReadSByte();
            short id = r.ReadShort();
            if (slot is not (PartInfo.XE_HOI_DECAL or PartInfo.XE_HOI_COLOR))
            {
                throw new InvalidDataException("a car look of slot " + slot);
            }
            looks.Add(new CastType(id, slot));
        }
        return looks;
    }

    /// <summary>The favourites (sub 0) with their slot count, or the slot count after one was bought (sub 3).</summary>
    public void ReadInventory_Favor(myReader r)
    {
        sbyte sub = r.ReadSByte();
        if (sub == InventoryScr.SUB_FAVOR)
        {
            short slots = r.ReadShort();
            int n = CheckedCount(r, r.ReadShort(), 5);
            var favourites = new List<CastType>(n);
            for (int i = 0; i < n; i++)
            {
                sbyte kind = r.ReadSByte();
                if (kind == CastType.BUG)
                {
                    // A bug favourite carries a whole bug record, which only the bug reader can read.
                    throw new InvalidDataException("a bug favourite, whose record this reader cannot read");
                }
                short idItem = r.ReadShort();
                short index = r.ReadShort();
                favourites.Add(new CastType(idItem, kind, index));
            }
            InventoryScr.gI().SetDataFavor(favourites, slots);
        }
        else if (sub == InventoryScr.SUB_BUY_SLOT)
        {
            InventoryScr.gI().UpdateNumSLot(r.ReadShort());
        }
    }
}

/*
 * Decodes the server's replies about the player's house and garden and turns them into calls on
 * the house screen, shops, popups and pets. ReadHouseChannel takes the sub-command off the
 * payload, and onSubMessage picks a reader by it, passing on the action byte or leaving the reader
 * to parse its own. The readers advance one shared myReader, so the order of their reads is the
 * wire format, and optional fields are recognised only by the bytes still left. List counts pass
 * through GlobalMessageHandler.CheckedCount together with the size of an entry. Little state is
 * kept here: results land in the house, in the static next-plot price of NhaPhoShopScr and in the
 * player's balances.
 */
using System.Numerics;

namespace Plaza.Client;

// The replies of the house and farm channel (command 0): a sub-command, for every sub but 8 and 10 an action, then
// the reply's fields. Each reader reads every field first, then makes its call into the house, its furniture, the
// pond, the arcade machine, the lock choice or the pets.
public sealed partial class FarmMessageHandle
{
    /// <summary>The lowest and highest sub-command of the channel.</summary>
    public const sbyte FirstSub = Cmd_Message.TREE_MSG, LastSub = Cmd_Message.PET_HOUSE;

    /// <summary>Garden store kinds of the store replies.</summary>
    public const sbyte STORE_CELL = FarmService.STORE_KIND_CELL, STORE_ITEM = FarmService.STORE_KIND_ITEM;

    /// <summary>The stable's food purchase and a capacity upgrade's success.</summary>
    public const sbyte CapacityBought = 1;

    /// <summary>The arcade machine's opening reply, which carries the game, its price and the ranking.</summary>
    public const sbyte ARCADE_OPEN = -1;

    /// <summary>Bytes of a position and a rotation.</summary>
    private const int PlaceBytes = 18;

    /// <summary>
    /// The channel's reply: the sub-command becomes the message's command and <see cref="onSubMessage"/> reads the
    /// rest. Sub-commands outside 3 to 13 are ignored.
    /// </summary>
    public static void ReadHouseChannel(Message message)
    {
        ArgumentNullException.ThrowIfNull(message);
        // The channel's own command is overwritten here, so code that sees this message later
        // finds the sub-command in its place. A second call on the same message would take the
        // next payload byte, normally the action, for a sub-command.
        message.command = message.reader().ReadSByte();
        onSubMessage(message);
    }

    /// <summary>
    /// Expects the sub-command in message.command and the reader standing just behind it, which is
    /// how ReadHouseChannel leaves them. It fills no result: the effect of a reply is whatever the
    /// chosen reader does to the house or a popup.
    /// </summary>
    public static void onSubMessage(Message message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var r = message.reader();
        sbyte sub = message.command;
        // Tested before anything is read, so a message with an unknown sub-command keeps its
        // payload position.
        if (sub is < FirstSub or > LastSub)
        {
            return;
        }
        // These cases must return before the shared action byte is taken below. The arcade, lock
        // and pet readers fetch their own first byte, so handling one of them after that read
        // would shift its fields by one byte.
        switch (sub)
        {
            case Cmd_Message.STABLE:
                Out.LogError("-------- ON STABLE : Chua lam");
                return;
            case Cmd_Message.ARCADE_GAME:
                ReadArcadeGame(r);
                return;
            case Cmd_Message.HOUSE_LOCK:
                ReadHouseLock(r);
                return;
            case Cmd_Message.PET_HOUSE:
                ReadPetHouse(r);
                return;
        }
        // Read once for the remaining sub-commands and passed down, so their readers start at the
        // first field behind it. An action without a case in its reader is dropped without an
        // error.
        sbyte action = r.ReadSByte();
        switch (sub)
        {
            case Cmd_Message.TREE_MSG:
                Out.Log("ON TREE_MSG " + action);
                ReadTree(r, action);
                break;
            case Cmd_Message.ITEM_OUTSIDE_MSG:
                ReadItemOutside(r, action);
                break;
            case Cmd_Message.STORE_OUTSIDE_MSG:
                ReadStoreOutside(r, action);
                break;
            case Cmd_Message.ITEM_INSIDE_MSG:
                ReadItemInside(r, action);
                break;
            case Cmd_Message.STORE_INSIDE_MSG:
                ReadStoreInside(r, action);
                break;
            case Cmd_Message.FISH_MSG:
                // The logged number of bytes is taken after the sub-command and action were read,
                // so it counts only the fields that ReadFish still has before it.
                Out.Log("ON FISH_MSG " + action + " available " + r.available());
                ReadFish(r, action);
                break;
            case Cmd_Message.BUG_FARM:
                Out.Log("ON BUG_FARM " + action + " available " + r.available());
                ReadBug(r, action);
                break;
        }
    }

    /// <summary>
    /// Fetched again at each use, so no reader holds on to a house screen from an earlier reply.
    /// </summary>
    private static HouseScr House => HouseScr.gI();

    /// <summary>
    /// Six bytes: X, Y and Z as shorts, taken unscaled, so 90 on the wire becomes 90f. C# evaluates
    /// arguments from left to right, which is what keeps the axes in wire order.
    /// </summary>
    private static Vector3 ReadRotation(myReader r) => new(r.ReadShort(), r.ReadShort(), r.ReadShort());

    /// <summary>
    /// Handles the plots of the garden and the trees on them. A plot is named by a short in these
    /// replies, although its ID is stored as a signed byte.
    /// </summary>
    private static void ReadTree(myReader r, sbyte action)
    {
        switch (action)
        {
            case Cmd_Message.SUB_TREE_PLANT:
            {
                short pot = r.ReadShort();
                sbyte tree = r.ReadSByte();
                // The health byte is optional: it stands before the lived seconds only when both are there.
                sbyte health = r.available() > 4 ? r.ReadSByte() : (sbyte)1;
                // With 5 bytes left after the tree id, one went to the health and four remain for
                // this int. With exactly 4 left the health stays 1 and the int starts at once.
                int seconds = r.ReadInt();
                House.onPlantTree(pot, tree, health, seconds);
                break;
            }
            case Cmd_Message.SUB_TREE_HARVEST:
            {
                short pot = r.ReadShort();
                // The product id is optional: it stands before the count only when both are there.
                short product = r.available() > 2 ? r.ReadShort() : (short)-1;
                // Four bytes left after the pot mean product and count; two mean the count alone,
                // and the product is then passed as -1.
                short count = r.ReadShort();
                House.onHarvestTree(pot, product, count);
                break;
            }
            case Cmd_Message.SUB_TREE_MOVE:
            {
                short pot = r.ReadShort();
                short x = r.ReadShort();
                short y = r.ReadShort();
                // The fourth short is read inside the call. That is correct only because the pot,
                // x and y were already taken into locals in wire order.
                House.onMoveTree(pot, x, y, r.ReadShort());
                break;
            }
            case Cmd_Message.SUB_TREE_BUY:
                ReadCellBought(r);
                break;
            case Cmd_Message.SUB_TREE_HEAL:
            {
                // The 3 is the size of one entry, a two-byte plot id and a one-byte health, so 4
                // trees take 12 bytes. It has to change together with the reads in the loop.
                int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte(), 3);
                var states = new (short pot, sbyte health)[n];
                for (int i = 0; i < n; i++)
                {
                    states[i] = (r.ReadShort(), r.ReadSByte());
                }
                // Applied only once the whole list is in, so a read that throws halfway leaves the
                // trees as they were. A plot the house does not know is skipped.
                foreach (var (pot, health) in states)
                {
                    House.getTree(pot)?.changeStatusHeal(health);
                }
                break;
            }
            case Cmd_Message.SUB_TREE_PLUS:
            {
                sbyte step = r.ReadSByte();
                short pot = r.ReadShort();
                int seconds = r.ReadInt();
                sbyte health = r.ReadSByte();
                // The four fields stand before the step's own data, so they are read for both
                // steps even though step 1 uses only the pot. Step 0 reports a finished speed-up
                // to the house; step 1 carries one more string, the question to show the player.
                if (step == 0)
                {
                    House.onPlusTree(pot, seconds, health);
                }
                else if (step == 1)
                {
                    startRequestHealBuffTree(pot, r.ReadUTF());
                }
                break;
            }
        }
    }

    /// <summary>The server's paid offer to speed another player's tree up: accept sends the paid step with the touch marker.</summary>
    public static void startRequestHealBuffTree(short potId, string question)
    {
        InfoPopup.start(question, true,
            new Command(MyTT.chapnhan, () =>
            {
                InfoPopup.end();
                // The touch marker copies this value while a request is being built, so it has to
                // be 1 before plusTree is called. It goes back to 0 straight after, so that later
                // requests do not carry the mark of this accepted offer.
                Canvas.valueTouchScr = 1;
                FarmService.gI().plusTree(1, potId);
                Canvas.valueTouchScr = 0;
            }),
            new Command(MyTT.huybo, new InfoPopup.IActionEnd()));
    }

    /// <summary>
    /// A garden plot bought: the plot, the balance after it and the price of the next plot. The purchase was paid in
    /// the money kind the last such reply named; this reply names the next plot's.
    /// </summary>
    private static void ReadCellBought(myReader r)
    {
        // Member initialisers run in the order they are written, so position is read before
        // rotation. Swapping the two would swap the reads as well.
        var cell = new CellFarm { position = r.ReadVector3(), rotation = ReadRotation(r) };
        short id = r.ReadShort();
        // The id travels as a short, but a plot keeps only its low 8 bits as a signed byte. The
        // log line below prints the full value.
        cell.ID = (sbyte)id;
        int money = r.ReadInt();
        int price = r.ReadInt();
        // Has to be saved before the assignment further down. If the previous reply named kind A
        // and this one names B, the house must settle this purchase in A; read later, the field
        // would already say B.
        sbyte paidIn = NhaPhoShopScr.priceCellFarmType;
        NhaPhoShopScr.priceCellFarm = price;
        // Without this byte the next plot keeps the money kind of the one just bought.
        if (r.available() > 0)
        {
            NhaPhoShopScr.priceCellFarmType = r.ReadSByte();
        }
        House.onBuyCellFarm(cell, money, paidIn);
        Out.Log("priceCellFarm id " + id + " price " + price + " type " + NhaPhoShopScr.priceCellFarmType);
    }

    private static void ReadItemOutside(myReader r, sbyte action)
    {
        switch (action)
        {
            case Cmd_Message.SUB_ITEM_BUY:
            case Cmd_Message.SUB_ITEM_BUY_GIFT:
            {
                // A plain purchase and a gift share these first fields. Only a gift goes on with
                // the giver's name and the receiver's id; for a purchase the name is empty and the
                // receiver is the buyer.
                var (catalogue, at, turned, item, buyer) = ReadBought(r);
                bool gift = action == Cmd_Message.SUB_ITEM_BUY_GIFT;
                string giver = gift ? r.ReadUTF() : "";
                int receiver = gift ? r.ReadInt() : buyer;
                House.onBuyItem(catalogue, at, turned, item, FarmService.KIND_OUTSIDE, buyer, giver, receiver);
                break;
            }
            case Cmd_Message.SUB_ITEM_SELL:
                ReadSold(r);
                break;
        }
    }

    /// <summary>
    /// The 26 bytes that open both kinds of purchase, in the garden and in the rooms: catalogue id,
    /// 18 bytes of place, item id and buyer. The buyer is read in the returned tuple, whose
    /// elements are evaluated left to right, so it stays last.
    /// </summary>
    private static (short catalogue, Vector3 at, Vector3 turned, short item, int buyer) ReadBought(myReader r)
    {
        short catalogue = r.ReadShort();
        var at = r.ReadVector3();
        var turned = ReadRotation(r);
        short item = r.ReadShort();
        return (catalogue, at, turned, item, r.ReadInt());
    }

    /// <summary>
    /// Used for the garden and the rooms alike. It stops exactly behind its three fields, because
    /// the rooms' reply may go on with an item count that the caller reads next.
    /// </summary>
    private static void ReadSold(myReader r)
    {
        short item = r.ReadShort();
        int money = r.ReadInt();
        House.onSellItem(item, money, r.ReadSByte());
    }

    private static void ReadStoreOutside(myReader r, sbyte action)
    {
        switch (action)
        {
            case Cmd_Message.SUB_GET_STORE_PRODUCT:
                ReadProducts(r);
                break;
            case Cmd_Message.SUB_GET_STORE_ITEM:
            {
                // Two lists follow one another with counts of different width: a signed byte for
                // the plots, a short for the furniture. A plot entry is its one-byte id; a
                // furniture entry is 4 bytes, item id and catalogue id.
                int m = GlobalMessageHandler.CheckedCount(r, r.ReadSByte());
                var cells = new List<CellFarm>(m);
                for (int i = 0; i < m; i++)
                {
                    cells.Add(new CellFarm { ID = r.ReadSByte() });
                }
                int n = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 4);
                var items = new List<HouseItem>(n);
                for (int i = 0; i < n; i++)
                {
                    short item = r.ReadShort();
                    items.Add(StoreEntry(item, r.ReadShort(), FarmService.KIND_OUTSIDE));
                }
                if (r.available() > 0)
                {
                    Out.LogError("Chua lam");
                    int k = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 4);
                    for (int i = 0; i < k; i++)
                    {
                        r.ReadShort();
                        r.ReadShort();
                    }
                }
                House.onStoreItemListOutSide(cells, items);
                break;
            }
            case Cmd_Message.SUB_SELL_PRODUCT:
                ReadProductsSold(r);
                break;
            case Cmd_Message.SUB_PUT_ITEM_TO_STORE:
            {
                // The kind decides how wide the id behind it is: a short for furniture, a signed
                // byte for a plot. For another kind nothing more is read and nothing happens.
                sbyte kind = r.ReadSByte();
                if (kind == STORE_ITEM)
                {
                    House.onPutItemToStore(r.ReadShort(), FarmService.KIND_OUTSIDE);
                }
                else if (kind == STORE_CELL)
                {
                    House.onPutTreeToStore(r.ReadSByte());
                }
                break;
            }
            case Cmd_Message.SUB_GET_ITEM_IN_STORE:
            {
                sbyte kind = r.ReadSByte();
                if (kind == STORE_ITEM)
                {
                    short item = r.ReadShort();
                    var at = r.ReadVector3();
                    var turned = ReadRotation(r);
                    // The catalogue id is optional and 0 when absent. The house is also given the
                    // reader, standing just behind this field, so it can take what follows for
                    // this item; the fixed fields therefore have to be read before the call.
                    short catalogue = r.available() > 0 ? r.ReadShort() : (short)0;
                    House.onGetItemInStore(item, at, turned, catalogue, r);
                }
                else if (kind == STORE_CELL)
                {
                    var cell = new CellFarm { ID = r.ReadSByte(), position = r.ReadVector3(), rotation = ReadRotation(r) };
                    // SetTree has to come before the test, which looks at the cell's idTree and
                    // not at the byte. A tree id of -1 stands for an empty plot, and then no time
                    // follows on the wire.
                    cell.SetTree(r.ReadSByte());
                    if (cell.idTree != -1)
                    {
                        cell.setTimeLive(r.ReadInt());
                    }
                    House.onGetTreeInStore(cell);
                }
                break;
            }
            case Cmd_Message.SUB_FARM_CAPACITY:
            {
                sbyte result = r.ReadSByte();
                sbyte moneyType = r.ReadSByte();
                int cost = r.ReadInt();
                int extra = r.ReadInt();
                if (result == CapacityBought)
                {
                    OnCapacityBought(moneyType, cost, extra);
                }
                break;
            }
            case Cmd_Message.SUB_FARM_STORE_INFO_SPACE:
            {
                short used = r.ReadShort();
                short extra = r.ReadShort();
                // The stable's two numbers come together or not at all, so one test covers both.
                // It is made before the first of them is read; a reply without them reports zeros.
                bool stable = r.available() > 0;
                short stableUsed = stable ? r.ReadShort() : (short)0;
                short stableExtra = stable ? r.ReadShort() : (short)0;
                House.getSpaceOutSide(used, extra, stableUsed, stableExtra);
                break;
            }
        }
    }

    /// <summary>The product store grew: its price leaves the balance it was paid from, and the store is asked again.</summary>
    private static void OnCapacityBought(sbyte moneyType, int cost, int extra)
    {
        // With no avatar of the player's own, only the balance is left alone: the store is still
        // asked for and its capacity still raised. A money type other than these two changes
        // neither balance.
        if (Canvas.avatar3 is { } own)
        {
            if (moneyType == DailyQua.GEM)
            {
                own.money2 -= cost;
            }
            else if (moneyType == DailyQua.COIN)
            {
                own.money1 -= cost;
            }
        }
        FarmService.gI().getStoreProduct();
        var house = House;
        // The reply names the new total of added space, not the step, so the free space grows by
        // the difference. With 20 added before, 30 now and 5 free, 5 + (30 - 20) gives 15. The old
        // total must be overwritten only afterwards, or the difference would be 0.
        house.emptyCapacity += extra - house.subCapacity;
        house.subCapacity = extra;
    }

    /// <summary>A store entry of furniture: an item of its catalogue kind, with the catalogue's fields when the record is there.</summary>
    private static HouseItem StoreEntry(short itemId, short catalogueId, sbyte kind) => HouseItem.Make(itemId, catalogueId, kind, default, default).item;

    /// <summary>
    /// Serves the garden's store and the rooms' store, whose replies have the same form. An entry
    /// is 6 bytes, a short id and an int; two ints and a short follow the list and are handed on in
    /// that order.
    /// </summary>
    private static void ReadProducts(myReader r)
    {
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 6);
        var products = new List<ProductItem>(n);
        for (int i = 0; i < n; i++)
        {
            short id = r.ReadShort();
            products.Add(HouseScr.NewProduct(id, r.ReadInt()));
        }
        int free = r.ReadInt();
        int extra = r.ReadInt();
        House.onStoreProductList(products, free, extra, r.ReadShort());
    }

    /// <summary>
    /// Entries have the same 6 bytes as in the store list, but the count here is a signed byte, not
    /// a short. The int behind the list is read in the call, after the last entry.
    /// </summary>
    private static void ReadProductsSold(myReader r)
    {
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadSByte(), 6);
        var sold = new List<(short, int)>(n);
        for (int i = 0; i < n; i++)
        {
            short id = r.ReadShort();
            sold.Add((id, r.ReadInt()));
        }
        House.onSellProduct(sold, r.ReadInt());
    }

    /// <summary>The number of items now in the house, which some replies of the rooms end with.</summary>
    private static void ReadCount(myReader r)
    {
        // Whatever is left is taken for the count, so a caller must first have consumed its own
        // fields, including the ones it has no use for. With nothing left the house keeps the
        // number it had.
        if (r.available() > 0)
        {
            House.SetCountItemCur(r.ReadShort());
        }
    }

    private static void ReadItemInside(myReader r, sbyte action)
    {
        switch (action)
        {
            case Cmd_Message.SUB_ITEM_BUY:
            case Cmd_Message.SUB_ITEM_BUY_GIFT:
            {
                var (catalogue, at, turned, itemId, buyer) = ReadBought(r);
                bool gift = action == Cmd_Message.SUB_ITEM_BUY_GIFT;
                string giver = gift ? r.ReadUTF() : "";
                int receiver = gift ? r.ReadInt() : buyer;
                // The one purchase that calls the house before its reply is fully read: the length
                // of the tail depends on the type of the item that onBuyItem makes and returns.
                // ReadBoughtTail must then consume exactly that tail, or ReadCount would start in
                // the middle of it.
                var item = House.onBuyItem(catalogue, at, turned, itemId, 1, buyer, giver, receiver);
                ReadBoughtTail(r, item);
                ReadCount(r);
                break;
            }
            case Cmd_Message.SUB_ITEM_SELL:
                ReadSold(r);
                ReadCount(r);
                break;
            case Cmd_Message.SUB_ITEM_MOVE:
            {
                short id = r.ReadShort();
                var at = r.ReadVector3();
                House.onMoveItem(id, at, ReadRotation(r));
                break;
            }
            case Cmd_Message.SUB_WALL_BUY:
            {
                sbyte kind = r.ReadSByte();
                short catalogue = r.ReadShort();
                // Wire order and argument order differ: kind, catalogue id and one more byte
                // arrive, while the call takes the kind last. That is why the first two are held
                // in locals.
                House.onBuyWallFloor(catalogue, r.ReadSByte(), kind);
                break;
            }
        }
    }

    /// <summary>
    /// What a bought or gifted item of the rooms carries after its fields: a gold tank its drop values, a tank or a
    /// cage its capacity, anything else one byte. A gifted tank or cage takes that capacity as a bought one does:
    /// left at the capacity it was made with, it would hold nothing until the house is entered again.
    /// </summary>
    private static void ReadBoughtTail(myReader r, HouseItem item)
    {
        // The item's type sets how much is read: 15 bytes for a gold tank (4 + 2 + 2 + 1 + 2 + 4),
        // a single byte for the others.
        switch (item)
        {
            case GoldTankItem gold:
            {
                int interval = r.ReadInt();
                short fish = r.ReadShort();
                short drop = r.ReadShort();
                sbyte capacity = r.ReadSByte();
                short dropCap = r.ReadShort();
                gold.DropInit(interval, fish, drop, capacity, dropCap, r.ReadInt());
                break;
            }
            case FishTankItem tank:
                tank.SetCapacity(r.ReadSByte());
                // The reply says nothing about contents, so a newly acquired tank is given an
                // empty list here.
                tank.SetList(Array.Empty<short>());
                break;
            default:
                // The value is not used, but the byte has to be passed over so that the item count
                // behind it is read from the right place.
                r.ReadSByte();
                break;
        }
    }

    /// <summary>
    /// Unlike the garden's store, this one sends no kind byte: the id comes first and is always
    /// furniture, and the house is told kind 1 where the garden passes KIND_OUTSIDE.
    /// </summary>
    private static void ReadStoreInside(myReader r, sbyte action)
    {
        switch (action)
        {
            case Cmd_Message.SUB_GET_STORE_PRODUCT:
                ReadProducts(r);
                break;
            case Cmd_Message.SUB_GET_STORE_ITEM:
                ReadStoreListInside(r);
                break;
            case Cmd_Message.SUB_SELL_PRODUCT:
                ReadProductsSold(r);
                break;
            case Cmd_Message.SUB_PUT_ITEM_TO_STORE:
                House.onPutItemToStore(r.ReadShort(), 1);
                ReadCount(r);
                break;
            case Cmd_Message.SUB_GET_ITEM_IN_STORE:
            {
                short item = r.ReadShort();
                var at = r.ReadVector3();
                var turned = ReadRotation(r);
                // The house gets the reader too and may take further fields of the item from it,
                // so the item count can be read only after this call.
                House.onGetItemInStore(item, at, turned, r.ReadShort(), r);
                ReadCount(r);
                break;
            }
        }
    }

    /// <summary>
    /// The rooms' store: n items, then one more pair whose catalogue field is the store's capacity, then the tab ids.
    /// Items are grouped by catalogue id, groups in the order their ids first appear.
    /// </summary>
    private static void ReadStoreListInside(myReader r)
    {
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 4);
        // The list keeps the order of first appearance, while the dictionary finds a group by its
        // catalogue id. Items with catalogue ids 7, 3, 7 give two groups: first the two of 7, then
        // the one of 3.
        var groups = new List<List<HouseItem>>();
        var byCatalogue = new Dictionary<short, List<HouseItem>>();
        for (int i = 0; i < n; i++)
        {
            short item = r.ReadShort();
            short catalogue = r.ReadShort();
            if (!byCatalogue.TryGetValue(catalogue, out var group))
            {
                // The same list object goes into both collections, so an item added through the
                // dictionary also appears in the ordered list.
                byCatalogue[catalogue] = group = new List<HouseItem>();
                groups.Add(group);
            }
            group.Add(StoreEntry(item, catalogue, 1));
        }
        // The first half of the closing pair has no use here and is read only to reach the
        // capacity. The count n does not include this pair, so it must stay outside the loop.
        r.ReadShort();
        short capacity = r.ReadShort();
        int t = GlobalMessageHandler.CheckedCount(r, r.ReadByte(), 2);
        var tabs = new short[t];
        for (int i = 0; i < t; i++)
        {
            tabs[i] = r.ReadShort();
        }
        House.onStoreItemListInSide(groups, capacity, tabs);
    }

    private static void ReadFish(myReader r, sbyte action)
    {
        switch (action)
        {
            case Cmd_Message.SUB_FISH_OPEN:
            {
                // An entry is 11 bytes: the tick (1), the id (2), the weight (4) and the shadow
                // image (4). The shadow is sent as an int and narrowed to a short only after all
                // four bytes are read.
                int n = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 11);
                var entries = new List<FishInfo>(n);
                var ticked = new List<int>();
                for (int i = 0; i < n; i++)
                {
                    byte chosen = (byte)r.ReadByte();
                    short id = r.ReadShort();
                    int weight = r.ReadInt();
                    int shadow = r.ReadInt();
                    // A copy is filled in, because tick and weight belong to this one fish:
                    // written into the catalogue record, they would be shared by all fish of that
                    // id. An id without a record still gets a bare entry, which keeps the list's
                    // positions in step with the reply.
                    var fish = GameData.GetFishInfo(id)?.ShallowCopy() ?? new FishInfo { ID = id };
                    (fish.isChecked, fish.weight, fish.imgShadow) = (chosen == 1, weight, (short)shadow);
                    if (chosen == 1)
                    {
                        // Taken before the entry is added, so Count is the index it is about to
                        // get: a ticked third fish is stored as 2.
                        ticked.Add(entries.Count);
                    }
                    entries.Add(fish);
                }
                int max = r.ReadByte();
                FishInventoryDialog.OpenFishInventory(entries, ticked, max, r.ReadInt());
                break;
            }
            case Cmd_Message.SUB_FISH_ADD_REMOVE:
            {
                short tank = r.ReadShort();
                int n = GlobalMessageHandler.CheckedCount(r, r.ReadByte(), 2);
                for (int i = 0; i < n; i++)
                {
                    // The fish ids are only logged; what the house is told is the tank.
                    Out.Log("fish " + r.ReadShort());
                }
                House.onFishAddRemove(tank);
                break;
            }
            case Cmd_Message.SUB_FISH_HARVEST:
                House.onFishHarvest(r.ReadShort());
                break;
        }
    }

    private static void ReadBug(myReader r, sbyte action)
    {
        if (action != Cmd_Message.SUB_BUG_OPEN)
        {
            return;
        }
        // Like the fish list but without the shadow image, so an entry is 1 + 2 + 4 = 7 bytes.
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 7);
        var entries = new List<BugInfo>(n);
        var ticked = new List<int>();
        for (int i = 0; i < n; i++)
        {
            byte chosen = (byte)r.ReadByte();
            short id = r.ReadShort();
            int weight = r.ReadInt();
            var bug = GameData.GetBugInfo(id)?.ShallowCopy() ?? new BugInfo { IDInfo = id };
            (bug.isChecked, bug.weight) = (chosen == 1, weight);
            if (chosen == 1)
            {
                ticked.Add(entries.Count);
            }
            entries.Add(bug);
        }
        // The dialog is shared with the fish. This reply has no closing int as theirs does, so -1
        // is passed in its place.
        FishInventoryDialog.OpenBugInventory(entries, ticked, r.ReadByte(), -1);
    }

    /// <summary>
    /// The arcade machine: whether a game may start (a refusal means the price could not be paid), the ranking
    /// after a game, and the opening with the game's price and ranking; the arcade host shows them.
    /// </summary>
    public static void ReadArcadeGame(myReader r)
    {
        sbyte sub = r.ReadSByte();
        switch (sub)
        {
            case FarmService.ARCADE_PLAY:
                // Only the value 1 lets the game start; any other byte counts as a refusal.
                ArcadeGameScr.OnPlayAnswer(r.ReadByte() == 1);
                break;
            case FarmService.ARCADE_FINISH:
                // When there is no arcade screen, the null-conditional call also skips its
                // argument, so the ranking is not even read. Nothing is read after it, so that
                // does no harm.
                ArcadeGameScr.me?.ArcadeGameOver(ReadRanking(r));
                break;
            case ARCADE_OPEN:
            {
                // Game, money type and cost stand before the ranking on the wire but behind it in
                // the call, so they have to be in locals before ReadRanking runs.
                int game = r.ReadByte();
                int moneyType = r.ReadByte();
                short cost = r.ReadShort();
                ArcadeGameScr.OnOpen(ReadRanking(r), game, moneyType, cost);
                break;
            }
        }
    }

    /// <summary>A ranking's rows (player, score, name), best first.</summary>
    private static PlayerRankInfo[] ReadRanking(myReader r)
    {
        // The 10 is a minimum, as names vary in length: 8 bytes for the two ints and 2 for the
        // string. Rows keep the order in which they arrive; nothing is sorted here.
        int n = GlobalMessageHandler.CheckedCount(r, r.ReadByte(), 10);
        var rows = new PlayerRankInfo[n];
        for (int i = 0; i < n; i++)
        {
            int id = r.ReadInt();
            int score = r.ReadInt();
            rows[i] = new PlayerRankInfo { idPlayer = id, score = score, name = r.ReadUTF() };
        }
        return rows;
    }

    /// <summary>The house's entry lock: the level to choose from, then the server's confirmation of the choice.</summary>
    public static void ReadHouseLock(myReader r)
    {
        sbyte action = r.ReadSByte();
        if (action == Cmd_Message.SUB_HOUSE_LOCK_INFO)
        {
            // An unused int stands before the level and has to be passed over.
            r.ReadInt();
            int level = r.ReadByte();
            DropdownPopup.startLockHouse(level, static () => Out.Log("house lock changed"));
        }
        else if (action == Cmd_Message.SUB_HOUSE_LOCK_CHANGE)
        {
            // The confirmation has no fields that are read here; it is passed to the current lock
            // popup, and ignored when there is none.
            DropdownPopup.LockHouse?.CallBack();
        }
    }

    /// <summary>Pet furniture: an incubator's egg, a pet going to a bed or eating at a bowl, the pet food a bowl may take.</summary>
    public static void ReadPetHouse(myReader r)
    {
        sbyte action = r.ReadSByte();
        switch (action)
        {
            case Cmd_Message.SUB_PET_INCU_ADD_REMOVE:
            {
                short id = r.ReadShort();
                short pet = r.ReadShort();
                int time = 0;
                float factor = 1;
                // A pet of -1 means that the incubator is empty, and then the time and the factor
                // are not sent. The defaults of 0 and 1 are applied in that case.
                if (pet != -1)
                {
                    time = r.ReadInt();
                    // The factor is sent in hundredths: 150 becomes 1.5. The float divisor
                    // matters, since dividing by an integer 100 would give 1.
                    factor = r.ReadShort() / 100f;
                }
                // Looked up after the fields are read. The pattern fails for an unknown id as well
                // as for furniture of another type, and both end in the log entry.
                if (House.getHouseItem(id) is PetHouseItem incubator)
                {
                    incubator.SetPet(pet);
                    incubator.SetTimeLive(time, factor);
                    incubator.isCreateTime = true;
                }
                else
                {
                    Out.LogError("Error <<: Can't find PetHOuseItem");
                }
                break;
            }
            case Cmd_Message.SUB_PET_BED_USE:
            {
                int player = r.ReadInt();
                short bed = r.ReadShort();
                // A player who is not on the map has no pet to be found, and the reply is then
                // ignored.
                MainPetOf(player)?.SetTarget_Sleep(bed, 0.5f);
                break;
            }
            case Cmd_Message.SUB_PET_BOWL_USE:
            {
                int player = r.ReadInt();
                short bowl = r.ReadShort();
                r.ReadShort();
                // The second argument is drawn here, between 5 and 9, and does not come from the
                // reply, so two clients showing the same pet can use different values.
                MainPetOf(player)?.SetTarget_Eat(bowl, MyMath.Random(5f, 9f));
                break;
            }
            case Cmd_Message.SUB_PET_BOWL_OPEN:
            {
                // Two shorts and at least 2 bytes of string make 6 the smallest entry. The
                // constructor's arguments are evaluated left to right, so its parameters must stay
                // in wire order.
                int n = GlobalMessageHandler.CheckedCount(r, r.ReadShort(), 6);
                var foods = new List<PetFoodPopup.Food>(n);
                for (int i = 0; i < n; i++)
                {
                    foods.Add(new PetFoodPopup.Food(r.ReadShort(), r.ReadShort(), r.ReadUTF()));
                }
                PetFoodPopup.gI().ShowFoods(foods);
                break;
            }
        }
    }

    /// <summary>The main pet of a player on the map, or none.</summary>
    private static Pet_ava3? MainPetOf(int player) =>
        Load.GetAvatar3(player) is { } owner ? Load.GetPet_Avatar3(player, owner.IDmainPet) : null;
}
